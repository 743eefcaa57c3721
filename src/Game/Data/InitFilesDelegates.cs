namespace Ironvale.Data;

/// <summary>Progress of the start-up file step, nominally 0..1 (it starts at −0.1 while the first file is fetched).</summary>
public delegate void InitFilesProgress(float progress);

/// <summary>The start-up file step has ended.</summary>
public delegate void InitFilesComplete();

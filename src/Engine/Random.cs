namespace Engine;

/// <summary>
/// The engine's global random generator. Each thread has its own source, so parallel tests that seed it
/// with <see cref="InitState"/> stay deterministic; the game runs on one thread and sees one sequence.
/// </summary>
public static class Random
{
    [ThreadStatic]
    private static RandomSource? _source;

    /// <summary>The source used by the static members on this thread.</summary>
    public static RandomSource Source
    {
        get => _source ??= new RandomSource();
        set => _source = value;
    }

    /// <summary>Reseeds this thread's source, so the following draws repeat.</summary>
    public static void InitState(int seed) => Source = new RandomSource(seed);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;
}

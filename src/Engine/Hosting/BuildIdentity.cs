namespace Engine.Hosting;

/// <summary>What identifies the engine's build: the module ids of the engine and of the physics library it steps.</summary>
public static class BuildIdentity
{
    /// <summary>
    /// The module ids (a deterministic build keeps them for the same sources and compiler). Games add their own
    /// assemblies' ids to tell their builds apart, e.g. to refuse a replay recorded by another build.
    /// </summary>
    public static IReadOnlyList<Guid> EngineModules { get; } =
        [typeof(GameHost).Assembly.ManifestModule.ModuleVersionId, typeof(Jitter2.World).Assembly.ManifestModule.ModuleVersionId];
}

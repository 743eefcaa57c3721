namespace Engine.Scenes;

/// <summary>A scene load or unload in progress. Advances once per frame at the end of the frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    /// <summary>The scene name as requested.</summary>
    public string SceneName { get; }

    /// <summary>Single or additive.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>0 when queued, rising while objects are built, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active (or the load failed: see <see cref="Error"/>).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set when the load failed; the message names the file.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>Raised once when done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal Resources.SceneFile? File;
    internal int Built;
    internal List<SceneObject>? Objects;
    internal Scene? ToUnload;
}

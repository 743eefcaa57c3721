namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (except the persistent one) and makes the new one active.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones; the active scene stays.</summary>
    Additive,
}

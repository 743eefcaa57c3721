using Engine.Resources;

namespace Engine.Animation;

/// <summary>Registers the clip loader: <see cref="AnimationClip"/> resources are ".xml" files in the clip format.</summary>
public static class AnimationLoaders
{
    /// <summary>Adds the loader to <paramref name="store"/>; a clip is read on its first load and cached like any resource.</summary>
    public static void Register(ResourceStore store) =>
        store.RegisterLoader(new DelegateLoader<AnimationClip>([".xml"], static (_, path, file) => AnimationClipReader.ReadFile(path, file)));
}

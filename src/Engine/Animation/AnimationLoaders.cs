using Engine.Resources;

namespace Engine.Animation;

/// <summary>Registers the clip loader: <see cref="AnimationClip"/> resources are ".xml" files in the clip format.</summary>
public static class AnimationLoaders
{
    public static void Register(ResourceStore store) =>
        store.RegisterLoader(new DelegateLoader<AnimationClip>([".xml"], static (_, path, file) => AnimationClipReader.ReadFile(path, file)));
}

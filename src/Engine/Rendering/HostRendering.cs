using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Rendering lookups on a host, so game code reaches its own host's cameras (<c>LiveHost.MainCamera</c>).</summary>
public static class HostRendering
{
    extension(GameHost host)
    {
        /// <summary>This host's first enabled camera tagged "MainCamera", else its first camera; null without a camera.</summary>
        public Camera? MainCamera => host.GetSystem<RenderSystem>()?.MainCamera;
    }
}

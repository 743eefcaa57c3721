using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Hosting;

internal sealed class RaylibWindowControl : WindowControl
{
    public override bool Fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }
    }

    public override void SetSize(int width, int height)
    {
        WindowHost.CheckSize(width, height);
        if (!Fullscreen)
        {
            RL.SetWindowSize(width, height);
        }
    }
}

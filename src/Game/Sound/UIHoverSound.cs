using Engine;
using Engine.UI;
using Ironvale.Core;

namespace Ironvale.Sound;

/// <summary>
/// A soft blip when the mouse comes onto a button that can be pressed, or the keyboard or pad focus moves from one
/// button to another. Lives on the sound controller's object and watches the host's UI each frame.
/// </summary>
public sealed class UIHoverSound : Component
{
    public const string SOUND = "ui_hover";

    private SceneObject? _Hovered;
    private Component? _Focused;

    protected override void Update()
    {
        if (LiveHost.GetSystem<UIEventSystem>() is not { } ui)
        {
            return;
        }
        var hovered = ui.Hovered;
        if (!ReferenceEquals(hovered, _Hovered))
        {
            _Hovered = hovered;
            if (hovered is { IsDestroyed: false } && hovered.GetComponent<UIButton>() is { IsPressable: true })
            {
                SoundController.EffPlay(SOUND, 0, 0, 0, 1);
            }
        }
        var focused = ui.Focused;
        if (!ReferenceEquals(focused, _Focused))
        {
            // The first focus of a screen comes with it; only a move between buttons is heard. In a fight the
            // arrow keys that walk the hero also step the focus over the HUD: that is playing, not choosing.
            var fighting = LiveHost.Time.TimeScale > 0 && GameVar.Player is { } hero && (hero.IsMove || !hero.CanAction());
            if (_Focused != null && focused is UIButton { IsPressable: true } && !fighting)
            {
                SoundController.EffPlay(SOUND, 0, 0, 0, 1);
            }
            _Focused = focused;
        }
    }
}

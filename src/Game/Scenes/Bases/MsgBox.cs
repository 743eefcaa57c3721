using Engine;
using Engine.Animation;
using Engine.UI;
using Ironvale.Core;

namespace Ironvale.Scenes.Bases;

/// <summary>
/// A screen's message box: a panel with the text label "label", the buttons "ok_bt" and (optional) "cancel_bt",
/// shown and hidden by two clips of the animation on the box or above it. Input is blocked while a clip
/// plays; the callbacks run when it has ended. What OK means is the screen's <c>MsgBoxState</c>.
/// </summary>
public sealed class MsgBox : Component
{
    public string ShowClip = "";
    public string HideClip = "";

    /// <summary>Whether the box is open (shown or opening).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows <paramref name="text"/>, with the cancel button when <paramref name="withCancel"/>; input returns when the box is shown.</summary>
    public void Open(string text, bool withCancel, Action? shown = null)
    {
        IsOpen = true;
        SceneObject.SetActive(true);
        if (SceneObject.Find("label")?.GetComponent<UILabel>() is { } label)
        {
            label.Text = text;
        }
        SceneObject.Find("cancel_bt")?.SetActive(withCancel);
        _Play(ShowClip, shown);
    }

    /// <summary>Hides the box; input returns when it is hidden.</summary>
    public void Close(Action? hidden = null)
    {
        IsOpen = false;
        _Play(HideClip, () =>
        {
            SceneObject.SetActive(false);
            hidden?.Invoke();
        });
    }

    private void _Play(string clip, Action? then)
    {
        var events = UIEventSystem.Of(LiveHost);
        events.SetInputEnabled(false);
        void Done()
        {
            events.SetInputEnabled(true);
            then?.Invoke();
        }
        var anim = GetComponentInParent<Animation>();
        if (anim == null || clip.Length == 0)
        {
            Done();
            return;
        }
        anim.Play(clip, Done);
    }
}

namespace Engine.UI;

/// <summary>
/// Makes its object a modal layer (a message box, a dialog): while it is shown, pointers, hover and keyboard
/// focus reach only the widgets under it, and presses anywhere else are swallowed (the fall-through receiver
/// gets nothing either). With several shown, the one enabled last is on top.
/// </summary>
public sealed class UIModal : Component
{
    private UIEventSystem? _system;

    internal int Order;

    /// <summary>Starts blocking the widgets behind it.</summary>
    protected internal override void OnEnable()
    {
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddModal(this);
    }

    /// <summary>Lets input reach the widgets behind it again.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveModal(this);
        _system = null;
    }

    /// <summary>True when <paramref name="obj"/> is this object or below it.</summary>
    public bool Contains(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == SceneObject)
            {
                return true;
            }
        }
        return false;
    }
}

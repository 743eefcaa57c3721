namespace Engine.UI;

public sealed partial class UIEventSystem
{
    private readonly List<UIModal> _modals = [];
    private int _modalOrder;

    /// <summary>The modal layer on top (enabled last), or null when none is shown.</summary>
    public UIModal? TopModal
    {
        get
        {
            UIModal? top = null;
            foreach (var m in _modals)
            {
                if (m.IsActiveAndEnabled && (top == null || m.Order > top.Order))
                {
                    top = m;
                }
            }
            return top;
        }
    }

    internal void AddModal(UIModal m)
    {
        m.Order = ++_modalOrder;
        _modals.Add(m);
    }

    internal void RemoveModal(UIModal m) => _modals.Remove(m);

    /// <summary>True when no modal is shown or <paramref name="obj"/> is under the top one.</summary>
    public bool IsReachable(SceneObject obj) => TopModal is not { } m || m.Contains(obj);
}

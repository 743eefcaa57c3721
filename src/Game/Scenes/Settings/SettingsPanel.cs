using Engine;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// A panel opened over the settings screen from one of its buttons (battle feel, accessibility): it takes the back
/// key while shown, wires its buttons to <see cref="_OnClick"/>, shows the settings it was given and hands them back
/// when it closes; the settings screen writes the file.
/// </summary>
public abstract class SettingsPanel : Behaviour
{
    private Action<PlayerSettings>? _Closed;

    /// <summary>The settings as the panel shows them (and as they are in effect while it is open).</summary>
    protected PlayerSettings Settings { get; set; } = new();

    /// <summary>True from the first <see cref="Close"/> on.</summary>
    protected bool IsClosing { get; private set; }

    /// <summary>The buttons of the panel, by name; the first takes the focus when it opens.</summary>
    protected abstract string[] Buttons { get; }

    /// <summary>The prefab the panel is built from, for errors that name it.</summary>
    protected abstract string Prefab { get; }

    /// <summary>Builds <paramref name="prefab"/> under <paramref name="parent"/> with <paramref name="settings"/>; <paramref name="closed"/> gets the settings it ends with.</summary>
    protected static T OpenPanel<T>(GameHost host, SceneObject parent, string prefab, PlayerSettings settings, Action<PlayerSettings> closed)
        where T : SettingsPanel
    {
        var root = host.Resources.Load<SceneObject>(prefab) ?? throw new FileNotFoundException(prefab + " not found!");
        var panel = host.Instantiate(root, parent).GetComponent<T>()
            ?? throw new InvalidDataException($"{prefab}: expected a {typeof(T).Name} component on its root");
        panel.Settings = settings;
        panel._Closed = closed;
        panel.Refresh();
        return panel;
    }

    /// <summary>The handler of every button on the panel; the button's name says what it does.</summary>
    public abstract void _OnClick(UIButton sender);

    /// <summary>Shows <see cref="Settings"/> on the panel's labels (also when the language changes).</summary>
    protected abstract void Refresh();

    protected override void Awake()
    {
        BackKey.Take();
        foreach (var name in Buttons)
        {
            var bt = Find<UIButton>(name);
            bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true);
        }
        SettingsApply.LangChanged += Refresh;
        UIEventSystem.Of(LiveHost).SetFocus(Find<UIButton>(Buttons[0]));
    }

    protected override void Update()
    {
        if (!IsClosing && SceneBaseBehaviourScript.IsBackPressed(LiveHost, padEast: true))
        {
            SoundController.ClickSound();
            Close();
        }
    }

    protected override void OnDestroy()
    {
        SettingsApply.LangChanged -= Refresh;
        if (!IsClosing)
        {
            BackKey.Release(Host?.Time.FrameCount ?? -1);
        }
    }

    /// <summary>Hands the settings back and removes the panel; a second call changes nothing.</summary>
    public void Close()
    {
        if (IsClosing)
        {
            return;
        }
        IsClosing = true;
        BackKey.Release(LiveHost.Time.FrameCount);
        SceneObject.Destroy();
        var closed = _Closed;
        _Closed = null;
        closed?.Invoke(Settings);
    }

    /// <summary>The component <typeparamref name="T"/> at <paramref name="path"/> under the panel; throws naming the prefab when it is missing.</summary>
    protected T Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(Prefab + ": expected " + path + " with a " + typeof(T).Name);
}

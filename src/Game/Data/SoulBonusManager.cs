using System.Globalization;
using Engine;
using Engine.UI;
using Ironvale.Scenes;

namespace Ironvale.Data;

/// <summary>
/// The ten-minute soul bonus: enemies drop four times the souls while it runs. It lives on an object that
/// survives scene loads, counts down in game time and shows its remaining time on the current scene's panel.
/// </summary>
public sealed class SoulBonusManager : Component
{
    /// <summary>Seconds a bonus lasts from its start.</summary>
    public const float TIME = 601f;

    /// <summary>The soul multiplier while a bonus runs.</summary>
    public const float BONUS = 4f;

    private static BonusState _Bonus => GameSession.Current.Get<BonusState>();

    private static ref SoulBonusManager? _Singleton => ref _Bonus.Singleton;
    private static ref float _Bounus => ref _Bonus.Bounus;
    private static ref bool _IsActive => ref _Bonus.IsActive;
    private static ref SceneObject? _PanelRoot => ref _Bonus.PanelRoot;
    private static ref UILabel? _TimerText => ref _Bonus.TimerText;

    internal float _Timer;
    private int _ShownSeconds = -1;

    /// <summary>Raised when a bonus starts (true) or runs out (false): the battle shows or hides its soul icon.</summary>
    public static event Action<bool>? ActiveChanged
    {
        add => _Bonus.ActiveChanged += value;
        remove
        {
            if (GameSession.CurrentOrNull?.Find<BonusState>() is { } b)
            {
                b.ActiveChanged -= value;
            }
        }
    }

    /// <summary>The soul multiplier: 1 without a bonus, 4 while one runs.</summary>
    public static float Bounus => _Bounus;

    /// <summary>Whether a bonus runs.</summary>
    public static bool IsActive => _IsActive;

    /// <summary>Seconds left, 0 without a bonus.</summary>
    public static float TimeLeft => _Singleton is { IsDestroyed: false } m ? m._Timer : 0f;

    /// <summary>Starts the bonus, or restarts its time when one runs already (it does not stack).</summary>
    public static void Create()
    {
        // One left on a host that has ended (a run before this one on the thread) would never tick again.
        if (_Singleton == null || _Singleton.IsDestroyed || _Singleton.Host != Core.GameBoot.Host)
        {
            var host = GameSession.Current.Host;
            var obj = host.CreateObject("SoulBonusManager");
            host.DontDestroyOnLoad(obj);
            _Singleton = obj.AddComponent<SoulBonusManager>();
        }
        _Bonus.ActiveChanged?.Invoke(true);
        _Bounus = BONUS;
        _IsActive = true;
        _Singleton._Timer = TIME;
        _Singleton._ShownSeconds = -1;
        _ShowPanel(true);
    }

    /// <summary>Starts the bonus with <paramref name="secondsLeft"/> to run (a replay puts back the bonus its battle began with).</summary>
    internal static void _Resume(float secondsLeft)
    {
        Create();
        _Singleton!._Timer = secondsLeft;
    }

    /// <summary>Takes the current scene's bonus panel (with its child label "TimerLabel"); shown only while a bonus runs.</summary>
    public static void SetUI(SceneObject panel)
    {
        _PanelRoot = panel;
        _TimerText = panel.Find("TimerLabel")?.GetComponent<UILabel>();
        _ShowPanel(_Singleton is { IsDestroyed: false });
        if (_Singleton is { IsDestroyed: false } m)
        {
            m._ShownSeconds = -1;
        }
    }

    private static void _ShowPanel(bool on)
    {
        if (_PanelRoot != null && SceneObject.IsAlive(_PanelRoot))
        {
            _PanelRoot.SetActive(on);
        }
    }

    protected override void Update()
    {
        _Timer -= LiveHost.Time.DeltaTime;
        if (_Timer < 0)
        {
            _Timer = 0;
            _Bounus = 1f;
            _IsActive = false;
            _ShowPanel(false);
            _Bonus.ActiveChanged?.Invoke(false);
            _Singleton = null;
            SceneObject.Destroy();
            return;
        }
        if (_TimerText == null || _PanelRoot == null || !SceneObject.IsAlive(_PanelRoot))
        {
            return;
        }
        var whole = (int)_Timer;
        if (whole != _ShownSeconds)
        {
            _ShownSeconds = whole;
            _TimerText.Text = TimeSpan.FromSeconds(whole).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Ends any bonus without a trace (a new host boots).</summary>
    internal static void _Forget()
    {
        if (_Singleton is { IsDestroyed: false } m && m.SceneObject is { IsDestroyed: false } o)
        {
            o.DestroyImmediate();
        }
        _Singleton = null;
        _Bounus = 1f;
        _IsActive = false;
        _PanelRoot = null;
        _TimerText = null;
    }

    protected override void OnDestroy()
    {
        // The run may have ended first (its end destroys the manager's object).
        if (GameSession.CurrentOrNull?.Find<BonusState>() is { } bonus && bonus.Singleton == this)
        {
            bonus.Singleton = null;
            bonus.Bounus = 1f;
            bonus.IsActive = false;
        }
    }

    /// <summary>The bonus of the run: the manager while one runs, the multiplier and the panel it shows on.</summary>
    private sealed class BonusState : IDisposable
    {
        public SoulBonusManager? Singleton;
        public float Bounus = 1f;
        public bool IsActive;
        public SceneObject? PanelRoot;
        public UILabel? TimerText;
        public Action<bool>? ActiveChanged;

        // The manager's object survives scene loads, not the run.
        public void Dispose()
        {
            if (Singleton is { IsDestroyed: false } m)
            {
                Singleton = null;
                m.SceneObject.DestroyImmediate();
            }
            PanelRoot = null;
            TimerText = null;
        }
    }
}

using Engine;
using Engine.UI;
using Ironvale.Characters;

namespace Ironvale.XBehaviour;

/// <summary>
/// The enemy health bar of the battle screen: its progress value is the share of health lost, easing out to
/// the new loss over <see cref="TIME_MAX"/> seconds after each hit. Shows the last enemy hit; hidden between waves.
/// </summary>
public sealed class EnemyHpBar : Component
{
    /// <summary>Seconds the bar takes to reach the new loss.</summary>
    public const float TIME_MAX = 0.5f;

    internal float _Timer;
    internal UIWidget? _Widget;
    internal UISlider? _Slider;
    internal float _From;
    internal float _To;

    /// <summary>The progress value shown now (share of health lost).</summary>
    public float Value => _Slider?.Value ?? _From;

    /// <summary>Hides the bar and finds the progress bar of its child "bar_back".</summary>
    protected override void Awake()
    {
        _Widget = GetComponent<UIWidget>();
        if (_Widget != null)
        {
            _Widget.Alpha = 0;
        }
        _Slider = SceneObject.Find("bar_back")?.GetComponent<UISlider>();
    }

    /// <summary>Hides the bar (start of a wave).</summary>
    public void SetTarget()
    {
        if (_Widget != null)
        {
            _Widget.Alpha = 0;
        }
    }

    /// <summary>Shows the hit that just took <paramref name="chr"/> from <paramref name="beforeHp"/> to its current HP.</summary>
    public void SetTarget(float beforeHp, Chr chr) => SetTarget(beforeHp, chr.CurrentHP, chr.Status?.HP ?? 0);

    /// <summary>Shows a hit that took a character of <paramref name="maxHp"/> from <paramref name="beforeHp"/> to <paramref name="hp"/>.</summary>
    public void SetTarget(float beforeHp, float hp, float maxHp)
    {
        if (maxHp <= 0)
        {
            return;
        }
        _From = 1 - beforeHp / maxHp;
        _To = 1 - hp / maxHp - _From;
        if (_Widget != null)
        {
            _Widget.Alpha = 1;
        }
        _Timer = 0;
    }

    /// <summary>Eases the bar towards the new loss.</summary>
    protected override void Update()
    {
        var v = _From + MathF.Sin(MathF.Min(_Timer * 2, 1) * MathF.PI / 2) * _To;
        if (_Slider != null)
        {
            _Slider.Value = v;
        }
        _Timer += LiveHost.Time.DeltaTime;
    }
}

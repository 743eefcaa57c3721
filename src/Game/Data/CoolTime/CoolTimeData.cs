using Engine;
using Engine.UI;

namespace Ironvale.Data.CoolTime;

/// <summary>One button's cool time and mana cost, and its two sprites: the fill that grows with the time and the icon lit when ready.</summary>
public sealed class CoolTimeData
{
    public const string READY_FLASH = "gui/skill_max";

    private static readonly Color _DimIcon = new(0.25f, 0.25f, 0.25f, 1);
    private static readonly Color _GreyFill = new(0.5f, 0.5f, 0.5f, 1);

    public float Timer;
    public float TimeMax;
    public float MP;
    private readonly UISprite? _Sprite;
    private readonly UISprite? _OverIco;
    private bool _IsTimer;
    private bool _IsMP;

    public CoolTimeData(UISprite? sprite, UISprite? overIco)
    {
        _Sprite = sprite;
        _OverIco = overIco;
    }

    /// <summary>The cool time has run out (it lights only once the timer is past the limit).</summary>
    public bool IsTimer => _IsTimer;

    /// <summary>The last refresh found enough mana.</summary>
    public bool IsMP => _IsMP;

    /// <summary>Ready: cooled down and affordable.</summary>
    public bool IsReady => _IsTimer && _IsMP;

    internal void _Tick(float dt)
    {
        Timer += dt;
        var r = Timer / TimeMax;
        if (_Sprite != null)
        {
            _Sprite.FillAmount = MathF.Min(r, 1);
        }
        if (r > 1 != _IsTimer)
        {
            _IsTimer = r > 1;
            _Light();
        }
    }

    internal void _Refresh(float mana)
    {
        var isMP = mana >= MP;
        if (isMP != _IsMP)
        {
            _IsMP = isMP;
            _Light();
        }
        if (_Sprite != null)
        {
            _Sprite.Color = _IsMP ? Color.White : _GreyFill;
        }
    }

    internal bool _CanUse(float mana) => Timer >= TimeMax && mana >= MP;

    private void _Light()
    {
        if (_IsTimer && _IsMP)
        {
            if (_OverIco != null)
            {
                _OverIco.Color = Color.White;
            }
            if (_Sprite is { Host: { } host } sprite && host.Resources.Load<SceneObject>(READY_FLASH) is { } prefab)
            {
                var flash = host.Instantiate(prefab, sprite.SceneObject);
                flash.Transform.LocalPosition = default;
                flash.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
        else if (_OverIco != null)
        {
            _OverIco.Color = _DimIcon;
        }
    }
}

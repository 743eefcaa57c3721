using System.Numerics;
using Engine;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Autoplay;

/// <summary>
/// Plays a battle the way a person at the keys would: sees the fight about <see cref="REACTION"/> seconds late,
/// walks in the eight directions the keys give (in the camera's frame), never sets its facing by hand and presses
/// the attack and skill buttons through the battle's own click handler, so cool times, mana, input blocking and
/// the soft lock-on all apply as they do to a player.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Closer than this (metres, flat) the player stops walking.</summary>
    public const float STRIKE_RANGE = 1.6f;

    /// <summary>Closer than this (metres, flat) the player presses the buttons.</summary>
    public const float PRESS_RANGE = 2.3f;

    /// <summary>Real seconds between what the player sees and what its hands do.</summary>
    public const float REACTION = 0.2f;

    private static readonly string[] _Buttons = ["battle/atk_bt", "battle/skill_bt1", "battle/skill_bt2", "battle/skill_bt3"];

    private readonly UIButton?[] _Bts = new UIButton?[4];
    private GameBehaviourScript? _Battle;
    private int _Turn;

    // What was decided, waiting for the reaction time to pass: a ring of decisions, one a frame.
    private readonly (float At, Vector3 Move, bool Press)[] _Pending = new (float, Vector3, bool)[256];
    private int _Head;
    private int _Tail;
    private float _Clock;

    /// <summary>Lets go of the battle and its buttons once it is over, so its destroyed objects can be collected.</summary>
    public void Forget()
    {
        _Battle = null;
        Array.Clear(_Bts);
        _Head = _Tail = 0;
    }

    /// <summary>One frame's decisions for <paramref name="battle"/>.</summary>
    public void Step(GameBehaviourScript battle)
    {
        if (!battle.IsReady || GameVar.Player is not { IsAlive: true } player || battle.Host is not { } host)
        {
            _Head = _Tail = 0;
            return;
        }
        if (_Battle != battle)
        {
            _Battle = battle;
            _Head = _Tail = 0;
            for (var i = 0; i < _Bts.Length; i++)
            {
                _Bts[i] = GUIHelper.GetObj<UIButton>(_Buttons[i]);
            }
        }
        _Clock += host.Time.UnscaledDeltaTime;
        var events = UIEventSystem.Of(host);
        if (!events.IsInputEnabled || events.TopModal != null || battle.BoxState != Battle.MsgBoxState.None)
        {
            return;
        }
        _Decide(player);
        while (_Tail != _Head && _Clock - _Pending[_Tail].At >= REACTION - 1e-4f)
        {
            var (_, move, press) = _Pending[_Tail];
            _Tail = (_Tail + 1) % _Pending.Length;
            _Act(host, player, move, press);
        }
    }

    // What the player makes of the fight as it looks now; its hands carry it out a reaction time later.
    private void _Decide(Chr player)
    {
        var move = Vector3.Zero;
        var press = false;
        if (_Nearest(player) is { } target)
        {
            var to = target.Transform.Position - player.Transform.Position;
            to.Y = 0;
            var dist = to.Length();
            if (dist > STRIKE_RANGE)
            {
                move = EightWay(to);
            }
            press = dist <= PRESS_RANGE;
        }
        var next = (_Head + 1) % _Pending.Length;
        if (next == _Tail)
        {
            _Tail = (_Tail + 1) % _Pending.Length;
        }
        _Pending[_Head] = (_Clock, move, press);
        _Head = next;
    }

    private void _Act(Engine.Hosting.GameHost host, Chr player, Vector3 move, bool press)
    {
        Replay.PlayerCommands.Move(host, player, move);
        if (!press || !player.CanAction())
        {
            return;
        }
        // Every button in turn; the battle refuses a skill that is cooling or unaffordable, as it would a person's press.
        _Turn = (_Turn + 1) % _Bts.Length;
        if (_Bts[_Turn] is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy)
        {
            Replay.PlayerCommands.Click(host, bt);
        }
    }

    /// <summary>The key direction nearest to <paramref name="to"/>: one of eight, 45° apart in the camera's frame, as a unit world vector.</summary>
    public static Vector3 EightWay(Vector3 to)
    {
        var r = CamManager.RotY;
        var a = MathF.Atan2(to.Z, to.X) + r;
        var q = MathF.Round(a / (MathF.PI / 4)) * (MathF.PI / 4);
        return new Vector3(MathF.Cos(q - r), 0, MathF.Sin(q - r));
    }

    private static Chr? _Nearest(Chr player)
    {
        Chr? best = null;
        var bestD = float.MaxValue;
        foreach (var c in GameVar.Chrs ?? [])
        {
            if (c.GroupID == player.GroupID || !c.IsAlive || c.IsDestroyed)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(c.Transform.Position, player.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }
}

using System.Numerics;
using Engine;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Autoplay;

/// <summary>
/// Plays a battle the way a person at the keys would: walks towards the nearest enemy and presses the attack and
/// skill buttons through the battle's own click handler, so cool times, mana and input blocking all apply.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Closer than this (metres, flat) the player stops and strikes.</summary>
    public const float STRIKE_RANGE = 1.6f;

    private static readonly string[] _Buttons = ["battle/atk_bt", "battle/skill_bt1", "battle/skill_bt2", "battle/skill_bt3"];

    private readonly UIButton?[] _Bts = new UIButton?[4];
    private GameBehaviourScript? _Battle;
    private int _Turn;

    /// <summary>Lets go of the battle and its buttons once it is over, so its destroyed objects can be collected.</summary>
    public void Forget()
    {
        _Battle = null;
        Array.Clear(_Bts);
    }

    /// <summary>One frame's decisions for <paramref name="battle"/>.</summary>
    public void Step(GameBehaviourScript battle)
    {
        if (!battle.IsReady || GameVar.Player is not { IsAlive: true } player || battle.Host is not { } host)
        {
            return;
        }
        if (_Battle != battle)
        {
            _Battle = battle;
            for (var i = 0; i < _Bts.Length; i++)
            {
                _Bts[i] = GUIHelper.GetObj<UIButton>(_Buttons[i]);
            }
        }
        var events = UIEventSystem.Of(host);
        if (!events.IsInputEnabled || events.TopModal != null || battle.BoxState != Battle.MsgBoxState.None)
        {
            return;
        }
        var target = _Nearest(player);
        if (target == null)
        {
            Replay.PlayerCommands.Move(host, player, Vector3.Zero);
            return;
        }
        var to = target.Transform.Position - player.Transform.Position;
        to.Y = 0;
        var dist = to.Length();
        if (dist > STRIKE_RANGE)
        {
            Replay.PlayerCommands.Move(host, player, to / dist);
            return;
        }
        Replay.PlayerCommands.Move(host, player, Vector3.Zero);
        Replay.PlayerCommands.Face(host, player, to / MathF.Max(dist, 1e-3f));
        // Every button in turn; the battle refuses a skill that is cooling or unaffordable, as it would a person's press.
        _Turn = (_Turn + 1) % _Bts.Length;
        if (_Bts[_Turn] is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy && player.CanAction())
        {
            Replay.PlayerCommands.Click(host, bt);
        }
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

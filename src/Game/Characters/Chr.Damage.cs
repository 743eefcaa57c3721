using System.Globalization;
using Engine;
using Ironvale.Characters.Action;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes;
using Ironvale.X3D.Text;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Seconds a character cannot be hit again after a hit reached it.</summary>
    public const float DAMAGE_WAIT = 0.3f;

    /// <summary>
    /// Melee hit from this character: every other character in the fan of radius <paramref name="dist"/> and
    /// opening <paramref name="angle"/> degrees around the facing takes attack × <paramref name="pow"/> with
    /// <paramref name="dmg_action"/> as its reaction; for each one damaged, the attacker's offensive equipment
    /// effects go onto it and this character plays <paramref name="hit_action"/>.
    /// </summary>
    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action)
    {
        var world = LiveHost.GetSystem<Engine.Physics.PhysicsWorld>();
        var found = MathHelper.RentList();
        try
        {
            _AttackFound(found, dist, angle, pow, dmg_action, hit_action, world);
        }
        finally
        {
            MathHelper.ReturnList(found);
        }
    }

    private void _AttackFound(List<SceneObject> found, float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action, Engine.Physics.PhysicsWorld? world)
    {
        MathHelper.HitTestFan(world, Transform.Position, dist, MathHelper.GetRotY(SceneObject), angle, PhysicsLayer.CHR_MASK, PhysicsLayer.WALL, Transform.Position, found);
        for (var i = 0; i < found.Count; i++)
        {
            // A character reached through several of its colliders is struck once. The check is this call's own:
            // a nested attack (through an effect's early advance) may run in the middle of the loop.
            if (ReferenceEquals(found[i], SceneObject) || found[i].GetComponentInParent<Chr>() is not { } target || ReferenceEquals(target, this)
                || Status == null || _ReachedBefore(found, i, target))
            {
                continue;
            }
            var value = Status.Atk * pow;
            if (!target.Damage(this, this, value, dmg_action))
            {
                continue;
            }
            foreach (var t in ChrEquipStatus.Types)
            {
                if (Status.Equip.Get(t)?.StatusEff_Atk is { Length: > 0 } eff)
                {
                    target.AddStatusAddEff(eff);
                }
            }
            SetAction(hit_action);
            LiveHost.GetSystem<Feel.HitFeed>()?._Melee(this, target, pow);
        }
    }

    /// <summary>
    /// Whether an entry of <paramref name="found"/> before <paramref name="index"/> belongs to <paramref name="chr"/>:
    /// a character reached through several colliders counts once per hit test. Needs no shared state, so a hit test
    /// started while another one's results are being walked cannot disturb it.
    /// </summary>
    internal static bool _ReachedBefore(List<Engine.SceneObject> found, int index, Chr chr)
    {
        for (var j = 0; j < index; j++)
        {
            if (ReferenceEquals(found[j].GetComponentInParent<Chr>(), chr))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Takes a hit of <paramref name="val"/> from <paramref name="sender"/> (on behalf of <paramref name="actor"/>,
    /// or of no character); true when it was applied. Refused outside a battle, in the immune window after a
    /// hit, when dead and from the own group.
    /// </summary>
    public bool Damage(IActionSender sender, Chr? actor, AttributeValue val, IReadOnlyList<ActionElement>? action_queue)
    {
        if (!GameVar.IsAcive || _DamageTimer > 0f)
        {
            return false;
        }
        _DamageTimer = DAMAGE_WAIT;
        if (!IsAlive || (actor != null && actor.GroupID == GroupID) || Status == null)
        {
            return false;
        }
        Stop();
        _AI?.SetTarget(actor);
        var m = actor?.StatusEff.Atk ?? 1f;
        var def = Status.Def;
        var k = StatusEff.Def;
        var point = val.Phy * m * (def.Phy * k)
            + val.Fire * m * (def.Fire * k)
            + val.Ice * m * (def.Ice * k)
            + val.Thunder * m * (def.Thunder * k)
            + val.Poison * m * (def.Poison * k)
            + val.Holy * m * (def.Holy * k)
            + val.Dark * m * (def.Dark * k)
            + Engine.Random.Range(0, 10);
        var strong = m > 1f;
        if (strong)
        {
            X3D.Look.BattleLook.Shockwave(Transform.Position + System.Numerics.Vector3.UnitY, 1f);
        }
        var element = DamageColors.Dominant(val, def);
        var number = TextEffect.CreateGameView(LiveHost, NumberStrings.Of((int)point), strong ? 3.75f : 1.5f, DamageColors.For(IsPlayer, strong, element),
            SpriteText3D.Font.Font1, Transform.Position, strong ? 1.5f : 1f);
        X3D.Elements.ElementMark.BesideNumber(number, element);
        _Action.AddAction(Skills.Damage.Actions, this, false);
        if (action_queue != null && !Status.IsDamageNoWait)
        {
            _Action.Clear();
            _Action.AddAction(action_queue, sender, false);
        }
        var beforeHp = CurrentHP;
        CurrentHP -= point;
        if (CurrentHP < 0f)
        {
            CurrentHP = 0f;
            _Ded(sender, actor, false);
        }
        if (IsAlive)
        {
            Sound.ChrSounds.Hurt(this);
        }
        ChrEvents._Damaged(this, point, beforeHp);
        LiveHost.GetSystem<Feel.HitFeed>()?._Struck(this, actor, point, strong);
        return true;
    }
}

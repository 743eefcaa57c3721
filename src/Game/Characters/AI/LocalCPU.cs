using System.Numerics;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;

namespace Ironvale.Characters.AI;

/// <summary>
/// Drives one character from its AI tuning: picks the nearest opponent (or ally), follows it, keeps its
/// distance, strafes and backs away in short random waits, and attacks on a fixed rhythm. It acts only through
/// the character's own Move, SetDir and Attack, so a busy character ignores it as it ignores the player.
/// </summary>
public sealed class LocalCPU
{
    /// <summary>Beyond this horizontal distance the character runs at triple speed whatever its tuning says.</summary>
    public const float RUN_DIST = 10f;

    /// <summary>Ground this much higher or lower is another level: a target there is walked to, not attacked from below.</summary>
    public const float LEVEL_GAP = 1.2f;

    /// <summary>A walk shorter than this (world units) to a target out of the straight line gains nothing: attack.</summary>
    public const float NEAR_ENOUGH = 1.5f;

    private Chr? _Target;
    private Chr? _Chr;
    private float _AtkTimer;
    private AIElement? _AIElement;
    private float _ActionTimer;
    private float _WaitTimer;
    private float _WaitRotation;
    private readonly float[] _CoolTimers = new float[4];
    private bool _Raged;
    private bool _RagePending;

    public LocalCPU(Chr chr)
    {
        _Chr = chr;
        _AIElement = DataManager.GetAIElement(chr.Status?.AI ?? "");
    }

    public Chr? Target => _Target;

    public AIElement? Element => _AIElement;

    /// <summary>Whether the second pattern has started (its skill has been used).</summary>
    public bool IsRaged => _Raged;

    /// <summary>Slot of the last attack the AI started; -1 before the first.</summary>
    public int LastAttackSlot { get; private set; } = -1;

    /// <summary>Whether the last step walked or ran towards the target (it was out of reach).</summary>
    public bool IsFollowing { get; private set; }

    /// <summary>Seconds left in the current wait; 0 while not waiting.</summary>
    public float WaitTimer => _WaitTimer;

    /// <summary>One decision step; the character calls it once per frame with the frame time.</summary>
    public void Update(float dt)
    {
        var chr = _Chr;
        var ai = _AIElement;
        if (chr == null || ai == null || chr.IsDestroyed || !chr.Enabled || !chr.IsAlive)
        {
            return;
        }
        for (var i = 0; i < _CoolTimers.Length; i++)
        {
            _CoolTimers[i] -= dt;
        }
        if (ai.HasRage && !_Raged && chr.Status is { HP: > 0f } st && chr.CurrentHP < st.HP * ai.RageHp)
        {
            _RagePending = true;
        }
        IsFollowing = false;
        _RollWait(ai, dt);
        if (_WaitTimer > 0f)
        {
            _WaitTimer -= dt;
            _Wait(chr, ai);
            return;
        }
        if (_Target == null)
        {
            _Target = _ChooseTarget(chr, ai);
            return;
        }
        if (_Target.IsDead || _Target.IsDestroyed)
        {
            _Target = null;
            return;
        }
        var pos = chr.Transform.Position;
        var tpos = _Target.Transform.Position;
        var d = MathHelper.Distance2D(pos, tpos);
        var dir = MathHelper.GetDir(tpos, pos);
        var nav = NavGrid.Of(chr.Host);
        IsFollowing = d > RUN_DIST || d > ai.FollowDist || _OutOfReach(nav, pos, tpos);
        if (IsFollowing)
        {
            // Around obstacles, across bridges and up ramps when the straight line is blocked.
            var way = nav?.Steer(pos, tpos, dir) ?? dir;
            chr.Move(d > RUN_DIST ? way * 3f : way, 0f);
        }
        else if (d < ai.EscapeDist)
        {
            chr.Move(dir * -ai.BackSpeed, 180f);
            if (_RagePending)
            {
                _AttackAttempt(chr, ai, dir, ai.RageSkillIndex, dt);
            }
            else if (ai.IsBackToAttack)
            {
                _AttackAttempt(chr, ai, dir, ai.BackAttackSkillIndex, dt);
            }
        }
        else
        {
            chr.Move(Vector3.Zero, 0f);
            _AttackAttempt(chr, ai, dir, _RagePending ? ai.RageSkillIndex : _ChooseSkill(chr, ai), dt);
        }
    }

    /// <summary>
    /// The character was hit by <paramref name="actor"/> (or by no character): an opponent-targeting AI turns on
    /// it; an ally-targeting one only follows a member of its own group.
    /// </summary>
    public void SetTarget(Chr? actor)
    {
        if (_AIElement == null || _Chr == null)
        {
            return;
        }
        if (!_AIElement.IsTargetAlly || (actor != null && actor.GroupID == _Chr.GroupID))
        {
            _Target = actor;
        }
    }

    /// <summary>Forgets target, character and tuning; the character calls it when re-initialised or destroyed.</summary>
    public void Dispose()
    {
        _Target = null;
        _Chr = null;
        _AIElement = null;
    }

    // Close on the map but not at hand: on another level (below a terrace edge) or behind an obstacle the grid
    // cannot see through, and a walk still brings the character nearer. Such a target is followed instead of
    // attacked from where the character stands; one as near as the ground allows (up on a stone) is attacked.
    private static bool _OutOfReach(NavGrid? nav, Vector3 pos, Vector3 tpos) =>
        nav != null && (!nav.SameLevel(pos, tpos, LEVEL_GAP) || !nav.Clear(pos, tpos)) && nav.PathLength(pos, tpos) is > NEAR_ENOUGH and < float.PositiveInfinity;

    private void _RollWait(AIElement ai, float dt)
    {
        if (_ActionTimer > 0f)
        {
            _ActionTimer -= dt;
            return;
        }
        _ActionTimer = Engine.Random.Range(0f, 1f);
        var r = Engine.Random.Range(0, 100);
        if (ai.WaitRate < r)
        {
            _WaitTimer = Engine.Random.Range(0f, 1f);
            _WaitRotation = Engine.Random.Range(0, 3) switch
            {
                0 => 90f,
                1 => -90f,
                _ => 0f,
            };
        }
    }

    private void _Wait(Chr chr, AIElement ai)
    {
        if (_Target == null)
        {
            chr.Move(Vector3.Zero, 0f);
            return;
        }
        var pos = chr.Transform.Position;
        var tpos = _Target.Transform.Position;
        var dir = MathHelper.GetDir(tpos, pos);
        if (MathHelper.Distance2D(pos, tpos) < ai.EscapeDist)
        {
            chr.Move(-dir, 180f);
            return;
        }
        chr.Move(MathHelper.AddDir(dir, _WaitRotation), -_WaitRotation);
    }

    private static Chr? _ChooseTarget(Chr chr, AIElement ai)
    {
        if (GameVar.Chrs is not { } list)
        {
            return null;
        }
        Chr? best = null;
        var bestDist = float.PositiveInfinity;
        var pos = chr.Transform.Position;
        foreach (var c in list)
        {
            if (ReferenceEquals(c, chr) || c.IsDead || c.IsDestroyed || (c.GroupID == chr.GroupID) != ai.IsTargetAlly)
            {
                continue;
            }
            var d = MathHelper.Distance2D(pos, c.Transform.Position);
            if (d < bestDist)
            {
                best = c;
                bestDist = d;
            }
        }
        return best;
    }

    // With weights, a filled slot whose cool-down is over, drawn by weight; otherwise the tuning's slot. The rage
    // slot is kept back until the second pattern has started.
    private int _ChooseSkill(Chr chr, AIElement ai)
    {
        var weights = _Raged && ai.RageSkillWeights.Count > 0 ? ai.RageSkillWeights : ai.SkillWeights;
        var total = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            total += _Usable(chr, ai, i) ? weights[i] : 0f;
        }
        if (total <= 0f)
        {
            return ai.AttackSkillIndex;
        }
        var pick = Engine.Random.Range(0f, total);
        var last = ai.AttackSkillIndex;
        for (var i = 0; i < weights.Count; i++)
        {
            if (!_Usable(chr, ai, i) || weights[i] <= 0f)
            {
                continue;
            }
            last = i;
            pick -= weights[i];
            if (pick < 0f)
            {
                return i;
            }
        }
        return last;
    }

    private bool _Usable(Chr chr, AIElement ai, int slot) =>
        chr.Skills.Slots[slot] != null && _CoolTimers[slot] <= 0f && (_Raged || !ai.HasRage || slot != ai.RageSkillIndex);

    private void _AttackAttempt(Chr chr, AIElement ai, Vector3 dir, int index, float dt)
    {
        _AtkTimer += dt;
        if (_AtkTimer < ai.AttackTimer)
        {
            return;
        }
        _AtkTimer = 0f;
        chr.SetDir(dir);
        if (chr.Skills.Slots[index] is { } skill && chr.CanAction())
        {
            chr.Attack(index);
            _CoolTimers[index] = skill.CoolTime;
            LastAttackSlot = index;
            if (_RagePending && index == ai.RageSkillIndex)
            {
                _RagePending = false;
                _Raged = true;
            }
        }
        else if (_RagePending && chr.Skills.Slots[index] == null)
        {
            // A second pattern without its skill still switches the weights.
            _RagePending = false;
            _Raged = true;
        }
        if (ai.IsTargetAlly)
        {
            _Target = null;
        }
    }
}

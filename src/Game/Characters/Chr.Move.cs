using System.Numerics;
using Ironvale.Characters.Action;
using Ironvale.Lib;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>
    /// Movement input along <paramref name="vec"/> (its length scales the speed), facing its heading turned by
    /// <paramref name="dir"/> degrees. Ignored while dead or busy with a skill or reaction.
    /// </summary>
    public void Move(Vector3 vec, float dir)
    {
        if (!IsAlive || _Action.IsActive)
        {
            return;
        }
        _MoveVec = vec;
        if (vec == Vector3.Zero)
        {
            if (_IsMove)
            {
                _IsMove = false;
                _CurrentAnimKey = _AnimKey_Idle;
                _CrossFade = CROSS_FADE;
            }
            return;
        }
        _DirVec = MathHelper.AddDir(vec, dir);
        if (!_IsMove)
        {
            _IsMove = true;
            _CurrentAnimKey = _AnimKey_Run;
            _CrossFade = CROSS_FADE;
        }
    }

    /// <summary>Sets the facing (not normalised) unless a skill or reaction runs.</summary>
    public void SetDir(Vector3 dir)
    {
        if (_Action.IsActive)
        {
            return;
        }
        _DirVec = dir;
    }

    /// <summary>No movement input and not running; the animation key stays.</summary>
    public void Stop()
    {
        _MoveVec = Vector3.Zero;
        _IsMove = false;
    }

    /// <summary>Starts skill slot <paramref name="index"/> (0 = attack, 1 to 3 = skills) unless busy.</summary>
    public void Attack(int index)
    {
        if (_Action.IsActive)
        {
            return;
        }
        AnimIndex++;
        Stop();
        _Action.AddAction(Skills.Get(index), this, true);
    }

    /// <summary>True when no skill, reaction or script runs on this character.</summary>
    public bool CanAction() => !_Action.IsActive;

    /// <summary>Plays a list on this character with itself as sender, in real time.</summary>
    public void SetAction(IReadOnlyList<ActionElement>? list) => _Action.AddAction(list, this, false);

    /// <summary>A push of <paramref name="vec"/> units per second in world axes, fading to nothing over <paramref name="sec"/>.</summary>
    public void PhyGlobal(float sec, Vector3 vec)
    {
        _PhySec = sec;
        _PhyVec = vec;
        _PhyTimer = 0f;
    }

    /// <summary>As <see cref="PhyGlobal"/> with the horizontal part given in the character's own frame (+z = forward).</summary>
    public void PhyLocal(float sec, Vector3 vec)
    {
        PhyGlobal(sec, vec);
        var theta = MathF.Atan2(_DirVec.X, _DirVec.Z);
        var phi = MathF.Atan2(vec.X, vec.Z);
        var m = MathF.Sqrt(vec.X * vec.X + vec.Z * vec.Z);
        _PhyVec = new Vector3(m * MathF.Sin(theta + phi), vec.Y, m * MathF.Cos(theta + phi));
    }
}

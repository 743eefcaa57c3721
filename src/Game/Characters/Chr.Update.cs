/*
 * Drives the character over time. Update runs status effects, AI, facing, fall speed, the action
 * controller and animation in that order, then checks for a fall out of the map. FixedUpdate
 * combines the fall speed left by Update with the walking vector and the current push into one
 * capsule move.
 */
using System.Numerics;
using Ironvale.Data;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    protected override void Update()
    {
        var dt = LiveHost.Time.DeltaTime;
        // Status effects first: a list they queue this frame makes the character busy before its AI decides.
        _UpdateStatusAddEff();
        _UpdateAI(dt);
        if (_Speed != 0f)
        {
            Transform.Rotation = _Yaw(_DirVec);
        }
        // Grounded, downward speed is held at 10, so each move still presses the capsule down;
        // airborne it grows from there, reaching 30 after half a second.
        if (_Controller.IsGrounded)
        {
            _GravityTmp = 10f;
        }
        else
        {
            _GravityTmp += dt * Gravity;
        }
        _Action.Update(_Speed, dt);
        if (_Animation != null)
        {
            var state = _Animation[_CurrentAnimKey];
            // A finished one-shot clip gives way to run or idle; the dead keep their last pose.
            if (state != null && state.time >= state.length && state.wrapMode != Engine.Animation.WrapMode.Loop && IsAlive)
            {
                _CrossFade = CROSS_FADE;
                _CurrentAnimKey = _IsMove ? _AnimKey_Run : _AnimKey_Idle;
            }
            _Animation.CrossFade(_CurrentAnimKey, _CrossFade);
        }
        _DamageTimer -= dt;
        if (IsAlive && DataManager.CurrentMapInfo is { } map && Transform.Position.Y < map.AreaBottom)
        {
            _Ded(this, this, true);
        }
    }

    protected override void FixedUpdate()
    {
        var dt = LiveHost.Time.DeltaTime;
        var v = new Vector3(0f, -_GravityTmp, 0f);
        if (_PhySec > _PhyTimer)
        {
            // The push fades linearly: 0.1 s into a 0.4 s push, 75% remains.
            var f = MathF.Max(0f, 1f - _PhyTimer / _PhySec);
            _PhyTimer += dt;
            v += _PhyVec * f;
        }
        if (_Controller.Enabled)
        {
            var speed = Status?.Speed ?? 0f;
            _Controller.Move((_MoveVec * speed * _Speed + v) * dt);
        }
    }

    private void _UpdateStatusAddEff()
    {
        for (var i = 0; i < _StatusAddEffList.Count;)
        {
            var e = _StatusAddEffList[i];
            if (!e.Update(this))
            {
                i++;
                continue;
            }
            _StatusAddEffList.RemoveAt(i);
            // The slot may already hold a newer effect under this key, which must stay registered.
            if (_StatusAddEffDB.TryGetValue(e.Key, out var registered) && ReferenceEquals(registered, e))
            {
                _StatusAddEffDB.Remove(e.Key);
            }
        }
    }
}

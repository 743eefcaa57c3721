/*
 * Runs a character's death as a sequence spread over frames and cleans up after it. Start launches
 * _Dedding, which halts everything still running on the character, pays out the award, has _GoLimp
 * turn the model into loose bodies, and then takes one of three endings that each finish in
 * _Vanish. _GoLimp fills the list of bodies that the later steps push, so it has to run before
 * them. Stop is for revival: it halts the sequence, empties that list and removes the shed gear.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Sequences;
using Ironvale.Characters.Action;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Sound;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>
    /// The death sequence of one character: the award, going limp (the ragdoll and the gear knocked loose), then a
    /// fall off the map, the last enemy's finale or a throw and a dissolve, and hiding the body. Its state is its
    /// own; <see cref="Chr"/> starts and stops it under the design's names (<c>_Ded</c>, <c>Revival</c>).
    /// </summary>
    private sealed class Death(Chr chr)
    {
        private readonly Chr _C = chr;
        /// <summary>
        /// Filled by _GoLimp after the gear has been detached, so it holds the model's own bodies
        /// and not those of dropped equipment. It stays filled after the sequence ends, until Stop
        /// or the next _GoLimp clears it.
        /// </summary>
        private readonly List<Rigidbody> _DedBodies = [];
        /// <summary>
        /// A working list that both _GoLimp and _ModelRenderers clear and refill; its contents are
        /// good only until the next of those calls.
        /// </summary>
        private readonly List<Renderer> _DedRenderers = [];
        private readonly List<Material> _DedMaterials = [];

        // Gear knocked loose at death lies in the scene root; it goes when the body goes, or a long battle piles it up.
        private readonly List<SceneObject> _ShedGear = [];
        private Sequence? _DedSequence;

        public bool IsRunning => _DedSequence is { IsRunning: true };

        /// <summary>
        /// This is the live list and not a copy: it is empty before the character goes limp and
        /// empties again on Stop.
        /// </summary>
        public IReadOnlyList<Rigidbody> Bodies => _DedBodies;

        /// <summary>
        /// A sequence still running is halted first, so two deaths never push or hide the same body
        /// side by side.
        /// </summary>
        public void Start(IActionSender sender, Chr? killer, bool isFall)
        {
            _DedSequence?.Stop();
            _DedSequence = _C.StartSequence(_Dedding(sender, killer, isFall));
        }

        // A revived character must not be hidden by the rest of its old death.
        public void Stop()
        {
            _DedSequence?.Stop();
            _DedSequence = null;
            _DedBodies.Clear();
            DropShedGear();
        }

        public void DropShedGear()
        {
            foreach (var o in _ShedGear)
            {
                // A piece may already have been destroyed by other means; the check skips it. The
                // list is emptied afterwards, so calling this again does nothing.
                if (SceneObject.IsAlive(o))
                {
                    o.Destroy();
                }
            }
            _ShedGear.Clear();
        }

        /// <summary>Hides the dead character and removes the gear it shed.</summary>
        private void _Vanish()
        {
            _C.SceneObject.SetActive(false);
            DropShedGear();
        }

        private IEnumerator _Dedding(IActionSender sender, Chr? killer, bool isFall)
        {
            // Must come before the death action is queued, because it clears the action queue and
            // would wipe that action out.
            _DedStopAll();
            _C._Action.AddAction(isFall ? _C.Skills.FallDed.Actions : _C.Skills.Ded.Actions, _C, false);
            // The award is paid when there is no killer or when another character of group 0 made
            // the kill. A character that killed itself, or one killed by another group, pays
            // nothing.
            if (killer == null || (!ReferenceEquals(killer, _C) && killer.GroupID == 0))
            {
                _DedAward();
            }
            yield return null;
            _GoLimp();
            yield return null;
            yield return null;
            if (isFall)
            {
                // A fallen body gets one push from a point one unit above the character, then
                // tumbles for FALL_HIDE_SEC before it is hidden, with no throw or dissolve.
                foreach (var b in _DedBodies)
                {
                    b.SceneObject.Layer = EFF_LAYER;
                    b.AddExplosionForce(400f, _C.Transform.Position + Vector3.UnitY, 50f, 0f, ForceMode.Force);
                    b.MaxAngularVelocity = 7f;
                }
                yield return Wait.Seconds(FALL_HIDE_SEC);
                _Vanish();
                yield break;
            }
            if (_C.IsLastEnemy)
            {
                foreach (var b in _DedBodies)
                {
                    // Without gravity the limbs float through the hold and the finale instead of
                    // dropping to the ground.
                    b.UseGravity = false;
                }
                yield return Wait.Seconds(LAST_ENEMY_HOLD_SEC);
                yield return _LastEnemyFinale();
                yield break;
            }
            _Throw(sender);
            // The throw gets 1.5 s and the dissolve 2 s, so an ordinary body is gone about 3.5 s
            // after being flung.
            yield return Wait.Seconds(THROW_SEC);
            yield return _Dissolve();
        }

        private void _DedStopAll()
        {
            // The ally leaves as it would at the end of its time: the birth effect and its sound.
            if (_C._SummonChr is { IsDestroyed: false } ally)
            {
                ally.UnSummon();
            }
            _C._SummonChr = null;
            if (_C._ExpEnemyEff != null)
            {
                _C._ExpEnemyEff.Destroy();
                _C._ExpEnemyEff = null;
            }
            _C.Stop();
            _C._Action.Clear();
            foreach (var e in _C._StatusAddEffList)
            {
                e.Dispose(_C);
            }
            _C._StatusAddEffList.Clear();
            _C._StatusAddEffDB.Clear();
        }

        // Experience for the player's side, and souls from an experience enemy.
        private void _DedAward()
        {
            if (_C.Status == null)
            {
                return;
            }
            // One fiftieth of the player's next-level figure, scaled by SoulRate and cut to a
            // whole number: 1000 with a rate of 1.5 gives 30. This is paid for any enemy, while
            // the souls below need an experience enemy and a player that still exists.
            GameVar.GetExpCount.Add((int)(DataManager.Player.GetNextExp() / 50f * _C.Status.SoulRate));
            if (!_C._IsExpEnemy || GameVar.Player is not { IsDestroyed: false } player)
            {
                return;
            }
            // Stage 20 with a SoulRate of 1 gives 0.2 + 1 + 1 = 2.2. This factor drives the number
            // of orbs, their size and their worth.
            var f = DataManager.GetCurrentStage() * 0.01f + 1f + _C.Status.SoulRate;
            var k = Engine.Random.Range(0, 2) == 0 ? 3 : 4;
            var bonus = SoulBonusManager.IsActive;
            // With f = 2.2 and a bonus factor of 1, k = 3 gives 6 orbs and k = 4 gives 8; the
            // fraction is dropped and MAX_SOULS caps the result.
            var count = Math.Min((int)(f * (SoulBonusManager.Bounus * k)), MAX_SOULS);
            for (var i = 0; i < count; i++)
            {
                var orb = EffObj.Create(_C, bonus ? "soulx2" : "soul", null);
                // The size stops growing at f = 1.5, so high stages give richer orbs but not ever
                // larger ones.
                orb.Transform.LocalScale *= Engine.Random.Range(0.8f, 1.2f) * MathF.Min(f, 1.5f);
                var kick = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(3f, 8f), Engine.Random.Range(-1f, 1f));
                orb.SceneObject.AddComponent<EffComeNear>().Init(player.Transform, Engine.Random.Range(0.5f, 3f), kick, orb);
                orb.SceneObject.AddComponent<GeSoulBehaviour>().Init((int)(f * Engine.Random.Range(3, 10)), bonus);
            }
        }

        private void _GoLimp()
        {
            _C._Controller.Enabled = false;
            if (_C._Animation != null)
            {
                // Off as well as stopped: the per-frame cross-fade would start it again and pin the bones.
                _C._Animation.Stop();
                _C._Animation.Enabled = false;
            }
            if (_C._Model == null || _C.Status == null)
            {
                // With no model there is nothing to loosen: the body list stays empty and the
                // later pushes loop over nothing.
                return;
            }
            // Every shipped model has its own; a model added without one falls like the hero.
            var path = RAGDOLL_PATH + _C.Status.ModelKey;
            RagdollHelper.Read(_C._Model, DataManager.Resources.Exists(path) ? path : RAGDOLL_PATH + DEFAULT_RAGDOLL);
            _DedRenderers.Clear();
            _C._Model.GetComponentsInChildren(_DedRenderers, true);
            foreach (var r in _DedRenderers)
            {
                if (!_InAttachModel(r.SceneObject))
                {
                    continue;
                }
                if (r is ParticleRenderer p)
                {
                    p.Stop();
                    continue;
                }
                var o = r.SceneObject;
                // The piece is switched off while it is detached and given its body and collider,
                // and comes back on only once it is complete.
                o.SetActive(false);
                o.SetParent(null, true);
                _ShedGear.Add(o);
                o.Layer = EFF_LAYER;
                (o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>()).Mass = 10f;
                o.AddComponent<BoxCollider>();
                X3D.Look.ChrLook.Loose(o);
                o.SetActive(true);
            }
            // Collected after the gear has left the model's hierarchy; done earlier, the throw and
            // the later pushes would also move the dropped equipment.
            _DedBodies.Clear();
            _C._Model.GetComponentsInChildren(_DedBodies, true);
        }

        private bool _InAttachModel(SceneObject o)
        {
            // Climbs from the object towards the model root, so a part nested deep inside an
            // equipment model counts too. The root's own tag is not looked at.
            for (var p = o; p != null && p != _C._Model; p = p.Parent)
            {
                if (p.Tag == ATTACH_TAG)
                {
                    return true;
                }
            }
            return false;
        }

        private void _Throw(IActionSender sender)
        {
            var centre = _C.Transform.Position;
            // The blow comes from the sender's object, which may be something other than the
            // killer. When the character is its own sender, or the sender has no object, the burst
            // starts at the body's own position.
            if (!ReferenceEquals(sender, _C) && sender.GetSceneObject() is { } from)
            {
                centre = from.Transform.Position;
            }
            Throw(_DedBodies, centre);
        }

        private IEnumerator _Dissolve()
        {
            _C._Action.AddAction(_C.Skills.Extinction?.Actions, _C, false);
            var source = _C.LiveHost.Resources.LoadRequired<Material>("tex/eff/Materials/dissolve");
            _DedMaterials.Clear();
            foreach (var r in _ModelRenderers())
            {
                // Low-poly models carry their colour in the material rather than a texture: both are kept.
                var m = new Material(source) { MainTexture = r.SharedMaterial?.MainTexture };
                if (r.SharedMaterial is { } own)
                {
                    m.Color = own.Color;
                }
                r.SharedMaterial = m;
                _DedMaterials.Add(m);
            }
            var eff = _CreateUnderPelvis("eff/dissolve_eff", true);
            var slice = Shader.PropertyToID(Material.SLICE_AMOUNT);
            var elapsed = 0f;
            while (elapsed < VANISH_SEC)
            {
                yield return null;
                var dt = _C.LiveHost.Time.DeltaTime;
                // A frame with no elapsed time is skipped, so a paused game neither advances the
                // dissolve nor piles up force on the bodies.
                if (dt == 0f)
                {
                    continue;
                }
                elapsed += dt;
                var t = elapsed / VANISH_SEC;
                foreach (var m in _DedMaterials)
                {
                    // The cut-off rises in step with time: one second in, t is 0.5 and the value
                    // 0.4.
                    m.SetFloat(slice, 0.8f * t);
                }
                for (var i = 0; i < _DedBodies.Count; i++)
                {
                    // The index shifts the phase, so each limb is shaken in a different direction
                    // at the same moment.
                    _DedBodies[i].AddForce(new Vector3(150f * MathF.Sin(80f * t + i), 150f * MathF.Cos(80f * t + i), 150f * MathF.Sin(-80f * t - i)));
                }
            }
            if (eff != null)
            {
                foreach (var p in eff.GetComponentsInChildren<ParticleRenderer>(true))
                {
                    p.Stop();
                }
            }
            _Vanish();
        }

        private IEnumerator _LastEnemyFinale()
        {
            if (SoundController.IsInited)
            {
                SoundController.EffPlay("Human_Male_DeathLong_03", pitch: 0.6f);
                SoundController.EffPlay("gun19", pitch: 0.2f);
            }
            ChrEvents._CameraShake(0.1f, 2f);
            _CreateUnderPelvis("eff/last_enemy_eff", false);
            // One material shared by all the model's renderers, so a single colour change per
            // frame recolours the whole body.
            var flash = new Material(Shader.ConstantColor, "last_enemy");
            foreach (var r in _ModelRenderers())
            {
                r.SharedMaterial = flash;
            }
            var elapsed = 0f;
            var v = 0f;
            while (v < 1f)
            {
                yield return null;
                var dt = _C.LiveHost.Time.DeltaTime;
                if (dt == 0f)
                {
                    continue;
                }
                // Read before this frame's time is added, so the first step starts at exactly 0;
                // the clamp makes the last one land on exactly 1.
                v = MathF.Min(elapsed / 2f, 1f);
                elapsed += dt;
                // Goes from white to black and back: v = 0 gives 1, v = 0.5 gives 0 and v = 1
                // gives 1 again.
                var grey = 1f - MathF.Cos((v - 0.5f) * MathF.PI);
                flash.Color = new Color(grey, grey, grey, 1f);
                if (v >= 1f)
                {
                    break;
                }
                for (var i = 0; i < _DedBodies.Count; i++)
                {
                    // The shaking grows with v, from nothing at the start to nearly full strength
                    // just before the body vanishes.
                    _DedBodies[i].AddForce(new Vector3(150f * v * MathF.Sin(80f * v + i), 150f * v * MathF.Cos(80f * v + i) + 0.2f * v, 150f * v * MathF.Sin(-80f * v - i)));
                }
            }
            var dust = _CreateUnderPelvis("eff/last_enemy_eff_dust_emmiter", false);
            yield return null;
            // The emitter exists for a single frame; it is null when the character has no pelvis
            // bone.
            dust?.Destroy();
            _Vanish();
        }

        /// <summary>
        /// Returns the shared working list itself, without particles and equipment, so use the
        /// result before anything refills it.
        /// </summary>
        private List<Renderer> _ModelRenderers()
        {
            _DedRenderers.Clear();
            _C._Model?.GetComponentsInChildren(_DedRenderers, true);
            _DedRenderers.RemoveAll(r => r is ParticleRenderer || _InAttachModel(r.SceneObject));
            return _DedRenderers;
        }

        // An effect model under the pelvis bone, at its origin or kept at the bone's world position.
        private SceneObject? _CreateUnderPelvis(string key, bool atBone)
        {
            if (_C._BoneRoot == null)
            {
                return null;
            }
            var o = _C.LiveHost.Instantiate(_C.LiveHost.Resources.LoadRequired<SceneObject>(key), _C._BoneRoot);
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            if (atBone)
            {
                o.Transform.Position = _C._BoneRoot.Transform.Position;
            }
            return o;
        }
    }
}

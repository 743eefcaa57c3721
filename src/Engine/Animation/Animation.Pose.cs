/*
 * Mixes the clips a player is running into one value per driven property and writes the result to
 * the scene. ApplyPose clears the shared channels, adds up each contributing state's curve values
 * times its weight, and only then hands the channels to Write, so the order of the states does not
 * overwrite anything. Channels are built lazily by BindAll, and each state keeps a map from curve
 * index to channel index. Advance calls ApplyPose after moving the times and before FireEvents,
 * which clears the _justFinished flags read here.
 */
using System.Numerics;

namespace Engine.Animation;

public sealed partial class Animation
{
    /// <summary>
    /// States hold indexes into this list, so entries must not be removed or reordered unless the
    /// maps of all states are dropped too, as Rebind does.
    /// </summary>
    private List<Channel> _channels = [];

    /// <summary>One driven value on one object, shared by every state whose clip animates it.</summary>
    private sealed class Channel
    {
        public required SceneObject Target;
        public required CurveProperty Property;
        public required string Component;
        public required string Member;
        /// <summary>
        /// Set for Float and Color channels only, together with the matching getter and setter
        /// pair; the transform and active properties go through Target.
        /// </summary>
        public Component? Owner;
        public Func<object, float>? GetFloat;
        public Action<object, float>? SetFloat;
        public Func<object, Color>? GetColor;
        public Action<object, Color>? SetColor;
        public Vector4 Sum;
        public float Weight;
        /// <summary>
        /// Active cannot be averaged, so the value of the heaviest state is kept; this is the
        /// weight it had.
        /// </summary>
        public float BestWeight;
        public float Active;
    }

    private void ApplyPose()
    {
        var channels = _channels;
        var states = StateList;
        for (var i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            ch.Sum = Vector4.Zero;
            ch.Weight = 0;
            ch.BestWeight = -1;
        }
        var bound = false;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // A once state that has just ended is sampled one last time although it is no longer
            // enabled, so its end pose is not lost.
            if (!(s.enabled || s._justFinished) || s.weight <= 0)
            {
                continue;
            }
            if (s._channels == null)
            {
                // Appends to the same list that channels refers to. The new entries missed the
                // reset above, but their zero defaults do: weights here are above 0, so the first
                // one still beats BestWeight.
                BindAll();
            }
            var map = s._channels!;
            var t = s.SampleTime;
            var curves = s.clip.Curves;
            var w = s.weight;
            for (var c = 0; c < map.Length; c++)
            {
                if (map[c] < 0)
                {
                    continue;
                }
                var ch = channels[map[c]];
                var v = curves[c].Evaluate(t);
                switch (ch.Property)
                {
                    case CurveProperty.Active:
                        // Strictly greater, so at equal weights the state that comes first in
                        // StateList wins.
                        if (w > ch.BestWeight)
                        {
                            ch.BestWeight = w;
                            ch.Active = v.X;
                        }
                        break;
                    case CurveProperty.Rotation:
                        // q and -q are the same rotation, but summed with opposite signs they
                        // would cancel out. The value is flipped to the side of the sum so far.
                        if (ch.Weight > 0 && Vector4.Dot(ch.Sum, v) < 0)
                        {
                            v = -v;
                        }
                        ch.Sum += v * w;
                        break;
                    default:
                        ch.Sum += v * w;
                        break;
                }
                ch.Weight += w;
                bound = true;
            }
        }
        if (!bound)
        {
            return;
        }
        for (var i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            // Weight 0 means no state drove this channel in this pass; its property keeps the
            // value it has.
            if (ch.Weight > 0 && !ch.Target.IsDestroyed)
            {
                Write(ch);
            }
        }
    }

    /// <summary>Writes a channel's blend; weights below 1 in total keep the rest of the current value.</summary>
    private static void Write(Channel ch)
    {
        var tr = ch.Target.Transform;
        switch (ch.Property)
        {
            case CurveProperty.Active:
                var active = ch.Active >= 0.5f;
                if (ch.Target.ActiveSelf != active)
                {
                    ch.Target.SetActive(active);
                }
                return;
            case CurveProperty.Position:
                tr.LocalPosition = Blend(ch, new Vector4(tr.LocalPosition, 0)).AsVector3();
                return;
            case CurveProperty.Scale:
                tr.LocalScale = Blend(ch, new Vector4(tr.LocalScale, 0)).AsVector3();
                return;
            case CurveProperty.Rotation:
                var cur = tr.LocalRotation;
                var sum = ch.Sum;
                // Below full weight the current rotation fills the remainder, flipped to the same
                // side first. No division by the weight is needed, since normalising removes the
                // scale.
                if (ch.Weight < 1f)
                {
                    var c = new Vector4(cur.X, cur.Y, cur.Z, cur.W);
                    if (Vector4.Dot(sum, c) < 0)
                    {
                        c = -c;
                    }
                    sum += c * (1f - ch.Weight);
                }
                // A sum of nearly zero length has no direction to normalise, so the rotation is
                // left as it was.
                if (sum.LengthSquared() > 1e-12f)
                {
                    tr.LocalRotation = Quaternion.Normalize(AnimationCurve.ToQuaternion(sum));
                }
                return;
            case CurveProperty.Float:
                // The component can be destroyed while its object lives on, so it is checked apart
                // from Target.
                if (ch.Owner is { IsDestroyed: false } f)
                {
                    var v = Blend(ch, new Vector4(ch.GetFloat!(f), 0, 0, 0));
                    ch.SetFloat!(f, v.X);
                }
                return;
            case CurveProperty.Color:
                if (ch.Owner is { IsDestroyed: false } o)
                {
                    var c0 = ch.GetColor!(o);
                    var v = Blend(ch, new Vector4(c0.R, c0.G, c0.B, c0.A));
                    ch.SetColor!(o, new Color(v.X, v.Y, v.Z, v.W));
                }
                return;
        }
    }

    /// <summary>
    /// From weight 1 up this is the weighted mean; below it the current value supplies the missing
    /// share. With value 8 at weight 0.25 over a current 4, the result is 2 + 4 * 0.75 = 5.
    /// </summary>
    private static Vector4 Blend(Channel ch, Vector4 current) =>
        ch.Weight >= 1f ? ch.Sum / ch.Weight : ch.Sum + current * (1f - ch.Weight);

    // Every clip's curves are bound when the first is: a figure's later clips (a first flinch, a second skill) then find
    // their channels without building them in the middle of a fight.
    private void BindAll()
    {
        var states = StateList;
        for (var i = 0; i < states.Count; i++)
        {
            states[i]._channels ??= Bind(states[i].clip);
        }
    }

    /// <summary>Finds each curve's target under this object; curves whose target is missing are skipped (with a warning).</summary>
    private int[] Bind(AnimationClip c)
    {
        var curves = c.Curves;
        // Runs parallel to the clip's curves, with -1 for a curve to skip. Even a map of only -1
        // counts as bound, so a missing target is warned about once and not looked for again until
        // Rebind.
        var map = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            map[i] = BindCurve(c, curves[i]);
        }
        return map;
    }

    private int BindCurve(AnimationClip c, AnimationCurve curve)
    {
        var target = curve.Path.Length == 0 ? SceneObject : SceneObject.Find(curve.Path);
        if (target == null)
        {
            Log.Warning($"animation '{c.Name}' on '{SceneObject.GetPath()}': no object '{curve.Path}'");
            return -1;
        }
        // Curves of different clips that drive the same property must share one channel, or they
        // would overwrite each other instead of blending.
        for (var i = 0; i < _channels.Count; i++)
        {
            var ch = _channels[i];
            if (ch.Target == target && ch.Property == curve.Property && ch.Component == curve.Component && ch.Member == curve.Member)
            {
                return i;
            }
        }
        var channel = new Channel { Target = target, Property = curve.Property, Component = curve.Component, Member = curve.Member };
        if (curve.Property is CurveProperty.Float or CurveProperty.Color)
        {
            var owner = MemberAccess.FindComponent(target, curve.Component);
            if (owner == null)
            {
                Log.Warning($"animation '{c.Name}' on '{SceneObject.GetPath()}': '{curve.Path}' has no component {curve.Component}");
                return -1;
            }
            channel.Owner = owner;
            var kind = curve.Property == CurveProperty.Float ? "float" : "Color";
            var found = false;
            if (curve.Property == CurveProperty.Float && MemberAccess.Find<float>(owner.GetType(), curve.Member) is { } fa)
            {
                (channel.GetFloat, channel.SetFloat) = fa;
                found = true;
            }
            else if (curve.Property == CurveProperty.Color && MemberAccess.Find<Color>(owner.GetType(), curve.Member) is { } ca)
            {
                (channel.GetColor, channel.SetColor) = ca;
                found = true;
            }
            if (!found)
            {
                Log.Warning($"animation '{c.Name}' on '{SceneObject.GetPath()}': {curve.Component} has no writable {kind} member '{curve.Member}'");
                return -1;
            }
        }
        // Added only once its accessors are known, so Write can use them without a null check.
        _channels.Add(channel);
        return _channels.Count - 1;
    }
}

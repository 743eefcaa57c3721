/*
 * Builds the benchmark scene on the engine and moves its characters and triggers. The constructor
 * draws the layout from the engine's global random source, so the caller seeds it first, and the
 * order of the draws must stay the same as in RawJitterArena or the two scenes drift apart. For
 * each step the bench calls MoveCharacters, then MoveTriggers, then steps the physics world, whose
 * trigger callbacks add to one shared counter.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>The benchmark scene; everything is placed from the seeded random source.</summary>
internal sealed class Arena
{
    /// <summary>
    /// Layer numbers are bit positions in query masks, and the raw arena tags its bodies with the
    /// same ones.
    /// </summary>
    public const int WallLayer = 8;
    public const int CharacterLayer = 11;
    public const int RagdollLayer = 12;
    public const int BulletLayer = 13;

    /// <summary>
    /// Dir is a unit heading in the ground plane, replaced whenever the character turns.
    /// </summary>
    private readonly List<(CharacterController Cc, Vector3 Dir)> _walkers = new();
    private readonly List<(Rigidbody Body, Vector3 Centre, float Radius, float Speed, float Angle)> _triggers = new();
    private readonly Counter _counter;

    public Arena(GameHost host, int characters = 20, int triggers = 50)
    {
        var counterObj = host.CreateObject("counter");
        _counter = counterObj.AddComponent<Counter>();
        // One unit thick and centred at -0.5, so its top lies at height 0, where the boxes below
        // stand. With the 199 boxes it makes 200 static bodies.
        Box(host, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (var i = 0; i < 199; i++)
        {
            var p = new Vector3(Engine.Random.Range(-24f, 24f), 0.75f, Engine.Random.Range(-24f, 24f));
            Box(host, "box" + i, p, new Vector3(Engine.Random.Range(0.5f, 2f), 1.5f, Engine.Random.Range(0.5f, 2f)));
        }
        for (var i = 0; i < characters; i++)
        {
            var o = host.CreateObject("chr" + i);
            o.Layer = CharacterLayer;
            o.Transform.Position = new Vector3(Engine.Random.Range(-20f, 20f), 0.05f, Engine.Random.Range(-20f, 20f));
            var cc = o.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.8f;
            // Half the height, which puts the object's position at the character's feet.
            cc.Center = new Vector3(0f, 0.9f, 0f);
            var a = Engine.Random.Range(0f, MathF.Tau);
            _walkers.Add((cc, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a))));
        }
        for (var i = 0; i < triggers; i++)
        {
            var o = host.CreateObject("bullet" + i, null);
            o.Layer = BulletLayer;
            var centre = new Vector3(Engine.Random.Range(-15f, 15f), 1f, Engine.Random.Range(-15f, 15f));
            o.Transform.Position = centre;
            var s = o.AddComponent<SphereCollider>();
            s.Radius = 0.3f;
            s.IsTrigger = true;
            // Each trigger needs a component of its own to receive callbacks; this one passes its
            // counts on to the arena's counter.
            o.AddComponent<Counter>().Share(_counter);
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            // Drawn in the order orbit radius, speed, start angle. The body still sits at the
            // centre and reaches its circle with the first MoveTriggers.
            _triggers.Add((rb, centre, Engine.Random.Range(2f, 8f), Engine.Random.Range(5f, 30f), Engine.Random.Range(0f, MathF.Tau)));
        }
        for (var i = 0; i < 3; i++)
        {
            BenchRagdoll.Build(host, new Vector3(-6f + i * 6f, 0.5f, 0f), RagdollLayer);
        }
    }

    /// <summary>
    /// Running total since construction, with enter, stay and exit counting one each; the bench
    /// subtracts a reading taken before its samples.
    /// </summary>
    public int TriggerEvents => _counter.Count;

    public int CharacterCount => _walkers.Count;

    public int GroundedCount() => _walkers.Count(w => w.Cc.IsGrounded);

    /// <summary>Where each character stands now, in creation order.</summary>
    public void WalkerFeet(List<Vector3> into)
    {
        into.Clear();
        foreach (var (cc, _) in _walkers)
        {
            into.Add(cc.Transform.Position);
        }
    }

    public void MoveCharacters(float dt)
    {
        for (var i = 0; i < _walkers.Count; i++)
        {
            var (cc, dir) = _walkers[i];
            // Constant speeds, with no build-up of fall speed: a dt of 0.02 asks for 0.08 along
            // the heading and 0.196 down, which keeps a character pressed to the ground.
            var flags = cc.Move((dir * 4f + new Vector3(0f, -9.8f, 0f)) * dt);
            // The limit of 22 turns characters back before the floor's edge, 30 from the middle.
            if ((flags & CollisionFlags.Sides) != 0 || cc.Transform.Position.LengthSquared() > 22f * 22f)
            {
                // Turn away from whatever stopped us, back towards the middle.
                var toCentre = -cc.Transform.Position with { Y = 0f };
                var a = MathF.Atan2(toCentre.Z, toCentre.X) + Engine.Random.Range(-1f, 1f);
                _walkers[i] = (cc, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
            }
        }
    }

    public void MoveTriggers(float dt)
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var (body, centre, radius, speed, angle) = _triggers[i];
            // Speed along the circle divided by radius is the angular speed: speed 10 at radius 5
            // with dt 0.02 adds 0.04 radians, an arc of 0.2.
            angle += speed / radius * dt;
            body.MovePosition(centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
            // The tuple is a copy, so the new angle is lost unless it is written back.
            _triggers[i] = (body, centre, radius, speed, angle);
        }
    }

    private static void Box(GameHost host, string name, Vector3 position, Vector3 size)
    {
        var o = host.CreateObject(name);
        o.Layer = WallLayer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Counts trigger events into one shared total.</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Null on the arena's own counter, which then counts into itself.
        /// </summary>
        private Counter? _shared;

        public int Count;

        public void Share(Counter shared) => _shared = shared;

        protected internal override void OnTriggerEnter(Collider other) => (_shared ?? this).Count++;

        protected internal override void OnTriggerStay(Collider other) => (_shared ?? this).Count++;

        protected internal override void OnTriggerExit(Collider other) => (_shared ?? this).Count++;
    }
}

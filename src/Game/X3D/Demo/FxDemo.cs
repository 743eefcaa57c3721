/*
 * Plays a scripted fight over and over to show off the visual effects. Start places the figures,
 * then builds the list of timed events, whose lambdas capture the foes, then gives the fallen
 * figure its dissolve materials, so that order has to hold. Each frame Update advances one clock,
 * which both releases due events through a cursor into the sorted list and sets the dissolve
 * amount, then wraps clock and cursor together. The events go through small helpers that spawn
 * effects, damage numbers, shakes and orbs homing on the player figure.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Ironvale.Core;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;
using Ironvale.XBehaviour;

namespace Ironvale.X3D.Demo;

/// <summary>
/// The effect showcase ("--scene fxdemo"): a fighter and three foes trade hits with sparks, numbers and shakes,
/// skills of every element go off, soul and drain orbs fly home and a fallen foe dissolves, on a 4-second loop.
/// </summary>
public sealed class FxDemo : Behaviour
{
    /// <summary>
    /// Length of one pass in seconds. It must stay above the last event time (3.3), because events
    /// not yet due when the clock wraps are skipped.
    /// </summary>
    private const float LOOP = 4f;
    private const string FIGURE = "model/demo/figure";

    private readonly List<(float At, Action Run)> _Timeline = [];
    private readonly List<Material> _Dissolve = [];
    private FxDummy _Player = null!;
    private FxDummy[] _Foes = [];
    private FxDummy _Fallen = null!;
    private FxDummy _Drop = null!;
    private float _Time;
    /// <summary>
    /// Index of the first event not yet run in this pass; everything before it in the list has run.
    /// </summary>
    private int _Next;

    /// <summary>Builds the fighters and the timeline; opens the battle tally so soul orbs count.</summary>
    protected override void Start()
    {
        GameVar.Init(null);
        _Player = _Fighter("player", new Vector3(-3.2f, 1, 0.2f), 90, new Color(0.55f, 0.75f, 1f, 1));
        _Foes =
        [
            _Fighter("foe1", new Vector3(1.6f, 1, -1.2f), -100, new Color(1, 0.55f, 0.45f, 1)),
            _Fighter("foe2", new Vector3(2.8f, 1, 1.8f), -120, new Color(0.95f, 0.8f, 0.45f, 1)),
            _Fighter("foe3", new Vector3(0.2f, 1, 3.4f), -150, new Color(0.7f, 0.95f, 0.55f, 1)),
        ];
        _Fallen = _Fighter("fallen", new Vector3(-4.6f, 1, -2.4f), 150, new Color(0.8f, 0.6f, 0.95f, 1));
        // A dropped item lands 2 above the ground, where its stomp is made.
        _Drop = LiveHost.CreateObject("drop").AddComponent<FxDummy>();
        _Drop.Transform.Position = new Vector3(3.6f, 2, -1.6f);
        _BuildTimeline();
        _StartDissolve();
    }

    /// <summary>Runs the events that are due and drives the dissolve; Escape quits.</summary>
    protected override void Update()
    {
        if (LiveHost.GetSystem<InputSystem>()?.GetKeyDown(Key.Escape) == true)
        {
            LiveHost.RequestQuit();
        }
        _Time += LiveHost.Time.DeltaTime;
        // A loop rather than a single check, so a long frame catches up: going from 0.75 to 0.95
        // runs the events at 0.8 and 0.9, in that order.
        while (_Next < _Timeline.Count && _Timeline[_Next].At <= _Time)
        {
            _Timeline[_Next++].Run();
        }
        // Rises evenly to 1 at 3.2 seconds (0.5 at 1.6) and holds there until the wrap, so the
        // figure stays fully dissolved for the last 0.8 seconds.
        var slice = MathF.Min(1, _Time / 3.2f);
        foreach (var m in _Dissolve)
        {
            m.SetFloat(Material.SLICE_AMOUNT, slice);
        }
        // Subtracting the length instead of zeroing keeps the overshoot: 4.02 becomes 0.02, so the
        // loop does not drift. This comes after the event loop so that late events still run on
        // the wrapping frame.
        if (_Time >= LOOP)
        {
            _Time -= LOOP;
            _Next = 0;
        }
    }

    /// <summary>Closes the battle tally.</summary>
    protected override void OnDestroy() => GameVar.Dispose();

    private void _BuildTimeline()
    {
        var f1 = _Foes[0];
        var f2 = _Foes[1];
        var f3 = _Foes[2];
        _At(0.1f, () => EffObj.Create(_Player, "slash", null));
        _At(0.2f, () => EffObj.Create(_Fallen, "birth", null));
        _At(0.3f, () => _Hit(f1, 128, false));
        _At(0.6f, () => _Hit(f2, 356, true));
        _At(0.8f, () => _Souls(f3, 5, false, 1.2f, 2.2f));
        _At(0.9f, () => _Hit(f3, 87, false));
        _At(1.0f, () => EffObj.Create(_Fallen, "dark_swirl", null));
        _At(1.2f, () => EffObj.Create(f3, "poison_cloud", null));
        _At(1.3f, () =>
        {
            EffObj.Create(_Player, "holy_glow", "holy");
            _Number(_Player, "150", 2.5f, new Color(0, 1, 0, 1), 1);
        });
        _At(1.4f, () => _Drain(f1, 2));
        _At(1.45f, () => _Souls(f2, 3, true, 0.9f, 1.5f));
        _At(1.6f, () => EffObj.Create(f2, "fire_burst", null));
        _At(1.7f, () => EffObj.Create(f1, "ice_shards", null));
        _At(1.75f, () =>
        {
            EffObj.Create(_Player, "slash", null);
            _Hit(f1, 142, false);
        });
        _At(1.85f, () => EffObj.Create(f3, "thunder_strike", null));
        _At(1.9f, () => _Hit(f2, 97, false));
        _At(2.3f, () => EffObj.Create(_Drop, "ground_stomp", null));
        _At(2.6f, () => _Hit(f3, 412, true));
        _At(3.0f, () => _Hit(f1, 66, false));
        _At(3.3f, () => _Souls(f1, 4, false, 0.6f, 1.2f));
        // Update stops at the first event that is not due, so an entry out of order would hold
        // back those behind it. The sort is not stable: events given equal times may run in either
        // order.
        _Timeline.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    private void _At(float at, Action run) => _Timeline.Add((at, run));

    /// <summary>
    /// A strong hit gets a larger, longer-lasting number, twice the body shake, and a camera shake
    /// on top. A target without a model still shows the spark and the number.
    /// </summary>
    private void _Hit(FxDummy target, int damage, bool strong)
    {
        EffObj.Create(target, "hit", null);
        _Number(target, damage.ToString(CultureInfo.InvariantCulture), strong ? 3.75f : 1.5f, Color.White, strong ? 1.5f : 1f);
        if (target.GetModel() is { } model)
        {
            Shake.SetTarget(model, strong ? 0.12f : 0.06f, 0.3f);
        }
        if (strong && GUIPos.MainCamera(LiveHost) is { } cam)
        {
            Shake.SetTarget(cam.SceneObject, 0.1f, 0.15f);
        }
    }

    private void _Number(FxDummy over, string text, float scale, Color color, float life) =>
        TextEffect.CreateGameView(LiveHost, text, scale, color, SpriteText3D.Font.Font1, over.Transform.Position + new Vector3(0, 1.2f, 0), life);

    /// <summary>
    /// Each orb is kicked mostly upward, 3 to 8 against at most 1 sideways, and draws its own
    /// flight time, so a group spreads out and arrives staggered.
    /// </summary>
    private void _Souls(FxDummy from, int count, bool bonus, float minFlight, float maxFlight)
    {
        for (var i = 0; i < count; i++)
        {
            var orb = EffObj.Create(from, bonus ? "soulx2" : "soul", null);
            orb.Transform.LocalScale *= Engine.Random.Range(0.8f, 1.2f);
            var kick = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(3f, 8f), Engine.Random.Range(-1f, 1f));
            orb.SceneObject.AddComponent<EffComeNear>().Init(_Player.Transform, Engine.Random.Range(minFlight, maxFlight), kick, orb);
            orb.SceneObject.AddComponent<GeSoulBehaviour>().Init(Engine.Random.Range(3, 10), bonus);
        }
    }

    /// <summary>
    /// Same homing as the souls, but with a lower kick and a flight of at most a second.
    /// </summary>
    private void _Drain(FxDummy from, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var orb = EffObj.Create(from, "drain", null);
            var kick = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(1f, 2f), Engine.Random.Range(-1f, 1f));
            orb.SceneObject.AddComponent<EffComeNear>().Init(_Player.Transform, Engine.Random.Range(0.5f, 1f), kick, orb);
            orb.SceneObject.AddComponent<GeDrainBehaviour>().Init(12);
        }
    }

    // The fallen foe wears dissolve copies of its materials (keeping texture and colour), as a defeated enemy does.
    private void _StartDissolve()
    {
        var template = LiveHost.Resources.LoadRequired<Material>("tex/eff/Materials/dissolve");
        foreach (var r in _Fallen.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var own = r.SharedMaterial;
            // Each renderer gets its own copy, so driving the slice leaves the loaded template
            // untouched. A renderer without a material falls back to white with no texture.
            var m = new Material(template) { MainTexture = own?.MainTexture, Color = own?.Color ?? Color.White };
            r.SharedMaterial = m;
            _Dissolve.Add(m);
        }
        // The embers hang on the pelvis, or on the figure's root if the model or that bone is
        // missing. They are created once, outside the timeline, so a wrap does not spawn them
        // again.
        var bone = _Fallen.Model?.FindDeep("Pelvis") ?? _Fallen.SceneObject;
        var embers = LiveHost.Resources.LoadRequired<SceneObject>("eff/dissolve_eff");
        LiveHost.Instantiate(embers, bone.Transform.Position, Quaternion.Identity, bone);
    }

    private FxDummy _Fighter(string name, Vector3 at, float yaw, Color tint)
    {
        var obj = LiveHost.CreateObject(name);
        obj.Transform.Position = at;
        // Yaw is in degrees about the vertical axis: 90 turns +Z to +X, from the player towards
        // the foes, and -100 points almost straight back.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var model = LiveHost.Instantiate(LiveHost.Resources.LoadRequired<SceneObject>(FIGURE), obj);
        // Fighters stand at height 1, so this puts the model's own origin at height 0.
        model.Transform.LocalPosition = new Vector3(0, -1, 0);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Material is { } m)
            {
                // Multiplying keeps the material's own shading: a channel of 0.5 under a tint of
                // 0.8 becomes 0.4.
                m.Color *= tint;
            }
        }
        return obj.AddComponent<FxDummy>();
    }
}

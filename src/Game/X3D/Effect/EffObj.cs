using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Ironvale.Characters.Action;
using Ironvale.Data;

namespace Ironvale.X3D.Effect;

/// <summary>
/// A visual effect in the fight: its own scene object at the party that caused it, holding an instance of the
/// effect's model, optionally riding on that party, removed on its own after its lifetime and fade-out.
/// </summary>
public sealed class EffObj : Component
{
    /// <summary>The definition this effect plays.</summary>
    public EffStatus? Status;

    internal IActionSender? _Actor;
    internal float _Timer;
    internal bool _IsDisposed;
    private bool _Pooled;
    private bool _Finished;

    /// <summary>This effect's own random stream (see <see cref="EffRandom"/>), seeded afresh each time it starts.</summary>
    public EffRandom Random { get; } = new();

    /// <summary>Disposal has begun: the effect is removed <see cref="EffStatus.DestroyTime"/> seconds after it.</summary>
    public bool IsDisposed => _IsDisposed;

    /// <summary>True once the effect has gone from the scene: destroyed, or finished and kept in the <see cref="FxPool"/> for the next of its kind.</summary>
    public bool IsFinished => _Finished || IsDestroyed;

    // Whether an effect's model is made of particles alone, so that restarting them replays it from the start.
    private static readonly ConditionalWeakTable<SceneObject, StrongBox<bool>> _ReplayableModels = new();

    [ThreadStatic]
    private static List<Component>? _PartsOfThread;

    // Scratch of one look at a model, per thread; emptied after it.
    private static List<Component> _Parts => _PartsOfThread ??= [];

    /// <summary>
    /// Creates effect <paramref name="id"/> at <paramref name="actor"/>; an attaching effect is handed to the actor
    /// under <paramref name="key"/>. Throws when the definition or its model does not exist.
    /// </summary>
    public static EffObj Create(IActionSender actor, string id, string? key)
    {
        var host = actor.GetSceneObject()?.Host
            ?? throw new InvalidOperationException($"effect '{id}': its party is not in a running scene");
        var status = DataManager.GetEffStatus(id);
        // An effect under a key is looked up and replaced by its party later, so it is never handed on.
        var pool = key == null ? FxPool.Of(host) : null;
        if (pool?.Take(status) is { } again && again.GetComponent<EffObj>() is { } reused)
        {
            again.SetActive(true);
            reused._Init(actor, status, null, host, null);
            return reused;
        }
        var model = status.Model == null ? null : _LoadModel(host, status.Model);
        var eff = host.CreateObject(id).AddComponent<EffObj>();
        eff._Pooled = pool != null && (model == null || _Replayable(model));
        eff._Init(actor, status, key, host, model);
        return eff;
    }

    private static bool _Replayable(SceneObject model) =>
        _ReplayableModels.GetValue(model, static m =>
        {
            m.GetComponentsInChildren(_Parts, includeInactive: true);
            // Parts that start over when the pooled effect is switched on again: emitters restart, clips play from their start.
            var only = _Parts.TrueForAll(static c => c is ParticleRenderer or MeshFilter or MeshRenderer or Engine.Animation.Animation or EffItemShaderController);
            _Parts.Clear();
            return new StrongBox<bool>(only);
        }).Value;

    /// <summary>
    /// Starts the fade-out: the model's particle emitters stop, so what they emitted dies out, and the effect is
    /// removed after its <see cref="EffStatus.DestroyTime"/>. A second call changes nothing.
    /// </summary>
    public void Dispose()
    {
        if (_IsDisposed)
        {
            return;
        }
        _IsDisposed = true;
        _Timer = 0;
        if (!IsDestroyed)
        {
            SceneObject.GetComponentsInChildren(_Emitters);
            foreach (var p in _Emitters)
            {
                p.Stop();
            }
            _Emitters.Clear();
        }
    }

    // Scratch, per thread; emptied after each use.
    [ThreadStatic]
    private static List<ParticleRenderer>? _EmittersOfThread;

    private static List<ParticleRenderer> _Emitters => _EmittersOfThread ??= [];

    private static SceneObject _LoadModel(GameHost host, string model)
    {
        var path = "eff/" + model;
        return host.Resources.Load<SceneObject>(path) ?? throw new KeyNotFoundException(path + " not found!");
    }

    /// <summary>Sets the effect up at its party; <paramref name="model"/> is instantiated under it, or null when reused with its model in place.</summary>
    private void _Init(IActionSender actor, EffStatus status, string? key, GameHost host, SceneObject? model)
    {
        _Actor = actor;
        Status = status;
        _Timer = 0;
        _IsDisposed = false;
        _Finished = false;
        if (status.IsAttach)
        {
            actor.AddEff(key, this);
        }
        var at = actor.GetSceneObject()!.Transform;
        var rotation = at.Rotation;
        Transform.LocalScale = Vector3.One;
        Transform.Position = at.Position;
        Transform.Rotation = rotation;
        Random.Seed(Engine.Random.Range(int.MinValue, int.MaxValue));
        var offset = new Vector3(
            Random.Range(status.OffsetMin.X, status.OffsetMax.X),
            Random.Range(status.OffsetMin.Y, status.OffsetMax.Y),
            Random.Range(status.OffsetMin.Z, status.OffsetMax.Z));
        if (model != null)
        {
            host.Instantiate(model, Transform.Position + offset, rotation, SceneObject);
        }
        else if (SceneObject.Children.Count > 0)
        {
            var part = SceneObject.Children[0].Transform;
            part.Position = Transform.Position + offset;
            part.Rotation = rotation;
            SceneObject.GetComponentsInChildren(_Emitters);
            foreach (var p in _Emitters)
            {
                p.Restart();
            }
            _Emitters.Clear();
        }
        Transform.LocalScale = status.Scale;
    }

    /// <summary>Counts the lifetime, disposes the effect when it runs out and removes it once the fade-out has passed.</summary>
    protected override void Update()
    {
        var status = Status;
        if (status == null)
        {
            return;
        }
        _Timer += LiveHost.Time.DeltaTime;
        if (_IsDisposed)
        {
            if (_Timer > status.DestroyTime)
            {
                _Finish(status);
            }
        }
        else if (status.Time > 0 && _Timer > status.Time)
        {
            Dispose();
        }
    }

    /// <summary>Ends the effect at once, without its fade-out: into the pool, or removed (a warm-up's effects).</summary>
    internal void _FinishNow()
    {
        if (!IsFinished && Status is { } status)
        {
            _IsDisposed = true;
            _Finish(status);
        }
    }

    /// <summary>
    /// Hands a finished effect to the pool when nothing else was put on it (one model, no other component);
    /// otherwise removes it.
    /// </summary>
    private void _Finish(EffStatus status)
    {
        var o = SceneObject;
        if (_Pooled && o.Components.Count == 1 && o.Children.Count <= 1 && LiveHost is { } host)
        {
            _Finished = true;
            _Actor = null;
            Status = null;
            FxPool.Of(host).Return(status, o);
        }
        else
        {
            o.Destroy();
        }
    }

    /// <summary>Drops the definition and the party.</summary>
    protected override void OnDestroy()
    {
        Status = null;
        _Actor = null;
    }
}

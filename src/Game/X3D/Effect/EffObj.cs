using System.Numerics;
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

    /// <summary>Disposal has begun: the effect is removed <see cref="EffStatus.DestroyTime"/> seconds after it.</summary>
    public bool IsDisposed => _IsDisposed;

    /// <summary>
    /// Creates effect <paramref name="id"/> at <paramref name="actor"/>; an attaching effect is handed to the actor
    /// under <paramref name="key"/>. Throws when the definition or its model does not exist.
    /// </summary>
    public static EffObj Create(IActionSender actor, string id, string? key)
    {
        var host = actor.GetSceneObject()?.Host
            ?? throw new InvalidOperationException($"effect '{id}': its party is not in a running scene");
        var status = DataManager.GetEffStatus(id);
        var model = status.Model == null ? null : _LoadModel(host, status.Model);
        var eff = host.CreateObject(id).AddComponent<EffObj>();
        eff._Init(actor, status, key, host, model);
        return eff;
    }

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

    private void _Init(IActionSender actor, EffStatus status, string? key, GameHost host, SceneObject? model)
    {
        _Actor = actor;
        Status = status;
        if (status.IsAttach)
        {
            actor.AddEff(key, this);
        }
        var at = actor.GetSceneObject()!.Transform;
        var rotation = at.Rotation;
        Transform.Position = at.Position;
        Transform.Rotation = rotation;
        var offset = new Vector3(
            Engine.Random.Range(status.OffsetMin.X, status.OffsetMax.X),
            Engine.Random.Range(status.OffsetMin.Y, status.OffsetMax.Y),
            Engine.Random.Range(status.OffsetMin.Z, status.OffsetMax.Z));
        if (model != null)
        {
            host.Instantiate(model, Transform.Position + offset, rotation, SceneObject);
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
                SceneObject.Destroy();
            }
        }
        else if (status.Time > 0 && _Timer > status.Time)
        {
            Dispose();
        }
    }

    /// <summary>Drops the definition and the party.</summary>
    protected override void OnDestroy()
    {
        Status = null;
        _Actor = null;
    }
}

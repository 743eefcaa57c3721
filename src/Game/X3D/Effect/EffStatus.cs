using System.Numerics;

namespace Ironvale.X3D.Effect;

/// <summary>
/// The definition of one effect key ("data/eff/" + key): how long it lives, how long it fades, whether it
/// rides on its party, which model it shows and where. Read once into the master-data cache and shared.
/// </summary>
public sealed class EffStatus
{
    /// <summary>Seconds before the effect starts to fade; 0 or less lives until its owner disposes it.</summary>
    public float Time { get; init; }

    /// <summary>Seconds between disposal and removal, so particles can die out.</summary>
    public float DestroyTime { get; init; }

    /// <summary>The effect is parented to the party that created it.</summary>
    public bool IsAttach { get; init; }

    /// <summary>The model's resource path below "eff/", or null for an effect without a model.</summary>
    public string? Model { get; init; }

    /// <summary>Lower corner of the box the model's random offset is drawn from.</summary>
    public Vector3 OffsetMin { get; init; }

    /// <summary>Upper corner of the box the model's random offset is drawn from.</summary>
    public Vector3 OffsetMax { get; init; }

    /// <summary>Local scale of the effect object.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;
}

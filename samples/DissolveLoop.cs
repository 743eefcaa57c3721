using Engine;
using Engine.Rendering;

namespace Samples;

/// <summary>Dissolves its renderer's material back and forth over <see cref="Period"/> seconds.</summary>
public sealed class DissolveLoop : Component
{
    /// <summary>Seconds of game time for one whole cycle: whole, fully dissolved at half way, whole again. Default 4.</summary>
    public float Period = 4f;

    /// <summary>Start phase as a fraction of <see cref="Period"/> (0..1), to desynchronise several loops.</summary>
    public float Offset;

    private Material? _material;
    private float _time;

    /// <summary>Takes this object's renderer's own material copy; without a renderer the loop does nothing.</summary>
    protected override void Start() => _material = GetComponent<Renderer>()?.Material;

    /// <summary>Advances by the frame's game time and sets "_SliceAmount" on the material.</summary>
    protected override void Update()
    {
        _time += LiveHost.Time.DeltaTime;
        var phase = (_time / Period + Offset) % 1f;
        _material?.SetFloat(Material.SLICE_AMOUNT, 1f - MathF.Abs(phase * 2f - 1f));
    }
}

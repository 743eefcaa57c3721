/*
 * Adds up frame time in Update and writes it as a triangle wave to the material that Start looked
 * up.
 */
using Engine;
using Engine.Rendering;

namespace Engine.Demo;

/// <summary>Dissolves its renderer's material back and forth over <see cref="Period"/> seconds.</summary>
public sealed class DissolveLoop : Component
{
    public float Period = 4f;
    public float Offset;

    private Material? _material;
    private float _time;

    protected internal override void Start() => _material = GetComponent<Renderer>()?.Material;

    protected internal override void Update()
    {
        _time += LiveHost.Time.DeltaTime;
        var phase = (_time / Period + Offset) % 1f;
        // Phase 0 gives 0, 0.25 gives 0.5, 0.5 peaks at 1, 0.75 is back at 0.5.
        _material?.SetFloat(Material.SLICE_AMOUNT, 1f - MathF.Abs(phase * 2f - 1f));
    }
}

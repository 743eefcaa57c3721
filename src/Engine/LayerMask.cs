namespace Engine;

/// <summary>A set of the 32 scene-object layers as bits (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerMask Everything = new(-1);
    /// <summary>No layer.</summary>
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Whether the mask holds a layer (0..31).</summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    /// <summary>A mask of one layer (0..31).</summary>
    public static LayerMask Of(int layer) => new(1 << layer);

    /// <summary>A mask of two layers (0..31).</summary>
    public static LayerMask Of(int a, int b) => new(1 << a | 1 << b);

    /// <summary>A mask of three layers (0..31).</summary>
    public static LayerMask Of(int a, int b, int c) => new(1 << a | 1 << b | 1 << c);

    /// <summary>A mask of the given layers (0..31); in optimised builds the arguments stay on the stack.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>The mask bits.</summary>
    public static implicit operator int(LayerMask m) => m.Value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int v) => new(v);
}

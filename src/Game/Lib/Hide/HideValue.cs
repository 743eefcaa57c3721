namespace Ironvale.Lib.Hide;

/// <summary>
/// A bounded counter that never holds its plain value: it stores value + a random offset drawn at creation.
/// Additions saturate at the bounds; <see cref="Set"/> clamps.
/// </summary>
public sealed class HideValue<T, Calculator> where Calculator : Calculator<T>, new()
{
    private T _Value;
    private readonly T _Offset;
    private readonly Calculator _Calc;
    private readonly T _Min;
    private readonly T _Max;

    public HideValue(T value, T min, T max)
        : this(value, min, max, new Calculator(), null)
    {
    }

    private HideValue(T value, T min, T max, Calculator calc, Func<T>? offset)
    {
        _Calc = calc;
        _Offset = offset != null ? offset() : _Calc.Offset();
        _Min = min;
        _Max = max;
        _Value = default!;
        Set(value);
    }

    /// <summary>A counter with a chosen offset instead of a drawn one (the extreme offsets are tested this way).</summary>
    internal static HideValue<T, Calculator> WithOffset(T value, T min, T max, T offset) =>
        new(value, min, max, new Calculator(), () => offset);

    internal T StoredWord => _Value;

    public void Set(T val) => _Value = _Calc.Sum(_Calc.Limit(val, _Min, _Max), _Offset);

    public T Get() => _Calc.Sub(_Value, _Offset);

    public void Add(T val)
    {
        var current = _Calc.Sub(_Value, _Offset);
        var delta = _Calc.SumLimit(val, current, _Min, _Max);
        _Value = _Calc.Sum(_Value, delta);
    }

    public override string ToString() => throw new InvalidOperationException("use the Get().ToString()!!");
}

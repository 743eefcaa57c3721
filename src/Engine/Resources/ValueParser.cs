/*
 * Turns text into boxed values of a requested type, holding no changeable state. Parse tests the
 * type case by case: scalars go to the .NET parsers, vectors, rotations and colours through
 * Floats, and arrays or lists through ParseList. ParseList splits with SplitList, calls Parse
 * again for each item and has MakeList build the collection. Text that does not fit ends in a
 * FormatException built by Expected, which SceneFile catches to add the attribute's name.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Engine.Resources;

/// <summary>
/// Culture-invariant conversion of file text to typed values: numbers with a point, booleans in any case,
/// enums by name or number, vectors as "x y z" or "x,y,z", colours as "r g b [a]" or "#RRGGBB[AA]",
/// rotations as Euler degrees, lists separated by ';' (scalars also by ',').
/// </summary>
public static class ValueParser
{
    /// <summary>
    /// Runs of these count as one gap because Floats drops empty parts: "1, 2 3" has three
    /// components, but "1,,3" has two and fails as a Vector3.
    /// </summary>
    private static readonly char[] _componentSeparators = [' ', ',', '\t', '\n', '\r'];

    /// <summary>True for types this parser reads directly from text.</summary>
    public static bool IsSimple(Type t) =>
        t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(uint) || t == typeof(long) ||
        t == typeof(float) || t == typeof(double) || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) ||
        t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) ||
        t == typeof(Color) || t == typeof(LayerMask);

    /// <summary>Converts text to <paramref name="type"/>; throws <see cref="FormatException"/> saying what was expected.</summary>
    public static object Parse(string text, Type type)
    {
        // Conversions use the trimmed copy; most errors quote the text as it was written.
        var s = text.Trim();
        if (type == typeof(string))
        {
            // Strings keep their outer spaces here, though items of a string list were already
            // trimmed by SplitList.
            return text;
        }
        if (type == typeof(bool))
        {
            return bool.TryParse(s, out var b) ? b : throw Expected("true or false", text);
        }
        if (type == typeof(int))
        {
            // A sign is allowed, but "1.5", "1,000" and values outside the type's range fail; the
            // other integer cases follow the same pattern.
            return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number", text);
        }
        if (type == typeof(uint))
        {
            return uint.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number ≥ 0", text);
        }
        if (type == typeof(long))
        {
            return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number", text);
        }
        if (type == typeof(short))
        {
            return short.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number", text);
        }
        if (type == typeof(ushort))
        {
            return ushort.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number ≥ 0", text);
        }
        if (type == typeof(byte))
        {
            return byte.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a whole number 0..255", text);
        }
        if (type == typeof(float))
        {
            return ParseFloat(s, text);
        }
        if (type == typeof(double))
        {
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a number", text);
        }
        if (type.IsEnum)
        {
            // Case is ignored. Numbers pass even when no member has that value, and
            // comma-separated names are combined into one value.
            return Enum.TryParse(type, s, true, out var e) && e != null ? e : throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", text);
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(s, 2, 2, text);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(s, 3, 3, text);
            return new Vector3(f[0], f[1], f[2]);
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(s, 4, 4, text);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            // Takes three angles, so text with four quaternion components fails the count.
            var f = Floats(s, 3, 3, text);
            return MathUtil.Euler(f[0], f[1], f[2]);
        }
        if (type == typeof(Color))
        {
            // Hex is tried first; text it refuses falls through to be read as components, so its
            // error then asks for 3 to 4 numbers.
            if (Color.TryParseHex(s, out var c))
            {
                return c;
            }
            var f = Floats(s, 3, 4, text);
            // Alpha is optional and defaults to opaque: "1 0 0" becomes (1, 0, 0, 1). Components
            // are not range-checked here.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type == typeof(LayerMask))
        {
            return new LayerMask((int)Parse(s, typeof(int)));
        }
        // Reached only when no single-value case matched; a null element type means the type is
        // unsupported.
        var element = ElementType(type);
        if (element != null)
        {
            return ParseList(text, type, element);
        }
        throw new FormatException($"values of type {type.Name} cannot be written as text");
    }

    /// <summary>The element type of an array or List&lt;T&gt;, else null.</summary>
    public static Type? ElementType(Type t)
    {
        if (t.IsArray)
        {
            return t.GetElementType();
        }
        // Matches List<T> itself only; interfaces such as IList<T> and classes derived from
        // List<T> give null.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return t.GetGenericArguments()[0];
        }
        return null;
    }

    /// <summary>Splits list text into items: ';' always separates; ',' too for scalar items.</summary>
    public static string[] SplitList(string text, Type element)
    {
        // A comma cannot separate vectors or colours because it already separates their
        // components: "1,2,3;4,5,6" is two Vector3 items, but six floats.
        var scalar = element == typeof(string) || element.IsPrimitive || element.IsEnum;
        char[] seps = scalar ? [';', ','] : [';'];
        // Empty items vanish, so "a;;b" gives two items and blank text gives an empty list, not an
        // error.
        return text.Split(seps, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Builds an array or list of <paramref name="type"/> from already converted items.</summary>
    public static object MakeList(Type type, Type element, IReadOnlyList<object?> items)
    {
        if (type.IsArray)
        {
            // The array gets the exact element type, so callers can cast the result to it; a null
            // item becomes the default of a value type.
            var arr = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                arr.SetValue(items[i], i);
            }
            return arr;
        }
        // The non-generic IList lets items be added without knowing T at compile time; an item of
        // the wrong type throws.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var i in items)
        {
            list.Add(i);
        }
        return list;
    }

    private static object ParseList(string text, Type type, Type element)
    {
        var parts = SplitList(text, element);
        var items = new object?[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Recursion also allows nested lists: "1,2;3" as List<int[]> splits at ';' first, then
            // at ',', giving [1, 2] and [3]. One bad item fails the whole list, and the error
            // quotes that item alone.
            items[i] = Parse(parts[i], element);
        }
        return MakeList(type, element, items);
    }

    /// <summary>Parses an invariant float; the error quotes <paramref name="original"/>.</summary>
    public static float ParseFloat(string s, string original)
    {
        // Exponents work, so "1e3" gives 1000, but "1,5" fails because group separators are not
        // allowed.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw Expected("a number", original);
    }

    /// <summary>
    /// The returned length lies within min..max, so callers with equal bounds index freely, while
    /// the colour case must check for a fourth value.
    /// </summary>
    private static float[] Floats(string s, int min, int max, string original)
    {
        var parts = s.Split(_componentSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < min || parts.Length > max)
        {
            throw Expected(min == max ? $"{min} numbers" : $"{min} to {max} numbers", original);
        }
        var r = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // A bad component reports the expected count and the whole original text, not the part
            // that failed.
            r[i] = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : throw Expected(min == max ? $"{min} numbers" : $"{min} to {max} numbers", original);
        }
        return r;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// after '?:'.
    /// </summary>
    private static FormatException Expected(string what, string got) => new($"expected {what}, got '{got}'");
}

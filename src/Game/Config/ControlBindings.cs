using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Input;

namespace Ironvale.Config;

/// <summary>
/// The keys and pad buttons the player moved away from the defaults, by action ("attack": ["J", "Pad:South"]).
/// Only changed actions are kept, so the file stays small and an action added later starts at its default.
/// Immutable, compared by value.
/// </summary>
[JsonConverter(typeof(ControlBindingsJson))]
public sealed class ControlBindings : IEquatable<ControlBindings>
{
    /// <summary>Every action at its defaults.</summary>
    public static readonly ControlBindings Defaults = new(new SortedDictionary<string, InputBinding[]>(StringComparer.Ordinal));

    private readonly SortedDictionary<string, InputBinding[]> _Changed;

    private ControlBindings(SortedDictionary<string, InputBinding[]> changed) => _Changed = changed;

    /// <summary>The changed actions and their bindings, by action name.</summary>
    public IReadOnlyDictionary<string, InputBinding[]> Changed => _Changed;

    /// <summary>The bindings as they stand in <paramref name="map"/>, kept where they differ from its defaults.</summary>
    public static ControlBindings From(InputActionMap map)
    {
        var changed = new SortedDictionary<string, InputBinding[]>(StringComparer.Ordinal);
        foreach (var action in map.Actions)
        {
            if (!map.Get(action).SequenceEqual(map.DefaultsOf(action)))
            {
                changed[action] = [.. map.Get(action)];
            }
        }
        return new ControlBindings(changed);
    }

    /// <summary>Reads the file's form; throws <see cref="InvalidDataException"/> naming the action and the value that is not a key or pad button.</summary>
    public static ControlBindings Parse(IEnumerable<KeyValuePair<string, string[]>> entries)
    {
        var changed = new SortedDictionary<string, InputBinding[]>(StringComparer.Ordinal);
        foreach (var (action, names) in entries)
        {
            var list = new List<InputBinding>();
            foreach (var name in names ?? [])
            {
                if (!InputBinding.TryParse(name, out var b))
                {
                    throw new InvalidDataException($"settings: Controls \"{action}\": \"{name}\" is not a key or pad button (expected a key name such as \"J\" or \"Space\", or \"Pad:\" and a button such as \"Pad:South\")");
                }
                if (!list.Contains(b))
                {
                    list.Add(b);
                }
            }
            changed[action] = [.. list];
        }
        return new ControlBindings(changed);
    }

    /// <summary>
    /// Binds <paramref name="map"/> as these say, every other action at its default. Actions the map does not know
    /// are left out (a file from another version).
    /// </summary>
    public void ApplyTo(InputActionMap map)
    {
        map.ResetAll();
        foreach (var (action, bindings) in _Changed)
        {
            if (map.Has(action))
            {
                map.Set(action, bindings);
            }
        }
    }

    /// <summary>
    /// These bindings without unknown actions; throws <see cref="InvalidDataException"/> when two actions read in the
    /// same place share a key or button, or when an action is left without a key (or pad button) where its defaults have one.
    /// </summary>
    public ControlBindings Checked()
    {
        var map = GameControls.CreateMap();
        ApplyTo(map);
        foreach (var action in map.Actions)
        {
            var bindings = map.Get(action);
            var defaults = map.DefaultsOf(action);
            // An action keeps a way in on each device it had one on, so the player is never locked out of it.
            foreach (var pad in (ReadOnlySpan<bool>)[false, true])
            {
                if (defaults.Any(b => b.IsPad == pad) && !bindings.Any(b => b.IsPad == pad))
                {
                    throw new InvalidDataException($"settings: Controls \"{action}\": expected at least one {(pad ? "pad button" : "key")}");
                }
            }
            foreach (var b in bindings)
            {
                if (map.Conflict(action, b) is { } other)
                {
                    throw new InvalidDataException($"settings: Controls: \"{b}\" is bound to both \"{other}\" and \"{action}\"");
                }
            }
        }
        return From(map);
    }

    public bool Equals(ControlBindings? other) =>
        other != null && other._Changed.Count == _Changed.Count
        && _Changed.All(p => other._Changed.TryGetValue(p.Key, out var o) && o.SequenceEqual(p.Value));

    public override bool Equals(object? obj) => Equals(obj as ControlBindings);

    public override int GetHashCode() => _Changed.Count;

    /// <summary>The file's form: an object of action names, each a list of written bindings.</summary>
    private sealed class ControlBindingsJson : JsonConverter<ControlBindings>
    {
        public override ControlBindings Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string[]>>(ref reader, options)
                ?? throw new InvalidDataException("settings: Controls: expected an object of actions, found null");
            return Parse(entries);
        }

        public override void Write(Utf8JsonWriter writer, ControlBindings value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var (action, bindings) in value._Changed)
            {
                writer.WriteStartArray(action);
                foreach (var b in bindings)
                {
                    writer.WriteStringValue(b.ToString());
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
    }
}

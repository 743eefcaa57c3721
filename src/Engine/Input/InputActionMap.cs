namespace Engine.Input;

/// <summary>
/// Named actions and the keys and gamepad buttons that trigger them. Each action belongs to one or more contexts
/// (bit flags: where it is read, say battle or menus); one binding may serve two actions only when they share no
/// context, so a key never means two things at once. Lookups allocate nothing; the map is changed only by the
/// settings (<see cref="Set"/>, <see cref="TryBind"/>) and read every frame.
/// </summary>
public sealed class InputActionMap
{
    /// <summary>Contexts that include every other: an action read everywhere (fullscreen, say).</summary>
    public const int EVERYWHERE = ~0;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    private sealed class Entry(int contexts, InputBinding[] defaults)
    {
        public readonly int Contexts = contexts;
        public readonly InputBinding[] Defaults = defaults;
        public InputBinding[] Bindings = defaults;
    }

    /// <summary>Counts every change of a binding, so readers that show bindings know when to read them again.</summary>
    public int Version { get; private set; }

    /// <summary>The actions in the order they were defined.</summary>
    public IReadOnlyList<string> Actions => _order;

    /// <summary>Adds <paramref name="action"/> (or redefines it) with its contexts and default bindings, which it takes now.</summary>
    public void Define(string action, int contexts, params InputBinding[] defaults)
    {
        if (contexts == 0)
        {
            throw new ArgumentException($"action '{action}': expected at least one context", nameof(contexts));
        }
        if (!_entries.ContainsKey(action))
        {
            _order.Add(action);
        }
        _entries[action] = new Entry(contexts, [.. defaults]);
        Version++;
    }

    /// <summary>Whether <paramref name="action"/> is defined.</summary>
    public bool Has(string action) => _entries.ContainsKey(action);

    /// <summary>The contexts of <paramref name="action"/>; throws for an action that is not defined.</summary>
    public int ContextsOf(string action) => EntryOf(action).Contexts;

    /// <summary>The bindings of <paramref name="action"/> now, keys and buttons in the order given; empty for an unknown action.</summary>
    public IReadOnlyList<InputBinding> Get(string action) => _entries.TryGetValue(action, out var e) ? e.Bindings : [];

    /// <summary>The bindings <paramref name="action"/> was defined with.</summary>
    public IReadOnlyList<InputBinding> DefaultsOf(string action) => EntryOf(action).Defaults;

    /// <summary>Replaces every binding of <paramref name="action"/> without checking for conflicts (see <see cref="Conflict"/>).</summary>
    public void Set(string action, IEnumerable<InputBinding> bindings)
    {
        EntryOf(action).Bindings = [.. bindings.Distinct()];
        Version++;
    }

    /// <summary>Every action back to its defaults.</summary>
    public void ResetAll()
    {
        foreach (var e in _entries.Values)
        {
            e.Bindings = e.Defaults;
        }
        Version++;
    }

    /// <summary>
    /// The action other than <paramref name="action"/> that holds <paramref name="binding"/> in a context
    /// <paramref name="action"/> is also read in, or null when the binding is free for it.
    /// </summary>
    public string? Conflict(string action, InputBinding binding)
    {
        var contexts = EntryOf(action).Contexts;
        foreach (var other in _order)
        {
            var e = _entries[other];
            if (other != action && (e.Contexts & contexts) != 0 && Array.IndexOf(e.Bindings, binding) >= 0)
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>
    /// Puts <paramref name="binding"/> on <paramref name="action"/> in place of <paramref name="replacing"/> (or
    /// added, when that is null or not held); refused, with the holder in <paramref name="heldBy"/>, when another
    /// action of a shared context holds it.
    /// </summary>
    public bool TryBind(string action, InputBinding binding, InputBinding? replacing, out string? heldBy)
    {
        heldBy = Conflict(action, binding);
        if (heldBy != null)
        {
            return false;
        }
        var e = EntryOf(action);
        var list = e.Bindings.ToList();
        var at = replacing is { } old ? list.IndexOf(old) : -1;
        if (list.Contains(binding))
        {
            if (at >= 0 && list[at] != binding)
            {
                list.RemoveAt(at);
            }
        }
        else if (at >= 0)
        {
            list[at] = binding;
        }
        else
        {
            list.Add(binding);
        }
        e.Bindings = [.. list];
        Version++;
        return true;
    }

    /// <summary>Takes <paramref name="binding"/> off <paramref name="action"/>.</summary>
    public void Unbind(string action, InputBinding binding)
    {
        var e = EntryOf(action);
        e.Bindings = [.. e.Bindings.Where(b => b != binding)];
        Version++;
    }

    /// <summary>Whether any binding of <paramref name="action"/> is held this frame.</summary>
    public bool IsHeld(InputSystem input, string action)
    {
        if (!_entries.TryGetValue(action, out var e))
        {
            return false;
        }
        foreach (var b in e.Bindings)
        {
            if (b.IsHeld(input))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether any binding of <paramref name="action"/> went down this frame.</summary>
    public bool WentDown(InputSystem input, string action) => WentDown(input, action, 0);

    /// <summary>
    /// Whether a binding of <paramref name="action"/> went down this frame, leaving out those that an action of
    /// <paramref name="yieldTo"/> (contexts) also holds: the back key of menus inside a battle, where the battle's
    /// own keys come first.
    /// </summary>
    public bool WentDown(InputSystem input, string action, int yieldTo)
    {
        if (!_entries.TryGetValue(action, out var e))
        {
            return false;
        }
        foreach (var b in e.Bindings)
        {
            if (b.WentDown(input) && (yieldTo == 0 || !HeldIn(b, yieldTo, action)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes this frame's presses of <paramref name="action"/>'s bindings read as not pressed (a dialog took them).</summary>
    public void ConsumeDown(InputSystem input, string action)
    {
        foreach (var b in Get(action))
        {
            if (b.IsPad)
            {
                input.ConsumeButtonDown(b.Button);
            }
            else
            {
                input.ConsumeKeyDown(b.Key);
            }
        }
    }

    private bool HeldIn(InputBinding b, int contexts, string except)
    {
        foreach (var other in _order)
        {
            var e = _entries[other];
            if (other != except && (e.Contexts & contexts) != 0 && Array.IndexOf(e.Bindings, b) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private Entry EntryOf(string action) =>
        _entries.TryGetValue(action, out var e) ? e : throw new KeyNotFoundException($"input action '{action}' is not defined");
}

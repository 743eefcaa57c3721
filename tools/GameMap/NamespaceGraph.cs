/*
 * Builds a dependency graph between the namespaces of one assembly by reflection. Build scans each
 * type: _Scan reports the types in its declaration and member signatures, and _ScanBody walks the
 * instruction bytes and resolves the tokens in them. Both end in _Use, which reduces a type to its
 * namespace and records the edge together with the member that caused it. Cycles, Reach and Why
 * only read what that scan collected.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace GameMap;

/// <summary>
/// Which top-level namespaces of one assembly use which others, read from the compiled types: base types,
/// interfaces, member signatures and every type, field or method token in the method bodies.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys; _ScanBody
    /// has to form its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> _opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly _assembly;
    private readonly string _root;
    /// <summary>
    /// Holds the reasons for each edge. _Use fills it alongside Edges, so a pair is present here
    /// exactly when the edge was recorded by the scan.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _why = [];

    private NamespaceGraph(Assembly assembly, string root)
    {
        _assembly = assembly;
        // The trailing dot makes the prefix match whole segments: root "A" accepts "A.B" but not
        // "Ab.C".
        _root = root.Length == 0 ? "" : root + ".";
    }

    /// <summary>Namespace to the namespaces it uses (itself left out).</summary>
    public SortedDictionary<string, SortedSet<string>> Edges { get; } = new(StringComparer.Ordinal);

    /// <summary>The graph of <paramref name="assembly"/>; <paramref name="root"/> is stripped before the first segment is taken.</summary>
    public static NamespaceGraph Build(Assembly assembly, string root)
    {
        var g = new NamespaceGraph(assembly, root);
        foreach (var t in assembly.GetTypes())
        {
            g._Scan(t);
        }
        return g;
    }

    /// <summary>The members of <paramref name="from"/> that name a type of <paramref name="to"/>, as "Type.Member -> Type".</summary>
    public IReadOnlyCollection<string> Why(string from, string to) =>
        _why.TryGetValue((from, to), out var s) ? s : [];

    /// <summary>The strongly connected groups of two or more namespaces (each one cycle or more).</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of the first visit, low the smallest index found
        // reachable through nodes still on the stack, and on mirrors the stack for quick lookup.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var on = new HashSet<string>();
        var result = new List<List<string>>();
        var next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            on.Add(v);
            foreach (var w in Edges.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (on.Contains(w))
                {
                    // A visited namespace that has left the stack belongs to a finished group and
                    // must not lower low, or separate groups would merge.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // Here v is the first visited member of its group, and everything above it on the
            // stack belongs with it. With A -> B -> A, A gets index 0 and B index 1; B sees A on
            // the stack and takes low 0, so B does not close a group, and A then pops both.
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    on.Remove(w);
                    group.Add(w);
                }
                while (w != v);
                // A group of one is no cycle, as _Use never records an edge from a namespace to
                // itself.
                if (group.Count > 1)
                {
                    group.Sort(StringComparer.Ordinal);
                    result.Add(group);
                }
            }
        }
        // Targets are added because a namespace that uses no other has no key in Edges. The
        // ordinal order keeps the result the same from run to run.
        foreach (var v in Edges.Keys.Concat(Edges.Values.SelectMany(s => s)).Distinct().Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return result;
    }

    /// <summary>Every namespace <paramref name="from"/> reaches through the edges, itself left out unless on a cycle.</summary>
    public SortedSet<string> Reach(string from)
    {
        // The start is not put in seen, so it appears in the result only when some edge leads back
        // to it. Add returning false for known names is what ends the loop on cycles.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var todo = new Stack<string>([from]);
        while (todo.Count > 0)
        {
            foreach (var w in Edges.GetValueOrDefault(todo.Pop()) ?? [])
            {
                if (seen.Add(w))
                {
                    todo.Push(w);
                }
            }
        }
        return seen;
    }

    /// <summary>The top-level namespace of a type of this assembly, or null for other assemblies and the global namespace.</summary>
    public string? NamespaceOf(Type t)
    {
        if (t.Assembly != _assembly)
        {
            return null;
        }
        var ns = t.Namespace;
        if (ns == null)
        {
            return null;
        }
        if (_root.Length > 0)
        {
            // A type directly in the root namespace has no dot after the root, so it fails this
            // test and gives null, like a type outside the root. With root "A", "A.B.C" becomes
            // "B.C" here and "B" below.
            if (!ns.StartsWith(_root, StringComparison.Ordinal))
            {
                return null;
            }
            ns = ns[_root.Length..];
        }
        var dot = ns.IndexOf('.');
        return dot < 0 ? ns : ns[..dot];
    }

    private void _Scan(Type t)
    {
        var from = NamespaceOf(t);
        if (from == null)
        {
            return;
        }
        // Nested types, including the classes generated for closures and iterators, are reported
        // under their outermost type, which is the name a reader can find in the source.
        var owner = _Outer(t).Name;
        _Use(from, owner + " : base", t.BaseType);
        foreach (var i in t.GetInterfaces())
        {
            _Use(from, owner + " : interface", i);
        }
        // DeclaredOnly leaves inherited members to the scan of the type that declares them, so
        // they are not charged to each derived type's namespace.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var f in t.GetFields(all))
        {
            _Use(from, owner + "." + f.Name, f.FieldType);
        }
        foreach (var p in t.GetProperties(all))
        {
            _Use(from, owner + "." + p.Name, p.PropertyType);
        }
        foreach (var e in t.GetEvents(all))
        {
            _Use(from, owner + "." + e.Name, e.EventHandlerType);
        }
        // GetMethods does not return constructors, so they are joined on; field initialisers are
        // compiled into them and would otherwise be missed.
        foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
        {
            var where = owner + "." + _Member(m);
            if (m is MethodInfo mi)
            {
                _Use(from, where, mi.ReturnType);
            }
            foreach (var p in m.GetParameters())
            {
                _Use(from, where, p.ParameterType);
            }
            _ScanBody(from, where, m);
        }
    }

    private void _ScanBody(string from, string where, MethodBase m)
    {
        byte[]? il;
        try
        {
            il = m.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException)
        {
            return;
        }
        // Abstract and extern methods have no instruction bytes.
        if (il == null)
        {
            return;
        }
        // Tokens inside generic code can refer to the type parameters in scope, and resolving
        // those needs the arguments of both the type and the method.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        var pos = 0;
        while (pos < il.Length)
        {
            // One-byte opcodes are their own value; 0xFE announces a second byte. The bytes FE 01
            // become the short 0xFE01, the key of ceq.
            short value = il[pos++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[pos++]);
            }
            if (!_opCodes.TryGetValue(value, out var op))
            {
                // Without the opcode the operand's length is unknown, so the following bytes can't
                // be split into instructions. Edges found up to here stay.
                return;
            }
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    pos += 1;
                    break;
                case OperandType.InlineVar:
                    pos += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    pos += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores its target count and then four bytes per target: three
                    // targets take 4 + 12 = 16 bytes.
                    var n = BitConverter.ToInt32(il, pos);
                    pos += 4 + 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    _UseToken(from, where, m.Module, token, typeArgs, methodArgs);
                    break;
                default:
                    // The other operand kinds are four bytes wide, such as 32-bit constants, long
                    // branches and string tokens. A wrong width here would make the loop read
                    // operands as opcodes.
                    pos += 4;
                    break;
            }
        }
    }

    private void _UseToken(string from, string where, Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        MemberInfo? member;
        try
        {
            member = module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
        {
            // A token that can't be resolved is skipped alone; the caller has already moved past
            // it and goes on.
            return;
        }
        switch (member)
        {
            case Type type:
                _Use(from, where, type);
                break;
            case FieldInfo f:
                _Use(from, where, f.DeclaringType, f.Name);
                break;
            case MethodBase mb:
                _Use(from, where, mb.DeclaringType, _Member(mb));
                // The type arguments of a generic call are not part of its declaring type, so they
                // are recorded separately.
                if (mb is MethodInfo { IsGenericMethod: true } gm)
                {
                    foreach (var a in gm.GetGenericArguments())
                    {
                        _Use(from, where, a);
                    }
                }
                break;
        }
    }

    private void _Use(string from, string where, Type? type, string? member = null)
    {
        if (type == null)
        {
            return;
        }
        // Arrays, by-ref types and pointers are peeled one layer per call until the element type
        // is left.
        if (type.HasElementType)
        {
            _Use(from, where, type.GetElementType(), member);
            return;
        }
        // A constructed type counts as a use of its arguments as well as of itself: a dictionary
        // from X to Y records X, Y and the dictionary's own definition. The member name is not
        // passed on for the arguments, because it belongs to the generic type.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments())
            {
                _Use(from, where, a);
            }
            type = type.GetGenericTypeDefinition();
        }
        // A type parameter reports the namespace of the code that declares it, which would produce
        // an edge no real type stands for.
        if (type.IsGenericParameter)
        {
            return;
        }
        var to = NamespaceOf(type);
        // Drops types of other assemblies and uses within the same namespace, which keeps
        // self-edges out of the graph.
        if (to == null || to == from)
        {
            return;
        }
        if (!Edges.TryGetValue(from, out var set))
        {
            Edges[from] = set = new SortedSet<string>(StringComparer.Ordinal);
        }
        set.Add(to);
        if (!_why.TryGetValue((from, to), out var why))
        {
            _why[(from, to)] = why = new SortedSet<string>(StringComparer.Ordinal);
        }
        var target = _Outer(type).Name + (member != null ? "." + member : "");
        why.Add(where + " -> " + target);
    }

    private static Type _Outer(Type t)
    {
        while (t.DeclaringType != null)
        {
            t = t.DeclaringType;
        }
        return t;
    }

    private static string _Member(MethodBase m)
    {
        var name = m.Name;
        // Lambdas and iterators are named after the method that wrote them: "<Damage>b__12_0" reads as "Damage".
        if (name.StartsWith('<'))
        {
            var end = name.IndexOf('>');
            // An end of 1 means empty brackets, as in "<>c", with no method name to take.
            if (end > 1)
            {
                name = name[1..end];
            }
        }
        var t = m.DeclaringType;
        if (t != null && t.Name.StartsWith('<') && t.DeclaringType != null)
        {
            var end = t.Name.IndexOf('>');
            // The members of an iterator's or async method's class have fixed names, so the method
            // name comes from the class: MoveNext in "<Walk>d__3" reads as "Walk". Names starting
            // with "System." are explicit interface implementations.
            if (end > 1 && (name == "MoveNext" || name == ".ctor" || name.StartsWith("System.", StringComparison.Ordinal)))
            {
                name = t.Name[1..end];
            }
        }
        return name;
    }
}

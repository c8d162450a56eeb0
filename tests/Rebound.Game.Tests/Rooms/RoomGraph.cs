/*
 * Builds a directed graph of namespaces from an assembly's metadata and method bodies, and lists
 * its cycles. Of scans each type that has a room; Scan and ScanBody pass what they find to Use,
 * which unwraps arrays and generics, drops types without a room and fills Edges. Cycles then works
 * from Edges alone, looking for a shortest way back along each edge. The constructor is private,
 * so callers get a graph only after its scan is complete.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Rebound.Game.Tests.Rooms;

/// <summary>
/// Which room (namespace under a root) uses which, read from the compiled types: signatures,
/// fields, locals and every type, field and method a body names. The using lines are not enough,
/// since a fully named type or an extension method needs none.
/// </summary>
public sealed class RoomGraph
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lets ScanBody turn the bytes of a body into an opcode with its size and operand type.
    /// Two-byte opcodes have negative keys, because their value starts with 0xFE and is held in a
    /// short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly string root;
    private readonly Assembly assembly;

    /// <summary>room → used room → one pair of types that makes the edge</summary>
    public Dictionary<string, Dictionary<string, (Type From, Type To)>> Edges { get; } = [];

    private RoomGraph(Assembly assembly, string root)
    {
        this.assembly = assembly;
        this.root = root;
    }

    public static RoomGraph Of(Assembly assembly, string root)
    {
        var graph = new RoomGraph(assembly, root);
        foreach (var type in assembly.GetTypes())
        {
            if (graph.RoomOf(type) is not null)
                graph.Scan(type);
        }
        return graph;
    }

    /// <summary>The room of a type of this assembly under the root; "root" for the root namespace itself.</summary>
    public string? RoomOf(Type type)
    {
        // Types of other assemblies, and types without a namespace, have no room and so make no
        // edges.
        if (type.Assembly != assembly || type.Namespace is not { } ns)
            return null;
        if (ns == root)
            return "root";
        // The added dot keeps a sibling such as "Rebound.Gameplay" from passing as part of
        // "Rebound.Game".
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal))
            return null;
        // Only the first part below the root counts: with root "Rebound.Game",
        // "Rebound.Game.City.Roads" belongs to "City".
        var rest = ns[(root.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private void Scan(Type type)
    {
        Use(type, type.BaseType);
        // GetInterfaces also returns interfaces inherited from the base type or from other
        // interfaces, so those count as uses too.
        foreach (var face in type.GetInterfaces())
            Use(type, face);
        foreach (var field in type.GetFields(Declared))
            Use(type, field.FieldType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
                Use(type, info.ReturnType);
            foreach (var parameter in method.GetParameters())
                Use(type, parameter.ParameterType);
            ScanBody(type, method);
        }
    }

    private void ScanBody(Type type, MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body; their signatures were already counted by
        // Scan.
        if (body is null)
            return;
        foreach (var local in body.LocalVariables)
            Use(type, local.LocalType);
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The offset must land on the start of an instruction after each turn. One wrong operand
        // size would make later operand bytes read as opcodes.
        for (var at = 0; at < il.Length;)
        {
            // 0xFE announces a two-byte opcode: the bytes FE 01 give 0xFE01, the key under which
            // ceq is stored.
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    UseMember(type, method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs));
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets, so
                    // three targets take 4 + 4 × 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Byte length of operands that name no member. The default of 4 covers long branches, int and
    /// float constants, and string and signature tokens; the switch operand varies in length and is
    /// handled by the caller.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private void UseMember(Type from, MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                Use(from, type);
                break;
            case FieldInfo field:
                Use(from, field.DeclaringType);
                Use(from, field.FieldType);
                break;
            case MethodBase method:
                // Calling a member ties the caller to its declaring type and also to the types in
                // its signature, even when the caller never names those. A null member matches no
                // case and adds nothing.
                Use(from, method.DeclaringType);
                if (method is MethodInfo info)
                {
                    Use(from, info.ReturnType);
                    if (info.IsGenericMethod)
                        foreach (var arg in info.GetGenericArguments())
                            Use(from, arg);
                }
                foreach (var parameter in method.GetParameters())
                    Use(from, parameter.ParameterType);
                break;
        }
    }

    private void Use(Type from, Type? to)
    {
        if (to is null)
            return;
        // Arrays, by-ref types and pointers stand for their element type; the recursion unwraps
        // nested ones such as Foo[][].
        if (to.HasElementType)
        {
            Use(from, to.GetElementType());
            return;
        }
        // A List<Foo> counts as a use of Foo and of List itself; the recursion reaches arguments
        // nested deeper.
        if (to.IsGenericType && !to.IsGenericTypeDefinition)
        {
            foreach (var arg in to.GetGenericArguments())
                Use(from, arg);
            to = to.GetGenericTypeDefinition();
        }
        if (to.IsGenericParameter || RoomOf(to) is not { } toRoom || RoomOf(from) is not { } fromRoom || toRoom == fromRoom)
            return;
        if (!Edges.TryGetValue(fromRoom, out var used))
            Edges[fromRoom] = used = [];
        // TryAdd keeps the first pair found for an edge, so later uses between the same rooms do
        // not change the example shown.
        used.TryAdd(toRoom, (Outermost(from), Outermost(to)));
    }

    // a closure or a nested type speaks for the type that holds it
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    /// <summary>
    /// One shortest cycle through every edge that lies on a cycle, each cycle once, named with a
    /// type pair per step, e.g. "Core -> Enemies -> Core (Core.KillCount uses Enemies.EnemyKinds; ...)".
    /// </summary>
    public IReadOnlyList<string> Cycles()
    {
        var seen = new HashSet<string>();
        var found = new List<string>();
        // Ordinal sorting here and in PathBack makes the order of the cycles independent of the
        // order in which types were scanned.
        foreach (var (from, used) in Edges.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            foreach (var to in used.Keys.Order(StringComparer.Ordinal))
            {
                // The edge from → to lies on a cycle exactly when some path leads from to back to
                // from.
                if (PathBack(to, from) is not { } back)
                    continue;
                // The path back starts with to and ends with from, so the list closes on itself:
                // Left, then Right, Left.
                var rooms = new List<string> { from };
                rooms.AddRange(back);
                var key = Canonical(rooms);
                if (seen.Add(key))
                    found.Add(Describe(rooms));
            }
        }
        return found;
    }

    // the shortest path of rooms from start to goal, start first, goal last
    private List<string>? PathBack(string start, string goal)
    {
        // Serves both as the visited set and as the trail back; the null entry of start ends the
        // walk that rebuilds the path.
        var cameFrom = new Dictionary<string, string?> { [start] = null };
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var room))
        {
            if (room == goal)
            {
                var path = new List<string>();
                for (string? at = room; at is not null; at = cameFrom[at])
                    path.Insert(0, at);
                return path;
            }
            if (!Edges.TryGetValue(room, out var used))
                continue;
            foreach (var next in used.Keys.Order(StringComparer.Ordinal))
            {
                // A room is queued only on first sight. Breadth-first order makes that its
                // shortest route, and the search ends even when the graph has loops.
                if (cameFrom.TryAdd(next, room))
                    queue.Enqueue(next);
            }
        }
        return null;
    }

    // the same cycle read from another room is the same cycle
    private static string Canonical(List<string> rooms)
    {
        // Drops the repeated last room and rotates the ring to begin with its smallest name, so
        // Right, Left, Right and Left, Right, Left both give "Left>Right".
        var ring = rooms.Take(rooms.Count - 1).ToList();
        var first = ring.IndexOf(ring.Min(StringComparer.Ordinal)!);
        return string.Join(">", ring.Skip(first).Concat(ring.Take(first)));
    }

    private string Describe(List<string> rooms)
    {
        // Pairs each room with the next one. The pairs are edges that the search followed, so the
        // lookup finds them.
        var steps = rooms.Zip(rooms.Skip(1), (a, b) => Edges[a][b])
            .Select(pair => $"{Short(pair.From)} uses {Short(pair.To)}");
        return $"{string.Join(" -> ", rooms)} ({string.Join("; ", steps)})";
    }

    private string Short(Type type) => $"{RoomOf(type)}.{type.Name}";
}

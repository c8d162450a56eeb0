/*
 * Makes a new collection of the same closed type as the one given, filling it through the caller's
 * remap function so that Templates.Remap can point elements at their counterparts in the copy.
 * Handles looks up the runtime type and caches a delegate bound to the matching generic copy
 * method, or null when there is none. Copy only reads that cache, so Handles must have returned
 * true for the type first. Reflection is thus spent on building a delegate, not on each copy.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rebound.Engine;

/// <summary>
/// Fresh copies of the standard collections a component may hold (lists, sets, maps, queues,
/// stacks, linked lists, sorted kinds), with every element passed through a remap and the
/// original's comparer and order kept. A template copy owns each of them.
/// </summary>
internal static class CollectionCopies
{
    private delegate object Copier(object collection, Func<object?, object?> remap);

    /// <summary>
    /// A null entry records a type that is not handled, so the lookup is not repeated for it.
    /// Racing threads may both build an entry, which is harmless because the results are
    /// equivalent.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Copier?> Copiers = new();

    /// <summary>
    /// Keyed by open generic definition. Each named method must take the same type parameters, in
    /// the same order, as its collection, because the type arguments are passed straight on.
    /// </summary>
    private static readonly Dictionary<Type, string> Kinds = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
    };

    /// <summary>Whether value is one of the standard collections this copies.</summary>
    public static bool Handles(object value) => Copiers.GetOrAdd(value.GetType(), CopierFor) != null;

    /// <summary>A copy of a collection that <see cref="Handles"/> takes.</summary>
    public static object Copy(object value, Func<object?, object?> remap) => Copiers[value.GetType()]!(value, remap);

    private static Copier? CopierFor(Type type)
    {
        // The match is exact: a class derived from List<T> gives null here, as does an array.
        if (!type.IsGenericType || !Kinds.TryGetValue(type.GetGenericTypeDefinition(), out var name)) return null;
        // For a List<int> this finds CopyList by name and closes it to CopyList<int>. The name
        // must stay unique among the private static methods, or GetMethod throws.
        var method = typeof(CollectionCopies).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments());
        return method.CreateDelegate<Copier>();
    }

    /// <summary>
    /// Unboxing null to a value type would throw, so null becomes default first.
    /// </summary>
    private static T As<T>(object? o) => o is null ? default! : (T)o;

    private static object CopyList<T>(object o, Func<object?, object?> remap)
    {
        var source = (List<T>)o;
        var copy = new List<T>(source.Count);
        foreach (var e in source) copy.Add(As<T>(remap(e)));
        return copy;
    }

    private static object CopyHashSet<T>(object o, Func<object?, object?> remap)
    {
        var source = (HashSet<T>)o;
        // Adding one by one rehashes the remapped elements, whose hash codes may differ from the
        // originals'; elements that have become equal collapse into one.
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (var e in source) copy.Add(As<T>(remap(e)));
        return copy;
    }

    private static object CopySortedSet<T>(object o, Func<object?, object?> remap)
    {
        var source = (SortedSet<T>)o;
        var copy = new SortedSet<T>(source.Comparer);
        foreach (var e in source) copy.Add(As<T>(remap(e)));
        return copy;
    }

    private static object CopyLinkedList<T>(object o, Func<object?, object?> remap)
    {
        var copy = new LinkedList<T>();
        foreach (var e in (LinkedList<T>)o) copy.AddLast(As<T>(remap(e)));
        return copy;
    }

    private static object CopyQueue<T>(object o, Func<object?, object?> remap)
    {
        var source = (Queue<T>)o;
        var copy = new Queue<T>(source.Count);
        // A queue enumerates from its head, so enqueuing in that order keeps it.
        foreach (var e in source) copy.Enqueue(As<T>(remap(e)));
        return copy;
    }

    private static object CopyStack<T>(object o, Func<object?, object?> remap)
    {
        // a stack lists its top first: push from the bottom up to keep the order
        var items = ((Stack<T>)o).ToArray();
        var copy = new Stack<T>(items.Length);
        // Pushed 1, 2, 3, the array reads 3, 2, 1; walking it backwards pushes 1, 2, 3 again.
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(As<T>(remap(items[i])));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object o, Func<object?, object?> remap) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)o;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        // Keys are remapped as well as values. Unlike the sets, Add throws if two remapped keys
        // are equal.
        foreach (var (k, v) in source) copy.Add(As<TKey>(remap(k)), As<TValue>(remap(v)));
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object o, Func<object?, object?> remap) where TKey : notnull
    {
        var source = (SortedDictionary<TKey, TValue>)o;
        var copy = new SortedDictionary<TKey, TValue>(source.Comparer);
        foreach (var (k, v) in source) copy.Add(As<TKey>(remap(k)), As<TValue>(remap(v)));
        return copy;
    }

    private static object CopySortedList<TKey, TValue>(object o, Func<object?, object?> remap) where TKey : notnull
    {
        var source = (SortedList<TKey, TValue>)o;
        var copy = new SortedList<TKey, TValue>(source.Count, source.Comparer);
        // Entries are placed by the comparer's order of the remapped keys, which may differ from
        // the source's order.
        foreach (var (k, v) in source) copy.Add(As<TKey>(remap(k)), As<TValue>(remap(v)));
        return copy;
    }
}

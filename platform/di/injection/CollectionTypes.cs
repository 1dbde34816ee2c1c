/*
 * Recognises the collection types that can be filled from a list of resolved objects, and supplies
 * a delegate that builds each one. TryGet looks the type up in a shared cache, and Find does the
 * reflection on a miss.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Tessary.Platform.DI;

/// <summary>
/// The collection shapes the container fills with every binding of an element contract:
/// <c>T[]</c>, <c>List&lt;T&gt;</c>, <c>IEnumerable&lt;T&gt;</c>, <c>IReadOnlyList&lt;T&gt;</c>,
/// <c>IReadOnlyCollection&lt;T&gt;</c>, <c>IList&lt;T&gt;</c> and <c>ICollection&lt;T&gt;</c>.
/// </summary>
internal static class CollectionTypes
{
    private sealed record Shape(Type Element, Func<List<object>, object> Build);

    /// <summary>
    /// A null entry records that a type is not a supported collection, so ordinary types are not
    /// examined again on later lookups.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Shape?> Cache = new();

    public static bool TryGet(Type type, out Type element, out Func<List<object>, object> build)
    {
        var shape = Cache.GetOrAdd(type, Find);
        // On false these are only fillers, object and a delegate that throws, so callers must
        // check the result before using either.
        element = shape?.Element ?? typeof(object);
        build = shape?.Build ?? (_ => throw new InvalidOperationException());
        return shape is not null;
    }

    private static Shape? Find(Type type)
    {
        // Only one-dimensional arrays count: int[] passes, int[,] falls through and is refused as
        // not generic.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return new Shape(element, items =>
            {
                var array = Array.CreateInstance(element, items.Count);
                for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                return array;
            });
        }
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        // The match is on the exact generic definition, so HashSet or a subclass of List is
        // refused.
        if (definition != typeof(List<>) && definition != typeof(IEnumerable<>) && definition != typeof(IReadOnlyList<>) &&
            definition != typeof(IReadOnlyCollection<>) && definition != typeof(IList<>) && definition != typeof(ICollection<>))
            return null;
        var item = type.GetGenericArguments()[0];
        // List implements each of the accepted interfaces, so one concrete type serves them all;
        // each build returns a fresh list.
        var listType = typeof(List<>).MakeGenericType(item);
        return new Shape(item, items =>
        {
            var list = (IList)Activator.CreateInstance(listType, items.Count)!;
            foreach (var x in items) list.Add(x);
            return list;
        });
    }
}

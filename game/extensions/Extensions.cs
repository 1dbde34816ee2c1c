/*
 * Extends collections, grids, strings, byte arrays and objects with independent helpers that
 * callers use one at a time. The shuffles, pops and ExceptWith change the collection they are
 * given, while the grid, compression and text helpers return new values. The only state kept
 * between calls is the random generator behind GetRandomElement, which is created on first use and
 * guarded by a lock.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Tessary.Platform;

namespace Tessary.Extensions;

/// <summary>The game's small helpers on collections, texts, bytes, JSON and reflection.</summary>
public static partial class Extensions
{
    /// <summary>
    /// Guards both the creation of _prng and each draw from it, because a Random instance must not
    /// be used by two threads at once.
    /// </summary>
    private static readonly object PrngGate = new();
    private static Random? _prng;

    /// <summary>
    /// Starts an enumeration and stops at the first item, so a lazy sequence runs up to that point
    /// again on each call.
    /// </summary>
    public static bool IsEmpty<T>(this IEnumerable<T> enumerable) => !enumerable.Any();

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? enumerable) => enumerable is null || enumerable.IsEmpty();

    public static void ForEach<T>(this IEnumerable<T> enumerable, Action<T> action)
    {
        foreach (var item in enumerable) action(item);
    }

    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> enumerable)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        // Add throws on a repeated key, so duplicates fail here instead of the last value silently
        // winning.
        foreach (var (key, value) in enumerable) map.Add(key, value);
        return map;
    }

    public static void ExceptWith<T>(this IList<T> list, IEnumerable<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (list.Count == 0) return;
        // A list cannot be enumerated while items are removed from it, so a list subtracted from
        // itself is cleared directly.
        if (ReferenceEquals(list, other))
        {
            list.Clear();
            return;
        }
        // Each item of other removes at most one match, the first: [1, 1, 2] without [1] leaves
        // [1, 2].
        foreach (var item in other) list.Remove(item);
    }

    public static T PopFirst<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list));
        var first = list[0];
        // Removing at the front of a List shifts all later items, so the cost grows with the
        // length; PopLast avoids that.
        list.RemoveAt(0);
        return first;
    }

    public static T PopLast<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list));
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static T GetRandomElement<T>(this IList<T>? collection)
    {
        if (collection is null) throw new ArgumentException("Collection cannot be null.");
        if (collection.Count == 0) throw new ArgumentException("Collection cannot be empty.");
        int index;
        lock (PrngGate) index = (_prng ??= new Random()).Next(collection.Count);
        return collection[index];
    }

    /// <summary>
    /// Both ends count as inside. With start greater than end, no item is in range.
    /// </summary>
    public static bool IsInRange<T>(this T item, T start, T end) =>
        Comparer<T>.Default.Compare(start, item) <= 0 && Comparer<T>.Default.Compare(item, end) <= 0;

    /// <summary>Moves the front element to the back.</summary>
    public static void Rotate<T>(this Queue<T> queue) => queue.Enqueue(queue.Dequeue());

    public static T[] Shuffle<T>(this T[] array)
    {
        // Walks from the back: the slot n - 1 receives an element picked from the part not yet
        // fixed, then that part shrinks by one. Arrays of zero or one element are returned
        // untouched.
        for (var n = array.Length; n > 1; n--)
        {
            var k = GameRandom.Range(0, n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
        return array;
    }

    /// <summary>
    /// The same seed and length give the same order on each run of the same runtime, and the same
    /// order as the list overload, which draws and swaps in the same sequence.
    /// </summary>
    public static T[] Shuffle<T>(this T[] array, int seed) => array.Shuffle(new Random(seed));

    public static T[] Shuffle<T>(this T[] array, Random random)
    {
        for (var n = array.Length; n > 1; n--)
        {
            var k = random.Next(n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
        return array;
    }

    /// <summary>
    /// Shuffles in place and returns nothing, unlike the array overloads. Without a seed a new
    /// generator is made for this call.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int? seed = null)
    {
        var random = seed is { } s ? new Random(s) : new Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>All cells of a grid in one array, the first index varying fastest.</summary>
    public static T[] Flattened<T>(this T[,] squareArray)
    {
        var length0 = squareArray.GetLength(0);
        var length1 = squareArray.GetLength(1);
        var flat = new T[length0 * length1];
        // Cell [a, b] lands at b * length0 + a: in a grid of size [3, 2], cell [1, 1] goes to
        // index 4.
        for (var b = 0; b < length1; b++)
            for (var a = 0; a < length0; a++)
                flat[b * length0 + a] = squareArray[a, b];
        return flat;
    }

    public static T[,] ToSquare<T>(this T[] flatArray, int width)
    {
        var h = (int)MathF.Ceiling(flatArray.Length / (float)width);
        var grid = new T[width, h];
        for (var i = 0; i < flatArray.Length; i++)
            grid[i % h, h - 1 - i / h] = flatArray[i];
        return grid;
    }

    /// <summary>A new grid of size [height, width]: the grid turned a quarter.</summary>
    public static T[,] Rotate<T>(this T[,] matrix, int width, int height)
    {
        // width and height must be the lengths of the matrix's first and second dimension. For
        // width 3 and height 2, rotated[0, 0] comes from matrix[2, 0] and rotated[1, 2] from
        // matrix[0, 1].
        var rotated = new T[height, width];
        for (var i = 0; i < height; i++)
            for (var j = 0; j < width; j++)
                rotated[i, j] = matrix[width - 1 - j, i];
        return rotated;
    }

    public static byte[] Compressed(this byte[] bytes)
    {
        using var output = new MemoryStream();
        // The inner block disposes the deflate stream before ToArray runs; its last bytes are
        // written only then, and without them the result would be cut short.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(bytes);
        return output.ToArray();
    }

    public static byte[] Decompressed(this byte[] bytes)
    {
        // Expects the raw deflate data that Compressed writes, without a zip or gzip header.
        using var input = new MemoryStream(bytes);
        using var inflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        inflate.CopyTo(output);
        return output.ToArray();
    }

    public static string ToJson(this object? obj) => JsonConvert.SerializeObject(obj, Formatting.Indented);

    /// <summary>
    /// Gives null for empty text and for the JSON text "null" when T is a reference type; malformed
    /// JSON throws.
    /// </summary>
    public static T? FromJson<T>(this string json) => JsonConvert.DeserializeObject<T>(json);

    /// <summary>
    /// A name that matches no field is ignored without a sign, whereas GetNonPublicValue throws.
    /// With the default flags, public fields and private fields declared in a base class are not
    /// found.
    /// </summary>
    public static void SetNonPublicValue(this object obj, string name, object? value,
        BindingFlags bindingAttr = BindingFlags.NonPublic | BindingFlags.Instance) =>
        obj.GetType().GetField(name, bindingAttr)?.SetValue(obj, value);

    public static TValue GetNonPublicValue<TValue>(this object obj, string name,
        BindingFlags bindingAttr = BindingFlags.NonPublic | BindingFlags.Instance)
    {
        var field = obj.GetType().GetField(name, bindingAttr)
            ?? throw new ArgumentException($"{obj.GetType().Name} has no field '{name}'.", nameof(name));
        // A field that holds null fails this test as well, so null is reported as an exception and
        // never returned.
        return field.GetValue(obj) is TValue value
            ? value
            : throw new ArgumentException($"Field '{name}' of {obj.GetType().Name} does not hold a {typeof(TValue).Name}.", nameof(name));
    }

    /// <summary>
    /// The member's return value is dropped, and an exception it throws arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    public static void InvokeNonPublicMember(this object obj, string name,
        BindingFlags invokeAttr = BindingFlags.InvokeMethod | BindingFlags.NonPublic | BindingFlags.Instance,
        Binder? binder = null, object?[]? args = null) =>
        obj.GetType().InvokeMember(name, invokeAttr, binder, obj, args);

    /// <summary>"CoroutineRunner" becomes "Coroutine Runner".</summary>
    public static string SplitCamelCase(this string input) => CapitalLetter().Replace(input, " $1").Trim();

    public static string FirstCharToUpper(this string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Length == 0) throw new ArgumentException("input cannot be empty", nameof(input));
        // The culture matters: under Turkish settings "i" becomes a dotted capital.
        return char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];
    }

    /// <summary>
    /// Empty input throws, because the start index becomes -1.
    /// </summary>
    public static string TrimLast(this string input) => input.Remove(input.Length - 1);

    public static string SetColorTags(this string value, string color = "cyan") => value;

    public static Vector3 ToVector3(this float value) => new(value, value, value);

    public static Vector2 ToVector2(this float value) => new(value, value);

    /// <summary>
    /// The parentheses are needed: $1 in SplitCamelCase puts the captured capital back after the
    /// space. Each capital matches alone, so "UIPage" becomes "U I Page".
    /// </summary>
    [GeneratedRegex("([A-Z])")]
    private static partial Regex CapitalLetter();
}

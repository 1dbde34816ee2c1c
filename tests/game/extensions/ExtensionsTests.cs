/*
 * Pins down the helpers for text, collections, grids, compression, reflection and JSON by calling
 * them with small inputs and comparing exact results. Failures are part of the contract: exception
 * types, and in places the parameter name or message, are checked too. Some tests change one list
 * or object step by step, so the order of their lines matters. Random helpers are made checkable
 * by a fixed seed, a single element or sorted contents.
 */
using System.Numerics;
using Tessary.Extensions;
using Xunit;

namespace Tessary.Tests.Game.Extensions;

public class ExtensionsTests
{
    /// <summary>
    /// A capital at the very start gets no blank before it, and neighbouring capitals are split one
    /// by one.
    /// </summary>
    [Theory]
    [InlineData("AudioService", "Audio Service")]
    [InlineData("CoroutineRunner", "Coroutine Runner")]
    [InlineData("lowercase", "lowercase")]
    [InlineData("XYZ", "X Y Z")]
    [InlineData("", "")]
    public void SplitCamelCase_puts_a_blank_before_every_capital(string input, string expected)
    {
        Assert.Equal(expected, input.SplitCamelCase());
    }

    [Fact]
    public void Text_helpers_fail_on_what_they_cannot_handle()
    {
        Assert.Equal("Hello", "hello".FirstCharToUpper());
        Assert.Equal("input", Assert.Throws<ArgumentNullException>(() => ((string)null!).FirstCharToUpper()).ParamName);
        var empty = Assert.Throws<ArgumentException>(() => "".FirstCharToUpper());
        Assert.StartsWith("input cannot be empty", empty.Message);
        Assert.Equal("ab", "abc".TrimLast());
        Assert.Throws<ArgumentOutOfRangeException>(() => "".TrimLast());
        Assert.Equal("text", "text".SetColorTags("red"));
    }

    [Fact]
    public void Collection_helpers()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());

        var list = new List<int> { 1, 2, 2, 3 };
        // One listed value removes one occurrence, so one of the two 2s stays; the absent 4 is
        // ignored.
        list.ExceptWith([2, 4]);
        Assert.Equal([1, 2, 3], list);
        // The list is its own argument here, so removal must cope with a source that shrinks along
        // with it.
        list.ExceptWith(list);
        Assert.Empty(list);
        Assert.Equal("other", Assert.Throws<ArgumentNullException>(() => list.ExceptWith(null!)).ParamName);

        var pops = new List<int> { 1, 2, 3 };
        Assert.Equal(1, pops.PopFirst());
        Assert.Equal(3, pops.PopLast());
        Assert.Equal([2], pops);
        pops.Clear();
        Assert.Equal("list", Assert.Throws<ArgumentOutOfRangeException>(() => pops.PopFirst()).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => pops.PopLast());

        Assert.Equal("Collection cannot be empty.", Assert.Throws<ArgumentException>(() => new List<int>().GetRandomElement()).Message);
        // Assert.Throws wants the exact type, so null must raise ArgumentException itself; the
        // derived ArgumentNullException would fail.
        Assert.Equal("Collection cannot be null.", Assert.Throws<ArgumentException>(() => ((List<int>?)null).GetRandomElement()).Message);
        Assert.Equal(7, new List<int> { 7 }.GetRandomElement());

        Assert.True(5.IsInRange(5, 6));
        Assert.True(6.IsInRange(5, 6));
        Assert.False(7.IsInRange(5, 6));

        var queue = new Queue<int>([1, 2, 3]);
        queue.Rotate();
        Assert.Equal([2, 3, 1], queue);

        // Key 1 comes twice, and the helper must throw rather than keep the first or the last
        // value.
        var repeated = new Dictionary<int, string>([new(1, "a"), new(2, "b")]).ToArray().Concat([new KeyValuePair<int, string>(1, "c")]);
        // LINQ has a twin of this one, so callers name it.
        Assert.Throws<ArgumentException>(() => Tessary.Extensions.Extensions.ToDictionary(repeated));
    }

    [Fact]
    public void Seeded_shuffles_repeat_and_keep_the_elements()
    {
        var a = Enumerable.Range(0, 20).ToArray().Shuffle(42);
        var b = Enumerable.Range(0, 20).ToArray().Shuffle(42);
        Assert.Equal(a, b);
        // Sorting back to 0..19 proves that nothing was lost or doubled, which two equal shuffles
        // alone would not show.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle(7);
        var again = Enumerable.Range(0, 20).ToList();
        again.Shuffle(7);
        Assert.Equal(list, again);
        Assert.Equal(Enumerable.Range(0, 20), Enumerable.Range(0, 20).ToArray().Shuffle().Order());
    }

    [Fact]
    public void Grid_helpers_arrange_cells_as_documented()
    {
        var grid = new int[2, 3] { { 1, 2, 3 }, { 4, 5, 6 } };
        // The first index runs fastest: [0,0], [1,0], [0,1] give 1, 4, 2.
        Assert.Equal([1, 4, 2, 5, 3, 6], grid.Flattened());

        var square = new[] { 1, 2, 3, 4 }.ToSquare(2);
        // This equals the rows 1 2 and 3 4 turned clockwise: 1 lands at [0,1] and 3 at [0,0].
        Assert.Equal(new[,] { { 3, 1 }, { 4, 2 } }, square);

        // The arguments are the old row and column counts. Element [r,c] moves to [c, 1 - r], so
        // the 4 goes from [1,0] to [0,0].
        var rotated = grid.Rotate(2, 3);
        Assert.Equal(3, rotated.GetLength(0));
        Assert.Equal(2, rotated.GetLength(1));
        Assert.Equal(new[,] { { 4, 1 }, { 5, 2 }, { 6, 3 } }, rotated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5000)]
    public void Compression_round_trips(int size)
    {
        // The values repeat every 13 bytes, so the large case has a pattern to compress; size 0
        // covers the empty array.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 7 % 13)).ToArray();
        Assert.Equal(bytes, bytes.Compressed().Decompressed());
    }

    /// <summary>
    /// The test names these private members in strings, so a rename here still compiles but breaks
    /// it.
    /// </summary>
    private sealed class Holder
    {
        private int _count = 3;
        private string? _name = null;
        private void Bump() => _count++;
        public int Count => _count;
        public string? Name => _name;
    }

    [Fact]
    public void Reflection_helpers_reach_private_members()
    {
        var holder = new Holder();
        holder.SetNonPublicValue("_name", "set");
        // Writing to an unknown name is silently ignored, while reading one throws.
        holder.SetNonPublicValue("_missing", "ignored");
        holder.InvokeNonPublicMember("Bump");
        Assert.Equal("set", holder.Name);
        Assert.Equal(4, holder.GetNonPublicValue<int>("_count"));
        Assert.Throws<ArgumentException>(() => holder.GetNonPublicValue<int>("_missing"));
        Assert.Throws<ArgumentException>(() => holder.GetNonPublicValue<string>("_count"));
        new Holder().SetNonPublicValue("_name", null);
        // A fresh Holder has a null _name, and reading null throws even though the type fits.
        Assert.Throws<ArgumentException>(() => new Holder().GetNonPublicValue<string>("_name"));
    }

    [Fact]
    public void Json_and_vector_helpers()
    {
        var json = new { a = 1 }.ToJson();
        Assert.Contains(Environment.NewLine, json);
        Assert.Equal(1, json.FromJson<Dictionary<string, int>>()!["a"]);
        Assert.Equal(new Vector3(2, 2, 2), 2f.ToVector3());
        Assert.Equal(new Vector2(3, 3), 3f.ToVector2());
    }
}

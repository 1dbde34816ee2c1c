/*
 * Checks the list helpers: weighted and plain random picks, shuffling, and the conditional With
 * builder. The weighted pick is tested with fixed rolls through PickWithWeight and with real
 * random ones through RandomObjectWithWeight.
 */
using com.orvane.common_utils;
using Xunit;

namespace Tessary.Tests.Modules.CommonUtils;

public class ListExtensionsTests
{
    private sealed record Entry(string Name, float Weight) : IWeightRandomInfo;

    /// <summary>
    /// The running totals are 1, 1 and 4: rolls from 0 up to 1 give "first", rolls from 1 up to 4
    /// give "third", and "never" has no range. A roll of 4 lies past the end and gives null.
    /// </summary>
    private static readonly List<Entry> Weighted = [new("first", 1), new("never", 0), new("third", 3)];

    [Theory]
    [InlineData(0f, "first")]
    [InlineData(0.5f, "first")]
    [InlineData(0.9999f, "first")]
    [InlineData(1f, "third")]
    [InlineData(3.9999f, "third")]
    [InlineData(4f, null)]
    public void The_weighted_pick_walks_the_running_totals(float r, string? expected)
    {
        Assert.Equal(expected, ListExtensions.PickWithWeight(Weighted, r)?.Name);
    }

    [Fact]
    public void The_weighted_pick_never_answers_a_weightless_entry_and_handles_empty_lists()
    {
        for (var i = 0; i < 500; i++) Assert.NotEqual("never", Weighted.RandomObjectWithWeight()?.Name);
        Assert.Null(new List<Entry>().RandomObjectWithWeight());
        Assert.Null(new List<Entry> { new("zero", 0) }.RandomObjectWithWeight());
    }

    [Fact]
    public void Random_object_and_mix_keep_every_element()
    {
        // A null or empty list answers default(int), which is 0.
        Assert.Equal(0, ((List<int>?)null).RandomObject());
        Assert.Equal(0, new List<int>().RandomObject());
        var list = new List<int> { 1, 2, 2, 3, 4 };
        Assert.Contains(list.RandomObject(), list);
        list.Mix();
        // Sorted before comparing because the shuffled order is random; the double 2 shows that
        // duplicates survive.
        Assert.Equal([1, 2, 2, 3, 4], list.Order());
    }

    [Fact]
    public void Builder_with_applies_only_when_asked_but_always_asks()
    {
        var asked = 0;
        var list = new List<int>()
            .With(l => l.Add(1))
            .With(l => l.Add(2), () => { asked++; return false; })
            .With(null, () => { asked++; return true; })
            .With(l => l.Add(3), true)
            .With(l => l.Add(4), false);
        // The second and third calls both run their condition, so asked is 2, although one
        // condition is false and the other call has no action to apply.
        Assert.Equal([1, 3], list);
        Assert.Equal(2, asked);
    }
}

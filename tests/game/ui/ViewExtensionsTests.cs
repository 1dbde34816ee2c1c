/*
 * Checks the helpers that bind a list of items to a list of views, cloning views when there are
 * too few and switching off those left over. Tests build a parent with some views and a trailing
 * "Footer", call a helper, then read the views' texts and their order under the parent. The footer
 * shows where new views are inserted.
 */
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.Utilities;
using Xunit;

namespace Tessary.Tests.Game.UI;

public class ViewExtensionsTests
{
    /// <summary>A live parent with the views, then one more child ("Footer") after them.</summary>
    private static (HeadlessHost Host, Transform Parent, List<TextLabel> Views) Views(int count)
    {
        // The host is handed back because the views live in its world; the caller must dispose it
        // after the last check.
        var host = new HeadlessHost();
        var parent = host.World.CreateGameObject("List");
        parent.AddComponent<RectTransform>();
        var views = new List<TextLabel>();
        for (var i = 0; i < count; i++)
        {
            var view = new GameObject("View" + i);
            view.AddComponent<RectTransform>();
            views.Add(view.AddComponent<TextLabel>());
            view.Transform.SetParent(parent.Transform, false);
        }
        new GameObject("Footer").Transform.SetParent(parent.Transform, false);
        return (host, parent.Transform, views);
    }

    /// <summary>
    /// An inactive view reads "-", so an old text left in a switched off view is not mistaken for a
    /// shown one.
    /// </summary>
    private static string[] Shown(List<TextLabel> views) =>
        views.Select(v => v.GameObject.ActiveSelf ? v.Text : "-").ToArray();

    /// <summary>
    /// Five views for three items leave two off, and two views for five items gain three clones.
    /// With no items the views go off and the result is false.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { "0", "1", "2", "-", "-" })]
    [InlineData(2, 5, new[] { "0", "1", "2", "3", "4" })]
    [InlineData(3, 0, new[] { "-", "-", "-" })]
    public void Views_show_the_items_by_index_and_switch_off_the_rest(int views, int count, string[] expected)
    {
        var (host, _, list) = Views(views);
        using var _ = host;
        var bound = list.SetViews(count, (view, i) => view.Text = i.ToString());
        Assert.Equal(count > 0, bound);
        Assert.Equal(expected, Shown(list));
    }

    /// <summary>
    /// Sources repeat in turn: "c" is cloned from view 0 (size 10), "d" from view 1 (20) and "e"
    /// from view 0 again (10). Clones are inserted right after the last view, which pushes the
    /// footer from index 2 to 5.
    /// </summary>
    [Fact]
    public void Clones_are_made_from_the_views_in_turn_and_follow_the_last_view_in_order()
    {
        var (host, parent, list) = Views(2);
        using var _ = host;
        list[0].FontSize = 10;
        list[1].FontSize = 20;

        list.SetViews(["a", "b", "c", "d", "e"], (view, item, _) => view.Text = item);

        Assert.Equal(5, list.Count);
        Assert.Equal([10f, 20f, 10f, 20f, 10f], list.Select(v => v.FontSize));
        Assert.Equal(["a", "b", "c", "d", "e"], Enumerable.Range(0, 5).Select(i => parent.GetChild(i).GameObject.GetComponent<TextLabel>()!.Text));
        Assert.Equal("Footer", parent.GetChild(5).GameObject.Name);
    }

    [Fact]
    public void An_empty_view_list_binds_nothing()
    {
        var views = new List<TextLabel>();
        // With no view there is nothing to clone from, so four items still give false. The
        // throwing callback proves it is not called.
        Assert.False(views.SetViews(4, (_, _) => throw new InvalidOperationException()));
        Assert.False(views.SetViews(["x"], (_, _, _) => true));
        Assert.Empty(views);
    }

    [Fact]
    public void A_view_refused_by_the_func_is_offered_the_next_item()
    {
        var (host, parent, list) = Views(3);
        using var _ = host;

        // Every item refused: each one goes to the first view, and every view ends off.
        Assert.False(list.SetViews(["a", "b", "c"], (view, item, _) => false));
        Assert.Equal(["-", "-", "-"], Shown(list));
        // Three views and the footer: refusals did not move past the first view, so no clone was
        // needed.
        Assert.Equal(4, parent.ChildCount);

        // Only vowels are taken: two views are used, the third is left off; the clone for "i" is used,
        // the one pending for "z" is left off in the list.
        var used = list.SetViews(["a", "x", "e", "y", "u", "i", "z"], (view, item, _) =>
        {
            if (!"aeiou".Contains(item)) return false;
            view.Text = item;
            return true;
        });
        Assert.True(used);
        Assert.Equal(["a", "e", "u", "i", "-"], Shown(list));
    }

    [Fact]
    public void Added_views_go_after_the_existing_ones_and_removed_views_are_destroyed()
    {
        var (host, parent, list) = Views(2);
        using var _ = host;
        list.SetViews(2, (view, i) => view.Text = "old" + i);

        // Unlike the clones made by SetViews, these become the parent's last children, after the
        // footer. The old views keep their texts.
        list.AddViews(3, view => view.Text = "new");
        Assert.Equal(["old0", "old1", "new", "new", "new"], Shown(list));
        Assert.Equal("new", parent.GetChild(parent.ChildCount - 1).GameObject.GetComponent<TextLabel>()!.Text);

        // Views are removed from the end of the list, so the last two are kept here first to check
        // them afterwards. A frame is run before asking whether they are destroyed.
        var removed = list.Skip(3).ToArray();
        list.RemoveViews(2);
        host.RunFrame();
        Assert.Equal(3, list.Count);
        Assert.All(removed, v => Assert.True(v.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_wrapper_binds_every_pair_with_one_callback()
    {
        var (host, _, first) = Views(1);
        using var _ = host;
        var (other, _, second) = Views(1);
        using var __ = other;

        // SetViews without a callback only holds the pair; the callback given to AndViews binds
        // both. The index starts again at 0 for the second pair, hence "c0".
        first.SetViews(["a", "b"]).AndViews(second, ["c"], (view, item, i) => view.Text = item + i);

        Assert.Equal(["a0", "b1"], Shown(first));
        Assert.Equal(["c0"], Shown(second));
    }
}

/*
 * Checks how the resolver builds its map from screen class to template key, first by scanning the
 * loaded code for marked tables, then from an explicit list of table types.
 */
using com.orvane.modules.ui.core;
using Xunit;

namespace Tessary.Tests.Modules.UiCore;

public class ScreenResourcesResolverTests
{
    /// <summary>
    /// Neither private table carries the ScreenResources attribute. With it, the scan in the first
    /// test would meet PlainScreen more than once and fail.
    /// </summary>
    private static class FirstTable
    {
        private static readonly Dictionary<Type, string> _screens = new() { [typeof(PlainScreen)] = "a", [typeof(OtherScreen)] = "b" };
    }

    private static class SecondTable
    {
        private static readonly Dictionary<Type, string> _screens = new() { [typeof(PlainScreen)] = "c" };

        // Not a table: other static fields are passed over.
        private static readonly string _note = "not a table";
        public static string Note => _note;
    }

    [Fact]
    public void The_registry_collects_every_marked_table_of_the_loaded_code()
    {
        var resolver = new ScreenResourcesResolver();
        resolver.Initialize();

        Assert.Equal(TestScreenTable.PlainKey, resolver.GetScreenGuidByType(typeof(PlainScreen)));
        Assert.Equal(TestScreenTable.DialogKey, resolver.GetScreenGuidByType(typeof(TestDialog)));
        Assert.Null(resolver.GetScreenGuidByType(typeof(UnlistedScreen)));
    }

    [Fact]
    public void A_class_met_in_two_tables_is_an_argument_error_at_start_up()
    {
        Assert.Equal("not a table", SecondTable.Note);
        var resolver = new ScreenResourcesResolver([typeof(FirstTable), typeof(SecondTable)]);
        Assert.Throws<ArgumentException>(resolver.Initialize);
        // The failure comes from the second table, after the first was read, so the entry "a"
        // remains and is not overwritten by "c".
        Assert.Equal("a", resolver.GetScreenGuidByType(typeof(PlainScreen)));
    }
}

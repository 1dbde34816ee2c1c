/*
 * Checks the table that ties screen classes to catalogue keys: its size, the form and uniqueness
 * of its entries, and that the resolver built from it answers the same keys. Classes are named by
 * string, so a misspelt or renamed one shows up only at run time, which the last two tests guard
 * against.
 */
using System.Text.RegularExpressions;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.UI;

public class UIScreensTests
{
    [Fact]
    public void Every_row_has_its_own_catalogue_key_of_32_lower_case_hex_digits()
    {
        Assert.Equal(21, UIScreens.Rows.Length);
        Assert.All(UIScreens.Rows, row => Assert.Matches(new Regex("^[0-9a-f]{32}$"), row.Key));
        Assert.Equal(UIScreens.Rows.Length, UIScreens.Rows.Select(r => r.Key).Distinct().Count());
        Assert.Equal(UIScreens.Rows.Length, UIScreens.Rows.Select(r => r.ScreenClass).Distinct().Count());
    }

    [Fact]
    public void The_registry_answers_the_rows_of_the_screens_the_game_has()
    {
        var resolver = new ScreenResourcesResolver([typeof(UIScreens)]);
        resolver.Initialize();
        foreach (var (screenClass, key) in UIScreens.Rows)
        {
            // GetType gives null for an unknown name, so the class name is passed as the message
            // to tell which row failed.
            var type = typeof(UIScreens).Assembly.GetType(screenClass);
            Assert.True(type is not null, screenClass);
            Assert.True(typeof(UIScreen).IsAssignableFrom(type), screenClass);
            Assert.Equal(key, resolver.GetScreenGuidByType(type));
        }
        Assert.Null(resolver.GetScreenGuidByType(typeof(UIScreensTests)));
    }

    [Fact]
    public void A_row_whose_class_the_game_does_not_have_is_an_error_naming_it()
    {
        // Row numbers in the message count from 1: the valid first row passes and the misspelt
        // second is reported as row 2.
        var error = Assert.Throws<InvalidOperationException>(() => UIScreens.Build(
            [UIScreens.Rows[0], ("Tessary.screens.dialogs.PauseDialogg", "cbf38e3be88854fc4a20454082bb144d")]));
        Assert.Equal("Screen table row 2 names the class 'Tessary.screens.dialogs.PauseDialogg' (key cbf38e3be88854fc4a20454082bb144d), which the game does not have.", error.Message);
    }
}

/*
 * Starts the game where it has no usable display or only part of its level list, then checks the
 * exit status and the wording of its error output.
 */
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.App;

/// <summary>The built game as a process: where it cannot run, one clear message and exit status 1, never a crash.</summary>
public class AppExitTests
{
    [Theory]
    [InlineData(":987", null, "the display \":987\" (DISPLAY) cannot be opened")]
    [InlineData(null, "wayland-987", "only WAYLAND_DISPLAY is set, and the game's window needs an X display (DISPLAY, as XWayland provides)")]
    public void Without_a_display_that_opens_the_game_says_so_and_ends_with_status_1(string? display, string? wayland, string problem)
    {
        using var app = new AppProcess();

        // Each row passes both variables, the unused one as null, so the display settings of the
        // machine running the tests do not choose the message.
        var run = app.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, arguments: ["--quit-after", "5"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"There is no display to open the game's window on: {problem}.", run.Errors);
    }

    [SkippableFact]
    public void A_level_list_cut_short_ends_the_game_with_one_message_a_log_line_and_status_1()
    {
        TestDisplay.Require();
        using var app = new AppProcess();
        var levels = app.ContentPath("levels/levels.json");
        // Keeps the first 5000 characters, which breaks the JSON partway; the range throws if the
        // shipped list is ever shorter than that.
        File.WriteAllText(levels, File.ReadAllText(levels)[..5000]);

        var run = app.Run(virtualDisplay: true, arguments: ["--quit-after", "5"]);

        Assert.Equal(1, run.ExitCode);
        // Stops at the bracket so the parser's own wording may vary.
        const string line = "[error] The game cannot start: the level list \"levels/levels.json\" cannot be read (";
        Assert.Contains(line, run.Errors);
        Assert.Contains(line, run.LogFile);
        Assert.DoesNotContain("   at ", run.Errors); // no stack trace
    }
}

/*
 * Runs the separately built tour program as a child process and judges it by its exit code and the
 * pictures it leaves behind. The test passes a fresh temporary folder as the only argument, waits
 * for the program to end, then looks there for one PNG per expected screen. The folder is removed
 * whatever the outcome.
 */
using System.Diagnostics;
using Tessary.Tests.App;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Tools.ScreenTour;

/// <summary>The screen tour plays the shipped game in its window through every screen a player meets and keeps a picture of each.</summary>
[Collection(GameProcesses.Name)]
public class ScreenTourTests
{
    /// <summary>
    /// File names without the extension; they must match what the tour program writes, so a renamed
    /// screen has to change in both places.
    /// </summary>
    private static readonly string[] Screens =
    [
        "01-splash-0.0s", "02-consent", "03-get-ready-2.8s", "04-lobby", "05-play", "06-play-holding-a-shape", "07-booster-flight",
        "08-mistake", "09-game-over", "10-pause", "10-lobby-from-the-pause", "11-win", "13-settings", "13-settings-sound-off", "14-about",
        "15-level-selection", "16-privacy", "17-ads-preferences", "18-delete-my-data", "19-delete-confirmation", "20-update", "21-rate-us",
        "22-connection-lost", "23-lobby-hard-level", "23-win-before-a-hard-level", "24-random-levels-welcome", "24-roulette-spinning", "24-roulette-at-rest",
    ];

    [SkippableFact]
    public void The_tour_reaches_every_screen_and_keeps_a_picture_of_each()
    {
        TestDisplay.Require();
        var folder = Path.Combine(Path.GetTempPath(), "tessary-tests", "tour-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(TourProgram());
            start.ArgumentList.Add(folder);
            using var tour = Process.Start(start)!;
            // Both streams are drained while the program runs; otherwise a full pipe could block
            // it until the time limit. Only standard output is kept for the failure messages.
            var output = tour.StandardOutput.ReadToEndAsync();
            _ = tour.StandardError.ReadToEndAsync();
            if (!tour.WaitForExit(TimeSpan.FromSeconds(180)))
            {
                // Takes down the processes the tour started as well, so none outlives the test.
                tour.Kill(entireProcessTree: true);
                Assert.Fail("The tour did not end within three minutes.");
            }
            Assert.True(tour.ExitCode == 0, output.Result);
            foreach (var screen in Screens)
            {
                var picture = new FileInfo(Path.Combine(folder, screen + ".png"));
                Assert.True(picture.Exists, $"No picture of {screen}:\n{output.Result}");
                // A window that drew nothing compresses to a few hundred bytes.
                Assert.True(picture.Length > 4000, $"The picture of {screen} is blank ({picture.Length} bytes).");
            }
        }
        finally
        {
            // If the tour never created the folder, the delete throws DirectoryNotFoundException,
            // an IOException, which must not hide the real failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // tests/bin/<configuration>/<framework>/ sits beside tools/screen-tour/bin/<configuration>/<framework>/.
    private static string TourProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // From tests/bin/Debug/<framework>, the four parents are Debug, bin, tests and the
        // repository root.
        var repository = here.Parent!.Parent!.Parent!.Parent!.FullName;
        // Reusing this build's configuration and framework names picks the tour built the same way
        // as the tests.
        var program = Path.Combine(repository, "tools", "screen-tour", "bin", here.Parent.Name, here.Name, "Tessary.ScreenTour.dll");
        if (!File.Exists(program)) throw new FileNotFoundException($"The screen tour is not built at '{program}'; build the solution first.");
        return program;
    }
}

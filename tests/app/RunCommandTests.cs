/*
 * Checks through the dotnet command line which configuration the app and game projects choose when
 * none is given, then builds the app and inspects the assemblies in its output folder. Both tests
 * work from the repository root, found by climbing from the test binaries.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;
using Xunit;

namespace Tessary.Tests.App;

/// <summary>The README's run command, `dotnet run --project app`, gives the game as players get it.</summary>
public class RunCommandTests
{
    [Fact]
    public void The_run_command_builds_the_release_game_and_the_solution_keeps_its_debug_build()
    {
        Assert.Equal("Release", Property("app/Tessary.App.csproj", "Configuration"));
        Assert.Equal("Debug", Property("game/Tessary.Game.csproj", "Configuration"));
    }

    [Fact]
    public void The_run_command_puts_optimised_builds_of_the_game_and_every_library_beside_the_app()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Repository() };
        // No configuration is passed, so the project's own default decides; adding -c here would
        // defeat the test.
        foreach (var argument in new[] { "build", "app/Tessary.App.csproj", "-nologo", "-v", "q" }) start.ArgumentList.Add(argument);
        using (var build = Process.Start(start)!)
        {
            // Reading to the end before waiting keeps the build from blocking on a full output
            // pipe.
            var output = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, output);
        }

        var folder = Path.Combine(Repository(), "app", "bin", "Release", "net10.0");
        // A separate context loads these files by path, apart from copies the test process already
        // uses, and being collectible it can be unloaded.
        var context = new AssemblyLoadContext("run build", isCollectible: true);
        try
        {
            foreach (var name in new[] { "Tessary", "Tessary.Game", "Orvane.Modules", "Tessary.Platform", "Tessary.Platform.Raylib" })
            {
                var assembly = context.LoadFromAssemblyPath(Path.Combine(folder, name + ".dll"));
                // An assembly without the attribute counts as optimised: null becomes false.
                var debuggable = assembly.GetCustomAttribute<DebuggableAttribute>();
                Assert.False(debuggable?.IsJITOptimizerDisabled ?? false, $"{name} beside the app is a debug build");
            }
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// Asks MSBuild to evaluate the property and print it, without building; Trim drops the line
    /// end so the value compares exactly.
    /// </summary>
    private static string Property(string project, string name)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Repository() };
        foreach (var argument in new[] { "msbuild", project, $"-getProperty:{name}", "-nologo" }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    // tests/bin/<configuration>/<framework>/
    private static string Repository() =>
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Parent!.Parent!.Parent!.FullName;
}

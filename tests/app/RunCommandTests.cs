using System.Diagnostics;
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

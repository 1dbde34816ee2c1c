/*
 * Writes logs and event lines to real files in a temporary folder and reads them back to see what
 * survives a size limit, a file taken away and a second writer. FileLogSink and EventLineFile both
 * move a full file to the path given by OlderCopy and go on in a new one. Reading the older copy
 * before the current file therefore gives the lines in the order they were written.
 */
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;

namespace Tessary.Tests.Platform.Storage;

/// <summary>The log and the event files over a long life: each stays within its bound, and no line of the session is lost.</summary>
public sealed class GrowingFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one has a folder of its own and
    /// Dispose removes only that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Log => Path.Combine(_folder, "logs", "tessary.log");

    [Fact]
    public void The_log_past_its_bound_becomes_the_one_older_copy_and_every_line_is_in_one_of_the_two()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Log)!);
        File.WriteAllText(Log, new string('x', 3000) + "\n"); // earlier sessions, past the bound
        using (var sink = new FileLogSink(Log, limitBytes: 2000))
        {
            // Each line is about 80 bytes with its time and level, so 30 lines make some 2400:
            // enough to pass the bound of 2000 once, but not twice. A second move within the
            // session would drop its first lines.
            for (var i = 0; i < 30; i++) sink.Write(LogLevel.Information, $"line {i:00} " + new string('y', 40));
        }

        var older = File.ReadAllText(OlderCopy.PathOf(Log));
        var current = File.ReadAllText(Log);
        Assert.DoesNotContain("xxx", older + current); // the copy before the last is dropped
        // The older copy may end slightly over the bound, by less than the 100 bytes allowed here.
        Assert.True(new FileInfo(Log).Length < 2000 && new FileInfo(OlderCopy.PathOf(Log)).Length < 2100);
        var lines = (older + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"line {i:00}"), lines.Select(l => l[(l.IndexOf("] ") + 2)..][..7]));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[info\] line 00", lines[0]);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("moved away")]
    [InlineData("moved away and replaced")]
    public void A_log_file_taken_away_while_the_game_runs_is_opened_again_at_its_path(string how)
    {
        using var sink = new FileLogSink(Log);
        sink.Write(LogLevel.Information, "before");
        var moved = Log + ".moved";
        if (how == "deleted") File.Delete(Log);
        else File.Move(Log, moved);
        // With an empty file in its place the path exists again, so a check for existence alone
        // would not notice that the log had gone.
        if (how.EndsWith("replaced")) File.WriteAllText(Log, "");

        sink.Write(LogLevel.Warning, "after");

        Assert.EndsWith("[warning] after\n", File.ReadAllText(Log).ReplaceLineEndings("\n"));
        Assert.DoesNotContain("before", File.ReadAllText(Log));
        if (how != "deleted") Assert.DoesNotContain("after", File.ReadAllText(moved));
    }

    [Fact]
    public void Two_copies_of_the_game_writing_one_log_keep_every_line_whole()
    {
        using var first = new FileLogSink(Log);
        using var second = new FileLogSink(Log);
        first.Write(LogLevel.Information, "first, one");
        second.Write(LogLevel.Error, "second, a longer line that the next short one must not write over");
        // This short line follows a longer one from the other sink. A sink that went on from its
        // own last position would write into the middle of that line.
        first.Write(LogLevel.Information, "first, two");

        var lines = File.ReadAllLines(Log).Select(l => l[(l.IndexOf(" [") + 1)..]);
        Assert.Equal(["[info] first, one", "[error] second, a longer line that the next short one must not write over", "[info] first, two"], lines);
    }

    [Fact]
    public void An_event_file_past_its_bound_becomes_its_older_copy_with_no_event_lost()
    {
        var path = Path.Combine(_folder, "analytics", "firebase.jsonl");
        var file = new EventLineFile(path, limitBytes: 1000);
        for (var i = 0; i < 25; i++) file.Append("event_" + i, new JObject { ["n"] = i });

        var lines = File.ReadAllLines(OlderCopy.PathOf(path)).Concat(File.ReadAllLines(path)).ToArray();
        Assert.True(new FileInfo(path).Length < 1000);
        // Only the newest events: the copy before the older one went, but nothing after it.
        var names = lines.Select(l => (string)JObject.Parse(l)["name"]!).ToArray();
        // The names must be an unbroken run ending at event_24: 20 names, for example, must be
        // event_5 to event_24.
        Assert.Equal(Enumerable.Range(25 - names.Length, names.Length).Select(i => "event_" + i), names);
        // An empty list would pass the comparison above, so a minimum is needed. At about 75 bytes
        // a line, 12 events is nearly one full file.
        Assert.True(names.Length >= 12, string.Join(", ", names));
    }
}

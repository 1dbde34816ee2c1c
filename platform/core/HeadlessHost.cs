namespace Tessary.Platform;

/// <summary>
/// No window, no GPU, no sound device: a manual clock and a temporary data folder, so tests drive the
/// whole game frame by frame.
/// </summary>
public sealed partial class HeadlessHost : GameHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;
    private readonly bool _ownsDataFolder;

    public HeadlessHost(string? dataFolder = null) : this(new ManualClock(), dataFolder) { }

    private HeadlessHost(ManualClock clock, string? dataFolder)
        : base(clock, new DataFolder(dataFolder ?? Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"))))
    {
        Clock = clock;
        _ownsDataFolder = dataFolder is null;
    }

    public ManualClock Clock { get; }

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameSeconds { get; set; } = DefaultFrameSeconds;

    public void RunFrame()
    {
        Clock.Advance(FrameSeconds);
        World.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least this many seconds of clock time have passed.</summary>
    public void Advance(double seconds)
    {
        var until = Clock.Now + seconds - 1e-9;
        while (Clock.Now < until) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (!_ownsDataFolder) return;
        try { Directory.Delete(World.Data.Root, recursive: true); }
        catch { /* a temp folder left behind is harmless */ }
    }
}

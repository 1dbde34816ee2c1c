namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>
    /// The device's local date and time, for rules that count calendar time (advert time-outs, daily
    /// reports); tests replace it to move the date without waiting.
    /// </summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.Now;

    public DateTime LocalNow => LocalClock();
}

/*
 * Turns the raw argument array into an immutable record, or throws an ArgumentException whose
 * message DesktopGame prints before it returns 2.
 */
using System.Globalization;

namespace Tessary.App;

/// <summary>The command line: <c>--quit-after &lt;seconds&gt;</c> ends the game cleanly after that long (CI uses it).</summary>
public sealed record AppArguments(double? QuitAfterSeconds)
{
    public static AppArguments Parse(string[] args)
    {
        double? quitAfter = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != "--quit-after") throw new ArgumentException($"Unknown option '{args[i]}'. Usage: Tessary [--quit-after <seconds>]");
            if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
                throw new ArgumentException("--quit-after needs a number of seconds, for example --quit-after 3");
            quitAfter = seconds;
            // Steps over the value just read, so the loop lands on options only; if the option is
            // repeated, the last value wins.
            i++;
        }
        return new AppArguments(quitAfter);
    }
}

namespace Tessary.Platform;

public enum TweenState
{
    /// <summary>Not advancing: created paused, paused or rewound. Play goes on from where it stands.</summary>
    Paused,
    Playing,
    /// <summary>Ran to its end and was kept (auto-kill off); it can be restarted.</summary>
    Completed,
    /// <summary>Gone for good: it never moves again.</summary>
    Killed,
}

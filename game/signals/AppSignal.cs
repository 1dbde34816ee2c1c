namespace Tessary.signals;

/// <summary>Messages of the application outside play.</summary>
public static class AppSignal
{
    /// <summary>The player confirmed the deletion of their data.</summary>
    public readonly struct UserDataDeleted;
}

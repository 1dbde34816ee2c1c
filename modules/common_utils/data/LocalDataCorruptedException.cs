namespace com.orvane.common_utils.data;

/// <summary>A local data file that cannot be read back: cut short, damaged, or not a saved text.</summary>
public sealed class LocalDataCorruptedException : Exception
{
    public LocalDataCorruptedException(string reason, Exception? inner = null) : base($"Local data is damaged: {reason}.", inner) =>
        Reason = reason;

    /// <summary>What is wrong with the stream.</summary>
    public string Reason { get; }

    /// <summary>Where the damaged file was kept, when it could be moved aside.</summary>
    public string? KeptAs { get; init; }
}

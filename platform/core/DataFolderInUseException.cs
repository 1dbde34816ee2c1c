namespace Tessary.Platform;

/// <summary>Another copy of the game runs on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner) : IOException(
    $"Another copy of Tessary is already running on the data folder '{folder}'. Close it first, " +
    $"or give this copy a folder of its own with {DataFolder.OverrideVariable}.", inner)
{
    public string Folder { get; } = folder;
}

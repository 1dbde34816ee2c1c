namespace Tessary.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder while one runs, so two copies never write over
/// each other's progress. The lock is an OS lock on an open file: it ends with the process, so a copy
/// that crashed leaves nothing behind that stops the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessary.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder for this process. Throws <see cref="DataFolderInUseException"/> while another copy
    /// holds it. A folder where no lock can be kept at all (not created, read-only) is not locked: nothing
    /// can be saved there either, so two copies cannot undo each other.
    /// </summary>
    public static DataFolderLock Acquire(DataFolder data)
    {
        var path = data.PathOf(FileName);
        try
        {
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (Exception e) when (e is not DataFolderInUseException && (e is IOException or UnauthorizedAccessException))
        {
            // A read-only folder may still hold the lock file from earlier runs: lock that one.
            try { return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
            catch (Exception again) when (again is not DataFolderInUseException && (again is IOException or UnauthorizedAccessException))
            {
                Log.Warning($"The data folder '{data.Root}' cannot be locked ({e.Message}); another copy of the game is not kept off it.");
                return new DataFolderLock(null);
            }
        }

        FileStream Open(string file, FileMode mode, FileAccess access)
        {
            try
            {
                return new FileStream(file, mode, access, FileShare.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                throw new DataFolderInUseException(data.Root, e);
            }
        }
    }

    // The lock is taken elsewhere: on Unix the open fails with "would block" (errno 11 on Linux, 35 on
    // macOS), on Windows with a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose() => _file?.Dispose();
}

using Tessary.Bootstrap;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.UI.Loader;

namespace Tessary.App;

/// <summary>
/// The game in its desktop window. Whatever stops it from starting ends in one clear line on the console
/// and in the log, and exit status 1, never in a crash with a stack dump; a wrong command line ends
/// with 2, and a data folder held by another copy of the game with 3.
/// </summary>
public static class DesktopGame
{
    public static int Run(string[] args)
    {
        AppArguments arguments;
        try
        {
            arguments = AppArguments.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        // The log first: every line of the start, also one that ends it, reaches the log file.
        DataFolder data;
        try
        {
            data = DataFolder.Default();
        }
        catch (Exception e)
        {
            Log.Error($"The game cannot start: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        using var fileLog = FileLogSink.In(data);
        Log.AddSink(fileLog);
        try
        {
            return Run(arguments, data);
        }
        finally
        {
            Log.RemoveSink(fileLog);
        }
    }

    private static int Run(AppArguments arguments, DataFolder data)
    {
        DataFolderLock dataLock;
        DesktopHost host;
        try
        {
            dataLock = DataFolderLock.Acquire(data);
            try
            {
                host = new DesktopHost("Tessary", data);
            }
            catch
            {
                dataLock.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is DisplayUnavailableException or DataFolderInUseException)
        {
            Log.Error(e.Message);
            return e is DataFolderInUseException ? 3 : 1;
        }
        catch (Exception e)
        {
            Log.Error($"The game cannot start: {e.GetType().Name}: {e.Message}");
            return 1;
        }

        // Errors are logged before the host closes, so the line also reaches the log file.
        using (dataLock)
        using (host)
        {
            try
            {
                host.ShowFirstFrame(SplashTemplates.OpeningColor);
                GameLaunch.Start(host.World);
            }
            catch (Exception e)
            {
                Log.Error(e is GameStartException ? e.Message : $"The game cannot start: {e.GetType().Name}: {e.Message}");
                return 1;
            }
            try
            {
                host.Run(arguments.QuitAfterSeconds);
                return 0;
            }
            catch (Exception e)
            {
                Log.Error($"The game stopped on an unexpected error: {e}");
                return 1;
            }
        }
    }
}

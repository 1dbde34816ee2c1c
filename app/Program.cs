using Tessary.App;
using Tessary.Bootstrap;
using Tessary.Platform;
using Tessary.Platform.Raylib;

try
{
    var arguments = AppArguments.Parse(args);
    var data = DataFolder.Default();
    using var dataLock = DataFolderLock.Acquire(data);
    using var host = new DesktopHost("Tessary", data);
    GameLaunch.Start(host.World);
    host.Run(arguments.QuitAfterSeconds);
    return 0;
}
catch (Exception e) when (e is ArgumentException or DisplayUnavailableException or DataFolderInUseException)
{
    Console.Error.WriteLine(e.Message);
    return e switch { ArgumentException => 2, DataFolderInUseException => 3, _ => 1 };
}

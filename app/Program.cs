using Tessary.App;
using Tessary.Bootstrap;
using Tessary.Platform.Raylib;

try
{
    var arguments = AppArguments.Parse(args);
    using var host = new DesktopHost("Tessary");
    GameLaunch.Start(host.World);
    host.Run(arguments.QuitAfterSeconds);
    return 0;
}
catch (Exception e) when (e is ArgumentException or DisplayUnavailableException)
{
    Console.Error.WriteLine(e.Message);
    return e is ArgumentException ? 2 : 1;
}

using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;
using Tidewake.LocalServer;
using QorNative;

CommandLine cli;
try
{
    cli = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: Tidewake [--local] [--headless] [--frames N] [--screenshot PATH]");
    return 2;
}

using var runtime = new Runtime(new RuntimeOptions { Headless = cli.Headless, LogToFile = !cli.Headless });
if (!cli.Headless && !RaylibHost.DisplayAvailable)
{
    Console.Error.WriteLine("No display found. Run under a desktop session, or use --headless.");
    return 1;
}

// The window (and its sound device) opens before the first scene, so what the scene starts is seen and heard.
using var host = cli.Headless ? null : new RaylibHost(new WindowOptions
{
    Frames = cli.Frames,
    ScreenshotPath = cli.ScreenshotPath,
    FixedDelta = cli.ScreenshotPath != null ? 1f / 60f : null,
});

ClientBoot.BeforeFirstScene(runtime);
runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);

// Until the login road lands, --local starts the in-process server and connects to it at boot.
var localOptions = new LocalServerOptions { TestWorld = false, SeaWorld = true };
using var localServer = cli.Local ? new LocalGameServer(localOptions) : null;
if (localServer != null)
{
    localServer.StartThread();
    NativeAgAyar.Adres = localOptions.Address;
    NativeAgAyar.Port = (ushort)localServer.Port;
    ClientBoot.ShowPingOnceConnected();
    ClientBoot.StartClient();
}

if (host == null)
{
    runtime.Run(cli.Frames);
    Log.Info("[Desktop] ran " + cli.Frames + " frames headless");
    return 0;
}

host.Run(runtime);
return 0;

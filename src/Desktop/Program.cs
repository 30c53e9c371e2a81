using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;
using Tidewake.LocalServer;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Protocol;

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
GameSerializers.EnsureRegistered();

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

runtime.Scenes.Register(SeaScene.Name, SeaScene.Build);
ClientBoot.BeforeFirstScene(runtime);
runtime.Scenes.LoadSceneNow(SeaScene.Name);

// The login road comes later; for now --local only connects to the in-process server and logs.
using var localServer = cli.Local ? new LocalGameServer(new LocalServerOptions { TestWorld = false }) : null;
using var client = cli.Local ? new NetClient(new KcpClientTransport(new KcpConfig(), runtime.Clock), runtime.Clock) : null;
if (localServer != null && client != null)
{
    localServer.StartThread();
    client.Attach(runtime);
    client.Connected += () => Log.Info("[Desktop] connected to the local server on port " + localServer.Port);
    client.Disconnected += () => Log.Info("[Desktop] disconnected from the local server");
    client.Connect("127.0.0.1", (ushort)localServer.Port);
}

if (host == null)
{
    runtime.Run(cli.Frames);
    Log.Info("[Desktop] ran " + cli.Frames + " frames headless");
    return 0;
}

host.Run(runtime);
return 0;

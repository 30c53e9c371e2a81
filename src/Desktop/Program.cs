using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;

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

runtime.Scenes.Register(SeaScene.Name, SeaScene.Build);
runtime.Scenes.LoadSceneNow(SeaScene.Name);

if (host == null)
{
    runtime.Run(cli.Frames);
    Log.Info("[Desktop] ran " + cli.Frames + " frames headless");
    return 0;
}

host.Run(runtime);
return 0;

using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;
using Tidewake.LocalServer;
using QorNative;

const string Usage = "usage: Tidewake [--local] [--headless] [--frames N] [--screenshot PATH] [--user NAME --password-env VARIABLE [--register]] [--chat-demo] [--moderator NAME] [--sail-to X,Y [--jump]]";

CommandLine cli;
try
{
    cli = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

string? scriptedPassword = null;
if (cli.PasswordVariable != null)
{
    scriptedPassword = Environment.GetEnvironmentVariable(cli.PasswordVariable);
    if (string.IsNullOrEmpty(scriptedPassword))
    {
        Console.Error.WriteLine("The environment variable " + cli.PasswordVariable + " holds no password.");
        return 2;
    }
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

// --local serves the sea from this process on a loopback port, its accounts in the game's data
// folder; its address replaces the build settings' one.
var localOptions = new LocalServerOptions { TestWorld = false, SeaWorld = true, DataPath = Path.Combine(Application.PersistentDataPath, "LocalServer"),
    ChatDemo = cli.ChatDemo, ChatModerators = cli.Moderators };
using var localServer = cli.Local ? new LocalGameServer(localOptions) : null;
if (localServer != null)
{
    localServer.StartThread();
    NativeAgAyar.Adres = localOptions.Address;
    NativeAgAyar.Port = (ushort)localServer.Port;
}

runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
if (cli.User != null && scriptedPassword != null) ScriptedLogin.Attach(cli.User, scriptedPassword, cli.Register);
if (cli.SailTo is { } sailTo) ScriptedSail.Attach(sailTo);
if (cli.Jump) ScriptedJump.Attach();

if (host == null)
{
    runtime.Run(cli.Frames);
    Log.Info("[Desktop] ran " + cli.Frames + " frames headless");
    return 0;
}

host.Run(runtime);
return 0;

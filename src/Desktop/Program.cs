using System.Runtime.InteropServices;
using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;
using Tidewake.LocalServer;
using QorNative;
using QorNative.MobilUi;

CommandLine cli;
try
{
    cli = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("Tidewake --help lists the flags.");
    return 2;
}
if (cli.Help)
{
    Console.Write(cli.HelpScripts ? CommandLine.ScriptsUsage : CommandLine.Usage);
    return 0;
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

// Settings, logs and the local server's accounts all live in the data folder: one the game cannot
// write to is the start failure, said in one line and in the window (its settings still read, no
// log file opened there), before any server starts.
string dataPath = Application.DefaultDataPath();
string? startFailure = DataFolder.Problem(dataPath);

using var runtime = new Runtime(new RuntimeOptions { Headless = cli.Headless, DataPath = dataPath, LogToFile = !cli.Headless && startFailure == null });
if (!cli.Headless && !RaylibHost.DisplayAvailable)
{
    if (startFailure != null) Console.Error.WriteLine(startFailure);
    Console.Error.WriteLine("No display found. Run under a desktop session, or use --headless.");
    return 1;
}

// SIGTERM and Ctrl+C end the run as closing the window does, so the in-process server saves and
// stops; a second one, for a run that does not end, is left to the system.
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);

// The sound device opens before the first scene, so what the scene starts is heard; the boot and
// the scene's build need no window and run while it opens.
var windowOptions = new WindowOptions
{
    Frames = cli.Frames,
    ScreenshotPath = cli.ScreenshotPath,
    FixedDelta = cli.ScreenshotPath != null ? 1f / 60f : null,
};
if (cli.WindowWidth > 0) windowOptions = windowOptions with { Width = cli.WindowWidth, Height = cli.WindowHeight };
LocalGameServer? localServer = null;
bool scripted = cli.User != null && scriptedPassword != null;
using var host = StartUp();
using var ownedServer = localServer;
if (startFailure != null)
{
    Console.Error.WriteLine(startFailure);
    if (host != null)
    {
        // The journey tests find the window's button as they find every other.
        if (cli.Get(JourneyProbe.Flag) is { } probe) JourneyProbe.Attach(probe);
        StartFailureWindow.Show(host, runtime, startFailure);
    }
    return 1;
}

if (host == null)
{
    int frames = 0;
    while (frames < cli.Frames && !Application.QuitRequested)
    {
        runtime.Step(1f / 60f);
        frames++;
    }
    Log.Info("[Desktop] ran " + frames + " frames headless");
}
else host.Run(runtime);

if (!scripted || ScriptedLogin.Outcome == ScriptedLogin.Result.Accepted) return 0;
Console.Error.WriteLine(ScriptedLogin.Outcome == ScriptedLogin.Result.Pending
    ? "The scripted sign-in had no answer from the server before the last frame."
    : "The scripted sign-in failed: " + ScriptedLogin.OutcomeText);
return 1;

// Everything before the first frame that needs no window: the boot, the window mode the command
// line asks for, the server address (the in-process server started), the scripted runs' hooks and
// the first scene. A data folder or a server that cannot be used leaves its line in startFailure and no scene.
void Boot()
{
    MobilAyar.TelefonDuzeni |= cli.Phone;
    ClientBoot.BeforeFirstScene(runtime);
    // The command line outranks the stored window mode and is kept as the display setting, which the
    // settings apply again when they start.
    if (cli.FullScreen || cli.WindowWidth > 0)
    {
        GameKeybinds.Fullscreen = cli.FullScreen;
        Prefs.SetInt(GameKeybinds.Keys.Fullscreen, cli.FullScreen ? 1 : 0);
    }
    if (cli.FullScreen) Screen.SetMode(WindowMode.Borderless);
    else if (cli.WindowWidth > 0) Screen.SetResolution(cli.WindowWidth, cli.WindowHeight, WindowMode.Windowed);
    if (startFailure != null) return;

    // --local serves the sea from this process on a loopback port, its accounts in the game's data
    // folder; --server names a standalone one. Either address replaces the build settings' one.
    var localOptions = new LocalServerOptions
    {
        TestWorld = false,
        SeaWorld = true,
        DataPath = Path.Combine(dataPath, "LocalServer"),
        ResetDamagedStores = cli.ResetDamagedStore,
        ChatModerators = cli.Moderators,
        // The ship window's Deck and Tools tabs open the deck and the exchange on every map.
        DeckEveryMap = true,
    };
    foreach (var run in ScriptedRuns.All)
        if (run.Server != null) localOptions = run.Server(cli, localOptions);
    if (cli.Local)
    {
        try
        {
            localServer = new LocalGameServer(localOptions);
            localServer.StartThread();
        }
        catch (Exception e) when (StartFailure.Describe(e, localOptions.Address, localOptions.Port) is { } line)
        {
            localServer?.Dispose();
            localServer = null;
            startFailure = line;
            return;
        }
        NativeAgAyar.Adres = localOptions.Address;
        NativeAgAyar.Port = (ushort)localServer.Port;
        LoginTokenStore.InProcessPort = localServer.Port;
        if (localServer.AuctionImages != null) QorNative.P19DepoMezat.MezatGorsel.Base = localServer.AuctionImages.BaseUrl;
        QorNative.P15Gorsel.TasarimKonum.Varsayilan = localServer.LayoutOffsets?.Url ?? "";
        if (localServer.MapLayouts != null) QorNative.P13Ayar.Url2 = localServer.MapLayouts.ManifestUrl;
    }
    var start = new ScriptedStart(cli, scriptedPassword, localServer);
    foreach (var run in ScriptedRuns.All) run.Prepare?.Invoke(start);
    if (cli.InstallFolder != null) QorNative.P31Guncelleme.GuncellemeAyar.KurulumKlasoru = cli.InstallFolder;
    else if (cli.ServerHost != null)
    {
        NativeAgAyar.Adres = cli.ServerHost;
        NativeAgAyar.Port = cli.ServerPort;
        // A standalone local server's HTTP port is its own; the outside web host is only the real server's.
        QorNative.P15Gorsel.TasarimKonum.Varsayilan = "";
    }

    runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
    if (scripted) ScriptedLogin.Attach(cli.User!, scriptedPassword!, cli.Register);
    foreach (var run in ScriptedRuns.All) run.Attach?.Invoke(start);
}

// The window with the boot beside it, or the boot alone headless. A window that cannot be opened
// (a display that does not answer) is a start failure of its own, said before the boot's.
RaylibHost? StartUp()
{
    try
    {
        if (!cli.Headless) return new RaylibHost(windowOptions, Boot);
        Boot();
        return null;
    }
    catch (WindowUnavailableException e)
    {
        localServer?.Dispose();
        localServer = null;
        startFailure = startFailure == null ? e.Message : e.Message + Environment.NewLine + startFailure;
        return null;
    }
    catch
    {
        // The server saves and stops as it would at the end of the run.
        localServer?.Dispose();
        throw;
    }
}

static void QuitOnSignal(PosixSignalContext context)
{
    if (Application.QuitRequested) return;
    context.Cancel = true;
    Application.Quit();
}

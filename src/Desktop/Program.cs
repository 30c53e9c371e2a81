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
    Console.WriteLine(CommandLine.Usage);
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

// Settings, logs and the local server's accounts all live in the data folder: a wrong one stops here, in one line.
string dataPath = Application.DefaultDataPath();
if (DataFolder.Problem(dataPath) is { } folderProblem)
{
    Console.Error.WriteLine(folderProblem);
    return 1;
}

using var runtime = new Runtime(new RuntimeOptions { Headless = cli.Headless, DataPath = dataPath, LogToFile = !cli.Headless });
if (!cli.Headless && !RaylibHost.DisplayAvailable)
{
    Console.Error.WriteLine("No display found. Run under a desktop session, or use --headless.");
    return 1;
}

// The window (and its sound device) opens before the first scene, so what the scene starts is seen and heard.
var windowOptions = new WindowOptions
{
    Frames = cli.Frames,
    ScreenshotPath = cli.ScreenshotPath,
    FixedDelta = cli.ScreenshotPath != null ? 1f / 60f : null,
};
if (cli.WindowWidth > 0) windowOptions = windowOptions with { Width = cli.WindowWidth, Height = cli.WindowHeight };
using var host = cli.Headless ? null : new RaylibHost(windowOptions);

MobilAyar.TelefonDuzeni |= cli.Phone;
// Pictures of the trophy room: its stored switch on, as the player's preferences would hold it.
if (cli.TrophyShelf >= 0) Prefs.SetInt(QorNative.P23Murettebat.KupaKapali.PrefKey, 1);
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

// --local serves the sea from this process on a loopback port, its accounts in the game's data
// folder; --server names a standalone one. Either address replaces the build settings' one.
var localOptions = new LocalServerOptions
{
    TestWorld = false,
    SeaWorld = true,
    DataPath = Path.Combine(dataPath, "LocalServer"),
    DemoNotices = cli.DemoNotices,
    ChatDemo = cli.ChatDemo,
    PearlEventNow = cli.PearlEvent,
    WorldEventDemo = cli.WorldEvent,
    ResetDamagedStores = cli.ResetDamagedStore,
    // The guild tabs' pictures found a guild, whose fee is more than a new captain's gold.
    NewCaptainWallet = cli.GuildTab >= GuildUI.TabMyGuild ? Tidewake.LocalServer.Market.Wallet.NewPlayer with { Gold = 1_000_000 }
        : cli.OpenKeeper == "dragon" ? Tidewake.LocalServer.Market.Wallet.NewPlayer with { DragonScales = 1_200 }
        : cli.TopThree ? Tidewake.LocalServer.Market.Wallet.NewPlayer with { Exp = 3_000 } : null,
    ExamReady = cli.ExamReady,
    GateChallengeOnGreeting = cli.GateChallenge,
    UpdateRelease = cli.PublishUpdate,
    BannedDevices = cli.BanThisDevice ? [KapiCihaz.Belirtec()] : [],
    DropAfterLoginSeconds = cli.DropAfter,
    ChatModerators = cli.Moderators,
    SurvivalDemo = cli.SurvivalDemo switch { null => cli.QuickBarDemo == null ? null : "arms", "sunk" => "sunk", _ => "arms" },
    MoorAtKeeper = cli.OpenKeeper is { } keeper ? ScriptedHarbour.KeeperOf(keeper).Name : null,
    // The ship window's Deck and Tools tabs open the deck and the exchange on every map.
    DeckEveryMap = true,
    HarbourStartingBalances = cli.OpenKeeper switch
    {
        "legacy" => (25_500, 0, 0),
        "corvane" => (0, 8, 12),
        _ => cli.TopThree ? (1_000, 0, 0) : default,
    },
    CannonSlotTrophyOnEntry = cli.CannonSlotTrophy,
    EarnedTrophyOnEntry = cli.EarnedTrophy,
    StartingSkillPoints = cli.SkillPoints,
};
LocalGameServer? localServer = null;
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
        Console.Error.WriteLine(line);
        if (host != null) StartFailureWindow.Show(host, runtime, line);
        return 1;
    }
    NativeAgAyar.Adres = localOptions.Address;
    NativeAgAyar.Port = (ushort)localServer.Port;
    if (localServer.Quarters != null) localServer.Quarters.GrantOnEntry = cli.QuartersWear;
    if (localServer.AuctionImages != null) QorNative.P19DepoMezat.MezatGorsel.Base = localServer.AuctionImages.BaseUrl;
    QorNative.P15Gorsel.TasarimKonum.Varsayilan = localServer.LayoutOffsets?.Url ?? "";
    if (localServer.MapLayouts != null) QorNative.P13Ayar.Url2 = localServer.MapLayouts.ManifestUrl;
    if (cli.PublishUpdate != null)
    {
        QorNative.P31Guncelleme.GuncellemeAyar.Taban = localServer.Http.UrlOf(Tidewake.LocalServer.Updater.UpdateDesk.Route);
        QorNative.P31Guncelleme.GuncellemeAyar.Anahtar = localServer.Updates.PublicKey;
    }
}
if (cli.InstallFolder != null) QorNative.P31Guncelleme.GuncellemeAyar.KurulumKlasoru = cli.InstallFolder;
else if (cli.ServerHost != null)
{
    NativeAgAyar.Adres = cli.ServerHost;
    NativeAgAyar.Port = cli.ServerPort;
    // A standalone local server's HTTP port is its own; the outside web host is only the real server's.
    QorNative.P15Gorsel.TasarimKonum.Varsayilan = "";
}
using var ownedServer = localServer;
// SIGTERM and Ctrl+C end the run as closing the window does, so the in-process server saves and
// stops; a second one, for a run that does not end, is left to the system.
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);

runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
bool scripted = cli.User != null && scriptedPassword != null;
if (scripted) ScriptedLogin.Attach(cli.User!, scriptedPassword!, cli.Register);
if (cli.SailTo is { } sailTo) ScriptedSail.Attach(sailTo);
if (cli.ShopSection != null) ScriptedShop.Attach(cli.ShopSection, cli.ShopBuy);
if (cli.OpenShipTab != null || cli.ShipWear > 0) ScriptedShip.Attach(cli.OpenShipTab, cli.ShipWear);
if (cli.GuildTab >= 0) GuildShowcase.Attach(cli.GuildTab, cli.GuildTest);
if (cli.GroupInvite != null || cli.GroupAccept) GroupShowcase.Attach(cli.GroupInvite, cli.GroupAccept);
if (cli.Logout) ScriptedLogout.Attach();
if (cli.OpenLanguages) ScriptedLanguageList.Attach();
if (cli.Jump) ScriptedJump.Attach();
if (cli.OpenSettings) ScriptedSettings.Attach(cli.SettingsSection);
if (cli.OpenHudLayout) ScriptedHudLayout.Attach();
if (cli.OpenAccount != null) ScriptedAccount.Attach(cli.OpenAccount, scriptedPassword);
if (cli.OpenBid) ScriptedShop.AttachBid(cli.BidOn);
if (cli.OpenStore) ScriptedStore.Attach(cli.StoreBuy, cli.StoreCategory);
if (cli.OpenKeeper != null) ScriptedHarbour.Attach(cli.OpenKeeper);
if (cli.AttackNearest) ScriptedAttack.Attach();
if (cli.OpenCrew) ScriptedCrew.Attach(cli.CrewPopup, cli.CrewEquipment);
if (cli.OpenSpy != null) ScriptedSpy.Attach(cli.OpenSpy, cli.SpyDetail);
if (cli.QuartersTab >= 0 || cli.QuartersWear != null) ScriptedQuarters.Attach(cli.QuartersTab, cli.QuartersWear);
if (cli.AuctionTab >= 0) ScriptedAuction.Attach(cli.AuctionTab, cli.AuctionBid, cli.OpenSwap, cli.OpenLedger);
if (cli.OpenQuests != null) ScriptedQuests.Attach(cli.OpenQuests, cli.AcceptQuest);
if (cli.OpenTracker) ScriptedQuestTracker.Attach(cli.TrackerTest);
if (cli.SkillTreeTab >= 0) ScriptedSkillTree.Attach(cli.SkillTreeTab, cli.SkillTooltip);
if (cli.TrophyShelf >= 0) ScriptedTrophyRoom.Attach(cli.TrophyShelf);
if (cli.QuestPreview != null) ScriptedQuestPreview.Attach(cli.QuestPreview);
if (cli.TrackerLayout != null) QorNative.P21Gorev.GorevTakipA.Layout = cli.TrackerLayout;
if (cli.BidLook != null) QorNative.P19DepoMezat.Skin.Ayarla("bidMarket.layout", cli.BidLook);
if (cli.Ammo != null || cli.OpenAmmo) ScriptedAmmo.Attach(cli.Ammo, cli.OpenAmmo);
if (cli.OpenWorldMap) ScriptedWorldMap.Attach();
if (cli.OpenGuide is { } guideSearch) ScriptedGuide.Attach(guideSearch);
if (cli.HallOfFameFilter >= 0 || cli.OpenBattlePoints) ScriptedRankings.Attach(cli.HallOfFameFilter, cli.OpenBattlePoints, cli.BattlePointsTab);
if (cli.SurvivalDemo is { } survival and not "sunk") ScriptedSurvival.Attach(survival);
if (cli.QuickBarDemo is { } quickBars) ScriptedQuickBars.Attach(quickBars);
if (cli.Zoom is { } zoomSize) ScriptedZoom.Attach(zoomSize);
if (cli.Use != null || cli.EmoteSlot >= 0 || cli.OverviewTab >= 0 || cli.OpenEliteWindow) ScriptedCaptain.Attach(cli.Use, cli.EmoteSlot, cli.OverviewTab, cli.OpenEliteWindow);
if (cli.ShipTalk is { } shipTalk) ScriptedShipTalk.Attach(shipTalk);
if (cli.ChatSay is { } chatSay) ScriptedChatSay.Attach(chatSay);
if (cli.ChatIdle) ScriptedChatIdle.Attach();
if (cli.JourneyLog != null) JourneyProbe.Attach(cli.JourneyLog);
if (cli.PhoneTap != null) ScriptedPhoneTap.Attach(cli.PhoneTap);
if (cli.LoadingStyle is { } loadingStyle) QorNative.P24Ayarlar.Skin.Override(QorNative.P24Ayarlar.LoadingSkin.StilYolu, loadingStyle);
if (cli.LogbookTab >= 0) ScriptedLogbook.Attach(cli.LogbookTab);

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

static void QuitOnSignal(PosixSignalContext context)
{
    if (Application.QuitRequested) return;
    context.Cancel = true;
    Application.Quit();
}

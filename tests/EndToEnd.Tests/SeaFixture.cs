using System.Globalization;
using QorNative;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.LocalServer;
using Tidewake.Net.Client;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The client as it boots (first scene, network manager, real KCP transport, login screen) on the
/// headless runtime, and the local server's sea on an ephemeral loopback port with its accounts
/// in the world's data folder, both stepped by the test's frames on the world's manual clock, the
/// server first in each frame; it leaves the modules fresh for the next test. The helpers play
/// the player: typing into the forms and pressing their buttons.
/// </summary>
sealed class SeaFixture : IDisposable
{
    public const string Captain = "Captain_Brine";
    public const string CaptainPassword = "salt and tar";
    public const string CaptainEmail = "brine@example.com";

    /// <summary>Cheap slow-hash rounds, so that a test's logins cost no real time.</summary>
    const int TestIterations = 1000;

    bool captainRegistered;
    readonly bool waitForHashes;
    readonly List<SeaPeer> peers = [];
    readonly List<SecondLogin> elsewhere = [];
    readonly Func<LocalServerOptions, LocalServerOptions> configure;
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <param name="configure">Changes to the sea's options (moderators, switches) before the server starts.</param>
    /// <param name="headless">False runs the client as in its window (the minimap and the fog are off in headless runs).</param>
    /// <param name="captain">The account the client registers and signs in as.</param>
    /// <param name="trophyRoom">Whether the player's stored preferences switch the trophy room on (it is off without).</param>
    /// <param name="width">The client's screen width in pixels.</param>
    /// <param name="height">The client's screen height in pixels.</param>
    /// <param name="invariantCulture">Whether numbers are written in the invariant culture while the fixture lives (the thread's own is put back on dispose).</param>
    /// <param name="waitForHashes">Whether each server step waits for the password hashes it started; false leaves them to their threads, as the server's own loop does.</param>
    public SeaFixture(Func<LocalServerOptions, LocalServerOptions>? configure = null, bool headless = true, string captain = Captain, bool trophyRoom = false, string? assetsPath = null, int width = 1280, int height = 720, bool invariantCulture = false, bool waitForHashes = true)
    {
        this.waitForHashes = waitForHashes;
        if (invariantCulture) CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        this.configure = configure ?? (o => o);
        CaptainName = captain;
        ClientMessageSafetyNet.Sifirla();
        NativeAgAyar.Sifirla();
        ClientFreezeDetector.Sifirla();
        KapiBaglanti.Sifirla();
        KapiBaglanti.Rng = new Random(7);
        KapiAyar.Sifirla();
        KapiSurum.Yenile();
        KapiHwid.Sifirla();
        KapiBotKalkan.Yenile();
        QorNative.MobilUi.MobilGirdiSayac.Yenile();
        KapiYukari.Tasiyici = null;
        // The design offsets live on the game's web host, which a test has no business reaching.
        QorNative.P15Gorsel.TasarimKonum.Acik = false;
        World = new TestWorld(assetsPath, width, height, headless: headless);
        if (trophyRoom) Prefs.SetInt(QorNative.P23Murettebat.KupaKapali.PrefKey, 1);
        ServerDataPath = Path.Combine(World.DataPath, "server");
        Server = StartServer();
        ClientBoot.BeforeFirstScene(World.Runtime);
        World.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
        NativeAgAyar.Adres = "127.0.0.1";
        NativeAgAyar.Port = (ushort)Server.Port;
        KapiHiz.Sifirla();
        World.Step();
    }

    public TestWorld World { get; }

    /// <summary>The account the client plays.</summary>
    public string CaptainName { get; }

    public LocalGameServer Server { get; private set; }

    /// <summary>The server's data folder, kept across <see cref="RestartServer"/>.</summary>
    public string ServerDataPath { get; }

    public SeaWorld Sea => Server.Sea!;

    public NetClient Client => GameNetworkManager.Singleton!.Client!;

    public LoginManager Manager => GameObject.FindFirst<LoginManager>()!;

    public string Status => Manager.statusText!.Text;

    /// <summary>The login button; it is disabled while an attempt is in flight.</summary>
    public Tidewake.Engine.UI.Button LoginButton => GameObject.Find(LoginPanelBuilder.LoginButtonName, includeInactive: true)!.GetComponent<Tidewake.Engine.UI.Button>()!;

    /// <summary>Stops the server (saving its players) and starts a new one on the same data folder and port.</summary>
    public void RestartServer()
    {
        int port = stoppedPort ?? Server.Port;
        Server.Dispose();
        stoppedPort = null;
        Server = StartServer(port);
    }

    // The port of a server stopped until it restarts; null while it runs.
    int? stoppedPort;

    /// <summary>Stops the server (saving its players), leaving its port to another until <see cref="RestartServer"/>.</summary>
    public void StopServer()
    {
        stoppedPort = Server.Port;
        Server.Dispose();
    }

    LocalGameServer StartServer(int port = 0)
    {
        var server = new LocalGameServer(configure(new LocalServerOptions
        {
            TestWorld = false,
            SeaWorld = true,
            Port = port,
            DataPath = ServerDataPath,
            PasswordHashIterations = TestIterations,
            // New captains are below the Global channel's level gate; the gate has its own tests.
            ChatMinLevel = 1,
        }), World.Clock);
        server.Start();
        // The map layouts come from this test's server, as the game's in-process server serves them.
        QorNative.P13Ayar.Url2 = server.MapLayouts?.ManifestUrl ?? "";
        // The password hashes run on a thread of the server's own: each step waits for the ones it
        // started, so a login takes the same frames however busy the machine is.
        World.Runtime.AddHook(FramePhase.Early, -100, "local server", () =>
        {
            if (!ReferenceEquals(server, Server) || stoppedPort != null) return;
            server.Tick();
            if (waitForHashes) server.Sea?.Logins.WaitForHashes();
        });
        return server;
    }

    /// <summary>Opens the register form, types the account and presses the register button.</summary>
    public void PressRegister(string name, string email, string password, string? confirmation = null)
    {
        var m = Manager;
        m.registerPanel!.SetActive(true);
        m.registerUsernameInput!.Text = name;
        m.registerEmailInput!.Text = email;
        m.registerPasswordInput!.Text = password;
        m.registerConfirmPasswordInput!.Text = confirmation ?? password;
        m.Register();
    }

    /// <summary>Types the name and password into the login form and presses the login button.</summary>
    public void PressLogin(string name, string password)
    {
        Manager.usernameInput!.Text = name;
        Manager.passwordInput!.Text = password;
        Manager.Login();
    }

    /// <summary>Registers the fixture's captain once, then logs in, and steps until the world is entered.</summary>
    /// <summary>Enters the world and closes the chat window, as a player does to see the whole sea.</summary>
    public NetObject EnterTheSea()
    {
        var player = EnterWorld();
        // The chat binds to its window, open, a few frames into the world.
        Assert.True(StepUntil(() => GameObject.FindFirst<ChatUI>() is { IsOpen: true }), "the chat window opens in the world");
        GameObject.FindFirst<ChatUI>()!.ToggleChat();
        World.Steps(1);
        return player;
    }

    /// <summary>Enters the sea with two 50-pound cannons fitted, once the client can fire them.</summary>
    public NetObject EnterArmed()
    {
        var ship = EnterTheSea();
        var fitted = PlayerNamed(CaptainName).Inventory.State.activeItems;
        fitted.Clear();
        fitted.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons reach the client");
        return ship;
    }

    public NetObject EnterWorld()
    {
        if (!captainRegistered)
        {
            PressRegister(CaptainName, CaptainEmail, CaptainPassword);
            Assert.True(StepUntil(() => Status == LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered)), "the registration is accepted: " + Status);
            captainRegistered = true;
        }
        Assert.True(StepUntil(() =>
        {
            if (!LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && LoginButton.Interactable) PressLogin(CaptainName, CaptainPassword);
            return LoginManager.IsGameplayReady;
        }, maxFrames: 1800), "the world is entered: " + Status);
        Assert.True(StepUntil(() => Client.LocalPlayer != null && KapiYukari.Tasiyici != null), "the player object spawns");
        return Client.LocalPlayer!;
    }

    /// <summary>The server's player signed in under a name.</summary>
    public Tidewake.LocalServer.Player.SeaPlayer PlayerNamed(string name) => Server.Server.Connections.Select(Sea.PlayerOf).Single(p => p?.Account.Username == name)!;

    /// <summary>Signs a second captain in and steps until its ship is spawned on this client too; the fixture disposes it.</summary>
    public SeaPeer BoardPeer(string name, string password)
    {
        var peer = new SeaPeer(World, Server.Port, name, password);
        peers.Add(peer);
        Assert.True(StepUntil(() => peer.Ship != null && Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == peers.Count(p => p.IsConnected) + 1, maxFrames: 1200),
            name + " is at sea: " + peer.Refusal);
        return peer;
    }

    /// <summary>
    /// The captain's login on a bare connection of its own, as another machine of his would send it
    /// (the game's own hash of the password, the nonce's proof); the fixture closes it.
    /// </summary>
    public SecondLogin LogInElsewhere(string password)
    {
        var login = new SecondLogin(new NetClient(new Tidewake.Net.Kcp.KcpClientTransport(new Tidewake.Net.Kcp.KcpConfig(), World.Clock), World.Clock) { DisconnectOnHandlerException = false });
        elsewhere.Add(login);
        var second = login.Client;
        second.Attach(World.Runtime);
        string baseHash = LoginManager.ComputeSHA256(password);
        second.Started += () =>
        {
            second.ReplaceHandler<NonceResponseMessage>(m => second.Send(new LoginMessage
            {
                username = CaptainName,
                baseHash = baseHash,
                challengeHash = LoginManager.ComputeSHA256(baseHash + m.nonce),
                clientVersion = "test",
            }), requireAuthentication: false);
            second.ReplaceHandler<LoginResponseMessage>(m => login.Answer = m, requireAuthentication: false);
            second.ReplaceWithDrop<LoginTokenIssueMessage>(requireAuthentication: false);
        };
        second.Connected += () => second.Send(new NonceRequestMessage { username = CaptainName });
        second.Connect("127.0.0.1", (ushort)Server.Port);
        return login;
    }

    /// <summary>A login on a connection of its own: the client and the server's answer, once it came.</summary>
    public sealed class SecondLogin(NetClient client)
    {
        public NetClient Client { get; } = client;

        public LoginResponseMessage? Answer { get; set; }
    }

    /// <summary>Presses the connection-lost dialog's Reconnect button.</summary>
    public static void PressReconnect() =>
        GameObject.Find(LoginManager.DisconnectCanvasName)!.Transform.Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName + "/" + LoginManager.DisconnectButtonPrefix + LoginManager.ReconnectLabel)!
            .GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();

    /// <summary>The login tokens the server keeps for an account.</summary>
    public long TokensKept(string name)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM login_tokens WHERE account_id = (SELECT id FROM accounts WHERE username = $name)";
        cmd.Parameters.AddWithValue("$name", name);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>The account id of a registered name.</summary>
    public int IdOf(string name) => Server.Accounts!.Find(name)!.Id;

    /// <summary>
    /// What a jump does on the server: the ship placed on the open cell of the map nearest to the
    /// point, the map set and the owner told. Returns the cell's centre.
    /// </summary>
    public System.Numerics.Vector2 Teleport(Tidewake.LocalServer.Player.SeaPlayer p, string mapId, System.Numerics.Vector2 near) => SeaTeleport.To(Sea, p, mapId, near);

    /// <summary>The screen point at the middle of a UI rectangle.</summary>
    public static System.Numerics.Vector2 ScreenCentre(Transform t)
    {
        var canvas = Tidewake.Engine.UI.Canvas.FindFor(t);
        return System.Numerics.Vector2.Transform(((Tidewake.Engine.UI.RectTransform)t).Rect.Center, t.World * (canvas?.WorldToScreen ?? System.Numerics.Matrix3x2.Identity));
    }

    public const string IronHarpoon = "harpoon_iron";

    /// <summary>
    /// A living animal of map 1-1 held beside the captain with the hit points given, and five iron
    /// harpoons in the captain's hold; the animal, once the client has seen it there.
    /// </summary>
    public Tidewake.LocalServer.Animals.SeaAnimal HoldAnimalBeside(Tidewake.LocalServer.Player.SeaPlayer p, int hp)
    {
        var list = p.Inventory.State.harpoonItems;
        list.Clear();
        list.Add(new InventoryItemData { itemId = IronHarpoon, quantity = 5 });
        var animal = Sea.Animals.Animals.First(a => !a.IsDead && a.Herd.MapId == "1-1");
        animal.State.hp.Value = hp;
        Sea.Animals.Hold(animal, p.Mover!.Position + new System.Numerics.Vector2(1.2f, 0.4f), 600);
        World.Steps(2);
        return animal;
    }

    /// <summary>Throws at the animal held beside the captain, waits the seconds and throws again; true when the server took both.</summary>
    public bool ThrowTwice(Tidewake.LocalServer.Player.SeaPlayer p, HarpoonAttackSystem hunt, Tidewake.LocalServer.Animals.SeaAnimal animal, double seconds)
    {
        var list = p.Inventory.State.harpoonItems;
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, IronHarpoon));
        Assert.True(StepUntil(() => Tidewake.LocalServer.Combat.StockList.Count(list, IronHarpoon) == 4), "the first throw lands");
        World.Wait(seconds);
        Assert.True(hunt.CmdAttackAnimal(animal.NetId, IronHarpoon));
        return StepUntil(() => Tidewake.LocalServer.Combat.StockList.Count(list, IronHarpoon) == 3, maxFrames: 20);
    }


    /// <summary>Presses the left button at one point, moves to another over six frames and lets go there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        World.Device.PointerPosition = from;
        World.Device.SetKey(KeyCode.Mouse0, true);
        World.Step();
        for (int i = 1; i <= 6; i++) World.MovePointer(System.Numerics.Vector2.Lerp(from, to, i / 6f));
        World.Device.SetKey(KeyCode.Mouse0, false);
        World.Step();
    }

    /// <summary>Takes the captain's account out of the server's database, as if it were removed while the player is away.</summary>
    public void RemoveCaptainAccount()
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(ServerDataPath, Tidewake.LocalServer.Accounts.AccountStore.FileName));
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = """
            PRAGMA foreign_keys = OFF;
            DELETE FROM inventories WHERE account_id = (SELECT id FROM accounts WHERE username = $n);
            DELETE FROM wallets WHERE account_id = (SELECT id FROM accounts WHERE username = $n);
            DELETE FROM accounts WHERE username = $n;
            """;
        cmd.Parameters.AddWithValue("$n", Captain);
        Assert.Equal(3, cmd.ExecuteNonQuery());
    }

    /// <summary>Steps frames (yielding so loopback datagrams land) until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntilDelivered(condition, maxFrames);

    /// <summary>
    /// Steps until the condition holds while the password hashes run on their own threads (a fixture
    /// made with <c>waitForHashes: false</c>): each frame sleeps a little, so the frames give the
    /// hashes wall time and not only clock time. Fails past the patience, which only a broken run reaches.
    /// </summary>
    public void StepBesideHashes(Func<bool> condition, string what, TimeSpan patience, int sleepMilliseconds)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < patience, what);
            World.Step();
            Thread.Sleep(sleepMilliseconds);
        }
    }

    // The server first: its last save goes into the world's data folder, which the world removes.
    public void Dispose()
    {
        foreach (var peer in peers) peer.Dispose();
        foreach (var login in elsewhere) login.Client.Dispose();
        Server.Dispose();
        World.Dispose();
        KapiYukari.Tasiyici = null;
        // The modules keep state across worlds (a runner set up once, a map flag): the next test starts them afresh.
        Moduller.Sifirla();
        CultureInfo.CurrentCulture = culture;
    }
}

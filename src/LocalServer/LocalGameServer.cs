using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Chat;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;
using Tidewake.Protocol;

namespace Tidewake.LocalServer;

/// <summary>
/// The loopback stand-in for the game server. Either pumped by its owner (<see cref="Tick"/>, as
/// tests do) or run on a thread of its own (<see cref="StartThread"/>) at the fixed
/// <see cref="LocalServerOptions.TickRate"/>. Uses no runtime services.
/// The sea keeps its accounts and everything they own in one database under
/// <see cref="LocalServerOptions.DataPath"/>, open until the server stops; the folder
/// (<see cref="DataFolderLock"/>) and the port are held from the server's making, before the
/// database opens, so a second server on either is refused before it changes anything.
/// </summary>
public sealed class LocalGameServer : IDisposable
{
    const string Tag = "[LocalServer] ";

    readonly LocalServerOptions options;
    readonly IClock clock;
    readonly KcpServerTransport transport;
    readonly AccountStore? accounts;
    readonly List<StepPhase> extraSteps = [];
    readonly StepPhase[] phases;
    DataFolderLock? folderLock;
    bool bound;
    readonly ManualResetEventSlim wake = new();
    Thread? thread;
    volatile bool stopping;
    bool stopped;

    public LocalGameServer(LocalServerOptions options, IClock? clock = null)
    {
        GameSerializers.EnsureRegistered();
        this.options = options;
        this.clock = clock ??= new SystemClock();
        transport = new KcpServerTransport(new KcpConfig(), clock) { MaxConnections = options.MaxConnections, TestDelaySeconds = options.TestDelayMilliseconds / 1000.0 };
        Server = new NetServer(transport, clock) { WarningSummarySeconds = options.SummarySeconds };
        if (options.TestWorld && options.SeaWorld) throw new ArgumentException("The test buoy and the sea are two different worlds; serve one.", nameof(options));
        if (options.TestWorld) World = new BuoyWorld(Server);
        Updates = new Updater.UpdateDesk(Http);
        if (options.SeaWorld)
        {
            accounts = HoldAndOpen();
            if (options.NewCaptainWallet is { } wallet) accounts.NewCaptainWallet = wallet;
            Sea = new SeaWorld(Server, accounts, options.PasswordHashIterations, options.PasswordHashThreads, options.SummarySeconds);
            Chat = new ChatDesk(Server, Sea, options.ChatModerators) { MinLevel = options.ChatMinLevel };
            Market = new Market.MarketDesk(Server, Sea, accounts);
            Vouchers = new Vouchers.VoucherDesk(Server, Sea, accounts);
            Ships = new Ship.ShipDesk(Server, Sea, accounts);
            new Ship.EliteWindowDesk(Server, Sea, Ships);
            var stock = new Player.ConsumableStock(accounts);
            Boosts = new Player.SpeedBoostDesk(Server, Sea, stock);
            Visions = new Player.SeerVisionDesk(Server, Sea, stock);
            DailyLimits = new Player.DailyActiveLimitDesk(Server, Sea, accounts);
            TimedBuffs = new Player.TimedBuffDesk(Server, Sea, accounts, DailyLimits);
            ElitePoints = new Ship.ElitePointsDesk(Sea, accounts, Ships, TimedBuffs);
            Market.ElitePoints = ElitePoints;
            Emotes = new Player.EmoteDesk(Server, Sea);
            BidMarket = new Market.BidMarketDesk(Server, Sea, accounts);
            Trades = new Harbour.TradeLedger(Server, Sea, accounts);
            Decks = new Deck.DeckDesk(Server, Trades) { EveryMap = options.DeckEveryMap };
            Legacy = new Harbour.LegacyMarketDesk(Server, Trades);
            Corvane = new Harbour.CorvaneMarketDesk(Server, Trades);
            DragonScales = new Harbour.DragonScaleExchangeSystem(Server, Trades) { EveryMap = options.DeckEveryMap };
            Profiles = new Ship.ProfileDesk(Server, Sea, accounts);
            NameChanges = new NameChangeDesk(Server, Sea, Profiles.LastChange);
            AccountApi = new AccountWeb.AccountApiDesk(Server, Sea, accounts, Http, new AccountWeb.MailOutbox(options.DataPath), options.PasswordHashIterations);
            new Crew.CrewDesk(Server, Sea, accounts);
            Spies = new Crew.SpyDesk(Server, Sea, accounts);
            Designs = new Designs.DesignDesk(Server, Sea, Http, global::Tidewake.LocalServer.Designs.DesignCatalogue.LoadPackaged(), Market.Shop);
            Ships.ListsDesign = Designs.Lists;
            Ships.DesignGivesBonus = Designs.GivesBonus;
            Sea.Combat.DesignDamagePercent = Designs.DamagePercent;
            Market.SellDesigns(Designs.Catalogue, Ships);
            Captures = new Combat.CaptureDesk(Server, Sea, accounts);
            var weekly = Legacy.Weekly;
            Captures.Captured += (capturer, _) => weekly.RecordBoarding(capturer);
            AuctionImages = new Auction.AuctionPictures(Http);
            LayoutOffsets = new Visuals.LayoutOffsetsFile(Http, options.DataPath);
            Sea.Layouts.Serve(Http);
            Auctions = new Auction.AuctionDesk(Server, Sea, accounts, images: AuctionImages);
            TokenStore = new Store.StoreDesk(Server, Sea, accounts, ships: Ships);
            PearlSwap = new Exchange.PearlSwapDesk(Server, Sea, accounts);
            var interfaceLink = new InterfaceLinkDesk(Sea.Bridge);
            Quarters = new Quarters.QuartersDesk(Server, Sea, accounts, interfaceLink);
            ShipLedger = new Ledger.LedgerDesk(Server, Sea, Trades, interfaceLink);
            Skills = new Skills.SkillDesk(Server, Sea, accounts);
            var trophies = Trophies = new Trophies.TrophyDesk(Server, Sea, accounts);
            Captures.Captured += (capturer, _) => trophies.Record(capturer, "pvp_boarding_raider", 1);
            trophies.Listen(Boosts);
            Market.Trophies = trophies;
            Quests = new Quests.QuestDesk(Server, Sea, new Quests.QuestStore(accounts));
            Quests.Listen(Sea.Collectibles);
            Quests.GrantBonus = TimedBuffs.GrantQuestBonus;
            Chat.ExamTime = Quests.SetExamTimeLeft;
            Chat.Voyage = c => Sea.PlayerOf(c) is { } voyager ? Sea.Voyages.Request(voyager) : null;
            var levels = Levels = new Levels.LevelsDesk(Server, Sea, Quests.Catalogue);
            Skills.Prices = owned => Protocol.Player.SkillRules.PointPrice(owned, levels.Source.SkillCrystals, levels.Source.SkillNoEmerald);
            var guildStore = new GuildStore(accounts);
            Guilds = new GuildDesk(Server, Sea, guildStore, Chat) { LevelOf = Quests.LevelOf };
            Groups = new GroupsDesk(Server, Sea, Chat);
            new FleetAnnouncements(Server, Sea, guildStore, Chat);
            FleetTax = new FleetTaxDesk(Server, Sea, guildStore);
            Islands = new Guild.Islands.GuildIslandSystem(Server, Sea, guildStore, Guilds, Guild.Islands.GuildIslandFile.LoadPackaged());
            Islands.TowerDamaged += weekly.RecordTowerDamage;
            trophies.Listen(Islands);
            Market.IslandBonuses = p => guildStore.MembershipOf(p.Account.Id) is { } member ? Guilds.OwnedIslandsOf(member.GuildId) : 0;
            Sea.GuildTagOf = id => guildStore.MembershipOf(id) is { } membership ? guildStore.Guild(membership.GuildId)?.Tag ?? "" : "";
            Sea.Admins = options.ChatModerators;
            var rankingStore = new Rankings.RankingStore(accounts);
            HallOfFame = new Rankings.HallOfFameDesk(Server, Sea, accounts, rankingStore);
            BattlePoints = new Rankings.BattlePointsDesk(Server, Sea, rankingStore);
            // The Legacy pirate pays out of the points earned in combat, read from the one wallet.
            var trades = Trades;
            BattlePoints.Awarded += (player, _) => trades.RefreshBattlePoints(player);
            new Rankings.PvpBounty(Sea) { GuildOf = id => guildStore.MembershipOf(id)?.GuildId };
            var topThree = TopThree = new Rankings.TopThreeDesk(Server, Sea, rankingStore, HallOfFame, new Rankings.TopThreeStore(accounts));
            Ships.TopThreeSlots = topThree.SlotsOf;
            ShipLedger.TopThreeSlots = topThree.SlotsOf;
            Ships.TrophySlots = trophies.CannonSlotsOf;
            ShipLedger.TrophySlots = trophies.CannonSlotsOf;
            var gateRules = LoginGate.GateRules.LoadPackaged();
            GateReports = new LoginGate.GateDesk(Server, Sea, accounts, gateRules with
            {
                BannedDevices = [.. gateRules.BannedDevices, .. options.BannedDevices.Select(t => t.ToUpperInvariant())],
            });
        }
        // The sea's gate counts the connections that close before a login instead of a line each.
        Server.ClientConnected += c =>
        {
            if (Sea == null) Log.Info(Tag + c + " connected");
            else Log.Debug(Tag + c + " connected from " + c.Remote);
        };
        Server.ClientDisconnected += c =>
        {
            if (Sea == null || c.IsAdmitted) Log.Info(Tag + c + " disconnected");
            else Log.Debug(Tag + c + " disconnected before a login");
        };
        if (Sea != null)
        {
            var sea = Sea;
            Gate = new ConnectionGate(Server, sea.Logins, options.MaxConnections, c => sea.PlayerOf(c)?.LastOrderAt ?? 0, options.IdleSeatSeconds, options.SummarySeconds);
        }
        if (Sea != null)
        {
            var logouts = Logouts = new LogoutDesk(Server, Sea.Logins, options.LogoutSeconds);
            Sea.Steered += logouts.CallOff;
        }
        if (Sea != null) Drops = new DropSwitch(Server, Sea.Logins, options.DropAfterLoginSeconds, options.RefuseReconnectSeconds);
        phases = Phases();
        foreach (var setup in options.Setups) setup(this);
    }

    // The step's parts in their order, each run whatever the one before it threw.
    StepPhase[] Phases()
    {
        var all = new List<StepPhase>();
        void Add(string what, Action run) => all.Add(new StepPhase(what, run, options.SummarySeconds));
        if (Sea is { } sea)
        {
            Add("login answers", sea.Logins.Tick);
            Add("account web sessions", AccountApi!.Tick);
            Add("connection gate", Gate!.Tick);
            Add("logout countdowns", Logouts!.Tick);
            Add("drop switch", Drops!.Tick);
            Add("sea", sea.Tick);
            Add("speed boosts", Boosts!.Tick);
            Add("seer visions", Visions!.Tick);
            Add("daily limits", DailyLimits!.Tick);
            Add("timed buffs", TimedBuffs!.Tick);
            Add("auctions", Auctions!.Tick);
            Add("token store", TokenStore!.Tick);
            Add("pearl swap", PearlSwap!.Tick);
            Add("quarters", Quarters!.Tick);
            Add("name changes", NameChanges!.Tick);
            Add("quests", Quests!.Tick);
            Add("levels pack", Levels!.Tick);
        }
        Add("scripted steps", RunExtraSteps);
        if (Sea != null)
        {
            Add("chat", Chat!.Tick);
            Add("groups", Groups!.Tick);
            Add("guild islands", Islands!.Tick);
            Add("bid market", BidMarket!.Tick);
            Add("trophies", Trophies!.Tick);
            Add("fleet tax", FleetTax!.Tick);
            Add("top three", TopThree!.Tick);
        }
        Add("network", NetworkStep);
        if (accounts is { } store) Add("store's log", store.KeepLogShort);
        return [.. all];
    }

    public NetServer Server { get; }

    /// <summary>The sea's one database of accounts and everything they own; null without the sea.</summary>
    public AccountStore? Accounts => accounts;

    public BuoyWorld? World { get; }

    public SeaWorld? Sea { get; }

    /// <summary>The scripted run of notices, when <see cref="SeaSetups.DemoNotices"/> sets it up.</summary>
    public NoticeScript? Notices { get; internal set; }

    public ChatDesk? Chat { get; }

    public GuildDesk? Guilds { get; }

    public GroupsDesk? Groups { get; }

    /// <summary>The guild islands and their towers; null without the sea.</summary>
    public Guild.Islands.GuildIslandSystem? Islands { get; }

    /// <summary>The rankings and the own-rank view; null without the sea.</summary>
    public Rankings.HallOfFameDesk? HallOfFame { get; }

    /// <summary>Battle points: totals, leaderboard and the points fights earn; null without the sea.</summary>
    public Rankings.BattlePointsDesk? BattlePoints { get; }

    /// <summary>The sea's login deadline, its limits on connections that have not logged in and their count; null without the sea.</summary>
    public ConnectionGate? Gate { get; }

    /// <summary>The login gate's reports, challenges, penalties and device bans.</summary>
    public LoginGate.GateDesk? GateReports { get; }

    public Market.MarketDesk? Market { get; }

    public Vouchers.VoucherDesk? Vouchers { get; }

    /// <summary>The ship window's equipment and depot commands; null without the sea.</summary>
    public Ship.ShipDesk? Ships { get; }

    /// <summary>The elite points earned by firing and the classes they unlock.</summary>
    public Ship.ElitePointsDesk? ElitePoints { get; }

    public Ship.ProfileDesk? Profiles { get; }

    /// <summary>The account web API over <see cref="Http"/>: details, sessions, password and e-mail changes; null without the sea.</summary>
    public AccountWeb.AccountApiDesk? AccountApi { get; }

    /// <summary>Speed boosts; null without the sea.</summary>
    public Player.SpeedBoostDesk? Boosts { get; }

    /// <summary>Seer visions; null without the sea.</summary>
    public Player.SeerVisionDesk? Visions { get; }

    /// <summary>The daily active-play counts on the server's wall clock; null without the sea.</summary>
    public Player.DailyActiveLimitDesk? DailyLimits { get; }

    /// <summary>The seven timed buffs; null without the sea.</summary>
    public Player.TimedBuffDesk? TimedBuffs { get; }

    /// <summary>Emotes shown above the ships; null without the sea.</summary>
    public Player.EmoteDesk? Emotes { get; }
    /// <summary>The auction house and its pictures; null without the sea.</summary>
    public Auction.AuctionDesk? Auctions { get; }

    /// <summary>Boarding captures between captains.</summary>
    public Combat.CaptureDesk? Captures { get; }

    public Auction.AuctionPictures? AuctionImages { get; }

    /// <summary>The ship layout offsets file the client polls; null without the sea.</summary>
    public Visuals.LayoutOffsetsFile? LayoutOffsets { get; }
    /// <summary>The sea's map layouts, served over <see cref="Http"/>; null for the buoy world.</summary>
    public World.MapLayouts? MapLayouts => Sea?.Layouts;
    /// <summary>The ship designs: their packet, their requests and their files over HTTP.</summary>
    public Designs.DesignDesk? Designs { get; }

    /// <summary>The one HTTP endpoint on loopback every desk serves its files from; started with the server.</summary>
    public Http.HttpHost Http { get; } = new();

    /// <summary>The signed update folder served over HTTP.</summary>
    public Updater.UpdateDesk Updates { get; }

    /// <summary>The token store: catalogue, token balances, purchases and simulated top-ups; null without the sea.</summary>
    public Store.StoreDesk? TokenStore { get; }
    /// <summary>Ship spying; null without the sea.</summary>
    public Crew.SpyDesk? Spies { get; }

    /// <summary>The pearl-to-gold swap; null without the sea.</summary>
    public Exchange.PearlSwapDesk? PearlSwap { get; }

    /// <summary>The answers to when a captain's name may next change; null without the sea.</summary>
    public NameChangeDesk? NameChanges { get; }

    /// <summary>The Captain's Quarters: the Sail Calendar and the titles and banners.</summary>
    public Quarters.QuartersDesk? Quarters { get; }

    /// <summary>The ship ledger's answers on the interface link.</summary>
    public Ledger.LedgerDesk? ShipLedger { get; }
    /// <summary>The skill tree's points, builds and resets.</summary>
    public Skills.SkillDesk? Skills { get; }

    /// <summary>The trophy room: progress counted from the desks, shelves and slots.</summary>
    public Trophies.TrophyDesk? Trophies { get; }

    public FleetTaxDesk? FleetTax { get; }

    /// <summary>The top-three places' extra cannon slots; null without the sea.</summary>
    public Rankings.TopThreeDesk? TopThree { get; }

    /// <summary>The quests: givers' offers, progress and rewards; null without the sea.</summary>
    public Quests.QuestDesk? Quests { get; }

    /// <summary>The levels pack's desk: the pack the clients lay over their built-in levels and ranks.</summary>
    public Levels.LevelsDesk? Levels { get; }
    /// <summary>The hourly bid market; null without the sea.</summary>
    public Market.BidMarketDesk? BidMarket { get; }

    /// <summary>The harbour trades' balances, the deck building and the two pirates' markets; null without the sea.</summary>
    public Harbour.TradeLedger? Trades { get; }

    public Deck.DeckDesk? Decks { get; }

    public Harbour.LegacyMarketDesk? Legacy { get; }

    public Harbour.CorvaneMarketDesk? Corvane { get; }

    /// <summary>Captain Zadaz Vorav's dragon-scale exchange; null without the sea.</summary>
    public Harbour.DragonScaleExchangeSystem? DragonScales { get; }

    /// <summary>The logout countdowns; null without the sea.</summary>
    public LogoutDesk? Logouts { get; }

    /// <summary>The drop and refuse-reconnects test switches; null without the sea.</summary>
    public DropSwitch? Drops { get; }

    public int Port => transport.Port;

    /// <summary>Raised on the server's own thread after each of its steps with the step's seconds: how busy the server is.</summary>
    public event Action<double>? Stepped;

    /// <summary>The server's data folder when none is given: "LocalServer" under the game's data folder.</summary>
    public static string DefaultDataPath() => Path.Combine(Application.DefaultDataPath(), "LocalServer");

    // The data folder and the port are held before the store opens, since opening may migrate and
    // import its files: a second server on either is refused and leaves the folder as it was.
    AccountStore HoldAndOpen()
    {
        if (options.DataPath != null) folderLock = DataFolderLock.Take(options.DataPath);
        try
        {
            Bind();
            return new AccountStore(options.DataPath, options.ResetDamagedStores);
        }
        catch
        {
            transport.Stop();
            folderLock?.Dispose();
            throw;
        }
    }

    void Bind()
    {
        if (bound) return;
        transport.Start(IPAddress.Parse(options.Address), options.Port);
        bound = true;
    }

    /// <summary>Opens the pictures' server and listens; the sea's port is already held since the server was made.</summary>
    public void Start()
    {
        Bind();
        Http.Start();
        Log.Info(Tag + "listening on " + options.Address + ":" + Port);
    }

    /// <summary>
    /// One step: the login answers, the loading steps, notices and chat batches that are due, then
    /// the network's receive, changes and flush, and the store's log kept short; each part runs
    /// whatever the one before it threw (<see cref="StepPhase"/>).
    /// </summary>
    public void Tick()
    {
        double now = clock.Now;
        foreach (var phase in phases) phase.Run(now);
    }

    void RunExtraSteps()
    {
        double now = clock.Now;
        for (int i = 0; i < extraSteps.Count; i++) extraSteps[i].Run(now);
    }

    void NetworkStep()
    {
        // Captains the network closes in its step (a crowd timed out together) leave with one commit.
        Sea?.Departures.Gather();
        try
        {
            Server.Tick();
        }
        finally
        {
            Sea?.Departures.WriteGathered();
        }
    }

    /// <summary>Adds a step the server takes on each of its own, among the world's scripted ones (a set-up's demo); it runs whatever the others threw.</summary>
    public void AddStep(Action step) => extraSteps.Add(new StepPhase("scripted step", step, options.SummarySeconds));

    // Threads that write the step's datagrams to the socket while the next step runs, one a core:
    // on loopback each send also delivers the datagram, and on a shared machine a few threads fall
    // behind; one the scheduler puts aside holds up only its own connections' datagrams.
    static int SenderThreads => Math.Clamp(Environment.ProcessorCount, 1, 16);

    /// <summary>Starts listening and steps the server on a background thread, at the fixed tick rate, until <see cref="Stop"/>.</summary>
    public void StartThread()
    {
        Start();
        // The connections' seats are made for the world as it is set, and settled in the collector's
        // oldest generation while nobody waits (each collection moves what survives it one
        // generation up): left young, they would be copied twice by a burst of joins' collections.
        Server.MakeSeats();
        GC.Collect();
        GC.Collect();
        transport.ReadOnThread();
        transport.SendOnThreads(SenderThreads);
        thread = new Thread(Loop) { IsBackground = true, Name = "LocalServer" };
        thread.Start();
    }

    // Datagrams wait in the socket for the next step: the world moves on the clock, not on what arrives.
    void Loop()
    {
        var schedule = new TickSchedule(1.0 / options.TickRate);
        while (!stopping)
        {
            if (!schedule.TryBegin(clock.Now))
            {
                wake.Wait((int)Math.Ceiling(schedule.SecondsToNext(clock.Now) * 1000));
                continue;
            }
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                Tick();
                Stepped?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
            catch (Exception e)
            {
                Log.Exception(Tag + "step threw ", e);
            }
        }
    }

    /// <summary>Stops the thread, saves the online players and closes the port and the database.</summary>
    public void Stop() => Stop(save: true);

    /// <summary>
    /// Test switch: stops as a killed process would, saving nothing on the way out; only the port,
    /// the pictures' server and the database's file are closed, so a new server can start on them.
    /// </summary>
    public void Abandon() => Stop(save: false);

    void Stop(bool save)
    {
        if (stopped) return;
        stopped = true;
        stopping = true;
        wake.Set();
        thread?.Join();
        thread = null;
        Gate?.Closes.Flush(Server.LocalTime);
        Gate?.Warnings.Flush(Server.LocalTime);
        Sea?.Logins.Flush();
        foreach (var phase in phases) phase.Flush(Server.LocalTime);
        foreach (var step in extraSteps) step.Flush(Server.LocalTime);
        int saved = 0;
        if (save)
        {
            // Every online captain's saves in one commit.
            Sea?.Departures.Gather();
            saved = Sea?.SaveAll() ?? 0;
            DailyLimits?.SaveAll();
            TimedBuffs?.SaveAll();
            Sea?.Departures.WriteGathered();
        }
        else Sea?.ForgetAll();
        transport.Stop();
        Sea?.Logins.Dispose();
        accounts?.Dispose();
        folderLock?.Dispose();
        Http.Dispose();
        Updates.Dispose();
        wake.Dispose();
        Log.Info(Tag + "stopped; " + saved + (saved == 1 ? " captain" : " captains") + " saved");
    }

    public void Dispose() => Stop();
}

using System.Globalization;
using System.Numerics;

namespace Tidewake.Desktop;

/// <summary>The executable's flags.</summary>
internal sealed record CommandLine
{
    public const string Usage = """
        usage: Tidewake [flags]
          --local                     start the local server in this process and play on it
          --server HOST:PORT          play on the server at this address instead of the built-in one
          --demo-notices              with --local: play every kind of notice to a player entering the sea
          --window WxH                open a window of this size (default 1280x720)
          --fullscreen                open full screen on the whole display (kept as the display setting, as --window is)
          --headless                  run without a window (with --frames, default 60)
          --frames N                  stop after N frames
          --screenshot PATH           save the last frame as a PNG (with --frames, default 60)
          --user NAME                 sign in as NAME without typing ...
          --password-env VARIABLE     ... with the password held in this environment variable
          --register                  ... registering NAME first
          --sail-to X,Y               once in the world, send the ship to this sea point as a click would
          --jump                      once the ship is at a map edge that offers a jump, ask for it
          --attack-nearest            once in the world, sail to the nearest NPC and attack it as clicks would
          --ammo ID                   once that ammunition is on board, choose it in the ammunition picker
          --open-ammo                 once in the world, open the ammunition picker
          --world-map                 once in the world, open the world map as its button would
          --zoom SIZE                 once in the world, set the camera zoom (its view height in sea units, 3 to 11.5)
          --chat-demo                 with --local: scripted sailors chat a moment after you enter
          --ship-talk TEXT            once in the world, type TEXT into the chat and press the ship-talk button
          --chat-say TEXT             once in the world, type TEXT into the chat and send it (such as /voyage)
          --chat-idle                 fade the chat when idle (the setting, for this run only)
          --open-languages            open the login screen's language list
          --open-settings             once in the world, open the settings window on its General page
          --open-hud-layout           once in the world, open the HUD layout editor
          --open-account PAGE         once in the world, open the account window from the settings (password, email, code)
          --phone                     the phone layout: touch shortcut buttons over the sea (window 1600x720 unless --window)
          --logout                    once in the world, press the logout button
          --drop-after SECONDS        with --local: drop every connection once, SECONDS after the first login
          --moderator NAME            with --local: this account may delete lines and clear the chat
          --shop SECTION              once in the world, open the shop on this section (cannon, ammo ..., voucher, search, tooltip)
          --shop-buy ID:QUANTITY      with --shop: buy this item from that section's card (voucher: redeem ID; search: type ID; tooltip: show ID's)
          --open-bid [ID:GOLD]        once in the world, open the shop's bid market page (and bid GOLD on lot ID)
          --open-store [PRODUCT]      once in the world, open the shop's token store page (and press PRODUCT's buy)
          --store-category K [PAGE]   with --open-store, show category K (0 tokens .. 4 starter packs) on PAGE (from 1)
          --pearl-event               with --local: the token store's pearl event runs now (today, from the current hour)
          --world-event KIND          with --local: move the ship beside a world event once in the world and start it:
                                      "volcano" (the volcano of 5-1 erupts with its flame golems out, the ship made
                                      strong enough for them), "tropical" (the raid opens now and the
                                      captain enters it), "halloween" (the safe haven's Halloween captain),
                                      "candle" (an experience candle is lit at the ship), "tower" (beside the first
                                      guild island's towers, which fire once struck: add --attack-nearest)
          --reset-damaged-store       with --local: keep a damaged server database aside under a dated name and start an empty one
          --open-deck                 with --local: moor at the deck captain in the harbour and open the deck window's next level
          --open-legacy               with --local: moor at the Legacy pirate (with 25,500 battle points) and open its market
          --open-corvane              with --local: moor at Corvane (with 8 pumpkin and 12 cursed tokens) and open the black market
          --open-dragon               with --local: moor at Captain Zadaz Vorav (a new captain with 1,200 dragon scales) and open his exchange
          --guild-tab N               once in the world, open the guild window on tab N (founding a guild for the in-guild tabs)
          --group-invite NAME         once in the world, open the group panel and invite NAME from it
          --group-accept              once in the world, accept the first group invitation
          --loading-style NAME        draw the loading screen in this look (komur, liman, v2) for the run
          --open-ship TAB             once in the world, open the ship window on this tab (overview, equipment, sails, depot, booster, deck, tools;
                                      ledger presses its Ledger button)
          --ship-wear LEVEL           once in the world, wear this owned ship from the depot and close the window
          --use ITEM                  once ITEM (speed_stone, pumpkin_power, seer_vision) is on board, press its consumables button
          --emote SLOT                once in the world, play the emote of this wheel slot (0 to 5)
          --open-overview TAB         once in the world, open the older ship overview on this tab (0 to 4)
          --open-elite-window         once in the world, open the older elite window
          --open-crew                 once in the world, open the crew window
          --crew-popup                with --open-crew: also open the move popup of the equipped level-1 pirates
          --crew-equipment            with --open-crew: press the crew equipment tab
          --open-spy QUERY            once in the world, open the spy panel and search that captain's id or name
          --spy-detail                with --open-spy: search on the detailed spy tab
          --open-quarters TAB         once in the world, open the Captain's Quarters by its button on tab TAB (0 calendar, 1 titles)
          --quarters-wear ID          with --local: the crew gives the captain the title or banner ID, and the titles tab wears it
          --open-auction N            once in the world, open the auction window on tab N (0 hourly ... 3 monthly)
          --auction-bid AMOUNT        with --open-auction: bid AMOUNT on the tab's first lot
          --open-swap                 once in the world, open the pearl-to-gold swap from the auction window
          --open-ledger               once in the world, open the auction ledger by the auction window's Ledger button
          --open-quests GIVER         once in the world, open this quest giver's window (quartermaster, old_salt) on its first quest
          --accept-quest ID           with --open-quests: accept this quest from the window, as its button would
          --quest-preview LOOK        open the quest-giver window on its fixed preview (quest, trial), no server needed
          --open-tracker              once in the world, open the quest tracker, as its HUD button would
          --tracker-test WORDS        with --open-tracker: run the tracker design's test command "gorev WORDS"
                                      (such as "ornek 4" for four sample cards, "boy 420 300" for a test size)
          --tracker-layout WORD       the quest tracker's design: "a" (cards, the default) or "old"
          --bid-look WORD             the shop's bid page look: "v3" (marketplace, the default) or "v2" (framed list)
          --publish-update FOLDER     with --local: the server publishes FOLDER (its surum.txt names the version code
                                      and name) as a signed update, and the game checks it with the server's key
          --install-folder DIR        the folder an update installs into (the game's own by default)
          --gate-challenge            with --local: the bot shield's first greeting is answered with an image challenge
          --ban-this-device           with --local: the server bans this device when the gate reports it
          --exam-ready                with --local: the level-1 exam can be taken at once (its quests done, its
                                      experience there), as in --open-quests old_salt --accept-quest l1_trial
          --open-halloffame FILTER    once in the world, open the hall of fame on this filter (0-7; 8 opens the Your rank tab)
          --open-battlepoints         once in the world, open the battle points window
          --open-skills TAB           once in the world, open the skill tree on this tab (0 basic ... 3 Legba), as its HUD button would
          --skill-tooltip N           with --open-skills: hover skill N (0 to 23) to show its tooltip
          --open-trophies N           once in the world, open the trophy room on shelf N (0 to 4), as its HUD button would
          --open-guide [WORDS]        once in the world, press the guide's button (and search for WORDS), unfolding the first answer
          --survival-demo MODE        with --local, once in the world: "sunk" (sunk by a named attacker: the death screen),
                                      "repair" (damaged, repairing), "hunt" (harpoons the whale beside you), "rocket"
                                      (fires a rocket at the nearest NPC), "volley" (with --attack-nearest: the cannonballs
                                      half-way; confetti and pumpkin shot are on board for --ammo)
          --quickbar-demo MODE        with --local, once in the world: stocks rockets and equipment and fills both quick
                                      bars, then "bars" (shows them), "equipment" or "boosters" (opens that popup), or
                                      "rocket" (uses the bar's rocket slot on the nearest NPC), "bloodrage" (its Blood
                                      Rage slot) or "speedstone" (the speed stone's slot, sailing east)
          --journey-log PATH          for the journey tests: write the screen rectangles of the shown widgets and ships to PATH
          --battlepoints-tab N        with --open-battlepoints: pick the window's tab N (0 ranks, 1 ranking) by its button
          --phone-tap ID              with --phone, once the round buttons show: tap button ID (gulle, sol4, menu, ...);
                                      edit or edit:ID opens the shortcut layout editor (with button ID selected)
          --settings-section N        with --open-settings: glide the one-page settings to section N (0 general ... 3 graphics)
          --open-logbook TAB          once in the world, open the logbook by its HUD icon on tab TAB (0 announcements, 1 loot, 2 patch notes)
          --top-three                 with --local: a new captain starts with 1,000 battle points and 3,000 EXP, first in both rankings on a fresh sea
          --guild-test WORDS          with --guild-tab: then run the guild window skin's test command "filo WORDS" (such as "pencere altin");
                                      with --guild-tab 3 the islands area shows a sample island with towers of every level
          --cannon-slot-trophy        with --local: a captain entering the sea has the cannon-slot trophy earned and on its shelf (one more cannon slot)
          --earned-trophy             with --local: a captain entering the sea has the cannon-slot trophy earned, for the player to put on its shelf
          --skill-points N            with --local: a captain entering the sea with no skill points owned gets N to spend (at most 50)
          --help                      print this text
        The game keeps its settings, logs and the local server's accounts in its data folder:
        $TIDEWAKE_DATA_DIR when set, else $XDG_DATA_HOME/tidewake (~/.local/share/tidewake).
        """;

    const int MaxWindowSide = 16384;

    /// <summary>Print <see cref="Usage"/> and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Start the local server in this process and connect to it.</summary>
    public bool Local { get; init; }

    /// <summary>A server to connect to, in place of the build settings' address.</summary>
    public string? ServerHost { get; init; }

    public ushort ServerPort { get; init; }

    /// <summary>The local server plays its scripted run of every notice (screenshots).</summary>
    public bool DemoNotices { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size when asked for (0: the default).</summary>
    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Sign in as this player without typing.</summary>
    public string? User { get; init; }

    /// <summary>The environment variable that holds the password of <see cref="User"/>.</summary>
    public string? PasswordVariable { get; init; }

    /// <summary>Register <see cref="User"/> before signing in.</summary>
    public bool Register { get; init; }

    /// <summary>With --local: scripted sailors chat a moment after entering.</summary>
    public bool ChatDemo { get; init; }

    /// <summary>Once in the world, say this above the ship with the ship-talk button.</summary>
    public string? ShipTalk { get; init; }

    /// <summary>Once in the world, type this into the chat and send it.</summary>
    public string? ChatSay { get; init; }

    /// <summary>Fade the chat when idle for this run, without storing the setting.</summary>
    public bool ChatIdle { get; init; }

    /// <summary>With --local: account names that moderate the chat.</summary>
    public IReadOnlyList<string> Moderators { get; init; } = [];

    /// <summary>Open the login screen's language list.</summary>
    public bool OpenLanguages { get; init; }

    /// <summary>Once in the world, open the settings window on its General page.</summary>
    public bool OpenSettings { get; init; }

    public bool OpenHudLayout { get; init; }

    /// <summary>The account window's page to open once in the world; null for none.</summary>
    public string? OpenAccount { get; init; }

    /// <summary>Run with the phone layout: the touch layer on, in a phone-shaped window.</summary>
    public bool Phone { get; init; }
    /// <summary>Once in the world, open the crew window (and, with <see cref="CrewPopup"/>, its move popup).</summary>
    public bool OpenCrew { get; init; }

    public bool CrewPopup { get; init; }

    /// <summary>With <see cref="OpenCrew"/>: press the crew equipment tab.</summary>
    public bool CrewEquipment { get; init; }

    /// <summary>Once in the world, open the spy panel and search this id or name (on the detail tab with <see cref="SpyDetail"/>).</summary>
    public string? OpenSpy { get; init; }

    public bool SpyDetail { get; init; }

    /// <summary>Once in the world, open the auction window on this tab; -1 leaves it closed.</summary>
    public int AuctionTab { get; init; } = -1;

    /// <summary>The loading screen's look for the run; null keeps the packaged one.</summary>
    public string? LoadingStyle { get; init; }

    /// <summary>Open the Captain's Quarters on this tab once in the world; -1 leaves it shut.</summary>
    public int QuartersTab { get; init; } = -1;

    /// <summary>With --local: a title or banner the crew gives the captain, worn from the titles tab.</summary>
    public string? QuartersWear { get; init; }

    /// <summary>Once in the world, open the pearl-to-gold swap over the auction window.</summary>
    public bool OpenSwap { get; init; }

    /// <summary>Once in the world, open the auction ledger from the auction window.</summary>
    public bool OpenLedger { get; init; }

    /// <summary>With <see cref="AuctionTab"/>: bid this amount on the tab's first lot; 0 bids nothing.</summary>
    public long AuctionBid { get; init; }

    /// <summary>Once in the world, press the logout button.</summary>
    public bool Logout { get; init; }

    /// <summary>With --local: every connection drops once, this many seconds after the first login (0: never).</summary>
    public double DropAfter { get; init; }

    /// <summary>Once in the world, send the ship to this sea point as if it were clicked.</summary>
    public Vector2? SailTo { get; init; }
    /// <summary>Once in the world, open the shop on this section (an item-type word).</summary>
    public string? ShopSection { get; init; }

    /// <summary>With <see cref="ShopSection"/>: buy this item ("id:quantity") from that section.</summary>
    public string? ShopBuy { get; init; }

    /// <summary>Once in the world, open the ship window on this tab.</summary>
    public string? OpenShipTab { get; init; }

    /// <summary>Once in the world, wear this ship level from the depot (0: none).</summary>
    public int ShipWear { get; init; }

    /// <summary>Once this item is on board, press its consumables button.</summary>
    public string? Use { get; init; }

    /// <summary>Once in the world, play this emote slot; -1 plays none.</summary>
    public int EmoteSlot { get; init; } = -1;

    /// <summary>Once in the world, open the older ship overview on this tab; -1 leaves it closed.</summary>
    public int OverviewTab { get; init; } = -1;

    /// <summary>Once in the world, open the older elite window.</summary>
    public bool OpenEliteWindow { get; init; }

    /// <summary>Once in the world, open the guild window on this tab (founding a guild first for the in-guild tabs); -1: none.</summary>
    public int GuildTab { get; init; } = -1;

    /// <summary>Ask for the jump once the ship is at an edge that offers one.</summary>
    public bool Jump { get; init; }

    /// <summary>Once in the world, open the hall of fame on this filter (8: the own-rank tab); -1: not at all.</summary>
    public int HallOfFameFilter { get; init; } = -1;

    /// <summary>Once in the world, open the battle points window.</summary>
    public bool OpenBattlePoints { get; init; }

    /// <summary>Once in the world, open the skill tree on this tab; -1: not at all.</summary>
    public int SkillTreeTab { get; init; } = -1;

    /// <summary>With <see cref="SkillTreeTab"/>: the skill whose tooltip shows; -1: none.</summary>
    public int SkillTooltip { get; init; } = -1;

    /// <summary>Once in the world, open the trophy room on this shelf; -1: not at all.</summary>
    public int TrophyShelf { get; init; } = -1;
    /// <summary>Opens the in-game guide (null: not asked), searching for the words when not empty.</summary>
    public string? OpenGuide { get; init; }

    /// <summary>Once in the world, sail to the nearest NPC and attack it.</summary>
    public bool AttackNearest { get; init; }

    /// <summary>Choose this ammunition in the picker once it is on board.</summary>
    public string? Ammo { get; init; }

    /// <summary>Once in the world, open the ammunition picker.</summary>
    public bool OpenAmmo { get; init; }

    /// <summary>Once in the world, open the world map.</summary>
    public bool OpenWorldMap { get; init; }
    /// <summary>Once in the world, set the camera zoom to this size.</summary>
    public float? Zoom { get; init; }

    /// <summary>Once in the world, invite this player from the group panel.</summary>
    public string? GroupInvite { get; init; }

    /// <summary>Once in the world, accept the first group invitation.</summary>
    public bool GroupAccept { get; init; }

    /// <summary>Once in the world, open this quest giver's window on its first quest.</summary>
    public string? OpenQuests { get; init; }

    /// <summary>With <see cref="OpenQuests"/>: accept this quest (by id) from the window.</summary>
    public string? AcceptQuest { get; init; }

    /// <summary>Open the quest-giver window on its fixed preview: "quest" or "trial".</summary>
    public string? QuestPreview { get; init; }

    /// <summary>Once in the world, open the quest tracker.</summary>
    public bool OpenTracker { get; init; }

    /// <summary>With <see cref="OpenTracker"/>: the words of the tracker design's test command after "gorev".</summary>
    public string? TrackerTest { get; init; }

    /// <summary>The quest tracker's design: "a" (cards) or an older-look word.</summary>
    public string? TrackerLayout { get; init; }
    /// <summary>The shop's bid page look: "v3" or "v2".</summary>
    public string? BidLook { get; init; }
    /// <summary>Once in the world, show the death screen or one of the other weapons at work: sunk, repair, hunt, rocket.</summary>
    public string? SurvivalDemo { get; init; }

    /// <summary>With --local: fill the quick bars and show them, a popup, or a rocket fired from a slot.</summary>
    public string? QuickBarDemo { get; init; }
    /// <summary>Open the shop's bid market page; <see cref="BidOn"/> optionally places a bid ("id:gold").</summary>
    public bool OpenBid { get; init; }

    public string? BidOn { get; init; }

    /// <summary>Open the shop's token store page; <see cref="StoreBuy"/> optionally presses a product's buy button.</summary>
    public bool OpenStore { get; init; }

    public int? StoreBuy { get; init; }

    /// <summary>The token store category (and page, from 0) <see cref="OpenStore"/> shows.</summary>
    public (int Category, int Page)? StoreCategory { get; init; }
    /// <summary>With --local: the token store's pearl event window runs from the start.</summary>
    public bool PearlEvent { get; init; }

    /// <summary>--world-event: a world event started beside the captain (with --local).</summary>
    public string? WorldEvent { get; init; }

    /// <summary>With --local: a damaged server database is set aside on purpose instead of refusing to start.</summary>
    public bool ResetDamagedStore { get; init; }
    /// <summary>With --local: the level-1 exam can be taken at once (its quests done, its experience there).</summary>
    public bool ExamReady { get; init; }

    /// <summary>With --local: a release folder the server publishes as the signed update.</summary>
    public string? PublishUpdate { get; init; }

    /// <summary>The folder an update installs into.</summary>
    public string? InstallFolder { get; init; }

    /// <summary>With --local: the bot shield's first greeting is answered with an image challenge.</summary>
    public bool GateChallenge { get; init; }

    /// <summary>With --local: the server bans this device's token.</summary>
    public bool BanThisDevice { get; init; }

    /// <summary>The harbour keeper whose window the run opens: the deck captain, the Legacy pirate or Corvane.</summary>
    public string? OpenKeeper { get; init; }

    /// <summary>Test-only: the file the journey probe keeps the screen's widgets and ships in.</summary>
    public string? JourneyLog { get; init; }

    /// <summary>With <see cref="OpenBattlePoints"/>, the battle points window's tab to pick; -1: none.</summary>
    public int BattlePointsTab { get; init; } = -1;
    /// <summary>The phone shortcut button the run taps once the layer shows.</summary>
    public string? PhoneTap { get; init; }
    /// <summary>With --open-settings: the one-page settings' section to glide to; −1 for none.</summary>
    public int SettingsSection { get; init; } = -1;
    /// <summary>The logbook's tab the run opens it on by its HUD icon; -1: none.</summary>
    public int LogbookTab { get; init; } = -1;
    /// <summary>A new captain of the local sea starts with battle points and EXP enough for a top-three place.</summary>
    public bool TopThree { get; init; }

    /// <summary>With --guild-tab: the words of the guild window skin's test command after "filo".</summary>
    public string? GuildTest { get; init; }

    /// <summary>A captain of the local sea enters with the cannon-slot trophy earned and on its shelf.</summary>
    public bool CannonSlotTrophy { get; init; }

    /// <summary>A captain of the local sea enters with the cannon-slot trophy earned but on no shelf.</summary>
    public bool EarnedTrophy { get; init; }

    /// <summary>Unspent skill points a captain of the local sea who owns none gets on entering; 0: none.</summary>
    public int SkillPoints { get; init; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h": c = c with { Help = true }; break;
                case "--local": c = c with { Local = true }; break;
                case "--headless": c = c with { Headless = true }; break;
                case "--fullscreen": c = c with { FullScreen = true }; break;
                case "--register": c = c with { Register = true }; break;
                case "--jump": c = c with { Jump = true }; break;
                case "--attack-nearest": c = c with { AttackNearest = true }; break;
                case "--demo-notices": c = c with { DemoNotices = true }; break;
                case "--chat-demo": c = c with { ChatDemo = true }; break;
                case "--chat-idle": c = c with { ChatIdle = true }; break;
                case "--ship-talk" when value != null:
                    c = c with { ShipTalk = value };
                    i++;
                    break;
                case "--chat-say" when value != null:
                    c = c with { ChatSay = value };
                    i++;
                    break;
                case "--pearl-event": c = c with { PearlEvent = true }; break;
                case "--world-event" when value != null:
                    if (Array.IndexOf(Tidewake.LocalServer.Events.EventDemo.Kinds, value) < 0) throw new ArgumentException("--world-event takes volcano, tropical, halloween, candle or tower, not " + value);
                    c = c with { WorldEvent = value };
                    i++;
                    break;
                case "--reset-damaged-store": c = c with { ResetDamagedStore = true }; break;
                case "--exam-ready": c = c with { ExamReady = true }; break;
                case "--gate-challenge": c = c with { GateChallenge = true }; break;
                case "--publish-update" when value != null:
                    c = c with { PublishUpdate = value };
                    i++;
                    break;
                case "--install-folder" when value != null:
                    c = c with { InstallFolder = value };
                    i++;
                    break;
                case "--ban-this-device": c = c with { BanThisDevice = true }; break;
                case "--logout": c = c with { Logout = true }; break;
                case "--open-languages": c = c with { OpenLanguages = true }; break;
                case "--open-settings": c = c with { OpenSettings = true }; break;
                case "--open-hud-layout": c = c with { OpenHudLayout = true }; break;
                case "--open-account" when value != null:
                    if (value is not ("password" or "email" or "code")) throw new ArgumentException("--open-account takes password, email or code, not " + value);
                    c = c with { OpenAccount = value };
                    i++;
                    break;
                case "--phone": c = c with { Phone = true }; break;
                case "--open-crew": c = c with { OpenCrew = true }; break;
                case "--open-elite-window": c = c with { OpenEliteWindow = true }; break;
                case "--use" when value != null:
                    if (value is not ("speed_stone" or "pumpkin_power" or "seer_vision")) throw new ArgumentException("--use takes speed_stone, pumpkin_power or seer_vision, not " + value);
                    c = c with { Use = value };
                    i++;
                    break;
                case "--emote" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot > 5) throw new ArgumentException("--emote takes a slot from 0 to 5, not " + value);
                    c = c with { EmoteSlot = slot };
                    i++;
                    break;
                case "--open-overview" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int overviewTab) || overviewTab > 4) throw new ArgumentException("--open-overview takes a tab from 0 to 4, not " + value);
                    c = c with { OverviewTab = overviewTab };
                    i++;
                    break;
                case "--crew-popup": c = c with { CrewPopup = true }; break;
                case "--crew-equipment": c = c with { CrewEquipment = true }; break;
                case "--open-spy" when value != null:
                    c = c with { OpenSpy = value };
                    i++;
                    break;
                case "--spy-detail": c = c with { SpyDetail = true }; break;
                case "--open-quarters" when value != null:
                    if (value is not ("0" or "1")) throw new ArgumentException("--open-quarters takes the tab 0 or 1, not " + value);
                    c = c with { QuartersTab = value[0] - '0' };
                    i++;
                    break;
                case "--quarters-wear" when value != null:
                    c = c with { QuartersWear = value };
                    i++;
                    break;
                case "--open-auction" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int auctionTab) || auctionTab > 3)
                        throw new ArgumentException("--open-auction takes a tab from 0 to 3, not " + value);
                    c = c with { AuctionTab = auctionTab };
                    i++;
                    break;
                case "--auction-bid" when value != null:
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long auctionBid) || auctionBid < 1)
                        throw new ArgumentException("--auction-bid takes a positive whole amount, not " + value);
                    c = c with { AuctionBid = auctionBid };
                    i++;
                    break;
                case "--open-battlepoints": c = c with { OpenBattlePoints = true }; break;
                case "--open-guide":
                    c = c with { OpenGuide = "" };
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        c = c with { OpenGuide = value };
                        i++;
                    }
                    break;
                case "--open-tracker": c = c with { OpenTracker = true }; break;
                case "--quest-preview" when value is "quest" or "trial":
                    c = c with { QuestPreview = value };
                    i++;
                    break;
                case "--phone-tap" when value != null:
                    c = c with { PhoneTap = value };
                    i++;
                    break;
                case "--tracker-test" when value != null:
                    c = c with { TrackerTest = value };
                    i++;
                    break;
                case "--bid-look" when value != null:
                    c = c with { BidLook = value };
                    i++;
                    break;
                case "--tracker-layout" when value != null:
                    c = c with { TrackerLayout = value };
                    i++;
                    break;
                case "--open-skills" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int skillTab) || skillTab > 3)
                        throw new ArgumentException("--open-skills takes a tab 0 to 3, not " + value);
                    c = c with { SkillTreeTab = skillTab };
                    i++;
                    break;
                case "--open-trophies" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int shelf) || shelf > 4)
                        throw new ArgumentException("--open-trophies takes a shelf 0 to 4, not " + value);
                    c = c with { TrophyShelf = shelf };
                    i++;
                    break;
                case "--skill-tooltip" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int skill) || skill > 23)
                        throw new ArgumentException("--skill-tooltip takes a skill 0 to 23, not " + value);
                    c = c with { SkillTooltip = skill };
                    i++;
                    break;
                case "--open-halloffame" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int filter) || filter > 8)
                        throw new ArgumentException("--open-halloffame takes a filter 0 to 7, or 8 for the Your rank tab, not " + value);
                    c = c with { HallOfFameFilter = filter };
                    i++;
                    break;
                case "--drop-after" when value != null:
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double drop) || !double.IsFinite(drop) || drop <= 0)
                        throw new ArgumentException("--drop-after takes a positive number of seconds, not " + value);
                    c = c with { DropAfter = drop };
                    i++;
                    break;
                case "--survival-demo" when value != null:
                    if (value is not ("sunk" or "repair" or "hunt" or "rocket" or "volley")) throw new ArgumentException("--survival-demo takes sunk, repair, hunt, rocket or volley, not " + value);
                    c = c with { SurvivalDemo = value };
                    i++;
                    break;
                case "--quickbar-demo" when value != null:
                    if (value is not ("bars" or "equipment" or "boosters" or "rocket" or "bloodrage" or "speedstone")) throw new ArgumentException("--quickbar-demo takes bars, equipment, boosters, rocket, bloodrage or speedstone, not " + value);
                    c = c with { QuickBarDemo = value };
                    i++;
                    break;
                case "--moderator" when value != null:
                    c = c with { Moderators = [.. c.Moderators, value] };
                    i++;
                    break;
                case "--sail-to" when value != null && TryParsePoint(value, out var to):
                    c = c with { SailTo = to };
                    i++;
                    break;
                case "--frames" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) throw new ArgumentException("--frames takes a whole number, not " + value);
                    c = c with { Frames = n };
                    i++;
                    break;
                case "--window" when value != null:
                    var (w, h) = ParseSize(value);
                    c = c with { WindowWidth = w, WindowHeight = h };
                    i++;
                    break;
                case "--server" when value != null:
                    var (host, port) = ParseAddress(value);
                    c = c with { ServerHost = host, ServerPort = port };
                    i++;
                    break;
                case "--journey-log" when value != null:
                    c = c with { JourneyLog = value };
                    i++;
                    break;
                case "--screenshot" when value != null:
                    c = c with { ScreenshotPath = value };
                    i++;
                    break;
                case "--user" when value != null:
                    c = c with { User = value };
                    i++;
                    break;
                case "--password-env" when value != null:
                    c = c with { PasswordVariable = value };
                    i++;
                    break;
                case "--shop" when value != null:
                    c = c with { ShopSection = value };
                    i++;
                    break;
                case "--open-quests" when value != null:
                    c = c with { OpenQuests = value };
                    i++;
                    break;
                case "--accept-quest" when value != null:
                    c = c with { AcceptQuest = value };
                    i++;
                    break;
                case "--shop-buy" when value != null:
                    c = c with { ShopBuy = value };
                    i++;
                    break;
                case "--guild-tab" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int tab):
                    c = c with { GuildTab = tab };
                    i++;
                    break;
                case "--group-invite" when value != null:
                    c = c with { GroupInvite = value };
                    i++;
                    break;
                case "--group-accept": c = c with { GroupAccept = true }; break;
                case "--loading-style" when value != null:
                    c = c with { LoadingStyle = value };
                    i++;
                    break;
                case "--open-ship" when value != null:
                    c = c with { OpenShipTab = value };
                    i++;
                    break;
                case "--ship-wear" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int wear):
                    c = c with { ShipWear = wear };
                    i++;
                    break;
                case "--ammo" when value != null:
                    c = c with { Ammo = value };
                    i++;
                    break;
                case "--open-ammo": c = c with { OpenAmmo = true }; break;
                case "--world-map": c = c with { OpenWorldMap = true }; break;
                case "--zoom" when value != null:
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float zoom) || !float.IsFinite(zoom) || zoom <= 0)
                        throw new ArgumentException("--zoom takes a positive camera size, not " + value);
                    c = c with { Zoom = zoom };
                    i++;
                    break;
                case "--open-bid":
                    c = c with { OpenBid = true };
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        c = c with { BidOn = value };
                        i++;
                    }
                    break;
                case "--open-store":
                    c = c with { OpenStore = true };
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int product) || product < 1)
                            throw new ArgumentException("--open-store takes a product id, not " + value);
                        c = c with { StoreBuy = product };
                        i++;
                    }
                    break;
                case "--store-category":
                    if (value == null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int category) || category > 4)
                        throw new ArgumentException("--store-category takes a category from 0 to 4");
                    i++;
                    int page = 0;
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p >= 1)
                    {
                        page = p - 1;
                        i++;
                    }
                    c = c with { StoreCategory = (category, page) };
                    break;
                case "--open-deck": c = c with { OpenKeeper = "deck" }; break;
                case "--open-legacy": c = c with { OpenKeeper = "legacy" }; break;
                case "--open-corvane": c = c with { OpenKeeper = "corvane" }; break;
                case "--open-dragon": c = c with { OpenKeeper = "dragon" }; break;
                case "--open-swap": c = c with { OpenSwap = true, AuctionTab = c.AuctionTab < 0 ? 1 : c.AuctionTab }; break;
                case "--open-ledger": c = c with { OpenLedger = true, AuctionTab = c.AuctionTab < 0 ? 1 : c.AuctionTab }; break;
                case "--battlepoints-tab" when value is "0" or "1":
                    c = c with { BattlePointsTab = value[0] - '0' };
                    i++;
                    break;
                case "--settings-section" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int section) || section > 3)
                        throw new ArgumentException("--settings-section takes a section 0 to 3, not " + value);
                    c = c with { SettingsSection = section };
                    i++;
                    break;
                case "--open-logbook" when value is "0" or "1" or "2":
                    c = c with { LogbookTab = value[0] - '0' };
                    i++;
                    break;
                case "--top-three": c = c with { TopThree = true }; break;
                case "--guild-test" when value != null:
                    c = c with { GuildTest = value };
                    i++;
                    break;
                case "--cannon-slot-trophy": c = c with { CannonSlotTrophy = true }; break;
                case "--earned-trophy": c = c with { EarnedTrophy = true }; break;
                case "--skill-points" when value != null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int points) || points < 1 || points > Tidewake.Protocol.Player.SkillRules.MaxOwnedPoints)
                        throw new ArgumentException("--skill-points takes 1 to 50, not " + value);
                    c = c with { SkillPoints = points };
                    i++;
                    break;
                default:
                    throw new ArgumentException("Unknown or incomplete flag: " + args[i]);
            }
        }
        if ((c.User == null) != (c.PasswordVariable == null)) throw new ArgumentException("--user and --password-env go together");
        if (c.Register && c.User == null) throw new ArgumentException("--register needs --user and --password-env");
        if (c.Local && c.ServerHost != null) throw new ArgumentException("--local and --server cannot go together");
        if (c.DemoNotices && !c.Local) throw new ArgumentException("--demo-notices needs --local");
        if (c.PearlEvent && !c.Local) throw new ArgumentException("--pearl-event needs --local");
        if (c.WorldEvent != null && !c.Local) throw new ArgumentException("--world-event needs --local");
        if (c.ResetDamagedStore && !c.Local) throw new ArgumentException("--reset-damaged-store needs --local");
        if (c.ExamReady && !c.Local) throw new ArgumentException("--exam-ready needs --local");
        if (c.PublishUpdate != null && !c.Local) throw new ArgumentException("--publish-update needs --local");
        if (c.GateChallenge && !c.Local) throw new ArgumentException("--gate-challenge needs --local");
        if (c.BanThisDevice && !c.Local) throw new ArgumentException("--ban-this-device needs --local");
        if (c.ShopBuy != null && c.ShopSection == null) throw new ArgumentException("--shop-buy needs --shop");
        if (c.AcceptQuest != null && c.OpenQuests == null) throw new ArgumentException("--accept-quest needs --open-quests");
        if (c.TrackerTest != null && !c.OpenTracker) throw new ArgumentException("--tracker-test needs --open-tracker");
        if (c.PhoneTap != null && !c.Phone) throw new ArgumentException("--phone-tap needs --phone");
        if (c.SkillTooltip >= 0 && c.SkillTreeTab < 0) throw new ArgumentException("--skill-tooltip needs --open-skills");
        if (c.DropAfter > 0 && !c.Local) throw new ArgumentException("--drop-after needs --local");
        if (c.GuildTest != null && c.GuildTab < 0) throw new ArgumentException("--guild-test needs --guild-tab");
        if (c.Phone && c.WindowWidth == 0 && !c.FullScreen) c = c with { WindowWidth = 1600, WindowHeight = 720 };
        if (c.ScreenshotPath != null && c.Frames == 0) c = c with { Frames = 60 };
        if (c.Headless && c.Frames == 0) c = c with { Frames = 60 };
        return c;
    }

    // "X,Y" in world units, invariant culture, both finite.
    static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        const NumberStyles Style = NumberStyles.Float;
        if (!float.TryParse(text.AsSpan(0, comma), Style, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(text.AsSpan(comma + 1), Style, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    static (int Width, int Height) ParseSize(string text)
    {
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide)
            return (w, h);
        throw new ArgumentException("--window takes WIDTHxHEIGHT in pixels, such as 1600x900, not " + text);
    }

    static (string Host, ushort Port) ParseAddress(string text)
    {
        // The port follows the last colon; an IPv6 address goes in brackets ([::1]:7777).
        int colon = text.LastIndexOf(':');
        if (colon > 0 && ushort.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out ushort port) && port > 0)
        {
            string host = text[..colon];
            bool bracketed = host.Length > 2 && host[0] == '[' && host[^1] == ']';
            if (bracketed && System.Net.IPAddress.TryParse(host[1..^1], out _)) return (host[1..^1], port);
            if (host.Length > 0 && !host.Contains(':') && !host.Any(char.IsWhiteSpace)) return (host, port);
        }
        throw new ArgumentException("--server takes HOST:PORT, such as play.example.com:7777 or 127.0.0.1:7777, not " + text);
    }
}

using System.CommandLine;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Protocol.Guild;

namespace Tidewake.Desktop;

/// <summary>
/// For pictures of the guild window: once the player is in the world it opens the window and, for
/// a tab that needs a guild, founds one through the create tab as a player would, then shows the
/// asked tab. The islands tab shows only for a guild that holds an island, so for it the skin's
/// test command previews the islands area, filled with a sample island whose towers show every
/// level. With words, the skin's test command runs last (such as "pencere altin" for a popup).
/// </summary>
internal sealed class GuildShowcase : Component
{
    public static readonly Option<int> TabFlag = Flags.Whole("--guild-tab", "N", "once in the world, open the guild window on tab N (founding a guild for the in-guild tabs)",
        0, int.MaxValue, "takes a tab number");

    public static readonly Option<string?> TestFlag = Flags.Text("--guild-test", "WORDS",
        "with --guild-tab: then run the guild window skin's test command \"filo WORDS\" (such as \"pencere altin\");\nwith --guild-tab 3 the islands area shows a sample island with towers of every level");

    public static readonly ScriptedRun Run = new("The guild window", TabFlag, TestFlag)
    {
        Needs = [(TestFlag, TabFlag)],
        // The guild tabs' pictures found a guild, whose fee is more than a new captain's gold.
        Server = (cli, o) => cli.Get(TabFlag) >= GuildUI.TabMyGuild && o.NewCaptainWallet == null
            ? o with { NewCaptainWallet = Tidewake.LocalServer.Market.Wallet.NewPlayer with { Gold = 1_000_000 } } : o,
        Attach = s =>
        {
            if (s.Cli.Get(TabFlag) >= 0) Attach(s.Cli.Get(TabFlag), s.Cli.Get(TestFlag));
        },
    };

    const string Tag = "[GuildShowcase] ";
    const double StepSeconds = 1.0;

    int tab;
    string[]? words;
    int stage;
    double nextAt;

    public static void Attach(int tab, string? testWords)
    {
        var showcase = new GameObject(nameof(GuildShowcase)).AddComponent<GuildShowcase>();
        showcase.tab = tab;
        if (testWords != null) showcase.words = [FiloSancak.Komut, .. testWords.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || Time.UnscaledTime < nextAt) return;
        var ui = GameObject.FindFirst<GuildUI>(includeInactive: true);
        if (ui == null) return;
        nextAt = Time.UnscaledTime + StepSeconds;
        switch (stage++)
        {
            case 0:
                ui.TogglePanel();
                break;
            case 1 when tab >= GuildUI.TabMyGuild && !ui.P20CachedInGuild:
                ui.SelectTabFromUser(GuildUI.TabCreate);
                var panel = ui.P20GuildPanel!.Transform;
                GuildUI.FindInput(panel, "CrName")!.Text = "Sea Dogs";
                GuildUI.FindInput(panel, "CrTag")!.Text = "SDG";
                GuildUI.FindInput(panel, "CrDesc")!.Text = "We sail at dawn.";
                ui.DoCreate();
                break;
            case 4 when tab == GuildUI.TabIslands:
                ui.SelectTabFromUser(GuildUI.TabMyGuild);
                Log.Info(Tag + FiloSancak.UiTest([FiloSancak.Komut, "onizle", "adalar"]));
                GuildIslandUI.Instance?.OnSnapshot(SampleIsland());
                break;
            case 4:
                ui.SelectTabFromUser(tab);
                break;
            case 5:
                if (tab == GuildUI.TabSearch) ui.DoSearch();
                if (words != null) Log.Info(Tag + FiloSancak.UiTest(words));
                Enabled = false;
                break;
        }
    }

    static GuildIslandTowerEntry Tower(byte slot, byte level, int hp) => new()
    {
        slot = slot, level = level, hp = hp, maxHp = level == 0 ? 0 : 600 * level, alive = level > 0 && hp > 0, minDamage = 20, maxDamage = 30, reloadSeconds = 3f,
    };

    // One island held for a minute: the selected first slot empty (its pearl build buttons show),
    // towers of the three levels at full and half strength, one upgrading and one felled.
    internal static GuildIslandSnapshotMessage SampleIsland()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var towers = new GuildIslandTowerEntry[GuildIslandRules.MaxTowerSlots];
        for (byte i = 0; i < towers.Length; i++) towers[i] = Tower(i, 0, 0);
        towers[1] = Tower(1, 1, 600);
        towers[2] = Tower(2, 2, 1200);
        towers[3] = Tower(3, 3, 1800);
        towers[4] = Tower(4, 2, 500);
        towers[5] = Tower(5, 1, 600) with { upgrading = true, upgradeTargetLevel = 2, upgradeFinishUnix = now + 600 };
        towers[6] = Tower(6, 1, 0) with { destroyed = true, lastDamageUnix = now - 60 };
        return GuildIslandRules.Snapshot([new GuildIslandEntry { islandId = "5-1", ownerTag = "SDG", capturedAtUnix = now - 60, towers = towers }]);
    }
}

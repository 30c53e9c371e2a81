/*
 * Sets up the feature modules through their Kur methods in a ClientWorld and checks what a
 * player's run would get: one host object and one log line per module, or nothing but an off line
 * when the module's switch is 1. Table holds the expected names and lines, and Kur maps a module
 * number to its set-up method. Other tests cover the start of all modules on the first scene load,
 * headless runs, and the phone layer, whose switch follows different rules. Switches live in
 * Prefs, so a test writes them before the code that first reads them.
 */
using QorNative;
using QorNative.MobilUi;
using QorNative.P14Gorsel;
using QorNative.P15Gorsel;
using QorNative.P17Gemi;
using QorNative.P18Market;
using QorNative.P19DepoMezat;
using QorNative.P20Lonca;
using QorNative.P21Gorev;
using QorNative.P22Sohbet;
using QorNative.P23Murettebat;
using QorNative.P24Ayarlar;
using QorNative.P25UstBar;
using QorNative.P26Oynanis;
using QorNative.P27ContentMod;
using QorNative.P28Eklentiler;
using QorNative.P29Icerik;
using QorNative.P31Guncelleme;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules;

public sealed class RunnerSetUpTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// InstalledLine must match a whole log line when the module is on, but is searched for as a
    /// fragment when it is off. OffLine is only the start of its line: the test adds the switch key
    /// and value.
    /// </summary>
    sealed record Runner(string Host, string Key, string OffLine, string InstalledLine);

    /// <summary>Each module's host object, switch key, the line when off and the line when installed.</summary>
    static readonly Dictionary<int, Runner> Table = new()
    {
        [14] = new("QorP14Gorsel", "QorP14Kapali", "[P14] visual patches are switched off", "[P14] visual patches set up"),
        [15] = new("QorP15Gorsel", "QorP15Kapali", "[P15] visual patches are switched off", "[P15] visual patches set up"),
        [17] = new("QorP17Gemi", "QorP17Kapali", "[P17] ship and inventory patches are switched off", "[P17] ship and inventory patches set up"),
        [18] = new("QorP18Market", "QorP18Kapali", "[P18] market and store patches are switched off", "[P18] market and store patches set up"),
        [19] = new("QorP19DepoMezat", "QorP19Kapali", "[P19] depot, auction, bid market and voucher patches are switched off", "[P19] depot, auction, bid market and voucher patches set up"),
        [20] = new("QorP20Lonca", "QorP20Kapali", "[P20] fleet and group patches are switched off", "[P20] fleet and group patches set up"),
        [21] = new("QorP21Gorev", "QorP21Kapali", "[P21] quest and guide patches are switched off", "[P21] quest patches set up (6 parts)"),
        [22] = new("QorP22Sohbet", "QorP22Kapali", "[P22] chat patches are switched off", "[P22] chat patches set up"),
        [23] = new("QorP23Murettebat", "QorP23Kapali", "[P23] crew, honours and rankings patches are switched off", "[P23] crew, honours and rankings patches set up"),
        [24] = new("QorP24Ayarlar", "QorP24Kapali", "[P24] settings, account, language and loading patches are switched off", "[P24] set up: 8 parts"),
        [25] = new("QorP25UstBar", "QorP25Kapali", "[P25] top bar and HUD patches are switched off", "[P25] top bar and HUD patches set up"),
        [26] = new("QorP26Oynanis", "QorP26Kapali", "[P26] gameplay patches are switched off", "[P26] gameplay patches set up"),
        [27] = new("QorP27ContentMod", "QorP27Kapali", "[P27] remaining content patches are switched off", "[P27] remaining content patches set up (9 per-frame parts)"),
        [28] = new("QorP28Eklentiler", "QorP28Kapali", "[P28] add-on patches are switched off", "[P28] add-on patches set up"),
        [29] = new("QorP29Icerik", "QorP29Kapali", "[P29] content core is switched off", "[P29] content core set up"),
    };

    /// <summary>
    /// A new entry in Table adds a case to both theories that use this, and needs an arm in Kur
    /// below, which throws for a number it does not know.
    /// </summary>
    public static TheoryData<int> Modules => [.. Table.Keys];

    /// <summary>
    /// Returns the method without calling it, hence the double brackets at the call sites.
    /// </summary>
    static Action Kur(int module) => module switch
    {
        14 => P14Calistirici.Kur,
        15 => P15Calistirici.Kur,
        17 => P17Calistirici.Kur,
        18 => P18Calistirici.Kur,
        19 => P19Calistirici.Kur,
        20 => P20Calistirici.Kur,
        21 => P21Calistirici.Kur,
        22 => P22Calistirici.Kur,
        23 => P23Calistirici.Kur,
        24 => P24Calistirici.Kur,
        25 => P25Calistirici.Kur,
        26 => P26Calistirici.Kur,
        27 => P27Calistirici.Kur,
        28 => P28Calistirici.Kur,
        29 => P29Calistirici.Kur,
        _ => throw new ArgumentOutOfRangeException(nameof(module)),
    };

    [Theory]
    [MemberData(nameof(Modules))]
    public void AnOnModuleGetsOneHostThatOutlivesSceneLoads(int module)
    {
        var (host, _, _, installedLine) = Table[module];
        Kur(module)();
        // The second call must add neither a host nor a log line.
        Kur(module)();
        world.Runtime.Scenes.LoadSceneNow(ClientWorld.SceneName);
        world.Steps(2);

        Assert.Equal(1, world.HostCount(host));
        // The host has to sit in the persistent scene, since a host in an ordinary scene could go
        // with it on a scene load.
        Assert.Single(world.Runtime.Scenes.Persistent.Roots, r => r.Name == host);
        Assert.Equal(1, world.Count(LogLevel.Info, installedLine));
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void ASwitchOfOneTurnsTheModuleOff(int module)
    {
        var (host, key, offLine, installedLine) = Table[module];
        // Written before set-up, because a module keeps the first answer it reads from its switch.
        Prefs.SetInt(key, 1);
        Kur(module)();
        world.Steps(2);

        Assert.Equal(0, world.HostCount(host));
        // For module 20 the whole line is "[P20] fleet and group patches are switched off (Prefs
        // QorP20Kapali=1)".
        Assert.Equal(1, world.Count(LogLevel.Info, offLine + " (Prefs " + key + "=1)"));
        Assert.False(world.Logged(installedLine));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void AnyOtherSwitchValueMeansOn(int value)
    {
        Prefs.SetInt("QorP20Kapali", value);
        P20Calistirici.Kur();
        Assert.Equal(1, world.HostCount(P20Calistirici.HostAdi));
    }

    [Fact]
    public void TheSwitchIsReadOnceAndKeptForTheRun()
    {
        // This first read fixes the answer for the run. The 1 written next changes neither Etkin
        // nor the set-up that follows.
        Assert.True(P22.Etkin);
        Prefs.SetInt("QorP22Kapali", 1);
        Assert.True(P22.Etkin);
        P22Calistirici.Kur();
        Assert.Equal(1, world.HostCount(P22Calistirici.HostAdi));
    }

    [Fact]
    public void AHeadlessRunInstallsNothingAndSaysNothing()
    {
        // Made after the field's world, so its constructor resets the modules again, and the
        // assertions read this world's scenes and log.
        using var headless = new ClientWorld(headless: true);
        Moduller.KurHepsi();
        headless.Steps(2);

        Assert.DoesNotContain(headless.Runtime.Scenes.Persistent.Roots, r => r.Name.StartsWith("QorP", StringComparison.Ordinal));
        // Lines tagged [P7] are let through because the phone layer does not look at headless and
        // may report itself here.
        Assert.DoesNotContain(headless.Logs, l => l.Text.StartsWith("[P", StringComparison.Ordinal) && !l.Text.StartsWith("[P7]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheModulesStartAfterTheFirstSceneHasLoadedAndOnlyOnce()
    {
        // Set before the scenes load, so that the phone layer's host is expected along with those
        // in Table.
        MobilAyar.TelefonDuzeni = true;
        // This call only waits for a scene: no host exists until the first load below, and the
        // second load must not install anything again.
        Moduller.IlkSahnedeKur(world.Runtime.Scenes);
        Assert.Equal(0, world.HostCount(P24Calistirici.HostAdi));

        world.Runtime.Scenes.LoadSceneNow(ClientWorld.SceneName);
        world.Runtime.Scenes.LoadSceneNow(ClientWorld.SceneName);

        foreach (var runner in Table.Values)
        {
            Assert.Equal(1, world.HostCount(runner.Host));
        }
        Assert.Equal(1, world.HostCount(MobilOnyukleyici.HostAdi));
        Assert.Equal(0, world.HostCount(NativeGuncelleme.HostAdi));
        Assert.Equal(1, world.Count(LogLevel.Info, "[P24] set up: 8 parts"));
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, false)]
    public void TheModuleTestsThatGuardHooksFollowTheSwitchAndTheScreen(bool headless, int switchValue, bool client)
    {
        // Null when a screen is wanted: using accepts null, and the field's world then serves the
        // test. The switch is written afterwards because each world is built with its own
        // in-memory prefs.
        using var run = headless ? new ClientWorld(headless: true) : null;
        Prefs.SetInt("QorP18Kapali", switchValue);
        Assert.Equal(client, P18.Istemci);
        Assert.Equal(client, OlderShopWindow.Open());
        // When the hook handles the call the body must not run. Otherwise it runs exactly once, so
        // the older window still works with the module off or headless.
        Assert.Equal(client ? 0 : 1, OlderShopWindow.BodyRuns);
    }

    [Fact]
    public void ThePhoneLayerReadsItsSwitchOnEveryCallAndIgnoresHeadless()
    {
        using var headless = new ClientWorld(headless: true);
        Prefs.SetInt(MobilAyar.Anahtar, 1);
        MobilOnyukleyici.Basla();
        Assert.Equal(0, headless.HostCount(MobilOnyukleyici.HostAdi));
        Assert.Equal(1, headless.Count(LogLevel.Info, "[P7] phone layer switched off (Prefs QorMobilUiKapali=1)"));

        // Writing 0 after a refused start is enough to let the next call through, unlike the
        // module switches, which hold their first answer. The repeated call must still leave one
        // host and one line.
        Prefs.SetInt(MobilAyar.Anahtar, 0);
        MobilOnyukleyici.Basla();
        MobilOnyukleyici.Basla();
        Assert.Equal(1, headless.HostCount(MobilOnyukleyici.HostAdi));
        Assert.Equal(1, headless.Count(LogLevel.Info, "[P7] phone layer set up (screen 1280x720, safe area (0, 0, 1280, 720), dpi 96)"));
    }

    /// <summary>An older window whose body a module's prefix hook may take over.</summary>
    static class OlderShopWindow
    {
        public static int BodyRuns;

        /// <summary>True when the hook handled the call.</summary>
        public static bool Open()
        {
            // Cleared on entry, so the count covers the latest call only.
            BodyRuns = 0;
            if (ShopHook.OpenOnek()) return true;
            BodyRuns++;
            return false;
        }
    }

    static class ShopHook
    {
        /// <summary>
        /// A hook that answered true while its module was off would leave the window with neither
        /// the new handling nor the old body.
        /// </summary>
        public static bool OpenOnek() => P18.Istemci;
    }
}

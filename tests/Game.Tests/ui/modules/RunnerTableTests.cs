/*
 * Compares the runners' real schedules with a table written out by hand. Schedule fetches a
 * module's Plan, running its set-up where needed, and the main test checks names, calls, order and
 * flags against Tables. It then replays the rows for 60 frames in a copied Plan whose calls only
 * record themselves, and compares that with the frames worked out from each row's period and first
 * frame. Two smaller tests cover the order of the set-up steps and one row that must arm its hook
 * a single time. The schedules are static, so they are reset around each test.
 */
using QorNative;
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
using QorNative.P29Icerik;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>The runners' own tables: which feature each row calls, in which order, and on which frames each runs with its window closed.</summary>
public sealed class RunnerTableTests : IDisposable
{
    readonly ClientWorld world = new();

    // The runners' tables are process-wide: a test that set up one feature alone leaves its row behind.
    public RunnerTableTests() => Moduller.Sifirla();

    public void Dispose()
    {
        Moduller.Sifirla();
        world.Dispose();
    }

    /// <summary>A row: its run name, its call, its period and its first frame with no predicate answering, whether a predicate runs it every frame, whether it runs inside the guard.</summary>
    public sealed record Row(string Name, Action Call, int Period, int First, bool Fast = false, bool Guarded = true)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// These helpers name the common rhythms as a period and a first frame. Every runs on frames 1,
    /// 2, 3 and so on.
    /// </summary>
    static Row Every(string name, Action call) => new(name, call, 1, 1);

    /// <summary>
    /// Runs on 2, 4, 6. The fast flag does not change these frames: it only says that the row
    /// carries a predicate.
    /// </summary>
    static Row Even(string name, Action call, bool fast = false) => new(name, call, 2, 2, fast);

    /// <summary>
    /// Has the same period as Even but starts on 1, so an Odd row and an Even row do not fall on
    /// the same frame.
    /// </summary>
    static Row Odd(string name, Action call, bool fast = false) => new(name, call, 2, 1, fast);

    /// <summary>
    /// Runs on 3, 6, 9. Rows with this period but another first frame are written out with new.
    /// </summary>
    static Row Third(string name, Action call, bool fast = false) => new(name, call, 3, 3, fast);

    /// <summary>
    /// Runs on 6, 12, 18.
    /// </summary>
    static Row Sixth(string name, Action call) => new(name, call, 6, 6);

    /// <summary>
    /// Order matters within a module, since rows due on the same frame run from top to bottom. Rows
    /// built with new have a start that no helper gives: HofTazele, with 30 and 28, runs on frames
    /// 28 and 58 of the 60 replayed, and KoordinatGit, with 6 and 3, on 3, 9, 15 and so on.
    /// </summary>
    static readonly Dictionary<int, Row[]> Tables = new()
    {
        // The sky fire is called as it stands, outside the guard, so it has no run name.
        [14] =
        [
            Every("menzil", MenzilCizgi.Kare), Every("kan izi", KanIzi.Kare), Third("elit", EliteLook.Kare), Third("NPC adı", NpcAdKoru.Kare),
            Third("NPC ölçeği", NpcOlcek.Kare), Sixth("liman", LimanNpc.Kare), Every("NPC giydirme", NpcGiydirme.Kare), Every("parıltı", PariltiGorsel.Kare),
            new("", GokAtesi.Kare, 1, 1, Guarded: false),
        ],
        [15] =
        [
            Every("ölüm ekranı", OlumEkrani.Kare), Every("batma yazısı", BatmaYazisi.Kare), Third("knob saydamlığı", AyarSatirlari.HalkaKare),
            Every("küçük harita", KucukHarita.Kare), Third("tasarım konumu", TasarimKonum.Kare),
        ],
        [17] =
        [
            Every("TasiSayi", TasiSayi.Kare), Even("GemiA", GemiA.Kare, fast: true), Even("BuffGrid", BuffGrid.Kare), Even("ZipkinSira", ZipkinSira.Kare),
            Even("GemiUstu", GemiUstu.Kare), Third("SpeedStoneRule", SpeedStoneRule.Kare), Third("IconOverride", IconOverride.Kare),
            Third("GulleHasarSync", GulleHasarSync.Kare), Sixth("SifaTopu", SifaTopu.Kare),
        ],
        [18] =
        [
            Even("Magaza", Magaza.Frame, fast: true), Sixth("VezizIraver", VezizIraver.Frame), Third("MarketGizle", MarketGizle.Frame), Even("ParaPaneli", ParaPaneli.Frame),
            Even("MarketSearch", MarketSearch.Frame), Every("DeckShop", DeckShop.Frame), Third("ParaIkon", ParaIkon.Frame),
        ],
        [19] =
        [
            Third("depo", DepotSkin.Kare, fast: true), Even("teklif pazarı", BidMarketSkin.Kare), Even("kupon fişi", KuponFis.Kare, fast: true),
            Even("pazar kabuğu", PazarKabuk.Kare, fast: true), Even("pazar takası", PazarTakas.Kare), Even("açık artırma", MezatPencere.Kare, fast: true),
            Even("mezat defteri", MezatDefter.Kare, fast: true),
        ],
        [20] = [Every("FiloDuyuru", FiloDuyuru.Frame), Even("FiloVergi", FiloVergi.Frame), Third("GrupKonum", GrupKonum.Frame), Odd("FiloSancak", FiloSancak.Frame, fast: true)],
        [21] =
        [
            Every("QuestFrame", QuestFrame.Frame), Every("GorevTakipA", GorevTakipA.Frame), Even("RehberDefter", RehberDefter.Frame), Third("LevelExam", LevelExam.Frame),
            Every("Kurallar2311", Kurallar2311.Frame), Every("Kilavuz", Kilavuz.Frame),
        ],
        [22] = [Even("SohbetSis", SohbetSis.Frame), Even("ChatFix", ChatFix.Frame), Every("ChatWindow", ChatWindow.Frame), Sixth("SohbetModSil", SohbetCeviri.KanalFrame)],
        [23] =
        [
            Third("OnurListeA", OnurListeA.Kare, fast: true), new("HofRank", HofRank.Kare, 3, 2), new("HofTazele", HofTazele.Kare, 30, 28),
            Odd("MurettebatPirinc", MurettebatPirinc.Kare, fast: true), Even("IlkUc", IlkUc.Kare), Odd("SpyPanel", SpyPanel.Kare),
            Third("SavasPuaniA", SavasPuaniA.Kare, fast: true), new("BpRanking", BpRanking.Kare, 3, 2), new("GenelBakisTop", GenelBakisTop.Kare, 6, 4),
        ],
        // With nothing configured and the loading screen hidden.
        [24] =
        [
            Every("LangNow", LangNow.Frame), new("LogoutCountdown", LogoutCountdown.Frame, 3, 1), Every("HesapPanel", HesapPanel.Frame),
            Third("LoadingSkin", LoadingSkin.Frame, fast: true), new("GeriSayimOrta", GeriSayimOrta.Frame, 3, 1), Odd("AyarlarTekSayfa", AyarlarTekSayfa.Frame),
            new("IsimDegisim", IsimDegisim.Frame, 3, 2), Sixth("AyarlarHizli", AyarlarHizli.Frame),
        ],
        [25] =
        [
            Every("TopBar", UstBarSerit.Kare), Every("TopMenu", UstMenu.Kare), new("TopBarSkin", UstBarKaplama.Kare, 3, 1), Third("AmmoSort", GulleSirala.Kare),
            new("ActionBarText", EylemCubuguYazi.Kare, 3, 2), new("TargetPanelSkin", HedefPaneli.Kare, 3, 1), Every("TargetSizeBox", HedefBoyut.Kare),
            new("KuleInci", KuleInci.Kare, 6, 5), Even("HaritaKapat", HaritaKapat.Kare), new("KoordinatGit", KoordinatGit.Kare, 6, 3), new("HudLayout", HudYerlesim.Kare, 4, 2),
        ],
        [26] = [Third("BonusSefer", BonusSefer.Frame), Sixth("PvpHarita", PvpHaritaKurali.Frame), Sixth("LimanGiris", LimanGiris.Frame)],
        [27] =
        [
            Every("sounds", Sesler.Tick), Every("weaponfx", SilahEfekti.Tick), Every("shipfx", GemiEfekti.Tick), Every("loginwait", GirisBekleme.Tick),
            Every("captain", KaptanArayuz.Calis), Every("compass", OlayPusulasi.Tick), Every("ledger", GemiDefteri.Tick), Every("deck", Guverte.Tick),
            Every("preload", OnYukleme.Tick),
        ],
    };

    /// <summary>
    /// Each key becomes one test case, so a module added to Tables needs its own arm in Schedule as
    /// well.
    /// </summary>
    public static TheoryData<int> Modules => [.. Tables.Keys];

    // The module's schedule, its set-up run where the set-up builds or registers the rows.
    Plan Schedule(int module)
    {
        // The arms that call Kur do so before reading the schedule, because the rows would
        // otherwise be missing or not final.
        switch (module)
        {
            case 14: return P14Calistirici._plan;
            case 15: return P15Calistirici._plan;
            case 17: return P17Calistirici._plan;
            case 18: return P18Calistirici._plan;
            case 19: return P19Calistirici._plan;
            case 20: return P20Calistirici._plan;
            case 21: P21Calistirici.Kur(); return P21Calistirici.Isler;
            case 22: return P22Calistirici._plan;
            case 23: return P23Calistirici._plan;
            case 24: P24Calistirici.Kur(); return P24Calistirici._plan;
            case 25: P25Calistirici.Kur(); return P25Calistirici._plan;
            // Its periods are read as its runner starts, before the first frame step.
            case 26: P26Calistirici.Kur(); world.Step(); return P26Calistirici._plan;
            // Stands for module 27, the one key without its own case. Another module left out
            // above would be compared with 27's rows and fail.
            default: P27Calistirici.Kur(); return P27Calistirici.Kareler;
        }
    }

    /// <summary>
    /// Turns a delegate into text such as "MenzilCizgi.Kare", so a failed comparison shows readable
    /// names. It suits rows that point straight at a named method, as the table's do.
    /// </summary>
    static string Name(Action call) => call.Method.DeclaringType!.Name + "." + call.Method.Name;

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_runner_calls_its_features_in_table_order_each_on_its_own_frames(int module)
    {
        var plan = Schedule(module);
        var table = Tables[module];

        // Compares sequences, so a missing, extra or swapped row fails here before any frame is
        // replayed.
        Assert.Equal(table.Select(r => (r.Name, Name(r.Call))), plan.Select(g => (g.Ad, Name(g.Fn))));
        // Checks only whether a predicate exists, not what it answers. The call's name is repeated
        // so that a mismatch shows which row it belongs to.
        Assert.Equal(table.Select(r => (Name(r.Call), r.Fast, r.Guarded)), plan.Select(g => (Name(g.Fn), g.Hizli != null, g.Guarded)));

        // The table's own rows, each recording instead of running its feature, every window closed.
        var ran = new List<(int Frame, string Name)>();
        // Shared by all the recording calls, which read it when they run and not when they are
        // made. It must therefore stay outside the loops.
        int frame = 0;
        // A separate Plan with the same guard keeps the static schedule untouched and the real
        // features from running.
        var copy = new Plan(plan.Koruma);
        foreach (var row in plan)
        {
            // Declared inside the loop so that each recording call keeps its own row's name.
            string name = Name(row.Fn);
            // A predicate is replaced by one that answers false, which leaves the row on its
            // ordinary period. A row without one keeps null, and the remaining timing values are
            // passed on unchanged.
            copy.Add(new Gir(row.Ad, () => ran.Add((frame, name)), row.K, row.Faz, row.Sn, row.Hizli == null ? null : static () => false, row.Guarded));
        }
        // Advances the shared frame variable, so what a row records is the frame being stepped.
        // Sixty is a multiple of every period in the table, so each rhythm completes whole cycles,
        // the 30-frame one twice.
        for (frame = 1; frame <= 60; frame++) copy.Adim(frame, frame / 60f);

        var expected = new List<(int, string)>();
        for (int f = 1; f <= 60; f++)
        {
            foreach (var row in table)
            {
                // A row is due on its first frame and each full period after it. BpRanking, with
                // period 3 and first frame 2, gives 2, 5, 8 and so on up to 59.
                if (f >= row.First && (f - row.First) % row.Period == 0) expected.Add((f, Name(row.Call)));
            }
        }
        // Frames are the outer loop and rows the inner one, so this checks the order within a
        // frame as well as the frames themselves.
        Assert.Equal(expected, ran);
    }

    /// <summary>The set-up steps a throw is reported under, in the order they run.</summary>
    public static TheoryData<int, string[]> SetUpSteps => new()
    {
        { 14, ["NPC giydirme NpcGiydirme.Kur", "EliteLook EliteLook.Kur"] },
        { 15, ["etiket kurulumu Etiket.Kur", "gemi merkezi kurulumu GemiMerkez.Kur"] },
        { 18, ["mağaza kanalı Magaza.KanalKur"] },
        { 19, ["mezat kanalı MezatPencere.Kur", "takas kanalı PazarTakas.Kur"] },
        // The features register their steps before the host that runs them is made.
        { 21, ["features P21Kurulum.HepsiEk", "host P21Calistirici.HostKur"] },
        {
            27,
            [
                "uilink ArayuzBaglanti.Kur", "sounds Sesler.Kur", "weaponfx SilahEfekti.Kur", "shipfx GemiEfekti.Kur", "clickguard TiklamaKalkani.Kur",
                "loginwait GirisBekleme.Kur", "captain KaptanArayuz.Kur", "titlelabels UnvanEtiketi.Kur", "compass OlayPusulasi.Kur", "ledger GemiDefteri.Kur",
                "deck Guverte.Kur", "preload OnYukleme.Kur",
            ]
        },
        // The content package's settings are read first, before anything asks them.
        { 29, ["settings Ayarlar.Hazirla", "packets P29Calistirici.PaketAboneligi", "whitelist BeyazListe.Genislet", "ships P29Calistirici.Gemiler", "ammo P29Calistirici.Gulle"] },
    };

    [Theory]
    [MemberData(nameof(SetUpSteps))]
    public void A_runners_set_up_steps_run_in_order_each_under_its_name(int module, string[] steps)
    {
        // Picks the list of named steps, which goes by a different property in modules 27 and 29.
        // The steps are only read here, not run, so no set-up is needed first.
        var list = module switch
        {
            14 => P14Calistirici.Kurulumlar,
            15 => P15Calistirici.Kurulumlar,
            18 => P18Calistirici.Kurulumlar,
            19 => P19Calistirici.Kurulumlar,
            21 => P21Calistirici.Kurulumlar,
            29 => P29Calistirici.HostOncesi,
            _ => P27Calistirici.Bilesenler,
        };
        // Joins the reported name and the method, as in "sounds Sesler.Kur", so renaming a step or
        // pointing it at another method fails as surely as moving it.
        Assert.Equal(steps, list.Select(a => a.Ad + " " + Name(a.Fn)));
    }

    [Fact]
    public void The_hall_of_fame_refresh_row_arms_its_hook_once()
    {
        P23Calistirici.Kur();
        // Set-up alone must not arm the hook: that is the work of the HofTazele row, which waits
        // for its frame.
        Assert.False(HofTazele.Armed);

        // The row has period 30 and first frame 28, so 90 frames bring it round about three times
        // (28, 58 and 88 counted from 1). The single log line below proves that the later runs do
        // not arm it again.
        world.Steps(90);

        Assert.True(HofTazele.Armed);
        Assert.Equal(1, world.Count(Tidewake.Engine.LogLevel.Info, "[P23] HofTazele: hall of fame filter refresh hook set up (a changed filter or period skips the request cooldown)"));
    }
}

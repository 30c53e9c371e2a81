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

    /// <summary>A row: its call, its period and its first frame with no predicate answering, whether a predicate runs it every frame, whether it runs inside the guard.</summary>
    public sealed record Row(Action Call, int Period, int First, bool Fast = false, bool Guarded = true)
    {
        public override string ToString() => Name(Call);
    }

    static Row Every(Action call) => new(call, 1, 1);

    static Row Even(Action call, bool fast = false) => new(call, 2, 2, fast);

    static Row Odd(Action call, bool fast = false) => new(call, 2, 1, fast);

    static Row Third(Action call, bool fast = false) => new(call, 3, 3, fast);

    static Row Sixth(Action call) => new(call, 6, 6);

    static readonly Dictionary<int, Row[]> Tables = new()
    {
        [14] =
        [
            Every(MenzilCizgi.Kare), Every(KanIzi.Kare), Third(EliteLook.Kare), Third(NpcAdKoru.Kare), Third(NpcOlcek.Kare),
            Sixth(LimanNpc.Kare), Every(NpcGiydirme.Kare), Every(PariltiGorsel.Kare), new(GokAtesi.Kare, 1, 1, Guarded: false),
        ],
        [15] = [Every(OlumEkrani.Kare), Every(BatmaYazisi.Kare), Third(AyarSatirlari.HalkaKare), Every(KucukHarita.Kare), Third(TasarimKonum.Kare)],
        [17] =
        [
            Every(TasiSayi.Kare), Even(GemiA.Kare, fast: true), Even(BuffGrid.Kare), Even(ZipkinSira.Kare), Even(GemiUstu.Kare),
            Third(SpeedStoneRule.Kare), Third(IconOverride.Kare), Third(GulleHasarSync.Kare), Sixth(SifaTopu.Kare),
        ],
        [18] =
        [
            Even(Magaza.Kare, fast: true), Sixth(VezizIraver.Frame), Third(MarketGizle.Frame), Even(ParaPaneli.Frame),
            Even(MarketSearch.Frame), Every(DeckShop.Frame), Third(ParaIkon.Frame),
        ],
        // The bid page skin's predicate is ours: it reads its clicks in its step.
        [19] =
        [
            Third(DepotSkin.Kare, fast: true), Even(BidMarketSkin.Kare, fast: true), Even(KuponFis.Kare, fast: true), Even(PazarKabuk.Kare, fast: true),
            Even(PazarTakas.Kare), Even(MezatPencere.Kare, fast: true), Even(MezatDefter.Kare, fast: true),
        ],
        [20] = [Every(FiloDuyuru.Frame), Even(FiloVergi.Frame), Third(GrupKonum.Frame), Odd(FiloSancak.Frame, fast: true)],
        [21] = [Every(QuestFrame.Frame), Every(GorevTakipA.Frame), Even(RehberDefter.Frame), Third(LevelExam.Frame), Every(Kurallar2311.Frame), Every(Kilavuz.Frame)],
        [22] = [Even(SohbetSis.Frame), Even(ChatFix.Frame), Every(ChatWindow.Frame), Sixth(SohbetCeviri.KanalFrame)],
        [23] =
        [
            Third(OnurListeA.Kare, fast: true), new(HofRank.Kare, 3, 2), new(HofTazele.Kare, 30, 28), Odd(MurettebatPirinc.Kare, fast: true),
            Even(IlkUc.Kare), Odd(SpyPanel.Kare), Third(SavasPuaniA.Kare, fast: true), new(BpRanking.Kare, 3, 2), new(GenelBakisTop.Kare, 6, 4),
        ],
        // With nothing configured and the loading screen hidden.
        [24] =
        [
            Every(LangNow.Frame), new(LogoutCountdown.Frame, 3, 1), Every(HesapPanel.Frame), Third(LoadingSkin.Frame, fast: true),
            new(GeriSayimOrta.Frame, 3, 1), Odd(AyarlarTekSayfa.Frame), new(IsimDegisim.Frame, 3, 2), Sixth(AyarlarHizli.Frame),
        ],
        [25] =
        [
            Every(UstBarSerit.Kare), Every(UstMenu.Kare), new(UstBarKaplama.Kare, 3, 1), Third(GulleSirala.Kare), new(EylemCubuguYazi.Kare, 3, 2),
            new(HedefPaneli.Kare, 3, 1), Every(HedefBoyut.Kare), new(KuleInci.Kare, 6, 5), Even(HaritaKapat.Kare), new(KoordinatGit.Kare, 6, 3),
            new(HudYerlesim.Kare, 4, 2),
        ],
        [26] = [Third(BonusSefer.Frame), Sixth(PvpHaritaKurali.Frame), Sixth(LimanGiris.Frame)],
        [27] =
        [
            Every(Sesler.Tick), Every(SilahEfekti.Tick), Every(GemiEfekti.Tick), Every(GirisBekleme.Tick), Every(KaptanArayuz.Calis),
            Every(OlayPusulasi.Tick), Every(GemiDefteri.Tick), Every(Guverte.Tick), Every(OnYukleme.Tick),
        ],
    };

    public static TheoryData<int> Modules => [.. Tables.Keys];

    // The module's schedule, its set-up run where the set-up builds or registers the rows.
    static Plan Schedule(int module)
    {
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
            case 26: P26Calistirici.Kur(); return P26Calistirici._plan;
            default: P27Calistirici.Kur(); return P27Calistirici.Kareler;
        }
    }

    static string Name(Action call) => call.Method.DeclaringType!.Name + "." + call.Method.Name;

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_runner_calls_its_features_in_table_order_each_on_its_own_frames(int module)
    {
        var plan = Schedule(module);
        var table = Tables[module];

        Assert.Equal(table.Select(r => Name(r.Call)), plan.Select(g => Name(g.Fn)));
        Assert.Equal(table.Select(r => (Name(r.Call), r.Fast, r.Guarded)), plan.Select(g => (Name(g.Fn), g.Hizli != null, g.Guarded)));

        // The table's own rows, each recording instead of running its feature, every window closed.
        var ran = new List<(int Frame, string Name)>();
        int frame = 0;
        var copy = new Plan(plan.Koruma);
        foreach (var row in plan)
        {
            string name = Name(row.Fn);
            copy.Add(new Gir(row.Ad, () => ran.Add((frame, name)), row.K, row.Faz, row.Sn, row.Hizli == null ? null : static () => false, row.Guarded));
        }
        for (frame = 1; frame <= 60; frame++) copy.Adim(frame, frame / 60f);

        var expected = new List<(int, string)>();
        for (int f = 1; f <= 60; f++)
        {
            foreach (var row in table)
            {
                if (f >= row.First && (f - row.First) % row.Period == 0) expected.Add((f, Name(row.Call)));
            }
        }
        Assert.Equal(expected, ran);
    }

    [Fact]
    public void The_hall_of_fame_refresh_row_arms_its_hook_once()
    {
        P23Calistirici.Kur();
        Assert.False(HofTazele.Armed);

        world.Steps(90);

        Assert.True(HofTazele.Armed);
        Assert.Equal(1, world.Count(Tidewake.Engine.LogLevel.Info, "[P23] HofTazele: hall of fame filter refresh hook set up (a changed filter or period skips the request cooldown)"));
    }
}

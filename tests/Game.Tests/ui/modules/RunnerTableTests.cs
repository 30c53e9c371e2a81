using QorNative;
using QorNative.P23Murettebat;
using QorNative.P24Ayarlar;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>The runners' own tables: which rows they hold, in which order, and on which frames each runs with its window closed.</summary>
public sealed class RunnerTableTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Module 23's rows in table order: run name, period, fast predicate, first frame without it.</summary>
    static readonly (string Name, int Period, bool Fast, int First)[] Module23 =
    [
        ("OnurListeA", 3, true, 3),
        ("HofRank", 3, false, 2),
        ("HofTazele", 30, false, 28),
        ("MurettebatPirinc", 2, true, 1),
        ("IlkUc", 2, false, 2),
        ("SpyPanel", 2, false, 1),
        ("SavasPuaniA", 3, true, 3),
        ("BpRanking", 3, false, 2),
        ("GenelBakisTop", 6, false, 4),
    ];

    /// <summary>Module 24's rows in table order with nothing configured and the loading screen hidden.</summary>
    static readonly (string Name, int Period, bool Fast, int First)[] Module24 =
    [
        ("LangNow", 1, false, 1),
        ("LogoutCountdown", 3, false, 1),
        ("HesapPanel", 1, false, 1),
        ("LoadingSkin", 3, true, 3),
        ("GeriSayimOrta", 3, false, 1),
        ("AyarlarTekSayfa", 2, false, 1),
        ("IsimDegisim", 3, false, 2),
        ("AyarlarHizli", 6, false, 6),
    ];

    public static TheoryData<int> Modules => [23, 24];

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_runner_runs_its_rows_in_table_order_each_on_its_own_phase(int module)
    {
        var (plan, table) = module == 23 ? (P23Calistirici._plan, Module23) : (P24Calistirici._plan, Module24);
        if (module == 24) P24Calistirici.Kur();

        // The table's own rows, each recording instead of running its feature, every window closed.
        var ran = new List<(int Frame, string Name)>();
        int frame = 0;
        var copy = new Plan(plan.Koruma);
        var fast = new List<string>();
        foreach (var row in plan)
        {
            string name = row.Ad;
            if (row.Hizli != null) fast.Add(name);
            copy.Add(new Gir(name, () => ran.Add((frame, name)), row.K, row.Faz, row.Sn, row.Hizli == null ? null : static () => false));
        }

        for (frame = 1; frame <= 90; frame++) copy.Adim(frame, frame / 60f);

        var expected = new List<(int, string)>();
        for (int f = 1; f <= 90; f++)
        {
            foreach (var (name, period, _, first) in table)
            {
                if (f >= first && (f - first) % period == 0) expected.Add((f, name));
            }
        }
        Assert.Equal(table.Select(r => r.Name), copy.Select(g => g.Ad));
        Assert.Equal(table.Where(r => r.Fast).Select(r => r.Name), fast);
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

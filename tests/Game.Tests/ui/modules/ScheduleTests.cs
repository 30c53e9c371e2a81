using QorNative;
using QorNative.P14Gorsel;
using QorNative.P17Gemi;
using QorNative.P18Market;
using QorNative.P21Gorev;
using QorNative.P23Murettebat;
using QorNative.P24Ayarlar;
using QorNative.P25UstBar;
using QorNative.P27ContentMod;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>Runner schedules stepped frame by frame on a manual clock, with test features as rows.</summary>
public sealed class ScheduleTests : IDisposable
{
    readonly ClientWorld world = new();
    readonly Dictionary<string, List<int>> ran = new(StringComparer.Ordinal);
    int frame;

    public void Dispose() => world.Dispose();

    Action Record(string name)
    {
        ran[name] = [];
        return () => ran[name].Add(frame);
    }

    void Frames(int count, float dt = ClientWorld.Frame)
    {
        for (int i = 0; i < count; i++)
        {
            frame++;
            world.Step(dt);
        }
    }

    static int[] Every(int step, int first, int last)
    {
        var frames = new List<int>();
        for (int f = first; f <= last; f += step) frames.Add(f);
        return [.. frames];
    }

    [Fact]
    public void FixedSequenceRowsRunOnTheirFrameConditions()
    {
        bool windowOpen = false;
        var plan = P17Calistirici._plan;
        world.Row(plan, new Gir("every", Record("every"), 1));
        world.Row(plan, new Gir("even", Record("even"), 2));
        world.Row(plan, new Gir("odd", Record("odd"), 2, faz: 1));
        world.Row(plan, new Gir("third", Record("third"), 3));
        world.Row(plan, new Gir("sixth", Record("sixth"), 6));
        world.Row(plan, new Gir("window", Record("window"), 2, hizli: () => windowOpen));
        world.Row(plan, new Gir("never", Record("never"), 0, hizli: () => true));
        P17Calistirici.Kur();

        Frames(4);
        windowOpen = true;
        Frames(3);
        windowOpen = false;
        Frames(5);

        Assert.Equal(Every(1, 1, 12), ran["every"]);
        Assert.Equal(Every(2, 2, 12), ran["even"]);
        Assert.Equal(Every(2, 1, 11), ran["odd"]);
        Assert.Equal([3, 6, 9, 12], ran["third"]);
        Assert.Equal([6, 12], ran["sixth"]);
        Assert.Equal([2, 4, 5, 6, 7, 8, 10, 12], ran["window"]);
        Assert.Empty(ran["never"]);
    }

    [Fact]
    public void ARowCalledDirectlyRunsWhileItsNameIsHeldBackAndAGuardedOneDoesNot()
    {
        var plan = P14Calistirici._plan;
        world.Row(plan, new Gir("direct", Record("direct"), 1, guarded: false));
        world.Row(plan, new Gir("guarded", Record("guarded"), 1));
        plan.Koruma.HataSonu["direct"] = float.MaxValue;
        plan.Koruma.HataSonu["guarded"] = float.MaxValue;
        P14Calistirici.Kur();

        Frames(3);

        Assert.Equal([1, 2, 3], ran["direct"]);
        Assert.Empty(ran["guarded"]);
    }

    [Fact]
    public void APredicateThatThrowsCountsAsFalse()
    {
        world.Row(P18Calistirici._plan, new Gir("Magaza", Record("shop"), 2, hizli: static () => throw new InvalidOperationException("no window")));
        P18Calistirici.Kur();
        Frames(4);
        Assert.Equal([2, 4], ran["shop"]);
        Assert.False(world.Logged("no window"));
    }

    [Fact]
    public void PhasedTablePutsRowsOfOnePeriodOnDifferentFrames()
    {
        // Module 25's table: phase = index mod period.
        var plan = P25Calistirici._plan;
        string[] names = ["TopBar", "TopMenu", "TopBarSkin", "AmmoSort", "ActionBarText", "TargetPanelSkin", "TargetSizeBox", "KuleInci", "HaritaKapat", "KoordinatGit", "HudLayout"];
        int[] periods = [1, 1, 3, 3, 3, 3, 1, 6, 2, 6, 4];
        for (int i = 0; i < names.Length; i++)
        {
            plan.AddFazli(names[i], Record(names[i]), periods[i]);
            world.RemoveOnDispose(plan, names[i]);
        }
        P25Calistirici.Kur();
        Frames(18);

        string[] onFrameSix = [.. names.Where(n => ran[n].Contains(6))];
        Assert.Equal(["TopBar", "TopMenu", "AmmoSort", "TargetSizeBox", "HaritaKapat", "HudLayout"], onFrameSix);
        Assert.Equal([1, 4, 7, 10, 13, 16], ran["TopBarSkin"]);
        Assert.Equal([2, 5, 8, 11, 14, 17], ran["ActionBarText"]);
        Assert.Equal([5, 11, 17], ran["KuleInci"]);
        Assert.Equal([3, 9, 15], ran["KoordinatGit"]);
        Assert.Equal([2, 6, 10, 14, 18], ran["HudLayout"]);
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, new[] { 3, 6 })]
    public void AFastPredicateRunsItsRowEveryFrameWhileItsWindowIsOpen(bool open, int[] expected)
    {
        var plan = P23Calistirici._plan;
        // Tenth in the table, after module 23's nine rows: index 9, so closed it runs on frames 3 and 6.
        plan.AddFazli("HallStandIn", Record("hall"), 3, () => open);
        world.RemoveOnDispose(plan, "HallStandIn");
        P23Calistirici.Kur();
        Frames(6);
        Assert.Equal(expected, ran["hall"]);
    }

    [Fact]
    public void RegisteredRowsRunOnMultiplesOfTheirPeriodAtLeastOne()
    {
        P21Calistirici.Ekle("EveryFrame", Record("quest"), 1);
        P21Calistirici.Ekle("EveryThird", Record("exam"), 3);
        P21Calistirici.Ekle("Zero", Record("zero"), 0);
        foreach (var n in (string[])["EveryFrame", "EveryThird", "Zero"]) world.RemoveOnDispose(P21Calistirici.Isler, n);
        P21Calistirici.Kur();
        Frames(6);
        Assert.Equal(Every(1, 1, 6), ran["quest"]);
        Assert.Equal([3, 6], ran["exam"]);
        Assert.Equal(Every(1, 1, 6), ran["zero"]);
        Assert.Equal(1, world.Count(LogLevel.Info, "[P21] quest patches set up (9 parts)"));
    }

    [Theory]
    [InlineData(10f, 17)]
    [InlineData(30f, 27)]
    public void AThrowingFeatureIsHeldBackForItsPauseAndWarnsOnce(float pause, int module)
    {
        int calls = 0, neighbour = 0;
        Action failing = () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        };
        if (module == 17)
        {
            world.Row(P17Calistirici._plan, new Gir("GemiA", failing, 1));
            world.Row(P17Calistirici._plan, new Gir("BuffGrid", () => neighbour++, 1));
            P17Calistirici.Kur();
        }
        else
        {
            P27Calistirici.KareEkle("GemiA", failing);
            P27Calistirici.KareEkle("BuffGrid", () => neighbour++);
            world.RemoveOnDispose(P27Calistirici.Kareler, "GemiA");
            world.RemoveOnDispose(P27Calistirici.Kareler, "BuffGrid");
            P27Calistirici.Kur();
        }

        // Quarter-second frames over two pauses: it runs at 0.25 s and once after each pause.
        int frames = (int)(pause * 4) * 2 + 1;
        Frames(frames, 0.25f);

        Assert.Equal(3, calls);
        Assert.Equal(frames, neighbour);
        Assert.Equal(1, world.Count(LogLevel.Warning, "[P" + module + "] GemiA failed: InvalidOperationException boom"));
    }

    [Fact]
    public void Module27KeepsTheFirstStepOfANameAndRunsLateStepsAfterTheFrameSteps()
    {
        var order = new List<string>();
        P27Calistirici.KareEkle("probe", () => order.Add("first"));
        P27Calistirici.KareEkle("probe", () => order.Add("second"));
        P27Calistirici.GecKareEkle("late", () => order.Add("late"));
        world.RemoveOnDispose(P27Calistirici.Kareler, "probe");
        world.RemoveOnDispose(P27Calistirici.GecKareler, "late");
        P27Calistirici.Kur();
        Frames(2);
        Assert.Equal(["first", "late", "first", "late"], order);
        // "probe" and module 27's own: the compass, the ship effects, the login wait watchdog, the captain's quarters, the deck tabs, the sounds, the weapon effects and the ship ledger.
        Assert.Equal(1, world.Count(LogLevel.Info, "[P27] remaining content patches set up (10 per-frame parts)"));
    }

    [Fact]
    public void Module27SetUpStepsAreGuardedOneByOne()
    {
        bool second = false;
        P27Calistirici.Baslat("compass", static () => throw new FormatException("no file"));
        P27Calistirici.Baslat("ledger", () => second = true);
        Assert.True(second);
        Assert.Equal(1, world.Count(LogLevel.Warning, "[P27] compass could not be set up: FormatException no file"));
    }

    [Fact]
    public void AnOffModuleRunsNoneOfItsSteps()
    {
        world.Row(P17Calistirici._plan, new Gir("every", Record("every"), 1));
        Prefs.SetInt("QorP17Kapali", 1);
        P17Calistirici.Kur();
        Frames(5);
        Assert.Empty(ran["every"]);
    }
}

/*
 * Checks SifaTopu's rule, which lets ordinary cannons count for repair shots, and P17's colour and
 * texture helpers. SifaTopu.Kare applies the current SifaHerTop option, so a test calls it before
 * NpcClickAttack.GetActiveCannonCount and again after changing the option. Fitted supplies a ship
 * with the wanted items. The options and module state are static, so Dispose sets them back for
 * the next test.
 */
using QorNative;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Protocol.Player;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons.Module17;

/// <summary>Module 17's helpers and its healing-shot rule on the cannon count.</summary>
public sealed class WeaponRulesTests : IDisposable
{
    readonly TestWorld world;

    public WeaponRulesTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        P17Ayar.SkinAcik = true;
        P17Ayar.SifaHerTop = true;
        Moduller.Sifirla();
    }

    /// <summary>
    /// Makes a new ship on each call and writes the items straight into its active list; with no
    /// arguments nothing is fitted.
    /// </summary>
    static PlayerInventory Fitted(params (string Id, int Count)[] items)
    {
        var inv = new GameObject("Ship").AddComponent<PlayerInventory>();
        foreach (var (id, count) in items) inv.State.activeItems.Add(new InventoryItemData { itemId = id, quantity = count });
        return inv;
    }

    /// <summary>
    /// With no repair cannon the offensive kinds are summed and the sail is left out: 4 + 6 = 10.
    /// Two fitted repair cannons give 2, not 10, and a question about any other cannon is never
    /// answered with a substitute.
    /// </summary>
    public static TheoryData<(string, int)[], string, int> Counts => new()
    {
        { [("cannon_50pound", 10)], SifaTopu.RepairCannon, 10 },
        { [("cannon_50pound", 10), (SifaTopu.RepairCannon, 2)], SifaTopu.RepairCannon, 2 },
        { [("cannon_30pound", 4), ("cannon_50pound", 6), ("sail_basic", 1)], SifaTopu.RepairCannon, 10 },
        { [("sail_basic", 1)], SifaTopu.RepairCannon, 0 },
        { [], SifaTopu.RepairCannon, 0 },
        { [(SifaTopu.RepairCannon, 3)], "cannon_50pound", 0 },
        { [("cannon_50pound", 10)], "cannon_30pound", 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void WithTheRuleOnTheRepairCannonsCountIsTheOffensiveCountOnlyWhenNoRepairCannonIsFitted((string, int)[] items, string cannonId, int expected)
    {
        SifaTopu.Kare();
        Assert.Equal(expected, NpcClickAttack.GetActiveCannonCount(Fitted(items), cannonId));
    }

    [Fact]
    public void TheFirstReplacedCountIsLoggedOnceAndTheRuleOffOrItsOptionsOffChangeNothing()
    {
        var inv = Fitted(("cannon_50pound", 10));
        // Before Kare has run the rule is not in force, so the plain count of repair cannons, 0,
        // comes back.
        Assert.Equal(0, NpcClickAttack.GetActiveCannonCount(inv, SifaTopu.RepairCannon));

        SifaTopu.Kare();
        Assert.Equal(10, NpcClickAttack.GetActiveCannonCount(inv, SifaTopu.RepairCannon));
        // A second ship has its count replaced too, yet the log below must still hold one line.
        Assert.Equal(10, NpcClickAttack.GetActiveCannonCount(Fitted(("cannon_50pound", 10)), SifaTopu.RepairCannon));
        Assert.Single(world.Logs, l => l.Text == "[P17] no repair cannon, the offensive cannons were counted (10)");

        P17Ayar.SifaHerTop = false;
        // The changed option is picked up by this call, which also logs that the rule is off.
        SifaTopu.Kare();
        Assert.Equal(0, NpcClickAttack.GetActiveCannonCount(Fitted(("cannon_50pound", 10)), SifaTopu.RepairCannon));
        Assert.Single(world.Logs, l => l.Text == "[P17] repair shots from the ordinary cannons: off");
    }

    /// <summary>
    /// In the four-digit form each digit is doubled, so the alpha 8 becomes 0x88, or 136 / 255,
    /// about 0.53. A text without alpha is opaque.
    /// </summary>
    [Theory]
    [InlineData("ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#0f08", 0f, 1f, 0f, 0x88 / 255f)]
    [InlineData("nocolour", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(null, 0.5f, 0.5f, 0.5f, 1f)]
    public void AColourTextIsReadAsHexWithOrWithoutItsHashAndAnythingElseGivesTheDefault(string? text, float r, float g, float b, float a)
    {
        var c = P17.Renk(text, new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal((r, g, b, a), (c.R, c.G, MathF.Round(c.B, 3), MathF.Round(c.A, 3)), new Close());
    }

    sealed class Close : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f && MathF.Abs(x.Item3 - y.Item3) < 0.01f && MathF.Abs(x.Item4 - y.Item4) < 0.01f;

        /// <summary>
        /// Values that are merely close must count as equal, so they need the same hash; a constant
        /// is the simple way to guarantee it.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    [Fact]
    public void AMissingSpriteIsWarnedOnceAndGivesNothingOnEveryCall()
    {
        Assert.Null(P17.Doku("no_such_picture"));
        // The second call must also return null, but without another warning.
        Assert.Null(P17.Doku("no_such_picture"));
        Assert.Single(world.Logs, l => l.Level == LogLevel.Warning && l.Text == "[P17] texture missing: Resources/P17Gemi/no_such_picture");
    }
}

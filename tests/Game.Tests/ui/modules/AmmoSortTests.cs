/*
 * Tests GulleSirala.Sonra, which sorts the visible ammunition rows by damage and hands them the
 * heights those rows already occupy, strongest on top. Row fills the two inputs together: a
 * catalogue entry with the damage and a row object under the same id. Each test builds rows, calls
 * Sonra and reads the positions back. The sorter and its module P25.M hold static state, so both
 * are reset before and after.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The ammunition popup's visible rows handed their places again, strongest first.</summary>
public sealed class AmmoSortTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly List<AmmoTypeDef> defs = [];
    readonly Dictionary<string, GameObject> rows = new(StringComparer.Ordinal);

    public AmmoSortTests()
    {
        GulleSirala.Sifirla();
        P25.M.Sifirla();
    }

    public void Dispose()
    {
        GulleSirala.Sifirla();
        P25.M.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The order of the calls is the catalogue order, which decides between rows of equal damage. x
    /// is fixed at 4 so a test can check that sorting changes the height alone.
    /// </summary>
    RectTransform Row(string id, int damage, float y, bool shown = true)
    {
        defs.Add(new AmmoTypeDef { ammoId = id, damage = damage });
        var rt = RectTransform.Create(id, world.Root);
        rt.AnchoredPosition = new Vector2(4, y);
        rt.GameObject.SetActive(shown);
        rows[id] = rt.GameObject;
        return rt;
    }

    /// <summary>
    /// For damages 10, 30, 20 at -38, -86, -134, the 30 takes -38, the 20 takes -86 and the 10
    /// takes -134. Results are listed in catalogue order, hence -134, -38, -86.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 30, 20 }, new[] { -134f, -38f, -86f })]
    [InlineData(new[] { 20, 20, 30 }, new[] { -86f, -134f, -38f })]
    [InlineData(new[] { 5, 5, 5 }, new[] { -38f, -86f, -134f })]
    public void TheStrongestRowTakesTheTopPlaceAndEqualDamageKeepsCatalogueOrder(int[] damages, float[] placed)
    {
        float[] ys = [-38, -86, -134];
        var rts = damages.Select((d, i) => Row("ammo_" + i, d, ys[i])).ToArray();

        GulleSirala.Sonra(defs, rows);

        Assert.Equal(placed, rts.Select(r => r.AnchoredPosition.Y));
        Assert.All(rts, r => Assert.Equal(4, r.AnchoredPosition.X));
    }

    [Fact]
    public void AHiddenRowTakesNoPlaceAndTheOthersShareTheVisiblePlaces()
    {
        var weak = Row("ammo_weak", 10, -38);
        // The hidden row has the highest damage and a far-off height, so counting it by mistake
        // would shift the others visibly.
        var none = Row("ammo_none", 90, -999, shown: false);
        var strong = Row("ammo_strong", 30, -86);

        GulleSirala.Sonra(defs, rows);

        Assert.Equal(-38, strong.AnchoredPosition.Y);
        Assert.Equal(-86, weak.AnchoredPosition.Y);
        Assert.Equal(-999, none.AnchoredPosition.Y);
    }

    /// <summary>
    /// The hidden row lies higher and is stronger, but its place is not free for the visible one.
    /// </summary>
    [Fact]
    public void ASingleVisibleRowIsLeftWhereItIs()
    {
        var only = Row("ammo_a", 10, -86);
        Row("ammo_b", 30, -38, shown: false);

        GulleSirala.Sonra(defs, rows);

        Assert.Equal(-86, only.AnchoredPosition.Y);
    }

    /// <summary>
    /// The second call finds the rows already in order, so the log must still hold a single line,
    /// with the strongest first.
    /// </summary>
    [Fact]
    public void ASecondCallWithNothingChangedWritesNoSecondLine()
    {
        Row("ammo_a", 10, -38);
        Row("ammo_b", 30, -86);

        GulleSirala.Sonra(defs, rows);
        GulleSirala.Sonra(defs, rows);

        Assert.Single(world.Logs, l => l.Text.Contains("ammunition popup by damage: ammo_b(30) ammo_a(10) ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheModuleSwitchedOffThePopupKeepsCatalogueOrder()
    {
        var weak = Row("ammo_a", 10, -38);
        Row("ammo_b", 30, -86);
        Prefs.SetInt(P25.M.Anahtar, 1);
        // The reset comes after the setting is stored, so the module reads it afresh. The key is
        // deleted in the finally block, and Dispose resets the module again, so later tests find
        // it switched on.
        P25.M.Sifirla();
        try
        {
            GulleSirala.Sonra(defs, rows);
        }
        finally
        {
            Prefs.DeleteKey(P25.M.Anahtar);
        }

        Assert.Equal(-38, weak.AnchoredPosition.Y);
    }
}

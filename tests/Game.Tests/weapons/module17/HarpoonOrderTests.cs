/*
 * Checks that ZipkinSira.Kare sorts the harpoon popup's rows by catalogue damage and writes that
 * damage into their labels. The constructor builds the harpoon box first, then a ship with
 * inventory and picker, and runs one step. Tests fill the inventory with Hold, show the popup with
 * Open, call Kare and read the order from the rows' heights. The order option and the catalogue
 * are static, so Dispose puts both back.
 */
using QorNative;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons.Module17;

/// <summary>The harpoon popup's rows ordered by the catalogue's damage, with their damage labels.</summary>
public sealed class HarpoonOrderTests : IDisposable
{
    static readonly string[] Kinds = ["harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask"];

    readonly TestWorld world = new();
    readonly PlayerInventory inventory;
    readonly HarpoonSelectionUI picker;

    public HarpoonOrderTests()
    {
        Moduller.Sifirla();
        HarpoonBoxBuilder.Build(LoginKit.Canvas("TestHud", 10));
        var ship = new GameObject("Ship");
        inventory = ship.AddComponent<PlayerInventory>();
        picker = ship.AddComponent<HarpoonSelectionUI>();
        world.Step();
    }

    public void Dispose()
    {
        P17Ayar.ZipkinSirasi = "desc";
        // A test raises iron to 95 and then 400; left in place, that would change the order other
        // tests expect.
        HarpoonTypeDef.Find("harpoon_iron")!.damage = 80;
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Adds to the held items without clearing them, so a second call in one test extends the
    /// first.
    /// </summary>
    void Hold(params string[] ids)
    {
        foreach (var id in ids) inventory.State.harpoonItems.Add(new InventoryItemData { itemId = id, quantity = 3 });
        world.Steps(2);
    }

    void Open()
    {
        // TogglePopup would close a popup that is already open, and the assertion below catches
        // that.
        picker.TogglePopup();
        world.Step();
        Assert.True(picker.IsPopupOpen);
    }

    // The held kinds from the top of the popup down.
    string[] TopDown() => picker.Rows.Where(r => r.Value.ActiveSelf)
        .OrderByDescending(r => ((RectTransform)r.Value.Transform).AnchoredPosition.Y).Select(r => r.Key).ToArray();

    string DamageLabel(string id) => picker.Rows[id].GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.GameObject.Name == "Dmg").Text;

    /// <summary>
    /// An empty option gives the same order as "desc", and for these four kinds "oyun" gives the
    /// same as "asc".
    /// </summary>
    [Theory]
    [InlineData("desc", new[] { "harpoon_damask", "harpoon_steel", "harpoon_iron", "harpoon_wooden" })]
    [InlineData("asc", new[] { "harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask" })]
    [InlineData("oyun", new[] { "harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask" })]
    [InlineData("", new[] { "harpoon_damask", "harpoon_steel", "harpoon_iron", "harpoon_wooden" })]
    public void ThePopupsRowsStandInTheOrderOfTheOption(string order, string[] expected)
    {
        P17Ayar.ZipkinSirasi = order;
        Hold(Kinds);
        Open();
        ZipkinSira.Kare();
        Assert.Equal(expected, TopDown());

        // Refreshing the quantities must not undo the order Kare has set.
        picker.UpdatePopupQuantities();
        Assert.Equal(expected, TopDown());
    }

    [Fact]
    public void ACatalogueChangeMovesTheRowAndRewritesItsLabelOnTheNextPassWhileASingleKindIsOnlyLabelled()
    {
        Hold("harpoon_iron");
        HarpoonTypeDef.Find("harpoon_iron")!.damage = 95;
        Open();
        ZipkinSira.Kare();
        Assert.Equal(LocalizationManager.T("Damage:") + " 95", DamageLabel("harpoon_iron"));

        Hold("harpoon_steel", "harpoon_damask");
        world.Wait(ZipkinSira.CheckSeconds + 0.1);
        // At 400 iron outranks damask and steel, so its row must move to the top as well as change
        // its label.
        HarpoonTypeDef.Find("harpoon_iron")!.damage = 400;
        ZipkinSira.Kare();
        Assert.Equal(["harpoon_iron", "harpoon_damask", "harpoon_steel"], TopDown());
        Assert.Equal(LocalizationManager.T("Damage:") + " 400", DamageLabel("harpoon_iron"));
    }

    /// <summary>
    /// The number changes only when a damage word stands before a colon: "DMG: 40" becomes "DMG:
    /// 150", while a missing colon, an empty name or another word such as "Shot" leaves the text
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Hasar: 40", "Hasar: 150")]
    [InlineData("DMG: 40", "DMG: 150")]
    [InlineData("Damage 40", "Damage 40")]
    [InlineData(": 40", ": 40")]
    [InlineData("Shot: 40", "Shot: 40")]
    public void OnlyALabelNamingTheDamageBeforeItsColonIsRewritten(string text, string after)
    {
        var row = new GameObject("Row");
        var label = LoginKit.Text(RectTransform.Create("Label", row.Transform), text, 10, Color.White);
        ZipkinSira.HasarYazisi(row, 150);
        Assert.Equal(after, label.Text);
    }
}

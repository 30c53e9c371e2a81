using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The ammunition picker on the HUD's slot: the automatic choice, spent and stored choices, the server's, the count and the popup.</summary>
public sealed class AmmoPickerTests
{
    static List<string> AmmoCommands(CombatWorld w) =>
        w.Sent(NpcClickAttackCalls.CmdChangeSelectedAmmo).Select(r => r.ReadString() ?? "").ToList();

    static void SetCount(CombatWorld w, string id, int count)
    {
        var list = w.Combat.GetComponent<PlayerInventory>()!.ammoItems;
        int i = list.ToList().FindIndex(item => item.itemId == id);
        if (i >= 0) list[i] = list[i] with { quantity = count };
        else list.Add(new InventoryItemData { itemId = id, quantity = count });
    }

    [Theory]
    [InlineData("ammo_explosive,ammo_hollow", "ammo_hollow")]
    [InlineData("ammo_confetti,ammo_repair_l1", "ammo_confetti")]
    [InlineData("ammo_repair_l1", "")]
    [InlineData("ammo_flares,ammo_pumpkin", "ammo_flares")]
    public void TheFirstAutomaticChoiceTakesTheFirstHeldTypeInOrderButNeverRepairAmmunition(string held, string chosen)
    {
        using var w = new CombatWorld(ammo: held.Split(',').Select(id => (id, 20)).ToArray());
        Assert.Equal(chosen, w.Combat.SeciliGulle);
        Assert.Equal(chosen.Length == 0 ? [] : [chosen], AmmoCommands(w));
        Assert.Equal(chosen, AmmoSelectionUI.LoadSelectedAmmoClient());
    }

    [Fact]
    public void TheServersSavedAmmunitionIsTakenWithoutTellingItBack()
    {
        using var w = new CombatWorld(ammo: [("ammo_hollow", 20), ("ammo_explosive", 5)], savedAmmo: "ammo_explosive");
        Assert.Equal("ammo_explosive", w.Combat.SeciliGulle);
        Assert.Empty(AmmoCommands(w));
    }

    [Fact]
    public void FiringTheLastBallClearsTheChoiceTheSlotIconAndTellsTheServer()
    {
        using var w = new CombatWorld(ammo: [("ammo_hollow", 3), ("ammo_explosive", 5)]);
        var picker = w.Combat.AmmoPicker!;
        Assert.NotNull(picker.SlotIcon!.Sprite);
        SetCount(w, "ammo_hollow", 0);
        w.Sea.Step(2);
        Assert.Equal("", picker.SelectedAmmoId);
        Assert.Null(picker.SlotIcon.Sprite);
        Assert.Equal(["ammo_hollow", ""], AmmoCommands(w));
        Assert.Equal("", AmmoSelectionUI.LoadSelectedAmmoClient());
    }

    [Fact]
    public void AStoredChoiceIsToldToTheServerOnceTheInventoryIsReadyOrForgottenWhenItsAmmunitionIsGone()
    {
        using var w = new CombatWorld(ammo: [("ammo_hollow", 20), ("ammo_explosive", 5)]);
        // A gone choice is cleared (the server told so), then the automatic choice takes the first held type.
        foreach (var (stored, told, chosen) in new[] { ("ammo_explosive", new[] { "ammo_explosive" }, "ammo_explosive"), ("ammo_flares", ["", "ammo_hollow"], "ammo_hollow") })
        {
            EngineObject.DestroyImmediate(w.Combat.AmmoPicker!);
            AmmoSelectionUI.SaveSelectedAmmoClient(stored);
            int before = AmmoCommands(w).Count;
            var picker = w.Combat.GameObject.AddComponent<AmmoSelectionUI>();
            w.Sea.Step(2);
            Assert.Equal(chosen, picker.SelectedAmmoId);
            Assert.Equal(told, AmmoCommands(w).Skip(before));
            Assert.Equal(chosen, AmmoSelectionUI.LoadSelectedAmmoClient());
        }
    }

    [Fact]
    public void ChoosingAmmunitionNotOnBoardChangesNothing()
    {
        using var w = new CombatWorld();
        var picker = w.Combat.AmmoPicker!;
        int sent = AmmoCommands(w).Count;
        picker.SelectAmmo("ammo_explosive");
        w.Sea.Step();
        Assert.Equal("ammo_hollow", picker.SelectedAmmoId);
        Assert.Equal(sent, AmmoCommands(w).Count);
    }

    [Theory]
    [InlineData(999, "999", true, false)]
    [InlineData(1000, "1,000", true, false)]
    [InlineData(1_000_000, "", false, true)]
    public void TheSlotShowsTheCountOnItsPlateOrTheInfinitySignFromAMillion(int count, string text, bool plate, bool infinity)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var w = new CombatWorld();
            SetCount(w, "ammo_hollow", count);
            w.Sea.Step();
            var picker = w.Combat.AmmoPicker!;
            Assert.Equal(text, picker.CountText!.Text);
            Assert.Equal(plate, picker.CountBackplate!.Enabled);
            Assert.Equal(infinity, picker.InfinitIcon!.Enabled);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void WithNoneOfTheSixTypesTheSlotHidesAndItsPopupStaysShut()
    {
        using var w = new CombatWorld(ammo: [("speed_stone", 4)]);
        var slot = w.Bar.Find(CombatBarBuilder.AmmoSlotName)!.GameObject;
        Assert.False(slot.ActiveSelf);
        w.Combat.AmmoPicker!.TogglePopup();
        Assert.False(w.Combat.AmmoPicker.IsPopupOpen);
    }

    [Fact]
    public void ThePopupListsTheHeldTypesTopDownMarksTheChoiceAndARowClickChoosesAndCloses()
    {
        using var w = new CombatWorld(ammo: [("ammo_hollow", 20), ("ammo_confetti", 7)]);
        var picker = w.Combat.AmmoPicker!;
        w.Bar.Find(CombatBarBuilder.AmmoSlotName)!.GameObject.GetComponent<Button>()!.Press();
        Assert.True(picker.IsPopupOpen);
        w.Sea.Step();
        Assert.False(picker.Row("ammo_explosive")!.ActiveSelf);
        Assert.Equal(-38f, ((RectTransform)picker.Row("ammo_hollow")!.Transform).AnchoredPosition.Y);
        Assert.Equal(-86f, ((RectTransform)picker.Row("ammo_confetti")!.Transform).AnchoredPosition.Y);
        Assert.Equal(LocalizationManager.T("ACTIVE"), picker.RowStatus("ammo_hollow")!.Text);
        Assert.Equal(LocalizationManager.T("OFF"), picker.RowStatus("ammo_confetti")!.Text);
        Assert.Equal("7", picker.RowQuantity("ammo_confetti")!.Text);

        picker.Row("ammo_confetti")!.GetComponent<Button>()!.Press();
        w.Sea.Step();
        Assert.False(picker.IsPopupOpen);
        Assert.Equal("ammo_confetti", w.Combat.SeciliGulle);
        Assert.Equal("ammo_confetti", AmmoCommands(w).Last());
    }

    [Fact]
    public void WithTheBarAtTheBottomThePopupOpensAboveTheSlotThirtyFourUnitsClear()
    {
        using var w = new CombatWorld();
        var slot = (RectTransform)w.Bar.Find(CombatBarBuilder.AmmoSlotName)!;
        w.Combat.AmmoPicker!.TogglePopup();
        w.Sea.Step();
        var popup = (RectTransform)w.Combat.AmmoPicker.Popup!.Transform;
        Span<System.Numerics.Vector2> s = stackalloc System.Numerics.Vector2[4];
        Span<System.Numerics.Vector2> p = stackalloc System.Numerics.Vector2[4];
        slot.GetWorldCorners(s);
        popup.GetWorldCorners(p);
        // Overlay world space is screen pixels from the top-left: up is a smaller y.
        float scale = MathF.Abs(s[2].Y - s[0].Y) / slot.Rect.Height;
        float slotTop = MathF.Min(s[0].Y, s[1].Y), popupBottom = MathF.Max(p[0].Y, p[1].Y);
        Assert.Equal(AmmoSelectionUI.PopupGap, (slotTop - popupBottom) / scale, 1);
        Assert.Equal((s[0].X + s[2].X) / 2, (p[0].X + p[2].X) / 2, 1);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void NumbersFromAThousandAreGrouped(int n, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(text, AmmoSelectionUI.FormatNumber(n));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}

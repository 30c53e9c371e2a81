/*
 * Runs the ammunition picker inside a CombatWorld: a test sets the stock, steps frames and reads
 * the picker, the commands sent to the server and the choice stored on the client. Those three
 * have to agree after each change, so several tests check them together. SetCount changes the
 * inventory behind the picker's back, and the picker reacts in the following frames. The layout
 * tests convert rectangles and letters to screen pixels with OnScreen, ShipOnScreen and Letters,
 * then compare gaps, overlaps and edges.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The ammunition picker on the HUD's slot: the automatic choice, spent and stored choices, the server's, the count and the popup.</summary>
public sealed class AmmoPickerTests
{
    /// <summary>
    /// Returns the whole history of choices told to the server, oldest first, with "" for a cleared
    /// one. A test interested in later commands has to note the count beforehand and skip that
    /// many.
    /// </summary>
    static List<string> AmmoCommands(CombatWorld w) =>
        w.Sent(NpcClickAttackCalls.CmdChangeSelectedAmmo).Select(r => r.ReadString() ?? "").ToList();

    /// <summary>
    /// An entry already in the list is replaced by a copy with the new quantity, so setting 0
    /// leaves it in the inventory as a spent type. An id not found is added. The picker shows the
    /// change only after a step.
    /// </summary>
    static void SetCount(CombatWorld w, string id, int count)
    {
        var list = w.Combat.GetComponent<PlayerInventory>()!.ammoItems;
        int i = list.ToList().FindIndex(item => item.itemId == id);
        if (i >= 0) list[i] = list[i] with { quantity = count };
        else list.Add(new InventoryItemData { itemId = id, quantity = count });
    }

    /// <summary>
    /// The picker's own order decides, not the inventory's: ammo_hollow wins although
    /// ammo_explosive is held first. With nothing but repair ammunition the choice stays empty, and
    /// no command is sent for it.
    /// </summary>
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

    /// <summary>
    /// Without a saved choice the automatic one would be ammo_hollow. The saved one comes from the
    /// server, so sending it back would be a needless command.
    /// </summary>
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
        // Five explosive balls are still on board, yet the picker does not move on to them: a
        // spent choice becomes empty. The commands are the automatic choice from the start and
        // then the "" that clears it.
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
            // The old picker goes before the choice is stored, and the new one is added after, so
            // it starts with the stored value as a fresh client would. With ammo_flares, which is
            // not on board, it first sends "" and then the automatic ammo_hollow.
            EngineObject.DestroyImmediate(w.Combat.AmmoPicker!);
            AmmoSelectionUI.SaveSelectedAmmoClient(stored);
            // The history also holds the commands of the earlier pickers, so only those after this
            // count belong to the new one.
            int before = AmmoCommands(w).Count;
            var picker = w.Combat.GameObject.AddComponent<AmmoSelectionUI>();
            w.Sea.Step(2);
            Assert.Equal(chosen, picker.SelectedAmmoId);
            Assert.Equal(told, AmmoCommands(w).Skip(before));
            Assert.Equal(chosen, AmmoSelectionUI.LoadSelectedAmmoClient());
        }
    }

    /// <summary>
    /// The default world has ammo_hollow chosen and no explosive balls. The request is dropped
    /// before it reaches the choice or the server.
    /// </summary>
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

    /// <summary>
    /// The cases sit on the two borders: 1,000 is the first grouped number, and from 1,000,000 the
    /// text is empty and its plate hidden, with the infinity sign in their place.
    /// </summary>
    [Theory]
    [InlineData(999, "999", true, false)]
    [InlineData(1000, "1,000", true, false)]
    [InlineData(1_000_000, "", false, true)]
    public void TheSlotShowsTheCountOnItsPlateOrTheInfinitySignFromAMillion(int count, string text, bool plate, bool infinity)
    {
        var culture = CultureInfo.CurrentCulture;
        // The group separator comes from the current culture, so it is fixed for the comparison
        // and put back in the finally block, also after a failed assertion.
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

    /// <summary>
    /// speed_stone lies in the same inventory list but is not a type the picker offers. The slot is
    /// therefore inactive, and a direct call to TogglePopup must not open an empty popup either.
    /// </summary>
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
        // Rows are 48 units apart: the first stands at -38 and the second at -38 - 48 = -86. The
        // hidden explosive row takes no space, so confetti moves up right below hollow.
        Assert.Equal(-38f, ((RectTransform)picker.Row("ammo_hollow")!.Transform).AnchoredPosition.Y);
        Assert.Equal(-86f, ((RectTransform)picker.Row("ammo_confetti")!.Transform).AnchoredPosition.Y);
        Assert.Equal(LocalizationManager.T("ACTIVE"), picker.RowStatus("ammo_hollow")!.Text);
        Assert.Equal(LocalizationManager.T("OFF"), picker.RowStatus("ammo_confetti")!.Text);
        Assert.Equal("7", picker.RowQuantity("ammo_confetti")!.Text);

        // One click has to do three things: close the popup, change the ship's choice and tell the
        // server.
        picker.Row("ammo_confetti")!.GetComponent<Button>()!.Press();
        w.Sea.Step();
        Assert.False(picker.IsPopupOpen);
        Assert.Equal("ammo_confetti", w.Combat.SeciliGulle);
        Assert.Equal("ammo_confetti", AmmoCommands(w).Last());
    }

    /// <summary>A rectangle's corners on the screen (overlay world space is screen pixels from the top-left: up is a smaller y).</summary>
    static RectF OnScreen(RectTransform rect)
    {
        // Corners 0 and 2 lie opposite each other. Taking their minimum and maximum gives a proper
        // rectangle whichever of them is higher on the screen.
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return RectF.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>The own ship's hull, indicators and plate on the screen.</summary>
    static RectF ShipOnScreen(CombatWorld w)
    {
        // The box starts inside out, so the first corner sets both ends. If no sprite counts, it
        // stays inside out and its width is negative, which the caller's check for a width above
        // 20 catches.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in w.Combat.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            // Disabled renderers and those without a drawn width are left out, as they would
            // stretch the box over places where nothing is seen.
            if (!r.Enabled || r.Bounds is not { Width: > 0 } b) continue;
            foreach (var corner in new[] { b.Min, b.Max })
            {
                var screen = w.Sea.ScreenOf(corner);
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }
        }
        return RectF.FromMinMax(min, max);
    }

    [Fact]
    public void WithTheBarAtTheBottomThePopupOpensThirtyFourUnitsAboveTheSlotFittedToItsRows()
    {
        using var w = new CombatWorld(ammo: [("ammo_hollow", 20), ("ammo_flares", 4)]);
        var slot = (RectTransform)w.Bar.Find(CombatBarBuilder.AmmoSlotName)!;
        w.Combat.AmmoPicker!.TogglePopup();
        w.Sea.Step();
        var popup = (RectTransform)w.Combat.AmmoPicker.Popup!.Transform;
        var s = OnScreen(slot);
        var p = OnScreen(popup);
        // Pixels per canvas unit, taken from the slot's height in both measures. The popup's gap
        // is measured in pixels and has to be divided by this before it can be compared with
        // PopupGap.
        float scale = s.Height / slot.Rect.Height;
        // Screen y grows downwards, so the popup's lower edge is its YMax and the slot's upper
        // edge is its Y.
        Assert.Equal(AmmoSelectionUI.PopupGap, (s.Y - p.YMax) / scale, 1);
        Assert.Equal(AmmoSelectionUI.PopupHeightFor(2), popup.Rect.Height, 1);
        var lastRow = OnScreen((RectTransform)w.Combat.AmmoPicker.Row("ammo_flares")!.Transform);
        Assert.InRange(p.YMax - lastRow.YMax, 0, AmmoSelectionUI.BottomPadding * scale + 0.5f);
    }

    /// <summary>
    /// One type gives the shortest popup and six the tallest, the two ends between which the
    /// placement has to work.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TheOpenPopupLeavesTheOwnShipInSight(int types)
    {
        string[] ids = ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_pumpkin", "ammo_confetti", "ammo_repair_l1"];
        using var w = new CombatWorld(ammo: ids.Take(types).Select(id => (id, 10)).ToArray());
        w.Combat.AmmoPicker!.TogglePopup();
        w.Sea.Step();
        var ship = ShipOnScreen(w);
        var popup = OnScreen((RectTransform)w.Combat.AmmoPicker.Popup!.Transform);
        // Without this check a ship that is not drawn would pass the overlap test below for the
        // wrong reason.
        Assert.True(ship.Width > 20, "the ship shows: " + ship);
        Assert.False(popup.Overlaps(ship), "the popup " + popup + " covers the ship " + ship);
        Assert.InRange(popup.X, 0, 1280 - popup.Width);
        Assert.InRange(popup.Y, 0, 720 - popup.Height);
    }

    [Fact]
    public void TheTitleFitsInsideTheTitleBarClearOfTheCloseButton()
    {
        using var w = new CombatWorld();
        var picker = w.Combat.AmmoPicker!;
        picker.TogglePopup();
        w.Sea.Step();
        var popup = picker.Popup!.Transform;
        var title = popup.Find("TopBar")!.Find("Title")!.GameObject.GetComponent<TextLabel>()!;
        var bar = OnScreen((RectTransform)popup.Find("TopBar")!);
        var close = OnScreen((RectTransform)popup.Find("CloseBtn")!);
        var text = OnScreen(title.RectTransform);
        Assert.Equal(LocalizationManager.T("Select ammo"), title.Text);
        // The label's box alone says nothing about its letters, so the width the text needs is
        // compared with the box first. After that the box can stand for the text in the check
        // against the bar and the close button.
        Assert.True(title.PreferredWidth <= title.RectTransform.Rect.Width, "the title's " + title.PreferredWidth + " fits its " + title.RectTransform.Rect.Width);
        Assert.True(text.X >= bar.X + 6 && text.XMax <= close.X, "the title " + text + " inside the bar " + bar + " before the close button " + close);
    }

    [Fact]
    public void AClickOnTheSlotOpensThePickerAndNeverSailsTheShip()
    {
        using var w = new CombatWorld(pointer: true);
        var slot = OnScreen((RectTransform)w.Bar.Find(CombatBarBuilder.AmmoSlotName)!);
        var picker = w.Combat.AmmoPicker!;
        int sailed = w.Sea.Targets().Count;
        // The pointer is moved and a frame stepped before the tap, so the click falls on a slot
        // already under the pointer. The sail targets are counted before and after, because a
        // click that passed through the slot would add one.
        w.Sea.Device.PointerPosition = slot.Center;
        w.Sea.Step();
        w.Sea.Device.Tap(KeyCode.Mouse0);
        w.Sea.Step(3);
        Assert.True(picker.IsPopupOpen);
        Assert.Equal(sailed, w.Sea.Targets().Count);
    }

    [Fact]
    public void ClicksKnowTheOpenPopupAsTheirsUntilItShuts()
    {
        using var w = new CombatWorld();
        var picker = w.Combat.AmmoPicker!;
        picker.TogglePopup();
        w.Sea.Step();
        var popup = OnScreen((RectTransform)picker.Popup!.Transform);
        // A point two pixels right of the popup, at the same height, shows that the test area ends
        // at the popup's edge. After closing, even the former centre no longer counts as the
        // popup's.
        var beside = new Vector2(popup.XMax + 2, popup.Center.Y);
        Assert.True(HudPopup.Contains(popup.Center));
        Assert.False(HudPopup.Contains(beside));
        picker.TogglePopup();
        w.Sea.Step();
        Assert.False(picker.IsPopupOpen);
        Assert.False(HudPopup.Contains(popup.Center));
    }

    /// <summary>
    /// The translated caption differs in length from language to language, and the count has to
    /// follow it closely in each, so the layout test runs once per known language.
    /// </summary>
    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    // Every type on board, from one ball to a million; then the chosen type spent and bought again.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryRowsShotCaptionIsFollowedByItsCountOnItsLine(string language)
    {
        (string Id, int Count)[] held = [("ammo_hollow", 1), ("ammo_explosive", 25), ("ammo_flares", 999), ("ammo_pumpkin", 1_000), ("ammo_confetti", 1_000_000), ("ammo_repair_l1", 12_345)];
        using var w = new CombatWorld(ammo: held);
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        var picker = w.Combat.AmmoPicker!;
        picker.TogglePopup();
        w.Sea.Step();
        foreach (var (id, count) in held) CountFollowsCaption(picker, id, LocalizationManager.Number(count));

        picker.SelectAmmo("ammo_explosive");
        w.Sea.Step();
        // A choice made by a row click closes the popup. The rows are measured while listed, so it
        // is opened again if the call above has shut it.
        if (!picker.IsPopupOpen) picker.TogglePopup();
        // The chosen type is spent while the popup is open. Its row has to leave the list and then
        // return with the new count of 40, still placed right behind its caption.
        SetCount(w, "ammo_explosive", 0);
        w.Sea.Step(2);
        Assert.False(picker.Row("ammo_explosive")!.ActiveSelf, "a spent type leaves the list");
        SetCount(w, "ammo_explosive", 40);
        w.Sea.Step(2);
        CountFollowsCaption(picker, "ammo_explosive", "40");
        CountFollowsCaption(picker, "ammo_hollow", "1");
    }

    // The count is drawn on the caption's line, starting at most 8 units after the caption's last letter.
    static void CountFollowsCaption(AmmoSelectionUI picker, string id, string count)
    {
        var row = picker.Row(id)!.Transform;
        Assert.True(row.GameObject.ActiveInHierarchy, id + " is listed");
        var caption = row.Find("ShotLabel")!.GameObject.GetComponent<TextLabel>()!;
        var quantity = picker.RowQuantity(id)!;
        Assert.Equal(LocalizationManager.T("Shot:"), caption.Text);
        Assert.Equal(count, quantity.Text);
        // The drawn letters are compared instead of the label boxes, since a box can be wider than
        // its text and would hide a gap or an overlap.
        var (captionLeft, captionRight, captionTop, captionBottom) = Letters(caption);
        var (countLeft, _, countTop, countBottom) = Letters(quantity);
        float scale = OnScreen(caption.RectTransform).Height / caption.RectTransform.Rect.Height;
        Assert.True(countLeft >= captionRight, id + ": the count " + count + " starts at " + countLeft + ", inside the caption ending at " + captionRight);
        Assert.True(countLeft - captionRight <= 8 * scale, id + ": the count " + count + " starts " + (countLeft - captionRight) / scale + " units after the caption");
        // Two vertical spans overlap when each begins above the other's end. That is enough for
        // "same line" and allows letters and digits of different heights.
        Assert.True(countTop < captionBottom && captionTop < countBottom, id + ": the count " + count + " is drawn on another line than the caption");
        Assert.True(captionLeft >= OnScreen((RectTransform)row).X, id + ": the caption starts inside its row");
    }

    // The screen box of a text's drawn letters.
    static (float Left, float Right, float Top, float Bottom) Letters(TextLabel label)
    {
        // Letter corners are stored in the label's own space, so each goes through the world
        // matrix. Minimum and maximum are taken of both corners because the y direction may flip
        // on the way to the screen.
        var world = label.Transform.World;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden) continue;
            var a = Vector2.Transform(c.BottomLeft, world);
            var b = Vector2.Transform(c.TopRight, world);
            left = Math.Min(left, Math.Min(a.X, b.X));
            right = Math.Max(right, Math.Max(a.X, b.X));
            top = Math.Min(top, Math.Min(a.Y, b.Y));
            bottom = Math.Max(bottom, Math.Max(a.Y, b.Y));
        }
        // With no visible letter, as in an empty text, left is still float.MaxValue and right
        // float.MinValue. Failing here is clearer than handing those on to the gap checks.
        Assert.True(left <= right, "'" + label.Text + "' draws no letters");
        return (left, right, top, bottom);
    }

    /// <summary>
    /// FormatNumber groups by thousands and has no infinity case: 1,234,567 is written out here,
    /// while the slot would show its sign from a million.
    /// </summary>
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

/*
 * Drives the depot tab of the ship window on a local sea and checks what the dressed page shows
 * and does. Each test enters the world, waits until the window is bound, opens it by its icon and
 * then clicks the depot tab, because the buttons are null before the window is built. Cards are
 * found by elite level and read through their strip labels, while a choice is checked on the
 * client and, for the class, on the server too.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The depot page on the local sea: the captain's click on the depot tab opens the page of elite ships, another tab closes it.</summary>
public sealed class DepotPageRoadTests : WindowSea
{
    [Fact]
    public void The_depot_tab_opens_the_elite_ships_page_and_another_tab_closes_it()
    {
        f.EnterWorld();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        Assert.True(f.StepUntil(() => menu.menuBuilt && menu.openIconButton != null), "the ship window is bound");
        menu.openIconButton!.OnClick.Invoke();
        menu.depotBtn!.OnClick.Invoke();

        // The skin's flag and the ground object are awaited together, so the labels below are read
        // only from a page that is open and dressed.
        Assert.True(f.StepUntil(() => DepotSkin.Acik && menu.runtimeDepotRoot?.Transform.Find("Qv_DepoZemin") != null), "the depot page is dressed");
        var tab = menu.depotBtn.Transform.Find("Qv_SekmeAd")?.GameObject.GetComponent<TextLabel>();
        Assert.Equal("Elite Class", tab?.Text);
        Assert.True(f.StepUntil(() => menu.runtimeDepotRoot!.Transform.Find("Qv_DepoElitYazi")?.GameObject.GetComponent<TextLabel>()?.Text == "Elite-Level"));

        menu.overviewBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => !DepotSkin.Acik), "the page closes with its tab");
    }

    /// <summary>
    /// Slot is the number at the end of the label's object name: 0 is read for a class card's
    /// select label and 1 for a design card's wear label. A card not yet dressed gives null, so
    /// callers can poll it.
    /// </summary>
    static TextLabel? StripLabel(DepotCardTag card, int slot) => card.Transform.Find("Qv_KartSerit/Qv_SeritYazi" + slot)?.GameObject.GetComponent<TextLabel>();

    [Fact]
    public void A_click_on_a_dressed_card_selects_and_wears_through_the_games_buttons()
    {
        f.EnterWorld();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        var elite = f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;
        Assert.True(f.StepUntil(() => menu.menuBuilt && menu.openIconButton != null), "the ship window is bound");
        menu.openIconButton!.OnClick.Invoke();
        menu.depotBtn!.OnClick.Invoke();
        // Looks the card up anew on each call. Single throws when no card or two cards have the
        // level, so the waits test DepotSkin.Acik first and the && stops before the lookup while
        // the page is closed.
        DepotCardTag Card(int level) => menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true).Single(c => c.eliteLevel == level);
        Assert.True(f.StepUntil(() => DepotSkin.Acik && DepotSkin.Kalan == 0 && !DepotSkin.Kapi.Gizli && StripLabel(Card(1), 0)?.Text == "Select"), "the class cards are dressed");

        // The click goes to a screen position, not to the button's handler, so it also proves that
        // nothing on the dressed card swallows it.
        f.World.Click(SeaFixture.ScreenCentre(Card(1).btnComponent!.Transform.Find("Qv_DugmeAlan")!));
        Assert.True(f.StepUntil(() => elite.equippedElite == 1 && StripLabel(Card(1), 0)?.Text == "Selected"), "the server selects class 1 and its strip says so");
        Assert.Equal(1, f.PlayerNamed(SeaFixture.Captain).Elite.equippedElite.Value);

        // The select above started the depot action cooldown; a wear inside it would not test the
        // wear button.
        f.World.Wait(ShipMenuUI.DepotActionCooldownSeconds + 0.1);
        var design = Card(670);
        Assert.Equal("Select design", StripLabel(design, 1)?.Text);
        f.World.Click(SeaFixture.ScreenCentre(design.wearBtnComponent!.Transform));
        Assert.True(f.StepUntil(() => elite.wornElite == 670 && StripLabel(design, 1)?.Text == "Selected design"), "the server wears the design and its strip says so");
    }

    // A strip label: bold, (1, 0.9, 0.62, 1), on the game font's dark outline (0.2, 0.09, 0, 1) of width 0.25.
    [Fact]
    public void A_dressed_cards_strip_labels_are_bold_and_light_on_the_game_fonts_dark_outline()
    {
        f.EnterWorld();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        Assert.True(f.StepUntil(() => menu.menuBuilt && menu.openIconButton != null), "the ship window is bound");
        menu.openIconButton!.OnClick.Invoke();
        menu.depotBtn!.OnClick.Invoke();
        DepotCardTag Card(int level) => menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true).Single(c => c.eliteLevel == level);
        Assert.True(f.StepUntil(() => DepotSkin.Acik && DepotSkin.Kalan == 0 && StripLabel(Card(670), 1)?.Text == "Select design"), "the design card is dressed");

        foreach (var label in new[] { StripLabel(Card(1), 0)!, StripLabel(Card(670), 1)! })
        {
            var outline = label.FontSharedMaterial;
            Assert.NotNull(outline);
            // Colour channels are rounded to three decimals, so 0.2 and 0.09 match despite float
            // error; alpha and width are compared exactly.
            Assert.Equal((0.2f, 0.09f, 0f, 1f, 0.25f), (MathF.Round(outline.OutlineColor.R, 3), MathF.Round(outline.OutlineColor.G, 3), MathF.Round(outline.OutlineColor.B, 3), outline.OutlineColor.A, outline.OutlineWidth));
            Assert.Equal((new Color(1, 0.9f, 0.62f, 1), FontStyles.Bold), (label.Color, label.FontStyle));
        }
    }
}

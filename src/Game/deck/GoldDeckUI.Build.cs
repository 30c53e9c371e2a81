/*
 * Creates the deck window's objects in code: a popup with eight level cards, and a details overlay
 * beside it under the same canvas. Build runs from GoldDeckUI.Open before anything is shown, and
 * stores the labels, images and buttons in the fields that the refresh methods later write to.
 * Most texts and icons set here are gold-phase starting values; Refresh and RefreshDetails replace
 * them once the player's levels are known. Button handlers are attached here too and lead to
 * Close, ShowRequirements and Upgrade.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class GoldDeckUI
{
    public const string CanvasName = "GoldDeckCanvas";
    public const int SortingOrder = 700;

    static readonly Color TextGold = new(0.92f, 0.78f, 0.42f, 1);
    static readonly Color ButtonBrown = new(0.14f, 0.1f, 0.04f, 1);
    /// <summary>
    /// Column centres of the card grid, 420 apart; with cards 370 wide that leaves gaps of 50.
    /// </summary>
    static readonly float[] CardX = [-630, -210, 210, 630];

    /// <summary>Builds the window once in code, both panels hidden.</summary>
    public void Build()
    {
        // The flag alone is not enough: if the popup was destroyed, the window has to be built
        // again.
        if (uiBuilt && popup.IsAlive()) return;
        var canvas = HarbourKit.Canvas(CanvasName, Transform, SortingOrder);

        var pop = HarbourKit.Box("GoldDeckPopup", canvas, 0, 0, 1780, 950, new Color(0.015f, 0.018f, 0.02f, 0.97f));
        pop.RectTransform.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1);
        HarbourKit.Outline(pop, new Color(0.72f, 0.46f, 0.12f, 1), 2, -2);
        var p = pop.Transform;
        HarbourKit.Box("Header", p, 0, 438, 1770, 60, new Color(0.13f, 0.035f, 0.018f, 1));
        HarbourKit.Icon("DeckIcon", p, -800, 438, 42, 42, DeckArt.GoldDeck);
        titleText = HarbourKit.Text("Title", p, 0, 438, 700, 42, T("GOLD DECK"), 26, TextGold, bold: true);
        levelText = HarbourKit.Text("Level", p, 0, 395, 1000, 26, "", 15, TextGold, bold: true);
        HarbourKit.OnClick(HarbourKit.Button("X", p, 835, 438, 38, 38, ButtonBrown, "X", 12, TextGold), Close);
        mainDeckImage = HarbourKit.Icon("ShipCenter", p, 0, 0, 235, 175, DeckArt.GoldDeck);
        // No field holds this label or MaterialsHeader below; RefreshLocalization finds them by
        // object name and parent path, so renaming or moving either one stops its re-translation.
        HarbourKit.Text("DeckDescription", p, 0, -105, 430, 26, T("+1 Cannon   |   +500 HP per level"), 15, TextGold, bold: true);
        for (int n = 1; n <= 8; n++) BuildCard(p, n);

        // The overlay is a sibling of the popup, not its child, so hiding the popup does not hide
        // it and Close switches off both. It also escapes the popup's 0.85 scale.
        var overlay = RectTransform.Create("UpgradeRequirements", canvas);
        overlay.Stretch();
        overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.76f);
        var panel = HarbourKit.Box("UpgradePanel", overlay, 0, 0, 940, 780, new Color(0.025f, 0.018f, 0.012f, 1));
        HarbourKit.Outline(panel, new Color(0.78f, 0.53f, 0.18f, 1), 2, -2);
        var d = panel.Transform;
        HarbourKit.Box("DetailHeader", d, 0, 350, 930, 58, new Color(0.16f, 0.045f, 0.02f, 1));
        detailLevelText = HarbourKit.Text("Title", d, 0, 350, 760, 40, T("UPGRADE GOLD DECK"), 22, TextGold, bold: true);
        // The handler reads the detailOverlay field when pressed, so it may be attached before the
        // field is assigned below.
        HarbourKit.OnClick(HarbourKit.Button("X", d, 430, 350, 38, 38, ButtonBrown, "X", 12, TextGold), () => detailOverlay?.SetActive(false));
        detailDeckImage = HarbourKit.Icon("RewardIcon", d, -330, 235, 150, 132, DeckArt.GoldDeck);
        detailRewardText = HarbourKit.Text("Reward", d, 105, 235, 620, 86, "", 17, TextGold, TextAlignment.Left, bold: true, wrap: true);
        HarbourKit.Text("MaterialsHeader", d, -220, 125, 480, 30, T("REQUIRED MATERIALS"), 16, TextGold, TextAlignment.Left, bold: true);
        BuildMaterialRow(d, "Gold", 0, 28, T("Gold"), DeckArt.GoldIcon);
        BuildMaterialRow(d, "GoldTools", 1, -88, T("Masterwork Tools"), DeckArt.MasterworkTools);
        detailUpgradeButton = HarbourKit.Button("UpgradeButton", d, 0, -255, 820, 64, ButtonBrown, T("UPGRADE"), 12, TextGold);
        // selectedLevel is read at the press, not now, so this one button serves whichever level
        // ShowRequirements chose last.
        HarbourKit.OnClick(detailUpgradeButton, () => Upgrade(selectedLevel));
        detailStatusText = HarbourKit.Text("Status", d, 0, -322, 820, 28, "", 14, TextGold, bold: true);

        popup = pop.GameObject;
        detailOverlay = overlay.GameObject;
        detailOverlay.SetActive(false);
        popup.SetActive(false);
        // Set last, so a build that throws halfway is not taken for a finished window.
        uiBuilt = true;
    }

    /// <summary>
    /// Places card n, from 1 to 8, in two rows of four and fills slot n - 1 of the card arrays.
    /// Card 6 gives (6 - 1) % 4 = 1, so x is -210, and as 6 is above 4 it sits in the lower row at
    /// y -285.
    /// </summary>
    void BuildCard(Transform parent, int n)
    {
        var card = HarbourKit.Box("GoldDeckLevel" + n.ToString(CultureInfo.InvariantCulture), parent, CardX[(n - 1) % 4], n <= 4 ? 240 : -285, 370, 300,
            new Color(0.035f, 0.027f, 0.018f, 0.96f));
        HarbourKit.Outline(card, new Color(0.52f, 0.34f, 0.11f, 1), 1, -1);
        cardTitleTexts[n - 1] = HarbourKit.Text("LevelTitle", card.Transform, 0, 122, 340, 28, "", 17, TextGold, bold: true);
        cardImages[n - 1] = HarbourKit.Icon("DeckImage", card.Transform, 0, 25, 132, 112, DeckArt.GoldDeck);
        var button = HarbourKit.Button("UpgradeButton", card.Transform, 0, -122, 300, 48, ButtonBrown, T("UPGRADE"), 12, TextGold);
        // Each call has its own copy, so the handler of card 3 keeps passing 3.
        int level = n;
        HarbourKit.OnClick(button, () => ShowRequirements(level));
        deckUpgradeButtons[n - 1] = button;
    }

    /// <summary>
    /// Slot k is 0 for the currency and 1 for the tools, and indexes all four material arrays;
    /// SetRow relies on the same order. The label and icon given here are replaced when the pearl
    /// phase is shown.
    /// </summary>
    void BuildMaterialRow(Transform parent, string name, int k, float y, string label, string icon)
    {
        var row = HarbourKit.Box(name + "Row", parent, 0, y, 820, 96, new Color(0.035f, 0.03f, 0.022f, 1));
        HarbourKit.Outline(row, new Color(0.28f, 0.19f, 0.07f, 1), 1, -1);
        var r = row.Transform;
        materialImages[k] = HarbourKit.Icon(name + "Icon", r, -345, 0, 72, 72, icon);
        materialLabels[k] = HarbourKit.Text("Label", r, -110, 13, 320, 30, label, 20, TextGold, TextAlignment.Left, bold: true);
        requiredTexts[k] = HarbourKit.Text("Required", r, 310, 13, 175, 30, "0", 18, TextGold, TextAlignment.Right, bold: true);
        ownedTexts[k] = HarbourKit.Text("Owned", r, -110, -18, 320, 24, string.Format(LocalizationManager.Culture, T("Owned: {0}"), 0), 14, TextGold, TextAlignment.Left);
    }
}

/*
 * Writes the ship's pirate counts, crew item amounts and bonus texts into the crew window.
 * RefreshData is the paced way in, called by Update while the window is open; once rebuildTimer
 * has run out it hands over to RefreshDataImmediate, which reads the inventory and fills the
 * labels that are bound. Item bonuses go through WriteCrewStats, which compares the language
 * first, and CrewBonusText, which builds the text.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

public sealed partial class CrewMenuUI
{
    /// <summary>Refreshes unless the pause after a command still runs; the pause runs down only while the window is open.</summary>
    public void RefreshData()
    {
        if (rebuildTimer > 0)
        {
            // With 0.3 s left and frames of 0.2 s, the first call leaves 0.1 and returns; the
            // second goes below zero and refreshes in that same frame.
            rebuildTimer -= (float)Time.DeltaTime;
            if (rebuildTimer > 0) return;
        }
        RefreshDataImmediate();
    }

    /// <summary>
    /// Ignores the pause and leaves rebuildTimer as it is, so a running pause still holds back
    /// RefreshData afterwards.
    /// </summary>
    public void RefreshDataImmediate()
    {
        var inv = Inventory;
        if (inv == null) return;
        int e = inv.EquippedPirateCount;
        int s = inv.StoragePirateCount;
        string cap = EquippedCap.ToString(CultureInfo.InvariantCulture);
        if (pirateBarText != null) pirateBarText.Text = Num(e) + "/" + cap;
        // The right anchor is the equipped share of the cap, so half the cap gives 0.5. Without
        // the float cast, integer division would show an empty bar until the cap was reached; the
        // clamp keeps a larger count inside the frame.
        if (pirateBarFill?.Transform is Tidewake.Engine.UI.RectTransform fill) fill.AnchorMax = new Vector2(Math.Clamp(e / (float)EquippedCap, 0, 1), 1);

        if (pirateStorageHeader != null) pirateStorageHeader.Text = T("In storage") + " (" + Num(s) + ")";
        if (pirateStorageCountText != null) pirateStorageCountText.Text = s < 1 ? "" : Num(s);
        SetPirateColumnCards(pirateStorageContent, inv.storagePirates, inv.storagePiratesLevel2, s);
        if (pirateStorageContentBtn != null) pirateStorageContentBtn.Interactable = s > 0;

        if (pirateEquippedHeader != null) pirateEquippedHeader.Text = T("Equipped") + " (" + Num(e) + "/" + cap + ")";
        if (pirateEquippedCountText != null) pirateEquippedCountText.Text = e < 1 ? "" : Num(e);
        SetPirateColumnCards(pirateEquippedContent, inv.equippedPirates, inv.equippedPiratesLevel2, e);
        if (pirateEquippedContentBtn != null) pirateEquippedContentBtn.Interactable = e > 0;

        // Grouped by the player's culture, so 1500 reads "x1,500" in English, while Num writes
        // plain digits.
        foreach (var (id, label) in crewQtyTexts) label.Text = "x" + inv.GetCrewEquipCount(id).ToString("#,0", LocalizationManager.Culture);
        WriteCrewStats();

        if (crewSummaryText != null)
        {
            crewSummaryText.Text = T("Equipped Pirates") + ": " + Num(e) + "/" + cap + "    " + T("Total Pirates") + ": " + Num(e + s)
                + "    " + T("Boarding Protection") + ": +" + Num(inv.GetTotalBoardingProtection())
                + "    " + T("Boarding Bonus") + ": +" + Num(inv.GetTotalBoardingBonus());
        }
        QorNative.P23Murettebat.MurettebatPirinc.YenilemeSonra(this);
    }

    // What one piece of each item adds; written again only when the language changes.
    void WriteCrewStats()
    {
        string language = LocalizationManager.Instance is { } m && m.IsAlive() ? m.CurrentLanguage : LocalizationManager.DefaultLanguage;
        // This runs on every refresh, so the comparison saves translating each label again. A
        // label added once the language is stored stays unwritten until the stored value differs.
        if (language == crewStatsLanguage) return;
        crewStatsLanguage = language;
        foreach (var (id, label) in crewStatsTexts) label.Text = CrewBonusText(id);
    }

    /// <summary>CrewBonusText: one piece's protection and boarding bonus, each as a signed amount and its word, parted by four spaces.</summary>
    public static string CrewBonusText(string itemId)
    {
        int protection = PlayerInventory.GetCrewBoardingProtection(itemId), boarding = PlayerInventory.GetCrewBoardingBonus(itemId);
        string p = protection > 0 ? "+" + Num(protection) + " " + T("Protection") : "";
        string b = boarding > 0 ? "+" + Num(boarding) + " " + T("Boarding") : "";
        // The gap is added only between two texts: protection 5 without a boarding bonus gives "+5
        // Protection" with no trailing spaces.
        return p.Length > 0 && b.Length > 0 ? p + "    " + b : p + b;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

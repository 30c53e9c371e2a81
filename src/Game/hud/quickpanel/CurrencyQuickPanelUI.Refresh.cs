/*
 * Copies wallet amounts, tool and key counts and the legacy token total into the panel's value
 * texts. While the panel is open, Update calls it unforced each frame, so unchanged values cost
 * only a comparison; opening the panel or receiving a legacy state forces a full rewrite. That
 * forced pass also reformats unchanged numbers after a language change.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CurrencyQuickPanelUI
{
    /// <summary>
    /// These ids are looked up in the inventory; the counts land in the rows MasterworkTools,
    /// LegendaryTools and KeyRow.
    /// </summary>
    public const string GoldToolId = "gold_tool";
    public const string DiamondToolId = "diamond_tool";
    public const string ChestKeyId = "sea_chest_key";

    /// <summary>
    /// Writes each row whose source is there, in the table order: a forced refresh writes every one,
    /// else only a value that differs from the last written (remembered even without its text).
    /// </summary>
    public void RefreshCurrencyText(bool force)
    {
        // Looked up once a refresh: the culture lookup allocates.
        CultureInfo? culture = null;
        // Without a live wallet its rows keep their last text rather than dropping to 0.
        if (cachedCurrency.IsAlive())
        {
            var c = cachedCurrency;
            Write(goldText, c.gold, ref lastGold, force, ref culture);
            Write(pearlsText, c.pearls, ref lastPearls, force, ref culture);
            Write(explorerText, c.explorerTokens, ref lastExplorerTokens, force, ref culture);
            Write(discoveryText, c.discoveryTokens, ref lastDiscoveryTokens, force, ref culture);
            Write(dragonScalesText, c.dragonScales, ref lastDragonScales, force, ref culture);
            Write(cursedText, c.cursedTokens, ref lastCursedTokens, force, ref culture);
            Write(pumpkinText, c.pumpkinTokens, ref lastPumpkinTokens, force, ref culture);
            Write(crystalText, c.crystals, ref lastCrystals, force, ref culture);
            Write(emeraldText, c.emeralds, ref lastEmeralds, force, ref culture);
        }
        if (cachedInventory.IsAlive())
        {
            var i = cachedInventory;
            Write(goldenShipwrightText, i.GetEquipmentCount(GoldToolId), ref lastGoldenShipwright, force, ref culture);
            Write(diamondShipwrightText, i.GetEquipmentCount(DiamondToolId), ref lastDiamondShipwright, force, ref culture);
            Write(keyText, i.GetEquipmentCount(ChestKeyId), ref lastKeys, force, ref culture);
        }
        // Needs no wallet or inventory. The early return below ends the method, so a row added
        // after it would be skipped whenever this total is unchanged.
        long legacy = LegacyMarketUI.LatestLegacyTokens;
        if (!force && legacy == lastLegacyTokens) return;
        lastLegacyTokens = legacy;
        if (legacyText != null) legacyText.Text = legacy.ToString(NumberFormat, culture ?? LocalizationManager.Culture);
    }

    static void Write(TextLabel? text, int value, ref int last, bool force, ref CultureInfo? culture)
    {
        // The remembered values start at int.MinValue, so even a first 0 is written. Later, 1250
        // after 1250 stops here, while 1300 goes on.
        if (!force && value == last) return;
        last = value;
        if (text == null) return;
        culture ??= LocalizationManager.Culture;
        text.Text = value.ToString(NumberFormat, culture);
    }
}

/*
 * Turns the last snapshot's record of the selected tower into the details pane's texts, bar and
 * button states. UpdateSelectedDetails is the way in: it looks the record up, takes one reading of
 * UnixNow, derives the waits from it and hands them to StateText, while ChangeText previews other
 * levels through EstimateStats. The selection, snapshot, prices and bound controls are fields that
 * the tab code fills, so they must be set before the call. Nothing here sends a request; it only
 * decides what is shown and which buttons can be pressed.
 */
using System.Text;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Guild;

// The selected slot: its title, state, hit points, upgrade preview and prices, and which of the
// four buttons the player's role and the tower's state allow.
public sealed partial class GuildIslandUI
{
    /// <summary>
    /// The slot serves as an index into the towers array, so the record is right only while towers
    /// come in slot order. An island gone from the snapshot, or a slot past the array's end, gives
    /// null and so blanks the details.
    /// </summary>
    GuildIslandTowerEntry? SelectedRecord()
    {
        if (!hasSelection || lastSnapshot?.islands == null) return null;
        foreach (var island in lastSnapshot.islands)
        {
            if (island?.islandId != selectedIslandId) continue;
            var towers = island.towers ?? [];
            return selectedSlot < towers.Length ? towers[selectedSlot] : null;
        }
        return null;
    }

    static string Grouped(long value) => value.ToString("n0", LocalizationManager.Culture);

    /// <summary>"0s", "{0}s" under a minute, else minutes (not capped) and two-digit seconds.</summary>
    public static string FormatUpgradeRemaining(long seconds) => GuildIslandRules.FormatDurationShort(seconds);

    public void UpdateSelectedDetails()
    {
        // Build sets the title to null when binding fails, so this one check covers an unbound
        // tab.
        if (selectedTowerTitle == null) return;
        var t = SelectedRecord();
        if (t == null)
        {
            selectedTowerTitle.Text = T("Select a tower slot above");
            SetText(currentStateText, "-");
            SetText(changeStateText, "-");
            SetText(changeCostsText, "-");
            SetText(hpLineText, T("HP:") + " -");
            Fill(0);
            foreach (var b in new[] { buildBtn, repairBtn, upgrade2Btn, upgrade3Btn }) Enable(b, false);
            QorNative.P25UstBar.KuleInci.Sonra(false, null, buildBtn, upgrade2Btn, upgrade3Btn, upgradeL2Pearls, upgradeL3Pearls);
            return;
        }
        long now = UnixNow();
        selectedTowerTitle.Text = string.Format(LocalizationManager.Culture, T("Island {0} - Tower {1}"), selectedIslandId, selectedSlot + 1);
        SetButtonText(buildBtn, string.Format(T("Build ({0})"), Grouped(buildCostGold)));
        SetButtonText(repairBtn, string.Format(T("Repair ({0})"), Grouped(repairCostGold)));
        SetButtonText(upgrade2Btn, string.Format(T("Upgrade L2 ({0})"), Grouped(upgradeL2Pearls)));
        int h = Math.Max(0, t.hp), m = Math.Max(0, t.maxHp);
        SetText(hpLineText, string.Format(T("HP: {0} / {1}"), Grouped(h), Grouped(m)));
        Fill(m < 1 ? 0 : Math.Clamp((float)h / m, 0, 1));
        // Without a rebuild stamp the time is derived from the last hit: damage at 1000 with a
        // delay of 300 gives 1300, so at 1100 the wait is 200. The wait may go negative; below 1
        // counts as ready.
        long rebuildAt = t.rebuildAvailableUnix < 1 ? t.lastDamageUnix + rebuildDelayAfterKillSeconds : t.rebuildAvailableUnix;
        long wait = rebuildAt - now;
        long left = Math.Max(0, t.upgradeFinishUnix - now);
        SetText(currentStateText, StateText(t, m, now, wait, left));
        SetText(changeStateText, ChangeText(t));
        SetText(changeCostsText, string.Format(T("L2 {0}   L3 {1}"), Grouped(upgradeL2Pearls), Grouped(upgradeL3Pearls)));
        bool leads = GuildUI.CachedMyRole is 1 or 2;
        // Building covers two cases: an empty slot at once, and a destroyed tower when its wait
        // has run out. It needs role 1 or 2, as the upgrades do; repair has no role condition.
        Enable(buildBtn, leads && !t.upgrading && (t.level == 0 || (t.destroyed && wait < 1)));
        Enable(repairBtn, t.level != 0 && t.alive && t.hp < t.maxHp && !t.upgrading);
        Enable(upgrade2Btn, leads && t.level == 1 && t.alive && !t.upgrading);
        Enable(upgrade3Btn, leads && t.level is 1 or 2 && t.alive && !t.upgrading);
        // From level 1 the button jumps straight to level 3 and so shows both prices added: with
        // 10 and 25 pearls it reads 35, while from level 2 it reads 25.
        SetButtonText(upgrade3Btn, string.Format(T("Upgrade L3 ({0})"), Grouped(t.level == 1 ? upgradeL2Pearls + upgradeL3Pearls : upgradeL3Pearls)));
        // Replaces the plain build label set above, so it must come after it. A running rebuild
        // shows its time left, a ready one the price, a waiting one the price and the wait.
        if (t.destroyed)
        {
            SetButtonText(buildBtn, t.upgrading ? string.Format(T("Rebuilding ({0})"), FormatUpgradeRemaining(left))
                : wait < 1 ? string.Format(T("Rebuild ({0})"), Grouped(buildCostGold))
                : string.Format(T("Rebuild ({0}) [{1}]"), Grouped(buildCostGold), FormatUpgradeRemaining(wait)));
        }
        // Called last, so the hook gets the buttons with their final labels and states.
        QorNative.P25UstBar.KuleInci.Sonra(hasSelection && HasSnapshot, t, buildBtn, upgrade2Btn, upgrade3Btn, upgradeL2Pearls, upgradeL3Pearls);
    }

    static string StateText(GuildIslandTowerEntry t, int maxHp, long now, long rebuildWait, long left)
    {
        // A destroyed tower keeps its level, so this case is told apart from the empty slot by
        // level and must return before the figures of a standing tower are listed.
        if (t.level != 0 && t.destroyed)
        {
            if (t.upgrading && now < t.upgradeFinishUnix) return T("Tower destroyed") + "\n" + string.Format(T("Rebuild in progress: {0}"), FormatUpgradeRemaining(left));
            return T("Tower destroyed") + "\n" + string.Format(T("Rebuild available in: {0}"), rebuildWait < 1 ? T("Ready now") : FormatUpgradeRemaining(rebuildWait));
        }
        if (t.level == 0)
        {
            // A slot stays at level 0 while its first tower is being built; only the upgrade flag
            // with target 1 tells that from a free slot.
            return T("Slot is empty") + "\n" + (t.upgrading && t.upgradeTargetLevel == 1
                ? string.Format(T("This tower will be built in {0}."), FormatUpgradeRemaining(left))
                : T("Ready to build tower."));
        }
        string damage = t.minDamage == t.maxDamage ? Grouped(t.minDamage) : Grouped(t.minDamage) + " - " + Grouped(t.maxDamage);
        string state = T(t.alive ? "Alive" : "Destroyed");
        // An upgrade hides the repair note when both flags are set. With no time left but the flag
        // still set in the snapshot, the text says finishing instead of showing 0s.
        if (t.upgrading) state += " " + (left < 1 ? T("(upgrade finishing)") : string.Format(T("(upgrading to L{0} in {1})"), t.upgradeTargetLevel, FormatUpgradeRemaining(left)));
        else if (t.repairing) state += " " + T("(repairing)");
        return T("Level:") + " " + t.level + "\n" + T("Damage:") + " " + damage + "\n" + T("Hit points:") + " " + Grouped(maxHp) + "\n"
            + T("Reload:") + " " + t.reloadSeconds.ToString("0.0", LocalizationManager.Culture) + "s\n" + T("State:") + " " + state;
    }

    string ChangeText(GuildIslandTowerEntry t)
    {
        var text = new StringBuilder(T("Upgrade preview:")).Append('\n');
        text.Append(PreviewLine(t, 2, "L2 -> DMG {0}-{1}, HP {2}, Reload {3}s", "L2 -> unavailable")).Append('\n');
        text.Append(PreviewLine(t, 3, "L3 -> DMG {0}-{1}, HP {2}, Reload {3}s", "L3 -> unavailable")).Append('\n');
        text.Append(string.Format(T("Time: L2 {0}, L3 {1}"), FormatUpgradeRemaining((long)upgradeL2Seconds), FormatUpgradeRemaining((long)upgradeL3Seconds))).Append('\n');
        text.Append(T("Direct L1 -> L3 upgrade enabled (combined cost/time)."));
        return text.ToString();
    }

    /// <summary>
    /// The template is translated before it is filled, so its text is the lookup key and each
    /// translation must keep the four placeholders.
    /// </summary>
    static string PreviewLine(GuildIslandTowerEntry t, int level, string template, string unavailable)
    {
        if (EstimateStats(t, level) is not { } e) return T(unavailable);
        return string.Format(T(template), Grouped(e.Min), Grouped(e.Max), Grouped(e.Hp), e.Reload.ToString("0.0", LocalizationManager.Culture));
    }

    /// <summary>A tower's figures at another level, scaled by the level factors from its own; null without a level or figures.</summary>
    public static (int Hp, int Min, int Max, float Reload)? EstimateStats(GuildIslandTowerEntry t, int target)
    {
        // Level 0 has no factors to scale from, and a figure of zero or less would only be raised
        // to the minimum below and look real.
        if (t.level == 0 || t.maxHp <= 0 || t.minDamage <= 0 || t.maxDamage <= 0 || t.reloadSeconds <= 0) return null;
        var from = GuildIslandRules.GetTowerMultipliers(t.level);
        var to = GuildIslandRules.GetTowerMultipliers(target);
        // Dividing by the current level's factor gives the base figure, and the target's factor
        // scales it up: 1000 hit points with factors 1 and 1.5 give 1500. The tower's own figures
        // are the start, so any difference from the standard ones carries over.
        int hp = Math.Max(1, (int)MathF.Round(to.Hp * (t.maxHp / from.Hp), MidpointRounding.ToEven));
        int min = Math.Max(1, (int)MathF.Round(to.Damage * (t.minDamage / from.Damage), MidpointRounding.ToEven));
        // Held at min or above, so the previewed range cannot run backwards after rounding.
        int max = Math.Max(min, (int)MathF.Round(to.Damage * (t.maxDamage / from.Damage), MidpointRounding.ToEven));
        return (hp, min, max, MathF.Max(0.1f, to.Reload * (t.reloadSeconds / from.Reload)));
    }

    /// <summary>
    /// Moves only the right anchor, so 0.25 ends the bar a quarter of the way across its parent;
    /// callers pass 0 to 1.
    /// </summary>
    void Fill(float ratio)
    {
        if (hpFillRect != null) hpFillRect.AnchorMax = new System.Numerics.Vector2(ratio, 1);
    }

    static void SetText(TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Inactive children are searched too, so a hidden label is still kept up to date. A null
    /// button or one without a label is passed over.
    /// </summary>
    static void SetButtonText(Button? button, string text) => SetText(button?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true), text);

    static void Enable(Button? button, bool on)
    {
        if (button != null) button.Interactable = on;
    }
}

using System.Text;
using System.Text.RegularExpressions;

public sealed partial class LocalizationManager
{
    /// <summary>Known pieces of server and window texts, replaced inside texts that match nothing else.</summary>
    public static class P24DinamikParcalar
    {
        /// <summary>In their fixed order; some texts occur twice.</summary>
        public static readonly IReadOnlyList<string> Liste =
        [
            "Welcome to chat.", "Welcome to Global chat.", "Welcome to guild chat.", "Welcome aboard,",
            "You cannot whisper to yourself.", "You have sunk", "You receive", "You received", "You have been sunk by",
            ", and receive", "and receive", "receive", "experience points", "battle points", "Announcements", "Loot",
            "Patch notes", "(patch notes will appear here)", "Type message...", "Select Ammo", "Select Harpoon",
            "Select Boosters", "Select Equipment", "Select", "Selected", "Wear", "Worn", "Status:", "Unlocked",
            "Type: Design only", "Stats come from your selected Elite Class.", "Design-only visual skin", "Elite Classes",
            "Overview", "Equipment", "Booster", "Depot", "Ship/Design", "Design", "Amount:", "Weapon slots:",
            "Weapon Slots:", "Sail slots:", "Ammo slots:", "Possible effects", "Support effects", "Elite Ammunition:",
            "Reload time", "Hit probability", "Range", "sec.", "Ship speed", "Slow", "Damage", "HP", "DMG", "ELP bonus",
            "Repair Cannon Lv1", "30 Pound Cannon", "50 Pound Cannon", "Dagger", "Chainmail Shirt", "Flintlock",
            "Explosive ammunition", "Explosive Ammunition", "Flares ammunition", "Flares Ammunition", "Hollow",
            "Explosive", "Flares", "Repair Ammunition Lv1 ammunition", "Repair Ammunition Lv1", "No ELP bonus",
            "Works only with Repair Cannon Lv1", "Heals other players only", "Damage:", "Shot:", "ACTIVE", "OFF",
            "ACTIVE BOOSTERS", "Infinite time", "Cannons:", "Hit:", "Range:", "Crit:", "Crit Multiplier:", "Reload:",
            "Sails:", "Speed Bonus:", "Multiplier:", "In storage", "Equipped", "Current FPS:", "Current MS:",
            "Resolution:", "Target FPS:", "Unlimited", "Crew Equipment", "Cutlasses", "Armor", "Pistols", "Protection",
            "Boarding", "Equipped Pirates", "Total Pirates", "Boarding Protection", "Boarding Bonus", "Story:",
            "Objective:", "Rewards:", "Reward:", "Highest bidder:", "Shop", "Bid Market", "Coupon", "CANNONS",
            "CANNONBALLS", "Bid", "Gold", "gold", "Pearls", "pearls", "Gunner", "Vision", "Premium", "+5% DMG",
            "+4 VIS Range", "3500 Repair +10% / Shop / Respawn HP", "Owned:", "Owned", "Not Owned", "Active:", "Equipped:",
            "Total:", "Gold", "gold", "Pearls", "pearls", "Free", "free", "BUY", "dmg", "to storage for", "for", "Bought",
            "Not enough gold/pearls!", "Purchase amount is too large!", "Server error!", "Item does not exist!",
            "Ammo does not exist!", "Sail does not exist!", "Pirate does not exist!", "Crew equipment does not exist!",
            "Booster does not exist!", "Equipment does not exist!", "Harpoon does not exist!", "Rocket does not exist!",
            "Elite does not exist!", "You already own it!", "You already bought this elite!", "Remove / Select All",
            "CANNONS", "CANNONBALLS", "PIRATES", "CREW EQUIPMENT", "ELITE SHIPS", "HARPOONS", "BOOSTERS", "ROCKETS",
            "EQUIPMENT", "Ammunition", "Sails", "Pirate Dem", "Pirates", "Crew Equipment", "Elite Ships", "Harpoons",
            "Rockets", "Equipment", "Prot", "Bonus", "Total pirates", "Cost:", "Crew role:", "Cooldown:", "Slow duration:",
            "Vision Range permanent", "DMG permanent", "Total pirates:", "Power:", "Boarding protection", "Boarding bonus",
            "Repair per cannon hit", "Uses only Repair Ammunition Lv1", "Shows your cannon/harpoon range", "Duration:",
            "No ELP bonus", "+1 ELP bonus", "+1 ELP / 1 cannon",
        ];
    }

    // Fragments of the current table with their translations, matched as one alternation.
    readonly Dictionary<string, string> fragmentEntries = new(StringComparer.Ordinal);
    readonly MatchEvaluator fragmentEvaluator;
    Regex? fragmentPattern;

    public LocalizationManager()
    {
        fragmentEvaluator = ReplaceFragment;
    }

    /// <summary>
    /// Replaces every known fragment that the current table translates. A fragment matches as whole
    /// words only ("Gold" stays inside "Golden", "for" inside "before"), the longest one wins where
    /// several start at the same place ("Crew Equipment" before "Equipment"), and translated text is
    /// not replaced again.
    /// </summary>
    string ReplaceKnownDynamicFragments(string text) => fragmentPattern == null ? text : fragmentPattern.Replace(text, fragmentEvaluator);

    string ReplaceFragment(Match match) => fragmentEntries[match.Value];

    void BuildFragmentPattern()
    {
        fragmentEntries.Clear();
        fragmentPattern = null;
        var fragments = new List<string>();
        foreach (var fragment in P24DinamikParcalar.Liste)
        {
            if (fragmentEntries.ContainsKey(fragment)) continue;
            if (!translations.TryGetValue(NormalizeKey(fragment), out var entry) || entry == fragment) continue;
            fragmentEntries.Add(fragment, entry);
            fragments.Add(fragment);
        }
        if (fragments.Count == 0) return;
        // Stable, so fragments of equal length keep the list order.
        var ordered = fragments.OrderByDescending(static f => f.Length).ToList();
        var sb = new StringBuilder();
        foreach (var fragment in ordered)
        {
            if (sb.Length > 0) sb.Append('|');
            if (IsWordChar(fragment[0])) sb.Append(@"(?<!\w)");
            sb.Append(Regex.Escape(fragment));
            if (IsWordChar(fragment[^1])) sb.Append(@"(?!\w)");
        }
        // Literal alternatives with one-character look-arounds: a try at each place costs at most the
        // pattern's length, so the pattern needs no time bound.
        fragmentPattern = new Regex(sb.ToString(), RegexOptions.CultureInvariant);
    }

    static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_';
}

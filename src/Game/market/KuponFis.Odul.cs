using System.Text;
using Tidewake.Engine;

/// <summary>
/// KuponFis: the voucher receipt's reward rows. A reward key of a success text (a currency word,
/// a shop item id, an elite level) becomes a row with a shown name, a type label, the amount and
/// an icon, taken from the shop's own card of that item when there is one, else made readable
/// from the key with the chest picture.
/// </summary>
public static partial class KuponFis
{
    /// <summary>One reward row: name, type label, amount, icon; Yedek when the icon is the chest stand-in.</summary>
    public sealed record Odul(string Ad, string Tur, long Adet, Sprite? Ikon, bool Yedek);

    public const string ChestPicture = "chestimage";

    static readonly string[] TypePrefixes = ["ammo", "rocket", "harpoon", "cannon", "booster", "sail", "crew", "pirate", "elite", "equipment", "flare"];

    static readonly (string[] Starts, string Label)[] TypeLabels =
    [
        (["ammo", "cannonball"], "Ammo"), (["rocket"], "Rocket"), (["harpoon"], "Harpoon"), (["elite"], "Elite"), (["cannon"], "Cannon"),
        (["booster"], "Booster"), (["sail"], "Sails"), (["crew"], "Crew"), (["pirate"], "Pirates"), (["equip"], "Equipment"),
    ];

    static double nextErrorAt = double.NegativeInfinity;

    static Sprite? gold, pearl;

    static string T(string key) => LocalizationManager.T(key);

    /// <summary>The row of one reward key and its amount; the cards are those of the shop window, when there is one.</summary>
    public static Odul Resolve(MarketUI? market, string? key, long amount)
    {
        key = key?.Trim() ?? "";
        string lower = key.ToLowerInvariant();
        if (lower is "gold" or "golds" or "altin" or "altın" or "coins" or "coin") return new Odul(T("Gold"), T("Reward"), amount, gold ??= Icon(UIIconFactory.GoldIcon), false);
        if (lower is "pearl" or "pearls" or "inci") return new Odul(T("Pearls"), T("Reward"), amount, pearl ??= Icon(UIIconFactory.PearlIcon), false);
        bool elite = key.Length is >= 1 and <= 3 && IsDigits(key);
        ShopCardTag? card = null;
        try
        {
            card = FindCard(market?.shopCards, lower, elite);
        }
        catch (Exception e)
        {
            if (Time.UnscaledTime >= nextErrorAt)
            {
                nextErrorAt = Time.UnscaledTime + 10;
                Tidewake.Engine.Log.Warning("[Voucher] card lookup failed: " + e.GetType().Name + " " + e.Message);
            }
        }
        string name;
        string type;
        Sprite? icon = null;
        if (card != null)
        {
            name = MarketUI.StripTags(CardName(card)).Trim();
            if (name.Length == 0) name = Pretty(key, elite);
            type = TypeLabel(card.itemType, card.itemId);
            icon = card.itemImage?.Sprite;
        }
        else
        {
            name = Pretty(key, elite);
            type = elite ? T("Elite") : TypeLabel(null, lower);
        }
        return icon != null ? new Odul(name, type, amount, icon, false) : new Odul(name, type, amount, Tidewake.Game.BootArt.Sprite(ChestPicture), true);
    }

    static Sprite? Icon(Texture2D? texture) => texture == null ? null : Sprite.Create(texture, 100f, default, "voucher " + texture.Name);

    static string CardName(ShopCardTag card) => MarketUI.FindTMPByName(card.Transform, "Name")?.Text ?? "";

    /// <summary>The shop card a reward key names: an elite level's ship card, else the best id match, else a card whose shown name is the key.</summary>
    public static ShopCardTag? FindCard(IReadOnlyList<ShopCardTag>? cards, string lowerKey, bool elite)
    {
        if (cards == null || cards.Count == 0) return null;
        if (elite)
        {
            int level = int.Parse(lowerKey, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var c in cards)
            {
                if (c.IsAlive() && (c.itemType ?? "").ToLowerInvariant().Contains("elite", StringComparison.Ordinal) && c.eliteLevel == level) return c;
            }
            return null;
        }
        string keyNorm = Norm(lowerKey);
        int p = lowerKey.IndexOf('_');
        string stripped = p > 0 && TypePrefix(lowerKey[..p]) ? lowerKey[(p + 1)..] : lowerKey;
        string strippedNorm = Norm(stripped);
        ShopCardTag? best = null;
        int bestScore = 0;
        foreach (var c in cards)
        {
            if (!c.IsAlive() || string.IsNullOrEmpty(c.itemId)) continue;
            string id = c.itemId.ToLowerInvariant();
            if (id == lowerKey) return c;
            int score;
            if (Norm(id) == keyNorm) score = 90;
            else if (id.EndsWith("_" + lowerKey, StringComparison.Ordinal)) score = 80;
            else if (strippedNorm.Length > 0 && Norm(id.IndexOf('_') is int u and >= 0 ? id[(u + 1)..] : id) == strippedNorm) score = 70;
            else score = 0;
            if (score > bestScore) (best, bestScore) = (c, score);
        }
        if (best != null || keyNorm.Length == 0) return best;
        foreach (var c in cards)
        {
            if (c.IsAlive() && Norm(MarketUI.StripTags(CardName(c))) == keyNorm) return c;
        }
        return null;
    }

    /// <summary>A readable name for a key no card shows: "Elite 7", the key's own translation, or its words in title case after a type prefix.</summary>
    public static string Pretty(string key, bool elite)
    {
        if (elite) return T("Elite " + key);
        string own = T(key);
        if (own != key) return own;
        int p = key.IndexOf('_');
        string rest = p > 0 && p < key.Length - 1 && TypePrefix(key[..p]) ? key[(p + 1)..] : key;
        string words = rest.Replace('_', ' ').Trim();
        if (words.Length == 0) return key;
        string s = T(TitleCase(words));
        return s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
    }

    static string TitleCase(string words)
    {
        var b = new StringBuilder(words.Length);
        foreach (string w in words.Split(' '))
        {
            if (b.Length > 0) b.Append(' ');
            if (w.Length == 0) continue;
            bool capitals = w.ToUpperInvariant() == w;
            b.Append(capitals ? w : char.ToUpperInvariant(w[0]) + w[1..].ToLowerInvariant());
        }
        return b.ToString();
    }

    /// <summary>The translated type label of a card's type, else of the id's part before its first "_".</summary>
    public static string TypeLabel(string? type, string? id)
    {
        string t = (type ?? "").ToLowerInvariant();
        if (t.Length == 0 && !string.IsNullOrEmpty(id))
        {
            int u = id.IndexOf('_');
            t = (u > 0 ? id[..u] : id).ToLowerInvariant();
        }
        foreach (var (starts, label) in TypeLabels)
        {
            foreach (string s in starts)
            {
                if (t.StartsWith(s, StringComparison.Ordinal)) return T(label);
            }
        }
        return T("Item");
    }

    public static bool TypePrefix(string? text) => text != null && Array.IndexOf(TypePrefixes, text) >= 0;

    /// <summary>Lower case, only a to z and 0 to 9 kept.</summary>
    public static string Norm(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(text.Length);
        foreach (char c in text.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') b.Append(c);
        }
        return b.ToString();
    }

    public static bool IsDigits(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }
}

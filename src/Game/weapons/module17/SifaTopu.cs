using Tidewake.Engine;

namespace QorNative.P17Gemi;

/// <summary>
/// SifaTopu (healing shot): while the rule is on, a ship with no repair cannon fitted fires repair
/// shots from its offensive cannons, so the count the combat input asks for the repair cannon is
/// the offensive count. The count is worked out once per frame and inventory.
/// </summary>
public static class SifaTopu
{
    public const string RepairCannon = "cannon_repair_l1";

    const string OnText = "repair shots from the ordinary cannons: the cannon-count hook is on";
    const string OffText = "repair shots from the ordinary cannons: off";
    const string FirstHitText = "no repair cannon, the offensive cannons were counted (";

    static bool _on;
    static int _hits;
    static long _ofKare = -1;
    static int _ofN;
    static PlayerInventory? _ofInv;

    /// <summary>Whether the rule replaces the repair cannon's count.</summary>
    public static bool On => _on;

    /// <summary>The runner's pass: follows the options.</summary>
    public static void Kare()
    {
        bool on = P17Ayar.SkinAcik && P17Ayar.SifaHerTop;
        if (on == _on) return;
        _on = on;
        P17.Log(on ? OnText : OffText);
    }

    /// <summary>
    /// The hook at the end of the cannon count: with no repair cannon fitted and the rule on, the
    /// repair cannon's count becomes the offensive cannons' count; any other count stays.
    /// </summary>
    public static int Sonuc(PlayerInventory? inventory, string? cannonId, int sonuc)
    {
        if (sonuc > 0 || !_on) return sonuc;
        try
        {
            if (inventory == null || cannonId != RepairCannon) return sonuc;
            int n;
            if (Time.FrameCount == _ofKare && ReferenceEquals(inventory, _ofInv)) n = _ofN;
            else
            {
                n = Offensive(inventory);
                _ofKare = Time.FrameCount;
                _ofInv = inventory;
                _ofN = n;
            }
            if (n < 1) return sonuc;
            if (_hits++ == 0) P17.Log(FirstHitText + n + ")");
            return n;
        }
        catch (Exception)
        {
            return sonuc;
        }
    }

    /// <summary>The fitted offensive cannons.</summary>
    public static int Offensive(PlayerInventory? inventory)
    {
        if (inventory == null) return 0;
        int count = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity > 0 && !string.IsNullOrEmpty(item.itemId) && PlayerInventory.IsOffensiveCannon(item.itemId)) count += item.quantity;
        }
        return count;
    }

    public static void Stop() => _on = false;

    internal static void Sifirla()
    {
        _on = false;
        _hits = 0;
        _ofKare = -1;
        _ofN = 0;
        _ofInv = null;
    }
}

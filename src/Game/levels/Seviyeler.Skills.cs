using System.Globalization;

namespace QorNative.P28Eklentiler;

// The skill-point prices a pack sets: its crystal table and its emerald-free flag, which the
// player's price functions ask through the two hooks below.
public static partial class Seviyeler
{
    static Dictionary<int, int>? _skillCrystals;
    static bool _skillNoEmerald;
    static bool _skillPatched;

    /// <summary>Takes a pack's crystal table (none when empty) and emerald flag; open skill trees pick them up by their own polling.</summary>
    public static void ApplySkillCosts(Dictionary<int, int>? crystals, bool noEmerald)
    {
        _skillCrystals = crystals is { Count: > 0 } ? crystals : null;
        _skillNoEmerald = noEmerald;
        if (!_skillPatched && (_skillCrystals != null || noEmerald)) _skillPatched = true;
        string table = _skillCrystals != null ? _skillCrystals.Count.ToString(CultureInfo.InvariantCulture) + " steps from the panel" : "the game's formula";
        int windows = Tidewake.Engine.GameObject.FindAll<SkillTreeUI>().Count;
        P28.Log(L + "skill prices: " + table + (_skillNoEmerald ? ", emerald-free" : "") + "; " + windows.ToString(CultureInfo.InvariantCulture) + " windows (they refresh by their own polling)");
    }

    /// <summary>The pack's crystal price of the next skill point; false (0) while no pack table is in force.</summary>
    public static bool KristalMaliyeti(int pointsAlreadyOwned, out int sonuc)
    {
        sonuc = 0;
        if (_skillCrystals == null || !_skillPatched) return false;
        sonuc = SeviyeCekirdek.Crystal(_skillCrystals, pointsAlreadyOwned);
        return true;
    }

    static void SifirlaYetenek()
    {
        _skillCrystals = null;
        _skillNoEmerald = _skillPatched = false;
    }

    /// <summary>Whether the pack in force makes skill points cost no emeralds.</summary>
    public static bool ZumrutsuzMu => _skillPatched && _skillNoEmerald;
}

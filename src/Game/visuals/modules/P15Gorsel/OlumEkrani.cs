namespace QorNative.P15Gorsel;

/// <summary>
/// OlumEkrani: module 15's death-screen texts, which may show their own bold kill and battle-point
/// lines. They are not part of the client yet; the hooks give the answers of an absent module, so
/// the feed shows its own lines.
/// </summary>
public static class OlumEkrani
{
    /// <summary>BatirmaOnce: true lets the feed show its own kill lines for the sunk player.</summary>
    public static bool BatirmaOnce(string? victimName) => true;

    /// <summary>PuanOnce: true lets the feed show its own battle-point line.</summary>
    public static bool PuanOnce(int gained) => true;

    /// <summary>MesajSonra: runs after the death screen composed its message; the absent module adds nothing.</summary>
    public static void MesajSonra(PlayerDeathUIManager ekran, string? attackerName, bool hasAttackerHpPercent, int attackerHpPercent)
    {
    }
}

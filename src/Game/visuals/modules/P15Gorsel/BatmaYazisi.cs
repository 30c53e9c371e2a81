using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// BatmaYazisi: module 15's merged sinking notice, which may fold an NPC reward into an earlier
/// "sunk" line of the feed. The notice itself is not part of the client yet; its hooks give the
/// answers of an absent module, so the feed shows every line itself.
/// </summary>
public static class BatmaYazisi
{
    /// <summary>OdulOnce: true lets the feed show the NPC reward now.</summary>
    public static bool OdulOnce(int gold, int pearls, int exp, string? npcName, bool isKiller) => true;

    /// <summary>OdulSonra: clears a merge armed for the current reward.</summary>
    public static void OdulSonra()
    {
    }

    /// <summary>SatirOnce: true when the line was merged into an earlier one and the feed must add nothing.</summary>
    public static bool SatirOnce(RewardNotificationUI feed, string? metin, Color renk, float sure, bool zengin, float boy, bool cevir) => false;
}

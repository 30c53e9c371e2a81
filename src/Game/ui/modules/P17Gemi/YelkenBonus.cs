using Tidewake.Engine;

namespace QorNative.P17Gemi;

/// <summary>
/// YelkenBonus (sail bonus): a sail's speed bonus percent from the shop's sail list of the local
/// player, so the value the catalogue gives a sail is the one the game uses and shows. The table
/// is read again at most every 2 s of real time; a sail keeps its last positive value.
/// </summary>
public static class YelkenBonus
{
    const float RefreshSeconds = 2f;

    /// <summary>Speed bonus percent by sail id, ordinal.</summary>
    public static readonly Dictionary<string, float> Tablo = new(StringComparer.Ordinal);

    static float _t = -999f;
    static MarketUI? _m;

    /// <summary>The sail's percent from the shop's list; 0 for an empty id or a sail the list lacks.</summary>
    public static float Market(string? sailId)
    {
        if (string.IsNullOrEmpty(sailId)) return 0f;
        float now = (float)Time.RealtimeSinceStartup;
        // A clock that went back (a new runtime) refreshes at once rather than waiting for the old time.
        if (now - _t >= RefreshSeconds || now < _t)
        {
            _t = now;
            try
            {
                Tazele();
            }
            catch (Exception e)
            {
                P17.Uyari("the sail bonus table was not refreshed: " + e.Message);
            }
        }
        return Tablo.TryGetValue(sailId, out float percent) ? percent : 0f;
    }

    /// <summary>Tazele (refresh): records every positive, finite percent of the local player's sail list.</summary>
    public static void Tazele()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null || player.IsDestroyed) return;
        if (!_m.IsAlive()) _m = player.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true);
        if (_m == null) return;
        foreach (var sail in _m.sailMarketItems)
        {
            if (string.IsNullOrEmpty(sail.sailId) || !float.IsFinite(sail.speedBonusPercent) || sail.speedBonusPercent <= 0) continue;
            Tablo[sail.sailId] = sail.speedBonusPercent;
        }
    }

    internal static void Sifirla()
    {
        Tablo.Clear();
        _t = -999f;
        _m = null;
    }
}

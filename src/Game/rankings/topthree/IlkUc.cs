using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Rankings;

namespace QorNative.P23Murettebat;

/// <summary>
/// IlkUc: the top-three bonus as the server announces it on "wren-ilk3|": the extra cannon slots
/// and the captain's places in the battle points ranking and the hall of fame. The slots count in
/// the cannon capacity of the local player's inventory only (<see cref="Ek"/>); a new local player
/// object starts without them until the server's next message. A gained, changed or lost bonus is
/// told with one notification line, shown once the loading screen is gone. Main thread only.
/// </summary>
public static class IlkUc
{
    public const string Onek = TopThreeBridge.Tag;

    /// <summary>The notification colour: warm gold.</summary>
    public static readonly Color LineColour = new(0.94f, 0.82f, 0.40f, 1f);

    public const float LineSeconds = 5f;

    static bool _kayitli;
    static int _slots, _bp, _hof;
    static PlayerInventory? _localInv;
    static uint _localNet;
    static float _nextLocal;
    static string? _pendingLine;

    /// <summary>The extra cannon slots granted (never negative).</summary>
    public static int SlotTop => _slots;

    /// <summary>The place in the battle points ranking; 0 for none.</summary>
    public static int BpYer => _bp;

    /// <summary>The place in the hall of fame; 0 for none.</summary>
    public static int HofYer => _hof;

    /// <summary>Kare: registers the tag once, follows the local player once a second, shows a waiting line.</summary>
    public static void Kare()
    {
        try
        {
            if (!_kayitli)
            {
                KapiDuyuru.Kaydet(Onek, Dispatch);
                _kayitli = true;
                P23.Log("top-three bonus set up: tag " + Onek + ", extra slots in the local ship's cannon capacity");
            }
            float t = (float)Time.UnscaledTime;
            if (t >= _nextLocal)
            {
                _nextLocal = t + 1;
                FollowLocal(GameNetworkManager.Singleton?.Client?.LocalPlayer);
            }
            // A line that arrives with the entry to the sea waits until the loading screen is gone, so it is seen.
            if (_pendingLine is { } line && !LoginManager.IsLoginLoadingScreenVisible)
            {
                _pendingLine = null;
                Show(line);
            }
        }
        catch (Exception e)
        {
            P23.Uyari("top-three bonus pass: " + e.Message);
        }
    }

    static void FollowLocal(Tidewake.Net.Client.NetObject? local)
    {
        if (local == null || local.IsDestroyed)
        {
            _localInv = null;
            return;
        }
        if (local.NetId == _localNet && _localInv != null && !_localInv.IsDestroyed) return;
        _localInv = local.GameObject.GetComponent<PlayerInventory>();
        if (local.NetId != _localNet && _localNet != 0)
        {
            bool had = _slots != 0 || _bp != 0 || _hof != 0;
            _slots = _bp = _hof = 0;
            if (had) HofRank.TopYeriDegisti();
        }
        _localNet = local.NetId;
    }

    static void Show(string line)
    {
        try
        {
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(line, LineColour, LineSeconds);
        }
        catch (Exception e)
        {
            P23.Uyari("top-three notification: " + e.Message);
        }
    }

    /// <summary>Dispatch: one body after the tag; stores the bonus and places and prepares the line. A body that is no JSON object throws and changes nothing.</summary>
    public static void Dispatch(string json)
    {
        var o = KapiJson.Nesne(json) ?? throw new FormatException("wren-ilk3 body is not a JSON object");
        // The body belongs to the local player object present now: a new one (after a login) is
        // adopted first, so the once-a-second check cannot take the fresh bonus back as stale.
        FollowLocal(GameNetworkManager.Singleton?.Client?.LocalPlayer);
        int old = _slots;
        int slots = Math.Max(0, Num(o, "slots")), bp = Num(o, "bp"), hof = Num(o, "hof");
        bool changed = slots != _slots || bp != _bp || hof != _hof;
        _slots = slots;
        _bp = bp;
        _hof = hof;
        P23.Log(string.Format(CultureInfo.InvariantCulture, "top-three server: bonus slots {0} -> {1} (battle points place {2}, hall of fame place {3})", old, slots, bp, hof));
        if (Line(old, slots, bp, hof) is { } line) _pendingLine = line;
        if (changed) HofRank.TopYeriDegisti();
    }

    /// <summary>Line: the notification of a change from old to the new slots; null when there is none to tell.</summary>
    internal static string? Line(int old, int slots, int bp, int hof)
    {
        if (slots == 0) return old >= 1 ? Dil.L("İlk 3'ten çıktın: ek top yuvaları kalktı", "You left the top 3: bonus cannon slots removed") : null;
        if (slots == old) return null;
        string first = bp < 1 ? Dil.Lf(Tr("Onur Listesi'nde {0}. oldun", hof), "You are #{0} in the Hall of Fame", hof)
            : hof < 1 ? Dil.Lf(Tr("BP sıralamasında {0}. oldun", bp), "You are #{0} in the BP ranking", bp)
            : Dil.Lf(Tr("BP sıralamasında {0}., Onur Listesi'nde {1}. oldun", bp, hof), "You are #{0} in BP and #{1} in the Hall of Fame", bp, hof);
        return first + Dil.Lf(Tr(": +{0} top yuvası", slots), ": +{0} cannon slots", slots);
    }

    static string Tr(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Num: a whole-number member within the 32-bit range; 0 for anything else.</summary>
    public static int Num(Dictionary<string, object?> o, string key)
    {
        long v = KapiJson.L(o, key, 0);
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : 0;
    }

    /// <summary>Ek: the extra slots for this inventory: the bonus for the local player's, 0 for any other or while none is known.</summary>
    public static int Ek(PlayerInventory? inv)
    {
        try
        {
            if (_slots <= 0 || inv == null || _localInv == null || inv.IsDestroyed || _localInv.IsDestroyed) return 0;
            return ReferenceEquals(inv, _localInv) ? _slots : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>The line waiting for the next pass (a test's view).</summary>
    internal static string? Bekleyen => _pendingLine;

    internal static void Sifirla()
    {
        _kayitli = false;
        _slots = _bp = _hof = 0;
        _localInv = null;
        _localNet = 0;
        _nextLocal = 0;
        _pendingLine = null;
    }
}

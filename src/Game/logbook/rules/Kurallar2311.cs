using QorNative.P27ContentMod;
using Tidewake.Engine;

namespace QorNative.P21Gorev;

/// <summary>
/// Three small rules that older classes consult through hooks: the PvP-map flag that hides the
/// new-player protection display, the click guard's prefix that never drops a click that came from
/// a key, and the captain's log's title for an entry without a token name.
/// </summary>
public static class Kurallar2311
{
    public const string Ad = "Kurallar2311";

    /// <summary>Seconds between two map refreshes, and after an error.</summary>
    const float Aralik = 0.5f, HataAraligi = 5f;

    internal static bool _kurulu;
    internal static bool _pvpHarita;
    static bool _toplamda;
    static float _next;

    /// <summary>Registers the per-frame step with module 21's runner.</summary>
    public static void Kaydet() => P21Calistirici.Ekle(Ad, Frame, 1);

    public static void Frame()
    {
        if (!P21.Istemci)
        {
            if (_kurulu) Stop();
            return;
        }
        if (!_kurulu)
        {
            _kurulu = true;
            Log("set up: RegisterClick (P1 hook), IsNewPlayerProtectionVisible (P26 hook); the captain's log TokenTitle/Totals wait for P27");
        }
        float now = (float)Time.UnscaledTime;
        if (now < _next) return;
        _next = now + Aralik;
        try
        {
            _pvpHarita = PvpMi(HaritaId());
        }
        catch (Exception e)
        {
            _next = now + HataAraligi;
            Log("frame: " + e.Message);
        }
    }

    /// <summary>Whether the local player is on a PvP map; read by the new-player protection display.</summary>
    public static bool PvpHaritasi => _kurulu && _pvpHarita;

    public static void Stop()
    {
        _kurulu = false;
        _pvpHarita = false;
    }

    /// <summary>A known map that is not a PvE map.</summary>
    internal static bool PvpMi(string? mapId) => !string.IsNullOrEmpty(mapId) && !MapZoneManager.IsPveMapId(mapId);

    static string HaritaId()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null || player.IsDestroyed) return "";
        return player.GameObject.GetComponent<MapZoneManager>()?.currentMapId ?? "";
    }

    /// <summary>Prefix of the click-spam guard: lets module 27's click shield decide, but never drops a click from the keyboard.</summary>
    public static bool TikOnek(string actionName, out bool block)
    {
        block = false;
        if (!_kurulu || !TiklamaKalkani.Onek(actionName, out bool kalkan)) return false;
        block = kalkan;
        TikPost(actionName, ref block);
        return true;
    }

    /// <summary>A drop stands only for a click that came with a mouse button change or a touch in this frame.</summary>
    public static void TikPost(string actionName, ref bool block)
    {
        if (!block) return;
        try
        {
            if (!FareKaresi()) block = false;
        }
        catch (Exception)
        {
            // The shield's answer stands when the input cannot be read.
        }
    }

    /// <summary>A mouse button 0, 1 or 2 went down or up in this frame, or a touch is on the screen.</summary>
    public static bool FareKaresi()
    {
        for (int b = 0; b <= 2; b++)
        {
            if (Input.GetMouseButtonDown(b) || Input.GetMouseButtonUp(b)) return true;
        }
        return Input.TouchCount > 0;
    }

    /// <summary>The captain's log title of an entry: the caller's own unless the token name is empty, then the experience wording.</summary>
    public static string JetonAdi(string? tokenName, string result)
    {
        if (!_kurulu || !string.IsNullOrEmpty(tokenName)) return result;
        return _toplamda ? L("TP + jeton", "EXP + tokens") : L("TP", "EXP");
    }

    /// <summary>The text in the game's language, from its table ("EXP" is "EP" in German and "PD" in Polish).</summary>
    public static string L(string tr, string en) => LocalizationManager.Pick(tr, en);

    public static void ToplamBasla() => _toplamda = true;

    public static void ToplamBitti() => _toplamda = false;

    static void Log(string m) => P21.Log("rule hooks: " + m);

    internal static void Sifirla()
    {
        Stop();
        _toplamda = false;
        _next = 0;
    }
}

using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace QorNative.P26Oynanis;

/// <summary>
/// PvpHaritaKurali: the maps on which captains may fight each other although the built-in rule
/// counts them as PvE maps, from the option "pvpMaps" (default the tropical map). It has the last
/// word in the map zones' PvE question.
/// </summary>
public static class PvpHaritaKurali
{
    internal static readonly HashSet<string> Maps = new(StringComparer.OrdinalIgnoreCase);
    static string _sig = "?";
    static float _next;
    static bool _hazir;
    static object? _option;
    static bool _enabled;

    /// <summary>Reads the list again at most once a second.</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _next) return;
        _next = now + 1f;
        Oku();
    }

    public static void Oku()
    {
        P26.Try("pvpMaps", out var option);
        bool enabled = P26.B("enabled", true);
        // The options are read anew only when they were loaded again; the same ones give the same list.
        if (_hazir && ReferenceEquals(option, _option) && enabled == _enabled) return;
        _option = option;
        _enabled = enabled;
        var list = MapRules.PvpMaps(option, enabled);
        _hazir = true;
        string sig = string.Join(",", list);
        if (sig == _sig) return;
        _sig = sig;
        Maps.Clear();
        foreach (var id in list) Maps.Add(id);
        P26.Log("PvP haritaları: [" + sig + "]");
    }

    /// <summary>PveSonek: the PvE answer so far, overruled by the list while the hooks act.</summary>
    public static bool PveSonek(string? mapId, bool sonuc)
    {
        if (!sonuc) return false;
        if (mapId == null || !P26.Kanca) return sonuc;
        P26.IlkOkuma(ref _hazir, Oku, "PvpHarita");
        return MapRules.IsPveAfterPvpList(Maps, mapId, sonuc);
    }

    internal static void Sifirla()
    {
        Maps.Clear();
        _sig = "?";
        _next = 0;
        _hazir = false;
        _option = null;
    }
}

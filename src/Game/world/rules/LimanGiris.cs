using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace QorNative.P26Oynanis;

/// <summary>
/// LimanGiris: which edge of which map leads into the safe harbour, from the option
/// "safeHarbor.entries" ("1-1=left;2-2=right"); while entries are in force they replace the
/// map zones' built-in table, and a map they do not list has no harbour edge at all.
/// </summary>
public static class LimanGiris
{
    public const string Varsayilan = MapRules.DefaultHarbourEntries;

    internal static readonly Dictionary<string, string> Girisler = new(StringComparer.Ordinal);
    static string _sig = "?";
    static float _next;
    static bool _hazir;

    /// <summary>Reads the entries at most once a second; an error waits 10 s.</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _next) return;
        _next = now + 1f;
        try
        {
            Oku();
        }
        catch (Exception e)
        {
            P26.Uyari("harbour entries not set up: " + e.Message);
            _next = now + 10f;
        }
    }

    public static void Oku()
    {
        _hazir = true;
        string text = P26.B("enabled", true) ? Entries() : "";
        if (text == _sig) return;
        _sig = text;
        Girisler.Clear();
        foreach (var entry in MapRules.HarbourEntries(text)) Girisler[entry.Key] = entry.Value;
        P26.Log(Girisler.Count == 0 ? "safe haven entries: the game's rule" : "safe haven entries: " + text);
    }

    // A null option counts as empty; a missing one or one of another type takes the default.
    static string Entries()
    {
        if (!P26.Try("safeHarbor.entries", out var v)) return Varsayilan;
        return v switch
        {
            string s => s,
            null => "",
            _ => Varsayilan,
        };
    }

    /// <summary>KenarSonek: the harbour side of a map, the built-in side replaced while entries are in force.</summary>
    public static string KenarSonek(string? sourceMapId, string sonuc)
    {
        if (!P26.Kanca) return sonuc;
        P26.IlkOkuma(ref _hazir, Oku, "LimanGiris");
        return MapRules.HarbourSide(Girisler, sourceMapId, sonuc);
    }

    /// <summary>Stop: the entries out of force until they are read again.</summary>
    public static void Stop()
    {
        Girisler.Clear();
        _sig = "?";
    }

    internal static void Sifirla()
    {
        Stop();
        _next = 0;
        _hazir = false;
    }
}

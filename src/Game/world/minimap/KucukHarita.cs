using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P15Gorsel;

/// <summary>
/// KucukHarita: module 15's minimap dressing, stepped every frame by the module's runner: it finds
/// the HUD's minimap (every 2 s while there is none), keeps its list refresh at 2.5 s or slower,
/// dresses it in the framed artwork (every third frame until it is in place, then every 10 s) and
/// runs the dot step with the ground check every 3 s, the two on different frames.
/// </summary>
public static class KucukHarita
{
    public const int KareCerceve = 3;
    public const int KareNokta = 3;
    public const float SnCerceve = 10;
    public const float SnNokta = 3;
    public const float YenilemeSn = 2.5f;

    static int _kare;
    static float _cerceveSon = -999;
    static float _noktaSon = -999;
    static float _araSonra;
    static MinimapIcons_NoPrefab? _mm;

    public static void Kare()
    {
        if (!P15.Istemci) return;
        _kare++;
        float now = (float)Time.UnscaledTime;
        var mm = Bul(now);
        if (mm == null) return;
        if (mm.refreshEvery < 2.499f)
        {
            P15.Log("minimap list refresh " + mm.refreshEvery.ToString("0.###", CultureInfo.InvariantCulture) + " → 2.5 s");
            mm.refreshEvery = YenilemeSn;
        }
        if (_kare % KareCerceve == 0 && (!KucukHaritaCerceve.Hazir || now >= _cerceveSon + SnCerceve))
        {
            _cerceveSon = now;
            KucukHaritaCerceve.Kare(mm, now);
        }
        if (_kare % KareNokta == 2 && now >= _noktaSon + SnNokta)
        {
            _noktaSon = now;
            KucukHaritaNokta.Kare(mm, now);
        }
    }

    /// <summary>Bul: the minimap found last while it lives, else a search (inactive ones too) at most every 2 s.</summary>
    public static MinimapIcons_NoPrefab? Bul(float now)
    {
        if (_mm.IsAlive()) return _mm;
        if (now < _araSonra) return null;
        _araSonra = now + 2;
        _mm = GameObject.FindFirst<MinimapIcons_NoPrefab>(includeInactive: true);
        return _mm;
    }

    internal static void Sifirla()
    {
        _kare = 0;
        _cerceveSon = _noktaSon = -999;
        _araSonra = 0;
        _mm = null;
        KucukHaritaCerceve.Sifirla();
        KucukHaritaNokta.Sifirla();
        KucukHaritaZemin.Sifirla();
    }
}

/// <summary>KucukHaritaNokta: other captains' dots at twice the minimap's first size, kept so; then the ground check.</summary>
public static class KucukHaritaNokta
{
    public const float CarpanRakip = 2;

    static float _next;
    static MinimapIcons_NoPrefab? _origFor;
    static float _origP;
    static float _loggedTarget = -1;

    public static void Kare(MinimapIcons_NoPrefab? mm, float now)
    {
        if (now < _next) return;
        _next = now + 1;
        try
        {
            KucukHaritaZemin.Denetle(mm, now);
            if (mm == null) return;
            if (mm != _origFor)
            {
                _origFor = mm;
                _origP = mm.otherPlayerSize;
            }
            float target = _origP * CarpanRakip;
            float from = mm.otherPlayerSize;
            if (MathF.Abs(from - target) > 0.001f) mm.otherPlayerSize = target;
            int resized = Resize(mm.P15RakipNoktalari, from, target, 0);
            if (target != _loggedTarget)
            {
                _loggedTarget = target;
                P15.Log("minimap dots: captains " + _origP.ToString("0.#", CultureInfo.InvariantCulture) + "→" + target.ToString("0.#", CultureInfo.InvariantCulture) + " (" + resized.ToString(CultureInfo.InvariantCulture) + " dots resized)");
            }
        }
        catch (Exception e)
        {
            P15.Hata("minimap dots", e);
            _next = now + 10;
        }
    }

    /// <summary>Resize: dots of the old size (or of the old size times an always-shown factor) take the new one; the count changed.</summary>
    public static int Resize(IReadOnlyList<RectTransform>? dots, float from, float to, float factor)
    {
        if (dots == null || dots.Count == 0 || MathF.Abs(from - to) < 0.001f) return 0;
        int count = 0;
        foreach (var dot in dots)
        {
            if (!dot.GameObject.IsAlive()) continue;
            float w = dot.SizeDelta.X, size;
            if (MathF.Abs(w - from) <= 0.05f) size = to;
            else if (factor > 0 && MathF.Abs(factor - 1) > 0.001f && MathF.Abs(w - from * factor) <= 0.05f) size = to * factor;
            else continue;
            if (size <= 0) continue;
            dot.SizeDelta = new System.Numerics.Vector2(size, size);
            count++;
        }
        return count;
    }

    internal static void Sifirla()
    {
        _next = 0;
        _origFor = null;
        _origP = 0;
        _loggedTarget = -1;
    }
}

/// <summary>
/// KucukHaritaZemin: the minimap's background must not show a map layout's island picture; it is
/// given the map's own sea texture, or its flat sea colour where the map has none.
/// </summary>
public static class KucukHaritaZemin
{
    static int _fixed;
    static float _wait;
    static Texture2D? _lastTex;
    static string? _lastMap;

    public static void Denetle(MinimapIcons_NoPrefab? mm, float now)
    {
        if (mm == null || now < _wait || mm.minimapBackgroundRaw is not { } background) return;
        try
        {
            var tex = background.Texture;
            string map = MapZoneManager.LocalPlayerMapId ?? "";
            if (map.Length > 0 && (tex != _lastTex || !string.Equals(map, _lastMap, StringComparison.Ordinal)))
            {
                _lastTex = tex;
                _lastMap = map;
                P15.Log("minimap " + map + ": ground '" + (tex?.Name ?? "none") + "'" + (HaritaDuzen.DuzenDokusuMu(tex) ? " = LAYOUT PICTURE (wrong)" : ""));
            }
            if (map.Length == 0 || !HaritaDuzen.DuzenDokusuMu(tex)) return;
            var replacement = HaritaDuzen.DenizDokusu(map);
            background.Texture = replacement;
            background.UvRect = new RectF(0, 0, 1, 1);
            _fixed++;
            _lastTex = replacement;
            P15.Log("minimap " + map + ": ground turned to the sea texture '" + (replacement?.Name ?? "flat sea colour") + "' (" + _fixed.ToString(CultureInfo.InvariantCulture) + ". repair)");
        }
        catch (Exception e)
        {
            P15.Hata("minimap ground", e);
            _wait = now + 10;
        }
    }

    internal static void Sifirla()
    {
        _fixed = 0;
        _wait = 0;
        _lastTex = null;
        _lastMap = null;
    }
}

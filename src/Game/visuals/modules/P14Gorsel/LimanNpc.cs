using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// LimanNpc (harbour NPCs): the kinds of harbour keepers and quest givers the list names are
/// switched off on the harbour map and stay off until the scene is built again. The keepers are the
/// only way to their windows here, so by default only a harbour quest giver is listed.
/// </summary>
public static class LimanNpc
{
    public const string Harita = MapZoneManager.SafeHeavenMapId;
    public const string VarsayilanListe = "giver:mr_orrin";
    const string VericiOnEki = "giver:";
    const float Adim = 0.5f, EksikTarama = 2f, TamTarama = 10f;

    public static string Gizlenecek = VarsayilanListe;

    static readonly HashSet<string> Istenen = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<int, GameObject> Gizli = [];
    static readonly List<int> Silinecek = [];
    static string? _cfg;
    static string _harita = "";
    static float _sonraki, _tara;

    public static int GizliSayisi => Gizli.Count;

    /// <summary>Kare: every 6th frame; at most every half second, a scan on the harbour map every 2 or 10 s.</summary>
    public static void Kare()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _sonraki) return;
        _sonraki = now + Adim;
        if (!ReferenceEquals(Gizlenecek, _cfg))
        {
            _cfg = Gizlenecek;
            Istenen.Clear();
            foreach (var w in Gizlenecek.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) Istenen.Add(w);
            _tara = 0;
        }
        if (Istenen.Count == 0) return;
        string harita = MapZoneManager.LocalPlayerMapId ?? "";
        if (harita != _harita)
        {
            _harita = harita;
            _tara = 0;
            Silinecek.Clear();
            foreach (var (id, go) in Gizli)
            {
                if (!go.IsAlive()) Silinecek.Add(id);
            }
            foreach (int id in Silinecek) Gizli.Remove(id);
            Silinecek.Clear();
        }
        if (harita != Harita || now < _tara) return;
        _tara = now + (Gizli.Count < Istenen.Count ? EksikTarama : TamTarama);
        Tur<GoldDeckNpc>("deck");
        Tur<DragonScaleExchangeNpc>("dragonscale");
        Tur<LegacyMarketPirate>("legacy");
        Tur<CorvaneMarketPirate>("corvane");
        foreach (var icon in GameObject.FindAll<QuestIslandIcon>())
        {
            if (icon.mapId == Harita && icon.questGiverId.Length > 0) Kapat(VericiOnEki + icon.questGiverId, icon.GameObject);
        }
    }

    static void Tur<T>(string kelime) where T : Component
    {
        if (!Istenen.Contains(kelime)) return;
        foreach (var c in GameObject.FindAll<T>()) Kapat(kelime, c.GameObject);
    }

    /// <summary>Kapat: a listed object of the harbour map, active itself, is switched off.</summary>
    public static void Kapat(string kelime, GameObject go)
    {
        if (!Istenen.Contains(kelime) || !go.ActiveSelf || go.Transform.Root.GameObject.Name != Harita) return;
        go.SetActive(false);
        Gizli[go.InstanceId] = go;
    }

    internal static void Sifirla()
    {
        Gizlenecek = VarsayilanListe;
        Istenen.Clear();
        Gizli.Clear();
        _cfg = null;
        _harita = "";
        _sonraki = _tara = 0;
    }
}

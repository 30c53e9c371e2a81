using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P14Gorsel;

/// <summary>
/// GorevVericiGizle (quest-giver filter): quest-giver icons are kept by a list of map ids, giver ids
/// or object names; a filtered icon is hidden, skips its updates and lets its clicks go unhandled.
/// </summary>
public static class GorevVericiGizle
{
    public static bool HepsiGizli = true;
    public static string Birak = "1-1,1-2,2-1,2-2,3-1,3-2,4-1,4-2,5-1,5-2,6-1,6-2,7-1,7-2,8-1,8-2,9-1,9-2";
    public static string GizliHaritalar = "7-1";
    const int EnCokKayit = 256;

    /// <summary>A hidden icon: its own picture, to see when something shows it again.</summary>
    public sealed class Durum
    {
        public Graphic? Ana;
    }

    static readonly Dictionary<int, Durum> Gizlenen = [];
    static readonly List<Renderer> Resimler = [];
    static readonly List<Graphic> Grafikler = [];
    static readonly List<Collider2D> Carpisanlar = [];

    public static int GizlenenSayisi => Gizlenen.Count;

    /// <summary>Suzulur: the module runs and the icon is off the keep list (or, with <see cref="HepsiGizli"/> off, on the hide list).</summary>
    public static bool Suzulur(QuestIslandIcon icon)
    {
        if (!P14.Etkin) return false;
        return HepsiGizli ? !Eslesir(Parcala(Birak, ref _birakMetni, ref _birak), icon) : Eslesir(Parcala(GizliHaritalar, ref _gizliMetni, ref _gizli), icon);
    }

    /// <summary>Atla: before the icon's frame; true hides a filtered icon (again, when something showed it) and skips its frame.</summary>
    public static bool Atla(QuestIslandIcon icon)
    {
        if (!Suzulur(icon)) return false;
        int id = icon.InstanceId;
        if (!Gizlenen.TryGetValue(id, out var durum))
        {
            if (Gizlenen.Count >= EnCokKayit) Gizlenen.Clear();
            Gizlenen[id] = new Durum { Ana = icon.image };
            Gizle(icon);
        }
        else if (durum.Ana.IsAlive() && durum.Ana.Enabled) Gizle(icon);
        return true;
    }

    /// <summary>Gizli: before the icon's click; true reports the click as not handled.</summary>
    public static bool Gizli(QuestIslandIcon icon) => Suzulur(icon);

    // The lists are split once per text, as icons ask every frame.
    static string? _birakMetni, _gizliMetni;
    static string[] _birak = [], _gizli = [];

    static bool Eslesir(string[] parcalar, QuestIslandIcon icon)
    {
        foreach (var parca in parcalar)
        {
            if (parca.Equals(icon.questGiverId, StringComparison.OrdinalIgnoreCase) || parca.Equals(icon.mapId, StringComparison.OrdinalIgnoreCase)
                || parca.Equals(icon.GameObject.Name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    static string[] Parcala(string liste, ref string? metin, ref string[] parcalar)
    {
        if (!ReferenceEquals(liste, metin))
        {
            metin = liste;
            parcalar = liste.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        return parcalar;
    }

    static void Gizle(QuestIslandIcon icon)
    {
        var go = icon.GameObject;
        go.GetComponentsInChildren(includeInactive: true, Resimler);
        foreach (var r in Resimler) r.Enabled = false;
        go.GetComponentsInChildren(includeInactive: true, Grafikler);
        foreach (var g in Grafikler) g.Enabled = false;
        foreach (var c in go.GetComponents(Carpisanlar))
        {
            if (c is not EdgeCollider2D) c.Enabled = false;
        }
        Resimler.Clear();
        Grafikler.Clear();
        Carpisanlar.Clear();
    }

    internal static void Sifirla()
    {
        HepsiGizli = true;
        Birak = "1-1,1-2,2-1,2-2,3-1,3-2,4-1,4-2,5-1,5-2,6-1,6-2,7-1,7-2,8-1,8-2,9-1,9-2";
        GizliHaritalar = "7-1";
        Gizlenen.Clear();
        _birakMetni = _gizliMetni = null;
    }
}

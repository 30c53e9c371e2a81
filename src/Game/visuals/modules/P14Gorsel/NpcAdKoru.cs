using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// NpcAdKoru (NPC name guard): a living NPC whose ship is drawn but whose name text has been
/// switched off gets its name back, at the second scan that finds it so.
/// </summary>
public static class NpcAdKoru
{
    public static bool Acik = true;
    public static float AralikSn = 10f;
    const float EnAzAralik = 0.5f;
    const float Bekleme = 1f;

    static readonly Dictionary<int, float> GizliSejak = [];
    static readonly List<NpcNameDisplay> Etiketler = new(128);
    static readonly List<SpriteRenderer> Resimler = new(32);
    static float _sonraki;
    static int _duzeltilen;

    /// <summary>Names brought back so far.</summary>
    public static int Duzeltilen => _duzeltilen;

    /// <summary>Kare: every 3rd frame; a scan every <see cref="AralikSn"/> seconds.</summary>
    public static void Kare()
    {
        if (!P14.Istemci) return;
        float now = (float)Time.UnscaledTime;
        if (now < _sonraki) return;
        _sonraki = now + MathF.Max(AralikSn, EnAzAralik);
        if (!Acik)
        {
            GizliSejak.Clear();
            return;
        }
        Etiketler.Clear();
        GameObject.FindAll(into: Etiketler);
        foreach (var d in Etiketler) Bak(d, now);
        Etiketler.Clear();
    }

    static void Bak(NpcNameDisplay d, float now)
    {
        var npc = d.GetComponentInParent<NpcShip>(includeInactive: true);
        var text = d.Label?.Text;
        if (npc == null || text == null || string.IsNullOrEmpty(text.Text)) return;
        int id = d.InstanceId;
        bool yanlis = !text.Enabled && text.GameObject.ActiveInHierarchy && npc.IsAlive && Cizili(npc);
        if (!yanlis)
        {
            GizliSejak.Remove(id);
            return;
        }
        if (!GizliSejak.TryGetValue(id, out float since))
        {
            GizliSejak[id] = now;
            return;
        }
        if (now - since < Bekleme) return;
        d.SetVisible(true);
        if (!text.Enabled) text.Enabled = true;
        GizliSejak.Remove(id);
        _duzeltilen++;
    }

    // Drawn: one of its active pictures is on, has a sprite and shows.
    static bool Cizili(NpcShip npc)
    {
        Resimler.Clear();
        npc.GameObject.GetComponentsInChildren(includeInactive: false, Resimler);
        bool cizili = false;
        foreach (var sr in Resimler)
        {
            if (sr.Enabled && sr.Sprite != null && sr.Color.A > NpcNameDisplay.DrawnAlpha) cizili = true;
        }
        Resimler.Clear();
        return cizili;
    }

    internal static void Sifirla()
    {
        Acik = true;
        AralikSn = 10f;
        GizliSejak.Clear();
        _sonraki = 0;
        _duzeltilen = 0;
    }
}

using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// NpcOlcek (NPC scale): NPC ships named in a table, and every sea animal, are drawn larger or
/// smaller. A scale is written only when it changes, and one that something else set since is taken
/// as the new base, so the factor never adds up.
/// </summary>
public static class NpcOlcek
{
    public static bool Acik = true;
    public static float Canavar = 0.6f;
    public static float TaramaSn = 20f;
    const float EnAzTarama = 0.5f;
    const float Tolerans = 1e-8f;

    public static readonly Dictionary<string, float> Adlar = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Varrick's Buccaneer"] = 0.6f,
        ["Red Korsar"] = 0.6f,
        ["Tropical Npc"] = 1.3f,
        ["Sunburst"] = 1.3f,
        ["Tropical Admiral"] = 1.3f,
    };

    /// <summary>What the patch knows of one scaled transform: the base it scales and what it wrote.</summary>
    public sealed class Kayit
    {
        public required Transform T;
        public Vector3 Taban;
        public bool Yazildi;
        public Vector3 Yazilan;
    }

    static readonly Dictionary<int, Kayit> Kayitlar = [];
    static readonly Dictionary<int, (AnimalEntity Hayvan, SpriteRenderer[] Resimler)> Canavarlar = [];
    static readonly List<int> Silinecek = new(64);
    static readonly List<NpcShip> Gemiler = new(128);
    static readonly List<ShipVisualAnim8Dir_FromNpc> Gorseller = new(8);
    static float _sonraki;

    public static int KayitSayisi => Kayitlar.Count;

    static bool Calisir => Acik && P14.Istemci;

    /// <summary>Uygula: scales <paramref name="t"/> to its base × <paramref name="k"/>; a factor of 1 gives back the base it took.</summary>
    public static void Uygula(Transform t, float k)
    {
        int id = t.GameObject.InstanceId;
        Kayitlar.TryGetValue(id, out var kayit);
        var simdi = t.LocalScale;
        if (MathF.Abs(k - 1f) < 0.0001f)
        {
            if (kayit == null) return;
            if (kayit.Yazildi && Vector3.DistanceSquared(simdi, kayit.Yazilan) < Tolerans) t.LocalScale = kayit.Taban;
            Kayitlar.Remove(id);
            return;
        }
        if (kayit == null) Kayitlar[id] = kayit = new Kayit { T = t, Taban = simdi };
        else if (!kayit.Yazildi || Vector3.DistanceSquared(simdi, kayit.Yazilan) > Tolerans) kayit.Taban = simdi;
        var hedef = kayit.Taban * k;
        if (Vector3.DistanceSquared(simdi, hedef) > Tolerans) t.LocalScale = hedef;
        kayit.Yazildi = true;
        kayit.Yazilan = hedef;
    }

    /// <summary>Carpan: the table's factor for an NPC name (spaces trimmed), 1 when it is not listed.</summary>
    public static float Carpan(string? ad)
    {
        var kirpik = ad?.Trim();
        return !string.IsNullOrEmpty(kirpik) && Adlar.TryGetValue(kirpik, out float k) ? k : 1f;
    }

    /// <summary>Gemi: the table applied to one NPC ship's eight-direction pictures; 1 while it waits for its event dress.</summary>
    public static void Gemi(NpcShip? npc)
    {
        if (!Calisir || npc == null) return;
        float k = Carpan(npc.npcName);
        if (k != 1f && NpcGiydirme.Liste.ContainsKey(npc.npcName) && !NpcGiydirme.Giyik(npc)) k = 1f;
        Gorseller.Clear();
        npc.GameObject.GetComponentsInChildren(includeInactive: true, Gorseller);
        foreach (var v in Gorseller) Uygula(v.Transform, k);
        Gorseller.Clear();
    }

    /// <summary>CanavarUygula: after a sea animal starts or changes its picture, its pictures off its root take <see cref="Canavar"/>.</summary>
    public static void CanavarUygula(AnimalEntity? hayvan, SpriteRenderer[] resimler)
    {
        if (!Calisir || hayvan == null) return;
        try
        {
            Canavarlar[hayvan.InstanceId] = (hayvan, resimler);
            foreach (var sr in resimler)
            {
                if (sr.IsAlive() && sr.Transform != hayvan.Transform) Uygula(sr.Transform, Canavar);
            }
        }
        catch (Exception e)
        {
            P14.Uyari("sea animal scale: " + e.Message);
        }
    }

    /// <summary>Kare: every 3rd frame; a full pass every <see cref="TaramaSn"/> seconds.</summary>
    public static void Kare()
    {
        if (!P14.Istemci) return;
        float now = (float)Time.UnscaledTime;
        if (now < _sonraki) return;
        _sonraki = now + MathF.Max(TaramaSn, EnAzTarama);
        if (!Acik) return;
        Gemiler.Clear();
        GameObject.FindAll(into: Gemiler);
        foreach (var npc in Gemiler) Gemi(npc);
        Gemiler.Clear();
        Silinecek.Clear();
        foreach (var (id, (hayvan, resimler)) in Canavarlar)
        {
            if (hayvan.IsAlive()) CanavarUygula(hayvan, resimler);
            else Silinecek.Add(id);
        }
        foreach (int id in Silinecek) Canavarlar.Remove(id);
        Silinecek.Clear();
        foreach (var (id, kayit) in Kayitlar)
        {
            if (!kayit.T.GameObject.IsAlive()) Silinecek.Add(id);
        }
        foreach (int id in Silinecek) Kayitlar.Remove(id);
        Silinecek.Clear();
    }

    internal static void Sifirla()
    {
        Acik = true;
        Canavar = 0.6f;
        TaramaSn = 20f;
        Kayitlar.Clear();
        Canavarlar.Clear();
        Silinecek.Clear();
        _sonraki = 0;
    }
}

using System.Collections;

namespace QorNative;

/// <summary>
/// A runner's schedule: its entries in call order, each run through the runner's guard on the
/// frames its period, phase, least seconds and fast predicate allow.
/// </summary>
public sealed class Plan(Koruma koruma) : IEnumerable<Gir>
{
    readonly List<Gir> girler = [];

    public int Count => girler.Count;

    public Koruma Koruma => koruma;

    public void Add(Gir gir) => girler.Add(gir);

    /// <summary>An entry of the phased tables: its phase is its index modulo its period.</summary>
    public void AddFazli(string ad, Action fn, int k, Func<bool>? hizli = null) =>
        girler.Add(new Gir(ad, fn, k, k >= 2 ? girler.Count % k : 0, hizli: hizli));

    public bool Contains(string ad)
    {
        foreach (var g in girler)
        {
            if (g.Ad == ad) return true;
        }
        return false;
    }

    /// <summary>Runs the entries due at this frame counter and time, in order.</summary>
    public void Adim(int kare, float t)
    {
        for (int i = 0; i < girler.Count; i++)
        {
            var g = girler[i];
            if (!Sirada(g, kare, t)) continue;
            g.Son = t;
            if (g.Guarded) koruma.Calistir(g.Fn, g.Ad);
            else g.Fn();
        }
    }

    /// <summary>Forgets the pause table and the last-run times (a fresh run in tests).</summary>
    internal void Sifirla()
    {
        foreach (var g in girler) g.Son = -999f;
        koruma.Sifirla();
    }

    /// <summary>Takes every entry off (a runner whose entries are registered by its components, run afresh in tests).</summary>
    internal void Bosalt()
    {
        girler.Clear();
        koruma.Sifirla();
    }

    internal bool Cikar(string ad) => girler.RemoveAll(g => g.Ad == ad) > 0;

    /// <summary>Takes that one entry off, leaving others of the same name.</summary>
    internal bool Cikar(Gir gir) => girler.Remove(gir);

    static bool Sirada(Gir g, int kare, float t)
    {
        if (g.K < 1) return false;
        if (g.K == 1) return g.Sn <= 0f || t >= g.Son + g.Sn;
        if (g.Hizli != null && Sor(g.Hizli)) return true;
        return (kare + g.Faz) % g.K == 0 && t >= g.Son + g.Sn;
    }

    // A predicate that throws counts as false.
    static bool Sor(Func<bool> hizli)
    {
        try
        {
            return hizli();
        }
        catch (Exception)
        {
            return false;
        }
    }

    public List<Gir>.Enumerator GetEnumerator() => girler.GetEnumerator();

    IEnumerator<Gir> IEnumerable<Gir>.GetEnumerator() => girler.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => girler.GetEnumerator();
}

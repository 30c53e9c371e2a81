using System.Collections;

namespace QorNative;

/// <summary>The timer loop of modules 28 and 29: calls on their own intervals, no pause table.</summary>
public sealed class SaatliPlan : IEnumerable<SaatliGir>
{
    readonly List<SaatliGir> girler = [];

    public int Count => girler.Count;

    public void Add(SaatliGir gir) => girler.Add(gir);

    public void Adim(float t)
    {
        for (int i = 0; i < girler.Count; i++)
        {
            var g = girler[i];
            if (t < g.Sonraki) continue;
            g.Sonraki = t + g.Aralik;
            try
            {
                g.Fn();
            }
            catch (Exception e)
            {
                if (g.HataAralik > 0f) g.Sonraki = t + g.HataAralik;
                g.Bildir(e);
            }
        }
    }

    /// <summary>Makes every call due again (a fresh run in tests).</summary>
    internal void Sifirla()
    {
        foreach (var g in girler) g.Sonraki = 0f;
    }

    internal bool Cikar(string ad) => girler.RemoveAll(g => g.Ad == ad) > 0;

    /// <summary>Takes that one call off the loop, leaving others of the same name.</summary>
    internal bool Cikar(SaatliGir gir) => girler.Remove(gir);

    public List<SaatliGir>.Enumerator GetEnumerator() => girler.GetEnumerator();

    IEnumerator<SaatliGir> IEnumerable<SaatliGir>.GetEnumerator() => girler.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => girler.GetEnumerator();
}

using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The guarded call of a runner: a feature step that throws is reported once per text and held
/// back under its run name for <paramref name="bekleme"/> seconds (10, or 30 in module 27).
/// </summary>
public sealed class Koruma(Modul modul, float bekleme, bool gercekZaman = false)
{
    /// <summary>Run name to the time before which it is not run again.</summary>
    public Dictionary<string, float> HataSonu { get; } = new(StringComparer.Ordinal);

    /// <summary>The frame's unscaled time, or the real time at the call in module 27.</summary>
    public float Simdi => gercekZaman ? (float)Time.RealtimeSinceStartup : (float)Time.UnscaledTime;

    public void Calistir(Action fn, string ad)
    {
        float simdi = Simdi;
        if (HataSonu.TryGetValue(ad, out float son) && simdi < son) return;
        try
        {
            fn();
        }
        catch (Exception e)
        {
            HataSonu[ad] = simdi + bekleme;
            modul.Hata(ad, e);
        }
    }

    internal void Sifirla() => HataSonu.Clear();
}

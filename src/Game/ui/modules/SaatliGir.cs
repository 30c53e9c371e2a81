namespace QorNative;

/// <summary>One call of the timer loops (modules 28 and 29): due when the time reaches <see cref="Sonraki"/>.</summary>
public sealed class SaatliGir(string ad, Action fn, float aralik, float hataAralik, Action<Exception> bildir)
{
    public string Ad { get; } = ad;

    public Action Fn { get; } = fn;

    /// <summary>Seconds from one run to the next; 0 runs every frame.</summary>
    public float Aralik { get; } = aralik;

    /// <summary>Seconds from a run that threw to the next; 0 keeps the ordinary interval.</summary>
    public float HataAralik { get; } = hataAralik;

    /// <summary>Reports a throw in the module's own words.</summary>
    public Action<Exception> Bildir { get; } = bildir;

    /// <summary>The earliest time of the next run; 0 at the start, so the first frame runs it.</summary>
    public float Sonraki { get; internal set; }
}

namespace QorNative.MobilUi;

/// <summary>
/// AralikIst: interval statistics of one kind of input event. Intervals between 1 ms and 2 s count;
/// a longer pause breaks the chain without being counted.
/// </summary>
public struct AralikIst
{
    /// <summary>Cv when there are too few intervals to judge.</summary>
    public const int AzVeri = 1023;

    public const int EnAzAralik = 20;

    public float Son;
    public int N;
    public float Sum;
    public float SumSq;

    /// <summary>Bas: one event at the unscaled time <paramref name="now"/>.</summary>
    public void Bas(float now)
    {
        if (Son > 0)
        {
            float d = now - Son;
            if (d > 0.001f && d < 2f)
            {
                N++;
                Sum += d;
                SumSq += d * d;
            }
        }
        Son = now;
    }

    public void Sil() => this = default;

    /// <summary>Cv: the coefficient of variation in thousandths, 0..1022 (low is machine-like), or 1023 with too little data.</summary>
    public readonly int Cv()
    {
        if (N < EnAzAralik) return AzVeri;
        float mean = Sum / N;
        if (mean <= 0) return AzVeri;
        float variance = SumSq / N - mean * mean;
        float sd = variance > 0 ? MathF.Sqrt(variance) : 0;
        return (int)Math.Min(AzVeri - 1, sd / mean * 1000f);
    }
}

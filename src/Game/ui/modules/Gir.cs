namespace QorNative;

/// <summary>One entry of a runner's schedule.</summary>
public sealed class Gir
{
    /// <param name="k">Period in frames: 1 every frame, K ≥ 2 every K-th frame, K ≤ 0 never.</param>
    /// <param name="faz">The entry runs where (frame + phase) is a multiple of K; forced to 0 below K = 2.</param>
    /// <param name="sn">Least seconds between two runs.</param>
    /// <param name="hizli">While it answers true the entry runs every frame, whatever its period.</param>
    /// <param name="guarded">False for a call made directly, outside the guard and its pause table.</param>
    public Gir(string ad, Action fn, int k, int faz = 0, float sn = 0f, Func<bool>? hizli = null, bool guarded = true)
    {
        Ad = ad;
        Fn = fn;
        K = k;
        Faz = k < 2 ? 0 : faz;
        Sn = sn;
        Hizli = hizli;
        Guarded = guarded;
    }

    /// <summary>Run name: the name the step is paused and reported under.</summary>
    public string Ad { get; }

    public Action Fn { get; }

    public int K { get; }

    public int Faz { get; }

    public float Sn { get; }

    /// <summary>Time of the last run.</summary>
    public float Son { get; internal set; } = -999f;

    public Func<bool>? Hizli { get; }

    /// <summary>Run through the guard (a throw is reported and paused); else called as it stands.</summary>
    public bool Guarded { get; }
}

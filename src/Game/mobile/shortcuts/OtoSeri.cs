namespace QorNative.MobilUi;

/// <summary>
/// Auto-fire's series of presses on one target: growing pauses (2.4, 4.8, 9.6 s after the first
/// three presses), at most four presses a series, never the same interval twice in a row, reset
/// while the game's own attack holds the target and stopped for good by a cancel.
/// </summary>
public sealed class OtoSeri
{
    public const int OtoEnCokDeneme = 4;

    public bool Iptal;
    public bool Menzilde;
    public float Sonraki;
    public float SonBasis = -1;
    public float SonAralik;
    public int Deneme;
    public object? Hedef;

    /// <summary>Forgets the series (the rhythm of the last presses stays).</summary>
    public void Sifirla()
    {
        Hedef = null;
        Iptal = false;
        Menzilde = false;
        Deneme = 0;
        Sonraki = 0;
    }

    /// <summary>
    /// One step: the target now selected, whether the game's attack loop holds it, and whether it may
    /// be attacked now. True when the step presses fire.
    /// </summary>
    public bool Adim(float now, object? hedef, bool oyunSaldiriyor, bool saldirilabilir)
    {
        if (!ReferenceEquals(hedef, Hedef))
        {
            Hedef = hedef;
            Iptal = false;
            Menzilde = false;
            Deneme = 0;
            Sonraki = 0;
        }
        if (hedef == null) return false;
        if (oyunSaldiriyor)
        {
            Deneme = 0;
            return false;
        }
        if (Iptal) return false;
        if (!saldirilabilir)
        {
            Menzilde = false;
            return false;
        }
        if (!Menzilde) Deneme = 0;
        Menzilde = true;
        if (now < Sonraki || Deneme >= OtoEnCokDeneme) return false;
        float gecen = SonBasis < 0 ? 0 : now - SonBasis;
        if (SonAralik > 0)
        {
            float pay = MathF.Max(0.1f, 0.06f * SonAralik);
            if (MathF.Abs(gecen - SonAralik) <= pay)
            {
                Sonraki = SonBasis + SonAralik + pay + 0.02f;
                return false;
            }
        }
        Deneme++;
        SonAralik = gecen;
        SonBasis = now;
        Sonraki = now + 1.2f * MathF.Pow(2, Deneme);
        return true;
    }
}

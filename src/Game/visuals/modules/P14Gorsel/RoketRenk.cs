using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>RoketRenk: a rocket's damage number in a red of its own (255, 42, 42).</summary>
public static class RoketRenk
{
    public static bool Acik = true;
    public static Color Renk = new(1f, 0.16470589f, 0.16470589f, 1f);

    /// <summary>Uygula: at a rocket's spawn, before its damage colour is stored; only a rocket that shows a number.</summary>
    public static void Uygula(bool hasarGoster, ref Color renk)
    {
        if (Acik && hasarGoster && P14.Etkin) renk = Renk;
    }
}

namespace QorNative.P18Market;

/// <summary>Module 18's phone options: every one answers its default.</summary>
public static class Mobil
{
    public static bool Aktif => true;

    public static bool Acik(string anahtar, bool varsayilan) => varsayilan;

    public static double Sayi(string anahtar, double varsayilan) => varsayilan;
}

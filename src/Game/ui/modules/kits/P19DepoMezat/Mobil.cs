namespace QorNative.P19DepoMezat;

/// <summary>Module 19 has no phone file: every phone option is the caller's default.</summary>
public static class Mobil
{
    public static bool Aktif => true;

    public static bool Acik(string anahtar, bool varsayilan) => varsayilan;

    public static double Sayi(string anahtar, double varsayilan) => varsayilan;
}

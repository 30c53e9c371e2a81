using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>The phone layer's switch.</summary>
public static class MobilAyar
{
    public const string Anahtar = "QorMobilUiKapali";
    public const string Etiket = "[P7] ";

    /// <summary>True unless the preference holds 1; read anew on every call, and true when the store fails.</summary>
    public static bool Etkin
    {
        get
        {
            try
            {
                return Prefs.GetInt(Anahtar, 0) != 1;
            }
            catch (Exception)
            {
                return true;
            }
        }
    }
}

using Tidewake.Engine;

/// <summary>
/// UstMenu: the top menu's actions. A row whose text starts with an at sign runs the action named by
/// the rest of the text; features register their actions here and remove them when they switch off.
/// A row with the condition "hesap.on" is enabled only while <see cref="HesapAcik"/> holds.
/// </summary>
public static partial class UstMenu
{
    public const string Etiket = "[UstMenu] ";

    public const string HesapKosulu = "hesap.on";

    /// <summary>Eylemler: action name → action.</summary>
    public static readonly Dictionary<string, Action> Eylemler = new(StringComparer.Ordinal);

    /// <summary>HesapAcik: whether rows with the account condition are enabled.</summary>
    public static bool HesapAcik { get; set; } = true;

    /// <summary>Whether a row with that condition (none: always) is enabled.</summary>
    public static bool Etkin(string? kosul) => string.IsNullOrEmpty(kosul) || kosul != HesapKosulu || HesapAcik;

    /// <summary>Runs the row "@name"; true when an action ran. An unknown action is warned, a throwing one logged.</summary>
    public static bool Calistir(string dugme)
    {
        if (string.IsNullOrEmpty(dugme) || dugme[0] != '@') return false;
        string ad = dugme[1..];
        if (!Eylemler.TryGetValue(ad, out var eylem))
        {
            Log.Warning(Etiket + "top menu: '" + dugme + "' has no registered action");
            return false;
        }
        try
        {
            eylem();
            return true;
        }
        catch (Exception e)
        {
            Log.Error(Etiket + "top menu action " + dugme + " failed: " + e.Message);
            return false;
        }
    }

    internal static void Sifirla()
    {
        Eylemler.Clear();
        HesapAcik = true;
        SifirlaAcilir();
    }
}

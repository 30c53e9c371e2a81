using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P14Gorsel;

/// <summary>
/// IsimEtiketi: the id line under a player's name, written by a format ("{Server}-{id}": the server
/// name with only its first letter a capital) in a grey of its own, and the name in bold.
/// </summary>
public static class IsimEtiketi
{
    public static bool Acik = true;
    public static string IdBicim = "{Server}-{id}";
    public static Color IdRenk = new(0.7529412f, 0.7843137f, 0.7686275f, 1f);
    public static bool AdKalin = true;

    /// <summary>Id: the id line's text; the game's own form while the module or the patch is off.</summary>
    public static string Id(Color oyunRengi, string? sunucu, int id)
    {
        string no = id.ToString(CultureInfo.InvariantCulture);
        if (!Acik || !P14.Etkin) return "<color=#" + PlayerNameDisplay.Hex(oyunRengi) + ">" + sunucu + "-" + no + "</color>";
        string ad = sunucu ?? "";
        string buyuk = ad.Length == 0 ? "" : char.ToUpperInvariant(ad[0]) + ad[1..].ToLowerInvariant();
        string metin = IdBicim.Replace("{Server}", buyuk, StringComparison.Ordinal)
            .Replace("{server}", ad, StringComparison.Ordinal)
            .Replace("{SERVER}", ad.ToUpperInvariant(), StringComparison.Ordinal)
            .Replace("{id}", no, StringComparison.Ordinal);
        return "<color=#" + PlayerNameDisplay.Hex(IdRenk) + ">" + metin + "</color>";
    }

    /// <summary>Kalin: the name text drawn bold.</summary>
    public static void Kalin(TextLabel? ad)
    {
        if (!Acik || !AdKalin || !P14.Etkin || ad == null) return;
        if ((ad.FontStyle & FontStyles.Bold) == 0) ad.FontStyle |= FontStyles.Bold;
    }
}

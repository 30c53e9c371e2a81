using System.Text;

namespace QorNative.P18Market;

/// <summary>What a product card shows, worked out from the product and the state before anything is drawn.</summary>
public readonly record struct CardFace(string Chips, string Sub, string Lim, bool Lack, bool Button, float Alpha, string Pill, bool PillGreen);

public sealed partial class StorePageUI
{
    /// <summary>Face: the buy button for a buyable product (half-faded while the store is closed or unknown), else the state pill.</summary>
    public static CardFace Face(MzUrun u, MzDurum? d, float now)
    {
        int s = UDurum(u);
        var chips = new StringBuilder();
        foreach (var c in Magaza.Chips(u, d))
        {
            if (chips.Length > 0) chips.Append("   ");
            chips.Append(c.K).Append(' ').Append(c.V);
        }
        string pill = s switch
        {
            0 => "",
            1 => Magaza.L("SAHİPSİN", "OWNED (store)", "OWNED"),
            2 => Magaza.L("ALINDI", "BOUGHT (store)", "BOUGHT"),
            _ => Magaza.L("SINIR DOLDU", "LIMIT REACHED (store)", "LIMIT REACHED"),
        };
        return new CardFace(
            chips.ToString(),
            Magaza.SubLine(u, d, now),
            Magaza.LimLine(u, withCount: true),
            Lack: d != null && s == 0 && d.Bal < u.Fy,
            Button: s == 0,
            Alpha: s == 0 && d is { On: true } ? 1f : 0.5f,
            pill,
            PillGreen: s is 1 or 2);
    }
}

namespace QorNative.P15Gorsel;

/// <summary>
/// Govde: where the hull lies in one ship or ring picture, in the picture's local units relative
/// to its pivot (x right, y up), or in cells of the alpha grid while it is measured. NaN marks a
/// value that is missing. The record's identity matters: the layout offsets cache by it.
/// </summary>
public sealed class Govde
{
    /// <summary>Centre of the hull box.</summary>
    public float X, Y;

    /// <summary>Size of the hull box.</summary>
    public float W, H;

    /// <summary>Bottom edge of the hull box.</summary>
    public float Low;

    /// <summary>Lowest substantially opaque row of the whole picture.</summary>
    public float Bottom;

    /// <summary>Mean height of the hull at the left and the right end of the box.</summary>
    public float YL = float.NaN, YR = float.NaN;

    /// <summary>Mean x of the hull along the bottom and the top of the box.</summary>
    public float XB = float.NaN, XT = float.NaN;

    /// <summary>Supplied by the table only; read by nothing here.</summary>
    public float Grow = 1f;

    /// <summary>A point and two lengths supplied by the table only; read by nothing here.</summary>
    public float WX = float.NaN, WY = float.NaN, WR = float.NaN, WS = float.NaN;

    /// <summary>Centre of the hull's box along its principal axis.</summary>
    public float BX = float.NaN, BY = float.NaN;

    /// <summary>Keel point: the hull's bottom line at its middle column.</summary>
    public float KX = float.NaN, KY = float.NaN;

    /// <summary>Never filled by any source.</summary>
    public float MX = float.NaN, MY = float.NaN, MW = float.NaN;

    /// <summary>Anchor point given outright (table rows only).</summary>
    public float AX = float.NaN, AY = float.NaN;

    /// <summary>Mean x of the hull columns and mean height of their lower halves.</summary>
    public float CX = float.NaN, LY = float.NaN;

    /// <summary>The picture shows the ship with lowered sails.</summary>
    public bool SailsDown;

    /// <summary>"table", "pixels", "gpu" or "table~pivot (...)".</summary>
    public string? From;

    public Govde Copy() => (Govde)MemberwiseClone();

    /// <summary>The hull is tall: its height at least 1.8 times its width.</summary>
    public bool Uzun => H >= 1.8f * W;
}

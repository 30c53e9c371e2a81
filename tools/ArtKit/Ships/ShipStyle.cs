using SkiaSharp;

namespace Tidewake.ArtKit;

public enum SailCut
{
    Square,
    Lateen,
    Tattered,
}

public enum Emblem
{
    None,
    Stripe,
    Cross,
    Star,
    Skull,
    Anchor,
    Sun,
    Moon,
    Flame,
    Crown,
    Trident,
    Rose,
    Heart,
    Wing,
    Eye,
    Pumpkin,
}

/// <summary>How one ship class or design looks; every ship picture is drawn from one of these.</summary>
public sealed record ShipStyle
{
    public required string Name { get; init; }

    /// <summary>Hull length in pixels, bow to stern, at the size the client draws it.</summary>
    public float Length { get; init; } = 96;

    public float BeamRatio { get; init; } = 0.34f;

    public int Masts { get; init; } = 2;

    public SailCut Cut { get; init; } = SailCut.Square;

    public SKColor Hull { get; init; } = Palette.WoodMid;

    public SKColor Deck { get; init; } = Col.Hex("#c89a62");

    public SKColor Trim { get; init; } = Palette.WoodLight;

    public SKColor Sail { get; init; } = Palette.Canvas;

    public SKColor SailAccent { get; init; } = Col.Hex("#b23a2a");

    public Emblem Emblem { get; init; } = Emblem.None;

    public SKColor EmblemColor { get; init; } = Palette.Outline;

    public SKColor Flag { get; init; } = Col.Hex("#b23a2a");

    public int CannonsPerSide { get; init; } = 3;

    /// <summary>Gold rails, stern lanterns and a crow's nest: the grand finish of higher classes.</summary>
    public bool Grand { get; init; }

    /// <summary>A soft coloured aura under the hull (ghostly and magical designs).</summary>
    public SKColor? Glow { get; init; }

    /// <summary>Sails and hull drawn partly transparent.</summary>
    public float Opacity { get; init; } = 1f;

    public bool Figurehead { get; init; }
}

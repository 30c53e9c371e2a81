/*
 * Holds the colours that the painters share, so that ships, icons, frames and creatures match. The
 * fields are set once when the class is first used and are only read after that. Changing one
 * shade alters the bytes of the pictures drawn with it, which the check run then reports as
 * differences until the art is generated again.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>The shared colours of the look: sea, sand, lacquered wood, gold and parchment.</summary>
public static class Palette
{
    public static readonly SKColor SeaDeep = Col.Hex("#0b4f5c");
    public static readonly SKColor SeaMid = Col.Hex("#13707a");
    public static readonly SKColor SeaShallow = Col.Hex("#2fb3b0");
    public static readonly SKColor SeaFoam = Col.Hex("#e9fbf6");
    public static readonly SKColor Sand = Col.Hex("#e8cf94");
    public static readonly SKColor SandDark = Col.Hex("#c9a866");
    public static readonly SKColor Grass = Col.Hex("#5fa03c");
    public static readonly SKColor GrassDark = Col.Hex("#3b7a2c");
    public static readonly SKColor Rock = Col.Hex("#8a8378");
    public static readonly SKColor Outline = Col.Hex("#1c120a");
    public static readonly SKColor WoodDark = Col.Hex("#3a2214");
    public static readonly SKColor WoodMid = Col.Hex("#6b3f22");
    public static readonly SKColor WoodLight = Col.Hex("#9a6538");
    public static readonly SKColor Lacquer = Col.Hex("#2a1610");
    public static readonly SKColor Gold = Col.Hex("#e0b24a");
    public static readonly SKColor GoldLight = Col.Hex("#ffe49a");
    public static readonly SKColor GoldDark = Col.Hex("#8a5a1c");
    public static readonly SKColor Parchment = Col.Hex("#efdcb0");
    public static readonly SKColor ParchmentDark = Col.Hex("#cdb07a");
    public static readonly SKColor Ink = Col.Hex("#3b2614");
    public static readonly SKColor Canvas = Col.Hex("#f3ead6");
    /// <summary>
    /// Fully opaque here; the painters choose the strength where they use it, for instance 0.5 for
    /// flags and 0.35 under the dragon, through Col.Alpha.
    /// </summary>
    public static readonly SKColor Shadow = new(4, 20, 24, 255);
}

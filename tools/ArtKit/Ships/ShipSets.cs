namespace Tidewake.ArtKit;

/// <summary>Sprite sets of every player ship class and design, and their card pictures.</summary>
public static class ShipSets
{
    public const float PixelsPerUnit = 100f;

    public static void Generate(ArtOutput output)
    {
        foreach (var look in ShipClasses.All())
        {
            var style = look.Style;
            SpriteSetWriter.Write(output, look.SetPath, "ship", look.Level, "low_", ShipPainter.CellSize(style), PixelsPerUnit,
                (c, cx, cy, heading, frame, second) => ShipPainter.Draw(c, style, cx, cy, heading, frame, second));
        }
    }
}

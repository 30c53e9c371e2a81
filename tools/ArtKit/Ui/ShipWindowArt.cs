using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The ship window's backgrounds, drawn whole at the window's 1100 × 600 units. The window's own: the lacquered
/// frame, and in the left column (x 39 to 254, y 143 to 552 from the top-left) a sea chart under
/// the crest, a ship sailing across it, in a thin gold rim. The carved skin cuts that column out
/// of this picture for its framed table.
/// </summary>
public static class ShipWindowArt
{
    public const int Width = 1100, Height = 600;

    public static readonly SKRect Table = new(39, 143, 39 + 215, 143 + 409);

    /// <summary>The carved skin's background for the same window: dark wood in a gold-rimmed band, a little see-through.</summary>
    public static SKBitmap Carved() => FramePainter.Window(Width, Height, 20, 0.92f);

    public static SKBitmap Background() => Surface.Draw(Width, Height, c =>
    {
        using (var frame = FramePainter.Window(Width, Height, 28, 1f)) c.DrawBitmap(frame, 0, 0);
        using (var chart = WidgetPainter.Chart((int)Table.Width, (int)Table.Height)) c.DrawBitmap(chart, Table.Left, Table.Top);
        using (var shade = Surface.Fill(Col.Alpha(Col.Hex("#1a100a"), 0.28f))) c.DrawRect(Table, shade);
        using (var medal = WidgetPainter.Medallion(112, Col.Hex("#0e4a56"), Emblem.Anchor))
            c.DrawBitmap(medal, Table.MidX - medal.Width / 2f, Table.Top + 36);
        var style = ShipClasses.All().First(l => l.Level == 15).Style;
        c.Save();
        c.Translate(Table.MidX, Table.Top + Table.Height * 0.66f);
        c.Scale(0.9f);
        ShipPainter.Draw(c, style, 0, 0, 35, 0, false);
        c.Restore();
        using var rim = FramePainter.GoldStroke(Table, 2f);
        c.DrawRect(FramePainter.Inset(Table, 1), rim);
    });
}

/*
 * Draws the manager's two cursor textures pixel by pixel. Awake calls MakeIBeam and MakeHand once
 * and keeps the results, and SetCursor passes them on with a hotspot: HandHotspot for the hand,
 * the texture's centre for the I-beam. Row 0 is the top in the hand's rows, its hotspot and the
 * pixel writes alike, so a redrawn hand needs its hotspot checked too.
 */
using System.Numerics;
using Tidewake.Engine;

public sealed partial class UIInputCursorManager
{
    /// <summary>The fingertip of the hand picture, pixels from its top-left.</summary>
    public static readonly Vector2 HandHotspot = new(7, 1);

    /// <summary>The hand, top row first: "1" opaque white, "X" opaque black, "." transparent.</summary>
    static readonly string[] HandRows =
    [
        "......XX............",
        ".....X11X...........",
        ".....X11X...........",
        ".....X11X...........",
        ".....X11X...........",
        ".....X11XXX.........",
        ".....X11X11XXX......",
        ".....X11X11X11XXX...",
        ".....X11X11X11X11X..",
        ".....X11111111111X..",
        "X....X1111111111111X",
        "X1X..X1111111111111X",
        "X11X.X1111111111111X",
        ".X11XX1111111111111X",
        "..X111111111111111X.",
        "..X111111111111111X.",
        "...X11111111111111X.",
        "....X1111111111111X.",
        ".....X111111111111X.",
        "......X11111111111X.",
        ".......X1111111111X.",
        "........X111111111X.",
        ".........X11111111X.",
        "..........X1111111X.",
        "...........XXXXXXXX.",
        "....................",
    ];

    /// <summary>A 14 x 22 white I-beam: the stem at x 7 from y 3 to 18, the bars at y 2 and 19 from x 3 to 11.</summary>
    static Texture2D MakeIBeam()
    {
        // The width matters to the hotspot: SetCursor halves 14 x 22 to (7, 11), which falls on
        // the stem.
        var tex = new Texture2D(14, 22) { Name = "I-beam cursor", Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
        for (int y = 3; y <= 18; y++) tex.SetPixel(7, y, Color32.White);
        for (int x = 3; x <= 11; x++)
        {
            tex.SetPixel(x, 2, Color32.White);
            tex.SetPixel(x, 19, Color32.White);
        }
        return tex;
    }

    static Texture2D MakeHand()
    {
        // The first row sets the width, so the rows must all be equally long.
        var tex = new Texture2D(HandRows[0].Length, HandRows.Length) { Name = "hand cursor", Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (int y = 0; y < HandRows.Length; y++)
        {
            var row = HandRows[y];
            for (int x = 0; x < row.Length; x++)
            {
                // Other characters write nothing and leave the new texture's pixel as it was,
                // which is what makes "." transparent.
                if (row[x] == '1') tex.SetPixel(x, y, Color32.White);
                else if (row[x] == 'X') tex.SetPixel(x, y, Color32.Black);
            }
        }
        return tex;
    }
}

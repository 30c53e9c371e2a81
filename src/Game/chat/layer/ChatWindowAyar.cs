namespace QorNative.P22Sohbet;

/// <summary>ChatWindowAyar: the movable window's options; nothing writes them after start, the window clamps them each second.</summary>
public static class ChatWindowAyar
{
    public static bool SkinAcik = true;
    public static bool On = true;
    public static bool Resize = true;

    /// <summary>"screen" (any case): the whole screen; anything else: the framed sea viewport.</summary>
    public static string? Bounds = "screen";

    public static float Margin;
    public static float MinW = 325;
    public static float MinH = 140;
    public static float MaxW = 1100;
    public static float MaxH = 800;
    public static float Edge = 5;
    public static float EdgeTop = 4;
    public static float Corner = 14;
    public static float Grip = 14;
    public static float GripX = -4;
    public static float GripY = 4;

    /// <summary>"gold" (any case): the drawn gold grip; anything else: the older window's grip picture, else the drawn one.</summary>
    public static string? GripSprite = "game";

    /// <summary>The hovered edge's colour, RRGGBB or RRGGBBAA, an optional leading "#".</summary>
    public static string? Hover = "F0D2645A";

    public static bool Slice;
}

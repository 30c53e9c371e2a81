using Tidewake.Engine;

namespace QorNative.P22Sohbet;

/// <summary>
/// SohbetSisAyar: the chat skin's compiled-in options; nothing else writes them, and the skin
/// reads and clamps them once a second (the look options rebuild the skin when they change).
/// </summary>
public static class SohbetSisAyar
{
    public static bool SkinAcik = true;
    public static bool On = true;

    /// <summary>Idle fading and the idle mist; off by default.</summary>
    public static bool Fade;

    public static float IdleSec = 4;
    public static float FadeSec = 0.6f;
    public static float InSec = 0.15f;
    public static float WakeHover = 0.35f;
    public static int IdleLines = 4;
    public static float IdleMinAlpha = 0.42f;
    public static bool IdleBg = true;
    public static bool IdleHint = true;
    public static bool EnterFocus = true;
    public static bool UnreadBadge = true;
    public static bool TypeBars = true;
    public static float SoftTop = 18;
    public static bool Recolor = true;
    public static bool TabUpper = true;
    public static bool Corners = true;
    public static float FontSize = 15;
    public static float TextTop = 10;
    public static float TabSize = 13;
    public static float TopH = 36;
    public static float InputH = 42;

    /// <summary>Outline colour of the skin's text materials.</summary>
    public static Color32 YaziKontur = new(20, 10, 3, 255);

    /// <summary>Default outline width of the skin's text materials.</summary>
    public static float YaziKonturKalinlik = 0.22f;
}

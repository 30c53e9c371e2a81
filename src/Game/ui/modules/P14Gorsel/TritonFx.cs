namespace QorNative.P14Gorsel;

/// <summary>TritonFx: module 14's option that shortens the potion animation to a set length.</summary>
public static class TritonFx
{
    public const float KareSuresi = 0.07f;
    public const float EnAzSure = 0.2f;

    /// <summary>Sure: the length the animation is cut to, in seconds; 0 leaves it as drawn.</summary>
    public static float Sure { get; set; }

    /// <summary>Hiz: the speed factor for an animation of that many frames; 1 unless the option is set and the frames run longer.</summary>
    public static float Hiz(int kareSayisi)
    {
        if (!P14.Etkin || Sure <= 0) return 1f;
        float uzunluk = MathF.Max(Sure, EnAzSure);
        float dogal = kareSayisi * KareSuresi;
        return dogal > uzunluk ? dogal / uzunluk : 1f;
    }
}

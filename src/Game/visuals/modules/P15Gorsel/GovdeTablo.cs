namespace QorNative.P15Gorsel;

/// <summary>
/// GovdeTablo: the compiled-in hull box table, one picture a line of 25 tab-separated fields in
/// pixels relative to the pivot ("-" for a missing value): kind ("ring" or "ship"), key (name,
/// rectangle size and pivot), X, Y, W, H, Bottom, YL, YR, XB, XT, Grow, WX, WY, WR, WS, BX, BY,
/// KX, KY, AX, AY, CX, LY, SailsDown. It lists the ring pictures under every ship, so a ring keeps
/// its measured size when its pixels cannot be read; ship pictures are measured from their pixels.
/// </summary>
public static class GovdeTablo
{
    public const string Metin =
        "ring\tWorld/fx/selection_friend|160.0|160.0|80.0|80.0\t0.0\t0.0\t160\t160\t-80.0\t-\t-\t-\t-\t1\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t0\n" +
        "ring\tselect ring|64.0|32.0|32.0|16.0\t0.0\t0.0\t64\t32\t-16.0\t-\t-\t-\t-\t1\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t0\n" +
        "ring\tattack ring|64.0|32.0|32.0|16.0\t0.0\t0.0\t64\t32\t-16.0\t-\t-\t-\t-\t1\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t-\t0\n";
}

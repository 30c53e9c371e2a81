namespace Tidewake.Game.Bench;

/// <summary>How far two pictures of the same size apart are, colour by colour (alpha left out).</summary>
static class PixelDifference
{
    /// <summary>The largest difference of a colour channel, and the pixels that differ by more than 1 of 255.</summary>
    public static (int Largest, int Differing) Of(byte[] a, byte[] b)
    {
        int largest = 0, differing = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = Math.Max(Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])), Math.Abs(a[i + 2] - b[i + 2]));
            largest = Math.Max(largest, d);
            if (d > 1) differing++;
        }
        return (largest, differing);
    }
}

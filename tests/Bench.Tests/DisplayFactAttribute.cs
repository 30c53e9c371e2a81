namespace Tidewake.Bench.Tests;

/// <summary>A bench that draws in a window; skipped (and says so) where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: the benches that draw run under a virtual display in CI";
    }
}

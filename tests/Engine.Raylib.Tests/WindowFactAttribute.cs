using Tidewake.Engine.Raylib;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>A test that needs a real window; skipped (and says so) where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = "no display: window tests run under a virtual display in CI";
    }
}

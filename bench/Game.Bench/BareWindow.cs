using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>A raylib window as a bare raylib program opens one (the game's flags); closed on dispose.</summary>
internal sealed class BareWindow : IDisposable
{
    BareWindow() { }

    public static BareWindow Open(int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, "bare");
        RL.SetTargetFPS(0);
        return new BareWindow();
    }

    public void Dispose() => RL.CloseWindow();
}

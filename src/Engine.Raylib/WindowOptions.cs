namespace Tidewake.Engine.Raylib;

/// <summary>How the desktop window opens and how long it runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Tidewake";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int MinWidth { get; init; } = 960;

    public int MinHeight { get; init; } = 540;

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Open the sound device and play sounds through it.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Stop after this many frames (0 runs until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame as a PNG here before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A fixed frame delta instead of the measured one (repeatable screenshots).</summary>
    public float? FixedDelta { get; init; }
}

namespace Tidewake.Engine;

/// <summary>How a runtime is set up: clock, folders, screen size for headless runs.</summary>
public sealed record RuntimeOptions
{
    /// <summary>A manual clock (tests); null uses real time.</summary>
    public IClock? Clock { get; init; }

    /// <summary>No window is shown (tests, headless runs).</summary>
    public bool Headless { get; init; }

    /// <summary>Settings, caches and logs; null uses the user's data folder.</summary>
    public string? DataPath { get; init; }

    /// <summary>Packaged resources; null uses the folder next to the executable.</summary>
    public string? AssetsPath { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Write log lines to a file in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>Keep settings in memory only (tests that must not write files).</summary>
    public bool InMemoryPrefs { get; init; }

    /// <summary>Seconds between saves of changed settings.</summary>
    public double PrefsSaveInterval { get; init; } = 2;
}

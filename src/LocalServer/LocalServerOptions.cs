namespace Tidewake.LocalServer;

/// <summary>Where the local server listens and what it serves.</summary>
public sealed record LocalServerOptions
{
    public string Address { get; init; } = "127.0.0.1";

    /// <summary>0 lets the system pick a free port.</summary>
    public int Port { get; init; }

    /// <summary>Spawn the scripted test buoy for each player.</summary>
    public bool TestWorld { get; init; } = true;
}

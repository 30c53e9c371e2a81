namespace Tidewake.LocalServer;

/// <summary>Where the local server listens and what it serves.</summary>
public sealed record LocalServerOptions
{
    public string Address { get; init; } = "127.0.0.1";

    /// <summary>0 lets the system pick a free port.</summary>
    public int Port { get; init; }

    /// <summary>Spawn the scripted test buoy for each player who asks for an object.</summary>
    public bool TestWorld { get; init; } = true;

    /// <summary>Serve the sea: world objects, a player object for each ready client, bridge texts. Not together with the test buoy.</summary>
    public bool SeaWorld { get; init; }
}

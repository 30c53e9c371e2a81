namespace Tidewake.Protocol.Login;

/// <summary>
/// How a client asks again after a login the server answered busy ("Server busy. Try again in a
/// few seconds."): after pauses that grow, each drawn within a quarter either way so a burst
/// answered busy together does not come back together, and all shorter than the server's 10 s
/// login deadline, so the connection stays open between them.
/// </summary>
public static class BusyRetry
{
    /// <summary>The pause before each retry, in seconds; past the last the client gives up.</summary>
    public static readonly float[] Pauses = [1f, 2f, 4f, 7f, 7f, 7f, 7f, 7f];

    /// <summary>The pause before retry <paramref name="retry"/> (from 0), drawn with the random source.</summary>
    public static float Pause(int retry, Random random) => Pauses[retry] * (0.75f + 0.5f * random.NextSingle());
}

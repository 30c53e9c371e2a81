namespace Tidewake.Net.Transport;

/// <summary>The layer's channel numbers.</summary>
public static class Channels
{
    public const int Reliable = 0;
    public const int Unreliable = 1;
}

namespace Tidewake.Net.Kcp;

/// <summary>The datagram's first byte.</summary>
public enum KcpChannel : byte
{
    Reliable = 1,
    Unreliable = 2,
}

/// <summary>The first byte of each message inside a channel.</summary>
public enum KcpHeader : byte
{
    Hello = 1,
    Ping = 2,
    Data = 3,
    UnreliableData = 4,
    Disconnect = 5,
}

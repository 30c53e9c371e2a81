/*
 * Names the 16-bit numbers that stand for message types; the values are all distinct and follow no
 * order, and the Write methods of the message structs put only their fields on the wire, never
 * this id.
 */
namespace Tidewake.Net.Messages;

/// <summary>The fixed ids of the networking layer's own message types.</summary>
public static class LayerMessageIds
{
    public const ushort TimeBeacon = 0xDF09;
    public const ushort ClientReady = 0xAABC;
    public const ushort ClientNotReady = 0xA972;
    public const ushort PlayerObjectRequest = 0xC106;
    public const ushort SceneChange = 0x0DE0;
    public const ushort ServerCall = 0x98D4;
    /// <summary>
    /// Same field layout as ServerCall, so the bytes of the body alone can't tell the two apart.
    /// </summary>
    public const ushort ClientCall = 0x9D2E;
    public const ushort ObjectSpawn = 0x8864;
    public const ushort OwnershipChange = 0x10AB;
    public const ushort SpawnRoundStart = 0x30D8;
    public const ushort SpawnRoundEnd = 0xA9B4;
    public const ushort ObjectRemove = 0xAD61;
    public const ushort ObjectConceal = 0x7FF1;
    public const ushort ObjectState = 0x3033;
    public const ushort ObjectStateBaseline = 0x4763;
    /// <summary>
    /// ObjectStateBaseline's body has the same layout too: tick, network id, block.
    /// </summary>
    public const ushort ObjectStateDelta = 0x35F9;
    public const ushort LatencyProbe = 0x444F;
    public const ushort LatencyReply = 0x69D7;
    public const ushort ResyncRequest = 0x8199;
    public const ushort DiscoveryRequest = 0xACA5;
    public const ushort DiscoveryResponse = 0x6DA9;
}

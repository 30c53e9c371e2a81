using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Sandbox;

/// <summary>The test buoy's asset id and the hashes of its calls.</summary>
public static class BuoyCalls
{
    public const uint AssetId = 0xB0E1;

    /// <summary>Targeted call with one string: the server flashes a text on the owner's buoy.</summary>
    public static readonly uint TargetFlash = Fnv.Hash32("System.Void Buoy::TargetFlash(System.String)");

    /// <summary>Command with one int: the owner touches its buoy, which adds the value to its marks.</summary>
    public static readonly uint CmdTouch = Fnv.Hash32("System.Void Buoy::CmdTouch(System.Int32)");
}

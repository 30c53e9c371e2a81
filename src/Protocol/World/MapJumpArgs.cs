using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.World;

/// <summary>A jump the owner asks for: the target map and the side of it on which the ship is to appear.</summary>
public readonly record struct JumpRequestArgs(string TargetZoneId, string SpawnSide)
{
    public void Write(NetworkWriter w)
    {
        w.WriteString(TargetZoneId);
        w.WriteString(SpawnSide);
    }

    public static JumpRequestArgs Read(NetworkReader r) => new(r.ReadString() ?? "", r.ReadString() ?? "");
}

/// <summary>A teleport of the owner's ship: the new map, the position on it and the mover's new teleport epoch.</summary>
public readonly record struct TeleportArgs(string NewMapId, Vector3 NewPos, uint TeleportEpoch)
{
    public void Write(NetworkWriter w)
    {
        w.WriteString(NewMapId);
        w.WriteVector3(NewPos);
        w.WriteVarUInt(TeleportEpoch);
    }

    public static TeleportArgs Read(NetworkReader r) => new(r.ReadString() ?? "", r.ReadVector3(), r.ReadVarUInt());
}

/// <summary>A jump refused for the pirate level: the map, the level it needs and the player's.</summary>
public readonly record struct JumpBlockedArgs(string TargetMap, int RequiredLevel, int CurrentLevel)
{
    public void Write(NetworkWriter w)
    {
        w.WriteString(TargetMap);
        w.WriteVarInt(RequiredLevel);
        w.WriteVarInt(CurrentLevel);
    }

    public static JumpBlockedArgs Read(NetworkReader r) => new(r.ReadString() ?? "", r.ReadVarInt(), r.ReadVarInt());
}

/// <summary>A jump to a map without fights refused because a player hit the ship lately: the map and the seconds left.</summary>
public readonly record struct PvpDamageBlockedArgs(string TargetMap, int RemainingSeconds)
{
    public void Write(NetworkWriter w)
    {
        w.WriteString(TargetMap);
        w.WriteVarInt(RemainingSeconds);
    }

    public static PvpDamageBlockedArgs Read(NetworkReader r) => new(r.ReadString() ?? "", r.ReadVarInt());
}

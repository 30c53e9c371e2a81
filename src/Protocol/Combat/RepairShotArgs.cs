using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Combat;

/// <summary>A repair shot at a player's ship or an NPC as every client on the map draws it.</summary>
public readonly record struct RepairShotArgs(uint TargetNetId, int HealAmount, bool HasGunpowder, string? ShotMapId)
{
    public void Write(NetworkWriter w)
    {
        w.WriteNetId(TargetNetId);
        w.WriteVarInt(HealAmount);
        w.WriteBool(HasGunpowder);
        w.WriteString(ShotMapId);
    }

    public static RepairShotArgs Read(NetworkReader r) => new(r.ReadNetId(), r.ReadVarInt(), r.ReadBool(), r.ReadString());
}

/*
 * Carries an NPC's shot and a kill reward over the wire: each record's Write puts out its values
 * in order with no field names or count, so its Read must mirror that order and each encoding.
 */
using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Npc;

/// <summary>An NPC's shot: muzzle point, target's net id (0 for none), damage, armour, drake shot, direction.</summary>
public readonly record struct NpcShotArgs(Vector3 From, uint TargetNetId, int Damage, bool HasArmor, bool IsDrakeShot, Vector2 ShootDir)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(From);
        w.WriteUInt32Fixed(TargetNetId);
        w.WriteVarInt(Damage);
        w.WriteBool(HasArmor);
        w.WriteBool(IsDrakeShot);
        w.WriteVector2(ShootDir);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so these reads run in the order Write used.
    /// </summary>
    public static NpcShotArgs Read(NetworkReader r) => new(r.ReadVector3(), r.ReadUInt32Fixed(), r.ReadVarInt(), r.ReadBool(), r.ReadBool(), r.ReadVector2());
}

/// <summary>A kill reward for one player.</summary>
public readonly record struct NpcRewardArgs(int Gold, int Pearls, int Exp, Vector3 NpcPos, string? ShipName, bool IsKiller)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVarInt(Gold);
        w.WriteVarInt(Pearls);
        w.WriteVarInt(Exp);
        w.WriteVector3(NpcPos);
        w.WriteString(ShipName);
        w.WriteBool(IsKiller);
    }

    /// <summary>
    /// The first three reads are alike, so swapping two would raise no error but mix up gold,
    /// pearls and experience.
    /// </summary>
    public static NpcRewardArgs Read(NetworkReader r) => new(r.ReadVarInt(), r.ReadVarInt(), r.ReadVarInt(), r.ReadVector3(), r.ReadString(), r.ReadBool());
}

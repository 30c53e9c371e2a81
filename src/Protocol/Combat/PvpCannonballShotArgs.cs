/*
 * Turns a shot at a player into ten values and back, Write and Read both following the record's
 * parameter order because no value is labelled.
 */
using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Combat;

/// <summary>A cannon shot at another player's ship as every client on the map draws it.</summary>
public readonly record struct PvpCannonballShotArgs(Vector3 From, uint TargetPlayerNetId, bool IsCrit, int Damage, int Count, string? AmmoId,
    bool HasGunpowder, bool HasArmor, string? ShotMapId, bool TargetDied)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(From);
        w.WriteNetId(TargetPlayerNetId);
        w.WriteBool(IsCrit);
        w.WriteVarInt(Damage);
        w.WriteVarInt(Count);
        w.WriteString(AmmoId);
        w.WriteBool(HasGunpowder);
        // A reader that left this flag out would take it for the start of ShotMapId and misread
        // everything after it.
        w.WriteBool(HasArmor);
        w.WriteString(ShotMapId);
        w.WriteBool(TargetDied);
    }

    public static PvpCannonballShotArgs Read(NetworkReader r) =>
        new(r.ReadVector3(), r.ReadNetId(), r.ReadBool(), r.ReadVarInt(), r.ReadVarInt(), r.ReadString(), r.ReadBool(), r.ReadBool(), r.ReadString(), r.ReadBool());
}

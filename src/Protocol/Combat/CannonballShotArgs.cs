/*
 * Packs one shot into nine untagged values, which Write emits and Read takes back in the same
 * order, so both must change together.
 */
using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Combat;

/// <summary>A cannon shot at an NPC as every client on the map draws it.</summary>
public readonly record struct CannonballShotArgs(Vector3 From, uint TargetNpcNetId, bool IsCrit, int Damage, int Count, string? AmmoId,
    bool HasGunpowder, string? ShotMapId, bool TargetDied)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(From);
        w.WriteUInt32Fixed(TargetNpcNetId);
        w.WriteBool(IsCrit);
        w.WriteVarInt(Damage);
        w.WriteVarInt(Count);
        w.WriteString(AmmoId);
        w.WriteBool(HasGunpowder);
        w.WriteString(ShotMapId);
        w.WriteBool(TargetDied);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so parameter order is wire order; swapping Damage and
    /// Count in the record alone would compile but exchange their values.
    /// </summary>
    public static CannonballShotArgs Read(NetworkReader r) =>
        new(r.ReadVector3(), r.ReadUInt32Fixed(), r.ReadBool(), r.ReadVarInt(), r.ReadVarInt(), r.ReadString(), r.ReadBool(), r.ReadString(), r.ReadBool());
}

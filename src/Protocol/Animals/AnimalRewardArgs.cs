using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Animals;

/// <summary>
/// The arguments of the animal's reward call to one hunter: gold and experience (zig-zag
/// var-ints), the animal's position, its name, and whether this hunter made the kill (false for
/// one who helped).
/// </summary>
public readonly record struct AnimalRewardArgs(int Gold, int Exp, Vector3 AnimalPos, string? Name, bool IsKiller)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVarInt(Gold);
        w.WriteVarInt(Exp);
        w.WriteVector3(AnimalPos);
        w.WriteString(Name);
        w.WriteBool(IsKiller);
    }

    public static AnimalRewardArgs Read(NetworkReader r) => new(r.ReadVarInt(), r.ReadVarInt(), r.ReadVector3(), r.ReadString(), r.ReadBool());
}

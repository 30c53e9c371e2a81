/*
 * Carries one reward notice across the wire as ten unlabelled values, so Write and Read must
 * handle the same fields in the same order and change together.
 */
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Quests;

/// <summary>The arguments of the reward notice, in wire order.</summary>
public readonly record struct QuestRewardedArgs(int questIndex, int gold, int pearls, int exp, string ammoId, int ammoQty,
    bool wasTrial, int newLevel, bool questBonusGranted, int emeralds)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVarInt(questIndex);
        w.WriteVarInt(gold);
        w.WriteVarInt(pearls);
        w.WriteVarInt(exp);
        w.WriteString(ammoId);
        w.WriteVarInt(ammoQty);
        w.WriteBool(wasTrial);
        w.WriteVarInt(newLevel);
        w.WriteBool(questBonusGranted);
        w.WriteVarInt(emeralds);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so these reads run in Write's order; a null string
    /// becomes empty.
    /// </summary>
    public static QuestRewardedArgs Read(NetworkReader r) =>
        new(r.ReadVarInt(), r.ReadVarInt(), r.ReadVarInt(), r.ReadVarInt(), r.ReadString() ?? "", r.ReadVarInt(),
            r.ReadBool(), r.ReadVarInt(), r.ReadBool(), r.ReadVarInt());
}

using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>
/// The arguments of <see cref="PlayerCurrencyCalls.TargetReceiveTrophyRoomSnapshot"/>: trophy by
/// trophy in parallel arrays (id, stage, progress), the shelves (name, slot, unlocked level) and
/// the equipped trophies.
/// </summary>
public sealed record TrophyRoomSnapshot
{
    public string?[]? trophyIds;
    public int[]? stages;
    public int[]? progresses;
    public string?[]? shelfNames;
    public int[]? slotIndexes;
    public int[]? unlockedLevels;
    public int[]? equippedTrophyIds;

    public static void Write(NetworkWriter w, TrophyRoomSnapshot m)
    {
        w.WriteArray(m.trophyIds);
        w.WriteArray(m.stages);
        w.WriteArray(m.progresses);
        w.WriteArray(m.shelfNames);
        w.WriteArray(m.slotIndexes);
        w.WriteArray(m.unlockedLevels);
        w.WriteArray(m.equippedTrophyIds);
    }

    public static TrophyRoomSnapshot Read(NetworkReader r) => new()
    {
        trophyIds = r.ReadArray<string?>(),
        stages = r.ReadArray<int>(),
        progresses = r.ReadArray<int>(),
        shelfNames = r.ReadArray<string?>(),
        slotIndexes = r.ReadArray<int>(),
        unlockedLevels = r.ReadArray<int>(),
        equippedTrophyIds = r.ReadArray<int>(),
    };
}

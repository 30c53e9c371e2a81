using System.Numerics;

namespace Tidewake.Protocol.Npc;

/// <summary>Where the Halloween group-run captain stands in the safe haven, for both ends.</summary>
public static class HalloweenLayout
{
    public static readonly Vector2 QuestGiverPosition = new(-7f, -56f);
}

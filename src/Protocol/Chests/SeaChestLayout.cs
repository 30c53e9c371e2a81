namespace Tidewake.Protocol.Chests;

/// <summary>The sea chest object: one networked component and the call that tells its opener what was inside.</summary>
public static class SeaChestLayout
{
    public const int SeaChestEntity = 0;

    /// <summary>The collect name quests count a chest by.</summary>
    public const string CollectName = "Sea Chest";

    /// <summary>Targeted to the opener: the received text (a string).</summary>
    public const uint TargetShowChestReward = 0x527F;
}

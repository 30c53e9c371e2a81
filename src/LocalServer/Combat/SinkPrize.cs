namespace Tidewake.LocalServer.Combat;

/// <summary>
/// What a sinking pays its killer beside the kill's reward (a drake's dragon scales, a boss's skill
/// emerald), stored in the kill's transaction, and the line that shows once it is stored.
/// </summary>
public sealed record SinkPrize(int DragonScales, int Emeralds, Action Shown);

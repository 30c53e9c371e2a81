using Tidewake.Engine;

/// <summary>
/// A guild island's tower on its NPC ship: the tag of the guild that holds the island (empty when
/// none). Captains of that guild repair it and never fire on it.
/// </summary>
public sealed class GuildIslandTower : Component
{
    public string ownerTag = "";
}

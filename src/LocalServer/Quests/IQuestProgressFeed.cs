using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Quests;

/// <summary>
/// The world events that count toward quests besides sunk NPC ships: a sea animal killed (by its
/// name) and an item collected (its collect name, such as "glitter" or "Sea Chest"). The hunting
/// and chest features raise them; the quest desk listens to every feed it is given.
/// </summary>
public interface IQuestProgressFeed
{
    event Action<SeaPlayer, string>? AnimalKilled;

    event Action<SeaPlayer, string>? Collected;
}

namespace Tidewake.LocalServer.Rankings;

/// <summary>The eight rankings a client may ask for, by the index it sends.</summary>
public enum HallOfFameFilter
{
    UserExperience = 0,
    GuildExperience = 1,
    NpcKills = 2,
    PlayerKills = 3,
    MonsterKills = 4,
    Boarding = 5,
    PirateDamage = 6,
    ElitePoints = 7,
}

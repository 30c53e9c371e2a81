/// <summary>A rocket, with the type's own registry.</summary>
public sealed class RocketTypeDef
{
    /// <summary>Range answered for an id the registry lacks.</summary>
    public const float FallbackRange = 7f;

    /// <summary>Cooldown seconds answered for an id the registry lacks.</summary>
    public const float FallbackCooldown = 8f;

    static readonly List<RocketTypeDef> registry = BuildRegistry();

    public string? rocketId = "rocket_basic";
    public string? displayName = "Rocket";
    public int damage = 5000;
    public float range = 7f;

    /// <summary>Seconds between launches.</summary>
    public float cooldown = 8f;

    public int goldCost;
    public int pearlsCost;
    public string? iconSpritePath = "RocketIcons/basic";

    /// <summary>The shared registry; its records are mutable (weapon rules write damage into them).</summary>
    public static List<RocketTypeDef> Registry => registry;

    /// <summary>The first registry record with the id; null for a null or empty id or no match.</summary>
    public static RocketTypeDef? Find(string? rocketId)
    {
        if (string.IsNullOrEmpty(rocketId)) return null;
        foreach (var def in registry)
        {
            if (def.rocketId == rocketId) return def;
        }
        return null;
    }

    public static int GetDamage(string? rocketId) => Find(rocketId)?.damage ?? 0;

    public static float GetRange(string? rocketId) => Find(rocketId)?.range ?? FallbackRange;

    public static float GetCooldown(string? rocketId) => Find(rocketId)?.cooldown ?? FallbackCooldown;

    // Elmo's Fire reaches 5 here; the shop's row says 3.
    static List<RocketTypeDef> BuildRegistry() =>
    [
        new() { rocketId = "rocket_basic", displayName = "Rocket", damage = 5000, range = 7f, cooldown = 8f, pearlsCost = 400, iconSpritePath = "RocketIcons/basic" },
        new() { rocketId = "rocket_elmo", displayName = "Elmo's Fire", damage = 0, range = 5f, cooldown = 8f, pearlsCost = 350, iconSpritePath = "RocketIcons/elmo" },
    ];
}

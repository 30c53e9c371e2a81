namespace Tidewake.SoundKit;

/// <summary>A sound and the resource name the game loads it under.</summary>
sealed record Sound(string ResourceName, Func<float[]> Render);

/// <summary>The eight game sounds.</summary>
static class Catalog
{
    public static readonly Sound[] All =
    [
        new("det", SeaAmbience.Render),
        new("cannonshot", CannonShot.Render),
        new("harponsound", HarpoonShot.Render),
        new("rocketfire", RocketFire.Render),
        new("rocketsoundfinish", RocketImpact.Render),
        new("repairsoung", RepairLoop.Render),
        new("VolcanoAudio/explosionvolcano", VolcanoExplosion.Render),
        new("VolcanoAudio/volcanonear", VolcanoNear.Render),
    ];
}

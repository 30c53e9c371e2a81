using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// Where the server has the animal swim, drawn smoothly: each place the animal's full state brings
/// is eased towards, facing its way; a far one (a respawn elsewhere) is taken at once. Not networked:
/// the places come through <see cref="AnimalEntity"/>'s state.
/// </summary>
public sealed class AnimalSwim : Component
{
    /// <summary>How fast the drawn animal closes on the server's point, per second.</summary>
    public const float GlideRate = 6f;

    /// <summary>Farther than this from the server's point the animal is placed at once.</summary>
    public const float SnapDistance = 3f;

    SpriteRenderer? picture;
    Vector3 target;
    bool following;

    protected override void Awake() => picture = GetComponent<AnimalEntity>()?.MainPicture;

    /// <summary>The animal is there now (its spawn, its respawn).</summary>
    public void Place(Vector3 at)
    {
        Transform.Position = at;
        target = at;
        following = false;
    }

    /// <summary>The server's newest place: swum to, or taken at once when far.</summary>
    public void Follow(Vector3 at)
    {
        if (Vector3.DistanceSquared(at, Transform.Position) > SnapDistance * SnapDistance)
        {
            Place(at);
            return;
        }
        target = at;
        following = true;
    }

    protected override void Update()
    {
        if (!following) return;
        var at = Transform.Position;
        var d = target - at;
        if (d.LengthSquared() < 1e-6f)
        {
            Transform.Position = target;
            following = false;
            return;
        }
        float t = Math.Clamp(GlideRate * Time.DeltaTime, 0f, 1f);
        Transform.Position = at + d * t;
        if (picture != null && MathF.Abs(d.X) > 1e-3f) picture.FlipX = d.X < 0;
    }
}

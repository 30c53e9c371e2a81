using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Animals;

/// <summary>
/// Where the server has the animal swim: the drawn animal eases towards each point the server
/// writes, facing its way, and is placed at once when the point is far (a respawn elsewhere).
/// </summary>
public sealed class AnimalSwim : NetComponent<AnimalSwimState>
{
    /// <summary>How fast the drawn animal closes on the server's point, per second.</summary>
    public const float GlideRate = 6f;

    /// <summary>Farther than this from the server's point the animal is placed at once.</summary>
    public const float SnapDistance = 3f;

    SpriteRenderer? picture;
    bool placed;

    protected override void Awake() => picture = GetComponent<AnimalEntity>()?.MainPicture;

    protected override void OnStartClient() => Place(snap: true);

    protected override void Update()
    {
        if (NetObject?.IsSpawned == true) Place(snap: false);
    }

    void Place(bool snap)
    {
        var target = new Vector3(State.position.Value, 0f);
        if (snap || !placed || Vector3.DistanceSquared(target, Transform.Position) > SnapDistance * SnapDistance)
        {
            Transform.Position = target;
            placed = true;
            return;
        }
        var at = Transform.Position;
        var d = target - at;
        if (d.LengthSquared() < 1e-6f) return;
        float t = Math.Clamp(GlideRate * Time.DeltaTime, 0f, 1f);
        Transform.Position = at + d * t;
        if (picture != null && MathF.Abs(d.X) > 1e-3f) picture.FlipX = d.X < 0;
    }
}

using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Chests;

/// <summary>
/// A sea chest: it floats where the server puts it, shown while it can be opened and hidden after;
/// a captain opens it by sailing onto it (the server decides), and the opener is told what was inside.
/// </summary>
public sealed class SeaChestEntity : NetComponent<SeaChestState>
{
    SpriteRenderer? sr;

    public bool IsActive => State.isActive.Value;

    public string mapId => State.mapId.Value ?? "";

    static SeaChestEntity()
    {
        RemoteCalls.RegisterTargeted<SeaChestEntity>(SeaChestLayout.TargetShowChestReward, nameof(TargetShowChestReward),
            static (c, r) => c.TargetShowChestReward(r.ReadString()));
    }

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        State.isActive.Changed += (_, _) => ApplyVisibility();
        State.x.Changed += (_, _) => Place();
        State.y.Changed += (_, _) => Place();
    }

    protected override void OnStartClient()
    {
        Place();
        ApplyVisibility();
    }

    // A point of exactly (0, 0) is no place: the chest stays where it is.
    void Place()
    {
        var at = new Vector2(State.x.Value, State.y.Value);
        if (at.LengthSquared() >= 1e-10f) Transform.Position = new Vector3(at, Transform.Position.Z);
    }

    void ApplyVisibility()
    {
        sr ??= GetComponent<SpriteRenderer>();
        if (sr != null) sr.Enabled = IsActive;
    }

    public void TargetShowChestReward(string? text) => RewardNotificationUI.ShowLocalizedLootReward(text);
}

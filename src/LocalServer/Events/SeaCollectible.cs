using System.Numerics;
using Tidewake.LocalServer.Movement;
using Tidewake.Net.Server;
using Tidewake.Protocol.Collectibles;

namespace Tidewake.LocalServer.Events;

/// <summary>One sea chest or glitter on the server: its object and state, where it lies and when a taken one comes back.</summary>
public sealed class SeaCollectible(bool isChest, CollectibleSpots spots, ISeaMap sea)
{
    public bool IsChest { get; } = isChest;

    public CollectibleSpots Spots { get; } = spots;

    public ISeaMap Sea { get; } = sea;

    public string MapId => Spots.MapId;

    public SeaChestState? Chest { get; init; }

    public GlitterState? Glitter { get; init; }

    public ServerObject? Object { get; internal set; }

    public uint NetId => Object?.NetId ?? 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Server time at which a taken one comes back.</summary>
    internal double RespawnAt;

    public bool IsActive => Chest?.isActive.Value ?? Glitter!.isActive.Value;

    internal void SetActive(bool active)
    {
        if (Chest != null) Chest.isActive.Value = active;
        else Glitter!.isActive.Value = active;
    }

    internal void Place(Vector2 at)
    {
        Position = at;
        var p = new Vector3(at, 0);
        if (Object != null) Object.Position = p;
        if (Chest != null) Chest.syncedPosition.Value = p;
        else Glitter!.syncedPosition.Value = p;
    }
}

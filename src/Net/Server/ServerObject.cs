using System.Numerics;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

/// <summary>Runs a command a client sent: the component index, the 16-bit hash, the arguments and the sender.</summary>
public delegate void CommandHandler(int componentIndex, ushort functionHash, NetworkReader arguments, ServerConnection sender);

/// <summary>
/// A networked object on the server: identity, owner, placement, the map it is on and the state
/// layouts of its components in order, and the connections it is spawned on.
/// </summary>
public sealed class ServerObject(uint netId, uint assetId, IReadOnlyList<SyncState> components)
{
    public uint NetId { get; } = netId;

    public uint AssetId { get; } = assetId;

    public ulong SceneId { get; init; }

    public ServerConnection? Owner { get; internal set; }

    public bool IsPlayerObject { get; internal set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>
    /// The map the object is on, which with its position decides who is sent it (see
    /// <see cref="DistanceInterest"/>); null for an object every client in the world sees.
    /// </summary>
    public string? MapId { get; set; }

    /// <summary>The state layouts of its components in order, fixed when it was made.</summary>
    public IReadOnlyList<SyncState> Components => states;

    // An array, as every step asks each component of every object whether it changed.
    internal readonly SyncState[] states = [.. components];

    /// <summary>Commands from the owner (from any ready client with <see cref="AcceptsCommandsFromAnyone"/>); others never reach it.</summary>
    public CommandHandler? OnCommand { get; set; }

    /// <summary>Commands come from every client, not only the owner's (a chest any captain may open); the handler checks the sender.</summary>
    public bool AcceptsCommandsFromAnyone { get; set; }

    /// <summary>The connections it is spawned on, which get its changes, routes and calls.</summary>
    public IReadOnlyList<ServerConnection> Observers => observers;

    internal readonly List<ServerConnection> observers = [];

    // The order of the observers means nothing: each connection keeps its place in the list, and
    // the last takes the place of one that goes, so an observer comes and goes in constant time
    // however many the object has (a crowd's ship has hundreds, and an interest pass lets go of many).
    internal void AddObserver(ServerConnection c)
    {
        c.SetObserverPlace(slot, observers.Count);
        observers.Add(c);
    }

    internal void RemoveObserver(ServerConnection c)
    {
        int at = c.ObserverPlace(slot);
        int last = observers.Count - 1;
        if ((uint)at > (uint)last || !ReferenceEquals(observers[at], c)) return;
        var moved = observers[last];
        observers[at] = moved;
        moved.SetObserverPlace(slot, at);
        observers.RemoveAt(last);
    }

    // Its spawn as the clients that do not own it get it, the server's pack epoch it was packed in,
    // and the epoch whose pack a thread has taken on.
    internal NetworkWriter? packedSpawn;
    internal int spawnEpoch = -1;
    internal int packingEpoch = -1;

    // Its place in every connection's bits of what it holds, given back when it is destroyed (-1 then).
    internal int slot;

    // Where its state message lies among the packed changes of the tick it last changed in.
    internal int changePass;
    internal int changeIndex;

    // The tick each component last changed in, so a client that missed ticks is sent those components whole.
    internal readonly int[] changedIn = new int[Math.Min(components.Count, 64)];

    // Its catch-up baseline as packed for the tick and the components it was packed for.
    internal NetworkWriter? packedCatchUp;
    internal int catchUpPass;
    internal ulong catchUpMask;
}

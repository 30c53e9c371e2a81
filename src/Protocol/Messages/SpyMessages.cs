/*
 * Turns the ship spying request and reply, and a small movement message, into wire bytes and back.
 * Each type pairs a static Write with a static Read that takes the values in the same order,
 * because the payload holds no field names or tags. The types share no state.
 */
using Tidewake.Net.Wire;

/// <summary>Neither sent nor handled by the client; ship spying and unused types.</summary>
public sealed record ShipSpyRequestMessage
{
    public string? searchQuery;

    public static void Write(NetworkWriter w, ShipSpyRequestMessage m)
    {
        w.WriteString(m.searchQuery);
    }

    public static ShipSpyRequestMessage Read(NetworkReader r) => new()
    {
        searchQuery = r.ReadString(),
    };
}

/// <summary>Server to client; ship spying and unused types.</summary>
public sealed record ShipSpyResponseMessage
{
    public bool found;
    public bool notEnoughPearls;
    public bool selfTargetBlocked;
    public int playerId;
    public string? playerName;
    public string? displayName;
    public string? mapId;
    public string? coordinate;

    /// <summary>
    /// All eight fields go out whatever found holds, so a reply with found false keeps the same
    /// layout and Read needs no branch.
    /// </summary>
    public static void Write(NetworkWriter w, ShipSpyResponseMessage m)
    {
        w.WriteBool(m.found);
        w.WriteBool(m.notEnoughPearls);
        w.WriteBool(m.selfTargetBlocked);
        w.WriteVarInt(m.playerId);
        w.WriteString(m.playerName);
        w.WriteString(m.displayName);
        w.WriteString(m.mapId);
        w.WriteString(m.coordinate);
    }

    /// <summary>
    /// Initialiser entries run top to bottom, so their order is the wire order: swapping playerName
    /// and displayName here would exchange the two texts without an error.
    /// </summary>
    public static ShipSpyResponseMessage Read(NetworkReader r) => new()
    {
        found = r.ReadBool(),
        notEnoughPearls = r.ReadBool(),
        selfTargetBlocked = r.ReadBool(),
        playerId = r.ReadVarInt(),
        playerName = r.ReadString(),
        displayName = r.ReadString(),
        mapId = r.ReadString(),
        coordinate = r.ReadString(),
    };
}

/// <summary>Neither sent nor handled by the client; ship spying and unused types.</summary>
public sealed record ThinBotMoveMessage
{
    public float offsetX;
    public float offsetY;
    public uint seq;

    public static void Write(NetworkWriter w, ThinBotMoveMessage m)
    {
        w.WriteFloat(m.offsetX);
        w.WriteFloat(m.offsetY);
        w.WriteVarUInt(m.seq);
    }

    public static ThinBotMoveMessage Read(NetworkReader r) => new()
    {
        offsetX = r.ReadFloat(),
        offsetY = r.ReadFloat(),
        seq = r.ReadVarUInt(),
    };
}

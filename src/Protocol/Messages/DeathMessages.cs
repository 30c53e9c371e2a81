/*
 * Carries a player's death, the request to respawn and its answer, each as a record whose Read
 * takes the same fields in the same order as its Write.
 */
using Tidewake.Net.Wire;

/// <summary>Server to client; death and respawn.</summary>
public sealed record PlayerDeathMessage
{
    public string? attackerName;
    public bool hasAttackerHpPercent;
    public int attackerHpPercent;

    public static void Write(NetworkWriter w, PlayerDeathMessage m)
    {
        w.WriteString(m.attackerName);
        // The flag does not shorten the body: with false and 0 the percentage is still written,
        // because Read takes three values each time.
        w.WriteBool(m.hasAttackerHpPercent);
        w.WriteVarInt(m.attackerHpPercent);
    }

    public static PlayerDeathMessage Read(NetworkReader r) => new()
    {
        attackerName = r.ReadString(),
        hasAttackerHpPercent = r.ReadBool(),
        attackerHpPercent = r.ReadVarInt(),
    };
}

/// <summary>Client to server; death and respawn.</summary>
public sealed record RespawnRequestMessage
{
    /// <summary>
    /// Writes nothing, since the message id is the whole request; the parameters stay to fit the
    /// delegate type used for registration.
    /// </summary>
    public static void Write(NetworkWriter w, RespawnRequestMessage m) { }

    public static RespawnRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; death and respawn.</summary>
public sealed record RespawnResponseMessage
{
    public bool success;
    public string? message;

    public static void Write(NetworkWriter w, RespawnResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static RespawnResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

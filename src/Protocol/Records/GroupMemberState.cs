/*
 * Carries one group member over the wire: Write puts out seven values with no names or tags
 * between them, and Read takes them back by position, so a field added, dropped or moved in one
 * method needs the same change in the other.
 */
using System.Numerics;
using Tidewake.Net.Wire;

/// <summary>One member of the player's group.</summary>
public sealed record GroupMemberState
{
    public int playerId;
    public string? playerName;
    public string? displayName;
    public string? mapId;
    public Vector3 position;
    public int hp;
    public int maxHp;

    public static void Write(NetworkWriter w, GroupMemberState m)
    {
        w.WriteVarInt(m.playerId);
        w.WriteString(m.playerName);
        w.WriteString(m.displayName);
        w.WriteString(m.mapId);
        w.WriteVector3(m.position);
        w.WriteVarInt(m.hp);
        w.WriteVarInt(m.maxHp);
    }

    /// <summary>
    /// The initialisers run from top to bottom, so their order is the order in which the reader is
    /// consumed.
    /// </summary>
    public static GroupMemberState Read(NetworkReader r) => new()
    {
        playerId = r.ReadVarInt(),
        playerName = r.ReadString(),
        displayName = r.ReadString(),
        mapId = r.ReadString(),
        position = r.ReadVector3(),
        hp = r.ReadVarInt(),
        maxHp = r.ReadVarInt(),
    };
}

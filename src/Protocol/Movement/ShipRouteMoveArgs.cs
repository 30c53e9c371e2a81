using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Movement;

/// <summary>The arguments of the move commands: the clicked point, the click's sequence and the client's teleport epoch.</summary>
public readonly record struct SetTargetArgs(Vector2 Target, uint Sequence, uint TeleportEpoch)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector2(Target);
        w.WriteVarUInt(Sequence);
        w.WriteVarUInt(TeleportEpoch);
    }

    public static SetTargetArgs Read(NetworkReader r) => new(r.ReadVector2(), r.ReadVarUInt(), r.ReadVarUInt());
}

/// <summary>What the owner's client shows of its ship's replay, for the server's drift check.</summary>
public readonly record struct ClientVisualStateArgs(
    Vector3 Position, double NetworkTime, int RouteVersion, int SegmentIndex, int RouteCellCount,
    float SegmentTime, float SegmentStepTime, float SpeedMultiplier, float ReplayDelayLeft)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(Position);
        w.WriteDouble(NetworkTime);
        w.WriteVarInt(RouteVersion);
        w.WriteVarInt(SegmentIndex);
        w.WriteVarInt(RouteCellCount);
        w.WriteFloat(SegmentTime);
        w.WriteFloat(SegmentStepTime);
        w.WriteFloat(SpeedMultiplier);
        w.WriteFloat(ReplayDelayLeft);
    }

    public static ClientVisualStateArgs Read(NetworkReader r) => new(
        r.ReadVector3(), r.ReadDouble(), r.ReadVarInt(), r.ReadVarInt(), r.ReadVarInt(),
        r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat());
}

/// <summary>The server's answer to a move command: the click's sequence, whether it was taken, the ship's cell on the server.</summary>
public readonly record struct AckArgs(uint Sequence, bool Accepted, int ServerCellX, int ServerCellY)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVarUInt(Sequence);
        w.WriteBool(Accepted);
        w.WriteInt32Fixed(ServerCellX);
        w.WriteInt32Fixed(ServerCellY);
    }

    public static AckArgs Read(NetworkReader r) => new(r.ReadVarUInt(), r.ReadBool(), r.ReadInt32Fixed(), r.ReadInt32Fixed());
}

/// <summary>How far the owner's ship is ahead of the server's along its course (negative: behind), for a route version.</summary>
public readonly record struct DriftCorrectionArgs(float ClientAheadDistance, int ServerRouteVersion)
{
    public void Write(NetworkWriter w)
    {
        w.WriteFloat(ClientAheadDistance);
        w.WriteVarInt(ServerRouteVersion);
    }

    public static DriftCorrectionArgs Read(NetworkReader r) => new(r.ReadFloat(), r.ReadVarInt());
}

/// <summary>The server's position of an idle ship with its own rising sequence.</summary>
public readonly record struct ReconcileArgs(Vector3 ServerPosition, uint ServerSequence)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(ServerPosition);
        w.WriteVarUInt(ServerSequence);
    }

    public static ReconcileArgs Read(NetworkReader r) => new(r.ReadVector3(), r.ReadVarUInt());
}

/// <summary>The server stopped the ship: where, and why (see the stop reasons of <see cref="Calls.ShipRouteMoveCalls"/>).</summary>
public readonly record struct StopMoveArgs(Vector3 FinalPosition, string? Reason)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(FinalPosition);
        w.WriteString(Reason);
    }

    public static StopMoveArgs Read(NetworkReader r) => new(r.ReadVector3(), r.ReadString());
}

/// <summary>The owner's public identity in one call; the battle-points medal sprite has its own call.</summary>
public readonly record struct PlayerInfoArgs(
    string? Name, string? DisplayName, int PlayerId, string? RegistrationDate, string? GuildTag,
    int MedalIndex, bool BpMedalVisible, bool EarlyPirateBadgeVisible)
{
    public void Write(NetworkWriter w)
    {
        w.WriteString(Name);
        w.WriteString(DisplayName);
        w.WriteVarInt(PlayerId);
        w.WriteString(RegistrationDate);
        w.WriteString(GuildTag);
        w.WriteVarInt(MedalIndex);
        w.WriteBool(BpMedalVisible);
        w.WriteBool(EarlyPirateBadgeVisible);
    }

    public static PlayerInfoArgs Read(NetworkReader r) => new(
        r.ReadString(), r.ReadString(), r.ReadVarInt(), r.ReadString(), r.ReadString(),
        r.ReadVarInt(), r.ReadBool(), r.ReadBool());
}

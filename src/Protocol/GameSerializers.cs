using Tidewake.Net.Wire;

namespace Tidewake.Protocol;

/// <summary>
/// Fills the serializer registry with the game's entry records and messages and this project's
/// own (<see cref="OwnMessages"/>), after the layer's own types. Runs once, before the first
/// scene loads; later calls return at once.
/// </summary>
public static class GameSerializers
{
    static readonly object Gate = new();
    static bool done;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (done) return;
            LayerSerializers.EnsureRegistered();
            RegisterRecords();
            GameMessages.Visit(new Binder());
            OwnMessages.Visit(new Binder());
            // A route message is filled into the one its receiver holds, and passed over when dropped
            // (the filler a lambda: a delegate over a static method is called through a shuffle stub).
            Serializers.BindFiller<ShipRouteUpdateMessage>(static (r, m) => ShipRouteUpdateMessage.Fill(r, m), ShipRouteUpdateMessage.Skip);
            done = true;
        }
    }

    static void RegisterRecords()
    {
        Serializers.BindWithArray<BattlePointsLeaderboardEntry>(BattlePointsLeaderboardEntry.Write, BattlePointsLeaderboardEntry.Read);
        Serializers.BindWithArray<ChatBroadcastLine>(ChatBroadcastLine.Write, ChatBroadcastLine.Read);
        Serializers.BindWithArray<GroupMemberState>(GroupMemberState.Write, GroupMemberState.Read);
        Serializers.BindWithArray<GuildAnnouncementEntry>(GuildAnnouncementEntry.Write, GuildAnnouncementEntry.Read);
        Serializers.BindWithArray<GuildApplicationEntry>(GuildApplicationEntry.Write, GuildApplicationEntry.Read);
        Serializers.BindWithArray<GuildIslandEntry>(GuildIslandEntry.Write, GuildIslandEntry.Read);
        Serializers.BindWithArray<GuildIslandOwnershipEntry>(GuildIslandOwnershipEntry.Write, GuildIslandOwnershipEntry.Read);
        Serializers.BindWithArray<GuildIslandTowerEntry>(GuildIslandTowerEntry.Write, GuildIslandTowerEntry.Read);
        Serializers.BindWithArray<GuildLogEntry>(GuildLogEntry.Write, GuildLogEntry.Read);
        Serializers.BindWithArray<GuildMemberEntry>(GuildMemberEntry.Write, GuildMemberEntry.Read);
        Serializers.BindWithArray<GuildRelationEntry>(GuildRelationEntry.Write, GuildRelationEntry.Read);
        Serializers.BindWithArray<GuildSearchEntry>(GuildSearchEntry.Write, GuildSearchEntry.Read);
        Serializers.BindWithArray<HallOfFameEntry>(HallOfFameEntry.Write, HallOfFameEntry.Read);
        Serializers.BindWithArray<InventoryItemData>(InventoryItemData.Write, InventoryItemData.Read);
    }

    sealed class Binder : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class =>
            Serializers.BindMessage(id, write, read);
    }
}

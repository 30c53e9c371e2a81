using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol;

namespace Tidewake.Game.Tests.Net;

/// <summary>The ids of the game's message types, from the catalogue.</summary>
static class GameMessageIds
{
    sealed class Collector : IGameMessageVisitor
    {
        public List<ushort> Ids { get; } = [];

        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class => Ids.Add(id);
    }

    public static IReadOnlyList<ushort> All { get; } = Collect();

    /// <summary>How many of them the client has a handler for.</summary>
    public static int HandledBy(NetClient client) => All.Count(client.QorIsleyiciVar);

    static List<ushort> Collect()
    {
        var c = new Collector();
        GameMessages.Visit(c);
        return c.Ids;
    }
}

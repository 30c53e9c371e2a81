using Tidewake.Net.Wire;

namespace Tidewake.Protocol;

/// <summary>Called once per game message type by <see cref="GameMessages.Visit"/>.</summary>
public interface IGameMessageVisitor
{
    void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class;
}

using Tidewake.Engine;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

public sealed partial class NetClient
{
    abstract class Handler(bool disconnectOnException, bool requireAuthentication)
    {
        public readonly bool DisconnectOnException = disconnectOnException;
        public readonly bool RequireAuthentication = requireAuthentication;

        /// <summary>Reads the payload and runs the handler; false when the connection was closed.</summary>
        public abstract bool Handle(NetClient client, NetworkReader reader, int channel);
    }

    sealed class Handler<T>(Action<T, int> action, bool disconnectOnException, bool requireAuthentication)
        : Handler(disconnectOnException, requireAuthentication)
    {
        public override bool Handle(NetClient client, NetworkReader reader, int channel)
        {
            T message;
            try
            {
                message = Codec<T>.Reader(reader);
            }
            catch (WireException e)
            {
                Log.Error(Tag + typeof(T).Name + " did not decode (" + e.Message + "); disconnecting");
                client.Disconnect();
                return false;
            }
            try
            {
                action(message, channel);
            }
            catch (Exception e)
            {
                Log.Exception(Tag + "handler of " + typeof(T).Name + " threw ", e);
                if (DisconnectOnException)
                {
                    client.Disconnect();
                    return false;
                }
            }
            return true;
        }
    }

    readonly Dictionary<ushort, Handler> handlers = [];

    /// <summary>Installs the handler of a message type; an existing one is replaced with a warning.</summary>
    public void RegisterHandler<T>(Action<T> handler, bool requireAuthentication = true)
    {
        ushort id = MessageId<T>.Value;
        if (handlers.ContainsKey(id)) Log.Warning(Tag + "replacing the handler of " + typeof(T).Name);
        Install(id, handler, requireAuthentication);
    }

    /// <summary>Installs the handler of a message type whether or not one is present, without a warning.</summary>
    public void ReplaceHandler<T>(Action<T> handler, bool requireAuthentication = true) =>
        Install(MessageId<T>.Value, handler, requireAuthentication);

    void Install<T>(ushort id, Action<T> handler, bool requireAuthentication) =>
        handlers[id] = new Handler<T>((m, _) => handler(m), DisconnectOnHandlerException, requireAuthentication);

    void InstallLayer<T>(Action<T, int> handler) =>
        handlers[MessageId<T>.Value] = new Handler<T>(handler, DisconnectOnHandlerException, requireAuthentication: true);

    public bool UnregisterHandler<T>() => handlers.Remove(MessageId<T>.Value);

    public bool HasHandler<T>() => handlers.ContainsKey(MessageId<T>.Value);

    /// <summary>Whether the handler table holds an entry for the message id.</summary>
    public bool QorIsleyiciVar(ushort id) => handlers.ContainsKey(id);
}

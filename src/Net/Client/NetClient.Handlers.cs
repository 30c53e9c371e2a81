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

        protected static bool Undecodable(NetClient client, string name, WireException e)
        {
            Log.Error(Tag + name + " did not decode (" + e.Message + "); disconnecting");
            client.Disconnect();
            return false;
        }

        protected bool Threw(NetClient client, string name, Exception e)
        {
            Log.Exception(Tag + "handler of " + name + " threw ", e);
            if (!DisconnectOnException) return true;
            client.Disconnect();
            return false;
        }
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
                return Undecodable(client, typeof(T).Name, e);
            }
            try
            {
                action(message, channel);
            }
            catch (Exception e)
            {
                return Threw(client, typeof(T).Name, e);
            }
            return true;
        }
    }

    // Every payload is filled into the one message the consumer gave, which its handler may not keep.
    sealed class FillHandler<T>(T message, Action<T> action, bool disconnectOnException, bool requireAuthentication)
        : Handler(disconnectOnException, requireAuthentication) where T : class
    {
        readonly Action<NetworkReader, T> fill = Codec<T>.Filler;

        public override bool Handle(NetClient client, NetworkReader reader, int channel)
        {
            try
            {
                fill(reader, message);
            }
            catch (WireException e)
            {
                return Undecodable(client, typeof(T).Name, e);
            }
            try
            {
                action(message);
            }
            catch (Exception e)
            {
                return Threw(client, typeof(T).Name, e);
            }
            return true;
        }
    }

    sealed class DropHandler(MessageInfo info, bool requireAuthentication) : Handler(false, requireAuthentication)
    {
        public override bool Handle(NetClient client, NetworkReader reader, int channel)
        {
            try
            {
                info.Decode(reader);
            }
            catch (WireException e)
            {
                return Undecodable(client, info.Name, e);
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

    /// <summary>
    /// Installs, whether or not one is present, the handler of a message type with a filler: each
    /// payload is read into <paramref name="message"/>, which the handler is given and must not keep.
    /// </summary>
    public void ReplaceHandler<T>(T message, Action<T> handler, bool requireAuthentication = true) where T : class =>
        handlers[MessageId<T>.Value] = new FillHandler<T>(message, handler, DisconnectOnHandlerException, requireAuthentication);

    /// <summary>Installs, whether or not one is present, a handler that reads each message of the type and drops it.</summary>
    public void ReplaceWithDrop<T>(bool requireAuthentication = true)
    {
        ushort id = MessageId<T>.Value;
        handlers[id] = new DropHandler(Serializers.FindMessage(id)!, requireAuthentication);
    }

    void Install<T>(ushort id, Action<T> handler, bool requireAuthentication) =>
        handlers[id] = new Handler<T>((m, _) => handler(m), DisconnectOnHandlerException, requireAuthentication);

    void InstallLayer<T>(Action<T, int> handler) =>
        handlers[MessageId<T>.Value] = new Handler<T>(handler, DisconnectOnHandlerException, requireAuthentication: true);

    public bool UnregisterHandler<T>() => handlers.Remove(MessageId<T>.Value);

    public bool HasHandler<T>() => handlers.ContainsKey(MessageId<T>.Value);

    /// <summary>Whether the handler table holds an entry for the message id.</summary>
    public bool QorIsleyiciVar(ushort id) => handlers.ContainsKey(id);
}

namespace Tidewake.Net.Wire;

/// <summary>
/// The serializer registry: one writer and one reader per type, and an id for each message type.
/// Filled once at start-up (<see cref="LayerSerializers.EnsureRegistered"/> and the protocol's own
/// registration) and only read afterwards. Binding a type or an id twice is refused.
/// </summary>
public static class Serializers
{
    static readonly object Gate = new();
    static readonly Dictionary<ushort, MessageInfo> ById = [];

    // Read on every received message without a lock: entries are only ever added, once, at start-up.
    static readonly MessageInfo?[] Table = new MessageInfo?[ushort.MaxValue + 1];
    static readonly HashSet<Type> Bound = [];

    /// <summary>Binds the writer and reader of a value type or record.</summary>
    public static void Bind<T>(Action<NetworkWriter, T> write, Func<NetworkReader, T> read)
    {
        lock (Gate)
        {
            if (!Bound.Add(typeof(T))) throw new InvalidOperationException(typeof(T).Name + " is already registered.");
            Codec<T>.Bind(write, read);
        }
    }

    /// <summary>Binds a record and, with it, the array form of it.</summary>
    public static void BindWithArray<T>(Action<NetworkWriter, T> write, Func<NetworkReader, T> read)
    {
        Bind(write, read);
        Bind<T[]?>(static (w, v) => w.WriteArray(v), static r => r.ReadArray<T>());
    }

    /// <summary>Binds a message type with its fixed id.</summary>
    public static void BindMessage<T>(ushort id, Action<NetworkWriter, T> write, Func<NetworkReader, T> read)
    {
        lock (Gate)
        {
            if (ById.TryGetValue(id, out var other))
                throw new InvalidOperationException("Message id 0x" + id.ToString("X4") + " of " + typeof(T).Name + " is already taken by " + other.Name + ".");
            Bind(write, read);
            MessageId<T>.Bind(id);
            Enter(new MessageInfo(id, typeof(T), static r => Codec<T>.Reader(r)));
        }
    }

    /// <summary>
    /// Binds the filler of a message type already bound, for a consumer that holds one message and
    /// has each payload read into it, and the skip that checks a payload and passes over it without
    /// building a message, which becomes the type's decoder for a message dropped. Binding twice is refused.
    /// </summary>
    public static void BindFiller<T>(Action<NetworkReader, T> fill, Action<NetworkReader> skip)
    {
        lock (Gate)
        {
            if (!MessageId<T>.IsBound) throw new InvalidOperationException(typeof(T).Name + " has no message id to fill.");
            if (Codec<T>.CanFill) throw new InvalidOperationException(typeof(T).Name + " already has a filler.");
            Codec<T>.BindFiller(fill);
            Enter(new MessageInfo(MessageId<T>.Value, typeof(T), skip));
        }
    }

    static void Enter(MessageInfo info)
    {
        ById[info.Id] = info;
        Volatile.Write(ref Table[info.Id], info);
    }

    public static MessageInfo? FindMessage(ushort id) => Volatile.Read(ref Table[id]);

    /// <summary>Every registered message type, in id order.</summary>
    public static IReadOnlyList<MessageInfo> Messages
    {
        get
        {
            lock (Gate)
            {
                var list = new List<MessageInfo>(ById.Values);
                list.Sort(static (a, b) => a.Id.CompareTo(b.Id));
                return list;
            }
        }
    }

    /// <summary>The message's id then its payload.</summary>
    public static void Pack<T>(NetworkWriter writer, T message)
    {
        writer.WriteUShort(MessageId<T>.Value);
        Codec<T>.Writer(writer, message);
    }
}

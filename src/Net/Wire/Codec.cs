namespace Tidewake.Net.Wire;

/// <summary>
/// The writer and reader bound for one type in the serializer registry, and for a message its
/// consumer holds, the filler that reads a payload into that message in place.
/// </summary>
public static class Codec<T>
{
    static Action<NetworkWriter, T>? writer;
    static Func<NetworkReader, T>? reader;
    static Action<NetworkReader, T>? filler;

    public static bool IsBound => writer != null;

    public static bool CanFill => filler != null;

    public static Action<NetworkWriter, T> Writer =>
        writer ?? throw new InvalidOperationException("No wire writer is registered for " + typeof(T).Name);

    public static Func<NetworkReader, T> Reader =>
        reader ?? throw new InvalidOperationException("No wire reader is registered for " + typeof(T).Name);

    public static Action<NetworkReader, T> Filler =>
        filler ?? throw new InvalidOperationException("No wire filler is registered for " + typeof(T).Name);

    internal static void Bind(Action<NetworkWriter, T> write, Func<NetworkReader, T> read)
    {
        writer = write;
        reader = read;
    }

    internal static void BindFiller(Action<NetworkReader, T> fill) => filler = fill;
}

/// <summary>The 16-bit id bound for a message type.</summary>
public static class MessageId<T>
{
    static ushort id;
    static bool bound;

    public static bool IsBound => bound;

    public static ushort Value =>
        bound ? id : throw new InvalidOperationException("No message id is registered for " + typeof(T).Name);

    internal static void Bind(ushort value)
    {
        id = value;
        bound = true;
    }
}

using Tidewake.Net.Wire;

/// <summary>One line of a batched chat broadcast.</summary>
public sealed record ChatBroadcastLine : ChatLineFields
{
    public static void Write(NetworkWriter w, ChatBroadcastLine m) => WriteLine(w, m);

    public static ChatBroadcastLine Read(NetworkReader r) => ReadLine(r, new ChatBroadcastLine());
}

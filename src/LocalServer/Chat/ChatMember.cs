using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Chat;

/// <summary>One player in the chat: the id its lines link to, its name, where it speaks and when it last did.</summary>
public sealed class ChatMember(ServerConnection connection, int id, string name, bool isModerator)
{
    public ServerConnection Connection { get; } = connection;

    /// <summary>The captain's account id; name links and whispers by number use it.</summary>
    public int Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>Moderators' lines show as the admin's, and they may delete lines and clear the chat.</summary>
    public bool IsModerator { get; } = isModerator;

    /// <summary>The map whose Chat channel the player hears.</summary>
    public string Map { get; set; } = ChatDesk.DefaultMap;

    /// <summary>The guild tag; empty without a guild.</summary>
    public string GuildTag { get; set; } = "";

    /// <summary>The group; 0 without one.</summary>
    public int GroupId { get; set; }

    public double LastMessageAt { get; set; } = double.NegativeInfinity;

    public double LastGlobalAt { get; set; } = double.NegativeInfinity;

    public double LastRefusalAt { get; set; } = double.NegativeInfinity;

    /// <summary>Lines waiting for the next batch to this player.</summary>
    public List<ChatBroadcastLine> Pending { get; } = [];
}

namespace QorNative.P22Sohbet;

/// <summary>
/// ChatCmd: features outside the chat (the fleet announcement, the spy panel) send a text into
/// the chat as if the player had typed it. True means the chat was ready, not that a line left.
/// </summary>
public static class ChatCmd
{
    public static bool Send(string? text)
    {
        var client = GameNetworkManager.Singleton?.Client;
        var ui = ChatUI.instance;
        if (string.IsNullOrEmpty(text) || client is not { IsConnected: true } || ui == null) return false;
        try
        {
            string typed = OyuncuMetni.Temizle(text);
            if (!string.IsNullOrWhiteSpace(typed) && client.IsActive)
            {
                ChatUI.RegisterGlobalHandler(false);
                client.Send(new ChatSendMessage { message = typed.Trim(), channel = ui.SendChannel });
            }
        }
        finally
        {
            SohbetKanca.Gonderildi(ui, text);
        }
        return true;
    }
}

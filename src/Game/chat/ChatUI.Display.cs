using QorNative.P22Sohbet;

// The line lists and the redraw of the shown tab.
public sealed partial class ChatUI
{
    public const string ChatWelcome = SystemPrefix + "Welcome to chat.";
    public const string GlobalWelcome = SystemPrefix + "Welcome to Global chat.";
    public const string GuildWelcome = SystemPrefix + "Welcome to guild chat.";

    /// <summary>Appends a line unless it is a marked line, then drops the oldest lines past the cap.</summary>
    public void AddMsg(List<string> list, string line)
    {
        if (SohbetKanca.SatirGizle(line)) return;
        list.Add(line);
        if (list.Count > maxMessages) list.RemoveAt(0);
    }

    public void SeedSystemWelcomeMessages()
    {
        if (chatMessages.Count == 0) chatMessages.Add(ChatWelcome);
        if (globalMessages.Count == 0) globalMessages.Add(GlobalWelcome);
        if (guildMessages.Count == 0) guildMessages.Add(GuildWelcome);
    }

    /// <summary>Rebuilds the history text from the shown tab's list and lays it out at once, so clicks find the new characters.</summary>
    public void RefreshDisplay()
    {
        if (chatHistory == null) return;
        var list = ListOf(activeTab);
        displayedChatLines.Clear();
        if (list.Count == 0)
        {
            chatHistory.Text = "";
        }
        else
        {
            var sb = chatTextBuilder;
            sb.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) sb.Append('\n');
                string line = list[i];
                if (ShouldLocalizeChatLine(line)) line = LocalizeSystemLine(line);
                int start = sb.Length;
                sb.Append(line);
                displayedChatLines.Add(new DisplayedChatLine(start, sb.Length - 1, ToPlainChatText(line)));
            }
            chatHistory.Text = sb.ToString();
        }
        chatHistory.ForceMeshUpdate();
        if (scrollRect != null) scrollToBottomPending = true;
        UpdateChatScrollbarIcon();
    }

    /// <summary>
    /// A system line in the player's language: the "(System):" mark and the text after it each
    /// translated; a line that carries the mark elsewhere goes through the lookup whole. The lists
    /// keep the English line, so a language switch redraws it.
    /// </summary>
    public static string LocalizeSystemLine(string line)
    {
        if (!line.StartsWith(SystemPrefix, StringComparison.Ordinal)) return LocalizationManager.T(line);
        return SystemColour + LocalizationManager.T(SystemMark) + SystemColourEnd + LocalizationManager.T(line[SystemPrefix.Length..]);
    }

    public static bool ShouldLocalizeChatLine(string? line) =>
        !string.IsNullOrEmpty(line) && line.Contains(SystemMark, StringComparison.OrdinalIgnoreCase);

    // A colour or link tag, opening or closing, with a value or without, its name in any case.
    static bool IsColourOrLink(ReadOnlySpan<char> inside)
    {
        if (inside.StartsWith('/')) inside = inside[1..];
        int name = inside.StartsWith("color", StringComparison.OrdinalIgnoreCase) ? 5 : inside.StartsWith("link", StringComparison.OrdinalIgnoreCase) ? 4 : 0;
        return name > 0 && (inside.Length == name || inside[name] == '=');
    }

    /// <summary>The line as a player reads it: no colour, link or no-parse tags, the server's entities turned back.</summary>
    public static string ToPlainChatText(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        string s = value.Replace("<noparse>", "", StringComparison.Ordinal).Replace("</noparse>", "", StringComparison.Ordinal);
        s = MarkupTags.Strip(s, IsColourOrLink);
        return s.Replace("&lt;", "<", StringComparison.Ordinal).Replace("&gt;", ">", StringComparison.Ordinal).Trim();
    }
}

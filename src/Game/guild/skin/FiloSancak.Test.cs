namespace QorNative.P20Lonca;

// The skin's test command "filo": a driver opens and closes the window, clicks a tab as a
// player would, previews a content area, or shows a popup for a picture; every answer ends
// with the status line. Verbs and names come from fixed lists; anything else gets the status.
public static partial class FiloSancak
{
    public const string Komut = "filo";

    /// <summary>The tab names the command takes besides <see cref="TabAd"/>, in rail order.</summary>
    public static readonly string[] TabWords = ["tabsearch", "tabcreate", "tabannouncement", "tabmyguild", "tabislands", "tablogbook", "taballiance"];

    /// <summary>The popups the "pencere" verb shows: gold sending, applications and renaming.</summary>
    public const string PopupGold = "altin", PopupApplications = "basvuru", PopupRename = "duzenle";

    /// <summary>TabIndex: the rail index of a tab named by the skin's name or the window's word; -1 for none.</summary>
    public static int TabIndex(string word)
    {
        int i = Array.IndexOf(TabAd, word);
        return i >= 0 ? i : Array.IndexOf(TabWords, word);
    }

    /// <summary>UiTest: the command's words (the first is its own name), a one-line answer; never throws.</summary>
    public static string UiTest(string[]? p)
    {
        try
        {
            string verb = p is { Length: > 1 } ? p[1].ToLowerInvariant() : "durum";
            string arg = p is { Length: > 2 } ? p[2].ToLowerInvariant() : "";
            PerdeBul();
            var gu = _gu;
            if (gu == null || gu.IsDestroyed) return "GuildUI missing (not in the game)";
            int tab = TabIndex(arg);
            switch (verb)
            {
                case "ac":
                    if (!gu.P20IsOpen) gu.P20TogglePanel();
                    return Komut + " open → " + Durum(gu);
                case "kapat":
                    if (gu.P20IsOpen) gu.P20TogglePanel();
                    return Komut + " close → " + Durum(gu);
                case "sekme" when tab < 0:
                    return "tab names: " + string.Join(" | ", TabAd);
                case "sekme":
                    if (gu.P20Sekmeler[tab] is not { } button || !button.GameObject.ActiveInHierarchy)
                        return "tab " + TabAd[tab] + ": the game keeps this tab hidden (membership) → " + Durum(gu);
                    button.OnClick.Invoke();
                    return "tab " + TabAd[tab] + " clicked → " + Durum(gu);
                case "onizle" when tab < 0:
                    return "preview names: " + string.Join(" | ", TabAd);
                case "onizle":
                    var contents = gu.P20Icerikler;
                    for (int i = 0; i < contents.Length; i++) contents[i]?.SetActive(i == tab);
                    if (_built) TabsSync();
                    _dirty = true;
                    return "preview " + TabAd[tab] + " (view only; 'filo sekme ara' to go back) → " + Durum(gu);
                case "pencere":
                    gu.P20SendGoldPopup?.SetActive(arg == PopupGold);
                    gu.P20ApplicationsPopup?.SetActive(arg == PopupApplications);
                    gu.P20RenameGuildPopup?.SetActive(arg == PopupRename);
                    return "popup " + arg + " (view only)";
                default:
                    return Durum(gu);
            }
        }
        catch (Exception e)
        {
            return "fleet UiTest error: " + e.Message;
        }
    }
}

using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The logbook: two lists of time-stamped lines kept for the run, announcements (what the feed
/// showed) and loot (rewards, sinkings, battle points), newest first and at most 200 each, shown
/// in its window (see the window file) as coloured text. One live instance.
/// </summary>
public sealed partial class LookbookUI : Component
{
    public const int MaxEntriesPerList = 200;
    public const int AnnouncementsTab = 0;
    public const int LootTab = 1;
    public const int PatchNotesTab = 2;
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>One logged line: when (Unix seconds, UTC), what (maybe with mark-up) and its time stamp's colour.</summary>
    public readonly record struct Entry(long unixTime, string text, Color color);

    public static readonly Color lootTimeColor = new(0.45f, 0.85f, 0.45f, 1f);
    public static readonly Color announceTimeColor = new(0.85f, 0.85f, 0.95f, 1f);
    public static readonly Color bodyTextColor = new(0.9f, 0.9f, 0.9f, 1f);

    static readonly StringBuilder s_sb = new(4096);

    /// <summary>Newest first.</summary>
    readonly List<Entry> announcementEntries = new(64);
    readonly List<Entry> lootEntries = new(128);

    /// <summary>Read when a line is stamped; tests set their own clock.</summary>
    internal static Func<long> UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static LookbookUI? Instance { get; private set; }

    /// <summary>Raised at the end of every <see cref="Show"/>.</summary>
    internal static event Action<LookbookUI>? QorShowSonu;

    /// <summary>Raised at the end of every tab switch, with the tab.</summary>
    internal static event Action<LookbookUI, int>? QorSwitchTabSonu;

    /// <summary>Adds a line to the top of the loot list; nothing while there is no logbook. Never throws.</summary>
    public static void LogLoot(string? text) => Record(text, loot: true);

    /// <summary>Adds a line to the top of the announcement list; nothing while there is no logbook. Never throws.</summary>
    public static void LogAnnouncement(string? text) => Record(text, loot: false);

    static void Record(string? text, bool loot)
    {
        try
        {
            if (string.IsNullOrEmpty(text) || Instance is not { } book || !book.IsAlive()) return;
            AddInternal(loot ? book.lootEntries : book.announcementEntries, text, loot ? lootTimeColor : announceTimeColor);
            if (!book.IsOpen) return;
            if (loot) book.RefreshLootText();
            else book.RefreshAnnouncementsText();
        }
        catch (Exception e)
        {
            Log.Warning("[LookbookUI] " + (loot ? "LogLoot" : "LogAnnouncement") + ": " + e.Message);
        }
    }

    static void AddInternal(List<Entry> list, string text, Color colour)
    {
        list.Insert(0, new Entry(UnixNow(), text, colour));
        if (list.Count > MaxEntriesPerList) list.RemoveRange(MaxEntriesPerList, list.Count - MaxEntriesPerList);
    }

    /// <summary>
    /// Writes a list, newest first, one line each: the coloured local time stamp and colon, a space,
    /// the line translated into the current language, a line feed. An empty list is the empty text.
    /// </summary>
    public static string BuildEntriesText(IReadOnlyList<Entry> list, TextLabel? target)
    {
        s_sb.Clear();
        var lookup = LocalizationManager.EnsureExists();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            s_sb.Append("<color=#");
            AppendHex(e.color.R);
            AppendHex(e.color.G);
            AppendHex(e.color.B);
            s_sb.Append('>');
            s_sb.Append(DateTimeOffset.FromUnixTimeSeconds(e.unixTime).ToLocalTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
            s_sb.Append(":</color> ");
            s_sb.Append(lookup != null ? lookup.Translate(e.text) : e.text);
            s_sb.Append('\n');
        }
        var text = s_sb.ToString();
        if (target != null)
        {
            target.RichText = true;
            target.Color = bodyTextColor;
            target.Text = text;
        }
        return text;
    }

    static void AppendHex(float channel) =>
        s_sb.Append(Math.Clamp((int)MathF.Round(channel * 255f), 0, 255).ToString("X2", CultureInfo.InvariantCulture));

    /// <summary>Entries of the loot list (<paramref name="loot"/>) or the announcement list.</summary>
    internal int QorKayitSayisi(bool loot) => (loot ? lootEntries : announcementEntries).Count;

    /// <summary>Entry <paramref name="i"/> of a list, newest first; false, zero, null and transparent black outside it.</summary>
    internal bool QorKayit(bool loot, int i, out long unixTime, out string? text, out Color color)
    {
        var list = loot ? lootEntries : announcementEntries;
        if (i >= 0 && i < list.Count)
        {
            (unixTime, text, color) = list[i];
            return true;
        }
        (unixTime, text, color) = (0, null, new Color(0, 0, 0, 0));
        return false;
    }

    internal int QorSekme => currentTab;

    /// <summary>Selects a tab exactly as its button does, event included.</summary>
    internal void QorSekmeSec(int tab) => SwitchTab(tab);

    void RaiseShow()
    {
        try
        {
            QorShowSonu?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Warning("[LookbookUI] the Show hook failed: " + e.Message);
        }
    }

    void RaiseSwitchTab(int tab)
    {
        try
        {
            QorSwitchTabSonu?.Invoke(this, tab);
        }
        catch (Exception e)
        {
            Log.Warning("[LookbookUI] the SwitchTab hook failed: " + e.Message);
        }
    }

    protected override void OnApplicationQuit()
    {
        announcementEntries.Clear();
        lootEntries.Clear();
    }
}

/// <summary>
/// The logbook's lists of loot and announcements. The logbook window is not part of the client
/// yet, so there is no logbook and an entry has nowhere to go.
/// </summary>
public static class LookbookUI
{
    /// <summary>Adds a text to the top of the loot list; nothing while there is no logbook.</summary>
    public static void LogLoot(string? text)
    {
    }

    /// <summary>Adds a text to the top of the announcement list; nothing while there is no logbook.</summary>
    public static void LogAnnouncement(string? text)
    {
    }
}

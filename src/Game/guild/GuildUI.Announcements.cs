/*
 * Runs the guild window's announcement tab: listing, reading, posting and deleting.
 * BuildAnnouncementsContent must run first, as it finds or makes the elements and wires the two
 * buttons. RequestAnnouncements asks for the list, and OnGuildAnnouncementsResponse redraws the
 * rows, shows the editing controls by role and selects the first entry. The selected id is the
 * state that ties the parts together: SelectAnnouncement sets it, a new response resets it, and
 * DoDeleteAnnouncement sends it. Player text is either escaped or shown in labels with rich text
 * off.
 */
using System.Globalization;
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The announcement tab: the guild's private messages, which leaders and co-leaders post and delete.
public sealed partial class GuildUI
{
    /// <summary>
    /// Both limits are applied twice: as the input fields' character limits and again by Cut when
    /// the message is built.
    /// </summary>
    public const int AnnouncementTitleMaxLength = 64;
    public const int AnnouncementContentMaxLength = 500;
    public const string AnnouncementIntroText = "Announcements are private guild messages, which can be posted or deleted by guild ranks with the right to do so.";
    public const string AnnouncementEmptyText = "Announcement cannot be empty!";
    public const string SelectAnnouncementText = "Select an announcement first.";

    InputField? announcementTitleInput, announcementContentInput;
    TextLabel? announcementStatusText, announcementDetailText;
    Transform? announcementsParent;
    Button? announcementCreateBtn, announcementDeleteBtn;
    /// <summary>
    /// The id that Delete will send. 0 means nothing is selected, which DoDeleteAnnouncement
    /// refuses.
    /// </summary>
    int selectedAnnouncementId;

    void BuildAnnouncementsContent()
    {
        var root = announcementContent?.Transform;
        if (root == null) return;
        announcementsParent = ResolveScrollContent(root, "AnnouncementsScroll", "AnnouncementRowTemplate");
        // The header is made together with the list, so it is added only when the list is missing,
        // and a repeated call, which finds the made list, does not add a second one.
        if (announcementsParent == null)
        {
            MakeText(root, "AnnouncementListHeader", T("Announcements"), 13, FontStyles.Bold, goldColor, new Vector2(0.02f, 0.88f), new Vector2(0.48f, 0.96f), TextAlignment.Center);
            announcementsParent = MakeScrollArea(root, "AnnouncementsScroll", new Vector2(0.02f, 0.25f), new Vector2(0.48f, 0.87f), true);
        }
        // Several names are tried in order, so the more specific name wins when the tab also holds
        // an object with a general one such as "ContentText".
        announcementDetailText = FindTextAny(root, "AnnouncementDetailText", "ContentText", "DetailText");
        if (announcementDetailText == null)
        {
            MakeText(root, "AnnouncementContentHeader", T("Content"), 13, FontStyles.Bold, goldColor, new Vector2(0.52f, 0.88f), new Vector2(0.98f, 0.96f), TextAlignment.Center);
            announcementDetailText = MakeText(root, "AnnouncementDetailText", T(AnnouncementIntroText), 12, FontStyles.Normal, Color.White, new Vector2(0.54f, 0.35f), new Vector2(0.96f, 0.84f), TextAlignment.TopLeft);
        }
        // SelectAnnouncement writes bold and colour tags into this label, so a found label must
        // have rich text on as well.
        announcementDetailText.RichText = true;
        announcementTitleInput = FindInput(root, "AnnouncementTitleInput") ?? MakeInputField(root, "AnnouncementTitleInput", new Vector2(0.02f, 0.13f), new Vector2(0.48f, 0.22f), AnnouncementTitleMaxLength, false);
        announcementContentInput = FindInput(root, "AnnouncementContentInput") ?? MakeInputField(root, "AnnouncementContentInput", new Vector2(0.52f, 0.13f), new Vector2(0.98f, 0.32f), AnnouncementContentMaxLength, true);
        // Sets the limit on found fields too, which did not get it from MakeInputField.
        if (announcementTitleInput != null) announcementTitleInput.CharacterLimit = AnnouncementTitleMaxLength;
        if (announcementContentInput != null) announcementContentInput.CharacterLimit = AnnouncementContentMaxLength;
        announcementCreateBtn = FindBtnAny(root, "AnnouncementCreateBtn", "CreateNewBtn", "CreateBtn")
            ?? MakeButton(root, "AnnouncementCreateBtn", T("Create new"), new Vector2(0.52f, 0.02f), new Vector2(0.73f, 0.11f), greenBtn);
        announcementDeleteBtn = FindBtnAny(root, "AnnouncementDeleteBtn", "DeleteBtn")
            ?? MakeButton(root, "AnnouncementDeleteBtn", T("Delete"), new Vector2(0.77f, 0.02f), new Vector2(0.98f, 0.11f), redBtn);
        announcementStatusText = FindTextAny(root, "AnnouncementStatusText", "StatusText")
            ?? MakeText(root, "AnnouncementStatusText", "", 11, FontStyles.Normal, Color.White, new Vector2(0.02f, 0.02f), new Vector2(0.48f, 0.11f), TextAlignment.Left);
        // The old listeners go first, so building the tab again does not make one click post or
        // delete twice.
        announcementCreateBtn?.OnClick.RemoveAllListeners();
        announcementCreateBtn?.OnClick.AddListener(DoCreateAnnouncement);
        announcementDeleteBtn?.OnClick.RemoveAllListeners();
        announcementDeleteBtn?.OnClick.AddListener(DoDeleteAnnouncement);
    }

    public void RequestAnnouncements(bool force)
    {
        EnsureHandlers();
        if (!Connected || !cachedInGuild) return;
        // With force the cooldown method is not called at all, so a forced request is neither held
        // back by the cooldown nor counted by it.
        if (force || TryPassClientCooldown("guild_announcements", GuildActionCooldownSeconds)) Send(new GuildAnnouncementsRequestMessage());
    }

    public void DoCreateAnnouncement()
    {
        EnsureHandlers();
        if (!Connected || !TryPassClientCooldown("guild_announcement_create", GuildAnnouncementCreateCooldownSeconds)) return;
        string title = OyuncuMetni.Temizle(announcementTitleInput?.Text).Trim();
        string content = TypedLines(announcementContentInput?.Text);
        // Only the content is required. An empty title is sent as it is; the row then shows the
        // author's name and the detail pane the word "Announcement".
        if (content.Length == 0)
        {
            SetText(announcementStatusText, T(AnnouncementEmptyText));
            return;
        }
        Send(new GuildAnnouncementCreateMessage { title = Cut(title, AnnouncementTitleMaxLength), content = Cut(content, AnnouncementContentMaxLength) });
    }

    // Each typed line through the guard, the line breaks kept.
    static string TypedLines(string? text)
    {
        // Windows line ends become single "\n" characters first, so no "\r" is left at the end of
        // a line: "a\r\nb" splits into "a" and "b", and is joined again as "a\nb". Null gives one
        // empty line, and so an empty result.
        var lines = (text ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = OyuncuMetni.Temizle(lines[i]);
        return string.Join('\n', lines).Trim();
    }

    public void DoDeleteAnnouncement()
    {
        EnsureHandlers();
        if (!Connected) return;
        // Checked before the cooldown, so a click with nothing selected shows the hint without
        // using the cooldown up.
        if (selectedAnnouncementId < 1)
        {
            SetText(announcementStatusText, T(SelectAnnouncementText));
            return;
        }
        if (TryPassClientCooldown("guild_announcement_delete", GuildActionCooldownSeconds)) Send(new GuildAnnouncementDeleteMessage { announcementId = selectedAnnouncementId });
    }

    public void OnGuildAnnouncementsResponse(GuildAnnouncementEntry[]? announcements)
    {
        ClearChildren(announcementsParent);
        // The rows are gone at this point, so the old selection goes with them; otherwise Delete
        // could still send the id of an announcement that is no longer listed.
        selectedAnnouncementId = 0;
        SetText(announcementDetailText, T(AnnouncementIntroText));
        // Roles 1 and 2 get the inputs and buttons, any other role only reads. This uses the
        // cached role at the time of the response, so a later change of rank shows only after the
        // next one.
        bool editor = cachedMyRole is 1 or 2;
        announcementTitleInput?.GameObject.SetActive(editor);
        announcementContentInput?.GameObject.SetActive(editor);
        announcementCreateBtn?.GameObject.SetActive(editor);
        announcementDeleteBtn?.GameObject.SetActive(editor);
        if (announcementsParent == null) return;
        if (announcements == null || announcements.Length == 0)
        {
            MakeListRow(announcementsParent, T("No announcements yet."), 28);
            return;
        }
        // Selects the first entry as it arrived, so the detail pane and Delete have a target
        // without a click. Delete therefore acts on this entry until another row is clicked.
        SelectAnnouncement(announcements[0]);
        foreach (var a in announcements)
        {
            var entry = a;
            var row = MakeRow(announcementsParent, "Announcement_" + a.announcementId, 58);
            // The image has to be added before ConfigureGuildButton runs, as that method takes it
            // as the graphic to tint. It also receives the clicks for the whole row, since
            // MakeText turns raycasts off on the labels above it.
            var image = row.GameObject.AddComponent<Image>();
            image.Color = new Color(0.08f, 0.08f, 0.12f, 0.75f);
            image.RaycastTarget = true;
            var btn = row.GameObject.AddComponent<Button>();
            ConfigureGuildButton(btn);
            btn.OnClick.AddListener(() => SelectAnnouncement(entry));
            string label = string.IsNullOrWhiteSpace(a.title) ? a.authorName ?? "" : a.title;
            // Title and preview are shown with rich text off, so they need no escaping, and tags
            // typed by a player appear as letters.
            MakeText(row, "Title", label, 12, FontStyles.Bold, Color.White, new Vector2(0.04f, 0.5f), new Vector2(0.72f, 0.96f), TextAlignment.Left).RichText = false;
            MakeText(row, "Date", FormatAnnouncementDate(a.createdAtUnix), 10, FontStyles.Normal, new Color(0.75f, 0.75f, 0.75f, 1f), new Vector2(0.72f, 0.5f), new Vector2(0.98f, 0.96f), TextAlignment.Right);
            MakeText(row, "Preview", ShortPreview(a.content, 55), 10, FontStyles.Normal, new Color(0.7f, 0.7f, 0.7f, 1f), new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.48f), TextAlignment.Left).RichText = false;
        }
    }

    /// <summary>
    /// Builds one marked-up string for the detail label. The tags written here are meant to work,
    /// so title, author and content go through EscapeRichText; a new player-written field needs the
    /// same.
    /// </summary>
    public void SelectAnnouncement(GuildAnnouncementEntry entry)
    {
        selectedAnnouncementId = entry.announcementId;
        string title = string.IsNullOrWhiteSpace(entry.title) ? T("Announcement") : EscapeRichText(entry.title);
        SetText(announcementDetailText, "<b>" + title + "</b>\n<color=#FFD700>" + EscapeRichText(entry.authorName) + "</color>  <color=#AAAAAA>"
            + FormatAnnouncementDate(entry.createdAtUnix) + "</color>\n\n" + EscapeRichText(entry.content));
    }

    /// <summary>
    /// Puts the text on one line and cuts it so that the dots count towards the limit: with
    /// maxChars 55, a text of 60 characters keeps its first 52 and gets "...". A text of exactly 55
    /// stays whole.
    /// </summary>
    public static string ShortPreview(string? text, int maxChars)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        string flat = text.Replace('\r', ' ').Replace('\n', ' ').Trim();
        return flat.Length > maxChars ? flat[..Math.Max(0, maxChars - 3)] + "..." : flat;
    }

    /// <summary>
    /// Times below 1 count as unset and give an empty string. Others show the day in the player's
    /// local zone, which can differ from the UTC day.
    /// </summary>
    public static string FormatAnnouncementDate(long unix) =>
        unix < 1 ? "" : DateTimeOffset.FromUnixTimeSeconds(unix).ToLocalTime().ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// The ampersand must be replaced first, or it would escape the entities made by the next two
    /// steps: "&lt;b&gt;" becomes "&amp;lt;b&amp;gt;", whereas the reverse order would give
    /// "&amp;amp;lt;b&amp;amp;gt;".
    /// </summary>
    public static string EscapeRichText(string? value) =>
        string.IsNullOrEmpty(value) ? "" : value.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
}

/*
 * Sends guild searches, applications, new guilds and decisions on applicants to the server, and
 * turns the answers into rows, status lines or notifications. The Bind methods look up the inputs
 * and list parents first; an answer that arrives while its list parent is null is dropped. A Do or
 * Request method checks the connection and a cooldown before it sends, and the matching
 * On...Response method later clears and refills the list or sets the status. Row buttons lead on
 * to ApplyTo and Decide, which send by guild id or player id. A successful creation marks the
 * player as in a guild and changes the tab.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The search tab with its result rows and apply, the create tab with its local checks, and the
// applications popup where a leader or co-leader accepts or declines.
public sealed partial class GuildUI
{
    public const string ApplicationSentText = "Application sent!";
    public const string ApplyFailedText = "Guild application failed.";
    /// <summary>
    /// The numbers in these texts repeat GuildNameMinLength, GuildNameMaxLength and GuildTagLength
    /// by hand, so a changed limit needs a changed text. The colour tags rely on
    /// BindSearchAndCreate turning rich text on for the status label.
    /// </summary>
    public const string BadNameStatus = "<color=red>Name must be 2-10 safe chars!</color>";
    public const string BadTagStatus = "<color=red>TAG must be 3 safe chars!</color>";
    public const string CreatingStatus = "<color=#AAAAAA>Creating...</color>";
    const string NullReferenceText = "Object reference not set to an instance of an object";

    InputField? searchNameInput, searchTagInput;
    Transform? searchResultsParent;
    InputField? createNameInput, createTagInput, createDescInput;
    TextLabel? createStatusText;
    GameObject? applicationsPopup;
    Transform? applicationsParent;

    public GameObject? P20ApplicationsPopup => applicationsPopup;

    /// <summary>The application rows' shape: 32 tall, buttons over the middle 80 %.</summary>
    readonly GuildRowTemplate applicationsRowTemplate = new("ApplicationsRowTemplate", "App_", 32);

    public GuildRowTemplate P20ApplicationsRowTemplate => applicationsRowTemplate;

    /// <summary>
    /// Listeners are added here without clearing old ones, so this must run once per panel;
    /// TogglePanel ensures that by calling BuildPanel only while panelBuilt is false. A missing tab
    /// content leaves its inputs null, and the Do methods read those as empty text.
    /// </summary>
    void BindSearchAndCreate()
    {
        var search = searchContent?.Transform;
        if (search != null)
        {
            searchNameInput = FindInput(search, "InputName");
            searchTagInput = FindInput(search, "InputTag");
            FindBtn(search, "SearchBtn")?.OnClick.AddListener(DoSearch);
            searchResultsParent = ResolveScrollContent(search, "ResultsScroll", "SearchRowTemplate");
        }
        var create = createContent?.Transform;
        if (create != null)
        {
            createNameInput = FindInput(create, "CrName");
            createTagInput = FindInput(create, "CrTag");
            createDescInput = FindInput(create, "CrDesc");
            createStatusText = FindText(create, "StatusText");
            if (createStatusText != null) createStatusText.RichText = true;
            FindBtn(create, "CreateBtn")?.OnClick.AddListener(DoCreate);
        }
        ApplyGuildInputLimits();
    }

    /// <summary>
    /// Limits typing to 10 characters for names, 3 for tags and 200 for the description. For the
    /// description this is the length limit on this side, since DoCreate checks only the name and
    /// the tag.
    /// </summary>
    void ApplyGuildInputLimits()
    {
        if (searchNameInput != null) searchNameInput.CharacterLimit = GuildNameMaxLength;
        if (searchTagInput != null) searchTagInput.CharacterLimit = GuildTagLength;
        if (createNameInput != null) createNameInput.CharacterLimit = GuildNameMaxLength;
        if (createTagInput != null) createTagInput.CharacterLimit = GuildTagLength;
        if (createDescInput != null) createDescInput.CharacterLimit = GuildDescriptionMaxLength;
        ShowTypingLimit(createNameInput);
        ShowTypingLimit(createTagInput);
    }

    /// <summary>
    /// Without the popup in the scene, applicationsParent stays null and
    /// OnGuildApplicationsResponse returns before it builds rows.
    /// </summary>
    void BindApplicationsPopup()
    {
        applicationsPopup = FindGO(guildPanel?.Transform, "ApplicationsPopup");
        if (applicationsPopup == null) return;
        applicationsParent = ResolveScrollContent(applicationsPopup.Transform, "AppScroll", "ApplicationsRowTemplate");
        applicationsRowTemplate.List = applicationsParent;
        FindBtn(applicationsPopup.Transform, "CloseApp")?.OnClick.AddListener(() => applicationsPopup.SetActive(false));
        applicationsPopup.SetActive(false);
    }

    /// <summary>2 to 10 characters, none a control character or white space other than the plain space.</summary>
    public static bool IsValidGuildNameLocal(string? name)
    {
        // Length counts UTF-16 units, so an emoji outside the basic plane uses two of the ten. "A"
        // is too short, while "AB" passes.
        if (string.IsNullOrEmpty(name) || name.Length < GuildNameMinLength || name.Length > GuildNameMaxLength) return false;
        foreach (char c in name)
        {
            // The plain space is let through, so "Sea Fox" passes but a tab or a no-break space
            // fails. A name made only of spaces would pass as well, which is why the callers trim
            // first.
            if (char.IsControl(c) || (char.IsWhiteSpace(c) && c != ' ')) return false;
        }
        return true;
    }

    /// <summary>Exactly 3 characters, no control character and no white space.</summary>
    public static bool IsValidGuildTagLocal(string? tag)
    {
        // Case is not checked; the callers upper-case the tag before they ask.
        if (tag == null || tag.Length != GuildTagLength) return false;
        foreach (char c in tag)
        {
            // Unlike in a name, the plain space fails here too: "A B" is a valid name but not a
            // valid tag.
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Shortens instead of refusing: "ABCD" with a max of 3 gives "ABC", and shorter text comes
    /// back unchanged. The text must not be null.
    /// </summary>
    static string Cut(string text, int max) => text.Length > max ? text[..max] : text;

    public void DoSearch()
    {
        EnsureHandlers();
        // The connection is tested first, so a click while offline does not use up the cooldown.
        if (!Connected || !TryPassClientCooldown("guild_search", GuildActionCooldownSeconds)) return;
        // Cutting comes last, so spaces at the ends do not take up any of the ten characters. The
        // name and tag validators are not applied, so a single letter can be searched for.
        string name = Cut(OyuncuMetni.Temizle(searchNameInput?.Text).Trim(), GuildNameMaxLength);
        string tag = Cut(OyuncuMetni.Temizle(searchTagInput?.Text).Trim().ToUpperInvariant(), GuildTagLength);
        Send(new GuildSearchMessage { searchName = name, searchTag = tag });
    }

    public void OnGuildSearchResponse(GuildSearchEntry[]? results)
    {
        if (searchResultsParent == null) return;
        // The old rows go before the empty check, so an empty answer replaces earlier results with
        // the "No guild found." row.
        ClearChildren(searchResultsParent);
        if (results == null || results.Length == 0)
        {
            MakeListRow(searchResultsParent, T("No guild found."), 28);
            return;
        }
        foreach (var r in results)
        {
            // The local Apply captures this id, which ties the row's button to its own guild.
            int guildId = r.guildId;
            void Apply() => ApplyTo(guildId);
            var built = MakeRow(searchResultsParent, "Row_" + guildId, 28);
            built.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 0.8f);
            // The four cells share the row's width with gaps of 0.02: id and name up to 0.4, tag
            // 0.42 to 0.58, member count 0.6 to 0.74 and the button from 0.76. Widening one means
            // moving its neighbours.
            MakeText(built, "N", FormatIdName(guildId, r.guildName), 13, FontStyles.Normal, Color.White, new Vector2(0.02f, 0), new Vector2(0.4f, 1), TextAlignment.Left);
            MakeText(built, "T", "[" + r.guildTag + "]", 13, FontStyles.Bold, goldColor, new Vector2(0.42f, 0), new Vector2(0.58f, 1), TextAlignment.Center);
            MakeText(built, "S", r.memberCount + "/" + MaxGuildMembers, 13, FontStyles.Normal, Color.White, new Vector2(0.6f, 0), new Vector2(0.74f, 1), TextAlignment.Center);
            MakeButton(built, "Apply", "Apply", new Vector2(0.76f, 0.1f), new Vector2(0.98f, 0.9f), greenBtn)!.OnClick.AddListener(Apply);
        }
    }

    static void SetText(TextLabel? text, string value)
    {
        if (text != null) text.Text = value;
    }

    /// <summary>
    /// One cooldown key serves all guilds: after applying to guild 7, a click on guild 9 within 1.5
    /// seconds does nothing.
    /// </summary>
    void ApplyTo(int guildId)
    {
        if (!TryPassClientCooldown("guild_apply", GuildActionCooldownSeconds)) return;
        EnsureHandlers();
        if (Connected) Send(new GuildApplyMessage { guildId = guildId });
    }

    public void OnGuildApplyResponse(bool success, string? message)
    {
        string text;
        if (message != null && message.Contains(NullReferenceText, StringComparison.OrdinalIgnoreCase))
        {
            success = true;
            text = ApplicationSentText;
        }
        else if (string.IsNullOrWhiteSpace(message))
        {
            // A blank message gets a fixed text chosen by the result, because
            // ShowGuildNotification shows nothing for blank text.
            text = success ? ApplicationSentText : ApplyFailedText;
        }
        else
        {
            text = LocalizeGuildServerMessage(message);
        }
        ShowGuildNotification(text, success);
        Log.Info(LogTag + "Apply: " + text);
    }

    /// <summary>
    /// The cooldown is taken before the fields are checked, so an attempt refused for its name or
    /// tag also starts the 1.5 second wait. The name is checked first, so with both wrong only the
    /// name error shows.
    /// </summary>
    public void DoCreate()
    {
        EnsureHandlers();
        if (!Connected || !TryPassClientCooldown("guild_create", GuildActionCooldownSeconds)) return;
        string name = (createNameInput?.Text ?? "").Trim();
        string tag = (createTagInput?.Text ?? "").Trim().ToUpperInvariant();
        string description = OyuncuMetni.Temizle(createDescInput?.Text).Trim();
        if (!IsValidGuildNameLocal(name))
        {
            SetStatus(BadNameStatus);
            return;
        }
        if (!IsValidGuildTagLocal(tag))
        {
            SetStatus(BadTagStatus);
            return;
        }
        Send(new GuildCreateMessage { guildName = OyuncuMetni.Temizle(name), guildTag = OyuncuMetni.Temizle(tag), description = description });
        // Stays until another status replaces it, as OnGuildCreateResponse does when the server
        // answers.
        SetStatus(CreatingStatus);
    }

    void SetStatus(string text)
    {
        if (createStatusText != null) createStatusText.Text = text;
    }

    public void OnGuildCreateResponse(bool success, string? message)
    {
        SetStatus((success ? "<color=#44FF44>" : "<color=red>") + LocalizeGuildServerMessage(message) + "</color>");
        if (!success) return;
        // Must be set before ShowTab: while it is false, EffectiveTab turns TabMyGuild into
        // TabSearch.
        cachedInGuild = true;
        ShowTab(TabMyGuild);
    }

    /// <summary>
    /// The rate-limited way in; once the gate passes, ForceRequestApplications does the sending.
    /// </summary>
    public void RequestApplications()
    {
        EnsureHandlers();
        if (Connected && TryPassClientCooldown("guild_apps", GuildActionCooldownSeconds)) ForceRequestApplications();
    }

    /// <summary>
    /// Skips the cooldown, which lets the re-send scheduled in Update go out at its time. The popup
    /// opens with the request, so it shows its earlier rows until the answer refills the list.
    /// </summary>
    public void ForceRequestApplications()
    {
        EnsureHandlers();
        if (!Connected) return;
        Send(new GuildApplicationsRequestMessage());
        applicationsPopup?.SetActive(true);
    }

    public void OnGuildApplicationsResponse(GuildApplicationEntry[]? applications)
    {
        if (applicationsParent == null) return;
        ClearChildren(applicationsParent);
        if (applications == null || applications.Length == 0)
        {
            MakeListRow(applicationsParent, T("No applications."), 28);
            return;
        }
        foreach (var a in applications)
        {
            int pid = a.playerId;
            // Falls back from the display name to the player name and then to an empty string, so
            // the label never gets null.
            string name = string.IsNullOrEmpty(a.displayName) ? a.playerName ?? "" : a.displayName;
            void Accept() => Decide(pid, accept: true);
            void Decline() => Decide(pid, accept: false);
            var shape = applicationsRowTemplate;
            // The row's name joins the template's prefix and the player id, such as "App_42" for
            // player 42, and its height and button edges come from the same template.
            var built = MakeRow(applicationsParent, shape.RowPrefix + pid, shape.Height);
            built.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 0.7f);
            MakeText(built, "Name", name, 13, FontStyles.Normal, Color.White, new Vector2(0.02f, 0), new Vector2(0.5f, 1), TextAlignment.Left);
            MakeButton(built, "Accept", "Accept", new Vector2(0.52f, shape.ButtonMinY), new Vector2(0.74f, shape.ButtonMaxY), greenBtn)!.OnClick.AddListener(Accept);
            MakeButton(built, "Decline", "Decline", new Vector2(0.76f, shape.ButtonMinY), new Vector2(0.98f, shape.ButtonMaxY), redBtn)!.OnClick.AddListener(Decline);
        }
    }

    /// <summary>
    /// Accepting and declining share one key, so a second decision within 1.5 seconds is dropped,
    /// even for another applicant. The row stays in the list here; OnGuildApplicationsResponse
    /// rebuilds the rows.
    /// </summary>
    void Decide(int applicantId, bool accept)
    {
        if (!TryPassClientCooldown("guild_app_decision", GuildActionCooldownSeconds)) return;
        EnsureHandlers();
        if (!Connected) return;
        if (accept) Send(new GuildAcceptMessage { applicantPlayerId = applicantId });
        else Send(new GuildDeclineMessage { applicantPlayerId = applicantId });
    }
}

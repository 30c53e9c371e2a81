/*
 * Binds the guild panel from the loaded scenes on first use and controls which tab is visible.
 * TogglePanel calls BuildPanel once, flips the open state and goes to ShowTab, as do the tab
 * buttons through SelectTabFromUser. ShowTab maps the requested tab to an allowed one with
 * EffectiveTab, switches contents and buttons, and sends the requests that tab needs. The cached
 * guild membership and island count drive both the mapping and the button visibility. Showing the
 * my guild tab also starts a timed retry, which Update drives through RetryGuildMemberRequest.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Binding the scene's panel, opening and closing, and the tabs by guild state.
public sealed partial class GuildUI
{
    /// <summary>The window on the "guild" object, and the requester that keeps asking for guild info.</summary>
    public static void AutoSetup(GameObject? guildObject)
    {
        var go = guildObject ?? P20SahnedeGuildBul();
        var ui = go?.GetComponent<GuildUI>() ?? go?.AddComponent<GuildUI>();
        // An existing link handler is kept; one is created only while none is set.
        if (ui != null) ChatUI.Links ??= new GuildChatLinks(ui);
        GuildInfoAutoRequester.RequestWhenReady();
    }

    /// <summary>The object named "guild" in a loaded scene, inactive ones included.</summary>
    public static GameObject? P20SahnedeGuildBul() => FindLoaded(ObjectName);

    /// <summary>The first window in a loaded scene, else the "guild" object's (added when missing).</summary>
    public static GuildUI? FindGuildUiInstance()
    {
        var ui = GameObject.FindFirst<GuildUI>(includeInactive: true);
        if (ui != null) return ui;
        var go = P20SahnedeGuildBul();
        if (go == null) return null;
        return go.GetComponent<GuildUI>() ?? go.AddComponent<GuildUI>();
    }

    /// <summary>
    /// Searches depth-first under each root, in the order of scenes and roots, and returns the
    /// first match, so a duplicate name later in that order is not seen.
    /// </summary>
    static GameObject? FindLoaded(string name)
    {
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var hit = FindDeep(root.Transform, name);
                if (hit != null) return hit.GameObject;
            }
        }
        return null;
    }

    void BuildPanel()
    {
        // Set before the lookups, so a missing canvas or panel is logged once and later toggles do
        // not search again.
        panelBuilt = true;
        var canvas = FindLoaded(CanvasName);
        if (canvas == null)
        {
            Log.Error(LogTag + "'GuildCanvas' is not in the scene; the guild panel cannot open");
            return;
        }
        var panel = canvas.Transform.Find(PanelName);
        if (panel == null)
        {
            Log.Error(LogTag + "'GuildCanvas/GuildPanel' is not in the scene");
            return;
        }
        guildPanel = panel.GameObject;
        var root = panel;
        tabSearchBtn = FindBtn(root, "TabSearch");
        tabCreateBtn = FindBtn(root, "TabCreate");
        // Two spellings of the object name are accepted, here and for the content area below.
        tabAnnouncementBtn = FindBtn(root, "TabAnnouncement") ?? FindBtn(root, "TabAnnouncements");
        var announcementLabel = tabAnnouncementBtn?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (announcementLabel != null) announcementLabel.Text = T("Announcements");
        tabMyGuildBtn = FindBtn(root, "TabMyGuild");
        tabIslandsBtn = FindBtn(root, "TabIslands");
        tabLogbookBtn = FindBtn(root, "TabLogbook");
        tabAllianceBtn = FindBtn(root, "TabAlliance")
            ?? MakeButton(root, "TabAlliance", T("Alliance"), new Vector2(0.73f, 0.94f), new Vector2(0.86f, 0.995f), btnBg);
        // Listen clears what a button had before, so a click leads to a single tab change.
        Listen(tabSearchBtn, TabSearch);
        Listen(tabCreateBtn, TabCreate);
        Listen(tabAnnouncementBtn, TabAnnouncement);
        Listen(tabMyGuildBtn, TabMyGuild);
        Listen(tabIslandsBtn, TabIslands);
        Listen(tabLogbookBtn, TabLogbook);
        Listen(tabAllianceBtn, TabAlliance);
        FindBtn(root, "CloseBtn")?.OnClick.AddListener(CloseGuildPanel);

        searchContent = FindGO(root, "SearchContent");
        createContent = FindGO(root, "CreateContent");
        announcementContent = FindGO(root, "AnnouncementContent") ?? FindGO(root, "AnnouncementsContent");
        myGuildContent = FindGO(root, "MyGuildContent");
        islandsContent = FindGO(root, "IslandsContent");
        logbookContent = FindGO(root, "LogbookContent");
        allianceContent = FindGO(root, "AllianceContent") ?? MakeContentArea(root, "AllianceContent");
        // A missing announcement area is made with the create area's rectangle, so both tabs fill
        // the same space. If the create area is missing too, the field stays null and ShowOnly
        // skips it.
        if (announcementContent == null && createContent != null)
        {
            var made = MakeContentArea(root, "AnnouncementContent");
            CopyRect((RectTransform)createContent.Transform, (RectTransform)made.Transform);
            announcementContent = made;
        }
        ConfigureAllGuildButtons(root);

        // The binders read the content fields assigned above, so they must come after those
        // lookups.
        BindSearchAndCreate();
        BuildAnnouncementsContent();
        BindMyGuild();
        BindAlliance();
        BindLogbook();
        BindApplicationsPopup();
        GuildIslandUI.Instance?.Build(islandsContent?.Transform as RectTransform);
        ApplyGuildRestrictedTabVisibility();
        // Binding ends with the panel hidden; TogglePanel then sets the visibility from isOpen.
        guildPanel.SetActive(false);
    }

    void Listen(Button? btn, int tab)
    {
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => SelectTabFromUser(tab));
    }

    public static GameObject MakeContentArea(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(new Vector2(0.03f, 0.03f), new Vector2(0.97f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rt.GameObject;
    }

    static void CopyRect(RectTransform from, RectTransform to) =>
        to.Set(from.AnchorMin, from.AnchorMax, from.Pivot, from.AnchoredPosition, from.SizeDelta);

    /// <summary>Opens or closes the window; the first call binds the panel.</summary>
    public void TogglePanel()
    {
        EnsureHandlers();
        if (!panelBuilt) BuildPanel();
        // The flag flips before the panel is shown or hidden, and the retry check relies on it to
        // stop once the window is closed.
        isOpen = !isOpen;
        if (guildPanel == null) return;
        guildPanel.SetActive(isOpen);
        if (isOpen)
        {
            // Marks the tab chosen below as provisional, since it rests on the guild state cached
            // so far; SelectTabFromUser and closing clear the mark.
            selectDefaultTabAfterGuildInfo = true;
            if (Connected) TrySendGuildInfo();
            ShowTab(cachedInGuild ? TabAnnouncement : TabSearch);
        }
        else
        {
            selectDefaultTabAfterGuildInfo = false;
        }
        QorNative.P20Lonca.FiloSancak.TogglePost(this);
    }

    public void P20TogglePanel() => TogglePanel();

    public void CloseGuildPanel()
    {
        // Stops the retry before the member rows are cleared, so Update sends no further member
        // requests for a closed window.
        memberRetryRunning = false;
        isOpen = false;
        selectDefaultTabAfterGuildInfo = false;
        ClearChildren(membersParent);
        applicationsPopup?.SetActive(false);
        sendGoldPopup?.SetActive(false);
        guildPanel?.SetActive(false);
    }

    /// <summary>
    /// Clears the default-tab flag first, so the player's own choice is no longer marked as
    /// provisional.
    /// </summary>
    public void SelectTabFromUser(int tab)
    {
        selectDefaultTabAfterGuildInfo = false;
        ShowTab(tab);
    }

    /// <summary>The tab the window really shows when asked for one, by the guild state.</summary>
    public static int EffectiveTab(int tab, bool inGuild, int ownedIslandCount)
    {
        // Codes below TabMyGuild are search (0) and create (1), the two tabs open to a player
        // without a guild. A request for the logbook (4) gives search.
        if (!inGuild) return tab < TabMyGuild ? tab : TabSearch;
        if (tab == TabCreate) return TabAnnouncement;
        // Only a count of exactly 0 redirects. The count starts at -1, so the islands tab can be
        // shown before a real count is stored.
        if (tab == TabIslands && ownedIslandCount == 0) return TabMyGuild;
        return tab;
    }

    public void ShowTab(int tab)
    {
        // Read before activeTab is overwritten, because the end of the method needs it to tell the
        // islands view that its tab was left.
        bool wasIslands = activeTab == TabIslands;
        activeTab = tab;
        int shown = EffectiveTab(tab, cachedInGuild, cachedOwnedIslandCount);
        ApplyGuildRestrictedTabVisibility();
        ShowOnly(shown);
        applicationsPopup?.SetActive(false);
        sendGoldPopup?.SetActive(false);
        // From here on activeTab holds the tab really shown: asking for create (1) inside a guild
        // leaves announcement (6).
        activeTab = shown;
        if (shown == TabMyGuild)
        {
            if (Connected)
            {
                ForceSendGuildInfo();
                // The first request goes out at once. Update then repeats it every 0.75 seconds,
                // at most 5 times, so the last repeat comes about 3.75 seconds after the tab
                // opened.
                guildMemberRetryCount = 0;
                memberRetryRunning = true;
                memberRetryAt = Time.UnscaledTime + GuildMemberRetryDelay;
            }
        }
        else
        {
            memberRetryRunning = false;
            ClearChildren(membersParent);
            // Codes from 3 up cover islands, logbook, alliance and announcement; search and create
            // ask for nothing. The shared "guild_info" cooldown keeps quick tab changes from
            // sending a request each time.
            if (shown >= TabIslands && Connected && TryPassClientCooldown("guild_info", GuildInfoCooldownSeconds)) Send(new GuildInfoRequestMessage());
            if (shown == TabAnnouncement) RequestAnnouncements(false);
        }
        SetText(createStatusText, "");
        SetText(announcementStatusText, "");
        if (shown == TabIslands) GuildIslandUI.Instance?.OnTabOpened();
        else if (wasIslands) GuildIslandUI.Instance?.OnTabClosed();
        QorNative.P20Lonca.FiloSancak.TabPost(this);
    }

    void ShowOnly(int tab)
    {
        // Both accessors build a new array on each read, so they are read once before the loop.
        // They list the tabs in the same order, which lets one index serve both.
        var contents = P20Icerikler;
        var buttons = P20Sekmeler;
        for (int i = 0; i < contents.Length; i++)
        {
            // Row order differs from the tab codes: for my guild (2), row 3 is switched on, while
            // row 2 is the announcement tab with code 6.
            bool on = RowCode(i) == tab;
            contents[i]?.SetActive(on);
            SetGuildButtonSelected(buttons[i], on);
        }
    }

    // The tab code of each row of the accessor arrays (search, create, announcement, my guild, islands, logbook, alliance).
    static int RowCode(int row) => row switch
    {
        0 => TabSearch,
        1 => TabCreate,
        2 => TabAnnouncement,
        3 => TabMyGuild,
        4 => TabIslands,
        5 => TabLogbook,
        _ => TabAlliance,
    };

    /// <summary>Create only outside a guild; announcements, my guild, logbook and alliance inside; islands with at least one island.</summary>
    public void ApplyGuildRestrictedTabVisibility()
    {
        // The search button is not touched, as that tab is open both inside and outside a guild.
        tabCreateBtn?.GameObject.SetActive(!cachedInGuild);
        tabAnnouncementBtn?.GameObject.SetActive(cachedInGuild);
        tabMyGuildBtn?.GameObject.SetActive(cachedInGuild);
        tabLogbookBtn?.GameObject.SetActive(cachedInGuild);
        tabAllianceBtn?.GameObject.SetActive(cachedInGuild);
        // The starting count of -1 also passes, so inside a guild the button is hidden only by a
        // count of 0.
        tabIslandsBtn?.GameObject.SetActive(cachedInGuild && cachedOwnedIslandCount != 0);
        QorNative.P20Lonca.FiloSancak.TabPost(this);
    }

    void RetryGuildMemberRequest()
    {
        // Closing with TogglePanel leaves the retry running, so this check ends it on the next
        // tick. A changed tab, a lost connection or a spent limit end it too.
        if (!isOpen || activeTab != TabMyGuild || !Connected || guildMemberRetryCount >= GuildMemberRetryLimit)
        {
            memberRetryRunning = false;
            return;
        }
        guildMemberRetryCount++;
        ForceSendGuildInfo();
        // The fifth repeat switches the retry off right away instead of waiting for one more tick.
        if (guildMemberRetryCount >= GuildMemberRetryLimit) memberRetryRunning = false;
    }
}

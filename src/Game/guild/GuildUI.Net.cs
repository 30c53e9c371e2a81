/*
 * Ties the guild window to the network client: it registers the answer handlers, asks for guild
 * info and turns the answers into cached state and page updates. OnGuildInfoResponse is the
 * centre: it renews the cached membership and redraws the member page, relations and logbook. A
 * successful action answer does not edit that state but asks for the info again, at once and once
 * more through infoSendsAt. Handlers have to be in place before a request goes out, which is why
 * senders call EnsureHandlers or DoRegisterHandlers first.
 */
using System.Globalization;
using Tidewake.Engine;

// The guild messages: registration, the info schedule, the info, action and identity answers,
// and the translation of the server's texts.
public sealed partial class GuildUI
{
    /// <summary>
    /// Matched exactly, case included; the seconds must follow the closing bar directly.
    /// </summary>
    public const string JoinCooldownMarker = "LOC:GUILD_JOIN_COOLDOWN|";
    public const string JoinCooldownText = "You can join or create a guild again in {0}.";
    /// <summary>
    /// Each delay counts from the moment of scheduling, not from the send before it.
    /// </summary>
    static readonly float[] LoginInfoDelays = [1f, 3f, 6f];

    static bool Connected => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true };

    /// <summary>
    /// Without a client the message is dropped silently, so callers test Connected first.
    /// </summary>
    static void Send<T>(T message) where T : class => GameNetworkManager.Singleton?.Client?.Send(message);

    /// <summary>The login road's registration on every connection: handlers, then the info request now and after 1, 3 and 6 s.</summary>
    public static void ReregisterHandlersAfterLogin()
    {
        var ui = FindGuildUiInstance();
        if (ui == null) return;
        // Called directly because EnsureHandlers would do nothing while handlersRegistered is
        // still true.
        ui.DoRegisterHandlers();
        if (Connected) ui.ScheduleGuildInfoAfterLogin();
        GuildInfoAutoRequester.Request(ui);
    }

    public void ReregisterHandlers()
    {
        DoRegisterHandlers();
        ScheduleGuildInfoAfterLogin();
    }

    public void ScheduleGuildInfoAfterLogin()
    {
        // Drops an earlier schedule so that repeated logins do not pile up requests. Scheduled at
        // time 10, the sends are due at 11, 13 and 16, besides the immediate one.
        infoSendsAt.Clear();
        ForceSendGuildInfo();
        foreach (float delay in LoginInfoDelays) infoSendsAt.Add(Time.UnscaledTime + delay);
    }

    public void DoRegisterHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        // handlersRegistered keeps its value here, so a later EnsureHandlers can still register.
        if (client == null) return;
        handlersRegistered = true;
        client.ReplaceHandler<GuildCreateResponseMessage>(m => OnGuildCreateResponse(m.success, m.message));
        client.ReplaceHandler<GuildSearchResponseMessage>(m => OnGuildSearchResponse(m.results));
        client.ReplaceHandler<GuildApplyResponseMessage>(m => OnGuildApplyResponse(m.success, m.message));
        client.ReplaceHandler<GuildInfoResponseMessage>(OnGuildInfoResponse);
        client.ReplaceHandler<GuildApplicationsResponseMessage>(m => OnGuildApplicationsResponse(m.applications));
        client.ReplaceHandler<GuildActionResponseMessage>(OnGuildActionResponse);
        client.ReplaceHandler<GuildIdentityUpdateMessage>(OnGuildIdentityUpdate);
        client.ReplaceHandler<GuildAnnouncementsResponseMessage>(m => OnGuildAnnouncementsResponse(m.announcements));
        // Removing before adding leaves a single subscription however often this runs; removing an
        // absent one does nothing.
        client.Disconnected -= P20BaglantiKoptu;
        client.Disconnected += P20BaglantiKoptu;
    }

    public void EnsureHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsActive: true } || handlersRegistered) return;
        DoRegisterHandlers();
    }

    /// <summary>
    /// Passes no cooldown, unlike TrySendGuildInfo; used where fresh info is needed at once.
    /// </summary>
    public void ForceSendGuildInfo()
    {
        EnsureHandlers();
        if (Connected) Send(new GuildInfoRequestMessage());
    }

    public void TrySendGuildInfo()
    {
        if (TryPassClientCooldown("guild_info", GuildInfoCooldownSeconds)) ForceSendGuildInfo();
    }

    public void RequestGuildInfoForNameColors()
    {
        DoRegisterHandlers();
        if (Connected) Send(new GuildInfoRequestMessage());
    }

    /// <summary>
    /// The order matters: cached membership first, then the tab, then the page, because FillMyGuild
    /// builds rows only if activeTab is already TabMyGuild.
    /// </summary>
    public void OnGuildInfoResponse(GuildInfoResponseMessage m)
    {
        cachedInGuild = m.inGuild;
        // An empty member list does not end the retry.
        if (m.inGuild && m.members is { Length: > 0 }) memberRetryRunning = false;
        cachedGuildId = m.inGuild ? m.guildId : 0;
        cachedOwnedIslandCount = m.inGuild ? m.ownedIslandCount : 0;
        ApplyGuildRestrictedTabVisibility();
        if (selectDefaultTabAfterGuildInfo)
        {
            // Works once: later answers leave the player's tab alone unless the branches below
            // find it no longer fits.
            selectDefaultTabAfterGuildInfo = false;
            ShowTab(m.inGuild ? TabAnnouncement : TabSearch);
        }
        else if (m.inGuild && activeTab == TabIslands && cachedOwnedIslandCount == 0)
        {
            ShowTab(TabMyGuild);
        }
        else if (!m.inGuild && activeTab > TabCreate)
        {
            // Relies on the tab numbers: those above TabCreate are treated as needing a guild.
            ShowTab(TabSearch);
        }
        if (m.inGuild)
        {
            cachedMyRole = m.myRole;
            CachedMyRole = m.myRole;
            cachedGuildName = m.guildName ?? "";
            cachedGuildTag = m.guildTag ?? "";
            FillMyGuild(m);
            RenderAllianceRelations(m.relations);
            // Set on both branches, so true means an answer has been handled, not that the player
            // has a guild.
            IttifakVerisiGeldi = true;
            PopulateGuildLogbook(m.logEntries);
        }
        else
        {
            CachedMyRole = 0;
            ClearMyGuild();
            ClearChildren(logbookParent);
            cachedRelationsByTag.Clear();
            RenderAllianceRelations(null);
            IttifakVerisiGeldi = true;
        }
    }

    public void OnGuildActionResponse(GuildActionResponseMessage m)
    {
        // Noted before the steps below, so the reload at the end depends on what was open when the
        // answer came.
        bool appsShowing = applicationsPopup != null && applicationsPopup.ActiveSelf;
        ShowGuildNotification(LocalizeGuildServerMessage(m.message), m.success);
        if (renamePending)
        {
            // Ends the wait on success and failure alike, but the popup closes only on success.
            renamePending = false;
            if (m.success) renameGuildPopup?.SetActive(false);
        }
        if (m.success)
        {
            if (activeTab == TabAnnouncement) RequestAnnouncements(true);
            if (announcementTitleInput != null) announcementTitleInput.Text = "";
            if (announcementContentInput != null) announcementContentInput.Text = "";
            ForceSendGuildInfo();
            // Replaces sends still queued, such as those from login, with a single follow-up.
            infoSendsAt.Clear();
            infoSendsAt.Add(Time.UnscaledTime + 1.6);
        }
        if (appsShowing)
        {
            // Outside the success test, so the open list is reloaded after a refused action too.
            ForceRequestApplications();
            applicationsSendAt = Time.UnscaledTime + 1.6;
        }
    }

    public void OnGuildIdentityUpdate(GuildIdentityUpdateMessage m)
    {
        // 0 is also what cachedGuildId holds without a guild, so it would otherwise count as the
        // player's own.
        if (m.guildId == 0) return;
        if (m.guildId == cachedGuildId)
        {
            cachedGuildName = m.guildName ?? "";
            cachedGuildTag = m.guildTag ?? "";
            if (isOpen && activeTab == TabMyGuild) ForceSendGuildInfo();
        }
        else if (isOpen && activeTab == TabAlliance)
        {
            ForceSendGuildInfo();
        }
    }

    /// <summary>The server's text translated; the join-cooldown marker and its seconds become a translated wait.</summary>
    public static string LocalizeGuildServerMessage(string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return message ?? "";
        int p = message.IndexOf(JoinCooldownMarker, StringComparison.Ordinal);
        if (p < 0) return T(message);
        int start = p + JoinCooldownMarker.Length;
        int end = start;
        while (end < message.Length && char.IsAsciiDigit(message[end])) end++;
        // Missing digits or a number too large for long count as 0, which is then shown as "1s".
        // With 90 after the marker the wait reads "1m 30s".
        if (!long.TryParse(message.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out long seconds)) seconds = 0;
        string middle = string.Format(CultureInfo.InvariantCulture, T(JoinCooldownText), FormatGuildCooldownDuration(seconds));
        if (p == 0 && end == message.Length) return middle;
        string before = message[..p];
        string after = message[end..];
        // Text around the marker is translated piece by piece, and empty pieces are not looked up.
        return (before.Length > 0 ? T(before) : "") + middle + (after.Length > 0 ? T(after) : "");
    }

    /// <summary>Seconds as "45s", "1m 30s", "2m", "1h", "1h 2m"; at least one second.</summary>
    public static string FormatGuildCooldownDuration(long totalSeconds)
    {
        long s = Math.Max(1, totalSeconds);
        if (s < 3600)
        {
            if (s < 60) return s + "s";
            long r = s % 60;
            return r > 0 ? s / 60 + "m " + r + "s" : s / 60 + "m";
        }
        long h = s / 3600;
        // From an hour on, leftover seconds are dropped: 3659 gives "1h", and 3720 gives 120 / 60,
        // so "1h 2m".
        return s % 3600 < 60 ? h + "h" : h + "h " + s % 3600 / 60 + "m";
    }
}

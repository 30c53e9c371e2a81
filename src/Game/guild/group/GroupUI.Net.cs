/*
 * Turns the server's group messages into the panel's member list, leader and invite prompt, and
 * sends the player's invitations, answers, actions and pings back. RegisterHandlers has to run
 * with a client present before any message arrives here. A state is applied at once when the panel
 * exists and is otherwise buffered. Leave empties the list without waiting for the server, and
 * leavePending then holds back states that still list members until an empty one arrives or the
 * window ends. The incoming message handlers catch their exceptions and log them as warnings.
 */
using System.Globalization;
using Tidewake.Engine;

// The group messages: registration, the states with their buffer and leave window, invitations
// and their answer, leaving and the leader's actions, the server's notices and the disconnect.
public sealed partial class GroupUI
{
    static readonly Color NoticeColor = Color.White;

    /// <summary>
    /// Matched letter by letter against the server's text, so a changed wording here stops the
    /// match. The trailing space is cut off before the translation lookup.
    /// </summary>
    const string CooldownPrefix = "You can't invite this player right now. Try again in ";
    const string InviteAgainPrefix = "You can invite again in ";
    const string PingAgainPrefix = "You can ping again in ";
    const string AcceptedSuffix = " accepted your invitation and is now in the group.";

    // Texts that end in a time: the translated words, then the time as the server wrote it.
    static readonly string[] TimedPrefixes = [CooldownPrefix, InviteAgainPrefix, PingAgainPrefix];

    public void RegisterHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        client.ReplaceHandler<GroupStateMessage>(OnState);
        client.ReplaceHandler<GroupInviteNoticeMessage>(OnInvite);
        client.ReplaceHandler<GroupPingReceiveMessage>(OnPing);
        client.ReplaceHandler<GroupNoticeMessage>(OnNotice);
        // Unsubscribing first leaves one subscription however often this is called.
        client.Disconnected -= OnClientDisconnected;
        client.Disconnected += OnClientDisconnected;
    }

    public void OnState(GroupStateMessage m)
    {
        try
        {
            // Set even when the state is only buffered: it records the arrival, not the display.
            HasReceivedGroupState = true;
            if (title != null && root != null)
            {
                    hasBufferedInitialState = false;
                bufferedInitialState = null;
                ApplyState(m);
            }
            else
            {
                // A newer state overwrites a waiting one. Nothing is lost, because each state
                // carries the whole member list.
                bufferedInitialState = m;
                hasBufferedInitialState = true;
            }
        }
        catch (Exception e)
        {
            Log.Warning(LogTag + "OnState: " + e.Message);
        }
    }

    void ApplyState(GroupStateMessage m)
    {
        bool withMembers = m.members is { Length: > 0 };
        if (leavePending)
        {
            // An empty state confirms the leave: the window closes and everything about the old
            // group is cleared.
            if (!withMembers)
            {
                leavePending = false;
                members.Clear();
                leaderId = 0;
                expandedMemberId = 0;
                ChatUI.OnGroupMembershipChanged(false);
                SetTitle(0);
                RebuildMemberRows();
                Close();
                return;
            }
            // Until the deadline, a state with members is dropped, or the list just emptied by
            // Leave would fill up again. From the deadline on, the leave counts as not carried out
            // and the state is applied.
            if (Time.UnscaledTime < leavePendingUntil) return;
            leavePending = false;
            ClearInvitePrompt();
        }
        else if (withMembers)
        {
            // Being in a group makes an open invitation pointless; an empty state leaves the
            // prompt alone.
            ClearInvitePrompt();
        }
        leaderId = m.leaderId;
        members.Clear();
        if (m.members != null)
        {
            foreach (var member in m.members)
            {
                // Null entries are skipped, so the title and the chat go by the members really
                // kept, not by the array's length.
                if (member != null) members.Add(member);
            }
        }
        ChatUI.OnGroupMembershipChanged(members.Count > 0);
        SetTitle(members.Count);
        RebuildMemberRows();
    }

    public void OnInvite(GroupInviteNoticeMessage m)
    {
        try
        {
            hasBufferedInitialState = false;
            bufferedInitialState = null;
            // Ends the leave window, so that the state following an accepted invitation is not
            // dropped.
            leavePending = false;
            // Has to come before the new id is stored, because it sets the id to 0. Only one
            // invitation is held; a newer one replaces it.
            ClearInvitePrompt();
            pendingInviteId = m.inviteId;
            pendingInviteExpiresAt = Time.UnscaledTime + InvitePromptSeconds;
            ShowNotice(m.inviterName + " " + L("has invited you to the group."));
            open = true;
            root?.GameObject.SetActive(true);
            RebuildMemberRows();
            EnsureInviteActionButtons();
        }
        catch (Exception e)
        {
            Log.Warning(LogTag + "OnInvite: " + e.Message);
        }
    }

    public void RespondInvite(bool accept)
    {
        // Copied first, since ClearInvitePrompt resets the field and the answer would go out with
        // id 0.
        int id = pendingInviteId;
        ClearInvitePrompt();
        hasBufferedInitialState = false;
        bufferedInitialState = null;
        Send(new GroupInviteResponseMessage { inviteId = id, accept = accept });
    }

    /// <summary>
    /// Id 0 means that no invitation is pending. Works before the panel is built, as each widget is
    /// checked for null.
    /// </summary>
    void ClearInvitePrompt()
    {
        pendingInviteId = 0;
        pendingInviteExpiresAt = 0;
        if (inviteText != null) inviteText.Text = "";
        acceptButton?.GameObject.SetActive(false);
        declineButton?.GameObject.SetActive(false);
    }

    /// <summary>Invites the player in the search field: by id when it is a number, else by name (with the clicked ship's id when the name matches).</summary>
    public void Invite()
    {
        if (searchInput?.Text == null) return;
        string text = searchInput.Text.Trim();
        // "42" gives id 42. "0" and "-5" fail the range check and are compared as names; a name
        // other than the selected player's gives id 0, leaving only the text to identify the
        // player.
        int id = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed) && typed >= 1
            ? typed
            : string.Equals(text, selectedPlayerName, StringComparison.OrdinalIgnoreCase) ? selectedPlayerId : 0;
        Send(new GroupInviteRequestMessage { playerName = text, playerId = id });
    }

    public void Leave()
    {
        // Repeated clicks send nothing more while the first request is pending.
        if (leavePending) return;
        leavePending = true;
        // The limit lets the list recover if the server never confirms: ApplyState accepts states
        // again after it.
        leavePendingUntil = Time.UnscaledTime + LeaveWindowSeconds;
        SendAction(GroupSystem.ActionLeave, 0);
        expandedMemberId = 0;
        members.Clear();
        leaderId = 0;
        RebuildMemberRows();
        Close();
    }

    public void SendAction(int action, int targetPlayerId) => Send(new GroupActionMessage { action = action, targetPlayerId = targetPlayerId });

    public void OnNotice(GroupNoticeMessage m)
    {
        try
        {
            // Tested on the server's own text, before translation, since a translated notice need
            // not contain this word.
            if (m.message != null && m.message.Contains("expired", StringComparison.OrdinalIgnoreCase)) ClearInvitePrompt();
            string shown = LocalizeNotice(m.message);
            if (!string.IsNullOrEmpty(shown)) ShowNotice(shown);
        }
        catch (Exception e)
        {
            Log.Warning(LogTag + "OnNotice: " + e.Message);
        }
    }

    /// <summary>Marks the local ship's place for the group; the server decides who sees it and how often.</summary>
    public void Ping()
    {
        // Without a connection or a ship there is no position to send, so the click does nothing.
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null) return;
        Send(new GroupPingRequestMessage { position = player.Transform.Position });
    }

    public void OnPing(GroupPingReceiveMessage m)
    {
        try
        {
            // Only stores the ping; its display time runs from this moment of receipt.
            GroupMinimapMarkers.Add(m);
        }
        catch (Exception e)
        {
            Log.Warning(LogTag + "OnPing: " + e.Message);
        }
    }

    /// <summary>
    /// The server's group text translated; a cooldown keeps its time and an acceptance its name;
    /// any other text goes through the lookup as the other server texts do (a refusal, a decline).
    /// </summary>
    public static string LocalizeNotice(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var prefix in TimedPrefixes)
        {
            // "You can ping again in 4 s" looks up "You can ping again in", then adds a space and
            // "4 s" unchanged.
            if (text.StartsWith(prefix, StringComparison.Ordinal)) return L(prefix.TrimEnd()) + " " + text[prefix.Length..];
        }
        if (text.EndsWith(AcceptedSuffix, StringComparison.Ordinal))
        {
            // The lookup key holds {0} in place of the name, so a translation can put the name
            // anywhere in the sentence.
            return string.Format(CultureInfo.InvariantCulture, L("{0}" + AcceptedSuffix), text[..^AcceptedSuffix.Length]);
        }
        return L(text);
    }

    static void ShowNotice(string text)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(text, NoticeColor);
    }

    public void OnClientDisconnected()
    {
        sentInvitePreference = false;
        HasReceivedGroupState = false;
        hasBufferedInitialState = false;
        bufferedInitialState = null;
        members.Clear();
        leaderId = 0;
        expandedMemberId = 0;
        selectedPlayerId = 0;
        selectedPlayerName = "";
        // Otherwise a leave pending at the disconnect could hold back the first states after
        // reconnecting.
        leavePending = false;
        open = false;
        ClearInvitePrompt();
        if (searchInput != null) searchInput.Text = "";
        SetTitle(0);
        RebuildMemberRows();
        root?.GameObject.SetActive(false);
    }
}

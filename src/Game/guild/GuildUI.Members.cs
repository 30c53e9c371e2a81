/*
 * Draws the player's guild page from an info answer and sends the requests its buttons stand for.
 * BindMyGuild finds the controls and wires the clicks; FillMyGuild or ClearMyGuild then sets the
 * header, the rows and which buttons show. Row buttons follow ActionsFor, which decides from two
 * role numbers alone. The request methods change no guild data here: they send a message, and the
 * page changes when OnGuildInfoResponse handles a later answer. That answer is kept in shownGuild,
 * so RefreshOpenUi can redraw without asking the server.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The my guild tab: the header with treasury and counts, the member rows with the role actions
// the player's role allows, donations, sending treasury gold, leaving and disbanding.
public sealed partial class GuildUI
{
    /// <summary>
    /// Passed to T before formatting, so whatever T returns must keep the placeholders. FillMyGuild
    /// fills both {1} and {3} with maxMembers, {0} with the member count and {2} with the online
    /// count.
    /// </summary>
    public const string MembersCountText = "Members: {0}/{1}  |  <color=#00FF00>Online: {2}/{3}</color>";
    public const string NotInGuildText = "You are not in any guild";
    public const string SendGoldToText = "Send gold to: <color=#FFD700>{0}</color>";
    public const string SendGoldTitle = "Send gold";

    /// <summary>The row actions, in the order the built row shows them.</summary>
    [Flags]
    public enum MemberActions
    {
        /// <summary>
        /// One bit per action, so ActionsFor can join them with | and MakeMemberRow can test one
        /// with &amp;: SetCo and Kick together are 2 + 32 = 34. A further action needs the next
        /// free bit, 64.
        /// </summary>
        None = 0,
        SetLeader = 1,
        SetCo = 2,
        SetDip = 4,
        SetMem = 8,
        Gold = 16,
        Kick = 32,
    }

    /// <summary>
    /// Null until BindMyGuild runs, and afterwards too for a control it does not find, hence the ?.
    /// and null checks where they are used.
    /// </summary>
    TextLabel? myGuildNameText, myGuildTagText, membersCountText, treasuryText;
    InputField? donateInput, donatePearlsInput;
    Transform? membersParent;
    Button? leaveBtn, disbandBtn, applicationsBtn;
    GameObject? sendGoldPopup;
    TextLabel? sendGoldTargetText;
    InputField? sendGoldAmountInput;
    /// <summary>
    /// Set by OpenSendGoldPopup and read by DoSendGold; the popup itself shows only a name, so this
    /// is what decides who gets the gold.
    /// </summary>
    int sendGoldTargetId;

    // The last answer of a fleet the player is in, whose lines the page shows.
    GuildInfoResponseMessage? shownGuild;

    public GameObject? P20SendGoldPopup => sendGoldPopup;

    /// <summary>The member rows' shape: 30 tall, buttons over the middle 80 %.</summary>
    readonly GuildRowTemplate myGuildMemberRowTemplate = new("MyGuildMemberRowTemplate", "Mem_", 30);

    public GuildRowTemplate P20MemberRowTemplate => myGuildMemberRowTemplate;

    /// <summary>
    /// Binds two separate trees: the page under myGuildContent and the gold popup under guildPanel,
    /// so a missing page does not keep the popup from being bound. Listeners are added rather than
    /// replaced, so it is meant to run once for a built panel.
    /// </summary>
    void BindMyGuild()
    {
        var root = myGuildContent?.Transform;
        if (root != null)
        {
            myGuildNameText = FindText(root, "MyGName");
            myGuildTagText = FindText(root, "MyGTag");
            membersCountText = FindText(root, "MembersCount");
            treasuryText = FindText(root, "Treasury");
            // FillMyGuild writes color tags into these three; without rich text the tags would
            // show as plain characters.
            foreach (var t in (ReadOnlySpan<TextLabel?>)[myGuildTagText, membersCountText, treasuryText])
            {
                if (t != null) t.RichText = true;
            }
            donateInput = FindInput(root, "DonateInput");
            donatePearlsInput = FindInput(root, "DonatePearlsInput");
            // Limits what can be typed, but Donate still parses the text and turns away zero and
            // negative amounts.
            if (donateInput != null) donateInput.ContentType = ContentType.IntegerNumber;
            if (donatePearlsInput != null) donatePearlsInput.ContentType = ContentType.IntegerNumber;
            FindBtn(root, "DonateBtn")?.OnClick.AddListener(DoDonate);
            FindBtn(root, "DonatePearlsBtn")?.OnClick.AddListener(DoDonatePearls);
            membersParent = ResolveScrollContent(root, "MembersScroll", "MyGuildMemberRowTemplate");
            // The template gets the very list the rows are built in and FillMyGuild empties.
            myGuildMemberRowTemplate.List = membersParent;
                leaveBtn = FindBtn(root, "LeaveBtn");
            disbandBtn = FindBtn(root, "DisbandBtn");
            applicationsBtn = FindBtn(root, "AppsBtn");
            leaveBtn?.OnClick.AddListener(DoLeave);
            disbandBtn?.OnClick.AddListener(DoDisband);
            applicationsBtn?.OnClick.AddListener(RequestApplications);
            BindEditButton(root);
            BuildRenameGuildPopup();
        }
        sendGoldPopup = FindGO(guildPanel?.Transform, "SendGoldPopup");
        if (sendGoldPopup == null) return;
        var popup = sendGoldPopup.Transform;
        sendGoldTargetText = FindText(popup, "SGTarget");
        if (sendGoldTargetText != null) sendGoldTargetText.RichText = true;
        sendGoldAmountInput = FindInput(popup, "SGAmtInput");
        if (sendGoldAmountInput != null) sendGoldAmountInput.ContentType = ContentType.IntegerNumber;
        FindBtn(popup, "SGSendBtn")?.OnClick.AddListener(DoSendGold);
        FindBtn(popup, "SGClose")?.OnClick.AddListener(() => sendGoldPopup.SetActive(false));
        sendGoldPopup.SetActive(false);
    }

    /// <summary>What a player of role <paramref name="me"/> may do on the row of a member of role <paramref name="r"/>.</summary>
    public static MemberActions ActionsFor(int me, int r)
    {
        // Role 1 is the leader; the others match what the row buttons send: 0 for Mem, 2 for Co-L,
        // 3 for Dipl. A leader looking at a plain member gets 1 + 2 + 4 + 16 + 32 = 55, role 2
        // looking at role 3 gets 8 + 16 + 32 = 56, and roles 0 and 3 get None on any row.
        var a = MemberActions.None;
        if (me == 1 && r != 1) a |= MemberActions.SetLeader;
        if (me == 1 && r != 1 && r != 2) a |= MemberActions.SetCo;
        // The target's present role is left out, so no button sets a role the member already has.
        // Role 2 can only move members between 0 and 3.
        if ((me == 1 && r != 1 && r != 3) || (me == 2 && r == 0)) a |= MemberActions.SetDip;
        if ((me == 1 && r != 0 && r != 1) || (me == 2 && r == 3)) a |= MemberActions.SetMem;
        // Does not look at the target's role, so it is the one action a leader has on a row of
        // role 1.
        if (me == 1 || me == 2) a |= MemberActions.Gold;
        if ((me == 1 && r != 1) || (me == 2 && r != 1 && r != 2)) a |= MemberActions.Kick;
        return a;
    }

    /// <summary>
    /// The fleet page written again in the chosen language: its tag line, treasury, member count and
    /// rows are put together from several texts, which no table holds whole, so the pass over the
    /// open texts cannot translate them where they stand.
    /// </summary>
    public static void RefreshOpenUi()
    {
        // Looks among inactive objects too, so a closed window is also rewritten. The pattern
        // fails while shownGuild is null, that is before the first filled page and after
        // ClearMyGuild.
        if (GameObject.FindFirst<GuildUI>(includeInactive: true) is { shownGuild: { } m } ui) ui.FillMyGuild(m);
    }

    void FillMyGuild(GuildInfoResponseMessage m)
    {
        shownGuild = m;
        var inv = CultureInfo.InvariantCulture;
        SetText(myGuildNameText, FormatIdName(m.guildId, m.guildName));
        // Header amounts use the chosen language's separators, while the member counts below are
        // formatted invariantly. "0.#" keeps at most one decimal: 5 gives "5", and 2.5 gives "2.5"
        // or "2,5" by culture.
        var culture = LocalizationManager.Culture;
        SetText(myGuildTagText, "<color=#FFD700>[" + m.guildTag + "]</color>  <size=11><color=#9BE7FF>"
            + string.Format(culture, T("Islands: {0}  |  Market Discount: {1}%  |  NPC DMG: +{2}%"), m.ownedIslandCount, m.marketDiscountPercent.ToString("0.#", culture), m.npcDamageBonusPercent.ToString("0.#", culture))
            + "</color></size>");
        SetText(treasuryText, "<color=#FFD700>" + string.Format(culture, T("Gold: {0}"), m.treasury.ToString("N0", culture)) + "</color>  <color=#66CCFF>"
            + string.Format(culture, T("Pearls: {0}"), m.treasuryPearls.ToString("N0", culture)) + "</color>");
        SetText(membersCountText, string.Format(inv, T(MembersCountText), m.memberCount, m.maxMembers, m.onlineCount, m.maxMembers));
        // Leave and Disband exclude each other: role 1 sees only Disband, every other role only
        // Leave.
        leaveBtn?.GameObject.SetActive(m.myRole != 1);
        disbandBtn?.GameObject.SetActive(m.myRole == 1);
        applicationsBtn?.GameObject.SetActive(m.myRole is 1 or 2);
        editGuildBtn?.GameObject.SetActive(m.myRole == 1);
        // Switches the input's parent, so whatever shares that container appears with it;
        // ClearMyGuild hides the same parent.
        donateInput?.Transform.Parent?.GameObject.SetActive(true);
        // Emptied before the tab test, so rows never double up. On another tab the list stays
        // empty until this runs again with TabMyGuild active; the header is updated either way.
        ClearChildren(membersParent);
        if (activeTab != TabMyGuild || m.members == null || membersParent == null) return;
        foreach (var member in m.members) MakeMemberRow(member, m.myRole);
    }

    void ClearMyGuild()
    {
        // Forgotten first, so a language change cannot bring the former guild's page back through
        // RefreshOpenUi.
        shownGuild = null;
        SetText(myGuildNameText, T(NotInGuildText));
        SetText(myGuildTagText, "");
        SetText(treasuryText, "");
        SetText(membersCountText, "");
        ClearChildren(membersParent);
        leaveBtn?.GameObject.SetActive(false);
        disbandBtn?.GameObject.SetActive(false);
        applicationsBtn?.GameObject.SetActive(false);
        editGuildBtn?.GameObject.SetActive(false);
        renameGuildPopup?.SetActive(false);
        donateInput?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs a non-null membersParent, which FillMyGuild checks before its loop. The argument me is
    /// the viewing player's role, not the member's.
    /// </summary>
    void MakeMemberRow(GuildMemberEntry m, int me)
    {
        int pid = m.playerId;
        // The row prefers the display name and falls back to the player name, then to an empty
        // text. The gold popup is given rawName, so it can show another name than the row does.
        string shown = string.IsNullOrEmpty(m.displayName) ? m.playerName ?? "" : m.displayName;
        string rawName = m.playerName ?? "";
        // A level of zero or below is shown as 1.
        int level = Math.Max(1, m.playerLevel);
        string mark = m.isOnline ? "<color=#00FF00>●</color>" : "<color=#555555>●</color>";
        var roleColor = RoleColor(m.role);
        string longForm = mark + " " + FormatIdName(pid, shown) + " <color=#" + Hex(roleColor) + ">(" + RoleName(m.role) + ")</color> <color=#FFFFFF>("
            + string.Format(CultureInfo.InvariantCulture, T("Level {0}"), level) + ")</color>";
        var actions = ActionsFor(me, m.role);
        var shape = myGuildMemberRowTemplate;
        var row = MakeRow(membersParent!, shape.RowPrefix + pid, shape.Height);
        row.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 0.7f);
        var name = MakeText(row, "Name", longForm, 13, FontStyles.Normal, Color.White, new Vector2(0.02f, 0), new Vector2(0.45f, 1), TextAlignment.Left);
        name.RichText = true;
        name.EnableWordWrapping = false;
        var buttons = new List<(string Name, string Label, Color Colour, Action Click)>();
        void Add(MemberActions action, string objectName, string label, Color colour, Action onClick)
        {
            // Keeps only the allowed actions. The order of the calls below, not the enum values,
            // sets the order of the buttons from left to right.
            if ((actions & action) != 0) buttons.Add((objectName, label, colour, onClick));
        }
        // Leadership goes through its own message; DoChangeRole is used just for roles 2, 3 and 0.
        Add(MemberActions.SetLeader, "SetLeader", "Lead", btnBg, () => DoTransferLeader(pid));
        Add(MemberActions.SetCo, "SetCo", "Co-L", btnBg, () => DoChangeRole(pid, 2));
        Add(MemberActions.SetDip, "SetDip", "Dipl", btnBg, () => DoChangeRole(pid, 3));
        Add(MemberActions.SetMem, "SetMem", "Mem", btnBg, () => DoChangeRole(pid, 0));
        Add(MemberActions.Gold, "Gold", "$", new Color(0.4f, 0.35f, 0.1f, 1f), () => OpenSendGoldPopup(pid, rawName));
        Add(MemberActions.Kick, "Kick", "Kick", redBtn, () => Kick(pid));
        // The buttons share the row right of the name, however many the member's role offers.
        const float left = 0.46f, right = 0.995f, gap = 0.01f;
        // The space left after the gaps is split evenly: five buttons get (0.535 - 0.04) / 5 =
        // 0.099 each, so the second starts at 0.46 + 0.109 = 0.569. A single button takes the
        // whole 0.535, and with none the loop does not run.
        float width = buttons.Count == 0 ? 0 : (right - left - gap * (buttons.Count - 1)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (objectName, label, colour, onClick) = buttons[i];
            float x = left + i * (width + gap);
            var button = MakeButton(row, objectName, T(label), new Vector2(x, shape.ButtonMinY), new Vector2(x + width, shape.ButtonMaxY), colour)!;
            button.OnClick.AddListener(onClick);
            // Translated labels differ in length and the width falls as buttons are added, so the
            // text has to adapt.
            LoginKit.ShrinkToFit(button.GetComponentInChildren<TextLabel>()!, 9);
        }
    }

    /// <summary>
    /// Gives RRGGBB for a color tag and drops alpha. Channels must lie in 0 to 1: 1 becomes FF,
    /// while 2 would become 510, the three digits 1FE, and spoil the tag.
    /// </summary>
    static string Hex(Color c) =>
        ((int)MathF.Round(c.R * 255)).ToString("X2", CultureInfo.InvariantCulture)
        + ((int)MathF.Round(c.G * 255)).ToString("X2", CultureInfo.InvariantCulture)
        + ((int)MathF.Round(c.B * 255)).ToString("X2", CultureInfo.InvariantCulture);

    public void DoChangeRole(int targetPlayerId, int newRole)
    {
        EnsureHandlers();
        // Connected is tested first, so the cooldown is not consulted while offline.
        if (Connected && TryPassClientCooldown("guild_change_role", GuildActionCooldownSeconds)) Send(new GuildChangeRoleMessage { targetPlayerId = targetPlayerId, newRole = newRole });
    }

    /// <summary>
    /// Has its own cooldown key and the heavy interval, apart from ordinary role changes.
    /// </summary>
    public void DoTransferLeader(int targetPlayerId)
    {
        EnsureHandlers();
        if (Connected && TryPassClientCooldown("guild_transfer_leader", GuildHeavyActionCooldownSeconds)) Send(new GuildTransferLeaderMessage { targetPlayerId = targetPlayerId });
    }

    /// <summary>
    /// The row is not removed here; it goes when an info answer without this member refills the
    /// list.
    /// </summary>
    void Kick(int targetPlayerId)
    {
        if (!TryPassClientCooldown("guild_kick", GuildHeavyActionCooldownSeconds)) return;
        EnsureHandlers();
        if (Connected) Send(new GuildKickMessage { targetPlayerId = targetPlayerId });
        ShowTab(TabMyGuild);
    }

    public void DoDonate() => Donate(donateInput, "guild_donate", pearls: false);

    public void DoDonatePearls() => Donate(donatePearlsInput, "guild_donate_pearls", pearls: true);

    /// <summary>
    /// Shared by gold and pearls: the key keeps their cooldowns apart, and the flag picks the
    /// message type.
    /// </summary>
    void Donate(InputField? input, string key, bool pearls)
    {
        EnsureHandlers();
        if (!Connected || !TryPassClientCooldown(key, GuildActionCooldownSeconds)) return;
        string text = input?.Text ?? "";
        if (text.Length == 0) return;
        // Parsing is invariant and allows no thousands separators: " 250 " gives 250, while
        // "1,000", 0, -5 or a number too large for long sends nothing and leaves the input as
        // typed.
        if (!long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long amount) || amount <= 0) return;
        if (pearls) Send(new GuildDonatePearlsMessage { amount = amount });
        else Send(new GuildDonateMessage { amount = amount });
        // Cleared only after a send. The input cannot be null here, since a null one gives an
        // empty text and returns above.
        input!.Text = "";
    }

    public void OpenSendGoldPopup(int targetId, string targetName)
    {
        sendGoldTargetId = targetId;
        SetText(sendGoldTargetText, string.Format(CultureInfo.InvariantCulture, T(SendGoldToText), targetName));
        // Keeps an amount typed for one member from carrying over to the next.
        if (sendGoldAmountInput != null) sendGoldAmountInput.Text = "";
        sendGoldPopup?.SetActive(true);
    }

    public void DoSendGold()
    {
        EnsureHandlers();
        if (!Connected || !TryPassClientCooldown("guild_send_gold", GuildActionCooldownSeconds)) return;
        string text = sendGoldAmountInput?.Text ?? "";
        if (text.Length == 0 || !long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long amount) || amount < 1) return;
        Send(new GuildSendGoldMessage { targetPlayerId = sendGoldTargetId, amount = amount });
        // Reached only after a send, so a refused amount leaves the popup open for correction.
        sendGoldPopup?.SetActive(false);
    }

    /// <summary>
    /// The page empties once an info answer reports no guild and ClearMyGuild runs.
    /// </summary>
    public void DoLeave()
    {
        EnsureHandlers();
        if (Connected && TryPassClientCooldown("guild_leave", GuildHeavyActionCooldownSeconds)) Send(new GuildLeaveMessage());
    }

    public void DoDisband()
    {
        EnsureHandlers();
        if (Connected && TryPassClientCooldown("guild_disband", GuildHeavyActionCooldownSeconds)) Send(new GuildDisbandMessage());
    }
}

/*
 * Fills the guild window's alliance and logbook tabs and sends changes of relation with another
 * guild. The bind methods look up or make the elements and keep the list parents in fields; until
 * a tab is bound, its render method draws no rows. A click on a relation button goes through
 * SendGuildRelation, which checks connection, role, cooldown and tag before it sends.
 * RenderAllianceRelations works the other way: it takes relation entries, rebuilds the cache keyed
 * by tag and redraws both lists. The logbook only displays the entries handed to it.
 */
using System.Globalization;
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The alliance tab (friends, enemies, setting a relation by tag) with the relation cache, and the logbook.
public sealed partial class GuildUI
{
    public const string OnlyLeadersEditAllianceText = "Only Leader or Co-Leader can edit alliance.";
    /// <summary>
    /// The 3 is written into the text, so a change of GuildTagLength has to be made here as well.
    /// </summary>
    public const string ThreeLetterTagText = "Write a 3-letter guild tag.";
    static readonly Color FriendColor = new(0f, 1f, 0f, 1f);
    static readonly Color EnemyColor = new(1f, 0f, 0f, 1f);

    Transform? allianceEnemiesParent, allianceFriendsParent;
    InputField? allianceTagInput;
    TextLabel? allianceStatusText;
    Transform? logbookParent;

    /// <summary>
    /// Elements are looked up by name and made only when missing, so a second call finds what the
    /// first one made and adds no duplicates.
    /// </summary>
    void BindAlliance()
    {
        var root = allianceContent?.Transform;
        if (root == null) return;
        if (FindDeep(root, "AllianceTitle") == null) MakeText(root, "AllianceTitle", T("Alliance"), 18, FontStyles.Bold, goldColor, new Vector2(0.02f, 0.88f), new Vector2(0.25f, 0.98f), TextAlignment.Left);
        if (FindDeep(root, "EnemiesHdr") == null) MakeText(root, "EnemiesHdr", T("Enemies"), 14, FontStyles.Bold, EnemyColor, new Vector2(0.02f, 0.8f), new Vector2(0.4f, 0.88f), TextAlignment.Left);
        if (FindDeep(root, "FriendsHdr") == null) MakeText(root, "FriendsHdr", T("Friends"), 14, FontStyles.Bold, FriendColor, new Vector2(0.43f, 0.8f), new Vector2(0.8f, 0.88f), TextAlignment.Left);
        allianceEnemiesParent = ResolveScrollContent(root, "AllianceEnemiesScroll", null)
            ?? MakeScrollArea(root, "AllianceEnemiesScroll", new Vector2(0.02f, 0.12f), new Vector2(0.4f, 0.8f), true);
        allianceFriendsParent = ResolveScrollContent(root, "AllianceFriendsScroll", null)
            ?? MakeScrollArea(root, "AllianceFriendsScroll", new Vector2(0.43f, 0.12f), new Vector2(0.8f, 0.8f), true);
        // Lists that were found get the same spacing and height fitting as made ones; for a made
        // list this repeats what MakeScrollArea already set.
        if (allianceEnemiesParent is RectTransform enemies) ConfigureListLayout(enemies);
        if (allianceFriendsParent is RectTransform friends) ConfigureListLayout(friends);
        if (FindDeep(root, "AllianceTagLbl") == null) MakeText(root, "AllianceTagLbl", T("Guild Tag"), 13, FontStyles.Bold, Color.White, new Vector2(0.82f, 0.7f), new Vector2(0.98f, 0.78f), TextAlignment.Center);
        allianceTagInput = FindInput(root, "AllianceTagInput") ?? MakeInputField(root, "AllianceTagInput", new Vector2(0.82f, 0.62f), new Vector2(0.98f, 0.7f), GuildTagLength, false);
        // Only a made field was given the limit above; a found one gets it here.
        if (allianceTagInput != null) allianceTagInput.CharacterLimit = GuildTagLength;
        // The two share the column by their names' lengths: "Friend" runs the longer in most languages.
        RelationButton(root, "AllianceEnemyBtn", "Enemy", redBtn, new Vector2(0.82f, 0.52f), new Vector2(0.895f, 0.6f), 2);
        RelationButton(root, "AllianceFriendBtn", "Friend", greenBtn, new Vector2(0.9f, 0.52f), new Vector2(0.98f, 0.6f), 1);
        RelationButton(root, "AllianceNeutralBtn", "Neutral", btnBg, new Vector2(0.82f, 0.42f), new Vector2(0.98f, 0.5f), 0);
        allianceStatusText = FindText(root, "AllianceStatus")
            ?? MakeText(root, "AllianceStatus", "", 12, FontStyles.Normal, Color.White, new Vector2(0.82f, 0.14f), new Vector2(0.98f, 0.38f), TextAlignment.Top);
    }

    /// <summary>
    /// The relation values are 2 for enemy, 1 for friend and 0 for neutral; RenderAllianceRelations
    /// sorts its rows by the same 2 and 1, so the two must change together.
    /// </summary>
    void RelationButton(Transform root, string name, string label, Color colour, Vector2 min, Vector2 max, int relation)
    {
        var btn = FindBtn(root, name) ?? MakeButton(root, name, T(label), min, max, colour);
        if (btn == null) return;
        // Without this, binding the tab again would leave two listeners on a found button and one
        // click would call SendGuildRelation twice.
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => SendGuildRelation(relation));
    }

    public void SendGuildRelation(int relationType)
    {
        EnsureHandlers();
        if (!Connected) return;
        // Roles 1 and 2 are the ranks the message calls Leader and Co-Leader. The check stands
        // before the cooldown, so a refused click does not touch it.
        if (cachedMyRole is not (1 or 2))
        {
            SetText(allianceStatusText, T(OnlyLeadersEditAllianceText));
            return;
        }
        if (!TryPassClientCooldown("guild_set_relation", GuildActionCooldownSeconds)) return;
        // A typed " abc " ends as "ABC", the same trimmed upper-case form the relation cache uses
        // for its keys. The invariant culture keeps the result independent of the player's
        // language.
        string tag = OyuncuMetni.Temizle(allianceTagInput?.Text).Trim().ToUpperInvariant();
        if (tag.Length != GuildTagLength)
        {
            SetText(allianceStatusText, T(ThreeLetterTagText));
            return;
        }
        Send(new GuildSetRelationMessage { guildTag = tag, relationType = relationType });
    }

    /// <summary>Refills the relation cache from the entries and, when both lists exist, the friend and enemy rows.</summary>
    public void RenderAllianceRelations(GuildRelationEntry[]? relations)
    {
        // Cleared before anything else, so null or empty entries leave an empty cache, and the
        // cache is kept up even when the lists do not exist yet.
        cachedRelationsByTag.Clear();
        bool lists = allianceEnemiesParent != null && allianceFriendsParent != null;
        if (lists)
        {
            ClearChildren(allianceEnemiesParent);
            ClearChildren(allianceFriendsParent);
        }
        foreach (var r in relations ?? [])
        {
            // When two entries share a tag after trimming and upper-casing, the later one wins. A
            // relation other than 1 or 2 is cached too, but gets no row below.
            if (!string.IsNullOrEmpty(r.guildTag)) cachedRelationsByTag[r.guildTag.Trim().ToUpperInvariant()] = r.relationType;
            if (!lists) continue;
            string text = "[" + r.guildTag + "] " + r.guildName + "   " + r.memberCount;
            if (r.relationType == 2) MakeAllianceRow(allianceEnemiesParent!, text, 22, EnemyColor);
            else if (r.relationType == 1) MakeAllianceRow(allianceFriendsParent!, text, 22, FriendColor);
        }
        if (lists)
        {
            // Runs after the loop, when a count of zero means that no entry went into this list.
            // It relies on ClearChildren detaching old rows at once.
            if (allianceFriendsParent!.ChildCount == 0) MakeListRow(allianceFriendsParent, T("No friends."), 22);
            if (allianceEnemiesParent!.ChildCount == 0) MakeListRow(allianceEnemiesParent, T("No enemies."), 22);
        }
    }

    static void MakeAllianceRow(Transform parent, string text, float height, Color color)
    {
        var row = MakeRow(parent, "AllianceRow", height);
        MakeText(row, "Text", text, 13, FontStyles.Bold, color, Vector2.Zero, Vector2.One, TextAlignment.Left).EnableWordWrapping = false;
    }

    void BindLogbook()
    {
        var root = logbookContent?.Transform;
        if (root == null) return;
        // Unlike the alliance lists, this one has no made fallback: if the scroll object is
        // missing, the parent stays null and PopulateGuildLogbook does nothing.
        logbookParent = ResolveScrollContent(root, "GuildLogScroll", "GuildLogRowTemplate");
    }

    public void PopulateGuildLogbook(GuildLogEntry[]? logs)
    {
        if (logbookParent == null) return;
        ClearChildren(logbookParent);
        if (logs == null || logs.Length == 0)
        {
            MakeListRow(logbookParent, T("No log entries yet."), 24);
            return;
        }
        const float LogInset = 8;
        for (int i = 0; i < logs.Length; i++)
        {
            // A time below 1 counts as unset and shows dashes of the same eight characters as a
            // real time, such as "14:05:09" in the player's local zone.
            string time = logs[i].createdAtUnix >= 1
                ? DateTimeOffset.FromUnixTimeSeconds(logs[i].createdAtUnix).ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture)
                : "--:--:--";
            // The log text itself is passed through T, like the fixed labels; a null text becomes
            // an empty one.
            string line = "[" + time + "] " + T(logs[i].text ?? "");
            var row = MakeRow(logbookParent, "Log_" + i, 24);
            // Inset from the list's sides, which the board's frame lines.
            var text = MakeText(row, "Text", line, 11, FontStyles.Normal, new Color(0.85f, 0.85f, 0.85f, 1f), Vector2.Zero, Vector2.One, TextAlignment.Left);
            text.Margin = new Vector4(LogInset, 0, LogInset, 0);
        }
    }
}

using Tidewake.Engine;
using Tidewake.Engine.UI;

// The tabs: selection, their looks and labels, and when the Guild and Group tabs show.
public sealed partial class ChatUI
{
    public const string SystemMark = "(System):";
    const string SystemColour = "<color=#F0D264>", SystemColourEnd = "</color> ";
    public const string SystemPrefix = SystemColour + SystemMark + SystemColourEnd;
    public const string GroupWelcome = SystemPrefix + "Welcome to group chat.";

    static readonly Color ActiveImage = new(1, 1, 1, 1);
    static readonly Color InactiveImage = new(0.6f, 0.6f, 0.6f, 0.85f);
    static readonly Color ActiveTint = new(0.95f, 0.95f, 0.95f, 1);
    static readonly Color InactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);

    public void ShowTab(int tab)
    {
        activeTab = tab;
        tabSelectionInitialized = true;
        groupTabSelected = tab == TabGroup;
        ApplyTabLooks(tab);
        RefreshDisplay();
    }

    public void OnTabChatClicked() => ShowTab(TabChat);

    public void OnTabGlobalClicked() => ShowTab(TabGlobal);

    public void OnTabGuildClicked() => ShowTab(TabGuild);

    public void OnTabGroupClicked() => ShowTab(TabGroup);

    void ApplyTabLooks(int tab)
    {
        SetTabColor(tabChatBtn, tab == TabChat);
        SetTabColor(tabGlobalBtn, tab == TabGlobal);
        SetTabColor(tabGroupBtn, tab == TabGroup);
        SetTabColor(tabGuildBtn, tab == TabGuild);
    }

    /// <summary>The look of a tab button: its label, its image and its colour tint.</summary>
    public void SetTabColor(Button? button, bool active)
    {
        if (button == null) return;
        var label = FirstText(button.GameObject, includeInactive: false);
        if (label != null) label.Color = active ? tabActiveColor : tabInactiveColor;
        var image = button.GameObject.GetComponent<Image>();
        if (image != null) image.Color = active ? ActiveImage : InactiveImage;
        var old = button.Colors;
        var tint = active ? ActiveTint : InactiveTint;
        button.Colors = new ColorBlock(tint, Color.White, Color.White, tint, old.Disabled, old.ColorMultiplier, 0.05f);
    }

    /// <summary>Writes the translation of a key into the button's first text (hidden ones included).</summary>
    public void SetButtonLabel(Button? button, string key)
    {
        if (button == null) return;
        var label = FirstText(button.GameObject, includeInactive: true);
        if (label != null) label.Text = LocalizationManager.T(key);
    }

    /// <summary>Every chat window's own labels in the current language again, the skin's look kept (a language switch).</summary>
    public static void RefreshOpenUi()
    {
        foreach (var chat in GameObject.FindAll<ChatUI>(includeInactive: true)) chat.LocalizeStaticLabels();
        QorNative.P22Sohbet.ChatFix.Relabel();
        QorNative.P22Sohbet.SohbetSis.Relabel();
    }

    public void LocalizeStaticLabels()
    {
        SetButtonLabel(tabChatBtn, "Chat");
        SetButtonLabel(tabGlobalBtn, "Global");
        SetButtonLabel(tabGuildBtn, "Guild");
        SetButtonLabel(tabGroupBtn, "Group");
        SetButtonLabel(sendBtn, "Send");
        if (writeInput?.Placeholder is TextLabel placeholder) placeholder.Text = LocalizationManager.T("Type message...");
        ConfigureWriteInputLayout();
    }

    // The Group tab follows the Guild tab while there is a guild, else stands just before it (in its
    // place). Moved only when out of place: a move renews the whole UI's drawing order.
    static void KeepGroupBesideGuild(Transform guild, Transform group, bool hasGuild)
    {
        int gi = guild.GetSiblingIndex(), pi = group.GetSiblingIndex();
        if (pi == (hasGuild ? gi + 1 : gi - 1)) return;
        // Taking the Group tab out first moves a Guild tab behind it one place forward.
        if (pi < gi) gi--;
        group.SetSiblingIndex(hasGuild ? gi + 1 : gi);
    }

    /// <summary>The Guild tab shows while the player has a guild tag, the Group tab while it is in a group; both hide outside the game.</summary>
    public void UpdateGuildTab()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsConnected: true } || !LoginManager.IsGameplayReady)
        {
            SetShown(tabGroupObj, false);
            SetShown(tabGuildObj, false);
            return;
        }
        var links = Links;
        bool hasGuild = !string.IsNullOrEmpty(links?.LocalGuildTag);
        bool inGroup = links is { HasReceivedGroupState: true, GroupMemberCount: > 0 };
        SetShown(tabGuildObj, hasGuild);
        SetShown(tabGroupObj, inGroup);
        if (tabGuildObj == null || tabGroupObj == null) return;
        var guild = tabGuildObj.Transform;
        var group = tabGroupObj.Transform;
        if (group.Parent == guild.Parent) KeepGroupBesideGuild(guild, group, hasGuild);
        if (guild is not RectTransform guildRt || group is not RectTransform groupRt) return;
        if (!hasGuild)
        {
            groupRt.AnchoredPosition = guildRt.AnchoredPosition;
            groupRt.SizeDelta = guildRt.SizeDelta;
        }
        else if (authoredGroupTabLayoutCaptured)
        {
            groupRt.AnchoredPosition = authoredGroupTabPosition;
            groupRt.SizeDelta = authoredGroupTabSize;
        }
    }

    /// <summary>The group panel reports the local player's membership on every group state it applies.</summary>
    public static void OnGroupMembershipChanged(bool inGroup)
    {
        var ui = instance;
        if (ui == null) return;
        bool changed = !ui.groupMembershipKnown || ui.lastGroupMembership != inGroup;
        ui.groupMembershipKnown = true;
        ui.lastGroupMembership = inGroup;
        if (changed)
        {
            ui.groupMessages.Clear();
            if (inGroup) ui.groupMessages.Add(GroupWelcome);
        }
        ui.UpdateGuildTab();
        if (changed && ui.isOpen) ui.ShowTab(inGroup ? TabGroup : TabChat);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    static TextLabel? FirstText(GameObject go, bool includeInactive) => go.GetComponentInChildren<TextLabel>(includeInactive);
}

using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The member rows: one per member with its name, leader mark, health bar and, on the expanded row,
// leave or the leader's promote and kick; the panel's size for the member count; the accept and
// decline buttons of a pending invitation; the health bar's colour.
public sealed partial class GroupUI
{
    public const float ExpandedRowHeight = 90f;
    public const float CollapsedRowHeight = 46f;
    const float HeaderHeight = 44f;

    /// <summary>The least size a member's name shrinks to.</summary>
    const float NameLeast = 11f;
    const string LeaderSprite = "imazheperui/162_ico_leader";
    static readonly Vector2 NamePos = new(8, -4);

    static readonly Color RowColour = new(0.02f, 0.02f, 0.015f, 0.8f);
    static readonly Color ExpandColour = new(0.08f, 0.08f, 0.06f, 1f);

    // Colour stops of the health bar by percent; alpha is the same for all.
    static readonly (float P, float R, float G, float B)[] HpStops =
    [
        (0, 0.70f, 0.05f, 0f), (20, 0.85f, 0.20f, 0f), (40, 0.95f, 0.50f, 0f),
        (60, 0.95f, 0.80f, 0f), (80, 0.10f, 0.85f, 0f), (100, 0f, 1f, 0.10f),
    ];
    const float HpAlpha = 0.45f;

    readonly List<GameObject> memberRows = [];
    readonly List<GameObject> memberActionButtons = [];

    /// <summary>The bar colour for a health fraction, interpolated between the stops around it.</summary>
    public static Color GetHpBarColor(float pct)
    {
        float p = Math.Clamp(pct, 0f, 1f) * 100f;
        for (int i = 1; i < HpStops.Length; i++)
        {
            var (p1, r1, g1, b1) = HpStops[i];
            if (p > p1 && i < HpStops.Length - 1) continue;
            var (p0, r0, g0, b0) = HpStops[i - 1];
            float t = (p - p0) / (p1 - p0);
            return new Color(r0 + (r1 - r0) * t, g0 + (g1 - g0) * t, b0 + (b1 - b0) * t, HpAlpha);
        }
        return new Color(HpStops[^1].R, HpStops[^1].G, HpStops[^1].B, HpAlpha);
    }

    /// <summary>A member's health as the bar shows it: the text ("1,234 HP (62%)") and the fill fraction.</summary>
    public static (string Text, float Fraction) HpReading(int hp, int maxHp)
    {
        int max = Math.Max(0, maxHp);
        int value = Math.Clamp(hp, 0, max);
        int percent = maxHp < 1 ? 0 : Math.Clamp((int)Math.Round((double)value / max * 100, MidpointRounding.ToEven), 0, 100);
        float fraction = maxHp < 1 ? 0f : (float)value / max;
        return (LocalizationManager.Number(value) + " " + LocalizationManager.T("HP") + " (" + LocalizationManager.Percent(percent) + ")", fraction);
    }

    /// <summary>Replaces all rows and sizes the panel for the member count.</summary>
    public void RebuildMemberRows()
    {
        foreach (var go in memberRows) DestroyRow(go);
        foreach (var go in memberActionButtons) DestroyRow(go);
        memberRows.Clear();
        memberActionButtons.Clear();
        if (root == null) return;
        float width = members.Count switch { 0 => 250, 1 => 300, 2 => 320, 3 => 340, _ => 360 };
        // Rows start under the title; the panel is 164 taller than its rows: title, invite controls, status line and the answer buttons.
        float y = -HeaderHeight;
        foreach (var member in members)
        {
            var row = CreateMemberRow(member, y, member.playerId == expandedMemberId, width - 20);
            memberRows.Add(row.GameObject);
            y -= row.SizeDelta.Y + 6;
        }
        SetTop(closeButton?.Transform, -8);
        SetCentreX(closeButton?.Transform, width / 2 - 22);
        if (members.Count > 0)
        {
            root.SizeDelta = new Vector2(width, 164 + (-HeaderHeight - y));
            y -= 6;
            if (searchInput?.Transform is RectTransform input)
            {
                input.AnchoredPosition = new Vector2(-45, y);
                input.SizeDelta = new Vector2(width - 110, 32);
            }
            if (inviteButton != null)
            {
                inviteButton.GameObject.SetActive(true);
                ((RectTransform)inviteButton.Transform).AnchoredPosition = new Vector2(width / 2 - 55, y - 1);
                SetSize(inviteButton.Transform, new Vector2(85, 30));
                SetButtonLabel(inviteButton, L("INVITE"));
            }
            SetTop(inviteText?.Transform, y - 38);
        }
        else
        {
            ApplyEmptyGroupLayout();
        }
        EnsureInviteActionButtons();
        QorNative.P20Lonca.GrupKonum.SatirlarSonra(this);
    }

    // Alone: the name field with a "+" beside it; taller while an invitation waits for its answer.
    void ApplyEmptyGroupLayout()
    {
        if (root == null) return;
        root.SizeDelta = new Vector2(250, pendingInviteId != 0 ? 160 : 125);
        if (searchInput?.Transform is RectTransform input)
        {
            input.AnchoredPosition = new Vector2(-20, -62);
            input.SizeDelta = new Vector2(190, 32);
        }
        if (inviteButton != null)
        {
            inviteButton.GameObject.SetActive(true);
            ((RectTransform)inviteButton.Transform).AnchoredPosition = new Vector2(108, -62);
            SetSize(inviteButton.Transform, new Vector2(32, 32));
            SetButtonLabel(inviteButton, "+");
        }
        SetTop(inviteText?.Transform, -98);
    }

    static void DestroyRow(GameObject go)
    {
        if (!go.IsAlive()) return;
        go.Transform.SetParent(null);
        Destroy(go);
    }

    static void SetButtonLabel(Button button, string text)
    {
        var label = button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>One member's row at height y: the whole row toggles its expansion.</summary>
    public RectTransform CreateMemberRow(GroupMemberState member, float y, bool expanded, float rowWidth)
    {
        var row = TopCentred(root!, "GroupMember_" + member.playerId, new Vector2(0, y), new Vector2(rowWidth, expanded ? ExpandedRowHeight : CollapsedRowHeight));
        row.GameObject.SetActive(false);
        var image = row.GameObject.AddComponent<Image>();
        image.Color = RowColour;
        image.RaycastTarget = true;
        var rowButton = row.GameObject.AddComponent<Button>();
        rowButton.TargetGraphic = image;
        rowButton.Transition = Transition.None;
        int id = member.playerId;
        rowButton.OnClick.AddListener(() => ToggleExpansion(id));

        var expand = Button(row, expanded ? "v" : ">", new Vector2(-rowWidth / 2 + 18, -1), () => ToggleExpansion(id), ExpandColour);
        expand.GameObject.Name = "MemberExpand";
        SetSize(expand.Transform, new Vector2(36, 46));

        var name = Label(row, string.IsNullOrEmpty(member.displayName) ? member.playerName ?? "" : member.displayName, 15, NamePos);
        name.GameObject.Name = "MemberName";
        // A name is no word to look up: a member called "Can" (the Turkish for "HP") keeps it in every language.
        name.GameObject.AddComponent<OwnLanguage>();
        // From the top of its box, so its descenders keep above the health bar under it.
        name.Alignment = TextAlignment.TopLeft;
        // Narrower than the row less its ends: wider, it would start under the expand button, whose arrow would cross its first letter.
        SetSize(name.Transform, new Vector2(rowWidth - 60, 25));
        // One line: a long name with the map behind it shrinks rather than wrap its end onto the health bar.
        name.EnableWordWrapping = false;
        name.FontSizeMax = 15;
        name.FontSizeMin = NameLeast;
        name.EnableAutoSizing = true;

        if (member.playerId == leaderId) LeaderMark(row);

        var (text, fraction) = HpReading(member.hp, member.maxHp);
        CreateBar(row, text, new Vector2(10, -27), new Vector2(rowWidth - 56, 18), fraction, GetHpBarColor(fraction));

        int me = LocalPlayerId();
        bool own = me != 0 && member.playerId == me;
        if (expanded && own) ActionButton(row, "MemberLeave", L("LEAVE"), new Vector2(-92, -65), Leave, ButtonColour);
        if (expanded && !own && LocalPlayerIsGroupLeader)
        {
            ActionButton(row, "MemberLead", L("LEAD"), new Vector2(0, -65), () => SendAction(GroupSystem.ActionPromote, id), ButtonColour);
            ActionButton(row, "MemberKick", L("KICK"), new Vector2(92, -65), () => SendAction(GroupSystem.ActionKick, id), DeclineColour);
        }
        row.GameObject.SetActive(true);
        return row;
    }

    void ToggleExpansion(int memberId)
    {
        expandedMemberId = expandedMemberId == memberId ? 0 : memberId;
        RebuildMemberRows();
    }

    // The packaged leader sprite, 140 left of and 2 below the name's place; no mark without it.
    static void LeaderMark(RectTransform row)
    {
        var rt = TopCentred(row, "LeaderIcon", NamePos + new Vector2(-140, -2), new Vector2(20, 20));
        var sprite = Tidewake.Game.BootArt.Sprite(LeaderSprite);
        if (sprite == null) return;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    void ActionButton(RectTransform row, string name, string label, Vector2 pos, Action action, Color colour)
    {
        var button = Button(row, label, pos, action, colour);
        button.GameObject.Name = name;
        SetSize(button.Transform, new Vector2(76, 24));
        button.Transform.SetAsLastSibling();
        memberActionButtons.Add(button.GameObject);
    }

    /// <summary>The accept and decline buttons at the panel's bottom edge while an invitation is pending.</summary>
    void EnsureInviteActionButtons()
    {
        if (pendingInviteId == 0 || root == null) return;
        var parent = inviteActionsRoot ?? root;
        float h = parent.SizeDelta.Y > 1 ? parent.SizeDelta.Y : root.SizeDelta.Y;
        acceptButton ??= Button(parent, L("ACCEPT"), Vector2.Zero, () => RespondInvite(true), AcceptColour);
        declineButton ??= Button(parent, L("CANCEL"), Vector2.Zero, () => RespondInvite(false), DeclineColour);
        acceptButton.GameObject.Name = "groupaccept";
        declineButton.GameObject.Name = "groupcancel";
        foreach (var (button, x) in (ReadOnlySpan<(Button, float)>)[(acceptButton, -52f), (declineButton, 52f)])
        {
            var rt = (RectTransform)button.Transform;
            rt.AnchoredPosition = new Vector2(x, 34 - h);
            rt.SizeDelta = new Vector2(92, 28);
            button.Transform.SetAsLastSibling();
            button.GameObject.SetActive(true);
        }
    }
}

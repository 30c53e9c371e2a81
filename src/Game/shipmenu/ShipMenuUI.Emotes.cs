/*
 * Builds the emote section once, then keeps it in step with the emote component.
 * BuildEmoteEquipmentContent lays out two titled rows and ends with RefreshEmoteEquipmentContent,
 * which later callers use alone to redraw the slots and, through RebuildEmoteChoices, the choice
 * row. The choice buttons are replaced only when the joined ids or the row's children differ from
 * what is wanted. The slot lists are indexed by slot number, so they must be filled in slot order.
 * The emoteEquipContent field has to be set before the build, because the rebuild looks for its
 * row under it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The Emotes sub-category of the Equipment tab: the six wheel slots and the owned emotes that sit
/// in no slot. An emote dragged from the lower row onto a slot goes there; a click on a slot
/// empties it. The emote component stores the slots and reports each change to the server.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const string WheelSlotsTitle = "Wheel slots";
    public const string AvailableEmotesTitle = "Available emotes";
    public const float EmoteButtonSide = 58, EmoteRowHeight = 70;

    static readonly Color EmoteTitleColour = new(0.95f, 0.72f, 0.30f, 1);
    static readonly Color EmoteSlotColour = new(0.12f, 0.08f, 0.05f, 0.95f);
    static readonly Color EmoteChoiceColour = new(0.16f, 0.09f, 0.035f, 0.95f);
    static readonly Color EmoteLabelColour = new(1, 0.82f, 0.28f, 1);

    /// <summary>
    /// Entry i of the three slot lists belongs to wheel slot i; the two choice lists follow the
    /// order of the available ids instead.
    /// </summary>
    public readonly List<Image?> emoteSlotIcons = [];
    public readonly List<TextLabel?> emoteSlotLabels = [];
    public readonly List<Image?> emoteChoiceIcons = [];
    public readonly List<TextLabel?> emoteChoiceLabels = [];
    public readonly List<EmoteSlotDropHandler> emoteSlotDropTargets = [];
    /// <summary>
    /// The ids of the choice row joined by "|", such as "bow|wave". It is empty both before a build
    /// and when no emote is available, which is why the row's children are compared as well.
    /// </summary>
    public string emoteChoicesKey = "";

    /// <summary>Builds the section in code under its container (made under "EquipOuter" when the scene has none).</summary>
    public void BuildEmoteEquipmentContent(Transform parent)
    {
        // A second build would otherwise append behind the old entries, and index 0 would still
        // point at the previous buttons.
        emoteSlotDropTargets.Clear();
        emoteSlotIcons.Clear();
        emoteSlotLabels.Clear();
        emoteChoiceIcons.Clear();
        emoteChoiceLabels.Clear();
        emoteChoicesKey = "";
        var main = (RectTransform)CreateUIElement("EmoteMain", parent, 0, 0).Transform;
        main.Stretch(6, 6, 6, 6);
        var column = main.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // Heights are left to the children, so the titles keep 18 and the rows 70, while widths
        // follow the column.
        column.ChildControlHeight = column.ChildForceExpandHeight = false;
        column.Spacing = 10;
        column.Padding = new RectOffset(6, 6, 8, 8);

        BuildEmoteSectionTitle(main, WheelSlotsTitle);
        var slots = CreateUIElement("SlotsRow", main, 0, EmoteRowHeight);
        var row = slots.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only positions the buttons: six of 58 with gaps of 10 take 6 x 58 + 5 x 10 =
        // 398 units, centred in the row.
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Spacing = 10;
        EnsureFixedLayoutSize(slots, 0, EmoteRowHeight);
        for (int i = 0; i < PlayerEmoteSystem.SlotCount; i++) BuildEmoteSlotButton(slots.Transform, i);

        BuildEmoteSectionTitle(main, AvailableEmotesTitle);
        var choices = CreateUIElement("ChoicesRow", main, 0, EmoteRowHeight);
        EnsureEmoteChoicesLayout(choices.Transform);
        foreach (var id in GetAvailableEmoteIds()) BuildEmoteChoiceButton(choices.Transform, id);
        emoteChoicesKey = string.Join("|", GetAvailableEmoteIds());
        // Fills the slots, which are still blank. It may also add the emote component for the
        // local player, and if that changes the available ids the choices just built are replaced.
        RefreshEmoteEquipmentContent();
    }

    /// <summary>
    /// The object keeps the untranslated name, while the visible text goes through L.
    /// </summary>
    static TextLabel BuildEmoteSectionTitle(Transform parent, string name)
    {
        var title = CreateUIElement(name, parent, 0, 18);
        EnsureFixedLayoutSize(title, 0, 18);
        var label = LoginKit.Text((RectTransform)title.Transform, L(name), 12, EmoteTitleColour, TextAlignment.Left, FontStyles.Bold);
        return label;
    }

    /// <summary>A fixed layout size: a width or height above 0 becomes the minimum and preferred one, and nothing flexes.</summary>
    public static void EnsureFixedLayoutSize(GameObject? go, float width, float height)
    {
        if (go == null) return;
        // Reuses an existing element, so the repeated calls from the choice row's layout do not
        // add a second one.
        var element = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        if (width > 0) element.MinWidth = element.PreferredWidth = width;
        if (height > 0) element.MinHeight = element.PreferredHeight = height;
        element.FlexibleWidth = element.FlexibleHeight = 0;
    }

    void BuildEmoteSlotButton(Transform parent, int slot)
    {
        var go = EmoteButton(parent, "EmoteSlot_" + slot, EmoteSlotColour, out var icon, out var label);
        var button = go.GetComponent<Button>()!;
        // The slot arrives as a parameter, so each handler keeps its own number; capturing the
        // caller's loop variable would leave them all with its final value.
        button.OnClick.AddListener(() => OnEmoteSlotClicked(slot));
        var drop = go.AddComponent<EmoteSlotDropHandler>();
        // Runs after EmoteButton has added and coloured the Image, since Setup records that
        // colour.
        drop.Setup(this, slot);
        emoteSlotDropTargets.Add(drop);
        emoteSlotIcons.Add(icon);
        emoteSlotLabels.Add(label);
    }

    void BuildEmoteChoiceButton(Transform parent, string emoteId)
    {
        // EmoteChoicesRowMatches compares this object name, so the prefix must stay the same in
        // both places.
        var go = EmoteButton(parent, "EmoteChoice_" + emoteId, EmoteChoiceColour, out var icon, out var label);
        // The handler holds references and reads the sprite and text when a drag begins, so
        // filling them afterwards is enough.
        go.AddComponent<EmoteChoiceDragHandler>().Setup(this, emoteId, icon, label);
        var sprite = PlayerEmoteSystem.LoadSprite(emoteId);
        icon.Sprite = sprite;
        icon.Enabled = sprite != null;
        label.Text = sprite == null ? PlayerEmoteSystem.GetDisplayName(emoteId) : "";
        emoteChoiceIcons.Add(icon);
        emoteChoiceLabels.Add(label);
    }

    // A 58 x 58 styled button with an "Icon" picture and a "Txt" label, neither taking pointer hits.
    static GameObject EmoteButton(Transform parent, string name, Color colour, out Image icon, out TextLabel label)
    {
        var go = CreateUIElement(name, parent, EmoteButtonSide, EmoteButtonSide);
        EnsureFixedLayoutSize(go, EmoteButtonSide, EmoteButtonSide);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        ConfigureShipMenuButton(button);
        // Callers must add their click handler after this method returns, because the list is
        // emptied here.
        button.OnClick.RemoveAllListeners();
        var iconGo = CreateUIElement("Icon", go.Transform, 0, 0);
        StretchFill(iconGo);
        icon = iconGo.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var txt = CreateUIElement("Txt", go.Transform, 0, 0);
        StretchFill(txt);
        label = LoginKit.Text((RectTransform)txt.Transform, "", 24, EmoteLabelColour, TextAlignment.Center, FontStyles.Bold);
        LoginKit.ShrinkToFit(label, 10);
        return go;
    }

    static void EnsureEmoteChoicesLayout(Transform? row)
    {
        if (row == null) return;
        var layout = row.GameObject.GetComponent<HorizontalLayoutGroup>() ?? row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.Spacing = 12;
        layout.Padding = new RectOffset();
        EnsureFixedLayoutSize(row.GameObject, 0, EmoteRowHeight);
        foreach (var child in row.Children) EnsureFixedLayoutSize(child.GameObject, EmoteButtonSide, EmoteButtonSide);
    }

    /// <summary>The emotes the captain owns: the emote component's list, else the inventory's emotes.</summary>
    public string[] GetOwnedEmoteIds()
    {
        // The component's list comes first. Without it the inventory is read, and with neither the
        // static unlocked list of PlayerEmoteSystem is used.
        if (GetComponent<PlayerEmoteSystem>() is { } emotes) return [.. emotes.GetUnlockedEmotesForOwner()];
        if (GetComponent<PlayerInventory>() is not { } inventory) return [.. PlayerEmoteSystem.GetUnlockedEmotes()];
        var owned = new List<string>();
        foreach (var item in inventory.equipmentItems)
        {
            // Two stacks of one emote give a single id, and an entry with quantity 0 gives none.
            if (item.quantity >= 1 && PlayerInventory.IsValidEmote(item.itemId) && !owned.Contains(item.itemId!)) owned.Add(item.itemId!);
        }
        return [.. owned];
    }

    /// <summary>The owned emotes that sit in none of the six slots, in owned order.</summary>
    public string[] GetAvailableEmoteIds()
    {
        var owned = GetOwnedEmoteIds();
        // Without the component no slot can be read, so the owned emotes all count as available.
        if (GetComponent<PlayerEmoteSystem>() is not { } emotes) return owned;
        var available = new List<string>(owned.Length);
        foreach (var id in owned)
        {
            bool slotted = false;
            // The loop stops at the first match. Owning a, b and c with b in slot 2 leaves a and
            // c.
            for (int i = 0; i < PlayerEmoteSystem.SlotCount && !slotted; i++) slotted = emotes.GetSlot(i) == id;
            if (!slotted) available.Add(id);
        }
        return [.. available];
    }

    /// <summary>Redraws the six slots, then rebuilds the choice row when the available emotes changed.</summary>
    public void RefreshEmoteEquipmentContent()
    {
        // Nothing has been built yet, so there is nothing to redraw and no reason to add a
        // component.
        if (emoteSlotIcons.Count == 0 && emoteSlotLabels.Count == 0) return;
        var emotes = GetComponent<PlayerEmoteSystem>();
        // Only the local player's object gains the component here; for another player without one
        // the section stays as it is.
        if (emotes == null && IsLocalPlayer) emotes = GameObject.AddComponent<PlayerEmoteSystem>();
        if (emotes == null) return;
        for (int i = 0; i < PlayerEmoteSystem.SlotCount; i++)
        {
            string id = emotes.GetSlot(i);
            // Gives three outcomes for a filled slot: a usable emote shows its picture, or its
            // name when there is no picture, and an unusable one shows neither although the slot
            // still holds it.
            bool usable = id.Length == 0 || emotes.CanUseEmote(id);
            var sprite = PlayerEmoteSystem.LoadSprite(id);
            if (i < emoteSlotIcons.Count && emoteSlotIcons[i] is { } icon)
            {
                icon.Sprite = sprite;
                icon.Enabled = usable && sprite != null;
            }
            if (i < emoteSlotLabels.Count && emoteSlotLabels[i] is { } label)
                label.Text = usable && sprite == null ? PlayerEmoteSystem.GetDisplayName(id) : "";
        }
        RebuildEmoteChoices();
    }

    void RebuildEmoteChoices()
    {
        var row = GetChild(emoteEquipContent?.Transform, "EmoteMain/ChoicesRow");
        if (row == null) return;
        EnsureEmoteChoicesLayout(row);
        var available = GetAvailableEmoteIds();
        string key = string.Join("|", available);
        // Leaving an unchanged row alone also keeps alive the button that a running drag started
        // from.
        if (key == emoteChoicesKey && EmoteChoicesRowMatches(row, available)) return;
        emoteChoicesKey = key;
        emoteChoiceIcons.Clear();
        emoteChoiceLabels.Clear();
        // Goes backwards because each child leaves the row at once and would shift those after it.
        // Immediate removal also matters for the next check, which counts the row's children.
        for (int i = row.ChildCount - 1; i >= 0; i--)
        {
            var child = row.GetChild(i).GameObject;
            child.SetActive(false);
            DestroyImmediate(child);
        }
        foreach (var id in available) BuildEmoteChoiceButton(row, id);
    }

    /// <summary>Whether the row holds exactly one choice for each id, in order.</summary>
    public static bool EmoteChoicesRowMatches(Transform? row, string[]? available)
    {
        if (row == null || available == null || row.ChildCount != available.Length) return false;
        for (int k = 0; k < available.Length; k++)
        {
            // For the ids bow and wave the children must be named "EmoteChoice_bow" and
            // "EmoteChoice_wave" in that order; the reverse order fails and causes a rebuild.
            if (row.GetChild(k).GameObject.Name != "EmoteChoice_" + available[k]) return false;
        }
        return true;
    }

    void OnEmoteSlotClicked(int slot)
    {
        // Releasing a drag over a slot can also register as a click, which would empty the slot
        // that was just filled.
        if (IsEmoteDragClickSuppressed()) return;
        (GetComponent<PlayerEmoteSystem>() ?? GameObject.AddComponent<PlayerEmoteSystem>()).SetSlot(slot, "");
    }
}

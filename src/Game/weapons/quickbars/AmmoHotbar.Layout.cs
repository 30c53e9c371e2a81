/*
 * Builds the bar's nine slots and keeps their parts in arrays indexed 0 to 8, which the slot
 * accessors, the key label refresh and slot dragging read. BuildHotbar picks one of three routes:
 * the panel's own slots, generated slots inside the panel, or a standalone bar when the panel is
 * missing. Both panel routes end in Finish, which loads the saved items and then lays out the
 * icons and counts; the standalone route loads the items itself and keeps the layout CreateSlot
 * gave. BindSlot must run for a slot before its children can be ordered, because the ordering
 * starts from slotObjects.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Building the nine slots: from the HUD panel's hand-made slots "1" ... "9", generated inside
// "menuja2" when it has not all nine, or a bar of its own at the bottom of the screen without the
// panel; each slot's icon, count, backplate, infinity sign and key label, the lock button, the
// orientation of the counts and the order of a slot's children.
public sealed partial class AmmoHotbar
{
    public const string PanelName = "menuja2";
    public const string GeneratedPanelName = "AmmoHotbar";
    public const string LockButtonName = "HotbarLockButton";
    /// <summary>
    /// A stored 1 means upright; any other value, or none, leaves the decision to the panel's own
    /// rotation.
    /// </summary>
    public const string RotationPref = "uicfg_menuja2_rot";
    public const string InfinitSprite = "infinit";

    /// <summary>
    /// These must match the names passed to the CreateOrReset methods. A generated child missing
    /// from this list would keep its own rotation and would not be sorted beneath the hand-made
    /// children.
    /// </summary>
    static readonly string[] GeneratedChildNames = ["Icon", "InfIcon", "Count", "CountBackplate"];

    /// <summary>
    /// Index 0 is the slot the panel calls "1". An entry is null until BindSlot fills it.
    /// </summary>
    readonly GameObject?[] slotObjects = new GameObject?[SLOT_COUNT];
    readonly Image?[] slotIcons = new Image?[SLOT_COUNT];
    readonly TextLabel?[] slotNumbers = new TextLabel?[SLOT_COUNT];
    readonly TextLabel?[] slotCountTexts = new TextLabel?[SLOT_COUNT];
    readonly Image?[] slotCountBackplates = new Image?[SLOT_COUNT];
    readonly Image?[] slotInfinitIcons = new Image?[SLOT_COUNT];
    /// <summary>
    /// The key code last seen for each slot. It starts at 0, the value for no key, so the first
    /// refresh rewrites just the slots that have a key; the build has already written the labels.
    /// </summary>
    readonly int[] lastDisplayedHotbarKeys = new int[SLOT_COUNT];
    GameObject? hotbarPanel;
    /// <summary>
    /// Set once the slots exist and before the saved items are loaded. It stays false when no
    /// canvas is found or the panel has no RectTransform.
    /// </summary>
    bool built;
    Button? lockButton;
    Image? lockButtonBg;
    GameObject? lockedIcon, noLockedIcon;
    static Sprite? cachedInfinitSprite;

    /// <summary>
    /// Null for an index out of range as well as for a slot not built yet; the accessors below
    /// follow the same rule.
    /// </summary>
    public GameObject? SlotObject(int i) => InRange(i) ? slotObjects[i] : null;

    public TextLabel? SlotCountText(int i) => InRange(i) ? slotCountTexts[i] : null;

    public TextLabel? SlotKeyLabel(int i) => InRange(i) ? slotNumbers[i] : null;

    public Image? SlotInfinitIcon(int i) => InRange(i) ? slotInfinitIcons[i] : null;

    public Image? SlotIcon(int i) => InRange(i) ? slotIcons[i] : null;

    public Button? LockButton => lockButton;

    public GameObject? HotbarPanel => hotbarPanel;

    /// <summary>
    /// Looked up once and shared by all bars. A missing sprite leaves the cache null, so the next
    /// call checks again.
    /// </summary>
    static Sprite? InfinitSpriteOnce() => cachedInfinitSprite ??= Resources.Exists(InfinitSprite) ? Resources.LoadSprite(InfinitSprite) : null;

    void BuildHotbar()
    {
        var panel = FindInactive(PanelName);
        if (panel == null)
        {
            if (verboseLogs) Log.Warning(Tag + "no menuja2 panel; the bar stands on its own");
            BuildHotbarStandalone();
            return;
        }
        if (panel.Transform is not RectTransform rect) return;
        // Tried first because it changes nothing when it returns false, which leaves the panel
        // untouched for the generated slots.
        if (TryBuildHotbarFromSceneSlots(rect)) return;
        // The container is reused when it is already there, so a second build does not nest
        // another one in the panel.
        var inside = rect.Find(GeneratedPanelName) as RectTransform ?? RectTransform.Create(GeneratedPanelName, rect);
        inside.Stretch();
        hotbarPanel = inside.GameObject;
        for (int i = 0; i < SLOT_COUNT; i++) CreateSlot(i, inside, standalone: false);
        // The lock button is sought in the outer panel, not in the container that holds the
        // generated slots.
        CreateOrUpdateLockButton(rect);
        Finish(rect);
        if (verboseLogs) Log.Info(Tag + "slots made inside menuja2 (" + rect.ChildCount + " children)");
    }

    /// <summary>An object by name: an active one first, else any in the loaded scenes, inactive ones included.</summary>
    public static GameObject? FindInactive(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);

    /// <summary>
    /// Works in two passes: it finds all nine slots, then configures them. A panel with only some
    /// of them is refused before any is altered.
    /// </summary>
    bool TryBuildHotbarFromSceneSlots(RectTransform panel)
    {
        var slots = new RectTransform[SLOT_COUNT];
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            // Slot names count from 1: index 0 looks for "1" and index 8 for "9".
            if (panel.Find((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) is not RectTransform slot) return false;
            slots[i] = slot;
        }
        hotbarPanel = panel.GameObject;
        CreateOrUpdateLockButton(panel);
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            ConfigureExistingSceneSlot(i, slots[i]);
            // Moving each slot to the end in turn leaves them in the order 1 to 9 after the
            // panel's other children; the lock button then goes behind them as the very last
            // child.
            slots[i].SetAsLastSibling();
        }
        if (lockButton != null) lockButton.Transform.SetAsLastSibling();
        Finish(panel);
        if (verboseLogs) Log.Info(Tag + "using the panel's own slots menuja2/1-9");
        return true;
    }

    /// <summary>
    /// Needs the slot arrays filled. The layout step replaces the icon, count and backplate anchors
    /// given when the slots were made, so inside the panel a change to the count's place belongs in
    /// CountAnchors.
    /// </summary>
    void Finish(RectTransform? panel)
    {
        built = true;
        LoadSavedSlots();
        if (panel != null) ApplyRotationToSlots(panel);
        UpdateBorders();
    }

    /// <summary>
    /// Takes over a hand-made slot: components already there are reused and missing ones added, so
    /// running it again on the same slot does not pile up duplicates.
    /// </summary>
    void ConfigureExistingSceneSlot(int index, RectTransform slot)
    {
        var image = slot.GameObject.GetComponent<Image>() ?? slot.GameObject.AddComponent<Image>();
        // The slot's image receives the pointer for clicks and drops; the images and texts
        // generated in it have raycasts turned off.
        image.RaycastTarget = true;
        // An enabled mask could clip the children placed in the slot.
        if (slot.GameObject.GetComponent<Mask>() is { } mask) mask.Enabled = false;
        if (slot.GameObject.GetComponent<RectMask>() is { } rectMask) rectMask.Enabled = false;
        var outline = slot.GameObject.GetComponent<Outline>() ?? slot.GameObject.AddComponent<Outline>();
        // An outline distance already set on the slot is kept; only zero gets the default of 2 by
        // 2.
        if (outline.EffectDistance == Vector2.Zero) outline.EffectDistance = new Vector2(2, 2);
        outline.EffectColor = borderNormal;
        slotIcons[index] = CreateOrResetSlotImage(slot, "Icon", Vector2.Zero, Vector2.One);
        slotInfinitIcons[index] = CreateOrResetSlotImage(slot, "InfIcon", new(0.18f, 0.08f), new(0.82f, 0.32f));
        slotInfinitIcons[index]!.Sprite = InfinitSpriteOnce();
        // "Number" is the key label CreateSlot makes. Here the hand-made label shows the key, and
        // a leftover would show it twice.
        if (slot.Find("Number") is { } number) EngineObject.DestroyImmediate(number.GameObject);
        slotNumbers[index] = FindAndConfigureManualSlotNumber(index, slot);
        if (slotNumbers[index] == null && verboseLogs) Log.Warning(Tag + "Slot " + (index + 1) + " has no direct child KeyText");
        slotCountBackplates[index] = CreateOrResetCountBackplate(slot, new(0.08f, 0.08f), new(0.92f, 0.34f));
        var count = CreateOrResetSlotText(slot, "Count", new(0.08f, 0.08f), new(0.92f, 0.34f));
        StyleAmountText(count);
        slotCountTexts[index] = count;
        SendGeneratedSlotVisualsBehindManual(index);
        BindSlot(index, slot.GameObject, image);
        // The ordering reads slotObjects[index], which BindSlot has just filled, so it has to
        // follow that call.
        SendGeneratedSlotVisualsBehindManual(index);
    }

    // Generated slots: inside the panel nine equal columns inset by a pixel; standalone 48 pixels, 52 apart.
    void CreateSlot(int index, RectTransform panel, bool standalone)
    {
        string name = "HotbarSlot_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Removed immediately rather than later, so the old slot is gone before its replacement of
        // the same name is added.
        if (panel.Find(name) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        var slot = RectTransform.Create(name, panel);
        var image = slot.GameObject.AddComponent<Image>();
        if (standalone)
        {
            // Offsets run from the panel's centre: index 0 gives 52 * 0 - 202 = -202 and index 8
            // gives 52 * 8 - 202 = 214.
            slot.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(52 * index - 202, 0), new(SLOT_SIZE, SLOT_SIZE));
            image.Color = slotBg;
            var border = RectTransform.Create("Border", slot);
            border.Stretch();
            var borderImage = border.GameObject.AddComponent<Image>();
            borderImage.Color = new Color(0, 0, 0, 0);
            // The border covers the whole slot, so it must let the pointer through to the slot's
            // image.
            borderImage.RaycastTarget = false;
            var outline = border.GameObject.AddComponent<Outline>();
            outline.EffectColor = borderNormal;
            outline.EffectDistance = new Vector2(2, 2);
        }
        else
        {
            // The anchors are fractions of the panel, so slots follow its size: index 0 spans 0 to
            // 1/9 of the width, index 8 spans 8/9 to 1. The size of -2 takes one pixel off each
            // side.
            slot.Set(new(index / 9f, 0), new((index + 1) / 9f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-2, -2));
            // Invisible, but still the slot's raycast target and the button's graphic.
            image.Color = new Color(0, 0, 0, 0);
        }
        image.RaycastTarget = true;
        slotIcons[index] = CreateOrResetSlotImage(slot, "Icon", standalone ? new(0.1f, 0.2f) : new(0.1f, 0.15f), standalone ? new(0.9f, 0.9f) : new(0.9f, 0.85f));
        var numberRect = RectTransform.Create("Number", slot);
        numberRect.Set(new(0, 1), new(0, 1), new(0, 1), standalone ? new(3, -2) : new(4, -3), standalone ? new(20, 18) : new(18, 16));
        var number = numberRect.GameObject.AddComponent<TextLabel>();
        number.Text = GetHotbarKeyLabel(index);
        StyleHotbarKeyText(number);
        // Has to come after StyleHotbarKeyText, which centres the text.
        number.Alignment = TextAlignment.TopLeft;
        slotNumbers[index] = number;
        // Count and backplate share these anchors so that the plate lies exactly behind the
        // digits.
        var countMin = new Vector2(0.1f, 0.12f);
        var countMax = new Vector2(0.9f, 0.32f);
        slotCountBackplates[index] = CreateOrResetCountBackplate(slot, countMin, countMax);
        var count = CreateOrResetSlotText(slot, "Count", countMin, countMax);
        StyleAmountText(count);
        slotCountTexts[index] = count;
        slotInfinitIcons[index] = CreateOrResetSlotImage(slot, "InfIcon", new(0.3f, 0.13f), new(0.7f, 0.3f));
        slotInfinitIcons[index]!.Sprite = InfinitSpriteOnce();
        BindSlot(index, slot.GameObject, image);
        // "Number" is not a generated name, so this puts it after the generated children and it
        // draws over them. A standalone slot keeps the order in which its children were made.
        if (!standalone) SendGeneratedSlotVisualsBehindManual(index);
    }

    /// <summary>
    /// Makes a slot answer drops and clicks and registers it in slotObjects. It may run again on
    /// the same object, since components are reused and the click listener is replaced.
    /// </summary>
    void BindSlot(int index, GameObject slot, Image image)
    {
        (slot.GetComponent<AmmoHotbarSlotDrop>() ?? slot.AddComponent<AmmoHotbarSlotDrop>()).Bind(this, index);
        var button = slot.GetComponent<Button>() ?? slot.AddComponent<Button>();
        button.Transition = Transition.None;
        button.TargetGraphic ??= image;
        // Without this, a slot bound twice would call SelectSlot twice for one click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => SelectSlot(index));
        slotObjects[index] = slot;
    }

    /// <summary>
    /// This route makes no lock button and applies no rotation. Without a canvas it returns with
    /// nothing built.
    /// </summary>
    void BuildHotbarStandalone()
    {
        // The combat bar's root canvas is preferred, so that the bar shares its canvas; otherwise
        // the first canvas found serves.
        var canvas = LoginManager.FindInScene(CombatBarBuilder.BarName)?.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas ?? GameObject.FindFirst<Canvas>()?.RootCanvas;
        if (canvas == null) return;
        var panel = RectTransform.Create(GeneratedPanelName, canvas.Transform);
        panel.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 75), new(476, 60));
        panel.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.04f, 0.85f);
        hotbarPanel = panel.GameObject;
        for (int i = 0; i < SLOT_COUNT; i++) CreateSlot(i, panel, standalone: true);
        built = true;
        LoadSavedSlots();
    }

    /// <summary>
    /// Configures a lock button the panel already has and never creates one; without it lockButton
    /// is left as it was.
    /// </summary>
    void CreateOrUpdateLockButton(RectTransform panel)
    {
        if (panel.Find(LockButtonName) is not RectTransform rect) return;
        // Anchored to the middle of the panel's right edge with its pivot on its own left side, so
        // the 18 pixel button stands 8 pixels outside the panel.
        rect.Set(new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(8, 0), new(18, 18));
        lockButtonBg = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        lockButtonBg.RaycastTarget = true;
        lockButton = rect.GameObject.GetComponent<Button>() ?? rect.GameObject.AddComponent<Button>();
        lockButton.Transition = Transition.None;
        lockButton.OnClick.RemoveAllListeners();
        lockButton.OnClick.AddListener(ToggleHotbarLock);
        lockedIcon = rect.Find("locked")?.GameObject;
        noLockedIcon = rect.Find("nolocked")?.GameObject;
        rect.SetAsLastSibling();
        UpdateLockButtonVisual();
    }

    /// <summary>
    /// Reuses the named child or creates it, then resets it to a known state. The image ends
    /// disabled, so it draws nothing until other code enables it.
    /// </summary>
    static Image CreateOrResetSlotImage(RectTransform slot, string name, Vector2 min, Vector2 max)
    {
        var rect = slot.Find(name) as RectTransform ?? RectTransform.Create(name, slot);
        rect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Color.White;
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// The text counterpart of CreateOrResetSlotImage. It leaves the text empty, and its size and
    /// colour come from the styling call that follows.
    /// </summary>
    static TextLabel CreateOrResetSlotText(RectTransform slot, string name, Vector2 min, Vector2 max)
    {
        var rect = slot.Find(name) as RectTransform ?? RectTransform.Create(name, slot);
        rect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = rect.GameObject.GetComponent<TextLabel>() ?? rect.GameObject.AddComponent<TextLabel>();
        text.Text = "";
        text.Alignment = TextAlignment.Center;
        text.RaycastTarget = false;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Ellipsis;
        return text;
    }

    static Image CreateOrResetCountBackplate(RectTransform slot, Vector2 min, Vector2 max)
    {
        var image = CreateOrResetSlotImage(slot, "CountBackplate", min, max);
        // Undoes the aspect setting of CreateOrResetSlotImage: the plate has to fill its whole
        // rectangle behind the count.
        image.PreserveAspect = false;
        image.Color = new Color(0, 0, 0, 0.85f);
        return image;
    }

    // A hand-made key label: "KeyText" in a "KeyAnchor" or "KeyLabel" child (made there when missing), else a direct "KeyText".
    TextLabel? FindAndConfigureManualSlotNumber(int index, RectTransform slot)
    {
        TextLabel? label = null;
        if (FindDirectKeyAnchor(slot) is { } anchor)
        {
            label = anchor.Find("KeyText")?.GameObject.GetComponent<TextLabel>();
            if (label == null)
            {
                var rect = RectTransform.Create("KeyText", anchor);
                rect.Stretch();
                label = rect.GameObject.AddComponent<TextLabel>();
                label.Alignment = TextAlignment.Center;
            }
        }
        else if (slot.Find("KeyText") is { } direct && !IsGeneratedHotbarChild(direct.GameObject.Name)) label = direct.GameObject.GetComponent<TextLabel>();
        // Null tells the caller that the slot has no key label; the later key refresh then skips
        // that slot.
        if (label == null) return null;
        // A label hidden in the scene is switched on, both the object and the component.
        label.GameObject.SetActive(true);
        label.Enabled = true;
        label.Text = GetHotbarKeyLabel(index);
        StyleHotbarKeyText(label);
        return label;
    }

    /// <summary>
    /// "KeyAnchor" wins when a slot has both.
    /// </summary>
    static Transform? FindDirectKeyAnchor(RectTransform slot) => slot.Find("KeyAnchor") ?? slot.Find("KeyLabel");

    /// <summary>The key bound to the slot as the player reads it: the key's name without "Alpha" or "Keypad"; empty for no key.</summary>
    public static string GetHotbarKeyLabel(int index)
    {
        int key = GameKeybinds.GetHotbarKey(index);
        if (key == 0) return "";
        // A key code without a KeyCode name is shown as its number.
        string name = Enum.GetName((KeyCode)key) ?? key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // "Alpha3" becomes "3" by dropping five letters and "Keypad3" becomes "3" by dropping six,
        // so the two keys read alike.
        if (name.StartsWith("Alpha", StringComparison.Ordinal)) return name[5..];
        if (name.StartsWith("Keypad", StringComparison.Ordinal)) return name[6..];
        return name;
    }

    /// <summary>
    /// Compares each slot's current key with the one last seen and rewrites the label only on a
    /// change, so it costs little to call often. A key that is unbound turns to 0 and empties the
    /// label.
    /// </summary>
    void RefreshHotbarKeyLabelsIfNeeded()
    {
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            int key = GameKeybinds.GetHotbarKey(i);
            if (key == lastDisplayedHotbarKeys[i]) continue;
            // Stored before the label check, so a slot without a label is not taken for changed on
            // each call.
            lastDisplayedHotbarKeys[i] = key;
            if (slotNumbers[i] is not { } label) continue;
            label.Text = GetHotbarKeyLabel(i);
            label.Enabled = true;
        }
    }

    static readonly Color KeyColour = new(0.96f, 0.91f, 0.80f, 1f);

    // Bold pale digits with a dark outline and shadow, read on the dark slot in its top-left corner.
    static void StyleHotbarKeyText(TextLabel label)
    {
        label.FontStyle = FontStyles.Bold;
        label.Color = KeyColour;
        // Auto sizing would override the fixed size set next.
        label.EnableAutoSizing = false;
        label.FontSize = 13;
        label.Alignment = TextAlignment.Center;
        label.EnableWordWrapping = false;
        // With wrapping off as well, a long key name runs past its rectangle instead of being cut
        // or broken.
        label.OverflowMode = TextOverflow.Overflow;
        label.RaycastTarget = false;
        PickerPopupKit.DarkEdge(label, outlineWidth: 0.3f, outlineAlpha: 1f, shadowAlpha: 0.95f, shadowOffset: 0.8f);
    }

    /// <summary>The slot counts' size: the least a 720-line screen reads.</summary>
    public const float AmountSize = 10.5f;

    // Small bold white digits with a dark outline and shadow over the backplate.
    internal static void StyleAmountText(TextLabel label)
    {
        label.EnableAutoSizing = false;
        label.FontSize = AmountSize;
        label.FontStyle = FontStyles.Bold;
        label.Color = Color.White;
        PickerPopupKit.DarkEdge(label);
    }

    /// <summary>The counts laid out for a bar turned upright (by the HUD layout or the stored setting) or lying; once a build.</summary>
    void ApplyRotationToSlots(RectTransform panel)
    {
        // Either sign is enough: a panel rotated to about 270 degrees, or the stored setting.
        bool vertical = IsUpright(panel.LocalRotation) || Prefs.GetInt(RotationPref, 0) == 1;
        for (int i = 0; i < SLOT_COUNT; i++) ApplySlotContentLayout(i, vertical);
    }

    /// <summary>Within 5 degrees of 270 (or -90).</summary>
    public static bool IsUpright(float zDegrees)
    {
        // The remainder keeps its sign in C#, so 360 is added before the second one: -90 becomes
        // 270, and 630 becomes 270 too. After that 275 still counts as upright and 276 does not.
        float z = ((zDegrees % 360) + 360) % 360;
        return MathF.Abs(z - 270) <= 5;
    }

    /// <summary>
    /// Fractions of the slot, measured from its bottom left. An upright bar gets a slightly wider
    /// and lower box than a lying one.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) CountAnchors(bool vertical) => vertical ? (new(0.04f, 0.02f), new(0.96f, 0.30f)) : (new(0.06f, 0.04f), new(0.94f, 0.38f));

    /// <summary>
    /// Overrides the anchors set at creation, with the icon now filling the slot. Parts that are
    /// missing are skipped.
    /// </summary>
    void ApplySlotContentLayout(int index, bool vertical)
    {
        if (slotIcons[index]?.Transform is RectTransform icon) icon.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var (min, max) = CountAnchors(vertical);
        if (slotCountTexts[index] is { } count && count.Transform is RectTransform countRect)
        {
            countRect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            count.EnableAutoSizing = false;
            count.OverflowMode = TextOverflow.Ellipsis;
            count.FontSize = AmountSize;
        }
        if (slotCountBackplates[index]?.Transform is RectTransform plate) plate.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        if (slotObjects[index] is { } slot)
        {
            foreach (var child in slot.Transform.Children)
            {
                // Generated children take the slot's own rotation; hand-made ones keep whatever
                // the scene gave them.
                if (IsGeneratedHotbarChild(child.GameObject.Name)) child.LocalRotation = 0;
            }
        }
        SendGeneratedSlotVisualsBehindManual(index);
    }

    /// <summary>The children the bar makes (icon, count, backplate, infinity sign) and the owners' cooldown fills.</summary>
    public static bool IsGeneratedHotbarChild(string name) => Array.IndexOf(GeneratedChildNames, name) >= 0 || CooldownFill.IsFill(name);

    /// <summary>
    /// A shared list that saves an allocation per call. It must be empty on entry, so
    /// SendGeneratedSlotVisualsBehindManual clears it before returning.
    /// </summary>
    static readonly List<Transform> GeneratedScratch = [];

    /// <summary>
    /// Moves a slot's generated children to the front, so the hand-made ones (the key label) draw
    /// over them; among them the icon first, then the cooldown fills, the backplate and sign, the count last.
    /// </summary>
    void SendGeneratedSlotVisualsBehindManual(int index)
    {
        if (!InRange(index) || slotObjects[index] is not { } slot) return;
        var generated = GeneratedScratch;
        // Collected first because setting sibling indices reorders the very children being walked.
        foreach (var child in slot.Transform.Children)
        {
            if (IsGeneratedHotbarChild(child.GameObject.Name)) generated.Add(child);
        }
        int next = 0;
        // One pass per rank, with next as the first index not yet taken. Children KeyText, Count,
        // Icon, CountBackplate end as Icon 0, CountBackplate 1, Count 2, KeyText 3. Children of
        // equal rank keep the order they were found in.
        for (int rank = 0; rank <= 3; rank++)
        {
            foreach (var child in generated)
            {
                if (DrawRank(child.GameObject.Name) != rank) continue;
                // A child already in place is not moved.
                if (child.GetSiblingIndex() != next) child.SetSiblingIndex(next);
                next++;
            }
        }
        generated.Clear();
    }

    /// <summary>
    /// Lower ranks draw first. The last case serves the backplate and the infinity sign, as only
    /// generated names come here. A rank above 3 would also need a higher limit in the caller's
    /// loop, or its children would not be placed.
    /// </summary>
    static int DrawRank(string name) => name switch
    {
        "Icon" => 0,
        "Count" => 3,
        _ when CooldownFill.IsFill(name) => 1,
        _ => 2,
    };
}

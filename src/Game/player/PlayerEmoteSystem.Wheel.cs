/*
 * Runs the emote wheel from building to picking. Start calls BuildWheel on the local ship, which
 * fills the canvas, root and per-slot arrays that the other methods share; those stay null until
 * then, so readers test them. Update then drives each key press: open at the pointer, highlight
 * while held, pick on release. Picks and clicks both end in TryPlaySlot, which applies the
 * cooldown and ownership rules. Slot changes call RefreshWheel, so the shown pictures follow
 * equippedSlots.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

// The wheel of six slots around the pointer while the emote key is held: releasing the key over a
// slot (or clicking one) plays it. A wheel authored in the scene is bound by name; otherwise the
// local ship builds one on its own canvas. Only the local player's ship takes the key.
public sealed partial class PlayerEmoteSystem
{
    public const string WheelCanvasName = "EmoteWheelCanvas";
    public const int WheelSortingOrder = 350;
    /// <summary>
    /// Slot centres of a built wheel lie 82 from the middle and 82 from each neighbour. At canvas
    /// scale 1, a release without moving the pointer is therefore outside this radius for all six
    /// and picks nothing, while a point midway between two neighbours is 41 from both, inside both
    /// radii, and the nearer one wins.
    /// </summary>
    public const float HoverRadius = 48;
    public const float WheelSide = 230, SlotSide = 54, CentreSide = 58;

    static readonly Color WheelColour = new(0.08f, 0.025f, 0.015f, 0.9f);
    static readonly Color CentreColour = new(0.2f, 0.07f, 0.025f, 0.95f);
    static readonly Color SlotColour = new(0.16f, 0.07f, 0.035f, 0.95f);
    static readonly Color LabelColour = new(1, 0.82f, 0.28f, 1);
    static readonly Color HoverOutline = new(1, 0.72f, 0.18f, 0.9f);

    static Sprite? disc;

    // The wheel, its centre and its slots are discs with a lighter rim, tinted by their colours.
    static Sprite Disc => disc ??= Sprite.Create(UIIconFactory.MakeCircleIcon(Color.White, new Color(1f, 0.8f, 0.45f, 1), 128), 100f, default, "emote wheel disc");

    GameObject? wheelCanvas;
    RectTransform? wheelRoot;
    Image? wheelCenter;
    /// <summary>
    /// True only for a wheel made by BuildRuntimeWheel; OnDestroy reads it to decide whether the
    /// canvas is this component's to destroy.
    /// </summary>
    bool ownsRuntimeWheel;
    readonly Button?[] slotButtons = new Button?[SlotCount];
    readonly Image?[] slotIcons = new Image?[SlotCount];
    readonly TextLabel?[] slotLabels = new TextLabel?[SlotCount];
    readonly Outline?[] slotIconOutlines = new Outline?[SlotCount];
    /// <summary>
    /// The slot discs' colours as built or authored, which UpdateWheelSelection writes back on each
    /// pass.
    /// </summary>
    readonly Color[] slotBaseColors = new Color[SlotCount];

    /// <summary>
    /// Looked up on each call through the parents, inactive ones included; false when no NetObject
    /// is found.
    /// </summary>
    bool IsLocalShip => GetComponentInParent<NetObject>(includeInactive: true) is { IsLocalPlayer: true };

    /// <summary>Whether the wheel shows.</summary>
    public bool P8WheelActive => wheelRoot != null && wheelRoot.GameObject.ActiveSelf;

    /// <summary>The wheel's rectangle (null before it is built).</summary>
    public RectTransform? WheelRoot => wheelRoot;

    public void ShowWheel() { }

    public void P8TryPlaySlot(int slot) => TryPlaySlot(slot);

    /// <summary>Binds the scene's wheel, or builds one, then refreshes and hides it.</summary>
    public void BuildWheel()
    {
        if (!TryBindSceneWheel()) BuildRuntimeWheel();
        // Must follow the binding or building, which supplies the buttons, and come before the
        // first UpdateWheelSelection, which would otherwise paint the discs with default colours.
        CaptureSlotBaseColors();
        RefreshWheel();
        // Forced so that the wheel is switched off and its highlight cleared even if the scene's
        // wheel was authored inactive.
        HideWheel(force: true);
    }

    bool TryBindSceneWheel()
    {
        var canvas = GameObject.Find(WheelCanvasName, includeInactive: true);
        if (canvas?.GetComponent<Canvas>() == null || canvas.Transform.Find("Wheel") is not RectTransform wheel) return false;
        // Parts are gathered in local arrays first, so a wheel lacking any button, icon or label
        // is rejected before a field is touched, and BuildWheel builds its own instead.
        var buttons = new Button[SlotCount];
        var icons = new Image[SlotCount];
        var labels = new TextLabel[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = wheel.Find("Slot_" + i);
            if (slot?.GameObject.GetComponent<Button>() is not { } button || slot.Find("Icon")?.GameObject.GetComponent<Image>() is not { } icon
                || slot.Find("Label")?.GameObject.GetComponent<TextLabel>() is not { } label) return false;
            (buttons[i], icons[i], labels[i]) = (button, icon, label);
        }
        wheelCanvas = canvas;
        wheelRoot = wheel;
        wheelCenter = wheel.Find("Center")?.GameObject.GetComponent<Image>();
        for (int i = 0; i < SlotCount; i++)
        {
            // The listener needs its own copy: the loop variable is shared by all the lambdas and
            // ends at 6, an index for which GetSlot returns an empty id.
            int index = i;
            slotButtons[i] = buttons[i];
            slotIcons[i] = icons[i];
            slotLabels[i] = labels[i];
            // Clears earlier listeners so that binding the same wheel again does not make one
            // click call TryPlaySlot twice.
            buttons[i].OnClick.RemoveAllListeners();
            buttons[i].OnClick.AddListener(() => TryPlaySlot(index));
        }
        ownsRuntimeWheel = false;
        return true;
    }

    void BuildRuntimeWheel()
    {
        var canvas = LoginKit.Canvas(WheelCanvasName, WheelSortingOrder);
        wheelCanvas = canvas.GameObject;
        wheelRoot = LoginKit.Centred("Wheel", canvas, 0, 0, WheelSide, WheelSide);
        var back = wheelRoot.GameObject.AddComponent<Image>();
        back.Sprite = Disc;
        back.Color = WheelColour;
        back.RaycastTarget = true;
        var centre = LoginKit.Centred("Center", wheelRoot, 0, 0, CentreSide, CentreSide);
        wheelCenter = centre.GameObject.AddComponent<Image>();
        wheelCenter.Sprite = Disc;
        wheelCenter.Color = CentreColour;
        wheelCenter.RaycastTarget = false;
        for (int i = 0; i < SlotCount; i++) BuildWheelSlot(i);
        ownsRuntimeWheel = true;
    }

    void BuildWheelSlot(int i)
    {
        // Slot 0 sits at 90 degrees and each next one 60 degrees less. With radius 82 that puts
        // slot 0 at (0, 82), slot 1 at about (71, 41) and slot 3 at (0, -82).
        float theta = (90f - 60f * i) * MathF.PI / 180f;
        var slot = LoginKit.Centred("Slot_" + i, wheelRoot!, WheelRadius * MathF.Cos(theta), WheelRadius * MathF.Sin(theta), SlotSide, SlotSide);
        var image = slot.GameObject.AddComponent<Image>();
        image.Sprite = Disc;
        image.Color = SlotColour;
        var button = slot.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        int index = i;
        button.OnClick.AddListener(() => TryPlaySlot(index));
        var iconRect = LoginKit.Fill("Icon", slot, 5);
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        // Icon and label lie over the button's disc; neither is a raycast target, so the pointer
        // meets the disc itself.
        icon.RaycastTarget = false;
        var label = LoginKit.Text(LoginKit.Fill("Label", slot), "", 28 * 0.5f, LabelColour, TextAlignment.Center, FontStyles.Bold);
        label.RaycastTarget = false;
        slotButtons[i] = button;
        slotIcons[i] = icon;
        slotLabels[i] = label;
    }

    void CaptureSlotBaseColors()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            slotBaseColors[i] = slotButtons[i]?.TargetGraphic?.Color ?? new Color(0, 0, 0, 0);
            if (slotIcons[i] is not { } icon) continue;
            // Reuses an outline already on the icon, so a repeated build does not stack a second
            // one; it stays transparent until the slot is lit.
            var outline = icon.GetComponent<Outline>() ?? icon.GameObject.AddComponent<Outline>();
            outline.EffectDistance = new Vector2(2, -2);
            outline.EffectColor = new Color(0, 0, 0, 0);
            slotIconOutlines[i] = outline;
        }
    }

    /// <summary>Each slot shows its emote's picture, or its name without one; an empty or malformed slot shows nothing.</summary>
    public void RefreshWheel()
    {
        // Ships without a wheel leave here when their slots change.
        if (wheelRoot == null) return;
        for (int i = 0; i < SlotCount; i++)
        {
            string id = equippedSlots[i];
            // Checks the id's form only. An emote that is not owned can still show its picture;
            // TryPlaySlot is where ownership is tested.
            bool unlocked = id.Length > 0 && IsUnlocked(id);
            var picture = unlocked ? LoadSprite(id) : null;
            if (slotIcons[i] is { } icon)
            {
                icon.Sprite = picture;
                // Doubles as the mark of a slot with a picture: UpdateWheelSelection lights only
                // enabled icons, so a slot showing just a name is never highlighted.
                icon.Enabled = picture != null;
            }
            if (slotLabels[i] is { } label) label.Text = unlocked && picture == null ? GetDisplayName(id) : "";
        }
    }

    protected override void Update()
    {
        if (!IsLocalShip) return;
        int key = GameKeybinds.EmoteWheel;
        bool down = Input.GetKeyDown(key), held = Input.GetKey(key), up = Input.GetKeyUp(key);
        // The release frame must pass this test, hence the check on up: there held may already be
        // false, and hiding here would skip the pick. Typing in an input field closes the wheel
        // without playing anything.
        if (GameKeybinds.IsInputFieldFocused || (P8WheelActive && !held && !up))
        {
            HideWheel();
            return;
        }
        if (down)
        {
            // The reference can outlive its object, so a destroyed wheel is built again as well as
            // a missing one.
            if (wheelRoot == null || !wheelRoot.GameObject.IsAlive()) BuildWheel();
            RefreshWheel();
            PlaceWheelAtPointer();
            wheelRoot!.GameObject.SetActive(true);
            UpdateWheelSelection();
        }
        else if (held && P8WheelActive) UpdateWheelSelection();
        if (up) PickHoveredAndHide();
    }

    /// <summary>The key's release: the hovered slot, if any, plays as the wheel hides.</summary>
    public void PickHoveredAndHide()
    {
        int slot = GetHoveredSlot();
        // Hides first, so the wheel closes even when TryPlaySlot refuses. After a click has played
        // an emote, a release within 5 s is refused by the cooldown.
        HideWheel();
        if (slot >= 0) TryPlaySlot(slot);
    }

    void PlaceWheelAtPointer()
    {
        if (wheelCanvas?.Transform is not RectTransform canvas || wheelRoot == null) return;
        // If the conversion fails, the wheel opens where it last stood.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, Input.MousePosition, null, out var local)) wheelRoot.AnchoredPosition = local;
    }

    /// <summary>The slot whose centre is nearest the pointer within 48 screen pixels (the lower index on a tie); −1 otherwise.</summary>
    public int GetHoveredSlot()
    {
        if (wheelRoot == null) return -1;
        int best = -1;
        float bestDistance = float.MaxValue;
        var mouse = Input.MousePosition;
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotButtons[i]?.Transform is not RectTransform rect) continue;
            float d = Vector2.Distance(RectTransformUtility.ScreenRect(rect).Center, mouse);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        // With no slots bound the distance is still float.MaxValue, so the result is -1.
        return bestDistance <= HoverRadius ? best : -1;
    }

    void UpdateWheelSelection()
    {
        int hovered = GetHoveredSlot();
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotButtons[i]?.TargetGraphic is { } graphic) graphic.Color = slotBaseColors[i];
            bool lit = i == hovered && slotIcons[i] is { Enabled: true };
            if (slotIcons[i] is { } icon) icon.Transform.LocalScale = lit ? new Vector3(1.12f, 1.12f, 1) : Vector3.One;
            if (slotIconOutlines[i] is { } outline) outline.EffectColor = lit ? HoverOutline : new Color(0, 0, 0, 0);
        }
    }

    void HideWheel(bool force = false)
    {
        // Does nothing on a wheel already hidden, unless forced, so Update can call it every frame
        // while a text field has focus.
        if (wheelRoot == null || (!force && !P8WheelActive)) return;
        wheelRoot.GameObject.SetActive(false);
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotIcons[i] is { } icon) icon.Transform.LocalScale = Vector3.One;
            if (slotIconOutlines[i] is { } outline) outline.EffectColor = new Color(0, 0, 0, 0);
        }
    }

    protected override void OnApplicationFocus(bool focus)
    {
        // Closes without picking, unlike a key release.
        if (!focus) HideWheel();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) HideWheel();
    }

    protected override void OnDestroy()
    {
        // A scene wheel is left alone; a built canvas is not created under the ship and so has to
        // be destroyed here.
        if (ownsRuntimeWheel && wheelCanvas.IsAlive()) Destroy(wheelCanvas);
    }
}

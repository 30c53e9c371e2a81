using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The row of active buffs at the top left of the HUD: one 48-pixel icon a kind in force, in the
/// order the kinds became active, each with its countdown or count under it and a tooltip on hover.
/// It owns no state: every frame it asks the local player's components what is in force. Builds
/// its panel and tooltip under the HUD canvas on its first frame (see the kind and format files).
/// </summary>
public sealed partial class ActiveBuffUI : Component
{
    public const string ObjectName = "ActiveBuffUI";
    public const string PanelName = "ActiveBuffPanel";
    public const float ICON_SIZE = 48, ICON_SPACING = 6, TEXT_HEIGHT = 20, MARGIN_TOP = 120, MARGIN_LEFT = 8;
    public const float SlotStep = ICON_SIZE + ICON_SPACING;

    // A time's box under its icon, and the dark chip behind it: the width of the icon's gold frame.
    const float TimeWidth = 58, ChipWidth = 52;

    static readonly Color Gold = new(0.85f, 0.70f, 0.20f, 1);
    static readonly Color BossTint = new(0.45f, 0.45f, 0.45f, 1);

    /// <summary>One kind's slot: shown only while the kind is active.</summary>
    public sealed class BuffSlot
    {
        public BuffType type;
        public GameObject? slotObj;
        public Image? icon;
        public TextLabel? text;
        public bool wasActive;

        /// <summary>What the text shows, as a number: it is written again only when this changes.</summary>
        public long shownKey = long.MinValue;
    }

    public BuffSlot[] allSlots = [];
    public readonly List<BuffSlot> activeOrder = new(KindCount);
    public GameObject? panelObj;
    public bool built;
    public bool iconsLoaded;
    public GameObject? tooltipRoot;
    public RectTransform? tooltipRT;
    public TextLabel? tooltipTitle;
    public TextLabel? tooltipBody;
    public BuffType? hoveredType;
    public RectTransform? tooltipCanvas;
    readonly Vector2[] tooltipWorldCorners = new Vector2[4];

    public static ActiveBuffUI? Instance { get; private set; }

    /// <summary>Callbacks run after every tooltip fill with the panel and the kind.</summary>
    public static readonly List<Action<ActiveBuffUI, int>> P17FillTooltipSonrasi = [];

    /// <summary>Makes the scene object with the panel when there is none.</summary>
    public static ActiveBuffUI EnsureExists() => Instance is { } live && live.IsAlive() ? live : new GameObject(ObjectName).AddComponent<ActiveBuffUI>();

    // The counters the row shows come in messages of their own.
    protected override void Awake()
    {
        Instance = this;
        OnePieceBuffManager.EnsureClientHandlerRegistered();
        VolcanoCounterClientUI.EnsureExists();
        VolcanoCounterClientUI.RegisterHandlers();
        AdmiralCounterClientUI.EnsureExists();
        AdmiralCounterClientUI.RegisterHandlers();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (panelObj != null) Destroy(panelObj);
        if (tooltipRoot != null) Destroy(tooltipRoot);
    }

    /// <summary>The local player's ship; null before it spawns.</summary>
    static GameObject? LocalShip => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GameObject;

    public bool P17Built => built;
    public int P17ActiveCount => activeOrder.Count;
    public GameObject? P17PanelObj => panelObj;
    public TextLabel? P17TooltipTitle => tooltipTitle;
    public TextLabel? P17TooltipBody => tooltipBody;
    public GameObject? P17ActiveSlotObj(int i) => i >= 0 && i < activeOrder.Count ? activeOrder[i].slotObj : null;
    public RectTransform? P17ActiveSlotRt(int i) => P17ActiveSlotObj(i)?.Transform as RectTransform;
    public int P17ActiveSlotType(int i) => i >= 0 && i < activeOrder.Count ? (int)activeOrder[i].type : -1;
    public RectTransform? P17SlotRt(int typeIndex) => typeIndex >= 0 && typeIndex < allSlots.Length ? allSlots[typeIndex].slotObj?.Transform as RectTransform : null;

    protected override void Update()
    {
        // A HUD torn down with the world takes the panel along; build again on the next one.
        if (!built || allSlots.Length == 0 || !panelObj.IsAlive())
        {
            built = false;
            BuildUI();
            if (!built) return;
        }
        if (!iconsLoaded) LoadIcons();
        for (int i = 0; i < allSlots.Length; i++) Refresh(allSlots[i]);
        float x = 0;
        foreach (var slot in activeOrder)
        {
            if (slot.slotObj?.Transform is not RectTransform rect) continue;
            rect.AnchoredPosition = new Vector2(x, 0);
            x += SlotStep;
        }
    }

    /// <summary>Every shown count and time written again by the panel itself on its next refresh (a language switch rewrote them).</summary>
    public static void RefreshOpenUi()
    {
        if (Instance is not { } panel || !panel.IsAlive()) return;
        foreach (var slot in panel.allSlots) slot.shownKey = long.MinValue;
    }

    void Refresh(BuffSlot slot)
    {
        // The speed slot wears the running boost's icon (pumpkin or stone), shown or not.
        if (slot.type == BuffType.Speed && slot.icon != null && SpeedBoostAbility.LocalInstance?.GetActiveSpeedIconSprite() is { } speedIcon) slot.icon.Sprite = speedIcon;
        if (IsBuffActive(slot.type))
        {
            if (!slot.wasActive)
            {
                slot.wasActive = true;
                slot.slotObj?.SetActive(true);
                if (!activeOrder.Contains(slot)) activeOrder.Add(slot);
            }
            long key = GetBuffTextKey(slot.type);
            if (slot.text != null && key != slot.shownKey)
            {
                slot.shownKey = key;
                slot.text.Text = GetBuffText(slot.type);
            }
            if (slot.icon != null) slot.icon.Color = IsBossActive(slot.type) ? BossTint : Color.White;
        }
        else if (slot.wasActive)
        {
            slot.wasActive = false;
            slot.shownKey = long.MinValue;
            slot.slotObj?.SetActive(false);
            activeOrder.Remove(slot);
        }
    }

    protected override void LateUpdate()
    {
        if (hoveredType is not { } t || tooltipRoot is not { ActiveSelf: true }) return;
        if (HasRunningTooltip(t)) FillTooltip(t);
        UpdateTooltipPosition();
    }

    /// <summary>The panel under the HUD canvas, its 24 slots and the tooltip; tried every frame until a canvas exists.</summary>
    public void BuildUI()
    {
        var canvas = FindHudCanvas();
        if (canvas == null) return;
        var panel = RectTransform.Create(PanelName, canvas);
        panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(MARGIN_LEFT, -MARGIN_TOP), new Vector2(400, 72));
        panelObj = panel.GameObject;
        allSlots = new BuffSlot[KindCount];
        for (int i = 0; i < KindCount; i++) allSlots[i] = CreateSlot(panel, (BuffType)i);
        BuildTooltip(canvas);
        if (Prefs.GetInt("uicfg_activebuff_set") == 1 && Prefs.HasKey("uicfg_activebuff_0x"))
            panel.AnchoredPosition = new Vector2(Prefs.GetFloat("uicfg_activebuff_0x", panel.AnchoredPosition.X), Prefs.GetFloat("uicfg_activebuff_0y", panel.AnchoredPosition.Y));
        built = true;
    }

    // The canvas whose children include "menuja", else the world's HUD (hidden until the world shows it), else the first root canvas.
    static RectTransform? FindHudCanvas()
    {
        RectTransform? first = null;
        foreach (var canvas in GameObject.FindAll<Canvas>())
        {
            if (canvas.Transform is not RectTransform rect || canvas.Transform.Parent != null) continue;
            if (HallOfFameUI.DeepFind(rect, "menuja") != null) return rect;
            first ??= rect;
        }
        return GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)?.Transform as RectTransform ?? first;
    }

    BuffSlot CreateSlot(RectTransform panel, BuffType type)
    {
        var slot = RectTransform.Create(type + "Buff", panel);
        slot.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(ICON_SIZE, 72));
        var topCentre = new Vector2(0.5f, 1);
        Image Part(string name, Vector2 at, float side, Color colour)
        {
            var rect = RectTransform.Create(name, slot);
            rect.Set(topCentre, topCentre, topCentre, at, new Vector2(side, side));
            var image = rect.GameObject.AddComponent<Image>();
            image.Color = colour;
            image.RaycastTarget = false;
            return image;
        }
        Part("BG", new Vector2(0, 2), 52, Gold);
        Part("InnerBG", Vector2.Zero, 48, Color.Black);
        var icon = Part("Icon", Vector2.Zero, 48, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = true;
        var trigger = icon.GameObject.AddComponent<BuffHoverTrigger>();
        trigger.owner = this;
        trigger.typeIndex = (int)type;
        // The time stands on a dark chip as wide as the icon's frame, readable over the sea and
        // whatever the world draws under it; the gap between two chips keeps two times apart.
        var chip = RectTransform.Create("TimeBack", slot);
        chip.Set(topCentre, topCentre, topCentre, new Vector2(0, -50), new Vector2(ChipWidth, TEXT_HEIGHT));
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Color = new Color(0, 0, 0, 0.9f);
        chipImage.RaycastTarget = false;
        var time = RectTransform.Create("Time", slot);
        time.Set(topCentre, topCentre, topCentre, new Vector2(0, -50), new Vector2(TimeWidth, TEXT_HEIGHT));
        // The longest times ("11h 59min", "11sa 57dk") shrink to stay on their chip, a pixel in from its ends.
        var label = LoginKit.Text(time, "", 12, Color.White, TextAlignment.Center, FontStyles.Bold);
        float inset = (TimeWidth - ChipWidth) / 2 + 1;
        label.Margin = new Vector4(inset, 0, inset, 0);
        LoginKit.ShrinkToFit(label, 10);
        slot.GameObject.SetActive(false);
        return new BuffSlot { type = type, slotObj = slot.GameObject, icon = icon, text = label };
    }

    void BuildTooltip(RectTransform canvas)
    {
        tooltipCanvas = canvas;
        var root = RectTransform.Create("BuffTooltip", canvas);
        root.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(280, 120));
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Color.Black;
        back.RaycastTarget = false;
        var outline = root.GameObject.AddComponent<Outline>();
        outline.EffectColor = Gold;
        outline.EffectDistance = new Vector2(1, -1);
        var title = RectTransform.Create("Title", root);
        title.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-12, 24));
        tooltipTitle = LoginKit.Text(title, "", 16, new Color(1, 0.85f, 0.35f, 1), TextAlignment.Left, FontStyles.Bold);
        var body = RectTransform.Create("Body", root);
        body.Stretch(6, 6, 6, 32);
        tooltipBody = LoginKit.Text(body, "", 13, new Color(0.92f, 0.92f, 0.92f, 1), TextAlignment.TopLeft);
        tooltipBody.EnableWordWrapping = true;
        tooltipBody.RichText = true;
        tooltipRT = root;
        tooltipRoot = root.GameObject;
        tooltipRoot.SetActive(false);
    }

    /// <summary>Each icon without a picture takes its kind's; the missing ones are tried again next frame.</summary>
    public void LoadIcons()
    {
        bool all = true;
        foreach (var slot in allSlots)
        {
            if (slot.icon == null || slot.icon.Sprite != null) continue;
            slot.icon.Sprite = AbilityIcon(slot.type) ?? Resources.LoadSprite(IconPath(slot.type));
            // An icon without its picture stays a clear hover target over the black square.
            slot.icon.Color = slot.icon.Sprite != null ? Color.White : new Color(1, 1, 1, 0);
            all &= slot.icon.Sprite != null;
        }
        iconsLoaded = all;
    }

    static Sprite? AbilityIcon(BuffType t) => t switch
    {
        BuffType.Speed => SpeedBoostAbility.LocalInstance?.GetActiveSpeedIconSprite(),
        BuffType.Seer => SeersVisionAbility.LocalInstance?.GetSeerIconSprite(),
        _ => null,
    };

    public void NotifyHoverEnter(int kind) => OnBuffHoverEnter((BuffType)kind);

    public void NotifyHoverExit(int kind) => OnBuffHoverExit((BuffType)kind);

    public void OnBuffHoverEnter(BuffType t)
    {
        hoveredType = t;
        if (tooltipRoot == null) return;
        FillTooltip(t);
        tooltipRoot.SetActive(true);
        UpdateTooltipPosition();
    }

    public void OnBuffHoverExit(BuffType t)
    {
        if (hoveredType != t) return;
        hoveredType = null;
        tooltipRoot?.SetActive(false);
    }

    /// <summary>The tooltip's top centre 8 units below the icon's bottom edge, kept 4 units inside the canvas sideways.</summary>
    public void UpdateTooltipPosition()
    {
        if (tooltipRoot is not { ActiveSelf: true } || hoveredType is not { } t || tooltipCanvas == null || tooltipRT == null) return;
        var slot = allSlots[(int)t];
        if (slot.icon?.Transform is not RectTransform icon || slot.slotObj is not { ActiveInHierarchy: true }) return;
        icon.GetWorldCorners(tooltipWorldCorners);
        var bottomMiddle = (tooltipWorldCorners[0] + tooltipWorldCorners[3]) * 0.5f;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(tooltipCanvas, bottomMiddle, null, out var local);
        var rect = tooltipCanvas.Rect;
        float half = tooltipRT.SizeDelta.X / 2;
        float x = Math.Clamp(local.X, rect.X + half + 4, rect.XMax - half - 4);
        tooltipRT.AnchoredPosition = new Vector2(x, local.Y - 8);
    }
}

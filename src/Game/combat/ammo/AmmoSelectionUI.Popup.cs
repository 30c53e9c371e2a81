/*
 * Turns the HUD slot into a button and keeps the popup behind it in step with the ship's
 * inventory. FindKutibosh dresses the slot with icon, count and infinity sign, then has BuildPopup
 * create a hidden panel with one row for each catalogue entry that has an id. TogglePopup shows
 * the panel and runs UpdatePopupQuantities, which Update repeats each frame while the popup is
 * open. That pass hides rows with nothing held, restacks the others, and resizes and places the
 * panel when their number changes. The row widgets live in dictionaries keyed by ammunition id,
 * shared by these methods.
 */
using QorNative.P25UstBar;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

// The slot's set-up and the "Select ammo" popup: a row a type held, the chosen one lit.
public sealed partial class AmmoSelectionUI
{
    public const string PopupName = "AmmoPopup";
    public const float PopupWidth = 261f, PopupGap = 34f;
    /// <summary>
    /// Row positions count down from the popup's top edge: -38 for the first row, -86 for the
    /// second, -134 for the third. The pitch is 2 more than the row height, which leaves a gap of 2
    /// between rows.
    /// </summary>
    public const float RowTop = -38f, RowPitch = 48f, RowHeight = 46f, BottomPadding = 12f;
    public const int PopupSortingOrder = 150;

    /// <summary>Room kept between the popup and the own ship, and between the popup and the screen's edge.</summary>
    public const float ShipClearance = 12f, EdgeMargin = 4f;

    const string RowPanel = "UI/panels/dark";
    const string TopBarPanel = "UI/panels/title_bar";

    static readonly Color ActiveStatusColour = new(0.3f, 1f, 0.3f, 1f);
    static readonly Color OffStatusColour = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Null until the slot has a root canvas. The panel hangs under that canvas and not under the
    /// ship, so OnDestroy has to remove it separately.
    /// </summary>
    GameObject? popupPanel;
    bool popupOpen;
    readonly Dictionary<string, TextLabel> ammoQuantityTexts = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> ammoRowObjects = new(StringComparer.Ordinal);
    readonly Dictionary<string, Image> ammoRowBackgrounds = new(StringComparer.Ordinal);
    readonly Dictionary<string, TextLabel> ammoStatusTexts = new(StringComparer.Ordinal);
    /// <summary>
    /// The count last written to each row's label. A missing entry reads as -1, so even a zero gets
    /// written, and removing an entry forces the label to be written again.
    /// </summary>
    readonly Dictionary<string, int> shownQuantities = new(StringComparer.Ordinal);
    // Each row's name, damage and shot captions, written again when the player changes the language.
    readonly Dictionary<string, (TextLabel Name, TextLabel Damage, TextLabel Shot)> ammoRowCaptions = new(StringComparer.Ordinal);
    TextLabel? popupTitle;
    string captionLanguage = "";
    /// <summary>
    /// Scratch list for OwnShipOnCanvas, reused to avoid a new list on each placement and emptied
    /// afterwards so that it holds on to no renderers.
    /// </summary>
    readonly List<SpriteRenderer> shipRenderers = [];
    /// <summary>
    /// The number of rows the panel is sized for. -1 makes the next refresh restack the rows and
    /// size and place the panel, whatever the count is.
    /// </summary>
    int shownRows = -1;

    public bool IsPopupOpen => popupOpen;

    public GameObject? Popup => popupPanel;

    public GameObject? Row(string ammoId) => ammoRowObjects.GetValueOrDefault(ammoId);

    public TextLabel? RowStatus(string ammoId) => ammoStatusTexts.GetValueOrDefault(ammoId);

    public TextLabel? RowQuantity(string ammoId) => ammoQuantityTexts.GetValueOrDefault(ammoId);

    /// <summary>
    /// Start calls this, and Update repeats it each frame until a slot with a RectTransform turns
    /// up. Parts already on the slot are looked up by name and reused or replaced, so setting up
    /// the same slot again does not pile up duplicates.
    /// </summary>
    void FindKutibosh()
    {
        kutiboshObj = LoginManager.FindInScene(CombatBarBuilder.BarName)?.Transform.Find(CombatBarBuilder.AmmoSlotName)?.GameObject
            ?? GameObject.Find(CombatBarBuilder.AmmoSlotName);
        if (kutiboshObj?.Transform is not RectTransform slot) return;
        // From here on Update stops searching for the slot. If BuildPopup below finds no canvas,
        // Update's own call to it is what creates the popup later.
        kutiboshInitialized = true;
        if (kutiboshObj.GetComponent<Mask>() == null) kutiboshObj.AddComponent<Mask>().ShowMaskGraphic = true;
        var button = kutiboshObj.GetComponent<Button>() ?? kutiboshObj.AddComponent<Button>();
        button.Transition = Transition.None;
        // The scene's alpha pass ran before the slot became a button and let hits through the
        // frame's open middle, where the icon shows: as a button the whole slot takes the click.
        if (kutiboshObj.GetComponent<Image>() is { } frame) frame.AlphaHitTestMinimumThreshold = 0;
        // Clearing first leaves TogglePopup as the only listener added in code; registered twice,
        // it would open and close the popup in one click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(TogglePopup);

        if (slot.Find(SlotIconName) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        var iconRect = RectTransform.Create(SlotIconName, slot);
        iconRect.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-8, -8));
        // First among the siblings, so that the plate, the sign and the count draw over the icon.
        iconRect.SetAsFirstSibling();
        slotIcon = iconRect.GameObject.AddComponent<Image>();
        slotIcon.PreserveAspect = true;
        slotIcon.RaycastTarget = false;
        // Fully transparent until RefreshSlotIcon has a sprite to show.
        slotIcon.Color = new Color(0, 0, 0, 0);

        ammoCountText = slot.Find(CountTextName)?.GameObject.GetComponent<TextLabel>();
        if (ammoCountText == null)
        {
            var countRect = RectTransform.Create(CountTextName, slot);
            ammoCountText = countRect.GameObject.AddComponent<TextLabel>();
        }
        // The label is styled before the plate is made, because the plate copies the label's
        // anchors.
        StyleMenuAmountText(ammoCountText);
        ammoCountBackplate = CreateOrResetAmmoCountBackplate(slot, ammoCountText);

        ammoInfinitIcon = slot.Find(InfinitIconName)?.GameObject.GetComponent<Image>();
        if (ammoInfinitIcon == null)
        {
            var inf = RectTransform.Create(InfinitIconName, slot);
            inf.Set(new(0.35f, 0.05f), new(0.65f, 0.2f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            ammoInfinitIcon = inf.GameObject.AddComponent<Image>();
            ammoInfinitIcon.PreserveAspect = true;
            ammoInfinitIcon.RaycastTarget = false;
            ammoInfinitIcon.Sprite = LoadSprite("infinit");
            ammoInfinitIcon.Enabled = false;
        }
        BringAmmoAmountVisualsToFront();
        if (popupPanel == null) BuildPopup(slot);
    }

    /// <summary>
    /// The label stretches over the slot's lower strip, 4% to 96% of its width and 2% to 30% of its
    /// height. On a slot 100 units square that is a box of 92 by 28, drawn 1.3 times larger.
    /// </summary>
    static void StyleMenuAmountText(TextLabel label)
    {
        var rect = (RectTransform)label.Transform;
        rect.Set(new(0.04f, 0.02f), new(0.96f, 0.3f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        label.FontSize = 9;
        label.FontStyle = FontStyles.Bold;
        label.Color = Color.White;
        label.Alignment = TextAlignment.Center;
        label.RaycastTarget = false;
        label.EnableWordWrapping = false;
        PickerPopupKit.DarkEdge(label);
    }

    /// <summary>
    /// Reuses a plate found by name and resets its place and look. It shares the count's anchors
    /// and reaches 2 units past them at each side and 1 above and below. It starts disabled;
    /// UpdateCount enables it only for a finite count above zero.
    /// </summary>
    static Image CreateOrResetAmmoCountBackplate(RectTransform slot, TextLabel count)
    {
        var rect = slot.Find(BackplateName) as RectTransform ?? RectTransform.Create(BackplateName, slot);
        var countRect = (RectTransform)count.Transform;
        rect.AnchorMin = countRect.AnchorMin;
        rect.AnchorMax = countRect.AnchorMax;
        rect.OffsetMin = new Vector2(-2, -1);
        rect.OffsetMax = new Vector2(2, 1);
        rect.LocalScale = Vector3.One;
        var image = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.85f);
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    // The count goes last so it draws over the plate and the sign.
    void BringAmmoAmountVisualsToFront()
    {
        ammoCountBackplate?.Transform.SetAsLastSibling();
        ammoInfinitIcon?.Transform.SetAsLastSibling();
        ammoCountText?.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Does nothing when the slot has no root canvas, leaving popupPanel null so that Update tries
    /// again. The height given here covers the whole catalogue, 38 + 48 * 5 + 46 + 12 = 336 for six
    /// entries; the first refresh shrinks it to the rows held.
    /// </summary>
    void BuildPopup(RectTransform slot)
    {
        var canvas = Canvas.FindFor(slot)?.RootCanvas;
        if (canvas == null) return;
        var popup = HudPopup.Create(PopupName, canvas.Transform, new(PopupWidth, PopupHeightFor(ammoDefs.Count)), PopupSortingOrder);
        popupPanel = popup.GameObject;

        // The frame follows the popup's height, which follows the rows shown.
        var back = RectTransform.Create("Back", popup);
        back.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 2), new(0, 4));
        LoginKit.Frame(back);

        var top = RectTransform.Create("TopBar", popup);
        top.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -4), new(-16, 34));
        var topImage = top.GameObject.AddComponent<Image>();
        topImage.Sprite = LoadSprite("topbar") ?? BootArt.Sprite(TopBarPanel, 8);
        topImage.Type = ImageType.Sliced;

        popupTitle = PickerPopupKit.Title(top, LocalizationManager.T("Select ammo"));

        var close = RectTransform.Create("CloseBtn", popup);
        close.Set(new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(22, 22));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Sprite = LoadSprite("ChatUI/closebuton");
        closeImage.PreserveAspect = true;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.Transition = Transition.None;
        closeButton.OnClick.AddListener(ClosePopup);

        ammoQuantityTexts.Clear();
        ammoRowObjects.Clear();
        // Emptied together with the labels it describes; otherwise a refresh could skip a new
        // label, taking its count as already written.
        shownQuantities.Clear();
        ammoRowCaptions.Clear();
        // Records the language the rows below are captioned in, so RelabelForLanguage has nothing
        // to do until the player changes it.
        captionLanguage = LocalizationManager.Instance?.CurrentLanguage ?? "";
        for (int i = 0; i < ammoDefs.Count; i++) CreateAmmoRow(ammoDefs[i], i, popup, RowTop - RowPitch * i);
        popupPanel.SetActive(false);
    }

    /// <summary>
    /// Builds one row and files its widgets under the ammunition id. An entry without an id gets no
    /// row; the gap left at its index closes when UpdatePopupQuantities restacks the visible rows.
    /// The pivot is at the top, so y is the row's upper edge.
    /// </summary>
    void CreateAmmoRow(AmmoTypeDef def, int i, RectTransform popup, float y)
    {
        if (string.IsNullOrEmpty(def.ammoId)) return;
        string id = def.ammoId;
        var row = RectTransform.Create("Row_" + (i + 1), popup);
        row.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(-16, RowHeight));
        ammoRowObjects[id] = row.GameObject;
        var background = row.GameObject.AddComponent<Image>();
        background.Sprite = LoadSprite("row");
        if (background.Sprite == null && BootArt.Sprite(RowPanel, 10) is { } panel)
        {
            // The game's own row picture is not packaged: the dark panel stands in, nine-sliced.
            background.Sprite = panel;
            background.Type = ImageType.Sliced;
        }
        if (background.Sprite == null) Log.Error(Tag + "the picture row.png is missing; the rows stay plain");
        background.Color = inactiveRowColor;
        ammoRowBackgrounds[id] = background;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Normal and Selected are both white, so a row that was clicked last keeps no tint from
        // the button. The chosen ammunition is marked through the background's own colour in
        // UpdatePopupQuantities.
        button.Colors = button.Colors with
        {
            Normal = Color.White,
            Highlighted = new Color(0.92f, 0.92f, 0.92f, 1f),
            Pressed = new Color(0.72f, 0.72f, 0.72f, 1f),
            Selected = Color.White,
        };
        button.OnClick.AddListener(() => SelectAmmo(id));
        AttachRowDrag(row.GameObject, id, LoadSprite(def.iconSpritePath));

        // The frame spans x from 3 to 46, and the left-hand texts begin at 51, so a wider icon
        // needs those offsets moved too.
        var frame = RectTransform.Create("IconFrame", row);
        frame.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(3, 0), new(43, 43));
        var icon = RectTransform.Create("Icon", frame);
        icon.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2, -2));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        iconImage.Sprite = LoadSprite(def.iconSpritePath);

        var name = LoginKit.ShrinkToFit(RowText(row, "Name", new(51, 6), new(110, 17), NameCaption(def), 12,
            FontStyles.Normal, new Color(0.8f, 0.8f, 0.8f, 1f), TextAlignment.Left, left: true), 10);
        var damage = RowText(row, "Dmg", new(51, -8), new(70, 16), DamageCaption(def), 10,
            FontStyles.Normal, new Color(0.67f, 0.67f, 0.67f, 1f), TextAlignment.Left, left: true);
        // The right-hand texts keep clear of the row's rim; the shot count's label shares its line.
        ammoStatusTexts[id] = RowText(row, "Status", new(-10, 8), new(62, 14), LocalizationManager.T("OFF"), 10,
            FontStyles.Bold, OffStatusColour, TextAlignment.Right, left: false);
        // The x of -70 is only a starting value: PlaceShotCaption moves the label once the
        // quantity's width is known.
        var shot = RowText(row, "ShotLabel", new(-70, -9), new(44, 14), LocalizationManager.T("Shot:"), 10,
            FontStyles.Normal, new Color(0.67f, 0.67f, 0.67f, 1f), TextAlignment.Right, left: false);
        var quantity = ammoQuantityTexts[id] = RowText(row, "Quantity", new(QuantityRight, -9), new(66, 14), FormatNumber(Count(id)), 11,
            FontStyles.Bold, new Color(0.9f, 0.9f, 0.9f, 1f), TextAlignment.Right, left: false);
        ammoRowCaptions[id] = (name, damage, shot);
        PlaceShotCaption(shot, quantity);
    }

    const float QuantityRight = -10, CaptionGap = 4;

    static string NameCaption(AmmoTypeDef def) => LocalizationManager.T(def.displayName ?? "") + " " + LocalizationManager.T("ammunition");

    static string DamageCaption(AmmoTypeDef def) => LocalizationManager.T("Damage:") + " " + AmmoTypeDef.DamageOf(def);

    // The count is right-aligned at the row's edge: its caption ends just before the count's first digit.
    static void PlaceShotCaption(TextLabel shot, TextLabel quantity)
    {
        // With a count 30 units wide the caption ends at -10 - 30 - 4 = -44 from the row's right
        // edge; at 45 units it ends at -59. This has to run again whenever the quantity's text
        // changes, and only x is touched.
        var rect = shot.RectTransform;
        rect.AnchoredPosition = new Vector2(QuantityRight - quantity.PreferredWidth - CaptionGap, rect.AnchoredPosition.Y);
    }

    // The popup is built once: a language chosen since writes its captions again.
    void RelabelForLanguage()
    {
        string language = LocalizationManager.Instance?.CurrentLanguage ?? "";
        if (language == captionLanguage) return;
        captionLanguage = language;
        if (popupTitle != null) popupTitle.Text = LocalizationManager.T("Select ammo");
        foreach (var def in ammoDefs)
        {
            if (def.ammoId is not { } id || !ammoRowCaptions.TryGetValue(id, out var captions)) continue;
            captions.Name.Text = NameCaption(def);
            captions.Damage.Text = DamageCaption(def);
            captions.Shot.Text = LocalizationManager.T("Shot:");
            // Forgetting the shown count makes the quantity loop, which runs right after this
            // method, format the number for the new culture and move the retranslated shot
            // caption. The status texts need no entry here because each refresh translates them.
            shownQuantities.Remove(id);
        }
    }

    /// <summary>
    /// Anchors and pivot share the middle of one row edge, so at.X is the distance of the text's
    /// near end from that edge: 51 starts 51 units in from the left, -10 ends 10 units in from the
    /// right.
    /// </summary>
    static TextLabel RowText(RectTransform row, string name, Vector2 at, Vector2 size, string text, float fontSize, FontStyles style, Color colour,
        TextAlignment alignment, bool left)
    {
        var rect = RectTransform.Create(name, row);
        var side = new Vector2(left ? 0 : 1, 0.5f);
        rect.Set(side, side, side, at, size);
        var label = LoginKit.Text(rect, text, fontSize, colour, alignment, style);
        return label;
    }

    public void TogglePopup()
    {
        if (popupPanel == null) return;
        if (popupOpen)
        {
            ClosePopup();
            return;
        }
        // With an inventory that holds none of the catalogue's types, all rows would be hidden, so
        // the popup stays closed.
        if (inventory != null && !HoldsAnyType()) return;
        popupPanel.SetActive(true);
        popupOpen = true;
        // Counts may have changed while the popup was closed and the slot may have moved, so
        // opening forces a new layout. The refresh follows at once, not with the next Update.
        shownRows = -1;
        UpdatePopupQuantities();
    }

    /// <summary>
    /// Clearing popupOpen also stops the refresh in Update; the rows keep their last state until
    /// TogglePopup refreshes them.
    /// </summary>
    public void ClosePopup()
    {
        if (popupPanel == null) return;
        popupPanel.SetActive(false);
        popupOpen = false;
    }

    /// <summary>Tall enough for the title bar and this many rows.</summary>
    public static float PopupHeightFor(int rows) => -RowTop + RowPitch * (Math.Max(rows, 1) - 1) + RowHeight + BottomPadding;

    /// <summary>
    /// Beside the slot, 34 units past its top edge (or towards the middle when the bar stands
    /// sideways), then moved along the bar until it leaves the own ship in sight, and kept on the screen.
    /// </summary>
    void RepositionPopup()
    {
        if (popupPanel?.Transform is not RectTransform popup || kutiboshObj?.Transform is not RectTransform slot) return;
        if (popup.Parent is not RectTransform canvasRect) return;
        var camera = Canvas.FindFor(popup)?.EventCamera;
        Span<Vector2> corners = stackalloc Vector2[4];
        slot.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre. Corners 1 and 2
        // end the slot's own top edge, so topMid turns with the slot and tells which way it faces.
        var centre = (corners[0] + corners[2]) / 2;
        var topMid = (corners[1] + corners[2]) / 2;
        var cs = RectTransformUtility.WorldToScreenPoint(camera, centre);
        var ts = RectTransformUtility.WorldToScreenPoint(camera, topMid);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, cs, camera, out var c);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, ts, camera, out var t);
        // The slot's up direction in the canvas' own (y-up) space; screen points here run down.
        var dir = t - c;
        // A slot squeezed to no height gives two equal points, and normalising a zero vector would
        // yield NaN. The zero direction takes the vertical branch below and puts the popup above
        // the slot.
        dir = dir.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(dir);
        float d = Vector2.Distance(c, t);
        var size = popup.SizeDelta;
        Vector2 at;
        if (MathF.Abs(dir.X) <= MathF.Abs(dir.Y))
        {
            // The offset runs from centre to centre. With a slot half-height of 30 and three rows,
            // whose popup is 192 high, it is 30 + 96 + 34 = 160, leaving 34 units between the
            // slot's edge and the popup.
            float off = d + size.Y / 2 + PopupGap;
            at = new Vector2(c.X, dir.Y < 0 ? c.Y - off : c.Y + off);
        }
        else
        {
            float off = d + size.X / 2 + PopupGap;
            // For a slot on its side the sign of c.X picks the direction: from x = 300 the popup
            // goes left, from x = -300 it goes right.
            at = new Vector2(c.X >= 0 ? c.X - off : c.X + off, c.Y);
        }
        var bounds = canvasRect.Rect;
        // The ship is avoided first and the screen limit applied last, so where the two conflict
        // the popup stays on the screen.
        if (OwnShipOnCanvas(canvasRect, camera) is { } ship) at = AwayFromShip(at, size, ship, bounds);
        popup.AnchoredPosition = KeepInside(at, size, bounds);
    }

    /// <summary>
    /// The popup's centre moved sideways off the ship's rectangle (to the side with more room,
    /// the nearer one first), or up or down when neither side has room; unchanged when clear.
    /// </summary>
    public static Vector2 AwayFromShip(Vector2 at, Vector2 size, RectF ship, RectF bounds)
    {
        var half = size / 2;
        var clear = new RectF(ship.X - ShipClearance, ship.Y - ShipClearance, ship.Width + 2 * ShipClearance, ship.Height + 2 * ShipClearance);
        // Tested against the ship's rectangle grown by ShipClearance, so a popup that misses the
        // hull by less than 12 units is moved as well.
        if (!new RectF(at.X - half.X, at.Y - half.Y, size.X, size.Y).Overlaps(clear)) return at;
        // Candidate centres that put the popup's edge on the grown rectangle. If that runs from
        // -62 to 62 and the popup is 261 wide, they are -192.5 and 192.5. From x = 20 the right
        // one is nearer (172.5 against 212.5) and wins if it fits; a tie goes left.
        float left = clear.X - half.X, right = clear.XMax + half.X;
        bool leftFits = left - half.X >= bounds.X + EdgeMargin, rightFits = right + half.X <= bounds.XMax - EdgeMargin;
        if (leftFits && (!rightFits || at.X - left <= right - at.X)) return new Vector2(left, at.Y);
        if (rightFits) return new Vector2(right, at.Y);
        // Neither side has room: below is taken if it fits, otherwise above without a further
        // test, since KeepInside limits the result afterwards.
        float below = clear.Y - half.Y, above = clear.YMax + half.Y;
        return new Vector2(at.X, below - half.Y >= bounds.Y + EdgeMargin ? below : above);
    }

    /// <summary>
    /// Limits the centre so that the whole popup keeps EdgeMargin from the edges: on a canvas from
    /// -400 to 400, a width of 261 allows x from -265.5 to 265.5. On an axis where the popup is too
    /// large the range is inverted and Math.Clamp would throw, so that coordinate is left as it is.
    /// </summary>
    static Vector2 KeepInside(Vector2 at, Vector2 size, RectF bounds)
    {
        var half = size / 2;
        float minX = bounds.X + EdgeMargin + half.X, maxX = bounds.XMax - EdgeMargin - half.X;
        float minY = bounds.Y + EdgeMargin + half.Y, maxY = bounds.YMax - EdgeMargin - half.Y;
        return new Vector2(minX <= maxX ? Math.Clamp(at.X, minX, maxX) : at.X, minY <= maxY ? Math.Clamp(at.Y, minY, maxY) : at.Y);
    }

    /// <summary>The own ship's hull, indicators and plate as the camera shows them, in the canvas' space; null when nothing of it shows.</summary>
    RectF? OwnShipOnCanvas(RectTransform canvasRect, Camera? canvasCamera)
    {
        var view = Camera.Main;
        if (view == null) return null;
        shipRenderers.Clear();
        GameObject.GetComponentsInChildren(includeInactive: false, shipRenderers);
        // Starts inverted, so the first point sets both ends. If no point gets through, min.X
        // stays above max.X and the method returns null.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in shipRenderers)
        {
            // Disabled renderers and those with empty bounds are left out, so they cannot stretch
            // the rectangle.
            if (!renderer.Enabled || renderer.Bounds is not { Width: > 0, Height: > 0 } b) continue;
            for (int i = 0; i < 2; i++)
            {
                var screen = view.WorldToScreenPoint(i == 0 ? b.Min : b.Max);
                if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, screen, canvasCamera, out var local)) continue;
                // Both ends are updated for each point, so the result holds even where the
                // projection swaps which corner is higher or lower.
                min = Vector2.Min(min, local);
                max = Vector2.Max(max, local);
            }
        }
        shipRenderers.Clear();
        return min.X <= max.X ? RectF.FromMinMax(min, max) : null;
    }

    /// <summary>
    /// Brings the open popup in line with the inventory, the choice and the language. It runs each
    /// frame while the popup is open, so texts are compared before they are written and the layout
    /// is redone only when needed.
    /// </summary>
    void UpdatePopupQuantities()
    {
        if (inventory == null) return;
        // Has to come before the quantity loop, which rewrites the counts this call forgets.
        RelabelForLanguage();
        foreach (var (id, text) in ammoQuantityTexts)
        {
            int count = Count(id);
            if (shownQuantities.GetValueOrDefault(id, -1) == count) continue;
            shownQuantities[id] = count;
            text.Text = FormatNumber(count);
            if (ammoRowCaptions.TryGetValue(id, out var captions)) PlaceShotCaption(captions.Shot, text);
        }
        // True right after opening; below, a row that appears or disappears sets it as well. One
        // type running out just as another arrives leaves the count equal but still needs a
        // restack.
        bool restack = shownRows < 0;
        foreach (var def in ammoDefs)
        {
            if (def.ammoId is not { } id || !ammoRowObjects.TryGetValue(id, out var row)) continue;
            int count = Count(id);
            bool visible = count > 0;
            if (row.ActiveSelf != visible)
            {
                row.SetActive(visible);
                restack = true;
            }
            bool active = count >= 1 && id == selectedAmmoId;
            if (ammoRowBackgrounds.TryGetValue(id, out var bg)) bg.Color = active ? activeRowColor : inactiveRowColor;
            if (ammoStatusTexts.TryGetValue(id, out var status))
            {
                string s = LocalizationManager.T(active ? "ACTIVE" : "OFF");
                if (status.Text != s) status.Text = s;
                status.Color = active ? ActiveStatusColour : OffStatusColour;
            }
        }
        // Counts only visible rows, so hidden ones leave no gap: with the first and third types
        // held, the third takes position 1 at y = -86.
        int k = 0;
        foreach (var def in ammoDefs)
        {
            if (def.ammoId is not { } id || !ammoRowObjects.TryGetValue(id, out var row) || !row.ActiveSelf) continue;
            // Stacked in catalogue order only when the set of rows changes; the module hook may reorder them.
            if (restack) ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0, RowTop - RowPitch * k);
            k++;
        }
        GulleSirala.Sonra(ammoDefs, ammoRowObjects);
        // The height depends only on the number of rows, and the place depends on the height, so
        // both are redone together: going from three rows to two takes it from 192 to 144.
        if (k != shownRows && popupPanel?.Transform is RectTransform popup)
        {
            shownRows = k;
            popup.SizeDelta = new Vector2(PopupWidth, PopupHeightFor(k));
            RepositionPopup();
        }
    }
}

using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A damage, crit or healing number (or a short message) that rises and fades above the point a shot landed. The
/// numbers stand on one screen overlay that follows the camera, so they keep their size on screen
/// whatever the zoom. Not pooled: each text destroys itself after its lifetime.
/// </summary>
public sealed class FloatingDamageText : Component
{
    public const string CanvasName = "CombatTextCanvas";
    // With the sea: under the HUD and every window, as the ships the numbers belong to.
    public const int CanvasSortingOrder = 5;
    public const float DamageHeight = 0.9f, CritHeight = 1.08f;
    public const float DamagePixelHeight = 20f, CritPixelHeight = 26f;
    public const float MessageHeight = 0.9f, MessagePixelHeight = 20f, MessageLifetime = 2.2f;

    /// <summary>An equipment icon's height on screen, and the gap between the number's edge and the icon's centre.</summary>
    public const float IconPixelHeight = 22f, IconGap = 14f;

    public const string GunpowderIconPath = "equipment/gunpowder";
    public const string ArmorIconPath = "equipment/armor";
    public static readonly Color GunpowderIconTint = new(0.85f, 0.55f, 0.15f, 1);
    public static readonly Color ArmorIconTint = new(0.4f, 0.75f, 0.95f, 1);
    public static readonly Color GunpowderTextColor = new(0.88f, 0.24f, 0f, 1);

    public float floatSpeed = 0.95f;
    public float lifetime = 0.95f;
    public float fadeStartAt = 0.18f;

    static RectTransform? layer;

    Vector3 worldPos;
    float timer;
    Color startColor;
    TextLabel? label;
    Image? iconSr, iconSr2;
    Color iconStartColor = Color.White, iconStartColor2 = Color.White;
    bool iconOnlyMode;

    public static FloatingDamageText? lastSpawned { get; private set; }

    public string Text => label?.Text ?? "";

    public Color StartColor => startColor;

    public bool IsCrit { get; private set; }

    public bool IsHealing { get; private set; }

    /// <summary>The icons beside the number (EquipIcon1, EquipIcon2), null while hidden.</summary>
    public Image? Icon1 => iconSr is { Enabled: true } ? iconSr : null;

    public Image? Icon2 => iconSr2 is { Enabled: true } ? iconSr2 : null;

    public bool IconOnly => iconOnlyMode;

    public static FloatingDamageText? Spawn(Vector3 worldPos, int damage, Color color) =>
        Make("DmgText", worldPos + new Vector3(0, DamageHeight, 0), damage.ToString(CultureInfo.InvariantCulture), color, DamagePixelHeight, false);

    public static FloatingDamageText? SpawnCrit(Vector3 worldPos, int damage, Color color) =>
        Make("CritText", worldPos + new Vector3(0, CritHeight, 0), damage.ToString(CultureInfo.InvariantCulture), color, CritPixelHeight, true);

    /// <summary>A healing number: "+" and the amount.</summary>
    public static FloatingDamageText? SpawnHealing(Vector3 worldPos, int amount, Color color)
    {
        var t = Make("HealText", worldPos + new Vector3(0, DamageHeight, 0), "+" + amount.ToString(CultureInfo.InvariantCulture), color, DamagePixelHeight, false);
        if (t != null) t.IsHealing = true;
        return t;
    }

    /// <summary>A short message in a colour; an empty message shows nothing.</summary>
    public static FloatingDamageText? SpawnMessage(Vector3 worldPos, string? message, Color color)
    {
        if (string.IsNullOrEmpty(message)) return null;
        var t = Make("MessageText", worldPos + new Vector3(0, MessageHeight, 0), message, color, MessagePixelHeight, false);
        if (t != null) t.lifetime = MessageLifetime;
        return t;
    }

    /// <summary>
    /// An equipment icon (gunpowder, armour) beside the newest number: right of it, gunpowder moving
    /// left when armour stands right; gunpowder turns a plain number its own colour. With no living
    /// number the icon rises alone in its tint. Missing art shows nothing.
    /// </summary>
    public static void SpawnIcon(Vector3 worldPos, string spritePath, Color tint)
    {
        var sprite = Resources.LoadSprite(spritePath);
        if (sprite == null) return;
        bool gunpowder = spritePath.Contains("gunpowder", StringComparison.OrdinalIgnoreCase);
        bool armor = spritePath.Contains("armor", StringComparison.OrdinalIgnoreCase);
        if (lastSpawned is { } number && number.IsAlive() && number.label != null)
        {
            number.AttachIcon(sprite, gunpowder, armor);
            return;
        }
        var alone = Make("DmgIcon", worldPos + new Vector3(0.5f, 0.35f, 0), "", tint, DamagePixelHeight, false, becomesLast: false);
        if (alone == null) return;
        alone.iconOnlyMode = true;
        alone.label!.Enabled = false;
        alone.iconStartColor = tint;
        alone.ShowIcon(alone.iconSr!, sprite, 0, tint);
    }

    void AttachIcon(Sprite sprite, bool gunpowder, bool armor)
    {
        var slot = iconSr is { Enabled: false } ? iconSr : iconSr2;
        if (slot == null) return;
        var other = slot == iconSr ? iconSr2 : iconSr;
        bool otherShown = other is { Enabled: true };
        float x = MathF.Max(label!.PreferredWidth / 2, 10) + IconGap;
        ShowIcon(slot, sprite, gunpowder && otherShown ? -x : x, Color.White);
        if (slot == iconSr) iconStartColor = Color.White;
        else iconStartColor2 = Color.White;
        if (armor && otherShown && other!.Transform is RectTransform left) left.AnchoredPosition = new Vector2(-x, 0);
        if (gunpowder && !IsCrit && !IsHealing)
        {
            startColor = GunpowderTextColor;
            label.Color = GunpowderTextColor;
        }
    }

    void ShowIcon(Image slot, Sprite sprite, float x, Color colour)
    {
        slot.Sprite = sprite;
        slot.Color = colour;
        slot.Enabled = true;
        if (slot.Transform is RectTransform r)
        {
            float aspect = sprite.WorldSize.Y > 0 ? sprite.WorldSize.X / sprite.WorldSize.Y : 1;
            r.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(IconPixelHeight * aspect, IconPixelHeight));
        }
    }

    static Image MakeIconSlot(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }

    static FloatingDamageText? Make(string name, Vector3 at, string text, Color color, float pixelHeight, bool crit, bool becomesLast = true)
    {
        var parent = Layer();
        if (parent == null) return null;
        var rect = RectTransform.Create(name, parent);
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, pixelHeight * 1.6f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = pixelHeight;
        label.Alignment = TextAlignment.Center;
        label.EnableWordWrapping = false;
        label.RaycastTarget = false;
        if (crit) label.FontStyle = FontStyles.Bold;
        var shown = new Color(color.R, color.G, color.B, 1f);
        label.Color = shown;
        rect.GameObject.AddComponent<Outline>();
        var t = rect.GameObject.AddComponent<FloatingDamageText>();
        t.worldPos = at;
        t.label = label;
        t.startColor = shown;
        t.IsCrit = crit;
        t.iconSr = MakeIconSlot(rect, "EquipIcon1");
        t.iconSr2 = MakeIconSlot(rect, "EquipIcon2");
        t.Place();
        if (becomesLast) lastSpawned = t;
        return t;
    }

    static RectTransform? Layer()
    {
        if (layer != null && layer.GameObject.IsAlive()) return layer;
        layer = RectTransform.Create(CanvasName);
        var canvas = layer.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        return layer;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        worldPos.Y += floatSpeed * Time.DeltaTime;
        if (timer >= lifetime)
        {
            if (lastSpawned == this) lastSpawned = null;
            EngineObject.Destroy(GameObject);
            return;
        }
        if (label != null && timer >= fadeStartAt)
        {
            float a = 1 - Math.Clamp((timer - fadeStartAt) / (lifetime - fadeStartAt), 0, 1);
            label.Color = new Color(startColor.R, startColor.G, startColor.B, a);
            if (iconSr is { Enabled: true }) iconSr.Color = new Color(iconStartColor.R, iconStartColor.G, iconStartColor.B, a);
            if (iconSr2 is { Enabled: true }) iconSr2.Color = new Color(iconStartColor2.R, iconStartColor2.G, iconStartColor2.B, a);
        }
        Place();
    }

    // The overlay's units are screen pixels from its top-left corner, y up.
    void Place()
    {
        if (Camera.Main is not { } cam || Transform is not RectTransform rect) return;
        var s = cam.WorldToScreenPoint(worldPos);
        rect.AnchoredPosition = new Vector2(s.X, -s.Y);
    }
}

using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A damage, crit or healing number that rises and fades above the point a shot landed. The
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

    public float floatSpeed = 0.95f;
    public float lifetime = 0.95f;
    public float fadeStartAt = 0.18f;

    static RectTransform? layer;

    Vector3 worldPos;
    float timer;
    Color startColor;
    TextLabel? label;

    public static FloatingDamageText? lastSpawned { get; private set; }

    public string Text => label?.Text ?? "";

    public Color StartColor => startColor;

    public bool IsCrit { get; private set; }

    public bool IsHealing { get; private set; }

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

    static FloatingDamageText? Make(string name, Vector3 at, string text, Color color, float pixelHeight, bool crit)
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
        t.Place();
        lastSpawned = t;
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

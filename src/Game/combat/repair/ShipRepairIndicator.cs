/*
 * Shows an icon beside the ship whose alpha follows a sine wave while repairSystem.isRepairing is
 * set. Start decides once whether this ship gets an icon and creates it; Update then shows or
 * hides it, pulses it and checks presses against its bounds. Clicks go to
 * ShipRepairSystem.OnRepairClicked, the same handler the HUD button uses.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The pulsing repair icon beside the local ship while it repairs; a click on it stops the
/// repair. Switched off on other ships, in headless runs and by the "gen_repairindicator" setting.
/// </summary>
public sealed class ShipRepairIndicator : Component
{
    public const string IconPath = "ShipIcons/repairanija";
    public const string IconObjectName = "RepairIndicator";

    public float iconScale = 0.45f;
    public float minWorldWidth = 0.65f;
    public float offsetX = 0.7f;
    public float offsetY;
    public float pulseSpeed = 2f;
    public float pulseMinAlpha = 0.3f;

    SpriteRenderer? iconRenderer;
    GameObject? iconObj;
    ShipRepairSystem? repairSystem;
    bool initialized;

    public SpriteRenderer? Icon => iconRenderer;

    protected override void Start()
    {
        repairSystem = GetComponent<ShipRepairSystem>();
        // Needs the repair component on the same object; without it, as on other players' ships,
        // no icon is ever created.
        if (Application.IsBatchMode || repairSystem is not { IsLocalPlayer: true })
        {
            Enabled = false;
            return;
        }
        CreateIndicator();
    }

    protected override void OnDestroy()
    {
        if (iconObj != null) EngineObject.Destroy(iconObj);
    }

    void CreateIndicator()
    {
        if (initialized) return;
        var sprite = Resources.LoadSprite(IconPath);
        var ship = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()?.GetComponent<SpriteRenderer>();
        iconObj = new GameObject(IconObjectName, Transform);
        iconObj.Transform.LocalPosition = new Vector3(offsetX, offsetY, 0);
        float width = sprite == null ? 1f : MathF.Max(0.01f, sprite.Texture.Width / sprite.PixelsPerUnit);
        // Keeps small pictures visible: a sprite 1 unit wide needs 0.65, which beats iconScale's
        // 0.45, while one 2 units wide needs 0.325 and keeps 0.45.
        float scale = MathF.Max(iconScale, minWorldWidth / width);
        iconObj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        iconRenderer = iconObj.AddComponent<SpriteRenderer>();
        iconRenderer.Sprite = sprite;
        iconRenderer.SortingOrder = ship != null ? ship.SortingOrder + 2 : 10;
        iconRenderer.Enabled = false;
        initialized = true;
    }

    protected override void Update()
    {
        if (!initialized || iconRenderer == null || repairSystem == null) return;
        if (!GameKeybinds.RepairIndicatorEnabled || !repairSystem.IsLocalPlayer)
        {
            // Returning here also skips the press check, so a hidden icon can't be clicked.
            iconRenderer.Enabled = false;
            return;
        }
        bool on = repairSystem.isRepairing;
        iconRenderer.Enabled = on;
        if (!on) return;
        // Maps the sine from -1..1 to 0..1. A pulseSpeed of 2 gives two full pulses a second, and
        // the alpha below moves between pulseMinAlpha, 0.3, and 1.
        float pulse = Math.Clamp((MathF.Sin((float)Time.TimeSinceStart * pulseSpeed * 2f * MathF.PI) + 1f) / 2f, 0f, 1f);
        iconRenderer.Color = new Color(1f, 1f, 1f, pulseMinAlpha + (1f - pulseMinAlpha) * pulse);
        if (Camera.Main is not { } cam || iconRenderer.Bounds is not { } b) return;
        foreach (var press in MobileInput.Presses(0))
        {
            // Presses are in screen coordinates and the bounds in world ones, so each press is
            // converted first.
            if (b.Contains(cam.ScreenToWorldPoint(press.Position))) repairSystem.OnRepairClicked();
        }
    }
}

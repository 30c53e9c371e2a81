/*
 * Draws a weapon icon and a turning reload sprite as children of the ship's sprite. A subclass
 * sets scales and offsets in its constructor, before CreateIndicator reads them. ShowFlash and
 * StartReload set isAttacking and their own timer; Update counts both timers down and turns them
 * into colour and rotation. The icon stays up after both have run out, until Hide clears
 * isAttacking. ApplyTransform keeps position and size in step with the zoom and the parent's
 * scale.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// A weapon's icon beside the local ship while the weapon is busy: it dims on each shot and
/// brightens back in 0.2 s, and a reload sprite over it turns once clockwise while the weapon
/// reloads. Both keep one size on screen whatever the zoom and the ship sprite's scale. The cannon
/// and harpoon icons differ only in their values and in the cannon's setting.
/// </summary>
public abstract class ShipWeaponIndicator : Component
{
    public const string ReloadPath = "ShipIcons/reload";
    public const float MinReload = 0.05f;
    public const float ReferenceOrthographicSize = 7f;
    public const float ZoomFactor = 0.7529412f;

    public static readonly Color colorNormal = new(1f, 1f, 1f, 1f);
    public static readonly Color colorGray = new(0.4f, 0.4f, 0.4f, 1f);

    public float flashDuration = 0.2f;
    public float iconScale;
    public float minWorldWidth = 0.65f;
    public float offsetX;
    public float offsetY;
    public float reloadOffsetY = 0.1f;
    public float reloadScaleMultiplier;

    protected abstract string IconPicture { get; }

    protected abstract string IconObjectName { get; }

    protected abstract string ReloadObjectName { get; }

    /// <summary>The player's setting for this icon; the harpoon's has none.</summary>
    protected virtual bool SettingOn => true;

    SpriteRenderer? iconRenderer;
    SpriteRenderer? reloadRenderer;
    GameObject? iconObj;
    GameObject? reloadObj;
    SpriteRenderer? shipSpriteRef;
    bool initialized;
    Camera? cachedCamera;
    float camCacheTime;
    /// <summary>
    /// The -1 values can't match a real scale, which is never negative, so the first ApplyTransform
    /// always writes the transforms.
    /// </summary>
    float lastZoomScale = -1, lastAppliedOffsetX, lastAppliedOffsetY, lastAppliedReloadOffsetY, lastAppliedIconScale = -1, lastParentScaleX = -1, lastParentScaleY = -1;
    float flashTimer;
    float reloadTimer;
    float reloadDuration;
    bool isAttacking;

    public bool IsAttacking => isAttacking;

    public SpriteRenderer? Icon => iconRenderer;

    public SpriteRenderer? Reload => reloadRenderer;

    public float ReloadDuration => reloadDuration;

    protected override void Start()
    {
        // Disabling the component stops Update in headless runs; CreateIndicator makes the same
        // check, because a shot can call it without Start.
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        CreateIndicator();
    }

    protected override void OnDestroy()
    {
        // The sprites are objects of their own under the ship, so removing just this component
        // would otherwise leave them there.
        if (iconObj != null) EngineObject.Destroy(iconObj);
        if (reloadObj != null) EngineObject.Destroy(reloadObj);
    }

    /// <summary>A shot left: the icon shows grey and brightens back.</summary>
    protected void ShowFlash()
    {
        if (!SettingOn)
        {
            Hide();
            return;
        }
        // Creates the icon if the first shot comes before Start; once initialized is set, the call
        // does nothing.
        CreateIndicator();
        isAttacking = true;
        // A shot during a running flash starts it again from full grey.
        flashTimer = flashDuration;
        if (iconRenderer == null) return;
        iconRenderer.Enabled = true;
        iconRenderer.Color = colorGray;
    }

    /// <summary>The server accepted a shot: the reload sprite turns for that long (at least 0.05 s).</summary>
    public void StartReload(float duration)
    {
        if (!SettingOn)
        {
            Hide();
            return;
        }
        CreateIndicator();
        isAttacking = true;
        // NaN and infinity count as 0 and are then raised to 0.05, as are negative values. Both
        // fields start equal, since Update takes the turn from their ratio: reloadTimer runs down
        // while reloadDuration stays.
        reloadTimer = reloadDuration = MathF.Max(float.IsFinite(duration) ? duration : 0, MinReload);
        if (reloadRenderer == null) return;
        reloadRenderer.Enabled = true;
        reloadRenderer.Color = colorNormal;
    }

    protected void Hide()
    {
        // Clearing isAttacking and the timers, and not just the renderers, keeps the icon hidden
        // in later frames until a new shot or reload.
        isAttacking = false;
        flashTimer = reloadTimer = reloadDuration = 0;
        if (iconRenderer != null) iconRenderer.Enabled = false;
        if (reloadRenderer != null) reloadRenderer.Enabled = false;
    }

    void CreateIndicator()
    {
        if (initialized || Application.IsBatchMode) return;
        // Includes inactive children, so the ship's sprite is found even while it is hidden.
        // Without one, the icons hang on this object and sort from order 8.
        shipSpriteRef = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>();
        var parent = shipSpriteRef?.Transform ?? Transform;
        int order = shipSpriteRef?.SortingOrder ?? 8;
        // The reload sprite sorts one above the ship and the icon two above. The scales passed
        // here are only initial: ApplyTransform below replaces them with zoomed ones.
        reloadObj = Child(ReloadObjectName, parent, LoadSprite(ReloadPath), order + 1, new Vector3(offsetX, offsetY + reloadOffsetY, 0), iconScale * reloadScaleMultiplier, out reloadRenderer);
        iconObj = Child(IconObjectName, parent, LoadSprite(IconPicture), order + 2, new Vector3(offsetX, offsetY, 0), iconScale, out iconRenderer);
        ApplyTransform(parent);
        initialized = true;
    }

    static GameObject Child(string name, Transform parent, Sprite? sprite, int order, Vector3 at, float scale, out SpriteRenderer renderer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        // Stays hidden until a flash or a reload enables it.
        renderer.Enabled = false;
        return go;
    }

    static Sprite? LoadSprite(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    /// <summary>The camera's zoom against the game's reference size, over the framed viewport's scale.</summary>
    public float GetZoomScale()
    {
        // Looks the main camera up again once a second, or at once when there is none, so a
        // replaced camera is picked up without a search every frame.
        if (cachedCamera == null || (float)Time.TimeSinceStart > camCacheTime)
        {
            cachedCamera = Camera.Main;
            camCacheTime = (float)Time.TimeSinceStart + 1f;
        }
        // Without a usable camera the icons keep their unzoomed size.
        if (cachedCamera == null || cachedCamera.OrthographicSize <= 0) return 1f;
        float v = ViewportFrameController.ViewportScale;
        if (v < 0.01f) v = 1f;
        // At size 7 and viewport scale 1 this gives 0.753; at size 14 it gives 1.506. The icon
        // doubles in the world as the view doubles, so it looks the same on screen.
        return cachedCamera.OrthographicSize / v * ZoomFactor / ReferenceOrthographicSize;
    }

    void ApplyTransform(Transform? parent)
    {
        if (iconObj == null && reloadObj == null) return;
        // Takes absolute values so that a mirrored parent doesn't give a negative scale; values
        // near zero become 1, because they are divisors below.
        float px = parent == null ? 1 : MathF.Abs(parent.LossyScale.X), py = parent == null ? 1 : MathF.Abs(parent.LossyScale.Y);
        if (px <= 0.0001f) px = 1;
        if (py <= 0.0001f) py = 1;
        float z = GetZoomScale();
        float k = iconScale;
        float w = (iconRenderer?.Sprite ?? reloadRenderer?.Sprite)?.WorldSize.X ?? 0;
        // Raises the scale for small pictures. With a parent scale of 1 and a sprite 1 unit wide,
        // the cannon's 0.22 becomes 0.65; a sprite 4 units wide needs only 0.1625, so 0.22 stays.
        if (w > 0.0001f) k = MathF.Max(k, minWorldWidth / (px * w));
        // Skips the writes while nothing has changed. A new input to the maths below must join
        // both this test and the stored values, or changes to it won't show.
        if (Same(z, lastZoomScale) && Same(offsetX, lastAppliedOffsetX) && Same(offsetY, lastAppliedOffsetY) && Same(reloadOffsetY, lastAppliedReloadOffsetY)
            && Same(k, lastAppliedIconScale) && Same(px, lastParentScaleX) && Same(py, lastParentScaleY)) return;
        (lastZoomScale, lastAppliedOffsetX, lastAppliedOffsetY, lastAppliedReloadOffsetY, lastAppliedIconScale, lastParentScaleX, lastParentScaleY) =
            (z, offsetX, offsetY, reloadOffsetY, k, px, py);
        if (iconObj != null)
        {
            iconObj.Transform.LocalPosition = new Vector3(z * offsetX, z * offsetY, 0);
            // Dividing by the parent's scale on each axis cancels a stretched ship sprite, which
            // would otherwise distort the icon.
            iconObj.Transform.LocalScale = new Vector3(z * k / px, z * k / py, 1);
        }
        if (reloadObj != null)
        {
            reloadObj.Transform.LocalPosition = new Vector3(z * offsetX, z * (offsetY + reloadOffsetY), 0);
            reloadObj.Transform.LocalScale = new Vector3(z * k / px * reloadScaleMultiplier, z * k / py * reloadScaleMultiplier, 1);
        }
    }

    static bool Same(float a, float b) => MathF.Abs(a - b) < 0.0001f;

    protected override void Update()
    {
        if (!initialized || iconRenderer == null) return;
        if (!SettingOn)
        {
            // Runs each frame while the setting is off and ends the busy state too, so switching
            // it back on doesn't bring an old icon back.
            Hide();
            return;
        }
        ApplyTransform(iconObj?.Transform.Parent);
        if (!isAttacking)
        {
            if (iconRenderer.Enabled) iconRenderer.Enabled = false;
            if (reloadRenderer is { Enabled: true }) reloadRenderer.Enabled = false;
            return;
        }
        if (flashTimer > 0)
        {
            flashTimer -= Time.DeltaTime;
            // t runs from 0 to 1 as the timer empties: with 0.15 s of 0.2 s left it is 0.25, a
            // quarter of the way from grey to white.
            float t = 1 - Math.Clamp(flashTimer / flashDuration, 0, 1);
            iconRenderer.Color = Color.Lerp(colorGray, colorNormal, t);
        }
        else iconRenderer.Color = colorNormal;
        if (reloadRenderer != null && reloadTimer > 0)
        {
            reloadTimer -= Time.DeltaTime;
            // Negative angles turn clockwise: with 3 s of a 4 s reload left, a quarter is done and
            // the sprite stands at -90 degrees.
            reloadRenderer.Transform.LocalRotation = -360f * (1 - Math.Clamp(reloadTimer / MathF.Max(reloadDuration, MinReload), 0, 1));
            if (reloadTimer <= 0) reloadRenderer.Enabled = false;
        }
    }
}

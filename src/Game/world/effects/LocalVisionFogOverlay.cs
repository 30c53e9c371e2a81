using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// Drifting cloud fog over the whole view with an elliptical clear area around the local ship,
/// as wide as the range within which the server shows this client other objects. The fog is a
/// grid over the camera's view whose corner colours carry the clouds and the soft edge of the
/// clear area, worked into the sea and what sails on it as they are drawn; the settings' fog
/// switch shows or hides it.
/// </summary>
public sealed partial class LocalVisionFogOverlay : Component
{
    public const string OverlayName = "LocalVisionFogOverlay";
    public const int SortingOrder = 250;

    /// <summary>Cells of the fog's grid across and up the view.</summary>
    public const int GridColumns = 40;
    public const int GridRows = 24;

    public Color cloudColor = new(0.5f, 0.68f, 0.78f, 0.3f);
    public float noiseScale = 0.28f;
    public float noiseStrength = 0.86f;
    public Vector2 drift = new(0.054f, 0.033f);
    public float fallbackVisionRange = 11f;
    public float revealRangeMultiplier = 1.1f;
    public float revealSoftness = 4.2f;
    public float revealYScale = 0.72f;
    public Vector2 revealCenterOffset;
    public float extraCameraPadding = 4f;
    public float sortingZOffset = 8f;

    Camera? cam;
    FogRenderer? fog;
    Transform? overlay;
    Transform? shipVisual;
    float cachedVisionRange;
    double nextRangeRefreshAt;
    readonly Color32[] colors = new Color32[(GridColumns + 1) * (GridRows + 1)];

    /// <summary>The clear area's horizontal and vertical radius in world units, as last drawn.</summary>
    public Vector2 RevealRadius { get; private set; }

    public bool FogVisible => fog != null && fog.Enabled;

    /// <summary>Shows or hides every fog in the scene (the settings' fog switch).</summary>
    public static void ApplyEnabledToAll(bool enabled)
    {
        foreach (var fog in GameObject.FindAll<LocalVisionFogOverlay>(includeInactive: true)) fog.SetFogVisible(enabled);
    }

    public void SetFogVisible(bool visible)
    {
        if (fog != null && fog.Enabled != visible) fog.Enabled = visible;
    }

    protected override void Start()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        cam = Camera.Main;
        CreateOverlay();
    }

    void CreateOverlay()
    {
        var go = new GameObject(OverlayName, Transform);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        overlay = go.Transform;
        fog = go.AddComponent<FogRenderer>();
        fog.SetGrid(GridColumns, GridRows);
        fog.SortingOrder = SortingOrder;
        fog.Enabled = GameKeybinds.FogEffectEnabled;
    }

    protected override void LateUpdate()
    {
        if (!cam.IsAlive()) cam = Camera.Main;
        if (cam == null || fog == null || overlay == null) return;
        if (QorNative.P14Gorsel.GrafikKol.SisAtla(fog)) return;
        SetFogVisible(GameKeybinds.FogEffectEnabled);
        if (!GameKeybinds.FogEffectEnabled) return;
        if (shipVisual == null || !shipVisual.GameObject.IsAlive()) shipVisual = ResolveShipVisual();
        var own = Transform.Position;
        var centre = Vector2.Lerp(new Vector2(own.X, own.Y), new Vector2(shipVisual.Position.X, shipVisual.Position.Y), 0.35f) + revealCenterOffset;
        float r = ResolveVisionRange();
        RevealRadius = new Vector2(r, r * revealYScale);
        var size = UpdateOverlayBounds();
        Paint(centre, size);
    }

    /// <summary>The ship's drawn part: its eight-direction sprite, else its first sprite, else the ship itself.</summary>
    Transform ResolveShipVisual() =>
        GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.Transform
        ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Transform
        ?? Transform;

    /// <summary>The clear area's radius, worked out again at most once a second of game time.</summary>
    float ResolveVisionRange()
    {
        if (cachedVisionRange > 0 && Time.TimeSinceStart < nextRangeRefreshAt) return cachedVisionRange;
        // The client has no distance interest of its own: the fallback range, widened by the aim skill as the server widens it, stands for the server's.
        float vision = GetComponent<PlayerCurrency>()?.Bonuses.VisionFactor ?? 1f;
        cachedVisionRange = RevealRadiusFor(fallbackVisionRange * vision, 0, revealRangeMultiplier);
        nextRangeRefreshAt = Time.TimeSinceStart + 1;
        return cachedVisionRange;
    }

    /// <summary>The horizontal radius for an interest range and its preload margin: at least 1; a negative margin counts as 0, the factor as at least 0.1.</summary>
    public static float RevealRadiusFor(float range, float preloadMargin, float multiplier) =>
        MathF.Max(1, (MathF.Max(0, preloadMargin) + range) * MathF.Max(0.1f, multiplier));

    /// <summary>Covers the camera's view (plus padding) with the overlay; the covered size in world units.</summary>
    Vector2 UpdateOverlayBounds()
    {
        float height = 2 * cam!.OrthographicSize;
        float width = height * cam.Aspect;
        var p = cam.Transform.Position;
        overlay!.Position = new Vector3(p.X, p.Y, p.Z + sortingZOffset);
        overlay.Rotation = 0;
        var size = new Vector2(width + extraCameraPadding, height + extraCameraPadding);
        overlay.LocalScale = new Vector3(size, 1);
        return size;
    }
}

/*
 * Awake finds or builds the overlay child and copies placement and sorting onto it once, so those
 * settings must be in place before the component wakes; AnimalObjectTemplate ensures this by
 * building on an inactive object. Update then turns elapsed time into frame steps, and ApplyFrame
 * puts the current frame on the overlay.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>A looping water sprite drawn just under the animal's picture, on a child "AnimalWaterOverlay".</summary>
public sealed class AnimalWaterOverlayAnimator : Component
{
    public const string OverlayName = "AnimalWaterOverlay";

    public Sprite[] waterFrames = [];
    public float framesPerSecond = 8;
    public Vector3 localOffset;
    public Vector3 localScale = Vector3.One;
    public int sortingOrderOffset = -1;
    public SpriteRenderer? baseRenderer;

    SpriteRenderer? overlayRenderer;
    int frameIndex;
    float timer;

    public SpriteRenderer? Overlay => overlayRenderer;

    public int FrameIndex => frameIndex;

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            // Leaves overlayRenderer null, which makes ApplyFrame return early.
            Enabled = false;
            return;
        }
        // Resolved before the overlay is created, so the child search cannot pick up the new
        // overlay's renderer.
        baseRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        var overlay = Transform.Find(OverlayName)?.GameObject ?? new GameObject(OverlayName, Transform);
        overlay.Transform.LocalPosition = localOffset;
        overlay.Transform.LocalScale = localScale;
        overlayRenderer = overlay.GetComponent<SpriteRenderer>() ?? overlay.AddComponent<SpriteRenderer>();
        if (baseRenderer != null)
        {
            overlayRenderer.SortingLayer = baseRenderer.SortingLayer;
            overlayRenderer.SortingOrder = baseRenderer.SortingOrder + sortingOrderOffset;
        }
        overlayRenderer.Color = Color.White;
        ApplyFrame();
    }

    protected override void OnEnable()
    {
        frameIndex = 0;
        timer = 0;
        ApplyFrame();
    }

    void ApplyFrame()
    {
        if (overlayRenderer == null || waterFrames.Length == 0) return;
        // The unsigned cast catches negative indexes too, as when waterFrames was swapped for a
        // shorter array.
        if ((uint)frameIndex >= (uint)waterFrames.Length) frameIndex = 0;
        if (waterFrames[frameIndex] is { } frame) overlayRenderer.Sprite = frame;
    }

    protected override void Update()
    {
        if (overlayRenderer == null || waterFrames.Length < 2) return;
        timer += Time.DeltaTime;
        // The floor prevents division by zero; 8 frames per second gives 0.125 s.
        float step = 1f / Math.Max(framesPerSecond, 0.01f);
        // Catches up after a slow frame: 0.3 s at 0.125 advances two frames and keeps 0.05.
        while (timer >= step)
        {
            timer -= step;
            frameIndex = (frameIndex + 1) % waterFrames.Length;
            ApplyFrame();
        }
    }
}

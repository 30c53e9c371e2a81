using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class RewardNotificationUI
{
    const float ReferenceHeight = 1080f;

    /// <summary>A line closes this many times its distance to its slot a second.</summary>
    const float SlideRate = 8f;

    /// <summary>Nearer its slot than this, a line stands in it.</summary>
    const float SlideSnap = 0.5f;

    /// <summary>Room between a box the feed keeps clear of and the stack's top, in canvas units.</summary>
    public const float BarGap = 6f;

    static readonly List<RectTransform> keptClear = [];

    protected override void Update() => UpdateLines(Time.DeltaTime);

    // Placed after every update, so a sea window laid out during this frame has the stack over it when drawn.
    protected override void LateUpdate() => PlaceContainer();

    /// <summary>
    /// A box drawn near the feed that no line may run over or under while it shows: the stack
    /// starts below it where it crosses the stack's column, and a line whose plate would cross it
    /// elsewhere (a combat card beside the column) stands below it with the older lines after it.
    /// </summary>
    public static void KeepClearOf(RectTransform box)
    {
        keptClear.RemoveAll(b => !b.GameObject.IsAlive());
        if (!keptClear.Contains(box)) keptClear.Add(box);
    }

    /// <summary>
    /// Puts the stack's top centre over the sea, <see cref="TopOffset"/> reference pixels below its
    /// top edge, or <see cref="BarGap"/> below a kept-clear box shown across its column.
    /// </summary>
    void PlaceContainer()
    {
        if (container == null || canvas == null) return;
        var sea = ViewportFrameController.GetViewportPixelBounds();
        float w = Screen.Width < 2 ? 1 : Screen.Width;
        float h = Screen.Height < 2 ? 1 : Screen.Height;
        var layer = canvas.RectTransform.Size;
        float centre = sea.X + sea.Width * 0.5f;
        // Screen boxes run down from the top edge; the stack's top is this far below it.
        float below = h - (sea.Y + sea.Height - topOffset * h / ReferenceHeight);
        float pixelsPerUnit = layer.Y > 0 ? h / layer.Y : 1;
        float stack = activeLines.Count * lineHeight * pixelsPerUnit;
        for (int i = 0; i < keptClear.Count; i++)
        {
            var box = keptClear[i];
            if (!box.GameObject.IsAlive() || !box.GameObject.ActiveInHierarchy) continue;
            var at = RectTransformUtility.ScreenRect(box);
            if (at.X <= centre && at.XMax >= centre && at.Y < below + stack && at.YMax > below) below = at.YMax + BarGap * pixelsPerUnit;
        }
        container.AnchoredPosition = new Vector2(centre / w * layer.X, layer.Y * (h - below) / h);
        DropLinesClear(centre, below, pixelsPerUnit);
    }

    /// <summary>
    /// Gives each line, newest first, the drop below its slot that keeps its plate off every kept-clear
    /// box it would cross there; an older line keeps at least the drop of the newer one above it.
    /// </summary>
    void DropLinesClear(float centre, float top, float pixelsPerUnit)
    {
        float drop = 0;
        for (int i = activeLines.Count - 1; i >= 0; i--)
        {
            var line = activeLines[i];
            if (line.plate is { GameObject.IsDestroyed: false, GameObject.ActiveSelf: true } plate)
            {
                var size = plate.SizeDelta * pixelsPerUnit;
                float left = centre - size.X * 0.5f, right = centre + size.X * 0.5f;
                float inset = (lineHeight * pixelsPerUnit - size.Y) * 0.5f;
                // Each box passed can bring the plate onto one lower down: at most one move a box.
                for (int pass = 0; pass <= keptClear.Count; pass++)
                {
                    float y = top + (drop - line.targetY) * pixelsPerUnit + inset;
                    float under = y;
                    for (int b = 0; b < keptClear.Count; b++)
                    {
                        var box = keptClear[b];
                        if (!box.GameObject.IsAlive() || !box.GameObject.ActiveInHierarchy) continue;
                        var at = RectTransformUtility.ScreenRect(box);
                        if (at.X < right && at.XMax > left && at.Y < y + size.Y && at.YMax > y) under = MathF.Max(under, at.YMax + BarGap * pixelsPerUnit);
                    }
                    if (under <= y) break;
                    drop += (under - y) / pixelsPerUnit;
                }
            }
            line.dropY = drop;
            // A new line shows at its slot at once, never first over the box it keeps clear of.
            if (!line.placed)
            {
                line.placed = true;
                line.currentY = line.targetY - drop;
                line.rt.AnchoredPosition = new Vector2(0, line.currentY);
            }
        }
    }

    /// <summary>Ages, slides and fades each line, newest first; a line whose time is up goes.</summary>
    void UpdateLines(float dt)
    {
        for (int i = activeLines.Count - 1; i >= 0; i--)
        {
            var line = activeLines[i];
            if (!line.obj.IsAlive() || !line.text.IsAlive())
            {
                activeLines.RemoveAt(i);
                continue;
            }
            if (!string.Equals(line.plateText, line.text.Text, StringComparison.Ordinal)) FitPlate(line);
            line.timer += dt;
            Slide(line, dt);
            float left = line.duration - line.timer;
            if (left <= fadeOutTime) line.canvasGroup.Alpha = left < 0 || fadeOutTime <= 0 ? 0 : MathF.Min(1, left / fadeOutTime);
            if (line.timer >= line.duration)
            {
                Destroy(line.obj);
                activeLines.RemoveAt(i);
            }
        }
    }

    static void Slide(NotificationLine line, float dt)
    {
        float slot = line.targetY - line.dropY;
        float gap = slot - line.currentY;
        line.currentY = MathF.Abs(gap) > SlideSnap ? line.currentY + gap * Math.Clamp(dt * SlideRate, 0, 1) : slot;
        line.rt.AnchoredPosition = new Vector2(0, line.currentY);
    }
}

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
    /// A box drawn over the feed's layer that the stack must not run under while it shows: the
    /// stack starts below it where it crosses the stack's column, or every line under it is lost.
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
        float gap = line.targetY - line.currentY;
        line.currentY = MathF.Abs(gap) > SlideSnap ? line.currentY + gap * Math.Clamp(dt * SlideRate, 0, 1) : line.targetY;
        line.rt.AnchoredPosition = new Vector2(0, line.currentY);
    }
}

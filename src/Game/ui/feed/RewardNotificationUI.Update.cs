using System.Numerics;
using Tidewake.Engine;

public sealed partial class RewardNotificationUI
{
    /// <summary>
    /// The most lines live at once: as many as the container's height holds. A flood of lines
    /// pushes the oldest out instead of growing the stack without bound.
    /// </summary>
    public const int MaxLiveLines = 15;

    const float ReferenceHeight = 1080f;
    const float SlideRate = 8f;
    const float SnapDistance = 0.5f;

    protected override void Update()
    {
        PlaceContainer();
        UpdateLines(Time.DeltaTime);
    }

    /// <summary>Puts the stack's top centre over the sea, <see cref="TopOffset"/> reference pixels below its top edge.</summary>
    void PlaceContainer()
    {
        if (container == null || canvas == null) return;
        var sea = SeaViewportPixels();
        float w = Screen.Width < 2 ? 1 : Screen.Width;
        float h = Screen.Height < 2 ? 1 : Screen.Height;
        var layer = canvas.RectTransform.Size;
        container.AnchoredPosition = new Vector2(
            (sea.X + sea.Width * 0.5f) / w * layer.X,
            layer.Y * (sea.Y + sea.Height - topOffset * h / ReferenceHeight) / h);
    }

    // There is no framed sea camera yet, so the sea is the whole screen (origin at the lower left).
    static RectF SeaViewportPixels() => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Ages, slides and fades each line, newest first; a line whose time is up goes.</summary>
    void UpdateLines(float dt)
    {
        float slide = Math.Clamp(dt * SlideRate, 0f, 1f);
        for (int i = activeLines.Count - 1; i >= 0; i--)
        {
            var line = activeLines[i];
            if (!line.obj.IsAlive() || !line.text.IsAlive())
            {
                activeLines.RemoveAt(i);
                continue;
            }
            line.timer += dt;
            float gap = line.targetY - line.currentY;
            line.currentY = MathF.Abs(gap) > SnapDistance ? line.currentY + gap * slide : line.targetY;
            line.rt.AnchoredPosition = new Vector2(0, line.currentY);
            float left = line.duration - line.timer;
            if (left <= fadeOutTime) line.canvasGroup.Alpha = left < 0 || fadeOutTime <= 0 ? 0 : MathF.Min(1, left / fadeOutTime);
            if (line.timer >= line.duration)
            {
                Destroy(line.obj);
                activeLines.RemoveAt(i);
            }
        }
    }

    void DropOldestBeyondCap()
    {
        int excess = activeLines.Count - MaxLiveLines;
        if (excess <= 0) return;
        for (int i = 0; i < excess; i++) Destroy(activeLines[i].obj);
        activeLines.RemoveRange(0, excess);
    }
}

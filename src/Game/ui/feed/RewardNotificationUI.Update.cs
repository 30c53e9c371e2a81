using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class RewardNotificationUI
{
    /// <summary>
    /// The most lines live at once: as many as the container's height holds. A flood of lines
    /// pushes the oldest out instead of growing the stack without bound.
    /// </summary>
    public const int MaxLiveLines = 15;

    const float ReferenceHeight = 1080f;

    /// <summary>Room between a bar the feed keeps clear of and the stack's top, in canvas units.</summary>
    public const float BarGap = 6f;

    static readonly List<RectTransform> keptClear = [];

    protected override void Update() => UpdateLines(Time.DeltaTime);

    // Placed after every update, so a box shown during this frame has the stack clear of it when drawn.
    protected override void LateUpdate() => PlaceContainer();

    /// <summary>
    /// A box the feed's lines must not run under while it shows: one across the feed's column (an
    /// action bar, the voyage's panel) has the stack start below it; one beside the column's middle
    /// (the group panel, the storm compass) has it step sideways clear of it.
    /// </summary>
    public static void KeepClearOf(RectTransform box)
    {
        keptClear.RemoveAll(b => !b.GameObject.IsAlive());
        if (!keptClear.Contains(box)) keptClear.Add(box);
    }

    /// <summary>
    /// Puts the stack's top centre over the sea, <see cref="TopOffset"/> reference pixels below its
    /// top edge, or <see cref="BarGap"/> below a shown box across its middle that would cover its
    /// lines, and beside a box its lines would run under.
    /// </summary>
    void PlaceContainer()
    {
        if (container == null || canvas == null) return;
        var sea = SeaViewportPixels();
        float w = Screen.Width < 2 ? 1 : Screen.Width;
        float h = Screen.Height < 2 ? 1 : Screen.Height;
        var layer = canvas.RectTransform.Size;
        float pixelsPerUnit = layer.Y > 0 ? h / layer.Y : 1;
        // Screen boxes run down from the top edge; the stack's top is this far below it.
        float below = h - (sea.Y + sea.Height - topOffset * h / ReferenceHeight);
        float stack = activeLines.Count * lineHeight * pixelsPerUnit;
        float centre = sea.X + sea.Width * 0.5f, half = WidestLine() * 0.5f * pixelsPerUnit;
        for (int i = 0; i < keptClear.Count; i++)
        {
            if (Shown(keptClear[i]) is not { } box || box.X > centre || box.XMax < centre) continue;
            if (box.Y < below + stack && box.YMax > below) below = box.YMax + BarGap * pixelsPerUnit;
        }
        for (int i = 0; i < keptClear.Count; i++)
        {
            if (Shown(keptClear[i]) is not { } box || (box.X <= centre && box.XMax >= centre)) continue;
            if (box.Y >= below + stack || box.YMax <= below || box.X >= centre + half || box.XMax <= centre - half) continue;
            centre = box.Center.X > centre ? box.X - BarGap * pixelsPerUnit - half : box.XMax + BarGap * pixelsPerUnit + half;
        }
        container.AnchoredPosition = new Vector2(centre / w * layer.X, layer.Y * (h - below) / h);
    }

    static RectF? Shown(RectTransform box) =>
        box.GameObject.IsAlive() && box.GameObject.ActiveInHierarchy ? RectTransformUtility.ScreenRect(box) : null;

    // The width of the longest line on show, in canvas units.
    float WidestLine()
    {
        float widest = 0;
        for (int i = 0; i < activeLines.Count; i++)
        {
            if (activeLines[i].text.IsAlive()) widest = MathF.Max(widest, activeLines[i].text.TextInfo.Size.X);
        }
        return widest;
    }

    // There is no framed sea camera yet, so the sea is the whole screen (origin at the lower left).
    static RectF SeaViewportPixels() => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Ages and fades each line, newest first; a line whose time is up goes.</summary>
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

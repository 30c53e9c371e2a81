using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>
/// A plate as it is drawn, measured in world units: where each text line's capitals stand (from
/// the laid-out glyphs and their font's cap line), and the box around everything the plate draws.
/// </summary>
static class PlateLines
{
    /// <summary>The world height of a line's baseline and of its capitals' top, from its first visible character.</summary>
    public static (float Baseline, float CapTop) Caps(WorldLabel label)
    {
        var text = label.Text;
        foreach (var c in text.TextInfo.Characters)
        {
            if (!c.IsVisible) continue;
            var face = (c.Font ?? text.Font!).FaceInfo;
            float cap = face.CapLine * c.PointSize / face.PointSize;
            var t = text.Transform;
            return (t.TransformPoint(new Vector2(0, c.Baseline)).Y, t.TransformPoint(new Vector2(0, c.Baseline + cap)).Y);
        }
        throw new InvalidOperationException("the line " + label.Container.Name + " shows nothing");
    }

    public static float CapMiddle(WorldLabel label)
    {
        var (b, t) = Caps(label);
        return (b + t) / 2;
    }

    public static float CapHeight(WorldLabel label)
    {
        var (b, t) = Caps(label);
        return t - b;
    }

    /// <summary>The left and right world x of a line's visible glyphs.</summary>
    public static (float Left, float Right) Ends(WorldLabel label)
    {
        var text = label.Text;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var c in text.TextInfo.Characters)
        {
            if (!c.IsVisible) continue;
            left = MathF.Min(left, text.Transform.TransformPoint(c.BottomLeft).X);
            right = MathF.Max(right, text.Transform.TransformPoint(c.TopRight).X);
        }
        return (left, right);
    }

    public static RectF Box(SpriteRenderer r) => r.Bounds ?? throw new InvalidOperationException(r.GameObject.Name + " draws nothing");

    /// <summary>Everything a plate draws: its lines' glyphs, medals, deck squares and bar.</summary>
    public static RectF Plate(PlayerNameDisplay d)
    {
        var box = new RectF(float.NaN, 0, 0, 0);
        foreach (var line in new[] { d.NameWorldLabel, d.IdWorldLabel, d.AdminWorldLabel })
        {
            if (line == null || line.Text.Text.Length == 0) continue;
            var (left, right) = Ends(line);
            var text = line.Text;
            foreach (var c in text.TextInfo.Characters)
            {
                if (!c.IsVisible) continue;
                box = Union(box, RectF.FromMinMax(new Vector2(left, text.Transform.TransformPoint(c.BottomLeft).Y), new Vector2(right, text.Transform.TransformPoint(c.TopRight).Y)));
            }
        }
        foreach (var r in new[] { d.LeftMedal, d.RightMedal, d.HealthBar?.Quads?.Border }.Concat(d.DeckMarkers))
            if (r is { Enabled: true, Sprite: not null }) box = Union(box, Box(r));
        return box;
    }

    public static RectF Union(RectF a, RectF b) =>
        float.IsNaN(a.X) ? b : RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}

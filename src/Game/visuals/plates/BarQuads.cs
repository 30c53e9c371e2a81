using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The three quads of a health bar under a ship (border, background, left-aligned fill), children
/// of the ship drawn with the shared white sprite, placed each frame in world units.
/// </summary>
public sealed class BarQuads
{
    public readonly SpriteRenderer Border, Background, Fill;

    public BarQuads(Transform owner, string prefix)
    {
        Border = Quad(owner, prefix + "Border", HealthBarLook.BorderColor, HealthBarLook.BorderOrder);
        Background = Quad(owner, prefix + "BG", HealthBarLook.BackgroundColor, HealthBarLook.BackgroundOrder);
        Fill = Quad(owner, prefix + "Fill", HealthBarLook.ColorFull, HealthBarLook.FillOrder);
    }

    static SpriteRenderer Quad(Transform owner, string name, Color color, int order)
    {
        EngineObject.Destroy(owner.Find(name)?.GameObject);
        var go = new GameObject(name, owner);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = HealthBarLook.SharedWhiteSprite;
        sr.Color = color;
        sr.SortingOrder = order;
        return sr;
    }

    public void SetEnabled(bool on)
    {
        Border.Enabled = on;
        Background.Enabled = on;
        Fill.Enabled = on;
    }

    /// <summary>Multiplies the alpha of the three quads by a fade, keeping their own colours.</summary>
    public void SetAlpha(float alpha)
    {
        Border.Color = Border.Color with { A = HealthBarLook.BorderColor.A * alpha };
        Background.Color = Background.Color with { A = HealthBarLook.BackgroundColor.A * alpha };
        Fill.Color = Fill.Color with { A = alpha };
    }

    public void SetFillColor(Color c, float alpha) => Fill.Color = c with { A = c.A * alpha };

    /// <summary>
    /// Places the bar centred on <paramref name="centre"/>: width and height in world units at zoom
    /// factor 1, scaled by <paramref name="zoom"/>; sx and sy cancel the owner's own scale.
    /// </summary>
    public void Place(Vector3 centre, float zoom, float sx, float sy, float width, float height, float border, float fraction)
    {
        Border.Transform.Position = centre;
        Border.Transform.LocalScale = new Vector3(zoom * sx * (width + 2 * border), zoom * sy * (height + 2 * border), 1);
        Background.Transform.Position = centre;
        Background.Transform.LocalScale = new Vector3(zoom * sx * width, zoom * sy * height, 1);
        Fill.Transform.Position = centre + new Vector3(zoom * (fraction * width - width) * 0.5f, 0, 0);
        Fill.Transform.LocalScale = new Vector3(zoom * sx * fraction * width, zoom * sy * height, 1);
    }

    public void Destroy()
    {
        EngineObject.Destroy(Border.GameObject);
        EngineObject.Destroy(Background.GameObject);
        EngineObject.Destroy(Fill.GameObject);
    }
}

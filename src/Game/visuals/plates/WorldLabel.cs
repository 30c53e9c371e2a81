using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// One line of world-space distance-field text under a ship: a container child of the ship that is
/// scaled and placed each frame, holding a centred, unwrapped label on its own world canvas.
/// Text sizes are in units of 0.15 world units, so a size of 2.3 is about a third of a unit tall at zoom factor 1, legible on a 720-pixel window.
/// </summary>
public sealed class WorldLabel
{
    public const float UnitsPerTextUnit = 0.15f;
    const float RectWidth = 200f, RectHeight = 12f;

    public readonly GameObject Container;
    public readonly TextLabel Text;
    float alpha = 1f;
    Color color = Color.White;

    public WorldLabel(Transform owner, string containerName, string labelName, float fontSize, Color colour, int sortingOrder)
    {
        EngineObject.Destroy(owner.Find(containerName)?.GameObject);
        Container = new GameObject(containerName, owner);
        var rt = RectTransform.Create(labelName, Container.Transform);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = sortingOrder;
        // After the mode: a new canvas starts as a screen overlay and takes the screen's placement.
        rt.LocalPosition = Vector3.Zero;
        rt.SizeDelta = new Vector2(RectWidth, RectHeight);
        rt.LocalScale = new Vector3(UnitsPerTextUnit, UnitsPerTextUnit, 1);
        Text = rt.GameObject.AddComponent<TextLabel>();
        Text.FontSize = fontSize;
        Text.Alignment = TextAlignment.Center;
        Text.EnableWordWrapping = false;
        Text.RichText = true;
        Text.RaycastTarget = false;
        Colour = colour;
    }

    /// <summary>The text colour before the fade's alpha.</summary>
    public Color Colour
    {
        get => color;
        set
        {
            color = value;
            Text.Color = value with { A = value.A * alpha };
        }
    }

    /// <summary>The fade's alpha, multiplied into the colour.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            Text.Color = color with { A = color.A * value };
        }
    }

    /// <summary>Sets an outline on this label's own material.</summary>
    public void SetOutline(Color colour, float width, float faceDilate)
    {
        var m = Text.FontMaterial;
        if (m == null) return;
        m.OutlineColor = colour;
        m.OutlineWidth = width;
        m.FaceDilate = faceDilate;
    }

    /// <summary>Scales the container by the zoom factor (cancelling the owner's scale) and places it at zoom × offset.</summary>
    public void Place(Vector3 offset, float zoom, float sx, float sy)
    {
        var (scale, position) = Placement(offset, zoom, sx, sy);
        Container.Transform.LocalScale = scale;
        Container.Transform.LocalPosition = position;
    }

    /// <summary>The container's local scale and position that <see cref="Place"/> gives it.</summary>
    public static (Vector3 Scale, Vector3 Position) Placement(Vector3 offset, float zoom, float sx, float sy) =>
        (new Vector3(zoom * sx, zoom * sy, 1), zoom * new Vector3(offset.X * sx, offset.Y * sy, offset.Z));

    public void Destroy() => EngineObject.Destroy(Container);
}

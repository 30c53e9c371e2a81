namespace Tidewake.Engine.UI;

/// <summary>
/// Draws a texture (or a plain colour without one) over its rectangle. The UV rectangle picks
/// the part shown, in 0-1 of the texture from its lower-left corner; widths above 1 repeat a
/// texture set to wrap.
/// </summary>
public sealed class RawImage : Graphic
{
    Texture2D? texture;
    RectF uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            if (texture == value) return;
            texture = value;
            SetVerticesDirty();
        }
    }

    public RectF UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value) return;
            uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D MainTexture => texture is { IsDisposed: false } t ? t : Texture2D.White;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var uv = uvRect;
        // Texture rows run down from the top, so v = 1 - y.
        mesh.AddRect(MainTexture, DrawMaterial.Default, RectTransform.Rect,
            new System.Numerics.Vector2(uv.X, 1 - uv.YMax), new System.Numerics.Vector2(uv.XMax, 1 - uv.Y), Color);
    }
}

using System.Numerics;

namespace Tidewake.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>The sprite (its centre, when bordered) repeated across the rectangle.</summary>
    Tiled,

    /// <summary>Part of the sprite shown by a fill amount.</summary>
    Filled,
}

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: simple, nine-sliced, tiled
/// or filled, optionally keeping the sprite's aspect. With an alpha hit-test threshold, pointer
/// hits on pixels more transparent than it pass through.
/// </summary>
public sealed partial class Image : Graphic, ILayoutElement
{
    Sprite? sprite;
    Sprite? overrideSprite;
    ImageType type;
    bool preserveAspect;
    bool fillCenter = true;
    FillMethod fillMethod = FillMethod.Radial360;
    int fillOrigin;
    float fillAmount = 1f;
    bool fillClockwise = true;
    float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions).</summary>
    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (overrideSprite == value) return;
            overrideSprite = value;
            SetAllDirty();
        }
    }

    /// <summary>The sprite being drawn.</summary>
    public Sprite? ActiveSprite => overrideSprite ?? sprite;

    public ImageType Type
    {
        get => type;
        set { if (type != value) { type = value; SetAllDirty(); } }
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced or tiled image draws its centre.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set { if (fillCenter != value) { fillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>Scales the sprite's pixels per unit for slice borders and tiles (higher makes them smaller).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set
        {
            float v = Math.Max(0.01f, value);
            if (pixelsPerUnitMultiplier != v) { pixelsPerUnitMultiplier = v; SetAllDirty(); }
        }
    }

    /// <summary>Pixels with alpha below this let pointer hits through; 0 hits the whole rectangle.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public override Texture2D MainTexture => ActiveSprite?.Texture ?? Texture2D.White;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var s = ActiveSprite;
            float spritePpu = s?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / (reference > 0 ? reference : 100f);
        }
    }

    float MultipliedPixelsPerUnit => PixelsPerUnit * pixelsPerUnitMultiplier;

    /// <summary>Sets the rectangle to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        float ppu = PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0;

    public float PreferredWidth
    {
        get
        {
            var s = ActiveSprite;
            if (s == null) return 0;
            if (type is ImageType.Sliced or ImageType.Tiled) return (s.Border.Left + s.Border.Right) / MultipliedPixelsPerUnit;
            return s.Rect.Width / PixelsPerUnit;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight
    {
        get
        {
            var s = ActiveSprite;
            if (s == null) return 0;
            if (type is ImageType.Sliced or ImageType.Tiled) return (s.Border.Bottom + s.Border.Top) / MultipliedPixelsPerUnit;
            return s.Rect.Height / PixelsPerUnit;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var s = ActiveSprite;
        if (s != null && s.Texture.IsDisposed) s = null;
        switch (type)
        {
            case ImageType.Sliced when s != null && !s.Border.IsZero:
                AddSliced(mesh, s);
                break;
            case ImageType.Tiled when s != null:
                AddTiled(mesh, s);
                break;
            case ImageType.Filled:
                AddFilled(mesh, s);
                break;
            default:
                AddSimple(mesh, s);
                break;
        }
    }

    void AddSimple(UiMesh mesh, Sprite? s)
    {
        var (uv0, uv1) = SpriteUv(s);
        mesh.AddRect(MainTexture, DrawMaterial.Default, DrawingRect(s), uv0, uv1, Color);
    }

    /// <summary>The rectangle drawn into: the whole rectangle, or the sprite's aspect fitted inside it about the pivot.</summary>
    RectF DrawingRect(Sprite? s)
    {
        var r = RectTransform.Rect;
        if (!preserveAspect || s == null || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteRatio = s.Rect.Width / s.Rect.Height;
        float rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new RectF(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new RectF(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    static (Vector2 TopLeft, Vector2 BottomRight) SpriteUv(Sprite? s) => s == null ? (Vector2.Zero, Vector2.One) : s.Uv;
}

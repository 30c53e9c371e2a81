using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh built in its rectangle's space, its colour, and a tint that
/// widgets fade (kept apart from the colour, so a button's hover tint never overwrites the
/// colour the game set). Mesh rebuilds are queued and run just before drawing.
/// </summary>
public abstract partial class Graphic : UiBehaviour
{
    static readonly List<IMeshModifier> Modifiers = [];

    readonly UiMesh mesh = new();
    Color color = Color.White;
    bool raycastTarget = true;
    bool meshDirty = true;
    bool queued;
    Canvas? canvas;
    int canvasVersion = -1;

    /// <summary>Base colour; the mesh's vertices carry it.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The texture the mesh samples (white for plain fills).</summary>
    public virtual Texture2D MainTexture => Texture2D.White;

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (canvasVersion != UiSystem.HierarchyVersion)
            {
                canvas = Canvas.FindFor(Transform);
                canvasVersion = UiSystem.HierarchyVersion;
            }
            return canvas;
        }
    }

    /// <summary>Place in the last drawn frame (higher is on top); -1 when not drawn.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>True while a rebuild of the mesh is waiting for the next draw.</summary>
    public bool IsRebuildPending => meshDirty;

    public UiMesh Mesh
    {
        get
        {
            RebuildIfDirty();
            return mesh;
        }
    }

    /// <summary>Asks for the mesh to be built again before the next draw.</summary>
    public void SetVerticesDirty()
    {
        meshDirty = true;
        if (queued || !IsActiveAndEnabled) return;
        queued = true;
        UiSystem.Get().Canvases.QueueGraphic(this);
    }

    /// <summary>Asks the enclosing layout to run again (the preferred size may have changed).</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    protected virtual void OnColorChanged() => SetVerticesDirty();

    /// <summary>Called before the mesh is read for drawing; a graphic whose mesh went stale marks itself dirty here.</summary>
    protected virtual void OnBeforeDraw() { }

    /// <summary>Fills the mesh in the rectangle's own space.</summary>
    protected abstract void OnPopulateMesh(UiMesh mesh);

    /// <summary>Whether a hit at this screen point counts (alpha tests, shapes); the rectangle is already known to contain it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Builds the mesh now when it is stale.</summary>
    public void RebuildIfDirty()
    {
        queued = false;
        if (!meshDirty) return;
        meshDirty = false;
        mesh.Clear();
        OnPopulateMesh(mesh);
        Modifiers.Clear();
        GameObject.GetComponents(Modifiers);
        foreach (var m in Modifiers)
        {
            if (m is Component { IsActiveAndEnabled: true }) m.ModifyMesh(mesh);
        }
        Modifiers.Clear();
        ScreenCacheInvalid();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DrawIndex = -1;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected override void OnTransformParentChanged() => SetAllDirty();
}

/// <summary>Changes a graphic's mesh after it was built (shadows, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}

using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Draws a copy of its graphic's mesh behind it, offset and in one colour.</summary>
public class Shadow : UiBehaviour, IMeshModifier
{
    Color effectColor = new(0, 0, 0, 0.5f);
    Vector2 effectDistance = new(1, -1);
    bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set { effectColor = value; Refresh(); }
    }

    /// <summary>Offset of the copy in canvas units (y up).</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set { effectDistance = value; Refresh(); }
    }

    /// <summary>Multiplies the effect's alpha by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set { useGraphicAlpha = value; Refresh(); }
    }

    public virtual void ModifyMesh(UiMesh mesh)
    {
        Span<Vector2> offsets = [effectDistance];
        mesh.AddCopiesBehind(offsets, effectColor, useGraphicAlpha);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Dirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Dirty();
    }

    void Refresh()
    {
        if (IsActiveAndEnabled) Dirty();
    }

    void Dirty() => GameObject.GetComponent<Graphic>()?.SetVerticesDirty();
}

/*
 * Flattens the objects below a canvas into a list of entries in drawing order, and replays that
 * list on each draw. Groups and clippers become begin and end entries around their contents, so
 * Draw needs only a loop with small stacks for alpha and clipping. The list is rebuilt when
 * UiSystem.HierarchyVersion changes, while alpha, clip rectangles and softness are read afresh on
 * each draw. Collect must emit balanced pairs, because Draw pops without checking.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class Canvas
{
    enum EntryKind : byte
    {
        Graphic,
        /// <summary>
        /// Takes a draw index without being drawn: the graphic of a clipper whose DrawsOwnGraphic
        /// is false.
        /// </summary>
        HiddenGraphic,
        ClipBegin,
        ClipEnd,
        GroupBegin,
        GroupEnd,
    }

    readonly record struct Entry(EntryKind Kind, Component Target);

    readonly List<Entry> entries = [];
    readonly List<Graphic> drawnGraphics = [];
    /// <summary>
    /// Stack of multiplied alphas, kept between draws and doubled when full. Slot 0 holds what the
    /// canvas inherits from above.
    /// </summary>
    float[] groupAlpha = new float[8];
    int entriesVersion = -1;

    /// <summary>The graphics of this canvas unit in drawing order (nested canvases that sort alone excluded).</summary>
    internal List<Graphic> DrawnGraphics
    {
        get
        {
            EnsureEntries();
            return drawnGraphics;
        }
    }

    /// <summary>Draws this canvas unit with the pass's main camera; returns the next draw index.</summary>
    internal int Draw(DrawList list, int drawIndex, Camera? main)
    {
        // A world-space unit without a camera draws nothing: its entries are left for a frame that has one.
        var root = RootCanvas;
        Camera? cam = null;
        if (root.renderMode == RenderMode.WorldSpace)
        {
            cam = root.WorldCamera ?? main;
            if (cam == null) return drawIndex;
        }
        EnsureEntries();
        var toScreen = cam == null ? Matrix3x2.Identity : ToScreen(cam);
        // Limits a world-space unit to its camera's pixels; the matching pop is after the loop.
        if (cam != null) list.PushClip(cam.PixelRect);
        int groupDepth = 0;
        groupAlpha[0] = InheritedGroupAlpha();
        Span<SoftClip> softStack = stackalloc SoftClip[16];
        int softDepth = 0;
        var soft = SoftClip.None;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.Kind)
            {
                case EntryKind.Graphic:
                    var g = (Graphic)e.Target;
                    // The index is taken before drawing, so the numbering stays the same even if
                    // the graphic throws.
                    g.DrawIndex = drawIndex++;
                    // One failing graphic is logged and the loop goes on, so the others still draw
                    // and each pushed clip is popped.
                    try
                    {
                        g.Draw(list, toScreen, groupAlpha[groupDepth], soft);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception("[Canvas] drawing " + g.Name + " threw ", ex);
                    }
                    break;
                case EntryKind.HiddenGraphic:
                    ((Graphic)e.Target).DrawIndex = drawIndex++;
                    break;
                case EntryKind.GroupBegin:
                    var group = (CanvasGroup)e.Target;
                    if (groupDepth + 1 >= groupAlpha.Length) Array.Resize(ref groupAlpha, groupAlpha.Length * 2);
                    // A group of 0.5 inside another of 0.5 gives 0.25, or 0.5 if it ignores its
                    // parents.
                    groupAlpha[groupDepth + 1] = group.IgnoreParentGroups ? group.Alpha : groupAlpha[groupDepth] * group.Alpha;
                    groupDepth++;
                    break;
                case EntryKind.GroupEnd:
                    groupDepth--;
                    break;
                case EntryKind.ClipBegin:
                    var clipper = (IClipper)e.Target;
                    var rect = clipper.ClipRect(toScreen);
                    list.PushClip(rect);
                    // The depth is counted even past the 16 slots, so begin and end entries still
                    // match; only the saved value is bounded.
                    if (softDepth < softStack.Length) softStack[softDepth] = soft;
                    softDepth++;
                    var softness = clipper.Softness;
                    // Read after the push, so the fade follows the clip now in force. A clipper
                    // without softness leaves the outer fade active.
                    if (softness != Vector2.Zero) soft = new SoftClip(list.CurrentClip ?? rect, softness);
                    break;
                case EntryKind.ClipEnd:
                    list.PopClip();
                    softDepth--;
                    soft = softDepth < softStack.Length ? softStack[softDepth] : SoftClip.None;
                    break;
            }
        }
        if (cam != null) list.PopClip();
        return drawIndex;
    }

    /// <summary>The alpha of the canvas groups above a nested canvas that draws on its own.</summary>
    float InheritedGroupAlpha()
    {
        float alpha = 1f;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>
    /// A change that does not alter HierarchyVersion is not seen here, and the old list stays in
    /// use.
    /// </summary>
    void EnsureEntries()
    {
        if (entriesVersion == UiSystem.HierarchyVersion) return;
        entriesVersion = UiSystem.HierarchyVersion;
        entries.Clear();
        drawnGraphics.Clear();
        Collect(Transform, top: true);
    }

    /// <summary>
    /// Walks depth first, with an object before its children, so children are drawn over it. The
    /// first active component of each kind counts, and inactive objects drop their whole subtree.
    /// </summary>
    void Collect(Transform t, bool top)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        IClipper? clipper = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                // A nested canvas that sorts alone is left out with all its children. Entries are
                // added only after this loop, so returning here leaves no unclosed pair. The top
                // flag keeps the canvas being collected from excluding itself.
                case Canvas nested when !top && nested.overrideSorting:
                    return;
                case Graphic gr when t is RectTransform:
                    graphic ??= gr;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case IClipper cl:
                    clipper ??= cl;
                    break;
            }
        }
        // The group opens before the graphic, so its alpha applies to the object's own graphic.
        // The clip opens after it, so a clipper limits only its children.
        if (group != null) entries.Add(new Entry(EntryKind.GroupBegin, group));
        if (graphic != null)
        {
            bool shown = clipper == null || clipper.DrawsOwnGraphic;
            entries.Add(new Entry(shown ? EntryKind.Graphic : EntryKind.HiddenGraphic, graphic));
            // Hidden graphics are listed too, so DrawnGraphics also holds those that only take an
            // index.
            drawnGraphics.Add(graphic);
        }
        if (clipper != null) entries.Add(new Entry(EntryKind.ClipBegin, (Component)clipper));
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), top: false);
        // Closes in the reverse order of opening, as the stacks in Draw require.
        if (clipper != null) entries.Add(new Entry(EntryKind.ClipEnd, (Component)clipper));
        if (group != null) entries.Add(new Entry(EntryKind.GroupEnd, group));
    }
}

/// <summary>A component that clips what is drawn below it to a rectangle on screen.</summary>
internal interface IClipper
{
    /// <summary>The clip rectangle in screen pixels for a canvas mapping.</summary>
    RectF ClipRect(in Matrix3x2 canvasToScreen);

    /// <summary>Width of the soft fade at the edges, in screen pixels (zero for a hard edge).</summary>
    Vector2 Softness { get; }

    /// <summary>Whether the clipping object's own graphic is drawn.</summary>
    bool DrawsOwnGraphic { get; }
}

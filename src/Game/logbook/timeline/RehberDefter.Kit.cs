/*
 * Makes an existing window invisible under a new design, records how to restore it, and supplies
 * the helpers that create and place UI nodes. ConcealGame walks the window's parts and hides them
 * through Conceal, which keeps one record per object in Hides for RevealAll to put back. Changes
 * to images, sibling order and minimum size go into Undo instead, with Rec making sure that just
 * the first state is journaled. Order and FitSize fit the design into the window. The layout
 * helpers take y downwards and convert it to the engine's upward axis.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// Hiding the older window's own look without switching anything off, the journal that gives it
// back, the window's size for the design, and the small kit that makes and places every node.
public static partial class RehberDefter
{
    public const string DoorName = "wrh_captain_log_tab";

    /// <summary>One concealed object and how its group-visibility component was before.</summary>
    internal sealed class Hid
    {
        /// <summary>
        /// The saved alpha, blocking and interactable values are OA, OB and OI. Added means that
        /// the group was created by Conceal and is to be destroyed rather than restored.
        /// </summary>
        public GameObject Go = null!;
        public CanvasGroup? Cg;
        public bool Added, OB, OI;
        public float OA;
    }

    internal static readonly List<Hid> Hides = [];
    internal static readonly List<Action> Undo = [];
    /// <summary>
    /// Holds "instance id:kind" keys. While a key is present, no second undo action is journaled
    /// for that object and kind.
    /// </summary>
    static readonly HashSet<string> Rec = new(StringComparer.Ordinal);
    static readonly List<Selectable> SelScratch = [];
    static readonly List<GameObject> Known = [];

    /// <summary>
    /// Node names must keep one of these prefixes; without it ConcealGame would treat the design's
    /// own nodes as parts of the old window and hide them.
    /// </summary>
    internal static bool IsOurs(Transform? t) =>
        t != null && (t.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal) || t.GameObject.Name.StartsWith("Zv", StringComparison.Ordinal));

    static bool Same(Transform? a, Transform? b) => a != null && b != null && ReferenceEquals(a, b);

    /// <summary>
    /// An object counts as inside itself, and a null root contains nothing.
    /// </summary>
    static bool Inside(Transform? t, Transform? root)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (ReferenceEquals(x, root)) return true;
        }
        return false;
    }

    /// <summary>The first descendant with exactly that name, depth first; the root itself is not tested.</summary>
    internal static Transform? FindDeep(Transform? root, string name)
    {
        if (root == null) return null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.GameObject.Name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }

    static RectTransform? TitleBar(Transform root) => _ui?.QorBaslikRT ?? FindDeep(root, "TitleBar") as RectTransform;

    static RectTransform? ContentArea(Transform root) => _ui?.QorIcerikRT ?? FindDeep(root, "ContentArea") as RectTransform;

    /// <summary>
    /// Can be called repeatedly: Conceal reuses its records, and each call catches parts that have
    /// appeared since. The first flag limits the image changes and the report about unknown
    /// controls to one pass.
    /// </summary>
    internal static void ConcealGame(bool first)
    {
        if (_root == null) return;
        var r = _root.Transform;
        var c = ContentArea(r);
        var k = _ui?.QorBoyutTutamak;
        var b = TitleBar(r);
        // The door may appear late or be destroyed, so it is looked up again whenever the held one
        // is gone. If the design is already built, _chromeDirty asks for its chrome to be
        // refreshed.
        if (!_door.IsAlive())
        {
            _door = null;
            if (FindDeep(r, DoorName)?.GameObject.GetComponent<Button>() is { } door)
            {
                _door = door;
                if (_built)
                {
                    Log("Captain's Log door found (" + DoorName + ") → 4th tab on the rail");
                    _chromeDirty = true;
                }
            }
        }
        var d = _door?.GameObject;
        if (first)
        {
            // The root gets a transparent image instead of a hiding group, because a group on it
            // would hide the design inside it as well.
            if (_root.GetComponent<Image>() is { } ri) SeeThrough(ri);
            if (b != null && b.GameObject.GetComponent<Image>() is { } bi) SeeThrough(bi);
        }
        if (b != null)
        {
            for (int i = 0; i < b.ChildCount; i++)
            {
                var x = b.GetChild(i);
                if (IsOurs(x)) continue;
                // With the door option off, the title bar part that holds the door stays visible
                // and usable.
                if (!_optDoor && d != null && Inside(d.Transform, x)) continue;
                ConcealTree(x, k);
            }
        }
        if (c != null) ConcealTree(c, k);
        Known.Clear();
        try
        {
            // Collects the buttons that may be hidden. The door belongs to them only while its
            // option is on; otherwise it counts as unknown below and keeps its root part visible.
            if (_ui?.QorSekmeDuyuru is { } t0) Known.Add(t0.GameObject);
            if (_ui?.QorSekmeGanimet is { } t1) Known.Add(t1.GameObject);
            if (_ui?.QorSekmeSurum is { } t2) Known.Add(t2.GameObject);
            if (_ui?.QorKapat is { } cl) Known.Add(cl.GameObject);
            if (d != null && _optDoor) Known.Add(d);
        }
        catch (Exception)
        {
            // The set stays as far as it got.
        }
        for (int i = 0; i < r.ChildCount; i++)
        {
            var x = r.GetChild(i);
            if (IsOurs(x) || Same(x, b) || Same(x, c) || Same(x, k)) continue;
            SelScratch.Clear();
            // Inactive controls are included, so a part whose unknown button is switched off for
            // now is still left visible.
            x.GameObject.GetComponentsInChildren(includeInactive: true, SelScratch);
            Selectable? stranger = null;
            foreach (var s in SelScratch)
            {
                if (!Known.Contains(s.GameObject))
                {
                    stranger = s;
                    break;
                }
            }
            // A part is hidden only if each control in it is in Known, so no unfamiliar control
            // becomes unreachable.
            if (stranger == null) ConcealTree(x, k);
            else if (first) Once("root part with an unknown control left visible: " + x.GameObject.Name + " (" + stranger.GameObject.Name + ")");
        }
        try
        {
            // Hides the known buttons themselves too, wherever they sit, including inside parts
            // that were left visible.
            foreach (var go in Known) Conceal(go);
        }
        catch (Exception)
        {
            // A button that went away in the meantime is simply not there to hide.
        }
    }

    /// <summary>
    /// Hides t except for keep. A group affects everything below it, so an object that contains
    /// keep can't be hidden as a whole. With t holding A and B, and B holding keep and X, A and X
    /// are hidden while t and B stay untouched.
    /// </summary>
    internal static void ConcealTree(Transform t, Transform? keep)
    {
        if (Same(t, keep)) return;
        if (keep == null || !Inside(keep, t))
        {
            Conceal(t.GameObject);
            return;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (Same(c, keep) || IsOurs(c)) continue;
            if (Inside(keep, c)) ConcealTree(c, keep);
            else Conceal(c.GameObject);
        }
    }

    /// <summary>
    /// Leaves the object active and hides it through its CanvasGroup, which also stops clicks.
    /// Repeated calls force the values back to hidden if something has changed them.
    /// </summary>
    internal static void Conceal(GameObject? go)
    {
        if (go == null) return;
        Hid? rec = null;
        foreach (var h in Hides)
        {
            if (ReferenceEquals(h.Go, go))
            {
                rec = h;
                break;
            }
        }
        if (rec == null)
        {
            rec = new Hid { Go = go };
            Hides.Add(rec);
        }
        // The old values are read only when a group is first taken or has been destroyed. Reading
        // them on each call would record our own zeros. A group found at 0.001 or less is recorded
        // as fully visible, so RevealAll sets it to 1.
        if (rec.Cg == null || rec.Cg.IsDestroyed)
        {
            var cg = go.GetComponent<CanvasGroup>();
            if (cg == null)
            {
                cg = go.AddComponent<CanvasGroup>();
                (rec.Added, rec.OA, rec.OB, rec.OI) = (true, 1, true, true);
            }
            else if (cg.Alpha <= 0.001f)
            {
                (rec.Added, rec.OA, rec.OB, rec.OI) = (false, 1, true, true);
            }
            else
            {
                (rec.Added, rec.OA, rec.OB, rec.OI) = (false, cg.Alpha, cg.BlocksRaycasts, cg.Interactable);
            }
            rec.Cg = cg;
        }
        if (rec.Cg.Alpha != 0) rec.Cg.Alpha = 0;
        if (rec.Cg.BlocksRaycasts) rec.Cg.BlocksRaycasts = false;
        if (rec.Cg.Interactable) rec.Cg.Interactable = false;
    }

    internal static void RevealAll()
    {
        foreach (var h in Hides)
        {
            try
            {
                if (h.Cg == null || h.Cg.IsDestroyed) continue;
                if (h.Added)
                {
                    // Removes the group at once, so that a Conceal straight afterwards doesn't
                    // find one about to vanish.
                    EngineObject.DestroyImmediate(h.Cg);
                    continue;
                }
                h.Cg.Alpha = h.OA;
                h.Cg.BlocksRaycasts = h.OB;
                h.Cg.Interactable = h.OI;
            }
            catch (Exception)
            {
                // One broken record never keeps the others hidden.
            }
        }
        Hides.Clear();
    }

    /// <summary>
    /// True just the first time for an object and kind, which is what keeps the earliest state in
    /// the journal.
    /// </summary>
    static bool Mark(EngineObject o, string kind) => Rec.Add(o.InstanceId.ToString(CultureInfo.InvariantCulture) + ":" + kind);

    internal static void SeeThrough(Image img)
    {
        var c = img.Color;
        // On a second call c already has alpha 0, but Mark returns false and the first colour
        // remains the one to restore.
        if (Mark(img, "see")) Undo.Add(() => { if (!img.IsDestroyed) img.Color = c; });
        img.Color = c with { A = 0 };
    }

    /// <summary>
    /// Has to be called before the image is changed, since it copies the values present at that
    /// moment.
    /// </summary>
    internal static void RecImg(Image img)
    {
        if (!Mark(img, "img")) return;
        var (sprite, type, colour, aspect) = (img.Sprite, img.Type, img.Color, img.PreserveAspect);
        Undo.Add(() =>
        {
            if (img.IsDestroyed) return;
            img.Sprite = sprite;
            img.Type = type;
            img.Color = colour;
            img.PreserveAspect = aspect;
        });
    }

    internal static void RecSibling(Transform t)
    {
        if (!Mark(t.GameObject, "sib")) return;
        int index = t.GetSiblingIndex();
        Undo.Add(() => { if (!t.GameObject.IsDestroyed) t.SetSiblingIndex(index); });
    }

    /// <summary>The design above the window's own children, the resize handle above the design.</summary>
    internal static void Order()
    {
        if (_cw == null || _root == null) return;
        var r = _root.Transform;
        var k = _ui?.QorBoyutTutamak;
        // Sibling indexes can be compared only within one parent, so a handle elsewhere is
        // reported and left where it is.
        bool direct = k != null && ReferenceEquals(k.Parent, r);
        if (k != null && !direct) Once("the resize handle is no direct child of the root (" + (k.Parent?.GameObject.Name ?? "-") + "): it may not stay on top");
        int n = r.ChildCount;
        int at = _cw.GetSiblingIndex();
        // Leaves early when the order is already right, so repeated calls move nothing. Among six
        // children the design belongs at 4 and the handle at 5, or the design at 5 if the handle
        // isn't a direct child.
        if (!direct && at == n - 1) return;
        if (direct && at == n - 2 && k!.GetSiblingIndex() == n - 1) return;
        _cw.SetAsLastSibling();
        if (!direct) return;
        RecSibling(k!);
        k!.SetAsLastSibling();
    }

    internal const float MinW = 560, MinH = 470, TargetW = 860, TargetH = 700;

    internal static void FitSize()
    {
        try
        {
            if (_ui == null || _rrt == null) return;
            var min = _ui.QorMinBoyut;
            var max = _ui.QorMaxBoyut;
            if (min.X < MinW || min.Y < MinH)
            {
                // The action holds this window object itself, as _ui may refer to another one or
                // none by the time it runs.
                var ui = _ui;
                Undo.Add(() => { if (ui.IsAlive()) ui.QorMinBoyut = min; });
                _ui.QorMinBoyut = new Vector2(Math.Max(min.X, MinW), Math.Max(min.Y, MinH));
            }
            // The minimum is checked on each call, but the window is enlarged at most once, so a
            // size chosen later by the player is kept. The flag is set before measuring, so a
            // failure isn't retried either.
            if (_sized) return;
            _sized = true;
            float w = _rrt.Rect.Width, h = _rrt.Rect.Height;
            if (w >= MinW && h >= MinH) return;
            float tw = TargetW, th = TargetH;
            if (_rrt.Parent is RectTransform parent)
            {
                // Limits the target to the parent. A 400x300 window in an 800x600 parent becomes
                // 736x540, which adds 336 and 240.
                tw = Math.Min(TargetW, parent.Rect.Width * 0.92f);
                th = Math.Min(TargetH, parent.Rect.Height * 0.9f);
            }
            // A maximum of 1 or less is taken as no limit.
            if (max.X > 1) tw = Math.Min(tw, max.X);
            if (max.Y > 1) th = Math.Min(th, max.Y);
            // Never shrinks an axis: a window 900 wide but too low keeps its width and only grows
            // in height.
            tw = Math.Max(tw, w);
            th = Math.Max(th, h);
            // Adding the difference to SizeDelta gives the wanted size whatever the anchors are.
            _rrt.SizeDelta += new Vector2(tw - w, th - h);
            Log("window " + N0(w) + "x" + N0(h) + " was small for the design → " + N0(tw) + "x" + N0(th) + " (once a run)");
            KeepOnScreen();
        }
        catch (Exception e)
        {
            Once("could not size the window: " + e.Message);
        }
    }

    static string N0(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only writes a log line. An exception while measuring is caught, so it can't break the
    /// building of the window.
    /// </summary>
    static void Diagnose()
    {
        try
        {
            var sb = new StringBuilder("built: window ");
            sb.Append(N0(_rrt?.Rect.Width ?? 0)).Append('x').Append(N0(_rrt?.Rect.Height ?? 0));
            if (_ui != null) sb.Append(" (min ").Append(N0(_ui.QorMinBoyut.X)).Append('x').Append(N0(_ui.QorMinBoyut.Y)).Append(", max ").Append(N0(_ui.QorMaxBoyut.X)).Append('x').Append(N0(_ui.QorMaxBoyut.Y)).Append(')');
            var root = _root!.Transform;
            var bar = TitleBar(root);
            if (bar != null) sb.Append(", TitleBar ").Append(N0(bar.Rect.Width)).Append('x').Append(N0(bar.Rect.Height));
            if (root.GameObject.GetComponentInParent<Canvas>() is { } canvas) sb.Append(", canvas scale ").Append(canvas.ScaleFactor.ToString("0.###", CultureInfo.InvariantCulture));
            sb.Append(", root children [");
            for (int i = 0; i < root.ChildCount; i++) sb.Append(root.GetChild(i).GameObject.Name).Append(',');
            sb.Append(']');
            sb.Append(", font ").Append(_fC?.Name ?? "-").Append('/').Append(_fA?.Name ?? "-");
            sb.Append(", language ").Append(Loc.Lang());
            sb.Append(", door ").Append(_door != null ? "yes" : "no");
            sb.Append(", hidden ").Append(Hides.Count);
            Log(sb.ToString());
        }
        catch (Exception e)
        {
            Log("built (no measurements: " + e.Message + ")");
        }
    }

    // The layout kit. Lengths in UI units, y measured downwards from the top in the arguments.

    internal static RectTransform Node(Transform parent, string name)
    {
        // The new node takes its parent's layer, so it is rendered together with the parent.
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        return rt;
    }

    /// <summary>
    /// Stretches over the parent with insets in the order left, top, right, bottom. Ins(rt, 0, 0,
    /// 0, 1) fills it except for one unit at the bottom.
    /// </summary>
    internal static void Ins(RectTransform rt, float l, float t, float r, float b)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(l, b);
        rt.OffsetMax = new Vector2(-r, -t);
    }

    /// <summary>
    /// Fixed width, full height less top and bottom, so the column follows the parent when it is
    /// resized.
    /// </summary>
    internal static void LeftCol(RectTransform rt, float x, float w, float top, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.OffsetMin = new Vector2(x, bottom);
        rt.OffsetMax = new Vector2(x + w, -top);
    }

    /// <summary>
    /// The offsets count from the parent's right edge: right = 10 and w = 200 span -210 to -10.
    /// </summary>
    internal static void RightCol(RectTransform rt, float right, float w, float top, float bottom)
    {
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(1, 0.5f);
        rt.OffsetMin = new Vector2(-right - w, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// Fixed height, stretched sideways. With top = 40 and h = 24 the vertical offsets are -64 and
    /// -40.
    /// </summary>
    internal static void TopStrip(RectTransform rt, float l, float r, float top, float h)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(l, -top - h);
        rt.OffsetMax = new Vector2(-r, -top);
    }

    /// <summary>
    /// Here the vertical offsets are positive, because they count upwards from the parent's bottom
    /// edge.
    /// </summary>
    internal static void BottomStrip(RectTransform rt, float l, float r, float bottom, float h)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.OffsetMin = new Vector2(l, bottom);
        rt.OffsetMax = new Vector2(-r, bottom + h);
    }

    /// <summary>
    /// Anchors and pivot are all at the top left, so position and size don't depend on the parent's
    /// size; y = 9 becomes -9.
    /// </summary>
    internal static void TLx(RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>
    /// Takes the vertical centre: cy = 29 with h = 22 puts the top at 18.
    /// </summary>
    internal static void TLc(RectTransform rt, float x, float cy, float w, float h) => TLx(rt, x, cy - h / 2, w, h);

    internal static void TRc(RectTransform rt, float right, float cy, float w, float h) =>
        rt.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-right, -(cy - h / 2)), new Vector2(w, h));

    /// <summary>
    /// Reuses an Image already on the node, so calling it again restyles the node instead of adding
    /// a second one. Without a sprite there is nothing to slice, and the type falls back to Simple.
    /// </summary>
    internal static Image Img(RectTransform rt, Sprite? sprite, ImageType type, Color colour, bool ray)
    {
        var img = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite == null ? ImageType.Simple : type;
        img.Color = colour;
        img.RaycastTarget = ray;
        img.PreserveAspect = false;
        return img;
    }

    /// <summary>
    /// Any other number, such as the 0 passed for badge captions, makes Tx use the font's own
    /// material.
    /// </summary>
    internal const int MatTitle = 1, MatLabel = 2, MatBody = 3, MatTime = 4;

    /// <summary>
    /// Creates an empty label with fixed settings; auto sizing is off so that the drawn size
    /// matches what TH and TWRaw measured. Rich text is on because card texts carry colour tags,
    /// and raycasts are off so that labels don't take clicks. If the font is missing, the label
    /// keeps its default font and material.
    /// </summary>
    internal static TextLabel Tx(Transform parent, string name, bool cinzel, float size, Color colour, TextAlignment align, int material, float spacing, bool wrap)
    {
        var rt = Node(parent, name);
        var tx = rt.GameObject.AddComponent<TextLabel>();
        var font = cinzel ? _fC : _fA;
        if (font != null)
        {
            tx.Font = font;
            var mat = material switch
            {
                MatTitle => P21Yazi.TextMat(font, "rehber-baslik", 0.2f, 0.06f),
                MatLabel => P21Yazi.TextMat(font, "rehber-etiket", 0.14f, 0.03f),
                MatBody => P21Yazi.TextMat(font, "rehber-govde", 0f, 0f),
                MatTime => P21Yazi.TextMat(font, "rehber-saat", 0.1f, 0.02f),
                _ => null,
            };
            tx.FontSharedMaterial = mat ?? font.Material;
        }
        tx.EnableAutoSizing = false;
        tx.FontSize = size;
        tx.CharacterSpacing = spacing;
        tx.Color = colour;
        tx.Alignment = align;
        tx.EnableWordWrapping = wrap;
        tx.OverflowMode = TextOverflow.Overflow;
        tx.RichText = true;
        tx.RaycastTarget = false;
        tx.FontStyle = FontStyles.Normal;
        tx.Margin = Vector4.Zero;
        tx.Text = "";
        return tx;
    }

    internal static readonly ColorBlock TintColours = new(
        new Color(0.93f, 0.93f, 0.93f, 1), Color.White, new Color(0.78f, 0.78f, 0.78f, 1), new Color(0.93f, 0.93f, 0.93f, 1), new Color(0.6f, 0.6f, 0.6f, 1), 1.08f, 0.06f);

    /// <summary>
    /// Replaces all the visual settings of the button at once and turns off navigation, so that
    /// focus doesn't move to it by keyboard or gamepad.
    /// </summary>
    internal static void Tint(Button button, Graphic graphic)
    {
        button.TargetGraphic = graphic;
        button.Transition = Transition.ColorTint;
        button.Colors = TintColours;
        button.Navigation = NavigationMode.None;
    }

    /// <summary>
    /// Compares the object's own flag, not whether its parents are active, and skips calls that
    /// would change nothing.
    /// </summary>
    static void SetActive(GameObject go, bool on)
    {
        if (go.ActiveSelf != on) go.SetActive(on);
    }
}

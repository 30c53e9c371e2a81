/*
 * Applies layout entries, read as JSON dictionaries, to the objects of a map root. ApplyIsland
 * finds or creates the island, has Touch store its state in the shared Islands list, then moves
 * it, restyles it and rewrites its coast; Restore writes such a record back. Entry coordinates are
 * in the world of srcRoot, so Map, ScaleK and RotK carry them over when the layout goes onto a
 * different root. Objects made here go into Created instead of getting a record. The picture an
 * island should hold is kept in its record's Want, which Own sets and which AnimKilitli and
 * AnimBekci read until Restore clears it.
 */
using System.Globalization;
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Game;

/// <summary>
/// HaritaDuzen's single entries: an island changed or added, a decoration, the sea floor, each
/// recorded before its first change so that <see cref="Revert"/> gives the scene back; and the
/// lock that keeps an animated island's frames off a layout picture.
/// </summary>
public static partial class HaritaDuzen
{
    public const string NewPrefix = "island-duzen ";
    public const string DecorPrefix = "harita-duzen-decor ";
    public const string NotObject = "island entry is not an object";
    public const string NotInScene = "not in the scene";
    public const string NoImage = "image could not be loaded";

    /// <summary>
    /// Holds -2 until the first lookup; IslandLayer stores a result of 0 or more, so -2 cannot be
    /// mistaken for a cached layer.
    /// </summary>
    static int _islandLayer = -2;
    /// <summary>
    /// Counts the pictures AnimBekci has put back, over all islands together, to limit its log
    /// lines.
    /// </summary>
    static int _animFix;
    /// <summary>
    /// The renderer that _seaOrig and _seaSize were read from; ApplySea compares against it to tell
    /// a first change from a repeated one.
    /// </summary>
    static SpriteRenderer? _seaSr;
    static Sprite? _seaOrig;
    static Vector2 _seaSize;

    /// <summary>Orig: a scene island as it stood before the layout.</summary>
    public sealed class Orig
    {
        public required GameObject T;
        public Vector3 LPos;
        public Vector3 LScale;
        public float LRot;
        public SpriteRenderer? Sr;
        public Sprite? Sprite;
        public Color Color;
        public bool FlipX;
        public bool SrEnabled;
        public int SortId;
        public int Order;
        public EdgeCollider2D? Ec;
        /// <summary>
        /// The record's own copy of the collider points, in local coordinates and without the
        /// collider's offset.
        /// </summary>
        public Vector2[]? Points;
        public bool EcEnabled;
        public readonly List<Kid> Kids = [];
        /// <summary>
        /// Left null by Touch and filled by Own, once a layout picture is set on an island that has
        /// an animator. AnimEnabled has no meaning before that.
        /// </summary>
        public IslandFrameAnimator? Anim;
        public bool AnimEnabled;
        /// <summary>
        /// The layout picture the renderer must keep showing; null means the animation is free to
        /// change it.
        /// </summary>
        public Sprite? Want;
    }

    /// <summary>Kid: a child of an island as it stood before the layout.</summary>
    public readonly record struct Kid(Transform T, Vector3 LPos, Vector3 LScale, float LRot);

    /// <summary>ApplyIsland: -1 skipped, 0 unchanged, 1 changed, 2 hidden, 3 new; a bad entry throws.</summary>
    public static int ApplyIsland(GameObject root, GameObject srcRoot, string dir, Dictionary<string, object?>? e, string id)
    {
        if (e == null) throw new InvalidOperationException(NotObject);
        bool hidden = HaritaJson.Bool(e, "hidden");
        var s = HaritaJson.Obj(e, "sprite");
        // Null here means the entry brings no usable coast, and the existing collider shape is
        // then kept.
        var outline = Points(e, out bool closed);
        if (HaritaJson.Bool(e, "new"))
        {
            if (hidden) return -1;
            var go = new GameObject(NewPrefix + id, root.Transform) { Layer = IslandLayer() };
            // Listed before the picture and collider are built, so the object is still known to
            // Created if a later step throws.
            Created.Add(go);
            if (s != null)
            {
                PlaceWorld(go.Transform, root, srcRoot, s);
                if (LoadSprite(dir, HaritaJson.Str(s, "image"), s) is { } sprite)
                {
                    var r = go.AddComponent<SpriteRenderer>();
                    r.Sprite = sprite;
                    // A default that Style may replace with the entry's own "order", so it has to
                    // be set first.
                    r.SortingOrder = SeaScene.IslandOrder;
                    Style(r, s);
                }
            }
            // Local converts through the object's transform, so this must follow PlaceWorld;
            // otherwise the coast would shift when the object is placed.
            if (outline != null) go.AddComponent<EdgeCollider2D>().Points = Local(go.Transform, root, srcRoot, outline, closed, Vector2.Zero);
            return 3;
        }
        // The lookup runs on srcRoot even for another root, because the index in the id counts
        // srcRoot's children. The counterpart in the other root is then found by name; its absence
        // there is a skip, while absence from srcRoot throws.
        var island = FindIsland(srcRoot, e, id) ?? throw new InvalidOperationException(NotInScene);
        if (root != srcRoot)
        {
            island = FindChild(root, island.Name);
            if (island == null) return -1;
        }
        // Must come before the first write below, since Restore can give back just what was read
        // here. An entry that ends up changing nothing still leaves a record.
        var rec = Touch(island);
        var sr = island.GetComponent<SpriteRenderer>();
        var ec = island.GetComponent<EdgeCollider2D>();
        // Hiding switches off the island's own renderer and collider; the object and its children
        // are left alone, and the entry's sprite and outline are not applied.
        if (hidden)
        {
            if (sr != null) sr.Enabled = false;
            if (ec != null) ec.Enabled = false;
            return 2;
        }
        bool any = false;
        if (s != null)
        {
            Vector2[]? kept = null;
            // Without an outline in the entry, the coast must stay where it is in the world while
            // the island moves. Example without scale or rotation: point 1 with offset 0.5 on an
            // island at x = 10 lies at 11.5; after a move to x = 12 it is stored as 11.5 - 12 -
            // 0.5 = -1.
            if (outline == null && ec != null)
            {
                kept = new Vector2[ec.PointCount];
                var pts = ec.Points;
                for (int i = 0; i < pts.Length; i++) kept[i] = island.Transform.TransformPoint(pts[i] + ec.Offset);
            }
            bool moved = MoveKeepKids(rec, root, srcRoot, s);
            if (moved && kept != null && ec != null)
            {
                var local = new Vector2[kept.Length];
                for (int i = 0; i < kept.Length; i++) local[i] = Yerel2B(island.Transform, kept[i]) - ec.Offset;
                ec.Points = local;
            }
            any |= moved;
            if (sr != null)
            {
                string image = HaritaJson.Str(s, "image");
                // The current picture stays when the entry names none, when the image is an export
                // of that same picture, or when loading gives null.
                if (image.Length > 0 && !IsExportImage(image, sr.Sprite) && LoadSprite(dir, image, s) is { } sprite)
                {
                    if (sr.Sprite != sprite)
                    {
                        sr.Sprite = sprite;
                        any = true;
                    }
                    // Called even if the sprite was already in place, so that Want is set when the
                    // same layout is applied again.
                    Own(rec, island, sprite);
                }
                any |= Style(sr, s);
            }
            if (outline == null) return any ? 1 : 0;
        }
        if (outline != null && ec != null)
        {
            // Both variants convert through the island's present transform, so the move above has
            // to be finished by now.
            var local = P13Ayar.SunucuKiyisi ? LocalSunucu(rec, root, srcRoot, outline, closed, ec.Offset) : Local(island.Transform, root, srcRoot, outline, closed, ec.Offset);
            // A coast equal within tolerance is not written, which lets a repeated application
            // report 0 instead of 1.
            if (!Same(local, ec.Points))
            {
                ec.Points = local;
                return 1;
            }
        }
        return any ? 1 : 0;
    }

    // By "name#index" among the source root's children when the index names that child, else the first child of that name.
    static GameObject? FindIsland(GameObject srcRoot, Dictionary<string, object?> e, string id)
    {
        // The last '#' splits the id, so a name may contain one itself: "koy#2#5" gives the name
        // "koy#2" and index 5. An id without '#', or starting with its only one, falls back to the
        // entry's "name".
        int hash = id.LastIndexOf('#');
        string name;
        if (hash >= 1)
        {
            name = id[..hash];
            if (int.TryParse(id[(hash + 1)..], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                && index >= 0 && index < srcRoot.Transform.ChildCount && srcRoot.Transform.GetChild(index).Name == name)
                return srcRoot.Transform.GetChild(index).GameObject;
        }
        else name = HaritaJson.Str(e, "name");
        return FindChild(srcRoot, name);
    }

    /// <summary>FindChild: the first direct child with exactly that name.</summary>
    public static GameObject? FindChild(GameObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
            if (child.Name == name) return child.GameObject;
        return null;
    }

    static int IslandLayer()
    {
        // A negative lookup result becomes layer 0, and that result is cached too.
        if (_islandLayer == -2) _islandLayer = Math.Max(0, Layers.NameToLayer(SeaScene.IslandLayerName));
        return _islandLayer;
    }

    /// <summary>Touch: the island's record, made before its first change.</summary>
    public static Orig Touch(GameObject island)
    {
        // An island already recorded keeps its first record; recording again would store layout
        // values as if they were the state before the layout.
        foreach (var r in Islands)
            if (r.T == island) return r;
        var t = island.Transform;
        var rec = new Orig { T = island, LPos = t.LocalPosition, LRot = t.LocalRotation, LScale = t.LocalScale };
        // Children are recorded as well, because MoveKeepKids rewrites their local values when the
        // island moves.
        foreach (var child in t.Children) rec.Kids.Add(new Kid(child, child.LocalPosition, child.LocalScale, child.LocalRotation));
        if (island.GetComponent<SpriteRenderer>() is { } sr)
        {
            rec.Sr = sr;
            rec.Sprite = sr.Sprite;
            rec.Color = sr.Color;
            rec.FlipX = sr.FlipX;
            rec.SrEnabled = sr.Enabled;
            rec.SortId = sr.SortingLayer;
            rec.Order = sr.SortingOrder;
        }
        if (island.GetComponent<EdgeCollider2D>() is { } ec)
        {
            rec.Ec = ec;
            // Cloned so that the record does not share the array it was read from; the elements
            // are value types, so a shallow copy is enough.
            rec.Points = (Vector2[])ec.Points.Clone();
            rec.EcEnabled = ec.Enabled;
        }
        Islands.Add(rec);
        return rec;
    }

    /// <summary>
    /// Writes local values back, skipping an island, child or component that no longer exists. The
    /// record itself stays in Islands; this method does not remove it.
    /// </summary>
    static void Restore(Orig rec)
    {
        if (!rec.T.IsAlive()) return;
        var t = rec.T.Transform;
        t.LocalPosition = rec.LPos;
        t.LocalRotation = rec.LRot;
        t.LocalScale = rec.LScale;
        foreach (var kid in rec.Kids)
        {
            if (!kid.T.GameObject.IsAlive()) continue;
            kid.T.LocalPosition = kid.LPos;
            kid.T.LocalRotation = kid.LRot;
            kid.T.LocalScale = kid.LScale;
        }
        if (rec.Sr.IsAlive())
        {
            rec.Sr.Sprite = rec.Sprite;
            rec.Sr.Color = rec.Color;
            rec.Sr.FlipX = rec.FlipX;
            rec.Sr.SortingLayer = rec.SortId;
            rec.Sr.SortingOrder = rec.Order;
            rec.Sr.Enabled = rec.SrEnabled;
        }
        if (rec.Ec.IsAlive() && rec.Points != null)
        {
            rec.Ec.Points = rec.Points;
            rec.Ec.Enabled = rec.EcEnabled;
        }
        // Want is cleared before the animator gets its old state back, so AnimKilitli and
        // AnimBekci no longer hold the picture.
        rec.Want = null;
        if (rec.Anim.IsAlive()) rec.Anim.Enabled = rec.AnimEnabled;
    }

    /// <summary>
    /// Goes from srcRoot's world to its local space and out through root, passing z along
    /// unchanged. With srcRoot at (0, 0) and root at (100, 0), both unscaled and unrotated, (3, 4)
    /// becomes (103, 4).
    /// </summary>
    static Vector3 Map(GameObject root, GameObject srcRoot, float x, float y, float z)
    {
        if (root == srcRoot) return new Vector3(x, y, z);
        var p = root.Transform.TransformPoint(srcRoot.Transform.InverseTransformPoint(new Vector2(x, y)));
        return new Vector3(p, z);
    }

    /// <summary>
    /// The factor that turns a world scale under srcRoot into one under root: scales 2 and 0.5 give
    /// 4. A zero source axis gives 1 instead of a division by zero.
    /// </summary>
    static Vector2 ScaleK(GameObject root, GameObject srcRoot)
    {
        if (root == srcRoot) return Vector2.One;
        var a = root.Transform.LossyScale;
        var b = srcRoot.Transform.LossyScale;
        return new Vector2(b.X == 0 ? 1 : a.X / b.X, b.Y == 0 ? 1 : a.Y / b.Y);
    }

    /// <summary>
    /// Degrees, not brought into 0 to 360; MoveKeepKids wraps the difference itself before
    /// comparing.
    /// </summary>
    static float RotK(GameObject root, GameObject srcRoot) => root == srcRoot ? 0 : root.Transform.Rotation - srcRoot.Transform.Rotation;

    /// <summary>
    /// Turns a wanted world scale into a local one by dividing by the parent's scale: 6 under a
    /// parent of 2 gives 3. For a parent scale near zero the value is returned undivided.
    /// </summary>
    static float Over(float s, float p) => MathF.Abs(p) < 0.000001f ? s : s / p;

    /// <summary>
    /// Separates an absent key from a present value that is not a number, with a fallback for
    /// either case.
    /// </summary>
    static float Number(Dictionary<string, object?> s, string k, float missing, float notNumber)
    {
        if (!s.TryGetValue(k, out var v)) return missing;
        return HaritaJson.SayiMi(v) ? (float)HaritaJson.Double(v) : notNumber;
    }

    /// <summary>
    /// Moves the island in world space while its children keep their world position, rotation and
    /// x/y scale. Returns false, with nothing written, when all differences are within tolerance.
    /// </summary>
    static bool MoveKeepKids(Orig rec, GameObject root, GameObject srcRoot, Dictionary<string, object?> s)
    {
        var t = rec.T.Transform;
        var pos = t.Position;
        var target = pos;
        // Both coordinates must be numbers; with just one of them the island keeps its position.
        if (s.TryGetValue("x", out var xv) && s.TryGetValue("y", out var yv) && HaritaJson.SayiMi(xv) && HaritaJson.SayiMi(yv))
            target = Map(root, srcRoot, (float)HaritaJson.Double(xv), (float)HaritaJson.Double(yv), pos.Z);
        var k = ScaleK(root, srcRoot);
        var scale = t.LossyScale;
        // An absent scale key keeps the present world scale, while a present key that is not a
        // number counts as 1, times the root factor.
        float sx = s.ContainsKey("scaleX") ? k.X * Number(s, "scaleX", 1, 1) : scale.X;
        float sy = s.ContainsKey("scaleY") ? k.Y * Number(s, "scaleY", 1, 1) : scale.Y;
        float rot = s.ContainsKey("rot") ? Number(s, "rot", 0, 0) + RotK(root, srcRoot) : t.Rotation;
        // The distance is squared, so the limit 0.000001 stands for 0.001 units.
        bool moved = (target.X - pos.X) * (target.X - pos.X) + (target.Y - pos.Y) * (target.Y - pos.Y) > 0.000001f;
        bool scaled = MathF.Abs(sx - scale.X) > 0.0001f || MathF.Abs(sy - scale.Y) > 0.0001f;
        // In C# % keeps the sign, hence the added 360. A difference of -10 becomes 350, and the
        // shorter way, 10, counts as a turn; 359.995 is 0.005 the short way and does not.
        float turn = ((rot - t.Rotation) % 360 + 360) % 360;
        bool turned = MathF.Min(turn, 360 - turn) > 0.01f;
        if (!moved && !scaled && !turned) return false;
        // World values must be read before the island changes, because the children's move along
        // with it.
        var kids = new List<(Transform T, Vector3 Pos, float Rot, Vector3 Scale)>();
        foreach (var child in t.Children) kids.Add((child, child.Position, child.Rotation, child.LossyScale));
        t.Position = new Vector3(target.X, target.Y, pos.Z);
        if (turned) t.Rotation = rot;
        if (scaled)
        {
            var parent = t.Parent?.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(Over(sx, parent.X), Over(sy, parent.Y), t.LocalScale.Z);
        }
        // Read after the new scale is set, since the children are divided by it: a child of world
        // scale 2 under an island now at 4 gets local scale 0.5.
        var now = t.LossyScale;
        foreach (var (child, cpos, crot, cscale) in kids)
        {
            child.Position = cpos;
            child.Rotation = crot;
            child.LocalScale = new Vector3(Over(cscale.X, now.X), Over(cscale.Y, now.Y), child.LocalScale.Z);
        }
        return true;
    }

    /// <summary>
    /// Places a new object, with absent values taken as position 0, rotation 0 and scale 1. Depth
    /// comes from the root, not from the entry.
    /// </summary>
    static void PlaceWorld(Transform t, GameObject root, GameObject srcRoot, Dictionary<string, object?> s)
    {
        var p = Map(root, srcRoot, Number(s, "x", 0, 0), Number(s, "y", 0, 0), 0);
        t.Position = new Vector3(p.X, p.Y, root.Transform.Position.Z);
        t.Rotation = Number(s, "rot", 0, 0) + RotK(root, srcRoot);
        var k = ScaleK(root, srcRoot);
        var parent = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Over(k.X * Number(s, "scaleX", 1, 1), parent.X), Over(k.Y * Number(s, "scaleY", 1, 1), parent.Y), 1);
    }

    /// <summary>Style: colour, flip, sorting layer and order; true when anything changed.</summary>
    static bool Style(SpriteRenderer r, Dictionary<string, object?> s)
    {
        bool changed = false;
        string color = HaritaJson.Str(s, "color");
        // Colours are compared in their Color32 form, so a difference lost in that conversion is
        // not reported as a change. Text that does not parse leaves the colour as it is.
        if (color.Length > 0 && Color.TryParseHex(color, out var c) && c.ToColor32() != r.Color.ToColor32())
        {
            r.Color = c;
            changed = true;
        }
        if (HaritaJson.BoolVar(s, "flipX", out bool flip) && flip != r.FlipX)
        {
            r.FlipX = flip;
            changed = true;
        }
        string layer = HaritaJson.Str(s, "layer");
        // A layer name that is neither "Default" nor a whole number gives null, fails the int
        // pattern and leaves the layer unchanged.
        if (layer.Length > 0 && SortingLayerOf(layer) is int sortId && sortId != r.SortingLayer)
        {
            r.SortingLayer = sortId;
            changed = true;
        }
        if (s.TryGetValue("order", out var ov) && HaritaJson.SayiMi(ov))
        {
            int order = HaritaJson.Int32(ov);
            if (order != r.SortingOrder)
            {
                r.SortingOrder = order;
                changed = true;
            }
        }
        return changed;
    }

    // Sorting layers are numbered here: "Default" is 0, any other name a number.
    static int? SortingLayerOf(string name) =>
        name == "Default" ? 0 : int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>Points: the entry's coast ("collider": "points", "closed"); null with fewer than 3 usable points.</summary>
    public static List<Vector2>? Points(Dictionary<string, object?>? e, out bool closed)
    {
        var collider = HaritaJson.Obj(e, "collider");
        // A coast counts as closed unless "closed" is given as false.
        closed = !HaritaJson.BoolVar(collider, "closed", out bool c) || c;
        var list = HaritaJson.Arr(collider, "points");
        if (list == null) return null;
        var points = new List<Vector2>(list.Count);
        foreach (var element in list)
        {
            // Unusable elements are dropped without failing the entry, so their neighbours become
            // joined directly; values after the first two are ignored.
            if (element is not List<object?> pair || pair.Count < 2) continue;
            float x = (float)HaritaJson.Double(pair[0]), y = (float)HaritaJson.Double(pair[1]);
            // Also catches numbers too large for a float, which the cast turns into infinity.
            if (float.IsFinite(x) && float.IsFinite(y)) points.Add(new Vector2(x, y));
        }
        return points.Count >= 3 ? points : null;
    }

    /// <summary>
    /// Takes outline points through Map into the transform's local space as it is now. The offset
    /// is subtracted because the collider adds it to its points again.
    /// </summary>
    static Vector2[] Local(Transform t, GameObject root, GameObject srcRoot, List<Vector2> outline, bool closed, Vector2 offset)
    {
        var result = new List<Vector2>(outline.Count + 1);
        foreach (var p in outline)
        {
            var w = Map(root, srcRoot, p.X, p.Y, 0);
            result.Add(t.InverseTransformPoint(new Vector2(w.X, w.Y)) - offset);
        }
        return Close(result, closed);
    }

    // The coast as the server reads it: through the island's placement before the layout, then into its placement now.
    static Vector2[] LocalSunucu(Orig rec, GameObject root, GameObject srcRoot, List<Vector2> outline, bool closed, Vector2 offset)
    {
        var t = rec.T.Transform;
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation. The recorded angle is in degrees and is converted to
        // radians.
        var before = Matrix3x2.CreateScale(rec.LScale.X, rec.LScale.Y) * Matrix3x2.CreateRotation(rec.LRot * MathF.PI / 180) * Matrix3x2.CreateTranslation(rec.LPos.X, rec.LPos.Y);
        var m0 = t.Parent == null ? before : before * t.Parent.World;
        Matrix3x2.Invert(m0, out var inv);
        var result = new List<Vector2>(outline.Count + 1);
        foreach (var p in outline)
        {
            var w = Map(root, srcRoot, p.X, p.Y, 0);
            var l = Vector2.Transform(new Vector2(w.X, w.Y), inv);
            // With an invertible m0, going through inv and back returns the same point apart from
            // float rounding, so shortening this can change the last digits of the coast.
            result.Add(Yerel2B(t, Vector2.Transform(l, m0)) - offset);
        }
        return Close(result, closed);
    }

    /// <summary>
    /// An edge collider is an open chain, so a closed coast needs its first point again at the end:
    /// a square of 4 points becomes 5. Nothing is added if the last point already lies within
    /// 0.00001 units of the first.
    /// </summary>
    static Vector2[] Close(List<Vector2> points, bool closed)
    {
        if (closed && points.Count > 2 && Vector2.DistanceSquared(points[0], points[^1]) > 1e-10f) points.Add(points[0]);
        return points.ToArray();
    }

    /// <summary>Yerel2B: a world point in the island's local plane.</summary>
    static Vector2 Yerel2B(Transform t, Vector2 w)
    {
        if (P13Ayar.SunucuKiyisi)
        {
            var m = t.World;
            float d = m.M11 * m.M22 - m.M21 * m.M12;
            // Inverts the 2×2 part by hand when its determinant is not near zero; otherwise the
            // transform's own conversion is used. With scale 2 and translation (10, 0), the point
            // (14, 6) gives d = 4 and the result (8 / 4, 12 / 4) = (2, 3).
            if (MathF.Abs(d) >= 0.00000001f)
                return new Vector2((m.M22 * (w.X - m.M31) - m.M21 * (w.Y - m.M32)) / d, (m.M11 * (w.Y - m.M32) - m.M12 * (w.X - m.M31)) / d);
        }
        return t.InverseTransformPoint(w);
    }

    /// <summary>
    /// Compares point by point in order, so the same coast starting at another point counts as
    /// different.
    /// </summary>
    static bool Same(Vector2[] a, Vector2[]? b)
    {
        if (b == null || a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (MathF.Abs(a[i].X - b[i].X) > 0.001f || MathF.Abs(a[i].Y - b[i].Y) > 0.001f) return false;
        return true;
    }

    /// <summary>IsExportImage: the image is the scene's export of the island's own picture ("ada-", digits, "-", name, ".png").</summary>
    public static bool IsExportImage(string image, Sprite? sprite)
    {
        if (sprite == null) return false;
        string name = sprite.Name;
        if (IsExportOf(image, name)) return true;
        // Second try without a numeric ending: the sprite "koy_12" also matches "ada-7-koy.png".
        // At least one digit must follow the underscore and one character precede it.
        int us = name.LastIndexOf('_');
        if (us >= 1 && us < name.Length - 1 && name.AsSpan(us + 1).IndexOfAnyExceptInRange('0', '9') < 0) return IsExportOf(image, name[..us]);
        return false;
    }

    static bool IsExportOf(string image, string name)
    {
        string tail = "-" + Safe(name) + ".png";
        // The length test demands at least one character between prefix and tail, which the next
        // line requires to be digits. For "ada-12-koy.png" the tail has 8 characters, 14 > 12
        // holds, and "12" is left to check.
        if (!image.StartsWith("ada-", StringComparison.Ordinal) || !image.EndsWith(tail, StringComparison.Ordinal) || image.Length <= 4 + tail.Length) return false;
        return image.AsSpan(4, image.Length - 4 - tail.Length).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    /// <summary>
    /// Replaces characters one for one, so "Eski Kale" becomes "Eski_Kale"; letters and digits of
    /// any script and '-' stay.
    /// </summary>
    static string Safe(string n)
    {
        var chars = n.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsLetterOrDigit(chars[i]) && chars[i] != '-') chars[i] = '_';
        return new string(chars);
    }

    /// <summary>MakeDecor: a decoration from the entry's picture; false when the picture gives nothing.</summary>
    public static bool MakeDecor(GameObject root, GameObject srcRoot, string dir, Dictionary<string, object?>? e)
    {
        // The picture is loaded before the object is made, so a failed load leaves nothing behind
        // in the scene.
        if (LoadSprite(dir, HaritaJson.Str(e, "image"), e) is not { } sprite || e == null) return false;
        var go = new GameObject(DecorPrefix + HaritaJson.Str(e, "id"), root.Transform) { Layer = root.Layer };
        Created.Add(go);
        PlaceWorld(go.Transform, root, srcRoot, e);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = SeaScene.DecorOrder;
        Style(r, e);
        return true;
    }

    /// <summary>ApplySea: the root's own picture takes the entry's image, tiled over the same area.</summary>
    public static string ApplySea(GameObject root, string dir, Dictionary<string, object?> st)
    {
        var sr = root.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException("the map root has no picture renderer");
        var sprite = LoadSprite(dir, HaritaJson.Str(st, "image"), st) ?? throw new InvalidOperationException(NoImage);
        // Recorded once per renderer, after both checks above have passed. A second layout on the
        // same renderer must not store the first layout's picture as the one to go back to.
        if (_seaSr != sr)
        {
            _seaSr = sr;
            _seaOrig = sr.Sprite;
            _seaSize = sr.Size;
        }
        // Read before the picture is swapped and written back afterwards, except in Simple mode,
        // where no size is set.
        var size = sr.Size;
        sr.Sprite = sprite;
        if (sr.DrawMode != SpriteDrawMode.Simple) sr.Size = size;
        var world = sprite.WorldSize;
        return Path.GetFileName(HaritaJson.Str(st, "image")) + " (" + sr.DrawMode + ", tile " + world.X.ToString("0.##", CultureInfo.InvariantCulture) + "×" + world.Y.ToString("0.##", CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>
    /// Marks the sprite as the one to hold and, on first use, finds the animator and notes its
    /// enabled state. Later calls skip that part, so an animator switched off here is not recorded
    /// as having been off before.
    /// </summary>
    static void Own(Orig rec, GameObject island, Sprite sprite)
    {
        rec.Want = sprite;
        if (rec.Anim == null)
        {
            var anim = island.GetComponent<IslandFrameAnimator>();
            if (anim == null) return;
            rec.Anim = anim;
            rec.AnimEnabled = anim.Enabled;
            Log("animated island " + island.Name + ": its frame animation is off for the layout picture");
        }
        if (P13Ayar.AnimKilit && rec.Anim.IsAlive() && rec.Anim.Enabled) rec.Anim.Enabled = false;
    }

    /// <summary>AnimKilitli: the animator must not change its island's picture now (a layout picture holds it).</summary>
    public static bool AnimKilitli(IslandFrameAnimator? anim)
    {
        if (anim == null || Islands.Count == 0 || !P13Ayar.AnimKilit) return false;
        // Needs both the animator and a held picture; once Restore clears Want, the same animator
        // is free again.
        foreach (var r in Islands)
            if (r.Anim == anim && r.Want != null) return true;
        return false;
    }

    /// <summary>AnimBekci: after all per-frame work, puts back a layout picture an animation replaced.</summary>
    public static void AnimBekci()
    {
        if (Islands.Count == 0 || !P13Ayar.AnimKilit) return;
        foreach (var r in Islands)
        {
            // Skips islands without an animator or a held picture, those whose renderer is gone,
            // and those already showing the right picture.
            if (r.Anim == null || r.Want == null || !r.Sr.IsAlive() || r.Sr.Sprite == r.Want) continue;
            string found = r.Sr.Sprite?.Name ?? "none";
            r.Sr.Sprite = r.Want;
            if (r.Anim.IsAlive() && r.Anim.Enabled) r.Anim.Enabled = false;
            // Past 30 corrections the log goes quiet, but pictures are still put back.
            if (++_animFix <= 30) Log("guard: " + (r.T.IsAlive() ? r.T.Name : "?") + "'s picture had been changed by its animation (" + found + ") → the layout picture is back");
        }
    }
}

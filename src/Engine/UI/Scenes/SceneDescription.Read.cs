/*
 * Turns the JSON of a scene description into a tree of SceneNode objects, stopping at the first
 * fault with a FormatException. SceneDescription.Parse makes one reader per document and calls
 * Node on the root. Node starts from an empty node or a prototype's copy and passes its members in
 * turn to Member, which sets placement, parts and children and calls Node again for the children.
 * The small readers check a value's kind before reading it and carry the path for the message. The
 * JSON document must stay open until the root is read; the finished nodes hold no JSON.
 */
using System.Numerics;
using System.Text.Json;

namespace Tidewake.Engine.UI;

public sealed partial class SceneDescription
{
    /// <summary>Reads nodes; every fault names the path of the node it was found in.</summary>
    sealed class NodeReader(JsonElement prototypes)
    {
        /// <summary>
        /// Anchor y runs upwards, so 1 is the parent's top edge.
        /// </summary>
        static readonly Vector2 TopLeft = new(0, 1);
        static readonly Vector2 Centre = new(0.5f, 0.5f);

        /// <summary>
        /// Finished prototypes by key; they stay as read because uses change their own copies.
        /// </summary>
        readonly Dictionary<string, SceneNode> readPrototypes = new(StringComparer.Ordinal);
        /// <summary>
        /// Keys of the prototypes being read at this moment, kept to catch one that reaches itself
        /// through "like" at any depth.
        /// </summary>
        readonly HashSet<string> reading = new(StringComparer.Ordinal);

        public SceneNode Node(JsonElement e, string path, string defaultName = "")
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fault(path, "a node is not a JSON object");
            // The copy brings the prototype's own name, so the default name counts only for a node
            // without "like". The node's name is not known yet, so a fault here carries the
            // parent's path.
            var node = e.TryGetProperty("like", out var like) ? Prototype(Text(like, path, "like"), path) : new SceneNode { Name = defaultName };
            // The name is read ahead of the other members, wherever it stands in the object,
            // because their faults need it in the path.
            if (e.TryGetProperty("name", out var name)) node.Name = Text(name, path, "name");
            if (node.Name.Length == 0) throw Fault(path, "a node without a name");
            path = path + "/" + node.Name;
            // Members apply in the order written, on top of what the prototype gave. Order matters
            // where one works on another's result: "without" placed after "children" can also
            // remove children just added.
            foreach (var m in e.EnumerateObject()) Member(node, m, path);
            return node;
        }

        // A prototype is read once; each use takes a copy of it.
        SceneNode Prototype(string key, string path)
        {
            if (readPrototypes.TryGetValue(key, out var known)) return known.Copy();
            // Without a "prototypes" member the element is undefined, and TryGetProperty would
            // throw an InvalidOperationException on it, so the kind is tested first.
            if (prototypes.ValueKind != JsonValueKind.Object || !prototypes.TryGetProperty(key, out var e)) throw Fault(path, "no prototype '" + key + "'");
            // If "a" is like "b" and a child of "b" is like "a", the second request for "a" finds
            // its key still here and faults instead of recursing without end.
            if (!reading.Add(key)) throw Fault(path, "the prototype '" + key + "' is made of itself");
            // The key serves as the name of a prototype that gives none, and its faults start with
            // "prototypes/" and not with the path of the node using it.
            var node = Node(e, "prototypes", key);
            reading.Remove(key);
            readPrototypes[key] = node;
            // The first use gets a copy too, or its changes would show up in later uses.
            return node.Copy();
        }

        /// <summary>
        /// Applies one member to the node. SetPart replaces a whole part of the same type and does
        /// not merge: a use that gives only "color" in "image" loses the prototype's sprite and
        /// gets the defaults for the rest.
        /// </summary>
        void Member(SceneNode node, JsonProperty m, string path)
        {
            var v = m.Value;
            switch (m.Name)
            {
                // Node has dealt with these already; without this case they would fault as
                // unknown.
                case "name" or "like": break;
                case "active": node.Active = Bool(v, path, m.Name); break;
                case "at": node.Placement = Box(v, path, m.Name, TopLeft, flipY: true); break;
                case "centred": node.Placement = Box(v, path, m.Name, Centre, flipY: false); break;
                case "fill": node.Placement = Fill(v, path); break;
                case "rect": node.Placement = Rect(v, path); break;
                case "canvas": node.SetPart(new CanvasPart(Int(v, "sort", path, 0), Get(v, "reference", path) is { } r ? Vec(r, path, "reference") : null, Num(v, "match", path, 0.5f))); break;
                // False adds nothing, and a raycaster copied from a prototype stays; "mask" and
                // "button" work the same way.
                case "raycaster": if (Bool(v, path, m.Name)) node.SetPart(new RaycasterPart()); break;
                case "group": node.SetPart(new GroupPart(Num(v, "alpha", path, 1f))); break;
                case "image": node.SetPart(Image(v, path)); break;
                case "text": node.SetPart(TextPart(v, path)); break;
                case "mask": if (Bool(v, path, m.Name)) node.SetPart(new MaskPart()); break;
                // Both directions make a StackPart, so a node holds one of them and the later
                // replaces the earlier.
                case "vertical" or "horizontal": node.SetPart(Stack(v, m.Name == "vertical", path)); break;
                case "fitter": node.SetPart(new FitterPart(Enum(v, "horizontal", path, ContentSizeFitter.FitMode.Unconstrained), Enum(v, "vertical", path, ContentSizeFitter.FitMode.Unconstrained))); break;
                case "layout": node.SetPart(new LayoutPart(Bool(v, "ignore", path, false), Num(v, "width", path, -1), Num(v, "height", path, -1))); break;
                case "button": if (Bool(v, path, m.Name)) node.SetPart(new ButtonPart()); break;
                // Box and mark are kept as names and are not looked up here, so a wrong name
                // raises no fault in this reader.
                case "toggle": node.SetPart(new TogglePart(Bool(v, "on", path, false), Str(v, "box", path), Str(v, "mark", path))); break;
                case "input":
                    node.SetPart(new InputPart(Enum(v, "content", path, ContentType.Standard), Int(v, "limit", path, 0), Str(v, "value", path) ?? "",
                        Str(v, "textChild", path), Str(v, "placeholderChild", path)));
                    break;
                // "content" is the one member a scroll view must give; the others have defaults.
                case "scroll":
                    node.SetPart(new ScrollPart(Bool(v, "horizontal", path, false), Bool(v, "vertical", path, true), Num(v, "sensitivity", path, 1f),
                        Enum(v, "movement", path, MovementType.Elastic), Str(v, "content", path) ?? throw Fault(path, "a scroll view without its \"content\"")));
                    break;
                case "scrollbar": node.SetPart(new ScrollbarPart(Enum(v, "direction", path, SliderDirection.BottomToTop), Str(v, "handle", path))); break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) throw Fault(path, "\"children\" is not a list");
                    // New children go after those copied from the prototype, and their paths
                    // continue from this node's.
                    foreach (var c in v.EnumerateArray()) node.Children.Add(Node(c, path));
                    break;
                case "texts": Texts(node, v, path); break;
                case "without": Without(node, v, path); break;
                default: throw Fault(path, "unknown member '" + m.Name + "'");
            }
        }

        // A use of a prototype may give named descendants other texts.
        static void Texts(SceneNode node, JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Fault(path, "\"texts\" is not an object");
            foreach (var t in v.EnumerateObject())
            {
                // Find looks at this node first, then depth first, and stops at the first match.
                // If that node has no text part this faults, even if a later node of the same name
                // has one.
                if (node.Find(t.Name) is not { } target || target.Part<TextPart>() is not { } text) throw Fault(path, "no text named '" + t.Name + "' to set");
                // Copied nodes share their part records with the prototype, so a changed record
                // replaces the old one; size, colour and the rest carry over.
                target.SetPart(text with { Text = Text(t.Value, path, t.Name) });
            }
        }

        // A use of a prototype may leave out named children of its own.
        static void Without(SceneNode node, JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fault(path, "\"without\" is not a list");
            foreach (var n in v.EnumerateArray())
            {
                string name = Text(n, path, "without");
                // Looks at direct children only and removes all of that name, so the same name
                // listed twice faults the second time.
                if (node.Children.RemoveAll(c => c.Name == name) == 0) throw Fault(path, "no child '" + name + "' to leave out");
            }
        }

        /// <summary>
        /// An empty object is valid and gives a plain white image that takes raycasts; a text, by
        /// contrast, takes none unless told to.
        /// </summary>
        static ImagePart Image(JsonElement v, string path) =>
            new(Colour(v, "color", path, Color.White), Str(v, "sprite", path), Num(v, "border", path, 0), Bool(v, "preserveAspect", path, false), Bool(v, "raycast", path, true));

        static TextPart TextPart(JsonElement v, string path) =>
            new(Str(v, "text", path) ?? "", Num(v, "size", path, 14), Colour(v, "color", path, Color.White), Enum(v, "align", path, TextAlignment.Center),
                Enum(v, "style", path, FontStyles.Normal), Bool(v, "wrap", path, false), Num(v, "shrinkTo", path, 0), Bool(v, "serif", path, false), Bool(v, "raycast", path, false),
                Get(v, "margin", path) is { } m ? Margins(m, path) : Vector4.Zero, Bool(v, "translate", path, true));

        // [left, top, right, bottom]
        static Vector4 Margins(JsonElement v, string path)
        {
            var f = Floats(v, path, "margin", 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        static StackPart Stack(JsonElement v, bool vertical, string path)
        {
            // Missing padding means four zeros; fractions given are cut off, so 2.9 becomes 2.
            var p = Get(v, "padding", path) is { } pad ? Floats(pad, path, "padding", 4) : new float[4];
            return new StackPart(vertical, Num(v, "spacing", path, 0), new RectOffset((int)p[0], (int)p[1], (int)p[2], (int)p[3]), Enum(v, "align", path, TextAnchor.UpperLeft));
        }

        // [x, y, width, height]: from the parent's top-left with y down, or from its centre with y up.
        static ScenePlacement Box(JsonElement v, string path, string name, Vector2 anchor, bool flipY)
        {
            var f = Floats(v, path, name, 4);
            // Both anchors and the pivot are the same point, so the last two numbers are the real
            // size. With "at", [10, 20, 100, 30] gives position (10, -20) and size (100, 30).
            return new ScenePlacement(anchor, anchor, anchor, new Vector2(f[0], flipY ? -f[1] : f[1]), new Vector2(f[2], f[3]));
        }

        // An inset on every side, or [left, bottom, right, top].
        static ScenePlacement Fill(JsonElement v, string path)
        {
            // A single number n stands for the same inset on all four sides.
            var f = v.ValueKind == JsonValueKind.Number ? [v.GetSingle(), v.GetSingle(), v.GetSingle(), v.GetSingle()] : Floats(v, path, "fill", 4);
            var min = new Vector2(f[0], f[1]);
            // The anchors span the parent, so the size is the difference from the parent's size,
            // negative for an inset. [10, 20, 30, 40] gives (-30, -40) - (10, 20) = (-40, -60).
            var size = new Vector2(-f[2], -f[3]) - min;
            // With the pivot in the middle, the position is the corner offset plus half the size:
            // (10, 20) + (-20, -30) = (-10, -10). Equal insets give zero.
            return new ScenePlacement(Vector2.Zero, Vector2.One, Centre, min + size * Centre, size);
        }

        /// <summary>
        /// Both anchors are required; the pivot defaults to the centre, position and size to zero.
        /// </summary>
        static ScenePlacement Rect(JsonElement v, string path) =>
            new(Need(v, "anchorMin", path), Need(v, "anchorMax", path), Get(v, "pivot", path) is { } p ? Vec(p, path, "pivot") : Centre,
                Get(v, "position", path) is { } pos ? Vec(pos, path, "position") : Vector2.Zero, Get(v, "size", path) is { } s ? Vec(s, path, "size") : Vector2.Zero);

        static Vector2 Need(JsonElement v, string name, string path) => Vec(Get(v, name, path) ?? throw Fault(path, "a rectangle without its \"" + name + "\""), path, name);

        /// <summary>
        /// Null means the member is absent, which lets callers use their default. A member written
        /// as JSON null is still returned and then fails the caller's kind check.
        /// </summary>
        static JsonElement? Get(JsonElement v, string name, string path)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Fault(path, "a part is not an object");
            return v.TryGetProperty(name, out var e) ? e : null;
        }

        static Vector2 Vec(JsonElement v, string path, string name)
        {
            var f = Floats(v, path, name, 2);
            return new Vector2(f[0], f[1]);
        }

        static float[] Floats(JsonElement v, string path, string name, int count)
        {
            // The exact length is checked before the array is filled, so callers can index up to
            // count without a check of their own.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fault(path, "\"" + name + "\" is not a list of " + count + " numbers");
            var f = new float[count];
            int i = 0;
            foreach (var n in v.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number) throw Fault(path, "\"" + name + "\" holds a value that is not a number");
                f[i++] = n.GetSingle();
            }
            return f;
        }

        static Color Colour(JsonElement v, string name, string path, Color fallback)
        {
            if (Get(v, name, path) is not { } c) return fallback;
            // A value that is not a list counts as 0 numbers and so meets the same fault as a list
            // of the wrong length.
            int n = c.ValueKind == JsonValueKind.Array ? c.GetArrayLength() : 0;
            if (n is not (3 or 4)) throw Fault(path, "\"" + name + "\" is not a colour of 3 or 4 numbers");
            var f = Floats(c, path, name, n);
            return new Color(f[0], f[1], f[2], n == 4 ? f[3] : 1f);
        }

        static float Num(JsonElement v, string name, string path, float fallback)
        {
            if (Get(v, name, path) is not { } n) return fallback;
            return n.ValueKind == JsonValueKind.Number ? n.GetSingle() : throw Fault(path, "\"" + name + "\" is not a number");
        }

        static int Int(JsonElement v, string name, string path, int fallback)
        {
            if (Get(v, name, path) is not { } n) return fallback;
            // TryGetInt32 refuses fractions and numbers outside the int range, so 1.5 faults and
            // is not rounded.
            return n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out int i) ? i : throw Fault(path, "\"" + name + "\" is not a whole number");
        }

        /// <summary>
        /// This overload looks a member up in an object, while the next reads the value itself and
        /// takes path before name; swapping the two strings still compiles.
        /// </summary>
        static bool Bool(JsonElement v, string name, string path, bool fallback) => Get(v, name, path) is { } b ? Bool(b, path, name) : fallback;

        static bool Bool(JsonElement v, string path, string name) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(path, "\"" + name + "\" is not true or false"),
        };

        static string? Str(JsonElement v, string name, string path) => Get(v, name, path) is { } s ? Text(s, path, name) : null;

        static string Text(JsonElement v, string path, string name) =>
            v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(path, "\"" + name + "\" is not a text");

        static T Enum<T>(JsonElement v, string name, string path, T fallback) where T : struct, System.Enum
        {
            // The default covers only a missing member; an empty or misspelt word faults, as does
            // one in the wrong case.
            if (Str(v, name, path) is not { } word) return fallback;
            // Names only (flags joined by commas, "Bold, Italic"); a number is not a name.
            if (word.Length == 0 || char.IsDigit(word[0]) || word[0] == '-' || !System.Enum.TryParse<T>(word, ignoreCase: false, out var value))
                throw Fault(path, "\"" + name + "\" has no value '" + word + "'");
            return value;
        }

        /// <summary>
        /// Returned and not thrown, so that callers can use it in throw expressions.
        /// SceneDescription.Load catches this exception type alone, so another type would escape
        /// it.
        /// </summary>
        static FormatException Fault(string path, string what) => new(path + ": " + what);
    }
}

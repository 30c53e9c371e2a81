/*
 * Turns a tree of node descriptions into live UI objects by recursion. For each node, Build
 * creates the rectangle, adds the parts that need nothing else through AddOwn, builds the
 * children, and only then lets Wire add the parts that look up graphics or descendants by name.
 * That order matters, because Wire finds only what already exists. AuthoredNode.Clone calls Build
 * again with the remembered node to make copies.
 */
namespace Tidewake.Engine.UI;

/// <summary>
/// Builds described nodes into UI objects: each node becomes an object with a rectangle and its
/// parts, its children below it, and an <see cref="AuthoredNode"/> that remembers the node so the
/// object can be built again elsewhere (what cloning a scene object is in an editor-made scene).
/// Texts are built as authored; the game translates those marked for it when it binds them.
/// </summary>
public static class SceneBuilder
{
    /// <summary>
    /// Returns the new object's rectangle. Without children, names looked up in Wire find nothing,
    /// so those references stay null or fall back to the object's own image.
    /// </summary>
    public static RectTransform Build(SceneNode node, Transform? parent, bool withChildren = true)
    {
        var rect = RectTransform.Create(node.Name, parent);
        // A node without a placement keeps the rectangle that Create gave it.
        if (node.Placement is { } p) rect.Set(p.AnchorMin, p.AnchorMax, p.Pivot, p.Position, p.Size);
        var go = rect.GameObject;
        foreach (var part in node.Parts) AddOwn(go, part);
        var authored = go.AddComponent<AuthoredNode>();
        // Keeps a reference to the node itself, so later changes to that node would show in
        // clones.
        authored.Node = node;
        if (withChildren)
        {
            foreach (var child in node.Children) Build(child, rect);
        }
        // Walks the same parts a second time; each switch passes over the kinds that the other one
        // handles.
        foreach (var part in node.Parts) Wire(rect, part);
        // Switched off last, once the components and children are in place. Clone turns its copy
        // back on, so this state does not carry over to the root of a clone.
        if (!node.Active) go.SetActive(false);
        return rect;
    }

    // The parts that stand on their own, added before the children.
    static void AddOwn(GameObject go, ScenePart part)
    {
        switch (part)
        {
            case CanvasPart c:
                go.AddComponent<Canvas>().SortingOrder = c.SortingOrder;
                // A canvas without a reference resolution gets no scaler at all.
                if (c.ReferenceResolution is { } reference)
                {
                    var scaler = go.AddComponent<CanvasScaler>();
                    scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                    scaler.ReferenceResolution = reference;
                    scaler.MatchWidthOrHeight = c.Match;
                }
                break;
            case RaycasterPart: go.AddComponent<GraphicRaycaster>(); break;
            case GroupPart g: go.AddComponent<CanvasGroup>().Alpha = g.Alpha; break;
            case ImagePart i:
                var image = go.AddComponent<Image>();
                image.Color = i.Color;
                image.PreserveAspect = i.PreserveAspect;
                image.RaycastTarget = i.Raycast;
                // With no sprite name, or when the texture does not load, the image keeps its
                // colour and has no sprite set.
                if (i.Sprite != null && Resources.LoadTexture(i.Sprite) is { } texture)
                {
                    image.Sprite = Sprite.Create(texture, 100f, new Border(i.Border, i.Border, i.Border, i.Border), i.Sprite);
                    // Slicing is chosen only when there is a border to slice by; otherwise the
                    // image type is left as it was.
                    if (i.Border > 0) image.Type = ImageType.Sliced;
                }
                break;
            case TextPart t:
                var label = go.AddComponent<TextLabel>();
                if (t.Serif) label.Font = FontSettings.SerifFont;
                label.Text = t.Text;
                label.FontSize = t.Size;
                label.Color = t.Color;
                label.Alignment = t.Alignment;
                label.FontStyle = t.Style;
                label.EnableWordWrapping = t.Wrap;
                label.RaycastTarget = t.Raycast;
                label.Margin = t.Margin;
                // Size 24 with ShrinkTo 12 lets the text range from 12 to 24. A ShrinkTo of 30 is
                // cut to 24, so the minimum never passes the maximum. Zero or less leaves
                // auto-sizing untouched.
                if (t.ShrinkTo > 0)
                {
                    label.FontSizeMax = t.Size;
                    label.FontSizeMin = Math.Min(t.ShrinkTo, t.Size);
                    label.EnableAutoSizing = true;
                }
                break;
            case MaskPart: go.AddComponent<RectMask>(); break;
            case StackPart s:
                HorizontalOrVerticalLayoutGroup stack = s.Vertical ? go.AddComponent<VerticalLayoutGroup>() : go.AddComponent<HorizontalLayoutGroup>();
                stack.Spacing = s.Spacing;
                stack.Padding = s.Padding;
                stack.ChildAlignment = s.Alignment;
                // These flags start out true in the group, so they are cleared to let children
                // keep their authored sizes. With expansion off as well, no child is flexible and
                // spare room is handled by the alignment alone.
                stack.ChildControlWidth = stack.ChildControlHeight = false;
                stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
                break;
            case FitterPart f:
                var fitter = go.AddComponent<ContentSizeFitter>();
                fitter.HorizontalFit = f.Horizontal;
                fitter.VerticalFit = f.Vertical;
                break;
            case LayoutPart l:
                // Minimum and flexible sizes stay at -1, so other elements on the object still
                // decide those. The preferred sizes, when not negative, override those of a stack
                // on the same object.
                var element = go.AddComponent<LayoutElement>();
                element.IgnoreLayout = l.Ignore;
                element.PreferredWidth = l.PreferredWidth;
                element.PreferredHeight = l.PreferredHeight;
                break;
        }
    }

    // The parts that point at the object's own graphic or at its descendants, added after the children.
    static void Wire(RectTransform rect, ScenePart part)
    {
        var go = rect.GameObject;
        switch (part)
        {
            case ButtonPart:
                // The image was added in AddOwn, so it is found whichever order the node lists its
                // parts in. It is null if the node has no image part.
                go.AddComponent<Button>().TargetGraphic = go.GetComponent<Image>();
                break;
            case TogglePart t:
                var toggle = go.AddComponent<Toggle>();
                // Uses the named box's graphic, or the object's own image when the box is missing
                // or has no graphic.
                toggle.TargetGraphic = Descendant(rect, t.Box)?.GameObject.GetComponent<Graphic>() ?? go.GetComponent<Image>();
                toggle.Graphic = Descendant(rect, t.Mark)?.GameObject.GetComponent<Graphic>();
                // Set after the mark is assigned, and through the call without notification
                // because this is a starting state and not a user's change.
                toggle.SetIsOnWithoutNotify(t.On);
                break;
            case InputPart i:
                var field = go.AddComponent<InputField>();
                field.TargetGraphic = go.GetComponent<Image>();
                field.TextComponent = Descendant(rect, i.TextChild)?.GameObject.GetComponent<TextLabel>();
                field.Placeholder = Descendant(rect, i.PlaceholderChild)?.GameObject.GetComponent<Graphic>();
                field.ContentType = i.Content;
                // A limit of zero or less leaves the field's own default in place.
                if (i.Limit > 0) field.CharacterLimit = i.Limit;
                field.SetTextWithoutNotify(i.Text);
                break;
            case ScrollPart s:
                var scroll = go.AddComponent<ScrollRect>();
                scroll.Horizontal = s.Horizontal;
                scroll.Vertical = s.Vertical;
                scroll.ScrollSensitivity = s.Sensitivity;
                scroll.MovementType = s.Movement;
                // The scrolling object serves as its own viewport, while the content is looked up
                // among its descendants.
                scroll.Viewport = rect;
                scroll.Content = Descendant(rect, s.Content) as RectTransform;
                break;
            case ScrollbarPart b:
                var bar = go.AddComponent<Scrollbar>();
                bar.Direction = b.Direction;
                // Without a handle of that name the bar is still added, but its handle and target
                // graphic are not set.
                if (Descendant(rect, b.Handle) is RectTransform handle)
                {
                    bar.HandleRect = handle;
                    bar.TargetGraphic = handle.GameObject.GetComponent<Graphic>();
                }
                break;
        }
    }

    /// <summary>The first descendant of that exact name, depth first; null for no name.</summary>
    static Transform? Descendant(Transform root, string? name)
    {
        if (name == null) return null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            // A child is tested before its own descendants, and its whole branch before the next
            // sibling. If the name occurs twice, one nested in the first child wins over the
            // second child itself. The root is not tested.
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }
}

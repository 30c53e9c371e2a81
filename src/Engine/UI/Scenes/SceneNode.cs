using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// One object of a packaged scene description: its name, whether it starts active, where it sits
/// in its parent, the UI parts it carries and its children in order.
/// </summary>
public sealed class SceneNode
{
    public string Name { get; set; } = "";

    public bool Active { get; set; } = true;

    public ScenePlacement? Placement { get; set; }

    public List<ScenePart> Parts { get; } = [];

    public List<SceneNode> Children { get; } = [];

    /// <summary>A deep copy, so that a prototype's uses never share what they change.</summary>
    public SceneNode Copy()
    {
        var copy = new SceneNode { Name = Name, Active = Active, Placement = Placement };
        copy.Parts.AddRange(Parts);
        foreach (var child in Children) copy.Children.Add(child.Copy());
        return copy;
    }

    /// <summary>The first node of that exact name, this one first and then depth first.</summary>
    public SceneNode? Find(string name)
    {
        if (Name == name) return this;
        foreach (var child in Children)
        {
            if (child.Find(name) is { } found) return found;
        }
        return null;
    }

    public T? Part<T>() where T : ScenePart
    {
        foreach (var part in Parts)
        {
            if (part is T wanted) return wanted;
        }
        return null;
    }

    /// <summary>Puts a part in place of the one of its kind, or adds it.</summary>
    public void SetPart(ScenePart part)
    {
        int at = Parts.FindIndex(p => p.GetType() == part.GetType());
        if (at >= 0) Parts[at] = part;
        else Parts.Add(part);
    }
}

/// <summary>A rectangle's anchors, pivot, position and size, as a UI rectangle takes them.</summary>
public readonly record struct ScenePlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

/// <summary>A UI part a described object carries.</summary>
public abstract record ScenePart;

public sealed record CanvasPart(int SortingOrder, Vector2? ReferenceResolution, float Match) : ScenePart;

public sealed record RaycasterPart : ScenePart;

public sealed record GroupPart(float Alpha) : ScenePart;

public sealed record ImagePart(Color Color, string? Sprite, float Border, bool PreserveAspect, bool Raycast) : ScenePart;

/// <summary>A text as authored; <see cref="Translate"/> marks a text the game shows in the player's language (a title or label, not a value).</summary>
public sealed record TextPart(string Text, float Size, Color Color, TextAlignment Alignment, FontStyles Style, bool Wrap, float ShrinkTo, bool Serif, bool Raycast,
    Vector4 Margin, bool Translate) : ScenePart;

public sealed record MaskPart : ScenePart;

/// <summary>A vertical or horizontal layout group; children keep their own sizes.</summary>
public sealed record StackPart(bool Vertical, float Spacing, RectOffset Padding, TextAnchor Alignment) : ScenePart;

public sealed record FitterPart(ContentSizeFitter.FitMode Horizontal, ContentSizeFitter.FitMode Vertical) : ScenePart;

public sealed record LayoutPart(bool Ignore, float PreferredWidth, float PreferredHeight) : ScenePart;

/// <summary>A button whose target graphic is the object's own image.</summary>
public sealed record ButtonPart : ScenePart;

/// <summary>A toggle whose box and check mark are descendants found by name.</summary>
public sealed record TogglePart(bool On, string? Box, string? Mark) : ScenePart;

/// <summary>An input field whose text and hint are descendants found by name.</summary>
public sealed record InputPart(ContentType Content, int Limit, string Text, string? TextChild, string? PlaceholderChild) : ScenePart;

/// <summary>A scroll view over a descendant content, with the object itself as its viewport.</summary>
public sealed record ScrollPart(bool Horizontal, bool Vertical, float Sensitivity, MovementType Movement, string Content) : ScenePart;

/// <summary>A scroll bar whose handle is a descendant found by name.</summary>
public sealed record ScrollbarPart(SliderDirection Direction, string? Handle) : ScenePart;

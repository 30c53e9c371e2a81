namespace Tidewake.Engine.UI;

/// <summary>
/// Carried by every object built from a scene description: the node it was built from, so that a
/// copy of the object as it was authored can be built under another parent.
/// </summary>
public sealed class AuthoredNode : Component
{
    public SceneNode? Node { get; internal set; }

    /// <summary>
    /// A new object built from this one's node under the parent, as the last child, active; with
    /// its authored children or without any. Null when the object was not built from a node.
    /// </summary>
    public static RectTransform? Clone(GameObject? original, Transform parent, bool withChildren = true)
    {
        if (original?.GetComponent<AuthoredNode>() is not { Node: { } node }) return null;
        var copy = SceneBuilder.Build(node, parent, withChildren);
        if (!copy.GameObject.ActiveSelf) copy.GameObject.SetActive(true);
        return copy;
    }
}

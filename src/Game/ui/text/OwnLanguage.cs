using Tidewake.Engine;

/// <summary>
/// Marks the root of a layer that writes its texts in languages of its own (the phone layer's
/// Turkish or English): the language tables' passes over the texts on screen leave everything
/// under it as its layer wrote it.
/// </summary>
public sealed class OwnLanguage : Component
{
    /// <summary>Whether the transform lies under such a root.</summary>
    public static bool Under(Transform? node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<OwnLanguage>() != null) return true;
        }
        return false;
    }
}

using Tidewake.Engine;

/// <summary>
/// Marks the root of texts that are no table's to translate: a layer that writes its texts in
/// languages of its own (the phone layer's Turkish or English), or texts that show codes, numbers
/// or names (the sea grid's row codes, a player's name), which a table's entry in some language
/// would turn into a word. The language tables' passes over the texts on screen leave everything
/// under it as its owner wrote it.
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

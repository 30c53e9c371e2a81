using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Keeps a text of the login screens and the HUD in the current language: the label remembers the
/// English key it was built with and looks it up again when the language changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    static readonly List<LocalizedLabel> Scratch = [];

    public string Key = "";

    /// <summary>Looks the key up again into the text on the same object.</summary>
    public void Refresh()
    {
        var text = GetComponent<TextLabel>();
        if (text != null && Key.Length > 0) text.Text = LocalizationManager.T(Key) ?? Key;
    }

    /// <summary>Marks the label on this object as the lookup of the key and shows it.</summary>
    public static void Attach(TextLabel label, string key)
    {
        var l = label.GameObject.GetComponent<LocalizedLabel>() ?? label.GameObject.AddComponent<LocalizedLabel>();
        l.Key = key;
        l.Refresh();
    }

    /// <summary>Every label of every loaded scene, inactive ones included, in the current language.</summary>
    public static void RefreshAll()
    {
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(includeInactive: true, Scratch);
                foreach (var l in Scratch) l.Refresh();
                Scratch.Clear();
            }
        }
    }
}

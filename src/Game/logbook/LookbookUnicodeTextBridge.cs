using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Draws a logbook text of the first scene through a text of its own in the player-name font,
/// whose fallback chain covers further scripts and symbols: the bridge's text lies over the
/// original, which stops drawing but keeps what code writes into it; each late frame a changed
/// text is copied across. It installs once, after the first scene has loaded, on every text under
/// an object whose name holds "lookbook".
/// </summary>
public sealed class LookbookUnicodeTextBridge : Component
{
    public const string ChildName = "UnicodeText";
    const string Marker = "lookbook";

    // The run installed in: once a run.
    static Runtime? _installed;

    public TextLabel? source;
    public TextLabel? target;
    public string? lastText;

    /// <summary>Once a run: bridges every text of the loaded scenes, switched-off ones included, with a "lookbook" name on its way up.</summary>
    public static void InstallAll()
    {
        if (_installed == Runtime.Current) return;
        _installed = Runtime.Current;
        foreach (var text in GameObject.FindAll<TextLabel>(includeInactive: true))
        {
            for (var node = text.Transform; node != null; node = node.Parent)
            {
                if (!node.Name.Contains(Marker, StringComparison.OrdinalIgnoreCase)) continue;
                Install(text);
                break;
            }
        }
    }

    /// <summary>Bridges one text unless its object has a bridge.</summary>
    public static void Install(TextLabel? text)
    {
        if (text == null || text.GameObject.GetComponent<LookbookUnicodeTextBridge>() != null) return;
        text.GameObject.AddComponent<LookbookUnicodeTextBridge>();
    }

    protected override void Awake()
    {
        source = GameObject.GetComponent<TextLabel>();
        if (source == null) return;
        var rect = RectTransform.Create(ChildName, Transform);
        rect.Stretch();
        target = rect.GameObject.AddComponent<TextLabel>();
        var font = PlayerNameDisplay.GetPlayerNameFont();
        if (font != null)
        {
            target.Font = font;
            target.FontSharedMaterial = font.Material;
        }
        target.FontSize = source.FontSize;
        target.Color = source.Color;
        target.RaycastTarget = false;
        source.Enabled = false;
        Sync();
    }

    protected override void LateUpdate() => Sync();

    void Sync()
    {
        if (source == null || target == null) return;
        string text = source.Text;
        if (text == lastText) return;
        lastText = text;
        target.Text = text;
    }
}

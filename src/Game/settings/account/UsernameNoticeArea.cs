using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// The username row of the settings window's General page: the signed-in name ("UsernameName", the
/// anchor the next-change line hangs under) and the row's status text "UsernameStatus" beneath it,
/// both under "UsernameArea". Built with the window; <see cref="IsimDegisim"/> finds it by name.
/// </summary>
public static class UsernameNoticeArea
{
    public const string AreaName = "UsernameArea";
    public const string AnchorName = "UsernameName";
    public const string StatusName = "UsernameStatus";

    static readonly string AnchorPath = SettingsCanvasUI.PanelGeneralName + "/" + AreaName + "/" + AnchorName;

    /// <summary>The row's label before the account name.</summary>
    public const string UsernameLabel = "Username";

    static LoginManager? _login;

    public static void Build(RectTransform page, float x, float y, float width)
    {
        var area = LoginKit.At(AreaName, page, x, y, width, 64);
        LoginKit.Text(LoginKit.At(AnchorName, area, 0, 0, width, 24), LocalizationManager.T(UsernameLabel), 15, LoginKit.Ink, TextAlignment.Left, FontStyles.Bold);
        LoginKit.Text(LoginKit.At(StatusName, area, 0, 26, width, 22), "", 14, LoginKit.Ink, TextAlignment.Left);
    }

    /// <summary>The anchor of the window's username row; null when the window has none.</summary>
    public static RectTransform? Anchor(SettingsCanvasUI window)
    {
        if (window.rootPanel is not { } root || root.GameObject.IsDestroyed) return null;
        return root.Find(AnchorPath) as RectTransform;
    }

    /// <summary>Writes "Username: name" into the anchor when the signed-in name is known and the text differs.</summary>
    public static void ShowName(RectTransform anchor)
    {
        if (!_login.IsAlive()) _login = GameObject.FindFirst<LoginManager>(includeInactive: true);
        string? name = _login?.CurrentUsername;
        if (string.IsNullOrEmpty(name) || anchor.GameObject.GetComponent<TextLabel>() is not { } label) return;
        // Run four times a second: the text is put together only when it is not shown already.
        string head = LocalizationManager.T(UsernameLabel);
        if (!Shows(label.Text, head, name)) label.Text = head + ": " + name;
    }

    static bool Shows(string text, string head, string name) =>
        text.Length == head.Length + 2 + name.Length && text.StartsWith(head, StringComparison.Ordinal)
        && text.AsSpan(head.Length, 2).SequenceEqual(": ") && text.EndsWith(name, StringComparison.Ordinal);
}

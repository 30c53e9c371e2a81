/*
 * Builds the hidden list of remembered logins once, and its rows one at a time under the list's
 * "Content"; rows come back without click handlers or a user name, which the caller must supply.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The remembered-logins list beside the login card ("SavedLoginList" with its "Content") and its
/// rows: a wooden button with the "Username" text and a small red "Remove" button.
/// </summary>
public static class SavedLoginRowBuilder
{
    public const string TitleText = "Remembered logins";
    /// <summary>
    /// Rows are 44 high and start every 50, leaving gaps of 6; the row at index 2 starts at 100.
    /// </summary>
    const float Width = 250;
    const float RowHeight = 44;
    const float RowStep = 50;

    public static GameObject BuildList(Transform panel)
    {
        // The extra 40 gives the content a margin of 20 on each side; the extra 60 holds the title
        // above it, which starts at 50, and 10 below.
        var list = LoginKit.At(LoginManager.SavedLoginListName, panel, 110, 230, Width + 40, 60 + RowStep * LoginManager.MaxSavedLogins);
        LoginKit.Frame(list);
        LocalizedLabel.Attach(LoginKit.Text(LoginKit.At("Title", list, 20, 18, Width, 26), "", 17, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold, serif: true), TitleText);
        LoginKit.At("Content", list, 20, 50, Width, RowStep * LoginManager.MaxSavedLogins);
        list.GameObject.SetActive(false);
        return list.GameObject;
    }

    public static GameObject Build(Transform content, string name, int index)
    {
        var row = LoginKit.Button(name, content, 0, index * RowStep, Width, RowHeight, "wood", "", LoginKit.Cream);
        // Fetched before the remove button brings in a second label, so the search can only find
        // the row's own.
        var label = row.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.GameObject.Name = "Username";
        label.Alignment = TextAlignment.Left;
        ((RectTransform)label.Transform).Stretch(16, 0, 52, 0);
        var remove = LoginKit.Button("Remove", row.Transform, Width - 44, 7, 32, 30, "red", "x", LoginKit.Cream);
        var removeText = remove.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        removeText.FontSize = 15;
        LoginKit.ShrinkToFit(removeText, 11);
        return row.GameObject;
    }
}

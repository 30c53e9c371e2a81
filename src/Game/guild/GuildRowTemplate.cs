using Tidewake.Engine;

/// <summary>
/// The shape the window makes every row of one of its lists in: the row's height in the list's
/// vertical layout and the vertical band its buttons fill. The window keeps one for the member
/// rows and one for the application rows; rows made after a change take the new shape.
/// </summary>
public sealed class GuildRowTemplate(string name, string rowPrefix, float height)
{
    public const float ButtonMinDefault = 0.1f, ButtonMaxDefault = 0.9f;

    /// <summary>The template's name, as log lines call it.</summary>
    public string Name { get; } = name;

    /// <summary>The start of the names of the rows made in this shape.</summary>
    public string RowPrefix { get; } = rowPrefix;

    public float Height { get; set; } = height;

    public float ButtonMinY { get; set; } = ButtonMinDefault;

    public float ButtonMaxY { get; set; } = ButtonMaxDefault;

    /// <summary>The list the rows go into (its scroll view's content); none before the window bound it.</summary>
    public Transform? List { get; set; }
}

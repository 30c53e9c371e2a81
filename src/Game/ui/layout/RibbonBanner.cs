/// <summary>
/// The red ribbon across the top of the token store, the bid market, the voucher page and the auction windows (the
/// packaged "pazar/seridi" picture), in those windows' design units: its band between the two gold
/// lines holds the title, under it a subtitle of at most two lines, and the note on its right, so
/// no line of them lies on the ribbon's border or off it.
/// </summary>
public static class RibbonBanner
{
    public const float X = 192, Y = 0, Width = 579, Height = 76;

    public const float TitleY = 14, TitleHeight = 20, TitleSize = 16.5f;

    /// <summary>The subtitle's two lines end 1.5 units above the lower gold line (58.4 units down).</summary>
    public const float SubtitleY = 33, SubtitleHeight = 24, SubtitleSize = 10.5f;

    /// <summary>The smallest the subtitle and the note shrink to: still 10 pixels on a 1280 × 720 screen.</summary>
    public const float LeastSize = 10f;

    /// <summary>The note on the right: three lines where the window has nothing under it, two above a button.</summary>
    public const float NoteY = 16, NoteHeight = 42, NoteOverButtonHeight = 27;

    /// <summary>
    /// The note's column: it ends where the ribbon's notched right end begins (the notch cuts 56
    /// units in at the ribbon's middle row, which the note's lines cross), so no line runs into it.
    /// </summary>
    public const float NoteX = 566, NoteWidth = 146;

    /// <summary>The button under the note, centred in the note's column.</summary>
    public const float NoteButtonX = NoteX + (NoteWidth - NoteButtonWidth) / 2, NoteButtonY = 47, NoteButtonWidth = 128, NoteButtonHeight = 24;

    public const float SealY = 12;
}

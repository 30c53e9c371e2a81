namespace Tidewake.Protocol.Text;

/// <summary>
/// The characters that typed text loses on both ends: control characters and the line and paragraph
/// separators, which break lines and could pose as marked texts; the bidirectional marks,
/// embeddings, overrides and isolates, which turn the rest of another player's line around (a name
/// shown backwards, a link that reads as another); and the zero-width characters, which make two
/// names that look the same differ.
/// </summary>
public static class PlayerText
{
    /// <summary>Whether a typed text loses this character.</summary>
    public static bool IsStripped(char c) => char.IsControl(c) || c is >= '\u200B' and <= '\u200F' or '\u061C' or '\uFEFF'
        or '\u2028' or '\u2029' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>Whether the text holds any character it would lose.</summary>
    public static bool HasStripped(string text)
    {
        foreach (char c in text)
        {
            if (IsStripped(c)) return true;
        }
        return false;
    }
}

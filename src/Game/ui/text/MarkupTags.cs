using System.Text;

/// <summary>
/// Markup tags taken out of a text in one pass, however many openings that never close it holds:
/// a tag runs from a "&lt;" to the first "&gt;" after it, and the caller's rule says, from what
/// lies between them, which such runs are tags. Of a run that is not, the next "&lt;" inside it
/// may open one.
/// </summary>
static class MarkupTags
{
    public static string Strip(string text, Func<ReadOnlySpan<char>, bool> isTag)
    {
        int open = text.IndexOf('<');
        if (open < 0) return text;
        StringBuilder? kept = null;
        int from = 0, close = -1;
        while (open >= 0)
        {
            // The first ">" after this "<" is looked for again only once passed, so the text is read once.
            if (close <= open) close = text.IndexOf('>', open + 1);
            if (close < 0) break;
            if (isTag(text.AsSpan(open + 1, close - open - 1)))
            {
                (kept ??= new StringBuilder(text.Length)).Append(text, from, open - from);
                from = close + 1;
                open = text.IndexOf('<', from);
            }
            else open = text.IndexOf('<', open + 1);
        }
        return kept == null ? text : kept.Append(text, from, text.Length - from).ToString();
    }
}

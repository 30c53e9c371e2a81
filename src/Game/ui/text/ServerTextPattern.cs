/// <summary>
/// One English template of a server text as a pattern: anchored at both ends, each placeholder
/// capturing one or more characters of one line, the rest matched literally (double blanks
/// included). Where a text could be split more than one way, each capture is as long as the
/// rest allows, the first first. The server's text is read in a few passes over it, so a long
/// or hostile one costs no more than its length times the template's parts, and the pattern
/// holds nothing but the template's literal parts.
/// </summary>
sealed class ServerTextPattern
{
    readonly string[] literals;

    public ServerTextPattern(string template)
    {
        Template = template;
        var parts = new List<string>();
        int literal = 0;
        for (int c = 0; c < template.Length; c++)
        {
            if (template[c] != '{') continue;
            int close = template.IndexOf('}', c);
            parts.Add(template[literal..c]);
            literal = close + 1;
            c = close;
        }
        parts.Add(template[literal..]);
        literals = [.. parts];
    }

    public string Template { get; }

    /// <summary>The text's captures, one a placeholder in the template's order; null when the text does not match.</summary>
    public string[]? Match(string text)
    {
        int captures = literals.Length - 1;
        if (captures == 0) return text == Template ? [] : null;
        int lastAt = text.Length - literals[^1].Length;
        if (lastAt <= literals[0].Length || !HoldsLiterals(text)) return null;

        // endsAt[i][p]: literal i + 1 at p ends capture i there and the rest of the text matches
        // from p on; worked out from the last literal back.
        int[] lineEnd = LineEnds(text);
        var endsAt = new bool[captures][];
        endsAt[captures - 1] = new bool[text.Length + 1];
        endsAt[captures - 1][lastAt] = true;
        for (int i = captures - 2; i >= 0; i--)
        {
            endsAt[i] = new bool[text.Length + 1];
            string next = literals[i + 1];
            // From the right, the nearest place past p where the capture after literal i + 1 may end.
            int nextEnd = int.MaxValue;
            for (int p = text.Length; p >= 0; p--)
            {
                int start = p - next.Length;
                // That capture, one character or more of one line, runs from p to nextEnd.
                if (start >= 0 && nextEnd <= lineEnd[p] && text.AsSpan(start).StartsWith(next, StringComparison.Ordinal)) endsAt[i][start] = true;
                if (endsAt[i + 1][p]) nextEnd = p;
            }
        }

        var values = new string[captures];
        int from = literals[0].Length;
        for (int i = 0; i < captures; i++)
        {
            int end = Math.Min(lineEnd[from], lastAt);
            while (end > from && !endsAt[i][end]) end--;
            if (end == from) return null;
            values[i] = text[from..end];
            from = end + literals[i + 1].Length;
        }
        return values;
    }

    bool HoldsLiterals(string text)
    {
        if (!text.StartsWith(literals[0], StringComparison.Ordinal) || !text.EndsWith(literals[^1], StringComparison.Ordinal)) return false;
        for (int i = 1; i < literals.Length - 1; i++)
        {
            if (!text.Contains(literals[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    // For each place, the first line break at or after it (the text's length when none): a capture from there ends by it.
    static int[] LineEnds(string text)
    {
        var ends = new int[text.Length + 1];
        ends[text.Length] = text.Length;
        for (int p = text.Length - 1; p >= 0; p--) ends[p] = text[p] is '\r' or '\n' ? p : ends[p + 1];
        return ends;
    }
}

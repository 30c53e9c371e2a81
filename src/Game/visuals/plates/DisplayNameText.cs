using System.Globalization;
using System.Text;

/// <summary>
/// Names from the server made safe to show under a ship: unpaired surrogates replaced, control and
/// invisible format characters dropped, compatibility forms composed (NFKC), the length clipped by
/// whole characters, and markup shown as written instead of read as rich-text tags.
/// </summary>
public static class DisplayNameText
{
    /// <summary>Most characters (text elements) of a name under a ship; longer names end in an ellipsis.</summary>
    public const int MaxLength = 32;

    const string NoParseOpen = "<noparse>", NoParseClose = "</noparse>";

    /// <summary>Compatibility composition of a non-empty text; null and empty pass unchanged; broken UTF-16 is repaired first.</summary>
    public static string? NormalizeDisplayText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        return RepairSurrogates(text).Normalize(NormalizationForm.FormKC);
    }

    /// <summary>The plain text to show for a raw name: normalised, without control characters, trimmed and clipped.</summary>
    public static string Clean(string? raw, int maxLength = MaxLength)
    {
        var normal = NormalizeDisplayText(raw);
        if (string.IsNullOrEmpty(normal)) return "";
        var sb = new StringBuilder(normal.Length);
        foreach (var ch in normal)
        {
            var cat = char.GetUnicodeCategory(ch);
            if (cat == UnicodeCategory.Control) continue;
            if (cat is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) { sb.Append(' '); continue; }
            // Joiners keep emoji sequences whole; other format characters (bidi overrides, tags) only hide or reorder text.
            if (cat == UnicodeCategory.Format && ch != '\u200D' && ch != '\u200C') continue;
            sb.Append(ch);
        }
        var text = sb.ToString().Trim();
        return Clip(text, maxLength);
    }

    /// <summary>A clean text ready to sit inside rich text: every character shown as it stands.</summary>
    public static string EscapeForRichText(string clean)
    {
        if (clean.Length == 0) return "";
        if (clean.IndexOf('<') < 0) return clean;
        // The closing tag is the only thing that could end the literal run early; its bracket becomes a look-alike.
        var inner = clean.Replace(NoParseClose, "\u2039/noparse>", StringComparison.OrdinalIgnoreCase);
        return NoParseOpen + inner + NoParseClose;
    }

    static string Clip(string text, int maxLength)
    {
        if (maxLength <= 0) return "";
        var info = new StringInfo(text);
        if (info.LengthInTextElements <= maxLength) return text;
        return info.SubstringByTextElements(0, maxLength - 1).TrimEnd() + "\u2026";
    }

    static string RepairSurrogates(string text)
    {
        int i = 0;
        for (; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            break;
        }
        if (i >= text.Length) return text;
        var sb = new StringBuilder(text.Length);
        for (int j = 0; j < text.Length; j++)
        {
            char c = text[j];
            if (char.IsHighSurrogate(c) && j + 1 < text.Length && char.IsLowSurrogate(text[j + 1])) { sb.Append(c).Append(text[++j]); continue; }
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}

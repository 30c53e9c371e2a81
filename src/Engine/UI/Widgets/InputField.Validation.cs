/*
 * Decides which characters may enter the field's text. Insert passes each typed or pasted
 * character to Validate with the text so far and its position, while Sanitize rebuilds a whole
 * string set from code by appending. Validate may return a changed character, as names do to fix
 * case, so callers must store its result and not the input.
 */
using System.Text;

namespace Tidewake.Engine.UI;

public sealed partial class InputField
{
    const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>The character as the content type accepts it at a position of the text, or '\0' when refused.</summary>
    char Validate(string current, int pos, char ch)
    {
        if (ch == '\n' && !IsMultiLine) return '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                // A digit may not go before the minus sign: typing 3 at the start of "-5" would
                // give "3-5".
                if (ch is >= '0' and <= '9') return pos == 0 && current.StartsWith('-') ? '\0' : ch;
                return ch == '-' && pos == 0 && !current.Contains('-') ? ch : '\0';
            case ContentType.DecimalNumber:
                if (ch is >= '0' and <= '9') return pos == 0 && current.StartsWith('-') ? '\0' : ch;
                if (ch == '-') return pos == 0 && !current.Contains('-') ? ch : '\0';
                // Point and comma share one slot, so "1.5" refuses a further comma.
                if (ch is '.' or ',') return current.Contains('.') || current.Contains(',') || (pos == 0 && current.StartsWith('-')) ? '\0' : ch;
                return '\0';
            case ContentType.Alphanumeric:
                return ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' ? ch : '\0';
            case ContentType.Name:
                return ValidateName(current, pos, ch);
            case ContentType.EmailAddress:
                return ValidateEmail(current, pos, ch);
            default:
                return ch;
        }
    }

    static char ValidateName(string current, int pos, char ch)
    {
        // The start counts as following a space, so a first letter is capitalised; the end is no
        // gap, so a space can be typed there.
        char before = pos > 0 ? current[pos - 1] : ' ';
        char after = pos < current.Length ? current[pos] : '\0';
        if (char.IsLetter(ch))
        {
            if (char.IsLower(ch) && before == ' ') return char.ToUpperInvariant(ch);
            // Capitals inside a word are lowered, "McD" becoming "Mcd", but after an apostrophe
            // either case stays.
            if (char.IsUpper(ch) && pos > 0 && before != ' ' && before != '\'') return char.ToLowerInvariant(ch);
            return ch;
        }
        bool besideGap = before is ' ' or '\'' || after is ' ' or '\'';
        if (ch == '\'' && !current.Contains('\'') && !besideGap && pos > 0) return ch;
        if (ch == ' ' && pos != 0 && !besideGap) return ch;
        return '\0';
    }

    static char ValidateEmail(string current, int pos, char ch)
    {
        if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
        if (ch == '@') return current.Contains('@') ? '\0' : ch;
        if (EmailSpecialCharacters.Contains(ch)) return ch;
        if (ch == '.')
        {
            char before = pos > 0 ? current[pos - 1] : ' ';
            char after = pos < current.Length ? current[pos] : '\n';
            return before != '.' && after != '.' ? ch : '\0';
        }
        return '\0';
    }

    /// <summary>A text set from code, cut to what the content type, the line type and the limit allow.</summary>
    string Sanitize(string value)
    {
        // Nothing to filter, so the string is returned as it is, carriage returns included.
        if (contentType == ContentType.Standard && characterLimit == 0 && (IsMultiLine || value.IndexOf('\n') < 0)) return value;
        var sb = new StringBuilder(value.Length);
        foreach (char raw in value)
        {
            // The limit counts kept characters: with limit 3, an integer field turns "1a2b3c4"
            // into "123".
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (raw == '\r') continue;
            // Each character is judged against those already kept, at their end; OnValidateInput
            // is not asked here.
            char c = contentType == ContentType.Standard ? (raw == '\n' && !IsMultiLine ? '\0' : raw) : Validate(sb.ToString(), sb.Length, raw);
            if (c != '\0') sb.Append(c);
        }
        return sb.ToString();
    }
}

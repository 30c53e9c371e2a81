using System.Text;

namespace Tidewake.LocalServer;

/// <summary>Text from a client made safe for one log line: control characters and quotes escaped, the length cut.</summary>
public static class LogText
{
    public const int MaxLength = 40;

    public static string Escape(string? text)
    {
        if (text == null) return "(none)";
        var b = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (char ch in text)
        {
            if (b.Length >= MaxLength)
            {
                b.Append("...");
                break;
            }
            switch (ch)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                case '\'': b.Append("\\'"); break;
                default:
                    if (char.IsControl(ch) || char.IsSurrogate(ch) || ch is '\u2028' or '\u2029') b.Append("\\u").Append(((int)ch).ToString("x4"));
                    else b.Append(ch);
                    break;
            }
        }
        return b.ToString();
    }
}

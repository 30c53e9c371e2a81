using System.Text;
using Tidewake.Protocol.Text;

namespace Tidewake.LocalServer;

/// <summary>
/// Text from a client made safe for one log line: control characters, line and paragraph
/// separators, bidirectional and zero-width marks, lone surrogates and quotes escaped, the length
/// cut. Every log line that carries a client's text takes it through <see cref="Escape"/>.
/// </summary>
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
                    if (PlayerText.IsStripped(ch) || char.IsSurrogate(ch)) b.Append("\\u").Append(((int)ch).ToString("x4"));
                    else b.Append(ch);
                    break;
            }
        }
        return b.ToString();
    }
}

using System.Text;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Reads C# source far enough to find the texts it writes: string literals of every form
/// (interpolated holes become "{0}" placeholders), and texts put together with "+" from literals
/// and values ("Wait " + n + "s." is "Wait {0}s."), whatever call or field they stand in.
/// </summary>
static class SourceScan
{
    public enum Kind { Text, Name, Sign }

    public readonly record struct Token(Kind Kind, string Value, int Line);

    /// <summary>A text the source writes: its placeholders numbered from 0, its line, and the call it is an argument of ("Log.Warning", "" when none).</summary>
    public readonly record struct Written(string Text, int Line, string Call);

    /// <summary>
    /// The English texts the source hands a lookup: the argument of T("...") and TLines("..."),
    /// the English (second) argument of the two-language helpers L and Lf, however their Turkish
    /// first is put together; each branch of a conditional argument counts.
    /// </summary>
    public static IEnumerable<string> LookedUp(string source)
    {
        var tokens = Tokens(source);
        for (int i = 0; i + 1 < tokens.Count; i++)
        {
            if (tokens[i].Kind != Kind.Name || tokens[i + 1].Value != "(" || (i > 0 && tokens[i - 1].Value is "void" or "string")) continue;
            var name = tokens[i].Value;
            if (name is not ("T" or "TLines" or "L" or "Lf")) continue;
            var args = Arguments(tokens, i + 1);
            // The two-language helpers' first argument is the Turkish text, written with a literal in
            // it somewhere; a reader of named fields (L(json, "k", 0)) has none.
            var english = name is "T" or "TLines" ? (args.Count == 1 ? args[0] : null)
                : args.Count >= 2 && args[0].Any(t => t.Kind == Kind.Text) ? args[1] : null;
            if (english == null) continue;
            foreach (var text in Branches(english)) yield return text;
        }
    }

    /// <summary>Every text the source writes, literal or put together with "+".</summary>
    public static List<Written> Texts(string source)
    {
        var tokens = Tokens(source);
        var found = new List<Written>();
        var calls = new Stack<string>();
        var segment = new List<Token>();
        calls.Push("");
        var segments = new Stack<List<Token>>();
        foreach (var t in tokens)
        {
            if (t.Kind == Kind.Sign && t.Value is "(" or "[")
            {
                segment.Add(t);
                segments.Push(segment);
                // A bracket that is no call ("+ (a ? b : c)") stands in the call around it.
                calls.Push(CallBefore(segment) is { Length: > 0 } call ? call : calls.Peek());
                segment = [];
                continue;
            }
            if (t.Kind == Kind.Sign && t.Value is ")" or "]")
            {
                Compose(segment, calls.Peek(), found);
                if (segments.Count == 0) { segment = []; continue; }
                calls.Pop();
                segment = segments.Pop();
                segment.Add(t);
                continue;
            }
            if (IsTerminator(t))
            {
                Compose(segment, calls.Peek(), found);
                segment.Clear();
                continue;
            }
            segment.Add(t);
        }
        Compose(segment, calls.Peek(), found);
        return found;
    }

    // What ends one expression at its own depth: a list separator, a statement's end, a branch or
    // an assignment. A "+" joins, so it never ends one.
    static bool IsTerminator(Token t) =>
        t.Kind == Kind.Sign ? t.Value is "," or ";" or "{" or "}" or "?" or ":" or "=" or "=>" or "==" or "!=" or "&&" or "||" or "??" or "+=" or "<" or ">" or "<=" or ">="
            : t.Value is "return" or "throw" or "else" or "case" or "yield" or "await" or "in";

    // The name of the call whose opening bracket ends the segment: "Log.Warning", "new ArgumentException".
    static string CallBefore(List<Token> segment)
    {
        int end = segment.Count - 2;
        int start = end;
        while (start >= 0 && segment[start].Value != "new" && (segment[start].Kind == Kind.Name || segment[start].Value is "." or "?.")) start--;
        if (start == end) return "";
        var sb = new StringBuilder();
        for (int i = start + 1; i <= end; i++) sb.Append(segment[i].Value);
        if (start >= 0 && segment[start].Value == "new") sb.Insert(0, "new ");
        return sb.ToString();
    }

    // One expression split at its top-level "+": when a term is a bare literal, the terms make one
    // text, literals as they read and every other term a placeholder.
    static void Compose(List<Token> segment, string call, List<Written> found)
    {
        if (segment.Count == 0) return;
        var terms = new List<List<Token>> { new() };
        int depth = 0;
        foreach (var t in segment)
        {
            if (t.Value is "(" or "[") depth++;
            else if (t.Value is ")" or "]") depth--;
            if (depth == 0 && t.Kind == Kind.Sign && t.Value == "+") terms.Add([]);
            else terms[^1].Add(t);
        }
        if (!terms.Any(IsLiteral)) return;
        int line = terms.First(IsLiteral)[0].Line;
        if (terms.Count == 1)
        {
            found.Add(new Written(terms[0][0].Value, line, call));
            return;
        }
        var sb = new StringBuilder();
        int holes = 0;
        foreach (var term in terms)
        {
            if (IsLiteral(term)) sb.Append(Renumber(term[0].Value, ref holes));
            else if (term.Count > 0) sb.Append('{').Append(holes++).Append('}');
        }
        found.Add(new Written(sb.ToString(), line, call));
    }

    static bool IsLiteral(List<Token> term) => term.Count == 1 && term[0].Kind == Kind.Text;

    // An interpolated literal's holes are numbered from 0; in a longer text they follow the ones before.
    static string Renumber(string text, ref int holes)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '{' && i + 2 < text.Length && char.IsDigit(text[i + 1]))
            {
                int close = text.IndexOf('}', i);
                if (close > 0 && text[(i + 1)..close].All(char.IsDigit))
                {
                    sb.Append('{').Append(holes++).Append('}');
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    // The texts an argument gives: a literal, or each literal branch of a conditional.
    static IEnumerable<string> Branches(List<Token> arg)
    {
        if (arg.Count == 1 && arg[0].Kind == Kind.Text) return [arg[0].Value];
        int depth = 0, question = -1, colon = -1;
        for (int i = 0; i < arg.Count; i++)
        {
            var v = arg[i].Value;
            if (arg[i].Kind != Kind.Sign) continue;
            if (v is "(" or "[") depth++;
            else if (v is ")" or "]") depth--;
            else if (depth == 0 && v == "?" && question < 0) question = i;
            else if (depth == 0 && v == ":" && question >= 0 && colon < 0) colon = i;
        }
        if (question < 0 || colon < 0) return [];
        return Branches(arg[(question + 1)..colon]).Concat(Branches(arg[(colon + 1)..]));
    }

    // The arguments of the call whose "(" is at open, split at its top-level commas.
    static List<List<Token>> Arguments(List<Token> tokens, int open)
    {
        var args = new List<List<Token>> { new() };
        int depth = 0;
        for (int i = open; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == Kind.Sign && t.Value is "(" or "[" or "{") { if (depth++ == 0) continue; }
            else if (t.Kind == Kind.Sign && t.Value is ")" or "]" or "}") { if (--depth == 0) break; }
            else if (depth == 1 && t.Kind == Kind.Sign && t.Value == ",") { args.Add([]); continue; }
            args[^1].Add(t);
        }
        if (args.Count == 1 && args[0].Count == 0) args.Clear();
        return args;
    }

    static readonly string[] TwoCharSigns = ["=>", "==", "!=", "&&", "||", "??", "+=", "-=", "<=", ">=", "++", "--", "?.", "::"];

    /// <summary>The source's tokens, comments left out; a literal's token holds the text it stands for.</summary>
    public static List<Token> Tokens(string s)
    {
        var tokens = new List<Token>();
        int line = 1;
        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            if (c == '\n') { line++; i++; continue; }
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/') { while (i < s.Length && s[i] != '\n') i++; continue; }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                line += s.AsSpan(i, end - i).Count('\n');
                i = end;
                continue;
            }
            if (c == '#' && (i == 0 || s[i - 1] == '\n' || char.IsWhiteSpace(s[i - 1]))) { while (i < s.Length && s[i] != '\n') i++; continue; }
            if (c == '\'')
            {
                int j = i + 1;
                while (j < s.Length && s[j] != '\'') j += s[j] == '\\' ? 2 : 1;
                tokens.Add(new Token(Kind.Sign, "'c'", line));
                i = j + 1;
                continue;
            }
            int prefix = 0;
            bool interpolated = false, verbatim = false;
            while (i + prefix < s.Length && s[i + prefix] is '$' or '@')
            {
                if (s[i + prefix] == '$') interpolated = true; else verbatim = true;
                prefix++;
            }
            if (i + prefix < s.Length && s[i + prefix] == '"')
            {
                int start = line;
                string text = ReadString(s, i + prefix, interpolated, verbatim, out int next);
                line += s.AsSpan(i, next - i).Count('\n');
                tokens.Add(new Token(Kind.Text, text, start));
                i = next;
                continue;
            }
            if (char.IsLetter(c) || c == '_')
            {
                int j = i;
                while (j < s.Length && (char.IsLetterOrDigit(s[j]) || s[j] == '_')) j++;
                tokens.Add(new Token(Kind.Name, s[i..j], line));
                i = j;
                continue;
            }
            if (char.IsDigit(c))
            {
                int j = i;
                while (j < s.Length && (char.IsLetterOrDigit(s[j]) || s[j] == '_' || (s[j] == '.' && j + 1 < s.Length && char.IsDigit(s[j + 1])))) j++;
                tokens.Add(new Token(Kind.Name, s[i..j], line));
                i = j;
                continue;
            }
            string two = i + 1 < s.Length ? s.Substring(i, 2) : "";
            if (TwoCharSigns.Contains(two)) { tokens.Add(new Token(Kind.Sign, two, line)); i += 2; continue; }
            tokens.Add(new Token(Kind.Sign, c.ToString(), line));
            i++;
        }
        return tokens;
    }

    // A literal from its first quote: regular, verbatim, raw ("""), each maybe interpolated, whose
    // holes come out as "{0}", "{1}" ... in order; next is the index past its end.
    static string ReadString(string s, int quote, bool interpolated, bool verbatim, out int next)
    {
        int quotes = 0;
        while (quote + quotes < s.Length && s[quote + quotes] == '"') quotes++;
        var sb = new StringBuilder();
        int holes = 0;
        if (quotes >= 3)
        {
            var fence = new string('"', quotes);
            int end = s.IndexOf(fence, quote + quotes, StringComparison.Ordinal);
            end = end < 0 ? s.Length : end;
            var body = s[(quote + quotes)..end];
            next = Math.Min(s.Length, end + quotes);
            return interpolated ? Holes(body, ref holes) : body;
        }
        if (quotes == 2) { next = quote + 2; return ""; }
        int i = quote + 1;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { sb.Append('"'); i += 2; continue; }
                break;
            }
            if (!verbatim && c == '\\' && i + 1 < s.Length)
            {
                char e = s[i + 1];
                sb.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => e });
                if (e == 'u' && i + 5 < s.Length)
                {
                    sb.Length--;
                    sb.Append((char)Convert.ToInt32(s.Substring(i + 2, 4), 16));
                    i += 4;
                }
                i += 2;
                continue;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{') { sb.Append('{'); i += 2; continue; }
                i = SkipHole(s, i);
                sb.Append('{').Append(holes++).Append('}');
                continue;
            }
            if (interpolated && c == '}' && i + 1 < s.Length && s[i + 1] == '}') { sb.Append('}'); i += 2; continue; }
            sb.Append(c);
            i++;
        }
        next = i + 1;
        return sb.ToString();
    }

    // Past the "}" that closes the hole opened at open, strings inside it skipped.
    static int SkipHole(string s, int open)
    {
        int depth = 0;
        for (int i = open; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"')
            {
                i++;
                while (i < s.Length && s[i] != '"') i += s[i] == '\\' ? 2 : 1;
                continue;
            }
            if (c == '{') depth++;
            else if (c == '}' && --depth == 0) return i + 1;
        }
        return s.Length;
    }

    static string Holes(string body, ref int holes)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] == '{') { i = SkipHole(body, i) - 1; sb.Append('{').Append(holes++).Append('}'); continue; }
            sb.Append(body[i]);
        }
        return sb.ToString();
    }
}

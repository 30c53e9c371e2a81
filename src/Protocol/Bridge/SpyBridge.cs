namespace Tidewake.Protocol.Bridge;

/// <summary>
/// Ship spying over the bridge. A look-up by id goes up on the quest-abandon carrier as
/// <see cref="Base"/> − id (plain) or <see cref="DetailBase"/> − id (detailed), the greeting as
/// <see cref="Base"/> itself; a look-up by name goes up as a marked chat text <see cref="NameTag"/>
/// "kind|name", which the server keeps out of the chat. Every answer comes down on <see cref="Tag"/> as one JSON object: "t" "cfg" (the
/// configuration), "r" (a plain result) or "d" (a detailed result).
/// </summary>
public static class SpyBridge
{
    public const string Tag = "wren-spy|";

    public const string NameTag = "wren-spyn|";

    public const int Base = -1200000000;

    public const int DetailBase = -1300000000;

    public const int MaxId = 99999999;

    /// <summary>The longest name a look-up carries.</summary>
    public const int NameMax = 24;

    public const int HelloCode = Base;

    /// <summary>The code of a look-up of <paramref name="id"/> (1 to <see cref="MaxId"/>), detailed when <paramref name="kind"/> is 1.</summary>
    public static long Code(int kind, int id) => (long)(kind == 1 ? DetailBase : Base) - id;

    /// <summary>Reads a look-up back: kind 0 or 1 and the id; false for the greeting and any code outside both bands.</summary>
    public static bool TryReadLookUp(int code, out int kind, out int id)
    {
        long plain = (long)Base - code, detailed = (long)DetailBase - code;
        (kind, id) = plain is >= 1 and <= MaxId ? (0, (int)plain) : detailed is >= 1 and <= MaxId ? (1, (int)detailed) : (-1, 0);
        return kind >= 0;
    }

    /// <summary>The body of a name look-up: the kind's digit, a bar and the name.</summary>
    public static string NameBody(int kind, string name) => (kind == 1 ? "1|" : "0|") + name;

    /// <summary>Reads a name look-up's body; false when the kind is not 0 or 1 or the name breaks <see cref="CleanName"/>.</summary>
    public static bool TryReadName(string body, out int kind, out string name)
    {
        name = "";
        kind = body.Length >= 2 && body[1] == '|' ? body[0] - '0' : -1;
        if (kind is not (0 or 1) || CleanName(body[2..]) is not { } clean) return false;
        name = clean;
        return true;
    }

    /// <summary>
    /// A player name as a look-up takes it: trimmed, 1 to <see cref="NameMax"/> characters, each a
    /// letter or digit of any script, a space or one of "_-.[]()"; null for anything else.
    /// </summary>
    public static string? CleanName(string? text)
    {
        string name = (text ?? "").Trim();
        if (name.Length is 0 or > NameMax) return null;
        foreach (char c in name)
        {
            if (c != ' ' && !char.IsLetterOrDigit(c) && "_-.[]()".IndexOf(c) < 0) return null;
        }
        return name;
    }
}

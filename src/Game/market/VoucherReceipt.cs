using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// What the voucher receipt shows of an answer: its title (by the words of an error), and the
/// rewards of a success text ("Bought Title rewards: 1,000 gold, 5 pearls, more"), each an
/// amount and a key; plus the code box's filter. Pure, so the rules are tested on their own.
/// </summary>
public static partial class VoucherReceipt
{
    public const string Redeemed = "VOUCHER REDEEMED!";

    /// <summary>The title of a try made too soon after the last.</summary>
    public const string WaitTitle = "WAIT (2.5 S)";

    /// <summary>The error titles by the words the answer holds, in the order they are looked for; the last is for anything else.</summary>
    static readonly (string[] Words, string Title)[] ErrorTitles =
    [
        (["does not exist", "expired"], "CODE NOT ACCEPTED"),
        (["already claimed"], "CODE ALREADY USED"),
        (["claim limit"], "USAGE LIMIT REACHED"),
        (["no rewards"], "NO REWARDS"),
        (["could not be applied"], "REWARD NOT APPLIED"),
        (["server error", "server unavailable"], "SERVER"),
        (["before trying another voucher"], WaitTitle),
        (["enter a voucher code"], "CODE EMPTY"),
    ];

    const string NotRedeemed = "CODE NOT REDEEMED";
    const int MaxRows = 4;

    public sealed record Result(string Title, IReadOnlyList<(long Amount, string Key)> Rewards, bool More);

    public static Result Read(string? message, bool success)
    {
        message ??= "";
        if (!success) return new Result(ErrorTitle(message), [], false);
        var rows = new List<(long, string)>();
        bool more = TryRewards(message, rows);
        return new Result(Redeemed, rows, more);
    }

    public static string ErrorTitle(string message)
    {
        foreach (var (words, title) in ErrorTitles)
        {
            foreach (string w in words)
            {
                if (message.Contains(w, StringComparison.OrdinalIgnoreCase)) return title;
            }
        }
        return NotRedeemed;
    }

    // The list after " rewards:" (else after the first ":"), split at ", "; "more" sets the flag. At most four rows.
    static bool TryRewards(string message, List<(long, string)> rows)
    {
        int at = message.IndexOf(" rewards:", StringComparison.OrdinalIgnoreCase);
        string list;
        if (at >= 0) list = message[(at + 9)..];
        else if (message.IndexOf(':') is int colon and >= 0) list = message[(colon + 1)..];
        else return false;
        list = list.Trim().TrimEnd('.', '!');
        if (list.Length == 0 || list.Equals("reward", StringComparison.OrdinalIgnoreCase)) return false;
        bool more = false;
        foreach (string raw in list.Split(", "))
        {
            string piece = raw.Trim();
            if (piece.Length == 0) continue;
            if (piece.Equals("more", StringComparison.OrdinalIgnoreCase))
            {
                more = true;
                continue;
            }
            if (rows.Count == MaxRows)
            {
                more = true;
                continue;
            }
            string amount, key;
            if (AmountFirst().Match(piece) is { Success: true } a) (amount, key) = (a.Groups[1].Value, a.Groups[2].Value.Trim());
            else if (KeyFirst().Match(piece) is { Success: true } k) (amount, key) = (k.Groups[2].Value, k.Groups[1].Value.Trim());
            else continue;
            if (TryQty(amount, out long n)) rows.Add((n, key));
        }
        return more;
    }

    /// <summary>An amount with any grouping marks: its digits as a whole number above 0.</summary>
    public static bool TryQty(string text, out long n)
    {
        var digits = new StringBuilder();
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9') digits.Append(c);
        }
        return long.TryParse(digits.ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n) && n > 0;
    }

    /// <summary>The code box's text: upper-case letters A to Z and digits only, accented letters folded, at most 32.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(Math.Min(text.Length, MarketUI.VoucherCodeLimit));
        foreach (char c in text)
        {
            if (b.Length == MarketUI.VoucherCodeLimit) break;
            char u = Fold(c);
            if (u is >= 'A' and <= 'Z' or >= '0' and <= '9') b.Append(u);
        }
        return b.ToString();
    }

    static char Fold(char c) => c switch
    {
        'ı' or 'İ' or 'Í' or 'Ì' or 'Î' or 'Ï' or 'í' or 'ì' or 'î' or 'ï' => 'I',
        >= 'À' and <= 'Â' or 'Ä' or >= 'à' and <= 'â' or 'ä' => 'A',
        'Ç' or 'ç' => 'C',
        >= 'È' and <= 'Ë' or >= 'è' and <= 'ë' => 'E',
        >= 'Ò' and <= 'Ô' or 'Ö' or >= 'ò' and <= 'ô' or 'ö' => 'O',
        >= 'Ù' and <= 'Ü' or >= 'ù' and <= 'ü' => 'U',
        'Ğ' or 'ğ' => 'G',
        'Ş' or 'ş' => 'S',
        _ => char.ToUpperInvariant(c),
    };

    [GeneratedRegex(@"^(\d[\d.,']*)\s+(.+)$")]
    private static partial Regex AmountFirst();

    [GeneratedRegex(@"^(.+?)\s*[x×]\s*(\d[\d.,']*)$")]
    private static partial Regex KeyFirst();
}

namespace Tidewake.Protocol.Gate;

/// <summary>
/// The bot shield's picture codes: five characters of a 24-character alphabet without look-alikes,
/// read as a base-24 number whose least significant digit is the first character. A typed code
/// loses its spaces and letter case.
/// </summary>
public static class ChallengeCode
{
    public const string Alphabet = "ACDEFHJKLMNPRTUVWXY34679";
    public const int Length = 5;

    /// <summary>The number a mistyped code is sent as.</summary>
    public const int Invalid = 9999999;

    /// <summary>The number of a typed code, or −1 when it is not one.</summary>
    public static int Number(string? typed)
    {
        if (typed == null) return -1;
        string code = typed.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        if (code.Length != Length) return -1;
        int value = 0, scale = 1;
        for (int k = 0; k < Length; k++)
        {
            int d = Alphabet.IndexOf(code[k], StringComparison.Ordinal);
            if (d < 0) return -1;
            value += d * scale;
            scale *= Alphabet.Length;
        }
        return value;
    }
}

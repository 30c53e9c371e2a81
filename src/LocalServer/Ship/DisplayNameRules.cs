using System.Text;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// What the server accepts as a display name: 3 to 64 characters after trimming, of letters,
/// digits, single spaces and "_", "-", "."; two names are the same in any letter case.
/// </summary>
public static class DisplayNameRules
{
    public const int MinLength = 3, MaxLength = 64;

    public const string LengthRule = "Display name must be 3-64 characters.";
    public const string CharacterRule = "Display name may only use letters, digits, single spaces and _ - .";

    /// <summary>The refusal of a name, or null when it may be used; <paramref name="name"/> is already trimmed.</summary>
    public static string? Refusal(string name)
    {
        if (name.Length < MinLength || name.Length > MaxLength) return LengthRule;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c == ' ' && (i == 0 || name[i - 1] == ' ')) return CharacterRule;
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.')) return CharacterRule;
        }
        return null;
    }

    /// <summary>The name folded to one case and one form, by which taken names are found.</summary>
    public static string Key(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant();
}

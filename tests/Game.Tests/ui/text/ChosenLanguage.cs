namespace Tidewake.Game.Tests.Text;

/// <summary>The live lookup switched to a language for the length of a using block, then back to English.</summary>
sealed class ChosenLanguage : IDisposable
{
    ChosenLanguage(string code) => LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);

    public static ChosenLanguage Set(string code) => new(code);

    public void Dispose() => LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
}

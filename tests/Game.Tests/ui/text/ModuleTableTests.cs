/*
 * Checks the module's language tables twice: as files, key by key against each other and the
 * game's English list, and through the lookup of a run with a screen. The module keeps static
 * state, so the constructor and Dispose both reset it around every test, and neither test sees
 * what another one loaded.
 */
using System.Text.RegularExpressions;
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

/// <summary>Module 24's shipped tables: alike in every language, and merged into the game's lookup of a run with a screen.</summary>
public sealed partial class ModuleTableTests : IDisposable
{
    static readonly string[] Languages = ["de", "es", "fr", "it", "pl", "pt", "br", "tr"];

    public ModuleTableTests() => Moduller.Sifirla();

    public void Dispose() => Moduller.Sifirla();

    [Fact]
    public void Every_module_table_has_the_same_keys_with_the_placeholders_of_its_English_text()
    {
        using var text = TextWorld.Shipped();
        var english = LanguageTableFile.Parse(LanguageTableFile.Read("en")!).Select(l => l.Key).ToHashSet(StringComparer.Ordinal);
        // Stays null until the first language, "de", has been read; its keys then become the set
        // the later tables must equal.
        HashSet<string>? keys = null;
        foreach (var code in Languages)
        {
            var file = Resources.LoadText(Varlik.Yol(Loc.Klasor + code));
            Assert.NotNull(file);
            var own = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, value) in Loc.Satirlar(file))
            {
                // Add returns false for a key already held, so two lines that Loc.Key turns into
                // the same key fail here.
                Assert.True(own.Add(Loc.Key(key)), code + ": '" + key + "' appears twice");
                Assert.False(string.IsNullOrWhiteSpace(value), code + ": '" + key + "' has no text");
                Assert.Equal(Placeholders(key), Placeholders(value));
                // A plain line the game's English list must know too, so every window's text is one of the game's.
                if (Placeholders(key).Length == 0) Assert.Contains(Loc.Key(key), english);
            }
            keys ??= own;
            Assert.True(keys.SetEquals(own), code + " has other keys than " + Languages[0]);
        }
    }

    [Theory]
    [InlineData("tr", "Gemiye hoş geldin, Brine!")]
    [InlineData("de", "Willkommen an Bord, Brine!")]
    public void A_shipped_template_is_merged_and_answers_the_lookup(string code, string expected)
    {
        using var text = TextWorld.ShippedOnScreen(code);

        Assert.True(DilMod.On);
        Assert.Equal(code, text.Manager.P24Ceviriler[DilMod.Sentinel]);
        Assert.Equal(expected, LocalizationManager.T("Welcome aboard, Brine!"));
        Assert.DoesNotContain(text.World.Logs, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Sorted, since a translation may move its values: "{1} of {0}" matches "{0} / {1}". Repeats
    /// are kept, so a placeholder used twice must appear twice in both texts.
    /// </summary>
    static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}

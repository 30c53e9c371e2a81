using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// A text a window made from its key follows a switch from that key, even where another key's
/// entry reads the same in the language it was shown in (French "Enregistrer" is both "Save" and
/// "Save Changes").
/// </summary>
public sealed class KeyedTextTests : IDisposable
{
    readonly TextWorld text = TextWorld.ShippedOnScreen();

    public KeyedTextTests() => text.World.Step();

    public void Dispose() => text.Dispose();

    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    static TextLabel Label(string shown)
    {
        var label = RectTransform.Create("Text", null).GameObject.AddComponent<TextLabel>();
        label.Text = shown;
        return label;
    }

    void Switch(string code)
    {
        text.Manager.SetLanguage(code, save: false);
        text.World.Step();
    }

    // A table as its file holds it: the first line of a key wins.
    static Dictionary<string, string> Table(string code)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(code)!)) table.TryAdd(line.Key, line.Value);
        return table;
    }

    // The keys whose entry reads as another key's, in any case (a window may write it in capitals).
    static List<string> SharedKeys(Dictionary<string, string> table) =>
        [.. table.Where(e => e.Value.Length > 0 && !TextTemplate.HasPlaceholder(e.Key))
            .GroupBy(e => LanguageAliases.Folded(e.Value)).Where(g => g.Count() > 1).SelectMany(g => g.Select(e => e.Key))];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_sharing_its_entry_with_another_switches_to_its_own_text(string code)
    {
        var tables = LocalizationManager.KnownLanguageCodes.ToDictionary(c => c, Table);
        var keys = SharedKeys(tables[code]);
        Assert.NotEmpty(keys);
        var wrong = new List<string>();
        foreach (var target in LocalizationManager.KnownLanguageCodes.Where(c => c != code))
        {
            Switch(code);
            var labels = keys.Select(k => (Key: k, Label: Label(LocalizationManager.T(k)))).ToList();
            Switch(target);
            foreach (var (key, label) in labels)
            {
                if (label.Text != tables[target][key]) wrong.Add(code + " to " + target + ": '" + key + "' reads '" + label.Text + "', not '" + tables[target][key] + "'");
                EngineObject.DestroyImmediate(label.GameObject);
            }
        }
        Assert.True(wrong.Count == 0, wrong.Count + " texts read another key's entry:\n" + string.Join("\n", wrong.Take(40)));
    }

    // The Turkish table gives "kapalı" for both "off" and "unavailable", "KAYIT OL" for both
    // "SIGN UP" and "REGISTER"; the module writes its own Turkish beside the English key it means.
    [Fact]
    public void A_modules_own_Turkish_text_follows_a_switch_from_its_English_key()
    {
        Switch("tr");
        var off = Label(QorNative.P20Lonca.P20.L("kapalı", "off"));
        var signUp = Label(QorNative.P20Lonca.P20.L("KAYIT OL", "SIGN UP"));

        Switch("de");

        Assert.Equal(["aus", "KONTO ANLEGEN"], new[] { off.Text, signUp.Text });
        Switch("tr");
        Assert.Equal(["kapalı", "KAYIT OL"], new[] { off.Text, signUp.Text });
    }

    [Fact]
    public void A_text_made_again_from_another_key_with_the_same_entry_follows_the_new_key()
    {
        Switch("fr");
        var label = Label(LocalizationManager.T("Save Changes"));
        text.Manager.ApplyToOpenUi();

        label.Text = LocalizationManager.T("Save");
        Switch("tr");

        Assert.Equal("Kaydet", label.Text);
    }

    [Fact]
    public void A_text_that_arrives_translated_without_its_key_is_still_read_back()
    {
        Switch("de");
        var label = Label("Speichern");

        Switch("tr");

        Assert.Equal("Kaydet", label.Text);
    }
}

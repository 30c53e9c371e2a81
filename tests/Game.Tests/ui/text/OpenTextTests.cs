/*
 * Puts labels into a run with a screen, changes the language and reads back what the labels show.
 * Most tests create the label first and call Switch afterwards, so the text has to be translated
 * in place. The tests on already translated texts switch first and then run ApplyToOpenUi
 * themselves. The test framework builds a new instance for each test, so the world and its labels
 * are not shared.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Text;

/// <summary>Texts already on screen follow a language switch, from the English text they started from.</summary>
public sealed class OpenTextTests : IDisposable
{
    readonly TextWorld text = TextWorld.ShippedOnScreen();

    public OpenTextTests() => text.World.Step();

    public void Dispose() => text.Dispose();

    static TextLabel Label(string name, string shown, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = shown;
        return label;
    }

    /// <summary>
    /// Steps one frame after the change, so a test reads its labels only once that frame has run.
    /// </summary>
    void Switch(string code)
    {
        text.Manager.SetLanguage(code, save: false);
        text.World.Step();
    }

    [Fact]
    public void A_label_built_in_English_follows_every_switch_and_comes_back()
    {
        var shop = Label("Title", "Shop");
        var hidden = Label("Hidden", "Close");
        // An inactive label must be reached too, or a window opened after the switch would still
        // show the previous language.
        hidden.GameObject.SetActive(false);

        Switch("tr");
        Assert.Equal("Dükkan", shop.Text);
        Assert.Equal("Kapat", hidden.Text);
        Switch("de");
        Assert.Equal("Laden", shop.Text);
        Switch("en");
        Assert.Equal("Shop", shop.Text);
        Assert.Equal("Close", hidden.Text);
    }

    [Fact]
    public void A_text_its_window_rewrote_becomes_the_new_original()
    {
        var label = Label("Status", "Shop");
        Switch("de");

        // Written while German is shown, this replaces "Shop" as the text to translate from. If
        // the first original were kept, the label would turn into "Dükkan" instead of "Kapat".
        label.Text = "Close";
        Switch("tr");

        Assert.Equal("Kapat", label.Text);
    }

    [Fact]
    public void A_label_typed_in_another_language_is_translated_from_its_English_form()
    {
        var label = Label("UserLabel", "NOM:");

        Switch("de");

        Assert.Equal(LocalizationManager.T("USERNAME:"), label.Text);
        // The blanks between the words do not matter: three of them still lead to "Pirates".
        Assert.Equal("Pirates", LocalizationManager.CanonicalOriginalText("Pirate   dem"));
    }

    [Fact]
    public void Player_names_chat_history_and_typed_text_stay_as_they_are()
    {
        // Five labels hold the translatable "Shop" and must keep it, each for its own reason: a
        // PlayerNameDisplay above it, the name "PlayerNameText", the name "Name" under
        // "GuildPanel", the name "ChatHistory", or being the text component of an input field.
        var plate = new GameObject("Ship").AddComponent<PlayerNameDisplay>();
        var onPlate = Label("Line", "Shop", plate.Transform);
        var explicitName = Label("PlayerNameText", "Shop");
        var guild = RectTransform.Create("GuildPanel");
        var memberName = Label("Name", "Shop", guild);
        var guildTitle = Label("Title", "Shop", guild);
        // Has the same name and parent as the member's label but shows the word "Name" itself, so
        // it is a heading and must be translated. Protecting by label name alone would break this.
        var nameHeading = Label("Name", "Name", guild);
        var chat = Label("ChatHistory", "Shop");
        var field = RectTransform.Create("Field").GameObject.AddComponent<InputField>();
        var typed = Label("Typed", "Shop", field.Transform);
        field.TextComponent = typed;
        field.Text = "Shop";

        Switch("tr");

        Assert.Equal(["Shop", "Shop", "Shop", "Shop", "Shop"], new[] { onPlate.Text, explicitName.Text, memberName.Text, chat.Text, typed.Text });
        Assert.Equal("Dükkan", guildTitle.Text);
        Assert.Equal("İsim", nameHeading.Text);
    }

    [Fact]
    public void A_text_filled_from_a_template_is_filled_again_into_the_new_language()
    {
        // The label receives only the finished "GROUP (2/5)". The switch has to find the template
        // that fits, take out 2 and 5 and fill them into the German one, giving "GRUPPE (2/5)".
        var group = Label("Label", string.Format(System.Globalization.CultureInfo.InvariantCulture, "GROUP ({0}/{1})", 2, 5));
        var worn = Label("ShipNameText", "Pirate (Worn)");

        Switch("de");
        Assert.Equal("GRUPPE (2/5)", group.Text);
        Assert.Equal("Pirat (getragen)", worn.Text);
        Switch("tr");
        Assert.Equal(LocalizationManager.T("GROUP ({0}/{1})").Replace("{0}", "2").Replace("{1}", "5"), group.Text);
        Switch("en");
        Assert.Equal("GROUP (2/5)", group.Text);
        Assert.Equal("Pirate (Worn)", worn.Text);
    }

    /// <summary>
    /// "15s" is a value followed by the template's letter, and becomes "15 sn" in Turkish.
    /// "Français" also ends in "s", but reading it as "Françai" plus that letter would give
    /// "Françai s" in Portuguese, so a value ending in a letter must not match there.
    /// </summary>
    [Theory]
    [InlineData("pt", "15s", "15 s")]
    [InlineData("tr", "15s", "15 sn")]
    [InlineData("pt", "Français", "Français")]
    [InlineData("tr", "Português", "Português")]
    public void A_template_value_never_runs_into_a_letter_of_the_template(string code, string shown, string expected)
    {
        var label = Label("Text", shown);

        Switch(code);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_text_no_table_knows_keeps_its_own_lines_and_spacing()
    {
        // The double blank and the line break must survive both switches: whatever form the text
        // takes for the lookup must not be written back to the label.
        var label = Label("Body", "Captain  Brine\nhas sailed");

        Switch("de");
        Switch("en");

        Assert.Equal("Captain  Brine\nhas sailed", label.Text);
    }

    [Fact]
    public void The_older_Pirate_Dem_reads_as_Pirates_even_on_a_protected_text()
    {
        // This label name keeps "Shop" untranslated in the test of protected texts, yet the old
        // wording inside it is still replaced. Only that part changes; "aboard" stays English.
        var label = Label("PlayerNameText", "4 Pirate   Dem aboard");

        Switch("de");

        Assert.Equal("4 Piraten aboard", label.Text);
    }

    // A window writes its texts already translated, some in capitals or with a colon after; a pass
    // over the open texts (a scene load) leaves each as it is, never reading it as another table's
    // template ("Taille de la mer" is no Portuguese day "{0} de {1}").
    [Theory]
    [InlineData("fr", "DISPOSITION DE L'INTERFACE")]
    [InlineData("fr", "Taille de la mer :")]
    [InlineData("fr", "Taille de la mer")]
    public void A_text_written_in_the_language_shown_is_not_translated_again(string code, string written)
    {
        Switch(code);
        var label = Label("Text", written);

        text.Manager.ApplyToOpenUi();

        Assert.Equal(written, label.Text);
    }

    // Every entry of every table, as its window writes it (and in capitals), stays as it is through a
    // pass over the open texts in its language.
    [Theory]
    [InlineData("it")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("tr")]
    [InlineData("br")]
    [InlineData("pt")]
    [InlineData("pl")]
    [InlineData("es")]
    public void No_entry_is_translated_a_second_time(string code)
    {
        Switch(code);
        var culture = LocalizationManager.CultureOf(code);
        var labels = new List<(TextLabel Label, string Shown)>();
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(code)!))
        {
            foreach (var shown in new[] { line.Value, line.Value.ToUpper(culture) })
            {
                // Templates are left out because a window shows them only with their values filled
                // in. Capitals follow the language's own culture, as Turkish turns "i" into "İ".
                if (shown.Length > 0 && !TextTemplate.HasPlaceholder(shown)) labels.Add((Label("Text", shown), shown));
            }
        }

        text.Manager.ApplyToOpenUi();

        // The user-name label of the older scenes reads as "Username" in every language, by design.
        var changed = labels.Where(l => l.Label.Text != l.Shown && LocalizationManager.CanonicalOriginalText(l.Shown) == l.Shown)
            .Select(l => l.Shown + " -> " + l.Label.Text).ToList();
        Assert.True(changed.Count == 0, code + " translates again: " + string.Join(" | ", changed));
    }

    [Fact]
    public void A_scene_loaded_later_is_translated_two_frames_after_it_loads()
    {
        Switch("de");
        var scenes = text.World.Runtime.Scenes;
        // The builder runs when the scene loads, after the switch to German, so the label starts
        // in English and only a later pass can translate it.
        scenes.Register("Later", _ => Label("Later", "Shop"));
        scenes.LoadSceneNow("Later");
        var label = GameObject.Find("Later")!.GetComponent<TextLabel>()!;

        // One frame after the load the text must still be English; after two more it must be
        // German.
        text.World.Step();
        Assert.Equal("Shop", label.Text);
        text.World.Steps(2);
        Assert.Equal("Laden", label.Text);
    }
}

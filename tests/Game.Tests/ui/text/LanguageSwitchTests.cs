/*
 * The current language is followed from the stored preference at start, through switches at run
 * time, to what is written back. The tests use the shipped tables, so expected texts are real
 * entries. SetLanguage changes the lookup at once, and its save argument alone decides whether the
 * preference changes with it.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Stored codes are normalised on loading, so an unknown or empty one starts the game in
    /// English.
    /// </summary>
    [Theory]
    [InlineData("tr", "tr", "Kapat")]
    [InlineData(" DE ", "de", "Schließen")]
    [InlineData("xx", "en", "Close")]
    [InlineData("", "en", "Close")]
    public void The_stored_language_is_loaded_at_start(string stored, string language, string close)
    {
        using var text = TextWorld.Shipped(stored);

        Assert.Equal(language, text.Manager.CurrentLanguage);
        Assert.Equal(close, LocalizationManager.T("Close"));
    }

    [Fact]
    public void Switching_at_run_time_translates_texts_already_shown_in_the_old_language()
    {
        using var text = TextWorld.Shipped("tr");
        var shown = LocalizationManager.T("Could not reconnect. Try again.");

        text.Manager.SetLanguage("it", save: false);

        Assert.Equal("it", text.Manager.CurrentLanguage);
        // The argument is still the Turkish text, so the lookup has to find its English key before
        // it can answer in Italian, or in English below.
        Assert.Equal("Impossibile riconnettersi. Riprova.", LocalizationManager.T(shown));
        text.Manager.SetLanguage("en", save: false);
        Assert.Equal("Could not reconnect. Try again.", LocalizationManager.T(shown));
    }

    [Fact]
    public void A_saved_choice_is_written_to_the_preference_file_at_once()
    {
        // The preferences need a real file here, because a second store reads it back.
        using var text = TextWorld.Shipped("en", inMemoryPrefs: false);

        text.Manager.SetLanguage(" PL ", save: true);

        Assert.Equal("pl", Prefs.GetString(LocalizationManager.LanguagePrefsKey));
        // Writing may still be under way; opening the file before it ends could read the old
        // value.
        Prefs.Store.WaitForWrites();
        var stored = new PreferenceStore(Prefs.Store.Path);
        Assert.Equal("pl", stored.GetString(LocalizationManager.LanguagePrefsKey));
    }

    [Fact]
    public void A_switch_without_saving_keeps_the_stored_language()
    {
        using var text = TextWorld.Shipped("de");

        text.Manager.SetLanguage("fr", save: false);

        Assert.Equal("de", Prefs.GetString(LocalizationManager.LanguagePrefsKey));
    }

    [Fact]
    public void One_instance_lives_on_a_persistent_object()
    {
        using var text = TextWorld.Shipped("de");
        var second = new GameObject("Another").AddComponent<LocalizationManager>();

        Assert.Same(text.Manager, LocalizationManager.Instance);
        // A second manager is destroyed as soon as it is added, so the first keeps its language
        // and tables.
        Assert.True(second.IsDestroyed);
        Assert.Same(text.Manager, LocalizationManager.EnsureExists());
        Assert.Equal(SceneManager.PersistentSceneName, text.Manager.GameObject.Scene.Name);
    }
}

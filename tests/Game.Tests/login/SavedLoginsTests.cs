using Tidewake.Engine;

namespace Tidewake.Game.Tests.Login;

/// <summary>The store of remembered logins: order, limits, letter case, damaged slots and the sealed passwords.</summary>
public sealed class SavedLoginsTests : IDisposable
{
    readonly LoginWorld w = new();

    public void Dispose() => w.Dispose();

    static string[] Names() => [.. LoginManager.LoadSavedLogins().Select(e => e.username)];

    [Fact]
    public void A_fourth_login_drops_the_oldest_and_a_name_in_other_letters_moves_to_the_front()
    {
        LoginManager.ForceSaveRememberedPassword("anne", "pw-a");
        LoginManager.ForceSaveRememberedPassword("bart", "pw-b");
        LoginManager.ForceSaveRememberedPassword("cleo", "pw-c");
        LoginManager.ForceSaveRememberedPassword("dirk", "pw-d");
        Assert.Equal(["dirk", "cleo", "bart"], Names());

        LoginManager.ForceSaveRememberedPassword("BART", "pw-B");
        Assert.Equal(["BART", "dirk", "cleo"], Names());
        Assert.Equal("pw-B", LoginManager.LoadSavedLogins()[0].password);
    }

    [Theory]
    [InlineData(LoginManager.SavedLoginPasswordMask)]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456789ABCDEF0123456789abcdef0123456789abcdef")]
    public void The_mask_an_empty_password_and_a_hash_are_never_remembered(string password)
    {
        LoginManager.ForceSaveRememberedPassword("anne", password);
        Assert.Empty(LoginManager.LoadSavedLogins());
    }

    [Fact]
    public void A_damaged_sealed_password_is_set_aside_and_the_others_are_kept()
    {
        LoginManager.ForceSaveRememberedPassword("anne", "pw-a");
        LoginManager.ForceSaveRememberedPassword("bart", "pw-b");
        var sealedKey = Prefs.Store.Keys.Single(k => k.EndsWith(LoginManager.SavedLoginPasswordKey + "1", StringComparison.Ordinal));
        Prefs.SetString(sealedKey, "AAAA" + Prefs.GetString(sealedKey)[4..]);

        Assert.Equal(["bart"], Names());
        Assert.False(Prefs.HasKey(LoginManager.SavedLoginUsernameKey + "1"));
        Assert.DoesNotContain(sealedKey, Prefs.Store.Keys);
    }

    [Fact]
    public void A_count_of_seven_reads_at_most_three_slots()
    {
        LoginManager.ForceSaveRememberedPassword("anne", "pw-a");
        Prefs.SetInt(LoginManager.SavedLoginCountKey, 7);
        Assert.Equal(["anne"], Names());
    }

    [Fact]
    public void A_password_an_older_client_kept_in_the_clear_is_sealed_and_deleted_from_the_preferences()
    {
        Prefs.SetInt(LoginManager.SavedLoginCountKey, 2);
        Prefs.SetString(LoginManager.SavedLoginUsernameKey + "0", "anne");
        Prefs.SetString(LoginManager.SavedLoginPasswordKey + "0", "plain-a");
        Prefs.SetString(LoginManager.SavedLoginUsernameKey + "1", "bart");
        Prefs.SetString(LoginManager.SavedLoginPasswordKey + "1", new string('e', 64));
        Prefs.SetString(LoginManager.SavedLoginBaseHashKey + "0", new string('f', 64));

        LoginManager.ClearLegacySavedLoginHashes();

        Assert.False(Prefs.HasKey(LoginManager.SavedLoginPasswordKey + "0"));
        Assert.False(Prefs.HasKey(LoginManager.SavedLoginBaseHashKey + "0"));
        Assert.DoesNotContain(Prefs.Store.Keys, k => Prefs.GetString(k, "").Contains("plain-a", StringComparison.Ordinal));
        Assert.Equal(["anne"], Names());
        Assert.Equal("plain-a", LoginManager.LoadSavedLogins()[0].password);
    }

    [Fact]
    public void Removing_the_picked_login_empties_the_form_and_its_row()
    {
        LoginManager.ForceSaveRememberedPassword("anne", "pw-a");
        w.Manager.RefreshSavedLoginList();
        Assert.True(w.Manager.SavedLoginListObj!.ActiveSelf);
        LoginWorld.Named(LoginManager.SavedLoginRowPrefix + "anne").GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        Assert.Equal("anne", w.Manager.usernameInput!.Text);
        Assert.Equal(LoginManager.SavedLoginPasswordMask, w.Manager.passwordInput!.Text);

        LoginWorld.Named(LoginManager.SavedLoginRowPrefix + "anne").Transform.Find("Remove")!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();

        Assert.Equal("", w.Manager.usernameInput.Text);
        Assert.Equal("", w.Manager.passwordInput.Text);
        Assert.Empty(LoginManager.LoadSavedLogins());
        Assert.False(w.Manager.SavedLoginListObj.ActiveSelf);
    }

    [Fact]
    public void Without_the_key_file_a_sealed_password_cannot_be_opened()
    {
        LoginManager.ForceSaveRememberedPassword("anne", "pw-a");
        File.Delete(Path.Combine(Application.PersistentDataPath, LoginSecretStore.KeyFileName));
        Assert.Empty(LoginManager.LoadSavedLogins());
    }
}

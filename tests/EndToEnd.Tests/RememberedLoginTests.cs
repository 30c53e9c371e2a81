/*
 * The tests drive the login window as a player does, through its fields, toggle and buttons,
 * against a running server. Both register the captain first, then log in with the toggle set. One
 * looks at what was kept afterwards, in the saved logins, the preferences and the files of the
 * data folder. The other drops the connection, loads the first scene again and signs in from the
 * saved row.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Remembered logins against the sea: a password is kept only when "remember" was ticked and the
/// server accepted it, and only sealed; after a restart the row signs in without typing.
/// </summary>
public sealed class RememberedLoginTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    void RegisterCaptain()
    {
        f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered)), f.Status);
        // The window holds back a new attempt for this long, so the login pressed next would
        // otherwise be swallowed.
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
    }

    static bool AnyPreferenceHolds(string secret)
    {
        foreach (var key in Prefs.Store.Keys)
        {
            if (Prefs.GetString(key, "").Contains(secret, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(true, SeaFixture.CaptainPassword, true)]
    [InlineData(false, SeaFixture.CaptainPassword, false)]
    [InlineData(true, "not the password", false)]
    public void A_login_is_remembered_only_when_ticked_and_accepted(bool ticked, string password, bool remembered)
    {
        RegisterCaptain();
        f.Manager.rememberLoginToggle!.IsOn = ticked;
        f.PressLogin(SeaFixture.Captain, password);
        // Either outcome ends the wait: gameplay is ready after an accepted login, or the button
        // can be pressed again after a refused one.
        Assert.True(f.StepUntil(() => f.LoginButton.Interactable || LoginManager.IsGameplayReady, maxFrames: 900), f.Status);
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady || f.Manager.LoginRoot()!.ActiveSelf));

        var saved = LoginManager.LoadSavedLogins();
        Assert.Equal(remembered ? 1 : 0, saved.Count);
        if (remembered) Assert.Equal(new SavedLoginEntry(SeaFixture.Captain, password), saved[0]);
        // This holds in the refused and unticked cases too, so a password that was only tried
        // leaves no readable trace either.
        Assert.False(AnyPreferenceHolds(password), "no preference holds the password in the clear");
        foreach (var file in Directory.EnumerateFiles(f.World.DataPath, "*", SearchOption.AllDirectories))
        {
            // The running server's hold on its folder may not be opened; it holds nothing.
            if (Path.GetFileName(file) == Tidewake.LocalServer.DataFolderLock.FileName) Assert.Equal(0, new FileInfo(file).Length);
            else if (new FileInfo(file).Length < 1 << 20) Assert.DoesNotContain(password, File.ReadAllText(file));
        }
    }

    [Fact]
    public void After_a_restart_the_remembered_row_signs_in_without_typing()
    {
        RegisterCaptain();
        f.Manager.rememberLoginToggle!.IsOn = true;
        f.PressLogin(SeaFixture.Captain, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);

        // The restart is played within one process: the connections are dropped and the first
        // scene is loaded anew, while the preferences with the saved login stay.
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => !f.Client.IsConnected));
        f.World.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
        f.World.Step();
        Assert.Equal("", f.Manager.usernameInput!.Text);

        var row = GameObject.Find(LoginManager.SavedLoginRowPrefix + SeaFixture.Captain, includeInactive: true)!;
        Assert.True(row.ActiveInHierarchy);
        row.GetComponent<Button>()!.Press();
        Assert.Equal(SeaFixture.Captain, f.Manager.usernameInput.Text);
        // The field shows only the mask. Login has to find the real password in the saved entry,
        // as nothing was typed.
        Assert.Equal(LoginManager.SavedLoginPasswordMask, f.Manager.passwordInput!.Text);
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        f.Manager.Login();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
    }
}

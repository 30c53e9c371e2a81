/*
 * Runs the scripted sign-in against a live local server, once per case, and checks its outcome,
 * text, log level and quit request together. Each case may first register the captain through the
 * form, then attaches the script and steps frames until its outcome leaves Pending.
 */
using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The executable's scripted sign-in reports what the server answered, and ends the run on a refusal.</summary>
public sealed class ScriptedLoginTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The third case registers nobody, so the login names an unknown account; its report stops
    /// after the colon, and the prefix match leaves the server's reason unchecked.
    /// </summary>
    [Theory]
    [InlineData(SeaFixture.CaptainPassword, true, true, "the server accepted the login")]
    [InlineData("not the password", true, false, "the server refused the login: " + LoginTexts.WrongPassword)]
    [InlineData(SeaFixture.CaptainPassword, false, false, "the server refused the login: ")]
    public void TheServersAnswerIsReportedAndARefusalEndsTheRun(string password, bool registerFirst, bool accepted, string report)
    {
        var result = accepted ? ScriptedLogin.Result.Accepted : ScriptedLogin.Result.Refused;
        if (registerFirst)
        {
            f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
            // Waits for the server's confirmation, so the sign-in cannot overtake the registration
            // it depends on.
            Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(LoginTexts.Registered)), f.Status);
        }
        ScriptedLogin.Attach(SeaFixture.Captain, password, registerFirst: false);

        Assert.True(f.StepUntil(() => ScriptedLogin.Outcome != ScriptedLogin.Result.Pending, maxFrames: 1200), f.Status);

        Assert.Equal(result, ScriptedLogin.Outcome);
        Assert.StartsWith(report, ScriptedLogin.OutcomeText);
        Assert.True(f.World.Logged(result == ScriptedLogin.Result.Accepted ? LogLevel.Info : LogLevel.Error, report));
        // Only a refusal requests quitting; an accepted login must leave the client running.
        Assert.Equal(result != ScriptedLogin.Result.Accepted, Application.QuitRequested);
    }
}

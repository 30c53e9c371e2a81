/*
 * Plays a server that answers logins busy and counts the nonce requests the client sends, since
 * each new attempt begins with one. The constructor logs in and accepts the connection, so a test
 * starts with one request sent and unanswered; AnswerBusy then completes an attempt with a
 * refusal. Time is counted in steps, 60 to the second, and the step counts sit just either side of
 * the pause being tested.
 */
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Login;

/// <summary>
/// A login the scripted server answers busy: the client shows the busy text in the player's
/// language, holds the buttons and asks again by itself after a pause that grows, until another
/// answer comes or the pauses run out.
/// </summary>
public sealed class LoginBusyRetryTests : IDisposable
{
    const string Busy = "Server busy. Try again in a few seconds.";
    const string BusyInGerman = "Server ausgelastet. Versuche es in ein paar Sekunden erneut.";

    readonly NetWorld world = new();
    readonly LoginManager manager;

    public LoginBusyRetryTests()
    {
        // German is set before the scene is built, so the busy text on show must be a translation
        // of what the server sent.
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        manager = world.BuildLoginScene();
        manager.usernameInput!.Text = "Brine";
        manager.passwordInput!.Text = "salt and tar";
        manager.Login();
        // Connecting takes some frames, so the loop waits for the attempt, 120 steps at most; the
        // two steps after Accept let the first nonce request go out.
        for (int i = 0; i < 120 && world.Transport!.Connects == 0; i++) world.Step();
        world.Transport!.Accept();
        world.Steps(2);
    }

    public void Dispose()
    {
        // The random source is shared by all managers, so a scripted one left in place would reach
        // later tests.
        LoginManager.BusyRandom = Random.Shared;
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    int NonceRequests => world.Transport!.SentIds().Count(id => id == MessageId<NonceRequestMessage>.Value);

    int Logins => world.Transport!.SentIds().Count(id => id == MessageId<LoginMessage>.Value);

    bool ButtonsHeld => !LoginWorld.Named(LoginPanelBuilder.LoginButtonName).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The order is the protocol's: the client sends its login only once it has a nonce, so a step
    /// is needed between the two answers. The request count in the nonce makes it differ from
    /// attempt to attempt.
    /// </summary>
    void AnswerBusy()
    {
        world.Transport!.Deliver(new NonceResponseMessage { nonce = "n" + NonceRequests });
        world.Step();
        world.Transport.Deliver(new LoginResponseMessage { success = false, message = Busy });
        world.Step();
    }

    [Fact]
    public void ABusyAnswerIsAskedAgainAfterAboutASecondAndTheNextAfterAboutTwoTheBusyTextShowingUntilTheLoginIsLetIn()
    {
        AnswerBusy();
        Assert.Equal(BusyInGerman, manager.statusText!.Text);
        Assert.True(ButtonsHeld, "the attempt is still in flight");

        // The first pause is 1 s give or take a quarter, 45 to 75 steps: none has ended at 42 and
        // all have at 78. The second, 2 s, spans 90 to 150, hence the checks at 89 and 151.
        world.Steps(42);
        Assert.Equal(1, NonceRequests);
        world.Steps(36);
        Assert.Equal(2, NonceRequests);

        AnswerBusy();
        world.Steps(89);
        Assert.Equal(2, NonceRequests);
        world.Steps(62);
        Assert.Equal(3, NonceRequests);

        world.Transport!.Deliver(new NonceResponseMessage { nonce = "n3" });
        world.Step();
        Assert.Equal(3, Logins);
        world.Transport.Deliver(new LoginResponseMessage { success = true, message = "Login successful!" });
        world.Step();
        Assert.True(LoginManager.IsLoginLoadingScreenVisible);
        // Ten seconds outlast the longest pause, so a retry left pending after the success would
        // show as a fourth request.
        world.Steps(60 * 10);
        Assert.Equal(3, NonceRequests);
    }

    /// <summary>A source that draws the values given, in turn.</summary>
    sealed class Draws(params float[] values) : Random
    {
        int next;

        /// <summary>
        /// Drawing more values than were given throws, so a test has to supply one for each pause
        /// it goes through.
        /// </summary>
        public override float NextSingle() => values[next++];
    }

    [Fact]
    public void EachPauseIsDrawnWithinAQuarterEitherWaySoThatABurstAnsweredBusyTogetherDoesNotComeBackTogether()
    {
        // The shortest draw of the first pause (1 s) and the longest of the second (2 s).
        LoginManager.BusyRandom = new Draws(0f, 0.9999f);
        AnswerBusy();
        // A draw of 0 gives 0.75 s, or 45 steps, which lies between the checks at 43 and 46. The
        // draw near 1 gives almost 2.5 s, or 150 steps, between 148 and 152.
        world.Steps(43);
        Assert.Equal(1, NonceRequests);
        world.Steps(3);
        Assert.Equal(2, NonceRequests);

        AnswerBusy();
        world.Steps(148);
        Assert.Equal(2, NonceRequests);
        world.Steps(4);
        Assert.Equal(3, NonceRequests);
    }

    [Fact]
    public void AfterEightRetriesAnsweredBusyThePlayerIsBackOnTheFormWithTheBusyText()
    {
        // Before each answer there have been retry + 1 requests, the first login counting as one,
        // so eight rounds end at nine. The busy answer after the loop refuses the eighth retry,
        // and no further one follows.
        for (int retry = 0; retry < 8; retry++)
        {
            AnswerBusy();
            Assert.True(ButtonsHeld, "retry " + retry + " is to come");
            // The longest pause, 7 s, drawn a quarter longer.
            for (int i = 0; i < 60 * 9 && NonceRequests == retry + 1; i++) world.Step();
            Assert.Equal(retry + 2, NonceRequests);
        }
        AnswerBusy();

        world.Steps(60 * 10);
        Assert.Equal(9, NonceRequests);
        Assert.False(ButtonsHeld);
        Assert.Equal(BusyInGerman, manager.statusText!.Text);
    }

    [Fact]
    public void AnotherRefusalEndsTheRetries()
    {
        AnswerBusy();
        // 78 steps pass the longest first pause of 75, so the second request is certain to be out.
        world.Steps(78);
        Assert.Equal(2, NonceRequests);

        world.Transport!.Deliver(new NonceResponseMessage { nonce = "n2" });
        world.Step();
        world.Transport.Deliver(new LoginResponseMessage { success = false, message = "Wrong password!" });
        world.Step();
        world.Steps(60 * 10);

        Assert.Equal(2, NonceRequests);
        Assert.False(ButtonsHeld);
    }
}

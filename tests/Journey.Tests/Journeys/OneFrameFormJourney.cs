using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A captain who types faster than the game draws: the whole registration form, every field's text
/// and the clicks from field to field, reaches the game between two of its frames (it is held
/// still meanwhile), and each field holds what was typed into it; the account registers and
/// signs in with them. The steps share one game and run in the order written.
/// </summary>
[EarlierStepsFirst]
public sealed class OneFrameFormJourney(OneFrameFormJourney.Deck deck) : IClassFixture<OneFrameFormJourney.Deck>
{
    const string Form = "RegisterImagePanel/";

    /// <summary>The game with --local on a display of its own and a captain to register.</summary>
    public sealed class Deck() : LocalCaptainStage(nameof(OneFrameFormJourney), "oneframe", new("Ann_Reed", "salt and tar 14"));

    GameClient Client => deck.Client!;

    [JourneyFact]
    public void TheRegistrationFormTypedAndClickedThroughInOneFrameHoldsEachFieldsOwnText()
    {
        var account = deck.Account;
        Client.ClickFor("LoginForm/CreateAccountButton", "the registration form", s => s.Find(Form + "EmriRegister") is { Hit: true });
        Client.ClickFor(Form + "EmriRegister", "the name field focused", s => s.Find(Form + "EmriRegister") is { Focused: true });
        var look = Client.Look()!;
        var email = look.Get(Form + "EmailRegister").Centre;
        var password = look.Get(Form + "PasswordRegister").Centre;
        var confirm = look.Get(Form + "ConfirmPasswordRegister").Centre;
        Stall.While(Client, () =>
        {
            Client.Input.Type(account.Name);
            Client.Input.ClickNow(email);
            Client.Input.Type(account.Email);
            Client.Input.ClickNow(password);
            Client.Input.Type(account.Password);
            Client.Input.ClickNow(confirm);
            Client.Input.Type(account.Password);
        });
        string masked = new('*', account.Password.Length);
        Client.WaitFor("each field holding its own text", s =>
            s.Find(Form + "EmriRegister")?.Value == account.Name && s.Find(Form + "EmailRegister")?.Value == account.Email
            && s.Find(Form + "PasswordRegister")?.Value == masked && s.Find(Form + "ConfirmPasswordRegister")?.Value == masked);
        Client.Shot("the form typed in one frame");
        Client.Click(Form + "RegisterButton");
        Client.WaitFor("the login form holding " + account.Name, s => s.Find("LoginForm/Username") is { Value: var v, Hit: true } && v == account.Name);
    }

    [JourneyFact]
    public void TheCaptainSignsInWithWhatTheFormHeld()
    {
        LoginScreen.SignIn(Client);
        deck.MarkInWorld();
    }
}

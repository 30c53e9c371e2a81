namespace Tidewake.Journey.Tests.Stage;

/// <summary>A player's account as typed into the forms.</summary>
sealed record Captain(string Name, string Password)
{
    public string Email => Name.ToLowerInvariant() + "@example.com";
}

/// <summary>The player's ways through the login screen: registering, ticking "remember", signing in.</summary>
static class LoginScreen
{
    /// <summary>Opens the register form, types the account key by key and registers; the server stores it and the login form comes back with the name in it.</summary>
    public static void Register(GameClient client, Captain captain)
    {
        client.Click("LoginForm/CreateAccountButton");
        // The name with a slip, mended by two Backspace taps sent back to back: both count.
        client.Fill("RegisterImagePanel/EmriRegister", captain.Name + "xx");
        client.Input.Taps("BackSpace", "BackSpace");
        client.WaitFor("the slip mended", s => s.Find("RegisterImagePanel/EmriRegister")?.Value == captain.Name);
        client.Fill("RegisterImagePanel/EmailRegister", captain.Email);
        client.Fill("RegisterImagePanel/PasswordRegister", captain.Password, masked: true);
        client.Fill("RegisterImagePanel/ConfirmPasswordRegister", captain.Password, masked: true);
        client.Shot("registration form");
        client.Click("RegisterImagePanel/RegisterButton");
        client.WaitFor("the login form holding " + captain.Name, s => s.Find("LoginForm/Username") is { Value: var v, Hit: true } && v == captain.Name);
    }

    /// <summary>
    /// Presses "Log in" and waits until the ship is in the world. Right after registering the
    /// form asks to wait a moment before the next attempt ("Please wait 2s..."): the player
    /// presses again once it has passed.
    /// </summary>
    public static Snapshot SignIn(GameClient client)
    {
        client.Click("LoginForm/LoginButton");
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(150);
        DateTime? waitingSince = null;
        while (DateTime.UtcNow < end)
        {
            var look = client.Look();
            if (look is { InWorld: true, Loading: false, Ship: not null }) return look;
            if (look != null && Waiting(look))
            {
                waitingSince ??= DateTime.UtcNow;
                if (DateTime.UtcNow - waitingSince > TimeSpan.FromSeconds(3))
                {
                    client.Click("LoginForm/LoginButton");
                    waitingSince = null;
                }
            }
            else waitingSince = null;
            Thread.Sleep(200);
        }
        return client.WaitFor("the world", s => s.InWorld && s.Ship != null && !s.Loading, TimeSpan.FromSeconds(1));
    }

    static bool Waiting(Snapshot s) => s.Find("LoginCard/StatusText")?.Text?.StartsWith("Please wait", StringComparison.Ordinal) == true && s.Find("LoginForm/LoginButton") is { Hit: true };
}

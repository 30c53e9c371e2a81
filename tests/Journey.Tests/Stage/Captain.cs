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
    /// form asks to wait a moment before the next attempt ("Please wait 2s..."): while the form
    /// stays up with its button free (no attempt in flight) the player presses again.
    /// </summary>
    public static Snapshot SignIn(GameClient client)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(150);
        for (int press = 0; press < 5 && DateTime.UtcNow < end; press++)
        {
            client.Click("LoginForm/LoginButton");
            var pressedAt = DateTime.UtcNow;
            while (DateTime.UtcNow < end)
            {
                var look = client.Look();
                if (look is { InWorld: true, Loading: false, Ship: not null }) return look;
                bool idle = look != null && !look.Loading && !look.InWorld && look.Find("LoginForm/LoginButton") is { Hit: true, Interactable: true };
                if (idle && DateTime.UtcNow - pressedAt > TimeSpan.FromSeconds(4)) break;
                Thread.Sleep(200);
            }
        }
        return client.WaitFor("the world", s => s.InWorld && s.Ship != null && !s.Loading, TimeSpan.FromSeconds(1));
    }

    /// <summary>Presses "Log in" once and waits until the ship is in the world.</summary>
    public static Snapshot SignInWithOnePress(GameClient client)
    {
        client.Click("LoginForm/LoginButton");
        return client.WaitFor("the world after one press", s => s.InWorld && s.Ship != null && !s.Loading);
    }
}

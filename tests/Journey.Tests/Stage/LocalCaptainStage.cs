namespace Tidewake.Journey.Tests.Stage;

/// <summary>The game with --local on a display of its own, and a new captain it signs in once.</summary>
public abstract class LocalCaptainStage : JourneyStage
{
    private protected LocalCaptainStage(string journey, string name, Captain account)
        : base(journey)
    {
        Account = account;
        if (!CanPlay) return;
        var data = Folder(name);
        var display = Own(new VirtualDisplay());
        Client = Own(GameClient.Start(name, display, data, Results, "--local"));
    }

    internal Captain Account { get; }

    internal GameClient? Client { get; }

    bool inWorld;

    /// <summary>Registers and signs the captain in on the first call; later calls find it in the world.</summary>
    internal void InTheWorld()
    {
        if (inWorld) return;
        LoginScreen.Register(Client!, Account);
        LoginScreen.SignIn(Client!);
        inWorld = true;
    }
}

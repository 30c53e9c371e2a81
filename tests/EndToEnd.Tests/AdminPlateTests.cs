namespace Tidewake.EndToEnd.Tests;

/// <summary>The admin tag under the ship of an account the server names as admin.</summary>
public sealed class AdminPlateTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { ChatModerators = [SeaFixture.Captain] }, headless: false);

    public void Dispose() => f.Dispose();

    [Fact]
    public void An_admin_account_carries_the_admin_tag()
    {
        var plate = f.EnterTheSea().GetComponent<PlayerNameDisplay>()!;
        Assert.True(f.StepUntil(() => plate.AdminText.Length > 0));
        Assert.Equal("<color=#FF2020>Admin</color>", plate.AdminText);
    }
}

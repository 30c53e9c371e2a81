using Tidewake.Engine;

namespace Tidewake.Game.Tests.Login;

public sealed class SocialLinkTests : IDisposable
{
    const string Hosts = "community.tidewake.game, harbour.example.org";

    readonly LoginWorld f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("https://community.tidewake.game/", "")]
    [InlineData("https://community.tidewake.game/invite?c=42#top", "")]
    [InlineData("https://COMMUNITY.tidewake.game/", "")]
    [InlineData("https://news.harbour.example.org/", "")]
    [InlineData("  https://harbour.example.org  ", "")]
    [InlineData("http://community.tidewake.game/", SafeLink.NotHttps)]
    [InlineData("javascript:alert(1)", SafeLink.NotHttps)]
    [InlineData("file:///etc/passwd", SafeLink.NotAbsolute)]
    [InlineData("ftp://community.tidewake.game/", SafeLink.NotHttps)]
    [InlineData("https://user:secret@community.tidewake.game/", SafeLink.HasCredentials)]
    [InlineData("https://user@community.tidewake.game/", SafeLink.HasCredentials)]
    [InlineData("https://community.tidewake.game.evil.example/", SafeLink.HostNotAllowed)]
    [InlineData("https://evilcommunity.tidewake.game.example/", SafeLink.HostNotAllowed)]
    [InlineData("https://xcommunity.tidewake.game/", SafeLink.HostNotAllowed)]
    [InlineData("https://example.org/", SafeLink.HostNotAllowed)]
    [InlineData("community.tidewake.game", SafeLink.NotAbsolute)]
    [InlineData("", SafeLink.NotAbsolute)]
    public void OnlyHttpsAddressesOfAListedHostWithoutCredentialsPass(string address, string reason)
    {
        bool allowed = SafeLink.IsAllowed(address, Hosts, out _, out string why);

        Assert.Equal(reason.Length == 0, allowed);
        Assert.Equal(reason, why);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" , ")]
    public void AnEmptyAllowListLetsNothingThrough(string hosts) =>
        Assert.False(SafeLink.IsAllowed("https://community.tidewake.game/", hosts, out _, out _));

    LoginSocialLinkButton Button => LoginWorld.Named(LoginPanelBuilder.SocialLinkName).GetComponent<LoginSocialLinkButton>()!;

    [Fact]
    public void ClickingTheCommunityButtonOpensTheDefaultPage()
    {
        f.Click(LoginPanelBuilder.SocialLinkName);

        Assert.True(f.World.Logged(LogLevel.Info, "would open " + LoginSocialLinkButton.DefaultUrl));
    }

    [Theory]
    [InlineData("https://evil.example/login")]
    [InlineData("https://me:pw@community.tidewake.game/")]
    public void AnAddressThatFailsTheCheckIsNotOpened(string address)
    {
        Button.SetUrl(address);

        f.Click(LoginPanelBuilder.SocialLinkName);

        Assert.True(f.World.Logged(LogLevel.Warning, "[LoginSocialLinkButton] not opened"));
        Assert.False(f.World.Logged(LogLevel.Info, "would open"));
    }

    [Fact]
    public void TheAllowedHostsComeFromTheSetting()
    {
        Prefs.SetString(LoginSocialLinkButton.AllowedHostsPref, "harbour.example.org");
        Button.Url = "https://harbour.example.org/crew";

        Button.Open();

        Assert.True(f.World.Logged(LogLevel.Info, "would open https://harbour.example.org/crew"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankAddressDoesNothing(string address)
    {
        Button.Url = address;

        f.Click(LoginPanelBuilder.SocialLinkName);

        Assert.False(f.World.Logged(LogLevel.Info, "would open"));
        Assert.False(f.World.Logged(LogLevel.Warning, "not opened"));
    }
}

/*
 * Tests the quest module's drawing helpers: upper case by language, the words that ask for the old
 * look, colour conversion, removal of leftover children and the shared clear sprite. The tests are
 * independent, with a KitWorld supplying the engine.
 */
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>Module 21's drawing kit: capitals by language, the old-look words, colours and the clean-up helpers.</summary>
public sealed class PkTests : IDisposable
{
    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData("tr", "istanbul ılık", "İSTANBUL ILIK")]
    [InlineData("en", "istanbul ılık", "ISTANBUL ILIK")]
    [InlineData("en", null, "")]
    public void UpperCaseFollowsTheTurkishRuleOnlyInTurkish(string code, string? text, string expected)
    {
        // The choice is not saved, so the test leaves the stored language preference alone.
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        Assert.Equal(expected, Pk.Up(text));
    }

    [Theory]
    [InlineData("OLD", true)]
    [InlineData("eski", true)]
    [InlineData("Off", true)]
    [InlineData("new", false)]
    [InlineData(null, false)]
    public void OnlyTheOldLookWordsAskForTheOldLook(string? text, bool old) => Assert.Equal(old, Pk.Eski(text));

    [Fact]
    public void AColourTakesTheLowEightBitsOfEachChannel() => Assert.Equal(new Color(0, 0, 1, 1), Pk.C(256, 0, 255));

    [Fact]
    public void LeftoversOfAPrefixGoAtOnceAndTheRestStays()
    {
        var parent = RectTransform.Create("Card");
        foreach (var name in new[] { "kart1", "baslik", "kart2" }) RectTransform.Create(name, parent);
        Pk.Artik(parent, "kart");
        // The children are read straight after the call, with no frame in between, so removal
        // cannot be deferred.
        Assert.Equal(["baslik"], parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void TheClearSpriteIsMadeAgainOnceItsTextureIsGone()
    {
        var first = Pk.Bos;
        Assert.Same(first, Pk.Bos);
        // The cached sprite outlives its texture, so the kit has to look at the texture, and not
        // just at the sprite, before handing it out again.
        first.Texture.Dispose();
        Assert.NotSame(first, Pk.Bos);
        Assert.False(Pk.Bos.Texture.IsDisposed);
    }
}

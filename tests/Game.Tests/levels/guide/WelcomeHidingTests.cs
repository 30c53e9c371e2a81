/*
 * Calls HosGeldinGizle.Sonra directly with a close action, a page root and a caller's name, then
 * checks its result, the root and the log. True means the page was closed, false that it was left
 * alone. The suppression flag and module state are static, so Dispose restores both.
 */
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.levels.guide;

/// <summary>The guide module's hook on the welcome pages: it closes them each time they show a page, unless suppression is off.</summary>
public sealed class WelcomeHidingTests : IDisposable
{
    readonly NetWorld w = new(headless: false);

    public WelcomeHidingTests() => Moduller.Sifirla();

    public void Dispose()
    {
        HosGeldinGizle.WelcomeGuideHide = true;
        w.Dispose();
        Moduller.Sifirla();
    }

    [Fact]
    public void AThrowingCloseActionStillLeavesTheRootHiddenAndTheClosingCounted()
    {
        var root = new GameObject("WelcomePanel");

        // The exception must not escape, and the root is hidden even though the close action
        // failed.
        Assert.True(HosGeldinGizle.Sonra(() => throw new InvalidOperationException("broken"), root, "yedek"));

        Assert.False(root.ActiveSelf);
        Assert.Contains(w.Logs, l => l.Text == "[P21] new-player welcome closed (yedek)");
    }

    [Fact]
    public void WithoutACloseActionOrARootTheClosingIsStillCountedAndOnlyTheFirstTenAreLogged()
    {
        // Each closing names another caller, so the log's repeat cut-off leaves them all alone.
        for (int i = 1; i <= 11; i++) Assert.True(HosGeldinGizle.Sonra(null, null, "form " + i));

        // Eleven closings all return true, but just forms 1 to 10 reach the log.
        Assert.Equal(10, w.Logs.Count(l => l.Text.StartsWith("[P21] new-player welcome closed (form ", StringComparison.Ordinal)));
        Assert.DoesNotContain(w.Logs, l => l.Text == "[P21] new-player welcome closed (form 11)");
    }

    /// <summary>
    /// Each row turns off one of the two conditions, showing that either alone keeps the page open.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithSuppressionOffOrTheModuleSwitchedOffThePageStays(bool moduleOff, bool hide)
    {
        HosGeldinGizle.WelcomeGuideHide = hide;
        // A value of 1 under the module's key switches the module off.
        if (moduleOff) Prefs.SetInt(P21.M.Anahtar, 1);
        var root = new GameObject("WelcomePanel");
        bool closed = false;

        Assert.False(HosGeldinGizle.Sonra(() => closed = true, root, "yedek"));

        Assert.True(root.ActiveSelf);
        Assert.False(closed);
    }
}

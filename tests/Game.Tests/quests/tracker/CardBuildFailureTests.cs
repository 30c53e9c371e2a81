using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>A picture of the design that cannot be had keeps the tracker's older look; the build is tried again every 5 s, warned once.</summary>
public sealed class CardBuildFailureTests : IDisposable
{
    readonly TrackerWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void AMissingBarFrameKeepsTheOlderLookWarnsOnceAndIsTriedAgain()
    {
        // The kit remembers a picture it could not load and never looks for it again.
        P21Skin.Yok.Add(KitSprite.PngAnahtari("gorev-takip/cubuk-ray.png", new Border(3, 3, 3, 3), GorevTakipA.Ppu));
        P21Calistirici.Kur();
        w.ClickButton();
        w.Wait(11);

        Assert.False(GorevTakipA.Kurulu);
        Assert.Null(w.Panel.Transform.FindChild("Qv_GtA_Govde"));
        Assert.Single(w.Net.Logs, l => l.Level == LogLevel.Warning && l.Text == "[P21] GorevTakipA: missing PNG: Resources/P21/gorev-takip/cubuk-ray.png; the quest box keeps its plain look");

        P21Skin.Yok.Clear();
        w.Wait(5.5);
        Assert.True(GorevTakipA.Kurulu, "the next try after the picture came back dresses the window");
    }
}

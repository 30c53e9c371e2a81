using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A logout countdown started with a window open: its bar is drawn over the window and its cancel button takes the click.</summary>
public sealed class LogoutBarOverWindowsTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { LogoutSeconds = 10 }, headless: false);

    public void Dispose() => f.Dispose();

    LoginManager M => f.Manager;

    // The windows of the top strip that open at the top of the sea, where the logout bar stands.
    [Theory]
    [InlineData("groupopen")]
    [InlineData("Marketi")]
    [InlineData("settings")]
    public void WithAWindowOpenTheLogoutCountdownsCancelButtonTakesTheClick(string window)
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => UstBarKaplama.On && f.Client.LocalPlayer!.GetComponent<CrewMenuUI>() is { menuBuilt: true }), "the strip and the windows are ready");
        f.World.Steps(30);
        f.World.Click(RectTransformUtility.ScreenRect(StripWindows.Button(window)).Center);
        Assert.True(f.StepUntil(() => StripWindows.Shows(f, window)), window + " opens");

        f.World.Click(RectTransformUtility.ScreenRect(StripWindows.Button(ActionBarsBuilder.LogoutButtonName)).Center);
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive), "the countdown starts");
        f.World.Steps(3);
        // Every part of the button takes a press: a grid of points over it, its edges a pixel in.
        var button = RectTransformUtility.ScreenRect((RectTransform)M.cancellogout!.Transform);
        var hits = new List<RaycastResult>();
        for (int i = 0; i <= 4; i++)
        {
            for (int j = 0; j <= 2; j++)
            {
                var at = new Vector2(button.X + 1 + (button.Width - 2) * i / 4, button.Y + 1 + (button.Height - 2) * j / 2);
                EventSystem.Current!.RaycastAll(at, hits);
                var top = hits.Count > 0 ? hits[0].GameObject : null;
                Assert.True(top != null && (top == M.cancellogout.GameObject || top.Transform.IsChildOf(M.cancellogout.Transform)), "a press on the cancel button at " + at + " reaches " + (top?.Name ?? "nothing"));
            }
        }

        f.World.Click(button.Center);
        Assert.True(f.StepUntil(() => !M.IsLogoutCountdownActive), "the click calls the countdown off");
        Assert.True(f.StepUntil(() => !f.Server.Logouts!.IsCountingDown(f.Server.Server.Connections.Single())), "the server's countdown is called off");
        Assert.True(StripWindows.Shows(f, window), window + " stays open");
    }
}

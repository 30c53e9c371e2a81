/*
 * Tests the ping label from the stored preference to the text on screen. PingLabelBuilder.Build
 * creates the label under a holder object, SetVisibleWhenInGame and SetPlayerPreference decide
 * whether the holder shows, and the text follows the client's round-trip estimate. Measure feeds
 * that estimate by delivering a latency reply, so it needs a connected transport. The tests store
 * the preference before building the label, except the one that toggles it.
 */
using Tidewake.Engine;
using Tidewake.Net.Messages;

namespace Tidewake.Game.Tests.Net;

public sealed class PingDisplayUITests : IDisposable
{
    /// <summary>
    /// Not readonly, because the headless test swaps in another world; Dispose then releases
    /// whichever one is current.
    /// </summary>
    NetWorld world = new(headless: false);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Searches inactive objects too, since many checks run while the label is hidden.
    /// PingLabelBuilder.Build must have run, or the result is null.
    /// </summary>
    PingDisplayUI Label() => GameObject.FindFirst<PingDisplayUI>(includeInactive: true)!;

    GameObject Holder => Label().Transform.Parent!.GameObject;

    // The server answers a latency probe sent the given seconds ago.
    void Measure(double seconds) =>
        world.Transport!.Deliver(new LatencyReplyMessage(world.Clock.Now - seconds, 0, 0));

    void InWorld()
    {
        world.BuildManager();
        world.Connect();
        world.SpawnPlayer();
    }

    /// <summary>
    /// 42.5 rounds to 42 and 43.5 to 44, the even neighbour in both cases. 120 s would be 120000 ms
    /// and is capped at 99999; zero and negative estimates give -1, the mark for no measurement.
    /// </summary>
    [Theory]
    [InlineData(0.0425, 42)]
    [InlineData(0.0435, 44)]
    [InlineData(0.0004, 0)]
    [InlineData(120.0, 99999)]
    [InlineData(0.0, -1)]
    [InlineData(-0.5, -1)]
    public void TheEstimateBecomesWholeMillisecondsHalvesToEven(double seconds, int ms) =>
        Assert.Equal(ms, PingDisplayUI.ToMilliseconds(seconds));

    [Fact]
    public void InTheWorldWithThePreferenceOnTheLabelShowsThePing()
    {
        InWorld();
        Prefs.SetInt(PingDisplayUI.PreferenceKey, 1);
        PingLabelBuilder.Build();
        Measure(0.0425);

        PingDisplayUI.SetVisibleWhenInGame(true);

        Assert.True(Label().GameObject.ActiveInHierarchy);
        Assert.True(Label().PingText!.GameObject.ActiveInHierarchy);
        Assert.Equal("Ping: 42ms", Label().PingText!.Text);
    }

    [Fact]
    public void TheTextFollowsTheEstimateEveryThreeSeconds()
    {
        InWorld();
        Prefs.SetInt(PingDisplayUI.PreferenceKey, 1);
        PingLabelBuilder.Build();
        Measure(0.02);
        PingDisplayUI.SetVisibleWhenInGame(true);
        world.Step();
        Measure(0.3);

        // Together with the step above this makes 171 steps with the old text still in place; the
        // 20 that follow must contain the three-second refresh.
        world.Steps(170);
        Assert.Equal("Ping: 20ms", Label().PingText!.Text);
        world.Steps(20);

        // The expected text is taken from the client's own estimate, so the test holds however the
        // 0.3 s sample is blended with the earlier 0.02 s.
        Assert.Equal("Ping: " + PingDisplayUI.ToMilliseconds(world.Client.RoundTripTime) + "ms", Label().PingText!.Text);
        Assert.NotEqual("Ping: 20ms", Label().PingText!.Text);
    }

    /// <summary>
    /// Covers both ways of having no estimate: no connection, and a connection without a latency
    /// reply. Only the text object is switched off; the holder stays active.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnEstimateTheTextHidesAndTheHolderStays(bool connected)
    {
        world.BuildManager();
        if (connected) world.Connect();
        Prefs.SetInt(PingDisplayUI.PreferenceKey, 1);
        PingLabelBuilder.Build();

        PingDisplayUI.SetVisibleWhenInGame(true);

        Assert.True(Holder.ActiveSelf);
        Assert.False(Label().PingText!.GameObject.ActiveSelf);
        Assert.Equal(-1, Label().LatestPingMs);
    }

    [Fact]
    public void TheToggleOnTheLoginScreenStoresThePreferenceAndKeepsTheLabelHiddenUntilTheWorld()
    {
        world.BuildManager();
        PingLabelBuilder.Build();
        Assert.False(Holder.ActiveSelf);

        PingDisplayUI.SetPlayerPreference(true);

        Assert.True(PingDisplayUI.IsEnabledByPlayerPrefs());
        // The preference alone is not enough: the holder waits for SetVisibleWhenInGame once the
        // player has spawned.
        Assert.False(Holder.ActiveSelf || Label().GameObject.ActiveSelf);

        world.Connect();
        world.SpawnPlayer();
        PingDisplayUI.SetVisibleWhenInGame(true);
        Assert.True(Holder.ActiveSelf && Label().GameObject.ActiveSelf);

        PingDisplayUI.SetPlayerPreference(false);
        Assert.False(Holder.ActiveSelf);
        // The default of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(PingDisplayUI.PreferenceKey, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AnyStoredValueButOneIsOff(int stored)
    {
        InWorld();
        Prefs.SetInt(PingDisplayUI.PreferenceKey, stored);
        PingLabelBuilder.Build();

        PingDisplayUI.SetVisibleWhenInGame(true);

        Assert.False(PingDisplayUI.IsEnabledByPlayerPrefs());
        Assert.False(Holder.ActiveSelf);
    }

    [Fact]
    public void AHeadlessRunNeverMeasuresOrShowsAnything()
    {
        // The first world is released before the second is built, so that two worlds are not alive
        // at once.
        world.Dispose();
        world = new NetWorld(headless: true);
        InWorld();
        Prefs.SetInt(PingDisplayUI.PreferenceKey, 1);
        PingLabelBuilder.Build();
        // Supplies a valid sample, so the -1 below comes from the headless run and not from a lack
        // of data.
        Measure(0.05);

        PingDisplayUI.SetVisibleWhenInGame(true);
        world.Steps(400);

        Assert.False(Label().Enabled);
        Assert.Equal(-1, Label().LatestPingMs);
        Assert.Equal("", Label().PingText!.Text);
    }
}

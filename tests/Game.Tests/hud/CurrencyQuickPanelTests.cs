/*
 * Exercises the currency panel through real pointer clicks on its trigger and through market
 * states handed in directly. Start builds the top strip and the panel, creates the runtime
 * instance and steps one frame, after which a test clicks and reads row texts by their path under
 * the panel. The legacy token count lives in static state of LegacyMarketUI, so it is reset around
 * each test.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The currency quick panel's triggers and panel as the HUD builds them, without a connection.</summary>
public sealed class CurrencyQuickPanelTests : IDisposable
{
    /// <summary>
    /// The closed and the open trigger are both clicked at this one point, so both have to cover
    /// it.
    /// </summary>
    static readonly Vector2 TriggerCentre = new(
        CurrencyQuickPanelBuilder.TriggerX + CurrencyQuickPanelBuilder.TriggerWidth / 2,
        CurrencyQuickPanelBuilder.TriggerY + CurrencyQuickPanelBuilder.TriggerHeight / 2);

    readonly ClientUiWorld world = new();

    public CurrencyQuickPanelTests()
    {
        // A token count left by an earlier test would otherwise show in the row that is expected
        // at zero.
        LegacyMarketUI.ResetStatics();
    }

    public void Dispose()
    {
        LegacyMarketUI.ResetStatics();
        world.Dispose();
    }

    static GameObject Named(string name) => CurrencyQuickPanelUI.FindSceneObject(name)!;

    static CurrencyQuickPanelUI Panel => CurrencyQuickPanelUI.Instance!;

    static string Value(string row) => Named(CurrencyQuickPanelUI.PanelObjectName).Transform.Find(row)!.GameObject.GetComponent<TextLabel>()!.Text;

    CurrencyQuickPanelUI Start(bool withPanel = true)
    {
        TopStripBuilder.Build(world.Root);
        CurrencyQuickPanelBuilder.Build(world.Root);
        // Removed at once and before the instance is created, so the instance never gets to see a
        // panel.
        if (!withPanel) EngineObject.DestroyImmediate(Named(CurrencyQuickPanelUI.PanelObjectName));
        CurrencyQuickPanelUI.CreateRuntimeInstance();
        world.Step();
        return Panel;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees the button go down and come
    /// up.
    /// </summary>
    void Click(Vector2 at)
    {
        world.Device.PointerPosition = at;
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
    }

    /// <summary>
    /// The panel starts closed, so an odd number of clicks leaves it open and an even number
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void EitherTriggerTogglesThePanelAndOnlyTheMatchingTriggerShows(int clicks, bool open)
    {
        var ui = Start();
        for (int i = 0; i < clicks; i++) Click(TriggerCentre);
        Assert.Equal(open, ui.IsOpen);
        Assert.Equal(!open, Named(CurrencyQuickPanelUI.TriggerObjectName).ActiveSelf);
        Assert.Equal(open, Named(CurrencyQuickPanelUI.OpenTriggerObjectName).ActiveSelf);
    }

    [Fact]
    public void RebindingEverySecondLeavesOneClickActionPerTrigger()
    {
        Start();
        // The run is long enough for repeated binding. A rebinding that kept the former action
        // would leave several, and with two of them a single click would open and close the panel
        // again.
        world.Steps(200);
        Assert.Equal(1, Named(CurrencyQuickPanelUI.TriggerObjectName).GetComponent<Button>()!.OnClick.ListenerCount);
        Click(TriggerCentre);
        Assert.True(Panel.IsOpen, "one click opens, not open-and-close");
        Assert.Equal(1, Named(CurrencyQuickPanelUI.OpenTriggerObjectName).GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void OpeningWithoutAConnectionSaysSoAndShowsTheLegacyRowAtZero()
    {
        var ui = Start();
        Click(TriggerCentre);
        Assert.Equal("Not connected", ui.StatusLine);
        Assert.Equal("0", Value("LegacyRow/Value"));
    }

    [Fact]
    public void ALegacyStateThatArrivesWhileOpenRewritesTheRowWhileClosedItWaits()
    {
        Start();
        // Arrives while the panel is closed, is kept, and is read when the click opens it.
        LegacyMarketUI.OnState(new LegacyMarketStateMessage { legacyTokens = 1500 });
        Click(TriggerCentre);
        Assert.Equal("1,500", Value("LegacyRow/Value"));
        LegacyMarketUI.OnState(new LegacyMarketStateMessage { legacyTokens = 1234567 });
        Assert.Equal("1,234,567", Value("LegacyRow/Value"));
        Click(TriggerCentre);
        // The panel is closed again, so the row keeps 1,234,567 although the count is now 7.
        LegacyMarketUI.OnState(new LegacyMarketStateMessage { legacyTokens = 7 });
        Assert.Equal("1,234,567", Value("LegacyRow/Value"));
    }

    [Fact]
    public void WithoutThePanelTheTriggerClickDoesNothing()
    {
        var ui = Start(withPanel: false);
        // The instance exists but has nothing to open, so it must neither report itself open nor
        // hide the trigger, which would leave nothing to click.
        Click(TriggerCentre);
        Assert.False(ui.IsOpen);
        Assert.True(Named(CurrencyQuickPanelUI.TriggerObjectName).ActiveSelf);
        Assert.Null(CurrencyQuickPanelUI.P18_Panel);
    }

    [Fact]
    public void AClickOnTheOpenPanelStaysOnThePanel()
    {
        Start();
        Click(TriggerCentre);
        // A point 40 inside the panel's corner; the panel has to take the pointer there, so that
        // it doesn't reach what lies behind.
        world.MovePointer(CurrencyQuickPanelBuilder.PanelX + 40, CurrencyQuickPanelBuilder.PanelY + 40);
        Assert.True(world.Events.IsPointerOverGameObject(), "the panel catches the pointer");
    }

    [Theory]
    [InlineData("GoldRow", "Gold")]
    [InlineData("KeyRow", "Chest Keys")]
    [InlineData("MasterworkTools", "Gold Tool")]
    public void RowsCarryTheirLabelsInTheCurrentLanguage(string row, string label)
    {
        Start();
        Click(TriggerCentre);
        // The expected text goes through the same translation, so the test holds in any language.
        // Row names and label keys differ: MasterworkTools is labelled by "Gold Tool".
        Assert.Equal(LocalizationManager.T(label), Value(row + "/Label"));
    }
}

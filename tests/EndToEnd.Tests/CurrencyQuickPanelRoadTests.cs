/*
 * Opens the currency panel by a real pointer click and compares its rows with values set on the
 * server. Currency and inventory counts reach the client by themselves, while the legacy tokens
 * arrive as the server's answer after the opening, so that row is awaited. The panel follows
 * changes while it is open and keeps its last texts once closed.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The currency quick panel on the local sea: opened by a click on the tab under the gold counter, filled from the server.</summary>
public sealed class CurrencyQuickPanelRoadTests : IDisposable
{
    readonly SeaFixture f;

    public CurrencyQuickPanelRoadTests()
    {
        // The expected texts group digits with commas, as in "1,250", so the fixture runs in the
        // invariant culture whatever the machine's own is.
        f = new SeaFixture(headless: false, invariantCulture: true);
    }

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    static string Value(string row) =>
        CurrencyQuickPanelUI.P18_Panel!.Transform.Find(row)!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The middle of the tab: its X and Y plus half its width and height.
    /// </summary>
    static readonly Vector2 Tab = new(
        CurrencyQuickPanelBuilder.TriggerX + CurrencyQuickPanelBuilder.TriggerWidth / 2,
        CurrencyQuickPanelBuilder.TriggerY + CurrencyQuickPanelBuilder.TriggerHeight / 2);

    [Fact]
    public void The_tab_opens_every_count_of_the_captain_and_the_legacy_tokens_the_server_answers()
    {
        f.EnterTheSea();
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.gold == Wallet.NewPlayer.Gold && CurrencyQuickPanelUI.FindSceneObject(CurrencyQuickPanelUI.TriggerObjectName)?.GetComponent<Button>() != null), "the tab is bound");
        // The counts 12, 7, 3 and 1,250 all differ, so a value written into the wrong row would
        // show.
        Captain.Currency.emeralds.Value = 12;
        Holdings.Add(Captain.Inventory.State.equipmentItems, CurrencyQuickPanelUI.GoldToolId, 7);
        Holdings.Add(Captain.Inventory.State.equipmentItems, CurrencyQuickPanelUI.ChestKeyId, 3);
        var trades = f.Server.Trades!;
        // The with expression changes LegacyClaimed and keeps the captain's other trade values as
        // they are.
        Assert.True(trades.TryCommit(Captain, trades.Of(Captain) with { LegacyClaimed = 1_250 }), "the tokens are stored");
        Assert.True(f.StepUntil(() => purse.emeralds == 12), "the wallet reaches the client");

        f.World.Click(Tab);
        var ui = CurrencyQuickPanelUI.Instance!;
        Assert.True(ui.IsOpen, "a click on the tab opens the panel");
        Assert.Equal("", ui.StatusLine);
        Assert.True(f.StepUntil(() => Value("LegacyRow/Value") == "1,250"), "the server's legacy state fills its row: " + Value("LegacyRow/Value"));
        Assert.Equal(("250,000", "12", "0"), (Value("GoldRow/Value"), Value("EsmeraldToken/Value"), Value("PumpkinRow/Value")));
        Assert.True(f.StepUntil(() => Value("MasterworkTools/Value") == "7" && Value("KeyRow/Value") == "3"), "the tools and keys follow the inventory");

        Captain.Currency.gold.Value = 260_000;
        Assert.True(f.StepUntil(() => Value("GoldRow/Value") == "260,000"), "a change while open shows");

        f.World.Click(Tab);
        Assert.False(ui.IsOpen, "the open tab closes it");
        // The client's purse gets 270,000, but the closed panel must still read 260,000, which
        // shows that it no longer refreshes.
        Captain.Currency.gold.Value = 270_000;
        Assert.True(f.StepUntil(() => purse.gold == 270_000));
        f.World.Steps(3);
        Assert.Equal("260,000", Value("GoldRow/Value"));
    }
}

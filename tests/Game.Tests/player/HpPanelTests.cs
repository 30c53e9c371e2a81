/*
 * Builds a HUD, connects a ship over the loopback and checks what the local PlayerHealth writes
 * into the panel. Nothing hands the panel to the component: it looks for the HUD objects by name
 * while the world steps, so HUD and ship may appear in either order. Changes are made on the
 * server's state and read back from the number, the fill and the hint.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Player;

/// <summary>The local ship's health drives the HUD's HP panel and the repair hint.</summary>
public sealed class HpPanelTests : IDisposable
{
    readonly ShipLoopback f = new();
    /// <summary>
    /// Taken by the field initialiser, which runs before the constructor switches the culture, so
    /// Dispose can put the real one back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    GameObject? hint;

    public HpPanelTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        f.Dispose();
    }

    RectTransform BuildHud(bool withHint = true)
    {
        var hud = RectTransform.Create("HUD");
        hud.GameObject.AddComponent<Canvas>();
        var panel = HpPanelBuilder.Build(hud);
        if (withHint)
        {
            // The hint is the innermost of three nested objects found by name, and the root is
            // inactive, so the component has to find it below an inactive object. Tests read
            // ActiveSelf, which tells the hint's own switch apart from its hidden parent.
            var menu = new GameObject(PlayerHealth.RepairHintRootName);
            var repair = new GameObject("riparimi", menu.Transform);
            hint = new GameObject("pulsim", repair.Transform);
            menu.SetActive(false);
        }
        return panel;
    }

    static TextLabel Number(RectTransform panel) => panel.GameObject.GetComponentInChildren<TextLabel>()!;

    static RectTransform Fill(RectTransform panel) => (RectTransform)panel.Find(PlayerHealth.HpFillName)!;

    [Fact]
    public void ThePanelBindsOnceTheHudExistsAndShowsTheServersValues()
    {
        f.Connect();
        // Steps with no HUD present first, so a component that looked only once at its start would
        // never bind.
        f.World.Steps(3);
        var panel = BuildHud();
        // A leftover child under the stale name, which binding has to remove.
        new GameObject(PlayerHealth.StaleFillName, panel);
        f.World.Steps(2);
        Assert.Equal("15,000 / 15,000", Number(panel).Text);
        Assert.Equal(HpPanelBuilder.Width, Fill(panel).Rect.Width, 0.01f);
        Assert.Equal(new Color(0f, 1f, 0.1f, 0.45f), Fill(panel).GameObject.GetComponent<Image>()!.Color);
        Assert.Null(panel.Find(PlayerHealth.StaleFillName));
        // Binding also settles the order: the fill becomes the first child of the panel and the
        // number the last.
        Assert.Equal(0, Fill(panel).GetSiblingIndex());
        Assert.Equal(panel.ChildCount - 1, Number(panel).Transform.GetSiblingIndex());
        Assert.False(hint!.ActiveSelf);
    }

    [Fact]
    public void AHitRewritesTheNumberTheFillAndItsColour()
    {
        var panel = BuildHud();
        f.Connect();
        f.Health.State.hp.Value = 12345;
        Assert.True(f.StepUntil(() => Number(panel).Text == "12,345 / 15,000"));
        var fill = Fill(panel);
        // 12345 of 15000 is 0.823, so the fill takes that share of the panel's full width.
        Assert.Equal(0.823f * HpPanelBuilder.Width, fill.Rect.Width, 0.01f);
        var c = fill.GameObject.GetComponent<Image>()!.Color;
        Assert.Equal(0.0885f, c.R, 0.0001f);
        Assert.Equal(0.8673f, c.G, 0.0001f);
        Assert.Equal(0.0115f, c.B, 0.0001f);
        Assert.Equal(0.45f, c.A);
        Assert.False(fill.GameObject.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void AMaximumOfZeroEmptiesTheBar()
    {
        var panel = BuildHud();
        f.Connect();
        f.Health.State.maxHp.Value = 0;
        // The text shows the raw figures even though no fraction can be made of them, while the
        // fill and its colour fall back to those of an empty bar.
        Assert.True(f.StepUntil(() => Number(panel).Text == "15,000 / 0"));
        Assert.Equal(0f, Fill(panel).Rect.Width);
        Assert.Equal(new Color(0.7f, 0.05f, 0f, 0.45f), Fill(panel).GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void WithoutItsFillThePanelWaitsAndBindsWhenItAppears()
    {
        var panel = BuildHud(withHint: false);
        var fill = Fill(panel);
        // Takes the fill out of an otherwise complete panel. The number must then stay empty too:
        // the component binds to the whole panel or writes nothing, and it keeps looking.
        fill.SetParent(null);
        f.Connect();
        f.World.Steps(5);
        Assert.Equal("", Number(panel).Text);
        // Keeping the local layout lets the fill return to its old place in the panel.
        fill.SetParent(panel, worldPositionStays: false);
        f.World.Steps(2);
        Assert.Equal("15,000 / 15,000", Number(panel).Text);
    }

    [Fact]
    public void TheRepairHintBlinksWhileDamagedAliveAndNotRepairing()
    {
        BuildHud();
        f.Connect();
        f.World.Steps(2);
        Assert.False(hint!.ActiveSelf, "full hit points");
        f.Health.State.hp.Value = 9000;
        // The cycle starts lit as soon as the ship is damaged. After 0.6 seconds it is past the
        // half-second flash, and 2.5 seconds more bring it to about 3.1, inside the next flash.
        Assert.True(f.StepUntil(() => hint.ActiveSelf));
        f.World.Wait(0.6);
        Assert.False(hint.ActiveSelf);
        f.World.Wait(2.5);
        Assert.True(hint.ActiveSelf, "lit again three seconds on");

        f.Links.Repairing = true;
        // One step is enough, because the repairing state is asked for as the world steps instead
        // of arriving over the network.
        f.World.Step();
        Assert.False(hint.ActiveSelf);
        f.Links.Repairing = false;
        f.World.Step();
        Assert.True(hint.ActiveSelf, "the rhythm starts over");

        // Hit points are still below the maximum, so it is death alone that puts the hint out.
        f.Health.State.isDead.Value = true;
        Assert.True(f.StepUntil(() => !hint.ActiveSelf));
        f.World.Wait(3.5);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void AnotherShipLeavesThePanelAlone()
    {
        var panel = BuildHud();
        f.Connect();
        // Kept in a variable so the foreign ship's hit points can be changed after it is spawned.
        // If that ship wrote to the panel, the number would begin with 1.
        var state = new PlayerHealthState();
        var foreign = f.Server.Spawn(ShipLoopback.ShipAssetId, [state, new PlayerInventoryState()]);
        state.hp.Value = 1;
        // Until the ship and its component exist, the chain yields null, which does not equal 1,
        // so the wait simply goes on.
        Assert.True(f.StepUntil(() => f.Client.Find(foreign.NetId)?.GetComponent<PlayerHealth>()?.hp == 1));
        f.World.Steps(2);
        Assert.Equal("15,000 / 15,000", Number(panel).Text);
    }
}

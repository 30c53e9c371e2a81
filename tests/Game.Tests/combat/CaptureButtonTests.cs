/*
 * Checks the capture button against ships placed beside the local one, the commands sent by key
 * and button, and the arithmetic of losing pirates. The button tests reach the capture component
 * on CombatWorld's local ship and read its target flag and image colour. The pirate rule needs no
 * world: it changes a bare inventory state.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The capture button's light, from the ships this client knows, and the capture key; the crew-loss rule the server applies.</summary>
public sealed class CaptureButtonTests
{
    const uint Other = 40;

    static PirateCaptureSystem Capture(CombatWorld w) => w.Sea.Net.Client.Find(CombatWorld.ShipId)!.GetComponent<PirateCaptureSystem>()!;

    /// <summary>
    /// Each unlit row spoils one condition of a lit one. The bounds are tight: 1.5 lights and 1.51
    /// does not, and a capture 100 seconds ago blocks while one 3601 seconds ago, just over the
    /// hour, no longer does. NaN marks a ship that was never captured.
    /// </summary>
    public static TheoryData<float, bool, bool, bool, double, bool> Ships => new()
    {
        // distance, sails lowered, dead, admin, seconds since its last capture, lit
        { 1.5f, true, false, false, double.NaN, true },
        { 1.51f, true, false, false, double.NaN, false },
        { 1f, false, false, false, double.NaN, false },
        { 1f, true, true, false, double.NaN, false },
        { 1f, true, false, true, double.NaN, false },
        { 1f, true, false, false, 100, false },
        { 1f, true, false, false, 3601, true },
    };

    [Theory]
    [MemberData(nameof(Ships))]
    public void AShipAlongsideLightsTheButtonOnlyWithItsSailsLoweredAfloatNoAdminsAndNotCapturedWithinTheHour(
        float distance, bool lowered, bool dead, bool admin, double sinceCapture, bool lit)
    {
        using var w = new CombatWorld(CombatWorld.PvpMapId);
        var capture = Capture(w);
        // The capture time is counted back from the client's view of the server clock, so the
        // row's seconds are an age and not a point in time.
        float last = double.IsNaN(sinceCapture) ? PirateCaptureState.NeverCaptured : (float)(w.Sea.Net.Client.ServerTime - sinceCapture);
        w.SpawnPlayer(Other, w.Origin + new Vector2(distance, 0), sailsLowered: lowered, dead: dead, admin: admin, lastCaptured: last);
        w.Sea.Wait(0.35);

        Assert.Equal(lit, capture.P8HasCaptureTarget());
        Assert.Equal(lit ? PirateCaptureSystem.activeColor : PirateCaptureSystem.inactiveColor, capture.CaptureButtonImage!.Color);
    }

    [Fact]
    public void TheOwnShipAloneNeverLightsTheButtonWhichStartsDim()
    {
        using var w = new CombatWorld(CombatWorld.PvpMapId);
        var capture = Capture(w);
        // The component must hold the very button that sits in the HUD's combat bar, found there
        // by name.
        Assert.Same(w.Bar.Find(PirateCaptureSystem.ButtonName)!.GameObject.GetComponent<Tidewake.Engine.UI.Button>(), capture.CaptureButton);
        Assert.Equal(PirateCaptureSystem.inactiveColor, capture.CaptureButtonImage!.Color);
        Assert.False(capture.P8HasCaptureTarget());
        Assert.Equal("0", capture.CaptureCountText!.Text);
    }

    [Fact]
    public void TheCaptureKeyAndTheButtonAskTheServerWhetherOrNotTheButtonIsLit()
    {
        using var w = new CombatWorld(CombatWorld.PvpMapId);
        var capture = Capture(w);
        // The key is held for one step and released in the next, which gives one command; the
        // button's click gives the second. No other ship has been spawned, so nothing lights the
        // button here.
        w.Sea.Device.SetKey((KeyCode)GameKeybinds.Capture, true);
        w.Sea.Step(1);
        w.Sea.Device.SetKey((KeyCode)GameKeybinds.Capture, false);
        w.Sea.Step(1);
        capture.CaptureButton!.OnClick.Invoke();
        w.Sea.Step(1);
        Assert.Equal(2, w.Sea.Net.SentCalls(PlayerObjectLayout.PirateCaptureSystem, PirateCaptureCalls.CmdAttemptCapture).Count);
    }

    /// <summary>
    /// A level two pirate is worth 2 and a level one pirate 1. Power 5 against one and three takes
    /// two of level two (4), then the level one for the last point, leaving 0 and 1. Power 3
    /// against none and three takes one (2), and the point left over costs a second whole one. Zero
    /// or negative power takes nobody, and 30 against a total worth of 20 empties both.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 0, 1)]
    [InlineData(5, 0, 1, 0, 0)]
    [InlineData(4, 10, 5, 10, 3)]
    [InlineData(5, 1, 3, 0, 1)]
    [InlineData(1, 10, 5, 9, 5)]
    [InlineData(0, 10, 5, 10, 5)]
    [InlineData(-2, 10, 5, 10, 5)]
    [InlineData(30, 10, 5, 0, 0)]
    public void PiratesWorthAPowerAreLostLevelTwoFirstAndAPowerOfOneLeftTakesOneMore(int power, int level1, int level2, int level1After, int level2After)
    {
        var inv = new PlayerInventoryState();
        inv.equippedPirates.Value = level1;
        inv.equippedPiratesLevel2.Value = level2;
        PirateCaptureRules.RemoveEquippedPiratesByPower(inv, power);
        Assert.Equal((level1After, level2After), (inv.equippedPirates.Value, inv.equippedPiratesLevel2.Value));
    }
}

/*
 * Follows the indicator from the server's replies to what is drawn beside the ship. An accepted
 * shot starts the reload sprite, a broadcast shot flashes the icon, and both end at the
 * ShipCannonIndicator on the player's object, which some tests also call directly. The flare test
 * instead counts projectiles. The indicator setting and the volley preference lie outside the
 * world object, so a test that changes them affects more than its own world.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The cannon icon beside the local ship (as in the game's window): flash, reload turn, setting, size at every zoom; and the flare volley.</summary>
public sealed class CannonIndicatorTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    /// <summary>
    /// These tests read sprites, so the world is built with its visual side instead of headless.
    /// </summary>
    readonly CombatWorld w = new(headless: false);

    public void Dispose()
    {
        // The setting is static and one test switches it off; without this line later tests would
        // find the indicator hidden.
        GameKeybinds.CannonIndicatorEnabled = true;
        w.Dispose();
        QorNative.P14Gorsel.GulleSayisi.Tazele();
    }

    ShipCannonIndicator Indicator => w.Combat.GetComponent<ShipCannonIndicator>()!;

    /// <summary>
    /// A reload of 2.5 s is used as it is, while 0 and -1 are both raised to 0.05 s, so the turn
    /// always has a positive duration.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 0.05f)]
    [InlineData(-1f, 0.05f)]
    public void AnAcceptedShotTurnsTheReloadSpriteForTheReloadButAtLeastATwentiethOfASecond(float reload, float turns)
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        w.Reply(NpcClickAttackCalls.TargetServerAttackAccepted, a => a.WriteFloat(reload));
        Assert.Equal(turns, Indicator.ReloadDuration, 4);
        Assert.True(Indicator.Reload!.Enabled);
        Assert.False(Indicator.Icon!.Enabled, "a reload start alone leaves the icon off");
    }

    [Fact]
    public void AShotFlashesTheIconGreyAndItBrightensBackInAFifthOfASecond()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 30, 2, "ammo_hollow", false, "1-1", false).Write(a));
        var icon = Indicator.Icon!;
        Assert.True(icon.Enabled);
        // Read before any further step, because the icon starts to brighten as soon as time
        // passes.
        Assert.True(icon.Color.R < 0.5f, "grey just after the shot: " + icon.Color);
        // A little longer than the 0.2 s fade, so the colour must have arrived exactly at its
        // normal value.
        w.Sea.Wait(0.25);
        Assert.Equal(ShipCannonIndicator.colorNormal, icon.Color);
        w.Combat.StopAutoAttackPublic();
        w.Sea.Step();
        Assert.False(icon.Enabled, "the icon shows only while auto-attack runs");
    }

    [Fact]
    public void WithTheSettingOffEveryCallHidesTheIndicator()
    {
        GameKeybinds.CannonIndicatorEnabled = false;
        Indicator.ShowCannonFlash();
        Indicator.StartReload(2f);
        Assert.False(Indicator.IsAttacking);
        // The icon may not exist at all when the setting is off, and a missing icon counts as
        // hidden.
        Assert.False(Indicator.Icon?.Enabled ?? false);
    }

    [Fact]
    public void ZoomingInFromSizeSevenToThreeAndAHalfHalvesTheIconsScaleAndItsDistance()
    {
        Indicator.ShowCannonFlash();
        var cam = Camera.Main!;
        // The zoom slider is switched off so that it cannot overwrite the camera sizes set here.
        cam.GameObject.GetComponent<CameraZoomSlider>()!.Enabled = false;
        cam.OrthographicSize = 7;
        w.Sea.Step(2);
        var at7 = Indicator.Icon!.Transform.LocalScale;
        var pos7 = Indicator.Icon.Transform.LocalPosition;
        cam.OrthographicSize = 3.5f;
        Indicator.ShowCannonFlash();
        w.Sea.Wait(1.1);
        Indicator.ShowCannonFlash();
        w.Sea.Step(2);
        // Halving the orthographic size makes the world look twice as large, so half the scale and
        // half the distance keep the icon the same on screen. Three decimals absorb rounding.
        Assert.Equal(at7.X / 2, Indicator.Icon.Transform.LocalScale.X, 3);
        Assert.Equal(pos7.X / 2, Indicator.Icon.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AFlareShotFliesEightFlaresLeavingOverUnderASecondAndOnlyTheFirstShowsTheNumber()
    {
        // Every ball drawn, and a server volley of 16 that flare volleys halve.
        Prefs.SetInt(QorNative.P14Gorsel.GulleSayisi.TekGulleAnahtar, 0);
        // Called after the preference is written, so that the volley below is counted with the new
        // value.
        QorNative.P14Gorsel.GulleSayisi.Tazele();
        var npc = w.SpawnNpc(40, Near);
        int before = Flying().Count;
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 75, 16, NpcClickAttack.FlareAmmoId, false, "1-1", false).Write(a));
        var flares = Flying();
        Assert.Equal(before + 8, flares.Count);
        // Eight flares carry one hit of 75; if each showed it, the number would appear eight
        // times.
        Assert.Single(flares, f => f.ShowsDamage);
        Assert.InRange(flares.Max(f => f.WaitDelay), 0.07f, 0.84f);
        // The last flare may leave as late as 0.84 s, so the wait covers that delay and its
        // flight.
        w.Sea.Wait(2.5);
        Assert.Equal(before, Flying().Count);
    }

    static List<FlareProjectile> Flying() => GameObject.FindAll<FlareProjectile>().Where(f => f.GameObject.ActiveSelf).ToList();
}

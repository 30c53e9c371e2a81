/*
 * Checks when the applier plays the game sounds, at what volume, and when they stop. A silent
 * mixer records each play request with its clip, volume, loop flag and voice, so the tests ask it
 * what would be heard. StartAmbientAfterLogin unlocks the sounds, so tests that expect one call it
 * first. The volcano tests also spawn a local ship, because the near loop depends on the ship's
 * map and position.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>The game sounds: silent until login, then at their stored volumes.</summary>
public sealed class SettingsMenuSoundTests : IDisposable
{
    readonly SettingsWorld world = new();

    public void Dispose() => world.Dispose();

    SettingsMenu Menu => world.Menu;

    /// <summary>
    /// Each row holds the name used by the switches below, the clip's resource name as it is
    /// spelled on disk, and whether it loops.
    /// </summary>
    public static TheoryData<string, string, bool> Sounds => new()
    {
        { "cannon", "cannonshot", false },
        { "harpoon", "harponsound", false },
        { "rocket", "rocketfire", false },
        { "rocket impact", "rocketsoundfinish", false },
        { "repair", "repairsoung", true },
        { "eruption", "explosionvolcano", false },
    };

    static void Play(SettingsMenu menu, string sound)
    {
        switch (sound)
        {
            case "cannon": menu.PlayCannonShot(); break;
            case "harpoon": menu.PlayHarpoonShot(); break;
            case "rocket": menu.PlayRocketFire(); break;
            case "rocket impact": menu.PlayRocketFinish(); break;
            case "repair": menu.PlayRepairSound(); break;
            case "eruption": menu.PlayVolcanoExplosion(); break;
        }
    }

    static void SetVolume(string sound, float v)
    {
        switch (sound)
        {
            case "cannon": GameKeybinds.CannonVolume = v; break;
            case "harpoon": GameKeybinds.HarpoonVolume = v; break;
            // Rocket launch and impact share one volume setting.
            case "rocket" or "rocket impact": GameKeybinds.RocketVolume = v; break;
            case "repair": GameKeybinds.RepairVolume = v; break;
            case "eruption": GameKeybinds.VolcanoExplosionVolume = v; break;
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void ASoundIsHeardAtItsStoredVolumeNotItsSquare(string sound, string clip, bool loops)
    {
        Menu.StartAmbientAfterLogin();
        SetVolume(sound, 0.5f);

        Play(Menu, sound);

        var play = world.LastPlay;
        Assert.Equal(clip, play.Clip.Name);
        // A volume applied twice, once on the source and once on the shot, would give 0.5 * 0.5 =
        // 0.25 here.
        Assert.Equal(0.5f, play.Volume);
        Assert.Equal(loops, play.Loop);
    }

    [Fact]
    public void EverySoundIsSilentBeforeLogin()
    {
        foreach (var sound in (string[])["cannon", "harpoon", "rocket", "rocket impact", "repair", "eruption"]) Play(Menu, sound);
        Menu.ApplyAmbientVolume(0.8f);
        world.Steps(3);
        // Requests made before login are dropped, not queued: three more frames bring none of them
        // out.
        Assert.Empty(world.Mixer.Requests);
        Assert.False(Menu.AudioUnlockedAfterLogin);
    }

    [Theory]
    [InlineData("harpoon")]
    [InlineData("rocket")]
    [InlineData("rocket impact")]
    [InlineData("repair")]
    [InlineData("eruption")]
    public void ASoundTurnedDownToNothingIsNotPlayed(string sound)
    {
        Menu.StartAmbientAfterLogin();
        // Login has already requested the sea sound, so the test compares counts instead of
        // expecting an empty list.
        int before = world.Mixer.Requests.Count;
        SetVolume(sound, 0f);
        Play(Menu, sound);
        Assert.Equal(before, world.Mixer.Requests.Count);
    }

    [Fact]
    public void TheSeaStartsAtLoginAtItsVolumeAndPausesAtNothing()
    {
        Menu.ApplyAmbientVolume(0.4f);
        Assert.Empty(world.Mixer.Requests);
        Menu.StartAmbientAfterLogin();
        var sea = world.LastPlay;
        Assert.Equal(("det", 0.4f, true), (sea.Clip.Name, sea.Volume, sea.Loop));

        // Volume zero pauses the sea's voice and a later volume resumes it. The single request at
        // the end shows that the clip was not started again.
        Menu.ApplyAmbientVolume(0f);
        Assert.False(world.Mixer.IsPlaying(sea.Voice));
        Menu.ApplyAmbientVolume(0.8f);
        Assert.True(world.Mixer.IsPlaying(sea.Voice));
        Assert.Equal(0.8f, world.Mixer.VolumeOf(sea.Voice));
        Assert.Single(world.Mixer.Requests);
    }

    [Fact]
    public void ATurnedDownSeaStaysQuietAtLogin()
    {
        GameKeybinds.AmbientVolume = 0f;
        Menu.StartAmbientAfterLogin();
        Assert.Empty(world.Mixer.Requests);
        // Login unlocks the sounds even when the sea itself is turned down, so the other sounds
        // can still play.
        Assert.True(Menu.AudioUnlockedAfterLogin);
    }

    [Fact]
    public void ANewRocketCutsTheLastOneOffAndTheRepairLoopStartsOnce()
    {
        Menu.StartAmbientAfterLogin();
        Menu.PlayRocketFire();
        int first = world.LastPlay.Voice;
        Menu.PlayRocketFire();
        // The second launch takes over from the first, whereas cannon shots are left to overlap.
        Assert.False(world.Mixer.IsPlaying(first));
        Menu.StopRocketFire();
        Assert.False(world.Mixer.IsPlaying(world.LastPlay.Voice));

        Menu.PlayRepairSound();
        int repair = world.LastPlay.Voice;
        Menu.PlayRepairSound();
        // The second call makes no new request while the loop runs, so the last one still carries
        // the same voice.
        Assert.Equal(repair, world.LastPlay.Voice);
        Menu.StopRepairSound();
        Assert.False(world.Mixer.IsPlaying(repair));
    }

    [Fact]
    public void CannonShotsOverlap()
    {
        Menu.StartAmbientAfterLogin();
        Menu.PlayCannonShot();
        int first = world.LastPlay.Voice;
        Menu.PlayCannonShot();
        Assert.True(world.Mixer.IsPlaying(first));
        Assert.True(world.Mixer.IsPlaying(world.LastPlay.Voice));
    }

    [Fact]
    public void TheNearVolcanoLoopWaitsForTheEruptionAndPlaysOnlyInRangeOnItsMap()
    {
        // The ship starts 24 units from the volcano at x = 100. Its map is "Volcano" while the
        // loop is armed for "volcano", so the map names are compared without regard to case.
        using var ship = new LocalShip(world.Ui.Clock, "Volcano", new Vector3(124, 0, 0));
        Menu.StartAmbientAfterLogin();
        float eruption = Resources.LoadAudioClip("Sounds/VolcanoAudio/explosionvolcano")!.Length;

        Menu.PlayVolcanoExplosion();
        Menu.BeginVolcanoNear(new Vector3(100, 0, 0), "volcano");
        // Stops 0.1 second short of the eruption clip's end. The 0.2 seconds run further down
        // carry the clock past it, and the loop may begin.
        world.Ui.Runtime.RunFor(eruption - 0.1);
        Assert.DoesNotContain(world.Mixer.Requests, r => r.Clip.Name == "volcanonear");

        world.Ui.Runtime.RunFor(0.2);
        var loop = world.LastPlay;
        Assert.Equal(("volcanonear", true), (loop.Clip.Name, loop.Loop));
        Assert.True(world.Mixer.IsPlaying(loop.Voice));

        // Now 26 units away, so the loop stops. The next move puts the ship 24 units off along the
        // other axis, which resumes the same voice: the limit lies between 24 and 26.
        ship.MoveTo(new Vector3(126, 0, 0));
        world.Step();
        Assert.False(world.Mixer.IsPlaying(loop.Voice));
        ship.MoveTo(new Vector3(100, 24, 0));
        world.Step();
        Assert.True(world.Mixer.IsPlaying(loop.Voice));

        // One frame on another map disarms the loop for good. Coming back does not restart it, and
        // the unchanged last voice shows that no new request was made.
        ship.Zone.State.currentMapId.Value = "Harbour";
        world.Step();
        ship.Zone.State.currentMapId.Value = "Volcano";
        world.Steps(3);
        Assert.False(world.Mixer.IsPlaying(world.LastPlay.Voice));
        Assert.Equal(loop.Voice, world.LastPlay.Voice);
    }

    [Fact]
    public void TheNearVolcanoLoopFollowsItsVolumeSetting()
    {
        using var ship = new LocalShip(world.Ui.Clock, "volcano", new Vector3(0, 0, 0));
        Menu.StartAmbientAfterLogin();
        // With no eruption playing there is nothing to wait for, so the loop starts on the next
        // frame.
        Menu.BeginVolcanoNear(Vector3.Zero, "volcano");
        world.Step();
        int voice = world.LastPlay.Voice;

        GameKeybinds.VolcanoNearVolume = 0.25f;
        // The volume is read again each frame, so a changed setting reaches the running voice
        // without an apply call.
        world.Step();
        Assert.Equal(0.25f, world.Mixer.VolumeOf(voice));
        GameKeybinds.VolcanoNearVolume = 0f;
        world.Step();
        Assert.False(world.Mixer.IsPlaying(voice));
    }

    [Fact]
    public void WithoutALocalPlayerTheNearVolcanoLoopIsDisarmed()
    {
        Menu.StartAmbientAfterLogin();
        Menu.BeginVolcanoNear(Vector3.Zero, "volcano");
        // This frame finds no local ship and drops the armed loop, so a ship that appears at the
        // very centre afterwards hears nothing.
        world.Step();
        using var ship = new LocalShip(world.Ui.Clock, "volcano", Vector3.Zero);
        world.Steps(3);
        Assert.DoesNotContain(world.Mixer.Requests, r => r.Clip.Name == "volcanonear");
    }
}

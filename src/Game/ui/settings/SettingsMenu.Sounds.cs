using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

public sealed partial class SettingsMenu
{
    /// <summary>Where the game sounds are packaged; each path below is under it.</summary>
    public const string SoundFolder = "Sounds/";

    public const string AmbientPath = "det";
    public const string CannonPath = "cannonshot";
    public const string HarpoonPath = "harponsound";
    public const string RocketPath = "rocketfire";
    public const string RocketFinishPath = "rocketsoundfinish";
    public const string RepairPath = "repairsoung";
    public const string VolcanoExplosionPath = "VolcanoAudio/explosionvolcano";
    public const string VolcanoNearPath = "VolcanoAudio/volcanonear";

    /// <summary>World units from the volcano within which the near-volcano loop plays.</summary>
    public const float VolcanoNearRange = 25f;

    /// <summary>Clips set before the applier starts are used as they are; missing ones load from their paths.</summary>
    public AudioClip? ambientClip, cannonClip, harpoonClip, rocketClip, rocketFinishClip, repairClip, volcanoExplosionClip, volcanoNearClip;

    AudioSource? ambientSource, cannonSource, harpoonSource, rocketSource, rocketFinishSource, repairSource, volcanoExplosionSource, volcanoNearSource;
    bool volcanoNearActive;
    Vector3 volcanoNearPosition;
    string volcanoNearMapId = "";
    double volcanoNearNotBefore;
    bool audioUnlockedAfterLogin;
    NetObject? localPlayer;
    readonly List<NetObject> netObjects = [];

    /// <summary>The repair loop's source, made when the loop first plays.</summary>
    public AudioSource? RepairSource => repairSource;

    /// <summary>False until the login road has the player's data ready: every game sound is silent until then.</summary>
    public bool AudioUnlockedAfterLogin => audioUnlockedAfterLogin;

    /// <summary>The login road's call once the player's data is ready: unlocks the sounds for the run and starts the sea.</summary>
    public void StartAmbientAfterLogin()
    {
        audioUnlockedAfterLogin = true;
        if (ambientSource.IsAlive() && ambientSource.Clip != null && GameKeybinds.AmbientVolume > 0 && !ambientSource.IsPlaying) StartLoop(ambientSource);
    }

    /// <summary>The sea's volume: 0 pauses it, above 0 (once unlocked) starts it again.</summary>
    public void ApplyAmbientVolume(float vol)
    {
        if (!ambientSource.IsAlive()) return;
        ambientSource.Volume = vol;
        if (vol <= 0 && ambientSource.IsPlaying) ambientSource.Pause();
        else if (vol > 0 && audioUnlockedAfterLogin && !ambientSource.IsPlaying) StartLoop(ambientSource);
    }

    public void PlayCannonShot()
    {
        if (!audioUnlockedAfterLogin) return;
        var clip = Clip(ref cannonClip, CannonPath);
        if (clip == null) return;
        OneShot(Source(ref cannonSource, loop: false), clip, GameKeybinds.CannonVolume);
    }

    public void PlayHarpoonShot()
    {
        if (!audioUnlockedAfterLogin) return;
        var clip = Clip(ref harpoonClip, HarpoonPath);
        if (clip == null || GameKeybinds.HarpoonVolume <= 0) return;
        OneShot(Source(ref harpoonSource, loop: false), clip, GameKeybinds.HarpoonVolume);
    }

    /// <summary>The launch restarts from its beginning, so a new rocket cuts the last one off.</summary>
    public void PlayRocketFire()
    {
        if (!audioUnlockedAfterLogin) return;
        var clip = Clip(ref rocketClip, RocketPath);
        if (clip == null || GameKeybinds.RocketVolume <= 0) return;
        var source = Source(ref rocketSource, loop: false);
        source.Clip = clip;
        source.Volume = GameKeybinds.RocketVolume;
        source.Play();
    }

    public void StopRocketFire()
    {
        if (rocketSource.IsAlive() && rocketSource.IsPlaying) rocketSource.Stop();
    }

    public void PlayRocketFinish()
    {
        if (!audioUnlockedAfterLogin) return;
        var clip = Clip(ref rocketFinishClip, RocketFinishPath);
        if (clip == null || GameKeybinds.RocketVolume <= 0) return;
        OneShot(Source(ref rocketFinishSource, loop: false), clip, GameKeybinds.RocketVolume);
    }

    /// <summary>The repair loop, for as long as the ship repairs itself.</summary>
    public void PlayRepairSound()
    {
        if (!audioUnlockedAfterLogin) return;
        var clip = Clip(ref repairClip, RepairPath);
        if (clip == null || GameKeybinds.RepairVolume <= 0) return;
        var source = Source(ref repairSource, loop: true);
        source.Clip = clip;
        source.Volume = GameKeybinds.RepairVolume;
        if (!source.IsPlaying) source.Play();
    }

    public void StopRepairSound()
    {
        if (repairSource.IsAlive() && repairSource.IsPlaying) repairSource.Stop();
    }

    /// <summary>The eruption; the near-volcano loop holds off until it has ended, even while the sounds are locked.</summary>
    public void PlayVolcanoExplosion()
    {
        var clip = Clip(ref volcanoExplosionClip, VolcanoExplosionPath);
        if (clip == null) return;
        volcanoNearNotBefore = Math.Max(volcanoNearNotBefore, Time.TimeSinceStart + clip.Length);
        float v = GameKeybinds.VolcanoExplosionVolume;
        if (audioUnlockedAfterLogin && v > 0 && volcanoExplosionSource.IsAlive()) volcanoExplosionSource.PlayOneShot(clip, v);
    }

    /// <summary>Arms the near-volcano loop for a volcano at a world position on a map.</summary>
    public void BeginVolcanoNear(Vector3 position, string mapId)
    {
        volcanoNearPosition = position;
        volcanoNearMapId = mapId ?? "";
        volcanoNearActive = true;
    }

    public void StopVolcanoNear()
    {
        volcanoNearActive = false;
        if (volcanoNearSource.IsAlive()) volcanoNearSource.Stop();
    }

    void SetUpSounds()
    {
        Clip(ref ambientClip, AmbientPath);
        ambientSource = NewSource(loop: true);
        ambientSource.Volume = GameKeybinds.AmbientVolume;
        ambientSource.Clip = ambientClip;
        Clip(ref cannonClip, CannonPath);
        Source(ref cannonSource, loop: false);
        Clip(ref harpoonClip, HarpoonPath);
        Source(ref harpoonSource, loop: false);
        Clip(ref rocketClip, RocketPath);
        Source(ref rocketSource, loop: false);
        Clip(ref rocketFinishClip, RocketFinishPath);
        Source(ref rocketFinishSource, loop: false);
        Clip(ref repairClip, RepairPath);
        Source(ref repairSource, loop: true);
        volcanoExplosionClip = Load(VolcanoExplosionPath);
        volcanoNearClip = Load(VolcanoNearPath);
        volcanoExplosionSource = NewSource(loop: false);
        volcanoNearSource = NewSource(loop: true);
        volcanoNearSource.Clip = volcanoNearClip;
        volcanoNearSource.Volume = GameKeybinds.VolcanoNearVolume;
    }

    /// <summary>
    /// Every frame: the loop follows its volume setting, and plays while it is armed, unlocked, past
    /// the eruption and the local player is on the volcano's map within range; elsewhere on that map
    /// it pauses, and on another map (or without a player) it is disarmed.
    /// </summary>
    void UpdateVolcanoNear()
    {
        var source = volcanoNearSource;
        if (!source.IsAlive()) return;
        float v = GameKeybinds.VolcanoNearVolume;
        source.Volume = v;
        if (volcanoNearActive && audioUnlockedAfterLogin && v > 0 && Time.TimeSinceStart >= volcanoNearNotBefore)
        {
            var player = LocalPlayerObject();
            var zone = player?.GetComponent<MapZoneManager>();
            if (player == null || zone == null || !string.Equals(zone.currentMapId, volcanoNearMapId, StringComparison.OrdinalIgnoreCase))
            {
                StopVolcanoNear();
                return;
            }
            if (Vector3.DistanceSquared(player.Transform.Position, volcanoNearPosition) <= VolcanoNearRange * VolcanoNearRange)
            {
                source.Clip ??= Clip(ref volcanoNearClip, VolcanoNearPath);
                if (!source.IsPlaying) StartLoop(source);
                return;
            }
        }
        if (source.IsPlaying) source.Pause();
    }

    /// <summary>The object the networking layer marks as this client's player, kept while it stays so.</summary>
    GameObject? LocalPlayerObject()
    {
        if (localPlayer.IsAlive() && localPlayer.IsLocalPlayer) return localPlayer.GameObject;
        localPlayer = null;
        GameObject.FindAll(includeInactive: false, netObjects);
        foreach (var o in netObjects)
        {
            if (!o.IsLocalPlayer) continue;
            localPlayer = o;
            break;
        }
        netObjects.Clear();
        return localPlayer?.GameObject;
    }

    /// <summary>Heard at the setting itself: the source takes the volume and the shot plays at full scale of it.</summary>
    static void OneShot(AudioSource source, AudioClip clip, float volume)
    {
        source.Volume = volume;
        source.PlayOneShot(clip);
    }

    static void StartLoop(AudioSource source)
    {
        if (source.IsPaused) source.UnPause();
        else source.Play();
    }

    static AudioClip? Load(string path) => Resources.LoadAudioClip(SoundFolder + path);

    static AudioClip? Clip(ref AudioClip? clip, string path) => clip.IsAlive() ? clip : clip = Load(path);

    AudioSource Source(ref AudioSource? source, bool loop) => source.IsAlive() ? source : source = NewSource(loop);

    /// <summary>A non-positional source on the applier's object that starts only when told.</summary>
    AudioSource NewSource(bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }
}

using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// Sesler ("sounds"): the explosion sound where a rocket or Elmo fireball lands and the launch
/// sound of a fireball, both only within reach of the view, and the repair loop that follows the
/// repair volume setting while it plays.
/// </summary>
public static class Sesler
{
    public const string Ad = "sounds";
    public static readonly bool LiveRepair = true, Explosions = true, ElmoLaunch = true;
    const float BoomSpacing = 0.2f;
    const float RepairCheck = 0.2f;
    const float NearAtLeast = 12f;

    static bool _acik, reported, boomLogged, launchLogged, errorLogged;
    static float next, lastBoom = -10f;
    static AudioSource? _tamirAlani;

    public static int Booms { get; private set; }

    public static int Launches { get; private set; }

    /// <summary>Kur: once, from module 27's runner.</summary>
    public static void Kur()
    {
        if (!P27.Istemci) return;
        _acik = true;
        lastBoom = -10f;
        P27.Log("sound: explosions " + Explosions + ", Elmo launch " + ElmoLaunch + ", live repair volume " + LiveRepair);
        P27Calistirici.KareEkle(Ad, Tick);
    }

    /// <summary>Near: within one and a half visible half-extents of the camera, never less than 12 units.</summary>
    public static bool Near(Vector3 at)
    {
        var cam = Camera.Main;
        if (cam == null) return true;
        var c = cam.Transform.Position;
        float h = cam.OrthographicSize;
        return MathF.Abs(at.X - c.X) <= MathF.Max(NearAtLeast, 1.5f * h * MathF.Max(1f, cam.Aspect))
            && MathF.Abs(at.Y - c.Y) <= MathF.Max(NearAtLeast, 1.5f * h);
    }

    /// <summary>Boom: a rocket or fireball landed at <paramref name="at"/>; at most one explosion sound in 0.2 s.</summary>
    public static void Boom(Vector3 at)
    {
        if (!_acik || !Explosions) return;
        try
        {
            float now = (float)Time.UnscaledTime;
            if (now - lastBoom < BoomSpacing || !Near(at)) return;
            var menu = SettingsMenu.Instance;
            if (menu == null) return;
            lastBoom = now;
            menu.PlayRocketFinish();
            Booms++;
            if (boomLogged) return;
            boomLogged = true;
            P27.Log("sound: first rocket/Elmo explosion sound");
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    /// <summary>ElmoLaunched: a fireball leaves <paramref name="from"/>.</summary>
    public static void ElmoLaunched(Vector3 from)
    {
        if (!_acik || !ElmoLaunch) return;
        try
        {
            var menu = SettingsMenu.Instance;
            if (menu == null || !Near(from)) return;
            menu.PlayRocketFire();
            Launches++;
            if (launchLogged) return;
            launchLogged = true;
            P27.Log("sound: first Elmo launch sound");
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    internal static void Tick()
    {
        if (!LiveRepair) return;
        float now = (float)Time.UnscaledTime;
        if (now < next) return;
        next = now + RepairCheck;
        var source = TamirKaynagi(SettingsMenu.Instance);
        if (source == null || !source.IsPlaying) return;
        float v = GameKeybinds.RepairVolume;
        if (v <= 0) source.Stop();
        else if (MathF.Abs(source.Volume - v) > 0.001f) source.Volume = v;
        else return;
        if (reported) return;
        reported = true;
        P27.Log("sound: repair loop follows the Repair volume setting (" + v.ToString("0.##", CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>TamirKaynagi: the settings applier's repair loop, made when it first plays.</summary>
    static AudioSource? TamirKaynagi(SettingsMenu? m)
    {
        if (!_tamirAlani.IsAlive()) _tamirAlani = m?.RepairSource;
        return _tamirAlani;
    }

    static void LogOnce(Exception e)
    {
        if (errorLogged) return;
        errorLogged = true;
        Log.Error("[P27] sound: " + e.Message);
    }

    /// <summary>Durum: one status line.</summary>
    public static string Durum() => "sound: " + Booms + " explosions, " + Launches + " Elmo launches";

    internal static void Sifirla()
    {
        _acik = reported = boomLogged = launchLogged = errorLogged = false;
        next = 0;
        lastBoom = -10f;
        Booms = Launches = 0;
        _tamirAlani = null;
    }
}

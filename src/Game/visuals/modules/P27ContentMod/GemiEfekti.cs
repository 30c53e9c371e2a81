using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// GemiEfekti ("shipfx"): an NPC ship the server has sunk keeps its name and health bar until the
/// shot that killed it visibly lands, and its explosion plays at that moment (at once when a shot
/// landed just before the sink call); its 3 s wait before the explosion becomes 0. Every 1.5 s the
/// NPC bars are looked over: bars of the dead are hidden, and so are bars of ships not drawn at two
/// sweeps in a row, until the ship is drawn again. A sea animal sunk while the harpoon flies stays
/// up until it lands, then sinks faster.
/// </summary>
public static partial class GemiEfekti
{
    public const string Ad = "shipfx";
    public const float SinkWait = 0f;
    public const float SweepEvery = 1.5f;
    public const float SweepOffset = 0.53f;
    const float EskiSinkWait = 3f;
    const float LandingWindow = 1.5f;
    const float LandingKeep = 2f;
    const float SweepCheck = 0.5f;
    const int HiddenLimit = 200;
    const int LoggedSweeps = 5;

    public static bool deathOn = true;
    public static float holdShip = 3.2f;

    sealed class Held
    {
        public NpcShip? Ship;
        public AnimalEntity? Animal;
        public float Since, Until;

        public Component? Of => Ship != null ? Ship : Animal;

        public bool Revived => Ship != null ? Ship.IsAlive : Animal is { isDead: false, hp: > 0 };
    }

    static bool _on, errorLogged;
    static readonly Dictionary<int, Held> held = [];
    static readonly Dictionary<int, float> landed = [];
    static readonly HashSet<int> undrawnOnce = [], hiddenUndrawn = [], sweptNow = [];
    static readonly List<int> silinecek = [];
    static readonly List<NpcHealthBar> bars = [];
    static bool shotArrived;
    static float shotElapsed;
    static Transform? shotTarget;
    static float nextSweep, sweepGateNext;
    static int undrawnSwept;

    /// <summary>The feature runs: module 27 is on in a window and the set-up ran.</summary>
    public static bool On => _on;

    static float Now => (float)Time.TimeSinceStart;

    /// <summary>Kur: once, from module 27's runner.</summary>
    public static void Kur()
    {
        if (!P27.Istemci) return;
        holdShip = MathF.Min(holdShip, 0.6f);
        sweepGateNext = (float)Time.UnscaledTime + SweepOffset;
        P27.Log("shipfx: speed trail " + (trailOn ? "at the stern x" + trailScale.ToString(CultureInfo.InvariantCulture) : "the game's") + ", death sync " + (deathOn ? "on" : "off") + " (ship hold 0.6 s, bar sweep every 1.5 s, landing record, sink wait 3 → 0 s)");
        _on = true;
        P27Calistirici.KareEkle(Ad, Tick);
    }

    /// <summary>KeepName: false while the label's ship is held, so the label keeps its name this frame.</summary>
    public static bool KeepName(NpcNameDisplay display) => !_on || held.Count == 0 || KeepHeldName(display);

    static bool KeepHeldName(NpcNameDisplay display)
    {
        try
        {
            Component? owner = display.GetComponentInParent<NpcShip>(includeInactive: true);
            owner ??= display.GetComponentInParent<AnimalEntity>(includeInactive: true);
            return owner == null || !held.ContainsKey(owner.InstanceId);
        }
        catch (Exception e)
        {
            LogOnce(e);
            return true;
        }
    }

    /// <summary>GemiBatmaBekleme: the sink routine's wait, 0 in place of the older 3 s.</summary>
    public static float GemiBatmaBekleme(float waitTime) => _on && MathF.Abs(waitTime - EskiSinkWait) <= 0.001f ? SinkWait : waitTime;

    /// <summary>AfterSinkShip: at the end of the sink call; a shot that landed just before explodes it now, else it is held.</summary>
    public static void AfterSinkShip(NpcShip npc)
    {
        try
        {
            if (!_on || !deathOn) return;
            var root = npc.Transform.Root;
            if (!ShipExplosionEffect.IsPendingFor(root)) return;
            int key = root.GameObject.InstanceId;
            if (LandedJustBefore(key))
            {
                landed.Remove(key);
                ShipExplosionEffect.HideShipAndSpawnOnce(root);
                return;
            }
            float now = Now;
            held[npc.InstanceId] = new Held { Ship = npc, Since = now, Until = now + holdShip };
            ShowUi(npc, true);
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    /// <summary>AfterShipExplosion: the held ship on that root is released, its name and bar hidden.</summary>
    public static void AfterShipExplosion(Transform? root)
    {
        try
        {
            if (!_on || !deathOn || held.Count == 0 || root == null) return;
            var ship = root.GameObject.GetComponentInChildren<NpcShip>(includeInactive: true);
            if (ship == null || !held.Remove(ship.InstanceId)) return;
            ShowUi(ship, false);
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    /// <summary>BeforeShot: first in a cannonball's frame.</summary>
    public static void BeforeShot(bool arrived, float elapsed, Transform? target)
    {
        if (!_on) return;
        shotTarget = target;
        shotArrived = arrived;
        shotElapsed = elapsed;
    }

    /// <summary>AfterShot: at every way out of the same frame; a shot that landed in it counts as a hit.</summary>
    public static void AfterShot(bool arrived, float elapsed, Component projectile)
    {
        if (!_on) return;
        var target = shotTarget;
        shotTarget = null;
        if (!deathOn || shotArrived || target == null) return;
        if (arrived || elapsed < shotElapsed || !projectile.IsAlive() || !projectile.GameObject.ActiveInHierarchy) ProjectileHit(target);
    }

    /// <summary>ProjectileHit: records the landing; a ship whose explosion waits for it explodes now.</summary>
    public static void ProjectileHit(Transform? target)
    {
        if (!_on || target == null) return;
        try
        {
            var ship = target.GameObject.GetComponentInParent<NpcShip>(includeInactive: true);
            if (ship != null && ship.IsAlive) landed[ship.Transform.Root.GameObject.InstanceId] = Now;
            if (!deathOn) return;
            if (target.GameObject.GetComponentInParent<AnimalEntity>(includeInactive: true) is { } animal)
            {
                AnimalHit(animal);
                return;
            }
            Transform root;
            if (ship != null)
            {
                if (ship.IsAlive && !held.ContainsKey(ship.InstanceId)) return;
                root = ship.Transform.Root;
            }
            else if (target.GameObject.GetComponentInParent<PlayerHealth>(includeInactive: true) is { isDead: true } player) root = player.Transform.Root;
            else return;
            if (ShipExplosionEffect.IsPendingFor(root)) ShipExplosionEffect.HideShipAndSpawnOnce(root);
            else landed[root.GameObject.InstanceId] = Now;
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    static bool LandedJustBefore(int key) => landed.TryGetValue(key, out float at) && Now - at < LandingWindow;

    /// <summary>The name label and health bar under an NPC ship or animal shown or hidden.</summary>
    static void ShowUi(Component of, bool visible)
    {
        var label = of.GetComponentInChildren<NpcNameDisplay>(includeInactive: true);
        if (label != null)
        {
            if (visible && label.GameObject != of.GameObject && !label.GameObject.ActiveSelf) label.GameObject.SetActive(true);
            label.SetVisible(visible);
            if (!visible && label.GameObject != of.GameObject) label.GameObject.SetActive(false);
        }
        of.GetComponentInChildren<NpcHealthBar>(includeInactive: true)?.SetVisible(visible);
    }

    internal static void Tick()
    {
        if (!_on) return;
        float now = Now;
        if (deathOn && now >= nextSweep)
        {
            nextSweep = now + SweepCheck;
            float unscaled = (float)Time.UnscaledTime;
            if (unscaled >= sweepGateNext)
            {
                sweepGateNext = unscaled + SweepEvery;
                try
                {
                    SweepBars();
                }
                catch (Exception e)
                {
                    LogOnce(e);
                }
            }
        }
        if (Time.FrameCount % 60 == 0 && landed.Count > 0)
        {
            silinecek.Clear();
            foreach (var (key, at) in landed)
                if (now - at > LandingKeep) silinecek.Add(key);
            foreach (int key in silinecek) landed.Remove(key);
        }
        if (held.Count == 0) return;
        silinecek.Clear();
        foreach (var (key, h) in held)
        {
            var of = h.Of;
            bool exists = of.IsAlive();
            bool revived = exists && now - h.Since > 1f && h.Revived;
            if (!revived && exists && now < h.Until) continue;
            silinecek.Add(key);
            if (!revived && exists) ShowUi(of!, false);
        }
        foreach (int key in silinecek) held.Remove(key);
    }

    static void SweepBars()
    {
        sweptNow.Clear();
        bars.Clear();
        GameObject.FindAll(into: bars);
        foreach (var bar in bars)
        {
            var ship = bar.GetComponentInParent<NpcShip>(includeInactive: true);
            if (ship == null || held.ContainsKey(ship.InstanceId)) continue;
            int id = bar.InstanceId;
            bool shown = bar.IsVisible;
            if (!ship.IsAlive)
            {
                if (shown) bar.SetVisible(false);
                continue;
            }
            var look = ship.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true);
            var sr = look?.P15Sr;
            bool drawn = sr == null || (sr.Enabled && sr.GameObject.ActiveInHierarchy);
            if (drawn)
            {
                if (hiddenUndrawn.Remove(id) && !shown) bar.SetVisible(true);
                continue;
            }
            if (!shown) continue;
            sweptNow.Add(id);
            if (!undrawnOnce.Contains(id)) continue;
            bar.SetVisible(false);
            hiddenUndrawn.Add(id);
            if (++undrawnSwept <= LoggedSweeps)
            {
                var p = bar.Transform.Position;
                P27.Log(string.Format(CultureInfo.InvariantCulture, "shipfx: hid the HP bar of '{0}' at ({1:0.##}, {2:0.##}): its ship is not drawn", ship.npcName, p.X, p.Y));
            }
        }
        bars.Clear();
        undrawnOnce.Clear();
        foreach (int id in sweptNow) undrawnOnce.Add(id);
        if (hiddenUndrawn.Count > HiddenLimit) hiddenUndrawn.Clear();
    }

    static void LogOnce(Exception e)
    {
        if (errorLogged) return;
        errorLogged = true;
        P27.Uyari("shipfx: " + e.Message);
    }

    internal static void Sifirla()
    {
        _on = errorLogged = false;
        deathOn = trailOn = true;
        headings.Clear();
        holdShip = 3.2f;
        holdAnimal = 1.5f;
        animalSink = 0.8f;
        held.Clear();
        landed.Clear();
        undrawnOnce.Clear();
        hiddenUndrawn.Clear();
        sweptNow.Clear();
        silinecek.Clear();
        bars.Clear();
        shotTarget = null;
        shotArrived = false;
        shotElapsed = 0;
        nextSweep = sweepGateNext = 0;
        undrawnSwept = 0;
    }
}

using System.CommandLine;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Uses one of the other weapons once the local server has stocked the ship, for scripts that take
/// pictures: "repair" asks for the repair, "hunt" clicks the whale held beside the ship until the
/// hunt starts, "rocket" sails toward the nearest NPC and fires a rocket at it once in reach,
/// "volley" waits for the cannon attack of --attack-nearest. The game's clock then stops with the
/// harpoon, rocket or cannonballs half-way (or at the repair's first heal), so
/// the last frame shows it. The chat window is closed first, as a player would to see the sea.
/// </summary>
internal sealed class ScriptedSurvival : Component
{
    public static readonly Option<string?> ModeFlag = Flags.Word("--survival-demo", "MODE",
        "with --local, once in the world: \"sunk\" (sunk by a named attacker: the death screen),\n\"repair\" (damaged, repairing), \"hunt\" (harpoons the whale beside you), \"rocket\"\n(fires a rocket at the nearest NPC), \"volley\" (with --attack-nearest: the cannonballs\nhalf-way; confetti and pumpkin shot are on board for --ammo)",
        "sunk", "repair", "hunt", "rocket", "volley");

    public static readonly ScriptedRun Run = new("Sinking and the other weapons", ModeFlag)
    {
        // The server sinks the ship for "sunk"; every other picture, and the quick bars', needs the ship damaged and armed.
        Server = (cli, o) => cli.Get(ModeFlag) switch
        {
            null => cli.Get(ScriptedQuickBars.ModeFlag) == null ? o : ScriptedRun.WithSetup(o, SeaSetups.Survival("arms")),
            "sunk" => ScriptedRun.WithSetup(o, SeaSetups.Survival("sunk")),
            _ => ScriptedRun.WithSetup(o, SeaSetups.Survival("arms")),
        },
        Attach = s =>
        {
            if (s.Cli.Get(ModeFlag) is { } mode and not "sunk") Attach(mode);
        },
    };

    const string Tag = "[ScriptedSurvival] ";

    // The local server stocks the ship three seconds after it enters.
    const double SettleSeconds = 4.0;

    const double ChaseInterval = 1.0;


    string mode = "";
    double readyAt = -1;
    double nextChase;
    int hpAtStart;
    bool done;
    bool held;

    public static void Attach(string mode) => new GameObject(nameof(ScriptedSurvival)).AddComponent<ScriptedSurvival>().mode = mode;

    protected override void Update()
    {
        if (done)
        {
            HoldPicture();
            return;
        }
        if (!LoginManager.IsGameplayReady) return;
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        if (GameObject.FindFirst<ChatUI>() is { IsOpen: true } chat) chat.ToggleChat();
        switch (mode)
        {
            case "repair":
                hpAtStart = player.GetComponent<PlayerHealth>()?.hp ?? 0;
                player.GetComponent<ShipRepairSystem>()?.OnRepairClicked();
                done = true;
                break;
            case "hunt":
                Hunt(player.GetComponent<HarpoonAttackSystem>());
                break;
            case "volley":
                done = true;
                break;
            case "rocket":
                Rocket(player.GetComponent<RocketAttackSystem>(), player.GetComponent<NpcClickAttack>(), player.GetComponent<LocalShipClickInput_Mirror>(), now);
                break;
        }
        if (!done) return;
        Log.Info(Tag + mode + " started");
    }

    void HoldPicture()
    {
        if (held) return;
        bool halfWay = mode switch
        {
            "repair" => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerHealth>() is { } health && health.hp > hpAtStart,
            "hunt" => GameObject.FindAll<HarpoonProjectile>().Exists(static h => h.GameObject.ActiveSelf && h.elapsed >= 0.5f * h.duration),
            "volley" => GameObject.FindAll<CannonballProjectile>().Exists(static b => b.GameObject.ActiveSelf && b.Elapsed >= 0.5f * b.Duration),
            _ => GameObject.FindAll<RocketProjectile>().Exists(static r => r.GameObject.ActiveSelf && r.elapsed >= 0.5f * r.duration),
        };
        if (!halfWay) return;
        held = true;
        Time.TimeScale = 0f;
        Log.Info(Tag + "the clock stops for the picture at frame " + Time.FrameCount);
    }

    void Hunt(HarpoonAttackSystem? hunt)
    {
        if (hunt?.Picker == null) return;
        if (hunt.Picker.SelectedHarpoonId.Length == 0) hunt.Picker.SelectHarpoon("harpoon_iron");
        if (hunt.IsAutoAttacking)
        {
            done = true;
            return;
        }
        foreach (var animal in GameObject.FindAll<AnimalEntity>())
        {
            if (animal.IsHuntable && hunt.IsInRange(animal))
            {
                hunt.TrySelectAnimalFromClick(animal);
                return;
            }
        }
    }

    void Rocket(RocketAttackSystem? rockets, NpcClickAttack? combat, LocalShipClickInput_Mirror? input, double now)
    {
        if (rockets == null || combat == null || input?.mover == null) return;
        if (ScriptedAttack.Nearest(rockets.Transform.Position) is not { } best) return;
        float bestDistance = Vector3.Distance(rockets.Transform.Position, best.Transform.Position);
        if (bestDistance < QorNative.Entegrasyon.RoketMenzil.Hesapla(rockets, RocketAttackSystem.ROCKET_ID) * 0.9f)
        {
            combat.Select(best);
            rockets.TryFireRocket();
            done = true;
            return;
        }
        if (now < nextChase) return;
        nextChase = now + ChaseInterval;
        input.TrySendTarget(new Vector2(best.Transform.Position.X, best.Transform.Position.Y), Time.RealtimeSinceStartup);
    }
}

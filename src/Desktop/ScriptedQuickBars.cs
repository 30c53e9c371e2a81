using System.CommandLine;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Fills both quick bars once the local server has stocked the ship, for scripts that take
/// pictures: the first bar gets the iron harpoons, rockets, Elmo's Fire, the potion, gunpowder and
/// Blood Rage beside the ammunition it chose by itself, the second the candle, armour, the storms,
/// the ticket, the speed stone and the seer's vision. Then "equipment" or "boosters" opens that
/// popup, "rocket" sails toward the nearest NPC, selects it and uses the rocket's slot as its key
/// would until a rocket flies, stopping the game's clock with the rocket half-way, "bloodrage"
/// uses Blood Rage's slot and "speedstone" the speed stone's while the ship sails east, each
/// stopping the clock 1.5 s later. The chat
/// window is closed first, as a player would to see the sea.
/// </summary>
internal sealed class ScriptedQuickBars : Component
{
    public static readonly Option<string?> ModeFlag = Flags.Word("--quickbar-demo", "MODE",
        "with --local, once in the world: stocks rockets and equipment and fills both quick\nbars, then \"bars\" (shows them), \"equipment\" or \"boosters\" (opens that popup), or\n\"rocket\" (uses the bar's rocket slot on the nearest NPC), \"bloodrage\" (its Blood\nRage slot) or \"speedstone\" (the speed stone's slot, sailing east)",
        "bars", "equipment", "boosters", "rocket", "bloodrage", "speedstone");

    public static readonly ScriptedRun Run = new("The quick bars", ModeFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(ModeFlag) is { } mode) Attach(mode);
        },
    };

    const string Tag = "[ScriptedQuickBars] ";
    const double SettleSeconds = 4.5;
    const double ChaseInterval = 1.0;
    const int RocketSlot = 2;
    const int BloodRageSlot = 6;
    const int SpeedStoneSlot = 5;
    const double BloodRageShown = 1.5;
    const float SpeedStoneSail = 6f;

    static readonly string[] FirstBar = ["", "harpoon_iron", "rocket_basic", "rocket_elmo", "equip_health_10k", "equip_gunpowder", "equip_critical_buff"];
    static readonly string[] SecondBar = ["equip_candle", "equip_armor", "equip_windstorm", "equip_hailstorm", "equip_tropical_ticket", "speed_stone", "seer_vision"];

    string mode = "";
    double readyAt = -1;
    double nextChase;
    bool filled;
    bool done;
    bool held;
    double doneAt;

    public static void Attach(string mode) => new GameObject(nameof(ScriptedQuickBars)).AddComponent<ScriptedQuickBars>().mode = mode;

    protected override void Update()
    {
        if (held) return;
        if (done)
        {
            if (!PictureReady()) return;
            held = true;
            Time.TimeScale = 0f;
            Log.Info(Tag + "the clock stops for the picture at frame " + Time.FrameCount);
            return;
        }
        if (!LoginManager.IsGameplayReady || GameNetworkManager.Singleton?.Client?.LocalPlayer is not { } player) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds || AmmoHotbar.Instance is not { IsBuilt: true } bar || Menuja3Hotbar.Instance is not { IsLoaded: true } second) return;
        if (!filled)
        {
            if (GameObject.FindFirst<ChatUI>() is { IsOpen: true } chat) chat.ToggleChat();
            for (int i = 0; i < FirstBar.Length; i++)
            {
                if (FirstBar[i].Length > 0) bar.AssignAmmoToSlot(i, FirstBar[i], autoSelect: false);
            }
            for (int i = 0; i < SecondBar.Length; i++) second.AssignItemToSlot(i, SecondBar[i]);
            filled = true;
            Log.Info(Tag + "both bars filled");
        }
        switch (mode)
        {
            case "equipment":
                player.GetComponent<EquipmentAbilityUI>()?.TogglePopup();
                done = true;
                break;
            case "boosters":
                player.GetComponent<SpeedBoostPopup>()?.TogglePopup();
                done = true;
                break;
            case "rocket":
                FireFromSlot(bar, player.GetComponent<RocketAttackSystem>(), player.GetComponent<NpcClickAttack>(), player.GetComponent<LocalShipClickInput_Mirror>(), now);
                break;
            case "bloodrage":
                bar.SelectSlot(BloodRageSlot);
                Log.Info(Tag + "the Blood Rage slot is used");
                doneAt = now;
                done = true;
                break;
            case "speedstone":
                second.SelectSlot(SpeedStoneSlot);
                var at = player.Transform.Position;
                player.GetComponent<LocalShipClickInput_Mirror>()?.TrySendTarget(new Vector2(at.X + SpeedStoneSail, at.Y), Time.RealtimeSinceStartup);
                Log.Info(Tag + "the speed stone slot is used and the ship sails east");
                doneAt = now;
                done = true;
                break;
            default:
                done = true;
                break;
        }
    }

    // The rocket half-way, or Blood Rage's trail a moment after it starts.
    bool PictureReady() => mode switch
    {
        "rocket" => GameObject.FindAll<RocketProjectile>().Exists(static r => r.GameObject.ActiveSelf && r.elapsed >= 0.5f * r.duration),
        "bloodrage" or "speedstone" => Time.UnscaledTime - doneAt >= BloodRageShown,
        _ => false,
    };

    void FireFromSlot(AmmoHotbar bar, RocketAttackSystem? rockets, NpcClickAttack? combat, LocalShipClickInput_Mirror? input, double now)
    {
        if (rockets == null || combat == null || input?.mover == null) return;
        if (GameObject.FindAll<RocketProjectile>().Exists(static r => r.GameObject.ActiveSelf))
        {
            done = true;
            return;
        }
        if (now < nextChase || ScriptedAttack.Nearest(rockets.Transform.Position) is not { } best) return;
        nextChase = now + ChaseInterval;
        float bestDistance = Vector3.Distance(rockets.Transform.Position, best.Transform.Position);
        // The slot is used again each second until a rocket flies: the target may sail out of reach.
        if (bestDistance < QorNative.Entegrasyon.RoketMenzil.Hesapla(rockets, RocketAttackSystem.ROCKET_ID) * 0.9f)
        {
            combat.Select(best);
            bar.SelectSlot(RocketSlot);
            Log.Info(Tag + "the rocket slot is used");
            return;
        }
        input.TrySendTarget(new Vector2(best.Transform.Position.X, best.Transform.Position.Y), Time.RealtimeSinceStartup);
    }
}

/*
 * Carries the remote calls of the currency component in both directions. The static constructor
 * ties each call id to a name and, for calls from the server, to a lambda that reads the arguments
 * and runs the handler. A Cmd method passes its id to SendCommand, directly when it has no
 * arguments, else through Send, which fills a pooled writer first. The Target handlers keep no
 * state here: they hand the values to static classes, sibling components or UI singletons. The
 * order and kind of the reads and writes are the wire format, so both ends must change together.
 */
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

// The eleven commands the currency component carries (daily limit, skills, decks, trophy room) and
// the seven targeted calls the server answers on it. A call whose window is not built does nothing.
public sealed partial class PlayerCurrency
{
    /// <summary>
    /// Runs once, before the first instance or static member of the type is used, so the ids are
    /// registered before any of the methods below can run.
    /// </summary>
    static PlayerCurrency()
    {
        // Commands register only an id and a name, with no reading lambda, because this side sends
        // them. The names come from nameof, so renaming a method also changes the name registered
        // for it.
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdRequestDailyActiveLimitSnapshot, nameof(CmdRequestDailyActiveLimitSnapshot));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdSaveSkillBuild, nameof(CmdSaveSkillBuild));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdResetSkills, nameof(CmdResetSkills));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdBuySkillPoint, nameof(CmdBuySkillPoint));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdRequestGoldDeckState, nameof(CmdRequestGoldDeckState));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdUpgradePearlDeck, nameof(CmdUpgradePearlDeck));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdUpgradeGoldDeck, nameof(CmdUpgradeGoldDeck));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdRequestTrophyRoomSnapshot, nameof(CmdRequestTrophyRoomSnapshot));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdUpgradeTrophyShelfSlot, nameof(CmdUpgradeTrophyShelfSlot));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdEquipTrophyShelfSlot, nameof(CmdEquipTrophyShelfSlot));
        RemoteCalls.RegisterCommand<PlayerCurrency>(PlayerCurrencyCalls.CmdUnequipTrophyShelf, nameof(CmdUnequipTrophyShelf));
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetReceiveDailyActiveLimitSnapshot, nameof(TargetReceiveDailyActiveLimitSnapshot),
            static (c, r) => c.TargetReceiveDailyActiveLimitSnapshot(r.ReadVarInt()));
        // Arguments are evaluated left to right, so the position is read before the map id;
        // swapping them would misread the payload.
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetPlayVolcanoExplosion, nameof(TargetPlayVolcanoExplosion),
            static (c, r) => c.TargetPlayVolcanoExplosion(r.ReadVector3(), r.ReadString()));
        // Acts on the settings menu directly, without a handler method or any arguments, and ends
        // what BeginVolcanoNear started.
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetStopVolcanoNear, "TargetStopVolcanoNear", static (_, _) => SettingsMenu.Instance?.StopVolcanoNear());
        // A null string becomes empty here because the handler's message is not nullable; the
        // trophy message below is passed on as null instead.
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetSkillUpgradeResult, nameof(TargetSkillUpgradeResult),
            static (c, r) => c.TargetSkillUpgradeResult(r.ReadBool(), r.ReadString() ?? ""));
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetReceiveTrophyRoomSnapshot, nameof(TargetReceiveTrophyRoomSnapshot),
            static (c, r) => c.TargetReceiveTrophyRoomSnapshot(TrophyRoomSnapshot.Read(r)));
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetTrophyRoomMessage, nameof(TargetTrophyRoomMessage),
            static (c, r) => c.TargetTrophyRoomMessage(r.ReadString()));
        RemoteCalls.RegisterTargeted<PlayerCurrency>(PlayerCurrencyCalls.TargetShowTrophyEquipmentChangeCharge, nameof(TargetShowTrophyEquipmentChangeCharge),
            static (c, _) => c.TargetShowTrophyEquipmentChangeCharge());
    }

    /// <summary>
    /// The null writer means the command has no arguments; the result is whatever SendCommand
    /// returns.
    /// </summary>
    public bool CmdRequestDailyActiveLimitSnapshot() => SendCommand(PlayerCurrencyCalls.CmdRequestDailyActiveLimitSnapshot, null);

    /// <summary>The 24 requested skill levels in skill-index order.</summary>
    public bool CmdSaveSkillBuild(int[] requestedLevels) => Send(PlayerCurrencyCalls.CmdSaveSkillBuild, w => w.WriteArray(requestedLevels));

    public bool CmdResetSkills() => SendCommand(PlayerCurrencyCalls.CmdResetSkills, null);

    public bool CmdBuySkillPoint() => SendCommand(PlayerCurrencyCalls.CmdBuySkillPoint, null);

    public bool CmdRequestGoldDeckState() => SendCommand(PlayerCurrencyCalls.CmdRequestGoldDeckState, null);

    public bool CmdUpgradePearlDeck() => SendCommand(PlayerCurrencyCalls.CmdUpgradePearlDeck, null);

    public bool CmdUpgradeGoldDeck() => SendCommand(PlayerCurrencyCalls.CmdUpgradeGoldDeck, null);

    public bool CmdRequestTrophyRoomSnapshot() => SendCommand(PlayerCurrencyCalls.CmdRequestTrophyRoomSnapshot, null);

    /// <summary>
    /// The payload is the shelf name, then the slot index as a varint.
    /// </summary>
    public bool CmdUpgradeTrophyShelfSlot(string shelfName, int slotIndex) => Send(PlayerCurrencyCalls.CmdUpgradeTrophyShelfSlot, w =>
    {
        w.WriteString(shelfName);
        w.WriteVarInt(slotIndex);
    });

    /// <summary>
    /// Same start as the upgrade command, with the trophy id third: slot 2 and trophy 7 go out as
    /// the name, 2, 7.
    /// </summary>
    public bool CmdEquipTrophyShelfSlot(string shelfName, int slotIndex, int trophyId) => Send(PlayerCurrencyCalls.CmdEquipTrophyShelfSlot, w =>
    {
        w.WriteString(shelfName);
        w.WriteVarInt(slotIndex);
        w.WriteVarInt(trophyId);
    });

    public bool CmdUnequipTrophyShelf(string shelfName) => Send(PlayerCurrencyCalls.CmdUnequipTrophyShelf, w => w.WriteString(shelfName));

    /// <summary>
    /// Borrows a writer, lets the callback fill it and sends it. The finally block gives the writer
    /// back even when the callback or the send throws, so a callback must not keep the writer after
    /// it returns.
    /// </summary>
    bool Send(uint hash, Action<NetworkWriter> write)
    {
        var w = WriterPool.Take();
        try
        {
            write(w);
            return SendCommand(hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>The day's active-play seconds left, made safe and kept for the HUD.</summary>
    public void TargetReceiveDailyActiveLimitSnapshot(int remainingSeconds) =>
        PlayerDailyActiveLimit.SetClientRemainingSeconds(Tidewake.Protocol.Player.DailyActiveLimitRules.Clamp(remainingSeconds));

    /// <summary>
    /// Without a settings menu nothing plays. VolcanoIslandBoss also calls BeginVolcanoNear when
    /// its erupted state turns true, so one eruption can reach it by both routes.
    /// </summary>
    public void TargetPlayVolcanoExplosion(System.Numerics.Vector3 volcanoPosition, string? volcanoMapId)
    {
        if (SettingsMenu.Instance is not { } settings) return;
        settings.PlayVolcanoExplosion();
        settings.BeginVolcanoNear(volcanoPosition, volcanoMapId ?? "");
    }

    /// <summary>The trophy room's snapshot: into the ship's trophy state first, then the room, the ship menu's bonus summary, the shop's prices.</summary>
    public void TargetReceiveTrophyRoomSnapshot(TrophyRoomSnapshot s)
    {
        // The snapshot is split: three arrays of trophy progress here, four of shelf slots in the
        // next call, while the room window takes all seven.
        TrophyManager.GetOrAdd(GameObject)?.ApplyClientProgressSnapshot(s.trophyIds, s.stages, s.progresses);
        TrophyManager.GetOrAdd(GameObject)?.ApplyClientSlotSnapshot(s.shelfNames, s.slotIndexes, s.unlockedLevels, s.equippedTrophyIds);
        TrophyRoomUI.Instance?.ReceiveSnapshot(s.trophyIds, s.stages, s.progresses, s.shelfNames, s.slotIndexes, s.unlockedLevels, s.equippedTrophyIds);
        // The ship menu and the market are looked up on this component's own object, unlike the
        // room window, which is a singleton; a missing one is skipped.
        GetComponent<ShipMenuUI>()?.ForceRefreshEquipmentInfo();
        GetComponent<MarketUI>()?.ForceRefreshTrophyDiscounts();
    }

    /// <summary>The server's answer to a skill save, point purchase or reset, shown by the skill tree.</summary>
    public void TargetSkillUpgradeResult(bool success, string message) => SkillTreeUI.Instance?.ShowResult(success, message);

    /// <summary>The trophy room's answer to a shelf change, on the notice feed in the player's language.</summary>
    public void TargetTrophyRoomMessage(string? message)
    {
        // On another player's ship the message is dropped; a null message is left to ShowAnswer.
        if (IsLocalPlayer) RewardNotificationUI.ShowAnswer(message);
    }

    /// <summary>A trophy change on the local ship runs the cannon button's 0.8 s equipment charge.</summary>
    public void TargetShowTrophyEquipmentChangeCharge()
    {
        // The ownership test comes first, so other ships skip the component lookup, and a ship
        // without NpcClickAttack starts no charge.
        if (IsLocalPlayer && GetComponent<NpcClickAttack>() is { } attack) attack.StartEquipmentChangeCharge(NpcClickAttack.EquipmentChangeChargeSeconds);
    }
}

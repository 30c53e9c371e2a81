using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;

/// <summary>
/// The ship's equipment switches and one-shot consumables on every player ship. Black Gunpowder,
/// Agwe's Armor, Windstorm and Hailstorm are switched by the server on request; the Tropical Map
/// Ticket, Triton's Vitality, the Candle and Blood Rage are used on request. Flags and counts are
/// the inventory's; the client only asks, and shows what the server answers: the two synchronised
/// Blood Rage times, the owner's cooldown replies and the heal every client draws. On the local
/// ship it also runs the equipment popup and the quick-bar cooldown fills (own files).
/// </summary>
public sealed partial class EquipmentAbilityUI : NetComponent<EquipmentAbilityState>
{
    const string Tag = "[EquipmentAbilityUI] ";

    public const string Health10kItemId = EquipmentAbilityState.Health10kId;
    public const string CriticalBuffItemId = EquipmentAbilityState.CriticalBuffId;
    public const int Health10kHealAmount = EquipmentAbilityState.Health10kHealAmount;
    public const float Health10kCooldownSeconds = EquipmentAbilityState.Health10kCooldownSeconds;
    public const float Health10kFullHealthMessageCooldown = 2f;
    public const string Health10kFullHealthMessage = "Your health is full, you can't use this right now!";
    public const float CriticalBuffDurationSeconds = EquipmentAbilityState.CriticalBuffDurationSeconds;
    public const float CriticalBuffCooldownSeconds = EquipmentAbilityState.CriticalBuffCooldownSeconds;

    public static readonly Color HealColour = new(0.25f, 1f, 0.55f, 1f);

    PlayerInventory? cachedInventory;
    float clientCandleOwnerRemaining;
    float clientHealth10kRemaining;

    /// <summary>The local player's component; absent before the local ship starts or once its ship is gone.</summary>
    public static EquipmentAbilityUI? LocalInstance => localInstance.IsAlive() ? localInstance : null;

    static EquipmentAbilityUI? localInstance;

    public double criticalBuffEndTime => State.criticalBuffEndTime.Value;

    public double criticalBuffCooldownEndTime => State.criticalBuffCooldownEndTime.Value;

    double NetworkTime => Client?.ServerTime ?? 0;

    PlayerInventory? Inventory => cachedInventory ??= GetComponent<PlayerInventory>();

    public bool IsGunpowderActive => Inventory is { gunpowderActive: true };

    public bool IsArmorActive => Inventory is { armorActive: true };

    public bool IsWindstormActive => Inventory is { windstormActive: true };

    public bool IsHailstormActive => Inventory is { hailstormActive: true };

    /// <summary>Network time is strictly before the synchronised end.</summary>
    public bool IsCriticalBuffActive => NetworkTime < criticalBuffEndTime;

    public float GetCriticalBuffActiveRemaining() => Left(criticalBuffEndTime);

    public float GetCriticalBuffCooldownRemaining() => Left(criticalBuffCooldownEndTime);

    float Left(double end)
    {
        float left = (float)(end - NetworkTime);
        return left > 0 ? left : 0f;
    }

    /// <summary>Seconds until another candle may be lit, as the server last said.</summary>
    public float GetCandleOwnerCooldownRemaining() => clientCandleOwnerRemaining > 0 ? clientCandleOwnerRemaining : 0f;

    public float P8GetHealth10kCooldownRemaining() => clientHealth10kRemaining > 0 ? clientHealth10kRemaining : 0f;

    /// <summary>The captain's account id from the ship's mover; 0 without one.</summary>
    public int GetOwnerPlayerId() => GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0;

    int Count(string id) => Inventory?.GetEquipmentCount(id) ?? 0;

    protected override void OnStartClient()
    {
        if (GetComponent<CriticalBuffTrailEffect>() == null) GameObject.AddComponent<CriticalBuffTrailEffect>();
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        localInstance = this;
        cachedInventory = GetComponent<PlayerInventory>();
        LoadImages();
        SetupUI();
        ActiveBuffUI.EnsureExists();
        CmdRequestCandleOwnerCooldown();
    }

    protected override void OnDestroy()
    {
        if (popupPanel.IsAlive()) EngineObject.Destroy(popupPanel!);
        CooldownFill.Destroy(candleHotbarCooldownFillImg);
        CooldownFill.Destroy(health10kHotbarCooldownFillImg);
        CooldownFill.Destroy(criticalBuffHotbarCooldownFillImg);
    }

    protected override void Update()
    {
        if (!IsLocalPlayer) return;
        if (!uiReady) SetupUI();
        if (popupOpen) UpdatePopupStatus();
        UpdateHotbarCooldownFills();
        float dt = Time.DeltaTime;
        if (clientCandleOwnerRemaining > 0) clientCandleOwnerRemaining = MathF.Max(0, clientCandleOwnerRemaining - dt);
        if (clientHealth10kRemaining > 0) clientHealth10kRemaining = MathF.Max(0, clientHealth10kRemaining - dt);
    }

    /// <summary>
    /// What a quick bar or the touch bridge calls for an equipment id: the ticket, candle and potion
    /// are used; every other id, Blood Rage included, goes to the server as a toggle.
    /// </summary>
    public void ToggleEquipmentFromHotbar(string? equipId)
    {
        switch (equipId)
        {
            case EquipmentAbilityState.TropicalTicketId: OnUseTropicalClicked(); break;
            case EquipmentAbilityState.CandleId: ActivateCandleFromHotbar(); break;
            case Health10kItemId: ActivateHealth10kFromHotbar(); break;
            default: CmdToggleEquipment(equipId ?? ""); break;
        }
    }

    public void OnUseTropicalClicked()
    {
        if (Inventory == null || Count(EquipmentAbilityState.TropicalTicketId) <= 0) return;
        CmdUseTropicalTicket();
        ClosePopup();
    }

    /// <summary>Lights a candle whatever the owner cooldown; the server decides.</summary>
    public void ActivateCandleFromHotbar()
    {
        if (Inventory == null || Count(EquipmentAbilityState.CandleId) <= 0) return;
        CmdUseCandle();
        ClosePopup();
    }

    public void ActivateHealth10kFromHotbar()
    {
        if (Inventory == null || Count(Health10kItemId) <= 0 || clientHealth10kRemaining > 0) return;
        CmdUseHealth10k();
        ClosePopup();
    }

    public void ActivateCriticalBuffFromHotbar()
    {
        if (Inventory == null || Count(CriticalBuffItemId) <= 0 || GetCriticalBuffCooldownRemaining() > 0) return;
        CmdUseCriticalBuff();
        ClosePopup();
    }

    public void OnUseCandleClicked() => ActivateCandleFromHotbar();

    public void OnUseHealth10kClicked() => ActivateHealth10kFromHotbar();

    public void OnUseCriticalBuffClicked() => ActivateCriticalBuffFromHotbar();

    /// <summary>A server text as one translated line of the notification feed.</summary>
    static void ShowLine(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(message);
    }
}

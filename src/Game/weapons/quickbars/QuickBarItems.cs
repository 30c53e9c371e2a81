using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Combat;

/// <summary>What a quick bar can hold; an id belongs to the first kind whose test holds.</summary>
public enum QuickBarKind
{
    None,
    Speed,
    Seer,
    Candle,
    Health10k,
    CriticalBuff,
    Rocket,
    Equipment,
    Harpoon,
    Ammo,
}

/// <summary>
/// The item kinds both quick bars share: which system owns an id, how a slot of it is used, which
/// count and icon it shows, and the owner's cooldown fill that follows it into a slot. The owners
/// are reached through their local instances; a missing one makes the call do nothing.
/// </summary>
public static class QuickBarItems
{
    /// <summary>The packaged icons of the equipment ids; any other equipment id has none.</summary>
    public static string? EquipmentIconPath(string? id) => id switch
    {
        EquipmentAbilityState.GunpowderId => "equipment/gunpowdericon",
        EquipmentAbilityState.ArmorId => "equipment/armoricon",
        EquipmentAbilityState.WindstormId => "windstorm",
        EquipmentAbilityState.HailstormId => "hailstorm",
        EquipmentAbilityState.TropicalTicketId => "tropicalmap/tropicalitem",
        EquipmentAbilityState.CandleId => "equipment/candleicon",
        EquipmentAbilityState.Health10kId => "tritolhealth/10k",
        EquipmentAbilityState.CriticalBuffId => "criticalbuff/criticalimagebuff",
        _ => null,
    };

    public static QuickBarKind KindOf(string? id)
    {
        if (string.IsNullOrEmpty(id)) return QuickBarKind.None;
        return id switch
        {
            _ when SpeedBoostAbility.IsSpeedItem(id) => QuickBarKind.Speed,
            _ when SeersVisionAbility.IsSeerVision(id) => QuickBarKind.Seer,
            EquipmentAbilityState.CandleId => QuickBarKind.Candle,
            EquipmentAbilityState.Health10kId => QuickBarKind.Health10k,
            EquipmentAbilityState.CriticalBuffId => QuickBarKind.CriticalBuff,
            _ when RocketAttackSystem.IsRocket(id) => QuickBarKind.Rocket,
            _ when PlayerInventory.IsValidEquipment(id) => QuickBarKind.Equipment,
            _ when HarpoonTypeDef.Find(id) != null => QuickBarKind.Harpoon,
            _ => QuickBarKind.Ammo,
        };
    }

    /// <summary>Kinds whose slot is the active one when used: the ammunition and harpoon a bar selects.</summary>
    public static bool IsSelectable(QuickBarKind kind) => kind is QuickBarKind.Harpoon or QuickBarKind.Ammo;

    public static bool IsConsumable(QuickBarKind kind) => kind is QuickBarKind.Candle or QuickBarKind.Health10k or QuickBarKind.CriticalBuff;

    /// <summary>Whether the inventory's switch of one of the four toggles is on; false for every other id.</summary>
    public static bool IsSwitchedOn(PlayerInventory? inventory, string? id) => inventory != null && id switch
    {
        EquipmentAbilityState.GunpowderId => inventory.gunpowderActive,
        EquipmentAbilityState.ArmorId => inventory.armorActive,
        EquipmentAbilityState.WindstormId => inventory.windstormActive,
        EquipmentAbilityState.HailstormId => inventory.hailstormActive,
        _ => false,
    };

    /// <summary>Hands a used slot's item to its owner: boosts and the seer's vision start, rockets fire, consumables are used, equipment is switched.</summary>
    public static void Use(string id)
    {
        var equipment = EquipmentAbilityUI.LocalInstance;
        switch (KindOf(id))
        {
            case QuickBarKind.Speed: SpeedBoostAbility.LocalInstance?.ActivateBoostFromHotbar(id); break;
            case QuickBarKind.Seer: SeersVisionAbility.LocalInstance?.ActivateVisionFromHotbar(); break;
            case QuickBarKind.Candle: equipment?.ActivateCandleFromHotbar(); break;
            case QuickBarKind.Health10k: equipment?.ActivateHealth10kFromHotbar(); break;
            case QuickBarKind.CriticalBuff: equipment?.ActivateCriticalBuffFromHotbar(); break;
            case QuickBarKind.Rocket: RocketAttackSystem.LocalInstance?.ActivateRocketFromHotbar(id); break;
            case QuickBarKind.Equipment: equipment?.ToggleEquipmentFromHotbar(id); break;
        }
    }

    /// <summary>
    /// Makes an ammunition or harpoon the ship's choice, as the pickers would: a harpoon is taken
    /// as it is; an ammunition only when at least one is on board, and then told to the server.
    /// </summary>
    public static void Select(GameObject? ship, string id)
    {
        if (ship == null) return;
        if (KindOf(id) == QuickBarKind.Harpoon)
        {
            ship.GetComponent<HarpoonSelectionUI>()?.ApplyLoadedHarpoon(id);
            return;
        }
        if (ship.GetComponent<PlayerInventory>() is { } inventory && inventory.GetAmmoCount(id) < 1) return;
        ship.GetComponent<AmmoSelectionUI>()?.ApplyLoadedAmmo(id);
        ship.GetComponent<NpcClickAttack>()?.CmdChangeSelectedAmmo(id);
    }

    /// <summary>The count a slot shows for the item.</summary>
    public static int Count(PlayerInventory inventory, string id) => KindOf(id) switch
    {
        QuickBarKind.Rocket => inventory.GetRocketCount(id),
        QuickBarKind.Candle or QuickBarKind.Health10k or QuickBarKind.CriticalBuff or QuickBarKind.Equipment => inventory.GetEquipmentCount(id),
        QuickBarKind.Harpoon => inventory.GetHarpoonCount(id),
        _ => inventory.GetAmmoCount(id),
    };

    /// <summary>Whether the item is on board and usable from a slot (rockets, consumables and equipment do not count).</summary>
    public static bool HasUsable(PlayerInventory inventory, string id) => KindOf(id) switch
    {
        QuickBarKind.Speed or QuickBarKind.Seer => inventory.GetAmmoCount(id) > 0,
        QuickBarKind.Harpoon => inventory.GetHarpoonCount(id) > 0,
        QuickBarKind.Ammo => AmmoTypeDef.Find(id) != null && inventory.GetAmmoCount(id) > 0,
        _ => false,
    };

    /// <summary>The packaged icon path of an item that has one: its ammunition or harpoon type's, else the equipment table's.</summary>
    public static string? IconPath(string id) => AmmoTypeDef.Find(id)?.iconSpritePath ?? HarpoonTypeDef.Find(id)?.iconSpritePath ?? EquipmentIconPath(id);

    /// <summary>The icon the owner of a boost, the seer's vision or a rocket gives; null for other kinds, which load their icon path.</summary>
    public static Sprite? OwnerIcon(string id) => KindOf(id) switch
    {
        QuickBarKind.Speed => SpeedBoostAbility.LocalInstance?.GetIconForSpeedItem(id),
        QuickBarKind.Seer => SeersVisionAbility.LocalInstance?.GetSeerIconSprite(),
        QuickBarKind.Rocket => RocketAttackSystem.LocalInstance?.GetIconForRocket(id),
        _ => null,
    };

    /// <summary>Whether the item's icon comes from its owner: without the owner it shows none.</summary>
    public static bool IconFromOwner(string id) => KindOf(id) is QuickBarKind.Speed or QuickBarKind.Seer or QuickBarKind.Rocket;

    /// <summary>The name of the cooldown fill the item's owner puts into a slot; null for kinds without one.</summary>
    public static string? FillName(string id) => KindOf(id) switch
    {
        QuickBarKind.Speed => SpeedBoostAbility.CooldownFillName,
        QuickBarKind.Seer => SeersVisionAbility.CooldownFillName,
        QuickBarKind.Candle => EquipmentAbilityUI.CandleFillName,
        QuickBarKind.Health10k => EquipmentAbilityUI.Health10kFillName,
        QuickBarKind.CriticalBuff => EquipmentAbilityUI.CriticalBuffFillName,
        QuickBarKind.Rocket => RocketAttackSystem.IsElmo(id) ? RocketAttackSystem.ElmoFillName : RocketAttackSystem.RocketFillName,
        _ => null,
    };

    /// <summary>Whether the owner that draws the item's fill exists now.</summary>
    public static bool HasFillOwner(string id) => KindOf(id) switch
    {
        QuickBarKind.Speed => SpeedBoostAbility.LocalInstance != null,
        QuickBarKind.Seer => SeersVisionAbility.LocalInstance != null,
        QuickBarKind.Candle or QuickBarKind.Health10k or QuickBarKind.CriticalBuff => EquipmentAbilityUI.LocalInstance != null,
        QuickBarKind.Rocket => RocketAttackSystem.LocalInstance != null,
        _ => false,
    };

    /// <summary>The owner puts the item's cooldown fill into the slot.</summary>
    public static void AttachFill(string id, GameObject slot)
    {
        var equipment = EquipmentAbilityUI.LocalInstance;
        switch (KindOf(id))
        {
            case QuickBarKind.Speed:
                if (SpeedBoostAbility.LocalInstance is { } speed && CooldownFill.Create(slot, SpeedBoostAbility.CooldownFillName) is { } speedFill) speed.AddCooldownFill(speedFill);
                break;
            case QuickBarKind.Seer:
                if (SeersVisionAbility.LocalInstance is { } seer && CooldownFill.Create(slot, SeersVisionAbility.CooldownFillName) is { } seerFill) seer.AddCooldownFill(seerFill);
                break;
            case QuickBarKind.Candle: equipment?.MoveCandleUIToHotbarSlot(slot); break;
            case QuickBarKind.Health10k: equipment?.MoveHealth10kUIToHotbarSlot(slot); break;
            case QuickBarKind.CriticalBuff: equipment?.MoveCriticalBuffUIToHotbarSlot(slot); break;
            case QuickBarKind.Rocket: RocketAttackSystem.LocalInstance?.MoveUIToHotbarSlot(slot, id); break;
        }
    }

    /// <summary>The owner takes the item's cooldown fill back (the item left its slot); a boost or the seer's vision from every slot, the bars put them back where the item still is.</summary>
    public static void TakeBack(string? id)
    {
        var equipment = EquipmentAbilityUI.LocalInstance;
        switch (KindOf(id))
        {
            case QuickBarKind.Speed:
                if (SpeedBoostAbility.LocalInstance is { } speed) TakeSlotFills(speed.hotbarCooldownFills);
                break;
            case QuickBarKind.Seer:
                if (SeersVisionAbility.LocalInstance is { } seer) TakeSlotFills(seer.hotbarCooldownFills);
                break;
            case QuickBarKind.Candle: equipment?.MoveCandleUIBackToEquipment(); break;
            case QuickBarKind.Health10k: equipment?.MoveHealth10kUIBackToEquipment(); break;
            case QuickBarKind.CriticalBuff: equipment?.MoveCriticalBuffUIBackToEquipment(); break;
            case QuickBarKind.Rocket: RocketAttackSystem.LocalInstance?.MoveUIBackToKutibosh(id); break;
        }
    }

    // The quick bars' overlays leave; the consumables row on the HUD keeps its own.
    static void TakeSlotFills(List<Image> fills)
    {
        for (int i = fills.Count - 1; i >= 0; i--)
        {
            if (fills[i].IsAlive() && fills[i].GetComponentInParent<ConsumableButtons>() != null) continue;
            CooldownFill.Destroy(fills[i]);
            fills.RemoveAt(i);
        }
    }

    /// <summary>Whether any picker or popup is dragging an item towards a bar.</summary>
    public static bool AnySourceDragging =>
        AmmoHotbar.IsDragging || SpeedBoostPopup.SpeedDrag.IsDragging || SpeedBoostPopup.SeerDrag.IsDragging || HarpoonSelectionUI.IsHarpoonDragging
        || EquipmentAbilityUI.IsDragging || RocketAttackSystem.IsDragging;

    /// <summary>The id a drop takes: the first dragged one of the ammunition picker, the boosters' speed and seer rows, the harpoon picker, the equipment popup and the rocket rows.</summary>
    public static string? DraggedItemId()
    {
        if (AmmoHotbar.IsDragging) return AmmoHotbar.GetDraggingAmmoId();
        if (SpeedBoostPopup.SpeedDrag.IsDragging) return SpeedBoostPopup.SpeedDrag.Id;
        if (SpeedBoostPopup.SeerDrag.IsDragging) return SpeedBoostPopup.SeerDrag.Id;
        if (HarpoonSelectionUI.IsHarpoonDragging) return HarpoonSelectionUI.GetDraggingHarpoonId();
        if (EquipmentAbilityUI.IsDragging) return EquipmentAbilityUI.GetDraggingItemId();
        if (RocketAttackSystem.IsDragging) return RocketAttackSystem.GetDraggingItemId();
        return null;
    }

    /// <summary>The count as the bars write it: "0" below 1, plain digits below 1,000, grouped from there on.</summary>
    public static string FormatCount(int n) => n < 1 ? "0" : PickerPopupKit.FormatCount(n);
}

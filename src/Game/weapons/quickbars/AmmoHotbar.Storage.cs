using System.Globalization;
using Tidewake.Engine;

// The bar's stored form: one preference a slot ("ammo_hotbar_0" ... "ammo_hotbar_8", the item id or
// empty) and the lock ("ammo_hotbar_locked", 1 or 0).
public sealed partial class AmmoHotbar
{
    public const string SlotPrefPrefix = "ammo_hotbar_";
    public const string HOTBAR_LOCK_PREF = "ammo_hotbar_locked";

    bool hotbarLocked;

    public static string SlotPref(int index) => SlotPrefPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the stored slots into the bar in index order, without auto-select, so a stored duplicate
    /// keeps its last slot and every item leaves the second bar; the server's saved ammunition marks
    /// its slot active.
    /// </summary>
    void LoadSavedSlots()
    {
        isLoading = true;
        try
        {
            for (int i = 0; i < SLOT_COUNT; i++)
            {
                string id = Prefs.GetString(SlotPref(i), "");
                if (id.Length > 0) AssignAmmoToSlot(i, id, autoSelect: false);
            }
        }
        finally
        {
            isLoading = false;
        }
        string saved = GetComponent<NpcClickAttack>()?.savedAmmoId ?? "";
        if (saved.Length == 0) return;
        int slot = Array.IndexOf(slotAmmoIds, saved);
        if (slot < 0) return;
        activeSlot = slot;
        UpdateBorders();
    }

    /// <summary>Writes all nine slots and flushes the store; not while the stored slots are being read.</summary>
    void SaveSlots()
    {
        if (isLoading) return;
        for (int i = 0; i < SLOT_COUNT; i++) Prefs.SetString(SlotPref(i), slotAmmoIds[i]);
        Prefs.Save();
    }

    /// <summary>The lock button's click: freezes or frees the arrangement, stored at once.</summary>
    public void ToggleHotbarLock()
    {
        hotbarLocked = !hotbarLocked;
        Prefs.SetInt(HOTBAR_LOCK_PREF, hotbarLocked ? 1 : 0);
        Prefs.Save();
        UpdateLockButtonVisual();
    }

    /// <summary>Reads the stored lock again (the login's data-ready step).</summary>
    public void RestoreLockState()
    {
        hotbarLocked = Prefs.GetInt(HOTBAR_LOCK_PREF, 0) == 1;
        UpdateLockButtonVisual();
    }

    void UpdateLockButtonVisual()
    {
        if (lockButtonBg != null) lockButtonBg.Color = new Color(0, 0, 0, 0);
        if (lockedIcon != null) lockedIcon.SetActive(hotbarLocked);
        if (noLockedIcon != null) noLockedIcon.SetActive(!hotbarLocked);
    }
}

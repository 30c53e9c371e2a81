/*
 * Ties the local player's attack and stop buttons to firing, and paints them from the cannon and
 * harpoon timers. InitLocalUI searches for the buttons through SetupCannonUI, and UpdateCannonUI
 * repeats the search on a timer until both are found. A click only starts, buffers or stops an
 * attack; the look is worked out afresh in UpdateCannonUI, which passes it to Tint and
 * ShowOverlay. StartEquipmentChangeCharge leaves a deadline on the Now clock that the same update
 * reads.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The cannon buttons on the HUD's combat bar: adopted by name, coloured and filled each frame; the equipment-change charge.
public sealed partial class NpcClickAttack
{
    public const float CannonUIRetrySeconds = 2f;
    public const float ButtonHitThreshold = 0.1f;

    public static readonly Color colorNormal = new(1f, 1f, 1f, 1f);
    public static readonly Color colorGray = new(106 / 255f, 106 / 255f, 106 / 255f, 1f);

    public bool verboseCannonUILogs;

    GameObject? kanongatiObj;
    Image? kanongatiImg;
    GameObject? kanongati1Obj;
    Image? kanongati1Img;
    GameObject? kanongjunObj;
    Image? kanongjunImg;
    /// <summary>
    /// True only once both buttons are found; until then UpdateCannonUI paints nothing.
    /// </summary>
    bool cannonUIReady;
    /// <summary>
    /// Set after the first search, so the missing-button warnings are not logged again on each
    /// retry.
    /// </summary>
    bool cannonUISearchDone;
    float cannonUIRetryTimer;
    float equipmentChangeChargeUntil;
    float equipmentChangeChargeDuration;

    /// <summary>The attack button's overlay, for the ship-visuals options.</summary>
    public GameObject? P15Halka => kanongati1Obj;

    public Image? AttackButtonImage => kanongatiImg;

    public Image? StopButtonImage => kanongjunImg;

    public Image? OverlayImage => kanongati1Img;

    /// <summary>The local player's set-up: buttons, picker, indicator, the server's saved ammunition, cursor and rings.</summary>
    void InitLocalUI()
    {
        if (!IsLocalPlayer) return;
        cam = Camera.Main;
        cannonUIReady = false;
        cannonUISearchDone = false;
        SetupCannonUI();
        ammoUI = GetComponent<AmmoSelectionUI>() ?? GameObject.AddComponent<AmmoSelectionUI>();
        cannonIndicator = GetComponent<ShipCannonIndicator>() ?? GameObject.AddComponent<ShipCannonIndicator>();
        if (savedAmmoId.Length > 0) ammoUI.ApplyLoadedAmmo(savedAmmoId);
        LoadHoverCursor();
    }

    void SetupCannonUI()
    {
        // The bar's own children come first; the search by bare name runs only when the bar or the
        // child is missing.
        var bar = LoginManager.FindInScene(CombatBarBuilder.BarName);
        kanongatiObj = bar?.Transform.Find(CombatBarBuilder.AttackButtonName)?.GameObject ?? GameObject.Find(CombatBarBuilder.AttackButtonName);
        kanongjunObj = bar?.Transform.Find(CombatBarBuilder.StopButtonName)?.GameObject ?? GameObject.Find(CombatBarBuilder.StopButtonName);
        if (kanongatiObj != null)
        {
            kanongatiImg = kanongatiObj.GetComponent<Image>();
            if (kanongatiImg != null) QorNative.Onarim.AlfaEsik.Ayarla(kanongatiImg, ButtonHitThreshold);
            if (kanongatiObj.GetComponentInChildren<TextLabel>() is { } text) EngineObject.Destroy(text.GameObject);
            kanongati1Obj = kanongatiObj.Transform.Find(CombatBarBuilder.OverlayName)?.GameObject;
            kanongati1Img = kanongati1Obj?.GetComponent<Image>();
            // Hidden until a charge or reload needs it; ShowOverlay switches it on again.
            kanongati1Obj?.SetActive(false);
            Wire(kanongatiObj, OnKanongatiClick);
        }
        else if (!cannonUISearchDone && verboseCannonUILogs) Log.Warning("CANNON UI: kanongati NOT FOUND");
        if (kanongjunObj != null)
        {
            kanongjunImg = kanongjunObj.GetComponent<Image>();
            if (kanongjunImg != null) QorNative.Onarim.AlfaEsik.Ayarla(kanongjunImg, ButtonHitThreshold);
            Wire(kanongjunObj, OnKanongjunClick);
        }
        else if (!cannonUISearchDone && verboseCannonUILogs) Log.Warning("CANNON UI: kanongjun NOT FOUND");
        cannonUISearchDone = true;
        cannonUIReady = kanongatiObj != null && kanongjunObj != null;
    }

    /// <summary>
    /// Clears the old listeners first, because SetupCannonUI can meet the same button again while
    /// the other is still missing, and one click would then run the handler several times. Without
    /// a transition, the colour is left to Tint.
    /// </summary>
    static void Wire(GameObject go, Action onClick)
    {
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    /// <summary>The attack button (and the phone's fire button).</summary>
    public void OnKanongatiClick()
    {
        // A click during a running cannon or harpoon attack does nothing. Otherwise the harpoon is
        // tried first, and the cannon checks run only if it did not start.
        if (autoAttacking || Zipkin is { IsAutoAttacking: true }) return;
        if (TryStartHarpoonAttack()) return;
        if (!HasCompatibleCannonsForCurrentAmmo(out string warning))
        {
            ShowWarning(warning);
            return;
        }
        if (!HasAmmoSelected())
        {
            ShowWarning(NoCannonballsWarning);
            return;
        }
        // A selected player outranks a selected NPC: if that player has less than 1 hp the target
        // is null, even with a living NPC selected.
        Component? target = selectedPlayer != null
            ? (selectedPlayer.GetComponent<PlayerHealth>() is { hp: >= 1 } ? selectedPlayer : null)
            : (selectedNpc is { hp: >= 1 } ? selectedNpc : null);
        if (target == null) return;
        // Out of range, the intent is buffered instead of fired; a cast that does not fit the
        // target passes null.
        if (IsInRange(target)) HandleSpacePress(ByAttackButton);
        else BufferAttackIntent(target as Tidewake.Net.Client.NetObject, target as NpcShip);
    }

    /// <summary>The stop button (and the phone's cancel button).</summary>
    public void OnKanongjunClick() => StopCannonElseHarpoon();

    /// <summary>The short charge the overlay shows after an equipment change.</summary>
    public void StartEquipmentChangeCharge(float duration)
    {
        if (!IsLocalPlayer) return;
        if (!cannonUIReady) SetupCannonUI();
        // The floor of 0.1 s gives a zero or negative duration a brief charge too, and keeps the
        // divisor of the overlay's fraction above zero.
        equipmentChangeChargeDuration = MathF.Max(0.1f, duration);
        equipmentChangeChargeUntil = Now + equipmentChangeChargeDuration;
        if (kanongati1Obj != null) kanongati1Obj.SetActive(true);
        if (kanongati1Img != null) kanongati1Img.FillAmount = 1f;
    }

    void UpdateCannonUI()
    {
        // The timer starts at zero, so the first update after a failed setup searches at once, and
        // later ones wait CannonUIRetrySeconds.
        if (!cannonUIReady)
        {
            cannonUIRetryTimer -= Time.DeltaTime;
            if (cannonUIRetryTimer > 0) return;
            cannonUIRetryTimer = CannonUIRetrySeconds;
            SetupCannonUI();
            if (!cannonUIReady) return;
        }
        // Without fitting cannons and ammunition both times stay 0, so the cannons do not count as
        // reloading.
        bool armed = HasCompatibleCannonsForCurrentAmmo(out _) && HasAmmoSelected();
        float reload = armed ? GetClientReload() : 0;
        float left = armed ? GetCannonReloadRemaining(reload) : 0;
        bool reloading = left > 0;
        var hunt = Zipkin;
        bool hunting = hunt is { IsAutoAttacking: true };
        float huntLeft = hunt?.ReloadRemaining ?? 0;
        // Tested first, yet it yields to everything else: the charge shows only while no attack or
        // reload runs. With 0.5 s left of a 2 s charge the overlay is filled to 0.25.
        if (Now < equipmentChangeChargeUntil && huntLeft <= 0 && !autoAttacking && !reloading && !hunting)
        {
            Tint(kanongatiImg, colorGray);
            Tint(kanongjunImg, colorGray);
            ShowOverlay((equipmentChangeChargeUntil - Now) / MathF.Max(0.01f, equipmentChangeChargeDuration));
            return;
        }
        if (reloading || autoAttacking)
        {
            Tint(kanongatiImg, colorGray);
            Tint(kanongjunImg, autoAttacking ? colorNormal : colorGray);
            // An automatic attack shows its own timer, a plain reload the time left: 3 s of 12 s
            // fills a quarter. A reload of 0 gives an empty overlay instead of a division by zero.
            float shown = autoAttacking ? autoAttackTimer : left;
            ShowOverlay(reload > 0 ? shown / reload : 0);
            return;
        }
        // Reached only when the cannons are idle, so their reload hides the harpoon's. The stop
        // button is bright only while the hunt is running, not during the reload after it.
        if (hunt != null && (hunting || huntLeft > 0))
        {
            Tint(kanongatiImg, colorGray);
            Tint(kanongjunImg, hunting ? colorNormal : colorGray);
            float huntReload = hunt.EffectiveHarpoonReload;
            ShowOverlay(huntReload > 0 ? (hunting ? hunt.AutoAttackTimer : huntLeft) / huntReload : 0);
            return;
        }
        Tint(kanongatiImg, CanShootSelectedNow(armed, hunt) ? colorNormal : colorGray);
        Tint(kanongjunImg, colorGray);
        if (kanongati1Obj != null && kanongati1Obj.ActiveSelf) kanongati1Obj.SetActive(false);
    }

    // A living chosen ship decides by the cannons' reach; with none (or the cannons unable to fire), a chosen animal by the harpoon's.
    bool CanShootSelectedNow(bool armed, HarpoonAttackSystem? hunt)
    {
        // A sunk NPC falls through to the selected player, but a selected player settles the
        // answer even when sunk or out of reach, so the animal is not considered.
        if (armed)
        {
            if (selectedNpc is { hp: > 0 }) return IsInRange(selectedNpc);
            if (selectedPlayer != null) return selectedPlayer.GetComponent<PlayerHealth>() is { hp: >= 1 } && IsInRange(selectedPlayer);
        }
        return hunt?.SelectedAnimal is { hp: > 0 } animal && hunt.IsInRange(animal);
    }

    /// <summary>
    /// Takes the fraction still to wait, 1 being a full overlay; values outside 0 to 1 are clamped.
    /// </summary>
    void ShowOverlay(float fill)
    {
        if (kanongati1Obj == null || kanongati1Img == null) return;
        if (!kanongati1Obj.ActiveSelf)
        {
            kanongati1Obj.SetActive(true);
            kanongati1Img.FillAmount = 1f;
        }
        kanongati1Img.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    /// <summary>
    /// Runs every frame, so it writes the colour only when it differs; a button without an image is
    /// skipped.
    /// </summary>
    static void Tint(Image? image, Color colour)
    {
        if (image != null && image.Color != colour) image.Color = colour;
    }
}

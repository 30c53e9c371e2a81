/*
 * Turns a selected animal into a repeated throw request for the local ship. Update counts down the
 * timers, passes presses to the click code and then runs UpdateAutoAttack, which sends a request
 * whenever autoAttackTimer runs out. Sending does not start the reload: only the server's answers
 * move lastClientAttackTime, from which the remaining reload is worked out. The selected and the
 * attacked animal are held separately, each with its ring, so the captain can select one while
 * still attacking another. OnStartLocalPlayer must run first, as it supplies the camera, the
 * picker and the indicator.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;

/// <summary>
/// Harpoon hunting of sea animals. On the local player's ship it selects an animal under a click,
/// starts an auto-attack on a click inside the double-click window or (from the cannon input) the
/// attack key and button, stops it on the stop key and button while no cannon attack runs, keeps
/// throwing while the animal is in range and the harpoon has reloaded, and follows the server's
/// answers; on every ship it draws the throws the server announces.
/// </summary>
public sealed partial class HarpoonAttackSystem : NetComponent<HarpoonAttackState>
{
    public const string NoHarpoonsWarning = "You don't have harpoons";
    public const float doubleClickWindow = 0.4f;
    /// <summary>
    /// Seconds between requests while no answer has come; an answer then replaces the timer with
    /// the full reload, the named remainder or OutOfRangePause.
    /// </summary>
    public const float ResendInterval = 0.05f;
    public const float OutOfRangePause = 0.15f;
    public const float WarningSeconds = 2f;

    public static readonly System.Numerics.Vector3 AnimalRingScale = new(1.56f, 1.56f, 1f);

    public float harpoonRange = 2f;
    public float harpoonReload = 5f;
    public int npcMask;
    public float clickRadius = 0.05f;

    Camera? cam;
    PlayerHealth? cachedHealth;
    AnimalEntity? selectedAnimal;
    NpcSelectionRing? selectedRing;
    AnimalEntity? attackingAnimal;
    NpcSelectionRing? attackingRing;
    bool autoAttacking;
    float autoAttackTimer;
    float doubleClickTimer;
    /// <summary>
    /// Negative means no throw yet: ReloadRemaining gives 0 and the first attack starts almost at
    /// once.
    /// </summary>
    float lastClientAttackTime = -999f;
    HarpoonSelectionUI? harpoonUI;
    ShipHarpoonIndicator? harpoonIndicator;
    float warningTimer;
    string warningMessage = "";

    public AnimalEntity? SelectedAnimal => Alive(selectedAnimal);

    public AnimalEntity? AttackingAnimal => Alive(attackingAnimal);

    public bool IsAutoAttacking => autoAttacking;

    public float AutoAttackTimer => autoAttackTimer;

    public string WarningMessage => warningTimer > 0 ? warningMessage : "";

    public string savedHarpoonId => State.savedHarpoonId.Value ?? "";

    public HarpoonSelectionUI? Picker => harpoonUI;

    public ShipHarpoonIndicator? Indicator => harpoonIndicator;

    static float Now => (float)Time.TimeSinceStart;

    /// <summary>
    /// The fields can still hold an animal whose object is destroyed, so reads go through here and
    /// get null instead.
    /// </summary>
    static AnimalEntity? Alive(AnimalEntity? a) => a == null || a.IsDestroyed || a.GameObject.IsDestroyed ? null : a;

    // The trophies' and the skills' percents together; a ship without a wallet counts none.
    float BonusPercentRange => GetComponent<PlayerCurrency>()?.Bonuses.HarpoonRangePercent ?? 0f;

    float BonusPercentReload => GetComponent<PlayerCurrency>()?.Bonuses.HarpoonReloadPercent ?? 0f;

    public float EffectiveHarpoonReload => GetEffectiveHarpoonReload(harpoonReload, BonusPercentReload);

    public float EffectiveHarpoonRange => GetEffectiveHarpoonRange(harpoonRange, BonusPercentRange);

    public static float GetEffectiveHarpoonReload(float baseReload, float percent) => HarpoonRules.EffectiveReload(baseReload, percent);

    public static float GetEffectiveHarpoonRange(float baseRange, float percent) => HarpoonRules.EffectiveRange(baseRange, percent);

    /// <summary>
    /// Counted from the last throw the server confirmed: with a 5 s reload and a throw 2 s ago it
    /// gives 3. It is 0 before the first throw and never negative.
    /// </summary>
    public float ReloadRemaining
    {
        get
        {
            float reload = EffectiveHarpoonReload;
            if (reload <= 0 || lastClientAttackTime < 0) return 0f;
            return MathF.Max(0f, reload - (Now - lastClientAttackTime));
        }
    }

    /// <summary>
    /// Replaces any range set on the field before Awake; the percent bonus is applied later, in
    /// EffectiveHarpoonRange.
    /// </summary>
    protected override void Awake() => harpoonRange = 2f;

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        // OnStartClient disables the component on ships that are not the local player's, so it is
        // switched on explicitly here.
        Enabled = true;
        cachedHealth = GetComponent<PlayerHealth>();
        cam = Camera.Main;
        if (npcMask == 0) npcMask = Layers.GetMask(NpcClickAttack.NpcLayerName);
        harpoonUI = GetComponent<HarpoonSelectionUI>() ?? GameObject.AddComponent<HarpoonSelectionUI>();
        harpoonIndicator = GetComponent<ShipHarpoonIndicator>() ?? GameObject.AddComponent<ShipHarpoonIndicator>();
        if (savedHarpoonId.Length > 0) harpoonUI.ApplyLoadedHarpoon(savedHarpoonId);
    }

    /// <summary>
    /// Needs a picked id, a known harpoon type and at least one in the inventory, so running out of
    /// the picked harpoon also ends a running attack.
    /// </summary>
    public bool HasHarpoonSelected()
    {
        if (harpoonUI == null) return false;
        string id = harpoonUI.SelectedHarpoonId;
        return id.Length > 0 && HarpoonTypeDef.Find(id) != null && GetComponent<PlayerInventory>() is { } inv && inv.GetHarpoonCount(id) > 0;
    }

    public bool IsInRange(AnimalEntity animal) => RangeHelper.IsInEllipseRange(Transform.Position, animal.Transform.Position, EffectiveHarpoonRange);

    public void ShowWarning(string msg)
    {
        warningMessage = msg;
        warningTimer = WarningSeconds;
    }

    protected override void Update()
    {
        if (!IsLocalPlayer || Client is not { IsActive: true, IsConnected: true }) return;
        // While the ship is dead all the timers below stand still and presses are not handled.
        if (cachedHealth is { isDead: true }) return;
        cam ??= Camera.Main;
        if (cam == null) return;
        float dt = Time.DeltaTime;
        if (warningTimer > 0) warningTimer -= dt;
        bool blocked = SettingsMenu.Instance is { IsOpen: true } || UIConfigurator.IsOpen;
        // Counted down before the presses are read, so a window opened in this frame keeps its
        // full 0.4 s.
        if (doubleClickTimer > 0) doubleClickTimer -= dt;
        // Each left press where it went down; a Ctrl+click is the ship's forced move.
        foreach (var press in MobileInput.Presses(0))
        {
            if (!blocked && !press.Control && ViewportFrameController.IsInsideViewport(press.Position)) HandleClick(press.Position);
        }
        // Runs before the selection check: when the attacked animal dies, this clears the attack
        // first, and the check below can then drop the selection in the same frame.
        UpdateAutoAttack();
        var selected = SelectedAnimal;
        if (selected != null && selected != AttackingAnimal && selected.hp < 1) Deselect();
        else if (selectedAnimal != null && selected == null) Deselect();
    }

    /// <summary>
    /// Leaving range ends the attack instead of pausing it; coming back into range does not resume
    /// it.
    /// </summary>
    public void UpdateAutoAttack()
    {
        if (!autoAttacking) return;
        var target = AttackingAnimal;
        if (!HasHarpoonSelected() || target == null || target.hp <= 0 || !IsInRange(target))
        {
            StopAutoAttack();
            return;
        }
        autoAttackTimer -= Time.DeltaTime;
        if (autoAttackTimer <= 0) P8SendAttack();
    }

    void P8SendAttack()
    {
        var target = AttackingAnimal;
        if (target == null) return;
        string id = harpoonUI?.SelectedHarpoonId ?? "";
        if (QorNative.KapiHiz.IzinVar()) CmdAttackAnimal(target.NetId, id);
        // Set even when no command went out, so the next try comes 0.05 s later and not on every
        // frame.
        autoAttackTimer = ResendInterval;
    }

    public void StartHarpoonAttack()
    {
        if (!HasHarpoonSelected())
        {
            ShowWarning(NoHarpoonsWarning);
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(NoHarpoonsWarning);
            return;
        }
        var animal = SelectedAnimal;
        // An attack already running on this animal is left alone, so repeated clicks do not reset
        // its timer.
        if (animal == null || animal.hp < 1 || !IsInRange(animal) || (autoAttacking && animal == AttackingAnimal)) return;
        LoginManager.CancelRunningLogout();
        GetComponent<NpcClickAttack>()?.StopAutoAttackPublic();
        // The old target's ring must be hidden before attackingRing is overwritten, or it would
        // stay lit with nothing left to clear it.
        if (attackingAnimal != null && attackingAnimal != animal) attackingRing?.HideAttackRing();
        attackingAnimal = animal;
        attackingRing = selectedRing;
        autoAttacking = true;
        // Changing target does not skip the reload: 2 s after a throw with a 5 s reload, the new
        // attack waits 3 s. With the reload over, 0.01 s is enough to send on the next timer
        // check.
        float wait = EffectiveHarpoonReload - (Now - lastClientAttackTime);
        autoAttackTimer = wait > 0 ? wait : 0.01f;
        attackingRing?.HideSelectRing();
        attackingRing?.ShowAttackRing();
    }

    public void StopAutoAttackPublic() => StopAutoAttack();

    /// <summary>
    /// Leaves lastClientAttackTime alone, so stopping and starting again cannot shorten the reload.
    /// </summary>
    void StopAutoAttack()
    {
        autoAttacking = false;
        autoAttackTimer = 0;
        harpoonIndicator?.HideHarpoon();
        attackingRing?.HideAttackRing();
        // Read before the fields are cleared below, to give a living animal that is still selected
        // its selection ring back.
        var attacked = AttackingAnimal;
        if (attacked != null && attacked == SelectedAnimal && selectedRing != null && attacked.hp > 0) selectedRing.ShowSelectRing();
        attackingAnimal = null;
        attackingRing = null;
    }

    public void DeselectOnly() => Deselect();

    void Deselect()
    {
        if (selectedRing != null)
        {
            // An animal under attack keeps its attack ring, because dropping the selection does
            // not stop the attack.
            if (selectedAnimal == attackingAnimal) selectedRing.HideSelectRing();
            else selectedRing.HideAll();
        }
        selectedAnimal = null;
        selectedRing = null;
    }

    /// <summary>
    /// Drops attack and selection together and hides both rings fully, where StopAutoAttack would
    /// bring the selection ring back.
    /// </summary>
    public void ClearAllTargets()
    {
        autoAttacking = false;
        autoAttackTimer = 0;
        harpoonIndicator?.HideHarpoon();
        attackingRing?.HideAll();
        attackingAnimal = null;
        attackingRing = null;
        selectedRing?.HideAll();
        selectedAnimal = null;
        selectedRing = null;
    }
}

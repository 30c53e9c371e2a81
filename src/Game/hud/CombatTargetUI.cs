using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

/// <summary>
/// The local ship's combat cards: the attack card shows what the ship is attacking (an NPC from
/// its own auto-attack, a sea animal its harpoon hunts, or a player it attacks or the server names) and the stack of defend cards shows who is
/// attacking or repairing it, each with portrait, name, health bar and text. The attack card and a
/// player's defend card stay 6.2 s after the last signal; an NPC's card its reload plus 1.5 s, at
/// least that long. Sits on every player ship and works only on the local one (see the card files).
/// </summary>
public sealed partial class CombatTargetUI : Component
{
    /// <summary>One defend entry: exactly one of the NPC and the player is set.</summary>
    public sealed class DefenderInfo
    {
        public NpcShip? npc;
        public NetObject? playerIdentity;
        public float timer;
        public bool isSupport;
    }

    /// <summary>The elements of one card that the frames write.</summary>
    public sealed class DefRow
    {
        public Image? portrait;
        public TextLabel? nameText;
        public Image? barFill;
        public TextLabel? hpText;
    }

    public float hideDelay = 6.2f;
    public int maxDefenderPanels = 6;

    public GameObject? igjuajObj;
    public readonly DefRow attackRow = new();
    public readonly List<GameObject> defPanels = [];
    public readonly List<DefRow> defRows = [];
    public NpcClickAttack? clickAttack;
    public HarpoonAttackSystem? harpoonAttack;
    public NetObject? localIdentity;
    public bool framesFound;

    public NpcShip? attackNpc;
    public float attackShowTimer;
    public AnimalEntity? attackAnimal;
    public float attackAnimalTimer;
    public NetObject? attackPlayerIdentity;
    public float attackPlayerTimer;
    public bool attackPlayerSupportMode;

    Sprite? cachedAtkSprite;
    EngineObject? cachedAtkTarget;
    readonly Dictionary<int, Sprite?> cachedDefSprites = [];
    public readonly List<DefenderInfo> activeDefenders = [];

    /// <summary>The local ship's frames, for the NPC shot broadcast; null while there is no local ship.</summary>
    public static CombatTargetUI? Local { get; private set; }

    public int Capacity => defRows.Count > 0 ? defRows.Count : Math.Max(3, maxDefenderPanels);

    public GameObject? P25IgjuajObj => igjuajObj;

    public NetObject? P25SaldirilanOyuncu => attackPlayerIdentity;

    public bool P25SavunanOyuncuMu(NetObject? kimlik)
    {
        if (kimlik == null) return false;
        foreach (var d in activeDefenders)
        {
            if (d.playerIdentity == kimlik) return true;
        }
        return false;
    }

    protected override void Start()
    {
        localIdentity = GetComponent<NetObject>();
        if (localIdentity is not { IsLocalPlayer: true })
        {
            Enabled = false;
            return;
        }
        clickAttack = GetComponent<NpcClickAttack>();
        harpoonAttack = GetComponent<HarpoonAttackSystem>();
        Local = this;
        // The buff row shows the same ship's state; it comes with the local ship's HUD.
        ActiveBuffUI.EnsureExists();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Local, this)) Local = null;
        foreach (var d in activeDefenders) SetNpcAttackRing(d.npc, false);
        igjuajObj?.SetActive(false);
        foreach (var card in defPanels) card.SetActive(false);
    }

    /// <summary>The NPC shot broadcast's entry: calls the local frames when the shot's target is the local ship.</summary>
    public static void NotifyNpcShot(NpcShip npc, NetObject? target)
    {
        if (target is { IsLocalPlayer: true } && Local is { } frames && frames.IsAlive()) frames.OnBeingAttackedBy(npc);
    }

    protected override void Update()
    {
        if (framesFound && FramesLost()) framesFound = false;
        if (!framesFound) FindFrames();
        if (!framesFound) return;
        Step(Time.DeltaTime);
        QorNative.P25UstBar.HedefPaneli.UpdateSonra(this);
    }

    // A HUD torn down, or copies replaced by another search, leaves cards that are gone; they are found again.
    bool FramesLost()
    {
        if (!igjuajObj.IsAlive()) return true;
        foreach (var card in defPanels)
        {
            if (!card.IsAlive()) return true;
        }
        return false;
    }

    /// <summary>One frame of the timers and the cards, by a time step.</summary>
    public void Step(float dt)
    {
        if (clickAttack is { IsAutoAttacking: true, AttackingNpc: { } target } && target.hp > 0)
        {
            if (target != attackNpc) TakeAttackPortrait(target);
            attackNpc = target;
            attackShowTimer = hideDelay;
            ForgetAnimal();
            ForgetPlayer();
        }
        if (attackShowTimer > 0) attackShowTimer -= dt;

        if (harpoonAttack is { IsAutoAttacking: true, AttackingAnimal: { } animal } && animal.hp > 0)
        {
            if (animal != attackAnimal) TakeAttackPortrait(animal);
            attackAnimal = animal;
            attackAnimalTimer = hideDelay;
            ForgetNpc();
            ForgetPlayer();
        }
        if (attackAnimalTimer > 0) attackAnimalTimer -= dt;

        if (clickAttack is { IsAutoAttacking: true, AttackingPlayer: { } victim })
        {
            attackPlayerIdentity = victim;
            attackPlayerSupportMode = clickAttack.IsRepairAmmoSelected;
            attackPlayerTimer = hideDelay;
            ForgetNpc();
            ForgetAnimal();
        }
        if (attackPlayerTimer > 0) attackPlayerTimer -= dt;

        bool player = attackPlayerTimer > 0 && attackPlayerIdentity.IsAlive();
        bool hunted = !player && attackAnimalTimer > 0 && attackAnimal.IsAlive();
        bool npc = !player && !hunted && attackShowTimer > 0 && attackNpc.IsAlive();
        igjuajObj?.SetActive(player || hunted || npc);
        if (!player && !hunted && !npc)
        {
            if (attackRow.portrait != null) attackRow.portrait.Sprite = null;
            cachedAtkSprite = null;
            cachedAtkTarget = null;
            attackNpc = null;
            attackAnimal = null;
            attackPlayerIdentity = null;
        }
        else if (player) RefreshAttackPlayer(attackPlayerIdentity!);
        else if (hunted) RefreshAttackAnimal(attackAnimal!);
        else RefreshAttackNpc(attackNpc!);

        StepDefenders(dt);
        for (int i = 0; i < defPanels.Count; i++)
        {
            bool shown = i < activeDefenders.Count;
            defPanels[i].SetActive(shown);
            if (!shown)
            {
                if (defRows[i].portrait != null) defRows[i].portrait!.Sprite = null;
                continue;
            }
            RefreshDefender(defRows[i], activeDefenders[i]);
        }
    }

    void ForgetNpc()
    {
        attackNpc = null;
        attackShowTimer = 0;
    }

    void ForgetAnimal()
    {
        attackAnimal = null;
        attackAnimalTimer = 0;
    }

    void ForgetPlayer()
    {
        attackPlayerIdentity = null;
        attackPlayerTimer = 0;
    }

    void StepDefenders(float dt)
    {
        for (int i = activeDefenders.Count - 1; i >= 0; i--)
        {
            var d = activeDefenders[i];
            // A captain still auto-attacking the local ship keeps its card, in its current mode.
            if (d.playerIdentity.IsAlive() && d.playerIdentity!.GetComponent<NpcClickAttack>() is { IsAutoAttacking: true } theirs
                && theirs.AttackingPlayer == localIdentity)
            {
                d.timer = hideDelay;
                d.isSupport = theirs.IsRepairAmmoSelected;
            }
            d.timer -= dt;
            bool npcGone = d.npc != null && (!d.npc.IsAlive() || d.npc.hp < 1);
            bool playerGone = d.playerIdentity != null && (!d.playerIdentity.IsAlive() || d.playerIdentity.GetComponent<PlayerHealth>() is { hp: < 1 });
            bool neither = !d.npc.IsAlive() && !d.playerIdentity.IsAlive();
            if (!npcGone && !playerGone && !neither && d.timer > 0) continue;
            Remove(i);
        }
    }

    void Remove(int index)
    {
        var d = activeDefenders[index];
        activeDefenders.RemoveAt(index);
        if (d.npc.IsAlive()) SetNpcAttackRing(d.npc, false);
        var key = (EngineObject?)d.npc ?? d.playerIdentity;
        if (key != null) cachedDefSprites.Remove(key.InstanceId);
    }

    /// <summary>An NPC's shot at the local ship: its card is added or held again, and its attack ring lit.</summary>
    public void OnBeingAttackedBy(NpcShip? npc)
    {
        if (npc == null || npc.hp < 1) return;
        SetNpcAttackRing(npc, true);
        float hold = HoldTime(npc.npcAttackCooldown);
        foreach (var d in activeDefenders)
        {
            if (d.npc != npc) continue;
            d.timer = hold;
            return;
        }
        MakeRoom();
        activeDefenders.Add(new DefenderInfo { npc = npc, timer = hold });
    }

    /// <summary>How long an NPC's card stays after its shot: its reload plus 1.5 s, at least the hide delay.</summary>
    public float HoldTime(float npcAttackCooldown) => Math.Max(hideDelay, npcAttackCooldown + 1.5f);

    public void OnBeingAttackedByPlayer(NetObject? attacker) => AddOrRefreshPlayerDefender(attacker, false);

    public void OnBeingRepairedByPlayer(NetObject? healer) => AddOrRefreshPlayerDefender(healer, true);

    public void AddOrRefreshPlayerDefender(NetObject? identity, bool support)
    {
        if (identity == null) return;
        foreach (var d in activeDefenders)
        {
            if (d.playerIdentity != identity) continue;
            d.timer = hideDelay;
            d.isSupport = support;
            return;
        }
        MakeRoom();
        activeDefenders.Add(new DefenderInfo { playerIdentity = identity, isSupport = support, timer = hideDelay });
    }

    // A full stack drops its oldest entry for the newcomer.
    void MakeRoom()
    {
        if (activeDefenders.Count >= Capacity) Remove(0);
    }

    public void OnAttackingPlayer(NetObject? player) => ShowAttackPlayer(player, false);

    public void OnRepairingPlayer(NetObject? player) => ShowAttackPlayer(player, true);

    void ShowAttackPlayer(NetObject? player, bool support)
    {
        if (player == null) return;
        attackPlayerIdentity = player;
        attackNpc = null;
        attackAnimal = null;
        attackAnimalTimer = 0;
        attackPlayerTimer = hideDelay;
        attackPlayerSupportMode = support;
        attackShowTimer = 0;
    }

    /// <summary>Lights the NPC's attack ring, or puts it out unless the local ship is attacking that very NPC.</summary>
    public void SetNpcAttackRing(NpcShip? npc, bool lit)
    {
        if (!npc.IsAlive()) return;
        var ring = npc.GetComponent<NpcSelectionRing>() ?? npc.GetComponentInChildren<NpcSelectionRing>(includeInactive: true);
        if (lit)
        {
            if (ring == null) return;
            ring.HideSelectRing();
            ring.ShowAttackRing();
            return;
        }
        if (clickAttack is { IsAutoAttacking: true } && clickAttack.AttackingNpc == npc) return;
        foreach (var r in npc.GameObject.GetComponentsInChildren<NpcSelectionRing>(includeInactive: true)) r.HideAttackRing();
        if (clickAttack?.SelectedNpc == npc) ring?.ShowSelectRing();
    }

    void TakeAttackPortrait(EngineObject target)
    {
        cachedAtkTarget = target;
        cachedAtkSprite = target is NpcShip npc ? CombatCardLooks.GetNpcSprite(npc) : CombatCardLooks.GetMainSprite(((Component)target).GameObject);
    }
}

using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The two flat ring pictures under a selectable target: the select ring while it is the selected
/// target and the attack ring, drawn above it, while it is under auto-attack. Both start hidden.
/// </summary>
public sealed class NpcSelectionRing : Component
{
    public const string SelectRingName = "SelectRing";

    public const string AttackRingName = "AttackRing";

    public Sprite? selectRingSprite;
    public Sprite? attackRingSprite;
    public int ringSortingOrder = 3;
    public int attackRingSortingOrder = 4;
    public Vector3 ringOffset;
    public Vector3 ringScale = new(1.2f, 1.2f, 1f);

    SpriteRenderer? selectRingSR;
    SpriteRenderer? attackRingSR;
    Transform? ringParent;
    bool initialized;

    public SpriteRenderer? SelectRingRenderer => selectRingSR;

    public SpriteRenderer? AttackRingRenderer => attackRingSR;

    /// <summary>The ship the rings hang under: its mover's object, else this one.</summary>
    public Transform RingOwner => ringParent ?? Transform;

    public bool IsSelectVisible => selectRingSR is { Enabled: true };

    public bool IsAttackVisible => attackRingSR is { Enabled: true };

    protected override void Awake() => Init();

    /// <summary>Builds both rings once, under the NPC's or the player ship's mover when there is one.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        var parent = GetComponentInParent<NpcRouteMove>()?.Transform ?? GetComponentInParent<ShipRouteMove_Mirror>()?.Transform ?? Transform;
        ringParent = parent;
        selectRingSR = HalkaOlustur(SelectRingName, parent, selectRingSprite, ringSortingOrder);
        attackRingSR = HalkaOlustur(AttackRingName, parent, attackRingSprite, attackRingSortingOrder);
    }

    /// <summary>Rebuilds both rings, after their sprites, scale or orders changed.</summary>
    public void ForceInit()
    {
        if (selectRingSR != null) EngineObject.Destroy(selectRingSR.GameObject);
        if (attackRingSR != null) EngineObject.Destroy(attackRingSR.GameObject);
        selectRingSR = attackRingSR = null;
        initialized = false;
        Init();
    }

    SpriteRenderer HalkaOlustur(string name, Transform parent, Sprite? sprite, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = ringOffset;
        go.Transform.LocalRotation = 0f;
        go.Transform.LocalScale = ringScale;
        var sr = go.AddComponent<SpriteRenderer>();
        if (sprite != null) sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Enabled = false;
        return sr;
    }

    public void ShowSelectRing()
    {
        SetEnabled(selectRingSR, true);
        QorNative.P15Gorsel.GemiHalka.Gosterildi(this);
    }

    public void HideSelectRing() => SetEnabled(selectRingSR, false);

    public void ShowAttackRing()
    {
        SetEnabled(attackRingSR, true);
        QorNative.P15Gorsel.GemiHalka.Gosterildi(this);
    }

    public void HideAttackRing() => SetEnabled(attackRingSR, false);

    public void HideAll()
    {
        HideSelectRing();
        HideAttackRing();
    }

    static void SetEnabled(SpriteRenderer? sr, bool on)
    {
        if (sr != null) sr.Enabled = on;
    }
}

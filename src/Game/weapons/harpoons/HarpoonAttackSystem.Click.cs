using System.Numerics;
using Tidewake.Engine;

// Choosing an animal: a click selects, a further click opens the 0.4 s window, a click inside it attacks.
public sealed partial class HarpoonAttackSystem
{
    static readonly Collider2D[] s_playerHitBuffer = new Collider2D[24];

    // One press at its screen point: two quick clicks between two frames are two, the second of which may attack.
    void HandleClick(Vector2 screen)
    {
        if (cam == null || npcMask == 0) return;
        Vector2 p = cam.ScreenToWorldPoint(screen);
        float r = clickRadius > 0 ? clickRadius : 0.1f;
        if (OtherPlayerAt(p, r)) return;
        int n = Physics2D.OverlapCircleNonAlloc(p, r, s_playerHitBuffer, npcMask);
        for (int i = 0; i < n; i++)
        {
            var animal = s_playerHitBuffer[i].GetComponentInParent<AnimalEntity>();
            if (animal != null && TrySelectAnimalFromClick(animal)) break;
        }
        Array.Clear(s_playerHitBuffer, 0, n);
    }

    // A click on another captain's ship is that ship's, even over an animal.
    bool OtherPlayerAt(Vector2 p, float r)
    {
        int n = Physics2D.OverlapCircleNonAlloc(p, r, s_playerHitBuffer);
        bool found = false;
        for (int i = 0; i < n && !found; i++)
        {
            var health = s_playerHitBuffer[i].GetComponentInParent<PlayerHealth>();
            found = health != null && health.NetObject != NetObject && s_playerHitBuffer[i].GetComponentInParent<NpcShip>() == null;
        }
        Array.Clear(s_playerHitBuffer, 0, n);
        return found;
    }

    /// <summary>False for no, a dead or a sunk animal (the caller drops its own targets); true otherwise.</summary>
    public bool TrySelectAnimalFromClick(AnimalEntity? animal)
    {
        if (animal == null || animal.isDead || animal.hp < 1) return false;
        if (animal != SelectedAnimal)
        {
            Select(animal);
            doubleClickTimer = 0;
        }
        else if (doubleClickTimer > 0)
        {
            StartHarpoonAttack();
            doubleClickTimer = 0;
        }
        else doubleClickTimer = doubleClickWindow;
        return true;
    }

    void Select(AnimalEntity animal)
    {
        if (selectedRing != null)
        {
            if (selectedAnimal == attackingAnimal) selectedRing.HideSelectRing();
            else selectedRing.HideAll();
        }
        selectedAnimal = animal;
        selectedRing = GetOrAddAnimalRing(animal);
        if (animal != attackingAnimal) selectedRing?.ShowSelectRing();
        GetComponent<NpcClickAttack>()?.DeselectOnly();
    }

    static NpcSelectionRing? GetOrAddAnimalRing(AnimalEntity? animal)
    {
        if (animal == null) return null;
        var ring = animal.GetComponent<NpcSelectionRing>();
        if (ring != null && ring.selectRingSprite != null && ring.attackRingSprite != null) return ring;
        ring ??= animal.GameObject.AddComponent<NpcSelectionRing>();
        ring.selectRingSprite ??= RingSprites.Select;
        ring.attackRingSprite ??= RingSprites.Attack;
        ring.ringScale = AnimalRingScale;
        ring.ForceInit();
        return ring;
    }
}

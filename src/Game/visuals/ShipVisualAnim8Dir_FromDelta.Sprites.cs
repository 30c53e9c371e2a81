using Tidewake.Engine;
using Dir = ShipVisualAnim8Dir_FromNpc.Dir;

// The 24 slots, the sprite chosen by facing, frame and sails, and the sprite sets of ship classes
// and designs, which replace slots over the template's own look kept aside once.
public sealed partial class ShipVisualAnim8Dir_FromDelta
{
    const int Lowered = 12, Up1 = 0, Down1 = 2, Left1 = 4, Right1 = 6;

    readonly EliteSpriteSet slots = new(name: "ship visual");
    EliteSpriteSet? defaults;

    /// <summary>The 24 slots shown now: the sails-up twelve, then the lowered-sails twelve.</summary>
    public EliteSpriteSet Sprites => slots;

    /// <summary>The template's own look: its sprites become the slots.</summary>
    public EliteSpriteSet? DefaultSprites
    {
        get => defaults ?? slots;
        set
        {
            for (int i = 0; i < EliteSpriteSet.SlotCount; i++) slots[i] = value?[i];
            ForceInitialSprite(AreSailsLowered());
        }
    }

    /// <summary>The defaults were saved before the first sprite-set swap.</summary>
    public bool defaultsSaved => defaults != null;

    Sprite? S(int slot) => slots[slot];

    static Sprite? Ilk(Sprite? a, Sprite? b, Sprite? c = null, Sprite? d = null) => ShipVisualAnim8Dir_FromNpc.Ilk(a, b, c, d);

    /// <summary>Number of assigned slots, 0 to 24.</summary>
    public int CountAssignedSprites() => slots.AssignedCount;

    /// <summary>The sprite of a facing and frame, sails up or lowered, by the fallback chains.</summary>
    public Sprite? Choose(Dir dir, int frame, bool lowered) => ShipVisualAnim8Dir_FromNpc.ChooseIn(slots, dir, frame, lowered);

    internal void SetSpriteMoving(bool lowered)
    {
        if (sr == null) return;
        sr.Sprite = Choose(currentDir, animFrame, lowered);
        if (sr.Sprite == null) ForceInitialSprite(lowered);
    }

    internal void SetSpriteIdle(bool lowered)
    {
        animFrame = 0;
        SetSpriteMoving(lowered);
        if (sr != null && sr.Sprite == null) ForceInitialSprite(lowered);
    }

    internal void ForceInitialSprite(bool lowered)
    {
        if (sr == null) return;
        if (lowered)
        {
            var low = Ilk(S(Lowered + Down1), S(Lowered + Right1), S(Lowered + Left1), S(Lowered + Up1));
            if (low != null) sr.Sprite = low;
            else ForceInitialSprite(false);
        }
        else if (Ilk(S(Down1), S(Right1), S(Left1), S(Up1)) is { } up) sr.Sprite = up;
        int assigned = CountAssignedSprites();
        if (sr.Sprite == null && assigned >= 1)
        {
            Log.Error("[ZAZidir][ShipVisual] ForceInitialSprite failed object=" + GameObject.Name + " lowered=" + (lowered ? "True" : "False")
                + " assignedSprites=" + assigned + "/24 root=" + (root != null ? root.Name : "null"));
        }
    }

    void SaveDefaults()
    {
        if (defaults != null) return;
        defaults = new EliteSpriteSet(name: "ship visual defaults");
        for (int i = 0; i < EliteSpriteSet.SlotCount; i++) defaults[i] = slots[i];
    }

    void RestoreDefaultsNoRefresh()
    {
        if (defaults == null) return;
        for (int i = 0; i < EliteSpriteSet.SlotCount; i++) slots[i] = defaults[i];
    }

    /// <summary>
    /// A ship class's or design's look: each assigned sprite of the set replaces its slot, an empty
    /// one keeps the slot as it is; no set brings the defaults back. The hull then faces down until
    /// the next update picks the facing again.
    /// </summary>
    public void ApplyEliteSprites(EliteSpriteSet? spriteSet)
    {
        SaveDefaults();
        if (spriteSet == null) RestoreDefaultsNoRefresh();
        else
        {
            for (int i = 0; i < EliteSpriteSet.SlotCount; i++)
            {
                if (spriteSet[i] is { } s) slots[i] = s;
            }
        }
        ForceInitialSprite(AreSailsLowered());
    }

    /// <summary>The template's own look again, once a set was applied.</summary>
    public void RevertToDefaultSprites()
    {
        if (defaults == null) return;
        RestoreDefaultsNoRefresh();
        ForceInitialSprite(AreSailsLowered());
    }
}

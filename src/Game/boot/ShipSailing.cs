using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// Shows a ship class's look in one of the eight facings, alternating the two frames of an axis
/// facing while it sails. The first scene's ships stand in until the ship visuals drive them.
/// </summary>
public sealed class ShipSailing : Component
{
    /// <summary>Facings in the order of the sprite set's slots: up, down, left, right, then the diagonals.</summary>
    public enum Facing
    {
        Up,
        Down,
        Left,
        Right,
        UpLeft,
        UpRight,
        DownLeft,
        DownRight,
    }

    EliteSpriteSet? set;
    SpriteRenderer? hull;
    float timer;
    int frame;

    public Facing Heading { get; set; }

    /// <summary>The second look: lowered sails on player ships, damage on NPC ships.</summary>
    public bool SecondLook { get; set; }

    public float FramePeriod { get; set; } = 0.3f;

    public void Dress(EliteSpriteSet look)
    {
        set = look;
        hull = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        Show();
    }

    /// <summary>Slot of a facing and frame: two frames for each axis facing, one for each diagonal.</summary>
    public static int SlotOf(Facing facing, int frame, bool secondLook)
    {
        int slot = facing <= Facing.Right ? (int)facing * 2 + (frame & 1) : 8 + (int)facing - (int)Facing.UpLeft;
        return secondLook ? slot + EliteSpriteSet.FacingNames.Count : slot;
    }

    protected override void Update()
    {
        if (set == null) return;
        timer += Time.DeltaTime;
        if (timer < FramePeriod) return;
        timer = 0;
        frame ^= 1;
        Show();
    }

    void Show()
    {
        if (set == null || hull == null) return;
        hull.Sprite = set[SlotOf(Heading, frame, SecondLook)] ?? hull.Sprite;
    }
}

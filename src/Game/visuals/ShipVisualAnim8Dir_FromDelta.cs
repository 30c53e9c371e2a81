using Tidewake.Engine;

/// <summary>
/// The eight-direction look of a ship, on a child of the ship object: its sprite renderer shows one
/// of the sprite set's 24 slots by facing, frame and sail state. A ship that has just appeared shows
/// its initial sprite: at rest, sails furled, facing down and to the right.
/// </summary>
public sealed class ShipVisualAnim8Dir_FromDelta : Component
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

    public const Facing InitialFacing = Facing.DownRight;

    /// <summary>The ship's own look; the sprites shown come from it.</summary>
    public EliteSpriteSet? DefaultSprites { get; set; }

    public Facing Heading { get; set; } = InitialFacing;

    /// <summary>Sails set (under way) or furled (at rest, the second look).</summary>
    public bool SailsRaised { get; set; }

    /// <summary>The ship sprite: the renderer on this object.</summary>
    public SpriteRenderer? ShipRenderer => GetComponent<SpriteRenderer>();

    /// <summary>Slot of a facing and frame: two frames for each axis facing, one for each diagonal; furled sails use the second twelve.</summary>
    public static int SlotOf(Facing facing, int frame, bool sailsRaised)
    {
        int slot = facing <= Facing.Right ? (int)facing * 2 + (frame & 1) : 8 + (int)facing - (int)Facing.UpLeft;
        return sailsRaised ? slot : slot + EliteSpriteSet.FacingNames.Count;
    }

    protected override void Start() => ShowInitialSprite();

    /// <summary>Shows the first frame of the current facing and sail state; a missing slot keeps the sprite shown.</summary>
    public void ShowInitialSprite()
    {
        var renderer = ShipRenderer;
        if (renderer == null || DefaultSprites == null) return;
        renderer.Sprite = DefaultSprites[SlotOf(Heading, 0, SailsRaised)] ?? renderer.Sprite;
    }
}

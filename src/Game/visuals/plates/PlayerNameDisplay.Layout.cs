using Tidewake.Engine;

/// <summary>
/// What module 15's label placement reads and writes of a plate: its placed zoom, the medal and
/// deck refreshes, and the deck pictures it hands every plate.
/// </summary>
public sealed partial class PlayerNameDisplay
{
    static Sprite? moduleGoldDeck, modulePearlDeck;
    bool ownShip;

    /// <summary>The plate of the local captain's own ship.</summary>
    public bool IsOwnShip => ownShip;

    /// <summary>The zoom factor the plate last placed itself at; 0 makes it place itself again.</summary>
    public float P15Zoom
    {
        get => lastZoomScale;
        set => lastZoomScale = value;
    }

    /// <summary>The medals are placed again at the next update.</summary>
    public void P15MadalyaYenile() => medalNeedsReposition = true;

    /// <summary>The markers are drawn again from the last deck state.</summary>
    public void P15GuverteTazele() => RefreshDeckIndicatorVisibility();

    /// <summary>The gold and pearl marker pictures every plate draws from now on.</summary>
    public static void P15GuverteSpritelari(Sprite altin, Sprite inci)
    {
        moduleGoldDeck = altin;
        modulePearlDeck = inci;
    }

    /// <summary>Forgets the module's marker pictures (a fresh run in tests).</summary>
    internal static void P15GuverteSpritelariBirak()
    {
        moduleGoldDeck = null;
        modulePearlDeck = null;
    }
}

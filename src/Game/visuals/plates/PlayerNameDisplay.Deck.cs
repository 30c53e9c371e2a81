using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The deck markers under the id line: one square a deck level, at most eight, pearl decks first
/// and gold after them, in centred rows of four.
/// </summary>
public sealed partial class PlayerNameDisplay
{
    public const string DeckContainerName = "GoldDeckIndicators", DeckMarkerName = "GoldDeckSquare";
    public const int MaxGoldDeckIndicators = 8, MaxDeckLevelPerTier = 8, DeckMarkerSortingOrder = 101, MarkersPerRow = 4;
    public const string GoldDeckPicture = "ShipBuild/level1deck", PearlDeckPicture = "ShipBuild/level2deck";

    public float goldDeckSquareSizeMultiplier = 0.2f;

    // The packaged marker pictures fill their square to the edge, so markers keep a small gap
    // instead of overlapping as pictures with a transparent margin would.
    public float goldDeckSquareGapMultiplier = 0.25f;

    // The marker measures are in text sizes of 0.1 world units; the plate's text is drawn larger.
    const float TextScale = WorldLabel.UnitsPerTextUnit / 0.1f;

    const float DeckTopGap = 0.03f;

    GameObject? goldDeckContainer;
    SpriteRenderer[] goldDeckSquares = [];
    int goldDeckIndicatorCount, lastDeckGoldCount, lastDeckPearlCount, deckRows;
    float goldDeckMarkerSize;
    bool lastDeckIsReady, lastDeckStateReady;

    public int DeckMarkerCount => goldDeckIndicatorCount;

    public GameObject? DeckContainer => goldDeckContainer;

    /// <summary>The markers as made (enabled or not), in order.</summary>
    public IReadOnlyList<SpriteRenderer> DeckMarkers => goldDeckSquares;

    public static Sprite GetGoldDeckPointSprite() => Live(moduleGoldDeck) ?? PlateArt.Packaged(GoldDeckPicture) ?? HealthBarLook.SharedWhiteSprite;

    public static Sprite? GetPearlDeckPointSprite() => Live(modulePearlDeck) ?? PlateArt.Packaged(PearlDeckPicture);

    static Sprite? Live(Sprite? s) => s != null && !s.Texture.IsDisposed ? s : null;

    public float CalculateGoldDeckMarkerSize() => MathF.Max(goldDeckSquareSizeMultiplier * nameFontSize * 0.432f / 1.2f, 0.01f) * TextScale;

    public float GetGoldDeckMarkerGap(float markerSize) => (goldDeckSquareGapMultiplier - 0.15f) * markerSize;

    /// <summary>How many markers of each kind a ship shows: eight (pearl first) once it has a pearl deck, else its gold levels.</summary>
    public static (int Count, int Pearl) CountDeckMarkers(int goldLevel, int pearlLevel)
    {
        int gold = Math.Clamp(goldLevel, 0, MaxDeckLevelPerTier), pearl = Math.Clamp(pearlLevel, 0, MaxDeckLevelPerTier);
        int count = pearl >= 1 ? MaxGoldDeckIndicators : gold;
        return (count, Math.Min(pearl, count));
    }

    void CreateDeckContainer(Transform idContainer)
    {
        EngineObject.Destroy(Transform.Find(DeckContainerName)?.GameObject);
        goldDeckContainer = new GameObject(DeckContainerName, idContainer);
    }

    /// <summary>Redraws the markers from the last deck state, as after a change of the hide setting.</summary>
    public void RefreshDeckIndicatorVisibility()
    {
        if (lastDeckStateReady) UpdateGoldDeckIndicators(lastDeckGoldCount, lastDeckPearlCount, lastDeckIsReady);
    }

    void UpdateGoldDeckIndicators(int goldCount, int pearlCount, bool isReady)
    {
        if (goldDeckContainer == null) return;
        lastDeckIsReady = isReady;
        lastDeckStateReady = true;
        lastDeckGoldCount = Math.Clamp(goldCount, 0, MaxDeckLevelPerTier);
        lastDeckPearlCount = Math.Clamp(pearlCount, 0, MaxDeckLevelPerTier);
        int count = Math.Min(lastDeckGoldCount + lastDeckPearlCount, MaxGoldDeckIndicators);
        goldDeckIndicatorCount = count;
        EnsureGoldDeckIndicatorCount(count);
        bool shown = !GameKeybinds.HideDeckIndicators && isReady && count > 0;
        SetDeckRows(shown ? (count + MarkersPerRow - 1) / MarkersPerRow : 0);
        if (!shown)
        {
            foreach (var sq in goldDeckSquares) sq.Enabled = false;
            goldDeckContainer.SetActive(false);
            return;
        }
        goldDeckContainer.SetActive(true);
        var gold = GetGoldDeckPointSprite();
        var pearl = GetPearlDeckPointSprite() ?? gold;
        var baseSize = gold.WorldSize;
        float b = MathF.Max(baseSize.X, baseSize.Y);
        float m = CalculateGoldDeckMarkerSize();
        goldDeckMarkerSize = m;
        float gap = GetGoldDeckMarkerGap(m), step = m + gap;
        int rows = (count + MarkersPerRow - 1) / MarkersPerRow;
        float top = step * (rows - 1) / 2;
        for (int i = 0; i < goldDeckSquares.Length; i++)
        {
            var sq = goldDeckSquares[i];
            sq.Sprite = i < lastDeckPearlCount ? pearl : gold;
            sq.Transform.LocalScale = new Vector3(m / MathF.Max(b, 0.0001f), m / MathF.Max(b, 0.0001f), 1);
            sq.Enabled = i < count;
            if (!sq.Enabled)
            {
                sq.Transform.LocalPosition = Vector3.Zero;
                continue;
            }
            int row = i / MarkersPerRow, inRow = Math.Min(count - MarkersPerRow * row, MarkersPerRow);
            float x = step * (i % MarkersPerRow) + m / 2 - (m * inRow + gap * (inRow - 1)) / 2;
            sq.Transform.LocalPosition = new Vector3(x, top - step * row, 0);
        }
        QorNative.P15Gorsel.Etiket.GuverteSonra(this);
    }

    void EnsureGoldDeckIndicatorCount(int count)
    {
        int n = Math.Clamp(count, 0, MaxGoldDeckIndicators);
        if (goldDeckSquares.Length == n) return;
        foreach (var sq in goldDeckSquares) EngineObject.Destroy(sq.GameObject);
        goldDeckSquares = new SpriteRenderer[n];
        for (int i = 0; i < n; i++)
        {
            var sr = new GameObject(DeckMarkerName + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), goldDeckContainer!.Transform).AddComponent<SpriteRenderer>();
            sr.Sprite = GetGoldDeckPointSprite();
            sr.SortingOrder = DeckMarkerSortingOrder;
            sr.Enabled = false;
            goldDeckSquares[i] = sr;
        }
    }

    // The first row's top a small gap under the id line, whatever the zoom (the id container scales it).
    Vector3 DeckContainerPosition()
    {
        float m = goldDeckMarkerSize > 0 ? goldDeckMarkerSize : CalculateGoldDeckMarkerSize();
        float top = (m + GetGoldDeckMarkerGap(m)) * (Math.Max(deckRows, 1) - 1) / 2;
        return new Vector3(0, -idFontSize * WorldLabel.UnitsPerTextUnit * 0.5f - DeckTopGap - top - m / 2, 0);
    }

    // The lowest point of the markers below the id line's centre, at zoom factor 1.
    float DeckDepth(int rows)
    {
        if (rows <= 0) return 0;
        float m = CalculateGoldDeckMarkerSize();
        return idFontSize * WorldLabel.UnitsPerTextUnit * 0.5f + DeckTopGap + (m + GetGoldDeckMarkerGap(m)) * (rows - 1) + m;
    }
}

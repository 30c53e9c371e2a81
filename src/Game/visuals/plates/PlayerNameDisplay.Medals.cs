using System.Numerics;
using Tidewake.Engine;

/// <summary>The medal left of the name and the battle-point medal or early-captain badge right of it.</summary>
public sealed partial class PlayerNameDisplay
{
    public const string MedalSpriteName = "MedalSprite", BpMedalSpriteName = "BpMedalSprite";
    public const int MedalSortingOrder = 101, EarlyPirateSpriteId = 175;
    public const int MaxMedal = 18, MinBpMedal = 101, MaxBpMedal = 161, MaxEarlyPirateId = 100;

    static readonly string[] EarlyPiratePictures =
    [
        "specialmedal/1of100players", "SpecialMedal/1of100players", "specialMedal/1of100players", "special_medal/1of100players",
        "175", "BattlePointsMedal/175", "battlepointsmedal/175",
    ];

    public float medalHeightMultiplier = 1.6f;
    public float medalGapMultiplier = 0.35f;
    public float medalStaticHalfWidthMultiplier = 3.5f;
    public float medalVerticalOffsetMultiplier = 0.05f;

    SpriteRenderer? medalRenderer, bpMedalRenderer;
    bool medalNeedsReposition;

    public SpriteRenderer? LeftMedal => medalRenderer;

    public SpriteRenderer? RightMedal => bpMedalRenderer;

    /// <summary>Whether a medal draws: enabled with a picture (the ship's show-all switch may enable an empty renderer).</summary>
    public bool LeftMedalShown => medalRenderer is { Enabled: true, Sprite: not null };

    public bool RightMedalShown => bpMedalRenderer is { Enabled: true, Sprite: not null };

    /// <summary>The left medal of a rank (1..18): a levels pack's when it maps the rank, else the packaged one; null outside that range.</summary>
    public static Sprite? GetMedalSprite(int medal) =>
        medal is >= 1 and <= MaxMedal ? QorNative.P28Eklentiler.Seviyeler.IsimMadalyasi(medal) ?? PlateArt.Medal("medal/" + medal.ToString(System.Globalization.CultureInfo.InvariantCulture), medal) : null;

    /// <summary>The battle-point medal of a sprite id: a levels pack's when one is in force, else the packaged one of 101..161; null otherwise.</summary>
    public static Sprite? GetBpMedalSprite(int spriteId)
    {
        if (QorNative.P28Eklentiler.Seviyeler.MadalyaOnce(ref spriteId, out var pack)) return pack;
        return spriteId is >= MinBpMedal and <= MaxBpMedal
            ? PlateArt.Medal("BattlePointsMedal/" + spriteId.ToString(System.Globalization.CultureInfo.InvariantCulture), spriteId - MinBpMedal + 1)
            : null;
    }

    /// <summary>P28MadalyaYenile: the medals are drawn again at the next update (a levels pack changed them).</summary>
    public void P28MadalyaYenile() => lastShownMedal = int.MinValue;

    /// <summary>The badge of the first hundred captains: the first packaged picture found among its names.</summary>
    public static Sprite? GetEarlyPirateSprite()
    {
        foreach (var path in EarlyPiratePictures)
        {
            var s = PlateArt.Packaged(path);
            if (s != null) return s;
        }
        return null;
    }

    void CreateMedalRenderers(Transform nameContainer)
    {
        medalRenderer = MedalRenderer(nameContainer, MedalSpriteName);
        bpMedalRenderer = MedalRenderer(nameContainer, BpMedalSpriteName);
    }

    static SpriteRenderer MedalRenderer(Transform parent, string name)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.SortingOrder = MedalSortingOrder;
        sr.Enabled = false;
        return sr;
    }

    void UpdateMedalSprite(int medal)
    {
        if (medalRenderer == null) return;
        var sprite = GetMedalSprite(medal);
        medalRenderer.Sprite = sprite;
        medalRenderer.Enabled = sprite != null && lastVisible;
    }

    void UpdateBpMedalSprite(int spriteId, bool isVisible, bool earlyPirateVisible, bool isEarlyPirate)
    {
        if (bpMedalRenderer == null) return;
        Sprite? sprite = null;
        if (earlyPirateVisible && isEarlyPirate) sprite = GetEarlyPirateSprite();
        else if (isVisible) sprite = GetBpMedalSprite(spriteId) ?? QorNative.P28Eklentiler.Seviyeler.IsimMadalyasiSonra(spriteId, isVisible);
        bpMedalRenderer.Sprite = sprite;
        bpMedalRenderer.Enabled = sprite != null && lastVisible;
    }

    void PositionMedal()
    {
        PlaceMedals();
        QorNative.P15Gorsel.Etiket.MadalyaSonra(this);
    }

    // Each medal sits a gap beyond its end of the name, and at least a fixed half width from the
    // centre, so that short names do not pull the medals in. Needs the name's layout.
    void PlaceMedals()
    {
        if (nameLabel == null || medalRenderer == null || bpMedalRenderer == null) return;
        var text = nameLabel.Text;
        if (text.Text.Length == 0 || !(medalRenderer.Enabled || bpMedalRenderer.Enabled)) return;
        var info = text.TextInfo;
        float left = float.MaxValue, right = float.MinValue;
        foreach (ref readonly var c in info.Characters)
        {
            if (!c.IsVisible) continue;
            left = MathF.Min(left, c.BottomLeft.X);
            right = MathF.Max(right, c.TopRight.X);
        }
        if (left > right) return;
        float u = WorldLabel.UnitsPerTextUnit;
        float a, d;
        if (info.LineCount > 0)
        {
            a = (info.Lines[0].Baseline + info.Lines[0].Ascender) * u;
            d = (info.Lines[0].Baseline + info.Lines[0].Descender) * u;
        }
        else
        {
            a = nameFontSize * u / 2;
            d = -a;
        }
        float line = a - d, gap = line * medalGapMultiplier, half = line * medalStaticHalfWidthMultiplier;
        float height = medalHeightMultiplier * MathF.Max(nameFontSize * 0.12f, 0.01f);
        float y = (a + d) / 2 + line * medalVerticalOffsetMultiplier;
        Place(medalRenderer, -1, MathF.Min(left * u, -half) - gap);
        Place(bpMedalRenderer, 1, MathF.Max(right * u, half) + gap);

        void Place(SpriteRenderer sr, int side, float edge)
        {
            if (!sr.Enabled || sr.Sprite == null) return;
            var size = sr.Sprite.WorldSize;
            float s = height / (size.Y > 0 ? size.Y : 1);
            float w = size.X > 0 ? size.X : 1;
            sr.Transform.LocalScale = new Vector3(s, s, 1);
            sr.Transform.LocalPosition = new Vector3(edge + side * w * s / 2, y, 0);
        }
    }
}

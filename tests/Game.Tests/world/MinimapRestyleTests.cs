/*
 * Puts the decorated frame on a real HUD minimap and takes it off again, measuring where things
 * land. The usual path is to spawn a ship, step the world so that the HUD catches up, call Uygula,
 * and read the static Frame, Top and Bottom; Durdur undoes it. Since that state is static and
 * outlives a test, the constructor resets it before the HUD is built and Dispose clears it again.
 * The last two tests check the dot sizes, which change through KucukHaritaNokta without the frame.
 */
using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.World;

/// <summary>Module 15's dressing of the HUD's minimap: the frame around its sea, the two strips with their texts, the dots, and the way back.</summary>
public sealed class MinimapRestyleTests : IDisposable
{
    readonly SeaSceneWorld world = new(headless: false);

    public MinimapRestyleTests()
    {
        KucukHarita.Sifirla();
        world.BuildHud();
    }

    public void Dispose()
    {
        // The frame is stopped while the world and its HUD still exist; after world.Dispose there
        // would be no panel left to restore.
        KucukHaritaCerceve.Durdur();
        KucukHarita.Sifirla();
        world.Dispose();
    }

    static MinimapIcons_NoPrefab Minimap => GameObject.FindFirst<MinimapIcons_NoPrefab>()!;

    /// <summary>
    /// Looks among inactive objects as well, because parts of the HUD may be hidden. A missing name
    /// throws here rather than failing in a later assertion.
    /// </summary>
    static RectTransform Find(string name) => (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;

    /// <summary>
    /// Expresses the centre in the given space, so rectangles under different parents can be
    /// compared directly.
    /// </summary>
    static Vector2 Centre(RectTransform rect, Transform space)
    {
        var r = KucukHaritaCerceve.YerelRect(rect, space);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void TheFramesWindowLiesOnTheSeaAndTheStripsCarryTheMapsNameAndCoordinate()
    {
        world.Spawn(7, local: true, new Vector3(19.2f, 12, 0));
        world.Step(2);
        var host = (RectTransform)Minimap.Transform;
        var sea = Find(MinimapBuilder.SeaName);
        KucukHaritaCerceve.Uygula(Minimap);

        var frame = KucukHaritaCerceve.Frame!;
        Assert.Equal(1, frame.GetSiblingIndex());
        // The plain rim stays in the scene with only its image disabled, which is what lets
        // stopping bring it back.
        Assert.False(Find(MinimapBuilder.RimName).GameObject.GetComponent<Image>()!.Enabled);
        // The window (240 x 150 at 16, 44 of the 272 x 206 artwork) overlaps the sea by 2 units on each side.
        var seaRect = KucukHaritaCerceve.YerelRect(sea, host);
        var frameRect = KucukHaritaCerceve.YerelRect(frame, host);
        // Scale from artwork to panel units. With a sea of 244 x 154 both factors are 1: the
        // frame's left edge is 14 left of the sea's (2 - 16), its top 42 above (44 - 2) and its
        // bottom 10 below (2 - 12). The 12 is what remains of 206 under the window, after 44 and
        // 150.
        float sx = (seaRect.Width - 4) / 240, sy = (seaRect.Height - 4) / 150;
        Assert.Equal(seaRect.X + 2 - 16 * sx, frameRect.X, 2);
        Assert.Equal(seaRect.Y + seaRect.Height - 2 + 44 * sy, frameRect.Y + frameRect.Height, 2);
        Assert.Equal(seaRect.Y + 2 - 12 * sy, frameRect.Y, 2);

        var name = Find(MinimapBuilder.MapNameLabel);
        var coordinate = Find(MinimapIcons_NoPrefab.CoordinateLabelName);
        // The tolerance is a distance between the two centres, not a limit per axis.
        Assert.Equal(Centre(KucukHaritaSerit.Top!, host), Centre(name, host), new Vector2Comparer(0.31f));
        Assert.Equal(Centre(KucukHaritaSerit.Bottom!, host), Centre(coordinate, host), new Vector2Comparer(0.31f));
        var label = name.GameObject.GetComponent<TextLabel>()!;
        Assert.True(label.EnableVertexGradient);
        Assert.Equal(KucukHaritaSerit.YaziUst, label.ColorGradient.TopLeft);
        Assert.Equal(KucukHaritaSerit.Punto, label.FontSize);
        Assert.Equal(KucukHaritaSerit.Kontur, label.FontSharedMaterial!.OutlineColor);
        // Both strips ride in the band above the sea, the name over the coordinate.
        Assert.True(Centre(KucukHaritaSerit.Top!, host).Y > Centre(KucukHaritaSerit.Bottom!, host).Y);
        Assert.True(Centre(KucukHaritaSerit.Bottom!, host).Y - KucukHaritaSerit.Bottom!.Rect.Height / 2 > seaRect.Y + seaRect.Height);
    }

    [Fact]
    public void StoppingGivesThePanelBackAsItWas()
    {
        world.Spawn(7, local: true, new Vector3(19.2f, 12, 0));
        world.Step(2);
        var name = Find(MinimapBuilder.MapNameLabel);
        var label = name.GameObject.GetComponent<TextLabel>()!;
        // Taken before the frame is applied, as these are the values that stopping has to bring
        // back.
        var (position, size, colour, material) = (name.AnchoredPosition, label.FontSize, label.Color, label.FontSharedMaterial);
        KucukHaritaCerceve.Uygula(Minimap);
        KucukHaritaCerceve.Durdur();
        // Lets a frame pass, so objects queued for destruction are gone before the children are
        // listed below.
        world.Step();

        Assert.True(Find(MinimapBuilder.RimName).GameObject.GetComponent<Image>()!.Enabled);
        Assert.Equal(position, name.AnchoredPosition);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(colour, label.Color);
        // The label must get back the very same material object, not a copy with equal settings.
        Assert.Same(material, label.FontSharedMaterial);
        Assert.False(label.EnableVertexGradient);
        foreach (var child in Minimap.Transform.Children) Assert.DoesNotContain("Qv", child.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void OtherCaptainsDotsGrowToTwiceTheMinimapsFirstSizeOnce()
    {
        world.Step(2);
        float first = Minimap.otherPlayerSize;
        KucukHaritaNokta.Kare(Minimap, 10);
        Assert.Equal(first * 2, Minimap.otherPlayerSize);
        // A second call must not double again: a first size of 4 becomes 8 and stays 8, not 16.
        KucukHaritaNokta.Kare(Minimap, 20);
        Assert.Equal(first * 2, Minimap.otherPlayerSize);
    }

    /// <summary>
    /// A width close to the old size takes the new one, so 30.04 becomes 60. With factor 2, a width
    /// of 60 equals 30 x 2 and becomes 60 x 2 = 120. A width of 45 matches neither and stays. In
    /// the last row the old and new sizes are nearly equal, and the dot remains at 30.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 60, 0, 60)]
    [InlineData(30.04f, 30, 60, 0, 60)]
    [InlineData(60, 30, 60, 2, 120)]
    [InlineData(45, 30, 60, 2, 45)]
    [InlineData(30, 30, 30.0005f, 0, 30)]
    public void ADotOfTheOldSizeOrOfAnAlwaysShownMultipleTakesTheNewOne(float width, float from, float to, float factor, float expected)
    {
        var dot = RectTransform.Create("dot");
        dot.SizeDelta = new Vector2(width, width);
        KucukHaritaNokta.Resize([dot], from, to, factor);
        Assert.Equal(expected, dot.SizeDelta.X, 3);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness cannot be hashed, so a
        /// constant is the valid choice.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/*
 * Checks how the overlay divides a sea rectangle into cells, names its rows and columns, and
 * leaves out edge labels that would be covered or cut. Tests set the cell size or camera first,
 * then call UpdateSeaBounds, which works out the grid and its top-left anchor. Those that look at
 * labels also step the world once and call UpdateHUD before reading the labels' screen rectangles.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The coordinate overlay's grid from the sea's bounds and its label texts.</summary>
public sealed class CoordinateOverlayTests : IDisposable
{
    readonly ClientUiWorld world = new();
    /// <summary>
    /// Field initialisers run in written order, so the UI world stands before the overlay is built;
    /// keep this below it.
    /// </summary>
    readonly CoordinateHUD_Overlay overlay = CoordinateHudBuilder.Build();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With cells of 2, 121 gives 60.5 and goes to the even 60, while 123 gives 61.5 and goes to
    /// 62. 0.8 gives 0.4, which rounds to 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(120.4f, 60)]
    [InlineData(121f, 60)]
    [InlineData(123f, 62)]
    [InlineData(0.8f, 1)]
    public void TheGridCountsWholeCellsRoundingHalvesToEven(float width, int columns)
    {
        overlay.cellSize = 2;
        overlay.UpdateSeaBounds(new RectF(-10, -20, width, 40));
        Assert.Equal(columns, overlay.columns);
        Assert.Equal(20, overlay.rows);
        // The rectangle's Y is its lower edge, so the top is -20 + 40 = 20.
        Assert.Equal(new System.Numerics.Vector3(-10, 20, 0), overlay.seaTopLeftAnchor!.Position);
        Assert.Equal(columns, overlay.P25Sutunlar.Length);
    }

    [Fact]
    public void AZeroCellKeepsTheGridButRebuildsTheTexts()
    {
        overlay.cellSize = 0;
        overlay.UpdateSeaBounds(new RectF(0, 0, 500, 500));
        // A cell size of 0 can't divide the sea, so the 60 by 60 grid from before the call stays,
        // yet the column texts are filled.
        Assert.Equal((60, 60), (overlay.columns, overlay.rows));
        Assert.Equal("60", overlay.P25Sutunlar[^1]);
    }

    [Fact]
    public void NoLabelIsDrawnUnderTheHpBarTheBuffRowOrTheChat()
    {
        var hud = Tidewake.Engine.UI.RectTransform.Create(ViewportFrameController.MenuBarCanvasName);
        hud.GameObject.AddComponent<Tidewake.Engine.UI.Canvas>();
        var hp = world.Rect("Hp", 16, 16, 240, 24, hud);
        var buffs = world.Rect("ActiveBuffPanel", 8, 118, 104, 76, hud);
        // ChatMenu stretches over the whole HUD and is not one of the checked pieces; only the
        // ChatBody inside it has to stay free of labels.
        var chatMenu = Tidewake.Engine.UI.RectTransform.Create("ChatMenu", hud);
        chatMenu.Stretch();
        var chat = world.Rect("ChatBody", 10, 400, 380, 250, chatMenu);
        var camera = new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = 7;
        overlay.targetCamera = camera;
        overlay.UpdateSeaBounds(new RectF(-40, -25, 80, 50));
        world.Step();

        overlay.UpdateHUD();

        var shown = GameObject.FindAll<Tidewake.Engine.UI.TextLabel>().Where(l => l.GameObject.Name.StartsWith("Top_") || l.GameObject.Name.StartsWith("Left_")).ToList();
        // Without this the loop below would pass on an empty list.
        Assert.True(shown.Count(l => l.GameObject.Name.StartsWith("Top_")) > 10 && shown.Count(l => l.GameObject.Name.StartsWith("Left_")) > 5, "the edges are labelled");
        foreach (var label in shown)
        {
            var at = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(label.RectTransform);
            // Only a label's centre has to stay clear, so its rim may overlap a piece.
            var centre = new System.Numerics.Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
            foreach (var piece in new[] { hp, buffs, chat })
                Assert.False(Tidewake.Engine.UI.RectTransformUtility.ScreenRect(piece).Contains(centre), label.Text + " is drawn under " + piece.Name);
        }
    }

    [Fact]
    public void ARowLabelThatTheBottomEdgeWouldCutIsLeftOut()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = 7;
        // 720 px for 14 units: the row centred at y -6.5 lands 712 px down, its text into the edge's margin.
        camera.Transform.Position = new System.Numerics.Vector3(0, 0.344f, camera.Transform.Position.Z);
        overlay.targetCamera = camera;
        overlay.UpdateSeaBounds(new RectF(-40, -25, 80, 50));
        world.Step();

        overlay.UpdateHUD();

        var rows = GameObject.FindAll<Tidewake.Engine.UI.TextLabel>().Where(l => l.GameObject.Name.StartsWith("Left_")).ToList();
        Assert.True(rows.Count > 5, "the left edge is labelled");
        // At 720 px the scale is 2/3 and the margin 5.33 px, so text must end by 714.67 px. Half
        // the font size is used because the label's rectangle need not be as tall as its text.
        float scale = Screen.Height / 1080f, half = overlay.fontSize * 0.5f * scale, margin = 8 * scale;
        foreach (var label in rows)
        {
            var at = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(label.RectTransform);
            Assert.True(at.Y + at.Height / 2 + half <= Screen.Height - margin, label.Text + " runs into the bottom edge");
        }
    }

    /// <summary>
    /// The first letter is row / 26 and the second row % 26: 59 is 2 * 26 + 7, so C and H.
    /// </summary>
    [Theory]
    [InlineData(0, "AA")]
    [InlineData(25, "AZ")]
    [InlineData(26, "BA")]
    [InlineData(59, "CH")]
    public void RowCodes(int row, string code) => Assert.Equal(code, CoordinateHUD_Overlay.GetLetterCode(row));

    /// <summary>
    /// The index counts from 0 and the label from 1, padded to two digits; 99 simply grows to
    /// "100".
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(59, "60")]
    [InlineData(99, "100")]
    public void ColumnLabels(int column, string label) => Assert.Equal(label, CoordinateHUD_Overlay.ColumnLabel(column));
}

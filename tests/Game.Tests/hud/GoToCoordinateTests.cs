/*
 * Tests the box that turns a typed column and row into a sailing target. The constructor resets
 * the box's static state, builds the HUD, spawns a local ship and runs Kare once so that the box
 * exists. Tests then open the panel by its arrow, fill the fields and click go, and read the
 * commands sent from the world and the message from Durum. Timed messages need Kare called after
 * the wait, as it is what clears them.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The go-to-coordinate box at the minimap: the labels it matches, what it sends and what it says.</summary>
public sealed class GoToCoordinateTests : IDisposable
{
    readonly SeaSceneWorld world = new(headless: false);

    public GoToCoordinateTests()
    {
        KoordinatGit.Sifirla();
        world.BuildHud();
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        KoordinatGit.Kare();
    }

    public void Dispose()
    {
        KoordinatGit.Sifirla();
        world.Dispose();
    }

    static CoordinateHUD_Overlay Grid => GameObject.FindFirst<CoordinateHUD_Overlay>(includeInactive: true)!;

    static InputField Field(string name) => GameObject.Find(name, includeInactive: true)!.GetComponent<InputField>()!;

    /// <summary>
    /// Finds active objects only, so the panel must be open before anything in it is clicked. The
    /// pointer rests for a frame before the press, and press and release take one each.
    /// </summary>
    void Click(string name)
    {
        var r = RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(name)!.Transform);
        world.Device.PointerPosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
    }

    /// <summary>
    /// The texts can be set while the panel is closed, but the click on the go button can't.
    /// </summary>
    void Go(string column, string row)
    {
        Field(KoordinatGit.ColumnName).Text = column;
        Field(KoordinatGit.RowName).Text = row;
        Click(KoordinatGit.GoName);
    }

    /// <summary>
    /// Labels count from 1 and indexes from 0, so "43" is 42, and leading zeros don't matter. "61"
    /// lies past the 60 labels. The test trims the text itself before the match.
    /// </summary>
    [Theory]
    [InlineData("43", 42)]
    [InlineData("5", 4)]
    [InlineData("05", 4)]
    [InlineData("005", 4)]
    [InlineData(" 7 ", 6)]
    [InlineData("-5", -1)]
    [InlineData("61", -1)]
    [InlineData("x", -1)]
    public void AColumnIsFoundByItsLabelOrItsNumber(string typed, int index)
    {
        string[] labels = [.. Enumerable.Range(0, 60).Select(CoordinateHUD_Overlay.ColumnLabel)];
        Assert.Equal(index, KoordinatGit.MatchCol(labels, typed.Trim()));
    }

    /// <summary>
    /// The whole code has to match: "B" is no prefix search for "BA", and three letters find
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("BA", 26)]
    [InlineData("ba", 26)]
    [InlineData("AA", 0)]
    [InlineData("B", -1)]
    [InlineData("ABC", -1)]
    public void ARowIsFoundByItsLettersInAnyCase(string typed, int index)
    {
        string[] labels = [.. Enumerable.Range(0, 60).Select(CoordinateHUD_Overlay.GetLetterCode)];
        Assert.Equal(index, KoordinatGit.MatchRow(labels, typed));
    }

    [Fact]
    public void TheTabOpensTheFieldsAndGoSendsTheShipToTheCellsMiddleOnTheReliableCommand()
    {
        Assert.NotNull(KoordinatGit.Kutu);
        Assert.False(GameObject.Find(KoordinatGit.PanelName, includeInactive: true)!.ActiveSelf);
        Click(KoordinatGit.ArrowName);
        Assert.True(KoordinatGit.AcikMi);

        Go("12", "ax");
        var sent = Assert.Single(world.Targets());
        Assert.True(sent.Reliable);
        var anchor = Grid.seaTopLeftAnchor!.Position;
        int row = KoordinatGit.MatchRow(Grid.P25Satirlar, "AX");
        // Column 12 has index 11, so its middle is 11.5 cells right of the anchor. Rows run
        // downward, so AX, index 23, lies 23.5 cells below it.
        var expected = new Vector2(anchor.X + 11.5f * Grid.cellSize, anchor.Y - (row + 0.5f) * Grid.cellSize);
        Assert.True(Vector2.Distance(expected, sent.Args.Target) < 0.001f, "sent " + sent.Args.Target + ", not " + expected);
        Assert.Equal("12 AX → sailing", KoordinatGit.Durum);

        // The sailing message is gone by 2.6 s, sooner than a refusal, which still stands at 2.9
        // s.
        world.Wait(2.6);
        KoordinatGit.Kare();
        Assert.Equal("", KoordinatGit.Durum);
    }

    /// <summary>
    /// A row of blanks counts as empty. A column that isn't found is quoted back as typed, and in
    /// each case no command leaves.
    /// </summary>
    [Theory]
    [InlineData("", "AX", "enter number + letters (e.g. 43 BA)")]
    [InlineData("12", "   ", "enter number + letters (e.g. 43 BA)")]
    [InlineData("-5", "AX", "no column '-5'")]
    [InlineData("99", "AX", "no column '99'")]
    [InlineData("12", "B", "no row 'B'")]
    public void ARefusalSaysWhyForThreeSecondsAndSendsNothing(string column, string row, string said)
    {
        Click(KoordinatGit.ArrowName);
        Go(column, row);
        Assert.Equal(said, KoordinatGit.Durum);
        Assert.Empty(world.Targets());
        world.Wait(2.9);
        KoordinatGit.Kare();
        Assert.Equal(said, KoordinatGit.Durum);
        // 2.9 s and 0.2 s make 3.1 s, just past the three seconds.
        world.Wait(0.2);
        KoordinatGit.Kare();
        Assert.Equal("", KoordinatGit.Durum);
    }

    [Fact]
    public void OpeningThePanelClearsTheStatusAndEnterInAFieldGoesToo()
    {
        Click(KoordinatGit.ArrowName);
        Go("", "");
        Assert.NotEqual("", KoordinatGit.Durum);
        // The first call closes the panel and the second opens it again, which must drop the old
        // refusal.
        KoordinatGit.Toggle();
        KoordinatGit.Toggle();
        Assert.Equal("", KoordinatGit.Durum);

        Field(KoordinatGit.ColumnName).Text = "3";
        Field(KoordinatGit.RowName).Text = "AB";
        // Clicking the row field gives it the focus, so Return is typed there. Single also shows
        // that one key press sends one command.
        Click(KoordinatGit.RowName);
        world.Device.SetKey(KeyCode.Return, true);
        world.Step();
        world.Device.SetKey(KeyCode.Return, false);
        world.Step();
        Assert.Single(world.Targets());
    }
}

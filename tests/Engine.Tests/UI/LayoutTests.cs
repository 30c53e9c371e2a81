/*
 * Checks layout groups, size fitters and aspect fitters against boxes worked out by hand. A test
 * builds a small tree of rects, mostly using Child to state the sizes wanted, lets ui.Step run the
 * layout and reads the result, usually through Box, which measures from the parent's top-left
 * corner. Setting a property or adding a child does not move anything by itself in these tests: a
 * step, or a forced rebuild, has to come before the boxes are read.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A child's box relative to its parent's top-left corner, y down.</summary>
    static RectF Box(RectTransform child)
    {
        // The child needs a RectTransform as its parent; a parent of another type makes the cast
        // throw.
        var parent = (RectTransform)child.Parent!;
        var p = RectTransformUtility.ScreenRect(parent);
        var c = RectTransformUtility.ScreenRect(child);
        // Rounding to three decimals removes float noise from the screen transform, so the tests
        // can compare whole boxes for exact equality.
        return new RectF(MathF.Round(c.X - p.X, 3), MathF.Round(c.Y - p.Y, 3), MathF.Round(c.Width, 3), MathF.Round(c.Height, 3));
    }

    /// <summary>
    /// A size left at -1 makes no demand on the layout. The vertical test gives only prefH, for
    /// instance, and its children get their width from the group.
    /// </summary>
    RectTransform Child(RectTransform parent, string name, float minW = -1, float prefW = -1, float flexW = -1, float minH = -1, float prefH = -1, float flexH = -1)
    {
        var rt = RectTransform.Create(name, parent);
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.MinWidth = minW;
        e.PreferredWidth = prefW;
        e.FlexibleWidth = flexW;
        e.MinHeight = minH;
        e.PreferredHeight = prefH;
        e.FlexibleHeight = flexH;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksChildrenWithPaddingAndSpacing()
    {
        var panel = ui.Rect("panel", 0, 0, 200, 300);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(5, 7, 10, 10);
        group.Spacing = 4;
        // The children and gaps need 118 of the 300 height; forced expansion would hand the other
        // 182 out among the children instead of leaving it empty at the bottom.
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "a", prefH: 20);
        var b = Child(panel, "b", prefH: 30);
        var c = Child(panel, "c", prefH: 40);

        ui.Step();

        // The width is 200 less the side padding, 5 + 7, which leaves 188. Each top is the one
        // before plus its height and the spacing: 10, then 10 + 20 + 4 = 34, then 34 + 30 + 4 =
        // 68.
        Assert.Equal(new RectF(5, 10, 188, 20), Box(a));
        Assert.Equal(new RectF(5, 34, 188, 30), Box(b));
        Assert.Equal(new RectF(5, 68, 188, 40), Box(c));
        Assert.Equal(10 + 20 + 4 + 30 + 4 + 40 + 10, group.PreferredHeight);
    }

    /// <summary>
    /// The children need 80 of the 200 width, so 120 is spare. Centring puts half of it, 60, in
    /// front and right alignment all of it; forced expansion instead adds 60 to each child, making
    /// them 100 wide.
    /// </summary>
    public static TheoryData<bool, bool, TextAnchor, RectF, RectF> HorizontalCases => new()
    {
        // force expand, reverse, alignment => boxes of two 40x20 children in a 200x100 row
        { false, false, TextAnchor.UpperLeft, new RectF(0, 0, 40, 20), new RectF(40, 0, 40, 20) },
        { false, false, TextAnchor.MiddleCenter, new RectF(60, 40, 40, 20), new RectF(100, 40, 40, 20) },
        { false, false, TextAnchor.LowerRight, new RectF(120, 80, 40, 20), new RectF(160, 80, 40, 20) },
        { false, true, TextAnchor.UpperLeft, new RectF(40, 0, 40, 20), new RectF(0, 0, 40, 20) },
        { true, false, TextAnchor.UpperLeft, new RectF(0, 0, 100, 20), new RectF(100, 0, 100, 20) },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void HorizontalGroupRowsFollowAlignmentExpansionAndOrder(bool expand, bool reverse, TextAnchor alignment, RectF first, RectF second)
    {
        var row = ui.Rect("row", 0, 0, 200, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = expand;
        // Keeps the children 20 high, so the vertical part of the alignment shows: y is 0, 40 or
        // 80 in the 100 high row.
        group.ChildForceExpandHeight = false;
        group.ReverseArrangement = reverse;
        group.ChildAlignment = alignment;
        var a = Child(row, "a", prefW: 40, prefH: 20);
        var b = Child(row, "b", prefW: 40, prefH: 20);

        ui.Step();

        // The first box is always that of "a", the first child, even when the arrangement is
        // reversed and it stands second in the row.
        Assert.Equal(first, Box(a));
        Assert.Equal(second, Box(b));
    }

    [Fact]
    public void FlexibleChildrenShareTheSpaceLeftOverInProportion()
    {
        var row = ui.Rect("row", 0, 0, 300, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Forced expansion would let the fixed child, which has no flexible width, take a share of
        // the spare space too.
        group.ChildForceExpandWidth = false;
        var fixedChild = Child(row, "fixed", prefW: 60);
        var one = Child(row, "one", prefW: 20, flexW: 1);
        var two = Child(row, "two", prefW: 20, flexW: 3);

        ui.Step();

        // 300 - 100 preferred = 200 spare: one gets 50, two gets 150.
        Assert.Equal(60, Box(fixedChild).Width);
        Assert.Equal(70, Box(one).Width);
        Assert.Equal(170, Box(two).Width);
        // The third child starts where the first two end: 60 + 70.
        Assert.Equal(130, Box(two).X);
    }

    [Fact]
    public void BetweenMinimumAndPreferredChildrenShrinkInStep()
    {
        var row = ui.Rect("row", 0, 0, 150, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = Child(row, "a", minW: 50, prefW: 100);
        var b = Child(row, "b", minW: 50, prefW: 100);

        // The row's 150 lies halfway between the summed minimums, 100, and the summed preferred
        // widths, 200. Each child therefore gets half of its own range: 50 + 0.5 * 50 = 75.
        ui.Step();

        Assert.Equal(75, Box(a).Width);
        Assert.Equal(75, Box(b).Width);
    }

    [Fact]
    public void GroupsThatDoNotControlSizesKeepChildSizesAndAlignThemInTheirCells()
    {
        var column = ui.Rect("column", 0, 0, 100, 100);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperRight;
        // Made without Child, since no LayoutElement should state a size here: the group has to
        // keep the 30 x 10 set on the rect and only place it, at 100 - 30 = 70 from the left.
        var a = RectTransform.Create("a", column);
        a.SizeDelta = new Vector2(30, 10);

        ui.Step();

        Assert.Equal(new RectF(70, 0, 30, 10), Box(a));
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoPlaceAndSwitchingOnReflowsNextFrame()
    {
        var column = ui.Rect("column", 0, 0, 100, 300);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(column, "a", prefH: 10);
        var ignored = Child(column, "ignored", prefH: 50);
        // The 50 this child asks for must not count; if it did, "c" would start at 60 instead of
        // 10.
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // Has no LayoutElement, so it asks for no height. Once switched on it takes its place
        // between "a" and "c" at y 10, but being zero high it leaves "c" at 10 as well.
        var hidden = RectTransform.Create("hidden", column);
        hidden.GameObject.SetActive(false);
        var c = Child(column, "c", prefH: 10);

        ui.Step();
        Assert.Equal(10, Box(c).Y);

        hidden.GameObject.SetActive(true);
        ui.Step();
        Assert.Equal(10, Box(hidden).Y);
        Assert.Equal(10, Box(c).Y);
        Assert.Equal(0, Box(a).Y);
    }

    /// <summary>
    /// Columns and rows are counted from the left and top of the block of cells, whatever the start
    /// corner. Five children in two columns make three rows, so from LowerLeft the first child is
    /// in row 2; from UpperRight the columns are mirrored and it is in column 1. A vertical start
    /// axis fills downwards first, so the third child opens column 1.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Corner, GridLayoutGroup.Axis, GridLayoutGroup.Constraint, int, int[]> GridCases => new()
    {
        // corner, start axis, constraint, count => (column, row) of each of five children, flattened
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.FixedColumnCount, 2, [0, 0, 1, 0, 0, 1, 1, 1, 0, 2] },
        { GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.FixedColumnCount, 2, [1, 0, 0, 0, 1, 1, 0, 1, 1, 2] },
        { GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.FixedColumnCount, 2, [0, 2, 1, 2, 0, 1, 1, 1, 0, 0] },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, GridLayoutGroup.Constraint.FixedRowCount, 2, [0, 0, 0, 1, 1, 0, 1, 1, 2, 0] },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.Flexible, 0, [0, 0, 1, 0, 2, 0, 0, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPlacesCellsFromItsStartCornerAlongItsStartAxis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, GridLayoutGroup.Constraint constraint, int count, int[] cells)
    {
        // 190 wide fits three 50-wide columns with 10 spacing (50 + 10 + 50 + 10 + 50 = 170).
        var grid = ui.Rect("grid", 0, 0, 190, 400);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(50, 40);
        g.Spacing = new Vector2(10, 5);
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.ConstraintMode = constraint;
        // The flexible case passes 0, which leaves the count at its default; the number of columns
        // then follows from the width, and the fourth child wraps.
        if (count > 0) g.ConstraintCount = count;
        var children = Enumerable.Range(0, 5).Select(i => RectTransform.Create("c" + i, grid)).ToArray();

        ui.Step();

        // A cell is 60 from the next across (50 + 10) and 45 down (40 + 5). Row 2 is thus at y 90
        // even from LowerLeft: the block stays at the top of the 400 high grid.
        for (int i = 0; i < 5; i++)
            Assert.Equal(new RectF(cells[2 * i] * 60, cells[2 * i + 1] * 45, 50, 40), Box(children[i]));
    }

    [Fact]
    public void ContentSizeFitterSizesAGroupToItsChildren()
    {
        // The starting height of 10 is too small for the children, so the 50 checked below can
        // only come from the fitter.
        var list = ui.Rect("list", 0, 0, 120, 10);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 2, 3);
        group.Spacing = 5;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(list, "a", prefH: 20);
        Child(list, "b", prefH: 20);

        ui.Step();
        Assert.Equal(2 + 20 + 5 + 20 + 3, list.Size.Y);

        // Adding a child is enough to have the group measured again on the next step; the height
        // grows by one child and one gap, from 50 to 75.
        Child(list, "c", prefH: 20);
        ui.Step();
        Assert.Equal(2 + 20 + 5 + 20 + 5 + 20 + 3, list.Size.Y);
    }

    [Fact]
    public void ContentSizeFitterFitsATextToItsPreferredSize()
    {
        var rt = ui.Rect("label", 0, 0, 10, 10);
        var text = rt.GameObject.AddComponent<TextLabel>();
        text.FontSize = 20;
        // Without wrapping, the preferred width is that of the whole line and does not depend on
        // the 10 wide box it starts in.
        text.EnableWordWrapping = false;
        text.Text = "Anchors aweigh";
        var fitter = rt.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        ui.Step();

        // The expected size is read from the text itself, so the test does not depend on the
        // font's measurements.
        Assert.Equal(text.PreferredWidth, rt.Size.X, 3);
        Assert.Equal(text.PreferredHeight, rt.Size.Y, 3);
        text.Text = "Anchors aweigh, sailors";
        ui.Step();
        Assert.Equal(text.PreferredWidth, rt.Size.X, 3);
    }

    [Fact]
    public void ForceRebuildRunsTheLayoutAtOnce()
    {
        var column = ui.Rect("column", 0, 0, 100, 100);
        column.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var a = Child(column, "a", prefH: 10);
        var b = Child(column, "b", prefH: 10);

        // Takes the place of ui.Step: no frame runs in this test, so the boxes below are the work
        // of this call alone.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(10, Box(b).Y);
        Assert.Equal(100, Box(a).Width);
    }

    /// <summary>
    /// WidthControlsHeight gives 200 / 2 = 100 high, and HeightControlsWidth 50 * 2 = 100 wide. In
    /// the 400 x 300 parent, a square that fits inside is limited by the height, 300, while one
    /// that covers the parent needs the full 400.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 2f, 200f, 100f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 2f, 100f, 50f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 1f, 300f, 300f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    public void AspectRatioFitterKeepsTheRatio(AspectRatioFitter.AspectMode mode, float ratio, float w, float h)
    {
        var parent = ui.Rect("parent", 0, 0, 400, 300);
        var rt = RectTransform.Create("fitted", parent);
        rt.SizeDelta = new Vector2(200, 50);
        // The starting width is far from the expected 100, so that figure has to be worked out
        // from the height.
        if (mode == AspectRatioFitter.AspectMode.HeightControlsWidth) rt.SizeDelta = new Vector2(10, 50);
        var fitter = rt.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.Mode = mode;

        ui.Step();

        Assert.Equal(new Vector2(w, h), rt.Size);
    }
}

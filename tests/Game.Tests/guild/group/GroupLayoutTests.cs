/*
 * Checks the group panel: how health becomes text, bar length and colour, how the panel grows with
 * its members, and what a row offers when expanded. The first two theories call static GroupUI
 * functions directly. The others deliver a group state through GroupWorld, press rows and buttons,
 * and then read the resulting objects or sent messages. Sent actions and layout changes are read
 * after a frame has run, which Press takes care of for row clicks.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild.Group;

/// <summary>The member rows: health text and colour, the panel's size by member count, expansion and who sees which action.</summary>
public sealed class GroupLayoutTests : IDisposable
{
    readonly GroupWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Health is held between 0 and the maximum, and a maximum of 0 reads as empty instead of
    /// dividing by it. For 1234 of 2000 the fraction is 0.617 and the text says 62%. The text is
    /// rounded but the fraction is not: 1 of 200 shows 0% with a fill of 0.005, and 3 of 200,
    /// exactly 1.5%, shows 2%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0 HP (0%)", 0f)]
    [InlineData(50, 0, "0 HP (0%)", 0f)]
    [InlineData(1234, 2000, "1,234 HP (62%)", 0.617f)]
    [InlineData(1, 200, "1 HP (0%)", 0.005f)]
    [InlineData(3, 200, "3 HP (2%)", 0.015f)]
    [InlineData(2500, 2000, "2,000 HP (100%)", 1f)]
    [InlineData(-40, 2000, "0 HP (0%)", 0f)]
    public void HealthReadsAsTextAndFraction(int hp, int maxHp, string text, float fraction)
    {
        var (shown, fill) = GroupUI.HpReading(hp, maxHp);
        Assert.Equal(text, shown);
        Assert.Equal(fraction, fill, 3);
    }

    /// <summary>
    /// Colours between two stops are blended evenly: 0.1 lies halfway between 0 and 0.2, so red is
    /// (0.70 + 0.85) / 2 = 0.775. Values below 0 or above 1 take the colour of the nearest end, and
    /// the alpha stays at 0.45 throughout.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.70f, 0.05f, 0f)]
    [InlineData(-1f, 0.70f, 0.05f, 0f)]
    [InlineData(0.1f, 0.775f, 0.125f, 0f)]
    [InlineData(0.2f, 0.85f, 0.20f, 0f)]
    [InlineData(0.5f, 0.95f, 0.65f, 0f)]
    [InlineData(0.8f, 0.10f, 0.85f, 0f)]
    [InlineData(0.9f, 0.05f, 0.925f, 0.05f)]
    [InlineData(1f, 0f, 1f, 0.10f)]
    [InlineData(1.7f, 0f, 1f, 0.10f)]
    public void TheBarColourFollowsTheStops(float pct, float r, float g, float b)
    {
        var c = GroupUI.GetHpBarColor(pct);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(0.45f, c.A, 3);
    }

    /// <summary>
    /// In the rows with members, each one adds 20 to the width and 52 to the height: four give 280
    /// + 4 × 20 = 360 by 164 + 4 × 52 = 372. Without a group the panel has a size of its own that
    /// does not follow this sum.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 125)]
    [InlineData(1, 300, 216)]
    [InlineData(2, 320, 268)]
    [InlineData(4, 360, 372)]
    public void ThePanelSizesToItsCollapsedRows(int count, float width, float height)
    {
        var ids = new int[count];
        for (int i = 0; i < count; i++) ids[i] = i + 1;
        w.Deliver(count == 0 ? GroupWorld.NoGroup() : GroupWorld.State(1, ids));
        Assert.Equal(new Vector2(width, height), w.Ui.Root!.SizeDelta);
    }

    [Fact]
    public void AMembersBarShowsItsHealthInTheTableColour()
    {
        var hurt = GroupWorld.Member(2, 500, 2000);
        w.Deliver(new GroupStateMessage { groupId = 3, leaderId = 1, members = [GroupWorld.Member(1), hurt] });
        var bar = GuildUI.FindDeep(w.Row(2), "HPBar")!;
        Assert.Equal("500 HP (25%)", GuildUI.FindText(bar, "HPText")!.Text);
        var fill = (RectTransform)GuildUI.FindDeep(bar, "Fill")!;
        // The bar's length is set through the right anchor, so 500 of 2000 health puts it at a
        // quarter of the width.
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        Assert.Equal(GroupUI.GetHpBarColor(0.25f), fill.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ClickingARowExpandsItAndClickingAgainCollapsesIt()
    {
        w.Deliver(GroupWorld.State(1, 1, 2, 3));
        w.Ui.Toggle();
        Press(w.Row(2)!);
        Assert.Equal(GroupUI.ExpandedRowHeight, ((RectTransform)w.Row(2)!).SizeDelta.Y);
        // Only one row is open at a time, so expanding row 3 must collapse row 2. Rows are looked
        // up again after every press, so the checks read the panel as it stands after the update.
        Press(w.Row(3)!);
        Assert.Equal(GroupUI.CollapsedRowHeight, ((RectTransform)w.Row(2)!).SizeDelta.Y);
        Assert.Equal(GroupUI.ExpandedRowHeight, ((RectTransform)w.Row(3)!).SizeDelta.Y);
        Press(w.Row(3)!);
        Assert.Equal(GroupUI.CollapsedRowHeight, ((RectTransform)w.Row(3)!).SizeDelta.Y);
    }

    /// <summary>
    /// Leaving is offered on the player's own row only, whoever leads. Promoting and kicking need
    /// the local player to be leader and the row to be someone else's, so a plain member sees no
    /// action on another's row.
    /// </summary>
    [Theory]
    [InlineData(GroupWorld.Me, 2, false, true, true)]
    [InlineData(GroupWorld.Me, GroupWorld.Me, true, false, false)]
    [InlineData(2, 3, false, false, false)]
    [InlineData(2, GroupWorld.Me, true, false, false)]
    public void TheExpandedRowShowsWhatTheLocalPlayerMayDo(int leader, int expanded, bool leave, bool lead, bool kick)
    {
        w.Deliver(GroupWorld.State(leader, GroupWorld.Me, 2, 3));
        w.Ui.Toggle();
        Press(w.Row(expanded)!);
        var row = w.Row(expanded)!;
        Assert.Equal(leave, GuildUI.FindDeep(row, "MemberLeave") != null);
        Assert.Equal(lead, GuildUI.FindDeep(row, "MemberLead") != null);
        Assert.Equal(kick, GuildUI.FindDeep(row, "MemberKick") != null);
    }

    [Fact]
    public void KickAndLeadSendTheirActionForTheRow()
    {
        w.Deliver(GroupWorld.State(GroupWorld.Me, GroupWorld.Me, 2));
        w.Ui.Toggle();
        Press(w.Row(2)!);
        // Both buttons are pressed before the next frame. The server has not answered, so the row
        // is still there for the second press, and the messages must go out in the order of the
        // presses.
        GuildUI.FindBtn(w.Row(2), "MemberKick")!.Press();
        GuildUI.FindBtn(w.Row(2), "MemberLead")!.Press();
        w.Step();
        var sent = w.Sent(GroupActionMessage.Read);
        Assert.Equal([(GroupSystem.ActionKick, 2), (GroupSystem.ActionPromote, 2)], sent.Select(m => (m.action, m.targetPlayerId)));
    }

    [Fact]
    public void ADraggedPanelIsKeptOnScreenAndItsPlaceRemembered()
    {
        w.Deliver(GroupWorld.State(1, 1, 2));
        // The drag is far larger than any screen, so the position has to be limited. The place is
        // stored only when the drag ends, together with a mark that a saved place exists.
        w.Ui.OnTitleDrag(new Vector2(5000, -5000));
        var pos = w.Ui.Root!.AnchoredPosition;
        Assert.True(pos.X <= 0 && pos.Y <= 0, "pushed back inside: " + pos);
        w.Ui.OnTitleEndDrag();
        Assert.Equal(pos.X, Prefs.GetFloat(GroupUI.PrefX));
        Assert.Equal(pos.Y, Prefs.GetFloat(GroupUI.PrefY));
        Assert.Equal(1, Prefs.GetInt(GroupUI.PrefSet));
    }

    /// <summary>
    /// The row itself carries the button; the frame afterwards lets the panel apply the click
    /// before the caller looks at it.
    /// </summary>
    void Press(Transform row)
    {
        row.GameObject.GetComponent<Button>()!.Press();
        w.Step();
    }
}

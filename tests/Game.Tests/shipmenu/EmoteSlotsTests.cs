/*
 * Checks how emotes move between the choice row and the slots of the Equipment tab.
 * PlayerEmoteSystem holds what each slot contains, and the menu builds the row from owned emotes
 * that sit in no slot. Drags run through the menu's begin, assign and end calls, with the dragged
 * id in a static field that Dispose clears.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The Equipment tab's emote slots: the choice row of owned emotes in no slot, a drop on a slot, and a click that empties it.</summary>
public sealed class EmoteSlotsTests : IDisposable
{
    readonly ShipMenuWorld f = new();
    readonly PlayerEmoteSystem emotes;

    public EmoteSlotsTests()
    {
        foreach (var id in (string[])["emote_1", "emote_2", "emote_3"]) f.Inventory.equipmentItems.Add(ShipMenuWorld.Item(id, 1));
        emotes = f.Menu.GameObject.AddComponent<PlayerEmoteSystem>();
        // Empties the slots first, so a test starts with emote_1 in slot 0 and nothing else,
        // whatever the system fills in by itself.
        for (int i = 0; i < PlayerEmoteSystem.SlotCount; i++) emotes.SetSlot(i, "");
        emotes.SetSlot(0, "emote_1");
        f.BindAndOpen();
    }

    public void Dispose()
    {
        ShipMenuUI.draggingEmoteId = "";
        f.Dispose();
    }

    Transform Choices => f.Menu.emoteEquipContent!.Transform.Find("EmoteMain/ChoicesRow")!;

    string[] ChoiceNames() => [.. Choices.Children.ToArray().Select(c => c.GameObject.Name)];

    /// <summary>
    /// The order matters: the assign call gets just the slot and relies on the id set by the begin
    /// call, which the end call clears.
    /// </summary>
    void Drop(string id, int slot)
    {
        f.Menu.BeginEmoteDrag(id, null, id);
        f.Menu.AssignDraggedEmoteToSlot(slot);
        f.Menu.EndEmoteDrag(null);
    }

    [Fact]
    public void TheSectionIsBuiltWithSixSlotsAndTheOwnedEmotesInNoSlot()
    {
        Assert.Equal(6, f.Menu.emoteSlotDropTargets.Count);
        Assert.Equal(["EmoteChoice_emote_2", "EmoteChoice_emote_3"], ChoiceNames());
        Assert.Equal("emote_2|emote_3", f.Menu.emoteChoicesKey);
    }

    [Fact]
    public void ADropReplacesTheSlotsEmoteWhichComesBackAmongTheChoices()
    {
        Drop("emote_2", 0);
        // The row is compared after an explicit refresh.
        f.Menu.RefreshEmoteEquipmentContent();
        Assert.Equal("emote_2", emotes.GetSlot(0));
        Assert.Equal(["EmoteChoice_emote_1", "EmoteChoice_emote_3"], ChoiceNames());
        // emote_2 is still in slot 0, so this drop moves it: slot 0 is emptied, and the emote is
        // never in both.
        Drop("emote_2", 3);
        Assert.Equal(("", "emote_2"), (emotes.GetSlot(0), emotes.GetSlot(3)));
    }

    [Fact]
    public void AClickRightAfterADragIsIgnoredAndALaterOneEmptiesTheSlot()
    {
        f.Menu.BeginEmoteDrag("emote_3", null, "3");
        f.Menu.EndEmoteDrag(null);
        var slot = f.Menu.emoteSlotDropTargets[0].GetComponent<Button>()!;
        // 0.1 s after the drag the click is ignored, and at 0.3 s it counts. This keeps the
        // release of a drag from emptying the slot under the pointer.
        f.Now += 0.1;
        slot.OnClick.Invoke();
        Assert.Equal("emote_1", emotes.GetSlot(0));
        f.Now += 0.2;
        slot.OnClick.Invoke();
        Assert.Equal("", emotes.GetSlot(0));
    }

    [Fact]
    public void AnEmoteWithoutAPictureShowsItsNameAndAGhostFollowsTheDrag()
    {
        f.Inventory.equipmentItems.Add(ShipMenuWorld.Item("emote_77", 1));
        f.Menu.RefreshEmoteEquipmentContent();
        var choice = Choices.Find("EmoteChoice_emote_77")!;
        // The label is the id without its emote_ prefix.
        Assert.Equal("77", choice.Find("Txt")!.GameObject.GetComponent<TextLabel>()!.Text);
        f.Menu.BeginEmoteDrag("emote_77", null, "77");
        Assert.NotNull(ShipMenuUI.EmoteDragGhost);
        // Clicks are held back during the drag as well as shortly after it.
        Assert.True(f.Menu.IsEmoteDragClickSuppressed());
        f.Menu.EndEmoteDrag(null);
        Assert.Null(ShipMenuUI.EmoteDragGhost);
        Assert.Equal("", ShipMenuUI.draggingEmoteId);
    }

    /// <summary>
    /// Order and count both matter: the same ids in another order do not match, nor does a row that
    /// lacks one. An empty row matches an empty list.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], true)]
    [InlineData(new[] { "a", "b" }, new[] { "a", "b" }, true)]
    [InlineData(new[] { "a", "b" }, new[] { "b", "a" }, false)]
    [InlineData(new[] { "a" }, new[] { "a", "b" }, false)]
    public void ARowMatchesWhenItHoldsOneChoiceForEachIdInOrder(string[] children, string[] available, bool matches)
    {
        var row = new GameObject("Row").Transform;
        foreach (var c in children) new GameObject("EmoteChoice_" + c, row);
        Assert.Equal(matches, ShipMenuUI.EmoteChoicesRowMatches(row, available));
    }
}

/*
 * Checks that the level gate's two hint lines do not cross the captain's own ship or plate while a
 * picker is open over the quick bar. The test stocks the server's inventory, then opens, measures
 * and closes the ammunition picker and the boosters in turn. Glyphs gives each hint line's box and
 * OwnShip the boxes of the ship's parts, in screen units so the two can be compared. Overlaps
 * gather in one list that is asserted after both pickers, so a failure names them all.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

public abstract partial class WindowTextWalkTests
{
    // The captain's own ship as drawn: its pictures and its plate (name, id line, decks, medals, bar), screen boxes.
    static List<(string Name, RectF Box)> OwnShip(GameObject ship)
    {
        var boxes = new List<(string, RectF)>();
        var camera = Camera.Main;
        foreach (var r in ship.GetComponentsInChildren<SpriteRenderer>())
        {
            // Without a main camera every sprite is skipped here, and the list holds only the
            // plate's graphics.
            if (!r.IsActiveAndEnabled || r.Sprite == null || r.Color.A < 0.05f || r.Bounds is not { Width: > 0 } b || camera == null) continue;
            var a = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.X, b.YMax));
            var z = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.XMax, b.Y));
            // Min and Max sort the two opposite corners on each axis, so the box has no negative
            // size whichever way the projection runs.
            boxes.Add((r.GameObject.Name, RectF.FromMinMax(System.Numerics.Vector2.Min(a, z), System.Numerics.Vector2.Max(a, z))));
        }
        foreach (var g in ship.GetComponentsInChildren<Graphic>())
        {
            if (!g.IsActiveAndEnabled || g.Color.A < 0.05f || g is TextLabel { Text.Length: 0 }) continue;
            // A label counts by its letters, since its rectangle may be larger than the words and
            // would report overlaps nobody sees.
            boxes.Add((g.GameObject.Name, g is TextLabel text ? Glyphs(text) : RectTransformUtility.ScreenRect(g.RectTransform, camera)));
        }
        return boxes;
    }

    // The screen box of a text's drawn letters.
    static RectF Glyphs(TextLabel label)
    {
        // Letter corners are local to the label: the product takes them to the world first and to
        // the screen second, so the order of the factors matters.
        var m = label.Transform.World * Canvas.FindFor(label.Transform)!.WorldToScreen;
        // The bounds start inside out, so the first visible letter replaces both.
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var c in label.TextInfo.Characters)
        {
            // Spaces draw nothing; counting them would widen the box past the visible words.
            if (!c.IsVisible || c.IsHidden || c.CodePoint == ' ') continue;
            var a = System.Numerics.Vector2.Transform(c.BottomLeft, m);
            var b = System.Numerics.Vector2.Transform(c.TopRight, m);
            min = System.Numerics.Vector2.Min(min, System.Numerics.Vector2.Min(a, b));
            max = System.Numerics.Vector2.Max(max, System.Numerics.Vector2.Max(a, b));
        }
        // With no visible letter the bounds are still inside out, and the empty box is returned.
        return min.X <= max.X ? RectF.FromMinMax(min, max) : RectF.Zero;
    }

    // The level gate's two lines stay clear of the captain's own ship and plate with the ammunition
    // picker or the boosters' popup open over the quick bar.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_level_gates_hint_with_a_picker_open_stands_clear_of_the_captains_ship(string code)
    {
        // This boots the game and waits for both hint lines, so it must run before the client's
        // player is read.
        var zone = AtTheLevelGate(code);
        var player = f.Client.LocalPlayer!;
        // Each picker as tall as a stocked ship makes it: three more shot kinds, rockets and the three boosters on board.
        var captain = f.PlayerNamed(SeaFixture.Captain).Inventory.State;
        foreach (var shot in new[] { "ammo_flares", "ammo_confetti", "ammo_pumpkin" }) captain.ammoItems.Add(new InventoryItemData { itemId = shot, quantity = 100 });
        foreach (var booster in new[] { Tidewake.Protocol.Player.SpeedBoostState.SpeedStoneId, Tidewake.Protocol.Player.SpeedBoostState.PumpkinPowerId, Tidewake.Protocol.Player.SeersVisionState.SeerVisionId })
            captain.ammoItems.Add(new InventoryItemData { itemId = booster, quantity = 5 });
        captain.rocketItems.Add(new InventoryItemData { itemId = Tidewake.LocalServer.Combat.RocketDesk.RocketId, quantity = 5 });
        var ammo = player.GetComponent<NpcClickAttack>()!.AmmoPicker!;
        var boosters = player.GetComponent<SpeedBoostPopup>()!;
        Assert.True(f.StepUntil(() => ammo.IsSlotReady && ammo.Popup != null && boosters.Popup != null, maxFrames: 1200), "the pickers are built");
        var faults = new List<string>();
        // The popup is passed as a function so that each wait reads its current object and state.
        foreach (var (name, toggle, popup) in new (string, Action, Func<GameObject?>)[] { ("ammunition picker", ammo.TogglePopup, () => ammo.Popup), ("boosters", boosters.TogglePopup, () => boosters.Popup) })
        {
            toggle();
            Assert.True(f.StepUntil(() => popup() is { ActiveInHierarchy: true }), "the " + name + " opens");
            // Past a few of the lines' placings.
            f.World.Wait(1);
            Look("map edge: the level gate's hint with the " + name + " open");
            foreach (var line in new[] { zone.HintLabel!, zone.HintLabel2! })
            {
                var box = Glyphs(line);
                foreach (var (part, under) in OwnShip(player.GameObject))
                {
                    // Empty boxes, such as a label of spaces, are passed over. The comparisons are
                    // strict, so boxes that only touch do not count: a line ending at x = 200 is
                    // clear of a part starting at 200.
                    if (under.Width > 0 && box.X < under.XMax && under.X < box.XMax && box.Y < under.YMax && under.Y < box.YMax) faults.Add(name + ": \"" + line.Text + "\" at " + box + " over the ship's " + part + " at " + under);
                }
            }
            // The same toggle closes the picker, and the wait below keeps it from still being open
            // when the next one is measured.
            toggle();
            Assert.True(f.StepUntil(() => popup() is not { ActiveInHierarchy: true }), "the " + name + " closes");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        AssertClean();
    }
}

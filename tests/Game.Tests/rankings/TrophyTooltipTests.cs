/*
 * Drives the tooltip of the opened trophy room with a simulated pointer: a snapshot sets stage and
 * progress, a shelf is selected, the world steps, and Hover moves the pointer onto a row. The text
 * is then compared in full, or searched for German phrases. The edge test skips the pointer and
 * calls ShowTrophyTooltip with a position of its own. OpenTrophyRoom owns the world and the room
 * and undoes both, including the language.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>The trophy list's tooltip: shown while the pointer is over a row, it tells what the next stage asks for and pays, and stays inside the screen.</summary>
public sealed class TrophyTooltipTests : IDisposable
{
    readonly OpenTrophyRoom open = new();

    ClientUiWorld World => open.World;

    TrophyRoomUI Room => open.Room;

    public void Dispose() => open.Dispose();

    // Shelf, its trophy id, stored stage and progress, the row, and the tooltip's text.
    public static TheoryData<string, string, int, int, int, string> Cases => new()
    {
        { "Continent 1", "c1_npc_hunter", 0, 35, 0,
            "NPC Hunter\nUnlock this Trophy by fulfilling all conditions.\n\nRequirement 1\n\nMap range: 1-1, 1-2, 2-1, 2-2\n\nKill NPC ships\n35/70\n\nReward at 1/5\nNPC damage +0.5%" },
        { "Continent 1", "c1_npc_hunter", 5, 1500, 0,
            "NPC Hunter\nUnlock this Trophy by fulfilling all conditions.\n\nRequirement 5\n\nMap range: 1-1, 1-2, 2-1, 2-2\n\nKill NPC ships\n1,500/1,120\n\nReward at 5/5\nNPC damage +2.5%" },
        { "Continent 3", "c3_critical_striker", 4, 2_500_000, 3,
            "Critical Striker\nUnlock this Trophy by fulfilling all conditions.\n\nRequirement 5\n\nMap range: 5-1, 5-2, 6-1, 6-2\n\nDeal critical damage to NPC ships\n2,500,000/5,000,000\n\nReward at 5/5\nNPC crit chance +6%" },
        { "PVP", "pvp_damage_tank", 2, 12_000_000, 3,
            "Battle Hardened\nUnlock this Trophy by fulfilling all conditions.\n\nRequirement 3\n\nMap range: All maps\n\nTake damage from players\n12,000,000/20,000,000\n\nReward at 3/5\nShip HP +6,000" },
        { "Continent 4", "c4_duvezevere_hunter", 0, 0, 2,
            "Duvezevere Hunter\nUnlock this Trophy by fulfilling all conditions.\n\nRequirement 1\n\nMap range: 7-1, 7-2, 8-1, 8-2\n\nKill Duvezevere\n0/1\n\nReward at 1/5\nCannon slots +1" },
    };

    /// <summary>
    /// The tooltip describes the stage after the stored one, so stage 0 shows requirement 1 and
    /// reward 1/5. A finished trophy stays on the last stage: stored 5 still shows 5/5. Progress is
    /// not cut at the target, hence 1,500/1,120.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePointerOverARowShowsWhatTheNextStageAsksForAndPays(string shelf, string id, int stage, int progress, int row, string text)
    {
        // The first three arrays run in parallel: the same index gives a trophy's id, stage and
        // progress. The rest of the snapshot is left empty.
        Room.ReceiveSnapshot([id], [stage], [progress], [], [], [], []);
        Room.SelectShelf(shelf);
        World.Steps(2);
        Hover(Room.Rows[row]);
        Assert.True(Room.Tooltip!.ActiveSelf, "the tooltip shows");
        Assert.Equal(text, Room.TooltipText);

        // Moves the pointer into a corner of the screen, away from the list; the steps let the
        // room notice that it left the row.
        World.MovePointer(1, 1);
        World.Steps(2);
        Assert.False(Room.Tooltip.ActiveSelf, "leaving the row hides it");
    }

    [Fact]
    public void InGermanTheTooltipHasNoEnglishLeft()
    {
        // The language changes after the room was opened in English, so the texts must be looked
        // up again rather than kept from the first build.
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        Room.SelectShelf("PVP");
        World.Steps(2);
        Hover(Room.Rows[8]);
        Assert.Contains("Spielern mit Leuchtfeuer Schaden zufügen", Room.TooltipText);
        Assert.Contains("Alle Karten", Room.TooltipText);
        Assert.DoesNotContain("Requirement", Room.TooltipText);
    }

    [Fact]
    public void NearTheScreensRightEdgeTheTooltipStaysEightUnitsInside()
    {
        var rect = Screen(Room.Rows[0].GameObject);
        // The pointer is put 5 units from the right edge of the 1280-wide screen, so a tooltip
        // placed beside it would stick out unless it is moved back.
        Room.ShowTrophyTooltip(1, "Continent 1", new Vector2(1275, rect.Center.Y));
        var box = Screen(Room.Tooltip!);
        // The right side must end at 1280 - 8 = 1272, compared to one decimal place.
        Assert.Equal(1280 - 8, box.XMax, 1);
        // Without this lower bound, a tooltip stretched or shifted far to the left could still
        // pass the edge check.
        Assert.True(box.X > 800, "the tooltip stays by the pointer's side of the screen: " + box.X);
    }

    /// <summary>
    /// The cast holds only for UI objects; one with a plain transform would throw here.
    /// </summary>
    static RectF Screen(GameObject o) => RectTransformUtility.ScreenRect((RectTransform)o.Transform);

    void Hover(TrophyListItemDrag row)
    {
        var r = Screen(row.GameObject);
        World.MovePointer(r.Center.X, r.Center.Y);
        // Moving the pointer alone is not enough: the world has to step before the room reacts and
        // the tooltip can be read.
        World.Steps(2);
    }
}

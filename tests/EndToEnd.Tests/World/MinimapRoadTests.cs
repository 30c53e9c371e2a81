/*
 * Compares the minimap with the sea in both directions: a sailed distance must move the player's
 * dot, and a press on the map must move the camera. The ship is sent off by command, so the
 * pointer is used only for the minimap, and the camera is checked last, once the ship lies still.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>The minimap over loopback, as in the window: it follows the sailing ship and a press on it pans the camera.</summary>
public sealed class MinimapRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    static RectTransform Part(string name) => (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;

    static MinimapIcons_NoPrefab Minimap => GameObject.FindFirst<MinimapIcons_NoPrefab>()!;

    [Fact]
    public void TheOwnDotFollowsTheSailingShipAndAPressOnTheMinimapPansTheCamera()
    {
        f.EnterTheSea();
        f.World.Wait(0.3);
        Assert.Equal("1-1", Minimap.hartaTxt!.Text);
        var dot = Part(MinimapBuilder.PlayerDotName);
        var start = dot.AnchoredPosition;
        var map = f.Sea.Maps["1-1"]!;
        // Snapped to a cell's centre, because the dot is compared with this exact point after
        // arrival.
        var target = map.Grid.CellCenter(map.Grid.WorldToCell(new Vector2(8.4f, 0.3f)));
        Assert.False(map.IsBlocked(map.Grid.WorldToCell(target)));
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sets sail");
        Assert.True(f.StepUntil(() => !Ship.IsMovingForVisual, maxFrames: 1200), "the ship arrives");
        f.World.Steps(2);
        // The rectangle is the whole sea, from -38.4 to 38.4 across. An x of 8.4 lies 46.8 of 76.8
        // units in, about 0.61 of the width; the match is to one decimal.
        Assert.Equal(MinimapIcons_NoPrefab.WorldToMinimap(target, new RectF(-38.4f, -24, 76.8f, 48), new Vector2(MinimapBuilder.Width, MinimapBuilder.Height)).X, dot.AnchoredPosition.X, 1);
        Assert.True(dot.AnchoredPosition.X > start.X + 20, "the dot moved east with the ship");

        // A press a quarter in from the minimap's left and bottom: the sea's point (-19.2, -12).
        var sea = RectTransformUtility.ScreenRect(Part(MinimapBuilder.SeaName));
        // Screen heights grow downwards, so a quarter up from the bottom is taken off YMax.
        f.World.Click(new Vector2(sea.X + sea.Width * 0.25f, sea.YMax - sea.Height * 0.25f));
        var cam = Camera.Main!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(cam.X, cam.Y), new Vector2(-19.2f, -12)) < 0.5f, "the camera is over the pressed point: " + cam);
        Assert.True(Camera.Main.GetComponent<CameraWASD_ReturnToShip>()!.freeMode);
        // Ten frames give a move order wrongly sent by the press time to show.
        f.World.Steps(10);
        Assert.False(Ship.IsMovingForVisual, "the press sends no move");
    }
}

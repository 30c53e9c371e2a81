/*
 * Drives the camera controller through whole frames and checks where the camera ends up. The
 * constructor spawns the local ship near the origin and runs 12 frames, so the camera has found it
 * and settled; a test then moves the ship, presses keys or calls the controller, steps, and reads
 * the camera's position or view. The controller either follows the ship or is in free mode, and
 * the rules for the sea's edge differ between the two. A step is one sixtieth of a second.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Camera;

/// <summary>The game camera over the first scene's sea, with the local ship on map 1-1, on a manual clock.</summary>
public sealed class GameCameraTests : IDisposable
{
    static readonly Vector3 Spawn = new(0.4f, -0.2f, 0);

    readonly SeaSceneWorld world = new();
    readonly Transform ship;

    public GameCameraTests()
    {
        ship = world.Spawn(7, local: true, Spawn).Transform;
        world.Step(12);
    }

    public void Dispose() => world.Dispose();

    CameraWASD_ReturnToShip Controller => world.Controller;

    Vector2 CameraXy => new(world.Camera.Transform.Position.X, world.Camera.Transform.Position.Y);

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Keeps the key down for exactly that many frames. The release is set without a step, so the
    /// controller meets it only in the next frame the test runs.
    /// </summary>
    void Hold(KeyCode key, int frames)
    {
        world.Device.SetKey(key, true);
        world.Step(frames);
        world.Device.SetKey(key, false);
    }

    [Fact]
    public void TheCameraFindsTheLocalShipAndSitsOverIt()
    {
        Assert.Same(ship, Controller.follow);
        Assert.False(Controller.freeMode);
        Assert.Equal(Xy(Spawn), CameraXy);
        Assert.Equal(CameraWASD_ReturnToShip.SceneOffset.Z, world.Camera.Transform.Position.Z);
    }

    [Fact]
    public void AnIdleShipIsEasedToAndAFarOneJumpedTo()
    {
        // An offset of 0.3 is small enough to be eased: one frame must cover part of it, neither
        // nothing nor the whole, and 60 more must finish it.
        ship.Position = Spawn + new Vector3(0.3f, 0, 0);
        world.Step();
        float x = CameraXy.X;
        Assert.InRange(x, Spawn.X + 0.01f, Spawn.X + 0.29f);
        world.Step(60);
        Assert.Equal(Spawn.X + 0.3f, CameraXy.X, 3);

        // An offset of 3 by 2 units is too far to ease, so a single frame lands exactly on the
        // ship.
        ship.Position = Spawn + new Vector3(3, 2, 0);
        world.Step();
        Assert.Equal(Xy(ship.Position), CameraXy);
    }

    [Fact]
    public void CameraKeysScrollFreelyAtTheFreeCameraSpeedAndTheFocusKeyReturnsToTheShip()
    {
        Hold(KeyCode.D, 30);
        Assert.True(Controller.freeMode);
        // Thirty frames are half a second, so the camera has gone half of FreeCamSpeed to the
        // right.
        Assert.Equal(Spawn.X + GameKeybinds.FreeCamSpeed * 30 / 60f, CameraXy.X, 2);

        // Opposite keys held together cancel out, so the camera must stay where it was.
        world.Device.SetKey(KeyCode.A, true);
        world.Device.SetKey(KeyCode.D, true);
        float before = CameraXy.X;
        world.Step(10);
        world.Device.ReleaseAll();
        Assert.Equal(before, CameraXy.X, 4);

        world.Device.SetKey(KeyCode.F, true);
        world.Step();
        world.Device.SetKey(KeyCode.F, false);
        world.Step();
        Assert.False(Controller.freeMode);
        Assert.Equal(Xy(Spawn), CameraXy);
    }

    [Fact]
    public void TheEdgeScrollSpeedRaisesKeyScrollingAndALongFrameMovesNoFartherThanATenthOfASecond()
    {
        GameKeybinds.FreeCamSpeed = 20;
        GameKeybinds.BorderScrollSpeed = 40;
        world.Device.SetKey(KeyCode.W, true);
        // The runtime is stepped directly to get one frame of half a second. The larger speed, 40,
        // applies, but the frame counts as only 0.1 s, so the camera moves 4 units and not 20.
        world.Net.Runtime.Step(0.5f);
        world.Device.SetKey(KeyCode.W, false);
        Assert.Equal(Spawn.Y + 40 * 0.1f, CameraXy.Y, 3);
    }

    /// <summary>
    /// The pointer's y counts down from the top while the world's y counts up, so 715 scrolls
    /// towards negative y. At the top 45 is used because the first 39 or so rows (0.054 of 720) are
    /// kept for the menu bar.
    /// </summary>
    [Theory]
    [InlineData(5, 360, -1, 0)]
    [InlineData(1275, 360, 1, 0)]
    [InlineData(640, 715, 0, -1)]
    [InlineData(640, 45, 0, 1)]
    [InlineData(5, 715, -1, -1)]
    [InlineData(640, 360, 0, 0)]
    public void APointerHeldInAnEdgeStripScrollsThatWay(float x, float y, int dx, int dy)
    {
        world.Device.PointerPosition = new Vector2(x, y);
        world.Step();
        // Read with no button down, so the flag tells only where the pointer is; movement is
        // judged after the press.
        Assert.Equal(dx != 0 || dy != 0, CameraWASD_ReturnToShip.IsMouseInBorderScrollZone);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step(6);
        world.Device.SetKey(KeyCode.Mouse0, false);
        var moved = CameraXy - Xy(Spawn);
        // Rounding to three decimals first keeps a tiny drift from being given a sign.
        Assert.Equal(dx, MathF.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(dy, MathF.Sign(MathF.Round(moved.Y, 3)));
    }

    [Theory]
    [InlineData(1275, 360)]
    [InlineData(640, 715)]
    public void APressOnTheHudInAnEdgeStripDoesNotScroll(float x, float y)
    {
        new GameObject(LoginSceneBuilder.EventSystemName).AddComponent<Tidewake.Engine.UI.EventSystem>();
        var hud = LoginKit.Canvas("EdgeHud", 10);
        var button = RectTransform.Create("EdgeButton", hud);
        // The button is anchored at the bottom left, so the pointer's y from the top has to be
        // turned round as 720 - y to put the two in the same place.
        button.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, 720 - y), new Vector2(60, 60));
        button.GameObject.AddComponent<Tidewake.Engine.UI.Image>().RaycastTarget = true;
        world.Device.PointerPosition = new Vector2(x, y);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step(6);
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        Assert.False(Controller.freeMode, "the camera still follows the ship");
        Assert.Equal(Xy(Spawn), CameraXy);
    }

    [Fact]
    public void TheViewNeverLeavesTheSeaBox()
    {
        Hold(KeyCode.A, 600);
        var box = Controller.seaBounds!.Bounds;
        var view = world.Camera.WorldRect;
        // The left side of the view, not the camera's centre, stops at the box.
        Assert.Equal(box.X, view.X, 2);
        Assert.True(view.XMax < box.XMax);
    }

    // The ship a fifth of a unit inside each edge of map 1-1's sea (76.8 by 48 units about the origin).
    [Theory]
    [InlineData(38.2f, 0f)]
    [InlineData(-38.2f, 0f)]
    [InlineData(0f, 23.8f)]
    [InlineData(0f, -23.8f)]
    [InlineData(38.2f, -23.8f)]
    public void AtAnEdgeOfTheSeaTheFollowingViewKeepsTheShipInItsMiddle(float x, float y)
    {
        // With the ship 0.2 inside the edge and still near the middle, the view reaches past the
        // sea box, which a free scroll does not allow.
        ship.Position = new Vector3(x, y, 0);
        world.Step(3);
        var at = world.Camera.WorldToScreenPoint(ship.Position);
        var view = world.Camera.PixelRect;
        // On the 1280-pixel-wide view a fifth of its half width either side; half its half height up or down.
        Assert.InRange(at.X - view.Center.X, -128.5f, 128.5f);
        Assert.InRange(at.Y - view.Center.Y, -view.Height / 4 - 0.5f, view.Height / 4 + 0.5f);
        Assert.Equal(1280, view.Width);
    }

    [Theory]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.A, -1)]
    public void AFreeScrollBegunAtTheEastEdgeMovesTheWayItIsAskedWithoutAJump(KeyCode key, int way)
    {
        ship.Position = new Vector3(38.2f, 0, 0);
        world.Step(3);
        float before = CameraXy.X;
        // The following view overhangs the box here, so a hard clamp on entering free mode would
        // show as a jump back west. The range below catches that, and allows zero for a scroll
        // that has no room.
        Hold(key, 2);
        Assert.True(Controller.freeMode);
        float moved = CameraXy.X - before;
        // Two frames at the free camera's speed, no more, and not the other way.
        Assert.InRange(moved * way, 0f, 2 * GameKeybinds.FreeCamSpeed / 60f + 0.001f);
    }

    [Fact]
    public void AfterAJumpToTheNextMapTheShipEntersInTheViewsMiddle()
    {
        // The server puts the ship 4 units inside map 1-2's west edge (x 38.4), as a jump from 1-1's east edge does.
        var box = MapZoneManager.GetBounds("1-2");
        ship.Position = new Vector3(38.4f + 4f, 0.3f, 0);
        Controller.OnMapTeleported(box);
        world.Step();
        var at = world.Camera.WorldToScreenPoint(ship.Position);
        Assert.InRange(at.X, 640 - 128.5f, 640 + 128.5f);
    }

    [Fact]
    public void AZoomWiderThanTheSeaBoxIsCutToIt()
    {
        var zoom = world.Camera.GetComponent<CameraZoomSlider>()!;
        // A raised maximum lets 60 through the slider's own range, which leaves the sea box as the
        // limit under test.
        zoom.maxZoom = 100;
        zoom.PinchZoomAyarla(60, store: false);
        world.Step(120);
        var box = Controller.seaBounds!.Bounds;
        var view = world.Camera.WorldRect;
        Assert.True(view.Width <= box.Width + 0.01f && view.Height <= box.Height + 0.01f);
        // The view's shape, at least 1280 to 720 or about 1.78, is wider than the box's 76.8 to
        // 48, or 1.6, so the width reaches its limit first.
        Assert.Equal(box.Width, view.Width, 1);
    }

    [Fact]
    public void ASeaBoxNarrowerThanTheViewKeepsTheCameraAtItsCentre()
    {
        var narrow = new GameObject("SeaBounds narrow").AddComponent<BoxCollider2D>();
        narrow.Transform.Position = new Vector3(2, 0, 0);
        // No camera position fits a wider view into 4 units, so x settles on the box's centre, 2,
        // and not on the ship at 0.4.
        narrow.Size = new Vector2(4, 200);
        Controller.seaBounds = narrow;
        world.Step();
        Assert.Equal(2, CameraXy.X, 3);
    }

    [Fact]
    public void ATeleportWhileFreeSnapsToTheShipAndFreesTheCameraAgainATenthOfASecondLater()
    {
        Hold(KeyCode.D, 10);
        Assert.True(Controller.freeMode);
        var box = MapZoneManager.GetBounds("1-1");
        Controller.OnMapTeleported(box);
        Assert.False(Controller.freeMode);
        Assert.True(Controller.IsFreeModeRestorePending);
        world.Step();
        Assert.Equal(Xy(Spawn), CameraXy);
        world.Wait(0.12);
        Assert.True(Controller.freeMode);

        // The camera is following again before this second teleport, so there is no free mode to
        // bring back, even after the delay has passed.
        Controller.ToggleFocus();
        Controller.OnMapTeleported(box);
        world.Wait(0.2);
        Assert.False(Controller.freeMode);
    }

    [Fact]
    public void JumpToMovesTheCameraAndKeepsFreeModeAsAsked()
    {
        Controller.JumpTo(10, 5, keepFree: true);
        world.Step();
        Assert.Equal(new Vector2(10, 5), CameraXy);
        Assert.True(Controller.freeMode);

        // Without keepFree the controller follows again, so the next frame goes back to the ship
        // and the jump does not last.
        Controller.JumpTo(10, 5, keepFree: false);
        world.Step();
        Assert.Equal(Xy(Spawn), CameraXy, new Vector2Comparer(0.01f));
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash, and only a constant guarantees that for
        /// every such pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

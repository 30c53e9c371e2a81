using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>
/// Clicks on the first scene's sea, with the local ship on map 1-1, made between two frames on a
/// slow client: each is taken at the sea point it was made on, though the pointer has moved on
/// before the frame that takes it.
/// </summary>
public sealed class OneFrameSeaClickTests : IDisposable
{
    static readonly Vector2 SeaA = new(1.5f, -0.5f);
    static readonly Vector2 SeaB = new(2.5f, 1.5f);

    readonly SeaSceneWorld world = new();
    readonly MapZoneManager ship;
    readonly int sent;

    public OneFrameSeaClickTests()
    {
        ship = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(15);
        sent = world.Targets().Count;
    }

    public void Dispose() => world.Dispose();

    // Where each kind of sea click says it was taken: the ship's move target, the clicked cell's tile.
    Vector2? Taken(string place)
    {
        switch (place)
        {
            case "ship's move":
                var targets = world.Targets().Skip(sent).ToList();
                return targets.Count == 0 ? null : targets[^1].Args.Target;
            case "click marker":
                var tile = ship.GetComponent<LocalClickTileHighlight>()!.Tile!;
                return tile.ActiveSelf ? new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y) : null;
            default:
                throw new ArgumentException(place);
        }
    }

    Vector2 Expected(string place, Vector2 at)
    {
        if (place == "ship's move") return at;
        var grid = GameObject.FindFirst<Grid>()!;
        var centre = grid.GetCellCenterWorld(grid.WorldToCell(new Vector3(at, 0)));
        return new Vector2(centre.X, centre.Y);
    }

    [Theory]
    [InlineData("ship's move", 0)]
    [InlineData("ship's move", 1)]
    [InlineData("click marker", 0)]
    [InlineData("click marker", 1)]
    public void AClickBetweenTwoFramesIsTakenWhereItWasMadeThoughThePointerMovedOn(string place, int button)
    {
        var d = world.Device;
        d.PointerPosition = world.ScreenOf(SeaA);
        d.Tap(KeyCode.Mouse0 + button);
        d.PointerPosition = world.ScreenOf(SeaB);
        world.Step(2);

        var taken = Taken(place);
        Assert.NotNull(taken);
        Assert.True(Vector2.Distance(Expected(place, SeaA), taken.Value) < 0.01f, place + " taken at " + taken + ", made at " + SeaA);
    }

    [Theory]
    [InlineData("ship's move")]
    [InlineData("click marker")]
    public void OfTwoClicksBetweenTwoFramesTheLaterOneIsWhereTheShipIsSent(string place)
    {
        var d = world.Device;
        d.PointerPosition = world.ScreenOf(SeaB);
        d.Tap(KeyCode.Mouse0);
        d.PointerPosition = world.ScreenOf(SeaA);
        d.Tap(KeyCode.Mouse0);
        d.PointerPosition = world.ScreenOf(SeaB);
        world.Step(2);

        var taken = Taken(place);
        Assert.NotNull(taken);
        Assert.True(Vector2.Distance(Expected(place, SeaA), taken.Value) < 0.01f, place + " taken at " + taken);
    }

    // A window's button over the sea whose click closes the window: the press was the window's, though the frame's readers after the event system find the sea there.
    [Theory]
    [InlineData("ship's move")]
    [InlineData("click marker")]
    public void AClickThatClosesItsWindowIsTheWindowsNotTheSeas(string place)
    {
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.Create("Window");
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = 100;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var at = world.ScreenOf(SeaA);
        var close = RectTransform.Create("Close", canvas);
        close.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(at.X, 720 - at.Y), new Vector2(60, 60));
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = close.GameObject.AddComponent<Image>();
        button.OnClick.AddListener(() => canvas.GameObject.SetActive(false));
        world.Step(2);

        world.Device.PointerPosition = at;
        world.Device.Tap(KeyCode.Mouse0);
        world.Step(2);

        Assert.False(canvas.GameObject.ActiveSelf, "the window closed");
        Assert.Null(Taken(place));
    }
}

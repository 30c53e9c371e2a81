/*
 * Covers the world map from its naming rules up to the running interface. The name tests call
 * static methods of WorldMapUITracker and need no world. The scene tests build a HUD in a
 * SeaSceneWorld, spawn a local captain as player 7, and drive the map by click, key or direct
 * call. They look objects up afresh by name and judge the map by which markers and locks are
 * active.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The world map's naming rules for markers and locks, and the map on the HUD of a captain at sea.</summary>
public sealed class WorldMapNameTests
{
    /// <summary>
    /// Both sides of a single dash need at least one digit and nothing may surround them, so 'Tile
    /// 1-1', the name of a map's tile, is not taken for a marker.
    /// </summary>
    [Theory]
    [InlineData("1-1", true)]
    [InlineData("12-3", true)]
    [InlineData("1-1-1", false)]
    [InlineData("a-1", false)]
    [InlineData("1-", false)]
    [InlineData("-1", false)]
    [InlineData("11", false)]
    [InlineData("", false)]
    [InlineData("Tile 1-1", false)]
    public void AMarkerIsNamedDigitsDashDigits(string name, bool marker) => Assert.Equal(marker, WorldMapUITracker.LooksLikeMapId(name));

    [Theory]
    [InlineData("3-1level", "3-1")]
    [InlineData("3-1Level", "3-1")]
    [InlineData("12-2LEVEL", "12-2")]
    [InlineData("1-1", null)]
    [InlineData("a-1level", null)]
    [InlineData("3-1levels", null)]
    [InlineData("level", null)]
    public void ALockIsAMapIdFollowedByLevelInAnyCase(string name, string? id)
    {
        // On a failed match the out value is an empty string, not null, hence the comparison with
        // "" below.
        Assert.Equal(id != null, WorldMapUITracker.TryGetMapLockId(name, out string found));
        Assert.Equal(id ?? "", found);
    }

    /// <summary>
    /// The number before the dash is the level, with 1 as the floor: '12-3' gives 12, while '0-1',
    /// an empty id and an id without a leading number all give 1.
    /// </summary>
    [Theory]
    [InlineData("3-2", 3)]
    [InlineData("12-3", 12)]
    [InlineData("0-1", 1)]
    [InlineData("", 1)]
    [InlineData("SafeHeaven", 1)]
    [InlineData("-1", 1)]
    [InlineData("x-1", 1)]
    public void AMapAsksForTheLevelBeforeItsDash(string id, int level) => Assert.Equal(level, WorldMapUITracker.GetRequiredLevelForMapId(id));
}

public sealed class WorldMapSceneTests : IDisposable
{
    readonly SeaSceneWorld world = new(headless: false);
    readonly MapZoneManager zone;

    /// <summary>
    /// Clears the close button's state and the cursor requests, both static, before the HUD is
    /// built. The captain is spawned after the HUD, and two steps let both settle.
    /// </summary>
    public WorldMapSceneTests()
    {
        HaritaKapat.Sifirla();
        UIInputCursorManager.ResetRequests();
        world.BuildHud();
        zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
    }

    public void Dispose()
    {
        HaritaKapat.Sifirla();
        world.Dispose();
    }

    static WorldMapToggleUI Toggle => GameObject.FindFirst<WorldMapToggleUI>(includeInactive: true)!;

    /// <summary>
    /// Includes inactive objects, since the map image and most of what is asked for here may be
    /// hidden. A missing child fails the test at once.
    /// </summary>
    static GameObject Child(string name) => GameObject.Find(WorldMapToggleUI.ImageName, includeInactive: true)!.Transform.Find(name)!.GameObject;

    /// <summary>
    /// Lists the ids whose child named id + suffix is active: "" reads the markers, "level" the
    /// locks. The result follows the order of WorldMapBuilder.Rows, not of the numbers, so expected
    /// lists must do the same.
    /// </summary>
    static string[] Shown(string suffix) =>
        [.. WorldMapBuilder.Rows.SelectMany(r => r).Where(id => Child(id + suffix).ActiveSelf)];

    /// <summary>
    /// Down for one step and up for the next, so a second Press counts as a new one.
    /// </summary>
    void Press(KeyCode key)
    {
        world.Device.SetKey(key, true);
        world.Step();
        world.Device.SetKey(key, false);
        world.Step();
    }

    void Click(RectTransform rect)
    {
        var screen = RectTransformUtility.ScreenRect(rect);
        world.Device.PointerPosition = new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
    }

    [Fact]
    public void TheButtonOpensTheMapOnTheCaptainsMapWithTheMapsAboveItsLevelLocked()
    {
        Assert.False(Toggle.IsWorldMapVisible());
        Click((RectTransform)Toggle.Transform);
        Assert.True(Toggle.IsWorldMapVisible(), "a click on the button opens the map");
        Assert.Equal(["1-1"], Shown(""));
        Assert.Equal(["9-1", "9-2", "10-1", "10-2", "3-1", "3-2", "4-1", "4-2", "7-1", "7-2", "8-1", "8-2", "2-1", "2-2", "5-1", "5-2", "6-1", "6-2"], Shown("level"));
        // The tile must draw one polygon for each edge collider under the map's root, inactive
        // ones included.
        int onMap = SeaSceneWorld.Root("1-1").GetComponentsInChildren<EdgeCollider2D>(includeInactive: true).Count;
        var islands = Child("Tile 1-1").Transform.Find("Islands")!.GameObject.GetComponent<MinimapIslandGraphic>()!;
        Assert.Equal(onMap, islands.Polygons!.Count);

        // At level 3 the four locks of maps 2 and 3 open, which takes the list from 18 to 14.
        zone.GetComponent<QuestManager>()!.playerLevel = 3;
        world.ChangeMap(7, "1-2");
        // The tracker refreshes at intervals, so two of them leave room for at least one refresh
        // after the change.
        world.Wait(WorldMapUITracker.RefreshInterval * 2);
        Assert.Equal(["1-2"], Shown(""));
        Assert.Equal(["9-1", "9-2", "10-1", "10-2", "4-1", "4-2", "7-1", "7-2", "8-1", "8-2", "5-1", "5-2", "6-1", "6-2"], Shown("level"));

        // The death zone has no marker of its own to move to, so the last one, 1-2, stays.
        world.ChangeMap(7, MapZoneManager.DefaultDeathZoneId);
        world.Wait(WorldMapUITracker.RefreshInterval * 2);
        Assert.Equal(["1-2"], Shown(""));

        Click((RectTransform)Toggle.Transform);
        Assert.False(Toggle.IsWorldMapVisible(), "a second click closes it");
    }

    [Fact]
    public void TheMapKeyTogglesItAndEscClosesItOnlyWhileOpen()
    {
        Press((KeyCode)GameKeybinds.WorldMap);
        Assert.True(Toggle.IsWorldMapVisible());
        Press(KeyCode.Escape);
        Assert.False(Toggle.IsWorldMapVisible());
        // A second Esc on the closed map must not open it again.
        Press(KeyCode.Escape);
        Assert.False(Toggle.IsWorldMapVisible());

        Toggle.closeOnEscape = false;
        Press((KeyCode)GameKeybinds.WorldMap);
        Press(KeyCode.Escape);
        Assert.True(Toggle.IsWorldMapVisible(), "Esc leaves the map open when it is told to");
        Press((KeyCode)GameKeybinds.WorldMap);
        Assert.False(Toggle.IsWorldMapVisible());
    }

    /// <summary>
    /// The handlers get null event data, so they must not read it. A repeated enter must not raise
    /// the count to 2, nor a repeated exit take it to -1; otherwise the hand cursor would stick or
    /// be lost for others.
    /// </summary>
    [Fact]
    public void TheHandCursorIsAskedForOnceAndGivenBackOnce()
    {
        var toggle = Toggle;
        toggle.OnPointerEnter(null!);
        toggle.OnPointerEnter(null!);
        Assert.Equal(1, UIInputCursorManager.HandCursorOverrideCount);
        toggle.OnPointerExit(null!);
        toggle.OnPointerExit(null!);
        Assert.Equal(0, UIInputCursorManager.HandCursorOverrideCount);
    }

    [Fact]
    public void TheCloseButtonSitsInTheOpenMapsCornerStaysOnTopAndClosesIt()
    {
        // Before the map is opened, a frame of the module creates no button.
        HaritaKapat.Kare();
        Assert.Null(HaritaKapat.Buton);
        Assert.False(HaritaKapat.HaritaAcik);

        Toggle.OpenWorldMap();
        world.Wait(0.3);
        HaritaKapat.Kare();
        var x = HaritaKapat.Buton!;
        Assert.Same(Toggle.worldMapImage!.Transform, x.Parent);
        Assert.Equal(new Vector2(HaritaKapat.Boyut, HaritaKapat.Boyut), x.SizeDelta);
        // Measured from the top right corner: 34 to the left and 65 down.
        Assert.Equal(new Vector2(-34, -65), x.AnchoredPosition);
        Assert.Equal(new Vector2(1, 1), x.AnchorMin);
        Assert.True(HaritaKapat.HaritaAcik);
        Assert.NotNull(x.GameObject.GetComponent<Image>()!.Sprite);

        // A new child lands last and would cover the X, so the module has to move its button back
        // to the end.
        RectTransform.Create("Later", x.Parent!);
        world.Wait(0.3);
        HaritaKapat.Kare();
        Assert.Equal(x.Parent!.ChildCount - 1, x.GetSiblingIndex());

        Click(x);
        Assert.False(Toggle.IsWorldMapVisible(), "the X closes the map");
        world.Wait(0.2);
        HaritaKapat.Kare();
        Assert.False(HaritaKapat.HaritaAcik);
    }
}

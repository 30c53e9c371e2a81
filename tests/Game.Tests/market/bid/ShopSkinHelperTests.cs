/*
 * Checks the helpers the shop skins share: finding an icon, reading a private field by name and
 * finding the camera of a UI element. A test world is made for each test case and disposed after
 * it; its log list shows whether a helper warned or reported. The two small ship classes exist so
 * that the field reader has private fields on a base class to find.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market.Bid;

/// <summary>The shop skins' shared helpers: the icon search over the icon folders, the field reader and a UI tree's camera.</summary>
public sealed class ShopSkinHelperTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    class Hull
    {
#pragma warning disable CS0414, IDE0052 // read only through the field reader
        readonly int planks = 12;
        string? flag = "red";
#pragma warning restore CS0414, IDE0052
    }

    /// <summary>
    /// Declares nothing itself: reflection on this type does not return the private fields of its
    /// base, so the reader has to climb to the base class.
    /// </summary>
    sealed class Frigate : Hull;

    [Theory]
    [InlineData("AmmoIcons/explosive", "AmmoIcons/explosive")]
    [InlineData("Nowhere/explosive", "AmmoIcons/explosive")]
    [InlineData("Deep/Er/flares", "AmmoIcons/flares")]
    [InlineData("chest", "UIIcons/chest")]
    public void An_icon_not_at_its_path_is_found_by_its_file_name_in_the_icon_folders(string path, string found)
    {
        var icon = PazarOrtak.Ikon(path);
        // Needed before the comparison, since two nulls would count as the same object.
        Assert.NotNull(icon);
        Assert.Same(Resources.LoadSprite(found), icon);
        Assert.Same(icon, PazarOrtak.Ikon(path));
    }

    [Theory]
    [InlineData("Nowhere/no_such_icon_here")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_icon_is_none_and_warns_nothing(string? path)
    {
        Assert.Null(PazarOrtak.Ikon(path));
        Assert.DoesNotContain(world.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_field_reader_finds_fields_on_base_classes_and_gives_the_default_otherwise()
    {
        var ship = new Frigate();
        Assert.Equal(12, PazarOrtak.Alan<int>(ship, "planks"));
        Assert.Equal("red", PazarOrtak.Alan<string>(ship, "flag"));
        // A field of another type gives the default instead of a failed cast.
        Assert.Null(PazarOrtak.Alan<string>(ship, "planks"));
        Assert.Equal(0, PazarOrtak.Alan<int>(null, "planks"));
        Assert.Null(PazarOrtak.Alan<string>(ship, "mast"));
        // Read twice on purpose: the missing field must be logged once, under the object's own
        // type and not its base.
        Assert.Null(PazarOrtak.Alan<string>(ship, "mast"));
        Assert.Single(world.Logs, l => l.Text.Contains("no field: " + typeof(Frigate).FullName + ".mast", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_overlay_has_no_camera_and_a_world_canvas_its_own()
    {
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        var inner = RectTransform.Create("Inner", overlay.Transform);
        Assert.Null(PazarOrtak.CamOf(inner));

        var camera = new GameObject("Cam").AddComponent<Camera>();
        var worldCanvas = new GameObject("WorldCanvas").AddComponent<Canvas>();
        worldCanvas.RenderMode = RenderMode.WorldSpace;
        worldCanvas.WorldCamera = camera;
        // The label sits two levels below the canvas, so the search must climb past its direct
        // parent.
        var label = RectTransform.Create("Label", RectTransform.Create("Box", worldCanvas.Transform));
        Assert.Same(camera, PazarOrtak.CamOf(label));
        Assert.Null(PazarOrtak.CamOf(null));
    }
}

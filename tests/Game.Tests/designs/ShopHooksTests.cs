/*
 * Checks the Dukkan hooks through MarketUI.GetSpriteForTag and, with the module off, by direct
 * calls. The fixture writes a small assets folder and starts the TestWorld on it, so every picture
 * a test can find there is one it knows. Pictures are told apart by size: the package's icon is 3
 * × 2 and the template's is 5 × 5, so a width of 3 or 5 says which was chosen. The folder must be
 * filled before the world is made and removed only after the world is disposed.
 */
using System.Text.Json;
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Designs;

/// <summary>
/// The content module's hooks in the market: the package's icons of added items (read with
/// slashes, without the extension, each failure warned), the template's picture for an added item
/// without one, and every hook stepping aside while the module is off.
/// </summary>
public sealed class ShopHooksTests : IDisposable
{
    const string Gilded = "cannon_test_gilded";
    const string Plain = "cannon_test_plain";

    readonly string assets = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
    readonly TestWorld world;

    public ShopHooksTests()
    {
        // The dot in art.v2 is there on purpose: for an icon given without an extension, cutting
        // at the last dot of the whole path would leave only "art".
        Picture("P29Icerik/art.v2/guns/gilded", 3, 2);
        Picture("CannonIcons/cannon_repair_lvl1", 5, 5);
        Directory.CreateDirectory(Path.Combine(assets, "P29Icerik", "art"));
        // This file exists but cannot be decoded, a different failure from a missing file and with
        // its own warning.
        File.WriteAllText(Path.Combine(assets, "P29Icerik", "art", "torn.png"), "not a picture");
        // The temp folder stands in for the whole assets root, so the module's settings file has
        // to be copied from the real one.
        File.Copy(Path.Combine(AssetsFolder.Find(), "P29Icerik", "content-mod.json"), Path.Combine(assets, "P29Icerik", "content-mod.json"));
        world = new TestWorld(assetsPath: assets);
        // Resources keeps what it has loaded across worlds, so pictures from another assets root
        // could otherwise be answered here. Dispose clears it again for the tests that follow.
        Resources.ClearCache();
        Ayarlar.Sifirla();
        P29.M.Sifirla();
    }

    public void Dispose()
    {
        // Added ids stay in the static valid set after a package is dropped, so both are removed
        // by hand.
        PlayerInventory.validCannonIds.Remove(Gilded);
        PlayerInventory.validCannonIds.Remove(Plain);
        Ayarlar.Sifirla();
        P29.M.Sifirla();
        world.Dispose();
        Resources.ClearCache();
        Directory.Delete(assets, recursive: true);
    }

    void Picture(string path, int width, int height)
    {
        string file = Path.Combine(assets, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var tex = new Texture2D(width, height);
        tex.Fill(Color32.White);
        File.WriteAllBytes(file, PngCodec.Encode(tex));
    }

    static string Adds(string id, string? icon)
    {
        // Serializing the icon escapes its backslashes, so a path such as art.v2\guns\gilded.png
        // stays valid JSON. A null icon leaves the member out altogether.
        string iconMember = icon == null ? "" : "\"icon\":" + JsonSerializer.Serialize(icon) + ",";
        return "{\"list\":\"marketItems\",\"template\":\"cannon_repair_l1\"," + iconMember + "\"set\":{\"itemId\":\"" + id + "\",\"displayName\":\"" + id + "\"}}";
    }

    static void Package(params string[] adds) => Ayarlar.PaketGeldi(JsonDocument.Parse("""{"shop":{"add":[""" + string.Join(",", adds) + "]}}").RootElement.Clone());

    static ShopCardTag CardOf(string id)
    {
        var card = new GameObject("Card").AddComponent<ShopCardTag>();
        (card.itemType, card.itemId) = ("cannon", id);
        return card;
    }

    [Theory]
    [InlineData("art.v2\\guns\\gilded.png")]
    [InlineData("art.v2/guns/gilded")]
    public void An_added_items_picture_is_the_packages_icon_read_with_slashes_and_without_its_extension(string icon)
    {
        var market = new GameObject("Ship").AddComponent<MarketUI>();
        Package(Adds(Gilded, icon), Adds(Plain, null));

        var picture = market.GetSpriteForTag(CardOf(Gilded))!;
        Assert.Equal(("icon_" + Gilded, 3, 2), (picture.Name, picture.Texture.Width, picture.Texture.Height));
        // This item was added without an icon, so it shows the 5 × 5 picture of its template, as
        // does the template's own card below.
        Assert.Equal(5, market.GetSpriteForTag(CardOf(Plain))!.Texture.Width);
        Assert.Equal(5, market.GetSpriteForTag(CardOf("cannon_repair_l1"))!.Texture.Width);
    }

    /// <summary>
    /// The missing file is reported by the resource path that was tried, without extension; the
    /// torn one by the icon as the package wrote it.
    /// </summary>
    [Theory]
    [InlineData("art/none.png", "shop icon " + Gilded + ": art/none.png: Resources/P29Icerik/art/none")]
    [InlineData("art/torn.png", "shop icon " + Gilded + ": art/torn.png: not an image: art/torn.png")]
    public void An_icon_that_is_missing_or_no_picture_is_warned_and_the_card_shows_its_templates_picture(string icon, string warning)
    {
        var market = new GameObject("Ship").AddComponent<MarketUI>();
        Package(Adds(Gilded, icon));

        Assert.Equal(5, market.GetSpriteForTag(CardOf(Gilded))!.Texture.Width);
        Assert.True(world.Logged(LogLevel.Warning, "[P29] " + warning));
    }

    [Fact]
    public void A_new_package_drops_the_icons_read_for_the_last_one()
    {
        var market = new GameObject("Ship").AddComponent<MarketUI>();
        Package(Adds(Gilded, "art.v2/guns/gilded.png"));
        Assert.Equal(3, market.GetSpriteForTag(CardOf(Gilded))!.Texture.Width);

        // The id stays and only its icon goes, so an icon kept from the last package would show up
        // as a width of 3.
        Package(Adds(Gilded, null));

        Assert.Equal(5, market.GetSpriteForTag(CardOf(Gilded))!.Texture.Width);
    }

    [Fact]
    public void With_the_module_off_every_hook_steps_aside_and_the_market_builds_its_own_catalogue()
    {
        // The switch is set before the reset, so that the module starts over with it in force.
        Prefs.SetInt("QorP29Kapali", 1);
        P29.M.Sifirla();
        var market = new GameObject("Ship").AddComponent<MarketUI>();
        var root = RectTransform.Create("ShopRoot");

        // False from a hook means that it has not handled the call and the market's own code goes
        // on.
        Assert.False(Dukkan.AwakeOnek(market));
        Assert.False(Dukkan.EliteKartOnek(market, root));
        Assert.False(Dukkan.SpriteOnek(market, CardOf("cannon_repair_l1"), out var sprite));
        Assert.Null(sprite);
        Assert.False(Dukkan.StatikOnek(market));
        Assert.Contains(market.marketItems, i => i.itemId == "cannon_repair_l1");
        // The elite card hook was handed a root above, and with the module off it must not have
        // remembered it.
        Assert.False(Dukkan.RootOf(market, out _));
    }
}

using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>Module 27's game look: pieces cut from the sheets at any size, a window framed once, and the plain look kept without the art.</summary>
public sealed class OyunGorunumTests : IDisposable
{
    const string Folder = "P27ContentMod/gorunum/";

    readonly KitWorld kit = new();
    /// <summary>
    /// Field initialisers run in the order they are written, so the world is up before this object
    /// is created.
    /// </summary>
    readonly RectTransform window = RectTransform.Create("Ledger");

    public void Dispose() => kit.Dispose();

    void Sheets(int scale, bool menu = true)
    {
        // The cut rectangles are given for a sheet of 1617 by 909. Multiplying both sides by a
        // whole scale keeps the proportions, so a cut should grow by the same factor.
        kit.Assets.Png(Folder + "cerceve.png", 1617 * scale, 909 * scale);
        // The menu sheet is optional: a frame can be built without it, but lacks the medal and the
        // anchor.
        if (menu) kit.Assets.Png(Folder + "menu.png", 1617 * scale, 909 * scale);
        kit.Assets.Png(Folder + "sekme.png", 32, 16);
    }

    static Image NewImage(string name) => RectTransform.Create(name).GameObject.AddComponent<Image>();

    /// <summary>
    /// At scale 2 the corner of 215 by 205 becomes 430 by 410, and the slice border of 8 becomes
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 215, 205, 8)]
    [InlineData(2, 0, 0, 430, 410, 16)]
    public void Pieces_are_cut_at_the_reference_rectangles_scaled_to_the_sheet(int scale, float x, float y, float w, float h, float border)
    {
        Sheets(scale);
        Assert.True(OyunGorunum.Frame(window, 1, medal: false));
        var tl = window.FindChild(OyunGorunum.CerceveAdi)!.FindChild("tl")!.GameObject.GetComponent<Image>()!.Sprite!;
        Assert.Equal(new RectF(x, y, w, h), tl.Rect);
        Assert.Equal(OyunGorunum.Onek + "tl", tl.Name);

        var panel = NewImage("Panel");
        Assert.True(OyunGorunum.Panel(panel, 2));
        Assert.Equal(new Border(border, border, border, border), panel.Sprite!.Border);
        Assert.Equal(new RectF(382 * scale, 208 * scale, 361 * scale, 634 * scale), panel.Sprite.Rect);
        Assert.Equal(ImageType.Sliced, panel.Type);
        // The second argument of Panel reaches the image unchanged, whatever the scale of the
        // sheet.
        Assert.Equal(2, panel.PixelsPerUnitMultiplier);
    }

    [Theory]
    [InlineData(true, true, "fill top bottom left right tl tr br bl ornament medal anchor")]
    [InlineData(true, false, "fill top bottom left right tl tr br bl ornament anchor")]
    [InlineData(false, true, "fill top bottom left right tl tr br bl ornament")]
    public void A_window_is_framed_once_behind_its_content(bool menu, bool medal, string pieces)
    {
        Sheets(1, menu);
        var own = window.GameObject.AddComponent<Image>();
        var outline = window.GameObject.AddComponent<Outline>();
        RectTransform.Create("Content", window);

        Assert.True(OyunGorunum.Frame(window, 0.5f, medal));
        // The repeated call must still answer true, yet leave the first frame as the sole one.
        Assert.True(OyunGorunum.Frame(window, 0.5f, medal));

        // Earlier siblings are drawn first, so the frame has to be child 0 to lie behind the
        // content. Two children in all, frame and Content, prove that the second call added
        // nothing.
        var root = window.GetChild(0);
        Assert.Equal(OyunGorunum.CerceveAdi, root.Name);
        Assert.Equal(2, window.ChildCount);
        Assert.Equal(pieces, string.Join(' ', Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name)));
        // The lower left corner is a mirrored piece, flipped by a negative X scale.
        Assert.Equal(-1, root.FindChild("bl")!.LocalScale.X);
        Assert.Null(own.Sprite);
        // The window's own image stays on the object but is all but invisible, so the frame's fill
        // takes over as the background.
        Assert.Equal(0.001f, own.Color.A, 4);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void Without_the_art_every_piece_answers_false_and_changes_nothing()
    {
        var own = window.GameObject.AddComponent<Image>();
        var panel = NewImage("Panel");

        Assert.False(OyunGorunum.Ready);
        Assert.False(OyunGorunum.Frame(window, 1, medal: true));
        Assert.False(OyunGorunum.Panel(panel, 1));
        Assert.False(OyunGorunum.Band(panel));
        Assert.False(OyunGorunum.Tab(panel, null, on: true));
        Assert.Null(OyunGorunum.Star(window, "star", 20));
        Assert.Equal(0, window.ChildCount);
        // Frame fades the window's own image on success; an alpha still at 1 shows that it gave up
        // before touching anything.
        Assert.Equal(1f, own.Color.A);
        Assert.Null(panel.Sprite);
    }

    [Fact]
    public void The_art_is_looked_for_five_times_at_most_five_seconds_apart()
    {
        // Forty reads a second apart leave room for eight searches at a five-second gap, so a
        // count of five shows that the limit on tries holds and not just the gap.
        for (int i = 0; i < 40; i++)
        {
            _ = OyunGorunum.Ready;
            kit.World.Wait(1);
        }

        Assert.Equal(5, OyunGorunum.Searches);
    }

    /// <summary>
    /// Red alone tells the states apart: 1 against 0.62 on the image, 0.93 against 0.70 on the
    /// label. Both states use the same sprite.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.93f)]
    [InlineData(false, 0.62f, 0.70f)]
    public void A_tab_is_white_and_gold_when_on_and_grey_and_dim_when_off(bool on, float image, float label)
    {
        Sheets(1);
        var tab = NewImage("Tab");
        var text = RectTransform.Create("Label", tab.Transform).GameObject.AddComponent<TextLabel>();

        Assert.True(OyunGorunum.Tab(tab, text, on));

        Assert.Equal(image, tab.Color.R, 3);
        Assert.Equal(label, text.Color.R, 3);
        Assert.Equal("sekme", tab.Sprite!.Name);
    }

    [Fact]
    public void A_skill_tree_icon_keeps_its_top_and_is_made_once()
    {
        kit.Assets.Png("skillstreeimage/sailsdowninsea.png", 100, 50);
        // The engine's sprite cache may already hold the packaged picture from an earlier test: measure what it gives.
        var whole = Resources.LoadSprite("skillstreeimage/sailsdowninsea")!.Rect;

        var skill = OyunGorunum.Icon("skill")!;

        // The lower 26 percent is cut away: a picture 50 high would leave 37. The rectangle starts
        // at 0, so Y counts down from the top edge here.
        Assert.Equal(new RectF(0, 0, whole.Width, whole.Height * 0.74f), skill.Rect);
        Assert.Equal("wrh_icon_skill", skill.Name);
        Assert.Same(skill, OyunGorunum.Icon("skill"));
    }

    [Fact]
    public void An_icon_without_a_picture_is_logged_once_and_an_unknown_key_not_at_all()
    {
        // "wheel" is a key the kit knows, but this folder holds no picture for it. The miss is
        // logged at the first request and stays silent at the second, while an unknown key gives
        // null without a line.
        Assert.Null(OyunGorunum.Icon("wheel"));
        Assert.Null(OyunGorunum.Icon("wheel"));
        Assert.Null(OyunGorunum.Icon("no such key"));

        var lines = kit.World.Logs.Where(l => l.Text.Contains("no game icon", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(["[P27] look: no game icon for 'wheel' (wheel); none shown / our own picture stays"], lines);
    }

    /// <summary>
    /// Key and picture name can differ: "quest" shows "quests", and "bid_elite1" shares the picture
    /// of "elite".
    /// </summary>
    [Theory]
    [InlineData("bp", "bp")]
    [InlineData("reward", "reward")]
    [InlineData("ship", "ship")]
    [InlineData("trophy", "trophy")]
    [InlineData("quest", "quests")]
    [InlineData("event", "event")]
    [InlineData("dragon", "dragon")]
    [InlineData("crew", "crew")]
    [InlineData("elite", "elite")]
    [InlineData("bid_elite1", "elite")]
    public void A_key_the_game_names_only_by_sprite_shows_its_packaged_picture(string key, string picture)
    {
        string packaged = AssetsFolder.Find();
        // Links let the throw-away folder serve the packaged pictures without copying them. On
        // Windows, creating a symbolic link may need extra rights.
        foreach (var folder in new[] { "P27ContentMod", "UIIcons" })
            Directory.CreateSymbolicLink(Path.Combine(kit.Assets.Root, folder), Path.Combine(packaged, folder));

        var icon = OyunGorunum.Icon(key);

        Assert.Equal(picture, icon?.Name);
        Assert.DoesNotContain(kit.World.Logs, l => l.Text.Contains("no game icon", StringComparison.Ordinal));
    }

    [Fact]
    public void An_icon_cell_shows_its_icon_placed_and_hides_without_one()
    {
        kit.Assets.Png("UIIcons/gold.png", 8, 8);
        var cell = new OyunGorunum.IconCell(window, "cell");
        Assert.False(cell.Rect.GameObject.ActiveSelf);

        Assert.True(cell.Show("gold", 10, 20, 32, null, 0.5f));
        Assert.True(cell.Rect.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(32, 32), cell.Rect.SizeDelta);
        Assert.Equal(0.5f, cell.Pic.Color.A);

        // Failing to find an icon must also hide the cell, or the gold picture from the call
        // before would stay on screen.
        Assert.False(cell.Show("wheel", 10, 20, 32, null, 1));
        Assert.False(cell.Rect.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One character the serif face lacks is enough to keep the label off that face; the text
    /// itself is set either way.
    /// </summary>
    [Theory]
    [InlineData("Harbour", true)]
    [InlineData("港口", false)]
    public void A_text_is_set_in_the_serif_face_only_when_it_has_every_character(string value, bool serif)
    {
        Directory.CreateSymbolicLink(Path.Combine(kit.Assets.Root, "Fonts"), Path.Combine(AssetsFolder.Find(), "Fonts"));
        var label = RectTransform.Create("Title").GameObject.AddComponent<TextLabel>();

        OyunGorunum.SerifText(label, value);

        Assert.Equal(value, label.Text);
        Assert.Equal(serif, label.Font == OyunGorunum.Serif);
        // Without this check the second row would also pass if the serif face had failed to load,
        // as the label's font would then differ from null.
        Assert.NotNull(OyunGorunum.Serif);
    }
}

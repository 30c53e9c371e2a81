/*
 * Checks how the guild window skin dresses single nodes built by hand, without opening the real
 * window. Node makes a bare rectangle, a test adds the components it needs, calls Dress or Popup,
 * and reads the outcome from those same components. Variant and IsHead turn strings into an answer
 * and need no nodes. The skin keeps its pictures and its undo record in static state, so each test
 * starts from reset modules with the pictures loaded, and ends by undoing what it dressed.
 */
using System.Numerics;
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The skin's walk over content it does not know in advance: button looks by art and name,
/// headings by name, sprite-less images by kind and size, texts by colour, and label sizes.
/// </summary>
public sealed class GuildSkinDressTests : IDisposable
{
    readonly TestWorld world;

    public GuildSkinDressTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
        // A failed load must stop the test here: a missing expected picture would be null and
        // could match an image that was left without a sprite.
        Assert.True(FiloSancak.LoadAssets());
    }

    public void Dispose()
    {
        // Undo comes first because it writes to components of the world that the next line
        // disposes.
        FiloSancak.Undone("test");
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// A minimal font over a four by four texture; the labels here are checked for colour and size
    /// limits, not for drawn letters.
    /// </summary>
    static readonly FontAsset Font =
        FontAsset.CreateStatic("Window SDF", new FaceInfo { FamilyName = "Window", PointSize = 10, LineHeight = 12 }, new Texture2D(4, 4, TextureFormat.Alpha8), 1, []);

    /// <summary>
    /// Both anchors lie on one point, so the size delta is the real size even without a parent: h =
    /// 30 gives a strip 30 tall, which the height cases rely on.
    /// </summary>
    static RectTransform Node(string name, Transform? parent, float w = 100, float h = 40)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        return rt;
    }

    /// <summary>
    /// Art wins where it is recognised: LeaveBtn alone gives t, but with the art 02_55_56 it gives
    /// n. Art that says nothing, such as "plain", falls through to the name, so AppsBtn still gives
    /// o. Part of the art's name is enough, as big_CloseButon shows, and CloseAll and closeBtn must
    /// stay apart.
    /// </summary>
    [Theory]
    [InlineData("02_55_56", "LeaveBtn", "n")]
    [InlineData("", "LeaveBtn", "t")]
    [InlineData("", "CloseAll", "x")]
    [InlineData("", "closeBtn", "n")]
    [InlineData("big_CloseButon", "Kick", "x")]
    [InlineData("ENTER", "SetMem", "a")]
    [InlineData("x_03_03_32", "", "v")]
    [InlineData("ButoniGold", "", "g")]
    [InlineData("plain", "AppsBtn", "o")]
    [InlineData("", "SGSendBtn", "v")]
    [InlineData("", "SetMem", "u")]
    [InlineData("", "Gold", "g")]
    [InlineData("", "Apply", "a")]
    [InlineData("", "SearchBtn", "n")]
    public void AButtonsLookComesFromItsArtFirstThenFromItsName(string sprite, string name, string letter) =>
        Assert.Equal(letter, FiloSancak.Variant(sprite, name));

    /// <summary>
    /// Id counts as a whole name and not as a beginning, so Identity is no heading, while Label,
    /// Name, Title and Header are found inside longer names.
    /// </summary>
    [Theory]
    [InlineData("MemberLabel", true)]
    [InlineData("Id", true)]
    [InlineData("Identity", false)]
    [InlineData("HdrName", true)]
    [InlineData("GuildTitle", true)]
    [InlineData("NameHeader", true)]
    [InlineData("Value", false)]
    public void AHeadingIsKnownByItsName(string name, bool head) => Assert.Equal(head, FiloSancak.IsHead(name));

    /// <summary>
    /// Height is weighed together with kind and owner. At 30 tall the owner decides between gtop
    /// and thead; at 40 the kind decides between ic-pano and satir; a strip 3 tall becomes a plain
    /// coloured line with no picture.
    /// </summary>
    [Theory]
    [InlineData(3, FiloSancak.KindArea, "SearchContent", "line")]
    [InlineData(20, FiloSancak.KindUnderRow, "SearchContent", "clear")]
    [InlineData(30, FiloSancak.KindArea, "MyGuildContent", "gtop")]
    [InlineData(30, FiloSancak.KindArea, "SearchContent", "thead")]
    [InlineData(40, FiloSancak.KindArea, "MyGuildContent", "ic-pano")]
    [InlineData(40, FiloSancak.KindRow, "", "satir")]
    public void ASpriteLessImageIsDressedByItsKindAndHeight(float h, int kind, string owner, string expected)
    {
        var t = Node("Strip", null, 200, h);
        var img = t.GameObject.AddComponent<Image>();

        FiloSancak.Dress(t, kind, 0, owner);

        switch (expected)
        {
            case "line":
                // The cast brings the skin's colour to the type the image holds, so that the two
                // compare as equal values.
                Assert.Equal((Color)FiloSancak.LineC, img.Color);
                Assert.Null(img.Sprite);
                break;
            case "clear":
                Assert.Equal(0, img.Color.A);
                Assert.Null(img.Sprite);
                break;
            default:
                Assert.Same(FiloSancak.Sp(expected), img.Sprite);
                break;
        }
    }

    /// <summary>
    /// Grey means equal channels: white (1, 1, 1) turns cream, while (1, 0.2, 0.2) carries a
    /// meaning of its own and must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1f, 0.2f, 0.2f, false)]
    public void AGreyBodyTextBecomesCreamAndAColouredOneKeepsItsColour(float r, float g, float b, bool cream)
    {
        var t = Node("Value", null);
        var label = t.GameObject.AddComponent<TextLabel>();
        label.Font = Font;
        var colour = new Color(r, g, b, 1);
        label.Color = colour;
        FiloSancak.Fonts(t);

        FiloSancak.Dress(t, FiloSancak.KindArea, 0, "SearchContent");

        Assert.Equal(cream ? FiloSancak.Cream : colour, label.Color);
    }

    /// <summary>
    /// The least size is 8, or the label's own size if that is smaller, so 6 gives 6 to 6 and not a
    /// reversed range. A fixed label takes its own size as the upper limit and ignores the 20 set
    /// below; one already sizing itself keeps that 20.
    /// </summary>
    [Theory]
    [InlineData(18f, false, 8f, 18f)]
    [InlineData(6f, false, 6f, 6f)]
    [InlineData(14f, true, 8f, 20f)]
    public void AButtonLabelIsSizedAutomaticallyBetweenTheLeastSizeAndItsOwn(float size, bool auto, float min, float max)
    {
        var b = Node("SearchBtn", null);
        b.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Button>();
        var label = Node("Text", b).GameObject.AddComponent<TextLabel>();
        label.Font = Font;
        label.FontSize = size;
        label.FontSizeMax = 20;
        label.EnableAutoSizing = auto;

        FiloSancak.Dress(b, FiloSancak.KindArea, 0, "SearchContent");

        Assert.True(label.EnableAutoSizing);
        Assert.Equal((min, max), (label.FontSizeMin, label.FontSizeMax));
        // The button has no art, so its name gives the look n, whose picture is the first in
        // SpBtn.
        Assert.Same(FiloSancak.SpBtn[0], b.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void APopupIsDressedOnceWithAHeadStripInsideItsTopEdgeAndItsCloseButtonInTheCornerWithItsLabelHidden()
    {
        var popup = Node("SendGoldPopup", null, 400, 240);
        popup.GameObject.AddComponent<Image>();
        var close = Node("SGClose", popup, 30, 30);
        close.GameObject.AddComponent<Image>();
        close.GameObject.AddComponent<Button>();
        var x = Node("X", close).GameObject.AddComponent<TextLabel>();

        FiloSancak.Popup(popup.GameObject);
        // The second call must find the layer already there; the count of QvFlPop children below
        // would otherwise be two.
        FiloSancak.Popup(popup.GameObject);

        // As first child the layer is drawn behind the popup's own contents.
        Assert.Equal("QvFlPop", popup.GetChild(0).Name);
        Assert.Single(Enumerable.Range(0, popup.ChildCount), i => popup.GetChild(i).Name == "QvFlPop");
        Assert.Equal((Vector2.One, Vector2.One, Vector2.One), (close.AnchorMin, close.AnchorMax, close.Pivot));
        Assert.Equal((new Vector2(-7, -7), new Vector2(40, 36)), (close.AnchoredPosition, close.SizeDelta));
        Assert.Same(FiloSancak.Sp("kapat"), close.GameObject.GetComponent<Image>()!.Sprite);
        var layer = popup.GetChild(0);
        var head = (RectTransform)layer.FindChild("QvFlPopH")!;
        // The head is stretched along the top edge, 4 in from the sides and the top. Its foot is
        // at -49, so it is 45 tall, and the ground's upper offset is the same -49.
        Assert.Equal((new Vector2(0, 1), Vector2.One, new Vector2(4, -49), new Vector2(-4, -4)), (head.AnchorMin, head.AnchorMax, head.OffsetMin, head.OffsetMax));
        var ground = (RectTransform)layer.FindChild("QvFlPopB")!;
        Assert.Equal((new Vector2(4, 4), new Vector2(-4, -49)), (ground.OffsetMin, ground.OffsetMax));
        // The label is hidden by a zero scale, so the object stays in place and can be given back.
        Assert.Equal(Vector3.Zero, x.Transform.LocalScale);
    }

    [Fact]
    public void UndoGivesBackAnOutlineACaretAndALabelScaleTheDressingChanged()
    {
        var field = Node("NameInput", null);
        field.GameObject.AddComponent<Image>();
        var outline = field.GameObject.AddComponent<Outline>();
        var input = field.GameObject.AddComponent<InputField>();
        var caret = input.CaretColor;
        var b = Node("CloseAll", null);
        b.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Button>();
        var label = Node("Text", b).GameObject.AddComponent<TextLabel>();

        FiloSancak.Dress(field, FiloSancak.KindArea, 0, "SearchContent");
        // Dressing the field again must not record the changed look as the window's own, or undo
        // would give back a disabled outline.
        FiloSancak.Dress(field, FiloSancak.KindArea, 0, "SearchContent");
        FiloSancak.Dress(b, FiloSancak.KindArea, 0, "SearchContent");
        Assert.False(outline.Enabled);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);

        FiloSancak.Undone("test");

        Assert.True(outline.Enabled);
        Assert.Equal(caret, input.CaretColor);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Null(field.GameObject.GetComponent<Image>()!.Sprite);
    }
}

/*
 * Checks Defter, a journal that notes a UI object's values before a skin changes them and writes
 * them back on GeriAl. Skin plays the part of a skin: it records through one journal method and
 * then changes the same object, and Window.Look turns the window into text so that before and
 * after can be compared. Recording has to come before the change, and an object is recorded once
 * per kind until the journal is undone. The remaining tests cover masks, destroyed objects,
 * failing restores and disposed textures.
 */
using System.Globalization;
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>The undo journal: a skin switched on and then off leaves the window exactly as it was.</summary>
public sealed class DefterTests : IDisposable
{
    /// <summary>
    /// Declared before w because field initialisers run in order and the Window constructor already
    /// creates engine objects.
    /// </summary>
    readonly KitWorld kit = new();
    readonly Window w = new();

    public void Dispose() => kit.Dispose();

    /// <summary>An older window: a panel with its picture, a title, a button with its own picture and a plate.</summary>
    sealed class Window
    {
        public readonly RectTransform Panel = RectTransform.Create("Panel");
        public readonly Image Picture;
        public readonly TextLabel Title;
        public readonly Button Button;
        public readonly Image ButtonPicture;
        public readonly Image Plate;
        public readonly Sprite Art = Sprite.Create(new Texture2D(8, 8), name: "art");

        public Window()
        {
            Panel.GameObject.AddComponent<Canvas>();
            // The values here and below are deliberately uneven, so that an undo which wrote back
            // defaults instead of the recorded values would show up in Look.
            Panel.Set(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f), new Vector2(0.3f, 0.7f), new Vector2(12, -7), new Vector2(40, 30));
            Panel.LocalRotation = 5;
            Picture = Panel.GameObject.AddComponent<Image>();
            Picture.Sprite = Art;
            Picture.Type = ImageType.Sliced;
            Picture.Color = new Color(0.5f, 0.4f, 0.3f, 0.9f);
            Picture.PreserveAspect = true;
            Picture.PixelsPerUnitMultiplier = 2;
            Title = RectTransform.Create("Title", Panel).GameObject.AddComponent<TextLabel>();
            Title.Text = "Ship";
            Title.FontSize = 17;
            Title.Color = new Color(0.1f, 0.9f, 0.2f, 1);
            Title.Alignment = TextAlignment.TopLeft;
            Title.EnableWordWrapping = true;
            Title.Margin = new Vector4(1, 2, 3, 4);
            var b = RectTransform.Create("Button", Panel);
            ButtonPicture = b.GameObject.AddComponent<Image>();
            ButtonPicture.Sprite = Art;
            Button = b.GameObject.AddComponent<Button>();
            Button.TargetGraphic = ButtonPicture;
            // Starts as a sprite swap with its own sprites, because Dugme turns the button to a
            // colour tint and undo has to bring both back.
            Button.Transition = Transition.SpriteSwap;
            Button.SpriteState = new SpriteState(Art, Art);
            Plate = RectTransform.Create("Plate", b).GameObject.AddComponent<Image>();
        }

        /// <summary>Every value any journal kind records, as one text.</summary>
        public string Look()
        {
            // The invariant culture keeps the text independent of the machine's settings. A value
            // that a journal method starts to record must be added here too, or the round-trip
            // tests pass without looking at it.
            var c = CultureInfo.InvariantCulture;
            var rt = Panel;
            var t = Title;
            return string.Join(" | ",
                string.Format(c, "{0} {1} {2} {3} {4} {5} {6}", rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition, rt.LocalScale, rt.LocalRotation),
                Img(Picture), Img(ButtonPicture), Img(Plate),
                string.Format(c, "{0} {1} {2} {3} {4} {5} {6} {7} {8} {9} {10} {11} {12} {13} {14} {15} {16} {17}", t.Font?.Name, t.FontSharedMaterial?.Name, t.FontSize, t.FontSizeMin, t.FontSizeMax, t.CharacterSpacing,
                    t.LineSpacing, t.EnableAutoSizing, t.EnableWordWrapping, t.EnableVertexGradient, t.Enabled, t.RichText, t.Color, t.ColorGradient, t.FontStyle, t.Alignment, t.OverflowMode, t.Margin),
                string.Format(c, "{0} {1} {2} {3}", Button.Transition, Button.Colors, Button.SpriteState, Button.TargetGraphic?.GameObject.Name));
        }

        /// <summary>
        /// Sprites are compared by name, and a missing one gives an empty field, so two sprites of
        /// the same name would look alike.
        /// </summary>
        static string Img(Image i) => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4} {5} {6}", i.Sprite?.Name, i.Type, i.Color, i.Enabled, i.PreserveAspect, i.FillCenter, i.PixelsPerUnitMultiplier);
    }

    /// <summary>
    /// Each entry must match a case in Skin. An unknown name changes nothing there, and the
    /// NotEqual check in the first round-trip test then fails.
    /// </summary>
    public static TheoryData<string> Changes => ["RT", "Img", "Txt", "Gizle", "Saydam", "Dugme", "Dugme without pictures", "all, twice"];

    // Records through the journal, then changes the window as a skin would.
    static void Skin(Defter d, Window w, string change)
    {
        switch (change)
        {
            case "RT":
                // The journal only notes the rectangle; the lines after it make the change. Noted
                // any later, the changed values would be the ones restored.
                d.RT(w.Panel);
                w.Panel.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(3, 3), new Vector2(-1, -1));
                w.Panel.LocalScale = new Vector3(2, 2, 1);
                w.Panel.LocalRotation = 0;
                break;
            case "Img":
                d.Img(w.Picture);
                w.Picture.Sprite = null;
                w.Picture.Type = ImageType.Tiled;
                w.Picture.Color = Color.White;
                w.Picture.Enabled = false;
                w.Picture.PreserveAspect = false;
                w.Picture.FillCenter = false;
                w.Picture.PixelsPerUnitMultiplier = 1;
                break;
            case "Txt":
                d.Txt(w.Title);
                Pk.Bicim(w.Title, null, null, 30, Pk.Gold, TextAlignment.Center, FontStyles.Bold);
                Pk.Altin(w.Title);
                w.Title.FontSizeMin = 3;
                w.Title.FontSizeMax = 90;
                w.Title.CharacterSpacing = 4;
                w.Title.LineSpacing = -6;
                w.Title.EnableAutoSizing = true;
                w.Title.EnableWordWrapping = false;
                w.Title.RichText = false;
                w.Title.OverflowMode = TextOverflow.Ellipsis;
                w.Title.Margin = Vector4.Zero;
                w.Title.Enabled = false;
                break;
            case "Gizle":
                // Unlike RT, Img and Txt, this method makes the change itself: it records the
                // component and switches it off.
                d.Gizle(w.Title);
                d.Gizle(w.Picture);
                Assert.False(w.Title.Enabled);
                break;
            case "Saydam":
                // Records and blanks in one call: the picture gets the blank sprite and the Simple
                // type in place of Sliced.
                d.Saydam(w.Picture);
                Assert.Same(Pk.Bos, w.Picture.Sprite);
                Assert.Equal(ImageType.Simple, w.Picture.Type);
                break;
            case "Dugme":
                // With both pictures given, the button's own picture is blanked and the plate
                // becomes the graphic that the button tints.
                d.Dugme(w.Button, w.ButtonPicture, w.Plate);
                Assert.Same(w.Plate, w.Button.TargetGraphic);
                Assert.Same(Pk.Bos, w.ButtonPicture.Sprite);
                break;
            case "Dugme without pictures":
                // Without pictures only the transition and colours change, and the button keeps
                // the target graphic it had.
                d.Dugme(w.Button, null, null);
                Assert.Equal(Transition.ColorTint, w.Button.Transition);
                Assert.Equal(Pk.Renkler, w.Button.Colors);
                Assert.Same(w.ButtonPicture, w.Button.TargetGraphic);
                break;
            case "all, twice":
                // Later kinds record a window that earlier ones have already changed, and each
                // second call meets an object recorded before. Undo must still end at the state
                // before the first call, so a repeat may not overwrite the first record. The list
                // leaves out "all, twice", so the recursion goes one level deep.
                foreach (var c in new[] { "RT", "Img", "Txt", "Gizle", "Saydam", "Dugme" })
                {
                    Skin(d, w, c);
                    Skin(d, w, c);
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASkinSwitchedOnAndOffLeavesTheWindowExactlyAsBefore(string change)
    {
        string before = w.Look();
        var d = new Defter();
        Skin(d, w, change);
        // Guards against an empty test: without a visible change, the comparison after undo would
        // hold even if the journal did nothing.
        Assert.NotEqual(before, w.Look());
        d.GeriAl();
        Assert.Equal(before, w.Look());
        Assert.Equal(0, d.Sayi);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AJournalEmptiedByUndoRecordsAfreshForTheNextSkin(string change)
    {
        var d = new Defter();
        Skin(d, w, change);
        d.GeriAl();
        // Taken after the first undo, so only the second round is judged here. If GeriAl left
        // objects marked as recorded, the second skin would go unrecorded and its changes would
        // stay.
        string before = w.Look();
        Skin(d, w, change);
        d.GeriAl();
        Assert.Equal(before, w.Look());
    }

    [Fact]
    public void EachObjectAndKindIsRecordedOnceAndKindsOfOneObjectApart()
    {
        var d = new Defter();
        d.Img(w.Picture);
        w.Picture.Color = Color.Red;
        d.Img(w.Picture);
        d.Gizle(w.Picture);
        d.Gizle(w.Picture);
        // Four calls leave two records, one for the image kind and one for hiding. Yeni then
        // answers whether an object and kind are still new: false for the picture as an image,
        // true for the same picture as text, and false for null.
        Assert.Equal(2, d.Sayi);
        Assert.False(d.Yeni(w.Picture, Defter.KindImage));
        Assert.True(d.Yeni(w.Picture, Defter.KindText));
        Assert.False(d.Yeni(null, Defter.KindRect));
    }

    [Fact]
    public void AnImageUnderAMaskKeepsItsPicture()
    {
        w.Panel.GameObject.AddComponent<Mask>();
        var d = new Defter();
        // A mask cuts its children to the shape of the picture on its own object, so blanking that
        // picture would change what is shown. Saydam must leave it alone and record nothing.
        d.Saydam(w.Picture);
        Assert.Same(w.Art, w.Picture.Sprite);
        Assert.Equal(0, d.Sayi);
    }

    [Fact]
    public void AnObjectDestroyedBeforeUndoIsSkippedAndTheOthersComeBack()
    {
        string title = w.Title.Text;
        var d = new Defter();
        d.Txt(w.Title);
        d.Img(w.Plate);
        d.RT(w.Panel);
        w.Title.FontSize = 40;
        w.Panel.SizeDelta = Vector2.One;
        // Destroyed between two other records, so undo has to pass over it and still reach those
        // on either side. The count of 0 at the end shows that the skipped record is dropped as
        // well.
        EngineObject.DestroyImmediate(w.Plate.GameObject);
        d.GeriAl();
        Assert.Equal(17, w.Title.FontSize);
        Assert.Equal(title, w.Title.Text);
        Assert.Equal(new Vector2(40, 30), w.Panel.SizeDelta);
        Assert.Equal(0, d.Sayi);
    }

    [Fact]
    public void ARestoreThatThrowsKeepsTheOlderRecordsRunning()
    {
        var d = new Defter();
        d.Img(w.Picture);
        // Ek adds a restore action of the caller's own, here after the picture's record. Nothing
        // catches the exception in this test, so GeriAl has to contain it and still go on to
        // restore the colour.
        d.Ek(() => throw new InvalidOperationException("broken restore"));
        w.Picture.Color = Color.Red;
        d.GeriAl();
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 0.9f), w.Picture.Color);
    }

    [Fact]
    public void APictureWhoseTextureWasLetGoRestoresAsNone()
    {
        var d = new Defter();
        d.Img(w.Picture);
        w.Picture.Sprite = Pk.Bos;
        // The recorded sprite object still exists, but its texture is gone. Undo must therefore
        // give null and not put back a picture that can no longer be drawn.
        w.Art.Texture.Dispose();
        d.GeriAl();
        Assert.Null(w.Picture.Sprite);
    }

    [Fact]
    public void AnotherKitsJournalBlanksAndTintsWithItsOwnSpriteAndColours()
    {
        var own = Sprite.Create(new Texture2D(4, 4), name: "own");
        var colours = new ColorBlock(Color.Red, Color.Red, Color.Red, Color.Red, Color.Red);
        // The blank sprite comes from a function and the tint from a colour block, in place of
        // Pk.Bos and Pk.Renkler, which the journal uses when made without arguments.
        var d = new Defter(() => own, colours);
        d.Dugme(w.Button, w.ButtonPicture, null);
        Assert.Same(own, w.ButtonPicture.Sprite);
        Assert.Equal(colours, w.Button.Colors);
    }
}

/*
 * Checks text elements after layout: which character, line, link or caret position lies under a
 * point, and which vertices, materials and textures the mesh and draw list receive. Label places a
 * text in a fresh UiScene, and ScreenOf and IndexOf turn a laid-out character into a point to test
 * with. Reading TextInfo or Mesh is enough to get a current layout, while checks on the draw list
 * need ui.Step first. The MinX, MinY and MaxY helpers measure a part of a mesh in the label's
 * local space, where y grows upwards.
 */
using System.Numerics;
using Tidewake.Engine.Tests.UI;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Text;

/// <summary>Hit tests, the mesh and drawing of text elements on a screen-overlay canvas (canvas units are pixels).</summary>
public sealed class TextLabelTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class per test case, so each case gets its
    /// own scene and Dispose ends it.
    /// </summary>
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// x and y give the top-left corner in pixels, measured down from the top of the screen. The
    /// font size is fixed at 20 so that expected sizes can be worked out by hand.
    /// </summary>
    TextLabel Label(string text, float x = 100, float y = 100, float w = 400, float h = 200)
    {
        var t = ui.Rect("label", x, y, w, h).GameObject.AddComponent<TextLabel>();
        t.FontSize = 20;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// Aims at the middle of the character's box: half its advance to the right, and halfway
    /// between ascender and descender. The world transform is enough to reach the screen because
    /// canvas units are pixels here.
    /// </summary>
    static Vector2 ScreenOf(TextLabel t, in TextCharacterInfo c)
    {
        var local = new Vector2(c.OriginX + c.XAdvance / 2, c.Baseline + (c.Ascender + c.Descender) / 2);
        return Vector2.Transform(local, t.Transform.World);
    }

    /// <summary>
    /// Searches the laid-out characters, not the source, so letters inside tags are skipped. It
    /// returns the first match, so a test must pick a letter that appears first in the place it
    /// wants, or it aims at the wrong word.
    /// </summary>
    static int IndexOf(TextLabel t, char ch)
    {
        var chars = t.TextInfo.Characters;
        for (int i = 0; i < chars.Length; i++) if (chars[i].CodePoint == ch) return i;
        return -1;
    }

    [Fact]
    public void LinkAndCharacterHitTestsMapBackToTheSourceText()
    {
        const string line = "<link=\"pmid:42\"><color=#66CCFF>Ayla</color></link>: hello";
        var t = Label(line);
        var info = t.TextInfo;

        var y = ScreenOf(t, info.Characters[IndexOf(t, 'y')]);
        var h = ScreenOf(t, info.Characters[IndexOf(t, 'h')]);

        Assert.Equal(0, t.FindLinkAt(y));
        Assert.Equal("pmid:42", info.Links[t.FindLinkAt(y)].LinkId);
        Assert.Equal(-1, t.FindLinkAt(h));
        int hit = t.FindCharacterAt(h);
        // The hit is a position among laid-out characters, and Index leads back to the source.
        // Here 'h' is character 6 of "Ayla: hello" but source index 52, because the tags count
        // there.
        Assert.Equal(line.IndexOf('h'), info.Characters[hit].Index);
        Assert.Equal(-1, t.FindCharacterAt(new Vector2(90, 90)));
    }

    [Fact]
    public void EveryLinkOfALongHistoryCanBeHit()
    {
        var lines = Enumerable.Range(0, 80).Select(i => "<link=\"pmid:" + i + "\">Name" + i + "</link>: hi");
        // The rectangle is tall enough to keep all 80 lines inside it, so the last link can be hit
        // at its own position.
        var t = Label(string.Join("\n", lines), x: 0, y: 0, w: 400, h: 2000);
        t.FontSize = 10;
        var info = t.TextInfo;
        var last = info.Links[^1];

        // Aims at the second letter of the last link, well inside its text.
        var at = ScreenOf(t, info.Characters[last.FirstCharacterIndex + 1]);

        Assert.Equal(80, info.Links.Count);
        Assert.Equal("pmid:79", info.Links[t.FindLinkAt(at)].LinkId);
    }

    [Fact]
    public void LineHitTestsFindTheLineUnderThePointerByHeight()
    {
        var t = Label("first\nsecond\nthird");
        var info = t.TextInfo;

        var second = ScreenOf(t, info.Characters[IndexOf(t, 'c')]);

        Assert.Equal(1, t.FindLineAt(second));
        // x = 450 is inside the rectangle but far right of the short word, so the line must be
        // found by height alone. The next point, y = 50, lies above the rectangle's top edge at
        // 100.
        Assert.Equal(1, t.FindLineAt(new Vector2(450, second.Y)));
        Assert.Equal(-1, t.FindLineAt(new Vector2(150, 50)));
    }

    [Fact]
    public void SpacesAreFoundOnlyWhenInvisibleCharactersCount()
    {
        var t = Label("a b");
        var space = ScreenOf(t, t.TextInfo.Characters[1]);

        Assert.Equal(-1, t.FindCharacterAt(space, visibleOnly: true));
        Assert.Equal(1, t.FindCharacterAt(space, visibleOnly: false));
    }

    [Fact]
    public void CaretIndexGoesBeforeTheCharacterWhoseMiddleIsRightOfThePoint()
    {
        var t = Label("abc\nde");
        var chars = t.TextInfo.Characters;
        // CaretIndexAt takes a point in the label's local space, so no ScreenOf is needed. The
        // characters are a, b, c, newline, d, e at 0 to 5.
        var b = chars[1];
        float mid = b.Baseline + 2;

        // A point left of the middle of 'b' puts the caret before it, at 1, and one right of the
        // middle puts it after, at 2. Far right of the first line gives 3, in front of the
        // newline, and far below the text gives 6, the end.
        Assert.Equal(1, t.CaretIndexAt(new Vector2(b.OriginX + 0.2f * b.XAdvance, mid)));
        Assert.Equal(2, t.CaretIndexAt(new Vector2(b.OriginX + 0.8f * b.XAdvance, mid)));
        Assert.Equal(3, t.CaretIndexAt(new Vector2(b.OriginX + 500, mid)));
        Assert.Equal(6, t.CaretIndexAt(new Vector2(b.OriginX + 500, mid - 500)));
        // Index 6 is past the last character, so the caret stands at the right edge of 'e'.
        var (x, _, _, _) = t.CaretPlace(6);
        Assert.Equal(chars[5].OriginX + chars[5].XAdvance, x, 3);
    }

    [Fact]
    public void GlyphsDrawWithTheDistanceFieldShaderFromTheFontAtlas()
    {
        var t = Label("Ship");
        t.FontSharedMaterial!.OutlineWidth = 0;

        ui.Step();

        // Four glyphs from one atlas with one material must merge into a single batch, at six
        // vertices (two triangles) a glyph.
        var batch = ui.DrawList.Batches.Single();
        Assert.Equal(ShaderKind.SdfText, batch.Material.Shader);
        Assert.Same(t.Font!.Atlas, batch.Texture);
        Assert.Equal(t.Font.AtlasPadding, batch.Material.DistanceRange);
        Assert.Equal(4 * 6, batch.Count);
    }

    [Fact]
    public void AnInstanceMaterialOutlinesOneTextOnly()
    {
        var plain = Label("a", x: 0, y: 0);
        var outlined = Label("b", x: 0, y: 300);
        // FontMaterial gives this label a material of its own, while FontSharedMaterial stays as
        // it was. The two texts then differ in material and cannot share a batch.
        outlined.FontMaterial!.OutlineWidth = 0.25f;
        outlined.FontMaterial.OutlineColor = Color.Red;

        ui.Step();

        var batches = ui.DrawList.Batches;
        Assert.Equal(2, batches.Count);
        Assert.Equal(0f, batches[0].Material.OutlineWidth);
        Assert.Equal(0.25f, batches[1].Material.OutlineWidth);
        Assert.Equal(new Color32(255, 0, 0), batches[1].Material.OutlineColor);
        Assert.Equal(0f, plain.FontSharedMaterial!.OutlineWidth);
    }

    [Fact]
    public void UnderlineStrikeAndMarkAreBarsInThePlainTexture()
    {
        var t = Label("<mark=#FFFF0080>m</mark> <u>under</u> <s>gone</s>");

        var subs = t.Mesh.SubMeshes;
        var verts = t.Mesh.Vertices;
        // The mark comes first in the mesh, so the glyphs are drawn over it.
        Assert.Same(Texture2D.White, subs[0].Texture);
        Assert.Equal(new Color32(255, 255, 0, 128), verts[subs[0].Start].Color);
        // Both bars come last, in one run of the plain texture: the underline's quad, then the strike's.
        var bars = subs[^1];
        Assert.Same(Texture2D.White, bars.Texture);
        Assert.Equal(12, bars.Count);
        // Splits the shared run by hand, since a bar is one quad of six vertices.
        var under = new UiSubMesh(bars.Texture, bars.Material, bars.Start, 6);
        var strike = new UiSubMesh(bars.Texture, bars.Material, bars.Start + 6, 6);
        var info = t.TextInfo;
        float baseline = info.Lines[0].Baseline;
        Assert.True(MaxY(verts, under) <= baseline);
        Assert.True(MinY(verts, strike) > baseline);
        // The first 'u' is the one that starts "under", so the bar must begin at that letter's
        // origin.
        var u = info.Characters[IndexOf(t, 'u')];
        Assert.Equal(u.OriginX, MinX(verts, under), 3);
    }

    [Fact]
    public void ItalicsLeanRightAndGradientsColourTheCorners()
    {
        var t = Label("<i>l</i>");
        t.EnableVertexGradient = true;
        // The arguments run top left, top right, bottom left, bottom right, as the corner colours
        // below show.
        t.ColorGradient = new VertexGradient(Color.Red, Color.Green, Color.Blue, Color.White);

        var v = t.Mesh.Vertices;
        // Quad corners: lower left, upper left, upper right (then lower left, upper right, lower right).
        Assert.True(v[1].Position.X > v[0].Position.X);
        Assert.Equal(new Color32(0, 0, 255), v[0].Color);
        Assert.Equal(new Color32(255, 0, 0), v[1].Color);
        Assert.Equal(new Color32(0, 255, 0), v[2].Color);
        Assert.Equal(new Color32(255, 255, 255), v[5].Color);
    }

    [Fact]
    public void InlineSpritesTakeTheirAspectAtTheAscentHeight()
    {
        var tex = new Texture2D(40, 20);
        var sprites = new TextSpriteAsset("icons");
        sprites.Add(Sprite.Create(tex, name: "gold"));
        var t = Label("a<sprite name=\"gold\">b");
        t.SpriteAsset = sprites;

        var c = t.TextInfo.Characters[1];
        Assert.Same(sprites.Sprites[0], c.Sprite);
        // The ascent in font units, scaled to the text size of 20. The 40 x 20 texture has an
        // aspect of 2, so the sprite advances by twice this height.
        float h = t.Font!.FaceInfo.AscentLine * 20 / t.Font.FaceInfo.PointSize;
        Assert.Equal(2 * h, c.XAdvance, 3);
        Assert.Contains(t.Mesh.SubMeshes, s => s.Texture == tex);
    }

    [Fact]
    public void ColourTagsReplaceTheTextColourAndKeepItsAlpha()
    {
        var t = Label("a<color=#00FF00>b");
        t.Color = new Color(1, 1, 1, 0.5f);

        var chars = t.TextInfo.Characters;
        // Half of 255 is 127.5, which rounds to 128. The tag gives no alpha, so 'b' takes its
        // colour from the tag and its alpha from the text.
        Assert.Equal(new Color32(255, 255, 255, 128), chars[0].Color);
        Assert.Equal(new Color32(0, 255, 0, 128), chars[1].Color);
    }

    [Fact]
    public void WhenTheAtlasGrowsOtherTextsRebuildTheirCoordinates()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), "Fonts", "LiberationSans-Regular.ttf"));
        // An atlas of 64 pixels has room for "A" but not for the 41 further glyphs of the second
        // label, which forces it to grow.
        var small = FontAsset.FromTrueType(bytes, "tiny-atlas", samplingSize: 24, padding: 3, atlasSize: 64)!;
        var first = Label("A", x: 0, y: 0);
        first.Font = small;
        ui.Step();
        int height = small.Atlas.Height;

        var second = Label("BCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnop", x: 0, y: 300);
        second.Font = small;
        ui.Step();

        Assert.True(small.Atlas.Height > height);
        small.TryGetGlyph('A', out var a);
        // Vertical texture coordinates are fractions of the atlas height, so growth makes the old
        // ones wrong even though the glyph has not moved. The first label must be rebuilt though
        // nothing on it changed.
        float expectedTop = (a.GlyphRect.Y - small.AtlasPadding) / (float)small.Atlas.Height;
        Assert.Equal(expectedTop, first.Mesh.Vertices[1].Uv.Y, 5);
    }

    [Fact]
    public void ChangingTheRectangleLaysTheTextOutAgain()
    {
        var t = Label("The quick brown fox jumps over the lazy dog", w: 1000);
        Assert.Equal(1, t.TextInfo.LineCount);

        // No ui.Step follows: the next read of TextInfo must notice the new width by itself.
        t.RectTransform.SizeDelta = new Vector2(100, 200);

        Assert.True(t.TextInfo.LineCount > 1);
    }

    /// <summary>
    /// Covers the vertices from Start up to, but not including, Start + Count. An empty range gives
    /// float.MinValue, which would pass a "below the baseline" check, so the caller checks the
    /// count first.
    /// </summary>
    static float MaxY(ReadOnlySpan<Vertex> v, UiSubMesh s)
    {
        float m = float.MinValue;
        for (int i = s.Start; i < s.Start + s.Count; i++) m = MathF.Max(m, v[i].Position.Y);
        return m;
    }

    static float MinY(ReadOnlySpan<Vertex> v, UiSubMesh s)
    {
        float m = float.MaxValue;
        for (int i = s.Start; i < s.Start + s.Count; i++) m = MathF.Min(m, v[i].Position.Y);
        return m;
    }

    static float MinX(ReadOnlySpan<Vertex> v, UiSubMesh s)
    {
        float m = float.MaxValue;
        for (int i = s.Start; i < s.Start + s.Count; i++) m = MathF.Min(m, v[i].Position.X);
        return m;
    }
}

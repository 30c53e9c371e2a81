/*
 * Checks where the layout puts lines and characters: widths, wrapping, alignment, overflow,
 * automatic sizing, spacing and the choice of font. Expected numbers are worked out from the
 * default font's own metrics through Scale, Ascent, Descent, LineHeight and Width, so they are not
 * tied to one font's figures. Label builds a text in a fresh scene, and reading its TextInfo
 * brings the layout up to date without a scene step. LineText then turns a laid-out line back into
 * a string to compare with the source.
 */
using System.Numerics;
using Tidewake.Engine.Tests.UI;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.Text;

/// <summary>Layout measured against the packaged font's own metrics.</summary>
public sealed class TextLayoutTests : IDisposable
{
    const float Size = 20f;
    const string Sentence = "The quick brown fox jumps over the lazy dog near the harbour";

    readonly UiScene ui = new();
    /// <summary>
    /// Labels that set no font use this one, which is why the metrics below can predict their
    /// layout.
    /// </summary>
    readonly FontAsset font = FontSettings.DefaultFont!;

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The rectangle is centred on its pivot, so a 300 x 100 label spans -150 to 150 and -50 to 50
    /// in local space.
    /// </summary>
    TextLabel Label(string text, float w = 300, float h = 100, bool wrap = true)
    {
        var rt = RectTransform.Create("label", ui.Root);
        rt.SizeDelta = new Vector2(w, h);
        var t = rt.GameObject.AddComponent<TextLabel>();
        t.FontSize = Size;
        t.EnableWordWrapping = wrap;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// Font metrics are stated at the face's point size, and this factor brings them to the test
    /// size of 20.
    /// </summary>
    float Scale => Size / font.FaceInfo.PointSize;

    float Ascent => font.FaceInfo.AscentLine * Scale;

    /// <summary>
    /// A negative number, as it lies below the baseline. The height of one line is therefore Ascent
    /// - Descent.
    /// </summary>
    float Descent => font.FaceInfo.DescentLine * Scale;

    float LineHeight => font.FaceInfo.LineHeight * Scale;

    /// <summary>Pen width of a string: the glyph advances plus kerning, from the font's tables.</summary>
    float Width(string s, float size = Size)
    {
        float w = 0;
        Glyph? prev = null;
        float scale = size / font.FaceInfo.PointSize;
        foreach (var c in s)
        {
            Assert.True(font.TryGetGlyph(c, out var g));
            // Kerning belongs to a pair, so the first glyph adds none.
            if (prev != null) w += font.GetKerning(prev, g) * scale;
            w += g.Metrics.HorizontalAdvance * scale;
            prev = g;
        }
        return w;
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData("AVATAR")]
    [InlineData("Tidewake Ship")]
    public void OneLineIsAsWideAsItsAdvancesAndKerning(string text)
    {
        var t = Label(text, wrap: false);

        Assert.Equal(1, t.TextInfo.LineCount);
        Assert.Equal(Width(text), t.TextInfo.Lines[0].Width, 3);
    }

    [Fact]
    public void KerningPullsPairsTogether()
    {
        // The margin of 0.1 keeps a mere rounding difference from passing as kerning.
        Assert.True(Width("AV") < Width("A") + Width("V") - 0.1f);
    }

    [Fact]
    public void LinesStackByTheFontsLineHeight()
    {
        var t = Label("one\ntwo\nthree");

        var lines = t.TextInfo.Lines;
        Assert.Equal(3, lines.Length);
        // Local y grows upwards, so the upper baseline is the larger and the difference is
        // positive.
        Assert.Equal(LineHeight, lines[0].Baseline - lines[1].Baseline, 3);
        Assert.Equal(LineHeight, lines[1].Baseline - lines[2].Baseline, 3);
        // n lines take one full line plus n - 1 line steps, here two steps for three lines.
        Assert.Equal(Ascent - Descent + 2 * LineHeight, t.TextInfo.Size.Y, 3);
        Assert.Equal(Ascent - Descent + 2 * LineHeight, t.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(200f)]
    [InlineData(333f)]
    public void WrappingBreaksAfterTheLastWordThatFits(float width)
    {
        // The loop walks the source words alongside the lines. A line must hold the next words in
        // order and fit the width, and adding one more word must overflow it, so breaking too
        // early fails as well as breaking too late.
        var t = Label(Sentence, w: width, h: 500);

        var words = Sentence.Split(' ');
        var info = t.TextInfo;
        int word = 0;
        for (int l = 0; l < info.LineCount; l++)
        {
            var line = info.Lines[l];
            // The space at a break stays on the line it ends, so it is trimmed before the words
            // are counted.
            string shown = LineText(info, l).TrimEnd();
            int count = shown.Split(' ').Length;
            Assert.Equal(string.Join(' ', words.Skip(word).Take(count)), shown);
            Assert.True(line.Width <= width + 0.01f);
            word += count;
            if (word < words.Length) Assert.True(Width(shown + " " + words[word]) > width);
        }
        // Shows that no word was lost after the last line.
        Assert.Equal(words.Length, word);
        Assert.False(info.BrokeWord);
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksInside()
    {
        var t = Label("Supercalifragilistic", w: 60, h: 500);

        var info = t.TextInfo;
        Assert.True(info.BrokeWord);
        Assert.True(info.LineCount > 1);
        foreach (var line in info.Lines) Assert.True(line.Width <= 60.01f);
        // Joining the lines must give back the word exactly, with no hyphen added and no letter
        // dropped at a break.
        Assert.Equal("Supercalifragilistic", string.Concat(Enumerable.Range(0, info.LineCount).Select(l => LineText(info, l))));
    }

    [Fact]
    public void NonBreakingSpansStayOnOneLine()
    {
        // The width has room for "aaa bbb c", so ordinary wrapping would break after "bbb". The
        // span moves the break in front of "bbb" instead.
        var t = Label("aaa <nobr>bbb ccc</nobr>", w: Width("aaa bbb c"), h: 500);

        Assert.Equal(["aaa", "bbb ccc"], Enumerable.Range(0, t.TextInfo.LineCount).Select(l => LineText(t.TextInfo, l).Trim()));
    }

    public static TheoryData<TextAlignment> Alignments => new()
    {
        TextAlignment.TopLeft, TextAlignment.Top, TextAlignment.TopRight,
        TextAlignment.Left, TextAlignment.Center, TextAlignment.Right,
        TextAlignment.BottomLeft, TextAlignment.Bottom, TextAlignment.BottomRight,
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void AlignmentPlacesTheLinesInTheArea(TextAlignment alignment)
    {
        var t = Label("Hi there", w: 300, h: 100);
        t.Alignment = alignment;
        // The margin runs left, top, right, bottom. From 300 x 100 it leaves a width of 300 - 10 -
        // 20 = 270 and a height of 100 - 5 - 15 = 80, starting at (-140, -35).
        t.Margin = new Vector4(10, 5, 20, 15);

        var area = t.TextArea;
        var first = t.TextInfo.Characters[0];
        float w = Width("Hi there");
        float expectedX = alignment.Horizontal() switch
        {
            HorizontalAlignment.Center => area.X + (area.Width - w) / 2,
            HorizontalAlignment.Right => area.XMax - w,
            _ => area.X,
        };
        // With y growing upwards, the top case goes down from YMax by the ascent. The bottom case
        // goes up from area.Y by the depth of the descent. The middle case first takes off half of
        // the height left over.
        float expectedBaseline = alignment.Vertical() switch
        {
            VerticalAlignment.Middle => area.YMax - (area.Height - (Ascent - Descent)) / 2 - Ascent,
            VerticalAlignment.Bottom => area.Y - Descent,
            _ => area.YMax - Ascent,
        };
        Assert.Equal(new RectF(-150 + 10, -50 + 15, 270, 80), area);
        Assert.Equal(expectedX, first.OriginX, 3);
        Assert.Equal(expectedBaseline, first.Baseline, 3);
    }

    [Fact]
    public void JustifiedWrappedLinesFillTheWidthButTheLastLineDoesNot()
    {
        var t = Label(Sentence, w: 200, h: 500);
        t.Alignment = TextAlignment.TopJustified;

        var info = t.TextInfo;
        var area = t.TextArea;
        Assert.True(info.LineCount > 2);
        for (int l = 0; l < info.LineCount; l++)
        {
            var line = info.Lines[l];
            // A wrapped line can end in a space, which does not count towards the filled width, so
            // the loop steps back to the last character that shows.
            int last = line.LastCharacterIndex;
            while (info.Characters[last].CodePoint == ' ') last--;
            float right = info.Characters[last].OriginX + info.Characters[last].XAdvance;
            // The last line keeps its natural width and must stop more than one unit short of the
            // edge.
            if (l < info.LineCount - 1) Assert.Equal(area.XMax, right, 2);
            else Assert.True(right < area.XMax - 1);
        }
    }

    [Fact]
    public void EllipsisEndsACutLineWithinTheWidth()
    {
        var t = Label(Sentence, w: 150, h: 30, wrap: false);
        t.OverflowMode = TextOverflow.Ellipsis;

        var info = t.TextInfo;
        var shown = info.Characters.ToArray().Where(c => c.IsVisible).ToArray();
        Assert.Equal(0x2026u, shown[^1].CodePoint);
        // Character positions are in local space, so the area's left edge is subtracted to get a
        // width.
        Assert.True(shown[^1].OriginX + shown[^1].XAdvance - t.TextArea.X <= 150.01f);
        Assert.True(info.IsOverflowing);
        // The ellipsis takes the place of the first character that no longer fits.
        Assert.Equal(shown[^1].Index, info.Characters[info.FirstOverflowCharacterIndex].Index);
    }

    [Fact]
    public void EllipsisAfterTheLastLineThatFitsInHeight()
    {
        // Room for two lines and one spare unit, too little for a third. The ellipsis must then
        // end the second line, and that line must still fit the width.
        var t = Label(Sentence, w: 200, h: Ascent - Descent + LineHeight + 1);
        t.OverflowMode = TextOverflow.Ellipsis;

        var info = t.TextInfo;
        Assert.Equal(2, info.LineCount);
        Assert.EndsWith("\u2026", LineText(info, 1));
        Assert.True(info.Lines[1].Width <= 200.01f);
    }

    [Fact]
    public void TruncateHidesLinesBelowTheArea()
    {
        var t = Label("one\ntwo\nthree\nfour", w: 200, h: Ascent - Descent + LineHeight + 1);
        t.OverflowMode = TextOverflow.Truncate;

        var info = t.TextInfo;
        Assert.Equal(2, info.LineCount);
        Assert.True(info.IsOverflowing);
        // "one\ntwo\n" takes source indices 0 to 7, so index 8 is where "three" begins.
        Assert.All(info.Characters.ToArray().Where(c => c.Index >= 8), c => Assert.False(c.IsVisible));
    }

    [Fact]
    public void OverflowModeStillDrawsEverything()
    {
        var t = Label("one\ntwo\nthree", w: 200, h: 10);

        Assert.True(t.IsTextOverflowing);
        Assert.Equal(3, t.TextInfo.LineCount);
        // 3 + 3 + 5 letters. The two newlines are not counted as visible.
        Assert.Equal(11, t.TextInfo.Characters.ToArray().Count(c => c.IsVisible));
    }

    [Theory]
    [InlineData(300f, 40f)]
    [InlineData(100f, 100f)]
    [InlineData(80f, 30f)]
    [InlineData(1000f, 200f)]
    public void AutoSizeTakesTheLargestSizeThatFits(float w, float h)
    {
        var t = Label("Auto sized harbour label", w: w, h: h);
        t.EnableAutoSizing = true;
        t.FontSizeMin = 8;
        t.FontSizeMax = 40;

        // With automatic sizing on, FontSize gives back the size that was chosen.
        float chosen = t.FontSize;

        Assert.InRange(chosen, 8f, 40f);
        Assert.True(Fits(w, h, chosen));
        // Half a unit larger must no longer fit, which shows that the choice is the largest to
        // within 0.5. At the upper limit of 40 there is nothing larger to try.
        if (chosen < 40f) Assert.False(Fits(w, h, chosen + 0.5f));
    }

    /// <summary>
    /// Lays the same text out at a fixed size as a check on the automatic one. Width needs no test
    /// of its own: wrapping keeps lines within it unless a word is too wide, and then BrokeWord is
    /// set.
    /// </summary>
    bool Fits(float w, float h, float size)
    {
        var probe = Label("Auto sized harbour label", w: w, h: h);
        probe.FontSize = size;
        return probe.TextInfo.Size.Y <= h + 0.001f && !probe.TextInfo.BrokeWord;
    }

    [Fact]
    public void PreferredSizeIsTheNaturalSizePlusMargins()
    {
        // Wide enough for either word but not for both.
        var t = Label("Two words", w: Width("words") + 8 + 1, h: 10);
        t.Margin = new Vector4(3, 4, 5, 6);

        // The preferred width is that of the unwrapped text plus the side margins, 3 + 5 = 8. The
        // preferred height depends on the present width, where the text wraps to two lines, plus 4
        // + 6 = 10.
        Assert.Equal(Width("Two words") + 8, t.PreferredWidth, 3);
        Assert.Equal(Ascent - Descent + LineHeight + 10, t.PreferredHeight, 3);
    }

    [Fact]
    public void CharacterAndWordSpacingAreHundredthsOfAnEm()
    {
        var t = Label("abc d", wrap: false);
        t.CharacterSpacing = 10;
        t.WordSpacing = 50;

        // At size 20 a character spacing of 10 adds 2 units to each of five characters, the last
        // one included. A word spacing of 50 adds 10 for the one space, so the line grows by 20.
        Assert.Equal(Width("abc d") + 5 * 0.1f * Size + 0.5f * Size, t.TextInfo.Size.X, 2);
    }

    [Fact]
    public void SizeTagsChangeTheLineHeight()
    {
        var t = Label("<size=40>A</size>a", wrap: false);

        var line = t.TextInfo.Lines[0];
        // The tallest run sets the ascender of the whole line.
        Assert.Equal(font.FaceInfo.AscentLine * 40 / font.FaceInfo.PointSize, line.Ascender, 3);
        // The sum leaves out kerning between the two runs, so widths are compared as whole units.
        Assert.Equal(Width("A", 40) + Width("a"), line.Width, 0);
    }

    [Theory]
    [InlineData("\uD83C\uDFF4\uD83E\uDD8A\uD83D\uDEA2", "Symbola")]  // emoji the symbol face lacks
    [InlineData("\u6F22\u5B57\u304B\u306A", "DroidSansFallback")]  // Chinese and Japanese
    [InlineData("\uD55C\uAD6D\uC5B4", "NotoSansCJK KR")]             // Korean syllables
    [InlineData("\u0645\u0631\u062D\u0628\u0627", "NotoSansArabic")]
    [InlineData("\u0928\u092E\u0938\u094D\u0924\u0947", "NotoSansDevanagari")]
    public void ScriptsAndEmojiTheMainFacesLackComeFromAPackagedFallback(string text, string face)
    {
        // Makes sure the main face really needs help with this text, or the case would prove
        // nothing about fallbacks.
        Assert.False(font.HasCharacters(text, out _, searchFallbacks: false));

        var t = Label("A" + text, wrap: false);

        Assert.Same(font, t.TextInfo.Characters[0].Font);
        // Starts after the "A", which shows that one line can mix the main face and a fallback.
        for (int i = 1; i < t.TextInfo.CharacterCount; i++)
        {
            var c = t.TextInfo.Characters[i];
            Assert.StartsWith(face, c.Font!.Name);
            Assert.True(c.Font.CharacterTable.ContainsKey(c.CodePoint), "U+" + c.CodePoint.ToString("X4") + " is its own glyph, not the missing-glyph box");
            Assert.False(c.Glyph!.IsEmpty, "U+" + c.CodePoint.ToString("X4") + " draws a glyph");
        }
    }

    [Fact]
    public void A_name_of_mixed_scripts_and_an_emoji_sequence_draws_no_box()
    {
        // A family (three emoji joined by U+200D), a flag-less heart with its emoji selector, CJK and Arabic.
        var t = Label("Ke\uD83D\uDC68\u200D\uD83D\uDC69\u200D\uD83D\uDC67 \u2764\uFE0F \u6D77 \u0628\u062D\u0631", wrap: false);

        int emoji = 0;
        for (int i = 0; i < t.TextInfo.CharacterCount; i++)
        {
            var c = t.TextInfo.Characters[i];
            Assert.True(c.Font!.CharacterTable.ContainsKey(c.CodePoint), "U+" + c.CodePoint.ToString("X4") + " is its own glyph, not the missing-glyph box");
            // Counts characters beyond U+FFFF and the heart at U+2764: three family members and
            // one heart make four. Joiners and selectors are not counted, but if they reach the
            // layout they must pass the glyph check above.
            if (c.CodePoint > 0xFFFF || c.CodePoint == 0x2764) emoji++;
        }
        Assert.Equal(4, emoji);
    }

    [Fact]
    public void MissingCharactersComeFromTheFallbackFont()
    {
        var t = Label("a★b");

        var star = t.TextInfo.Characters[1];
        Assert.StartsWith("DejaVu", star.Font!.Name);
        Assert.Same(font, t.TextInfo.Characters[0].Font);
        Assert.True(star.IsVisible);
    }

    [Fact]
    public void BoldUsesTheBoldFaceOrIsSynthesised()
    {
        var withFace = Label("<b>W</b>");
        var c = withFace.TextInfo.Characters[0];
        Assert.Same(font.BoldFont, c.Font);
        Assert.False(c.SynthesizedBold);

        var plainFace = FontAsset.Load(FontSettings.MonoPath)!;
        var synth = Label("<b>W</b>W");
        // This face has no bold companion in use, so the layout must thicken the glyph itself and
        // widen its advance.
        synth.Font = plainFace;
        var chars = synth.TextInfo.Characters;
        Assert.True(chars[0].SynthesizedBold);
        Assert.Equal(chars[1].XAdvance + plainFace.BoldSpacing * Size, chars[0].XAdvance, 3);
        // Synthetic bold is a material setting, so the bold and the plain W land in separate
        // sub-meshes, one dilated and one not.
        var dilates = synth.Mesh.SubMeshes.Select(s => s.Material.Dilate).ToArray();
        Assert.Contains(plainFace.BoldDilate, dilates);
        Assert.Contains(0f, dilates);
    }

    [Fact]
    public void UppercaseAndLinksKeepSourceIndices()
    {
        var t = Label("<link=\"pmid:7\"><uppercase>ab</uppercase></link> c");

        var chars = t.TextInfo.Characters;
        Assert.Equal('A', (char)chars[0].CodePoint);
        // The link tag has 15 characters and the uppercase tag 11, so 'a' sits at source index 26.
        // The link's own range counts laid-out characters instead, hence 0 and a length of 2.
        Assert.Equal(26, chars[0].Index);
        Assert.Equal("pmid:7", t.TextInfo.Links[0].LinkId);
        Assert.Equal(0, t.TextInfo.Links[0].FirstCharacterIndex);
        Assert.Equal(2, t.TextInfo.Links[0].Length);
    }

    /// <summary>
    /// The character range is inclusive at both ends and is clamped to the array. Hidden characters
    /// and newlines are left out, and code points beyond U+FFFF become surrogate pairs.
    /// </summary>
    static string LineText(TextInfo info, int line)
    {
        var l = info.Lines[line];
        var chars = info.Characters;
        var sb = new System.Text.StringBuilder();
        for (int k = l.FirstCharacterIndex; k <= l.LastCharacterIndex && k < chars.Length; k++)
        {
            if (chars[k].IsHidden || chars[k].CodePoint == '\n') continue;
            sb.Append(char.ConvertFromUtf32((int)chars[k].CodePoint));
        }
        return sb.ToString();
    }
}

/*
 * Covers the loading screen's text file: reading it, matching the server's status lines to stages,
 * and choosing tips and caption by language. Most tests place a JSON text at the path the skin
 * reads, call LoadTexts, then query StageOf, TipText or LabelText, while Norm, Pick and Langs are
 * tested directly. LoadTexts keeps its result in static state and does not read again after a file
 * it rejected, so the asset has to be in place before the first call. KitWorld provides the assets
 * and the log and is disposed after each test.
 */
using QorNative.P24Ayarlar;
using Tidewake.Game.Tests.Ui.Modules.Kits;

namespace Tidewake.Game.Tests.Loading;

public sealed class LoadingTextsTests : IDisposable
{
    const string TextsFile = "P24Ayarlar/yukleme/metinler.json";

    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Mixes good entries with ones to be ignored: the number 7, the value false, a blank Turkish
    /// tip, an empty tip and a plain string. Three usable tips remain. "Ready!" stands both under
    /// the last stage and under "tamam", and the plain "Loading" of the ship stage overlaps longer
    /// lines.
    /// </summary>
    const string Sample = """
        {
          "etiket": { "en": "HINT", "tr": "İPUCU" },
          "asamalar": [
            { "anahtar": "baglan", "ad": { "en": "Sign-in", "tr": "Giriş" }, "durumlar": ["Connecting to server...", "Logging in user...", 7] },
            { "anahtar": "hesap", "ad": { "en": "Account" }, "durumlar": ["Loading account..."] },
            { "anahtar": "gemi", "ad": { "en": "Ship" }, "durumlar": ["Loading ship...", "Loading"] },
            { "ad": { "en": "Sea" }, "durumlar": ["Preparing the sea...", "Ready!"] }
          ],
          "tamam": ["Ready!", "Welcome aboard!", false],
          "ipuclari": [
            { "en": "First tip", "tr": "   " },
            { "tr": "İkinci ipucu", "en": "Second tip" },
            { "de": "Dritter Tipp" },
            { "en": "" },
            "not a tip"
          ]
        }
        """;

    /// <summary>
    /// Registers the asset first, since LoadTexts reads it at once.
    /// </summary>
    void Load(string json = Sample)
    {
        kit.Assets.Text(TextsFile, json);
        LoadingSkin.LoadTexts();
    }

    /// <summary>
    /// Markup has to go before the trailing punctuation: in
    /// "Loading&lt;color=#fff&gt;…&lt;/color&gt;!!" dropping the tags leaves "Loading…!!", and
    /// trimming the end then gives "loading". A "&lt;" that is not closed counts as ordinary text,
    /// and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("  <b>Gemi yükleniyor...</b> ", "gemi yükleniyor")]
    [InlineData("Bağlanıyor: ", "bağlanıyor")]
    [InlineData("Loading<color=#fff>…</color>!!", "loading")]
    [InlineData("Loading ship…", "loading ship")]
    [InlineData("<unclosed tag stays", "<unclosed tag stays")]
    [InlineData("a <b>bold</b> and <i>italic</i> word", "a bold and italic word")]
    [InlineData(null, "")]
    [InlineData(" ...!: ", "")]
    [InlineData("CONNECTING TO SERVER", "connecting to server")]
    public void NormLowerCasesAndDropsMarkupAndTrailingPunctuation(string? line, string expected) =>
        Assert.Equal(expected, LoadingSkin.Norm(line));

    /// <summary>
    /// "Loading inventory..." is not in the sample and reaches stage 2 through the prefix
    /// "loading", while "Loading account" goes to 1 because its own longer key wins. "Ready!" gives
    /// 4, the number of stages, so the end list beats the stage that also names it. No match gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("Connecting to server...", 0)]
    [InlineData("Logging in user…", 0)]
    [InlineData("<color=#f00>Loading account</color>", 1)]
    [InlineData("Loading ship... (2/3)", 2)]
    [InlineData("Loading inventory...", 2)]
    [InlineData("Sailing", -1)]
    [InlineData("Loading", 2)]
    [InlineData("Preparing the sea...", 3)]
    [InlineData("Ready!", 4)]
    [InlineData("Welcome aboard!", 4)]
    [InlineData("", -1)]
    [InlineData("Hazır", -1)]
    public void AStatusLineMapsToItsStageTheEndOrNothing(string status, int stage)
    {
        Load();
        Assert.Equal(stage, LoadingSkin.StageOf(status));
    }

    /// <summary>
    /// A key needs six characters to count as a prefix. "Conne" has five, so "Connected" finds
    /// nothing, while "Loadin" with six matches "Loading anything". "Connecting to server eu"
    /// begins with two keys, and the longer one gives stage 1 and not 0.
    /// </summary>
    [Fact]
    public void KeysOfFiveCharactersMatchOnlyExactlyAndTheLongestPrefixWins()
    {
        Load("""
            { "asamalar": [
                { "durumlar": ["Conne", "Connecting"] },
                { "durumlar": ["Connecting to server"] },
                { "durumlar": ["Loadin"] }
            ] }
            """);
        Assert.Equal(-1, LoadingSkin.StageOf("Connected"));
        Assert.Equal(0, LoadingSkin.StageOf("Conne"));
        Assert.Equal(0, LoadingSkin.StageOf("Connecting now"));
        Assert.Equal(1, LoadingSkin.StageOf("Connecting to server eu"));
        Assert.Equal(2, LoadingSkin.StageOf("Loading anything"));
    }

    [Fact]
    public void TheFileGivesTipsStagesAndCaptionWithWrongTypesCountingAsEmpty()
    {
        Load("""
            { "asamalar": ["plain", { "anahtar": 4, "ad": { "en": "Ship", "tr": " " }, "durumlar": "no list" }],
              "ipuclari": [{ "en": "One", "tr": " " }, { "en": "" }, 3] }
            """);
        // The entry "plain" still takes a place, so a malformed stage does not shift the indices
        // of those after it. Unusable tips, by contrast, are dropped.
        Assert.Equal(2, LoadingSkin.StageCount);
        Assert.Equal(1, LoadingSkin.TipCount);
        Assert.Equal("One", LoadingSkin.TipText(0));
        Assert.Equal(-1, LoadingSkin.StageOf("anything"));
        Assert.Equal("TIP", LoadingSkin.LabelText());
        Assert.True(kit.World.Logged(Tidewake.Engine.LogLevel.Info, "[P24] [loading] loading texts read from Resources/P24Ayarlar/yukleme/metinler.json: 1 tips, 2 stages, languages en"));
    }

    /// <summary>
    /// With three tips, 7 becomes 1, and -5 becomes 1 as well: the C# remainder is -2, and adding 3
    /// brings it into range. The third tip has German text alone, so it shows that in place of
    /// English.
    /// </summary>
    [Theory]
    [InlineData(-1, "Dritter Tipp")]
    [InlineData(0, "First tip")]
    [InlineData(1, "Second tip")]
    [InlineData(2, "Dritter Tipp")]
    [InlineData(7, "Second tip")]
    [InlineData(-5, "Second tip")]
    public void TipIndicesWrapBothWaysAndFallBackToEnglishThenTheFirstText(int index, string tip)
    {
        Load();
        Assert.Equal(tip, LoadingSkin.TipText(index));
    }

    /// <summary>
    /// The array holds language and text in turn, so its length has to be even.
    /// </summary>
    public static TheoryData<string[], string, string> PickRows => new()
    {
        { ["de", "Ein", "fr", "Un"], "tr", "Ein" },
        { ["en", "One", "tr", "Bir"], "tr", "Bir" },
        { ["de", "Ein", "en", "One"], "pl", "One" },
        { [], "en", "" },
    };

    [Theory]
    [MemberData(nameof(PickRows))]
    public void PickTakesTheLanguageThenEnglishThenTheFirstEntry(string[] pairs, string lang, string expected)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < pairs.Length; i += 2) d[pairs[i]] = pairs[i + 1];
        Assert.Equal(expected, LoadingSkin.Pick(d, lang));
    }

    [Fact]
    public void TheLanguagesOfTheTipsAreListedOnceSorted() =>
        Assert.Equal("de,en,tr", LoadingSkin.Langs([new() { ["tr"] = "a", ["en"] = "b" }, new() { ["en"] = "c", ["de"] = "d" }]));

    [Fact]
    public void WithoutTheFileThereAreNoTipsNoStagesAndTheBuiltInCaption()
    {
        LoadingSkin.LoadTexts();
        // The second call must not log the missing file again; the last assertion expects a single
        // line.
        LoadingSkin.LoadTexts();
        Assert.Equal((0, 0), (LoadingSkin.TipCount, LoadingSkin.StageCount));
        Assert.Equal("", LoadingSkin.TipText(3));
        Assert.Equal(-1, LoadingSkin.StageOf("Loading ship..."));
        Assert.Equal("TIP", LoadingSkin.LabelText());
        Assert.Single(kit.World.Logs, l => l.Text.Contains("metinler.json is missing (Resources/P24Ayarlar/yukleme/metinler.json)", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatIsNotAnObjectIsReportedAndNotReadAgain()
    {
        Load("[1, 2]");
        // A valid file now lies at the same path, yet the stage count stays 0, so a rejected file
        // counts as read.
        kit.Assets.Text(TextsFile, Sample);
        LoadingSkin.LoadTexts();
        Assert.Equal(0, LoadingSkin.StageCount);
        Assert.True(kit.World.Logged(Tidewake.Engine.LogLevel.Info, "[P24] [loading] metinler.json could not be read (the texts read before stay): the root is not an object"));
    }

    [Fact]
    public void InTurkishTheCaptionTipsAndTranslatedStatusLinesFollowTheLanguage()
    {
        // A tab separates the English line from its translation. The sample has no Turkish status
        // line, so stage 2 for the Turkish text can come from nowhere but this file.
        kit.Assets.Text("P24Ayarlar/lang/tr.txt", "# loading\nLoading ship...\tGemi yükleniyor...\n");
        Load();
        LocalizationManager.EnsureExists()!.SetLanguage("tr", save: false);
        Assert.Equal("İPUCU", LoadingSkin.LabelText());
        Assert.Equal("İkinci ipucu", LoadingSkin.TipText(1));
        Assert.Equal(2, LoadingSkin.StageOf("Gemi yükleniyor…"));
        Assert.Equal(2, LoadingSkin.StageOf("Loading ship..."));
    }

    /// <summary>
    /// A blank caption counts as missing. The texts are loaded once and the language changes
    /// afterwards, so the built-in word is chosen at the time of the call.
    /// </summary>
    [Fact]
    public void WithAnEmptyCaptionTurkishGetsItsOwnWordAndEveryOtherLanguageTip()
    {
        Load("""{ "etiket": { "en": "  " } }""");
        Assert.Equal("TIP", LoadingSkin.LabelText());
        LocalizationManager.EnsureExists()!.SetLanguage("tr", save: false);
        Assert.Equal("İPUCU", LoadingSkin.LabelText());
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        Assert.Equal("TIP", LoadingSkin.LabelText());
    }
}

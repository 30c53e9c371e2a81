/*
 * Checks the stored choice of sea size, its captions by language and the buttons that set it. The
 * choice is kept in Prefs under DenizBoyutu.Anahtar as 0, 1 or 2, and it is clamped both when
 * written and when read. DenizBoyutu holds static state, so it is reset before each test and again
 * in Dispose, ahead of the world.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement.Camera;

public sealed class DenizBoyutuTests : IDisposable
{
    readonly TestWorld world = new();

    public DenizBoyutuTests() => DenizBoyutu.ResetStatics();

    public void Dispose()
    {
        DenizBoyutu.ResetStatics();
        world.Dispose();
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void TheStoredChoiceIsClampedWhenRead(int stored, int read)
    {
        // The raw value goes into Prefs past Sec, so only the read can do the clamping.
        Prefs.SetInt(DenizBoyutu.Anahtar, stored);
        Assert.Equal(read, DenizBoyutu.Secim);
    }

    [Fact]
    public void WithoutAStoredChoiceTheSeaIsFullScreen() => Assert.Equal(DenizBoyutu.Tam, DenizBoyutu.Secim);

    [Fact]
    public void AChoiceIsClampedStoredAndLoggedOnlyWhenItChanges()
    {
        // With nothing stored the choice is already full screen, and 5 clamps to that same choice:
        // the value is written but no change is logged.
        DenizBoyutu.Sec(5);
        Assert.Equal(2, Prefs.GetInt(DenizBoyutu.Anahtar, -1));
        Assert.DoesNotContain(world.Logs, l => l.Text.StartsWith("[P3]", StringComparison.Ordinal));

        DenizBoyutu.Sec(-1);
        Assert.Equal(0, Prefs.GetInt(DenizBoyutu.Anahtar, -1));
        Assert.Contains(world.Logs, l => l.Text == "[P3] sea size: Small");
        DenizBoyutu.Sec(5);
        Assert.Contains(world.Logs, l => l.Text == "[P3] sea size: Full screen");
    }

    /// <summary>
    /// No caption set answers to "ja", so it ends at English. Index 3 of a set is the caption of
    /// the full-screen size.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Tela cheia")]
    [InlineData("ja", "Full screen")]
    [InlineData("de", "Vollbild")]
    [InlineData("br", "Tela cheia")]
    public void CaptionsComeByFullCodeThenItsFirstTwoLettersThenEnglish(string code, string full) =>
        Assert.Equal(full, DenizBoyutu.YazilarFor(code)[3]);

    [Fact]
    public void TheControlsAreMadeOnceHiddenWithTheirNames()
    {
        DenizBoyutu.Kur();
        DenizBoyutu.Kur();
        // The controls start under an inactive root, so the lookups must ask for inactive objects
        // or they would find nothing.
        Assert.Single(GameObject.FindAll<Tidewake.Engine.UI.Button>(includeInactive: true), b => b.Name == "QvDeniz_0");
        var root = GameObject.Find(DenizBoyutu.Anahtar, includeInactive: true)!;
        Assert.False(root.ActiveSelf);
        Assert.NotNull(root.Transform.Find("QvDenizLabel"));
        Assert.NotNull(root.Transform.Find("QvDeniz_2/Text"));
        DenizBoyutu.Dugmeler[1]!.OnClick.Invoke();
        Assert.Equal(DenizBoyutu.Orta, DenizBoyutu.Secim);
        DenizBoyutu.DilTazele();
        Assert.Equal("Medium", root.Transform.Find("QvDeniz_1/Text")!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text);
    }
}

using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Two of the walk's checks on a 1280 × 720 screen, where a unit of a window is a pixel: a text drawn
/// at its own size in its canvas's units passes from 7 px, one made smaller than that (fitted down to
/// its box, scaled) from 10 px only; a text a window lets run past its box passes within its allowance.
/// </summary>
public sealed class VisibleTextWalkRulesTests : IDisposable
{
    readonly TestWorld world = new();
    readonly RectTransform canvas = LoginKit.Canvas("WalkCanvas", 10);

    public void Dispose() => world.Dispose();

    TextLabel Text(string name, string text, float size, float width = 300, float scale = 1, RectTransform? on = null)
    {
        var parent = on ?? canvas;
        var rect = LoginKit.At(name, parent, 20, 20 + 40 * parent.ChildCount, width, 30);
        rect.LocalScale = new Vector3(scale, scale, 1);
        return LoginKit.Text(rect, text, size, Color.White);
    }

    VisibleTextWalk Walk(Action<VisibleTextWalk>? allow = null)
    {
        world.Step();
        var walk = new VisibleTextWalk(LocalizationManager.DefaultLanguage);
        allow?.Invoke(walk);
        walk.Walk("test");
        return walk;
    }

    static string[] Names(SortedDictionary<string, string> faults) => [.. faults.Keys.Select(path => path[(path.LastIndexOf('/') + 1)..])];

    string[] Small() => Names(Walk().Small);

    [Theory]
    [InlineData(7f, false)]
    [InlineData(9f, false)]
    [InlineData(6.5f, true)]
    public void A_text_at_its_own_size_is_small_below_7_px(float size, bool small)
    {
        Text("Owned", "1234", size);

        Assert.Equal(small ? ["Owned"] : [], Small());
    }

    [Fact]
    public void A_text_fitted_down_to_its_box_is_small_below_10_px()
    {
        LoginKit.ShrinkToFit(Text("Fitted", "12345678901234567890", 12, width: 90), 7);
        LoginKit.ShrinkToFit(Text("Roomy", "1234", 12, width: 90), 7);

        Assert.Equal(["Fitted"], Small());
    }

    [Fact]
    public void A_text_scaled_below_a_unit_a_pixel_is_small_below_10_px()
    {
        Text("Scaled", "1234", 9, scale: 0.9f);
        Text("Grown", "1234", 7, scale: 1.2f);

        Assert.Equal(["Scaled"], Small());
    }

    // A window laid out for 1920 × 1080 draws at two thirds of its size on this screen: 13.2 as 8.8 px.
    [Fact]
    public void A_text_at_its_own_size_on_a_canvas_for_a_larger_screen_is_small_below_7_px()
    {
        var large = LoginKit.Canvas("LargeCanvas", 20);
        large.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        Text("Notice", "1234", 13.2f, on: large);
        Text("Tiny", "1234", 10, on: large);
        Text("Shrunk", "1234", 13.2f, scale: 0.9f, on: large);

        Assert.Equal(["Shrunk", "Tiny"], Small());
    }

    // "12345678" at 10 runs past a 40-unit box by more than 2 and less than 6 units a side (a unit is a pixel here).
    [Theory]
    [InlineData(6f, false)]
    [InlineData(2f, true)]
    public void A_text_let_run_past_its_box_fits_within_its_allowance(float allowance, bool overflowing)
    {
        Text("Word", "12345678", 10, width: 40);
        Text("Other", "12345678", 10, width: 40);

        var walk = Walk(w => w.MayRunPast["Word"] = allowance);

        Assert.Equal(overflowing ? ["Other", "Word"] : ["Other"], Names(walk.Overflowing));
    }
}

/*
 * Builds a small move dialog by hand, with a slider from 1 to 25, a count label and a confirm
 * button, and has TasiSayi.Isle put its number box into it. The box is reached through the static
 * TasiSayi.Gemi, so the constructor and Dispose both call Sifirla to keep one test's box out of
 * the next. Typed text moves the slider at once, while a moved slider shows in the box after the
 * next Isle call.
 */
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The number box under a move dialog's slider: typed numbers move the slider within its range, Enter confirms.</summary>
public sealed class QuantityBoxTests : IDisposable
{
    readonly TestWorld world = new(headless: false);
    readonly GameObject root;
    readonly Slider slider;
    readonly Button confirm;
    int confirmed;

    public QuantityBoxTests()
    {
        TasiSayi.Sifirla();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();
        var dialog = RectTransform.Create("MovePopup", canvas);
        root = dialog.GameObject;
        var sliderRt = RectTransform.Create("Slider", dialog);
        sliderRt.SizeDelta = new System.Numerics.Vector2(200, 20);
        slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.MinValue = 1;
        slider.MaxValue = 25;
        slider.Value = 3;
        var label = RectTransform.Create("Count", dialog).GameObject.AddComponent<TextLabel>();
        label.Text = "3";
        confirm = RectTransform.Create("Confirm", dialog).GameObject.AddComponent<Button>();
        confirm.OnClick.AddListener(() => confirmed++);
        world.Step();
        Isle();
    }

    public void Dispose()
    {
        TasiSayi.Sifirla();
        world.Dispose();
    }

    InputField Field => TasiSayi.Gemi.F!;

    void Isle() => TasiSayi.Isle(TasiSayi.Gemi, root, slider);

    void Type(string s) => Field.Text = s;

    [Theory]
    [InlineData("999", 25, "25")]
    [InlineData("0", 1, "1")]
    [InlineData("12", 12, "12")]
    [InlineData("", 3, "")]
    [InlineData("-", 3, "-")]
    public void ATypedNumberMovesTheSliderWithinItsRange(string typed, int value, string shown)
    {
        // Numbers outside the range are held to its ends and the box is rewritten to match. An
        // empty box or a lone minus is no number yet, so the slider stays at 3 and the text is
        // left for the player to finish.
        Type(typed);
        Assert.Equal(value, slider.Value);
        Assert.Equal(shown, Field.Text);
    }

    [Fact]
    public void TheBoxSitsUnderTheSliderAndFollowsIt()
    {
        Assert.Equal(TasiSayi.Ad, Field.GameObject.Name);
        Assert.Equal("3", Field.Text);
        // Two characters are enough for the largest count, 25.
        Assert.Equal(2, Field.CharacterLimit);
        slider.Value = 17;
        Isle();
        Assert.Equal("17", Field.Text);

        // Written otherwise, the same number is left alone.
        Field.SetTextWithoutNotify("07");
        // Box and slider are both set without their events, so only Isle could rewrite the text;
        // "07" reads as 7, which the slider already holds.
        slider.SetValueWithoutNotify(7);
        Isle();
        Assert.Equal("07", Field.Text);
    }

    [Fact]
    public void EnterAppliesTheNumberAndPressesConfirmOnlyWhenItCanBePressed()
    {
        Field.OnSubmit.Invoke("8");
        Assert.Equal((8f, 1), (slider.Value, confirmed));

        // With the button disabled the number still reaches the slider, but the count of presses
        // stays at 1.
        confirm.Interactable = false;
        Field.OnSubmit.Invoke("9");
        Assert.Equal((9f, 1), (slider.Value, confirmed));
    }

    [Theory]
    [InlineData(250, 3)]
    [InlineData(5, 1)]
    public void TheCharacterLimitIsTheWidthOfTheLargestCount(int max, int limit)
    {
        // The maximum changes while the dialog is hidden, with an Isle call before and after, so
        // the limit has to be worked out again on the next showing: 250 has three digits, 5 has
        // one.
        root.SetActive(false);
        Isle();
        slider.MaxValue = max;
        root.SetActive(true);
        Isle();
        Assert.Equal(limit, Field.CharacterLimit);
    }

    [Fact]
    public void ANewSliderGetsANewBoxAndAStrayOneIsRemoved()
    {
        var old = Field.GameObject;
        var other = RectTransform.Create("Slider2", (RectTransform)root.Transform).GameObject.AddComponent<Slider>();
        TasiSayi.Isle(TasiSayi.Gemi, root, other);
        // The old box is checked after a step, when its destruction has taken effect. Inactive
        // fields are counted too, so a box that was merely hidden would fail the test.
        world.Step();
        Assert.True(old.IsDestroyed);
        Assert.Single(root.GetComponentsInChildren<InputField>(includeInactive: true));
    }
}

using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

/// <summary>
/// Keys typed and clicks made between two frames (a low frame rate, a quick typist) are taken in
/// the order they came: the characters typed before a click into another field stay in the field
/// they were typed in, those after it go to the field it focused, wherever the pointer went after.
/// </summary>
public sealed class KeysAndClicksInOrderTests : IDisposable
{
    readonly UiScene ui = new();
    readonly Dictionary<string, InputField> fields = [];

    public KeysAndClicksInOrderTests()
    {
        fields["A"] = Field("A", 50);
        fields["B"] = Field("B", 120);
        fields["C"] = Field("C", 190);
    }

    public void Dispose() => ui.Dispose();

    InputField Field(string name, float y)
    {
        var back = ui.Box(name, 50, y, 300, 40, Color32.White);
        var textRt = RectTransform.Create("Text", back.RectTransform);
        textRt.Stretch(10, 5, 10, 5);
        var label = textRt.GameObject.AddComponent<TextLabel>();
        label.FontSize = 16;
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        return field;
    }

    static Vector2 Centre(InputField f) => RectTransformUtility.ScreenRect(f.RectTransform, null).Center;

    /// <summary>Strokes between two frames, split by '|': "t:text" types, "c:B" clicks field B, "p:B" presses it and holds, "m:A" moves the pointer over A.</summary>
    void OneFrame(string script)
    {
        var d = ui.World.Device;
        foreach (var step in script.Split('|'))
        {
            string op = step[..step.IndexOf(':')], arg = step[(step.IndexOf(':') + 1)..];
            switch (op)
            {
                case "t":
                    d.Type(arg);
                    break;
                case "c":
                    d.PointerPosition = Centre(fields[arg]);
                    d.Tap(KeyCode.Mouse0);
                    break;
                case "p":
                    d.PointerPosition = Centre(fields[arg]);
                    d.Press(KeyCode.Mouse0);
                    break;
                case "m":
                    d.PointerPosition = Centre(fields[arg]);
                    break;
            }
        }
        ui.Step();
    }

    [Theory]
    [InlineData("t:Ann_Reed@example.org|c:B|t:salt and tar", "Ann_Reed@example.org", "salt and tar", "")]
    [InlineData("t:ann|c:B|m:A|t:salt", "ann", "salt", "")]
    [InlineData("t:a|c:B|t:b|c:C|t:c", "a", "b", "c")]
    [InlineData("t:a|c:B|t:b|c:A|t:c", "ac", "b", "")]
    [InlineData("t:ann|p:B|t:s", "ann", "s", "")]
    public void Each_field_gets_the_characters_typed_while_it_had_the_keyboard(string frame, string a, string b, string c)
    {
        ui.Step();
        fields["A"].ActivateInputField();
        ui.Step();

        OneFrame(frame);
        ui.World.Device.SetKey(KeyCode.Mouse0, false);
        ui.Step();

        Assert.Equal((a, b, c), (fields["A"].Text, fields["B"].Text, fields["C"].Text));
    }

    [Fact]
    public void A_backspace_before_a_click_edits_the_field_it_was_pressed_in()
    {
        ui.Step();
        fields["A"].ActivateInputField();
        ui.Step();
        ui.World.Device.Type("ann");
        ui.World.Device.Tap(KeyCode.Backspace);

        OneFrame("c:B|t:s");

        Assert.Equal(("an", "s"), (fields["A"].Text, fields["B"].Text));
        Assert.True(fields["B"].IsFocused);
    }

    // Keys on either side of a click on a plain picture: the frame split in two allocates nothing once warm.
    [Fact]
    public void A_frame_split_by_a_click_allocates_nothing()
    {
        var ground = ui.Box("Ground", 400, 300, 200, 100, Color32.White);
        var d = ui.World.Device;
        void Frame()
        {
            d.Tap(KeyCode.Home);
            d.PointerPosition = RectTransformUtility.ScreenRect(ground.RectTransform, null).Center;
            d.Tap(KeyCode.Mouse0);
            d.Tap(KeyCode.End);
            ui.Step();
        }
        Frame();
        Frame();

        long before = Tidewake.Testing.ThreadAllocations.Start();
        Frame();
        long allocated = Tidewake.Testing.ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
    }
}

using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

/// <summary>
/// Presses and releases made between two frames (a quick click at a low frame rate, a touchpad tap)
/// land where the pointer was at their own moment, over what lay there then, wherever the pointer
/// went before the frame read them.
/// </summary>
public sealed class PressesInOrderTests : IDisposable
{
    readonly UiScene ui = new();
    readonly Dictionary<string, int> clicks = [];
    readonly Dictionary<string, Image> boxes = [];

    public PressesInOrderTests()
    {
        Button("A", 50);
        Button("B", 200);
        Button("C", 350);
    }

    public void Dispose()
    {
        ui.Dispose();
    }

    void Button(string name, float x)
    {
        var image = ui.Box(name, x, 100, 100, 60, Color32.White);
        boxes[name] = image;
        clicks[name] = 0;
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks[name]++);
    }

    Vector2 Centre(string name) => RectTransformUtility.ScreenRect(boxes[name].RectTransform, null).Center;

    /// <summary>Between two frames, split by '|': "c:A" clicks A, "p:A" presses over A, "r:A" lets go over A, "m:A" moves over A.</summary>
    void OneFrame(string script)
    {
        var d = ui.World.Device;
        foreach (var step in script.Split('|'))
        {
            d.PointerPosition = Centre(step[2..]);
            if (step[0] == 'c') d.Tap(KeyCode.Mouse0);
            else if (step[0] == 'p') d.SetKey(KeyCode.Mouse0, true);
            else if (step[0] == 'r') d.SetKey(KeyCode.Mouse0, false);
        }
        ui.Step();
    }

    [Theory]
    [InlineData("c:A|m:C", 1, 0, 0)]
    [InlineData("c:A|c:B|m:C", 1, 1, 0)]
    [InlineData("c:B|c:B", 0, 2, 0)]
    [InlineData("p:A|m:B|r:B|m:C", 0, 0, 0)]
    [InlineData("p:B|m:A|m:B|r:B|m:C", 0, 1, 0)]
    public void EachClickLandsWhereItWasMadeInTheFrameItCameIn(string frame, int a, int b, int c)
    {
        ui.MoveTo(10, 10);

        OneFrame(frame);
        ui.Step();

        Assert.Equal((a, b, c), (clicks["A"], clicks["B"], clicks["C"]));
    }

    [Fact]
    public void APressHeldIntoTheNextFrameIsLetGoWhereTheReleaseWasMade()
    {
        ui.MoveTo(10, 10);
        OneFrame("p:B|m:C");
        OneFrame("m:B|r:B|m:A");

        Assert.Equal((0, 1, 0), (clicks["A"], clicks["B"], clicks["C"]));
    }

    // A window with a focus rule: shown by B's click, sent behind by a press anywhere else while shown.
    [Fact]
    public void AWindowOpenedByAQuickClickDoesNotHearThePressThatOpenedIt()
    {
        var window = ui.Box("window", 500, 300, 200, 200, Color32.White);
        window.GameObject.SetActive(false);
        boxes["B"].GetComponent<Button>()!.OnClick.AddListener(() => window.GameObject.SetActive(true));
        var heard = new List<string>();
        void Focus(PointerEventData p)
        {
            if (window.GameObject.ActiveSelf) heard.Add(p.PointerCurrentRaycast.GameObject?.Name ?? "nothing");
        }
        EventSystem.Pressing += Focus;
        try
        {
            ui.MoveTo(10, 10);
            OneFrame("c:B|m:A");
            ui.Step();
            Assert.True(window.GameObject.ActiveSelf);
            Assert.Empty(heard);

            OneFrame("c:A|m:B");
            ui.World.Device.PointerPosition = RectTransformUtility.ScreenRect(window.RectTransform, null).Center;
            ui.World.Device.Tap(KeyCode.Mouse0);
            ui.Step();
            Assert.Equal(["A", "window"], heard);
        }
        finally
        {
            EventSystem.Pressing -= Focus;
        }
    }

    [Fact]
    public void APressListenerThatThrowsIsLoggedAndThePressStillReachesTheOthersAndItsTarget()
    {
        var heard = 0;
        void Throws(PointerEventData p) => throw new InvalidOperationException("focus rule failed");
        void Counts(PointerEventData p) => heard++;
        EventSystem.Pressing += Throws;
        EventSystem.Pressing += Counts;
        try
        {
            ui.MoveTo(10, 10);
            OneFrame("c:A");
        }
        finally
        {
            EventSystem.Pressing -= Throws;
            EventSystem.Pressing -= Counts;
        }
        Assert.Equal((1, 1), (heard, clicks["A"]));
        Assert.True(ui.World.Logged(LogLevel.Error, "focus rule failed"));
    }

    // Control held as the button went down and let go before the frame read it, Shift still held at the frame's start.
    [Fact]
    public void APressCarriesTheModifiersHeldAsItWentDown()
    {
        var seen = new List<KeyModifiers>();
        void Record(PointerEventData p) => seen.Add(p.Modifiers);
        EventSystem.Pressing += Record;
        try
        {
            var d = ui.World.Device;
            d.SetKey(KeyCode.LeftControl, true);
            d.PointerPosition = Centre("A");
            d.Press(KeyCode.Mouse0);
            d.SetKey(KeyCode.LeftControl, false);
            d.SetKey(KeyCode.LeftShift, true);
            d.SetKey(KeyCode.Mouse0, false);
            d.Tap(KeyCode.Mouse0);
            ui.Step();
        }
        finally
        {
            EventSystem.Pressing -= Record;
        }
        Assert.Equal([KeyModifiers.Control, KeyModifiers.Shift], seen);
    }
}

/*
 * Checks how ScreenRequests turns what game code asks of the static Screen into calls on a window.
 * FakeWindow logs each call as text and tracks its own size and mode, so a test can compare the
 * order of calls as well as the end state. Screen is shared by the whole process, so the
 * constructor and Dispose put it into a known state around each test case.
 */
namespace Tidewake.Engine.Raylib.Tests;

public sealed class ScreenRequestsTests : IDisposable
{
    /// <summary>A window that behaves as raylib's does: full screen and borderless are toggles.</summary>
    sealed class FakeWindow(int width, int height, int monitorWidth = 1920, int monitorHeight = 1080) : IWindowControls
    {
        (int W, int H) windowedSize = (width, height);

        public List<string> Calls { get; } = [];

        public int Width { get; private set; } = width;

        public int Height { get; private set; } = height;

        public bool IsFullScreen { get; private set; }

        public bool IsBorderless { get; private set; }

        /// <summary>
        /// Flips the mode but leaves the size alone, so a size set before or after the toggle is
        /// the one that stays.
        /// </summary>
        public void ToggleFullScreen()
        {
            Calls.Add("fullscreen");
            IsFullScreen = !IsFullScreen;
        }

        public void ToggleBorderless()
        {
            Calls.Add("borderless");
            IsBorderless = !IsBorderless;
            // Entering remembers the current size and takes the monitor's; leaving restores it.
            // From 1280x720 the window goes to 1920x1080 and back to 1280x720 without a SetSize
            // call.
            if (IsBorderless)
            {
                windowedSize = (Width, Height);
                (Width, Height) = (monitorWidth, monitorHeight);
            }
            else (Width, Height) = windowedSize;
        }

        public void SetSize(int w, int h)
        {
            Calls.Add("size " + w + "x" + h);
            (Width, Height) = (w, h);
        }

        public void SetTargetFrameRate(int fps) => Calls.Add("fps " + fps);

        public void SetVSync(bool on) => Calls.Add("vsync " + on);
    }

    public ScreenRequestsTests()
    {
        Screen.Report(1280, 720, 96, WindowMode.Windowed);
        Screen.ClearPendingChange();
        Screen.TargetFrameRate = 0;
        // Matches the vsyncAtStart the tests pass, so the first Apply has no vsync change to send.
        Screen.VSync = true;
    }

    public void Dispose()
    {
        Screen.ClearPendingChange();
        Screen.TargetFrameRate = 0;
        Screen.VSync = false;
    }

    [Theory]
    [InlineData(WindowMode.Windowed, WindowMode.Windowed, 800, 600, "size 800x600", 800, 600)]
    [InlineData(WindowMode.Windowed, WindowMode.Windowed, 1280, 720, "", 1280, 720)]
    [InlineData(WindowMode.Windowed, WindowMode.FullScreen, 1920, 1080, "size 1920x1080,fullscreen", 1920, 1080)]
    [InlineData(WindowMode.Windowed, WindowMode.Borderless, 800, 600, "borderless", 1920, 1080)]
    [InlineData(WindowMode.FullScreen, WindowMode.Windowed, 1024, 768, "fullscreen,size 1024x768", 1024, 768)]
    [InlineData(WindowMode.FullScreen, WindowMode.FullScreen, 1600, 900, "size 1600x900", 1600, 900)]
    [InlineData(WindowMode.FullScreen, WindowMode.Borderless, 1280, 720, "fullscreen,borderless", 1920, 1080)]
    [InlineData(WindowMode.Borderless, WindowMode.Windowed, 1280, 720, "borderless", 1280, 720)]
    [InlineData(WindowMode.Borderless, WindowMode.FullScreen, 1280, 720, "borderless,fullscreen", 1280, 720)]
    [InlineData(WindowMode.Borderless, WindowMode.Borderless, 640, 480, "", 1920, 1080)]
    public void ModeChangeReachesTheAskedModeAndSize(WindowMode from, WindowMode to, int width, int height, string calls, int endWidth, int endHeight)
    {
        var window = new FakeWindow(1280, 720);
        // The starting mode is reached on the window itself, not through Screen, so no request is
        // pending when the first Apply runs.
        if (from == WindowMode.FullScreen) window.ToggleFullScreen();
        if (from == WindowMode.Borderless) window.ToggleBorderless();
        var requests = new ScreenRequests(vsyncAtStart: true);
        requests.Apply(window);
        // Drops the toggle made above and the "fps 0" the first Apply sends, leaving only the
        // calls of the mode change under test.
        window.Calls.Clear();

        Screen.SetResolution(width, height, to);
        var mode = requests.Apply(window);

        Assert.Equal(to, mode);
        // Order matters here: full screen is entered after the size is set, but left before it. An
        // empty string means no call at all, as when 1280x720 is asked of a window that already
        // has it.
        Assert.Equal(calls, string.Join(",", window.Calls));
        Assert.Equal((endWidth, endHeight), (window.Width, window.Height));
        Assert.Null(Screen.PendingChange);
    }

    [Fact]
    public void FrameRateCapAndVSyncAreAppliedOnceWhenTheyChange()
    {
        var window = new FakeWindow(1280, 720);
        var requests = new ScreenRequests(vsyncAtStart: true);
        requests.Apply(window);
        requests.Apply(window);
        // The second Apply adds nothing, since the cap it would send has not changed.
        Assert.Equal(new[] { "fps 0" }, window.Calls);

        Screen.TargetFrameRate = 30;
        Screen.VSync = false;
        requests.Apply(window);
        requests.Apply(window);
        // A negative cap reaches the window as 0, and with VSync still false that is the only new
        // call.
        Screen.TargetFrameRate = -5;
        requests.Apply(window);

        Assert.Equal(new[] { "fps 0", "fps 30", "vsync False", "fps 0" }, window.Calls);
    }
}

/*
 * Covers KupaKapali, the static switch that TrophyRoomUI obeys, where Etkin being true means the
 * room is off. The stored preference is read on first use and then kept until Sifirla, so a test
 * must set the preference before anything asks for the switch. Creating the room and binding its
 * button apply the hiding, and Gizle can be called again to repeat it.
 */
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The trophy room's switch: off unless the stored preference is 1, read once a run; while off the
/// room's objects are hidden again each time, its component is disabled, opening does nothing, and
/// the one log line says what was hidden.
/// </summary>
public sealed class TrophyRoomSwitchTests : IDisposable
{
    /// <summary>
    /// Only the fixed start of the log line; the scene name and the rest vary, so the tests match
    /// by prefix.
    /// </summary>
    const string HiddenLine = "[P23] Trophy room hidden (live WrenTrophyOff; scene=";

    readonly ClientUiWorld world = new();

    /// <summary>
    /// The kept switch is static and outlives a test, so it is cleared before each one as well as
    /// after.
    /// </summary>
    public TrophyRoomSwitchTests() => KupaKapali.Sifirla();

    public void Dispose()
    {
        // Some tests never create a room, and a destroyed one may still be referenced, hence the
        // check before destroying.
        if (TrophyRoomUI.Instance.IsAlive()) Component.Destroy(TrophyRoomUI.Instance.GameObject);
        KupaKapali.Sifirla();
        world.Dispose();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void TheRoomIsOffUnlessThePreferenceIsOne(int? stored, bool off)
    {
        // Null leaves the preference unset, which tests the default rather than a stored 0.
        if (stored is { } value) Prefs.SetInt(KupaKapali.PrefKey, value);
        Assert.Equal(off, KupaKapali.Etkin);
    }

    [Fact]
    public void TheSwitchIsReadOnceARun()
    {
        Assert.True(KupaKapali.Etkin);
        Prefs.SetInt(KupaKapali.PrefKey, 1);
        // Still off although the preference is now 1, because the first answer was kept; only the
        // reset below lets the new value through.
        Assert.True(KupaKapali.Etkin);
        KupaKapali.Sifirla();
        Assert.False(KupaKapali.Etkin);
    }

    [Fact]
    public void AFailedReadCountsAsOffAndIsTriedAgain()
    {
        int reads = 0;
        // The first read throws and the second returns 1. A failure answers "off" for that call
        // but is not kept, so the next call reads again and finds the room switched on.
        KupaKapali.Oku = () => ++reads == 1 ? throw new InvalidOperationException("store unreadable") : 1;
        Assert.True(KupaKapali.Etkin);
        Assert.False(KupaKapali.Etkin);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void WithTheDefaultPreferencesTheOpenButtonAndTheRoomAreHiddenAndOpeningDoesNothing()
    {
        var button = HudButton();
        var room = TrophyRoomUI.Create();
        room.BindOpenButton(button);
        Assert.False(button.ActiveSelf, "the open button is hidden");
        Assert.False(room.Enabled, "the room does no per-frame work");
        room.TogglePanel();
        Assert.False(room.IsOpen, "opening does nothing");
        // Creating and binding together must leave exactly one line, and its ending records that
        // the room's component was found.
        Assert.Equal(1, world.Logs.Count(l => l.Text.StartsWith(HiddenLine, StringComparison.Ordinal) && l.Text.EndsWith(", component=True)", StringComparison.Ordinal)));

        // Another part of the game shows an object of the room's names again: the next hiding takes it away, without a second line.
        var stray = new GameObject("Trophy Room");
        button.SetActive(true);
        Assert.True(stray.ActiveSelf);
        // The stray object was never bound to the room, so its name alone must be enough for Gizle
        // to find it.
        KupaKapali.Gizle();
        Assert.False(stray.ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.Equal(1, world.Logs.Count(l => l.Text.StartsWith(HiddenLine, StringComparison.Ordinal)));
    }

    [Fact]
    public void SwitchedOnTheRoomOpensAndNothingIsHidden()
    {
        // Has to come before the room is created, since the first read of the switch fixes its
        // value.
        Prefs.SetInt(KupaKapali.PrefKey, 1);
        var button = HudButton();
        var room = TrophyRoomUI.Create();
        room.BindOpenButton(button);
        var stray = new GameObject("Trophy Room");
        KupaKapali.Gizle();
        Assert.True(button.ActiveSelf);
        Assert.True(stray.ActiveSelf);
        Assert.True(room.Enabled);
        room.TogglePanel();
        Assert.True(room.IsOpen);
        Assert.DoesNotContain(world.Logs, l => l.Text.StartsWith(HiddenLine, StringComparison.Ordinal));
    }

    static GameObject HudButton()
    {
        var rect = Tidewake.Engine.UI.RectTransform.Create(TrophyRoomUI.OpenButtonName);
        rect.GameObject.AddComponent<Tidewake.Engine.UI.Button>();
        return rect.GameObject;
    }
}

/*
 * Checks two calculations of the shortcut editor in MobilKisayol: Adim snaps a button size, and
 * AyarYeri places the settings panel away from the edited button.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class ShortcutEditorTests
{
    /// <summary>
    /// Values are held between 0.6 and 1.8; within that, 1.12 goes to 1.1 and 1.14 to 1.15.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.6f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.93f, 0.95f)]
    [InlineData(1.12f, 1.1f)]
    [InlineData(1.14f, 1.15f)]
    [InlineData(1.8f, 1.8f)]
    [InlineData(2.5f, 1.8f)]
    public void Sizes_snap_to_five_percent_steps_within_the_bounds(float asked, float size) =>
        Assert.Equal(size, MobilKisayol.Adim(asked), 4);

    [Theory]
    [InlineData(1600, 720, 1400, MobilKisayol.AyarH, 512)]
    [InlineData(1600, 720, 200, MobilKisayol.AyarSolH, 1088)]
    [InlineData(2400, 1080, 2300, MobilKisayol.AyarSolH, 512)]
    [InlineData(2400, 1080, 100, MobilKisayol.AyarH, 1088)]
    [InlineData(1280, 720, 641, MobilKisayol.AyarSolH, 409.6f)]
    public void The_settings_panel_sits_on_the_other_half_below_the_strip(float w, float h, float buttonX, float panelH, float x)
    {
        // The result is in units of a 720-high canvas, so 2400 by 1080 counts as 1600 wide and the
        // panel centres at 0.32 or 0.68 of that, 512 or 1088.
        var at = MobilKisayol.AyarYeri(buttonX, w, h / 720, panelH);
        Assert.Equal(x, at.X, 1);
        Assert.True(at.Y + panelH / 2 <= 720 - 86 - 52, "the panel's top edge stays below the strip: " + at);
        Assert.True(at.Y - panelH / 2 >= 6, "the panel stays above the bottom edge: " + at);
    }
}

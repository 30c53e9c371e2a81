/*
 * Opens the ship window on its depot tab for each language code in the list, steps the world and
 * the depot skin together for 1.5 s, and then reads the world's log. The skins and the ship window
 * switch are static state, so they are reset before the world is built, and the depot skin and the
 * switch are put back in the finally block.
 */
using QorNative.P19DepoMezat;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>Each language the depot's banner has a poster for finds its picture among the packaged ones.</summary>
public sealed class DepotPostersTests
{
    [Theory]
    [InlineData("br")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pl")]
    [InlineData("pt")]
    public void TheBannerFindsItsLanguagesPosterWithoutAMissingPictureWarning(string code)
    {
        Skin.Sifirla();
        DepotSkin.Sifirla();
        GameKeybinds.ShipWindowSkin = false;
        using var w = new ShipMenuWorld(code);
        try
        {
            DepotSkin.MenuSource = () => w.Menu;
            w.BindAndOpen();
            w.Menu.SetActiveTab(2);
            for (double t = 0; t < 1.5; t += TestWorld.Frame)
            {
                w.World.Step();
                DepotSkin.Kare();
            }

            Assert.True(DepotSkin.Acik);
            // A line has to hold both phrases to fail the case, so a warning about some other
            // picture is let through.
            Assert.DoesNotContain(w.World.Logs, l => l.Text.Contains("missing picture", StringComparison.Ordinal) && l.Text.Contains("afis", StringComparison.Ordinal));
            // Asks for the picture directly as well, because a quiet log alone would also fit a
            // poster that was not looked up.
            Assert.NotNull(Skin.Png("depo/afis-" + code + ".png", default, 200));
        }
        finally
        {
            DepotSkin.Sifirla();
            GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        }
    }
}

/*
 * Reads the shipped option files through the JSON reader and the option getter, to prove that they
 * parse as objects and leave nothing above Info in the log.
 */
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class PackagedOptionFilesTests
{
    [Fact]
    public void TheShippedOptionFilesParseAsObjectsWithoutAWarning()
    {
        // Cached options from another test would be read instead of the shipped files, hence the
        // reset before and after.
        Moduller.Sifirla();
        using var world = new TestWorld();
        try
        {
            Assert.NotNull(Json.Nesne(Varlik.Metin(Skin.Dosya)));
            Assert.NotNull(Json.Nesne(Varlik.Metin(Mobil.Dosya)));
            Assert.True(Skin.B("enabled", false));
            Assert.DoesNotContain(world.Logs, l => l.Level != LogLevel.Info);
        }
        finally
        {
            Moduller.Sifirla();
        }
    }
}

/*
 * Loads the shipped tables into a French ScanWorld and writes what LocalizationManager.T and
 * DilMod.Own give for six sample texts. The result is the written file, not an assertion, and its
 * folder must exist beforehand because WriteAllLines creates none.
 */
using QorNative.P24Ayarlar;
namespace Tidewake.Game.Tests.Text;
public sealed class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        var root = Tidewake.Testing.AssetsFolder.Find();
        var tables = new List<(string, string)>();
        foreach (var c in LocalizationManager.KnownLanguageCodes)
        {
            tables.Add(("Localization/" + c, File.ReadAllText(Path.Combine(root, "Localization", c + ".txt"))));
            var m = Path.Combine(root, "P24Ayarlar", "lang", c + ".txt");
            // A language without a module table is skipped, while a missing game table throws.
            if (File.Exists(m)) tables.Add(("P24Ayarlar/lang/" + c, File.ReadAllText(m)));
        }
        using var w = new ScanWorld("fr", tables.ToArray());
        var lines = new List<string> { "on=" + DilMod.On };
        foreach (var s in new[] { "DISPOSITION DE L'INTERFACE", "Disposition de l'interface", "Taille de la mer :", "Taille de la mer", "HUD layout", "Sea size:" })
            lines.Add(s + " => T:" + LocalizationManager.T(s) + " | own:" + DilMod.Own(s));
        File.WriteAllLines("/tmp/texts/probe.txt", lines);
    }
}

/*
 * Prints how wide a row of eight menu captions comes out in eight languages and two fonts. One
 * label in a 1280 by 720 world is reused throughout: each font and caption is assigned to it and
 * its preferred width read back. Fixed allowances are added per caption and the sums split into a
 * left and a right half. It asserts nothing, so the figures have to be read in the test output.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using Xunit.Abstractions;

namespace Tidewake.Game.Tests.Scratch;

public sealed class MeasureScratch(ITestOutputHelper output)
{
    [Fact]
    public void Measure()
    {
        using var world = new ClientUiWorld(1280, 720);
        var tx = RectTransform.Create("t", world.Root).GameObject.AddComponent<TextLabel>();
        // Read before the loop overwrites tx.Font, because this starting font is also measured, in
        // the second pass.
        var tmpl = tx.Font;
        var font = QorNative.P19DepoMezat.SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", tmpl);
        output.WriteLine("font " + font?.Name + " tmpl " + tmpl?.Name);
        string[][] rows =
        [
            ["tr","SOHBET","GRUP","FİLO","BAŞARILAR","GEMİ","GÖREVLER","MÜRETTEBAT","AYARLAR"],
            ["en","CHAT","GROUP","GUILD","ACHIEVEMENTS","SHIP","QUESTS","CREW","SETTINGS"],
            ["de","CHAT","GRUPPE","GILDE","ERFOLGE","SCHIFF","QUESTS","CREW","EINSTELLUNGEN"],
            ["es","CHAT","GRUPO","GREMIO","LOGROS","BARCO","MISIONES","TRIPULACIÓN","AJUSTES"],
            ["fr","CHAT","GROUPE","GUILDE","SUCCÈS","NAVIRE","QUÊTES","ÉQUIPAGE","PARAMÈTRES"],
            ["it","CHAT","GRUPPO","GILDA","OBIETTIVI","NAVE","MISSIONI","EQUIPAGGIO","OPZIONI"],
            ["pl","CZAT","GRUPA","GILDIA","OSIĄGNIĘCIA","STATEK","ZADANIA","ZAŁOGA","USTAWIENIA"],
            ["pt","CHAT","GRUPO","GUILDA","CONQUISTAS","NAVIO","MISSÕES","TRIPULAÇÃO","OPÇÕES"],
        ];
        foreach (var f in new[] { font, tmpl })
        {
            tx.Font = f;
            tx.FontSize = 16;
            foreach (var r in rows)
            {
                float left = 0, right = 0;
                var ws = new List<string>();
                // Index 0 holds the language code, so the captions run from 1 to 8.
                for (int i = 1; i < r.Length; i++)
                {
                    tx.Text = r[i];
                    float tw = tx.PreferredWidth;
                    bool arrow = i == 4 || i == 5;
                    float w = (arrow ? 13 : 0) + 6 + 20.8f + tw + 44;
                    ws.Add(r[i] + "=" + tw.ToString("0"));
                    if (i <= 4) left += w; else right += w;
                }
                // The f suffix keeps 52 / 54 from being an integer division that gives 0; the
                // result is about 200.9, and half of it is charged to each side.
                float market = 16 + 52f / 54 * 192;
                output.WriteLine(f?.Name + " " + r[0] + " left " + (left + market / 2).ToString("0") + " right " + (right + market / 2).ToString("0") + " total " + (left + right + market).ToString("0") + "  " + string.Join(" ", ws));
            }
        }
    }
}

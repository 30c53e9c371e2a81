/*
 * Lets a tester drive and inspect the tracker from command words. UiTest picks the action from the
 * second word, works through the tracker's own calls and answers with Durum, which only reads
 * state. Ornek puts its entries straight into the tracker's list, so Tara dresses them like any
 * other entry, and notes their roots in Ornekler. OrnekTemizle forgets those roots and relies on
 * the tracker's rebuild to drop the entries. Both set _next to 0, so that the next Frame refreshes
 * at once instead of waiting out the interval.
 */
using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The design's status line and its test command "gorev": open or close the tracker, try window
// sizes through the tracker frame, and fill the tracker with sample entries made from its template.
public static partial class GorevTakipA
{
    public const string Komut = "gorev";
    /// <summary>
    /// Limit for one command, not for the total: samples from repeated commands add up until they
    /// are cleared.
    /// </summary>
    public const int OrnekEnFazla = 6;

    /// <summary>The root objects of the sample entries made so far.</summary>
    internal static readonly List<GameObject> Ornekler = [];

    /// <summary>OrnekVeri: the sample rows: name, objectives, route title, route text.</summary>
    public static readonly (string Ad, string Hedef, string RotaBaslik, string Rota)[] OrnekVeri =
    [
        ("Tehlikeli Sulara Doğru", "6 x Serena yen (2/6) - Harita 1-2\n5 x Parıltı topla (0/5) - Harita 1-2", "Teslim et:", "1-1"),
        ("Serena Avı", "10 x Serena yen (10/10) - Harita 1-1", "Teslim et:", "1-1"),
        ("Acemilik Sınavı", "10 x Akıncı yen (7/10) - Harita 1-1\n3 x Sandık topla (1/3) - Harita 1-1", "Teslim et:", "1-1"),
        ("Kuzey Rüzgârının Peşinde Uzun Bir Yolculuk", "25 x Buz Korsanı Amiral Gemisi yen (11/25) - Harita 8-2\n1.000.000 hasar ver (250.000/1.000.000)\nGüvenli Liman'a dön", "Teslim et:", "8-1"),
    ];

    /// <summary>Durum: one line on the design, its window and its cards.</summary>
    public static string Durum()
    {
        try
        {
            var sb = new StringBuilder("Görev takip A: ");
            sb.Append(_dead ? "KAPANDI (hata)" : _on ? (_built ? "kurulu" : "kurulmadı") : "kapalı (eski)");
            var ui = QuestTrackerUI.P21Ornek;
            var win = ui?.P21Panel;
            // Without a window the line ends here, since the sizes below need its rectangle.
            if (ui == null || win == null || win.Transform is not RectTransform wr) return sb.Append(", pencere bağlı değil").ToString();
            sb.Append(string.Format(CultureInfo.InvariantCulture, ", pencere {0} {1:0}x{2:0}", win.ActiveInHierarchy ? "AÇIK" : "kapalı", wr.Rect.Width, wr.Rect.Height));
            if (_built && _sv != null && _content != null && _d != null)
            {
                sb.Append(string.Format(CultureInfo.InvariantCulture, ", liste {0:0}x{1:0}, içerik {2:0}x{3:0}, kart {4}, örnek {5}, geri alma kaydı {6}",
                    _sv.Rect.Width, _sv.Rect.Height, _content.Rect.Width, _content.Rect.Height, Kartlar.Count, Ornekler.Count, _d.Sayi));
                foreach (var k in Kartlar)
                {
                    // Gives the real size beside the wanted height, so a layout that does not
                    // follow Yuk shows up as a difference. The rectangle is read only while the
                    // entry is alive.
                    if (!k.RootGo.IsAlive()) sb.Append(" [girdi yok oldu]");
                    else sb.Append(string.Format(CultureInfo.InvariantCulture, " [{0:0}x{1:0} istenen {2:0.#}{3}]", k.Root.Rect.Width, k.Root.Rect.Height, k.Yuk, k.Tamam ? " tamam" : ""));
                }
            }
            return sb.ToString();
        }
        catch (Exception e)
        {
            return "Görev takip A durum okunamadı: " + e.Message;
        }
    }

    /// <summary>UiTest: the command's words (the first is its own name) and a one-line answer; never throws.</summary>
    public static string UiTest(string[]? words)
    {
        // A missing second word means "durum"; a word that matches no case also just gets the
        // status line.
        string sub = words != null && words.Length > 1 ? words[1].ToLowerInvariant() : "durum";
        try
        {
            var ui = QuestTrackerUI.P21Ornek;
            if (ui == null) return Komut + ": QuestTrackerUI yok";
            // P21AcKapa is a toggle, so "ac" and "kapat" check this first and leave a window
            // already in the wanted state alone.
            bool shown = ui.P21Panel is { } p && p.IsAlive() && p.ActiveInHierarchy;
            switch (sub)
            {
                case "ac":
                    if (!shown) ui.P21AcKapa();
                    break;
                case "kapat":
                    // Samples and test size are cleared even if the window is already closed.
                    OrnekTemizle();
                    QuestFrame.TestBoy(null);
                    if (shown) ui.P21AcKapa();
                    break;
                case "boy":
                    // Needs both numbers, with a dot as the decimal mark: "gorev boy 300 400.5".
                    // Anything else, such as one number alone, takes the size override away.
                    if (words!.Length >= 4 && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float w)
                        && float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float h))
                        QuestFrame.TestBoy(new System.Numerics.Vector2(w, h));
                    else QuestFrame.TestBoy(null);
                    break;
                case "ornek" when words!.Length > 2 && words[2].Equals("sil", StringComparison.OrdinalIgnoreCase):
                    OrnekTemizle();
                    break;
                case "ornek":
                    // The count is held to 1 to 6: "ornek 9" makes 6, "ornek 0" makes 1, and a
                    // missing or unreadable number makes 1.
                    int n = words.Length > 2 && int.TryParse(words[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? Math.Clamp(c, 1, OrnekEnFazla) : 1;
                    return Komut + " ornek → " + Ornek(ui, n) + " · " + Durum();
            }
            return Komut + " " + sub + " → " + Durum();
        }
        catch (Exception e)
        {
            return Komut + " " + sub + " hata: " + e;
        }
    }

    /// <summary>Ornek: n sample entries from the tracker's template, the first filled by the tracker from a real quest when there are quests.</summary>
    public static string Ornek(QuestTrackerUI ui, int n)
    {
        // The list is the parent of the new entries, so nothing can be made before the tracker has
        // one.
        if (ui.P21Icerik is not { } list) return "contentRoot yok (pencere hiç açılmamış)";
        var quests = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<QuestManager>();
        // Zero when there is no client, player or quest manager; the samples then use only the
        // texts of OrnekVeri.
        int q = quests?.quests.Length ?? 0;
        var report = new StringBuilder(q > 0 ? " (oyunun PopulateQuestDetails'i)" : " (bağlı değil / görev listesi yok: şablon + örnek yazı)");
        int made = 0;
        for (int i = 0; i < n; i++)
        {
            var e = ui.P21SablondanGirdi(list);
            if (e?.root == null)
            {
                // Entries made before the failure stay and are counted in the answer.
                report.Append(" [şablondan girdi üretilemedi]");
                break;
            }
            e.root.SetActive(true);
            ui.P21Girdiler.Add(e);
            Ornekler.Add(e.root);
            made++;
            // Takes quests 1, 4, 7 and so on, held to the last one: with 5 quests the third sample
            // gets quest 4 again, and with a single quest each gets 0.
            if (q > 0) ui.P21Doldur(e, quests, Math.Min(1 + 3 * i, q - 1));
            // Counts over all samples so far, so a second command goes on with the next row and
            // the fifth sample starts over at the first. The rows cover open counters, a finished
            // quest (10/10), a long name, and grouped digits, where 250.000 is read as 250000.
            var row = OrnekVeri[(Ornekler.Count - 1) % OrnekVeri.Length];
            // With real quests only the first sample of a command keeps the tracker's own text;
            // the later ones are overwritten with a sample row.
            if (q == 0 || i > 0)
            {
                if (e.leftTitle != null) e.leftTitle.Text = "<b><color=#FFD900>" + row.Ad + "</color></b>";
                if (e.leftSub != null) e.leftSub.Text = "<color=#BBBBBB>" + row.Hedef + "</color>";
                if (e.rightTitle != null) e.rightTitle.Text = "<b><color=#88CCFF>" + row.RotaBaslik + "</color></b>";
                if (e.rightSub != null) e.rightSub.Text = "<color=#BBBBBB>" + row.Rota + "</color>";
            }
            report.Append(" ['").Append(Soy(e.leftTitle?.Text)).Append("']");
        }
        // Hides the tracker's empty-list text, which no longer applies once an entry was added.
        if (made > 0) ui.P21BosYazi?.GameObject.SetActive(false);
        _next = 0;
        return made.ToString(CultureInfo.InvariantCulture) + " örnek:" + report;
    }

    /// <summary>OrnekTemizle: forgets the samples and has the tracker rebuild its list, which drops them.</summary>
    public static void OrnekTemizle()
    {
        // Avoids a needless rebuild; Dur(true) comes through here on each stop, samples or not.
        if (Ornekler.Count == 0) return;
        // Forgotten before the rebuild, so a rebuild that throws does not leave dead roots behind
        // in the list.
        Ornekler.Clear();
        try
        {
            var ui = QuestTrackerUI.P21Ornek;
            if (ui?.P21Panel != null) ui.P21Yenile(true);
        }
        catch (Exception e)
        {
            // Only logged, so that Dur can go on to take the design down after a failed rebuild.
            Once("the sample entries cannot be cleared: " + e.Message);
        }
        _next = 0;
    }
}

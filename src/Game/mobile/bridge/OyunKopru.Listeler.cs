using Tidewake.Engine;

namespace QorNative.MobilUi;

// The lists the pickers show: ammunition by damage, and every id a slot may hold.
public static partial class OyunKopru
{
    /// <summary>The picker's ammunition ids, highest damage first; with <paramref name="yalnizVar"/> only those held, and always the selected one.</summary>
    public static List<string> GulleListesi(bool yalnizVar)
    {
        var alinan = new List<(string Id, int Hasar)>();
        string sec = SeciliGulle();
        try
        {
            if (GulleUi() is { } ui)
            {
                foreach (var def in ui.ammoDefs)
                {
                    string? id = def?.ammoId;
                    if (string.IsNullOrEmpty(id)) continue;
                    if (yalnizVar && !string.Equals(id, sec, StringComparison.Ordinal) && OgeSayi(id, Tur.Gulle) < 1) continue;
                    if (alinan.Exists(a => a.Id == id)) continue;
                    alinan.Add((id, def!.damage));
                }
            }
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the ammunition list could not be read: " + e.Message);
        }
        alinan.Sort(static (a, b) => b.Hasar.CompareTo(a.Hasar));
        return alinan.ConvertAll(static a => a.Id);
    }

    /// <summary>The ids a slot may hold: the fixed items in table order, then every ammunition not yet listed.</summary>
    public static List<string> AtanabilirOgeler()
    {
        var ids = new List<string>(SabitOgeler.Length + 8);
        foreach (var o in SabitOgeler) ids.Add(o.Id);
        foreach (var id in GulleListesi(false))
        {
            if (!ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }
}

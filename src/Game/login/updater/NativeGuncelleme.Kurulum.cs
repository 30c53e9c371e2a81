using System.IO.Compression;
using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

// Installing on the desktop: the verified package unpacked beside the install folder, checked to
// hold the published build, then swapped in by two renames, so a failure leaves the old version.
public sealed partial class NativeGuncelleme
{
    bool _kuruldu;

    /// <summary>The new version is in place; it runs from the next start.</summary>
    public bool Kuruldu => _kuruldu;

    /// <summary>KurulumuAc: installs the verified package into the install folder; a failure keeps the old files and is shown.</summary>
    public void KurulumuAc()
    {
        if (_liste is not { } l || Durum != Durum.Hazir || _kuruldu) return;
        string paket = Path.Combine(_klasor, l.Dosya);
        try
        {
            // Checked again at the press: the file may have changed since it was verified.
            bool saglam = DogrulanmisMi(paket, l);
            _durum = (int)Durum.Hazir;
            if (!saglam) throw new InvalidDataException(Bozuk);
            Kur(paket, GuncellemeAyar.KurulumKlasoru, l.Kod);
            _kuruldu = true;
            _hata = "";
            Log.Info(Etiket + "installed " + l.Dosya + " (code " + l.Kod + ") into " + GuncellemeAyar.KurulumKlasoru + "; it runs from the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _hata = "could not install: " + e.Message;
            Log.Warning(Etiket + _hata);
        }
        _ekranT = 0;
    }

    /// <summary>Kur: unpacks the package next to the folder and swaps it in; the old folder comes back when the swap fails.</summary>
    public static void Kur(string paket, string kurulum, long kod)
    {
        string yeni = kurulum + ".yeni", eski = kurulum + ".eski";
        if (Directory.Exists(yeni)) Directory.Delete(yeni, recursive: true);
        // Entries that would land outside the folder are refused by the unpacker.
        ZipFile.ExtractToDirectory(paket, yeni);
        string surum = Path.Combine(yeni, GuncellemeAyar.SurumDosyasi);
        if (!File.Exists(surum) || File.ReadLines(surum).FirstOrDefault()?.Trim() != kod.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Directory.Delete(yeni, recursive: true);
            throw new InvalidDataException("the package does not hold build " + kod);
        }
        if (Directory.Exists(eski)) Directory.Delete(eski, recursive: true);
        Directory.Move(kurulum, eski);
        try
        {
            Directory.Move(yeni, kurulum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Directory.Move(eski, kurulum);
            throw;
        }
        try
        {
            Directory.Delete(eski, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(Etiket + "the old version stays in " + eski + " until the next update: " + e.Message);
        }
    }
}

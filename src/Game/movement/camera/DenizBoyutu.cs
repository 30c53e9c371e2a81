using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// DenizBoyutu: the player's sea size (small, medium or full screen), stored as "QvDenizBoyutu",
/// and the three option buttons with their label that the settings page shows.
/// </summary>
public static class DenizBoyutu
{
    public const string Anahtar = "QvDenizBoyutu";
    public const int Kucuk = 0;
    public const int Orta = 1;
    public const int Tam = 2;
    public const int Varsayilan = Tam;

    const string Tag = "[P3] ";

    /// <summary>Label, then the names of the three choices, by language.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Yazilar = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["tr"] = ["Deniz boyutu:", "Küçük", "Orta", "Tam ekran"],
        ["en"] = ["Sea size:", "Small", "Medium", "Full screen"],
        ["de"] = ["Meeresgröße:", "Klein", "Mittel", "Vollbild"],
        ["es"] = ["Tamaño del mar:", "Pequeño", "Mediano", "Completo"],
        ["fr"] = ["Taille de la mer :", "Petite", "Moyenne", "Plein écran"],
        ["it"] = ["Dimensione mare:", "Piccolo", "Medio", "Intero"],
        ["pl"] = ["Rozmiar morza:", "Mały", "Średni", "Pełny"],
        ["pt"] = ["Tamanho do mar:", "Pequeno", "Médio", "Tela cheia"],
        ["br"] = ["Tamanho do mar:", "Pequeno", "Médio", "Tela cheia"],
    };

    static int _secim = -1;
    static GameObject? _kok;
    static readonly Button?[] _dugmeler = new Button?[3];
    static readonly TextLabel?[] _yazilar = new TextLabel?[3];
    static TextLabel? _etiket;
    static string? _dil;

    /// <summary>The choice 0, 1 or 2: the stored value clamped, read once (2 when it cannot be read).</summary>
    public static int Secim
    {
        get
        {
            if (_secim >= 0) return _secim;
            try
            {
                _secim = Math.Clamp(Prefs.GetInt(Anahtar, Varsayilan), Kucuk, Tam);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                _secim = Varsayilan;
            }
            return _secim;
        }
    }

    /// <summary>The option buttons, index = choice; empty entries until <see cref="Kur"/> ran.</summary>
    public static IReadOnlyList<Button?> Dugmeler => _dugmeler;

    public static TextLabel? Etiket => _etiket;

    /// <summary>Stores a new choice (clamped to 0..2), logs a change and lays the sea out again.</summary>
    public static void Sec(int s)
    {
        int old = Secim;
        int v = Math.Clamp(s, Kucuk, Tam);
        _secim = v;
        try
        {
            Prefs.SetInt(Anahtar, v);
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The choice holds for this run; the store reports its own failure.
        }
        if (v != old) Log.Info(Tag + "sea size: " + Yazilar["en"][v + 1]);
        ViewportFrameController.YenidenUygula();
    }

    /// <summary>Size factor and aspect (width / height) of a framed choice: small for 0, medium otherwise.</summary>
    public static void Olcu(int s, out float carpan, out float oran)
    {
        if (s == Kucuk)
        {
            carpan = P3Ayar.DenizKucukCarpan;
            oran = P3Ayar.DenizKucukOran;
        }
        else
        {
            carpan = P3Ayar.DenizOrtaCarpan;
            oran = P3Ayar.DenizOrtaOran;
        }
    }

    /// <summary>Creates the hidden controls root "QvDenizBoyutu" with its label and the three buttons, once.</summary>
    public static void Kur()
    {
        if (_kok.IsAlive() && _dugmeler[0].IsAlive()) return;
        var root = RectTransform.Create(Anahtar);
        _kok = root.GameObject;
        _kok.SetActive(false);
        EngineObject.DontDestroyOnLoad(_kok);
        _etiket = Yazi(RectTransform.Create("QvDenizLabel", root));
        for (int i = 0; i < 3; i++)
        {
            var rect = RectTransform.Create("QvDeniz_" + i, root);
            var button = rect.GameObject.AddComponent<Button>();
            int choice = i;
            button.OnClick.AddListener(() => Sec(choice));
            _dugmeler[i] = button;
            _yazilar[i] = Yazi(RectTransform.Create("Text", rect));
        }
        _dil = null;
    }

    /// <summary>Writes the captions in the current language (by full code, then its first two letters, then English), when it changed.</summary>
    public static void DilTazele()
    {
        string dil = Dil();
        if (dil == _dil || _etiket == null || _yazilar[0] == null) return;
        _dil = dil;
        var t = YazilarFor(dil);
        _etiket.Text = t[0];
        for (int i = 0; i < 3; i++)
            if (_yazilar[i] is { } y) y.Text = t[i + 1];
    }

    /// <summary>The row of texts a language code takes (full code, first two letters, else English).</summary>
    public static string[] YazilarFor(string dil)
    {
        if (Yazilar.TryGetValue(dil, out var t)) return t;
        if (dil.Length >= 2 && Yazilar.TryGetValue(dil[..2], out t)) return t;
        return Yazilar["en"];
    }

    /// <summary>Start-up reset: the choice is read again on next use.</summary>
    public static void ResetStatics() => _secim = -1;

    static string Dil()
    {
        string code = LocalizationManager.Instance?.CurrentLanguage ?? "";
        return string.IsNullOrEmpty(code) ? "en" : code.ToLowerInvariant();
    }

    static TextLabel Yazi(RectTransform rect)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.RaycastTarget = false;
        return label;
    }
}

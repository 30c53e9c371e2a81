using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// GrafikKol: the stored graphics mode, 0 low, 1 medium, 2 high; in the lowest the vision fog is
/// not drawn at all. The mode is read again at most every 5 s, at once after <see cref="Tazele"/>.
/// </summary>
public static class GrafikKol
{
    public const string Anahtar = "QvGrafikMod";
    public const int VarsayilanMod = 0;
    const float OkumaSn = 5f;

    static int _mod = -1;
    static float _okuma;

    public static int Mod
    {
        get
        {
            float now = (float)Time.UnscaledTime;
            if (_mod < 0 || now >= _okuma)
            {
                try
                {
                    _mod = Math.Clamp(Prefs.GetInt(Anahtar, VarsayilanMod), 0, 2);
                }
                catch (Exception)
                {
                    _mod = VarsayilanMod;
                }
                _okuma = now + OkumaSn;
            }
            return _mod;
        }
    }

    public static void Tazele() => _mod = -1;

    /// <summary>SisAtla: in the lowest mode the fog's renderer is switched off and its update skipped.</summary>
    public static bool SisAtla(Renderer? sis)
    {
        if (!P14.Etkin || Mod != 0) return false;
        if (sis != null && sis.Enabled) sis.Enabled = false;
        return true;
    }

    internal static void Sifirla()
    {
        _mod = -1;
        _okuma = 0;
    }
}

using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class DepotSkin
{
    /// <summary>MobilKok: the bound depot root, or null.</summary>
    internal static GameObject? MobilKok => _bound && _dc != null ? _dc.GameObject : null;

    /// <summary>MobilKartAlani: the card area once the page's top is built, so that the elite box stays in sight.</summary>
    internal static GameObject? MobilKartAlani => _top && _vp != null ? _vp.GameObject : null;

    /// <summary>CizimOncesi: the page's step just before the canvases are drawn: the gate, then the centring check for grids the ship menu moved after the skin's frame step.</summary>
    static void CizimOncesi()
    {
        try
        {
            Kapi.CizimOncesi();
        }
        catch (Exception e)
        {
            Once("window gate: " + e.Message);
        }
        try
        {
            OrtaDenetle(beforeDraw: true);
        }
        catch (Exception e)
        {
            Once("centring check before drawing: " + e.Message);
        }
    }

    /// <summary>
    /// Kapi: the window gate. On the first opening of each depot root it dresses the page in the
    /// frame it opens and, while the cards in view are not dressed yet, keeps the card area
    /// invisible and untouchable, for at most 2.5 s; later openings of that root are not gated.
    /// </summary>
    internal static class Kapi
    {
        public const int DepoIlkKart = 24, IlkOlcum = 8;
        public const float EnCokSn = 2.5f;

        static int _durum;
        static double _bulT, _sinir;
        static GameObject? _go;
        static bool _bitti, _hata, _icinde;
        static readonly CurtainGroup Perde = new();

        /// <summary>DepoIlk: the gate holds the first opening of the watched root; the skin raises its budgets then.</summary>
        public static bool DepoIlk => _durum == 1 && _go.IsAlive() && !_bitti;

        /// <summary>Gizli: the card area is hidden now.</summary>
        public static bool Gizli => Perde.Hidden;

        /// <summary>Kur: hooks the step before drawing, once a run; a failure leaves the depot as it opens.</summary>
        public static void Kur()
        {
            if (_durum != 0) return;
            _durum = 9;
            try
            {
                Canvas.WillRenderCanvases += DepotSkin.CizimOncesi;
                _durum = 1;
                Log(string.Format(CultureInfo.InvariantCulture, "window gate on, the cards hidden for at most {0:0.0} s on a first opening", EnCokSn));
            }
            catch (Exception e)
            {
                Log("window gate could not be set up (the depot opens as before): " + e.Message);
            }
        }

        /// <summary>Kare: the skin's frame step: the safety release and, once a second, the root to watch.</summary>
        public static void Kare(double now)
        {
            if (_durum != 1) return;
            if (Perde.Hidden && now >= _sinir + 1)
            {
                _bitti = true;
                Birak();
                Log("window gate: depot released by the safety check");
            }
            if (now < _bulT) return;
            _bulT = now + 1;
            GameObject? root;
            try
            {
                root = DepoBul();
            }
            catch (Exception)
            {
                root = null;
            }
            if (root == null || root == _go) return;
            Birak();
            _go = root;
            _bitti = _hata = false;
        }

        static GameObject? DepoBul() => MobilKok ?? MenuSource()?.runtimeDepotRoot;

        /// <summary>CizimOncesi: dresses a first opening at once and hides its cards until the ones in view are ready.</summary>
        public static void CizimOncesi()
        {
            if (_durum != 1 || _icinde || !_go.IsAlive() || (_bitti && !Perde.Hidden)) return;
            _icinde = true;
            try
            {
                double now = Time.UnscaledTime;
                bool open = _go.ActiveInHierarchy, ready = false;
                if (open)
                {
                    try
                    {
                        if (!_bound) _nextFind = 0;
                        DepotSkin.Kare();
                    }
                    catch (Exception e)
                    {
                        _hata = true;
                        Log("window gate: depot dressing failed (the window opens): " + e.Message);
                    }
                    ready = _hata || Hazir();
                }
                Karar(open, ready, now);
            }
            finally
            {
                _icinde = false;
            }
        }

        // Ready when the cards in view are dressed, or when nothing will dress them: the skin off or not bound.
        static bool Hazir()
        {
            try
            {
                return !_on || !_bound || IlkSayfaHazir;
            }
            catch (Exception)
            {
                return true;
            }
        }

        static void Karar(bool open, bool ready, double now)
        {
            try
            {
                if (_bitti) Goster(open, ready, now);
                else if (!open)
                {
                    if (Perde.Hidden) Birak();
                }
                else if (Perde.Hidden)
                {
                    if (ready || now >= _sinir)
                    {
                        _bitti = true;
                        Goster(true, ready, now);
                    }
                    else Perde.KeepHidden();
                }
                else if (ready) _bitti = true;
                else
                {
                    _sinir = now + EnCokSn;
                    Perde.Hide(MobilKartAlani ?? _go, now);
                }
            }
            catch (Exception e)
            {
                Log("window gate failed and is off: " + e.Message);
                Birak();
                _durum = 9;
            }
        }

        static void Birak()
        {
            try
            {
                Perde.Lift();
            }
            catch (Exception)
            {
                // The depot may be on its way out with the window.
            }
        }

        static void Goster(bool open, bool ready, double now)
        {
            double since = Perde.Since;
            Birak();
            if (open)
                Log(string.Format(CultureInfo.InvariantCulture, "window gate: depot {0}, hidden {1:0.00} s", ready ? "ready" : "shown at the time limit", now - since));
        }

        /// <summary>A fresh run (tests): the step before drawing unhooked and the gate forgotten.</summary>
        public static void Sifirla()
        {
            Canvas.WillRenderCanvases -= DepotSkin.CizimOncesi;
            Birak();
            _durum = 0;
            _bulT = _sinir = 0;
            _go = null;
            _bitti = _hata = _icinde = false;
        }
    }
}

/*
 * Draws the key tiles and the read-out line and keeps them in step with the game. A tile finds its
 * key button through FindKey, copies the button's caption and key text, and passes clicks back to
 * it, so the tabbed window does the key binding itself. Tile.Sync reports whether a button was
 * found, which SyncTiles uses as the tile's visibility, and sets _waitingKey while its key is
 * awaited, which shortens the sync interval. Readouts.Sync fills four cells from SettingsMenu,
 * GameKeybinds and Screen, with fallbacks for missing values.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>The key tiles, bound to the tabbed window's key buttons, and the read-out line.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>Action ids whose key button goes by another name in the tabbed window.</summary>
    static readonly Dictionary<string, string> KeyAliases = new(StringComparer.Ordinal) { ["emotekey"] = "emotewheel" };

    /// <summary>Tile: one key binding; a click starts the tabbed window's wait for a key.</summary>
    public sealed class Tile
    {
        public string Id;
        public RectTransform Rt, KbdRt;
        public Image Kbd;
        public TextLabel T, KeyT;
        /// <summary>
        /// The tabbed window's own button; null until Sync finds it, and looked for again once it
        /// is dead.
        /// </summary>
        public Button? G;
        public GTxt? GLabel, GKey;
        /// <summary>
        /// The raw texts last read, before translation. Comparing against them avoids writing and
        /// measuring unchanged text at each sync.
        /// </summary>
        public string? LastL, LastK;
        public bool Visible = true, Waiting;
        /// <summary>
        /// Tile width in design units, 0 until Place runs; PlaceKbd does nothing before that.
        /// </summary>
        public float W;

        public Tile(string id)
        {
            Id = id;
            var back = Pic(_content!, "QvTus_" + id, _spTus, true, Color.White, 0, 0, 180, 44);
            Rt = back.RectTransform;
            var glow = Glow(Rt, "QvHv", 0, 0, 180, 44);
            T = Txt(Rt, "QvAd", false, 16, Cream, TextAlignment.Left, 12, 0, 110, 44, 0, 11);
            T.EnableWordWrapping = true;
            Kbd = Pic(Rt, "QvKbd", _spKutu, true, Color.White, 130, 7, 42, 30);
            KbdRt = Kbd.RectTransform;
            KeyT = Txt(KbdRt, "QvTus", false, 16, GoldTop, TextAlignment.Center, 4, 0, 34, 30, 0, 10);
            Btn(Rt.GameObject, glow, Click, glow: true);
        }

        public bool Sync()
        {
            if (!G.IsAlive())
            {
                G = null;
                // The tile's own id is tried first and the alias only if that fails: emotekey,
                // then emotewheel. Returning false hides the tile until a later sync finds the
                // button.
                if (!FindKey(Id, out var button, out var label) && !(KeyAliases.TryGetValue(Id, out var alias) && FindKey(alias, out button, out label))) return false;
                G = button;
                GLabel = label != null ? FindTxt(label) : null;
                GKey = FindTxt(button!.Transform);
                LastL = LastK = null;
            }
            string? raw = GLabel?.Get();
            // The empty-text test covers a button without a caption: raw and LastL are then both
            // null, yet the id must still be written once.
            if (raw != LastL || T.Text.Length == 0)
            {
                LastL = raw;
                SetT(T, NoColon(Loc.T(raw ?? Id)));
            }
            raw = GKey?.Get();
            if (raw != LastK)
            {
                LastK = raw;
                SetT(KeyT, Loc.T(raw ?? ""));
                PlaceKbd();
            }
            bool waiting;
            try
            {
                // The window waits for one button at a time, so the comparison with G lights only
                // the tile concerned. A failed read counts as not waiting.
                waiting = _ui != null && _ui.IsWaitingForKey && _ui.P24_waitingButton == G;
            }
            catch (Exception)
            {
                waiting = false;
            }
            if (waiting != Waiting)
            {
                Waiting = waiting;
                Kbd.Color = waiting ? GoldTop : Color.White;
                T.Color = waiting ? GoldTop : Cream;
                // The cap's width limit depends on Waiting, so it is fitted again even if the text
                // stayed the same.
                PlaceKbd();
            }
            if (waiting) _waitingKey = true;
            return true;
        }

        public void Click()
        {
            if (G.IsAlive()) G.OnClick.Invoke();
            _syncNow = true;
        }

        public void Place(float x, float y, float w)
        {
            W = w;
            TL(Rt, x, y, w, TileH);
            TL(ChildNamed(Rt, "QvHv"), 0, 0, w, TileH);
            PlaceKbd();
        }

        /// <summary>PlaceKbd: the key cap fitted to its text; while a key is awaited the cap's prompt may take the whole tile.</summary>
        public void PlaceKbd()
        {
            if (W <= 0) return;
            float kw = MathF.Max(PW(KeyT) + 16, 34);
            bool wide = Waiting && kw > 0.55f * W;
            // Example for a tile 250 wide, where 55% is 137.5. A text of 20 gives a cap of 36; a
            // prompt of 170 needs 186, which is allowed while waiting (limit 234) and cut to 137.5
            // otherwise.
            kw = MathF.Min(kw, wide ? W - 16 : 0.55f * W);
            TL(KbdRt, W - 8 - kw, 7, kw, 30);
            TL(KeyT.RectTransform, 4, 0, kw - 8, 30);
            TL(T.RectTransform, 12, 0, W - 12 - kw - 16, TileH);
            // The caption has no room beside a wide cap, so it is switched off then, and SetActive
            // is called only when the state must change.
            if (T.GameObject.ActiveSelf == wide) T.GameObject.SetActive(!wide);
        }
    }

    /// <summary>
    /// The key button of an action in the tabbed window's Controls page: inside its row "KeyRow_" +
    /// id with the caption "Label", or, in the flat layout, the button and its caption id + "Label" side by side.
    /// </summary>
    static bool FindKey(string id, out Button? button, out RectTransform? label)
    {
        button = null;
        label = null;
        var panel = _ui?.panelControls?.Transform;
        if (panel == null) return false;
        if (ChildNamed(panel, "KeyRow_" + id) is { } row)
        {
            button = ChildNamed(row, SettingsCanvasUI.KeyButtonPrefix + id)?.GameObject.GetComponent<Button>();
            label = ChildNamed(row, "Label");
        }
        else
        {
            button = ChildNamed(panel, SettingsCanvasUI.KeyButtonPrefix + id)?.GameObject.GetComponent<Button>();
            label = ChildNamed(panel, id + "Label");
        }
        // Only the button decides success; label may still be null, and Sync then shows the id as
        // the caption.
        return button != null;
    }

    /// <summary>Readouts: frame rate, frame time, resolution and the target frame rate on one line.</summary>
    public sealed class Readouts
    {
        public RectTransform Rt;
        public readonly TextLabel[] C = new TextLabel[4];

        public Readouts()
        {
            Rt = Node(_content!, "QvOkuma");
            for (int i = 0; i < 4; i++) C[i] = Txt(Rt, "QvOk" + i, false, 14, Dim, TextAlignment.Left, 0, 0, 190, 30, 0, 10);
        }

        public void Place(float y)
        {
            TL(Rt, 0, y, 784, 30);
            // The cells start at 4, 200, 396 and 592; the last ends at 780, inside the 784 wide
            // line.
            for (int i = 0; i < 4; i++) TL(C[i].RectTransform, 4 + 196 * i, 0, 188, 30);
        }

        public void Sync()
        {
            float fps = 0, ms = 0;
            try
            {
                if (SettingsMenu.Instance is { } menu)
                {
                    fps = menu.CurrentFPS;
                    ms = menu.CurrentMS;
                }
            }
            catch (Exception)
            {
                fps = ms = 0;
            }
            if (fps <= 0)
            {
                // A frame rate of 0 or less discards the menu's frame time too, so both figures
                // come from one source. A delta of 0.02 s gives 50 fps and then 20.0 ms; the
                // 0.0001 floor prevents division by zero.
                ms = 0;
                fps = 1 / MathF.Max(Time.UnscaledDeltaTime, 0.0001f);
            }
            if (ms <= 0) ms = 1000 / MathF.Max(fps, 1);
            string target;
            try
            {
                int cap = GameKeybinds.FPSCap;
                // A cap of 60 shows as 60, while 0 or 1000 falls outside 1 to 999 and shows as
                // unlimited.
                target = cap >= 1 && cap <= 999 ? cap.ToString(CultureInfo.InvariantCulture) : Loc.T("Unlimited");
            }
            catch (Exception)
            {
                target = "-";
            }
            SetT(C[0], Cell("Current FPS:", Math.Round(fps, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)));
            SetT(C[1], Cell("Current MS:", ms.ToString("0.0", CultureInfo.InvariantCulture)));
            SetT(C[2], Cell("Resolution:", Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture)));
            SetT(C[3], Cell("Target FPS:", target));
        }

        /// <summary>
        /// The translation's own colon is removed and one is added here, so the cells look alike
        /// whether or not a translation carries it.
        /// </summary>
        public static string Cell(string en, string v) => NoColon(Loc.T(en)) + ": <color=#FFE496>" + v + "</color>";
    }
}

/*
 * Keeps a typed number and a slider in step, in two dialogs that each have their own Kutu record.
 * Kare finds the dialogs and hands them to Isle, which has Kur build the box when needed, then
 * places it and copies slider changes into its text. The other direction runs through the field's
 * listeners: Yaz writes typed numbers to the slider, and Gonder does the same and then confirms.
 * Both directions record the slider's rounded value in Son, which stops one from answering the
 * other's change. Stop destroys the boxes and empties the records.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// TasiSayi: a number box under the slider of the ship menu's and the crew menu's move dialogs.
/// Typing a number sets the slider (held to its range), moving the slider writes the number, and
/// Enter presses the dialog's "Confirm". The box sends nothing; the dialog's own button moves.
/// </summary>
public static class TasiSayi
{
    /// <summary>Kutu: the box of one dialog.</summary>
    public sealed class Kutu(string isim)
    {
        public string Isim { get; } = isim;
        /// <summary>
        /// The slider the box was built for; when the dialog comes with another one, Isle rebuilds
        /// the box.
        /// </summary>
        public Slider? Sl;
        public InputField? F;
        public Button? Onay;
        /// <summary>
        /// True once the shown dialog's box has been filled for this opening; false makes Isle do
        /// the opening steps again.
        /// </summary>
        public bool Acik;
        /// <summary>
        /// The slider's rounded value as last seen or set. Isle rewrites the text only when the
        /// slider has left this value.
        /// </summary>
        public int Son = int.MinValue;
    }

    /// <summary>
    /// Kur also finds stray boxes by this name, so nothing else under the slider's parent may carry
    /// it.
    /// </summary>
    public const string Ad = "QvTasiSayi";
    /// <summary>
    /// Asagi is measured centre to centre: with H 26 the box's top edge lies 35 - 13 = 22 units
    /// under the slider's centre.
    /// </summary>
    public const float W = 80, H = 26, Asagi = 35;
    const string ConfirmName = "Confirm";

    public static readonly Kutu Gemi = new("ship"), Murettebat = new("crew");

    static double _next;
    static Sprite? _girdi;
    /// <summary>
    /// Set before the sprite is loaded, so a missing sprite is not looked for again at later
    /// builds; the box then gets a plain dark colour.
    /// </summary>
    static bool _girdiDenendi;

    /// <summary>Where the dialogs are found: the local player's ship menu and crew menu.</summary>
    internal static Func<GameObject?> Oyuncu = static () => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GameObject;

    internal static Func<bool> Telefonda = static () => Application.IsMobilePlatform;

    public static void Kare()
    {
        if (!(P17Ayar.SkinAcik && P17Ayar.TasiKutusu))
        {
            // Stop sets both F fields to null, so the teardown is done once and later calls return
            // here at no cost.
            if (Gemi.F != null || Murettebat.F != null) Stop();
            return;
        }
        double now = Time.UnscaledTime;
        // With both dialogs closed the lookup runs at most every 0.15 s; while one is open it runs
        // on each call, so the number follows a dragged slider.
        if (!Gemi.Acik && !Murettebat.Acik && now < _next) return;
        _next = now + 0.15;
        try
        {
            var player = Oyuncu();
            if (player == null)
            {
                Gemi.Acik = Murettebat.Acik = false;
                return;
            }
            var ship = player.GetComponent<ShipMenuUI>();
            Isle(Gemi, ship?.movePopupRoot, ship?.movePopupSlider);
            var crewRoot = player.GetComponent<CrewMenuUI>()?.movePopupRoot;
            Slider? crewSlider = null;
            if (crewRoot != null)
            {
                // The crew slider is searched for in the dialog's tree, so the known one is reused
                // while it still belongs to this root.
                crewSlider = Murettebat.Sl.IsAlive() && Murettebat.Sl.Transform.IsChildOf(crewRoot.Transform)
                    ? Murettebat.Sl
                    : crewRoot.GetComponentInChildren<Slider>(includeInactive: true);
            }
            Isle(Murettebat, crewRoot, crewSlider);
        }
        catch (Exception e)
        {
            _next = now + 5;
            P17.Uyari("TasiSayi frame: " + e.Message);
        }
    }

    public static void Stop()
    {
        Sil(Gemi);
        Sil(Murettebat);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Slider values and limits all
    /// pass through here, so they compare alike.
    /// </summary>
    static int Round(float v) => (int)Math.Round(v, MidpointRounding.ToEven);

    /// <summary>Isle: the box kept in step with its dialog.</summary>
    public static void Isle(Kutu k, GameObject? root, Slider? sl)
    {
        if (!root.IsAlive() || !root.ActiveInHierarchy || !sl.IsAlive())
        {
            // The box stays in the closed dialog; the next opening reuses it with a fresh number
            // and limit.
            k.Acik = false;
            return;
        }
        if (!k.F.IsAlive() || k.Sl != sl) Kur(k, root, sl);
        // Kur leaves F null when the slider's parent is no RectTransform or the build failed.
        if (k.F == null) return;
        try
        {
            Yerles((RectTransform)k.F.Transform, (RectTransform)sl.Transform);
        }
        catch (Exception)
        {
            // A box a frame out of place is put right at the next check.
        }
        int v = Round(sl.Value);
        if (k.Acik)
        {
            // An unchanged slider leaves the text alone, so the player can empty the box: with the
            // slider at 12, an empty text does not parse, Son stays 12 and no "12" is put back
            // while typing.
            if (v == k.Son) return;
            k.Son = v;
            if (int.TryParse(k.F.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) && shown == v) return;
            // Written without notice, otherwise Yaz would run and push the rounded number back: a
            // slider at 2.4 would jump to 2.
            k.F.SetTextWithoutNotify(v.ToString(CultureInfo.InvariantCulture));
            return;
        }
        k.Son = v;
        k.Acik = true;
        // Taken anew at each opening, since the slider's maximum may have changed: a maximum of
        // 250 allows 3 characters.
        k.F.CharacterLimit = Math.Max(1, Round(sl.MaxValue).ToString(CultureInfo.InvariantCulture).Length);
        k.F.SetTextWithoutNotify(v.ToString(CultureInfo.InvariantCulture));
        if (Telefonda()) return;
        try
        {
            EventSystem.Current?.SetSelectedGameObject(k.F.GameObject);
            k.F.ActivateInputField();
        }
        catch (Exception)
        {
            // Without focus the box still takes a click.
        }
    }

    /// <summary>Kur: builds the box beside the slider.</summary>
    public static void Kur(Kutu k, GameObject root, Slider sl)
    {
        try
        {
            Sil(k);
            if (sl.Transform.Parent is not RectTransform parent) return;
            // Removes boxes that no record points to any more, such as one left by a failed build.
            // Detaching shortens the child list, hence the walk from last to first.
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                var child = parent.GetChild(i);
                if (child.GameObject.Name != Ad) continue;
                child.SetParent(null);
                EngineObject.Destroy(child.GameObject);
            }
            if (!_girdiDenendi)
            {
                _girdiDenendi = true;
                _girdi = P17.Doku("gemi/girdi");
            }
            TextLabel? sablon = null;
            // The label named "Count" lends its font to the box; without one, the first label
            // found does.
            foreach (var t in parent.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                sablon ??= t;
                if (t.GameObject.Name == "Count")
                {
                    sablon = t;
                    break;
                }
            }
            var srt = (RectTransform)sl.Transform;
            var box = RectTransform.Create(Ad, parent);
            box.GameObject.Layer = parent.GameObject.Layer;
            // The slider's own anchors are used because Yerles computes the position from the
            // slider's anchored position, which means the same place only under equal anchors.
            box.Set(srt.AnchorMin, srt.AnchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(W, H));
            box.LocalScale = Vector3.One;
            Yerles(box, srt);
            var back = box.GameObject.AddComponent<Image>();
            if (_girdi != null)
            {
                back.Sprite = _girdi;
                back.Type = ImageType.Sliced;
                back.Color = Color.White;
            }
            else back.Color = new Color(20 / 255f, 16 / 255f, 12 / 255f, 235 / 255f);
            back.RaycastTarget = true;
            var area = RectTransform.Create("QvTasiSayiAlan", box);
            area.GameObject.Layer = box.GameObject.Layer;
            area.Stretch(6, 2, 6, 2);
            area.GameObject.AddComponent<RectMask>();
            var text = Yazi(area, "QvTasiSayiYazi", sablon, 16, new Color(246 / 255f, 236 / 255f, 214 / 255f, 1));
            var hint = Yazi(area, "QvTasiSayiIpucu", sablon, 14, new Color(205 / 255f, 182 / 255f, 140 / 255f, 120 / 255f));
            hint.Text = P19DepoMezat.Loc.L("Adet", "Qty");
            var field = box.GameObject.AddComponent<InputField>();
            field.TargetGraphic = back;
            field.TextComponent = text;
            field.Placeholder = hint;
            field.ContentType = ContentType.IntegerNumber;
            field.CharacterLimit = Math.Max(1, Round(sl.MaxValue).ToString(CultureInfo.InvariantCulture).Length);
            field.CaretColor = new Color(240 / 255f, 205 / 255f, 132 / 255f, 1);
            field.SelectionColor = new Color(180 / 255f, 138 / 255f, 62 / 255f, 110 / 255f);
            field.OnValueChanged.AddListener(s => Yaz(k, s));
            field.OnSubmit.AddListener(s => Gonder(k, s));
            k.Onay = null;
            foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (b.GameObject.Name != ConfirmName) continue;
                k.Onay = b;
                break;
            }
            // Recorded last, so an exception above leaves F null and Isle builds again at a later
            // check. Acik is false so that Isle goes on to fill and focus the new box.
            k.F = field;
            k.Sl = sl;
            k.Acik = false;
            P17.Log(k.Isim + " move dialog got a quantity box (slider " + sl.MinValue.ToString("0", CultureInfo.InvariantCulture) + ".."
                + sl.MaxValue.ToString("0", CultureInfo.InvariantCulture) + ", Enter = " + (k.Onay != null ? "Move" : "none") + ")");
        }
        catch (Exception e)
        {
            P17.Uyari(k.Isim + " quantity box could not be built: " + e.Message);
            Sil(k);
        }
    }

    /// <summary>Yerles: the box's centre 35 units under the slider's.</summary>
    public static void Yerles(RectTransform rt, RectTransform srt)
    {
        if (Vector2.DistanceSquared(rt.AnchorMin, srt.AnchorMin) >= 1e-10f) rt.AnchorMin = srt.AnchorMin;
        if (Vector2.DistanceSquared(rt.AnchorMax, srt.AnchorMax) >= 1e-10f) rt.AnchorMax = srt.AnchorMax;
        var size = srt.Size;
        // Goes from the slider's pivot to its centre, then down. A 200 x 20 slider at (10, 0) with
        // pivot (0, 0.5) gives x = 10 + 200 * 0.5 = 110 and y = 0 + 0 - 35 = -35.
        var target = new Vector2(srt.AnchoredPosition.X + size.X * (0.5f - srt.Pivot.X), srt.AnchoredPosition.Y + size.Y * (0.5f - srt.Pivot.Y) - Asagi);
        if (Vector2.DistanceSquared(rt.AnchoredPosition, target) > 0.01f) rt.AnchoredPosition = target;
    }

    /// <summary>Yaz: a typed number moves the slider, held to its range.</summary>
    public static void Yaz(Kutu k, string s)
    {
        try
        {
            // Empty text, a lone minus sign or a number too large for an int does not parse and
            // leaves the slider where it is.
            if (!k.Sl.IsAlive() || !int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed)) return;
            // The upper limit is raised to the lower one if need be, because Math.Clamp throws
            // when min exceeds max.
            int lo = Round(k.Sl.MinValue), hi = Math.Max(lo, Round(k.Sl.MaxValue));
            int v = Math.Clamp(typed, lo, hi);
            k.Sl.Value = v;
            // Read back from the slider, which may settle on another value than the one given;
            // Isle then sees no change and keeps the typed text.
            k.Son = Round(k.Sl.Value);
            // Text is replaced only when the number was held: in a range of 1 to 50, typing 75
            // sets the slider to 50 and shows "50" with the caret at its end.
            if (v == typed || k.F == null) return;
            k.F.SetTextWithoutNotify(v.ToString(CultureInfo.InvariantCulture));
            k.F.MoveTextEnd(false);
        }
        catch (Exception e)
        {
            P17.Uyari("TasiSayi typing: " + e.Message);
        }
    }

    /// <summary>Gonder: Enter applies the number and presses the dialog's confirm button.</summary>
    public static void Gonder(Kutu k, string s)
    {
        try
        {
            // The slider must be set before the button is pressed, as the dialog's own handler
            // does the move. A button that is disabled or not interactable is not pressed.
            Yaz(k, s);
            if (k.Onay.IsAlive() && k.Onay.IsActiveAndEnabled && k.Onay.IsInteractable()) k.Onay.OnClick.Invoke();
        }
        catch (Exception e)
        {
            P17.Uyari("TasiSayi Enter: " + e.Message);
        }
    }

    /// <summary>
    /// The references are cleared even if the destroy throws, so the next Isle on an open dialog
    /// builds anew. Son is kept, as the opening steps overwrite it.
    /// </summary>
    public static void Sil(Kutu k)
    {
        try
        {
            if (k.F.IsAlive()) EngineObject.Destroy(k.F.GameObject);
        }
        catch (Exception)
        {
            // The dialog may be going with its menu.
        }
        k.Sl = null;
        k.F = null;
        k.Onay = null;
        k.Acik = false;
    }

    static TextLabel Yazi(RectTransform parent, string name, TextLabel? sablon, float size, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        rt.Stretch();
        var t = rt.GameObject.AddComponent<TextLabel>();
        // Font and material are taken together from the template; without one the label keeps its
        // defaults.
        if (sablon?.Font != null)
        {
            t.Font = sablon.Font;
            t.FontSharedMaterial = sablon.FontSharedMaterial;
        }
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = TextAlignment.Center;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        t.RichText = false;
        return t;
    }

    internal static void Sifirla()
    {
        Stop();
        Gemi.Son = Murettebat.Son = int.MinValue;
        _next = 0;
        _girdi = null;
        _girdiDenendi = false;
    }
}

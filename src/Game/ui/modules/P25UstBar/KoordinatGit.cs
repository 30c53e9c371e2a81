/*
 * Turns a typed column and row into a sailing order for the local ship, through a small box built
 * above the minimap. Kare drives the upkeep: it builds the box when the box or its minimap is
 * gone, keeps it aligned, and clears expired status texts. Toggle and Git are entered from the
 * button and submit listeners that Build attaches. They share static references to engine objects,
 * which can be destroyed while the reference is still set, so Canli or IsAlive is asked before the
 * longer-lived ones are used.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// The go-to-coordinate box at the minimap: an arrow tab opens two fields, the sea grid's column
/// number and row letters, and a go button that sends the ship to that cell's centre with the
/// mover's reliable target command, as a click on the sea does. The minimap stands on the
/// screen's bottom edge, so the box opens upward from its top. Built at run time, rebuilt when
/// the minimap is replaced. Run by module 25's runner every sixth frame.
/// </summary>
public static class KoordinatGit
{
    public const string Ad = "KoordinatGit";
    public const string Root = "QvKoordinatGit";
    public const string ArrowName = "QvKgOk";
    public const string PanelName = "QvKgPanel";
    public const string ColumnName = "QvKgNum";
    public const string RowName = "QvKgLet";
    public const string GoName = "QvKgBtn";
    public const string StatusName = "QvKgStatus";

    /// <summary>The box's size against the HUD's: its texts are small for a 720-line screen otherwise.</summary>
    public const float Olcek = 1.5f;

    const string Kapali = "▴";
    const string Acik = "▾";

    static readonly Color Gold = new(0.91f, 0.82f, 0.54f, 1);
    static readonly Color32 PillBg = new(18, 15, 9, 250);
    static readonly Color32 Border = new(176, 146, 62, 255);
    static readonly Color32 FieldBg = new(6, 4, 2, 255);
    static readonly Color32 GoBg = new(74, 60, 26, 255);
    static readonly Color32 FieldEdge = new(110, 90, 36, 255);
    static readonly Color Separator = new(0.69f, 0.57f, 0.24f, 1);
    static readonly Color GoGlyph = new(1, 0.92f, 0.66f, 1);
    static readonly Color PlaceholderColour = new(0.9f, 0.82f, 0.55f, 0.3f);
    static readonly Color StatusColour = new(1, 0.8f, 0.5f, 0.95f);

    /// <summary>
    /// Earliest unscaled time, in seconds, for the next build attempt; 0 allows one at once.
    /// </summary>
    static double _nextBind;
    /// <summary>
    /// Unscaled time at which Kare empties the status line; 0 means that no expiry is pending.
    /// </summary>
    static double _statusUntil;
    static double _nextCordFind;
    static RectTransform? _root;
    static GameObject? _panel;
    /// <summary>
    /// The minimap this box was built for; once it is destroyed, Kare builds again even if the box
    /// itself still lives.
    /// </summary>
    static RectTransform? _minirt;
    static InputField? _numIn;
    static InputField? _letIn;
    static TextLabel? _status;
    static TextLabel? _arrowTxt;
    static TextLabel? _cord;
    static bool _open;
    static FontAsset? _font;
    static int _logN;

    /// <summary>The box's root while it is built.</summary>
    public static RectTransform? Kutu => Canli(_root) ? _root : null;

    public static bool AcikMi => _open;

    public static string Durum => _status?.Text ?? "";

    /// <summary>The runner's entry.</summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        double now = Time.UnscaledTime;
        try
        {
            // Either object missing calls for a rebuild, but at most one attempt a second, since
            // TryBuild searches the scene.
            if ((!Canli(_root) || !Canli(_minirt)) && now >= _nextBind)
            {
                // Set before the attempt, so that an early return from TryBuild also waits its
                // second.
                _nextBind = now + 1;
                TryBuild();
            }
            Reposition(now);
            if (_status != null && _statusUntil > 0 && now >= _statusUntil)
            {
                _statusUntil = 0;
                _status.Text = "";
            }
        }
        catch (Exception e)
        {
            // A failure is reported, the possibly half-built box is torn down, and the next build
            // waits three seconds instead of one.
            Rapor(e);
            try
            {
                Destroy();
            }
            catch (Exception)
            {
                // A box that cannot go is built again over it.
            }
            _nextBind = now + 3;
        }
    }

    /// <summary>Opens or closes the panel.</summary>
    public static void Toggle()
    {
        if (!_panel.IsAlive()) return;
        _open = !_open;
        _panel.SetActive(_open);
        if (_arrowTxt != null) _arrowTxt.Text = _open ? Acik : Kapali;
        // Opening wipes any old message; closing leaves it to run out on its own timer.
        if (_open) SetStatus("", 0);
    }

    /// <summary>Reads the fields and sends the ship to the middle of that cell.</summary>
    public static void Git()
    {
        try
        {
            string num = (_numIn?.Text ?? "").Trim();
            // MatchRow ignores case by itself; the upper case decides how the letters look in the
            // messages and the log.
            string let = (_letIn?.Text ?? "").Trim().ToUpperInvariant();
            if (num.Length == 0 || let.Length == 0)
            {
                SetStatus(P25.L("sayı + harf gir (ör. 43 BA)", "enter number + letters (e.g. 43 BA)"), 3);
                return;
            }
            // Looked up on every call and also when inactive, so a hidden grid overlay still
            // serves the lookup.
            var grid = GameObject.FindFirst<CoordinateHUD_Overlay>(includeInactive: true);
            if (grid == null || grid.seaTopLeftAnchor == null)
            {
                SetStatus(P25.L("koordinat ızgarası yok", "no coordinate grid"), 3);
                return;
            }
            // Both lookups run first, but a missing column is reported before a missing row when
            // neither is found.
            int col = MatchCol(grid.P25Sutunlar, num);
            int row = MatchRow(grid.P25Satirlar, let);
            if (col < 0)
            {
                SetStatus(P25.Lf("sütun '{0}' yok", "no column '{0}'", num), 3);
                return;
            }
            if (row < 0)
            {
                SetStatus(P25.Lf("satır '{0}' yok", "no row '{0}'", let), 3);
                return;
            }
            var anchor = grid.seaTopLeftAnchor.Position;
            // The anchor is the sea's top-left corner: X grows with the column, Y falls with the
            // row, and the half cell reaches the centre. With the anchor at (0, 0) and cells of
            // 10, column index 2 and row index 1 give (25, -15).
            var target = new Vector2(anchor.X + (col + 0.5f) * grid.cellSize, anchor.Y - (row + 0.5f) * grid.cellSize);
            if (LocalShip() is not { } mover)
            {
                SetStatus(P25.L("gemi yok", "no ship"), 3);
                return;
            }
            // One sequence number is taken and given to both the local call and the command, so
            // that the two carry the same order; taking a second one would set them apart.
            uint seq = mover.NextClientSeq();
            uint epoch = mover.teleportEpoch;
            mover.CanliTik(target, seq);
            mover.CmdSetTargetReliable(target, seq, epoch);
            SetStatus(P25.Lf("{0} {1} → gidiliyor", "{0} {1} → sailing", num, let), 2.5);
            P25.Log("go to coordinate: " + num + " " + let + ", sailing to (" + target.X.ToString("0.0", CultureInfo.InvariantCulture) + ", "
                + target.Y.ToString("0.0", CultureInfo.InvariantCulture) + "), seq " + seq);
        }
        catch (Exception e)
        {
            SetStatus(P25.L("hata", "error"), 3);
            Rapor(e);
        }
    }

    /// <summary>The index of the column label equal to the text, or to the same whole number ("5" finds "05"); -1 when none.</summary>
    public static int MatchCol(string?[]? arr, string num)
    {
        if (arr == null) return -1;
        // The scan returns the first label that matches either way, so with "05" before "5" the
        // input "5" gives index 0. Input that is no whole number can match by text only.
        bool parsed = int.TryParse(num, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        for (int i = 0; i < arr.Length; i++)
        {
            // Null entries read as empty labels; Git turns empty input away beforehand, so they
            // cannot match there.
            string label = (arr[i] ?? "").Trim();
            if (label.Equals(num, StringComparison.OrdinalIgnoreCase)) return i;
            if (parsed && int.TryParse(label, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) && m == n) return i;
        }
        return -1;
    }

    /// <summary>The index of the row label equal to the letters ignoring case; -1 when none.</summary>
    public static int MatchRow(string?[]? arr, string let)
    {
        if (arr == null) return -1;
        for (int i = 0; i < arr.Length; i++)
        {
            // Only the label is trimmed here, so the caller must pass letters without surrounding
            // spaces, as Git does.
            if ((arr[i] ?? "").Trim().Equals(let, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Returns quietly while there is no local player or no active minimap; Kare then tries again
    /// after its delay.
    /// </summary>
    static void TryBuild()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null) return;
        var mini = GameObject.FindFirst<MinimapClickMove>()?.minimapRect;
        if (mini == null || !mini.GameObject.ActiveInHierarchy) return;
        // A minimap whose parent is no RectTransform puts the box under its canvas instead.
        // Without a canvas the exception goes up to Kare, which reports it and waits.
        if (mini.Parent is not RectTransform parent) parent = Canvas.FindFor(mini)?.Transform as RectTransform ?? throw new InvalidOperationException("the minimap lies under no canvas");
        // The old box can outlive its minimap; it goes first, or two boxes would stand together.
        if (Canli(_root)) EngineObject.Destroy(_root!.GameObject);
        _minirt = mini;
        // Must be set before Build, because Txt reads it for each label.
        _font = FontSettings.DefaultFont;
        Build(parent, mini);
    }

    // The box on the top edge of the minimap's frame, above its labels: tab, then the panel, then the status line upward.
    static void Build(RectTransform parent, RectTransform mini)
    {
        var root = RectTransform.Create(Root, parent);
        root.GameObject.Layer = parent.GameObject.Layer;
        var topMiddle = new Vector2(0.5f, 1);
        // Anchored to the top middle of the parent with the pivot at the box's own bottom, one
        // unit above the edge. The height of 1 is enough because the children are placed upward
        // from the bottom.
        root.Set(topMiddle, topMiddle, new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(Math.Max(120, mini.Rect.Width), 1));
        root.LocalScale = new Vector3(Olcek, Olcek, 1);
        // Stored before the children are made, so that Destroy can remove the box if a later step
        // throws.
        _root = root;
        // The cached label may belong to the replaced minimap; Reposition searches for it afresh.
        _cord = null;

        var bottom = new Vector2(0.5f, 0);
        var tab = Node(ArrowName, root, bottom, new Vector2(0, 0), new Vector2(26, 14));
        Box(tab, PillBg, Border);
        tab.GameObject.AddComponent<Button>().OnClick.AddListener(Toggle);
        _arrowTxt = Txt(tab, "ok", 12, Gold, TextAlignment.Center);
        SetFull((RectTransform)_arrowTxt.Transform);
        _arrowTxt.Text = Kapali;

        // Upward the tab takes 0 to 14, the panel 15 to 37, and the status starts at 39. Across
        // the panel's 104 units, the number field covers 5 to 33, the dot 33 to 40, the letters 41
        // to 67 and the button 71 to 98.
        var panel = Node(PanelName, root, bottom, new Vector2(0, 15), new Vector2(104, 22));
        Box(panel, PillBg, Border);
        _panel = panel.GameObject;
        _numIn = MakeInput(panel, ColumnName, new Vector2(5, -3), new Vector2(28, 16), "00", ContentType.IntegerNumber, 4);
        var sep = Txt(panel, "sep", 11, Separator, TextAlignment.Center);
        ((RectTransform)sep.Transform).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(33, -3), new Vector2(7, 16));
        sep.Text = "·";
        _letIn = MakeInput(panel, RowName, new Vector2(41, -3), new Vector2(26, 16), "AA", ContentType.Standard, 3);
        // Submitting either field acts like the go button; if the other one is still empty, Git
        // answers with the hint.
        _numIn.OnSubmit.AddListener(_ => Git());
        _letIn.OnSubmit.AddListener(_ => Git());
        var go = Node(GoName, panel, new Vector2(0, 1), new Vector2(71, -3), new Vector2(27, 16));
        Box(go, GoBg, Border);
        go.GameObject.AddComponent<Button>().OnClick.AddListener(Git);
        var glyph = Txt(go, "t", 12, GoGlyph, TextAlignment.Center);
        SetFull((RectTransform)glyph.Transform);
        glyph.Text = "►";

        _status = Txt(root, StatusName, 10, StatusColour, TextAlignment.Center);
        ((RectTransform)_status.Transform).Set(bottom, bottom, bottom, new Vector2(0, 39), new Vector2(210, 14));
        _status.Text = "";

        // The panel starts hidden, and _open must agree with it and with the closed arrow set
        // above, since Toggle only flips the flag.
        panel.GameObject.SetActive(false);
        _open = false;
        P25.Log("go-to-coordinate box set up (over the minimap, beside the band)");
    }

    /// <summary>
    /// Uses one point as both anchors and pivot, so pos is the offset between the same point of
    /// parent and child; from a top corner, a negative Y goes down.
    /// </summary>
    static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        rt.Set(anchor, anchor, anchor, pos, size);
        return rt;
    }

    static void Box(RectTransform rt, Color32 fill, Color32 edge)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = fill;
        Edge(rt.GameObject, edge);
    }

    static void Edge(GameObject go, Color32 colour)
    {
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = colour;
        outline.EffectDistance = new Vector2(1, -1);
    }

    static TextLabel Txt(Transform parent, string name, float size, Color col, TextAlignment align)
    {
        var rt = RectTransform.Create(name, parent);
        var text = rt.GameObject.AddComponent<TextLabel>();
        if (_font != null) text.Font = _font;
        text.FontSize = size;
        text.Color = col;
        text.Alignment = align;
        // Labels let the pointer through, so that presses reach the button or field beneath them.
        text.RaycastTarget = false;
        text.RichText = true;
        return text;
    }

    static void SetFull(RectTransform rt) => rt.Stretch();

    /// <summary>
    /// The input component comes last because it is wired to the background, text and placeholder
    /// made before it; the masked inner area clips text that is too wide.
    /// </summary>
    static InputField MakeInput(RectTransform parent, string name, Vector2 pos, Vector2 size, string ph, ContentType val, int limit)
    {
        var back = Node(name, parent, new Vector2(0, 1), pos, size);
        var image = back.GameObject.AddComponent<Image>();
        image.Color = FieldBg;
        Edge(back.GameObject, FieldEdge);
        var area = RectTransform.Create("Area", back);
        area.Stretch(3, 1, 3, 1);
        area.GameObject.AddComponent<RectMask>();
        var placeholder = Txt(area, "Placeholder", 10.5f, PlaceholderColour, TextAlignment.Center);
        SetFull((RectTransform)placeholder.Transform);
        placeholder.Text = ph;
        var text = Txt(area, "Text", 11.5f, Gold, TextAlignment.Center);
        SetFull((RectTransform)text.Transform);
        text.Text = "";
        var field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = Gold;
        field.ContentType = val;
        field.CharacterLimit = limit;
        field.Text = "";
        return field;
    }

    /// <summary>
    /// A duration of zero or less sets no expiry, so the text stays until replaced. Kare does the
    /// clearing, so a message can outlast its time until the next Kare call.
    /// </summary>
    static void SetStatus(string s, double secs)
    {
        if (_status == null) return;
        _status.Text = s;
        _statusUntil = secs > 0 ? Time.UnscaledTime + secs : 0;
    }

    // Keeps the box centred on the minimap's coordinate text.
    static void Reposition(double now)
    {
        if (!Canli(_root) || !Canli(_minirt)) return;
        if (_cord == null || !_cord.GameObject.IsAlive())
        {
            // A failed search is repeated only after two seconds, as it walks all labels under the
            // minimap's parent.
            if (now < _nextCordFind) return;
            _nextCordFind = now + 2;
            _cord = FindCord((Transform?)_minirt!.Parent ?? _minirt);
            if (_cord == null) return;
        }
        if (!_cord.GameObject.ActiveInHierarchy) return;
        var r = ((RectTransform)_cord.Transform).Rect;
        // Taking the rectangle's centre into world space gives the label's middle whatever its
        // pivot is.
        float x = _cord.Transform.TransformPoint(r.Center).X;
        var p = _root!.Position;
        // Only X follows the label; Y and Z keep their built place. Offsets up to 0.5 are left
        // alone, so 100 against 100.3 writes nothing and 100 against 101 moves the box.
        if (MathF.Abs(p.X - x) > 0.5f) _root.Position = new Vector3(x, p.Y, p.Z);
    }

    static TextLabel? FindCord(Transform under)
    {
        foreach (var t in under.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (t.GameObject.Name == MinimapIcons_NoPrefab.CoordinateLabelName) return t;
        }
        return null;
    }

    /// <summary>
    /// The mover may sit on the player object itself or on a child; null when neither has one or no
    /// player is present.
    /// </summary>
    static ShipRouteMove_Mirror? LocalShip()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null) return null;
        return player.GetComponent<ShipRouteMove_Mirror>() ?? player.GetComponentInChildren<ShipRouteMove_Mirror>();
    }

    /// <summary>
    /// Clears the references so that Canli fails for the root, which is what makes Kare build
    /// again; _minirt and the timers stay as they are.
    /// </summary>
    static void Destroy()
    {
        if (Canli(_root)) EngineObject.Destroy(_root!.GameObject);
        _root = null;
        _panel = null;
        _numIn = _letIn = null;
        _status = _arrowTxt = _cord = null;
        _open = false;
    }

    static void Rapor(Exception e)
    {
        // Only the first five errors are reported, so that a failure repeating on each run does
        // not flood the log.
        if (_logN++ < 5) P25.Hata("go to coordinate", e);
    }

    static bool Canli(RectTransform? t) => t != null && t.GameObject.IsAlive();

    /// <summary>Forgets the box (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Only references and timers are dropped here; engine objects are not destroyed, unlike in
        // Destroy.
        _root = null;
        _minirt = null;
        _panel = null;
        _numIn = _letIn = null;
        _status = _arrowTxt = _cord = null;
        _open = false;
        _font = null;
        _logN = 0;
        _nextBind = _statusUntil = _nextCordFind = 0;
    }
}

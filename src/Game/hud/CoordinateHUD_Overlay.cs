using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The sea grid's coordinates along the edges of the sea view: two-digit column numbers along the
/// top and two-letter row codes (AA at the top row) down the left, one label over the middle of
/// each column or row in view, following the camera, the numbers below the top menu strip.
/// Column c and row r name the world point
/// (anchor x + (c + 0.5) × cell, anchor y − (r + 0.5) × cell). Follows the local ship's sea. A
/// label that would sit under a piece of the HUD along those edges (the HP bar, the buff row, the
/// top-right buttons) is left out rather than drawn beneath it. On the phone layout (read once)
/// there are no labels: the canvas is never made and nothing is placed.
/// </summary>
public sealed class CoordinateHUD_Overlay : Component
{
    public const string CanvasName = "CoordinateHUD_Canvas";

    /// <summary>The HUD canvases, whose pieces the labels (and the level gate's hint lines) keep clear of; a window's canvas is none of them.</summary>
    public static readonly string[] HudCanvasNames = [ViewportFrameController.MenuBarCanvasName, SettingsWindowBuilder.CanvasName];

    const double BlockerScanSeconds = 0.5;

    public Camera? targetCamera;
    public Transform? seaTopLeftAnchor;
    public float cellSize = 1;
    public int columns = 60, rows = 60;
    public bool showTopNumbers = true, showLeftLetters = true;
    public float topHudY = 25, leftHudX = 25, leftLettersYOffsetPx;
    public FontAsset? fontAsset;
    public int fontSize = 22;
    public Color textColor = new(1, 1, 1, 1);
    public int coordinateCanvasSortingOrder = -200;

    RectTransform? canvasRT;
    readonly List<TextLabel> topNums = [];
    readonly List<TextLabel> leftLets = [];
    string[] cachedColStrings = [];
    string[] cachedRowStrings = [];
    BoxCollider2D? followedBounds;
    RectF followedRect;
    readonly List<RectF> blockers = [];
    double nextBlockerScan = double.MinValue;

    public string[] P25Sutunlar => cachedColStrings;
    public string[] P25Satirlar => cachedRowStrings;

    /// <summary>The row code of an index: the first letter advances every 26 rows, the second with each row.</summary>
    public static string GetLetterCode(int index) => string.Create(2, index, static (span, i) =>
    {
        span[0] = (char)('A' + i / 26);
        span[1] = (char)('A' + i % 26);
    });

    /// <summary>Column c is labelled c + 1 with at least two digits.</summary>
    public static string ColumnLabel(int column) => (column + 1).ToString("00", CultureInfo.InvariantCulture);

    // The phone layout has its round buttons down the left edge and the minimap at the top: no labels there.
    bool phone;

    protected override void Awake()
    {
        targetCamera ??= Camera.Main;
        phone = QorNative.MobilUi.MobilAyar.TelefonDuzeni;
        if (!phone) EnsureCanvas();
        RebuildStringCaches();
    }

    /// <summary>Moves the anchor to the sea's top-left corner and sizes the grid by whole cells (at least one).</summary>
    public void UpdateSeaBounds(BoxCollider2D? newBounds)
    {
        if (newBounds == null || seaTopLeftAnchor == null) return;
        UpdateSeaBounds(newBounds.Bounds);
    }

    public void UpdateSeaBounds(RectF box)
    {
        if (seaTopLeftAnchor == null) return;
        var z = seaTopLeftAnchor.Position.Z;
        seaTopLeftAnchor.Position = new Vector3(box.X, box.YMax, z);
        if (cellSize > 0)
        {
            columns = Math.Max(1, (int)Math.Round(box.Width / cellSize, MidpointRounding.ToEven));
            rows = Math.Max(1, (int)Math.Round(box.Height / cellSize, MidpointRounding.ToEven));
        }
        RebuildStringCaches();
    }

    void RebuildStringCaches()
    {
        cachedColStrings = new string[columns];
        for (int c = 0; c < columns; c++) cachedColStrings[c] = ColumnLabel(c);
        cachedRowStrings = new string[rows];
        for (int r = 0; r < rows; r++) cachedRowStrings[r] = GetLetterCode(r);
    }

    void EnsureCanvas()
    {
        if (GameObject.Find(CanvasName) is { } existing)
        {
            canvasRT = existing.Transform as RectTransform;
            if (existing.GetComponent<Canvas>() is { } c) c.SortingOrder = coordinateCanvasSortingOrder;
            KeepCodes(existing);
            return;
        }
        var rect = RectTransform.Create(CanvasName, Transform);
        rect.GameObject.AddComponent<Canvas>().SortingOrder = coordinateCanvasSortingOrder;
        KeepCodes(rect.GameObject);
        var scaler = rect.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 1;
        rect.GameObject.AddComponent<GraphicRaycaster>();
        canvasRT = rect;
    }

    // Row codes and column numbers are no words: a table's "AT" (a Turkish "KICK") must not turn row AT into one.
    static void KeepCodes(GameObject canvas)
    {
        if (canvas.GetComponent<OwnLanguage>() == null) canvas.AddComponent<OwnLanguage>();
    }

    protected override void LateUpdate()
    {
        targetCamera ??= Camera.Main;
        if (phone) return;
        if (!FollowLocalSea())
        {
            HideAll(topNums);
            HideAll(leftLets);
            return;
        }
        if (targetCamera != null && seaTopLeftAnchor != null) UpdateHUD();
    }

    // The map's bounds reach the overlay through the local ship's sea box; a new box or a moved one resizes the grid.
    // False while there is no ship at sea, when nothing is labelled.
    bool FollowLocalSea()
    {
        var box = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>()?.GetSeaBounds();
        if (box == null) return false;
        if (ReferenceEquals(box, followedBounds) && box.Bounds == followedRect) return true;
        followedBounds = box;
        followedRect = box.Bounds;
        UpdateSeaBounds(box);
        return true;
    }

    /// <summary>Places the labels of the columns and rows in view; everything in screen pixels, y down.</summary>
    public void UpdateHUD()
    {
        if (canvasRT == null || targetCamera == null || seaTopLeftAnchor == null) return;
        var anchor = seaTopLeftAnchor.Position;
        float ax = anchor.X, ay = anchor.Y, y0 = ay - cellSize * rows;
        var view = targetCamera.WorldRect;
        int firstCol = Math.Clamp((int)MathF.Floor((view.X - ax) / cellSize), 0, columns - 1);
        int lastCol = Math.Clamp((int)MathF.Floor((view.XMax - ax) / cellSize), 0, columns - 1);
        int lowRow = Math.Clamp((int)MathF.Floor((view.Y - y0) / cellSize), 0, rows - 1);
        int highRow = Math.Clamp((int)MathF.Floor((view.YMax - y0) / cellSize), 0, rows - 1);

        if (Time.UnscaledTime >= nextBlockerScan) ScanBlockers();
        var vp = ViewportFrameController.GetViewportPixelBounds();
        float s = Screen.Height / 1080f, m = 8 * s;
        float left = vp.X, right = vp.X + vp.Width;
        float top = Screen.Height - (vp.Y + vp.Height), bottom = Screen.Height - vp.Y;
        // The column numbers hang below the top menu strip, which the sea may reach under: drawn under its picture they would never show.
        if (ViewportFrameController.Instance is { } frame) top = MathF.Max(top, frame.GetMenuBarPixels(Screen.Height));
        float numbersY = top + s * topHudY;

        if (showTopNumbers)
        {
            int count = Math.Max(0, lastCol - firstCol + 1);
            EnsurePool(topNums, "Top_", count);
            for (int k = 0; k < topNums.Count; k++)
            {
                int c = firstCol + k;
                if (k >= count || c < 0 || c >= columns)
                {
                    Show(topNums[k], false);
                    continue;
                }
                float x = targetCamera.WorldToScreenPoint(new Vector2(ax + cellSize * c + cellSize / 2, ay)).X;
                bool inside = x >= left + m && x <= right - m && !UnderHud(new Vector2(x, numbersY), s);
                Show(topNums[k], inside);
                if (inside) Place(topNums[k], new Vector2(x, numbersY), cachedColStrings[c]);
            }
        }
        else HideAll(topNums);

        if (!showLeftLetters)
        {
            HideAll(leftLets);
            return;
        }
        int rowCount = Math.Max(0, highRow - lowRow + 1);
        EnsurePool(leftLets, "Left_", rowCount);
        int shownRows = 0;
        for (int k = 0; k < leftLets.Count && highRow - k >= lowRow; k++, shownRows++)
        {
            int d = highRow - k;
            float y = targetCamera.WorldToScreenPoint(new Vector2(view.X, y0 + cellSize * d + cellSize / 2)).Y - s * leftLettersYOffsetPx;
            // The whole label above the bottom edge's margin, not only its middle.
            bool inside = y >= numbersY + 15 * s && y <= bottom - m - fontSize * 0.5f * s && !UnderHud(new Vector2(left + s * leftHudX, y), s);
            Show(leftLets[k], inside);
            if (inside) Place(leftLets[k], new Vector2(left + s * leftHudX, y), cachedRowStrings[rows - 1 - d]);
        }
        for (int k = shownRows; k < leftLets.Count; k++) Show(leftLets[k], false);
    }

    /// <summary>
    /// The screen boxes of the HUD's pieces near the top and left edges: each active child of the
    /// HUD canvases and each of its children, no larger than half the screen and within reach of
    /// the labels (a child as large as the screen, a window's stretched holder as the chat's, only
    /// through its children).
    /// </summary>
    void ScanBlockers()
    {
        nextBlockerScan = Time.UnscaledTime + BlockerScanSeconds;
        blockers.Clear();
        float reach = 90 * Screen.Height / 1080f;
        foreach (var name in HudCanvasNames)
        {
            if (GameObject.Find(name)?.Transform is not RectTransform hud) continue;
            for (int i = 0; i < hud.ChildCount; i++)
            {
                if (hud.GetChild(i) is not RectTransform piece || !piece.GameObject.ActiveInHierarchy) continue;
                // A piece's children count on their own too: a button may stand out of its piece's box (the HP bar's harpoon).
                AddBlocker(piece, reach);
                for (int j = 0; j < piece.ChildCount; j++)
                    if (piece.GetChild(j) is RectTransform inner && inner.GameObject.ActiveInHierarchy) AddBlocker(inner, reach);
            }
        }
    }

    // A piece too large to be one HUD piece (a window's body) is passed over.
    void AddBlocker(RectTransform piece, float reach)
    {
        var box = RectTransformUtility.ScreenRect(piece);
        if (box.Width >= Screen.Width / 2f || box.Height >= Screen.Height / 2f) return;
        if (box.Width > 0 && box.Height > 0 && (box.Y < reach || box.X < reach)) blockers.Add(box);
    }

    /// <summary>Whether a label centred at a screen point would overlap a piece of the HUD.</summary>
    bool UnderHud(Vector2 centre, float scale)
    {
        var label = new RectF(centre.X - fontSize * 0.75f * scale, centre.Y - fontSize * 0.5f * scale, fontSize * 1.5f * scale, fontSize * scale);
        foreach (var box in blockers)
        {
            if (label.X < box.XMax && box.X < label.XMax && label.Y < box.YMax && box.Y < label.YMax) return true;
        }
        return false;
    }

    void Place(TextLabel label, Vector2 screen, string text)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRT!, screen, null, out var local);
        ((RectTransform)label.Transform).AnchoredPosition = local;
        if (label.Text != text) label.Text = text;
    }

    static void Show(TextLabel label, bool on)
    {
        if (label.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
    }

    static void HideAll(List<TextLabel> pool)
    {
        foreach (var label in pool) Show(label, false);
    }

    void EnsurePool(List<TextLabel> pool, string prefix, int count)
    {
        while (pool.Count < count)
        {
            var rect = RectTransform.Create(prefix + pool.Count.ToString(CultureInfo.InvariantCulture), canvasRT!);
            var centre = new Vector2(0.5f, 0.5f);
            rect.Set(centre, centre, centre, Vector2.Zero, new Vector2(120, 50));
            var label = rect.GameObject.AddComponent<TextLabel>();
            if (fontAsset != null) label.Font = fontAsset;
            label.FontSize = fontSize;
            label.Color = textColor;
            label.Alignment = TextAlignment.Center;
            label.EnableWordWrapping = false;
            label.RaycastTarget = false;
            pool.Add(label);
        }
    }
}

/*
 * Computes where everything on the settings page goes, in design units that K scales to the
 * canvas. Layout runs a y cursor down the four sections, passing it through PlaceSub, PlaceGrid
 * and PlaceTiles, which each return the y below what they placed; the sum gives content height and
 * scroll marks. LayoutTextsInner handles what depends on caption widths, and StaticTexts writes
 * the captions. Both Layout and StaticTexts set _textDirty, because new rows or new texts make the
 * measured parts out of date.
 */
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>Placing the page: sections one below the other, rows in two columns, key tiles in grids, and the texts measured.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>
    /// The values depend on each other: PageL + PageW + PageR = WinW (16 + 784 + 40 = 840), AreaY =
    /// TitleH + NavH, and AreaH = 800 − 94 − 64 = 642. BuildChrome repeats many of them as plain
    /// numbers, so change both together.
    /// </summary>
    public const float WinW = 840, WinH = 800, TitleH = 46, NavH = 48, FootH = 64, PageL = 16, PageR = 40, PageW = 784;
    /// <summary>
    /// ColW is half the page without the gap: (784 − 26) / 2 = 379.
    /// </summary>
    public const float AreaY = 94, AreaH = 642, ColGap = 26, ColW = 379, RowH = 42, HeadH = 40, HeadGap = 12;
    public const float SubTop = 14, SubH = 14, SubBot = 6, TileH = 44, TileGap = 10, BottomPad = 40, SbH = 622;

    /// <summary>The content y of each section head.</summary>
    internal static readonly float[] SecTop = new float[4];

    static float _totalH;

    /// <summary>The page's height in design units.</summary>
    public static float TotalHeight => _totalH;

    /// <summary>
    /// Run again whenever a row or tile is shown or hidden, since every later position and the page
    /// height follow from it.
    /// </summary>
    static void Layout()
    {
        float y = 0;
        for (int i = 0; i < 4; i++)
        {
            float top = i == 0 ? y : y + HeadGap;
            SecTop[i] = top;
            TL(Heads[i]?.Rt, 0, top, PageW, HeadH);
            y = top + HeadH;
            switch (i)
            {
                case 0:
                    y = PlaceSub(Subs[0], y);
                    y = PlaceGrid(GCam, y);
                    y = PlaceSub(Subs[1], y);
                    y = PlaceGrid(GFx, y);
                    y = PlaceSub(Subs[2], y);
                    y = PlaceGrid(GMap, y);
                    break;
                case 1:
                    // The hint takes y + 10 to y + 28; the sub-heading's block then begins at y +
                    // 30.
                    TL(_hintRt, 4, y + 10, 776, 18);
                    y = PlaceSub(Subs[3], y + 30);
                    y = PlaceTiles(TilesA, 4, y);
                    y = PlaceSub(Subs[4], y);
                    y = PlaceTiles(TilesB, 3, y);
                    break;
                case 2:
                    y = PlaceGrid(GSound, y + 6);
                    break;
                default:
                    y = PlaceSub(Subs[5], y);
                    y = PlaceGrid(GDisp, y);
                    y = PlaceSub(Subs[6], y);
                    y = PlaceGrid(GPerf, y) + 6;
                    _read?.Place(y);
                    y += 30;
                    break;
            }
        }
        _totalH = y + BottomPad;
        if (_content != null) _content.SizeDelta = new System.Numerics.Vector2(K * PageW, K * _totalH);
        for (int i = 0; i < 4; i++)
        {
            // Scales the section's place to the 622-unit track: a head at 900 on a page of 1800
            // gets 311. The limit of 613 keeps the 9-unit mark inside the track.
            float m = _totalH > 0 ? Math.Clamp(SecTop[i] / _totalH * SbH, 0, 613) : 0;
            TL(Marks[i]?.RectTransform, -8.5f, m, 9, 9);
        }
        _textDirty = true;
        UpdateScrollUi();
    }

    /// <summary>
    /// Takes 34 units (14 + 14 + 6) even when the sub-heading is null, so a missing one leaves its
    /// gap.
    /// </summary>
    static float PlaceSub(Sub? s, float y)
    {
        TL(s?.Rt, 4, y + SubTop, 776, SubH);
        return y + SubTop + SubH + SubBot;
    }

    /// <summary>PlaceGrid: half-width rows two to a line, full-width rows on a line of their own; hidden rows take no place.</summary>
    internal static float PlaceGrid(List<Row> rows, float y)
    {
        bool half = false;
        foreach (var row in rows)
        {
            if (row.Rt.GameObject.ActiveSelf != row.Visible) row.Rt.GameObject.SetActive(row.Visible);
            if (!row.Visible) continue;
            if (row.Span2)
            {
                // A half row is still alone on its line; moving down first keeps the full row from
                // covering it. Half, full, half from y 74 land at 74, 116 and 158, and the result
                // is 200.
                if (half)
                {
                    y += RowH;
                    half = false;
                }
                row.Place(0, y, PageW);
                y += RowH;
            }
            else if (!half)
            {
                row.Place(0, y, ColW);
                half = true;
            }
            else
            {
                row.Place(ColW + ColGap, y, ColW);
                y += RowH;
                half = false;
            }
        }
        // A last line with a single half row still counts as a whole line.
        return half ? y + RowH : y;
    }

    internal static float PlaceTiles(List<Tile> tiles, int cols, float y)
    {
        // Four columns give (784 − 30) / 4 = 188.5 per tile, three about 254.7.
        float w = (PageW - (cols - 1) * TileGap) / cols;
        int n = 0;
        foreach (var tile in tiles)
        {
            if (tile.Rt.GameObject.ActiveSelf != tile.Visible) tile.Rt.GameObject.SetActive(tile.Visible);
            if (!tile.Visible) continue;
            // n counts visible tiles only, so hidden ones leave no hole. With four columns the
            // fifth tile has n = 4: column 0, second line, y + 54.
            tile.Place((w + TileGap) * (n % cols), y + n / cols * (TileH + TileGap), w);
            n++;
        }
        if (n == 0) return y;
        // Rounds up to whole lines: five tiles in four columns make 2, and the result is y + 88 +
        // 10 + 4. With no visible tile, y comes back unchanged.
        int r = (n + cols - 1) / cols;
        return y + r * TileH + (r - 1) * TileGap + 4;
    }

    static void LayoutTextsInner()
    {
        Span<float> w = stackalloc float[4];
        // 18 is the three gaps of 6 between four links.
        float sum = 18;
        for (int i = 0; i < 4; i++)
        {
            // 44 units on the left hold the icon, 18 are padding on the right. Four captions of
            // 100 give links of 162 and a sum of 666, so the row starts at x 87.
            w[i] = PW(Links[i]?.T) + 44 + 18;
            sum += w[i];
        }
        float x = MathF.Max(8, (WinW - sum) / 2);
        for (int i = 0; i < 4; i++)
        {
            if (Links[i] is not { } link) continue;
            TL(link.Rt, x, 0, w[i], 47);
            TL(link.Hv?.RectTransform, 0, 0, w[i], 47);
            TL(link.T?.RectTransform, 44, 0, w[i] - 58, 48);
            TL(link.Under?.RectTransform, 12, 37, w[i] - 24, 13);
            // Centres the 9-unit diamond in the 6-unit gap: 3 to the middle, less half its width.
            if (i < 3) TL(NavSeps[i]?.RectTransform, x + w[i] + 3 - 4.5f, 19.5f, 9, 9);
            x += w[i] + 6;
        }
        foreach (var h in Heads) PlaceResetBtn(h);
        PlaceResetBtn(_stickyHead);
        foreach (var s in Subs)
        {
            if (s == null) continue;
            float tw = PW(s.T);
            TL(s.T?.RectTransform, 0, 0, tw + 4, SubH);
            TL(s.Line?.RectTransform, tw + 10, 6, MathF.Max(0, 776 - tw - 10), 2);
        }
        float aw = MathF.Max(150, PW(_footAllT) + 40);
        TL(_footAll, 16, 13.5f, aw, 37);
        TL(_footAllT?.RectTransform, 6, 0, aw - 12, 37);
        float ow = MathF.Max(110, PW(_footOkT) + 40);
        // The right edge stays at 824, 16 from the window's edge, and the button grows to the
        // left.
        TL(_footOk, 824 - ow, 13.5f, ow, 37);
        TL(_footOkT?.RectTransform, 6, 0, ow - 12, 37);
        // The note gets what lies between the two buttons, 14 clear of each: with widths 150 and
        // 110 it starts at 180 and is 520 wide, and it never goes below 60.
        TL(_footNote?.RectTransform, 16 + aw + 14, 0, MathF.Max(60, 824 - ow - 14 - (16 + aw + 14)), FootH);
        // Rows not yet placed are skipped; their inner parts have no row position to follow.
        if (_cfgRow is { Placed: true }) _cfgRow.PlaceInner();
        if (_accRow is { Placed: true }) _accRow.PlaceInner();
        foreach (var t in TilesA) t.PlaceKbd();
        foreach (var t in TilesB) t.PlaceKbd();
    }

    const float ResetEnds = 14;

    static void PlaceResetBtn(Head? h)
    {
        if (h == null) return;
        // The caption stays between the button's rounded ends (14 texels each).
        float bw = MathF.Max(90, PW(h.ResetT) + 2 * ResetEnds + 8);
        TL(h.ResetRt, 776 - bw, 6, bw, 28);
        TL(h.ResetT?.RectTransform, ResetEnds, 0, bw - 2 * ResetEnds, 28);
    }

    static void StaticTexts()
    {
        SetT(_title, Up(Loc.T("Settings")));
        for (int i = 0; i < 4; i++)
        {
            SetT(Links[i]?.T, Loc.T(SecEn[i]));
            SetT(Heads[i]?.Title, Up(Loc.T(SecEn[i])));
            SetT(Heads[i]?.ResetT, Loc.T(ResetSectionText));
        }
        SetT(_stickyHead?.ResetT, Loc.T(ResetSectionText));
        // −1 matches no section, so the section remembered before the texts changed no longer
        // counts as current; _navAct below is reset likewise.
        _stickySec = -1;
        foreach (var s in Subs)
        {
            if (s == null) continue;
            SetT(s.T, Up(SubText(s.Key)));
        }
        string on = Loc.T("On (settings switch)", "On"), off = Loc.T("Off (settings switch)", "Off");
        // Getting the key itself back means there is no translation, and its bracketed hint must
        // not reach the screen.
        if (on == "On (settings switch)") on = "On";
        if (off == "Off (settings switch)") off = "Off";
        foreach (var row in AllRows)
        {
            if (row is not SwRow sw) continue;
            SetT(sw.TOn, on);
            SetT(sw.TOff, off);
        }
        SetT(_cfgRow?.T, Loc.T(IconLayoutText));
        SetT(_accRow?.T, Loc.T(AccountText));
        SetT(_footOkT, Up(Loc.T("OK")));
        // Repaints the confirm state with the new texts, keeping a confirmation that is still
        // pending.
        PaintConfirm(_confirmUntil > 0);
        _navAct = -1;
        _textTries = 0;
        _textDirty = true;
    }

    /// <summary>A sub-heading's text: its translation, or without " (settings)" when it has none.</summary>
    public static string SubText(int key)
    {
        string en = SubEn[key], t = Loc.T(en);
        const string Suffix = " (settings)";
        // Only an untranslated text is cut: "View (settings)" would become "View", while a real
        // translation is left as it is.
        if (t == en && en.EndsWith(Suffix, StringComparison.Ordinal)) t = en[..^Suffix.Length];
        return t;
    }
}

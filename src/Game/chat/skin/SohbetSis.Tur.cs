/*
 * Tracks changes in the chat history and keeps the kind marks in step with them. On each step with
 * the window open, HistCheck compares the active tab, its list, the shown text and the width with
 * the last ones read; on a change ReadSegments refills Segs and Cls and the marks are flagged
 * stale. FollowBars then aligns the container with the text, and RefreshBars runs last, pairing
 * rendered lines with messages by their order. Images come from pools that grow on demand and are
 * disabled when spare, until Unbind empties the lists.
 */
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// Message kinds: the shown history split into messages, each classified by the colour and sender
// markup the chat's formatting gives it, and a thin bar at the left of each non-plain message (a
// faint band behind announcements and whispers), placed on the rendered lines.
public static partial class SohbetSis
{
    /// <summary>Tur: the kind of a message.</summary>
    public enum Tur
    {
        /// <summary>
        /// The numbers index CntBuf, and the summary log reads its slots by number, so a new kind
        /// also needs a larger array and a case in BarColor.
        /// </summary>
        Duz = 0,
        Sistem = 1,
        Duyuru = 2,
        Fisilti = 3,
        Filo = 4,
        Ittifak = 5,
    }

    /// <summary>
    /// Segs and Cls run in parallel: index i in both is the same message, so they are filled and
    /// cleared together.
    /// </summary>
    static readonly List<string> Segs = [];
    static readonly List<Tur> Cls = [];
    static readonly List<Image> Bars = [];
    static readonly List<Image> Tints = [];
    static readonly int[] CntBuf = new int[6];
    /// <summary>
    /// _statLogged limits the summary to one per binding, as Unbind resets it. _barsStale requests
    /// a RefreshBars, which Step holds back while the window's alpha is 0.01 or less.
    /// </summary>
    static bool _statLogged, _barsStale;
    static RectTransform? _bars;

    /// <summary>
    /// State of the history at the last read. The width of -1 differs from any real width by more
    /// than the 0.5 tolerance, so the first check after a reset always reads, throttle or not.
    /// </summary>
    static int _hAct = -1;
    static List<string>? _hList;
    static int _hN = -1;
    static string? _hLast;
    static string? _hTxt;
    static float _hW = -1;

    /// <summary>The messages of the shown history and their kinds, oldest first.</summary>
    public static IReadOnlyList<string> Messages => Segs;

    public static IReadOnlyList<Tur> Kinds => Cls;

    /// <summary>The bars shown now: their colour and height.</summary>
    public static IEnumerable<(Color Colour, float Height)> ShownBars()
    {
        // Evaluated lazily over the live pool, so finish the enumeration before a refresh can add
        // a bar to it.
        foreach (var b in Bars)
        {
            if (b.IsAlive() && b.Enabled && b.GameObject.ActiveSelf) yield return (b.Color, b.RectTransform.SizeDelta.Y);
        }
    }

    public static Color BarColor(Tur kind) => kind switch
    {
        Tur.Sistem => CSys,
        Tur.Duyuru => CAnn,
        Tur.Fisilti => CWh,
        Tur.Filo => CGb,
        Tur.Ittifak => CAl,
        _ => new Color(0, 0, 0, 0),
    };

    static void ClearHistoryKeys()
    {
        _hAct = -1;
        _hList = null;
        _hN = -1;
        _hLast = null;
        _hTxt = null;
        _hW = -1;
    }

    static void HistCheck(double now)
    {
        int t = Active();
        List<string>? list;
        try
        {
            list = List(t);
        }
        catch (Exception)
        {
            // A list that cannot be read counts as empty here; the shown text is still split and
            // classified.
            list = null;
        }
        int n = list?.Count ?? 0;
        // Compared by reference, the last entry reveals a new message even when an old one was
        // dropped and the count stayed the same.
        string? last = n > 0 ? list![n - 1] : null;
        string text = _histTxt!.Text;
        float w = _content?.Rect.Width ?? 0;
        // Width matters because it changes where lines wrap, and so where the bars belong.
        if (t == _hAct && ReferenceEquals(list, _hList) && n == _hN && ReferenceEquals(last, _hLast) && text == _hTxt && MathF.Abs(w - _hW) <= 0.5f) return;
        // Returns without storing the new state, so the change is only postponed. After a read at
        // 10.00, a message at 10.03 waits for the first check from 10.05 on; a tab or width change
        // does not wait.
        if (now < _nextHist && MathF.Abs(w - _hW) <= 0.5f && t == _hAct) return;
        _hAct = t;
        _hList = list;
        _hN = n;
        _hLast = last;
        _hTxt = text;
        _hW = w;
        _nextHist = now + 0.05;
        ReadSegments();
        _barsStale = true;
        _idleDirty = true;
    }

    static void ReadSegments()
    {
        Segs.Clear();
        Cls.Clear();
        string text = _histTxt?.Text ?? "";
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            // Empty pieces are kept so that the count follows the line breaks: "a\n\nb" gives "a",
            // "" and "b", and a closing line break gives a final empty message.
            string seg = nl < 0 ? text[start..] : text[start..nl];
            Segs.Add(seg);
            Cls.Add(Sinif(seg));
            if (nl < 0) break;
            start = nl + 1;
        }
        // Splitting empty text still yields one empty piece, which is no message.
        if (Segs.Count == 1 && Segs[0].Length == 0)
        {
            Segs.Clear();
            Cls.Clear();
        }
        if (_statLogged || Segs.Count < 3) return;
        _statLogged = true;
        Array.Clear(CntBuf);
        var tags = new StringBuilder();
        for (int i = 0; i < Segs.Count; i++)
        {
            CntBuf[(int)Cls[i]]++;
            string s = Segs[i];
            // The length is tested before appending, so the sample of tags can end somewhat above
            // 119 characters.
            if (Cls[i] != Tur.Duz || !Starts(s, "<color=#") || tags.Length > 119) continue;
            int close = s.IndexOf('>', 1);
            if (close > 0) tags.Append(' ').Append(s, 0, close + 1);
        }
        Log("chat skin: history of " + Segs.Count + " lines (list " + _hN + "); kinds: plain " + CntBuf[0] + ", system " + CntBuf[1] + ", announcement " + CntBuf[2]
            + ", whisper " + CntBuf[3] + ", fleet " + CntBuf[4] + ", alliance " + CntBuf[5] + "; tags of plain lines that start with a colour:" + (tags.Length > 0 ? tags.ToString() : " none"));
    }

    /// <summary>Sinif: the kind of a message by its markup; the first rule that matches wins.</summary>
    public static Tur Sinif(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Tur.Duz;
        // Sender markup is tested first, so an announcement that also contains the whisper colour
        // stays an announcement.
        if (text.Contains(NewSender, StringComparison.Ordinal) || text.Contains(OldSender, StringComparison.Ordinal)) return Tur.Duyuru;
        // Without the length test an empty colour would leave just "<color=#" to look for, and
        // every coloured message would count as a whisper.
        if (_whOrig.Length > 0 && Has(text, "<color=#" + _whOrig)) return Tur.Fisilti;
        if (_whNew.Length > 0 && Has(text, "<color=#" + _whNew)) return Tur.Fisilti;
        if (Starts(text, "<color=#59FF8C>")) return Tur.Ittifak;
        // Must come before the fleet rule, which shares the colour: "<color=#F0D264>(" is a system
        // message, while the same tag without the bracket is fleet.
        if (Starts(text, "<color=#F0D264>(") || Starts(text, "<color=#FFD84D>") || text.Contains("(System):", StringComparison.Ordinal)) return Tur.Sistem;
        if (Starts(text, "<color=#F0D264>")) return Tur.Filo;
        return Tur.Duz;
    }

    static bool Has(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    static bool Starts(string text, string part) => text.StartsWith(part, StringComparison.OrdinalIgnoreCase);

    // The container lies exactly on the history text, so the text's own coordinates land on it.
    static void FollowBars(bool force)
    {
        var c = _bars;
        var h = _content;
        if (c == null || h == null || !Alive(c) || !Alive(h)) return;
        if (force || (c.AnchorMin - h.AnchorMin).LengthSquared() >= 1e-10f) c.AnchorMin = h.AnchorMin;
        if (force || (c.AnchorMax - h.AnchorMax).LengthSquared() >= 1e-10f) c.AnchorMax = h.AnchorMax;
        // Put anchors the pooled images to this pivot, so moving it means placing them again.
        if (force || (c.Pivot - h.Pivot).LengthSquared() >= 1e-10f)
        {
            c.Pivot = h.Pivot;
            _barsStale = true;
        }
        if (force || (c.SizeDelta - h.SizeDelta).LengthSquared() >= 1e-10f) c.SizeDelta = h.SizeDelta;
        if (force || (c.AnchoredPosition - h.AnchoredPosition).LengthSquared() >= 1e-10f) c.AnchoredPosition = h.AnchoredPosition;
        if (force || (c.LocalScale - h.LocalScale).LengthSquared() >= 1e-10f) c.LocalScale = h.LocalScale;
        if (force) _barsStale = true;
    }

    static void RefreshBars()
    {
        // Cleared before the early return, so a missing container does not cause a retry on every
        // step.
        _barsStale = false;
        var container = _bars;
        if (container == null || !Alive(container)) return;
        int b = 0, k = 0;
        // When skipped, b and k stay 0 and the loops at the end disable every pooled image.
        if (_barsOn && Segs.Count > 0)
        {
            var h = _histTxt!;
            // The line and character data come from the generated mesh, so it has to match the
            // current text before they are read.
            h.ForceMeshUpdate();
            var info = h.TextInfo;
            var lines = info.Lines;
            var chars = info.Characters;
            var r = h.RectTransform.Rect;
            int m = 0;
            // NaN means that no line of the current message has been seen yet.
            float top = float.NaN, bottom = 0;
            for (int li = 0; li < lines.Length && m < Segs.Count; li++)
            {
                var line = lines[li];
                // Aligned baselines are in the text's own coordinates, y up.
                if (float.IsNaN(top)) top = line.Baseline + line.Ascender;
                bottom = line.Baseline + line.Descender;
                int lastChar = line.LastCharacterIndex;
                // A wrapped message covers several lines, and only the one ending in a line break,
                // or the last of all, closes it. For three lines, top comes from the first and
                // bottom from the third.
                bool ends = li == lines.Length - 1 || (lastChar >= 0 && lastChar < chars.Length && chars[lastChar].CodePoint == '\n');
                if (!ends) continue;
                var kind = Cls[m];
                if (kind != Tur.Duz)
                {
                    var bar = Pool(Bars, b, "QvSisIz");
                    Put(bar.RectTransform, new Vector2(r.X, top), new Vector2(BarW, Math.Max(top - bottom, 2)));
                    bar.Color = BarColor(kind);
                    if (kind is Tur.Duyuru or Tur.Fisilti)
                    {
                        var tint = Pool(Tints, k, "QvSisTon");
                        if (tint.Sprite != _spTon) tint.Sprite = _spTon;
                        // Reaches one unit past the bar at both ends: with top 40 and bottom 22
                        // the bar is 18 high, and the tint runs from 41 down to 21.
                        Put(tint.RectTransform, new Vector2(r.X, top + 1), new Vector2(r.Width, Math.Max(top - bottom + 2, 2)));
                        tint.Color = kind == Tur.Duyuru ? TAnn : TWh;
                        k++;
                    }
                    b++;
                }
                // Plain messages advance the index too, otherwise later kinds would land on the
                // wrong lines.
                m++;
                top = float.NaN;
            }
            // One unmatched message is tolerated, since an empty one after a closing line break
            // may have no line of its own.
            if (m != Segs.Count && Segs.Count != m + 1)
                Once("chat skin: the lines did not match the messages (" + Segs.Count + " messages, " + m + " matched, " + lines.Length + " lines); the bars are placed roughly");
        }
        for (int i = b; i < Bars.Count; i++)
        {
            if (Bars[i].IsAlive() && Bars[i].Enabled) Bars[i].Enabled = false;
        }
        for (int i = k; i < Tints.Count; i++)
        {
            if (Tints[i].IsAlive() && Tints[i].Enabled) Tints[i].Enabled = false;
        }
    }

    static Image Pool(List<Image> pool, int index, string name)
    {
        var container = _bars!;
        while (pool.Count <= index)
        {
            var rt = Qv(container, name + pool.Count, -1);
            var pivot = container.Pivot;
            rt.AnchorMin = pivot;
            rt.AnchorMax = pivot;
            // With the pivot at the top left, Put's position is the upper left corner and the size
            // extends right and down.
            rt.Pivot = new Vector2(0, 1);
            var img = Img(rt);
            img.Sprite = null;
            img.Type = ImageType.Simple;
            pool.Add(img);
        }
        var found = pool[index];
        // RefreshBars disables spare images, so a reused one may need switching on again.
        if (!found.Enabled) found.Enabled = true;
        return found;
    }

    static void Put(RectTransform rt, Vector2 position, Vector2 size)
    {
        var pivot = _bars!.Pivot;
        // The container's pivot can change after an image was made, so its anchors are checked at
        // each placement.
        if ((rt.AnchorMin - pivot).LengthSquared() > 0.00000001f || (rt.AnchorMax - pivot).LengthSquared() > 0.00000001f)
        {
            rt.AnchorMin = pivot;
            rt.AnchorMax = pivot;
        }
        // Hung from the container's pivot, a position in the text's own coordinates lands on the text.
        if ((rt.AnchoredPosition - position).LengthSquared() > 0.0001f) rt.AnchoredPosition = position;
        // The limit is a squared length, so differences up to 0.01 units are left alone.
        if ((rt.SizeDelta - size).LengthSquared() > 0.0001f) rt.SizeDelta = size;
    }
}

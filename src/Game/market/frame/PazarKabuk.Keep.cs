/*
 * Holds the built frame against what the game changes. Keep first checks that the objects still
 * live and resets the frame if not, then lets Layout put pieces and buttons back, restores the
 * drawing order and updates tab labels and title. Layout, Put, Move and TabLabel return how many
 * values they had to change, and Keep reports the sum. Durumlar sets the tab and close button
 * looks apart from this, guided by the State numbers that the label code sets to -1 to ask for a
 * repaint.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class PazarKabuk
{
    /// <summary>Re-applies what the game may have changed; false (and released) when the frame's objects or the buttons are gone.</summary>
    static bool Keep()
    {
        if (!_bg.IsAlive() || !_title.IsAlive() || !_titleT.IsAlive() || _P == null || !_P.GameObject.IsAlive())
        {
            Reset("the frame objects are gone (the shop was built again)");
            return false;
        }
        for (int i = 0; i < 4; i++)
        {
            // A known tab is gone when its button, art or label is dead. For an empty slot the
            // test is reversed: a button that now exists there means the frame must be built
            // again.
            bool gone = Tabs[i] is { } s ? !s.Btn.IsAlive() || !s.Bg.IsAlive() || !s.Lbl.IsAlive() : _P.Find(Names[i])?.GameObject.GetComponent<Button>() != null;
            if (!gone) continue;
            Reset("a tab button changed (" + Names[i] + ")");
            return false;
        }
        // BidMarketPanel may appear after the build; once found, the content rectangle follows it
        // instead of the fixed size.
        _bid ??= _P.Find("BidMarketPanel")?.GameObject.Transform as RectTransform;
        int fixes = Layout(_P.Rect, ContentRect());
        // Indexes 0 and 7 are the ends of the frame's block, so a child the game puts in front of
        // it shows up here. Restoring in rising order keeps the pieces already placed from
        // shifting.
        if (_bg!.Transform.GetSiblingIndex() != 0 || _title!.Transform.GetSiblingIndex() != 7)
        {
            string[] order = ["QvKbBg", "QvKbFrame", "QvKbStrip", "QvKbCorner0", "QvKbCorner1", "QvKbCorner2", "QvKbCorner3", "QvKbTitle"];
            for (int i = 0; i < order.Length; i++) _P.Find(order[i])?.SetSiblingIndex(i);
            fixes++;
        }
        if (_old != null && _old.Sprite != _spClear)
        {
            _old.Sprite = _spClear;
            _old.Type = ImageType.Simple;
            fixes++;
        }
        for (int i = 0; i < 4; i++)
        {
            if (Tabs[i] is { } s) fixes += TabLabel(s, i == 0);
        }
        // Must follow the label loop, which is where _mzDirty is set.
        if (_mzDirty) MzSync();
        if (_lang != Lang || _evDirty)
        {
            // Updated only after the label loop, since TabLabel also compares _lang with Lang to
            // know that its text must be written again.
            _lang = Lang;
            _evDirty = false;
            EvApply();
        }
        if (fixes > 0) Once("the game moved the layout: " + fixes.ToString(CultureInfo.InvariantCulture) + " values applied again");
        return true;
    }

    /// <summary>Places every piece from the content rectangle; the number of values it had to change.</summary>
    static int Layout(RectF pr, RectF c)
    {
        int n = 0;
        n += Put(pr, "QvKbBg", ShopFrameLayout.Background(c));
        n += Put(pr, "QvKbFrame", ShopFrameLayout.Frame(c));
        n += Put(pr, "QvKbStrip", ShopFrameLayout.Strip(c));
        for (int i = 0; i < 4; i++) n += Put(pr, "QvKbCorner" + i.ToString(CultureInfo.InvariantCulture), ShopFrameLayout.Corner(c, i));
        n += Put(pr, "QvKbTitle", ShopFrameLayout.Title(c));
        bool bidTab = BidTab;
        // Counts the tabs that take a place, so no gap is left: with the bid tab hidden, buttons
        // 0, 1 and 3 get places 0, 1 and 2.
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            if (Tabs[i]?.Rt is not { } rt) continue;
            if (i == 2)
            {
                var wanted = bidTab ? Vector3.One : Vector3.Zero;
                // Hiding forces the scale to zero. Showing restores it only from zero, so another
                // scale the game has put on the button is kept.
                if (rt.LocalScale != wanted && (!bidTab || rt.LocalScale == Vector3.Zero))
                {
                    rt.LocalScale = wanted;
                    n++;
                }
                if (!bidTab) continue;
            }
            n += Move(pr, rt, ShopFrameLayout.Tab(c, k++, bidTab));
        }
        if (_cls?.GameObject.Transform is RectTransform cls) n += Move(pr, cls, ShopFrameLayout.Close(c));
        return n;
    }

    /// <summary>Centre placement: anchors and pivot at the panel's centre, the wanted size and position.</summary>
    static int Put(RectF pr, string name, ShopFrameLayout.Box box)
    {
        if (_P?.Find(name)?.GameObject.Transform is not RectTransform rt) return 0;
        // With anchors and pivot at the panel's centre, the position is simply the distance
        // between the two centres.
        var pos = box.Center - pr.Center;
        bool centred = Vector2.DistanceSquared(rt.AnchorMin, Mid) < 1e-10 && Vector2.DistanceSquared(rt.AnchorMax, Mid) < 1e-10 && Vector2.DistanceSquared(rt.Pivot, Mid) < 1e-10;
        if (centred && Near(rt.SizeDelta, box.Size) && Near(rt.AnchoredPosition, pos)) return 0;
        rt.Set(Mid, Mid, Mid, pos, box.Size);
        return 1;
    }

    /// <summary>Game placement: the button keeps its anchors and pivot; its size and position are moved to the wanted rectangle.</summary>
    static int Move(RectF pr, RectTransform rt, ShopFrameLayout.Box box)
    {
        var cur = ShopFrameLayout.Relative(pr, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        // Box is given by its top edge and RectF by its bottom edge, with Y upwards: a top of 300
        // and a height of 40 give Y 260.
        var want = new RectF(box.Left, box.Top - box.Height, box.Width, box.Height);
        // Differences under 0.05 count as in place, so rounding does not cause a new move at each
        // pass.
        if (Math.Abs(cur.X - want.X) < 0.05f && Math.Abs(cur.Y - want.Y) < 0.05f && Math.Abs(cur.Width - want.Width) < 0.05f && Math.Abs(cur.Height - want.Height) < 0.05f) return 0;
        var curPivot = cur.Min + cur.Size * rt.Pivot;
        var wantPivot = want.Min + want.Size * rt.Pivot;
        // Adding differences works with whatever anchors the button has. Pivot 0.5, from X 0 width
        // 100 to X 20 width 120: the size grows by 20 and the pivot goes from 50 to 80, so the
        // position grows by 30.
        rt.SizeDelta += want.Size - cur.Size;
        rt.AnchoredPosition += wantPivot - curPivot;
        return 1;
    }

    static bool Near(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) < 0.05f && Math.Abs(a.Y - b.Y) < 0.05f;

    /// <summary>
    /// Copies the game's label into the frame's label and hides the game's; on the Store tab the token
    /// store's own label, when it shows, stands in the frame's style instead. The number of game labels it hid now.
    /// </summary>
    static int TabLabel(Sekme s, bool isStore)
    {
        int hid = 0;
        string? game = null;
        TextLabel? store = null;
        var t = s.Btn!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            string name = child.GameObject.Name;
            // Looked up before the prefix test below, so the store's label is found whatever its
            // name starts with.
            if (name == StoreLabelName && child.GameObject.ActiveInHierarchy) store = child.GameObject.GetComponent<TextLabel>();
            if (name.StartsWith("Qv", StringComparison.Ordinal) || name.StartsWith("Zv", StringComparison.Ordinal)) continue;
            if (child.GameObject.GetComponent<TextLabel>() is not { } label) continue;
            // The first game label gives the text, even when it is already hidden, so later
            // changes by the game are still followed.
            game ??= label.Text;
            if (child.LocalScale == Vector3.Zero) continue;
            child.LocalScale = Vector3.Zero;
            hid++;
        }
        if (isStore && store != null)
        {
            // A new label, another font or auto sizing means the frame's style is not on it;
            // MzSync then applies it in the same Keep.
            if (s.Mz != store || store.Font != DisplayFont(_P!) || store.EnableAutoSizing)
            {
                s.Mz = store;
                _mzDirty = true;
            }
            if (s.Src.Length > 0)
            {
                // Src is cleared with the text, so the game's label is copied again once the
                // store's label goes away.
                s.Src = "";
                s.Lbl!.Text = "";
            }
            return hid;
        }
        s.Mz = null;
        string text = game ?? "";
        if (text == s.Src && _lang == Lang) return hid;
        // Src holds the game's text before Yazi, because the next comparison is with what the game
        // wrote and not with what is shown.
        s.Src = text;
        s.Lbl!.Text = Yazi(text);
        s.Lbl.FontSize = ShopFrameLayout.FitTab(s.Lbl.GetPreferredValues(s.Lbl.Text, 4000, 400).X);
        s.State = -1;
        return hid;
    }

    /// <summary>MzSync: the token store's tab label in the frame's face, size and spacing; the store then lays its tab out again.</summary>
    static void MzSync()
    {
        // Cleared before the work, so a failure is not repeated until TabLabel finds a difference
        // again.
        _mzDirty = false;
        if (Tabs[0]?.Mz is not { } mz || !mz.IsAlive()) return;
        try
        {
            // Set before TextMat, which takes the label's current font.
            if (DisplayFont(_P!) is { } font && mz.Font != font) mz.Font = font;
            if (PazarOrtak.TextMat(mz.Font, "pazar-kabuk-sekme", 0.16f, 0.04f) is { } mat) mz.FontSharedMaterial = mat;
            mz.EnableAutoSizing = false;
            mz.FontSize = TabSize;
            mz.CharacterSpacing = TabSpacing;
            mz.FontStyle = FontStyles.Normal;
            mz.EnableVertexGradient = false;
            Tabs[0]!.State = -1;
            QorNative.P18Market.Magaza.KabukDegisti();
        }
        catch (Exception e)
        {
            Err("store tab label", e);
        }
    }

    /// <summary>The tabs' looks: selected (the open page's tab), hovered or normal; the close button's art.</summary>
    static void Durumlar()
    {
        // The first match wins: an open store, then an active BidMarketPanel, then an active
        // VoucherPanel; with none of them tab 1 is the selected one.
        int selected = Tabs[0] != null && QorNative.P18Market.Magaza.Acik ? 0
            : _bid != null && _bid.GameObject.ActiveInHierarchy ? 2
            : _P?.Find("VoucherPanel") is { } v && v.GameObject.ActiveInHierarchy ? 3 : 1;
        for (int i = 0; i < 4; i++)
        {
            if (Tabs[i] is not { Bg: not null } s) continue;
            // Selected goes before hovered: the pointer on tab 2 while its page is open still
            // gives 2. An unchanged state is skipped, so new art or colours need State set to -1
            // first.
            int state = i == selected ? 2 : i == _hov ? 1 : 0;
            if (state == s.State) continue;
            s.State = state;
            var art = state == 2 ? _spTabOn : state == 1 ? _spTabH : _spTab;
            if (s.Bg.Sprite != art) s.Bg.Sprite = art;
            var colour = state == 2 ? TxOn : state == 1 ? TxH : TxN;
            if (s.Lbl != null) s.Lbl.Color = colour;
            if (s.Mz != null && s.Mz.IsAlive()) s.Mz.Color = colour;
        }
        // Hover numbers 0 to 3 are the tabs and 4 is the close button.
        int cls = _hov == 4 ? 1 : 0;
        if (cls != _clsState && _clsBg != null)
        {
            _clsState = cls;
            _clsBg.Sprite = cls == 1 ? _spClsH : _spCls;
        }
    }

    /// <summary>The title plate: the window title, or the running event's title with its ornament and light.</summary>
    static void EvApply()
    {
        if (_evTitle != null && !_evSpLoaded)
        {
            _evSpLoaded = true;
            _spEvDizi = Skin.Png("etkinlik/dizi.png", default, 200);
            _spEvIsik = Skin.Png("etkinlik/isik.png", default, 100);
        }
        if (_titleT != null)
        {
            bool ev = _evTitle != null;
            // An event title goes first, then the fixed Turkish word, then the translation. A null
            // result, or the key handed back unchanged, counts as untranslated and gives "MARKET".
            _titleT.Text = ev ? _evTitle! : Lang == "tr" ? "PAZAR" : LocalizationManager.T("MARKET (window title)") is { } t && t != "MARKET (window title)" ? t : "MARKET";
            _titleT.FontSize = ev ? 11.5f : TitleSize;
            _titleT.CharacterSpacing = ev ? 14 : TitleSpacing;
        }
        // Without an event the ornament is not created. Once it exists the code goes on, because
        // the lines below are what switch it and the light off.
        if (_evTitle == null && _P?.Find("QvKbEvDizi") == null) return;
        var c = ContentRect();
        var dizi = Img(_P!, "QvKbEvDizi", 8, _spEvDizi, ImageType.Simple);
        dizi.Enabled = _evTitle != null && _spEvDizi != null;
        // Ornament and light hang from the content's top left corner with fixed sizes and share
        // one centre line, 389 to the right of its left edge: -23 + 824 / 2 and -14 + 806 / 2.
        Put(_P!.Rect, "QvKbEvDizi", new ShopFrameLayout.Box(c.X - 23, c.YMax + 82, 824, 60));
        var isik = Img(_P, "QvKbEvIsik", 9, _spEvIsik, ImageType.Simple);
        isik.Enabled = _evTitle != null && _spEvIsik != null;
        isik.Color = _evGold ? new Color(0.95f, 0.77f, 0.42f, 0.5f) : new Color(0.44f, 0.71f, 0.92f, 0.6f);
        Put(_P.Rect, "QvKbEvIsik", new ShopFrameLayout.Box(c.X - 14, c.YMax + 61, 806, 550));
    }
}

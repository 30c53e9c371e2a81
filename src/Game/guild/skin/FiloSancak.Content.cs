/*
 * Turns the window's own widgets into skinned ones by changing their images, labels and colours in
 * place. Dress is the centre: it recurses from a given object, hands inputs, scrollbars, toggles
 * and buttons to their own methods, and decides plain images and texts by name, size and kind.
 * Popup builds a backing layer and then runs Dress over the popup; KeepLists runs it again over
 * rows that appear in lists met earlier, which Dress registers through AddList. While _rec is
 * true, outline and caret changes leave an undo action in _d, and KeepLists turns _rec off for its
 * rows. The checks through Ours keep repeated passes from restyling what already carries the skin.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

// Restyling whatever the window puts in its content areas and popups, without knowing their layout:
// a walk that decides by component, object name, sprite name and size; the button looks by letter;
// the popups' wood, head strip and frame; and the scroll lists whose rows the window makes later.
public static partial class FiloSancak
{
    /// <summary>Dressing kinds: a content area or popup, a list row, and everything under a row.</summary>
    public const int KindArea = 0, KindRow = 1, KindUnderRow = 2;

    /// <summary>
    /// The starting object counts as depth 0, so objects at depth 10 are still dressed and their
    /// children are not.
    /// </summary>
    const int DepthLimit = 10;
    /// <summary>
    /// Limits in rect units for images without a sprite: up to 3.5 in either direction is a divider
    /// line, and up to 34.5 high is a header strip. DressImage tests the line limit first, so a
    /// 3-high image never reaches the strip test.
    /// </summary>
    const float LineMax = 3.5f, StripMax = 34.5f;

    /// <summary>The least a button's label shrinks to.</summary>
    public const float ButtonLabelMin = 8;

    /// <summary>A popup's head strip: its height inside the top edge, with the inset all round; its close button's size and corner offset.</summary>
    public const float PopupHead = 45, PopupInset = 4, PopupCloseW = 40, PopupCloseH = 36, PopupCloseAt = -7;

    static readonly Color ScrollGround = new(0.02f, 0.016f, 0.012f, 0.5f), HpGround = new(0, 0, 0, 0.65f), Clear = new(0, 0, 0, 0);
    static readonly Color SelectionC = new(1, 0.84f, 0.47f, 0.35f), PopupGround = new(0.043f, 0.039f, 0.031f, 0.7f);

    /// <summary>The watched scroll lists with their last signatures.</summary>
    static readonly List<Transform> Lists = [];
    /// <summary>
    /// Runs parallel to Lists: entry i is the signature of Lists[i], so both must be added to and
    /// removed from together.
    /// </summary>
    static readonly List<long> ListSig = [];

    /// <summary>
    /// The three name sets match whole names, case included, and are consulted only when the sprite
    /// name has not settled the letter.
    /// </summary>
    static readonly HashSet<string> LetterO = new(StringComparer.Ordinal)
    {
        "BuildBtn", "SetCo", "Accept", "RepairAll", "SaveGuildIdentity", "RepairBtn", "AllianceFriendBtn", "AppsBtn", "AnnouncementCreateBtn",
    };

    static readonly HashSet<string> LetterV = new(StringComparer.Ordinal) { "Upgrade2Btn", "Upgrade3Btn", "SGSendBtn", "CreateBtn", "SetLeader" };

    static readonly HashSet<string> LetterT = new(StringComparer.Ordinal)
    {
        "Kick", "LeaveBtn", "Decline", "AnnouncementDeleteBtn", "AllianceEnemyBtn", "DisbandBtn",
    };

    /// <summary>Variant: a button's look letter, by its art's sprite name first, then by its object name.</summary>
    public static string Variant(string sprite, string name)
    {
        // The first match wins, and a sprite name that matches nothing falls through to the object
        // name. For example, an unknown sprite on "RepairBtn" still gives "o", and no sprite on
        // "Kick" gives "t".
        if (sprite.Length > 0)
        {
            if (sprite.Contains("closebuton", StringComparison.OrdinalIgnoreCase)) return "x";
            if (sprite == "ENTER") return "a";
            if (sprite.Contains("02_55_56", StringComparison.Ordinal)) return "n";
            if (sprite.Contains("02_57_50", StringComparison.Ordinal) || sprite.Contains("03_03_32", StringComparison.Ordinal)) return "v";
            if (sprite.Contains("02_59_13", StringComparison.Ordinal)) return "o";
            if (sprite.Contains("02_59_57", StringComparison.Ordinal)) return "t";
            if (sprite.Contains("12_43_12", StringComparison.Ordinal)) return "u";
            if (sprite.Contains("butonigold", StringComparison.OrdinalIgnoreCase)) return "g";
        }
        if (LetterO.Contains(name)) return "o";
        if (LetterV.Contains(name)) return "v";
        if (LetterT.Contains(name)) return "t";
        if (name == "SetMem") return "u";
        if (name == "Gold") return "g";
        if (name == "Apply") return "a";
        // Every name not caught above ends here, so the result is never empty: "CloseBtn" gives
        // "x", any other leftover name gives "n".
        return name.Contains("Close", StringComparison.Ordinal) ? "x" : "n";
    }

    /// <summary>IsHead: a heading's object name.</summary>
    public static bool IsHead(string n) =>
        n.StartsWith("Hdr", StringComparison.Ordinal) || n.StartsWith("Lbl", StringComparison.Ordinal) || n.EndsWith("Hdr", StringComparison.Ordinal)
        || n.EndsWith("Lbl", StringComparison.Ordinal) || n.EndsWith("Header", StringComparison.Ordinal) || n.EndsWith("Title", StringComparison.Ordinal)
        || n.EndsWith("Label", StringComparison.Ordinal) || n == "Id";

    /// <summary>Gray: the largest channel less the smallest below 0.08.</summary>
    public static bool Gray(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 0.08f;

    /// <summary>
    /// "a" and "x" have no arm because DressButton turns "a" into "n" or returns before it asks for
    /// a label colour.
    /// </summary>
    static Color LabelColour(string letter) => letter switch
    {
        "v" => BtnV,
        "o" => BtnO,
        "t" => BtnT,
        "u" => BtnU,
        "g" => BtnG,
        _ => BtnN,
    };

    /// <summary>
    /// IndexOf gives -1 for a letter missing from ButtonLetters; Max turns that into 0, so such a
    /// button takes the first sprite instead of indexing out of range.
    /// </summary>
    static Sprite? ButtonSprite(string letter) => SpBtn[Math.Max(0, Array.IndexOf(ButtonLetters, letter))];

    /// <summary>OutlineOff: switches an enabled outline on t off (journalled); true when t carries one.</summary>
    public static bool OutlineOff(Transform t)
    {
        if (t.GameObject.GetComponent<Outline>() is not { } o) return false;
        // The undo is stored only for an outline that was enabled, so undoing never switches on
        // one the window had off. It must be recorded before the line that disables it.
        if (o.Enabled && _rec && _d.Yeni(o, KindOutline))
            _d.Ek(() =>
            {
                if (o.IsAlive()) o.Enabled = true;
            });
        o.Enabled = false;
        // True means the component exists, even if it was already off, so the caller's choice of
        // look does not change on a later pass.
        return true;
    }

    /// <summary>
    /// The absolute value covers rects with a negative size. A transform without a rect measures 0,
    /// which DressImage treats as a line.
    /// </summary>
    static float Height(Transform t) => t is RectTransform rt ? Math.Abs(rt.Rect.Height) : 0;

    static float Width(Transform t) => t is RectTransform rt ? Math.Abs(rt.Rect.Width) : 0;

    /// <summary>Dress: the walk over an object and its children, at most ten deep, skipping the skin's own objects.</summary>
    public static void Dress(Transform? t, int kind, int depth, string owner)
    {
        if (depth > DepthLimit || t == null || !t.GameObject.IsAlive()) return;
        string name = t.Name;
        // These prefixes mark skin objects; without the skip, the walk would restyle the layers
        // and icons the skin itself added.
        if (name.StartsWith("Qv", StringComparison.Ordinal) || name.StartsWith("Zv", StringComparison.Ordinal)) return;
        // The islands tab's tower list is dressed by its own pass after every rebuild.
        if (GuildIslandUI.Instance is { } islands && islands.P20ListParent == t) return;
        var go = t.GameObject;
        // Inputs, scrollbars, toggles and buttons end the walk here: their methods handle the
        // inner parts, so the generic image and text rules must not reach them.
        if (go.GetComponent<InputField>() is { } field)
        {
            DressInput(field);
            return;
        }
        if (go.GetComponent<Scrollbar>() is { } bar)
        {
            DressBar(bar);
            return;
        }
        if (go.GetComponent<Toggle>() is { } toggle)
        {
            DressToggle(toggle);
            return;
        }
        var button = go.GetComponent<Button>();
        var img = go.GetComponent<Image>();
        // A list row may itself be a button. It is not dressed as one, so the walk goes on into
        // its children, where nested buttons arrive as KindUnderRow and do get a button look.
        if (button != null && kind != KindRow)
        {
            // The button's picture may sit on another object, so the target graphic is used when
            // the button has no Image of its own.
            DressButton(button, img ?? button.TargetGraphic as Image);
            return;
        }
        if (go.GetComponent<ScrollRect>() is { } scroll)
        {
            // Only a scroll area without a sprite is changed: one with an outline becomes a framed
            // panel, one without gets just a dark translucent colour.
            if (img != null && img.Sprite == null)
            {
                bool outlined = OutlineOff(t);
                if (outlined) SetImg(img, Sp("ic-pano"), ImageType.Sliced, Color.White);
                else
                {
                    JImg(img);
                    img.Color = ScrollGround;
                }
            }
            // Lists found while _rec is off, that is inside rows dressed by KeepLists, are not
            // registered.
            if (scroll.Content != null && _rec) AddList(scroll.Content);
        }
        else if (button != null && img != null && img.Sprite == null)
        {
            SetImg(img, Sp("satir-kutu"), ImageType.Sliced, Color.White);
            OutlineOff(t);
        }
        else if (img != null && name != "Viewport") DressImage(t, img, name, kind, owner);
        if (go.GetComponent<TextLabel>() is { } text) DressText(text, name);
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Rows are recognised by structure: direct children of a "Content" whose parent is
            // "Viewport". Once inside a row, everything deeper is KindUnderRow, even the children
            // of another "Content".
            int childKind = kind != KindArea ? KindUnderRow : name == "Content" && t.Parent?.Name == "Viewport" ? KindRow : KindArea;
            Dress(t.GetChild(i), childKind, depth + 1, owner);
        }
    }

    static void DressInput(InputField field)
    {
        var t = field.Transform;
        if (field.GameObject.GetComponent<Image>() is { } img && !Ours(img.Sprite)) SetImg(img, Sp("girdi"), ImageType.Sliced, Color.White);
        OutlineOff(t);
        if (field.TextComponent is { } value && !Ours(value) && Reg != null)
        {
            JTxt(value);
            value.Font = Reg;
            value.Color = ValueC;
            Giydirildi(value);
        }
        if (field.Placeholder is TextLabel ph && !Ours(ph) && Reg != null)
        {
            JTxt(ph);
            ph.Font = Reg;
            ph.Color = PhC;
            Giydirildi(ph);
        }
        // The present colours are captured before they are overwritten below, and the undo first
        // checks that the field still exists, as the window may have destroyed it by then.
        if (_rec && _d.Yeni(field, KindCaret))
        {
            Color caret = field.CaretColor, selection = field.SelectionColor;
            _d.Ek(() =>
            {
                if (!field.IsAlive()) return;
                field.CaretColor = caret;
                field.SelectionColor = selection;
            });
        }
        field.CaretColor = GoldTop;
        field.SelectionColor = SelectionC;
    }

    static void DressBar(Scrollbar bar)
    {
        if (bar.GameObject.GetComponent<Image>() is { } img && !Ours(img.Sprite)) SetImg(img, Sp("yol"), ImageType.Sliced, Color.White);
        if (bar.HandleRect?.GameObject.GetComponent<Image>() is { } h && !Ours(h.Sprite)) SetImg(h, Sp("tutamak"), ImageType.Sliced, Color.White);
    }

    static void DressToggle(Toggle toggle)
    {
        // Inactive children are included so that a tick mark hidden at this moment is coloured
        // too.
        foreach (var img in toggle.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (Ours(img.Sprite)) continue;
            // An image with a sprite, or one named "Check", is taken as the mark and only tinted;
            // a spriteless one is taken as the box and gets the input picture.
            if (img.Sprite != null || img.GameObject.Name == "Check")
            {
                JImg(img);
                img.Color = CheckC;
            }
            else
            {
                SetImg(img, Sp("girdi"), ImageType.Sliced, Color.White);
                OutlineOff(img.Transform);
            }
        }
        // The empty name makes IsHead false, so toggle labels get the body font whatever their
        // objects are called.
        foreach (var text in toggle.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true)) DressText(text, "");
    }

    static void DressButton(Button b, Image? img)
    {
        // A button whose picture is already the skin's is left whole, labels included.
        if (img == null || Ours(img.Sprite)) return;
        string letter = Variant(img.Sprite?.Name ?? "", b.GameObject.Name);
        // This look is a complete picture drawn at its own proportions, so the method returns
        // without touching the labels. If the picture is missing, the button falls back to "n".
        if (letter == "a" && Sp("basvur") is { } apply)
        {
            SetImg(img, apply, ImageType.Simple, Color.White);
            img.PreserveAspect = true;
            return;
        }
        if (letter == "a") letter = "n";
        if (letter == "x")
        {
            SetImg(img, Sp("kapat"), ImageType.Simple, Color.White);
            HideLabels(b.Transform);
            return;
        }
        SetImg(img, ButtonSprite(letter), ImageType.Sliced, Color.White);
        OutlineOff(b.Transform);
        var t = b.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal) || c.GameObject.GetComponent<TextLabel>() is not { } label || Ours(label)) continue;
            JTxt(label);
            if (Cin != null)
            {
                label.Font = Cin;
                if (letter != "v" && FsYazi.Malzeme(Cin, "teklif-dugme", 0.24f, 0.06f) is { } m) label.FontSharedMaterial = m;
            }
            Giydirildi(label);
            label.Color = LabelColour(letter);
            // The label's present upper size is read before auto sizing is switched on, and
            // becomes the new maximum. A 14-unit label may then shrink to 8, while a 6-unit one
            // gets 6 for both bounds, so the minimum never exceeds the maximum.
            float r = label.EnableAutoSizing ? label.FontSizeMax : label.FontSize;
            if (r <= 0) continue;
            label.FontSizeMax = r;
            label.FontSizeMin = Math.Min(r, ButtonLabelMin);
            label.EnableAutoSizing = true;
        }
    }

    static void DressImage(Transform t, Image img, string n, int kind, string owner)
    {
        // The order of tests matters: fixed names come first, then any image with a sprite is left
        // alone except the guild picture, and only spriteless images are judged by kind and size.
        if (Ours(img.Sprite) || n == "HpBarFill") return;
        if (n == "HpBarBg")
        {
            JImg(img);
            img.Color = HpGround;
            return;
        }
        if (n == "TowerDetails") SetImg(img, Sp("pano"), ImageType.Sliced, Color.White);
        else if (n is "CurrentState" or "ChangeState") SetImg(img, Sp("ic-pano"), ImageType.Sliced, Color.White);
        else if (img.Sprite != null)
        {
            if (img.Sprite.Name == "guildimage" && Sp("arma") is { } arms)
            {
                SetImg(img, arms, ImageType.Simple, Color.White);
                img.PreserveAspect = true;
            }
            return;
        }
        else if (kind == KindRow) SetImg(img, Sp("satir"), ImageType.Sliced, Color.White);
        else if (Height(t) <= LineMax || Width(t) <= LineMax)
        {
            JImg(img);
            img.Color = LineC;
        }
        else if (kind == KindUnderRow)
        {
            JImg(img);
            img.Color = Clear;
        }
        else if (Height(t) <= StripMax)
        {
            // The owner string is passed unchanged down the walk, so this test asks which content
            // area the strip belongs to, not what its parent is.
            if (owner == "MyGuildContent" && Sp("gtop") is { } top) SetImg(img, top, ImageType.Simple, Color.White);
            else SetImg(img, Sp("thead"), ImageType.Sliced, Color.White);
        }
        else SetImg(img, Sp("ic-pano"), ImageType.Sliced, Color.White);
        OutlineOff(t);
    }

    static void DressText(TextLabel tx, string n)
    {
        if (Ours(tx)) return;
        JTxt(tx);
        bool heading = IsHead(n) || n == "MyGName";
        var font = heading ? Cin : Reg;
        // Without the font the label keeps the window's look, since the materials below are
        // fetched for that font.
        if (font == null) return;
        if (tx.Font != font) tx.Font = font;
        Giydirildi(tx);
        if (n == "MyGName")
        {
            if (FsYazi.Malzeme(font, "teklif-baslik", 0.18f, 0.05f) is { } m) tx.FontSharedMaterial = m;
            tx.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
            tx.EnableVertexGradient = true;
            // The base colour is set to white so that it does not tint the gradient.
            tx.Color = Color.White;
        }
        else if (heading)
        {
            if (FsYazi.Malzeme(font, "teklif-baslik", 0.18f, 0.05f) is { } m) tx.FontSharedMaterial = m;
            tx.Color = HeadC;
        }
        else
        {
            if (FsYazi.Malzeme(font, "teklif-govde", 0.12f, 0.02f) is { } m) tx.FontSharedMaterial = m;
            // Only near-gray text turns cream, so colours that carry meaning survive: (0.5, 0.5,
            // 0.55) spreads 0.05 and is replaced, (1, 0.3, 0.3) spreads 0.7 and stays.
            if (Gray(tx.Color)) tx.Color = Cream;
        }
    }

    /// <summary>Popup: a popup in wood with a dark inner ground, the head strip and the frame, its close buttons in the corner; once per build.</summary>
    public static void Popup(GameObject? popup)
    {
        // The QvFlPop child doubles as the mark that this popup is done; renaming the layer below
        // without changing this test would stack a new layer on each call.
        if (popup == null || !popup.IsAlive() || popup.Transform is not RectTransform rt || ChildNamed(rt, "QvFlPop") != null) return;
        if (popup.GetComponent<Image>() is { } own)
        {
            // The size is worked out from anchors against the 1100 × 600 panel, so it holds for a
            // popup whose parent fills the panel. Anchors from 0.25 to 0.75 with a zero size delta
            // give 550 × 300.
            float w = rt.SizeDelta.X + (rt.AnchorMax.X - rt.AnchorMin.X) * PW, h = rt.SizeDelta.Y + (rt.AnchorMax.Y - rt.AnchorMin.Y) * PH;
            var wood = WoodFor(w, h);
            SetImg(own, wood, ImageType.Simple, wood != null ? Color.White : WoodFallback);
        }
        foreach (var inner in (string[])["Panel", "Inner"])
        {
            if (ChildNamed(rt, inner) is { } c && c.GameObject.ActiveSelf && c.GameObject.GetComponent<Image>() is { Enabled: true } ci) _d.Gizle(ci);
        }
        // Index 0 puts the layer before the popup's other children, so they draw over it.
        var layer = Qv(rt, "QvFlPop", 0);
        Full(layer);
        var ground = Qv(layer, "QvFlPopB", -1);
        ground.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ground.OffsetMin = new Vector2(PopupInset, PopupInset);
        // The top edge stops 4 + 45 = 49 below the popup's top, just where the head strip ends. In
        // a popup 300 high the ground is 300 - 4 - 49 = 247 high.
        ground.OffsetMax = new Vector2(-PopupInset, -PopupInset - PopupHead);
        QvImg(ground, null, ImageType.Simple);
        var gi = ground.GameObject.GetComponent<Image>()!;
        gi.Color = PopupGround;
        gi.Enabled = true;
        var head = Qv(layer, "QvFlPopH", -1);
        head.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        head.OffsetMin = new Vector2(PopupInset, -PopupInset - PopupHead);
        head.OffsetMax = new Vector2(-PopupInset, -PopupInset);
        QvImg(head, Sp("baslik"), ImageType.Sliced);
        var frame = Qv(layer, "QvFlPopF", -1);
        Full(frame);
        QvImg(frame, Sp("cerceve"), ImageType.Sliced);
        // Only direct children with both "Close" in the name and a Button are moved. Anchored and
        // pivoted at the top right, the button spans 7 to 43 below the top edge, inside the head
        // strip's 4 to 49.
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !c.Name.Contains("Close", StringComparison.Ordinal) || c.GameObject.GetComponent<Button>() is not { } b) continue;
            JRT(c);
            var corner = Vector2.One;
            c.Set(corner, corner, corner, new Vector2(PopupCloseAt, PopupCloseAt), new Vector2(PopupCloseW, PopupCloseH));
            c.LocalScale = Vector3.One;
            if ((c.GameObject.GetComponent<Image>() ?? b.TargetGraphic as Image) is { } ci) SetImg(ci, Sp("kapat"), ImageType.Simple, Color.White);
            HideLabels(c);
        }
        // Dressing comes last, so the walk finds the close buttons with their picture already set
        // and skips the Qv layer by its name.
        Dress(rt, KindArea, 0, popup.Name);
    }

    /// <summary>AddList: watches a scroll list's content for rows the window makes later.</summary>
    public static void AddList(Transform content)
    {
        if (Lists.Contains(content)) return;
        Lists.Add(content);
        // The signature is taken at once because the walk that registers the list goes on to dress
        // the rows already there; KeepLists then reacts only to later changes.
        ListSig.Add(Sig(content));
    }

    /// <summary>Sig: 0 without children, else the last child's id mixed with the child count in the high bits.</summary>
    public static long Sig(Transform content)
    {
        int n = content.ChildCount;
        // Shifting the count by 48 bits keeps it apart from small ids: removing and remaking rows
        // gives a new last id, and adding or removing rows changes the count.
        return n == 0 ? 0 : content.GetChild(n - 1).GameObject.InstanceId ^ ((long)n << 48);
    }

    /// <summary>Styled: a row that already shows the skin.</summary>
    public static bool Styled(Transform row) =>
        row.GameObject.GetComponent<Image>() is { } img ? Ours(img.Sprite) : Ours(row.GameObject.GetComponent<TextLabel>());

    /// <summary>KeepLists: the rows of a changed list that do not show the skin yet, dressed as rows without journalling.</summary>
    static void KeepLists()
    {
        // Counting down lets a dead list be removed without shifting the entries still to be
        // visited.
        for (int i = Lists.Count - 1; i >= 0; i--)
        {
            var list = Lists[i];
            if (!list.GameObject.IsAlive())
            {
                Lists.RemoveAt(i);
                ListSig.RemoveAt(i);
                continue;
            }
            // A hidden list keeps its old signature, so changes made meanwhile are picked up on
            // the first call after it is shown.
            if (!list.GameObject.ActiveInHierarchy) continue;
            long sig = Sig(list);
            if (sig == ListSig[i]) continue;
            ListSig[i] = sig;
            _rec = false;
            try
            {
                for (int k = 0; k < list.ChildCount; k++)
                {
                    var row = list.GetChild(k);
                    if (row.GameObject.ActiveSelf && !Styled(row)) Dress(row, KindRow, 0, "");
                }
            }
            finally
            {
                // Restored in finally so that an exception while dressing a row cannot leave
                // journalling off for later passes. It sets true rather than the earlier value, so
                // KeepLists must not be called from code that needs _rec to stay false.
                _rec = true;
            }
        }
    }
}

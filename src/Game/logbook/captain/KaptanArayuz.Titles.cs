/*
 * Two server messages feed this tab: OnShown rebuilds the catalogue from "titles-shown", and
 * OnTitles keeps the captain's owned and worn entries from "titles". Both only change static state
 * and raise the dirty flag. RenderTitles does the drawing: it builds the fixed widgets on its
 * first run, then destroys and recreates the rows and tiles on each run. A click goes through
 * Choose as a request, so the marked row moves only once a later "titles" message has replaced the
 * state and the page is drawn again. TitlesTick handles the wheel and the hover text between
 * redraws, finding the hovered item from its row's object name.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

// The Titles and Banners tab: the catalogue with the captain's own first, the choice of the one
// title and banner worn, the preview, and the switch of other captains' lines.
public static partial class KaptanArayuz
{
    /// <summary>One catalogue entry: a title (a coloured text) or a banner (a flag picture).</summary>
    public sealed class Item
    {
        /// <summary>
        /// Listed compares Kind with exactly "title" or "banner"; an entry of another kind stays in
        /// the catalogue but appears in neither list.
        /// </summary>
        public string Id = "", Kind = "title";
        public string? Color, Art;
        public Dictionary<string, string> Names = new(StringComparer.Ordinal), Hints = new(StringComparer.Ordinal);
        /// <summary>
        /// Hides the entry only while the captain does not own it; once owned, it is listed like
        /// the others.
        /// </summary>
        public bool Hidden;

        public string Name => Dil.Sec(Names, Id);

        public string Hint => Dil.Sec(Hints, "");
    }

    /// <summary>
    /// Holds the same Item objects as catalogOrder: this one finds an item by id, the list keeps
    /// the order the server sent. OnShown clears and fills both together, and they must stay in
    /// step.
    /// </summary>
    public static readonly Dictionary<string, Item> Catalog = new(StringComparer.Ordinal);
    /// <summary>
    /// Goes up by one each time a catalogue array is taken in, even an empty one, so a reader that
    /// remembers the number can tell that the entries were replaced.
    /// </summary>
    public static int CatalogVersion { get; private set; }
    static readonly List<Item> catalogOrder = [];
    static readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    /// <summary>
    /// The plain names Picture accepts; each is also the file name it asks for. A name missing here
    /// gets no picture unless it starts with "banner:".
    /// </summary>
    static readonly string[] PictureNames = ["radioOff", "radioOn", "check", "dot", "lock", "button", "title", "gold", "pearl", "token", "key", "candle", "premium"];
    static readonly string[] BannerArts = ["storm", "compass", "star", "anchor", "lighthouse", "waves", "plain"];

    /// <summary>
    /// A null titBody means the page is not built yet; RenderTitles and TitlesTick both test it
    /// before touching the other widgets.
    /// </summary>
    static RectTransform? titBody, titleView, titleContent, bannerView, bannerContent, previewBox;
    static TextLabel? titHead, banHead, titInfo, previewText, othersLabel;
    static Image? previewFlag;
    static Button? othersButton;
    /// <summary>
    /// How far each list is scrolled down from its top. Kept outside the widgets so that the
    /// position survives a redraw, which clamps it again to the new content height.
    /// </summary>
    static float titleScroll, bannerScroll;
    /// <summary>
    /// The hover text last shown, or null when no item is under the pointer; TitlesTick compares
    /// against it so the info line is rewritten only on a change.
    /// </summary>
    static string? hoverInfo;

    public static RectTransform? TitleContent => titleContent;
    public static RectTransform? BannerContent => bannerContent;
    public static TextLabel? TitlesInfo => titInfo;
    public static TextLabel? PreviewText => previewText;
    public static Button? OthersButton => othersButton;

    /// <summary>OnTitles: the listener of "titles": the captain's own state and the answers to its choices.</summary>
    public static void OnTitles(JsonDeger e)
    {
        ServerTitles = true;
        // An error that comes before any state is dropped, which leaves the page on "Loading...".
        // With a state already held, the method goes on so that a "refused" message can still show
        // its text.
        if (e.TryGetProperty("error", out _) && !hasTitles) return;
        // Only a message carrying "owned" replaces the stored state; a bare answer leaves the last
        // known titles and banners in place.
        if (e.TryGetProperty("owned", out _))
        {
            titles = e;
            hasTitles = true;
            // A missing title or banner becomes the empty id, which stands for wearing none.
            UnvanEtiketi.SetLocal(Int(e, "you"), Str(e, "title") ?? "", Str(e, "banner") ?? "");
        }
        // Runs after the state is stored. A message whose "msg" matches no case leaves the earlier
        // titMessage standing.
        switch (Str(e, "msg"))
        {
            case "granted":
                // The notice needs the item's name and kind, so an id the catalogue does not hold
                // passes without one.
                if (Catalog.TryGetValue(Str(e, "granted") ?? "", out var item))
                {
                    titMessage = F(item.Kind == "banner" ? "New banner: {0}" : "New title: {0}", item.Name);
                    Notice(titMessage);
                }
                break;
            case "refused":
                titMessage = T("Could not reach the server. Try again.");
                break;
            case "selected":
                // Drops an earlier grant or refusal text, so the info line falls back to its
                // standing help.
                titMessage = null;
                break;
        }
        dirty = true;
    }

    /// <summary>OnShown: the listener of "titles-shown": the catalogue and what captains wear.</summary>
    public static void OnShown(JsonDeger e)
    {
        ServerTitles = true;
        // A message without a catalogue array leaves the present entries alone; one with an array
        // replaces them entirely rather than merging.
        if (e.TryGetProperty("catalog", out var catalog) && catalog.ValueKind == JsonTur.Array)
        {
            Catalog.Clear();
            catalogOrder.Clear();
            foreach (var c in catalog.EnumerateArray())
            {
                string? id = Str(c, "id");
                // The id is the key for lookups, row names and requests, so an entry without one
                // is skipped and the rest are still read.
                if (id == null) continue;
                var item = new Item
                {
                    Id = id,
                    Kind = Str(c, "kind") ?? "title",
                    Color = Str(c, "color"),
                    Art = Str(c, "art"),
                    Hidden = Bool(c, "hidden"),
                };
                // Absent or wrongly typed names leave the item's own empty map, and Id is then the
                // only text Name has to offer.
                if (c.TryGetProperty("names", out var names) && names.ValueKind == JsonTur.Object) item.Names = Names(names);
                if (c.TryGetProperty("hint", out var hints) && hints.ValueKind == JsonTur.Object) item.Hints = Names(hints);
                Catalog[id] = item;
                catalogOrder.Add(item);
            }
            CatalogVersion++;
        }
        // Handled apart from the catalogue, so one message may bring either part or both.
        if (e.TryGetProperty("m", out var m) && m.ValueKind == JsonTur.Object) UnvanEtiketi.Take(m, Bool(e, "all"));
        dirty = true;
    }

    /// <summary>Names: an object's members as texts; a member that is neither text nor null fails the message.</summary>
    public static Dictionary<string, string> Names(JsonDeger o)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in o.EnumerateObject()) map[name] = value.GetString()!;
        return map;
    }

    /// <summary>Picture: the window's pictures by name, each looked up once a run, misses included.</summary>
    public static Sprite? Picture(string name)
    {
        // A stored null also counts as found here, which is what stops a missing picture from
        // being looked up again.
        if (sprites.TryGetValue(name, out var known)) return known;
        // "lock" gives the file "lock", "banner:storm" gives "banner_storm", "banner:xyz" falls
        // back to "banner_plain", and a bare "xyz" gives null. The result is cached under the name
        // asked for, not the file name.
        string? file = Array.IndexOf(PictureNames, name) >= 0 ? name
            : name.StartsWith("banner:", StringComparison.Ordinal) ? BannerDosya(name["banner:".Length..])
            : null;
        var sprite = file == null ? null : ArayuzKit.Resim(file);
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// The art name comes from the server, so only names in BannerArts reach a file name; null or
    /// an unlisted name gives "banner_plain".
    /// </summary>
    public static string BannerDosya(string? art) => "banner_" + (art != null && Array.IndexOf(BannerArts, art) >= 0 ? art : "plain");

    public static Sprite? BannerPicture(string? art) => Picture("banner:" + (art ?? "plain"));

    /// <summary>
    /// Falls back to gold for a null item, an item without a colour, or a colour text that does not
    /// parse.
    /// </summary>
    public static Color ColorOf(Item? item) => item?.Color != null && Color.TryParseHex(item.Color, out var c) ? c : ArayuzKit.Gold;

    /// <summary>SourceText: how an owned item was got, and since when.</summary>
    public static string SourceText(JsonDeger owned)
    {
        string src = Str(owned, "src") ?? "";
        // For "calendar:7" the slice is "7" and the second argument is empty, so the English text
        // ends in a loose ": " that TrimEnd removes, leaving "Sail Calendar, day 7". A source
        // matching no case reads as a plain reward.
        string text = src.StartsWith("calendar:", StringComparison.Ordinal) ? F("Sail Calendar, day {0}: {1}", src["calendar:".Length..], "").TrimEnd(' ', ':')
            : src is "admin" or "admin_panel" ? T("Given by the crew")
            : src is "ledger" or "arena" ? T("Game mode")
            : src == "rank" ? T("Ranking: held while you stay in the top")
            : T("Reward");
        return Str(owned, "at") is { } at ? text + " · " + F("Owned since {0}", at) : text;
    }

    /// <summary>
    /// Called by RenderTitles while titBody is null. titBody must come first, since Heading and
    /// View attach to it, and texts that depend on language or state are left for RenderTitles to
    /// fill in.
    /// </summary>
    static void BuildTitles()
    {
        titBody = ArayuzKit.Rect("titles", body!);
        ArayuzKit.Fill(titBody, 0, 0, 0, 0);
        titHead = Heading("titles-head", 20, 440);
        banHead = Heading("banners-head", 488, 360);
        (titleView, titleContent) = View("title-view", 16, 452);
        (bannerView, bannerContent) = View("banner-view", 484, 364);
        titInfo = ArayuzKit.Text("info", titBody, 16, ArayuzKit.TextWhite, TextAlignment.Center);
        titInfo.EnableWordWrapping = true;
        titInfo.OverflowMode = TextOverflow.Overflow;
        ArayuzKit.Place(titInfo.RectTransform, 20, 344, 824, 40);
        var preview = ArayuzKit.Box("preview", titBody, new Color(0.04f, 0.12f, 0.22f, 0.95f));
        ArayuzKit.Outline(preview.GameObject, ArayuzKit.InnerLine, 1);
        previewBox = preview.RectTransform;
        ArayuzKit.Place(previewBox, 20, 392, 470, 62);
        previewFlag = ArayuzKit.Box("flag", previewBox, Color.White);
        previewFlag.PreserveAspect = true;
        ArayuzKit.Place(previewFlag.RectTransform, 12, 9, 44, 44);
        previewText = ArayuzKit.Text("text", previewBox, 22, ArayuzKit.Gold, TextAlignment.Left);
        ArayuzKit.Place(previewText.RectTransform, 64, 14, 396, 34);
        othersButton = ArayuzKit.TextButton("others", titBody, null, ToggleOthers, 16);
        ArayuzKit.Place((RectTransform)othersButton.Transform, 508, 400, 336, 46);
        othersLabel = othersButton.GameObject.GetComponentInChildren<TextLabel>();
        othersLabel!.EnableWordWrapping = true;
        othersLabel.OverflowMode = TextOverflow.Overflow;
        // Comes last because DressTitles changes the headings and the switch made above. The look
        // is read only here, so dressed must be settled before the page is first built.
        if (dressed) DressTitles(preview);
    }

    /// <summary>The titles page in the game look: stars before the headings, gold headings, the pill switch and the look's edge.</summary>
    static void DressTitles(Image preview)
    {
        var titlesStar = OyunGorunum.Star(titBody!, "titles-star", 20);
        var bannersStar = OyunGorunum.Star(titBody!, "banners-star", 20);
        // The headings move only when both stars were made, so the two columns stay alike. Each
        // shifts right by 24 and narrows by 24, keeping its right edge: 20 + 440 and 44 + 416 both
        // end at 460.
        if (titlesStar != null && bannersStar != null)
        {
            ArayuzKit.Place(titlesStar.RectTransform, 18, 13, 20, 20);
            ArayuzKit.Place(bannersStar.RectTransform, 486, 13, 20, 20);
            ArayuzKit.Place(titHead!.RectTransform, 44, 8, 416, 30);
            ArayuzKit.Place(banHead!.RectTransform, 512, 8, 336, 30);
        }
        titHead!.Color = banHead!.Color = OyunGorunum.HeaderGold;
        OyunGorunum.Pill(othersButton);
        if (preview.GameObject.GetComponent<Outline>() is { } edge) edge.EffectColor = EdgeColor;
    }

    static TextLabel Heading(string name, float x, float w)
    {
        var t = ArayuzKit.Text(name, titBody!, 21, ArayuzKit.Gold, TextAlignment.Left);
        t.FontStyle = FontStyles.Bold;
        ArayuzKit.Place(t.RectTransform, x, 8, w, 30);
        return t;
    }

    /// <summary>
    /// Makes a scrolling list: a fixed window 296 high that clips its children, and inside it a
    /// content rect hung from the top edge. The content stretches to the window's width, so callers
    /// set only its height.
    /// </summary>
    static (RectTransform View, RectTransform Content) View(string name, float x, float w)
    {
        var view = ArayuzKit.Box(name, titBody!, new Color(0, 0, 0, 0.001f));
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        ArayuzKit.Place(view.RectTransform, x, 42, w, 296);
        var content = ArayuzKit.Rect("content", view.RectTransform);
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        return (view.RectTransform, content);
    }

    static void RenderTitles()
    {
        if (titBody == null) BuildTitles();
        titHead!.Text = T("Titles");
        banHead!.Text = T("Banners");
        othersLabel!.Text = T(UnvanEtiketi.ShowOthers ? "Other captains' titles: shown" : "Other captains' titles: hidden");
        // Cleared before the loading check, so rows from an earlier state do not linger under
        // "Loading...".
        Clear(titleContent!);
        Clear(bannerContent!);
        // The state and the catalogue come in separate messages, in either order; rows are drawn
        // only once both are here.
        if (!hasTitles || Catalog.Count == 0)
        {
            titInfo!.Text = T("Loading...");
            previewText!.Text = "";
            previewFlag!.GameObject.SetActive(false);
            return;
        }
        string currentTitle = Str(titles, "title") ?? "", currentBanner = Str(titles, "banner") ?? "";
        var titleList = Listed("title");
        // Rows are 40 high and set 44 apart, leaving a gap of 4; the third row starts at 88.
        for (int i = 0; i < titleList.Count; i++) TitleRow(titleList[i].Id, titleList[i].Item, titleList[i].Owned, titleList[i].Id == currentTitle, 44 * i);
        titleContent!.SizeDelta = new Vector2(0, 44 * titleList.Count);
        var bannerList = Listed("banner");
        // Four tiles to a row, in cells of 90 by 106. Index 5 falls in column 1 of row 1, at x 90
        // and y 106.
        for (int i = 0; i < bannerList.Count; i++) BannerTile(bannerList[i].Id, bannerList[i].Item, bannerList[i].Owned, bannerList[i].Id == currentBanner, 90 * (i % 4), 106 * (i / 4));
        // Adding 3 before the division rounds the row count up: 4 entries need one row (106), 5
        // need two (212).
        bannerContent!.SizeDelta = new Vector2(0, 106 * ((bannerList.Count + 3) / 4));
        // Must follow the SizeDelta lines, because Scroll takes its limit from the content height.
        // The clamped value is stored back in case the list became shorter.
        titleScroll = Scroll(titleContent, titleView!, titleScroll);
        bannerScroll = Scroll(bannerContent, bannerView!, bannerScroll);
        // A worn id that the catalogue lacks gives null, and the preview then treats it as nothing
        // worn.
        var titleItem = currentTitle.Length > 0 ? Catalog.GetValueOrDefault(currentTitle) : null;
        var bannerItem = currentBanner.Length > 0 ? Catalog.GetValueOrDefault(currentBanner) : null;
        previewFlag!.GameObject.SetActive(bannerItem != null);
        if (bannerItem != null) previewFlag.Sprite = BannerPicture(bannerItem.Art);
        // With a banner but no title the text stays blank and the flag stands alone; "No title"
        // appears only when neither is found.
        previewText!.Text = titleItem?.Name ?? (bannerItem != null ? "" : T("No title"));
        previewText.Color = titleItem != null ? ColorOf(titleItem) : ArayuzKit.TextDim;
        // Leaves room for the flag, which ends at 56; without it the text starts at 16. Both
        // placements end at 460.
        if (bannerItem != null) ArayuzKit.Place(previewText.RectTransform, 64, 14, 396, 34);
        else ArayuzKit.Place(previewText.RectTransform, 16, 14, 444, 34);
        ShowInfo();
    }

    // The "none" entry first, then the owned entries of the kind, then those neither owned nor hidden, in catalogue order.
    static List<(string Id, Item? Item, bool Owned)> Listed(string kind)
    {
        // The "none" entry has the empty id and counts as owned, so it can be clicked, and it
        // matches the current id when nothing is worn.
        var list = new List<(string, Item?, bool)> { ("", null, true) };
        foreach (var item in catalogOrder)
        {
            if (item.Kind == kind && Owned(item.Id)) list.Add((item.Id, item, true));
        }
        foreach (var item in catalogOrder)
        {
            if (item.Kind == kind && !item.Hidden && !Owned(item.Id)) list.Add((item.Id, item, false));
        }
        return list;
    }

    /// <summary>
    /// Clamps the offset, moves the content and returns the value used, which the caller must
    /// store. With ten title rows the content is 440 high in a view of 296, so an offset of 200
    /// becomes 144; content shorter than the view stays at 0.
    /// </summary>
    static float Scroll(RectTransform content, RectTransform view, float offset)
    {
        float clamped = Math.Clamp(offset, 0, Math.Max(0, content.SizeDelta.Y - view.Rect.Height));
        content.AnchoredPosition = new Vector2(0, clamped);
        return clamped;
    }

    static void Clear(RectTransform parent)
    {
        // Goes from the last child to the first, so removing one cannot shift the indices still to
        // be visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(parent.GetChild(i).GameObject);
    }

    static Button Clickable(RectTransform rt, Image plate, bool owned, Action click)
    {
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.Navigation = NavigationMode.None;
        // Locked entries keep their button but cannot be pressed, so no request goes out for an
        // item the captain does not own.
        b.Interactable = owned;
        b.OnClick.AddListener(click);
        return b;
    }

    static void TitleRow(string id, Item? item, bool owned, bool chosen, float y)
    {
        // Hovered reads the id back from this name, taking what follows the first hyphen, with
        // "none" standing for the empty id. Changing the form of the name here or in BannerTile
        // breaks the hover text.
        var plate = ArayuzKit.Box("row-" + (id.Length == 0 ? "none" : id), titleContent!, BoxColor(chosen));
        plate.RaycastTarget = true;
        var rt = plate.RectTransform;
        ArayuzKit.Place(rt, 0, y, 452, 40);
        // Pressing the entry already worn sends the empty id, which takes it off.
        var b = Clickable(rt, plate, owned, () => Choose("title", chosen ? "" : id));
        b.Colors = new ColorBlock(new Color(0.9f, 0.9f, 0.9f, 1), Color.White, new Color(0.7f, 0.7f, 0.7f, 1), new Color(0.9f, 0.9f, 0.9f, 1),
            new Color(0.6f, 0.6f, 0.6f, 1), b.Colors.ColorMultiplier, b.Colors.FadeDuration);
        var radio = ArayuzKit.Box("radio", rt, Color.White);
        radio.Sprite = owned ? Picture(chosen ? "radioOn" : "radioOff") : Picture("lock");
        radio.PreserveAspect = true;
        ArayuzKit.Place(radio.RectTransform, 10, 10, 20, 20);
        // DressTitleRow runs only in the game look. Its icon spans 38 to 68, so the name then
        // starts at 76 instead of 40; the width shrinks to match, and the name ends at 444 either
        // way.
        float nameX = dressed && DressTitleRow(rt, item != null, owned, chosen) ? 76 : 40;
        var name = ArayuzKit.Text("name", rt, 19, !owned ? ArayuzKit.TabSoon : item != null ? ColorOf(item) : ArayuzKit.TextWhite, TextAlignment.Left);
        name.Text = item?.Name ?? T("No title");
        ArayuzKit.Place(name.RectTransform, nameX, 6, 444 - nameX, 28);
    }

    /// <summary>A title row in the game look: its edge, and on an item's row the game's title icon (faint while locked); true when the icon shows.</summary>
    static bool DressTitleRow(RectTransform row, bool hasItem, bool owned, bool chosen)
    {
        ArayuzKit.Outline(row.GameObject, chosen ? ArayuzKit.Gold : EdgeColor, 1);
        // The edge above goes on each dressed row, but the "none" row stops at hasItem and gets no
        // icon. The result tells TitleRow whether to move the name.
        return hasItem && new OyunGorunum.IconCell(row, "icon").Show("title", 38, 5, 30, null, owned ? 1 : 0.45f);
    }

    static void BannerTile(string id, Item? item, bool owned, bool chosen, float x, float y)
    {
        // Uses the same prefix, hyphen and id form as the title rows, so Hovered can read both
        // lists.
        var plate = ArayuzKit.Box("banner-" + (id.Length == 0 ? "none" : id), bannerContent!, BoxColor(chosen));
        plate.RaycastTarget = true;
        var rt = plate.RectTransform;
        ArayuzKit.Place(rt, x, y, 84, 100);
        if (chosen) ArayuzKit.Outline(rt.GameObject, ArayuzKit.Gold, 2);
        else ArayuzKit.Outline(rt.GameObject, EdgeColor, 1);
        Clickable(rt, plate, owned, () => Choose("banner", chosen ? "" : id));
        if (item != null)
        {
            var flag = ArayuzKit.Box("flag", rt, new Color(1, 1, 1, owned ? 1 : 0.35f));
            flag.Sprite = BannerPicture(item.Art);
            flag.PreserveAspect = true;
            ArayuzKit.Place(flag.RectTransform, 17, 6, 50, 50);
        }
        if (!owned)
        {
            var lockImage = ArayuzKit.Box("lock", rt, Color.White);
            lockImage.Sprite = Picture("lock");
            lockImage.PreserveAspect = true;
            ArayuzKit.Place(lockImage.RectTransform, 58, 4, 20, 20);
        }
        var name = ArayuzKit.Text("name", rt, SmallText, owned ? ArayuzKit.TextWhite : ArayuzKit.TabSoon, TextAlignment.Center);
        name.EnableWordWrapping = true;
        name.Text = item?.Name ?? T("No banner");
        // The "none" tile has no flag, so its label sits at mid-height, from 30 to 70 of 100,
        // instead of below the picture.
        if (item != null) ArayuzKit.Place(name.RectTransform, 0, 58, 84, 40);
        else ArayuzKit.Place(name.RectTransform, 0, 30, 84, 40);
    }

    /// <summary>
    /// Does nothing until the page is built and while it is hidden. Scrolling comes before the
    /// hover test, so the text follows the entry now under a pointer that has not moved.
    /// </summary>
    static void TitlesTick()
    {
        if (titBody == null || !titBody.GameObject.ActiveInHierarchy) return;
        var pointer = Input.MousePosition;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0)
        {
            // The pointer picks the list to scroll. Wheel up is positive and lowers the offset,
            // moving towards the top; one unit is one title row (44) or half a banner row (53 of
            // 106).
            if (RectTransformUtility.RectangleContainsScreenPoint(titleView!, pointer)) titleScroll = Scroll(titleContent!, titleView!, titleScroll - wheel * 44);
            else if (RectTransformUtility.RectangleContainsScreenPoint(bannerView!, pointer)) bannerScroll = Scroll(bannerContent!, bannerView!, bannerScroll - wheel * 53);
        }
        string? text = Hovered(titleContent!, pointer) ?? Hovered(bannerContent!, pointer);
        if (text == hoverInfo) return;
        hoverInfo = text;
        ShowInfo();
    }

    /// <summary>
    /// Gives the text for the entry under the pointer, or null when there is none, which lets
    /// TitlesTick try the other list and ShowInfo fall back to its message.
    /// </summary>
    static string? Hovered(RectTransform content, Vector2 pointer)
    {
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = (RectTransform)content.GetChild(i);
            if (!RectTransformUtility.RectangleContainsScreenPoint(child, pointer)) continue;
            string name = child.GameObject.Name;
            // Only the first hyphen separates the prefix, so an id may contain hyphens:
            // "row-sea-wolf" gives "sea-wolf".
            string id = name[(name.IndexOf('-') + 1)..];
            if (id == "none" || !Catalog.TryGetValue(id, out var item)) continue;
            return Owned(id) ? item.Name + ": " + SourceText(OwnedEntry(id))
                : item.Name + " (" + T("Locked") + "). " + F("How to get it: {0}", item.Hint);
        }
        return null;
    }

    /// <summary>
    /// Picks one text by rank: the hovered item first, then the last server message in gold, then
    /// the standing help in a dim colour. A message hidden by hovering returns when the pointer
    /// leaves.
    /// </summary>
    static void ShowInfo()
    {
        if (titInfo == null) return;
        if (hoverInfo != null) (titInfo.Text, titInfo.Color) = (hoverInfo, ArayuzKit.TextWhite);
        else if (titMessage != null) (titInfo.Text, titInfo.Color) = (titMessage, ArayuzKit.Gold);
        else (titInfo.Text, titInfo.Color) = (T("Click a title or a banner you own to show it; click it again to take it off.") + " "
            + T("Your title and banner show under your name to every captain."), ArayuzKit.TextDim);
    }

    /// <summary>Choose: asks the server to wear an item of a kind (the empty id takes it off); nothing changes until it answers.</summary>
    public static void Choose(string kind, string id)
    {
        // The kind itself is the key of the id: taking off a banner sends op "select" and banner
        // "".
        ArayuzBaglanti.Iste("titles", new Dictionary<string, object?> { ["op"] = "select", [kind] = id });
        P27.Log("captain: " + kind + " '" + id + "' asked");
    }

    /// <summary>ToggleOthers: flips other captains' lines and stores the choice.</summary>
    public static void ToggleOthers()
    {
        UnvanEtiketi.ShowOthers = !UnvanEtiketi.ShowOthers;
        // Stored as 1 or 0 under the key UnvanEtiketi owns. The label is rewritten at once below,
        // since this method does not raise the dirty flag.
        Prefs.SetInt(UnvanEtiketi.OthersKey, UnvanEtiketi.ShowOthers ? 1 : 0);
        othersLabel!.Text = T(UnvanEtiketi.ShowOthers ? "Other captains' titles: shown" : "Other captains' titles: hidden");
    }
}

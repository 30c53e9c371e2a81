/*
 * Draws the calendar from sail, the last full state received, and sends the claim. OnSail stores a
 * state and sets dirty; RenderCalendar builds the controls on first use and fills them through
 * Position and the reward helpers. Between renders CalendarTick follows the pointer and refreshes
 * the countdown. Claim sets claimAsked, which blocks another request until OnSail clears it.
 * hasSail tells whether sail holds a state, and has to be checked before Position or Days is used.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

// The Sail Calendar tab: the server's calendar state drawn as a grid of day cells, the status and
// information lines, the claim and the rule line.
public static partial class KaptanArayuz
{
    /// <summary>One day cell of the calendar grid.</summary>
    public sealed class Cell
    {
        public required RectTransform Rect;
        public required Image Back, Icon, Check;
        public required Outline Edge;
        public required TextLabel Day, Amount, More;
    }

    /// <summary>
    /// Null until BuildCalendar, which assigns them all in one go; RenderCalendar therefore tests
    /// only calBody.
    /// </summary>
    static RectTransform? calBody, grid;
    static TextLabel? calDay, calStatus, calInfo, calNote, claimLabel;
    static Button? claimButton;
    /// <summary>
    /// Day d is at index d - 1; BuildCells replaces the whole list when the number of days changes.
    /// </summary>
    static readonly List<Cell> cells = [];
    /// <summary>
    /// Index of the cell under the pointer, -1 for none.
    /// </summary>
    static int hoverCell = -1;

    // The smallest text size of the window: 10 pixels on a 1280 x 720 screen, the window's 1920 x 1080 frame scaled down.
    const float SmallText = 15;

    // The days' grid, with room under it for the day's line, the claim button and a two-line note
    // that ends clear of the body's bottom edge (a longer language's note wraps).
    const float GridH = 290;

    static readonly Color ReadyBack = new(0.24f, 0.19f, 0.08f, 0.96f), TitleDayBack = new(0.16f, 0.11f, 0.2f, 0.94f);
    static readonly Color OpenBack = new(0.1f, 0.1f, 0.12f, 0.92f), ClaimedBack = new(0.06f, 0.06f, 0.07f, 0.92f), DressedClaimedBack = new(0.025f, 0.025f, 0.025f, 0.95f);
    static readonly Color TitleDayEdge = new(0.62f, 0.48f, 0.78f, 1);

    public static IReadOnlyList<Cell> Cells => cells;
    public static TextLabel? CalendarDay => calDay;
    public static TextLabel? CalendarStatus => calStatus;
    public static TextLabel? CalendarInfo => calInfo;
    public static Button? ClaimButton => claimButton;
    public static string ClaimText => claimLabel?.Text ?? "";

    /// <summary>OnSail: the listener of "sail": keeps a full state, clears the pending claim on an answer, and shows its outcome.</summary>
    public static void OnSail(JsonDeger e)
    {
        // Any message counts as a sign that the server offers the calendar, unless it carries
        // "on": false, which switches it off and ends the handling.
        ServerSail = true;
        if (e.TryGetProperty("on", out var on) && on.ValueKind == JsonTur.False)
        {
            ServerSail = false;
            return;
        }
        // An error that comes before any state is dropped, so the tab keeps showing that it is
        // loading.
        if (e.TryGetProperty("error", out _) && !hasSail) return;
        // Only a message with "cycle" is a full state. A shorter answer leaves the previous one in
        // place and contributes just its outcome.
        if (e.TryGetProperty("cycle", out _))
        {
            sail = e;
            hasSail = true;
            // The countdown in "nextIn" is measured from this moment.
            sailAt = Now;
        }
        string? msg = Str(e, "msg");
        // An outcome ends the wait even if the state is still busy. A busy state without an
        // outcome leaves the claim pending.
        if (msg != null || !Bool(e, "busy")) claimAsked = false;
        switch (msg)
        {
            // Without "got" no case matches and the earlier message stays.
            case "claimed" when e.TryGetProperty("got", out var got):
                var texts = new List<string>();
                foreach (var r in got.EnumerateArray()) texts.Add(RewardText(r));
                string list = string.Join(", ", texts);
                calMessage = F("Received: {0}", list);
                Notice(F("Sail Calendar, day {0}: {1}", Int(e, "gotDay"), list));
                break;
            case "already":
                calMessage = T("Today's reward was claimed already.");
                break;
            case "event":
                calMessage = T("On event login reward days this calendar waits; then it goes on from the same day.");
                break;
            case "error":
                calMessage = T("Could not reach the server. Try again.");
                break;
        }
        dirty = true;
    }

    /// <summary>Position: the days of this cycle claimed, the day shown as today's, and whether it can be claimed.</summary>
    public static (int Done, int Current, bool Ready) Position()
    {
        // At least 1, so the remainders below cannot divide by zero.
        int cycle = Math.Max(1, Int(sail, "cycle")), claims = Int(sail, "claims");
        bool ready = Bool(sail, "ready");
        bool hasDone = sail.TryGetProperty("done", out var doneValue);
        // Today's reward is still open: "done" says so, or, where it is absent, "ready" does. With
        // a cycle of 30 and 31 claims, one day of the new cycle is claimed and day 2 is current;
        // with 30 claims the grid starts again at day 1.
        if ((hasDone && doneValue.ValueKind != JsonTur.True) || (!hasDone && ready))
        {
            int done = claims % cycle;
            return (done, done + 1, ready);
        }
        // The formula below would give day 0 for a cycle of 30.
        if (claims == 0) return (0, 1, false);
        // Today's reward is taken or not yet due, so the last claimed day stays current. Shifting
        // by one keeps a finished cycle full: 30 claims in a cycle of 30 give day 30, not 0, and
        // 31 give day 1.
        int d = (claims - 1) % cycle + 1;
        return (d, d, false);
    }

    static JsonDeger Days() => sail.GetProperty("days");

    /// <summary>
    /// Redraws everything from sail and can be called repeatedly; Claim calls it directly to show
    /// the pending request at once.
    /// </summary>
    static void RenderCalendar()
    {
        if (calBody == null) BuildCalendar();
        if (!hasSail)
        {
            calDay!.Text = calInfo!.Text = calNote!.Text = "";
            calStatus!.Text = T("Loading...");
            claimButton!.Interactable = false;
            claimLabel!.Text = T("CLAIM");
            // An inactive grid also makes CalendarTick report no hovered cell.
            grid!.GameObject.SetActive(false);
            return;
        }
        grid!.GameObject.SetActive(true);
        var days = Days();
        int n = days.GetArrayLength();
        // Cells are rebuilt only for a different number of days; otherwise the existing ones are
        // filled again.
        if (n != cells.Count) BuildCells(n);
        var (done, current, ready) = Position();
        calDay!.Text = F("Day {0} of {1}", current, n);
        for (int d = 1; d <= n; d++)
        {
            var rewards = days[d - 1];
            var cell = cells[d - 1];
            int count = rewards.GetArrayLength();
            bool titleDay = false;
            // A title anywhere among the day's rewards marks the cell, although icon and amount
            // show just the first reward.
            foreach (var r in rewards.EnumerateArray()) titleDay |= Str(r, "t") == "title";
            bool claimed = d <= done;
            cell.Day.Text = d.ToString(CultureInfo.InvariantCulture);
            var first = count > 0 ? rewards[0] : default;
            cell.Icon.Sprite = count > 0 ? RewardIcon(first) : null;
            // An image without a sprite would be drawn as a plain rectangle, so it is switched
            // off.
            cell.Icon.Enabled = count > 0 && cell.Icon.Sprite != null;
            cell.Icon.Color = new Color(1, 1, 1, claimed ? 0.4f : 1);
            cell.Amount.Text = count > 0 ? Short(first) : "-";
            cell.Amount.Color = claimed ? ArayuzKit.TextDim : titleDay ? ArayuzKit.Gold : ArayuzKit.TextWhite;
            // Three rewards show the first one and "+2".
            cell.More.Text = count >= 2 ? "+" + (count - 1).ToString(CultureInfo.InvariantCulture) : "";
            if (cell.Check.GameObject.ActiveSelf != claimed) cell.Check.GameObject.SetActive(claimed);
            // The first match wins: claimable today, title day, claimed, open. A claimed title day
            // therefore keeps the title background.
            cell.Back.Color = ready && d == current ? ReadyBack : titleDay ? TitleDayBack : claimed ? (dressed ? DressedClaimedBack : ClaimedBack) : dressed ? BoxColor(false) : OpenBack;
            (cell.Edge.EffectColor, cell.Edge.EffectDistance) = d == current ? (ArayuzKit.Gold, new System.Numerics.Vector2(2, -2))
                : titleDay ? (TitleDayEdge, new System.Numerics.Vector2(1, -1)) : (EdgeColor, new System.Numerics.Vector2(1, -1));
        }
        // claimAsked covers the time between the click and the server's answer, when sail is still
        // the old state.
        bool busy = Bool(sail, "busy") || claimAsked;
        claimButton!.Interactable = !busy && ready;
        claimLabel!.Text = busy ? T("Claiming...") : ready ? T("CLAIM") : Bool(sail, "paused") ? T("Waiting") : T("Come back tomorrow");
        // The reset hour is in UTC and shown in local time: hour 0 reads 03:00 at UTC+3.
        var resetAt = DateTime.UtcNow.Date.AddHours(Int(sail, "resetHour")).ToLocalTime();
        calNote!.Text = F("Missing a day resets nothing: you go on from the day you reached. One reward a day; a new day starts at {0}.",
            resetAt.ToString("HH:mm", CultureInfo.InvariantCulture));
        UpdateStatus();
        UpdateInfo();
    }

    /// <summary>
    /// Stacks the parts from the top: the grid ends at 340, the information line runs from 344 to
    /// 370, the button from 372 to 414 and the note from 416 to 454. Button and grid share the
    /// centre 432, so moving one part means checking its neighbours.
    /// </summary>
    static void BuildCalendar()
    {
        calBody = ArayuzKit.Rect("calendar", body!);
        ArayuzKit.Fill(calBody, 0, 0, 0, 0);
        calDay = ArayuzKit.Text("day", calBody, 26, dressed ? OyunGorunum.HeaderGold : ArayuzKit.Gold, TextAlignment.Left);
        calDay.FontStyle = FontStyles.Bold;
        ArayuzKit.Place(calDay.RectTransform, 20, 8, 400, 36);
        calStatus = ArayuzKit.Text("status", calBody, 20, ArayuzKit.TextWhite, TextAlignment.Right);
        ArayuzKit.Place(calStatus.RectTransform, 424, 10, 420, 32);
        grid = ArayuzKit.Rect("grid", calBody);
        ArayuzKit.Place(grid, 20, 50, 824, GridH);
        calInfo = ArayuzKit.Text("info", calBody, 18, ArayuzKit.TextWhite, TextAlignment.Center);
        ArayuzKit.Place(calInfo.RectTransform, 20, 344, 824, 26);
        claimButton = ArayuzKit.TextButton("claim", calBody, "CLAIM", Claim, 21);
        ArayuzKit.Place((RectTransform)claimButton.Transform, 312, 372, 240, 42);
        if (dressed) OyunGorunum.Pill(claimButton);
        claimLabel = claimButton.GameObject.GetComponentInChildren<TextLabel>();
        calNote = ArayuzKit.Text("note", calBody, SmallText, ArayuzKit.TextDim, TextAlignment.Center);
        calNote.EnableWordWrapping = true;
        calNote.OverflowMode = TextOverflow.Overflow;
        ArayuzKit.Place(calNote.RectTransform, 20, 416, 824, 38);
    }

    static void BuildCells(int count)
    {
        foreach (var c in cells) EngineObject.Destroy(c.Rect.GameObject);
        cells.Clear();
        // Ten days a row, rounded up: 28 days give 37 / 10 = 3 rows. An empty calendar counts as
        // one row, which keeps the division below valid.
        int rows = Math.Max(1, (count + 9) / 10);
        // Shares the grid's height among the rows with gaps of 6, up to 96 each. Three rows get
        // (290 - 12) / 3, about 92.7; two rows would get 142 and are held at 96.
        float h = Math.Min(96f, (GridH - 6f * (rows - 1)) / rows);
        float s = dressed ? Math.Min(44f, 0.48f * h) : Math.Min(38f, 0.42f * h);
        for (int i = 0; i < count; i++)
        {
            var rect = ArayuzKit.Rect("day-" + (i + 1).ToString(CultureInfo.InvariantCulture), grid!);
            // A step of 83 is the cell's 77 plus a gap of 6, so the tenth cell ends at 9 * 83 + 77
            // = 824, the grid's width. Index 11 lands in the second column of the second row.
            ArayuzKit.Place(rect, i % 10 * 83, (h + 6) * (i / 10), 77, h);
            var back = rect.GameObject.AddComponent<Image>();
            back.Color = OpenBack;
            // Cells need no pointer events, since CalendarTick tests their rectangles itself.
            back.RaycastTarget = false;
            var edge = rect.GameObject.AddComponent<Outline>();
            edge.EffectColor = ArayuzKit.InnerLine;
            edge.EffectDistance = new System.Numerics.Vector2(1, -1);
            var day = ArayuzKit.Text("n", rect, SmallText, ArayuzKit.TextDim, TextAlignment.TopLeft);
            ArayuzKit.Place(day.RectTransform, 6, 3, 40, 20);
            var icon = ArayuzKit.Box("icon", rect, Color.White);
            icon.PreserveAspect = true;
            ArayuzKit.Place(icon.RectTransform, (77 - s) / 2, 0.22f * h, s, s);
            var amount = ArayuzKit.Text("amount", rect, 15, ArayuzKit.TextWhite, TextAlignment.Center);
            ArayuzKit.Place(amount.RectTransform, 2, h - 26, 73, 22);
            var more = ArayuzKit.Text("more", rect, SmallText, ArayuzKit.Gold, TextAlignment.TopRight);
            ArayuzKit.Place(more.RectTransform, 41, 3, 32, 20);
            var check = ArayuzKit.Box("check", rect, Color.White);
            check.Sprite = Picture("check");
            ArayuzKit.Place(check.RectTransform, 51, 4, 22, 22);
            check.GameObject.SetActive(false);
            cells.Add(new Cell { Rect = rect, Back = back, Icon = icon, Check = check, Edge = edge, Day = day, Amount = amount, More = more });
        }
    }

    /// <summary>
    /// Rewrites the information line only when the hovered cell changes, and the status line about
    /// once a second, so no full render is needed for either.
    /// </summary>
    static void CalendarTick(float now)
    {
        int hover = -1;
        if (grid != null && grid.GameObject.ActiveInHierarchy)
        {
            var pointer = Input.MousePosition;
            for (int i = 0; i < cells.Count; i++)
            {
                if (!RectTransformUtility.RectangleContainsScreenPoint(cells[i].Rect, pointer)) continue;
                hover = i;
                break;
            }
        }
        if (hover != hoverCell)
        {
            hoverCell = hover;
            UpdateInfo();
        }
        if (now >= nextSecond)
        {
            nextSecond = now + 1;
            UpdateStatus();
        }
    }

    /// <summary>
    /// Chooses by priority: a running claim, a ready reward, a paused calendar and last the
    /// countdown.
    /// </summary>
    static void UpdateStatus()
    {
        if (!hasSail || calStatus == null) return;
        var (_, _, ready) = Position();
        if (Bool(sail, "busy") || claimAsked) (calStatus.Text, calStatus.Color) = (T("Claiming..."), ArayuzKit.TextWhite);
        else if (ready) (calStatus.Text, calStatus.Color) = (T("Today's reward is ready!"), ArayuzKit.Gold);
        else if (Bool(sail, "paused")) (calStatus.Text, calStatus.Color) = (T("Waiting today: an event login reward is given"), ArayuzKit.Gold);
        else
        {
            float elapsed = Now - sailAt;
            // Counts down from the value received, stopping at zero. With 4000 received and 500.7
            // seconds gone, 3500 remain, shown as 58m 20s; 3700 would read 1h 1m.
            int secs = Math.Max(0, Int(sail, "nextIn") - (int)elapsed);
            string time = secs < 3600 ? F("{0}m {1}s", secs / 60, secs % 60) : F("{0}h {1}m", secs / 3600, secs % 3600 / 60);
            (calStatus.Text, calStatus.Color) = (F("Next reward in {0}", time), ArayuzKit.TextWhite);
            // Once the countdown has run out, asks the server for a new state. The two seconds
            // keep a state that arrives with zero from being questioned at once, and nextAsk
            // spaces the requests 30 seconds apart.
            if (secs == 0 && elapsed > 2 && Now >= nextAsk)
            {
                nextAsk = Now + 30;
                ArayuzBaglanti.Iste("sail", Op("state"));
            }
        }
    }

    static void UpdateInfo()
    {
        if (!hasSail || calInfo == null) return;
        // A hovered cell takes precedence over the message, which returns when the pointer leaves
        // the grid; a message in turn precedes the paused text.
        if (hoverCell < 0 && (calMessage != null || Bool(sail, "paused")))
        {
            calInfo.Text = calMessage ?? T("On event login reward days this calendar waits; then it goes on from the same day.");
            calInfo.Color = ArayuzKit.Gold;
            return;
        }
        var (done, current, _) = Position();
        int index = hoverCell >= 0 ? hoverCell : current - 1;
        var days = Days();
        // The index can lie outside the days, for example when the hovered cell belongs to a
        // longer calendar than the one now held.
        if (index < 0 || index >= days.GetArrayLength())
        {
            calInfo.Text = "";
            return;
        }
        var rewards = days[index];
        var texts = new List<string>();
        foreach (var r in rewards.EnumerateArray()) texts.Add(RewardText(r));
        string text = texts.Count == 0 ? "-" : string.Join(" + ", texts);
        // Only for days not yet claimed, and only when the titles are known and the state names a
        // substitute reward.
        if (index + 1 > done && hasTitles && sail.TryGetProperty("ifOwned", out var ifOwned))
        {
            foreach (var r in rewards.EnumerateArray())
            {
                // Finds the title by building its wording again, so this works only while both
                // calls of RewardText give the same string.
                if (Str(r, "t") == "title" && Owned(Str(r, "k"))) text = text.Replace(RewardText(r), F("Already yours: {0} instead", RewardText(ifOwned)), StringComparison.Ordinal);
            }
        }
        calInfo.Text = F("Day {0}: {1}", index + 1, text);
        calInfo.Color = ArayuzKit.TextWhite;
    }

    /// <summary>Claim: the claim button's click; one request until the answer.</summary>
    public static void Claim()
    {
        if (!hasSail || !Bool(sail, "ready") || claimAsked) return;
        // The claim is marked as pending only if Iste returns true. Otherwise the button stays
        // usable and the player can try again.
        if (ArayuzBaglanti.Iste("sail", Op("claim")))
        {
            // Clears the last outcome, so the information line goes back to the day's rewards
            // while the claim runs.
            calMessage = null;
            claimAsked = true;
            P27.Log("captain: claim asked");
            RenderCalendar();
            return;
        }
        calMessage = T("Could not reach the server. Try again.");
        UpdateInfo();
    }

    /// <summary>RewardText: one reward in words.</summary>
    public static string RewardText(JsonDeger r)
    {
        // "t" is the kind of reward, "k" its key and "n" the amount. An unknown kind is still
        // shown, by its raw kind and key.
        string t = Str(r, "t") ?? "", k = Str(r, "k") ?? "";
        int n = Int(r, "n");
        string times = " \u00D7" + n.ToString(CultureInfo.InvariantCulture);
        string text = t switch
        {
            "gold" => Num(n) + " " + T("Gold"),
            "pearls" => Num(n) + " " + T("Pearls"),
            "tokens" => Num(n) + " " + T("Storm Tokens"),
            "premium_days" => T("Premium days") + times,
            "equipment" => (k == "sea_chest_key" ? T("Chest Key") : k == "equip_candle" ? T("Candle") : T(k)) + times,
            "title" => Catalog.TryGetValue(k, out var item) ? (item.Kind == "banner" ? F("Banner: {0}", item.Name) : F("Title: {0}", item.Name)) : F("Title: {0}", k),
            _ => t + " " + k + times,
        };
        // A reward with "for" stands in for something already owned, and is worded that way.
        return Str(r, "for") != null ? F("Already yours: {0} instead", text) : text;
    }

    /// <summary>Short: a cell's amount.</summary>
    public static string Short(JsonDeger r)
    {
        // Cells are narrow, so a title or banner shows only its kind here; its name appears in the
        // information line through RewardText.
        int n = Int(r, "n");
        return Str(r, "t") switch
        {
            "gold" or "pearls" or "tokens" => Num(n),
            "title" => Catalog.TryGetValue(Str(r, "k") ?? "", out var item) && item.Kind == "banner" ? T("Banner") : T("Title"),
            _ => "\u00D7" + n.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>RewardIcon: a cell's picture.</summary>
    public static Sprite? RewardIcon(JsonDeger r)
    {
        // A banner has its own art, and a title missing from the catalogue gets the general title
        // picture, as an unknown kind does. A null result makes RenderCalendar switch the icon
        // off.
        string k = Str(r, "k") ?? "";
        return Str(r, "t") switch
        {
            "gold" => Picture("gold"),
            "pearls" => Picture("pearl"),
            "tokens" => Picture("token"),
            "premium_days" => Picture("premium"),
            "equipment" => Picture(k == "equip_candle" ? "candle" : "key"),
            "title" => Catalog.TryGetValue(k, out var item) && item.Kind == "banner" ? BannerPicture(item.Art) : Picture("title"),
            _ => Picture("title"),
        };
    }
}

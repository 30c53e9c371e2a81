using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    /// <summary>Row: one line of the panel, created once and reused.</summary>
    public sealed class Row
    {
        public required RectTransform Rect { get; init; }
        public required TextLabel Left { get; init; }
        public required TextLabel Right { get; init; }
        public required Image Track { get; init; }
        public required Image Fill { get; init; }

        /// <summary>The game-look icon cell before the left text, made on the first line that shows one.</summary>
        public OyunGorunum.IconCell? Icon { get; set; }
    }

    public const int MaxEvents = 4;
    const int MaxShips = 2;
    const int MaxShipMaps = 3;
    const int MaxAdmirals = 3;
    const float RowWidth = Width - 2 * Pad;
    const float TitleWidth = 224;
    static readonly Color BarColour = new(0.8f, 0.62f, 0.26f, 0.55f);
    static readonly Color UnpinnedColour = new(0.55f, 0.52f, 0.45f, 0.9f);

    const float PinTilt = 35;
    static readonly List<Row> rows = [];
    static int used;
    static float y;

    /// <summary>The rows the last refresh drew, in order.</summary>
    public static IEnumerable<Row> ShownRows
    {
        get
        {
            for (int i = 0; i < used; i++) yield return rows[i];
        }
    }

    /// <summary>How many times the panel was filled: its texts are made again only then.</summary>
    public static int Fills { get; private set; }

    /// <summary>Fill: title, summary, rows and height from the last message; <paramref name="placeholder"/> shows the no-event line.</summary>
    public static void Fill(bool placeholder)
    {
        if (panel == null || title == null || summary == null || pinIcon == null) return;
        Fills++;
        used = 0;
        y = HeaderH + 6;
        title.Text = T(TitleText).ToUpper(LocalizationManager.Culture);
        pinIcon.Color = pinned ? Gold : UnpinnedColour;
        pinIcon.Transform.LocalRotation = pinned ? 0 : PinTilt;

        var source = placeholder ? [] : ArenaHud.Arr(message, "list");
        float soonest = float.MaxValue;
        foreach (var e in source) soonest = MathF.Min(soonest, Left(e, "left"));
        summary.Text = source.Count == 0 ? "" : Dur(soonest);

        bool expanded = placeholder || open || pinned;
        var titleRect = (RectTransform)title.Transform;
        float titleWidth = !expanded && summary.Text.Length > 0 ? TitleWidth - (summary.PreferredWidth + 8) : TitleWidth;
        titleRect.SizeDelta = new Vector2(titleWidth, titleRect.SizeDelta.Y);

        if (placeholder) Line(T(NoEventText), "", TextDim, 15, false);
        else if (expanded)
        {
            for (int i = 0; i < source.Count && i < MaxEvents; i++)
            {
                var e = source[i];
                if (used > 0) y += 4;
                float left = Left(e, "left");
                Line(Name(e), ArenaHud.F(LeftText, Dur(left)), TitleWhite, 16, true,
                    1 - left / MathF.Max(1, ArenaHud.Num(e, "span", 1)), BarColour, EventIcon(e));
                Goals(e);
            }
            if (source.Count > MaxEvents) Line(ArenaHud.F(MoreText, source.Count - MaxEvents), "", TextDim, 15, false);
        }
        for (int i = used; i < rows.Count; i++) rows[i].Rect.GameObject.SetActive(false);

        panel.SizeDelta = new Vector2(Width, expanded ? y + 4 : HeaderH);
        summary.GameObject.SetActive(!expanded);
        ShowRope(expanded);
        Put(panel.AnchoredPosition);
    }

    /// <summary>Goals: the goal lines of one event, by its type.</summary>
    public static void Goals(JsonDeger e)
    {
        switch (ArenaHud.Str(e, "type", ""))
        {
            case "rates": RateGoals(e); break;
            case "ships": ShipGoals(e); break;
            case "boss": BossGoals(e); break;
            case "calendar": CalendarGoals(e); break;
            case "block": Line(BlockName(ArenaHud.Str(e, "block", "")), "", TextWhite, 15, false); break;
            case "shop": Line(T(ShopText), "", TextWhite, 15, false); break;
        }
    }

    static void RateGoals(JsonDeger e)
    {
        var parts = new List<string>(3);
        AddRate(parts, e, "gold", GoldRate);
        AddRate(parts, e, "pearls", PearlsRate);
        AddRate(parts, e, "exp", ExpRate);
        Line(string.Join(" · ", parts), "", TextWhite, 15, false);
        var maps = ArenaHud.Arr(e, "maps");
        Line(maps.Count == 0 ? T(EveryMapText) : ArenaHud.F(MapsText, JoinMaps(maps, maps.Count)), "", TextDim, 15, false);
        int maxElite = ArenaHud.Int(e, "maxElite", -1);
        if (maxElite < 0) return;
        string limit = ArenaHud.F(EliteLimitText, maxElite);
        if (ArenaHud.Bool(e, "eliteOk")) Line(limit, "", TextDim, 15, false);
        else Line(limit, T(NotYourShipText), Warn, 15, false);
    }

    static void AddRate(List<string> parts, JsonDeger e, string member, string pattern)
    {
        float v = ArenaHud.Num(e, member, 1);
        if (MathF.Abs(v - 1) > 0.001f) parts.Add(ArenaHud.F(pattern, Num(v)));
    }

    static void ShipGoals(JsonDeger e)
    {
        var ships = ArenaHud.Arr(e, "ships");
        for (int i = 0; i < ships.Count && i < MaxShips; i++)
        {
            var maps = ArenaHud.Arr(ships[i], "maps");
            string right = JoinMaps(maps, MaxShipMaps);
            if (maps.Count > MaxShipMaps) right += " +" + (maps.Count - MaxShipMaps).ToString(CultureInfo.InvariantCulture);
            Line(Name(ships[i]), right, TextWhite, 15, false);
        }
        var tokens = ArenaHud.Obj(e, "tokens");
        if (tokens.ValueKind == JsonTur.Object)
        {
            int today = ArenaHud.Int(tokens, "today", 0), cap = Math.Max(1, ArenaHud.Int(tokens, "cap", 1));
            Line(T(TokensText), Count(today, cap), TextDim, 15, false, (float)today / cap, today >= cap ? Good : null, "tokens");
        }
        var admirals = ArenaHud.Arr(e, "admirals");
        for (int i = 0; i < admirals.Count && i < MaxAdmirals; i++)
        {
            var a = admirals[i];
            string left = Name(a) + " · " + Map(ArenaHud.Str(a, "map", ""));
            if (ArenaHud.Bool(a, "atSea"))
            {
                Line(left, T(AtSeaText).ToUpper(LocalizationManager.Culture), TextDim, 15, false, 1, Warn);
                continue;
            }
            int n = ArenaHud.Int(a, "n", 0), of = Math.Max(1, ArenaHud.Int(a, "of", 1));
            Line(left, Count(n, of), TextDim, 15, false, (float)n / of);
        }
    }

    static void BossGoals(JsonDeger e)
    {
        var b = ArenaHud.Obj(e, "boss");
        string head = Name(b) + " · " + Map(ArenaHud.Str(b, "map", ""));
        if (ArenaHud.Bool(b, "atSea"))
        {
            Line(head, ArenaHud.F(LeavesText, Dur(Left(b, "leaveIn"))), Warn, 15, false);
            float share = ArenaHud.Num(b, "share", 0), need = MathF.Max(0.0001f, ArenaHud.Num(b, "minShare", 0.02f));
            Line(ArenaHud.F(ShareText, ArenaHud.Pct(need * 100.0)), ArenaHud.Pct(share * 100.0), TextDim, 15, false,
                MathF.Min(1, share / need), share >= need ? Good : null);
        }
        else if (ArenaHud.Num(b, "nextIn", -1) >= 0) Line(head, ArenaHud.F(ComesText, Dur(Left(b, "nextIn"))), TextWhite, 15, false);
        else Line(head, "", TextWhite, 15, false);
    }

    static void CalendarGoals(JsonDeger e)
    {
        int day = ArenaHud.Int(e, "day", 1), days = Math.Max(day, ArenaHud.Int(e, "days", 1));
        Line(ArenaHud.F(CalendarText, day, days), "", TextDim, 15, false, days <= 0 ? 0 : (float)day / days);
        var today = ArenaHud.Obj(e, "today");
        if (today.ValueKind == JsonTur.Object) Line(T(TodayText), RewardText(today), TextDim, 15, false, icon: RewardIcon(today));
        var tomorrow = ArenaHud.Obj(e, "tomorrow");
        if (tomorrow.ValueKind == JsonTur.Object) Line(T(TomorrowText), RewardText(tomorrow), TextDim, 15, false, icon: RewardIcon(tomorrow));
    }

    static string JoinMaps(List<JsonDeger> maps, int most)
    {
        var ids = new List<string>(Math.Min(most, maps.Count));
        for (int i = 0; i < maps.Count && i < most; i++) ids.Add(Map(maps[i].ValueKind == JsonTur.String ? maps[i].GetString() ?? "" : ""));
        return string.Join(", ", ids);
    }

    /// <summary>Line: one row below the previous ones, its texts sized to their wrapped height, with an optional progress bar and, in the game look, an icon before the left text.</summary>
    public static void Line(string left, string right, Color leftColour, float size, bool bold, float? bar = null, Color? barColour = null, string? icon = null)
    {
        var row = Next();
        float iconColumn = IconColumn(row, icon, bold);
        var style = bold ? FontStyles.Bold : FontStyles.Normal;
        Style(row.Left, left, size, style, leftColour);
        Style(row.Right, right, size, style, bold ? Gold : TextWhite);
        // The right text (a countdown, a count) on one line; when the left one would then take more
        // than two lines or break a word, the right one breaks after its first word instead ("noch"
        // over "11 Std 56 Min"), never inside a count and its unit. The left one shrinks last.
        float rightWidth = right.Length > 0 ? MathF.Min(210, row.Right.GetPreferredValues(right, 10000, 10000).X + 4) : 0;
        if (rightWidth > 0 && !Fits(row.Left, left, LeftWidth(rightWidth, iconColumn)) && right.IndexOf(' ') is > 0 and var space)
        {
            float first = row.Right.GetPreferredValues(right[..space], 10000, 10000).X, rest = row.Right.GetPreferredValues(right[(space + 1)..], 10000, 10000).X;
            rightWidth = MathF.Min(rightWidth, MathF.Max(first, rest) + 4);
        }
        float min = size + 6;
        float leftWidth = LeftWidth(rightWidth, iconColumn);
        row.Left.FontSize = WordFitSize(row.Left, left, size, leftWidth);
        float leftHeight = left.Length > 0 ? MathF.Max(min, row.Left.GetPreferredValues(left, leftWidth, 10000).Y + 3) : min;
        float rightHeight = right.Length > 0 ? MathF.Max(min, row.Right.GetPreferredValues(right, rightWidth, 10000).Y + 3) : min;
        float textHeight = MathF.Max(leftHeight, rightHeight);
        float rowHeight = textHeight + 1 + (bar.HasValue ? 6 : 0);
        Place(row.Rect, Pad, y, RowWidth, rowHeight);
        Place((RectTransform)row.Left.Transform, iconColumn, 0, leftWidth, leftHeight);
        Place((RectTransform)row.Right.Transform, RowWidth - rightWidth, 0, rightWidth, rightHeight);
        row.Track.GameObject.SetActive(bar.HasValue);
        if (bar is { } fraction)
        {
            Place((RectTransform)row.Track.Transform, 0, textHeight + 2, RowWidth, 4);
            var fill = (RectTransform)row.Fill.Transform;
            fill.Set(Vector2.Zero, new Vector2(Clamp01(float.IsNaN(fraction) ? 0 : fraction), 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            row.Fill.Color = barColour ?? Gold;
        }
        row.Rect.GameObject.SetActive(true);
        y += rowHeight + 2;
    }

    // The width of the text's widest word in the label's style.
    static float LongestWord(TextLabel label, string text)
    {
        float widest = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries)) widest = MathF.Max(widest, label.GetPreferredValues(word, 10000, 10000).X + 1);
        return widest;
    }

    // The icon's side and 5 more when the dressed panel has a picture for the key, else 0 with the cell hidden.
    static float IconColumn(Row row, string? icon, bool bold)
    {
        if (icon == null || !dressed)
        {
            row.Icon?.Hide();
            return 0;
        }
        row.Icon ??= new OyunGorunum.IconCell(row.Rect, "icon");
        float side = bold ? 22 : 18;
        return row.Icon.Show(icon, 0, bold ? -1 : 0, side, null, 1) ? side + 5 : 0;
    }

    /// <summary>The smallest text size a row shrinks to so that its longest word is not broken.</summary>
    public const float MinTextSize = 10;

    // The label's size, lowered in half points until the text keeps its longest word whole and takes
    // two lines at most (a long event name beside a time), never under the smallest size nor under
    // ten pixels on the screen.
    static float WordFitSize(TextLabel label, string text, float size, float width)
    {
        float least = MathF.Max(MinTextSize, MinScreenPixels / Scale);
        while (size > least && !Fits(label, text, width))
        {
            size = MathF.Max(least, size - 0.5f);
            label.FontSize = size;
        }
        return size;
    }

    /// <summary>The fewest screen pixels a row's text shrinks to: smaller reads with strain.</summary>
    const float MinScreenPixels = 10;

    static float LeftWidth(float rightWidth, float iconColumn) => RowWidth - rightWidth - (rightWidth > 0 ? 6 : 0) - iconColumn;

    // The text at the label's size keeps its longest word whole and takes two lines at most.
    static bool Fits(TextLabel label, string text, float width) =>
        text.Length == 0 || (LongestWord(label, text) <= width && label.GetPreferredValues(text, width, 10000).Y <= 2.5f * label.GetPreferredValues("Ag", 10000, 10000).Y);

    static void Style(TextLabel label, string text, float size, FontStyles style, Color colour)
    {
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Color = colour;
    }

    /// <summary>Next: the next pooled row, made when the pool has none left.</summary>
    public static Row Next()
    {
        if (used < rows.Count) return rows[used++];
        var rect = RectTransform.Create("row" + rows.Count.ToString(CultureInfo.InvariantCulture), panel!);
        var left = Text(rect, "left", 15, TextDim, TextAlignment.TopLeft);
        var right = Text(rect, "right", 15, TextWhite, TextAlignment.TopRight);
        foreach (var t in (ReadOnlySpan<TextLabel>)[left, right])
        {
            t.EnableWordWrapping = true;
            t.OverflowMode = TextOverflow.Overflow;
        }
        var track = Box(rect, "track", new Color(1, 1, 1, 0.12f));
        var fill = Box((RectTransform)track.Transform, "fill", Gold);
        var row = new Row { Rect = rect, Left = left, Right = right, Track = track, Fill = fill };
        rows.Add(row);
        used++;
        return row;
    }
}

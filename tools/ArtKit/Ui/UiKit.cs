/*
 * Paints the shared interface pictures and passes each to ArtOutput.Picture with its path and
 * group name. Generate is one straight run: frames, panels, buttons, tabs, bars and ornaments come
 * painted from FramePainter, ShipWindowArt and WidgetPainter, and the title bar is painted in
 * place through Surface.Draw. Currencies and cursors go through IconPainter, which gets a glyph
 * name and the caller's VectorSources. No picture here is built from another, so an entry can be
 * added or dropped alone, but its path is the name it is handed over under.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The shared interface kit under "UI/": nine-slice frames and panels, buttons in their four
/// states, tabs, bars, scrollbars, sliders, toggles, fields, tooltips, currencies and cursors.
/// </summary>
public static class UiKit
{
    public static void Generate(ArtOutput o, VectorSources sources)
    {
        // A window's lacquer is opaque: the HUD under a window must not show through it.
        o.Picture("UI/frames/window", "ui-frame", FramePainter.Window(128, 128, 28, 1f));
        o.Picture("UI/frames/window_small", "ui-frame", FramePainter.Window(72, 72, 16, 1f));
        o.Picture("UI/shipmenu/window", "ui-frame", ShipWindowArt.Background());
        o.Picture("UI/frames/inset", "ui-frame", FramePainter.Window(64, 64, 12, 0.7f, Col.Hex("#1a100a")));
        o.Picture("UI/frames/portrait", "ui-frame", FramePainter.Window(96, 96, 14, 0f));
        o.Picture("UI/panels/parchment", "ui-panel", FramePainter.Parchment(128, 128, 20));
        o.Picture("UI/panels/wood", "ui-panel", FramePainter.Planks(128, 128, Palette.Lacquer));
        o.Picture("UI/panels/dark", "ui-panel", FramePainter.Window(96, 96, 10, 0.85f, Col.Hex("#160e0a")));
        // The 2 unit margin inside 256 × 48 leaves room for the outer half of the edge stroke,
        // which the picture's border would otherwise cut off.
        o.Picture("UI/panels/title_bar", "ui-panel", Surface.Draw(256, 48, c =>
        {
            var r = new SKRect(2, 2, 254, 46);
            FramePainter.Wood(c, r, 10, Col.Hex("#5a2e18"));
            using var rim = FramePainter.GoldStroke(r, 2.2f);
            // The gold line is 2.2 wide and centred 1.5 units inside the bar, so it covers about
            // 0.4 to 2.6 units in from the border. The dark edge, 1.2 wide on the border itself,
            // is drawn last and laps slightly over it.
            c.DrawRoundRect(FramePainter.Inset(r, 1.5f), 10, 10, rim);
            using var edge = Surface.Stroke(Palette.Outline, 1.2f);
            c.DrawRoundRect(r, 10, 10, edge);
        }));

        // Name becomes part of the path and Tone is the base colour Button shades for each state,
        // so renaming an entry moves four pictures.
        var tones = new (string Name, SKColor Tone)[] { ("wood", Col.Hex("#6a3a1e")), ("gold", Palette.Gold), ("green", Col.Hex("#2f8a3a")), ("red", Col.Hex("#a0261c")), ("teal", Col.Hex("#0e5a66")) };
        // Five tones by four states give twenty pictures, such as UI/buttons/wood_hover. The path
        // takes the enum member's name in lower case, so renaming or adding a WidgetState member
        // changes the set of paths; the invariant form keeps them independent of the machine's
        // culture.
        foreach (var (name, tone) in tones)
            foreach (var state in Enum.GetValues<WidgetState>())
                o.Picture("UI/buttons/" + name + "_" + state.ToString().ToLowerInvariant(), "ui-button", WidgetPainter.Button(160, 48, tone, state));
        foreach (var state in Enum.GetValues<WidgetState>())
            o.Picture("UI/buttons/close_" + state.ToString().ToLowerInvariant(), "ui-button", WidgetPainter.Close(40, state));
        o.Picture("UI/tabs/tab", "ui-tab", WidgetPainter.Tab(128, 40, false, false));
        o.Picture("UI/tabs/tab_hover", "ui-tab", WidgetPainter.Tab(128, 40, false, true));
        // Tab ignores hover once a tab is selected, so these three pictures cover its looks.
        o.Picture("UI/tabs/tab_selected", "ui-tab", WidgetPainter.Tab(128, 40, true, false));
        o.Picture("UI/tabs/subtab", "ui-tab", WidgetPainter.SubTab(160, 24));

        // Track and Fill inset their box by the same unit and use the same corner radius, so fills
        // painted at the track's own 200 × 20 lie on its outline. Change the sizes together.
        o.Picture("UI/bars/track", "ui-bar", WidgetPainter.Track(200, 20));
        o.Picture("UI/bars/health", "ui-bar", WidgetPainter.Fill(200, 20, Col.Hex("#3ac04a")));
        o.Picture("UI/bars/health_low", "ui-bar", WidgetPainter.Fill(200, 20, Col.Hex("#d0302a")));
        o.Picture("UI/bars/experience", "ui-bar", WidgetPainter.Fill(200, 20, Col.Hex("#7a5ad8")));
        o.Picture("UI/bars/loading", "ui-bar", WidgetPainter.Fill(200, 20, Col.Hex("#e0a030")));
        o.Picture("UI/bars/mana", "ui-bar", WidgetPainter.Fill(200, 20, Col.Hex("#2a8ad8")));
        // Taller than wide, which makes Track shade from left to right and Handle lay its ridges
        // crosswise.
        o.Picture("UI/scroll/track", "ui-scroll", WidgetPainter.Track(18, 200));
        o.Picture("UI/scroll/handle", "ui-scroll", WidgetPainter.Handle(18, 64));
        o.Picture("UI/slider/track", "ui-slider", WidgetPainter.Track(200, 14));
        o.Picture("UI/slider/fill", "ui-slider", WidgetPainter.Fill(200, 14, Col.Hex("#e0a030")));
        o.Picture("UI/slider/knob", "ui-slider", WidgetPainter.Knob(32));
        o.Picture("UI/toggle/off", "ui-toggle", WidgetPainter.Toggle(64, 32, false));
        o.Picture("UI/toggle/on", "ui-toggle", WidgetPainter.Toggle(64, 32, true));
        o.Picture("UI/toggle/check_off", "ui-toggle", WidgetPainter.Check(28, false, false));
        o.Picture("UI/toggle/check_on", "ui-toggle", WidgetPainter.Check(28, true, false));
        o.Picture("UI/toggle/radio_off", "ui-toggle", WidgetPainter.Check(28, false, true));
        o.Picture("UI/toggle/radio_on", "ui-toggle", WidgetPainter.Check(28, true, true));
        o.Picture("UI/input/field", "ui-input", WidgetPainter.Input(200, 44, false));
        o.Picture("UI/input/field_focused", "ui-input", WidgetPainter.Input(200, 44, true));
        o.Picture("UI/tooltip/tooltip", "ui-input", WidgetPainter.Tooltip(160, 64));
        o.Picture("UI/ornaments/line", "ui-ornament", WidgetPainter.Line(256, 8));
        o.Picture("UI/ornaments/corner", "ui-ornament", WidgetPainter.Corner(48, 0));
        o.Picture("UI/ornaments/ribbon", "ui-ornament", WidgetPainter.Ribbon(256, 56, Col.Hex("#8a1a14")));
        o.Picture("UI/ornaments/medallion", "ui-ornament", WidgetPainter.Medallion(96, Col.Hex("#0e5a66")));
        // At 512 wide and 256 high the crest passes the 1.4 to 1 ratio above which Crest adds its
        // side ribbons.
        o.Picture("UI/ornaments/crest", "ui-ornament", WidgetPainter.Crest(512, 256));
        o.Picture("UI/ornaments/vignette", "ui-ornament", WidgetPainter.Vignette(320, 180));

        // Name ends the path, Glyph picks the shape, and Top and Bottom are hex colours for its
        // tint. A glyph may serve twice: the two toolbox entries differ only in colour.
        var currencies = new (string Name, string Glyph, string Top, string Bottom)[]
        {
            ("gold", "two-coins", "#fff0a0", "#b07a1c"), ("pearls", "oyster-pearl", "#ffffff", "#7aa8c8"),
            ("explorer", "compass", "#c8f0ff", "#3a7aa0"), ("discovery", "treasure-map", "#f0dca0", "#8a5a2a"),
            ("dragon_scales", "fish-scales", "#b0ff8a", "#2a7a2a"), ("cursed", "cursed-star", "#e0b0ff", "#5a2a8a"),
            ("pumpkin", "pumpkin", "#ffc060", "#c05010"), ("crystal", "crystal-cluster", "#c0f8ff", "#3a8ac0"),
            ("esmerald_token", "emerald", "#a0ffc0", "#1a8a4a"), ("masterwork_tools", "toolbox", "#e0e4ea", "#5a6470"),
            ("legendary_tools", "toolbox", "#fff0a0", "#b07a1c"), ("key", "key", "#fff0a0", "#9a6a1c"),
            ("legacy", "laurels-trophy", "#ffe0a0", "#a0601c"), ("elite_points", "star-medal", "#ffe0a0", "#b0501c"),
        };
        foreach (var cur in currencies)
            o.Picture("UI/currency/" + cur.Name, "ui-currency", IconPainter.Draw(sources, IconStyle.Tint(cur.Glyph, cur.Top, cur.Bottom, IconFrame.None, size: 48)));

        o.Picture("UI/cursors/pointer", "ui-cursor", Cursor(sources, "arrow-cursor", Palette.GoldLight, Palette.GoldDark));
        o.Picture("UI/cursors/hand", "ui-cursor", Cursor(sources, "pointing", Col.Hex("#fff0d0"), Col.Hex("#b08050")));
        o.Picture("UI/cursors/attack", "ui-cursor", Cursor(sources, "crossed-swords", Col.Hex("#ffc0a0"), Col.Hex("#a01a10")));
        o.Picture("UI/cursors/harpoon", "ui-cursor", Cursor(sources, "harpoon-trident", Col.Hex("#e0f0ff"), Col.Hex("#4a6a8a")));
    }

    /// <summary>
    /// Builds the IconStyle directly, since cursors pass SKColor values, some from Palette, while
    /// the currencies give Tint hex strings. The size is fixed at 32, without a frame.
    /// </summary>
    static SKBitmap Cursor(VectorSources sources, string glyph, SKColor top, SKColor bottom) =>
        IconPainter.Draw(sources, new IconStyle(glyph, top, bottom, IconFrame.None, Size: 32));
}

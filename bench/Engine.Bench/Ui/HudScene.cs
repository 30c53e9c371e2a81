/*
 * Builds a dense canvas in a headless runtime and advances it one frame at a time, for benchmarks
 * of layout, text and drawing. The constructor creates the runtime, prepares the label texts,
 * builds the object tree and runs 30 frames, so first-time work is over before a caller measures.
 * Each Step changes the texts before it steps the runtime, so the new text is part of that same
 * frame. Dispose ends the runtime and then removes its data folder.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Bench.Ui;

/// <summary>
/// A HUD-like canvas at 1920x1080: 500 graphics (panels, icons, bars in layout groups) and 200
/// text labels, 10 of which change text every frame.
/// </summary>
internal sealed class HudScene : IDisposable
{
    const int Panels = 20;
    const int IconsPerPanel = 24;
    const int LabelsPerPanel = 10;
    const int ChangingLabels = 10;

    /// <summary>
    /// Texts made up front, so that Step only picks one and its own string formatting does not
    /// count as allocation in a measured frame.
    /// </summary>
    readonly string[] values = new string[64];
    readonly List<TextLabel> changing = [];
    /// <summary>
    /// A fresh folder per instance, so Dispose can delete it whole without touching another scene's
    /// data.
    /// </summary>
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tidewake-bench", Guid.NewGuid().ToString("N"));
    int frame;

    /// <param name="prefsOnDisk">Keep the settings in a file (saved every <paramref name="prefsSaveInterval"/> s) instead of memory.</param>
    public HudScene(bool prefsOnDisk = false, double prefsSaveInterval = 2)
    {
        Log.ConsoleOutput = false;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(),
            Headless = true,
            DataPath = dataPath,
            AssetsPath = FindAssets(),
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            InMemoryPrefs = !prefsOnDisk,
            PrefsSaveInterval = prefsSaveInterval,
        });
        // The multiplier spreads the numbers, and no two of the 64 are equal: i = 1 gives 7919, i
        // = 13 gives 102947 % 100000 = 2947.
        for (int i = 0; i < values.Length; i++) values[i] = "Gold " + (i * 7919 % 100000).ToString("N0");
        Build();
        for (int i = 0; i < 30; i++) Step();
    }

    public Runtime Runtime { get; }

    /// <summary>One frame: the changing labels get new text, then layout, meshes and the draw list.</summary>
    public void Step()
    {
        // Labels start five entries apart and move on by one each frame, wrapping after 64: at
        // frame 62 label 1 takes (62 + 5) % 64 = 3. Neighbouring entries differ, so each label
        // really changes every frame.
        for (int i = 0; i < changing.Count; i++) changing[i].Text = values[(frame + i * 5) % values.Length];
        Runtime.Step(1f / 60f);
        frame++;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException, so a failed delete of that kind does not fail the benchmark.
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    void Build()
    {
        var root = RectTransform.Create("HUD");
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<GraphicRaycaster>();
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var icon = Sprite.Create(new Texture2D(32, 32), name: "icon");
        for (int p = 0; p < Panels; p++)
        {
            var panel = RectTransform.Create("Panel " + p, root);
            // Five panels to a row, 380 apart across and 260 down: panel 7 is column 2, row 1, at
            // (770, -270). The last column ends at 1900 and the last row at 1040, inside the
            // screen.
            panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10 + p % 5 * 380, -10 - p / 5 * 260), new Vector2(370, 250));
            var back = panel.GameObject.AddComponent<Image>();
            back.Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
            var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(6, 6, 6, 6);
            column.Spacing = 2;
            column.ChildForceExpandHeight = false;

            var grid = RectTransform.Create("Icons", panel);
            grid.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
            var g = grid.GameObject.AddComponent<GridLayoutGroup>();
            // Twelve cells with their gaps take 12 * 28 + 11 * 2 = 358, just the panel's width
            // less its padding. Two such rows hold the 24 icons and are 58 high, within the
            // preferred 60.
            g.CellSize = new Vector2(28, 28);
            g.Spacing = new Vector2(2, 2);
            for (int i = 0; i < IconsPerPanel; i++)
            {
                var cell = RectTransform.Create("Icon " + i, grid);
                var image = cell.GameObject.AddComponent<Image>();
                image.Sprite = icon;
                image.PreserveAspect = true;
            }
            for (int l = 0; l < LabelsPerPanel; l++)
            {
                var row = RectTransform.Create("Row " + l, panel);
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 16;
                var label = row.GameObject.AddComponent<TextLabel>();
                label.FontSize = 13;
                label.RaycastTarget = false;
                label.Text = "Row " + l + " of panel " + p + ": <color=#F0C860>value</color>";
                // Takes the first row of panels 0 to 9, so the changing labels lie in ten
                // different panels.
                if (changing.Count < ChangingLabels && l == 0) changing.Add(label);
            }
        }
    }

    static string FindAssets()
    {
        // Climbs from the program's folder to the root and takes the nearest assets folder that
        // holds the marker file. If none does, the path beside the program is returned without
        // checking that it exists.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "Assets.targets"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}

using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

// Rows a finger can hit: the member and application rows' shapes grown to 40 units with their
// buttons over 90 % of the row; and the islands tab's tower slots framed by the tower's level.
public static partial class FiloSancak
{
    /// <summary>The height of a row for touch, and the vertical band its buttons fill.</summary>
    public const float RowH = 40, RowButtonMin = 0.05f, RowButtonMax = 0.95f;

    const string IslandsOwner = "IslandsContent";

    /// <summary>TouchRows: the window's member and application row shapes, and the rows already made in them, 40 units tall.</summary>
    public static void TouchRows(GuildUI gu)
    {
        TouchRow(gu.P20MemberRowTemplate);
        TouchRow(gu.P20ApplicationsRowTemplate);
    }

    static void TouchRow(GuildRowTemplate? t)
    {
        if (t == null) return;
        if (t.List is not { } list || !list.GameObject.IsAlive() || list.GameObject.GetComponent<VerticalLayoutGroup>() == null)
        {
            Once("fleet P4: " + t.Name + ": the list or its vertical layout group is missing; the row height stays as it was");
            return;
        }
        if (t.Height >= RowH - 0.5f) return;
        if (_rec)
        {
            float h = t.Height, min = t.ButtonMinY, max = t.ButtonMaxY;
            _d.Ek(() =>
            {
                t.Height = h;
                t.ButtonMinY = min;
                t.ButtonMaxY = max;
            });
        }
        t.Height = RowH;
        t.ButtonMinY = RowButtonMin;
        t.ButtonMaxY = RowButtonMax;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i);
            if (row.Name.StartsWith(t.RowPrefix, StringComparison.Ordinal)) Grow(row);
        }
    }

    // A row made in the old shape: its layout heights (put back on undo) and its stretched buttons.
    static void Grow(Transform row)
    {
        if (row.GameObject.GetComponent<LayoutElement>() is { } le)
        {
            if (_rec)
            {
                float min = le.MinHeight, pref = le.PreferredHeight;
                _d.Ek(() =>
                {
                    if (!le.IsAlive()) return;
                    le.MinHeight = min;
                    le.PreferredHeight = pref;
                });
            }
            if (le.MinHeight >= 0) le.MinHeight = RowH;
            le.PreferredHeight = RowH;
        }
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i) is not RectTransform c || c.GameObject.GetComponent<Button>() == null || c.AnchorMin.Y >= c.AnchorMax.Y) continue;
            JRT(c);
            c.AnchorMin = new Vector2(c.AnchorMin.X, RowButtonMin);
            c.AnchorMax = new Vector2(c.AnchorMax.X, RowButtonMax);
        }
    }

    /// <summary>IslandPost: the islands tab rebuilt its list; the tower slots get the skin when it is built.</summary>
    public static void IslandPost(GuildIslandUI? ui)
    {
        try
        {
            if (!_on || !_built || ui == null || !ui.IsAlive()) return;
            Towers(ui);
        }
        catch (Exception e)
        {
            Err("RefreshList hook", e);
        }
    }

    /// <summary>Towers: each island row's tower slots framed by level, everything else in the list dressed as under a row; not journalled.</summary>
    public static void Towers(GuildIslandUI ui)
    {
        if (ui.P20ListParent is not { } list) return;
        bool rec = _rec;
        _rec = false;
        try
        {
            for (int i = 0; i < list.ChildCount; i++)
            {
                var row = list.GetChild(i);
                if (!row.Name.StartsWith("Row_", StringComparison.Ordinal))
                {
                    Dress(row, KindUnderRow, 0, IslandsOwner);
                    continue;
                }
                string id = row.Name["Row_".Length..];
                Sprite? s1 = null, s2 = null, s3 = null;
                try
                {
                    s1 = ui.P20ResolveTowerSprite(id, 1, 0);
                    s2 = ui.P20ResolveTowerSprite(id, 2, 0);
                    s3 = ui.P20ResolveTowerSprite(id, 3, 0);
                }
                catch (Exception e)
                {
                    Once("fleet P4: the tower pictures of island " + id + " could not be read: " + e.Message);
                }
                for (int k = 0; k < row.ChildCount; k++)
                {
                    var c = row.GetChild(k);
                    if (c.Name.StartsWith("Tower", StringComparison.Ordinal)) Cell(c, s1, s2, s3);
                    else Dress(c, KindUnderRow, 0, IslandsOwner);
                }
            }
        }
        finally
        {
            _rec = rec;
        }
    }

    /// <summary>TowerLevel: the level a slot's icon shows by identity with the island's three pictures: 0 without one, 1 for an unknown one.</summary>
    public static int TowerLevel(Sprite? icon, Sprite? s1, Sprite? s2, Sprite? s3) =>
        icon == null ? 0 : s1 != null && icon == s1 ? 1 : s2 != null && icon == s2 ? 2 : s3 != null && icon == s3 ? 3 : 1;

    /// <summary>Cell: a tower slot's frame for the level its icon shows, and the gold ring in place of the window's selection bars.</summary>
    public static void Cell(Transform c, Sprite? s1, Sprite? s2, Sprite? s3)
    {
        if (c.GameObject.GetComponent<Image>() is not { } img || Ours(img.Sprite)) return;
        var iconImg = ChildNamed(c, "Icon")?.GameObject.GetComponent<Image>();
        int level = TowerLevel(iconImg is { Enabled: true } ? iconImg.Sprite : null, s1, s2, s3);
        if (SpYuva[level] is not { } frame) return;
        img.Sprite = frame;
        img.Type = ImageType.Simple;
        img.PreserveAspect = true;
        img.Color = Color.White;
        img.Enabled = true;
        bool selected = false;
        for (int i = 0; i < c.ChildCount; i++)
        {
            var child = c.GetChild(i);
            if (!child.Name.StartsWith("Sel", StringComparison.Ordinal)) continue;
            selected = true;
            if (child.GameObject.GetComponent<Image>() is { } bar) bar.Enabled = false;
        }
        if (!selected || Sp("yuva-sec") is not { } ring || ChildNamed(c, "QvFlSel") != null) return;
        var rt = RectTransform.Create("QvFlSel", null);
        rt.SetParent(c, worldPositionStays: false);
        rt.GameObject.Layer = c.GameObject.Layer;
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.OffsetMin = new Vector2(-4, -4);
        rt.OffsetMax = new Vector2(4, 4);
        rt.SetSiblingIndex(0);
        var ri = rt.GameObject.AddComponent<Image>();
        ri.Sprite = ring;
        ri.Type = ImageType.Simple;
        ri.PreserveAspect = true;
        ri.RaycastTarget = false;
    }
}

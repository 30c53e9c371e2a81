/*
 * Turns one quest and its progress into the texts, pictures and height of a tracker entry.
 * PopulateQuestDetails drives it: it reads the quest and its counters from the QuestManager,
 * resolves the two pictures, writes the texts, fits the entry's height and then hides the parts
 * the compact view does not show. Texts have to be written and their settings applied before the
 * height is measured. BuildCompactObjectiveText and its helpers share one static StringBuilder,
 * and loaded sprites are kept in spriteCache. StabilizeVisibleQuestEntries reapplies the text
 * settings to the entries in entryUis.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

// Filling a quest entry: giver and deliver pictures, title, the compact objective text, the
// per-frame text settings and the entry's height.
public sealed partial class QuestTrackerUI
{
    public const string MapPicturePrefix = "iconsmap/pirati";
    public const string MapPictureSuffix = "img";
    /// <summary>
    /// Equals the entry height set in QuestTrackerBuilder.BuildEntry.
    /// </summary>
    const float MinEntryHeight = 76;
    const float TitleGap = 3;

    /// <summary>
    /// Shared by BuildCompactObjectiveText and Line: the former clears it, the latter appends. It
    /// is static and unlocked, so two texts must not be built at the same time.
    /// </summary>
    static readonly StringBuilder Sb = new();

    /// <summary>
    /// A key without a translation is shown as it stands, and null becomes an empty text, so
    /// callers can join the result without a check.
    /// </summary>
    static string T(string? key) => LocalizationManager.T(key) ?? key ?? "";

    /// <summary>Fills an entry for one quest of the quest component; nothing for a missing entry or component or an index outside the array.</summary>
    public void PopulateQuestDetails(QuestEntryUI? e, QuestManager? qm, int i)
    {
        // A null slot in the quest array is skipped as well. In these cases the entry keeps
        // whatever it showed before.
        if (e == null || qm == null || i < 0 || i >= qm.QuestCount || qm.quests[i] is not { } q) return;
        int state = qm.GetQuestState(i);
        string giver = string.IsNullOrEmpty(q.captainName) ? T("Unknown Captain") : q.captainName;
        // A quest without its own delivery place is handed in where it was taken, so the taking
        // map is used; a missing id becomes an empty text.
        string deliverMap = (q.HasDeliverLocation ? q.deliverMapId : q.takeMapId) ?? "";
        string deliverName = DeliverName(q, giver);

        LoadCaptainSprite(e.takeIcon, ResolveMapImage(q.takeMapId, q.captainImageResource));
        // Without a portrait for the receiver the giver's is used, and it shows only if the
        // delivery map has no picture of its own.
        string deliverPortrait = string.IsNullOrEmpty(q.deliverCaptainImageResource) ? q.captainImageResource ?? "" : q.deliverCaptainImageResource;
        e.deliverIcon?.GameObject.SetActive(true);
        LoadCaptainSprite(e.deliverIcon, ResolveMapImage(deliverMap, deliverPortrait));

        // The trial mark stands before the bold title and has its own colour tag, closed before
        // the title's opens.
        if (e.leftTitle != null) e.leftTitle.Text = (q.isTrial ? "<color=#FFB020>★ " + T("Trial") + "</color>  " : "") + "<b><color=#FFD900>" + T(q.questTitle) + "</color></b>";
        if (e.leftSub != null)
            e.leftSub.Text = BuildCompactObjectiveText(q, state, qm.GetQuestKills(i), qm.GetQuestKills2(i), qm.GetQuestCollects(i), qm.GetQuestDamage(i), deliverName, deliverMap);
        // The order matters: wrapping and scale are settled here, after the left texts are
        // written, because the next call measures those texts to find the entry's height.
        StabilizeQuestEntryText(e);
        EnsureSceneQuestEntryContentFits(e);
        if (e.rightTitle != null)
        {
            e.rightTitle.Transform.Parent?.GameObject.SetActive(true);
            e.rightTitle.Text = "<b><color=#88CCFF>" + T("Deliver to") + "</color></b>";
        }
        // The map id is shown as stored, without a translation.
        if (e.rightSub != null) e.rightSub.Text = "<color=#BBBBBB>" + deliverMap + "</color>";
        // May create a missing objective label, so it has to run before MakeTextsStatic, which
        // then covers the new label too.
        HideStoryAndObjectives(e);
        HideRewards(e);
        MakeTextsStatic(e);
        if (e.abandonButton != null)
        {
            e.abandonButton.GameObject.SetActive(false);
            e.abandonButton.Transition = Transition.None;
            e.abandonButton.Navigation = NavigationMode.None;
            // Removing the listeners on each fill means a reused entry carries no action over from
            // the quest it showed before.
            e.abandonButton.OnClick.RemoveAllListeners();
        }
    }

    /// <summary>Who takes the quest in: its delivery giver's captain, else the giver.</summary>
    static string DeliverName(QuestData q, string giver) => string.IsNullOrEmpty(q.DeliveryCaptainName) ? giver : q.DeliveryCaptainName;

    /// <summary>The objective text: the deliver line once done, else one line per objective with its progress, then the map.</summary>
    public static string BuildCompactObjectiveText(QuestData q, int state, int kills, int kills2, int collects, int damage, string deliverName, string deliverMap)
    {
        // Returns before the counters are looked at: a finished set of objectives shows where to
        // deliver, whatever the numbers say.
        if (state == QuestManagerState.ObjectivesDone)
            return "<color=#44FF44>" + T("Deliver to") + " " + deliverName + " - " + T("Map") + " " + deliverMap + "</color>";
        Sb.Clear();
        int lines = 0;
        // For 5 kills of an untranslated "Shark" with 3 done, the line reads "Defeat 5 x Shark
        // (3/5)"; from 5 on it turns green. With targetAnyAnimal set, the word for animals
        // replaces the target's name.
        if (q.HasKillObjective)
            Line(ref lines, T("Defeat") + " " + Count(q.requiredKills) + " x " + (q.targetAnyAnimal ? T("animals") : T(q.targetNpcName)) + Progress(kills, q.requiredKills), kills >= q.requiredKills);
        if (q.HasKillObjective2)
            Line(ref lines, T("Defeat") + " " + Count(q.requiredKills2) + " x " + T(q.targetNpcName2) + Progress(kills2, q.requiredKills2), kills2 >= q.requiredKills2);
        // Sunk players are read from kills2, the same counter the second kill objective uses.
        if (q.HasPlayerKillObjective)
            Line(ref lines, T("Sink") + " " + Count(q.requiredPlayerKills) + " " + T("players") + Progress(kills2, q.requiredPlayerKills), kills2 >= q.requiredPlayerKills);
        if (q.HasCollectObjective)
            Line(ref lines, T("Collect") + " " + Count(q.requiredCollects) + " x " + CollectName(q.collectTargetName!) + Progress(collects, q.requiredCollects), collects >= q.requiredCollects);
        if (q.HasDamageObjective)
        {
            // An empty target name falls back to the key "Damage". The amounts below are grouped
            // by the player's language, so 12500 reads "12,500" in English.
            string target = T(string.IsNullOrEmpty(q.damageTargetNpcName) ? "Damage" : q.damageTargetNpcName);
            Line(ref lines, T("Damage") + " " + target + ": " + N0(damage) + "/" + N0(q.requiredDamage), damage >= q.requiredDamage);
        }
        // No objective was written. The comparison relies on the states being ordered: Finished
        // and higher read as completed, lower ones as ready to deliver.
        if (lines == 0)
            return state >= QuestManagerState.Finished ? "<color=#999999>" + T("Quest completed.") + "</color>" : "<color=#44FF44>" + T("Ready to deliver.") + "</color>";
        // The place of the objective, or the map where the quest was taken when none is given; if
        // both are empty, the map line is left out.
        string map = string.IsNullOrEmpty(q.objectiveMapId) ? q.takeMapId ?? "" : q.objectiveMapId;
        if (map.Length > 0) Sb.Append("\n- ").Append(T("Map")).Append(' ').Append(map);
        // Grey applies to the open lines and the map; a reached line keeps its own green, since
        // the inner tag wins.
        return "<color=#BBBBBB>" + Sb + "</color>";
    }

    static void Line(ref int lines, string line, bool reached)
    {
        // The counter is tested before it is raised, so the first line gets no break in front of
        // it. The caller uses the final count to see whether anything was written.
        if (lines++ > 0) Sb.Append('\n');
        if (reached) Sb.Append("<color=#44FF44>").Append(line).Append("</color>");
        else Sb.Append(line);
    }

    /// <summary>
    /// Plain digits without grouping, the same in all languages; damage goes through N0 instead.
    /// </summary>
    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Progress(int current, int required) => " (" + Count(current) + "/" + Count(required) + ")";

    static string N0(int n) => n.ToString("N0", LocalizationManager.Culture);

    /// <summary>A collect target: the glitter kinds by their translated names, any other as stored.</summary>
    static string CollectName(string name)
    {
        string shown = QuestNpcUI.GetCollectDisplayName(name);
        // An unchanged name means there is no display name for it, so it is not sent through the
        // translation.
        return shown == name ? name : T(shown);
    }

    /// <summary>The text settings of every present text of an entry; re-applied each frame while the window is open.</summary>
    public static void StabilizeQuestEntryText(QuestEntryUI e)
    {
        // The three longer texts wrap; the ones after them stay on a single line.
        Stabilize(e.leftSub, wraps: true);
        Stabilize(e.storyText, wraps: true);
        Stabilize(e.objectiveText, wraps: true);
        Stabilize(e.leftTitle, wraps: false);
        Stabilize(e.rightTitle, wraps: false);
        Stabilize(e.rightSub, wraps: false);
        Stabilize(e.rewardHeaderText, wraps: false);
        Stabilize(e.expRewardText, wraps: false);
        Stabilize(e.goldRewardText, wraps: false);
        Stabilize(e.pearlRewardText, wraps: false);
        Stabilize(e.ammoRewardText, wraps: false);
        Stabilize(e.levelUpRewardText, wraps: false);
        Stabilize(e.questBonusRewardText, wraps: false);
        Stabilize(e.abandonButtonText, wraps: false);
    }

    static void Stabilize(TextLabel? t, bool wraps)
    {
        if (t == null) return;
        // The scale is written only if something changed it, while the settings below are assigned
        // on every call.
        if (t.Transform.LocalScale != Vector3.One) t.Transform.LocalScale = Vector3.One;
        t.EnableAutoSizing = false;
        t.LineSpacing = 0;
        t.RichText = true;
        t.EnableWordWrapping = wraps;
        // A wrapped text may run past its rectangle, so no line of it is cut off; a single-line
        // text that is too wide ends in an ellipsis.
        t.OverflowMode = wraps ? TextOverflow.Overflow : TextOverflow.Ellipsis;
    }

    void StabilizeVisibleQuestEntries()
    {
        foreach (var e in entryUis) StabilizeQuestEntryText(e);
    }

    /// <summary>Fits the title and the objective text one above the other and grows the entry to hold them (at least 76).</summary>
    static void EnsureSceneQuestEntryContentFits(QuestEntryUI e)
    {
        // Both left texts and their shared parent block are needed for the stacking; if one is
        // missing, the entry keeps its height.
        if (e.root?.Transform is not RectTransform root || e.leftTitle == null || e.leftSub == null) return;
        if (e.leftSub.Transform.Parent is not RectTransform block) return;
        var title = e.leftTitle.RectTransform;
        var sub = e.leftSub.RectTransform;
        e.leftTitle.EnableWordWrapping = false;
        e.leftSub.EnableWordWrapping = true;
        e.leftSub.OverflowMode = TextOverflow.Overflow;
        // The floor of 40 keeps a label with little or no width from being measured in a column so
        // narrow that its height explodes.
        float w = MathF.Max(sub.Rect.Width, 40);
        // Taking the larger of the present and the needed height means that filling an entry again
        // can make the title's box taller but not lower; the objective text below follows the same
        // rule.
        float a = MathF.Max(title.Rect.Height, MathF.Ceiling(e.leftTitle.GetPreferredValues(null, w, 0).Y));
        // SizeDelta counts from the span between the anchors, so that span is subtracted. With
        // both anchors at the top it is 0 and a height of 17 is stored as 17; stretched over a
        // block of 60 it would be 17 - 60 = -43.
        title.SizeDelta = new Vector2(title.SizeDelta.X, a - (title.AnchorMax.Y - title.AnchorMin.Y) * block.Rect.Height);
        // Puts the top edge at the block's top for any pivot, given top anchors: a pivot of 1
        // gives 0, a pivot of 0.5 with height 17 gives -8.5.
        title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, -a * (1 - title.Pivot.Y));
        float c = MathF.Max(sub.Rect.Height, MathF.Ceiling(e.leftSub.GetPreferredValues(null, w, 0).Y));
        sub.SizeDelta = new Vector2(sub.SizeDelta.X, c - (sub.AnchorMax.Y - sub.AnchorMin.Y) * block.Rect.Height);
        // Same rule, moved down by the title and the gap: with a title of 17 and a top pivot the
        // text starts at -20.
        sub.AnchoredPosition = new Vector2(sub.AnchoredPosition.X, -(a + c * (1 - sub.Pivot.Y) + TitleGap));
        float text = a + TitleGap + c;
        block.SizeDelta = new Vector2(block.SizeDelta.X, text - (block.AnchorMax.Y - block.AnchorMin.Y) * (block.ParentRect.Height));
        block.AnchoredPosition = new Vector2(block.AnchoredPosition.X, -text * (1 - block.Pivot.Y));
        // For a title of 17 and a text of 28 the sum is 48, and 48 + 8 = 56 stays at the minimum
        // of 76; a text of 70 gives 90 + 8 = 98.
        float height = MathF.Max(MinEntryHeight, text + 8);
        root.SizeDelta = new Vector2(root.SizeDelta.X, height - (root.AnchorMax.Y - root.AnchorMin.Y) * root.ParentRect.Height);
        // The list's layout group controls its children's heights, so the rectangle set above
        // would not last without the same value in a LayoutElement.
        Fix(root.GameObject, height);
        if (DeepFind(root, "TopRow") is { } row) Fix(row, height);
    }

    /// <summary>
    /// Minimum and preferred height are equal and the flexible share is 0, so a layout group
    /// neither squeezes the object below this height by its minimum nor hands it spare room.
    /// </summary>
    static void Fix(GameObject go, float height)
    {
        var le = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        le.MinHeight = height;
        le.PreferredHeight = height;
        le.FlexibleHeight = 0;
    }

    /// <summary>The story line hides; the long objective field is made when missing (before "RewardsRow") and hides.</summary>
    static void HideStoryAndObjectives(QuestEntryUI e)
    {
        e.storyText?.GameObject.SetActive(false);
        if (e.objectiveText == null && e.root != null)
        {
            var rt = RectTransform.Create("RuntimeObjectives", e.root.Transform);
            var t = rt.GameObject.AddComponent<TextLabel>();
            t.FontSize = 16;
            t.FontStyle = FontStyles.Normal;
            t.Alignment = TextAlignment.TopLeft;
            t.Color = Color.White;
            t.EnableWordWrapping = true;
            // Taking the reward row's index pushes that row one place down, so the new label comes
            // right before it. Without a reward row under the root the label stays last.
            if (e.rewardRow != null && e.rewardRow.Parent == e.root.Transform) rt.SetSiblingIndex(e.rewardRow.GetSiblingIndex());
            // Kept in the entry so that the next fill finds it and does not create a second one.
            e.objectiveText = t;
        }
        e.objectiveText?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The parts are hidden one by one as well as through their row, so showing the row again would
    /// not bring these parts back with it.
    /// </summary>
    static void HideRewards(QuestEntryUI e)
    {
        e.rewardHeaderText?.GameObject.SetActive(false);
        e.expRewardObj?.SetActive(false);
        e.goldRewardObj?.SetActive(false);
        e.pearlRewardObj?.SetActive(false);
        e.ammoRewardText?.GameObject.SetActive(false);
        e.levelUpRewardText?.GameObject.SetActive(false);
        e.rewardRow?.GameObject.SetActive(false);
    }

    /// <summary>No text of the entry takes pointer hits; the one button's image does.</summary>
    static void MakeTextsStatic(QuestEntryUI e)
    {
        if (e.root == null) return;
        // Inactive labels are included because several were hidden just before and would otherwise
        // keep catching the pointer once shown.
        foreach (var t in e.root.GetComponentsInChildren<TextLabel>(includeInactive: true)) t.RaycastTarget = false;
        if (e.abandonButton?.Image is { } img) img.RaycastTarget = true;
    }

    /// <summary>The map's picture when one is packaged ("iconsmap/pirati" + map + "img"), else the fallback.</summary>
    public static string ResolveMapImage(string? mapId, string? fallbackPath)
    {
        // Without a map id there is no picture name to build, so the fallback is used at once. For
        // an id of "7" the path tried below is "iconsmap/pirati7img".
        if (string.IsNullOrEmpty(mapId)) return fallbackPath ?? "";
        string path = MapPicturePrefix + mapId + MapPictureSuffix;
        return Resources.Exists(path) ? path : fallbackPath ?? "";
    }

    /// <summary>Shows the sprite of a path (cached, misses too) in white, or makes the image invisible.</summary>
    void LoadCaptainSprite(Image? image, string? path)
    {
        if (image == null) return;
        // An empty path goes straight to the invisible state without a load or a cache entry.
        Show(image, string.IsNullOrEmpty(path) ? null : CachedSprite(path));
    }

    /// <summary>The first path with a sprite, shown like a captain's picture.</summary>
    void LoadSimpleSprite(Image? image, params ReadOnlySpan<string> paths)
    {
        if (image == null) return;
        Sprite? found = null;
        // The order of the paths is their priority. After the last miss the result is null, which
        // makes the image invisible.
        foreach (var p in paths)
        {
            found = CachedSprite(p);
            if (found != null) break;
        }
        Show(image, found);
    }

    // A miss is tried again next time: its picture may arrive later (a levels pack).
    Sprite? CachedSprite(string path)
    {
        // A path stored as null does not count as known, so a missing picture costs a load on
        // every call, while a found one is loaded once.
        if (spriteCache.TryGetValue(path, out var known) && known != null) return known;
        var sprite = Resources.LoadSprite(path);
        spriteCache[path] = sprite;
        return sprite;
    }

    static void Show(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        // A clear colour hides the image while its object stays active; white shows the sprite in
        // its own colours and undoes an earlier clear.
        image.Color = sprite != null ? Color.White : Color.Clear;
    }
}

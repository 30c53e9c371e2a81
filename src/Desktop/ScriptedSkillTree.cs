/*
 * Turns the skill tree flags into a server setup and a one-shot component. The points flag only
 * changes the local server's options, while a tab makes Attach create a component that carries the
 * tab and skill. Its Update waits for gameplay and a settling time, then opens the tree, picks the
 * tab, hovers the skill and destroys its own object, so the work is done once.
 */
using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the skill tree for scripts that take pictures of it, as a click on its HUD button would,
/// a moment into the world, on a tab; with a skill, hovers that skill's icon to show its tooltip.
/// </summary>
internal sealed class ScriptedSkillTree : Component
{
    public static readonly Option<int> TabFlag = Flags.Whole("--open-skills", "TAB", "once in the world, open the skill tree on this tab (0 basic ... 3 Legba), as its HUD button would",
        0, 3, "takes a tab 0 to 3");

    public static readonly Option<int> TooltipFlag = Flags.Whole("--skill-tooltip", "N", "with --open-skills: hover skill N (0 to 23) to show its tooltip",
        0, 23, "takes a skill 0 to 23");

    public static readonly Option<int> PointsFlag = Flags.Whole("--skill-points", "N", "with --local: a captain entering the sea with no skill points owned gets N to spend (at most 50)",
        1, Tidewake.Protocol.Player.SkillRules.MaxOwnedPoints, "takes 1 to 50", 0);

    public static readonly ScriptedRun Run = new("The skill tree", TabFlag, TooltipFlag, PointsFlag)
    {
        Needs = [(TooltipFlag, TabFlag)],
        Server = (cli, o) => cli.Get(PointsFlag) > 0 ? ScriptedRun.WithSetup(o, SeaSetups.StartingSkillPoints(cli.Get(PointsFlag))) : o,
        Attach = s =>
        {
            // Tab 0 is a real tab, so the test is for zero or more, and a negative number means no
            // tab was asked for.
            if (s.Cli.Get(TabFlag) >= 0) Attach(s.Cli.Get(TabFlag), s.Cli.Get(TooltipFlag));
        },
    };

    const string Tag = "[ScriptedSkillTree] ";
    const double SettleSeconds = 2;

    int tab;
    int skill = -1;
    /// <summary>
    /// Negative until the first frame with gameplay ready. If that frame comes at 40.0 s, the steps
    /// run from 42.0 s on.
    /// </summary>
    double readyAt = -1;

    public static void Attach(int tab, int skill)
    {
        var script = new GameObject(nameof(ScriptedSkillTree)).AddComponent<ScriptedSkillTree>();
        script.tab = tab;
        script.skill = skill;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        // Looked up once, after the wait: a missing button or tree ends the script with a warning
        // instead of another try.
        if (GameObject.Find(SkillTreeUI.OpenButtonName)?.GetComponent<Button>() is not { } button || SkillTreeUI.Instance is not { } tree)
        {
            Log.Warning(Tag + "no skill tree on the HUD");
            Destroy(GameObject);
            return;
        }
        if (!tree.IsOpen) button.OnClick.Invoke();
        tree.SelectTab(tab);
        // Skill 0 is valid, so -1 stands for no hover.
        if (skill >= 0) tree.Icon(skill).GameObject.GetComponent<SkillHoverTrigger>()?.OnPointerEnter(new PointerEventData(EventSystem.Current!));
        Destroy(GameObject);
    }
}

using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the skill tree for scripts that take pictures of it, as a click on its HUD button would,
/// a moment into the world, on a tab; with a skill, hovers that skill's icon to show its tooltip.
/// </summary>
internal sealed class ScriptedSkillTree : Component
{
    const string Tag = "[ScriptedSkillTree] ";
    const double SettleSeconds = 2;

    int tab;
    int skill = -1;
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
        if (GameObject.Find(SkillTreeUI.OpenButtonName)?.GetComponent<Button>() is not { } button || SkillTreeUI.Instance is not { } tree)
        {
            Log.Warning(Tag + "no skill tree on the HUD");
            Destroy(GameObject);
            return;
        }
        if (!tree.IsOpen) button.OnClick.Invoke();
        tree.SelectTab(tab);
        if (skill >= 0) tree.Icon(skill).GameObject.GetComponent<SkillHoverTrigger>()?.OnPointerEnter(new PointerEventData(EventSystem.Current!));
        Destroy(GameObject);
    }
}

using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>On a skill icon: tells the skill tree when the pointer comes over the icon and leaves it.</summary>
public sealed class SkillHoverTrigger : Component, IPointerEnterHandler, IPointerExitHandler
{
    public SkillTreeUI? owner;
    public int skillIndex;

    public void Initialize(SkillTreeUI window, int index)
    {
        owner = window;
        skillIndex = index;
    }

    public void OnPointerEnter(PointerEventData eventData) => owner?.ShowSkillTooltip(skillIndex);

    public void OnPointerExit(PointerEventData eventData) => owner?.HideSkillTooltip(skillIndex);
}

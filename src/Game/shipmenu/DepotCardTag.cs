using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The parts of one depot card, read by the depot refresh and by the depot skin; every reference may be empty.</summary>
public sealed class DepotCardTag : Component
{
    public int eliteLevel;
    public bool isDesign;
    public TextLabel? btnText;
    public Button? btnComponent;
    public TextLabel? wearBtnText;
    public Button? wearBtnComponent;
    public TextLabel? bonusBtnText;
    public Button? bonusBtnComponent;
    public Image? shipImage;
    public Image? cardBg;
    public GameObject? lockedOverlay;
    public TextLabel? lockedText;
}

/// <summary>The harpoon icon beside the local ship while it hunts: it stays up after the last throw until the hunt stops.</summary>
public sealed class ShipHarpoonIndicator : ShipWeaponIndicator
{
    public const string IconPath = "ShipIcons/harpoongati";
    public const string IconName = "HarpoonIndicator";
    public const string ReloadName = "HarpoonReloadIndicator";

    public ShipHarpoonIndicator()
    {
        iconScale = 0.04f;
        offsetX = -0.6f;
        offsetY = -0.2f;
        reloadScaleMultiplier = 0.98f;
    }

    protected override string IconPicture => IconPath;

    protected override string IconObjectName => IconName;

    protected override string ReloadObjectName => ReloadName;

    public void ShowHarpoonFlash() => ShowFlash();

    public void HideHarpoon() => Hide();
}

/// <summary>
/// The cannon icon beside the local ship while its cannons auto-attack. It obeys the player's
/// cannon-indicator setting, read every frame, so switching it off hides the icon at once and
/// switching it on shows nothing until the next shot.
/// </summary>
public sealed class ShipCannonIndicator : ShipWeaponIndicator
{
    public const string IconPath = "ShipIcons/cannonanija";
    public const string IconName = "CannonIndicator";
    public const string ReloadName = "CannonReloadIndicator";

    public ShipCannonIndicator()
    {
        iconScale = 0.22f;
        offsetX = -0.7f;
        offsetY = 0f;
        reloadScaleMultiplier = 1.2f;
    }

    protected override string IconPicture => IconPath;

    protected override string IconObjectName => IconName;

    protected override string ReloadObjectName => ReloadName;

    protected override bool SettingOn => GameKeybinds.CannonIndicatorEnabled;

    public void ShowCannonFlash() => ShowFlash();

    public void HideCannon() => Hide();
}

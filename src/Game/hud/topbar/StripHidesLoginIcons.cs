using Tidewake.Engine;

/// <summary>
/// While the top strip shows, its own settings and logbook buttons stand in for the two icons that
/// the settings canvas keeps at the screen's top right for the login screen: those hide, and come
/// back when the strip goes with the HUD.
/// </summary>
public sealed class StripHidesLoginIcons : Component
{
    static readonly string[] Icons = [SettingsCanvasUI.OpenButtonName, LookbookUI.OpenButtonName];

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    static void Show(bool shown)
    {
        if (GameObject.Find(SettingsWindowBuilder.CanvasName, includeInactive: true) is not { } canvas) return;
        foreach (var name in Icons)
        {
            if (canvas.Transform.FindChild(name) is { } icon && icon.GameObject.ActiveSelf != shown) icon.GameObject.SetActive(shown);
        }
    }
}

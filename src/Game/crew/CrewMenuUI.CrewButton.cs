/*
 * Finds the crew button and makes it open the crew window, in two ways.
 * AutoHookCrewButtonFromScene is static and needs no window: its listener decides at click time
 * what to toggle. LinkCrewButton belongs to one window and wires the button straight to that
 * window's ToggleMenu. Both clear the listeners first, so when they reach the same button, the
 * later call decides what a click does. ApplyLook gives this button and the popup's action buttons
 * their colours.
 */
using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    static readonly ColorBlock OpenIconLook = new(new Color(1, 1, 1, 1), new Color(1.18f, 1.18f, 1.18f, 1), new Color(1, 1, 1, 1), new Color(1, 1, 1, 1),
        new Color(0.5f, 0.5f, 0.5f, 0.5f), 1f, 0.06f);

    static readonly ColorBlock PopupActionLook = new(new Color(0.8f, 0.8f, 0.8f, 1), new Color(1, 1, 1, 1), new Color(0.7f, 0.7f, 0.7f, 1), new Color(1, 1, 1, 1),
        new Color(0.7f, 0.7f, 0.7f, 0.6f), 1f, 0.08f);

    /// <summary>
    /// After the first scene: the crew button works before the player's ship exists, toggling the
    /// local player's window when there is one, else showing and hiding the scene's crew menu.
    /// </summary>
    public static void AutoHookCrewButtonFromScene()
    {
        // Batch mode runs without a player at the screen, so there is no button to hook.
        if (Application.IsBatchMode) return;
        var target = GameObject.Find(CrewButtonName) ?? FindNamedRect(CrewButtonName);
        if (target == null) return;
        var graphic = target.GetComponent<Graphic>();
        if (graphic != null) graphic.RaycastTarget = true;
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(static () =>
        {
            // The windows are searched on each click and not when the button is hooked, so a
            // player who appears later is still found. Windows of other players are skipped.
            foreach (var menu in GameObject.FindAll<CrewMenuUI>())
            {
                if (!menu.IsLocalPlayer) continue;
                menu.ToggleMenu();
                return;
            }
            // Reached only when no local window exists. The lookup includes inactive objects, so a
            // click can also find the menu that an earlier click hid.
            var scene = FindSceneObjectByName(CrewMenuName);
            scene?.SetActive(!scene.ActiveSelf);
        });
    }

    static GameObject? FindNamedRect(string name)
    {
        // Only the one object returned by the search is checked; if it has no RectTransform the
        // result is null and no second match is tried.
        var found = GameObject.Find(name, includeInactive: true);
        return found?.Transform is RectTransform ? found : null;
    }

    /// <summary>Hooks the crew button to this window: the preset one, else the first found on a canvas.</summary>
    public void LinkCrewButton()
    {
        // The preset object wins, then canvases including inactive ones, then a plain search by
        // name. ConfigureCrewButton stores its result in crewButtonObj, so a later call begins
        // with the button already chosen.
        var target = crewButtonObj?.Transform ?? FindCrewButtonOnCanvases() ?? GameObject.Find(CrewButtonName)?.Transform;
        if (target == null)
        {
            Log.Warning(Tag + "no 'crew' button in the scene");
            return;
        }
        ConfigureCrewButton(target);
    }

    static Transform? FindCrewButtonOnCanvases()
    {
        foreach (var canvas in GameObject.FindAll<Canvas>(includeInactive: true))
        {
            if (FindDeep(canvas.Transform, CrewButtonName) is { } found) return found;
        }
        return null;
    }

    void ConfigureCrewButton(Transform target)
    {
        // A tiny hit box is the icon inside its plate: the plate is the button.
        if (target is RectTransform rect && (rect.Size.X < 5 || rect.Size.Y < 5) && target.Parent != null) target = target.Parent;
        // From here on target may be the parent. One short side is enough: a 3 by 40 box moves up
        // one level, while 5 by 5 stays.
        var graphic = target.GameObject.GetComponent<Graphic>();
        if (graphic == null)
        {
            var clear = target.GameObject.AddComponent<Image>();
            // Fully transparent, so the added image changes nothing on screen and only gives the
            // raycast an area to hit.
            clear.Color = new Color(0, 0, 0, 0);
            graphic = clear;
        }
        graphic.RaycastTarget = true;
        if (graphic is Image image) AlfaEsik.Ayarla(image, 0.1f);
        var button = target.GameObject.GetComponent<Button>() ?? target.GameObject.AddComponent<Button>();
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ToggleMenu);
        crewButtonObj = target.GameObject;
    }

    static void ConfigureOpenIconButton(Button? button) => ApplyLook(button, OpenIconLook);

    static void ConfigureMovePopupActionButton(Button? button) => ApplyLook(button, PopupActionLook);

    static void ApplyLook(Button? button, ColorBlock look)
    {
        if (button == null) return;
        button.Transition = Transition.ColorTint;
        button.Colors = look;
        // The colour tint acts on the target graphic, so one is looked up when none is set; an
        // existing choice is kept.
        button.TargetGraphic ??= button.GameObject.GetComponent<Graphic>();
    }
}

/*
 * Holds the settings window's element references and fills the gaps in them. FindParts keeps
 * whatever is already assigned, looks up the rest by object name under rootPanel, and goes through
 * the pages only after their panels are bound. BindSliderRow pairs a slider with its read-out;
 * EnsureSoundSliderRow and CreateGeneralToggle build certain rows a page lacks, placing them
 * relative to an existing repair row. What can't be found or built stays null, and the listener
 * and refresh code skips it. FindParts has to run before the listeners are attached, or a late
 * control would get none.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    /// <summary>
    /// The tab numbers double as indexes into TabNames and as the cases of ResetCurrentTabDefaults,
    /// so a new or moved tab has to change in all three places.
    /// </summary>
    public const int GeneralTab = 0;
    public const int ControlsTab = 1;
    public const int SoundTab = 2;
    public const int GraphicsTab = 3;

    /// <summary>
    /// Order follows the tab numbers: SoundTab is 2 and picks "TabSound".
    /// </summary>
    public static readonly string[] TabNames = ["TabGeneral", "TabControls", "TabSound", "TabGraphics"];
    public const string PanelGeneralName = "PanelGeneral";
    public const string PanelControlsName = "PanelControls";
    public const string PanelSoundName = "PanelSound";
    public const string PanelGraphicsName = "PanelGraphics";
    public const string FullscreenToggleName = "FullscreenToggle";
    public const string MsPingToggleName = "MsPingToggle";
    public const string ChatIdleFadeToggleName = "ChatIdleFadeToggle";
    public const string OkButtonName = "OKBtn";
    public const string HudLayoutButtonName = "HudLayoutBtn";
    public const string LanguagePickerName = "LanguagePicker";
    public const string ResetButtonName = "ResetBtn";
    public const string ValueTextName = "Value";
    /// <summary>
    /// Also the template for the built volcano rows: without a row of this name
    /// EnsureSoundSliderRow can bind but not build.
    /// </summary>
    public const string RepairSliderRowName = "Slider_Repair";
    /// <summary>
    /// Besides finding the switch, this name gives CreateGeneralToggle the place from which it
    /// counts rows.
    /// </summary>
    public const string RepairEffectToggleName = "RepairEffectToggle";
    public const string CannonFireEffectToggleName = "CannonFireEffectToggle";
    public const string FogEffectToggleName = "FogEffectToggle";
    /// <summary>
    /// EnsureSoundSliderRow compares against this name to choose the row offset, so it decides the
    /// position as well as the lookup.
    /// </summary>
    public const string VolcanoExplosionRowName = "Slider_explosionvolcano";
    public const string VolcanoNearRowName = "Slider_volcanonear";

    /// <summary>
    /// May be assigned beforehand; FindParts looks up only those still null.
    /// </summary>
    public Button? tabGeneral, tabControls, tabSound, tabGraphics;
    public GameObject? panelGeneral, panelControls, panelSound, panelGraphics;

    public Toggle? borderScrollToggle;
    public Slider? borderSpeedSlider;
    public TextLabel? borderSpeedVal;
    public Slider? borderThickSlider;
    public TextLabel? borderThickVal;
    public Toggle? repairEffectToggle, cannonFireEffectToggle, cannonIndicatorToggle, repairIndicatorToggle;
    public Toggle? hideIdsToggle, hideDeckToggle, fogEffectToggle, npcWakeWaterToggle, playerWakeWaterToggle;
    public Toggle? jumpButtonToggle, blockGroupInviteToggle;
    public Slider? freeCamSlider;
    public TextLabel? freeCamVal;
    public Slider? uiScaleSlider;
    public TextLabel? uiScaleVal;

    /// <summary>
    /// Sliders and percent read-outs are listed in the same order, and BindSliderRow fills them in
    /// pairs from one row.
    /// </summary>
    public Slider? ambientSlider, cannonSlider, harpoonSlider, rocketSlider, repairSlider, explosionVolcanoSlider, volcanoNearSlider;
    public TextLabel? ambientPct, cannonPct, harpoonPct, rocketPct, repairPct, explosionVolcanoPct, volcanoNearPct;

    /// <summary>Full-screen window on or off (stored as "gfx_fullscreen").</summary>
    public Toggle? fullscreenToggle;

    /// <summary>The ping read-out on or off (stored by the read-out as "ui_show_ping").</summary>
    public Toggle? msPingToggle;
    /// <summary>
    /// Looked up on the Graphics page, so an object of this name under General would not be found.
    /// </summary>
    public Toggle? chatIdleFadeToggle;

    /// <summary>Frame-rate cap choices: button i stores entry i of <see cref="fpsOptions"/>. Handed over by the scene.</summary>
    public Button[]? fpsButtons;

    /// <summary>The live read-outs of the Graphics page, handed over by the scene.</summary>
    public TextLabel? fpsText, msText, resText, targetFpsText;

    public Button? resetBtn;

    /// <summary>Stores, applies and closes.</summary>
    public Button? okBtn;
    public Button? hudLayoutBtn;

    bool initialized;
    /// <summary>
    /// Raised by RefreshAllValues while it writes to the controls; OnSwitch, OnSlider and the ping
    /// listener do nothing meanwhile.
    /// </summary>
    bool suppressCallbacks;

    /// <summary>Looks up every element still missing, by its object name; the rows the scene lacks are built.</summary>
    void FindParts()
    {
        // Everything is searched below the root panel, so without it the fields stay as they are
        // and a later call can still fill them.
        if (rootPanel == null) return;
        tabGeneral ??= FindByName<Button>(rootPanel, TabNames[GeneralTab]);
        tabControls ??= FindByName<Button>(rootPanel, TabNames[ControlsTab]);
        tabSound ??= FindByName<Button>(rootPanel, TabNames[SoundTab]);
        tabGraphics ??= FindByName<Button>(rootPanel, TabNames[GraphicsTab]);
        // The panels have to be bound before the rows, because the rows are searched within their
        // own page.
        panelGeneral ??= FindGOByName(rootPanel, PanelGeneralName);
        panelControls ??= FindGOByName(rootPanel, PanelControlsName);
        panelSound ??= FindGOByName(rootPanel, PanelSoundName);
        panelGraphics ??= FindGOByName(rootPanel, PanelGraphicsName);

        // Null when the page wasn't found; the volcano rows are then not built either.
        var sound = panelSound?.Transform;
        BindSliderRow(sound, "Slider_Ambient", ref ambientSlider, ref ambientPct);
        BindSliderRow(sound, "Slider_Cannon", ref cannonSlider, ref cannonPct);
        BindSliderRow(sound, "Slider_Harpoon", ref harpoonSlider, ref harpoonPct);
        BindSliderRow(sound, "Slider_Rocket", ref rocketSlider, ref rocketPct);
        BindSliderRow(sound, RepairSliderRowName, ref repairSlider, ref repairPct);
        // Only the two volcano rows are built when missing. The five volume rows above are just
        // bound, and stay null if the page lacks them.
        EnsureSoundSliderRow(sound, VolcanoExplosionRowName, "Volcano Explosion", ref explosionVolcanoSlider, ref explosionVolcanoPct);
        EnsureSoundSliderRow(sound, VolcanoNearRowName, "Volcano Near", ref volcanoNearSlider, ref volcanoNearPct);

        var general = panelGeneral?.Transform;
        BindSliderRow(general, "Slider_BorderSpeed", ref borderSpeedSlider, ref borderSpeedVal);
        BindSliderRow(general, "Slider_BorderThick", ref borderThickSlider, ref borderThickVal);
        BindSliderRow(general, "Slider_FreeCamSpeed", ref freeCamSlider, ref freeCamVal);
        BindSliderRow(general, "Slider_UIScale", ref uiScaleSlider, ref uiScaleVal);
        borderScrollToggle ??= FindByName<Toggle>(general, "BorderScrollToggle");
        repairEffectToggle ??= FindByName<Toggle>(general, RepairEffectToggleName);
        cannonFireEffectToggle ??= FindByName<Toggle>(general, CannonFireEffectToggleName);
        // These object names lack the "Toggle" ending of the field names; they have to match the
        // scene's objects, not the fields.
        cannonIndicatorToggle ??= FindByName<Toggle>(general, "CannonIndicator");
        repairIndicatorToggle ??= FindByName<Toggle>(general, "RepairIndicator");
        hideIdsToggle ??= FindByName<Toggle>(general, "IDHide");
        hideDeckToggle ??= FindByName<Toggle>(general, "HideDeck");
        // Takes effect only if the lookup above found nothing. It uses row 1 below the
        // repair-effect switch.
        cannonFireEffectToggle ??= CreateGeneralToggle(general, CannonFireEffectToggleName, "Cannon fire effect", 1);
        // Row 2 is fixed even when the cannon-fire switch came from the scene, so the two built
        // switches can't land on the same row.
        fogEffectToggle ??= FindByName<Toggle>(general, FogEffectToggleName) ?? CreateGeneralToggle(general, FogEffectToggleName, "Fog effect", 2);
        npcWakeWaterToggle ??= FindByName<Toggle>(general, "NpcWakeWater");
        playerWakeWaterToggle ??= FindByName<Toggle>(general, "PlayerWakeWater");
        jumpButtonToggle ??= FindByName<Toggle>(general, "JumpButton");
        blockGroupInviteToggle ??= FindByName<Toggle>(general, "BlockGroupInvite");

        var graphics = panelGraphics?.Transform;
        fullscreenToggle ??= FindByName<Toggle>(graphics, FullscreenToggleName);
        msPingToggle ??= FindByName<Toggle>(graphics, MsPingToggleName);
        chatIdleFadeToggle ??= FindByName<Toggle>(graphics, ChatIdleFadeToggleName);
        // Searched from the root rather than a page, so these buttons may sit outside the four
        // panels.
        resetBtn ??= FindByName<Button>(rootPanel, ResetButtonName);
        okBtn ??= FindByName<Button>(rootPanel, OkButtonName);
        hudLayoutBtn ??= FindByName<Button>(rootPanel, HudLayoutButtonName);
    }

    /// <summary>Fills a slider and its "Value" read-out from the row so named, when they are still empty; the slider takes the pointer.</summary>
    public static void BindSliderRow(Transform? panel, string rowName, ref Slider? slider, ref TextLabel? value)
    {
        var row = FindGOByName(panel, rowName);
        // A missing row leaves both references untouched, including ones assigned earlier.
        if (row == null) return;
        // Inactive objects count too, so a slider on a page that is currently hidden is still
        // found.
        slider ??= row.GetComponentInChildren<Slider>(includeInactive: true);
        // Runs for a slider that was already assigned as well, not only for one just found.
        if (slider != null) ForceSliderInteractable(slider);
        // Found by name rather than by type, since a row may also carry a caption label.
        value ??= FindByName<TextLabel>(row.Transform, ValueTextName);
    }

    /// <summary>The slider and its knob take pointer hits and the slider is interactable.</summary>
    public static void ForceSliderInteractable(Slider s)
    {
        s.Interactable = true;
        // The target graphic, the slider's own image and the knob's image are handled separately
        // because any of them may be absent; if two are the same object, setting it twice changes
        // nothing.
        if (s.TargetGraphic != null) s.TargetGraphic.RaycastTarget = true;
        if (s.GetComponent<Image>() is { } own) own.RaycastTarget = true;
        if (s.HandleRect?.GameObject.GetComponent<Image>() is { } knob) knob.RaycastTarget = true;
    }

    /// <summary>
    /// Binds a volume row, or builds it one row pitch (two for the second) below the repair volume row
    /// when the page lacks it. A built slider starts at 0.5 until the stored value is shown.
    /// </summary>
    public static void EnsureSoundSliderRow(Transform? panel, string rowName, string label, ref Slider? slider, ref TextLabel? value)
    {
        BindSliderRow(panel, rowName, ref slider, ref value);
        // Stops when binding succeeded, so calling again doesn't build a second row; without a
        // page there is nowhere to build.
        if (slider != null || panel == null) return;
        // The repair row supplies parent, anchors and size. Without it the slider stays null and
        // the volume has no control on the page.
        if (FindGOByName(panel, RepairSliderRowName)?.Transform is not RectTransform template || template.Parent == null) return;
        // Any name other than the explosion row gets 2, so a third built row would need its own
        // case here or it would cover the second.
        int rowsBelow = rowName == VolcanoExplosionRowName ? 1 : 2;
        var at = template.AnchoredPosition;
        // The position 0, 0 is provisional and replaced by Set below; the range 0 to 1 fits the
        // volume settings.
        var built = SettingsWindowBuilder.SliderRow(rowName, template.Parent, 0, 0, template.SizeDelta.X, label, 0, 1);
        // The builder returns the slider, not the row, so the row is reached as its parent; this
        // depends on the slider being the row's direct child.
        var row = (RectTransform)built.Transform.Parent!;
        // Subtracting from y moves down. With the repair row at y = -200 and a pitch of 40, the
        // explosion row would land at -240 and the near row at -280.
        row.Set(template.AnchorMin, template.AnchorMax, template.Pivot, at - new Vector2(0, SettingsWindowBuilder.SliderPitch * rowsBelow), template.SizeDelta);
        slider = built;
        value = FindByName<TextLabel>(row, ValueTextName);
        built.SetValueWithoutNotify(0.5f);
    }

    /// <summary>
    /// A General switch the page lacks, placed <paramref name="rowsBelow"/> rows below the repair-effect
    /// switch (at the page's top-left without it); its state comes with the next refresh.
    /// </summary>
    public static Toggle? CreateGeneralToggle(Transform? panel, string objectName, string label, int rowsBelow)
    {
        // Without a page that has a rect nothing is built, and the null result is skipped when
        // listeners and values are set.
        if (panel is not RectTransform page) return null;
        var toggle = SettingsWindowBuilder.Switch(objectName, page, 0, 0, SettingsWindowBuilder.SwitchWidth, label);
        var rect = (RectTransform)toggle.Transform;
        if (FindGOByName(panel, RepairEffectToggleName)?.Transform is RectTransform template && template.Parent != null)
        {
            // Moved under the template's own parent, which may be a container inside the page,
            // because the copied anchors and offset mean the same place only there.
            rect.SetParent(template.Parent, worldPositionStays: false);
            // Puts the switch right after the template in child order; its row on the page comes
            // from the offset set next.
            rect.SetSiblingIndex(template.GetSiblingIndex() + 1);
            // Copies the template's anchors, pivot and size, so the new switch lines up with it
            // and differs only by whole row pitches in y.
            rect.Set(template.AnchorMin, template.AnchorMax, template.Pivot, template.AnchoredPosition - new Vector2(0, SettingsWindowBuilder.SwitchPitch * rowsBelow), template.SizeDelta);
        }
        return toggle;
    }
}

/*
 * Opens and closes the crew window and switches between its pirate and equipment tabs. ToggleMenu
 * builds the window if needed and then chooses by isOpen, the flag that also lets Update refresh
 * the data. Opening and closing both do nothing while crewMenuRoot is unbound. Opening applies the
 * stored subCategory before it refreshes the texts.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    public void ToggleMenu()
    {
        if (!menuBuilt) BuildMenu();
        if (isOpen) CloseMenuAnimated();
        else OpenMenuAnimated();
    }

    /// <summary>Shows the window at once, at full size, on the tab shown last.</summary>
    public void OpenMenuAnimated()
    {
        if (crewMenuRoot == null) return;
        isOpen = true;
        crewMenuRoot.SetActive(true);
        crewMenuRoot.Transform.SetAsLastSibling();
        UpdateSubCategory();
        ReplaceLegacyPirateDemLabels(crewMenuRoot.Transform);
        // A pause left from an earlier command still counts here, so the window may first show the
        // texts of its last refresh.
        RefreshData();
        if (menuPanelRect != null) menuPanelRect.LocalScale = Vector3.One;
        QorNative.P23Murettebat.MurettebatPirinc.AcilisSonra(this);
    }

    public void CloseMenuAnimated()
    {
        if (crewMenuRoot == null) return;
        CloseMovePopup();
        isOpen = false;
        crewMenuRoot.SetActive(false);
        if (menuPanelRect != null) menuPanelRect.LocalScale = Vector3.One;
    }

    public void CloseMenu() => CloseMenuAnimated();

    public void UpdateSubCategory()
    {
        piratesContent?.SetActive(subCategory == TabPirates);
        equipContent?.SetActive(subCategory == TabEquipment);
        SetChatButtonSelected(piratesSubBtn, subCategory == TabPirates);
        SetChatButtonSelected(equipSubBtn, subCategory == TabEquipment);
        QorNative.P23Murettebat.MurettebatPirinc.YenilemeSonra(this);
    }

    /// <summary>
    /// The selected look has three parts: label colour, image colour and button tint. A button
    /// without a label or image still gets its tint.
    /// </summary>
    static void SetChatButtonSelected(Button? button, bool active)
    {
        if (button == null) return;
        var label = button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Color = active ? chatActiveTextColor : chatInactiveTextColor;
        var image = button.GameObject.GetComponent<Image>();
        if (image != null) image.Color = active ? new Color(1, 1, 1, 1) : new Color(0.6f, 0.6f, 0.6f, 0.85f);
        var tint = active ? chatActiveTint : chatInactiveTint;
        var old = button.Colors;
        // Only the named settings change; the rest of the button's colour block is carried over
        // from the old one.
        button.Colors = old with { Normal = tint, Selected = tint, Highlighted = Color.White, Pressed = Color.White, FadeDuration = 0.05f };
    }
}

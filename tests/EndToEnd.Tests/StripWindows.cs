/*
 * Looks up the top strip's buttons in the display and reads each window's own open flag, so a test
 * can check what a click did. Some windows are found in the scene or by their instance, while
 * market, ship and crew are components of the local player and need one to be present. An unknown
 * name throws.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The top strip's main buttons and whether the window each opens shows.</summary>
static class StripWindows
{
    /// <summary>
    /// The display is found even while inactive; if it or the path is missing, the caller gets a
    /// null failure.
    /// </summary>
    public static RectTransform Strip => (RectTransform)GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)!.Transform.Find("Reredod-i-Menus/Image")!;

    public static RectTransform Button(string name) => (RectTransform)Strip.FindChild(name)!;

    /// <summary>Whether the window of a main button shows.</summary>
    public static bool Shows(SeaFixture f, string name) => name switch
    {
        "chat" => GameObject.FindFirst<ChatUI>()!.IsOpen,
        "groupopen" => GameObject.FindFirst<GroupUI>(includeInactive: true)!.IsOpen,
        "guild" => GuildUI.FindGuildUiInstance()!.P20IsOpen,
        "trophy" => GameObject.FindFirst<HallOfFameUI>(includeInactive: true)!.isOpen,
        "Marketi" => f.Client.LocalPlayer!.GetComponent<MarketUI>()!.showMarket,
        "Ship/Inventory" => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!.isOpen,
        "quests" => QuestTrackerUI.Instance!.IsOpen,
        "crew" => f.Client.LocalPlayer!.GetComponent<CrewMenuUI>()!.isOpen,
        "settings" => SettingsCanvasUI.Instance!.IsOpen,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}

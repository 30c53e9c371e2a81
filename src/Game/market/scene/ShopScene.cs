using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The shop panel as the first scene carries it: the packaged description "Scenes/shop" built into
/// "ShopCanvas" / "ShopRoot" / "ShopPanel" (hidden), which the market binds by name when it first
/// builds its window. A missing or broken file leaves the scene without it, so the market builds
/// its panel in code.
/// </summary>
public static class ShopScene
{
    const string Tag = "[MarketUI] ";

    public const string DescriptionPath = "Scenes/shop";

    public static RectTransform? Build(string path = DescriptionPath)
    {
        if (SceneDescription.Load(path) is not { } description)
        {
            Log.Warning(Tag + "no authored shop panel from '" + path + "'; the shop is built in code");
            return null;
        }
        return SceneBuilder.Build(description.Root, null);
    }
}

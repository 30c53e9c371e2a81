using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The HUD's two quick-bar panels as the bars find them: "menuja2" (the first bar) above the combat
/// bar and "menuja3" (the second) above it, each with nine hand-made slots "1" ... "9" and a
/// "HotbarLockButton" with its "locked" and "nolocked" icons. The first bar's slots carry a
/// key anchor "KeyAnchor" in the top-left corner for the key label; the second bar shows none.
/// </summary>
public static class QuickBarHudBuilder
{
    public const float Slot = AmmoHotbar.SLOT_SIZE;
    public const float Spacing = AmmoHotbar.SLOT_SPACING;
    public const float Width = Slot * 9 + Spacing * 8;
    public const float FirstBarY = 88f;
    public const float SecondBarY = FirstBarY + Slot + 8f;
    public const string LockedIcon = "UIIcons/hotbar_locked";
    public const string UnlockedIcon = "UIIcons/hotbar_unlocked";

    public static void Build(Transform hud)
    {
        Panel(AmmoHotbar.PanelName, hud, FirstBarY, keyBadges: true);
        Panel(Menuja3Hotbar.PanelName, hud, SecondBarY, keyBadges: false);
    }

    static RectTransform Panel(string name, Transform hud, float y, bool keyBadges)
    {
        var panel = RectTransform.Create(name, hud);
        panel.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, y), new(Width, Slot));
        for (int i = 0; i < 9; i++)
        {
            var slot = RectTransform.Create((i + 1).ToString(CultureInfo.InvariantCulture), panel);
            slot.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new((Slot + Spacing) * i, 0), new(Slot, Slot));
            var frame = slot.GameObject.AddComponent<Image>();
            frame.Sprite = BootArt.Sprite("UI/frames/inset", 8);
            frame.Type = ImageType.Sliced;
            frame.Color = new Color(1, 1, 1, 0.92f);
            frame.RaycastTarget = true;
            if (!keyBadges) continue;
            var anchor = RectTransform.Create("KeyAnchor", slot);
            anchor.Set(new(0, 1), new(0, 1), new(0, 1), new(2, -1), new(14, 16));
            LoginKit.Text(LoginKit.Fill("KeyText", anchor), "", 13, Color.White, TextAlignment.Center, FontStyles.Bold);
        }
        var lockRect = RectTransform.Create(AmmoHotbar.LockButtonName, panel);
        lockRect.Set(new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(8, 0), new(18, 18));
        lockRect.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        LockIcon(lockRect, "locked", LockedIcon).SetActive(false);
        LockIcon(lockRect, "nolocked", UnlockedIcon);
        return panel;
    }

    static GameObject LockIcon(RectTransform button, string name, string path)
    {
        var rect = LoginKit.Fill(name, button);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rect.GameObject;
    }
}

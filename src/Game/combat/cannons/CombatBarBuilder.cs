using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's combat bar "menuja" at the bottom centre: the ammunition slot "kutibosh", the round
/// attack button "kanongati" with its reload and charge overlay "kanongati1", and the stop button
/// "kanongjun", and the capture button "capture" with its pirate count. The combat component, the
/// ammunition picker and the capture component adopt them by name.
/// </summary>
public static class CombatBarBuilder
{
    public const string BarName = "menuja";
    public const string AmmoSlotName = "kutibosh";
    public const string AttackButtonName = "kanongati";
    public const string OverlayName = "kanongati1";
    public const string StopButtonName = "kanongjun";

    const string AttackPicture = "imazheperui/kanongati1";
    const string SlotFrame = "UI/frames/portrait";
    const string CapturePicture = "pirat/pirate";

    /// <summary>The capture button stands at the end of the bottom row, past the boosters and short of the minimap.</summary>
    const float CaptureX = 338f;

    public static RectTransform Build(RectTransform hud)
    {
        var bar = RectTransform.Create(BarName, hud);
        bar.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 10), new(200, 70));

        var slot = RectTransform.Create(AmmoSlotName, bar);
        slot.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-68, 0), new(56, 56));
        var frame = slot.GameObject.AddComponent<Image>();
        frame.Sprite = Resources.LoadSprite(SlotFrame);
        frame.Type = ImageType.Simple;

        var attack = RectTransform.Create(AttackButtonName, bar);
        attack.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(64, 64));
        attack.GameObject.AddComponent<Image>().Sprite = Resources.LoadSprite(AttackPicture);
        var overlay = RectTransform.Create(OverlayName, attack);
        overlay.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 0), new(0, 0));
        var fill = overlay.GameObject.AddComponent<Image>();
        fill.Sprite = Resources.LoadSprite(AttackPicture);
        fill.Color = new Color(0.05f, 0.05f, 0.08f, 0.62f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = false;
        fill.RaycastTarget = false;

        // A badge on the attack button's upper right, short of the repair slot beside the bar.
        var stop = RectTransform.Create(StopButtonName, bar);
        stop.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(38, 24), new(30, 30));
        stop.GameObject.AddComponent<Image>().Sprite = StopPicture();

        var capture = RectTransform.Create(PirateCaptureSystem.ButtonName, bar);
        capture.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(CaptureX, -4), new(40, 40));
        capture.GameObject.AddComponent<Image>().Sprite = Resources.LoadSprite(CapturePicture);
        capture.GameObject.AddComponent<Button>();
        // The count stands on a dark chip, readable over whatever the sea draws under the button's corner.
        var chip = RectTransform.Create("CountBack", capture);
        chip.Set(new(1, 0), new(1, 0), new(1, 0), new(4, -4), new(28, 16));
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Color = new Color(0, 0, 0, 0.9f);
        chipImage.RaycastTarget = false;
        var badge = RectTransform.Create("Count", capture);
        badge.Set(new(1, 0), new(1, 0), new(1, 0), new(4, -4), new(28, 16));
        LoginKit.Text(badge, "0", 12, LoginKit.Gold, TextAlignment.Right, FontStyles.Bold);
        return bar;
    }

    static Sprite? stopSprite;

    /// <summary>A round lacquered-red button with a pale square, drawn once.</summary>
    static Sprite StopPicture()
    {
        if (stopSprite != null) return stopSprite;
        const int size = 64;
        var tex = new Texture2D(size, size, name: "stop_button") { Filter = FilterMode.Bilinear };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                Color32 px = d > 31f ? new Color32(0, 0, 0, 0)
                    : d > 27.5f ? new Color32(196, 150, 60, 255)
                    : MathF.Abs(x - c) < 10 && MathF.Abs(y - c) < 10 ? new Color32(240, 228, 205, 255)
                    : new Color32((byte)(150 - d * 1.6f), 28, 24, 255);
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return stopSprite = Sprite.Create(tex, size, name: "stop_button");
    }
}

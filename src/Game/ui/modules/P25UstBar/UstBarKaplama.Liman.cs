using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The Safe Haven anchor at the row's left end: shown only while the game shows its Safe Haven bar, a
// click presses the bar's own button (enter, or cancel a running entry), and its tip says which.
// Also the row buttons' press effect: a tint that greys a pressed button.
public static partial class UstBarKaplama
{
    public const string AnchorName = "SafeHeaven";

    /// <summary>The press effect's tint: white at rest and under the pointer, grey 0.8 pressed.</summary>
    public static readonly ColorBlock PressTint = new(Color.White, Color.White, new Color(0.8f, 0.8f, 0.8f, 1), Color.White, new Color(0.78f, 0.78f, 0.78f, 0.5f), 1, 0.08f);

    readonly record struct Tint(Button Button, Transition Transition, ColorBlock Colors, Graphic? Target);

    static readonly List<Tint> Tints = [];
    static RectTransform? _anchor;

    /// <summary>The anchor button once placed.</summary>
    public static RectTransform? Anchor => _anchor;

    /// <summary>The anchor's tip text: the cancel while an entry counts down, else the entry.</summary>
    public static string AnchorTip() => UstBarSerit.HavenTip();

    static RectTransform? HavenBar() => Kaplama.Cocuk(_hud, MapZoneManager.SafeHeavenBarName) as RectTransform;

    // Right of the band's left end less a gap, on the row's line; made once.
    static void PlaceAnchor(float bandLeft, float top)
    {
        if (!Canli(_anchor))
        {
            _anchor = Element(AnchorName);
            var plate = Kaplama.Resim(_anchor.GameObject, true);
            plate.Sprite = Tidewake.Game.BootArt.Sprite("UI/panels/dark", 12);
            plate.Type = ImageType.Sliced;
            var icon = RectTransform.Create("Icon", _anchor);
            icon.Stretch(6, 6, 6, 6);
            var picture = Kaplama.Resim(icon.GameObject, false);
            picture.Sprite = Kaplama.PngVarsa(UstBarSerit.Klasor + "anchor.png", default, UstBarSerit.Ppu);
            picture.PreserveAspect = true;
            var button = _anchor.GameObject.AddComponent<Button>();
            button.TargetGraphic = plate;
            button.Colors = PressTint;
            button.OnClick.AddListener(PressHaven);
            _anchor.GameObject.SetActive(false);
        }
        Set(_anchor!, new Vector2(bandLeft - RowGap, top), new Vector2(44, 44));
    }

    // Every hover step: the anchor shows exactly while the bar does.
    static void GateAnchor()
    {
        if (!Canli(_anchor)) return;
        bool shown = HavenBar() is { } bar && bar.GameObject.ActiveInHierarchy;
        if (_anchor!.GameObject.ActiveSelf != shown) _anchor.GameObject.SetActive(shown);
    }

    /// <summary>PressHaven: presses the first active, interactable button under the bar's holder.</summary>
    public static void PressHaven()
    {
        var holder = Kaplama.Derin(HavenBar(), MapZoneManager.SafeHeavenHolderName);
        foreach (var button in holder?.GameObject.GetComponentsInChildren<Button>(includeInactive: true) ?? [])
        {
            if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable()) continue;
            P25.Log("top bar: the anchor presses '" + button.Name + "' of the Safe Haven bar");
            button.OnClick.Invoke();
            return;
        }
        P25.Uyari("top bar: the Safe Haven bar has no active button under '" + MapZoneManager.SafeHeavenHolderName + "'");
    }

    // The press effect on a row button, its own kept for Stop.
    static void PressEffect(RectTransform b)
    {
        if (b.GameObject.GetComponent<Button>() is not { } button) return;
        if (button.Colors == PressTint && button.Transition == Transition.ColorTint) return;
        Tints.Add(new Tint(button, button.Transition, button.Colors, button.TargetGraphic));
        button.Transition = Transition.ColorTint;
        button.TargetGraphic ??= b.GameObject.GetComponent<Image>();
        button.Colors = PressTint;
    }

    static void TintsBack()
    {
        foreach (var t in Tints)
        {
            if (!t.Button.GameObject.IsAlive()) continue;
            t.Button.Transition = t.Transition;
            t.Button.Colors = t.Colors;
            t.Button.TargetGraphic = t.Target;
        }
        Tints.Clear();
        _anchor = null;
    }
}

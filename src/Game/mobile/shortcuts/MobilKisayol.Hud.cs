using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The desktop HUD's bottom-right minimap sits where the fire button goes; while the layer shows it
// moves under the top-right row, the defend cards and the storm compass step left of it (the cards under the compass), and the desktop combat bar at the
// bottom (whose buttons the round ones stand in for) is hidden, its parts still working underneath.
public sealed partial class MobilKisayol
{
    static readonly Vector2 UstSag = Vector2.One;
    static readonly Vector2 HaritaYeri = new(-16, -70);
    const float CardGap = 8;
    const float CardsTop = -88;

    /// <summary>The desktop combat bar's pieces that the round buttons replace on the phone.</summary>
    static readonly string[] DesktopBarNames = [CombatBarBuilder.BarName, SideMenuToggle.ToggleName, ShipRepairSystem.ButtonName, HarpoonSelectionUI.BoxName];

    RectTransform? _harita;
    Vector2 _haritaCapaMin, _haritaCapaMax, _haritaPivot, _haritaKonum;
    RectTransform? defendStack;
    Vector2 defendStackPosition;
    readonly List<CanvasGroup> hiddenBar = [];
    bool chatClosed;

    // The desktop chat window opens over the bottom-left round buttons: on the phone it starts
    // closed (checked once the window is bound, each time the layer shows); the chat button opens it.
    void CloseChatOnce()
    {
        if (chatClosed || ChatUI.instance is not { P22_chatMenuRoot: not null } chat) return;
        if (chat.IsOpen) chat.ToggleChat();
        chatClosed = true;
    }

    void HaritaTasi(bool telefon)
    {
        if (telefon)
        {
            HideDesktopBar();
            if (_harita?.GameObject.IsAlive() == true) return;
            if (OyunKopru.SahneNesnesi(MinimapBuilder.RootName)?.Transform is not RectTransform rt) return;
            _harita = rt;
            _haritaCapaMin = rt.AnchorMin;
            _haritaCapaMax = rt.AnchorMax;
            _haritaPivot = rt.Pivot;
            _haritaKonum = rt.AnchoredPosition;
            rt.Set(UstSag, UstSag, UstSag, HaritaYeri, rt.SizeDelta);
            MoveDefendCards(rt.SizeDelta.X);
            P27ContentMod.OlayPusulasi.DefaultPlaceMoved();
            return;
        }
        ShowDesktopBar();
        if (defendStack?.GameObject.IsAlive() == true) defendStack.AnchoredPosition = defendStackPosition;
        defendStack = null;
        if (_harita?.GameObject.IsAlive() != true) return;
        _harita!.Set(_haritaCapaMin, _haritaCapaMax, _haritaPivot, _haritaKonum, _harita.SizeDelta);
        _harita = null;
        P27ContentMod.OlayPusulasi.DefaultPlaceMoved();
    }

    /// <summary>The minimap while the phone layer has moved it into the top-right corner; null otherwise.</summary>
    public static RectTransform? MovedMinimap => Ornek.IsAlive() && Ornek!._harita?.GameObject.IsAlive() == true ? Ornek._harita : null;

    // The defend cards stack down from the top-right corner, where the minimap now is: they stand left of
    // it, even at their largest size, and under the top menu.
    void MoveDefendCards(float mapWidth)
    {
        if (OyunKopru.SahneNesnesi(CombatCardsBuilder.DefendStackName)?.Transform is not RectTransform stack) return;
        defendStack = stack;
        defendStackPosition = stack.AnchoredPosition;
        stack.AnchoredPosition = new Vector2(DefendStackX(HaritaYeri.X, mapWidth), CardsTop);
    }

    static float DefendStackX(float mapRight, float mapWidth) =>
        mapRight - mapWidth - CardGap - (CombatCardsBuilder.LargestCardWidth - CombatCardsBuilder.CardWidth);

    // The safe-area layout moves the minimap in when what it holds (the coordinate box above it,
    // the guide's button) reaches past the screen's edge: the defend cards follow it in the same frame.
    protected override void LateUpdate()
    {
        if (!_gorunur || _harita == null || defendStack == null || !_harita.GameObject.IsAlive() || !defendStack.GameObject.IsAlive()) return;
        float x = DefendStackX(_harita.AnchoredPosition.X, _harita.SizeDelta.X);
        var at = defendStack.AnchoredPosition;
        if (MathF.Abs(at.X - x) > 0.01f) defendStack.AnchoredPosition = new Vector2(x, at.Y);
    }

    /// <summary>The lowest the defend cards' column may reach, as a share of the screen's height: above the bottom row of bars and round buttons.</summary>
    public const float CardsFloor = 0.78f;

    /// <summary>
    /// Keeps the defend cards' column under the storm compass while the compass stands in their row
    /// and the column fits under it above <see cref="CardsFloor"/>; a compass dragged elsewhere leaves
    /// the column at its own top, on the screen and clear of the rest of the HUD.
    /// </summary>
    void KeepDefendCardsUnderCompass()
    {
        if (defendStack is not { } stack || !stack.GameObject.IsAlive() || Canvas.FindFor(stack)?.RootCanvas is not { } canvas || Screen.Height < 2) return;
        float units = canvas.RectTransform.Size.Y / Screen.Height;
        var column = RectTransformUtility.ScreenRect(stack);
        var compass = P27ContentMod.OlayPusulasi.Shown && P27ContentMod.OlayPusulasi.Panel is { } panel ? RectTransformUtility.ScreenRect(panel) : RectF.Zero;
        float top = -DefendCardsTop(-CardsTop, Scaled(compass, units), column.X * units,
            column.X * units + CombatCardsBuilder.LargestCardWidth, ColumnHeight(stack, units), canvas.RectTransform.Size.Y * CardsFloor);
        if (MathF.Abs(stack.AnchoredPosition.Y - top) > 0.5f) stack.AnchoredPosition = new Vector2(stack.AnchoredPosition.X, top);
    }

    static RectF Scaled(RectF r, float units) => new(r.X * units, r.Y * units, r.Width * units, r.Height * units);

    // The height the column's shown cards take (one card at its largest while none shows), in canvas units.
    static float ColumnHeight(RectTransform stack, float units)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < stack.ChildCount; i++)
        {
            if (stack.GetChild(i) is not RectTransform card || !card.GameObject.ActiveSelf) continue;
            var box = RectTransformUtility.ScreenRect(card);
            top = MathF.Min(top, box.Y);
            bottom = MathF.Max(bottom, box.YMax);
        }
        float largest = CombatCardsBuilder.CardHeight * QorNative.P25UstBar.HedefPaneli.TabanOlcek * QorNative.P25UstBar.HedefPaneli.UserMax;
        return bottom > top ? MathF.Max(largest, (bottom - top) * units) : largest;
    }

    /// <summary>
    /// The defend cards' top, in canvas units down from the top edge: under the compass (a gap below it)
    /// when the compass stands over the column's span and the column of that height still ends above
    /// the floor there; else their own top.
    /// </summary>
    public static float DefendCardsTop(float ownTop, RectF compass, float left, float right, float height, float floor)
    {
        if (compass.Width <= 0 || compass.XMax <= left || compass.X >= right) return ownTop;
        float under = MathF.Max(ownTop, compass.YMax + CardGap);
        return under + height <= floor ? under : ownTop;
    }

    void HideDesktopBar()
    {
        if (hiddenBar.Count > 0) return;
        foreach (var name in DesktopBarNames)
        {
            if (OyunKopru.SahneNesnesi(name) is not { } piece) continue;
            var group = piece.GetComponent<CanvasGroup>() ?? piece.AddComponent<CanvasGroup>();
            // Unseen and out of the pointer's way; still interactable, as the round buttons press its buttons.
            group.Alpha = 0;
            group.BlocksRaycasts = false;
            hiddenBar.Add(group);
        }
    }

    void ShowDesktopBar()
    {
        foreach (var group in hiddenBar)
        {
            if (!group.IsAlive()) continue;
            group.Alpha = 1;
            group.BlocksRaycasts = true;
        }
        hiddenBar.Clear();
    }
}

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

    /// <summary>
    /// Keeps the defend cards' column under the storm compass, which stands left of the minimap in
    /// their row: the column's top follows the compass's bottom as its rows come and go.
    /// </summary>
    void KeepDefendCardsUnderCompass()
    {
        if (defendStack is not { } stack || !stack.GameObject.IsAlive() || Canvas.FindFor(stack)?.RootCanvas is not { } canvas || Screen.Height < 2) return;
        float top = CardsTop;
        if (P27ContentMod.OlayPusulasi.Shown && P27ContentMod.OlayPusulasi.Panel is { } compass)
        {
            float units = canvas.RectTransform.Size.Y / Screen.Height;
            top = MathF.Min(top, -(RectTransformUtility.ScreenRect(compass).YMax * units + CardGap));
        }
        if (MathF.Abs(stack.AnchoredPosition.Y - top) > 0.5f) stack.AnchoredPosition = new Vector2(stack.AnchoredPosition.X, top);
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

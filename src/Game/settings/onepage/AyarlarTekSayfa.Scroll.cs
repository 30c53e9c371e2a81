/*
 * Turns the page's scroll offset into the lit section link and the sticky head, and carries the
 * actions that hide, reset or close the tabbed window. ScrollTo sets up a glide that Animate steps
 * each frame; UpdateScrollUi then repaints from the content's position, which is held in canvas
 * units and divided by K to compare with SecTop. Resets and closing go through the tabbed window's
 * own methods and buttons, and a reset sets _syncNow so the rows are read again in the next open
 * step.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>Scrolling with the section links, marks and sticky head; hiding the tabbed window's children; the reset, OK and close actions.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>
    /// _pin is the section asked for by a link, _navAct the one last painted, and _stickySec the
    /// one whose icon and title the sticky head holds. Stop sets them to −1 so the next build
    /// paints afresh.
    /// </summary>
    static int _pin = -1, _navAct = -1, _stickySec = -1;
    static float _pinY;

    /// <summary>The highlighted section link, −1 before the first paint.</summary>
    public static int NavActive => _navAct;

    /// <summary>The section the sticky head shows, −1 while none.</summary>
    public static int StickySection => Alive(_sticky) && _sticky.GameObject.ActiveSelf ? _stickySec : -1;

    public static float MaxScroll() => MathF.Max(0, _totalH - AreaH);

    /// <summary>ScrollTo: glides the page to a section in 0.28 s; its link stays lit until the player scrolls away.</summary>
    public static void ScrollTo(int sec)
    {
        if (!Alive(_content) || sec < 0 || sec > 3) return;
        // A late section may be unable to reach the top. With a maximum scroll of 1400, a section
        // at 1500 stops at 1400, where the end-of-page rule would light the last link; the pin
        // keeps the requested one lit.
        float target = Math.Clamp(SecTop[sec], 0, MaxScroll());
        _sr?.StopMovement();
        _animFrom = _content.AnchoredPosition.Y;
        _animTo = target * K;
        _pin = sec;
        _animT0 = Time.UnscaledTime;
        _anim = true;
        _pinY = target;
        UpdateScrollUi();
    }

    static void UpdateScrollUi()
    {
        if (!Alive(_content) || Heads[3] == null) return;
        float off = _content.AnchoredPosition.Y / K;
        int cur = 0, top = 0;
        for (int i = 0; i < 4; i++)
        {
            // The link changes once a section's top is within 224.7 units below the view's top,
            // but the sticky head waits for the top itself. At offset 500 a section at 700 is
            // already lit while the previous one still owns the sticky head.
            if (SecTop[i] <= off + 224.7f) cur = i;
            if (SecTop[i] <= off + 0.5f) top = i;
        }
        float max = MaxScroll();
        // At the page's end the last section is lit even if its top never comes near the view's
        // top. The max > 1 test keeps a page that fits without scrolling from lighting it at
        // offset 0.
        if (max > 1 && off >= max - 1) cur = 3;
        if (_pin >= 0)
        {
            // The pin holds during the glide and while the offset stays within 2 units of the
            // target; a larger move drops it and the offset decides again.
            if (_anim || MathF.Abs(off - _pinY) < 2) cur = _pin;
            else _pin = -1;
        }
        if (cur != _navAct)
        {
            _navAct = cur;
            for (int i = 0; i < 4; i++)
            {
                bool lit = i == cur;
                if (Links[i] is { } link)
                {
                    if (link.T != null) link.T.Color = lit ? GoldTop : NavOff;
                    if (link.Icon != null) link.Icon.Color = lit ? GoldTop : NavIconOff;
                    if (link.Under != null) link.Under.Enabled = lit;
                }
                if (Marks[i] != null) Marks[i]!.Color = lit ? GoldTop : new Color(Tag.R, Tag.G, Tag.B, 0.75f);
            }
        }
        if (!Alive(_sticky)) return;
        bool show = off > SecTop[top] + 0.5f;
        if (show)
        {
            if (_stickySec != top && _stickyHead != null)
            {
                _stickySec = top;
                if (_stickyHead.Icon != null) _stickyHead.Icon.Sprite = SpIk[top + 1];
                SetT(_stickyHead.Title, Up(Loc.T(SecEn[top])));
            }
            float gap = top < 3 ? SecTop[top + 1] - off : 1e9f;
            // The next head pushes the sticky one upwards. With HeadH 50 and the next section 20
            // units away it moves up 30 units; the last section has no successor, so its gap is
            // made huge.
            _sticky.AnchoredPosition = new System.Numerics.Vector2(0, MathF.Max(0, HeadH - gap) * K);
        }
        if (_sticky.GameObject.ActiveSelf != show) _sticky.GameObject.SetActive(show);
    }

    /// <summary>HideOld: one child of the tabbed window made invisible and click-through, with its restorer recorded.</summary>
    static void HideOld(GameObject child)
    {
        var group = child.GetComponent<CanvasGroup>();
        if (group == null)
        {
            group = child.AddComponent<CanvasGroup>();
            var added = group;
            // Immediate destruction matters because a rebuild can follow Stop in the same frame,
            // and HideOld would otherwise meet this group again and take it for the child's own.
            Undo.Add(() =>
            {
                if (added.IsAlive()) EngineObject.DestroyImmediate(added);
            });
        }
        else
        {
            float alpha = group.Alpha;
            bool blocks = group.BlocksRaycasts, interactable = group.Interactable, ignore = group.IgnoreParentGroups;
            // Restoring these values would leave the child invisible, so visible ones are recorded
            // instead.
            if (alpha <= 0.001f && !blocks)
            {
                alpha = 1;
                blocks = interactable = true;
                Once("'" + child.Name + "': a hide left from an earlier build found; it is made visible when the page stops");
            }
            var kept = group;
            Undo.Add(() =>
            {
                if (!kept.IsAlive()) return;
                kept.Alpha = alpha;
                kept.BlocksRaycasts = blocks;
                kept.Interactable = interactable;
                kept.IgnoreParentGroups = ignore;
            });
        }
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = true;
        group.IgnoreParentGroups = false;
        // EnsureWindow looks here first, so a child is not recorded a second time with its hidden
        // state as the one to restore.
        Hidden[child.InstanceId] = group;
    }

    /// <summary>ResetSection: one section's settings back to their defaults, through the tabbed window.</summary>
    public static void ResetSection(int sec)
    {
        if (sec < 0 || sec > 3 || !_ui.IsAlive()) return;
        try
        {
            // The tab number is set without switching panels, and it stays at sec until
            // GameTabGeneral next runs.
            _ui.currentTab = sec;
            _ui.P24_ResetCurrentTabDefaults();
            _ui.RefreshAllValues();
            if (sec == 3 && P3Ayar.MobilDenizAyari) DenizBoyutu.Sec(2);
            Log("section reset: " + SecEn[sec] + " (the game's ResetCurrentTabDefaults road)");
        }
        catch (Exception e)
        {
            Log("section reset did not go the game's button road (" + e.Message + "); trying through SettingsMenu");
            try
            {
                if (SettingsMenu.Instance is { } menu)
                {
                    switch (sec)
                    {
                        case 0: menu.ResetGeneralDefaultsPublic(); break;
                        case 1: menu.ResetControlsDefaultsPublic(); break;
                        case 2: menu.ResetSoundDefaultsPublic(); break;
                        default: menu.ResetGraphicsDefaultsPublic(); break;
                    }
                    _ui.RefreshAllValues();
                }
            }
            catch (Exception e2)
            {
                Log("section could not be reset: " + e2.Message);
            }
        }
        _syncNow = true;
    }

    /// <summary>ResetAllClicked: the first click arms for 4 s, a second within them resets all four sections.</summary>
    public static void ResetAllClicked()
    {
        // A click at 100 s arms until 104 s, and one at 103 s resets. Step clears an expired
        // deadline while the window is open. With the confirm option off, the first click resets.
        if (_confirm && _confirmUntil <= 0)
        {
            _confirmUntil = Time.UnscaledTime + 4;
            PaintConfirm(true);
            return;
        }
        _confirmUntil = 0;
        PaintConfirm(false);
        for (int s = 0; s < 4; s++) ResetSection(s);
        Log("all reset (four sections, the game's road)");
    }

    public static void OkClicked()
    {
        // Invoking the window's own OK button runs its listeners; Hide is used only when that
        // button is gone.
        if (!_ui.IsAlive()) return;
        if (_ui.okBtn.IsAlive()) _ui.okBtn.OnClick.Invoke();
        else _ui.Hide();
    }

    public static void CloseWindow()
    {
        if (_gameClose.IsAlive()) _gameClose.OnClick.Invoke();
        else if (_ui.IsAlive()) _ui.Hide();
    }
}

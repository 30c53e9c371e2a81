/*
 * Turns the bound chat window into the skin's look and then holds it there. The Style methods,
 * BuildCorners and Recolor record a property in the undo journal before changing it, so unbinding
 * can restore what was found; what they add is listed in Made instead. Keep then compares the live
 * layout with the wanted numbers and writes where they differ, so a run over a correct layout
 * changes little. It measures the send button first, because the input field's right edge follows
 * from that width. It also dresses the grip and the ship buttons, which can appear or be rebuilt
 * after the binding. Keep reads the history text without a null check, so it needs a bound window.
 */
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// Dressing the window once per binding (frame, top bar, close button, history, scrollbar, input
// row, corners, colours) and the layout keeper that holds that geometry while other code moves it.
public static partial class SohbetSis
{
    /// <summary>
    /// Width of the send button as KeepSend last worked it out, between 70 and 180; the input field
    /// ends to the left of it. Without a send button it keeps its last value.
    /// </summary>
    static float _sendW;
    /// <summary>
    /// The right offset last written to the input field, not the one it has now. NaN forces the
    /// next KeepSend to write it.
    /// </summary>
    static float _writeR = float.NaN;
    /// <summary>
    /// Instance ids of the grip and the two ship buttons last dressed. A rebuilt object has another
    /// id, so it is dressed again.
    /// </summary>
    static int _gripP, _shipP, _castP;
    /// <summary>
    /// True when the scroll view hides the bar and widens the viewport by itself; Keep then leaves
    /// the bar's vertical placement alone.
    /// </summary>
    static bool _sbarAuto;
    static TextMaterial? _histMat;
    /// <summary>
    /// The font _histMat was made for; Keep puts the material back only while the text still uses
    /// this font.
    /// </summary>
    static FontAsset? _histFont;
    static string _whOrig = "", _whNew = "";

    /// <summary>
    /// Needs _win to be set. A missing backdrop image is reported in the status text and the rest
    /// goes on.
    /// </summary>
    static void StyleWindow(StringBuilder status)
    {
        var img = _win!.GameObject.GetComponent<Image>();
        if (img != null) SetImg(img, _spSis, ImageType.Sliced, Color.White);
        status.Append("backdrop ").Append(img != null ? "yes" : "MISSING").Append(", ");
        _cg = _win.GameObject.GetComponent<CanvasGroup>();
        if (_cg == null)
        {
            // A group added here had no earlier values, so it goes to Made; one that was already
            // there gets a restore action instead.
            _cg = _win.GameObject.AddComponent<CanvasGroup>();
            Made.Add(_cg);
        }
        else
        {
            // The restore action holds this local, so it still reaches the same group after _cg
            // has been given another one.
            var cg = _cg;
            var (alpha, hits) = (cg.Alpha, cg.BlocksRaycasts);
            Undo.Add(() =>
            {
                if (!cg.IsAlive()) return;
                cg.Alpha = alpha;
                cg.BlocksRaycasts = hits;
            });
        }
        _cg.Alpha = 1;
        _cg.BlocksRaycasts = true;
    }

    static void StyleTabs(StringBuilder status)
    {
        if (_topbar != null)
        {
            RecRt(_topbar);
            SetImg(_topbar.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
            var line = Qv(_topbar, "QvSisUstCizgi", -1);
            // Anchored along the bar's bottom edge; the two offsets then make it 1 high and 10
            // short at each end, so a 300 wide bar gets a 280 wide line.
            line.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
            line.OffsetMin = new Vector2(10, 0);
            line.OffsetMax = new Vector2(-10, 1);
            SetImg(Img(line), _spUst, ImageType.Simple, Color.White);
        }
        int styled = StyleTabStrip();
        if (_close != null)
        {
            RecRt(_close);
            var img = _close.GameObject.GetComponent<Image>();
            SetImg(img, _spKapat, ImageType.Simple, new Color(1, 1, 1, 0.78f));
            // Must follow SetImg, which switches aspect keeping off.
            if (img != null) img.PreserveAspect = true;
            // The picture replaces the button's lettering. Inactive labels are hidden too, so none
            // shows up when its object is switched on later.
            foreach (var t in _close.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true)) HideG(t);
        }
        status.Append("tabs ").Append(styled).Append(", strip ").Append(_topbar != null ? "yes" : "MISSING")
            .Append(", close ").Append(_close != null ? "yes" : "MISSING").Append(", ");
    }

    static void StyleHistory(StringBuilder status)
    {
        if (_hist != null) SetImg(_hist.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
        var h = _histTxt!;
        // Records the label before the first write below; a later call would store the skin's
        // values as the ones to restore.
        RecTmp(h);
        h.EnableAutoSizing = false;
        h.FontSize = _fontSize;
        h.Color = Cream;
        h.EnableVertexGradient = false;
        h.Margin = new Vector4(TextIndent, _textTop, 0, 0);
        h.ParagraphSpacing = 18;
        _histFont = h.Font ?? _tmpl;
        _histMat = SisYaziMalzeme.TextMat(_histFont, "sohbetGecmis", 0.1f, 0);
        if (_histMat != null) h.FontSharedMaterial = _histMat;

        string mask = "none";
        if (_vp != null)
        {
            var clip = _vp.GameObject.GetComponent<RectMask>();
            var stencil = _vp.GameObject.GetComponent<Mask>();
            // A rectangle mask already there is used as it is. An enabled stencil is swapped for
            // one only when soft edges are wanted, since the softness is set on the rectangle
            // mask; with _soft at 0 the stencil stays.
            if (clip != null) mask = "rectangle";
            else if (stencil is { Enabled: true } && _soft > 0)
            {
                RecEn(stencil);
                stencil.Enabled = false;
                clip = _vp.GameObject.AddComponent<RectMask>();
                Made.Add(clip);
                mask = "rectangle in place of the stencil";
            }
            else if (stencil != null) mask = "stencil (left alone)";
            if (clip != null)
            {
                // A rectangle mask clips by its rectangle, so the viewport's picture can be
                // cleared. A stencil takes its shape from that picture, which is why this is
                // skipped when the stencil stays.
                SetImg(_vp.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
                if (_soft > 0)
                {
                    if (Mark(clip, "soft"))
                    {
                        var (softness, padding) = (clip.Softness, clip.Padding);
                        var c = clip;
                        Undo.Add(() =>
                        {
                            if (!c.IsAlive()) return;
                            c.Softness = softness;
                            c.Padding = padding;
                        });
                    }
                    // Whole units, halves going to the even number: 2.5 gives 2 and 3.5 gives 4.
                    float s = MathF.Round(_soft, MidpointRounding.ToEven);
                    clip.Softness = new Vector2(0, s);
                    clip.Padding = new Vector4(0, -s, 0, 0);
                }
            }
            // The bars must come before the text among the siblings to be drawn behind it. The
            // floor of 0 matters because Qv reads -1 as "keep last".
            _bars = Qv(_vp, "QvSisIzler", Math.Max(0, h.Transform.GetSiblingIndex()));
            // Moving bars that already stood before the text can put them after it: bars at 0 and
            // text at 1 become text 0 and bars 1. This step then moves the bars back to 0.
            if (h.Transform.GetSiblingIndex() < _bars.GetSiblingIndex()) _bars.SetSiblingIndex(h.Transform.GetSiblingIndex());
            FollowBars(true);
        }

        var bar = _chat!.P22_scrollbar;
        string scroll = "none";
        if (bar != null)
        {
            SetImg(bar.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
            _sbar = bar.RectTransform;
            RecRt(_sbar);
            // Without a scroll view the comparison is false and the bar counts as always shown.
            _sbarAuto = _chat.P22_scrollRect?.VerticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
            bool track = false;
            if (FindDeep(_sbar, "TrackVisual") is RectTransform trt && trt.GameObject.GetComponent<Image>() is { } timg)
            {
                SetImg(timg, null, ImageType.Simple, Track);
                RecRt(trt);
                // A strip 3 wide, centred in the bar and as tall as the bar.
                trt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3, 0));
                track = true;
            }
            bool handle = false;
            var icon = _chat.P22_chatScrollbarIcon;
            if (icon != null && icon.GameObject.GetComponent<Image>() is { } iimg)
            {
                SetImg(iimg, _spTutamak, ImageType.Sliced, Color.White);
                RecRt(icon);
                icon.SizeDelta = new Vector2(13, 36);
                var chat = _chat;
                // The size is kept on the chat object as well as on the icon, so it needs its own
                // record. The capture runs before the write below and once per binding.
                Rec2("iconSize", () =>
                {
                    var before = chat.P22_chatScrollbarIconSize;
                    return () =>
                    {
                        if (chat.IsAlive()) chat.P22_chatScrollbarIconSize = before;
                    };
                });
                chat.P22_chatScrollbarIconSize = new Vector2(13, 36);
                handle = true;
            }
            scroll = "track " + (track ? "yes" : "no") + ", handle " + (handle ? "yes" : "no");
        }
        status.Append("history mask ").Append(mask).Append(", scroll ").Append(scroll).Append(", ");
    }

    static void StyleInput(StringBuilder status)
    {
        // When the input field is a direct child of the window, a new plank takes its index and
        // pushes it one up, so the plank is drawn behind the text.
        int at = _write != null ? _write.GetSiblingIndex() : 0;
        var plank = Qv(_win!, "QvSisKalas", at);
        plank.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        plank.OffsetMin = new Vector2(InL, InBottom);
        plank.OffsetMax = new Vector2(-InR, _inH + InBottom);
        SetImg(Img(plank), _spKalas, ImageType.Sliced, Color.White);
        var pen = Qv(plank, "QvSisKalem", -1);
        // The pen's right edge lies at PenX + PenS - 2 inside the plank. KeepSend starts the field
        // at PenX + PenS - 4 from the same edge, so the two overlap by 2.
        pen.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(PenX + PenS / 2 - 2, 0), new Vector2(PenS, PenS));
        var penImg = Img(pen);
        SetImg(penImg, _spKalem, ImageType.Simple, GoldTop);
        penImg.PreserveAspect = true;

        if (_write != null) RecRt(_write);
        if (_write != null) SetImg(_write.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
        var input = _input!;
        // RecTmp and SetImg do not cover these two colours. Mark keeps a second pass from
        // recording the skin's own colours as the earlier ones.
        if (Mark(input, "caret"))
        {
            var (caret, selection) = (input.CaretColor, input.SelectionColor);
            Undo.Add(() =>
            {
                if (!input.IsAlive()) return;
                input.CaretColor = caret;
                input.SelectionColor = selection;
            });
        }
        input.CaretColor = GoldTop;
        input.SelectionColor = GoldTop with { A = 90 / 255f };
        if (_inText != null)
        {
            RecTmp(_inText);
            _inText.EnableAutoSizing = false;
            _inText.FontSize = _fontSize;
            _inText.Color = Cream;
            _inText.EnableVertexGradient = false;
            var m = SisYaziMalzeme.TextMat(_inText.Font ?? _tmpl, "sohbetGirdi", 0.08f, 0);
            if (m != null) _inText.FontSharedMaterial = m;
        }
        if (_inPh != null)
        {
            RecTmp(_inPh);
            _inPh.EnableAutoSizing = false;
            _inPh.FontSize = _fontSize;
            // A longer language's hint shrinks a little to stay whole in the field.
            LoginKit.ShrinkToFit(_inPh, Math.Min(_fontSize, 12));
            _inPh.Color = Cream with { A = 115 / 255f };
            _inPh.EnableVertexGradient = false;
            _inPh.FontStyle = FontStyles.Italic;
        }
        if (_send != null)
        {
            RecRt(_send);
            SetImg(_send.GameObject.GetComponent<Image>(), _spGonder, ImageType.Sliced, Color.White);
            if (_sendLbl != null)
            {
                var l = _sendLbl;
                RecTmp(l);
                RecRt(l.RectTransform);
                // The font is set before the material is asked for, because the material has to
                // match the glyph atlas of the font in use. Without a skin material the font's own
                // one is used.
                if (_cinzel != null) l.Font = _cinzel;
                var m = SisYaziMalzeme.TextMat(l.Font ?? _tmpl, "sohbet-gonder", 0.12f, 0.22f);
                l.FontSharedMaterial = m ?? l.Font?.Material;
                // KeepSend caps the button at 180, so a longer label shrinks from 13 towards 9 on
                // one line instead of wrapping.
                l.EnableAutoSizing = true;
                l.FontSizeMin = 9;
                l.FontSizeMax = 13;
                l.FontSize = 13;
                l.CharacterSpacing = 10;
                l.Color = SendInk;
                l.EnableVertexGradient = false;
                l.FontStyle = FontStyles.Bold;
                l.EnableWordWrapping = false;
                l.Alignment = TextAlignment.Left;
                l.RectTransform.Stretch();
                // The left 33 are kept free for the icon placed below, the right 9 are padding.
                l.RectTransform.OffsetMin = new Vector2(33, 0);
                l.RectTransform.OffsetMax = new Vector2(-9, 0);
            }
            var icon = Qv(_send, "QvSisGonderIkon", -1);
            icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(SendPadL + SendIco / 2, 0), new Vector2(SendIco, SendIco));
            var iconImg = Img(icon);
            SetImg(iconImg, _spGonderIk, ImageType.Simple, SendInk);
            iconImg.PreserveAspect = true;
        }
        status.Append("input ").Append(_write != null ? "yes" : "MISSING").Append(" (text ").Append(_inText != null ? "yes" : "no")
            .Append(", placeholder ").Append(_inPh != null ? "yes" : "no").Append("), send ").Append(_send != null ? "yes" : "MISSING");
    }

    /// <summary>
    /// Makes three corners; the bottom-right one is the resize grip, dressed by KeepGrip. The
    /// picture has a margin of CornerPad around its box, so size and overhang both include it. With
    /// a box of 20, a pad of 4 and an overhang of 3, the picture is 28 wide and reaches 7 past the
    /// window, while the box itself reaches 3.
    /// </summary>
    static void BuildCorners()
    {
        if (!_corners) return;
        float size = CornerBox + 2 * CornerPad, over = CornerOut + CornerPad;
        Corner("QvSisGonyeSolUst", new Vector2(0, 1), new Vector2(-over, over), size, _spTl);
        Corner("QvSisGonyeSagUst", Vector2.One, new Vector2(over, over), size, _spTr);
        Corner("QvSisGonyeSolAlt", Vector2.Zero, new Vector2(-over, -over), size, _spBl);
    }

    static void Corner(string name, Vector2 at, Vector2 position, float size, Sprite? sprite)
    {
        var rt = Qv(_win!, name, -1);
        // Anchor and pivot are the same point, so the position is the distance from the window's
        // corner to the same corner of the picture.
        rt.Set(at, at, at, position, new Vector2(size, size));
        SetImg(Img(rt), sprite, ImageType.Simple, Color.White);
    }

    static void Recolor()
    {
        var chat = _chat!;
        // The three colours belong to the chat object, not to a graphic, so they are captured
        // together before the writes below.
        Rec2("colors", () =>
        {
            var (name, tag, whisper) = (chat.P22_nameColor, chat.P22_guildTagColor, chat.P22_whisperColor);
            return () =>
            {
                if (!chat.IsAlive()) return;
                chat.P22_nameColor = name;
                chat.P22_guildTagColor = tag;
                chat.P22_whisperColor = whisper;
            };
        });
        chat.P22_nameColor = GoldTop;
        chat.P22_guildTagColor = GuildTag;
        chat.P22_whisperColor = CWh;
        _whNew = ChatUI.Hex(CWh);
        // The hex text singles out a whisper only while no other colour shares it. When it equals
        // the name or guild tag colour, it is emptied.
        if (_whNew == ChatUI.Hex(GoldTop) || _whNew == ChatUI.Hex(GuildTag)) _whNew = "";
    }

    /// <summary>UpperText: an upper-cased label, its earlier text remembered for unbinding.</summary>
    static void UpperText(TextLabel? t)
    {
        if (t == null || string.IsNullOrEmpty(t.Text)) return;
        string up = Up(t.Text);
        // Text already in capitals leaves the remembered one untouched: "Send" is stored and shown
        // as "SEND", and the next run stops here instead of storing "SEND".
        if (up == t.Text) return;
        // A label rewritten since the last run replaces its older entry, so the newest wording is
        // what gets remembered.
        Src[t.InstanceId] = (t, t.Text);
        t.Text = up;
    }

    /// <summary>Pref: the preferred width of a text in that element; 7 a character when measuring fails.</summary>
    static float Pref(TextLabel? t, string text)
    {
        try
        {
            // Unlimited width and height make this the length of the text on one line.
            return t == null ? 7 * text.Length : t.GetPreferredValues(text, float.PositiveInfinity, float.PositiveInfinity).X;
        }
        catch (Exception)
        {
            return 7 * text.Length;
        }
    }

    /// <summary>Relabel: the skin's capitals on the labels a language switch just rewrote.</summary>
    public static void Relabel()
    {
        // Does nothing before binding, when Keep would have no history text to read.
        if (_bound) Keep();
    }

    /// <summary>
    /// Safe to repeat: placements are compared with a small tolerance first, so rounding noise does
    /// not cause a new write each time.
    /// </summary>
    static void Keep()
    {
        KeepTabs();
        // Comes before KeepSend, which measures the label as shown; capitals are usually wider.
        if (_upper && _sendLbl != null) UpperText(_sendLbl);
        string lang = P19DepoMezat.Loc.Lang;
        if (lang != _lang)
        {
            _lang = lang;
            _tabsDirty = _footDirty = true;
        }
        // Hangs from the parent's top edge at full width, _topH high.
        if (_topbar != null) SetOffsets(_topbar, new Vector2(0, 1), Vector2.One, new Vector2(0, -_topH), Vector2.Zero);
        if (_close != null)
        {
            var c = _close;
            var mid = new Vector2(1, 0.5f);
            if ((c.AnchorMin - mid).Length() > 0.001f || (c.AnchorMax - mid).Length() > 0.001f)
            {
                c.AnchorMin = mid;
                c.AnchorMax = mid;
            }
            // Takes the pivot into account, so the button's right edge sits ClosePadR inside its
            // parent and its middle on the parent's middle, whatever the pivot. With pivot (0.5,
            // 0.5) this gives x = -ClosePadR - CloseS / 2 and y = 0.
            var pos = new Vector2(-ClosePadR - (1 - c.Pivot.X) * CloseS, (c.Pivot.Y - 0.5f) * CloseS);
            if ((c.AnchoredPosition - pos).Length() > 0.1f) c.AnchoredPosition = pos;
            if ((c.SizeDelta - new Vector2(CloseS, CloseS)).LengthSquared() > 0.01f) c.SizeDelta = new Vector2(CloseS, CloseS);
        }
        // Fills the space between the input row and the top bar, so it follows changes of _inH and
        // _topH.
        if (_hist != null) SetOffsets(_hist, Vector2.Zero, Vector2.One, new Vector2(HistL, _inH + InBottom + InGapTop), new Vector2(-HistR, -(_topH + HistTopGap)));
        if (_sbar != null)
        {
            var s = _sbar;
            if ((s.Pivot - new Vector2(1, 0.5f)).LengthSquared() > 0.00000001f) s.Pivot = new Vector2(1, 0.5f);
            // For a self-hiding bar the vertical values are read back from the bar itself, so
            // SetOffsets finds them equal and the scroll view keeps control of them. Otherwise the
            // bar spans the full height less 8 at each end. Either way it is 14 wide, from 9.5
            // inside the parent's right edge to 4.5 outside.
            var min = _sbarAuto ? new Vector2(1, s.AnchorMin.Y) : new Vector2(1, 0);
            var max = _sbarAuto ? new Vector2(1, s.AnchorMax.Y) : Vector2.One;
            var offMin = new Vector2(-9.5f, _sbarAuto ? s.OffsetMin.Y : 8);
            var offMax = new Vector2(4.5f, _sbarAuto ? s.OffsetMax.Y : -8);
            SetOffsets(s, min, max, offMin, offMax);
        }
        var h = _histTxt!;
        if (MathF.Abs(h.FontSize - _fontSize) > 0.01f || h.EnableAutoSizing)
        {
            h.EnableAutoSizing = false;
            h.FontSize = _fontSize;
            // A new font size or margin moves the lines of text, so the bars behind them have to
            // be placed again.
            _barsStale = true;
        }
        var margin = new Vector4(TextIndent, _textTop, 0, 0);
        if ((h.Margin - margin).LengthSquared() > 0.01f)
        {
            h.Margin = margin;
            _barsStale = true;
        }
        // A material draws one font's glyph atlas: it goes back only while the text keeps that font.
        if (_histMat != null && h.FontSharedMaterial != _histMat && (h.Font ?? _tmpl)?.Material != null && (h.Font ?? _tmpl) == _histFont) h.FontSharedMaterial = _histMat;
        KeepSend();
        KeepGrip();
        KeepShipButtons();
    }

    /// <summary>
    /// Places the send button, then the input field and the plank. The order matters: the field's
    /// right edge uses the _sendW worked out in the first step.
    /// </summary>
    static void KeepSend()
    {
        if (_send != null)
        {
            float w = _sendLbl != null ? MathF.Ceiling(Pref(_sendLbl, _sendLbl.Text)) : 50;
            // Label, icon and paddings together, held between 70 and 180: a sum of 60 becomes 70
            // and one of 200 becomes 180. A button without a label counts 50 for it.
            _sendW = Math.Clamp(w + SendPadL + SendIco + SendIcoGap + SendPadR, 70, 180);
            var s = _send;
            var corner = new Vector2(1, 0);
            if ((s.AnchorMin - corner).Length() > 0.001f || (s.AnchorMax - corner).Length() > 0.001f)
            {
                s.AnchorMin = corner;
                s.AnchorMax = corner;
            }
            // Corrected for the pivot like the close button: the right edge stays InR + SendR
            // inside the parent and the middle at half the input row's height above InBottom.
            var pos = new Vector2(-(InR + SendR) - (1 - s.Pivot.X) * _sendW, (s.Pivot.Y - 0.5f) * SendH + _inH / 2 + InBottom);
            if ((s.AnchoredPosition - pos).Length() > 0.1f) s.AnchoredPosition = pos;
            if ((s.SizeDelta - new Vector2(_sendW, SendH)).LengthSquared() > 0.01f) s.SizeDelta = new Vector2(_sendW, SendH);
        }
        if (_write != null)
        {
            var w = _write;
            if ((w.AnchorMin - Vector2.Zero).LengthSquared() > 0.0001f || (w.AnchorMax - new Vector2(1, 0)).LengthSquared() > 0.0001f)
            {
                w.AnchorMin = Vector2.Zero;
                w.AnchorMax = new Vector2(1, 0);
                // An offset is measured from its anchor, so after new anchors the old right offset
                // means another place and must be written again.
                _writeR = float.NaN;
            }
            var lowLeft = new Vector2(InL + PenX + PenS - 4, InBottom + InGapTop);
            if ((w.OffsetMin - lowLeft).LengthSquared() > 0.0001f) w.OffsetMin = lowLeft;
            float right = -(_sendW + InR + SendR + BtnGap), top = _inH + 6;
            // Compared with the last value written here, not with the field itself. A right edge
            // moved by other code therefore stays until the wanted value changes by more than
            // 0.05; the branch below corrects the height and keeps that X.
            if (float.IsNaN(_writeR) || MathF.Abs(_writeR - right) > 0.05f)
            {
                _writeR = right;
                w.OffsetMax = new Vector2(right, top);
            }
            else if (MathF.Abs(w.OffsetMax.Y - top) > 0.05f) w.OffsetMax = new Vector2(w.OffsetMax.X, top);
        }
        // Looked up by name on each run, since no field holds it; its top follows _inH.
        if (ChildNamed(_win, "QvSisKalas") is RectTransform plank)
        {
            var lo = new Vector2(InL, InBottom);
            var hi = new Vector2(-InR, _inH + InBottom);
            if ((plank.OffsetMin - lo).LengthSquared() > 0.0001f) plank.OffsetMin = lo;
            if ((plank.OffsetMax - hi).LengthSquared() > 0.0001f) plank.OffsetMax = hi;
        }
    }

    /// <summary>
    /// Stops when corners are off, when there is no grip, or when this grip is already dressed.
    /// </summary>
    static void KeepGrip()
    {
        if (!_corners || ChildNamed(_win, ChatWindow.GripName) is not RectTransform grip || grip.GameObject.InstanceId == _gripP) return;
        var img = grip.GameObject.GetComponent<Image>();
        if (img == null) return;
        // Remembered only once an image is found, so a grip that has none yet is tried again on
        // the next run.
        _gripP = grip.GameObject.InstanceId;
        // Handed back to SetImg, which always writes a colour, so the grip keeps the tint it had.
        var colour = img.Color;
        SetImg(img, _spBr, ImageType.Simple, colour);
        img.PreserveAspect = true;
        RecRt(grip);
        float size = CornerBoxBr + 2 * CornerPad, over = CornerOut + CornerPad;
        grip.SizeDelta = new Vector2(size, size);
        // Puts the grip's right and bottom edges `over` past its anchor for any pivot. The anchors
        // are not written here, so it matches the other corners only with the grip anchored to the
        // window's bottom-right corner.
        grip.AnchoredPosition = new Vector2(over - (1 - grip.Pivot.X) * size, grip.Pivot.Y * size - over);
        Once("chat skin: the ChatWindow grip became the bottom-right corner");
    }

    static void KeepShipButtons()
    {
        // GemiUstu's buttons are looked for beside the send button, under the same parent. They
        // may be absent or rebuilt, so they are looked up on each run.
        if (_send?.Parent is not { } parent) return;
        FrameButton(ChildNamed(parent, P17Gemi.GemiUstu.ShipTalkName), P17Gemi.GemiUstu.ShipTalkIconName, ref _shipP);
        FrameButton(ChildNamed(parent, P17Gemi.GemiUstu.FleetCastName), P17Gemi.GemiUstu.FleetCastIconName, ref _castP);
    }

    static void FrameButton(Transform? button, string iconName, ref int done)
    {
        if (button == null || button.GameObject.InstanceId == done) return;
        // Set before the images are looked up, so each button object gets a single attempt, even
        // when its icon is missing.
        done = button.GameObject.InstanceId;
        SetImg(button.GameObject.GetComponent<Image>(), _spKare, ImageType.Sliced, Color.White);
        if (ChildNamed(button, iconName) is RectTransform icon && icon.GameObject.GetComponent<Image>() is { } img)
        {
            // Passes the icon's own picture and draw mode back in, so only the colour changes;
            // aspect keeping has to be switched on again afterwards.
            SetImg(img, img.Sprite, img.Type, GoldTop);
            img.PreserveAspect = true;
            RecRt(icon);
            // Leaves a rim of 6 on each side when the icon's anchors are stretched over the
            // button: a 30 wide button gets an 18 wide icon area.
            icon.OffsetMin = new Vector2(6, 6);
            icon.OffsetMax = new Vector2(-6, -6);
        }
    }
}

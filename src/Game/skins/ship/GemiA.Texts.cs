/*
 * Dresses the texts, buttons and name input of the overview and booster pages, one method per
 * page, finding objects by name or through _menu. The looks go on through Yazi, Spr, Col and
 * Dugme, which skip a missing target and compare before setting, so passes can repeat. A light
 * pass stops after the overview's columns, three names and a check of the save button, and leaves
 * the booster page alone; a full pass does the rest.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>The game's own texts, buttons and input on the overview and booster pages in the skin's fonts and colours.</summary>
public static partial class GemiA
{
    public static readonly Color Ttl = new(0xf2 / 255f, 0xcf / 255f, 0x7c / 255f, 1);
    public static readonly Color Etk = new(0xd9 / 255f, 0xc7 / 255f, 0x9c / 255f, 1);
    public static readonly Color GirdiTxt = new(0xf3 / 255f, 0xe7 / 255f, 0xc8 / 255f, 1);
    public static readonly Color SaveTxt = new(1, 0xe9 / 255f, 0xb0 / 255f, 1);

    const string CardPrefix = "BoosterCard_";

    /// <summary>
    /// Null in gives null out, and Yazi ignores a null label, so a failed lookup by name just
    /// leaves that text as it was.
    /// </summary>
    static TextLabel? TextOf(Transform? t) => t?.GameObject.GetComponent<TextLabel>();

    /// <summary>GenelBakis: the overview's names, labels, values, buttons and name input; a light pass notices a save button the game repainted.</summary>
    static void GenelBakis(bool full)
    {
        if (_menu == null || !On(_overview)) return;
        for (int i = 0; i < GenelPaneller.Length; i++) Saydam(FindDeep(_overview!.Transform, GenelPaneller[i]));
        Yazi(_menu.usernameText, _cinzel, Color.White, 0, 0, 0);
        // Must follow Yazi, which records the text before the gradient changes it; on later passes
        // Yazi sees the skin's own gradient and leaves it on.
        if (_menu.usernameText.IsAlive()) Grad(_menu.usernameText);
        Yazi(_menu.designNameText, _aleg, Val, 0, 0, 0);
        Yazi(_menu.shipNameText, _aleg, Ink, 0, 0, 0);
        var save = _menu.profileUsernameSaveBtn;
        if (!full)
        {
            // Nothing is repainted here: a picture other than the skin's only sets _fullAt to the
            // current time.
            if (save.IsAlive() && save.GameObject.GetComponent<Image>() is { } img && img.Sprite != _sp.DugmeAna) _fullAt = Time.UnscaledTime;
            return;
        }
        var left = FindDeep(_overview!.Transform, "LeftPanel");
        Yazi(TextOf(ChildNamed(left, "UsernameLbl")), _aleg, Ink, 0, 0, 0);
        if (FindDeep(_overview.Transform, "RightPanel") is { } right)
        {
            for (int i = 0; i < right.ChildCount; i++)
            {
                var child = right.GetChild(i);
                if (TextOf(child) is not { } t) continue;
                string name = child.GameObject.Name;
                if (name.StartsWith("Lbl_", StringComparison.Ordinal)) Yazi(t, _aleg, Etk, 0, 0, 0);
                else if (name.StartsWith("Val_", StringComparison.Ordinal)) Yazi(t, _aleg, Val, 0, 0, 0);
            }
        }
        if (save.IsAlive() && save.Transform is RectTransform saveRt)
        {
            Dugme(saveRt, _sp.DugmeAna);
            // Null font and size 0 keep the font, size and spacing Dugme has just set, so only the
            // colour changes.
            Yazi(Etiket(saveRt), null, SaveTxt, 0, 0, 0);
        }
        Yazi(Etiket(ChildNamed(left, "BadgesBtn")), null, Val, 0, 0, 0);
        if (_menu.profileUsernameInput is { } input && input.IsAlive())
        {
            var box = input.GameObject.GetComponent<Image>();
            Spr(box, _sp.Girdi);
            Col(box, Color.White);
            Yazi(input.TextComponent, _aleg, GirdiTxt, 0, 0, 0);
            if (input.Placeholder is TextLabel hint) Yazi(hint, null, new Color(Mute.R, Mute.G, Mute.B, 0.6f), 0, 0, 0);
        }
    }

    /// <summary>Guclendirici: the booster page's title, cards and empty line.</summary>
    static void Guclendirici(bool full)
    {
        if (!full || _menu == null || !On(_booster)) return;
        // Spacing 2.5 at size 18 becomes a character spacing of about 13.9; a title 600 wide would
        // shrink to 18 * 520 / 600 = 15.6.
        Yazi(TextOf(ChildNamed(_booster!.Transform, "BoosterTitle")), _cinzel, Ttl, 18, 520, 2.5f);
        var content = _menu.boosterContentParent ?? FindDeep(_booster.Transform, "Content");
        if (content == null) return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            string name = child.GameObject.Name;
            // Cards are matched by prefix, so whatever follows it in the name is ignored.
            if (name.StartsWith(CardPrefix, StringComparison.Ordinal))
            {
                var card = child.GameObject.GetComponent<Image>();
                Spr(card, _sp.Satir);
                Col(card, Color.White);
                Yazi(TextOf(ChildNamed(child, "BoosterName")), _cinzel, Ttl, 0, 0, 0);
            }
            else if (name == "EmptyText") Yazi(TextOf(child), _aleg, Mute, 0, 0, 0);
        }
    }
}

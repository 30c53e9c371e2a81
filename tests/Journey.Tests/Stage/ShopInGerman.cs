namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// The shop as a German-speaking captain sees it: the language chosen in the settings window, the
/// words of the shop header's tabs, and an item (the Tidecaller, a design on sale, is the
/// "Gezeitenrufer") found by the search and hovered.
/// </summary>
static class ShopInGerman
{
    /// <summary>The authored panel's header tabs: the token store's, the shop's, the bid market's and the voucher's.</summary>
    public static readonly string[] Tabs = ["MarketReal", "ShopBtn", "BidMarketBtn", "VoucherBtn"];

    /// <summary>The header tabs of the panel built in code, which has no web shop tab for the token store.</summary>
    public static readonly string[] CodeBuiltTabs = ["ShopBtn", "BidMarketBtn", "VoucherBtn"];

    public const string Tidecaller = "Gezeitenrufer";

    /// <summary>Chooses German in the settings window, opened and closed from the top strip.</summary>
    public static void ChooseGerman(GameClient client)
    {
        client.ClickFor("Reredod-i-Menus/Image/settings", "the settings window", s => s.Find("QvDil/CurrentLanguage") is { Hit: true });
        client.ClickFor("QvDil/CurrentLanguage", "the language list", s => s.Find("QvDil/LanguageList/Language_de") is { Hit: true });
        client.ClickFor("QvDil/LanguageList/Language_de", "the game in German", s => s.Language == "de" && s.Find("QvDil/CurrentLanguage/Label")?.Text == "Deutsch");
        client.ClickFor("QvAlt/QvTamam", "the settings window closed", s => s.Find("SettingsCanvas/SettingsPanel") == null);
    }

    /// <summary>What each header tab shows, in the order of the tabs (<see cref="Tabs"/> unless given); null until every tab shows its words.</summary>
    public static string[]? TabWords(Snapshot s, string[]? tabs = null)
    {
        tabs ??= Tabs;
        var words = new string[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var texts = s.Widgets.Where(w => w.Kind == "text" && !string.IsNullOrWhiteSpace(w.Text) && w.Size.X > 0 && w.Under("ShopPanel") && w.Under(tabs[i])).Select(w => w.Text!).ToList();
            if (texts.Count == 0) return null;
            words[i] = string.Join(" ", texts);
        }
        return words;
    }

    /// <summary>Types the design's first letters into the market's search box, rests the pointer on its card's picture and waits for the tooltip to name it.</summary>
    public static Snapshot HoverTheTidecaller(GameClient client) => Hover(client, "Gezeiten", Tidecaller);

    /// <summary>Types a query into the market's search box, rests the pointer on the picture of the card of that name and waits for the tooltip to name it.</summary>
    public static Snapshot Hover(GameClient client, string query, string name)
    {
        client.ClickFor("QvMarketSearch", "the search box focused", s => s.Find("QvMarketSearch") is { Focused: true });
        client.Input.Type(query);
        var look = client.WaitForSteady("the " + name + "'s card", s => Picture(s, name)?.Position);
        client.Input.MoveTo(Picture(look, name)!.Centre);
        return client.WaitFor("its tooltip", s => s.Find("CannonInfoTooltip/Title")?.Text == name && Picture(s, name) != null);
    }

    // The picture of the card of that name, shown in the list.
    static Widget? Picture(Snapshot s, string name)
    {
        var title = s.Widgets.Find(w => ShopCard.Part(w, "Name") && w.Text == name);
        return title == null || ShopCard.Holding(s, title) is not { } card ? null : s.Widgets.Find(w => ShopCard.Part(w, "ItemImg") && card.Contains(w.Centre));
    }
}

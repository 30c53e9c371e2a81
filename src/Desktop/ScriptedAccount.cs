using System.CommandLine;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>
/// Once the player is in the world, opens the account window as a player does (the settings
/// window's Account button) on one of its pages, for pictures of it: "password", "email", or "code",
/// which asks the server for a code with the scripted password and a new address.
/// </summary>
internal sealed class ScriptedAccount : Component
{
    public static readonly Option<string?> PageFlag = Flags.Word("--open-account", "PAGE", "once in the world, open the account window from the settings (password, email, code)",
        "password", "email", "code");

    public static readonly ScriptedRun Run = new("The account window", PageFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(PageFlag) is { } page) Attach(page, s.Password);
        },
    };

    public const string NewAddress = "captain.new@example.com";

    string page = "password";
    string password = "";
    int step;

    public static void Attach(string page, string? password)
    {
        var s = new GameObject(nameof(ScriptedAccount)).AddComponent<ScriptedAccount>();
        s.page = page;
        s.password = password ?? "";
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || SettingsCanvasUI.Instance is not { } settings) return;
        switch (step)
        {
            case 0:
                settings.Show();
                Press(GameObject.Find(SettingsWindowBuilder.AccountButtonName, includeInactive: true));
                step = 1;
                break;
            case 1:
                if (HesapPanel.Window is not { } window) return;
                if (page != "password") Press(window.Find("SekmeEposta")?.GameObject);
                if (page == "code")
                {
                    Type(window.Find("MevcutE"), password);
                    Type(window.Find("SayfaEposta/Eposta"), NewAddress);
                    Press(window.Find("SayfaEposta/Gonder")?.GameObject);
                }
                Destroy(GameObject);
                break;
        }
    }

    static void Press(GameObject? go) => go?.GetComponent<Button>()?.Press();

    static void Type(Transform? field, string text)
    {
        if (field?.GameObject.GetComponent<InputField>() is { } input) input.Text = text;
    }
}

using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using QorNative.P21Gorev;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the in-game guide for pictures of it, once the player is in the world: presses the "i"
/// button below the minimap as a player would, types the search words when given, and unfolds the
/// first question's answer.
/// </summary>
internal sealed class ScriptedGuide : Component
{
    public static readonly Option<string?> SearchFlag = Flags.Optional("--open-guide", "[WORDS]", "once in the world, press the guide's button (and search for WORDS), unfolding the first answer");

    public static readonly ScriptedRun Run = new("The guide", SearchFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(SearchFlag) is { } search) Attach(search);
        },
    };

    const string Tag = "[ScriptedGuide] ";

    string search = "";
    float wait = 4f;
    int step;

    public static void Attach(string search) => new GameObject(nameof(ScriptedGuide)).AddComponent<ScriptedGuide>().search = search;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        wait -= Time.DeltaTime;
        if (wait > 0) return;
        wait = 1f;
        switch (step)
        {
            case 0:
                if (Kilavuz.Button?.GameObject.GetComponent<Button>() is not { } button) return;
                button.OnClick.Invoke();
                Log.Info(Tag + "the guide's button is pressed");
                step = search.Length > 0 ? 1 : 2;
                break;
            case 1:
                if (Kilavuz.SearchField is { } field) field.Text = search;
                step = 2;
                break;
            default:
                if (Kilavuz.Kartlar.Count > 0) Kilavuz.KartTikla(Kilavuz.Kartlar[0]);
                Destroy(GameObject);
                break;
        }
    }
}

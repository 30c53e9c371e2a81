using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>Opens the world map once the captain is in the world, as a press of its button would, for pictures.</summary>
internal sealed class ScriptedWorldMap : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--world-map", "once in the world, open the world map as its button would");

    public static readonly ScriptedRun Run = new("The world map", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    public static void Attach() => new GameObject(nameof(ScriptedWorldMap)).AddComponent<ScriptedWorldMap>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || GameObject.FindFirst<WorldMapToggleUI>() is not { } toggle) return;
        toggle.OnWorldMapButtonPressed();
        Destroy(GameObject);
    }
}

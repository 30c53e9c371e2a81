using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>Opens the world map once the captain is in the world, as a press of its button would, for pictures.</summary>
internal sealed class ScriptedWorldMap : Component
{
    public static void Attach() => new GameObject(nameof(ScriptedWorldMap)).AddComponent<ScriptedWorldMap>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || GameObject.FindFirst<WorldMapToggleUI>() is not { } toggle) return;
        toggle.OnWorldMapButtonPressed();
        Destroy(GameObject);
    }
}

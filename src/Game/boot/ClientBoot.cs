using QorNative;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The client's start-up steps around the first scene, in the order the game needs them.</summary>
public static class ClientBoot
{
    /// <summary>Before the first scene: text lookup and stored language, stored window mode and frame cap, module runners and UI services armed.</summary>
    public static void BeforeFirstScene(Runtime runtime)
    {
        LocalizationManager.Bootstrap();
        GameKeybinds.ApplyStartupWindowMode();
        Moduller.IlkSahnedeKur(runtime.Scenes);
        UiStartup.ArmForFirstScene(runtime.Scenes);
    }
}

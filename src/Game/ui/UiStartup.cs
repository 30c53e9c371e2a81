using Tidewake.Engine;

/// <summary>The UI services that start once the first scene has loaded: safe alpha hit-tests, then the cursor service.</summary>
public static class UiStartup
{
    static SceneManager? waiting;

    /// <summary>Arranges for <see cref="AfterFirstScene"/> to run after the next scene load (the first one at boot).</summary>
    public static void ArmForFirstScene(SceneManager scenes)
    {
        if (waiting != null) return;
        waiting = scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    public static void AfterFirstScene()
    {
        UIAlphaHitSetup.ApplyAlphaHitToAllImages();
        UIInputCursorManager.CreateAfterFirstScene();
    }

    static void OnSceneLoaded(Scene scene)
    {
        if (waiting == null) return;
        waiting.SceneLoaded -= OnSceneLoaded;
        waiting = null;
        AfterFirstScene();
    }
}

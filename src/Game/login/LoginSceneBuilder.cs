using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The first scene's interface as authored: the event system, the login canvas with the login
/// screen and the loading screen, the world's HUD, and the login manager bound to them.
/// </summary>
public static class LoginSceneBuilder
{
    public const string CanvasName = "Canvas";
    public const string ManagerName = "LoginManager";
    public const string EventSystemName = "EventSystem";
    public const int SortingOrder = 20;

    public static LoginManager Build()
    {
        var events = new GameObject(EventSystemName);
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var manager = new GameObject(ManagerName).AddComponent<LoginManager>();
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        LoginPanelBuilder.Build(canvas, manager);
        LoadingPanelBuilder.Build(canvas);
        ActionBarsBuilder.Build(WorldHudBuilder.Build(), manager);
        return manager;
    }
}

using Tidewake.Engine;
using Tidewake.Engine.UI;

// Back on the form after the world: nothing the world put on screen stays over it.
public sealed partial class LoginManager
{
    static readonly List<Transform> TeardownScratch = [];

    /// <summary>
    /// Takes down what the world showed: the HUD pieces the hand-over activated (the HP panel among
    /// them), the security check, the feed's lines and the ping label, so the form is as it was
    /// before the login.
    /// </summary>
    public static void TearDownWorldScreens()
    {
        var found = TeardownScratch;
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots) CollectWorldPieces(root.Transform, found);
        }
        foreach (var t in found) t.GameObject.SetActive(false);
        found.Clear();
        SecurityCheckUI.Hide();
        RewardNotificationUI.Instance?.ClearLines();
        PingDisplayUI.SetVisibleWhenInGame(false);
    }

    static void CollectWorldPieces(Transform t, List<Transform> found)
    {
        if (t is RectTransform && (Contains(RestoredCanvasNames, t.GameObject.Name) || Contains(RestoredObjectNames, t.GameObject.Name)))
        {
            found.Add(t);
            return;
        }
        for (int i = 0; i < t.ChildCount; i++) CollectWorldPieces(t.GetChild(i), found);
    }
}

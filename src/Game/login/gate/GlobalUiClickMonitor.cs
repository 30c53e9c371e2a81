using Tidewake.Engine;

/// <summary>
/// The click-spam guard's monitor of raw input while connected: a key press in a frame without a
/// mouse button, or off phones a touch that began, counts once as "global_input". Mouse clicks are
/// counted only by the named actions.
/// </summary>
public sealed class GlobalUiClickMonitor : Component
{
    protected override void Update()
    {
        if (ClientInputSpamGuard.Kicked || !Application.IsFocused) return;
        if (GameNetworkManager.Singleton?.Client is not { IsActive: true, IsConnected: true }) return;
        if (!ClientInputSpamGuard.MobilKorumaEtkin)
        {
            var touches = Input.TouchesThisFrame;
            for (int i = 0; i < touches.Count; i++)
            {
                if (touches[i].Phase != TouchPhase.Began) continue;
                ClientInputSpamGuard.RegisterClick(ClientInputSpamGuard.GlobalInputAction);
                return;
            }
        }
        if (Input.AnyKeyDown && !MouseButtonDown()) ClientInputSpamGuard.RegisterClick(ClientInputSpamGuard.GlobalInputAction);
    }

    static bool MouseButtonDown() => Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
}

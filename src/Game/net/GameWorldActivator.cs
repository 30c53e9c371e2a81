using Tidewake.Engine;

/// <summary>
/// Switches the world's cell grid and the sea's top-left anchor on once the local player's ship
/// exists. Acts once per run and never switches them off again.
/// </summary>
public sealed class GameWorldActivator : Component
{
    public const string ActivatedLine = "WORLD ACTIVATED AFTER SPAWN";

    public GameObject? WorldGrid { get; set; }

    public GameObject? SeaTopLeftAnchor { get; set; }

    public bool VerboseLogs { get; set; }

    public bool Activated { get; private set; }

    protected override void Update()
    {
        if (Activated) return;
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null || !client.IsConnected || client.LocalPlayer == null) return;
        WorldGrid?.SetActive(true);
        SeaTopLeftAnchor?.SetActive(true);
        if (VerboseLogs) Log.Info(ActivatedLine);
        Activated = true;
    }
}

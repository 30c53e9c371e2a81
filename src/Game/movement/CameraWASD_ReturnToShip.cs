using Tidewake.Engine;

/// <summary>
/// The sea camera's controller on the main camera. Moving the camera, following the local ship and
/// returning to it arrive with the movement subsystem; what it does already is bring the settings
/// applier onto the camera and name the transform it follows.
/// </summary>
public sealed class CameraWASD_ReturnToShip : Component
{
    /// <summary>The transform the camera follows: the local ship; none before the ship exists.</summary>
    public Transform? follow;

    protected override void Start()
    {
        if (GetComponent<SettingsMenu>() == null) GameObject.AddComponent<SettingsMenu>();
    }
}

namespace Tidewake.LocalServer.Login;

/// <summary>
/// What the server tells a client while it enters the world after its login: progress and status
/// at set times after the login, the ship spawned on the way, the data-ready message at the end.
/// </summary>
public static class LoadingSteps
{
    /// <summary>One step: seconds after the login, progress 0..1 and status text.</summary>
    public readonly record struct Step(double After, float Progress, string Status);

    public static readonly IReadOnlyList<Step> Steps =
    [
        new(0.10, 0.10f, LoginTexts.LoadingAccount),
        new(0.30, 0.30f, LoginTexts.LoadingInventory),
        new(0.50, 0.55f, LoginTexts.LoadingShip),
        new(0.70, 0.80f, LoginTexts.PreparingSea),
        new(0.90, 1.00f, LoginTexts.EnteringWorld),
    ];

    /// <summary>The step at which the ship spawns, before its progress goes out.</summary>
    public const int SpawnStep = 3;
}

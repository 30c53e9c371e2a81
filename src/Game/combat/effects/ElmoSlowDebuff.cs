using Tidewake.Engine;

/// <summary>
/// The Elmo's Fire slow as a client shows it on a ship: the lightning for the seconds the slow has
/// left, which the HUD's buffs read for the local player. The speed cut itself is the server's.
/// </summary>
public sealed class ElmoSlowDebuff : Component
{
    public const float SLOW_PERCENT = 0.3f;
    public const float SLOW_DURATION = 5f;

    public bool effectActive;
    public float effectTimer;
    public ElmoLightningEffect? lightningEffect;

    public bool IsSlowActive => effectActive;

    public float GetSlowTimeRemaining() => effectTimer;

    /// <summary>The debuff of a ship, added when missing.</summary>
    public static ElmoSlowDebuff For(GameObject ship) => ship.GetComponent<ElmoSlowDebuff>() ?? ship.AddComponent<ElmoSlowDebuff>();

    public void StartClientEffect(float duration)
    {
        effectTimer = duration;
        effectActive = true;
        CreateEffect(duration);
    }

    public void CreateEffect(float duration)
    {
        if (lightningEffect != null && !lightningEffect.IsDestroyed) EngineObject.Destroy(lightningEffect.GameObject);
        var anim = (Component?)GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>() ?? GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>();
        var sr = anim?.GetComponent<SpriteRenderer>();
        int order = sr != null ? sr.SortingOrder + 3 : 370;
        lightningEffect = ElmoLightningEffect.Spawn(Transform, duration, order);
    }

    protected override void Update()
    {
        if (!effectActive || (effectTimer -= Time.DeltaTime) > 0) return;
        lightningEffect = null;
        effectTimer = 0;
        effectActive = false;
    }

    protected override void OnDestroy()
    {
        if (lightningEffect != null && !lightningEffect.IsDestroyed) EngineObject.Destroy(lightningEffect.GameObject);
    }
}

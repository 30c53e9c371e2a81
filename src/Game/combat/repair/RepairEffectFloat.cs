using System.Numerics;
using Tidewake.Engine;

/// <summary>A heal sprite that drifts up from the ship and fades out, then removes itself.</summary>
public sealed class RepairEffectFloat : Component
{
    public float lifetime = 1f;
    public float riseSpeed = 0.6f;

    SpriteRenderer? sr;
    float startAlpha = 1f;
    float age;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr != null) startAlpha = sr.Color.A;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Transform.Position += new Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
        if (sr != null) sr.Color = sr.Color.WithAlpha(startAlpha * Math.Clamp(1f - age / lifetime, 0f, 1f));
        if (age >= lifetime) EngineObject.Destroy(GameObject);
    }
}

using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>A green ring with a white centre dot under the local player's own ship; other ships get none.</summary>
public sealed class LocalPlayerCircle : Component
{
    public const string DefaultCirclePath = "World/fx/selection_friend";

    /// <summary>The packaged ring, one world unit across, so the ring at its 1.2 scale hugs a ship.</summary>
    public static Sprite? DefaultCircle() => Resources.LoadTexture(DefaultCirclePath) is { } tex ? Sprite.Create(tex, tex.Width, name: DefaultCirclePath) : null;

    /// <summary>The ring picture.</summary>
    public Sprite? circleSprite;

    GameObject? ring;
    GameObject? dot;
    NetObject? netObject;

    protected override void Update()
    {
        if (ring != null || (netObject ??= GetComponentInParent<NetObject>()) is not { IsLocalPlayer: true }) return;
        ring = Part("LocalCircle", 4, new Color(0, 1, 0, 1), 1.2f);
        dot = Part("CenterDot", 5, new Color(1, 1, 1, 0.85f), 0.15f);
        Enabled = false;
    }

    GameObject Part(string name, int order, Color colour, float scale)
    {
        var go = new GameObject(name, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = circleSprite;
        r.SortingOrder = order;
        r.Color = colour;
        return go;
    }
}

using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The scrolling list the ranking windows share: a clipped viewport, its content pinned to the top, a vertical scroll without inertia.</summary>
public static class RankingScroll
{
    /// <summary>Makes the rect a viewport: an all but clear picture that takes the pointer, and a mask.</summary>
    public static void Clip(RectTransform viewport)
    {
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        viewport.GameObject.AddComponent<RectMask>();
    }

    /// <summary>The content: full width at the top of the viewport, growing down from the given height.</summary>
    public static RectTransform Content(RectTransform viewport, float height)
    {
        var content = RectTransform.Create("Content", viewport);
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        return content;
    }

    public static ScrollRect Attach(RectTransform owner, RectTransform viewport, RectTransform content, float sensitivity)
    {
        var scroll = owner.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = sensitivity;
        return scroll;
    }
}

using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class EventSystem
{
    readonly List<RaycastResult> hitsAt = [];

    /// <summary>The top UI graphic that takes hits at a screen point (where a press went down, say), or null over none.</summary>
    public GameObject? TopHitAt(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hitsAt);
        var top = hitsAt.Count > 0 ? hitsAt[0].GameObject : null;
        hitsAt.Clear();
        return top;
    }
}

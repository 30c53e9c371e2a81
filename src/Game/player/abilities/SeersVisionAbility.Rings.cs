using System.Numerics;
using Tidewake.Engine;

// The two range rings and their labels around the local ship while a vision runs: closed loops of
// 80 points, drawn flattened to module 14's vertical ratio, made once a vision and moved every frame;
// module 14 then fades them and adds the rocket circle.
public sealed partial class SeersVisionAbility
{
    public const int CIRCLE_SEGMENTS = 80;

    /// <summary>The rings' vertical ratio while module 14 is off: the sea's perspective squash of the range lines.</summary>
    public const float RingVerticalRatio = 0.7f;

    // The labels' text sizes in world-label units (a quarter unit tall at most), the cannon's the larger.
    const float CannonLabelSize = 1.8f, HarpoonLabelSize = 1.5f;

    public const string CannonLabelText = "Cannon range";
    public const string HarpoonLabelText = "Harpoon range";

    static readonly Color CannonRingColour = new(1, 1, 1, 0.55f);
    static readonly Color HarpoonRingColour = new(1, 1, 1, 0.45f);
    static readonly Color CannonLabelColour = new(1, 1, 1, 0.3f);
    static readonly Color HarpoonLabelColour = new(1, 1, 1, 0.25f);

    GameObject? cannonCircleObj, harpoonCircleObj, cannonLabelObj, harpoonLabelObj;
    LineRenderer? cannonLR, harpoonLR;
    WorldLabel? cannonLabel, harpoonLabel;
    Vector3 cachedVisionCenter;
    float cachedCannonRange, cachedHarpoonRange;
    readonly Vector3[] ringPoints = new Vector3[CIRCLE_SEGMENTS];

    /// <summary>The cannon ring's line while a vision runs; null otherwise.</summary>
    public LineRenderer? CannonRing => cannonLR;

    public LineRenderer? HarpoonRing => harpoonLR;

    void UpdateCircles()
    {
        if (!IsVisionActive)
        {
            DestroyCircles();
            return;
        }
        float rc = GetCannonRange(), rh = GetHarpoonRange();
        var c = GetShipCenter();
        cachedVisionCenter = c;
        cachedCannonRange = rc;
        cachedHarpoonRange = rh;
        cannonLR ??= MakeRing("SeerCannonCircle", CannonRingColour, 0.03f, out cannonCircleObj);
        harpoonLR ??= MakeRing("SeerHarpoonCircle", HarpoonRingColour, 0.02f, out harpoonCircleObj);
        PlaceRing(cannonLR, c, rc);
        PlaceRing(harpoonLR, c, rh);
        cannonLabel ??= MakeLabel("SeerCannonLabel", CannonLabelText, CannonLabelSize, CannonLabelColour, out cannonLabelObj);
        harpoonLabel ??= MakeLabel("SeerHarpoonLabel", HarpoonLabelText, HarpoonLabelSize, HarpoonLabelColour, out harpoonLabelObj);
        UpdateLabelPosition(cannonLabelObj, c, rc);
        UpdateLabelPosition(harpoonLabelObj, c, rh);
        QorNative.P14Gorsel.MenzilCizgi.Ciz(cannonLR, harpoonLR, cannonLabelObj, c);
    }

    static LineRenderer MakeRing(string name, Color colour, float width, out GameObject? obj)
    {
        obj = new GameObject(name);
        var lr = obj.AddComponent<LineRenderer>();
        lr.UseWorldSpace = true;
        lr.Loop = true;
        lr.PositionCount = CIRCLE_SEGMENTS;
        lr.StartWidth = lr.EndWidth = width;
        lr.StartColor = lr.EndColor = colour;
        lr.SortingOrder = 1;
        lr.NumCapVertices = 4;
        lr.NumCornerVertices = 4;
        return lr;
    }

    void PlaceRing(LineRenderer lr, Vector3 c, float radius)
    {
        for (int i = 0; i < CIRCLE_SEGMENTS; i++)
        {
            float a = i / (float)CIRCLE_SEGMENTS * MathF.Tau;
            ringPoints[i] = new Vector3(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius * QorNative.P14Gorsel.MenzilCizgi.DikeyOran, c.Z);
        }
        lr.SetPositions(ringPoints);
    }

    static WorldLabel MakeLabel(string name, string text, float size, Color colour, out GameObject? obj)
    {
        obj = new GameObject(name);
        var label = new WorldLabel(obj.Transform, name + "Text", "Label", size, colour, 2);
        label.Text.Text = LocalizationManager.T(text);
        return label;
    }

    static void UpdateLabelPosition(GameObject? label, Vector3 c, float radius)
    {
        if (label != null) label.Transform.Position = new Vector3(c.X, c.Y - radius * QorNative.P14Gorsel.MenzilCizgi.DikeyOran - 0.05f, c.Z);
    }

    void DestroyCircles()
    {
        if (cannonCircleObj == null && harpoonCircleObj == null && cannonLabelObj == null && harpoonLabelObj == null) return;
        foreach (var obj in (GameObject?[])[cannonCircleObj, harpoonCircleObj, cannonLabelObj, harpoonLabelObj])
        {
            if (obj.IsAlive()) Destroy(obj);
        }
        cannonCircleObj = harpoonCircleObj = cannonLabelObj = harpoonLabelObj = null;
        cannonLR = harpoonLR = null;
        cannonLabel = harpoonLabel = null;
        cachedCannonRange = cachedHarpoonRange = 0;
    }
}

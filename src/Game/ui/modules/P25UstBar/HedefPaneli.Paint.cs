using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// Every hook call: the fill's colour moved onto its sprite, and the cards kept at the player's size.
public static partial class HedefPaneli
{
    static void Paint()
    {
        foreach (var c in Cards.Values)
        {
            if (!c.T.IsAlive() || !c.Fill.IsAlive() || !c.T.ActiveInHierarchy) continue;
            var colour = c.Fill.Color;
            if (!c.Atk && !Near(colour, c.Last))
            {
                // The frames paint repairers green and attackers red.
                bool support = colour.G > colour.R + 0.05f;
                if (support != c.Support)
                {
                    c.Support = support;
                    FillSprite(c);
                }
            }
            if (!Near(colour, Color.White)) c.Fill.Color = Color.White;
            c.Last = Color.White;
            if (!Near(c.Name.Color, Color.White)) c.Name.Color = Color.White;
            if (!Near(c.Hp.Color, Color.White)) c.Hp.Color = Color.White;
        }
    }

    /// <summary>ScaleCards: each card at the player's factor times its kind's, over the scale others gave it.</summary>
    static void ScaleCards()
    {
        float u = UserScale;
        foreach (var c in Cards.Values)
        {
            if (!c.T.IsAlive()) continue;
            float f = c.Atk ? _kTarget : _kAttacker;
            var s = c.T.Transform.LocalScale;
            if (!c.HasScaleSet || Vector3.DistanceSquared(s, c.ScaleSet) > 1e-8f) c.ScaleBase = s;
            var want = c.ScaleBase * (u * f);
            if (Vector3.DistanceSquared(s, want) > 1e-8f) c.T.Transform.LocalScale = want;
            c.ScaleSet = want;
            c.HasScaleSet = true;
        }
    }
}

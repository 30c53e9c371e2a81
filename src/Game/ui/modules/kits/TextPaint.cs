using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>The skins' text colouring: a top-to-bottom gradient on white, or one flat colour.</summary>
internal static class TextPaint
{
    public static void Apply(TextLabel t, bool gradient, Color top, Color bottom, Color flat)
    {
        if (gradient)
        {
            t.ColorGradient = new VertexGradient(top, top, bottom, bottom);
            t.EnableVertexGradient = true;
            t.Color = Color.White;
        }
        else
        {
            t.EnableVertexGradient = false;
            t.Color = flat;
        }
    }
}

using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>The Designs page and the pictures of content rows.</summary>
public static partial class Magaza
{
    static void RenderTas(List<MzUrun> items) => RenderGrid(items);

    /// <summary>EliteSp: the design picture of a ship level; none when there is none.</summary>
    public static Sprite? EliteSp(int level) => null;

    /// <summary>SatirIkon: the icon of one content row; none when there is none.</summary>
    public static Sprite? SatirIkon(MzSatir row) => null;
}

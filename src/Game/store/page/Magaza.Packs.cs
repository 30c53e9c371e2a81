namespace QorNative.P18Market;

/// <summary>The Pearl and starter pack pages.</summary>
public static partial class Magaza
{
    static void RenderInci(List<MzUrun> items) => RenderGrid(items);

    static void RenderBas(List<MzUrun> items) => RenderGrid(items);

    static void RenderGrid(List<MzUrun> items)
    {
        const int per = 6, cols = 3;
        float w = (SW - Gap * (cols - 1)) / cols;
        ClampPage(items.Count, per);
        int first = per * _sayfa;
        for (int i = 0; i < per && first + i < items.Count; i++)
            SmallCard(items[first + i], SX + i % cols * (w + Gap), SY + i / cols * RowStep, w, SmallH);
    }
}

using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.Onarim;

/// <summary>
/// AlfaEsik: the safe setter of an image's alpha hit-test threshold. Transparent pixels can only
/// let hits through where the sprite's pixels can be read; a texture that cannot be read keeps the
/// image's full hit area and is warned about once.
/// </summary>
public static class AlfaEsik
{
    /// <summary>Yazilan: the textures already warned about.</summary>
    internal static readonly HashSet<Texture2D> Yazilan = new(ReferenceEqualityComparer.Instance);

    /// <summary>Ayarla: pointer hits on pixels less opaque than <paramref name="esik"/> (0-1) pass through the image.</summary>
    public static void Ayarla(Image? image, float esik)
    {
        if (image == null) return;
        var doku = image.Sprite?.Texture;
        if (doku == null || Okunur(doku))
        {
            image.AlphaHitTestMinimumThreshold = esik;
            return;
        }
        if (Yazilan.Add(doku)) Log.Warning("[P30] alpha hit test left out: the picture '" + doku.Name + "' of " + image.GameObject.Name + " cannot be read");
    }

    /// <summary>Whether the texture's pixels are there to test (a disposed one has given them up).</summary>
    public static bool Okunur(Texture2D doku) => !doku.IsDisposed;

    internal static void Sifirla() => Yazilan.Clear();
}

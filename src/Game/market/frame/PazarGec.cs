using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

/// <summary>
/// PazarGec: the shop skins' end-of-frame host. After every frame's updates it runs the shop
/// frame's check and then the voucher page's, so a page the game showed this frame is dressed
/// before it is drawn; a failure in one is reported and the other still runs.
/// </summary>
public sealed class PazarGec : Component
{
    protected override void LateUpdate()
    {
        try
        {
            PazarKabuk.KareSonu();
        }
        catch (Exception e)
        {
            P19.Hata("shop frame end of frame", e);
        }
        try
        {
            KuponFis.KareSonu();
        }
        catch (Exception e)
        {
            P19.Hata("voucher receipt end of frame", e);
        }
    }
}

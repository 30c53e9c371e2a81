/*
 * Builds and fills the reward lines drawn over the voucher receipt. EnsureVoucherUI has the rows
 * built, all hidden, each time it makes the receipt. ShowReceipt then hides them all on every
 * change and, for an answer that lists rewards, fills them from the first with what
 * KuponFis.Resolve returns.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class MarketUI
{
    /// <summary>The receipt's reward rows, four at most, each an icon, a name, a type label and an amount.</summary>
    readonly List<VoucherRewardRow> rewardRows = [];

    /// <summary>
    /// Four rows start at 28, 44, 60 and 76 and end at 92, which leaves the bottom of the 110-high
    /// receipt for the "and more" text.
    /// </summary>
    const float RewardRowTop = 28f, RewardRowHeight = 16f;

    void BuildRewardRows(RectTransform receipt)
    {
        // ShowReceipt fills rows by index from 0, so rows left from an earlier panel would take
        // the rewards instead of the new ones.
        rewardRows.Clear();
        for (int i = 0; i < 4; i++) rewardRows.Add(new VoucherRewardRow(Rect("Reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), receipt, 8, RewardRowTop + i * RewardRowHeight, 304, RewardRowHeight)));
    }

    /// <summary>One reward row of the receipt; the chest stand-in icon is shown at three quarters.</summary>
    sealed class VoucherRewardRow
    {
        readonly GameObject row;
        readonly Image icon;
        readonly TextLabel name, type, amount;

        public VoucherRewardRow(RectTransform rect)
        {
            row = rect.GameObject;
            icon = LoginKit.At("Icon", rect, 0, 1, 14, 14).GameObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            name = LoginKit.Text(LoginKit.At("Name", rect, 20, 0, 150, RewardRowHeight), "", 11, new Color(0.92f, 0.88f, 0.72f, 1f), TextAlignment.Left, FontStyles.Bold);
            LoginKit.ShrinkToFit(name, 10);
            type = LoginKit.Text(LoginKit.At("Type", rect, 174, 0, 66, RewardRowHeight), "", 10, new Color(0.66f, 0.64f, 0.58f, 1f), TextAlignment.Left);
            LoginKit.ShrinkToFit(type, 10);
            amount = LoginKit.Text(LoginKit.At("Amount", rect, 240, 0, 64, RewardRowHeight), "", 11, new Color(0.62f, 0.86f, 0.56f, 1f), TextAlignment.Right, FontStyles.Bold);
            LoginKit.ShrinkToFit(amount, 10);
            row.SetActive(false);
        }

        public void Show(KuponFis.Odul reward)
        {
            icon.Sprite = reward.Ikon;
            // Without a sprite the image turns fully transparent, while the name, type and amount
            // still show.
            icon.Color = reward.Ikon == null ? new Color(1, 1, 1, 0) : new Color(1, 1, 1, reward.Yedek ? 0.75f : 1f);
            name.Text = reward.Ad;
            type.Text = reward.Tur;
            // Digits are grouped by the game language's culture, so 1500 reads ×1,500 where the
            // separator is a comma.
            amount.Text = "\u00D7" + reward.Adet.ToString("#,0", LocalizationManager.Culture);
            row.SetActive(true);
        }

        public void Hide()
        {
            // Runs for rows already hidden too, and passes over a row whose object has been
            // destroyed.
            if (row.IsAlive() && row.ActiveSelf) row.SetActive(false);
        }
    }
}

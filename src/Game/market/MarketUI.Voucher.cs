using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;

public sealed partial class MarketUI
{
    /// <summary>Least game time between two voucher attempts.</summary>
    public const float clientVoucherCooldown = 2.5f;

    public const string VoucherBtnName = "VoucherBtn";
    public const string VoucherBlockerName = "VoucherBlocker";
    public const string VoucherPanelName = "VoucherPanel";
    public const string VoucherInputName = "VoucherInput";
    public const string VoucherRedeemBtnName = "VoucherRedeemBtn";
    public const string VoucherReceiptName = "VoucherReceipt";

    /// <summary>The longest code the box takes.</summary>
    public const int VoucherCodeLimit = 32;

    public const string VoucherInstruction = "Please enter your voucher code.\nCode is not case sensitive.";
    public const string EnterVoucherCode = "Enter a voucher code.";
    public const string WaitForVoucher = "Please wait before trying another voucher code.";

    public Button? voucherOpenButton, voucherRedeemButton;
    public GameObject? voucherBlockerObj, voucherPanelObj;
    public InputField? voucherInput;
    public float clientVoucherCooldownEnd;

    /// <summary>The receipt under the box: the outcome's title and the rewards of the last redeemed code.</summary>
    public TextLabel? voucherReceiptTitle, voucherReceiptBody;

    /// <summary>The title of the outcome the receipt shows; null while it shows none.</summary>
    public string? voucherResultTitle;

    static readonly Color VoucherGold = new(0.95f, 0.82f, 0.5f, 1f);
    static readonly Color ReceiptGreen = new(0.62f, 0.86f, 0.56f, 1f);

    static void RegisterVoucherCalls() =>
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetVoucherResult, nameof(TargetVoucherResult),
            static (c, r) => c.TargetVoucherResult(r.ReadString(), r.ReadBool()));

    /// <summary>The header button, the click shield over the shop and the hidden code panel with its receipt.</summary>
    void EnsureVoucherUI(RectTransform panel)
    {
        // A panel bound again (the scene's, for the next captain) gets its voucher page afresh.
        DestroyChild(panel, VoucherBtnName);
        DestroyChild(panel, VoucherBlockerName);
        DestroyChild(panel, VoucherPanelName);
        voucherOpenButton = HeaderTab(panel, VoucherBtnName, VoucherTabX, LocalizationManager.T("Voucher") ?? "Voucher");
        voucherOpenButton.OnClick.AddListener(ShowVoucherPanel);

        var blocker = LoginKit.Fill(VoucherBlockerName, panel);
        blocker.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.45f);
        blocker.GameObject.AddComponent<Button>();
        voucherBlockerObj = blocker.GameObject;
        blocker.GameObject.SetActive(false);

        var box = LoginKit.Centred(VoucherPanelName, panel, 0, -20, 360, 250);
        box.GameObject.AddComponent<Image>().Color = new Color(0.02f, 0.015f, 0.01f, 0.95f);
        AddThinBorder(box, CardBorder, 1);
        LoginKit.Text(Rect("VoucherLabel", box, 8, 8, 344, 36), LocalizationManager.TLines(VoucherInstruction) ?? "", 12, new Color(0.86f, 0.86f, 0.86f, 1f));
        voucherInput = CodeBox(Rect(VoucherInputName, box, 20, 52, 320, 30));
        voucherInput.OnValueChanged.AddListener(CleanVoucherText);
        voucherInput.OnSubmit.AddListener(_ => OnVoucherRedeemClicked());
        voucherRedeemButton = CardButton(Rect(VoucherRedeemBtnName, box, 20, 90, 230, 28), LocalizationManager.T("Add Voucher"), 13);
        voucherRedeemButton.OnClick.AddListener(() => OnVoucherRedeemClicked());
        var close = CardButton(Rect("VoucherCloseBtn", box, 258, 90, 82, 28), LocalizationManager.T("Close"), 13);
        close.OnClick.AddListener(HideVoucherPanel);
        var receipt = Rect(VoucherReceiptName, box, 20, 128, 320, 110);
        receipt.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.07f, 0.04f, 0.9f);
        voucherReceiptTitle = LoginKit.Text(Rect("Title", receipt, 6, 6, 308, 20), "", 14, VoucherGold, style: FontStyles.Bold);
        LoginKit.ShrinkToFit(voucherReceiptTitle, 10);
        voucherReceiptBody = LoginKit.Text(Rect("Body", receipt, 8, 30, 304, 76), "", 12, new Color(0.9f, 0.88f, 0.8f, 1f), TextAlignment.TopLeft);
        voucherReceiptBody.EnableWordWrapping = true;
        LoginKit.ShrinkToFit(voucherReceiptBody, 10, wrap: true);
        BuildRewardRows(receipt);
        voucherPanelObj = box.GameObject;
        box.GameObject.SetActive(false);
        ShowReceipt(null, false);
    }

    static InputField CodeBox(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.04f, 0.035f, 0.02f, 0.96f);
        var text = LoginKit.Text(LoginKit.Fill("Text", rect, 6), "", 14, Color.White, TextAlignment.Left);
        var hint = LoginKit.Text(LoginKit.Fill("Placeholder", rect, 6), "KTZ4", 14, new Color(1, 1, 1, 0.28f), TextAlignment.Left);
        var field = rect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = VoucherCodeLimit;
        return field;
    }

    /// <summary>The Voucher header button: the bid page goes, the code panel comes over the shop.</summary>
    public void ShowVoucherPanel()
    {
        bidMarketUi?.HidePanel();
        voucherBlockerObj?.SetActive(true);
        voucherBlockerObj?.Transform.SetAsLastSibling();
        if (voucherPanelObj == null) return;
        voucherPanelObj.SetActive(true);
        voucherPanelObj.Transform.SetAsLastSibling();
        ShowReceipt(null, false);
        KuponFis.GorunurOldu(this);
        voucherInput?.ActivateInputField();
    }

    public void HideVoucherPanel()
    {
        if (voucherBlockerObj.IsAlive()) voucherBlockerObj.SetActive(false);
        if (voucherPanelObj.IsAlive()) voucherPanelObj.SetActive(false);
    }

    public bool VoucherPanelShown => voucherPanelObj.IsAlive() && voucherPanelObj.ActiveInHierarchy;

    /// <summary>
    /// The redeem button: an empty code and a try within 2.5 s of the last are refused here; any
    /// other code goes to the server as it stands in the box.
    /// </summary>
    public bool OnVoucherRedeemClicked()
    {
        if (voucherInput == null) return false;
        string code = voucherInput.Text;
        if (string.IsNullOrWhiteSpace(code))
        {
            ShowVoucherNotification(EnterVoucherCode, true);
            return false;
        }
        float now = (float)Time.TimeSinceStart;
        if (now < clientVoucherCooldownEnd)
        {
            ShowVoucherNotification(WaitForVoucher, true);
            return false;
        }
        clientVoucherCooldownEnd = now + clientVoucherCooldown;
        CmdRedeemVoucher(code);
        return true;
    }

    /// <summary>The server's answer to a code.</summary>
    public void TargetVoucherResult(string? message, bool success)
    {
        if (Client?.IsActive != true)
        {
            Log.Error("TargetRPC " + nameof(TargetVoucherResult) + " called on server.");
            return;
        }
        ShowVoucherNotification(message ?? "", !success);
    }

    /// <summary>A voucher message: the receipt, then a success line of the feed or a red line.</summary>
    public void ShowVoucherNotification(string message, bool isError)
    {
        ShowReceipt(message, !isError);
        RewardNotificationUI.EnsureExists();
        if (!isError) RewardNotificationUI.ShowGlitterReward(message);
        else RewardNotificationUI.Instance?.ShowLine(LocalizationManager.T(message), ErrorColor);
    }

    void ShowReceipt(string? message, bool success)
    {
        voucherResultTitle = null;
        if (voucherReceiptTitle == null || voucherReceiptBody == null) return;
        foreach (var row in rewardRows) row.Hide();
        voucherReceiptBody.Alignment = TextAlignment.TopLeft;
        if (message == null)
        {
            voucherReceiptTitle.Text = LocalizationManager.T("Rewards");
            voucherReceiptTitle.Color = VoucherGold;
            voucherReceiptBody.Text = LocalizationManager.T("Codes are shared in event, stream and community announcements.");
            return;
        }
        var receipt = VoucherReceipt.Read(message, success);
        voucherResultTitle = receipt.Title;
        voucherReceiptTitle.Text = LocalizationManager.T(receipt.Title);
        voucherReceiptTitle.Color = success ? ReceiptGreen : ErrorColor;
        if (receipt.Rewards.Count == 0)
        {
            voucherReceiptBody.Text = LocalizationManager.T(message);
            return;
        }
        // Under the rows, at the right: "and more" when the text lists more than four.
        voucherReceiptBody.Alignment = TextAlignment.BottomRight;
        voucherReceiptBody.Text = receipt.More ? LocalizationManager.T("and more") : "";
        for (int i = 0; i < receipt.Rewards.Count && i < rewardRows.Count; i++)
        {
            var (amount, key) = receipt.Rewards[i];
            rewardRows[i].Show(KuponFis.Resolve(this, key, amount));
        }
    }
    /// <summary>
    /// The code box keeps letters and digits only, in upper case, the accented letters of the
    /// game's languages folded to their plain ones, and at most 32 of them.
    /// </summary>
    void CleanVoucherText(string text)
    {
        if (voucherInput == null) return;
        string clean = VoucherReceipt.Clean(text);
        if (clean == text) return;
        int caret = Math.Min(VoucherReceipt.Clean(text[..Math.Clamp(voucherInput.CaretPosition, 0, text.Length)]).Length, clean.Length);
        voucherInput.SetTextWithoutNotify(clean);
        voucherInput.CaretPosition = caret;
    }
}

/*
 * Lets a guild leader edit the cached name and tag and sends both to the server in one message.
 * BuildRenameGuildPopup needs guildPanel to be set; it adopts the scene's popup or builds one, and
 * until then OpenRenameGuildPopup does nothing. Opening copies the cached values into the inputs,
 * and DoRenameGuild reads them back, normalizes them, checks them and sends them. The validators,
 * the cooldown gate and the cached role are shared with the rest of the window.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The leader's rename popup: the guild's name and tag change together.
public sealed partial class GuildUI
{
    public const string InvalidNameText = "Invalid guild name.";
    public const string InvalidTagText = "TAG must be exactly 3 valid characters.";
    public const string RenameHintText = "You are changing your guild name and TAG. Both change together and can be changed once every 7 days.";

    GameObject? renameGuildPopup;
    InputField? renameGuildNameInput, renameGuildTagInput;
    Button? editGuildBtn;
    bool renamePending;

    public GameObject? P20RenameGuildPopup => renameGuildPopup;

    /// <summary>
    /// Old listeners are cleared before the opener is added, so binding twice still opens the popup
    /// once per click. Without an EditGuildBtn under the root, a new one is made there.
    /// </summary>
    void BindEditButton(Transform root)
    {
        editGuildBtn = FindBtn(root, "EditGuildBtn") ?? MakeButton(root, "EditGuildBtn", T("Edit"), new Vector2(0.36f, 0.01f), new Vector2(0.58f, 0.1f), btnBg);
        if (editGuildBtn == null) return;
        editGuildBtn.OnClick.RemoveAllListeners();
        editGuildBtn.OnClick.AddListener(OpenRenameGuildPopup);
    }

    void BuildRenameGuildPopup()
    {
        // A repeated call changes nothing, which keeps the inputs and listeners bound the first
        // time.
        if (renameGuildPopup != null || guildPanel == null) return;
        var panel = guildPanel.Transform;
        var found = FindGO(panel, "RenameGuildPopup");
        if (found != null)
        {
            renameGuildPopup = found;
            renameGuildNameInput = FindInput(found.Transform, "RenameGuildName");
            renameGuildTagInput = FindInput(found.Transform, "RenameGuildTag");
            Rebind(FindBtn(found.Transform, "SaveGuildIdentity"), DoRenameGuild);
            Rebind(FindBtn(found.Transform, "CloseRenameGuild"), () => found.SetActive(false));
        }
        else
        {
            var rt = RectTransform.Create("RenameGuildPopup", panel);
            // The first two vectors are the anchors: the popup spans 0.2 to 0.8 of the panel's
            // width and 0.22 to 0.78 of its height.
            rt.Set(new Vector2(0.2f, 0.22f), new Vector2(0.8f, 0.78f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var bg = rt.GameObject.AddComponent<Image>();
            bg.Color = darkBg;
            bg.RaycastTarget = true;
            var popup = rt.GameObject;
            renameGuildPopup = popup;
            MakeText(rt, "Title", T("Edit Guild"), 19, FontStyles.Bold, goldColor, new Vector2(0.06f, 0.83f), new Vector2(0.75f, 0.96f), TextAlignment.Left);
            MakeButton(rt, "CloseRenameGuild", "X", new Vector2(0.84f, 0.84f), new Vector2(0.95f, 0.95f), redBtn)!.OnClick.AddListener(() => popup.SetActive(false));
            MakeText(rt, "Hint", T(RenameHintText), 11, FontStyles.Normal, Color.White, new Vector2(0.06f, 0.64f), new Vector2(0.94f, 0.8f), TextAlignment.TopLeft);
            MakeText(rt, "NameLabel", T("Guild Name"), 13, FontStyles.Bold, goldColor, new Vector2(0.06f, 0.49f), new Vector2(0.36f, 0.6f), TextAlignment.Left);
            renameGuildNameInput = MakeInputField(rt, "RenameGuildName", new Vector2(0.06f, 0.36f), new Vector2(0.83f, 0.49f), GuildNameMaxLength, false);
            MakeText(rt, "TagLabel", T("Guild TAG"), 13, FontStyles.Bold, goldColor, new Vector2(0.06f, 0.21f), new Vector2(0.36f, 0.32f), TextAlignment.Left);
            renameGuildTagInput = MakeInputField(rt, "RenameGuildTag", new Vector2(0.06f, 0.08f), new Vector2(0.42f, 0.21f), GuildTagLength, false);
            MakeButton(rt, "SaveGuildIdentity", T("Save Changes"), new Vector2(0.46f, 0.08f), new Vector2(0.94f, 0.21f), greenBtn)!.OnClick.AddListener(DoRenameGuild);
        }
        // Both branches end here, so an adopted popup and a built one get the same limit display
        // and start hidden.
        ShowTypingLimit(renameGuildNameInput);
        ShowTypingLimit(renameGuildTagInput);
        renameGuildPopup.SetActive(false);
    }

    static void Rebind(Button? btn, Action action)
    {
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(action);
    }

    public void OpenRenameGuildPopup()
    {
        if (cachedMyRole != 1 || renameGuildPopup == null) return;
        // The inputs are refilled on each opening, so text left from an abandoned edit does not
        // come back.
        if (renameGuildNameInput != null) renameGuildNameInput.Text = cachedGuildName;
        if (renameGuildTagInput != null) renameGuildTagInput.Text = cachedGuildTag;
        renameGuildPopup.SetActive(true);
        renameGuildNameInput?.Select();
        renameGuildNameInput?.ActivateInputField();
    }

    public void DoRenameGuild()
    {
        EnsureHandlers();
        if (!Connected || cachedMyRole != 1) return;
        string name = (renameGuildNameInput?.Text ?? "").Trim();
        // Trimming comes before the length check and the upper-casing ignores the system language:
        // " abi " becomes "ABI" under a Turkish locale too. GetCachedRelationForTag normalizes its
        // tags the same way.
        string tag = (renameGuildTagInput?.Text ?? "").Trim().ToUpperInvariant();
        // Both checks run before the cooldown is taken, so a typing mistake can be corrected and
        // saved again without waiting 1.5 seconds.
        if (!IsValidGuildNameLocal(name))
        {
            ShowGuildNotification(InvalidNameText, false);
            return;
        }
        if (!IsValidGuildTagLocal(tag))
        {
            ShowGuildNotification(InvalidTagText, false);
            return;
        }
        if (!TryPassClientCooldown("guild_rename", GuildActionCooldownSeconds)) return;
        // Raised only once the checks and the cooldown have passed; a refused save leaves it as it
        // was.
        renamePending = true;
        Send(new GuildRenameMessage { guildName = OyuncuMetni.Temizle(name), guildTag = OyuncuMetni.Temizle(tag) });
    }
}

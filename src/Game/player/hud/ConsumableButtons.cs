using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's small row of consumables under the buff row: speed stone, pumpkin power and seer's
/// vision, each with its count and the abilities' grey overlay. A click uses one through the same
/// entry points the quick bars call (<see cref="SpeedBoostAbility.ActivateBoostFromHotbar"/>,
/// <see cref="SeersVisionAbility.ActivateVisionFromHotbar"/>); the server checks and applies it.
/// </summary>
public sealed class ConsumableButtons : Component
{
    public const string ObjectName = "ConsumablesBar";
    public const float Side = 40, Gap = 6;

    public static readonly string[] ItemIds = [SpeedBoostAbility.SPEED_STONE_ID, SpeedBoostAbility.PUMPKIN_POWER_ID, SeersVisionAbility.SEER_VISION_ID];

    static readonly Color Dimmed = new(1, 1, 1, 0.35f);

    public readonly Button?[] buttons = new Button?[ItemIds.Length];
    public readonly Image?[] icons = new Image?[ItemIds.Length];
    public readonly Image?[] fills = new Image?[ItemIds.Length];
    public readonly TextLabel?[] counts = new TextLabel?[ItemIds.Length];
    SpeedBoostAbility? boundSpeed;
    SeersVisionAbility? boundSeer;
    readonly int[] shownCounts = [-1, -1, -1];

    /// <summary>The row of three buttons on the HUD canvas, below the buff row.</summary>
    public static ConsumableButtons Build(Transform hud)
    {
        var row = LoginKit.At(ObjectName, hud, ActiveBuffUI.MARGIN_LEFT, 200, ItemIds.Length * (Side + Gap), Side);
        var bar = row.GameObject.AddComponent<ConsumableButtons>();
        for (int i = 0; i < ItemIds.Length; i++)
        {
            var slot = LoginKit.At(ItemIds[i], row, i * (Side + Gap), 0, Side, Side);
            var frame = LoginKit.Picture(slot, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f), catchesPointer: true);
            var icon = LoginKit.Fill("Icon", slot, 3).GameObject.AddComponent<Image>();
            icon.Sprite = Resources.LoadSprite(IconPath(ItemIds[i]));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var fill = LoginKit.Fill(i < 2 ? SpeedBoostAbility.CooldownFillName : SeersVisionAbility.CooldownFillName, slot, 3).GameObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = (int)Origin360.Top;
            fill.RaycastTarget = false;
            fill.Enabled = false;
            var count = LoginKit.Text(LoginKit.At("Count", slot, 2, Side - 15, Side - 4, 14), "", 11, Color.White, TextAlignment.Right, FontStyles.Bold);
            count.RaycastTarget = false;
            count.GameObject.AddComponent<Outline>();
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            string id = ItemIds[i];
            button.OnClick.AddListener(() => Use(id));
            (bar.buttons[i], bar.icons[i], bar.fills[i], bar.counts[i]) = (button, icon, fill, count);
        }
        return bar;
    }

    static string IconPath(string id) => id switch
    {
        SpeedBoostAbility.SPEED_STONE_ID => SpeedBoostAbility.SpeedIconPath,
        SpeedBoostAbility.PUMPKIN_POWER_ID => SpeedBoostAbility.PumpkinPowerIconPath,
        _ => SeersVisionAbility.SeerIconPath,
    };

    /// <summary>Uses one of an item through the local ship's ability; nothing before the ship exists.</summary>
    public static void Use(string itemId)
    {
        if (SeersVisionAbility.IsSeerVision(itemId)) SeersVisionAbility.LocalInstance?.ActivateVisionFromHotbar();
        else SpeedBoostAbility.LocalInstance?.ActivateBoostFromHotbar(itemId);
    }

    protected override void Update()
    {
        Bind();
        var inventory = (boundSpeed != null ? boundSpeed.GetComponent<PlayerInventory>() : null) ?? boundSeer?.GetComponent<PlayerInventory>();
        for (int i = 0; i < ItemIds.Length; i++)
        {
            int n = inventory?.GetAmmoCount(ItemIds[i]) ?? 0;
            if (n == shownCounts[i]) continue;
            shownCounts[i] = n;
            if (counts[i] is { } label) label.Text = n.ToString(LocalizationManager.Culture);
            if (icons[i] is { } icon) icon.Color = n > 0 ? Color.White : Dimmed;
        }
    }

    // The overlays follow the local ship's abilities; a new ship (after a reconnect) gets them again.
    void Bind()
    {
        var speed = SpeedBoostAbility.LocalInstance;
        if (!ReferenceEquals(speed, boundSpeed))
        {
            boundSpeed = speed;
            for (int i = 0; i < 2; i++)
            {
                if (speed != null && fills[i] is { } fill) speed.AddCooldownFill(fill);
            }
        }
        var seer = SeersVisionAbility.LocalInstance;
        if (!ReferenceEquals(seer, boundSeer))
        {
            boundSeer = seer;
            if (seer != null && fills[2] is { } fill) seer.AddCooldownFill(fill);
        }
    }
}

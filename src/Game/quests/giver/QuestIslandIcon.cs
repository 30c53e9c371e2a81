using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

/// <summary>
/// A quest giver on an island: an icon on the screen over its world point that lights up while the
/// ship is within reach on the same map and the giver has something for the player, a status mark
/// beside it telling what the giver offers, and a click that opens the quest-giver window on the
/// giver's list. Being interface, a click on it never sails the ship; a ship under it takes the
/// pointer instead, so a click meant to select or attack a ship never opens the window.
/// </summary>
public sealed class QuestIslandIcon : UiBehaviour, IPointerClickHandler, IRaycastFilter
{
    const string Tag = "[QuestIslandIcon] ";
    public const float clickCooldown = 0.5f;
    public const string StatusName = "QuestStatus";
    public const string StatusSpritePrefix = "questreadyorno/";

    /// <summary>Status marks: a quest to take or hand in, one to hand in here under way, one under way taken here, nothing.</summary>
    public const int StatusReady = 3, StatusDeliverHere = 4, StatusUnderWay = 1, StatusNothing = 5;

    public string mapId = "1-1";
    public string questGiverId = "";
    public float activationDistance = 4;
    public Image? image;
    public Color inRangeColor = new(1, 1, 1, 1);
    public Color outOfRangeColor = new(0.55f, 0.55f, 0.55f, 1);
    public bool requireSameMap = true;
    public float refreshInterval = 0.1f;
    public Vector2 statusOffset = new(2, 0);
    public float statusScale = 1.2f;

    /// <summary>The giver's place on the sea; the icon stands over it on the screen.</summary>
    public Vector2 worldPosition;

    public Transform? localPlayerTransform;
    public MapZoneManager? localMapZone;
    public QuestManager? localQuestManager;
    public Image? statusIndicatorImg;
    public Sprite?[] statusSprites = new Sprite?[6];
    public int currentStatusLevel = -1;
    public double nextStatusRefreshAt;
    public bool isInRange;
    public double nextRefreshAt;
    public double lastClickTime = double.NegativeInfinity;

    protected override void Awake()
    {
        image ??= GetComponentInChildren<Image>(includeInactive: true);
        if (statusSprites.Length < 6) statusSprites = new Sprite?[6];
        for (int n = 1; n <= 5; n++) statusSprites[n] ??= Resources.LoadSprite(StatusSpritePrefix + n);
        statusOffset = new Vector2(2, 0);
        statusScale = 1.2f;
        if (image != null)
        {
            for (int c = image.Transform.ChildCount - 1; c >= 0; c--)
            {
                if (image.Transform.GetChild(c).GameObject.Name == StatusName) EngineObject.Destroy(image.Transform.GetChild(c).GameObject);
            }
            var mark = RectTransform.Create(StatusName, image.Transform);
            mark.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), statusOffset, new Vector2(24 * statusScale, 24 * statusScale));
            statusIndicatorImg = mark.GameObject.AddComponent<Image>();
            statusIndicatorImg.PreserveAspect = true;
            statusIndicatorImg.RaycastTarget = false;
            statusIndicatorImg.Enabled = false;
            image.Color = outOfRangeColor;
        }
    }

    protected override void Update()
    {
        if (QorNative.P14Gorsel.GorevVericiGizle.Atla(this)) return;
        Place();
        double now = Time.TimeSinceStart;
        if (now < nextRefreshAt) return;
        nextRefreshAt = now + Math.Max(refreshInterval, 0.05f);
        RefreshRange();
        if (now < nextStatusRefreshAt) return;
        nextStatusRefreshAt = now + 0.5;
        RefreshStatus();
    }

    // Over its world point while there is a ship; hidden before the login and after leaving, its
    // status mark with it (else the mark stands at the icon's unplaced corner).
    void Place()
    {
        FindLocalPlayer();
        bool shown = localPlayerTransform != null && Camera.Main != null;
        if (image != null) image.Enabled = shown;
        if (statusIndicatorImg != null) statusIndicatorImg.Enabled = shown && statusIndicatorImg.Sprite != null;
        if (!shown || Transform is not RectTransform rect) return;
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(worldPosition, 0));
        rect.AnchoredPosition = new Vector2(s.X, -s.Y);
    }

    void FindLocalPlayer()
    {
        if (localPlayerTransform != null && localPlayerTransform.GameObject.IsAlive() && localQuestManager != null) return;
        var local = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (local == null || !local.GameObject.IsAlive())
        {
            localPlayerTransform = null;
            localQuestManager = null;
            localMapZone = null;
            return;
        }
        localPlayerTransform = local.Transform;
        localQuestManager = local.GetComponent<QuestManager>();
        localMapZone = local.GetComponent<MapZoneManager>();
    }

    public bool IsLocalPlayerInMap() => localMapZone == null || string.IsNullOrEmpty(mapId) || localMapZone.currentMapId == mapId;

    void RefreshRange()
    {
        FindLocalPlayer();
        bool inReach = false;
        if (localPlayerTransform != null && (!requireSameMap || IsLocalPlayerInMap()))
        {
            float reach = activationDistance <= 0 ? 4 : activationDistance;
            var ship = localPlayerTransform.Position;
            inReach = Vector2.DistanceSquared(new Vector2(ship.X, ship.Y), worldPosition) <= reach * reach;
        }
        bool active = inReach && (localQuestManager == null || string.IsNullOrEmpty(mapId) || localQuestManager.TryGetQuestChoiceForMap(mapId, questGiverId, out _, out _));
        if (active == isInRange) return;
        isInRange = active;
        if (image != null) image.Color = active ? inRangeColor : outOfRangeColor;
        if (!active && QuestNpcUI.Instance is { } ui && ui.IsVisibleForQuestGiver(mapId, questGiverId)) ui.HideQuest();
    }

    void RefreshStatus()
    {
        FindLocalPlayer();
        if (localQuestManager is not { } qm || string.IsNullOrEmpty(mapId) || !qm.TryGetQuestChoiceForMap(mapId, questGiverId, out int normal, out int trial))
        {
            ShowStatus(StatusNothing);
            return;
        }
        ShowStatus(ChooseBestStatusSprite(StatusOf(qm, normal), StatusOf(qm, trial)));
    }

    /// <summary>The status one quest gives as seen from this icon's map.</summary>
    public int StatusOf(QuestManager? qm, int i)
    {
        if (qm == null || i < 0 || i >= qm.QuestCount || qm.quests[i] is not { } q) return StatusNothing;
        return qm.GetQuestState(i) switch
        {
            QuestManagerState.InProgress => q.DeliveryMap == mapId ? StatusDeliverHere : q.takeMapId == mapId ? StatusUnderWay : StatusNothing,
            QuestManagerState.ObjectivesDone => q.DeliveryMap == mapId ? StatusReady : StatusNothing,
            QuestManagerState.NotTaken => q.takeMapId == mapId && qm.IsQuestUnlocked(i) ? StatusReady : StatusNothing,
            _ => StatusNothing,
        };
    }

    public static int StatusPriority(int status) => status switch
    {
        StatusReady => 4,
        StatusDeliverHere => 3,
        StatusUnderWay => 2,
        StatusNothing => 1,
        _ => 0,
    };

    /// <summary>The second wins only with a strictly higher priority.</summary>
    public static int ChooseBestStatusSprite(int first, int second) => StatusPriority(second) > StatusPriority(first) ? second : first;

    void ShowStatus(int status)
    {
        if (status == currentStatusLevel) return;
        currentStatusLevel = status;
        var sprite = status >= 1 && status <= 5 && status < statusSprites.Length ? statusSprites[status] : null;
        if (statusIndicatorImg == null) return;
        statusIndicatorImg.Sprite = sprite;
        statusIndicatorImg.Enabled = sprite != null && image is { Enabled: true };
    }

    /// <summary>The pointer passes through the icon to a ship under it, as the local ship's combat input would pick it.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var cam = Camera.Main;
        if (cam == null || GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<NpcClickAttack>() is not { } combat) return true;
        return !combat.HasTargetAt(cam.ScreenToWorldPoint(screenPoint));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) HandleClick(eventData.Position);
    }

    /// <summary>A click from the ship's world input, handled as a pointer click.</summary>
    public bool TryHandleClickFromWorldInput() => HandleClick();

    public bool HandleClick() => HandleClick(Input.MousePosition);

    /// <summary>A click made at a screen point; one over the open quest window is that window's.</summary>
    public bool HandleClick(Vector2 screen)
    {
        if (QorNative.P14Gorsel.GorevVericiGizle.Gizli(this)) return false;
        if (QuestNpcUI.IsInsideOpenPanel(screen)) return true;
        double now = Time.TimeSinceStart;
        if (now - lastClickTime < clickCooldown) return true;
        lastClickTime = now;
        nextRefreshAt = 0;
        RefreshRange();
        if (!isInRange)
        {
            Log.Warning(Tag + "Click ignored: player is out of range (mapId=" + mapId + ").");
            return true;
        }
        FindLocalPlayer();
        if (localQuestManager == null)
        {
            Log.Warning(Tag + "Click ignored: localQuestManager is null (mapId=" + mapId + "). Is the player spawned?");
            return true;
        }
        if (string.IsNullOrEmpty(mapId))
        {
            Log.Warning(Tag + "Click ignored: mapId is null or empty.");
            return true;
        }
        if (!localQuestManager.TryGetQuestChoiceForMap(mapId, questGiverId, out int normal, out int trial))
        {
            Log.Warning("NO QUEST FOUND FOR MAP " + mapId);
            return true;
        }
        var ui = QuestNpcUI.CreateInstance();
        if (ui == null)
        {
            Log.Error(Tag + "Failed to create QuestNpcUI instance. Check if QuestLogCanvas exists in SampleScene.");
            return true;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tag + "Opening quest UI for mapId={0}: normalQuestIndex={1}, trialQuestIndex={2}", mapId, normal, trial));
        ui.ShowQuestList(localQuestManager, mapId, questGiverId);
        return true;
    }
}

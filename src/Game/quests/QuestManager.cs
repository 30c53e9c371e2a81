using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Quests;

/// <summary>
/// The quest component on every player object: the authored catalogue flattened into the quest
/// indexes, and the player's progress as synchronised lists that only the server writes. The
/// availability rules (shared with the server) answer what each giver offers; the commands ask the
/// server to accept, claim or abandon. Its abandon command also carries the bridge's op codes:
/// negative values that no quest index can take.
/// </summary>
public sealed partial class QuestManager : NetComponent<QuestManagerState>
{
    const string Tag = "[QuestManager] ";

    QuestCatalogue catalogue = new();
    QuestRules? rules;

    static QuestManager()
    {
        RemoteCalls.RegisterCommand<QuestManager>(QuestManagerCalls.CmdAbandonQuest, nameof(CmdAbandonQuest));
        RemoteCalls.RegisterCommand<QuestManager>(QuestManagerCalls.CmdAcceptQuest, nameof(CmdAcceptQuest));
        RemoteCalls.RegisterCommand<QuestManager>(QuestManagerCalls.CmdClaimReward, nameof(CmdClaimReward));
        RemoteCalls.RegisterTargeted<QuestManager>(QuestManagerCalls.TargetQuestProgress, nameof(TargetQuestProgress), static (_, _) => { });
        RemoteCalls.RegisterTargeted<QuestManager>(QuestManagerCalls.TargetQuestRewarded, nameof(TargetQuestRewarded),
            static (c, r) => c.TargetQuestRewarded(QuestRewardedArgs.Read(r)));
    }

    /// <summary>The player's level as the server sets it; the map gates read it. Offline scenes and tests may set it.</summary>
    public int playerLevel
    {
        get => State.playerLevel.Value;
        set => State.playerLevel.Value = value;
    }

    /// <summary>The flat quest array; its positions are the quest indexes.</summary>
    public QuestData?[] quests => catalogue.quests;

    public QuestCatalogue Catalogue => catalogue;

    /// <summary>The availability rules over this ship's state.</summary>
    public QuestRules Rules => rules ??= MakeRules(catalogue);

    public int QuestCount => quests.Length;

    protected override void Awake()
    {
        UseCatalogue(PackagedCatalogue());
        QorNative.P28Eklentiler.Seviyeler.GorevAwakeSonra(this);
    }

    /// <summary>Replaces the catalogue (the packaged one at creation; a levels pack or a test may give another) and rebuilds the flat array.</summary>
    public void UseCatalogue(QuestCatalogue replacement)
    {
        catalogue = replacement;
        catalogue.BuildFlatQuestArray();
        rules = MakeRules(catalogue);
    }

    /// <summary>Rebuilds the flat array after the level records were replaced.</summary>
    public void P28DuzDiziKur()
    {
        catalogue.BuildFlatQuestArray();
        rules = MakeRules(catalogue);
    }

    QuestRules MakeRules(QuestCatalogue c) => new(c, State)
    {
        Exp = () => GetComponent<PlayerCurrency>() is { } purse ? purse.exp : null,
        PlayerId = () => GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0,
    };

    static QuestCatalogue? s_packaged;
    static Task<QuestCatalogue>? s_reading;

    /// <summary>
    /// The packaged catalogue, read once per run and shared by every ship (flattening writes the
    /// same derived values each time); an empty one, and a logged error, when it is missing or malformed.
    /// </summary>
    public static QuestCatalogue PackagedCatalogue()
    {
        if (s_packaged != null) return s_packaged;
        var ahead = Interlocked.Exchange(ref s_reading, null);
        return s_packaged = ahead != null ? ahead.Result : ReadPackaged();
    }

    /// <summary>Starts reading the packaged catalogue on the thread pool, so that the first scene's quest givers find it read.</summary>
    public static void ReadPackagedAhead()
    {
        if (s_packaged == null && s_reading == null) s_reading = Task.Run(ReadPackaged);
    }

    static QuestCatalogue ReadPackaged()
    {
        var json = Resources.LoadText(QuestCatalogueFile.ResourcePath);
        if (json == null) Log.Error(Tag + "no quest catalogue at " + QuestCatalogueFile.ResourcePath + ": no giver offers anything");
        else
        {
            try
            {
                return QuestCatalogueFile.Parse(json);
            }
            catch (InvalidDataException e)
            {
                Log.Error(Tag + e.Message + ": no giver offers anything");
            }
        }
        return new QuestCatalogue();
    }
}

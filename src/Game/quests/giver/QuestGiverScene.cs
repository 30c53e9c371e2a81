/// <summary>The quest side of the first scene: the quest-giver window (closed) and the givers' icons of the packaged catalogue.</summary>
public static class QuestGiverScene
{
    public static void Build()
    {
        QuestPanelBuilder.Build();
        QuestGiverIconsBuilder.Build(QuestManager.PackagedCatalogue());
    }
}

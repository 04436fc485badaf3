using Qvo.Client.QuestRoadMap;

namespace Qvo.Client.zrMobile;

/// <summary>The road map as a window of its own; the game reaches the road map through the adventure note instead.</summary>
public sealed class CQuestRoadMapWindow() : MapScreenLayer<QuestRoadMapControl>(TemplatePath)
{
    private const string TemplatePath = "prefabs/qvoKivi/QuestRoadMap/QuestRoadMapWindow";

    public override int getType() => GameDataSet.CTRLMODE_3D_WORLD_MAP;

    public override string getTypeName() => "QuestRoadMapWindow";
}

namespace Qvo.Client.zrMobile;

/// <summary>One entry of the adventure note's lists, as the list screen and the road map read it.</summary>
public interface IDataSet
{
    int getListType();

    string getTitle();

    int getSortKey();

    int compare(IDataSet source);

    bool isActive();

    bool isActiveSatisfy();

    bool isParty();

    int getQuestId();

    int getQuestStateFlags();

    bool isActiveComplete();

    bool isActiveCompleteRepeat();

    void setActiveCompleteRepeat(bool value);

    bool isActiveAccepted();

    int getRecommendLevelMin();

    int getRecommendLevelMax();

    int getConditionLevel();

    string? getConditionQuestTitle();

    bool isStartCondition();

    bool isNoRecruit();

    bool isNoWarp();
}

namespace Qvo.Client.zrMobile;

/// <summary>What the quest list screen's buttons tell the adventure note; indexes are of the shown list.</summary>
public interface QuestClickListener
{
    void OnClickBack();

    void OnClickClose();

    void OnClickWarp(int index);

    void OnClickMatching(int index);

    void OnClickRecruitList();
}

/*
 * Keeps the player's tutorial progress and turns changes of the gacha tutorial's state into
 * visible effects. State changes go through changeGachaTutorialStatus, which stores the new state
 * first and then cancels the window's tutorial, registers the guide or requests the closing
 * notice. The character tutorial status and the achievement flag are plain values without such
 * effects.
 */
namespace Qvo.Client.zrMobile;

// The tutorials, whose progress the server keeps.
public sealed partial class GameDataSet
{
    public readonly GachaTutorialStatus m_gachaTutorialStatus = new();
    public readonly ItemGachaBadgeInfo m_gachaBadgeInfo = new();
    public readonly DisplayedDressupNaviIds m_displayedDressupNaviIds = new();
    public TutorialStatusData m_characterTutorialStatusData = new();

    /// <summary>Set while the guided navigation teaches the achievements; closing their window clears it.</summary>
    public bool m_tutorialAchievementFlag;

    public bool tutorialAchievementFlag
    {
        get => m_tutorialAchievementFlag;
        set => m_tutorialAchievementFlag = value;
    }

    public TutorialStatusData getCharacterTutorialStatus() => m_characterTutorialStatusData;

    public void updateCharacterTutoriStatus(TutorialStatusData value) => m_characterTutorialStatusData = value;

    public GachaTutorialStatus.State getGachaTutorialState() => m_gachaTutorialStatus.getState();

    /// <summary>
    /// Clears the state directly, so none of the effects of changeGachaTutorialStatus run.
    /// </summary>
    public void initGachaTutorialStatus() => m_gachaTutorialStatus.clear();

    public void changeGachaTutorialStatus(GachaTutorialStatus.State state)
    {
        // The old state is read before it is overwritten, because going to NONE cancels the
        // window's tutorial only if it had not finished: START to NONE cancels, FINISHED to NONE
        // does not.
        var before = getGachaTutorialState();
        if (state == before)
            return;

        m_gachaTutorialStatus.setState(state);
        if (state == GachaTutorialStatus.State.NONE && before != GachaTutorialStatus.State.FINISHED)
            m_dressUpGachaWindow.requestCancelTutorial();
        else if (state == GachaTutorialStatus.State.START)
            m_gameMenu?.m_menuNavi.registerGachaNavi(1, false);
        if (state == GachaTutorialStatus.State.FINISHED && m_displayedDressupNaviIds.isDisplayEnable(m_myCharacterId))
        {
            // The character is recorded along with the request, and isDisplayEnable is asked about
            // that same character beforehand.
            Requests.clientSingleImageNaviRequest(DisplayedDressupNaviIds.DressUpNoticeId);
            m_displayedDressupNaviIds.setCharacterIds(m_myCharacterId);
        }
    }

    /// <summary>The server asks for a store review: the navigation shows the prompt when the field is quiet.</summary>
    public void startStoreReviewEvent(string appealText) => m_gameMenu?.m_menuNavi.registerStoreReview(appealText);
}

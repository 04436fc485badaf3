/*
 * Shows tutorial chapters by their id, which doubles as the index into m_tutorials. OnWake hides
 * the chapters; OpenChapter then shows one and marks it open, and TapCloseChapter hides it and
 * sets m_isCloseChapter, which a caller can read to know when to go on. The choice of the next
 * chapter is left to the caller.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The skill tree's first-time tutorial: chapters of explanation, each shown until its close button is pressed.</summary>
public sealed class TutorialSkillTree : Behaviour
{
    private const float FadeSeconds = 0.3f;

    public enum TutorialId
    {
        Before = -1,
        FirstMessage = 0,
        SelectSkillIcon = 1,
        ConfirmSkillInfo = 2,
        ConfirmCondition = 3,
        ConfirmSkillPoint = 4,
        PressLearningbutton = 5,
        PressLearningbutton2 = 6,
        AfterLearningSkill = 7,
        PressCloseButton = 8,
        Max = 9,
    }

    public Element? m_screenAnchor;
    public SceneObject?[] m_tutorials = [];
    public SkillItem? m_skillItem;
    public SceneObject? m_uiRoot;
    public TutorialId m_tid = TutorialId.Before;
    public bool m_isCloseChapter = true;

    public TutorialId CurrentTutorialId => m_tid;

    public bool IsCloseChapter => m_isCloseChapter;

    protected override void OnWake()
    {
        m_uiRoot ??= Rendo.Scene.Find("UI Root/SafeArea");
        if (m_uiRoot.Exists() && m_screenAnchor != null)
        {
            m_screenAnchor.AnchorTo(m_uiRoot!);
            m_screenAnchor.ApplyAnchors();
        }
        foreach (var chapter in m_tutorials)
            chapter?.SetActive(false);
        (m_tid, m_isCloseChapter) = (TutorialId.Before, true);
    }

    public void Initialize(SceneObject? uiroot)
    {
        m_uiRoot = uiroot;
        m_isCloseChapter = true;
    }

    /// <summary>
    /// The range test comes before the array access, so Before (-1) and Max (9) are refused without
    /// indexing. An id past the array's end or an unset chapter is refused too.
    /// </summary>
    public bool ValidateTutorialId(TutorialId tid) =>
        tid >= TutorialId.FirstMessage
        && tid <= TutorialId.PressCloseButton
        && (int)tid < m_tutorials.Length
        && m_tutorials[(int)tid].Exists();

    public bool OpenChapter(TutorialId tid)
    {
        if (!ValidateTutorialId(tid))
            return false;
        var chapter = m_tutorials[(int)tid]!;
        chapter.SetActive(true);
        if (chapter.Get<Element>() is { } element)
            element.Alpha = 0;
        AlphaTween.Begin(chapter, FadeSeconds, 1);
        (m_tid, m_isCloseChapter) = (tid, false);
        return true;
    }

    public void TapCloseChapter()
    {
        // Until a chapter has been opened m_tid is Before, so a tap does nothing. Afterwards m_tid
        // keeps the closed chapter's id, and only that chapter is hidden here.
        if (!ValidateTutorialId(m_tid))
            return;
        m_tutorials[(int)m_tid]!.SetActive(false);
        m_isCloseChapter = true;
    }
}

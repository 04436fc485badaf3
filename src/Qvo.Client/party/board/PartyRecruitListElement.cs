/*
 * Init fills one row of the board and can be called again on the same object when the row takes
 * another entry. It stores the line index first, because the colours of row and chips depend on
 * it, and then sets the texts. The condition chips are costlier, so SetConditionTable keeps them
 * when m_cacheConditionList shows the same texts.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the recruit board: number, name, members, levels, place, kind, condition chips and comment.</summary>
public sealed class PartyRecruitListElement : Behaviour
{
    public Label? m_labelNo;
    public Label? m_labelName;
    public Label? m_labelMemberNum;
    public Label? m_labelMemberMax;
    public Label? m_labelLevel;
    public Label? m_labelMap;
    public Label? m_labelType;
    public Label? m_labelComment;
    public SceneObject? m_sprKey;
    public Arrangement? m_tblCondition;
    public BZSwitchObjects? m_switchObjects;
    public Template? m_conditionEven;
    public Template? m_conditionOdd;
    public int m_lineIdx;
    /// <summary>
    /// Used as a set: the keys are the chip texts now shown, and the value 1 carries no meaning.
    /// </summary>
    public readonly Dictionary<string, int> m_cacheConditionList = [];

    public void Init(
        int idx,
        string no,
        string name,
        string memberNum,
        string level,
        string map,
        string type,
        List<string> conditionList,
        string comment,
        bool isPassword
    )
    {
        // Must precede SetConditionTable, which picks the chip template from it.
        m_lineIdx = idx;
        SetColorType(idx);
        m_labelNo.OrNull()?.Text = no;
        m_labelName.OrNull()?.Text = name;
        m_labelMemberNum.OrNull()?.Text = memberNum;
        m_labelLevel.OrNull()?.Text = level;
        m_labelMap.OrNull()?.Text = map;
        m_labelType.OrNull()?.Text = type;
        SetConditionTable(conditionList);
        m_labelComment.OrNull()?.Text = comment;
        BZUITools.SetObjActive(m_sprKey, isPassword);
    }

    public void SetColorType(int idx) => m_switchObjects.OrNull()?.ChangeState(idx & 1);

    /// <summary>Rebuilds the chips only when the set of texts changed, in the colours of the row's parity.</summary>
    public void SetConditionTable(List<string> conditionList)
    {
        if (!m_tblCondition.Exists())
            return;
        // Compares without regard to order, so the same texts in another order keep the present
        // chips.
        if (m_cacheConditionList.Count == conditionList.Count && conditionList.All(m_cacheConditionList.ContainsKey))
            return;
        // Removed at once, so that Reposition below arranges the new chips only.
        BZUITools.DestroyAllChild(m_tblCondition.SceneObject, forceImmediate: true);
        m_cacheConditionList.Clear();
        if ((m_lineIdx % 2 == 0 ? m_conditionEven : m_conditionOdd) is not { } chipTemplate)
            return;
        foreach (string text in conditionList)
        {
            var chip = BZUITools.OpenPrefab(m_tblCondition.SceneObject, chipTemplate, false, true, 10);
            chip.Get<PartyConditionElement>()?.SetLabel(text);
            m_cacheConditionList[text] = 1;
        }
        m_tblCondition.Reposition();
    }
}

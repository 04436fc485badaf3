namespace Qvo.Client;

public sealed partial class CharacterNameBB
{
    private const int DepthAbove = 10;
    private const string ActionBalloon2DListName = "ActionBalloon2DList";

    public SceneObject? m_actionBalloonList;
    public Template? m_actionBalloonTemplate;
    public ActionBalloon2DList? m_actionBalloon2DList;
    public SceneObject? m_partyTargetMarkList;
    public Template? m_partyTargetMarkTemplate;

    // A fighter's actions come one after another: the balloon of the last waits hidden to be the next one's.
    private ActionBalloon? m_spareBalloon;
    private int m_balloonDepth;

    /// <summary>A short tag over the character; one that is out of view shows it at the side of the screen too.</summary>
    public void StartActionBalloon(string actionName, string prefix, string charaName, bool typeFrom, int effectType)
    {
        if (m_actionBalloonList is null || m_actionBalloonTemplate is null)
            return;
        var made = TakeSpareBalloon() ?? MakeBalloon(m_actionBalloonTemplate, m_actionBalloonList);
        made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        BZUITools.AddDepth(made, BZUITools.GetMaxDepth(SceneObject) + DepthAbove);
        made.Get<ActionBalloon>()?.Init(actionName, prefix, charaName, typeFrom, effectType);
        if (!m_rendered && m_actionBalloon2DList.Exists())
            m_actionBalloon2DList.StartActionBalloon(actionName, prefix, charaName, typeFrom, effectType);
    }

    /// <summary>
    /// Hides a balloon whose time is up, to be the next one, with the depth that the template gave it; false when one
    /// waits already, and the balloon goes.
    /// </summary>
    internal bool KeepActionBalloon(ActionBalloon balloon)
    {
        if (
            m_spareBalloon.Exists()
            || !balloon.SceneObject.IsActive
            || balloon.Transform.Parent != m_actionBalloonList?.Transform
        )
            return false;
        BZUITools.SetDepth(balloon.SceneObject, m_balloonDepth);
        balloon.SceneObject.SetActive(false);
        m_spareBalloon = balloon;
        return true;
    }

    private SceneObject MakeBalloon(Template template, SceneObject list)
    {
        var made = template.Instantiate(list.Transform);
        m_balloonDepth = BZUITools.GetDepth(made);
        made.Get<ActionBalloon>()?.m_holder = this;
        return made;
    }

    private SceneObject? TakeSpareBalloon()
    {
        if (!m_spareBalloon.Exists())
            return null;
        var spare = m_spareBalloon.SceneObject;
        m_spareBalloon = null;
        spare.SetActive(true);
        return spare;
    }

    public void SetActionBalloonShowName(bool showName) =>
        m_actionBalloon2DList.OrNull()?.SetActionBalloonShowName(showName);

    /// <summary>Marks that party member n has this character as its target, or gives its mark the new number.</summary>
    public void AddPartyTargetMark(int partyMemberNo, int partyCharacterId)
    {
        if (m_partyTargetMarkList is null || m_partyTargetMarkTemplate is null)
            return;
        var existing = m_partyTargetMarkList
            .Transform.Children.Select(child => child.Get<PartyTargetMark>())
            .FirstOrDefault(mark => mark.Exists() && mark.m_partyCharacterId == partyCharacterId);
        if (existing is not null)
        {
            if (existing.m_partyMemberNo != partyMemberNo)
                existing.SetMemberNo(partyMemberNo);
            return;
        }
        var made = m_partyTargetMarkTemplate.Instantiate(m_partyTargetMarkList.Transform);
        made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        made.Get<PartyTargetMark>()?.Init(partyMemberNo, partyCharacterId, m_characterGroupId, m_characterId);
    }

    private void FindActionBalloon2DList() =>
        m_actionBalloon2DList = BZUITools.FindComponent<ActionBalloon2DList>(ActionBalloon2DListName);
}

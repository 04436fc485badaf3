/*
 * Holds one selected target as a pair of ids and moves the glow between objects as that pair
 * changes. Both public setters and the reset end in the four-argument set, which checks
 * precedence, looks up the old and new objects through the manager, adjusts the glow and then
 * stores the ids. Objects are looked up again on each use, so a target that is absent just yields
 * null and its glow step is skipped.
 */
namespace Qvo.Client.polygonLib;

public sealed partial class DrawObjectManager
{
    /// <summary>
    /// The one target of the field, named by group and id so that it outlives the object's absence. A choice of the
    /// player's is never overridden by one of the system's.
    /// </summary>
    public sealed class DrawObjectManagerSelectObject
    {
        public int m_groupId = -1;
        public int m_characterId = -1;
        public bool m_userSelect;
        public DrawObjectManager? m_dom;

        public void set(int groupId, int characterId, bool userSelect) => set(groupId, characterId, userSelect, false);

        public void set(int groupId, int characterId, bool userSelect, bool force)
        {
            // Only a complete user choice blocks the system: with either id at -1, or with force,
            // the call goes through.
            if (!userSelect && !force && m_userSelect && m_groupId != -1 && m_characterId != -1)
                return;
            m_dom ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
            DrawObjectManagerObject? old = m_dom?.getChara(m_groupId, m_characterId);
            DrawObjectManagerObject? chosen = m_dom?.getChara(groupId, characterId);
            if (groupId == -1 && characterId == -1)
            {
                // Clearing switches the glow off even in battle or the event view, where changing
                // to another target leaves it alone.
                if (old != null && old != chosen)
                    old.setGlowLight(false);
            }
            else if (HighlightFollows())
            {
                // Choosing the same object again skips the switch-off and only lights it once
                // more.
                if (old != null && old != chosen)
                    old.setGlowLight(false);
                chosen?.setGlowLight(true);
            }
            (m_groupId, m_characterId, m_userSelect) = (groupId, characterId, userSelect);
        }

        /// <summary>
        /// Force is needed here, because an unforced system call would stop at a user's choice.
        /// </summary>
        public void cleanUp() => set(-1, -1, false, true);

        public void lightOn() => Selected()?.setGlowLight(true);

        public void lightOff() => Selected()?.setGlowLight(false);

        public int getGroupId() => m_groupId;

        public int getCharacterId() => m_characterId;

        public bool isUserSelect() => m_userSelect;

        public void setUserSelect(bool flag) => m_userSelect = flag;

        private DrawObjectManagerObject? Selected()
        {
            m_dom ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
            return m_dom?.getChara(m_groupId, m_characterId);
        }

        // Outside battle and the event view the highlight follows the selection.
        private static bool HighlightFollows() =>
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } gds
            && !gds.m_battleMode
            && gds.m_viewMode != GameDataSet.VIEWMODE_EVENT;
    }
}

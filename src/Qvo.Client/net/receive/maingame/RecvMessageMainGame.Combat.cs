/*
 * Carries out the server's combat notices on the game state, the field's objects and the revival
 * windows. AddCombatReceivers spreads the handlers over several m_recv tables and also calls the
 * treasure and event registrations. The handlers read their fields in wire order and then act,
 * looking up most field managers at that moment and skipping those that are absent. The hate list
 * carries state from one notice to the next: each new list is compared with the stored one before
 * it replaces it.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The own character's fight: target changes by the server, the monsters that hate it, casts, the elemental charge,
// automatic-skill results and the revival flow.
public sealed partial class RecvMessageMainGame
{
    /// <summary>The target-change reason that also starts the automatic attack.</summary>
    public const int CHANGE_TARGET_MODE_AUTO_ATTACK = 18;

    private const int TargetMessageType = 99;

    /// <summary>
    /// Looked up on each use and null while no such instance is found, so callers have to allow for
    /// that.
    /// </summary>
    private static ModeGameMain? FieldMode => InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN);
    private const int TargetMessageCategory = 1000;
    private const int NoTargetGroup = -1;

    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv3 = [];
    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv4 = [];

    private void AddCombatReceivers()
    {
        // Assigning through the indexer replaces an earlier handler for the same id without an
        // error.
        m_recv2[SV_ELEMENTALCHARGE_NOTIFY] = OnElementalCharge;
        m_recv3[SV_AUTO_SKILL_RESULT] = _ => m_iGDS.recvAutoSkillResultFromByte();
        m_recv3[SV_REVIVE_NOTIFY] = OnReviveNotify;
        m_recv4[SV_CHANGE_TARGET_NOTIFY] = OnChangeTarget;
        m_recv4[SV_PAY_REVIVE_DATA_NOTIFY] = OnPayReviveData;
        m_recv4[SV_BUY_REVIVE_COMMAND_RESULT] = OnBuyReviveResult;
        m_recv5[SV_MY_HATE_LIST_NOTIFY] = OnHateList;
        m_recv5[SV_USEDSKILLINFO_NOTIFY] = OnUsedSkillInfo;
        AddTreasureReceivers();
        AddEventReceivers();
    }

    private void OnElementalCharge(BinaryAdapter body)
    {
        // The two layouts are told apart by the client's own state, not by anything in the body.
        if (m_iGDS.isEnableBurstSkill())
            m_iGDS.renewElementalChargeFromByte2(body.getBuff()!, body.leftSize());
        else
            m_iGDS.renewElementalChargeFromByte(body.getBuff()!, body.leftSize());
    }

    private void OnChangeTarget(BinaryAdapter body)
    {
        int mode = body.readInt32();
        int gid = body.readInt32();
        int cid = body.readInt32();
        string tgtName = body.readString16();
        string newTgtName = body.readString16();
        Info($"SV_CHANGE_TARGET_NOTIFY: mode={mode} gid={gid} cid={cid} tgtName={tgtName} newTgtName={newTgtName}");

        // Stays null unless an object was found or created, which keeps the automatic attack at
        // the end from starting. The branch for the player's own character is reached only when
        // neither lookup gave an object.
        DrawObjectManagerObject? target = null;
        if (gid == NoTargetGroup)
        {
            // The one asked for help fights nothing: the player's own target stays, whoever it was, so the button
            // does not throw away what he chose (nor hand the choice to auto-target).
            AddTargetMessage(Msg.AssistNothing, "<TARGET>", tgtName, 255, 255, 255);
        }
        else if ((target = Objects.getObject(gid, cid) ?? Objects.forceCreateStageObject(gid, cid)) != null)
        {
            // Has to come before updateTarget and the distance check below, which both read the
            // selection back through getSelect.
            Objects.setSelect(target.m_characterGroupId, target.m_characterId, true);
            AddTargetMessage(Msg.TargetChangedTo, "<TARGET>", newTgtName, 0, 255, 255);
        }
        else if (gid == GameDataSet.OBJECT_GROUP_PC && cid == m_iGDS.m_myCharacterId)
            AddTargetMessage(Msg.TargetedByName, "<NAME>", tgtName, 255, 255, 255);
        else
            AddTargetMessage(Msg.TargetChangedOutOfSight, "<TARGET>", newTgtName, 255, 255, 0);

        // Runs after every outcome, even if the selection stayed as it was. Without a
        // TargetSelect, both reach flags count as false.
        var reach = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        if (
            m_iGDS.updateTarget(
                Objects.getSelect(),
                Objects.isUserSelect(),
                reach?.isEnableActionRange() == true,
                reach?.isEnableAttack() == true
            )
        )
            InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.onChangedTarget();
        // The reason alone is not enough: with no object in hand there is nothing to attack.
        if (target != null && mode == CHANGE_TARGET_MODE_AUTO_ATTACK)
        {
            bool first = MyCharacterController.isFirstAutoAttackDist(
                Objects.getSelect(),
                m_iGDS.m_myPos,
                m_iGDS.getWalkSpeed(),
                m_iGDS.isLongRangeAttack()
            );
            m_iGDS.startAutoAttack(first);
        }
    }

    private void AddTargetMessage(int message, string key, string name, int r, int g, int b) =>
        m_iGDS.addMessage(
            TargetMessageType,
            TargetMessageCategory,
            true,
            0,
            Utilbz3d.replaceString(Util.getGameMessage(message), key, name),
            r,
            g,
            b,
            255
        );

    // Lines are drawn only for new haters, and taken away from those that left the list.
    private void OnHateList(BinaryAdapter body)
    {
        // An entry with empty texts takes 23 bytes, so a count beyond the body ends with it.
        const int entrySize = 23;
        // The 23 bytes are 4 for the id, 1 group, 1 empty name, 2 level, 1 flag, 12 position, 1
        // rate and 1 empty reserve. With 50 bytes left after the count, a count of 100 is cut to
        // 2.
        int count = Math.Min(body.readInt16(), Math.Max(body.leftSize(), 0) / entrySize);
        var list = new Dictionary<int, GameDataSet.CMyHateList>(count);
        // The size is checked again because texts lengthen an entry. From 46 bytes the limit is 2,
        // but a first entry with a 5-byte name takes 28 and leaves 18, so the loop stops after
        // one.
        for (int i = 0; i < count && body.leftSize() >= entrySize; i++)
        {
            int characterId = body.readInt32();
            int group = body.readInt8();
            string name = body.readString8();
            int level = body.readInt16();
            int flag = body.readInt8();
            float x = body.readInt32();
            float y = body.readInt32();
            float z = body.readInt32();
            // The sent height is kept only when the ground test finds nothing.
            if (DrawObjectManager.testHitGround(x, y, z, out float ground))
                y = ground;
            int rate = body.readInt8();
            string reserve = body.readString8();
            // If an id comes twice, the last entry wins.
            list[characterId] = new(characterId, group, name, level, flag, new Vector3D(x, y, z), rate, reserve);
            // m_myHateList still holds the previous list here, which is how a new hater is
            // recognised.
            if (!m_iGDS.m_myHateList.ContainsKey(characterId))
            {
                var me = (GameDataSet.OBJECT_GROUP_PC, m_iGDS.m_myCharacterId);
                // A hater that has an object is linked by its ids; one without is linked from the
                // sent position.
                if (Objects.getChara(group, characterId) != null)
                    m_iGDS.m_linkLine?.add(group, characterId, me.Item1, me.Item2);
                else
                    m_iGDS.m_linkLine?.add(group, characterId, new Vector3D(x, y, z), me.Item1, me.Item2);
                m_iGDS.m_myHateIsEffect = true;
                m_iGDS.m_myHateEffectAnime = 1.0f;
            }
        }
        // Must run before the assignment below, after which the old ids would be gone.
        foreach (int gone in m_iGDS.m_myHateList.Keys.Where(id => !list.ContainsKey(id)))
            m_iGDS.m_linkLine?.remove(gone);
        m_iGDS.m_myHateList = list;
    }

    private void OnUsedSkillInfo(BinaryAdapter body)
    {
        int group = body.readInt8();
        int characterId = body.readInt32();
        int castTime = body.readInt32();
        string skillName = body.readString8();
        int range = 0;
        int size = 0;
        // Range and size are optional and stay 0 if missing. The third short is consumed but not
        // used.
        if (body.leftSize() > 0)
        {
            range = body.readInt16();
            size = body.readInt16();
            body.readInt16();
        }
        // A cast by a character that has no object here is dropped.
        if (Objects.getChara(group, characterId) is not { } caster)
            return;
        caster.m_castTime = castTime;
        caster.m_castSkillName = skillName;
        caster.m_castAnimTimer = Now;
        caster.m_castEffectRange = range;
        // The one size serves for both ground axes, with height 0.
        caster.m_castEffectPos = new Vector3D(size, 0, size);
    }

    // Answered in every case, so that the server learns that the notice came even to a living character.
    private void OnReviveNotify(BinaryAdapter body)
    {
        // A body too short for a number is answered with 0.
        int reqNo = body.leftSize() >= 4 ? body.readInt32() : 0;
        Info($"SV_REVIVE_NOTIFY: reqNo={reqNo}");
        // m_deadProc counts by itself, so a character can be taken as dead while its control mode
        // says otherwise.
        bool dead =
            m_iGDS.m_controlMode
                is GameDataSet.CTRLMODE_PLDEAD
                    or GameDataSet.CTRLMODE_PL_REVIVE
                    or GameDataSet.CTRLMODE_PLDEAD_POINT_WINDOW
                    or GameDataSet.CTRLMODE_PLDEAD_CONFIRM
            || m_iGDS.m_deadProc;
        if (dead)
        {
            m_iGDS.revivePlayer();
            InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.cleanup();
            InstanceManager
                .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                ?.resetControl(true);
        }
        m_sm.clientReviveNotifyAnswer(reqNo);
    }

    private void OnPayReviveData(BinaryAdapter body)
    {
        string message = body.readString8();
        int count = body.readInt8();
        var offers = new List<(int Level, int Point, int Hp, int Mp)>();
        // An offer takes 4 bytes, and a cut-off one is left out: a count of 3 with 9 bytes left
        // gives two offers.
        for (int i = 0; i < count && body.leftSize() >= 4; i++)
            offers.Add((body.readInt8(), body.readInt8(), body.readInt8(), body.readInt8()));
        if (FieldMode is not { } field)
            return;
        // Clears the former offers first, or the new ones would be added to them.
        field.resetRevivePointData();
        field.setPayRevivePointMessage(message);
        foreach (var (level, point, hp, mp) in offers)
            field.addRevivePointData(level, point, hp, mp);
    }

    private void OnBuyReviveResult(BinaryAdapter body)
    {
        int result = body.readInt32();
        // Skipped to reach the point balance, which is stored whatever the result is.
        body.readInt32();
        m_iGDS.m_myStatus.m_accountPoint = body.readInt32();
        // Only result 1 counts as success; any other value sets the error status.
        FieldMode?.m_networkStatus =
            result == 1 ? ModeGameMain.NETWORK_STATUS_FINSH : ModeGameMain.NETWORK_STATUS_ERROR;
    }
}

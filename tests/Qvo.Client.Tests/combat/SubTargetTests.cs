/*
 * Follows a skill from its command, through the sub-target window's key handling, to the bytes
 * that reach the transport. The constructor lists one heal and gives the own character hit points
 * and a name, so `clientActionCommandNotify` opens the window instead of sending. `Press` then
 * plays one key into that window. The choice is read back from the shared `State`, and what went
 * out from `Transport.Sent`. The last test opens the window by hand instead, with a monster as the
 * chosen target.
 */
using System.Buffers.Binary;
using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>A skill that needs a chosen target asks for it, and goes out only once it is confirmed.</summary>
public sealed class SubTargetTests : FieldObjectTest
{
    private const int HealId = 210100;
    private const int TargetPlayers = 1;

    private readonly AttackKeepAndEffect m_battle;
    private readonly MultiKeyInput m_keys = new();

    public SubTargetTests()
    {
        m_battle = RegisterBattle();
        State.m_SubTargetWindow.cleanup();
        State.m_skillListAll = [new SkillDataSet { m_id = HealId, m_targetRange = 600 }];
        // Above zero, so that the healer can be chosen as its own target; the cancelling test sets
        // 0 to take that away.
        State.m_myStatus.nHP = 40;
        State.m_myStatus.stName = "Wren";
    }

    /// <summary>
    /// The window has to read the keys between the press and the release, after `proceed` has taken
    /// the event in. The release and `cleanup` follow so that no key stays held for the next call.
    /// The result is the window's own answer.
    /// </summary>
    private bool Press(int key)
    {
        m_keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        bool open = State.m_SubTargetWindow.keyEventProceed(m_keys);
        m_keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.cleanup();
        return open;
    }

    [Fact]
    public void A_heal_waits_for_its_sub_target_and_is_sent_at_the_chosen_one()
    {
        bool sent = m_battle.clientActionCommandNotify(
            AttackKeepAndEffect.ACTION_GROUP_SKILL,
            HealId,
            TargetPlayers,
            "Mend"
        );

        Assert.False(sent);
        Assert.Equal(GameDataSet.CTRLMODE_SUBTARGET_WINDOW, State.m_controlMode);
        Assert.Equal(
            (GameDataSet.OBJECT_GROUP_PC, Me, "Wren"),
            (State.m_subTargetGroup, State.m_subTargetId, State.m_subTargetName)
        );
        // Opening the window holds the command back: it goes out only with the key press below.
        Assert.Empty(Transport.Sent);

        Assert.False(Press(wrap.Display.KEY_SELECT));

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY, id);
        // group 0x10006, the skill, its target type, then the chosen sub-target
        Assert.Equal(
            [AttackKeepAndEffect.ACTION_GROUP_SKILL, HealId, TargetPlayers, GameDataSet.OBJECT_GROUP_PC, Me],
            Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(i * 4))).ToArray()
        );
    }

    [Fact]
    public void Cancelling_or_having_nobody_to_choose_sends_nothing()
    {
        State.m_myStatus.nHP = 0; // a fallen healer may not choose itself
        m_battle.clientActionCommandNotify(AttackKeepAndEffect.ACTION_GROUP_SKILL, HealId, TargetPlayers, "Mend");
        // With 0 hit points the own character is no match, and no other character was added, so
        // the select key has no target to confirm.
        Assert.False(State.isSubTargetMatch(GameDataSet.OBJECT_GROUP_PC, Me));

        Assert.False(Press(wrap.Display.KEY_SELECT));
        Assert.Empty(Transport.Sent);
    }

    [Theory]
    [InlineData(CSubTargetSelectWindow.OPENTYPE_COMMAND)]
    [InlineData(CSubTargetSelectWindow.OPENTYPE_ITEM)]
    public void Confirmed_without_a_command_or_an_item_the_window_closes_without_turning_the_character_or_sending(
        int openType
    )
    {
        var slime = new polygonLib.DrawObjectManagerObject(1)
        {
            m_characterGroupId = Monster,
            m_characterId = 30,
            m_hp = 10,
        };
        slime.m_nowPos.Value = new System.Numerics.Vector3(300, 0, 0);
        Objects.m_charaList.add(slime);
        // The slime goes into the character list and into the list of its view group, under the
        // same group and id that `setSubTargetState` names below.
        Objects.m_group.First(group => group.m_groupViewId == Monster).m_list.Add(slime);
        var window = State.m_SubTargetWindow;
        if (openType == CSubTargetSelectWindow.OPENTYPE_ITEM)
            window.setItemOpenMode(GameDataSet.SUBTGT_MODE_ITEM, 3, 0, "Tonic", Monster, 1, -1, 2);
        else
            window.setCommandOpenMode(
                GameDataSet.SUBTGT_MODE_COMMAND,
                0x10010001,
                0,
                0,
                "Look",
                Monster,
                1,
                2,
                -1,
                true
            );
        // The flag is set directly, without a command through `m_battle`, so the window is open
        // with a target but no command waiting to be sent.
        window.m_bOpenFlag = true;
        State.setSubTargetState(GameDataSet.SUBTGT_MODE_COMMAND, Monster, 30, 10, 10, "Slime", 1, 0, false, 0, 0);
        State.m_moveBackMode = GameDataSet.MOVEBACK_MODE_CAMERA_ROTATE;

        Assert.False(Press(wrap.Display.KEY_SELECT));

        Assert.False(State.m_lookAtTargetFromSubTarget);
        Assert.Empty(Transport.Sent);
    }
}

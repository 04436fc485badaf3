using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.observer;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The battle messages, fed as literal bytes, and what each presents once its delay is over.</summary>
public sealed class BattleMessageTests : FieldObjectTest
{
    // A binary fraction, so that the delays add up exactly.
    private const float Frame = 0.125f;

    private readonly DelayProcessManager m_delays = Register(
        new DelayProcessManager(),
        INSTANCEID.DELAYPROCESS_MANAGER
    );
    private readonly BattleEffectController m_broadcast = Register(
        new BattleEffectController(),
        INSTANCEID.GAMEMODE_GAMEMAIN_BATTLEEFFECTCONTROLLER
    );
    private readonly Listener m_heard = new();
    private readonly AttackKeepAndEffect m_battle;

    public BattleMessageTests()
    {
        m_broadcast.addObserver(m_heard);
        m_battle = RegisterBattle();
    }

    private sealed class Listener : IBattleEffectObserver
    {
        public List<string> Heard { get; } = [];

        public void changeBattleMode(bool battle) => Heard.Add($"battle {battle}");

        public void startDamageMeEffect(int attackGroupId, int attackCharaId) =>
            Heard.Add($"me by {attackGroupId}/{attackCharaId}");

        public void startDamageTgtEffect() => Heard.Add("target");
    }

    private void Receive(int id, string hex)
    {
        byte[] body = Hex(hex);
        m_battle.recvMessage(id, new BinaryAdapter(body));
    }

    private void Advance(float seconds)
    {
        for (float passed = 0; passed < seconds - 0.001f; passed += Frame)
            m_delays.proceed(Frame);
    }

    private DrawObjectManagerObject PlaceMonster(int id, int hp = 100)
    {
        var monster = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = GameDataSet.OBJECT_GROUP_MONSTER,
            m_characterId = id,
            m_nowPos = new Vector3D(100, 0, 200),
            m_hp = hp,
            m_hpMax = hp,
        };
        Objects.m_charaList.add(monster);
        return monster;
    }

    [Fact]
    public void A_blow_on_a_monster_is_shown_half_a_second_later_at_its_position()
    {
        PlaceMonster(42);
        // group 16, id 42, damage 35, type 0 (normal)
        Receive(PROTOCOL_ID.SV_ATTACK_DAMAGE_NOTIFY, "00000010 0000002A 00000023 00");

        Advance(0.375f);
        Assert.Empty(m_heard.Heard);
        Advance(0.125f);
        Assert.Equal(["target"], m_heard.Heard);
        Assert.Equal((100f, 200f), (m_battle.m_EnemyPos.getX(), m_battle.m_EnemyPos.getZ()));
    }

    [Theory]
    [InlineData("00000001 00000007", 0)] // the own character: its damage comes by another message
    [InlineData("00000010 00000007", 1)] // a monster that shares the own id is still a monster
    public void Only_the_own_character_is_left_out_and_by_group_and_id_together(string who, int shown)
    {
        PlaceMonster(Me);
        Receive(PROTOCOL_ID.SV_ATTACK_DAMAGE_NOTIFY, who + "00000005 00");
        Advance(0.5f);
        Assert.Equal(shown, m_heard.Heard.Count);
    }

    [Fact]
    public void A_guard_is_shown_twice_and_a_blow_on_nobody_not_at_all()
    {
        PlaceMonster(42);
        // type 0, type2 3 (guard), sound -1
        Receive(PROTOCOL_ID.SV_ATTACK_DAMAGE_NOTIFY, "00000010 0000002A 00000023 00 03 FFFF");
        Receive(PROTOCOL_ID.SV_ATTACK_DAMAGE_NOTIFY, "00000010 00000063 00000023 00 03 FFFF");
        Advance(0.5f);
        Assert.Equal(["target", "target"], m_heard.Heard);
    }

    [Theory]
    [InlineData("0000000C 00", "me by 0/-1")] // just damage and type
    [InlineData("0000000C 00 00000010 0000002A", "me by 16/42")]
    [InlineData("0000000C 00 00000010 0000002A 03 FFFE", "me by 16/42,me by 16/42")] // guard, silent
    public void A_blow_on_the_own_character_names_its_attacker_when_the_server_does(string hex, string heard)
    {
        Receive(PROTOCOL_ID.SV_DAMAGE_EFFECTS_NOTIFY, hex);
        Advance(0.5f);
        Assert.Empty(m_heard.Heard);
        Advance(0.125f);
        Assert.Equal(heard, string.Join(",", m_heard.Heard));
    }

    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(30, 30, 1)]
    [InlineData(10, 500, 1)]
    public void The_local_guess_of_hp_never_kills(int hp, int damage, int left)
    {
        DrawObjectManagerObject monster = PlaceMonster(42, hp);
        m_battle.delayProceed(
            new AttackKeepAndEffect.LocalDamage(16, 42, damage),
            AttackKeepAndEffect.DPID_LOCAL_DAMAGE
        );
        Assert.Equal(left, monster.m_hp);
        Assert.True(monster.m_localDamaged);
    }

    [Theory]
    [InlineData(0, Me)]
    [InlineData(-1, Me)]
    [InlineData(99, 99)]
    public void A_monster_nobody_holds_shows_as_fighting_the_own_character(int hateId, int expected)
    {
        DrawObjectManagerObject monster = PlaceMonster(42);
        monster.m_hateId = hateId;
        m_battle.delayProceed(new AttackKeepAndEffect.LocalHate(16, 42), AttackKeepAndEffect.DPID_LOCAL_HATE);
        Assert.Equal(expected, monster.m_hateId);
    }

    [Fact]
    public void The_attack_mode_message_enters_and_leaves_battle()
    {
        Receive(PROTOCOL_ID.SV_ATTACKMODE_NOTIFY, "00000000");
        Assert.True(State.m_battleMode);
        AssertOneError("## e:"); // nothing was selected
        Receive(PROTOCOL_ID.SV_ATTACKMODE_NOTIFY, "00000002");
        Assert.True(State.m_battleMode);
        Receive(PROTOCOL_ID.SV_ATTACKMODE_NOTIFY, "00000001");
        Assert.False(State.m_battleMode);
        Assert.Equal(["battle True", "battle False"], m_heard.Heard);
    }

    [Fact]
    public void The_bullet_colour_table_replaces_the_last_and_reads_red_from_the_low_byte()
    {
        // two keys: 7 is opaque red, 9 half-transparent blue
        Receive(PROTOCOL_ID.SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY, "0002 0007 FF0000FF 0009 80FF0000");
        Assert.Equal(new Rendo.Color(1, 0, 0, 1), m_battle.m_fireEffectColors[7]);
        Assert.Equal(1, m_battle.m_fireEffectColors[9].B);
        Receive(PROTOCOL_ID.SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY, "0000");
        Assert.Empty(m_battle.m_fireEffectColors);
    }

    [Theory]
    [InlineData(true, 3, DispSkillEffectMode.ALL, 1, 5, 1, 6, true)]
    [InlineData(false, 3, DispSkillEffectMode.ALL, 1, Me, 1, Me, false)] // skill effects off
    [InlineData(false, -1, DispSkillEffectMode.ALL, 1, Me, 1, Me, false)] // negative types count as large
    [InlineData(false, 4, DispSkillEffectMode.ALL, 1, 5, 1, 6, true)] // burst is not restricted
    [InlineData(true, 7, DispSkillEffectMode.MINE, 1, 5, 1, 6, false)]
    [InlineData(true, 7, DispSkillEffectMode.MINE, 1, 5, 1, Me, true)]
    [InlineData(true, 6, DispSkillEffectMode.PARTY, 1, 5, 16, 6, false)]
    [InlineData(true, 6, DispSkillEffectMode.PARTY, 1, Me, 16, 6, true)]
    [InlineData(true, 2, DispSkillEffectMode.MINE, 1, 5, 1, 6, true)]
    public void The_options_decide_whose_skill_effects_are_seen(
        bool skillEffects,
        int type,
        DispSkillEffectMode mode,
        int userGroup,
        int userId,
        int targetGroup,
        int targetId,
        bool shown
    )
    {
        State.m_dispSkillEffect = skillEffects;
        State.m_dispSkillEffectMode = mode;
        Assert.Equal(shown, m_battle.isShowEffect(type, userGroup, userId, targetGroup, targetId));
    }

    [Fact]
    public void A_command_of_an_unknown_family_goes_to_the_server_and_a_local_preview_does_not()
    {
        Assert.True(m_battle.clientActionCommandNotify(0x12345, 1, 0, ""));
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.ACTION_GROUP_ATTACK_MODE, 256, 0, ""));
        Assert.True(m_battle.clientActionCommandNotify(AttackKeepAndEffect.ACTION_GROUP_ATTACK_MODE, 1, 0, ""));
        Assert.True(State.m_battleMode);
        AssertOneError("## e:");
        Assert.True(m_battle.clientActionCommandNotify(AttackKeepAndEffect.ACTION_GROUP_SOUND, 15, 0, ""));
        Assert.Equal(50, Options.getBgmVolume());
    }

    [Fact]
    public void Leaving_battle_stops_the_shortcut_palette_flashing()
    {
        var shortcuts = ShortcutManager2.getInstance();
        shortcuts.create();
        State.m_MainUI.m_shortcutManager2 = shortcuts;
        try
        {
            var slot = shortcuts.getShortcutData(0)!;
            slot.m_flashAnimSeq = ShortcutManager2.FlashAnimSeq.FIRST;
            m_battle.stopAutoAttack();
            Assert.Equal(ShortcutManager2.FlashAnimSeq.NONE, slot.m_flashAnimSeq);
            Assert.Contains("battle False", m_heard.Heard);
        }
        finally
        {
            ShortcutManager2.deleteInstance();
        }
    }
}

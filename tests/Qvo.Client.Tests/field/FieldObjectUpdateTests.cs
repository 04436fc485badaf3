using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>What an object image does to objects already made: their fall, and the far characters of the minimap.</summary>
public sealed class FieldObjectUpdateTests : FieldObjectTest
{
    private const float Frame = TestEngine.FrameSeconds;
    private const int Traveller = 9;
    private const int Slime = 5;

    // No download holds this figure, so these objects behave the same whatever earlier tests loaded.
    private const int NoDownloadModel = 9990;

    private readonly CharaPosManager m_far = new();

    public FieldObjectUpdateTests()
    {
        var camera = new Rendo.SceneObject("Camera").Add<Rendo.Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new System.Numerics.Vector3(-1000, 300, 600);
        camera.Transform.LookAt(new System.Numerics.Vector3(-1000, 0, 1200));
        Register(m_far, INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER);
        FarList(kind: 3, (Pc, Traveller));
        FarList(kind: 1, (Monster, Slime));
    }

    private void FarList(int kind, params (int Group, int Id)[] entries)
    {
        var body = new MessageWriter().Int32(kind).Int32(2000).Int32(entries.Length);
        foreach (var (group, id) in entries)
            body.Int8(group).Int32(id).Int16(0).Int16(0).Int32(0);
        Feed(m_far.renewCharaPosList, body);
    }

    private CharaPosData FarEntry(int list) => Assert.Single(m_far.getCharaPosList(list)!);

    /// <summary>A player and a monster side by side, with the hit points given.</summary>
    private static Image Pair(int playerHp, int monsterHp)
    {
        var image = Version5(slots: 2, listLength: 2);
        foreach (var (index, group, id, hp) in new[] { (0, Pc, Traveller, playerHp), (1, Monster, Slime, monsterHp) })
        {
            image.Record(index, 9, index, group, id).I32(11, NoDownloadModel).U16(15, 100).U16(17, 30).U16(19, 20);
            image.Text(33, "Wanderer").I32(203, 1000 + 100 * index).I32(211, 1000).U16(215, 100);
            image.I32(665, hp).I32(669, 30).I32(673, -1).I32(1425, 1000 + 100 * index).I32(1433, 1000);
            image.I32(1593, -1).U8(1601, 1).I32(1602, 1);
        }
        return image;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Wait(33);
            Objects.proceed(Frame);
        }
    }

    [Theory]
    [InlineData("made fallen")]
    [InlineData("falls in an image")]
    [InlineData("struck down")]
    public void Only_a_fallen_monster_is_marked_dead_among_the_far_characters(string how)
    {
        int hp = how == "made fallen" ? 0 : 30;
        Apply(5, Pair(hp, hp).Bytes);
        Frames(8);
        Assert.Equal(2, Objects.getCharaListNum());
        if (how == "falls in an image")
            Apply(5, Pair(-1, -1).Bytes);
        if (how == "struck down")
        {
            Objects.changeMotion(Pc, Traveller, QVOPlayerCharacter.MOTION_DOWN, false);
            Objects.changeMotion(Monster, Slime, QVOPlayerCharacter.MOTION_DOWN, false);
            Assert.Equal(0, Objects.getChara(Monster, Slime)!.m_hp);
        }

        Assert.True(FarEntry(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER).isDead());
        Assert.False(FarEntry(CharaPosManager.CHARAPOS_LIST_IDX_PC).isDead());
    }

    // Worked from the rule: with the client's own damage shown (the mark set), an image may lower the hit points but
    // not raise them, and only once: 30 shown as 20 by the client; an image of 25 keeps 20 and clears the mark; the
    // next image of 25 gives 25. Shown as 20 again, an image of 15 gives 15. An object that stood at 0 and comes back
    // with 50 stands at its goal.
    [Fact]
    public void The_clients_own_damage_holds_against_one_higher_image_and_a_revived_object_stands_at_its_goal()
    {
        Apply(5, Pair(30, 30).Bytes);
        Frames(8);
        var slime = Objects.getChara(Monster, Slime)!;
        (slime.m_hp, slime.m_localDamaged) = (20, true);

        var seen = new List<int>();
        foreach (var (hp, damagedByMe) in new[] { (25, false), (25, false), (15, true) })
        {
            if (damagedByMe)
                (slime.m_hp, slime.m_localDamaged) = (20, true);
            Apply(5, Pair(30, hp).Bytes);
            seen.Add(slime.m_hp);
        }
        Assert.Equal([20, 25, 15], seen);

        Apply(5, Pair(30, 0).Bytes);
        slime.m_GoalPos.set(1234, 0, 1000);
        Apply(5, Pair(30, 50).Bytes);
        Assert.Equal(50, slime.m_hp);
        Assert.Equal(1100f, slime.m_nowPos.X, 1);
        Assert.False(slime.m_localDamaged);
    }
}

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
}

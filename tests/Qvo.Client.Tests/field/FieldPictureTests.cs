/*
 * Draws a small crowd of field objects through the running client code and checks what comes out.
 * Image writes a stage image byte by byte, a SyncStream turns it into a frame, and the
 * DrawObjectManager is fed that frame; Frame is then run repeatedly until the models are ready.
 * The constructor has to register the manager, load the figures, lay the floor and place the
 * camera before a test can send anything. Positions exist twice, in logic coordinates and in the
 * scene, where X has the opposite sign. The silhouette test skips the image and makes its objects
 * directly.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Qvo.Server.Sync;
using Rendo;
using Color = Rendo.Color;

namespace Qvo.Client.Tests;

/// <summary>Several field objects made from one image, drawn by the real renderer on a patch of ground.</summary>
public sealed class FieldPictureTests : IDisposable
{
    /// <summary>
    /// The images below use ids from 11 to 32, so none of the drawn characters shares the player's
    /// own id.
    /// </summary>
    private const int Me = 7;
    private static readonly string[] s_figureDownloads = ["MI010010", "MI010020", "MI020010"];

    /// <summary>
    /// Field initializers run in this order and before the constructor, so the stage exists by the
    /// time the manager is made.
    /// </summary>
    private readonly CharacterStage m_stage = new();
    private readonly DrawObjectManager m_objects = new();
    private readonly GameDataSet m_state;

    public FieldPictureTests()
    {
        (m_state, _) = m_stage.WithGameState();
        m_state.m_myCharacterId = Me;
        InstanceManager.getInstance().setInstance(m_objects, INSTANCEID.DRAWOBJECT_MANAGER);
        m_objects.initialize(true, 8, 8);
        foreach (int group in (int[])[32, 1, 16, 64])
            m_objects.addGroup(group, 100, 1);
        m_objects.cleanUp();
        // Loaded steps the engine until the download is there, so the constructor goes on only
        // with the figures at hand. The pool is reached through a static instance that outlives
        // the test, which is why Dispose releases the same ids.
        foreach (string id in s_figureDownloads)
            ResPoolRendo.ms_instance.registResourceContainer(id, Loaded(id), ResPoolRendo.PoolType.ALWAYS, Holder);
        LayGround();

        Camera camera = Scene.Find<Camera>()!;
        // Logic x 1000 is scene x -1000. From z 830 the camera looks 170 ahead and 52 down, a tilt
        // of about 17 degrees, onto the objects round z 1000.
        camera.Transform.Position = new Vector3(-1000, 70, 830);
        camera.Transform.LookAt(new Vector3(-1000, 18, 1000));
        // This is the same camera point in logic coordinates. The two have to be moved together,
        // as Stand does below, or the game state and the rendered view disagree.
        m_state.m_myCamera.m_cameraPos.set(1000, 70, 830);
        m_state.m_myPos.set(1000, 0, 870);
    }

    public void Dispose()
    {
        // The ids are released while the stage still exists; only then is the stage disposed.
        foreach (string id in s_figureDownloads)
            ResPoolRendo.ms_instance.fastRelease(id);
        m_stage.Dispose();
    }

    private const string Holder = "FieldPictureTests";

    /// <summary>
    /// The step callback drives the engine during the wait, since no test loop is running yet.
    /// </summary>
    private DownloadResourceInfo Loaded(string id) => Waiting.Downloaded(id, () => m_stage.Engine.Step());

    // A flat meadow on the ground layer, so that the objects stand on it.
    private static void LayGround()
    {
        var ground = new SceneObject("Ground") { Layer = DrawObjectManager.GROUND_LAYER };
        ground.Transform.Position = new Vector3(-1000, 0, 1000);
        ground.Transform.LocalScale = new Vector3(2000, 2000, 1);
        // A quarter turn about X lays the upright quad flat, so the X and Y of its scale become
        // the width and depth of the meadow.
        ground.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, float.Pi / 2, 0);
        var renderer = ground.Add<MeshRenderer>();
        renderer.Mesh = Shapes.Quad();
        renderer.SharedMaterial = new Material(Shader.Default) { Color = new Color(0.47f, 0.66f, 0.33f) };
        var floor = new SceneObject("Floor") { Layer = DrawObjectManager.GROUND_LAYER };
        // The quad is only drawn; this box is what ground tests can hit. It is 10 high with its
        // centre at -5, so its top lies at 0, level with the quad.
        floor.Transform.Position = new Vector3(-1000, -5, 1000);
        floor.Add<BoxCollider>().Size = new Vector3(4000, 10, 4000);
    }

    [Fact]
    public void People_townsfolk_and_monsters_stand_on_the_ground_where_the_image_puts_them()
    {
        byte[] image = Image(
            (Pc, 11, 50000, 960, 1010, "Wren", Dressed),
            (Pc, 12, 50001, 1000, 1040, "Bram", Dressed),
            (Npc, 21, 2001, 1045, 1000, "Old Brannoc", []),
            (Monster, 31, 1001, 1090, 1060, "Moss Slime", []),
            (Monster, 32, 1002, 925, 1080, "Burrow Hare", [])
        );
        byte[] frame = new SyncStream(1, wideCounts: true).Next(image, evenIfUnchanged: true)!;
        m_objects.renewStageObjectTransBufFromByte5(frame, frame.Length);

        Waiting.Until(AllReady, Frame, "the five dressed models");
        // Readiness only says that the models exist. Ten further frames let positions and poses
        // settle before they are checked and the picture is saved.
        for (int i = 0; i < 10; i++)
            Frame();

        Assert.Equal(5, m_objects.getCharaListNum());
        Assert.True(AllReady());
        Assert.Equal(5, m_objects.getDrawObjectListNum());
        // Image sends a height of 40 for each object, so 0 here shows that the object was set down
        // on the floor. The comparison is rounded to one decimal.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0, m_objects.getCharaByIndex(i).m_nowPos.Y, 1));
        m_stage.Engine.Save("field-objects");
        m_stage.Engine.TakeErrors();
    }

    [Fact]
    public void Field_objects_and_what_hangs_on_them_are_drawn_on_the_objects_layer()
    {
        byte[] image = Image(
            (Pc, 11, 50000, 960, 1010, "Wren", Dressed),
            (Monster, 31, 1001, 1090, 1060, "Moss Slime", [])
        );
        byte[] frame = new SyncStream(1, wideCounts: true).Next(image, evenIfUnchanged: true)!;
        m_objects.renewStageObjectTransBufFromByte5(frame, frame.Length);
        bool Ready(int i) => CharacterStage.IsReady(m_objects.getCharaByIndex(i).m_sprite);
        // The count is tested first, and && stops there while it is short, so Ready never asks for
        // an index that has not arrived.
        Waiting.Until(() => m_objects.getCharaListNum() == 2 && Ready(0) && Ready(1), Frame, "the two models");
        Frame();

        SceneObject wren = m_objects.getChara(Pc, 11)!.m_sprite.getGobo()!;
        SceneObject slime = m_objects.getChara(Monster, 31)!.m_sprite.getGobo()!;
        Renderer[] drawn = [.. wren.GetAllInChildren<Renderer>(), .. slime.GetAllInChildren<Renderer>()];
        // Assert.All passes on an empty list; this count keeps the two layer checks below from
        // succeeding with nothing to look at.
        Assert.True(drawn.Length > 4);
        Assert.All(drawn, renderer => Assert.Equal(DrawObjectManager.OBJECT_LAYER, renderer.SceneObject.Layer));
        Assert.All(drawn, renderer => Assert.True(Scene.Find<Camera>()!.Sees(renderer.SceneObject.Layer)));

        // Hung on later: what comes on the default layer follows, what has a layer of its own keeps it.
        var effect = new SceneObject("Effect", wren.Transform);
        var unshadowed = new SceneObject("Unshadowed", wren.Transform) { Layer = (int)RendoUtil.Layer.noShadow };
        // Both children were added after the models had been given their layer, so this one frame
        // has to find them and move only the one on the default layer.
        Frame();
        Assert.Equal((DrawObjectManager.OBJECT_LAYER, (int)RendoUtil.Layer.noShadow), (effect.Layer, unshadowed.Layer));
        m_stage.Engine.TakeErrors();
    }

    [Fact]
    public void A_model_far_from_the_camera_turns_coarse_and_comes_back_only_well_within_reach()
    {
        Camera camera = Scene.Find<Camera>()!;
        // The far plane lies well beyond 1450, the farthest stand below, so the slime is not
        // clipped away while its detail is tested.
        camera.FarClip = 5000;
        void Stand(float distance)
        {
            // The logic and the scene camera are drawn back along Z together: a distance of 1300
            // puts both at z -300.
            m_state.m_myCamera.m_cameraPos.set(1000, 0, 1000 - distance);
            camera.Transform.Position = new Vector3(-1000, 60, 1000 - distance);
            camera.Transform.LookAt(new Vector3(-1000, 0, 1000));
        }
        int DetailAt(float distance)
        {
            Stand(distance);
            Frame();
            return m_objects.getChara(Monster, 31)!.m_sprite.m_lodLevel;
        }

        // The camera stands far off before the slime is sent, so the walk begins with a model
        // created at a distance.
        Stand(1300);
        byte[] image = Image((Monster, 31, 1001, 1000, 1000, "Moss Slime", []));
        byte[] frame = new SyncStream(1, wideCounts: true).Next(image, evenIfUnchanged: true)!;
        m_objects.renewStageObjectTransBufFromByte5(frame, frame.Length);
        Waiting.Until(
            () => m_objects.getChara(Monster, 31)?.m_sprite.isModelCreated() ?? false,
            Frame,
            "the slime's model"
        );

        // Elements are evaluated from left to right, so this is one walk with a memory. 1300 gives
        // level 1 on the way in but 0 on the way out: the fine model returns somewhere between
        // 1250 and 1150, and the coarse one somewhere between 1300 and 1450. Reordering the calls
        // changes the expected levels.
        Assert.Equal(
            [1, 1, 0, 0, 1],
            new[] { DetailAt(1300), DetailAt(1250), DetailAt(1150), DetailAt(1300), DetailAt(1450) }
        );
        m_stage.Engine.TakeErrors();
    }

    [Fact]
    public void Silhouettes_of_each_kind_and_look_stand_in_for_loading_models()
    {
        m_objects.m_proceedTime = DrawObjectManager.MAPIN_SILHOUETTE_NO_DISP_SEC;
        // x serves as both position and id. Steps of 38 give 900, 938, 976, 1014, 1052 and 1090,
        // so the six figures stand side by side with distinct ids.
        int x = 900;
        foreach (
            var type in (DrawObjectManager.SILHOUETTE_TYPE[])
                [DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE, DrawObjectManager.SILHOUETTE_TYPE.SOUL]
        )
        {
            m_objects.setSilhouetteType(type);
            foreach (int group in (int[])[Pc, Npc, Monster])
            {
                var obj = new DrawObjectManagerObject(1)
                {
                    m_characterGroupId = group,
                    m_characterId = x,
                    m_name = "Loading",
                    m_modelRadiusXZ = group == Monster ? 24 : 19,
                    m_nowPos = new Vector3D(x, 0, 1000),
                    m_nowRotate = 180,
                };
                obj.m_silhouetteObject = m_objects.createSilhouetteObject(obj);
                // The object is not put in the manager's character list here, so its position and
                // rotation are handed to the silhouette directly.
                obj.updateSilhouettePos(obj.m_nowPos);
                obj.updateSilhouetteRotate(obj.m_nowRotate);
                x += 38;
            }
        }
        for (int i = 0; i < 5; i++)
            Frame();
        // Two silhouette types times three groups make six, each hung under the LinkCharacters
        // object.
        Assert.Equal(6, Scene.Find("LinkCharacters")!.Transform.ChildCount);
        m_stage.Engine.Save("field-silhouettes");
    }

    private const int Pc = GameDataSet.OBJECT_GROUP_PC;
    private const int Npc = GameDataSet.OBJECT_GROUP_NPC;
    private const int Monster = GameDataSet.OBJECT_GROUP_MONSTER;

    private static readonly (int slot, int model, int texture)[] Dressed =
    [
        (QVOPlayerCharacter.ATTACH_ID_CHEST, 0, CharacterStage.Outfit),
        (QVOPlayerCharacter.ATTACH_ID_LEG, 0, CharacterStage.Outfit),
        (QVOPlayerCharacter.ATTACH_ID_HND_R, CharacterStage.Sword, 1),
    ];

    /// <summary>
    /// The count of 5 belongs to the image of the first test. It is checked before the indices 0 to
    /// 4 are asked for.
    /// </summary>
    private bool AllReady() =>
        m_objects.getCharaListNum() == 5
        && Enumerable.Range(0, 5).All(i => CharacterStage.IsReady(m_objects.getCharaByIndex(i).m_sprite));

    // The field's frame: the view's planes follow the camera before the objects test what is in view.
    private void Frame()
    {
        // The clock moves first, so everything later in the frame sees the new time.
        Wait(33);
        BZ3dEnvironment.getCommon().getViewVolume().proceed();
        // preUpdateAll and updateAll enclose the manager's proceed and draw; the order is part of
        // what a frame is here.
        RendoLink.m_inst.preUpdateAll();
        m_objects.proceed(TestEngine.FrameSeconds);
        m_objects.draw(500, null);
        RendoLink.m_inst.updateAll();
        // Downloads get their turn inside the frame, so a wait that runs Frame also lets the
        // models it waits for arrive.
        DownloadResourceInfoManager.getInstance().proceed(TestEngine.FrameSeconds);
        m_stage.Engine.Step();
        Mem.EndFrame();
    }

    private void Wait(int ms) => m_stage.Engine.Time.Advance(TimeSpan.FromMilliseconds(ms));

    // The version-5 layout at its literal offsets: own block, control block, header, then records of 1626 bytes.
    private static byte[] Image(
        params (
            int group,
            int id,
            int model,
            int x,
            int z,
            string name,
            (int slot, int model, int texture)[] items
        )[] objects
    )
    {
        // The records begin after three blocks whose lengths are written below: 244 + 44 + 20 =
        // 308.
        const int first = 308,
            stride = 1626;
        // A new array is zeroed, so each field not written below is sent as 0. With no objects the
        // image is just the 308 leading bytes.
        byte[] image = new byte[first + objects.Length * stride];
        // Numbers are written with the high byte first. U16 keeps two bytes, so its values have to
        // lie between 0 and 65535.
        void I32(int at, int value) => BinaryPrimitives.WriteInt32BigEndian(image.AsSpan(at), value);
        void U16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(image.AsSpan(at), (ushort)value);
        void Text(int at, string text)
        {
            // The prefix counts UTF-8 bytes, not characters. A name's bytes start at offset 35 of
            // the record and the next field written is at 197, so a name can take at most 162
            // bytes.
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            U16(at, bytes.Length);
            bytes.CopyTo(image, at + 2);
        }
        I32(0, 244);
        U16(94, 100);
        I32(244, 44);
        I32(248, 1);
        I32(288, 20);
        // The header carries the record length and the object count, so both must follow the
        // constants and the array used for placing the records.
        I32(296, stride);
        I32(300, objects.Length);
        I32(304, objects.Length);
        foreach (var (index, (group, id, model, x, z, name, items)) in objects.Index())
        {
            // The first record starts at 308 and the second at 308 + 1626 = 1934.
            int at = first + index * stride;
            I32(at, 1);
            U16(at + 4, index);
            image[at + 6] = (byte)group;
            I32(at + 7, id);
            I32(at + 11, model);
            U16(at + 15, 100);
            U16(at + 17, 44);
            U16(at + 19, 19);
            U16(at + 21, 38);
            U16(at + 23, 40);
            U16(at + 25, 38);
            U16(at + 29, 20);
            Text(at + 33, name);
            (image[at + 197], image[at + 198], image[at + 199]) = (
                (byte)(id % 2 == 0 ? 2 : 11),
                (byte)(id % 2 == 0 ? 5 : 12),
                3
            );
            // The position is sent as x, height and z. The height of 40 is above the floor on
            // purpose, as the first test expects the objects at 0.
            I32(at + 203, x);
            I32(at + 207, 40);
            I32(at + 211, z);
            U16(at + 217, 180);
            image[at + 220] = (byte)items.Length;
            // Items take 22 bytes each from offset 221, so the third starts at 265. Twenty end at
            // 661, the most that fit before the field at 665.
            foreach (var (n, (slot, itemModel, texture)) in items.Index())
            {
                U16(at + 221 + n * 22, slot);
                U16(at + 223 + n * 22, itemModel);
                U16(at + 225 + n * 22, texture);
                U16(at + 227 + n * 22, 0xFFFF);
            }
            I32(at + 665, 30);
            I32(at + 669, 30);
            I32(at + 673, -1);
            I32(at + 706, -1);
            I32(at + 710, -1);
            // The position is repeated here, and the two copies are kept equal.
            I32(at + 1425, x);
            I32(at + 1429, 40);
            I32(at + 1433, z);
            I32(at + 1593, -1);
        }
        return image;
    }
}

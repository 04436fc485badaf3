using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A lit, filmed stage with the common archives loaded, on which characters are built as the game builds them.</summary>
public sealed class CharacterStage : IDisposable
{
    public const int Sword = 11001;
    public const int Shield = 11005;
    public const int StrawHat = 11006;
    public const int Helmet = 11007;
    public const int Cape = 20340;
    public const int Outfit = 460;

    private const int RefinedOffset = 100000;

    public static readonly int[] Faces = [0, 1, 2, 3, 4, 7, .. Enumerable.Range(11, 16)];
    public static readonly int[] Hairs = [0, 1, 2, 4, 5, 6, 7, 8, 9, .. Enumerable.Range(12, 11)];
    public static readonly int[] Colours = [.. Enumerable.Range(1, 9), 12, 13, 14, .. Enumerable.Range(17, 7)];

    private static readonly string[] s_commonArchives = ["CM000001", "CM000002", "CM000003", "CM000005"];

    // Weapons and armour come as downloads of their own, but for the first weapons, which are common.
    private static readonly string[] s_itemDownloads = ["MI110050", "MI110060", "MI110070"];

    public CharacterStage(int width = 800, int height = 480)
    {
        Engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        new SceneObject("LinkCharacters").Tag = RendoUtil.Tag.categoryRoot;
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Rendo.Color(0.55f, 0.72f, 0.86f);
        camera.Transform.Position = new Vector3(0, 26, -85);
        camera.Transform.LookAt(new Vector3(0, 19, 0));
        foreach (string archive in s_commonArchives)
            CommonResourceManager.getInstance().registerCommonResource(Loaded(archive));
        foreach (string download in s_itemDownloads)
            ResPoolRendo.ms_instance.registResourceContainer(
                download,
                Loaded(download),
                ResPoolRendo.PoolType.ALWAYS,
                Holder
            );
    }

    private const string Holder = "CharacterStage";

    private DownloadResourceInfo Loaded(string id) => Waiting.Downloaded(id, () => Engine.Step());

    public OffscreenEngine Engine { get; }

    /// <summary>The game state and its options, for what reads them.</summary>
    public (GameDataSet State, GameOptionDataSet Options) WithGameState()
    {
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var messages = new CGameMessageData();
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        var options = new GameOptionDataSet();
        options.load();
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        var state = new GameDataSet();
        InstanceManager.getInstance().setInstance(state, INSTANCEID.GAMEDATASET);
        return (state, options);
    }

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }

    public List<QVOPlayerCharacter> Cast { get; } = [];

    /// <summary>The object pool outlives the engine, so what the stage's models left in it goes with the stage.</summary>
    public void Dispose()
    {
        Cast.ForEach(person => person.destroy());
        ObjPool.getCommonPool().destroy();
        InstanceManager.getInstance().Dispose();
        Engine.Dispose();
    }

    /// <summary>A person built in the order that character select and the field use.</summary>
    public QVOPlayerCharacter Person(
        int sex,
        int face,
        int hair,
        int colour,
        int outfit = Outfit,
        params (int Slot, int Model, int Texture, int WeaponType)[] items
    )
    {
        var person = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        person.create();
        bool refined =
            InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isHumanRefineModel() == true;
        int body = QVOPlayerCharacter.MODEL_MAN + sex + (refined ? RefinedOffset : 0);
        Assert.True(person.setModel(body, null, false, "test"));
        person.setFace(face);
        person.setHair(hair, colour);
        person.setBaseTexture(1, 1);
        person.setAttachItem(QVOPlayerCharacter.ATTACH_ID_CHEST, 0, outfit, -1, -1, "test");
        person.setAttachItem(QVOPlayerCharacter.ATTACH_ID_LEG, 0, outfit, -1, -1, "test");
        foreach (var (slot, model, texture, weaponType) in items)
            person.setAttachItem(slot, model, texture, weaponType, -1, "test");
        person.changeAction(QVOPlayerCharacter.MOTION_IDOL, true, false);
        Cast.Add(person);
        return person;
    }

    /// <summary>One frame of the game: the characters step and draw, the links follow, the engine renders.</summary>
    public void Frame()
    {
        RendoLink.m_inst.preUpdateAll();
        foreach (var person in Cast)
        {
            person.proceed(TestEngine.FrameSeconds, 100, wrap.JavaSystem.currentTimeMillis(), true);
            person.draw();
        }
        RendoLink.m_inst.updateAll();
        DownloadResourceInfoManager.getInstance().proceed(TestEngine.FrameSeconds);
        Engine.Step();
    }

    /// <summary>
    /// Frames until what is asked for comes: within the frames given, for what the game does in so many frames, and
    /// otherwise as long as a load may take.
    /// </summary>
    public void FramesUntil(Func<bool> done, int? frames = null)
    {
        if (frames is not { } most)
        {
            Waiting.Until(done, Frame, "what the stage loads");
            return;
        }
        for (int frame = 0; frame < most && !done(); frame++)
            Frame();
        Assert.True(done());
    }

    public void Release(QVOPlayerCharacter person)
    {
        person.destroy();
        Cast.Remove(person);
    }

    public static SceneObject Bone(QVOPlayerCharacter person, string name) =>
        person
            .getGobo()!
            .GetAllInChildren<Rendo.Transform>(includeInactive: true)
            .First(node => node.SceneObject.Name.EndsWith(":" + name, StringComparison.Ordinal))
            .SceneObject;

    /// <summary>Whether the person and everything it wears has loaded.</summary>
    public static bool IsReady(QVOPlayerCharacter person) =>
        person.isModelAndTextureCreated() && person.isModelCreatedAll();

    public static string LegTexture(QVOPlayerCharacter person) =>
        person.getGobo()!.FindChild("ch1:leg")!.Get<Renderer>()!.SharedMaterial!.MainTexture!.Name;

    public static SceneObject? ItemObject(QVOPlayerCharacter person, int slot) =>
        person.m_attachs[slot]?.m_obj?.m_figure;
}

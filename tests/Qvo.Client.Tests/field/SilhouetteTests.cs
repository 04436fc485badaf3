using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class SilhouetteTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);
    private readonly DrawObjectManager m_objects = new();

    /// <summary>
    /// The scene object made here is the parent that the first test finds again by name on the
    /// finished silhouette.
    /// </summary>
    public SilhouetteTests()
    {
        m_objects.initialize(true, 0, 0);
        new Rendo.SceneObject("LinkCharacters");
    }

    public void Dispose() => m_engine.Dispose();

    [Theory]
    [InlineData(GameDataSet.OBJECT_GROUP_PC, DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE, "SC Ada 5")]
    [InlineData(GameDataSet.OBJECT_GROUP_NPC, DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE, "SN Ada 5")]
    [InlineData(GameDataSet.OBJECT_GROUP_MONSTER, DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE, "SM Ada 5")]
    [InlineData(GameDataSet.OBJECT_GROUP_PC, DrawObjectManager.SILHOUETTE_TYPE.SOUL, "SC Ada 5")]
    [InlineData(GameDataSet.OBJECT_GROUP_NPC, DrawObjectManager.SILHOUETTE_TYPE.SOUL, "SN Ada 5")]
    [InlineData(GameDataSet.OBJECT_GROUP_MONSTER, DrawObjectManager.SILHOUETTE_TYPE.SOUL, "SM Ada 5")]
    public void A_silhouette_is_named_sized_for_its_radius_and_knows_its_object(
        int group,
        DrawObjectManager.SILHOUETTE_TYPE type,
        string name
    )
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = group,
            m_characterId = 5,
            m_name = "Ada",
            m_modelRadiusXZ = 30,
            m_modelScale = 200,
        };
        m_objects.setSilhouetteType(type);
        Assert.Null(m_objects.createSilhouetteObject(obj)); // not in the first ten seconds of a zone
        // Exactly the limit is enough: the same call that has just given null now gives a figure.
        m_objects.m_proceedTime = DrawObjectManager.MAPIN_SILHOUETTE_NO_DISP_SEC;

        Rendo.SceneObject silhouette = m_objects.createSilhouetteObject(obj)!;

        Assert.Equal(name, silhouette.Name);
        Assert.Equal(3, silhouette.Transform.LocalScale.X, 3);
        Assert.Equal("LinkCharacters", silhouette.Transform.Parent?.SceneObject.Name);
        QVOCharacterInfo info = silhouette.Get<QVOCharacterInfo>()!;
        Assert.Equal((group, 5), (info.characterGroupId, info.characterId));
    }

    [Fact]
    public void A_figure_counts_as_shown_only_once_its_body_or_its_silhouette_is_on_the_screen()
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = GameDataSet.OBJECT_GROUP_NPC,
            m_characterId = 7,
            m_name = "Tilly",
            m_modelRadiusXZ = 30,
            m_modelScale = 100,
        };
        Assert.False(DrawObjectManager.isBodyShown(obj)); // body still being made, no stand-in yet

        m_objects.m_proceedTime = DrawObjectManager.MAPIN_SILHOUETTE_NO_DISP_SEC;
        obj.m_silhouetteObject = m_objects.createSilhouetteObject(obj);
        obj.m_silhouetteObject!.SetActive(false);
        Assert.False(DrawObjectManager.isBodyShown(obj)); // made but hidden
        obj.m_silhouetteObject.SetActive(true);
        Assert.True(DrawObjectManager.isBodyShown(obj));

        // With the silhouette gone, the last answer can only come from the body, whose model
        // counts as made once its load task is TASK_FINISHED.
        obj.destroySilhouette();
        obj.m_sprite.m_character = new Qvo.Client.bz3d.Model { m_modelLoadTask = Qvo.Client.bz3d.Model.TASK_FINISHED };
        Assert.True(DrawObjectManager.isBodyShown(obj));
    }
}

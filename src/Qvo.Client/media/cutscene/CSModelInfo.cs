namespace Qvo.Client.cutscene;

/// <summary>
/// Marks a placeholder of a cutscene's cast and says how its character looks. The object's name gives its role:
/// "MyCharacter" the own character, "NPC_" a person, "MD_" a monster.
/// </summary>
public sealed class CSModelInfo : Component
{
    public int m_sex { get; set; }
    public int m_model { get; set; } = -1;
    public int m_face { get; set; }
    public int m_hair { get; set; }
    public int m_color { get; set; }
    public List<CSModelAttachInfo> m_attachItems { get; set; } = [];

    public static void addComponent(SceneObject? obj)
    {
        if (obj != null && obj.Get<CSModelInfo>() == null)
            obj.Add<CSModelInfo>();
    }

    public static CSModelInfo? getComponent(SceneObject? obj) => obj?.Get<CSModelInfo>();

    public static void setSex(SceneObject? obj, int sex) => getComponent(obj)?.m_sex = sex;

    public static int getSex(SceneObject? obj) => getComponent(obj)?.m_sex ?? 0;

    public static void setModel(SceneObject? obj, int model) => getComponent(obj)?.m_model = model;

    public static int getModel(SceneObject? obj) => getComponent(obj)?.m_model ?? -1;

    public static void setFace(SceneObject? obj, int face) => getComponent(obj)?.m_face = face;

    public static void setHair(SceneObject? obj, int hair, int colour)
    {
        if (getComponent(obj) is { } info)
            (info.m_hair, info.m_color) = (hair, colour);
    }

    public static void setColor(SceneObject? obj, int colour) => getComponent(obj)?.m_color = colour;

    /// <summary>Replaces the piece in that slot, or adds one.</summary>
    public static void attachItem(SceneObject? obj, int attachId, int model, int texture)
    {
        if (getComponent(obj) is not { } info)
            return;
        if (info.m_attachItems.Find(item => item.m_attachId == attachId) is { } worn)
            (worn.m_model, worn.m_texture) = (model, texture);
        else
            info.m_attachItems.Add(
                new CSModelAttachInfo
                {
                    m_attachId = attachId,
                    m_model = model,
                    m_texture = texture,
                }
            );
    }
}

namespace Qvo.Client.qvo3DEngine;

// The fifteen attach slots of a body, the bones they hang on, and the leg textures that hide the skirt.
public sealed partial class QVOPlayerCharacter
{
    public const int ATTACH_ID_HND_R = 0;
    public const int ATTACH_ID_HND_L = 1;
    public const int ATTACH_ID_ARM_R = 2;
    public const int ATTACH_ID_ARM_L = 3;
    public const int ATTACH_ID_HEAD = 4;
    public const int ATTACH_ID_HAIR = 5;
    public const int ATTACH_ID_BACK = 6;
    public const int ATTACH_ID_SHOULDER = 7;
    public const int ATTACH_ID_CHEST = 8;
    public const int ATTACH_ID_LEG = 9;
    public const int ATTACH_ID_FACE_UPSIDE = 10;
    public const int ATTACH_ID_FACE_DOWNSIDE = 11;
    public const int ATTACH_ID_FACE_PAINT = 12;
    public const int ATTACH_ID_EARRINGS = 13;
    public const int ATTACH_ID_AURA = 14;
    public const int ATTACH_ID_MAX = 15;

    /// <summary>The texture slots 8 and 9 have no row here; their bone names are never looked up on a body.</summary>
    private static readonly string[] s_slotBones =
    [
        "item_Hand_0_R",
        "item_Hand_0_L",
        "forearm_R",
        "forearm_L",
        "head",
        "head",
        "root",
        "root",
        "tex_chest",
        "tex_leg",
        "head",
        "head",
        "head",
        "head",
        "root",
    ];

    // The one skirt state that every client knows: leg texture 550 on a man hides the skirt.
    private const int SeededSkirtTexture = 3550;
    private const int SeededSkirtState = 1;

    public static wrap.Hashtable<int, AttachData>? m_hashAttachData;
    public static wrap.Hashtable<int, int>? m_hashInvalidSkirtList;

    public static bool makeAttachDataHash()
    {
        if (m_hashAttachData != null)
            return true;

        m_hashAttachData = [];
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
        {
            var data = new AttachData();
            data.create(slot, s_slotBones[slot], new Vector3D(), new Vector3D(), new Vector3D(1, 1, 1));
            m_hashAttachData.put(slot, data);
        }
        return true;
    }

    public static AttachData? getAttachData(int attachId)
    {
        if (m_hashAttachData == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "attach uninitialized");
            return null;
        }
        return m_hashAttachData.get(attachId);
    }

    public static bool isEquipTexture(int attachId) => attachId is ATTACH_ID_CHEST or ATTACH_ID_LEG;

    public static bool addInvalidSkirtList(int texId, int state)
    {
        if (state < 1)
            return false;
        (m_hashInvalidSkirtList ??= []).put(texId, state);
        return true;
    }

    public static int getInvalidSkirtList(int texId) => m_hashInvalidSkirtList?.get(texId) ?? 0;

    /// <summary>The download lists fill this table before characters are built, so a character only adds to it.</summary>
    private static void SeedInvalidSkirtList()
    {
        m_hashInvalidSkirtList ??= [];
        if (!m_hashInvalidSkirtList.containsKey(SeededSkirtTexture))
            m_hashInvalidSkirtList.put(SeededSkirtTexture, SeededSkirtState);
    }
}

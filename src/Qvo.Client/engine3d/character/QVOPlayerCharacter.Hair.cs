namespace Qvo.Client.qvo3DEngine;

// The hair on slot 5: a new style loads behind the old one, and each style once built is kept for going back to it.
public sealed partial class QVOPlayerCharacter
{
    public const int HAIR_ATTACH_TIMEOUT_PERIOD = 30000;

    private const int HairPriority = 4;
    private const int DefaultHairKey = -1;

    public AttachMdl m_hairAttachModel = new(-1, -1, null, null);
    public long m_hairAttachTimer;
    public readonly HairCache m_hairCache = new();

    /// <summary>Gives the body a hair style (an index) in a colour (a texture number, from 1; 0 is the model's own).</summary>
    public void setHair(int modelNo, int texNo)
    {
        if (m_character == null || !isHumanModel())
            return;
        (m_modelHairNo, m_texHairNo) = (modelNo, texNo);
        m_hasUnsettingTexture = true;
        setAttachItemFromAI(
            ATTACH_ID_HAIR,
            AttachedHairId(modelNo),
            texNo,
            GameDataSet.WEAPON_TYPE_NOT_WEAPON,
            -1,
            nameof(setHair)
        );
    }

    public int getHairModel() => m_modelHairNo;

    public int getHairTex() => m_texHairNo;

    /// <summary>The plain hair model of a style for this body's sex.</summary>
    public int getHairModelId(int index)
    {
        int body = getHumanModelType() == HUMAN_MODEL_REFINE ? m_modelNo - RefinedOffset : m_modelNo;
        return (body - MODEL_MAN == 0 ? MODEL_HAIR_MAN_BASE : MODEL_HAIR_WOMAN_BASE) + index;
    }

    private int AttachedHairId(int index) =>
        getHairModelId(index) + (getHumanModelType() == HUMAN_MODEL_REFINE ? RefinedOffset : 0);

    /// <summary>Puts the plain first style on while a slow hair keeps loading.</summary>
    public void setDefaultHairUntilAttachedHairCreated()
    {
        if (m_character is not { } body || !isHumanModel())
            return;

        if (m_hairCache.getCache(DefaultHairKey, DefaultHairKey) is { } cached)
        {
            m_attachs[ATTACH_ID_HAIR] = cached.m_attachMdl;
            HandOverHair(body, cached.m_attachMdl);
            return;
        }

        string name = getItemModelName(getHairModelId(0), "default Hair") ?? "";
        var hair = new Model();
        hair.setResourcePri(HairPriority);
        bool created = m_async
            ? hair.createFromFileAsync(
                body,
                name,
                getHairModelId(0),
                body.m_useHiReso,
                false,
                !m_asyncNoWait,
                true,
                true,
                m_label
            )
            : hair.createFromFile(body, name, getHairModelId(0), body.m_useHiReso, true, true, m_label);
        if (!created)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"MdlBase create error {name}");
            return;
        }

        var slot = getAttachData(ATTACH_ID_HAIR)!;
        var attachment = body.attach(
            ATTACH_ID_HAIR,
            body.getBoneIdFromName(slot.getBoneName()),
            hair,
            slot.getMatrix(),
            true,
            false
        );
        if (attachment == null)
            return;
        m_attachs[ATTACH_ID_HAIR] = attachment;
        m_hairCache.addCache(new HairAttachInfo(DefaultHairKey, DefaultHairKey, attachment));
    }

    /// <summary>Hands a hair to the body, which shows it in place of the old one once it has loaded.</summary>
    private static void HandOverHair(Model body, AttachMdl hair) => body.attach(hair, true);

    public void proceedHairAttach()
    {
        if (m_hairAttachModel.m_attachId == -1)
            return;

        if (m_hairAttachModel.m_obj?.isModelCreated() == true)
        {
            if (m_hairAttachTimer == 0 && isHumanModel() && m_character is { } body)
            {
                // The real hair has come after the default one stood in for it.
                if (m_hairCache.getCache(AttachedHairId(m_modelHairNo), m_texHairNo) is { } real)
                {
                    m_attachs[ATTACH_ID_HAIR] = real.m_attachMdl;
                    HandOverHair(body, real.m_attachMdl);
                }
            }
            m_hairAttachTimer = 0;
            ClearHairAttachRecord();
            return;
        }

        if (m_hairAttachTimer == 0)
            m_hairAttachModel.m_obj?.loadProceed("proceedHairAttach");
        else if (Now - m_hairAttachTimer > HAIR_ATTACH_TIMEOUT_PERIOD)
        {
            setDefaultHairUntilAttachedHairCreated();
            m_hairAttachTimer = 0;
        }
    }

    private void ClearHairAttachRecord()
    {
        m_hairAttachModel.m_attachId = -1;
        m_hairAttachModel.m_obj = null;
    }

    /// <summary>The hair is on: loaded, handed over by the body, and hung on its bone.</summary>
    public bool isHairModelCreated() =>
        m_attachs[ATTACH_ID_HAIR]?.m_obj is Model hair
        && hair.isModelCreated()
        && m_character?.isLoadedAfterAttach(ATTACH_ID_HAIR) == false
        && hair.findLinkModel()?.gobo is { } gobo
        && gobo.Exists()
        && hair.getParent() != null;

    public bool isHairTextureCreated() => m_attachs[ATTACH_ID_HAIR]?.m_obj?.isTextureAppliedAll() == true;

    /// <summary>A hair model built for one style and colour.</summary>
    public sealed class HairAttachInfo(int modelId, int texId, AttachMdl attachMdl)
    {
        public int m_modelId = modelId;
        public int m_texId = texId;
        public AttachMdl m_attachMdl = attachMdl;
    }

    /// <summary>The hair models a character has built, at most one for each style and colour. It owns them.</summary>
    public sealed class HairCache
    {
        public readonly List<HairAttachInfo> m_cache = [];

        public HairAttachInfo? getCache(int modelId, int texId) =>
            m_cache.Find(info => info.m_modelId == modelId && info.m_texId == texId);

        public void addCache(HairAttachInfo info)
        {
            if (getCache(info.m_modelId, info.m_texId) is not { } existing)
            {
                m_cache.Add(info);
                return;
            }
            if (existing.m_attachMdl != info.m_attachMdl)
                Utilbz3d.log(Utilbz3d.LOG_INFO, "attachMdlが違う");
            if (existing.m_attachMdl.m_obj != info.m_attachMdl.m_obj)
                Utilbz3d.log(Utilbz3d.LOG_INFO, "attachMdl.objが違う");
        }

        public void destroyAll()
        {
            foreach (var info in m_cache)
                info.m_attachMdl.destroy();
            m_cache.Clear();
        }
    }
}

/*
 * Fits the body scale, plain items and skirt of a refined body. setAttachOffset drives it: once it
 * finds a refined model with a scene object, it sets the body scale, walks ATTACH_OFFSET_TBL,
 * passes each plain item whose row suits the body's sex to FitItem, and ends with FitSkirt. The
 * steps compare the present state with the wanted one before writing, so a call on each frame
 * changes little once things are in place.
 */
namespace Qvo.Client.qvo3DEngine;

// Plain items are made for the plain bodies; on a refined body each slot's item is moved and scaled to fit.
public sealed partial class QVOPlayerCharacter
{
    /// <summary>
    /// A percentage of the linker's default scale: setModelScale turns 120 into 1.2 times that
    /// default.
    /// </summary>
    public const int MODEL_REFINE_MAN_BASE_SCALE = 120;
    public const int MODEL_REFINE_WOMAN_BASE_SCALE = 115;

    private const int SexMale = 1;
    private const int SexFemale = 2;
    private const int SexBoth = SexMale | SexFemale;
    /// <summary>
    /// Added to a leg texture id so that one table serves both sexes: texture 550 becomes key 3550
    /// for a man and 4550 for a woman.
    /// </summary>
    private const int MaleSkirtKeyOffset = 3000;
    private const int FemaleSkirtKeyOffset = 4000;
    /// <summary>
    /// Compared with a squared distance, so it stands for 0.00001 units.
    /// </summary>
    private const float SamePlace = 1e-10f;

    public readonly AttachOffset[] ATTACH_OFFSET_TBL;

    // Read only, so every character shares it.
    private static readonly AttachOffset[] s_attachOffsets = BuildAttachOffsets();

    /// <summary>How an item on one slot sits on a refined body.</summary>
    public sealed class AttachOffset(int attachId, Vector3 position, Quaternion rotation, float scale, int sex)
    {
        public int m_attachId = attachId;
        public Vector3 m_position = position;
        public Quaternion m_rotation = rotation;
        public float m_scale = scale;

        /// <summary>1 male bodies, 2 female bodies, 3 both.</summary>
        public int m_sex = sex;
    }

    private static AttachOffset[] BuildAttachOffsets()
    {
        // Hair, head, face and earring slots hang on the same head bone, so one shared offset
        // keeps them aligned with each other.
        Vector3 head = new(0, 0.16f, 0.32f);
        return
        [
            Offset(ATTACH_ID_HND_R, Vector3.Zero, Vector3.Zero, 0.8f, SexBoth),
            Offset(ATTACH_ID_ARM_R, new(0, 0, -0.64f), new(0, 10, 0), 1, SexBoth),
            Offset(ATTACH_ID_ARM_L, new(0, 0, -0.64f), new(0, -10, 0), 1, SexBoth),
            Offset(ATTACH_ID_SHOULDER, new(0, 1.2f, -0.6f), Vector3.Zero, 0.9f, SexBoth),
            Offset(ATTACH_ID_BACK, new(0, 1.2f, 0), Vector3.Zero, 0.9f, SexBoth),
            Offset(ATTACH_ID_HAIR, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_HEAD, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_HND_L, new(-0.7f, -3, -3), new(23, -15, 28), 0.8f, SexMale),
            Offset(ATTACH_ID_HND_L, new(0.4f, -2, -2.5f), new(22, 5, 42), 0.8f, SexFemale),
            Offset(ATTACH_ID_FACE_UPSIDE, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_FACE_DOWNSIDE, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_FACE_PAINT, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_EARRINGS, head, Vector3.Zero, 0.64f, SexBoth),
            Offset(ATTACH_ID_AURA, Vector3.Zero, Vector3.Zero, 1, SexBoth),
        ];

        static AttachOffset Offset(int slot, Vector3 position, Vector3 degrees, float scale, int sex) =>
            new(slot, position, Rotations.Euler(degrees), scale, sex);
    }

    /// <summary>Scales a refined body and fits its items and skirt, each frame it is drawn.</summary>
    public void setAttachOffset()
    {
        if (getHumanModelType() != HUMAN_MODEL_REFINE || m_character?.getGobo() == null)
            return;

        setModelScale(m_modelNo == MODEL_MAN_REFINE ? MODEL_REFINE_MAN_BASE_SCALE : MODEL_REFINE_WOMAN_BASE_SCALE);
        // The sexes are bits. The left hand has a row for each, and on a man 2 & 1 is 0, so the
        // female row is skipped.
        int sexBit = IsFemaleBody ? SexFemale : SexMale;
        foreach (var row in ATTACH_OFFSET_TBL)
        {
            if (m_attachs[row.m_attachId]?.m_obj is not Model item || item.getGobo() is not { } gobo)
                continue;
            if (item.isRefineItem() || (row.m_sex != SexBoth && (row.m_sex & sexBit) == 0))
                continue;
            FitItem(row, gobo.Transform);
        }
        FitSkirt();
    }

    private void FitItem(AttachOffset row, Transform item)
    {
        // These items are kept at zero offset, so their position cannot show whether the row was
        // applied; the scale is tested instead.
        bool byScale =
            row.m_attachId == ATTACH_ID_HND_R
            || (
                row.m_attachId == ATTACH_ID_HND_L
                && m_attachedItems[ATTACH_ID_HND_L].m_equipType != ShieldOrOffHandEquipType
            );
        if (byScale)
        {
            // Hand items only shrink; the left hand's place in the table is for shields and off-hand weapons.
            if (item.LocalScale.X != row.m_scale)
                item.SetLocal(Vector3.Zero, Quaternion.Identity, new Vector3(row.m_scale));
            return;
        }
        // Position alone marks the row as applied, since rotation and scale are written together
        // with it.
        if (Vector3.DistanceSquared(item.LocalPosition, row.m_position) < SamePlace)
            return;
        item.SetLocal(row.m_position, row.m_rotation, new Vector3(row.m_scale));
    }

    /// <summary>The leg texture decides whether the refined body's skirt shows.</summary>
    private void FitSkirt()
    {
        var legs = m_attachedItems[ATTACH_ID_LEG];
        bool female = IsFemaleBody;
        // With no leg texture (-1) the sex decides: a woman's skirt shows and a man's does not.
        if (legs.m_texId != -1)
        {
            // Texture 550 on a man gives key 3550; with the seeded state 1, 1 & 1 is not 0, so the
            // skirt is hidden. A state of 0 or less hides nothing, and 3 hides it on both sexes.
            int key = legs.m_texId + (female ? FemaleSkirtKeyOffset : MaleSkirtKeyOffset);
            int state = getInvalidSkirtList(key);
            bool shows = state <= 0 || (state & (female ? SexFemale : SexMale)) == 0;
            if (isRendererSkirt() != shows)
                setRendererSkirt(shows);
        }
        else if (isRendererSkirt() == female)
            return;
        else
            setRendererSkirt(female);
    }

    public void setModelScale(int percent)
    {
        if (Linker is not { } linker || m_character?.getGobo() is not { } gobo || gobo.Get<ModelBehaviour>() == null)
            return;
        // The character's setScale also ends in linker.setScale, so whichever ran last decides the
        // linker's scale.
        float target = percent / 100f * linker.getDefaultScale();
        if (target != linker.getScale())
            linker.setScale(target);
    }

    public void setRendererSkirt(bool show) => Linker?.setRendererSkirt(show);

    public bool isRendererSkirt() => Linker?.m_rendererSkirt is { } skirt && skirt.Enabled;
}

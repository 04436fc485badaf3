/*
 * Reads two tables from byte blocks: the parameter sets of the effects and the list of effect ids
 * by client effect type. Each reader drops its old table before it checks the new block and stores
 * the new one only once the block has been read through, so a refused block leaves null, not the
 * old data. startEffect3D_Normal searches the first table by effect id, and EffectIdOfClientType
 * indexes the second.
 */
namespace Qvo.Client.gameMainParts;

// The zone's visual effect table and the effect ids of the client's own effect types.
public sealed partial class AttackKeepAndEffect
{
    public const int CL_EFFECT_TYPE_CAST_PLAYER = 0;
    public const int CL_EFFECT_TYPE_CAST_MONSTER = 1;
    public const int CL_EFFECT_TYPE_CHARGE_MAX = 2;
    public const int CL_EFFECT_TYPE_COMBO_WAIT = 3;
    public const int CL_EFFECT_TYPE_CAST_PLAYER_ATTACK = 4;
    public const int CL_EFFECT_TYPE_CAST_PLAYER_MAGIC = 5;
    public const int CL_EFFECT_TYPE_CAST_PLAYER_ASSIST = 6;
    public const int CL_EFFECT_TYPE_CAST_BURST = 7;
    public const int CL_EFFECT_TYPE_MAX = 8;

    /// <summary>
    /// Four 4-byte integers and a 1-byte loop flag, as ReadPart reads them; a change there must
    /// change this number too, or the size checks no longer fit.
    /// </summary>
    private const int EffectPartBytes = 17;
    /// <summary>
    /// A 4-byte effect id and a 1-byte part count.
    /// </summary>
    private const int EffectRecordHeadBytes = 5;

    /// <summary>
    /// Reads the visual effect block. Ids must rise strictly; every part uses the model of its effect's id. The counts
    /// are checked against the block, so a short or lying block is refused rather than read past its end.
    /// </summary>
    public bool recvVEffectDataFromByte(byte[] bytes, int dataSize, int ofs)
    {
        m_effectParamSetList = null;
        if (bytes.Length == 0 || dataSize < 4 || ofs < 0 || ofs + dataSize > bytes.Length)
            return false;
        var block = new BinaryAdapter(bytes, ofs, dataSize);
        int count = block.readInt32();
        // A count of zero or less is accepted as an empty block: the result is true and the table
        // stays null.
        if (count < 1)
            return true;
        // Checked before the array is allocated, and by division so that a huge count cannot
        // overflow. With 20 bytes left, 4 records pass and 5 are refused.
        if (count > block.leftSize() / EffectRecordHeadBytes)
            return Refuse($"recvVEffectDataFromByte: count={count} dataSize={dataSize}");

        var table = new EffectParamSet[count];
        // Starting at -1 makes 0 the lowest id accepted, so negative ids are refused by the order
        // check.
        int previousId = -1;
        for (int i = 0; i < count; i++)
        {
            if (block.leftSize() < EffectRecordHeadBytes)
                return Refuse($"recvVEffectDataFromByte: record {i} past the block");
            int effectId = block.readInt32();
            int parts = block.readUByte();
            if (effectId <= previousId)
                return Refuse($"recvVEffectDataFromByte: prevId={previousId} effectId={effectId}");
            if (parts > EffectParamSet.EFFECT_PARAM_SET_SIZE)
                return Refuse(
                    $"recvVEffectDataFromByte: EFFECT_PARAM_SET_SIZE={EffectParamSet.EFFECT_PARAM_SET_SIZE} paramSize={parts} effectId={effectId}"
                );
            // The record's parts are measured as a whole before the first is read: 3 parts need 51
            // bytes.
            if (block.leftSize() < parts * EffectPartBytes)
                return Refuse($"recvVEffectDataFromByte: parts of effectId={effectId} past the block");
            var set = new EffectParamSet();
            set.init();
            set.m_effectId = effectId;
            for (int part = 0; part < parts; part++)
                set.m_set[part] = ReadPart(block, effectId);
            table[i] = set;
            previousId = effectId;
        }
        m_effectParamSetList = table;
        return true;
    }

    private static EffectParam ReadPart(BinaryAdapter block, int effectId)
    {
        var param = new EffectParam
        {
            m_modelNo = block.readInt32(),
            m_textureNo = block.readInt32(),
            m_animNo = block.readInt32(),
            m_startTime = block.readInt32(),
            m_loop = block.readUByte() != 0,
        };
        // The model number in the block is read only to move past its four bytes; the effect's id
        // takes its place.
        param.m_modelNo = effectId;
        return param;
    }

    private bool Refuse(string why)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, why);
        m_effectParamSetList = null;
        return false;
    }

    public bool recvVEffectIdFromByte(byte[] bytes, int dataSize, int ofs)
    {
        m_effectIdList = null;
        if (bytes.Length == 0 || dataSize < 4 || ofs < 0 || ofs + dataSize > bytes.Length)
            return false;
        var block = new BinaryAdapter(bytes, ofs, dataSize);
        int count = block.readInt32();
        if (count < 1)
            return true;
        if (count > block.leftSize() / 4)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"recvVEffectIdFromByte: count={count} dataSize={dataSize}");
            return false;
        }
        // Reads run in list order, so an id's position in the block is the client effect type it
        // belongs to.
        m_effectIdList = [.. Enumerable.Range(0, count).Select(_ => block.readInt32())];
        return true;
    }
}

namespace Qvo.Client.gameMainParts;

/// <summary>Shows the HP that the own character regains as a number over it.</summary>
public sealed class CPlayerHealEffect : PROTOCOL_ID, IRecvMessageObserver
{
    public const int HEALTYPE_NATURAL = 0;
    public const int HEALTYPE_SKILL = 1;

    private const int HealBodyBytes = 5;

    // A vertical offset that the number presenter is given and does not use.
    private const int NumberRise = -31;

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_HEALING_EFFECTS_NOTIFY, this, GAMEMODE.MAIN, "CPlaterHealEffect");

    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (protocolType != SV_HEALING_EFFECTS_NOTIFY || dataLength <= 0 || data.Length == 0)
            return;
        if (ReadHeal(data, dataLength) is not var (amount, kind))
            return;
        if (
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game
            || InstanceManager.find<CNumberEffect>(INSTANCEID.NUMBER_EFFECT) is not { } numbers
        )
            return;
        numbers.createEffect(
            CNumberEffect.DRAW_TYPE_3D_MY_POS,
            GameDataSet.OBJECT_GROUP_PC,
            game.m_myCharacterId,
            0,
            NumberRise,
            kind,
            0,
            amount,
            amount != 0,
            (int)NumberEffect.FontColor.GREEN,
            null,
            CNumberEffect.HEIGHT_TYPE_NAME,
            Vector3.Distance(game.m_myPos.ToEngineSpace(), game.GetCameraPos())
        );
    }

    /// <summary>
    /// The amount and the number kind. A natural heal gets the plain kind, not "none", which the number presenter
    /// would drop: regained HP is always shown.
    /// </summary>
    public static (int Amount, int Kind)? ReadHeal(byte[] data, int dataLength)
    {
        if (dataLength < HealBodyBytes || data.Length < HealBodyBytes)
            return null;
        var body = new BinaryAdapter(data, 0, dataLength);
        int amount = body.readInt32();
        int type = body.readInt8();
        return (amount, type == HEALTYPE_SKILL ? CNumberKind.HEAL_SKILL : CNumberKind.NORMAL);
    }
}

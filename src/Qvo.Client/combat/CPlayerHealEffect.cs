namespace Qvo.Client.gameMainParts;

/// <summary>Shows the HP that the own character regains as a number over it.</summary>
public sealed class CPlayerHealEffect : PROTOCOL_ID, IRecvMessageObserver
{
    public const int HEALTYPE_NATURAL = 0;
    public const int HEALTYPE_SKILL = 1;

    private const int HealBodyBytes = 5;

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
        // TODO(hud): CNumberEffect.createEffect(DRAW_TYPE_3D_MY_POS, 1, own id, 0, -31, kind, 0, amount, amount != 0,
        // 2 green, no position, HEIGHT_TYPE_NAME, the distance from the own engine-space position to the camera)
        _ = (amount, kind);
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

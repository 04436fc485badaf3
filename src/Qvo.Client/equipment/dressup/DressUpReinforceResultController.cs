/*
 * Supplies the dress-up side of the shared result presentation: the values before the
 * reinforcement, the parsing of the server's answer and the title image. Init hands the item's
 * present state to BeginRequest and has to come before ReadAnswer, which relies on m_baseItem.
 * ReadAnswer returns true for both success and an ordinary failure, and false once it has reported
 * an error itself.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The result of a dress-up reinforcement: the levels gained and the new attack and defence over the bar. Its answer
/// carries two fields more than the equipment one, read and set aside.
/// </summary>
public sealed class DressUpReinforceResultController : ReinforceResultPresentation
{
    public const int COMMAND_RESULT_NOT_ENABLED = -10;

    public CDressUpReinforceWindow.Param m_param;

    public void Init(CDressUpReinforceWindow.Param param, ItemDataSet baseItem)
    {
        m_param = param;
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // The fourth value is what is still missing: with 120 shown of 500 needed, 380.
        BeginRequest(
            baseItem,
            baseItem.nDressUpReinforceLv,
            baseItem.nDressUpReinforceExpDisp,
            baseItem.nDressUpReinforceExpNext - baseItem.nDressUpReinforceExpDisp,
            game?.m_dressUpReinforceWindow.getReinforceSettingMaxLv(baseItem) ?? -1
        );
    }

    protected override bool ReadAnswer(BinaryAdapter body)
    {
        // The reads follow the order of the message. Those whose result is dropped still move the
        // reader on, so removing one would shift the fields after it.
        int code = body.readInt32();
        int level = body.readInt8();
        body.readInt16();
        int attack = body.readInt16();
        int defence = body.readInt16();
        int shown = body.readInt32();
        int required = body.readInt32();
        body.readInt32();
        // Checked before the code is used, so a message that is too short counts as a network
        // error and not as a result.
        if (body.HasOverrun)
        {
            NetworkError();
            return false;
        }
        // Only success fills the new values; the delay isn't in the answer and is taken from the
        // base item. An ordinary failure leaves these fields untouched and still returns true.
        if (code == COMMAND_RESULT_OK)
        {
            (m_newLv, m_newDispExp, m_newNextExp) = (level, shown, required - shown);
            (m_statusNewAtk, m_statusNewDef, m_statusNewSpd) = (attack, defence, m_baseItem!.nEquipWeaponDelay);
        }
        else if (code != COMMAND_RESULT_FAILED)
        {
            FailWith(code);
            return false;
        }
        return true;
    }

    protected override IMAGE_NO TitleImage(bool changed) => changed ? IMAGE_NO.EFFECT_LEVEL_UP : IMAGE_NO.IMAGE_NONE;
}

/*
 * Shows one item of a limit break and, for the bonus item, lets the player choose how many units
 * to spend. Init compares the item with the base piece's setting to tell the two kinds apart, and
 * works out the most bonus units through UsableBonus. A tap then either clears the choice or leads
 * to Choose, directly or through the number dialog. The choice is kept in the entry's m_useNum,
 * and m_selectCallback tells the listener to read it again.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A row of the limit-break list: a required item with what is held of it, or the bonus item that raises the chance,
/// of which the player may choose units up to a sure success.
/// </summary>
public sealed class ReinforceLimitBreakMaterialItem : Behaviour
{
    public Action? m_selectCallback;

    private ReinforceWindowControl.RepairData? m_itemData;
    /// <summary>
    /// The most bonus units that may be chosen, set by Init for the bonus item only; below 1 a tap
    /// does nothing.
    /// </summary>
    private int m_usableNum;

    private SceneObject? Child(string path) => Transform.Find(path)?.SceneObject;

    public void Init(ReinforceWindowControl.RepairData itemData, ItemDataSet? baseItemDataSet)
    {
        m_itemData = itemData;
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        var setting = baseItemDataSet is null
            ? null
            : game?.m_reinforceWindow.getLimitBreakSettingDataSet(baseItemDataSet.nRareId);
        var item = itemData.m_itemDataSet;
        Child("Icon")?.Get<EquipThumbnail>()?.setIcon(item, false);
        var name = ReinforceRowLook.Child<Label>(SceneObject, "Name");
        name?.Text = item.getName();
        // Without a base piece or a setting for its rarity no item counts as the bonus, so the row
        // is shown as a required one.
        bool bonus = setting is not null && item.nItemSrcId == setting.m_bonusItemSrcId;
        Child("SelectItem")?.SetActive(bonus);
        Child("Num")?.SetActive(!bonus);
        Get<Button>()?.IsEnabled = bonus;
        if (!bonus)
        {
            var need = ReinforceRowLook.Child<Label>(SceneObject, "Num");
            need?.Text = Util.getGameMessage(Msg.LimitBreakNeedCount)
                .Replace("<NUM>", ReinforceRowLook.Number(itemData.m_useNum))
                .Replace("<MAX>", ReinforceRowLook.Number(itemData.m_numMax));
            // In a required row m_useNum is the number needed and m_numMax the number held:
            // needing 3 and holding 2 turns it grey.
            var look = itemData.m_numMax < itemData.m_useNum ? ReinforceRowLook.Grey : Color.White;
            ReinforceRowLook.Tint(look, name, need);
            return;
        }
        int owned = item.nStackCnt * item.nItemNum;
        ReinforceRowLook.SetText(SceneObject, "SelectItem/Num", "x" + ReinforceRowLook.Number(owned));
        Child("SelectItem/CheckBox/Check")?.SetActive(false);
        ReinforceRowLook.SetText(SceneObject, "SelectItem/CheckBox/UseNum", "");
        // The setting cannot be null here, because bonus is true only when there is one.
        m_usableNum = UsableBonus(baseItemDataSet?.nLimitBreakSuccessRate ?? 0, setting!.m_bonusRate, owned);
    }

    /// <summary>The bonus units that keep the chance within a sure success.</summary>
    public static int UsableBonus(int baseRate, int bonusRate, int owned)
    {
        // Units are added one by one until the next would pass the maximum; reaching it exactly is
        // allowed. With a base rate 25 below the maximum and 10 per unit, the third unit would
        // overshoot by 5, so the result is 2. The sum is a long so that large rates do not
        // overflow.
        long sum = baseRate;
        for (int k = 0; k < owned; k++)
        {
            sum += bonusRate;
            if (sum > ReinforceWindowControl.kLimitBreakRateMax)
                return k;
        }
        return owned;
    }

    public void OnClickButton()
    {
        if (m_itemData is not { } entry || m_usableNum < 1)
            return;
        // A tap on a chosen row takes the whole choice back; to change the count the player taps
        // again and is asked anew.
        if (entry.m_useNum != 0)
        {
            entry.m_useNum = 0;
            Child("SelectItem/CheckBox/Check")?.SetActive(false);
            ReinforceRowLook.SetText(SceneObject, "SelectItem/CheckBox/UseNum", "");
            m_selectCallback?.Invoke();
        }
        else if (m_usableNum > 1)
            ReinforceMaterialItem.AskCount(m_usableNum, Choose);
        else
            Choose(1);
    }

    private void Choose(int count)
    {
        // The number dialog answers later: a count below 1 means it was cancelled, and the row may
        // have been destroyed meanwhile. In both cases the entry stays as it was and the listener
        // is not called.
        if (count < 1 || m_itemData is not { } entry || !this.Exists())
            return;
        // The entry is written before the callback runs, so the listener already sees the new
        // count.
        entry.m_useNum = count;
        Child("SelectItem/CheckBox/Check")?.SetActive(true);
        ReinforceRowLook.SetText(SceneObject, "SelectItem/CheckBox/UseNum", "x" + ReinforceRowLook.Number(count));
        m_selectCallback?.Invoke();
    }
}

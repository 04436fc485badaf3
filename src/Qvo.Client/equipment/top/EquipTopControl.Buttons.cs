/*
 * Answers the button presses of the top view. Reinforce and charge open another window, and both
 * first go through LeaveForWindow to drop the remembered return state. The view and focus switches
 * change their field first and then call makeList, which reads it to choose the items and rows.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The top view's buttons: reinforce, charge, the effect list, and the dress-up view and focus switches.
public sealed partial class EquipTopControl
{
    /// <summary>
    /// Clears what the item and status windows remember about going back, so the window opened next
    /// does not start from an earlier visit.
    /// </summary>
    private void LeaveForWindow()
    {
        var game = Game;
        game.m_ItemWindow.m_isReturnMenu = false;
        game.m_itemSimpleWindow.resetReturnWork();
        game.m_ItemWindow.clearIntactMode();
        game.m_PlayerStatusWindow.clearBackupSelectEquipIndex();
    }

    public void OnClickReinforce()
    {
        LeaveForWindow();
        Game.m_ItemWindow.closeLayer();
        if (m_mode == Mode.DressUpEquip)
            Game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterialFromEquip);
        else
            Game.openReinforceWindow((int)CReinforceWindow.Param.ForgingMaterialFromEquip);
    }

    public void OnClickCharge()
    {
        LeaveForWindow();
        Game.m_ItemWindow.closeLayer();
        Game.openRepairWindow(CRepairWindow.CHARGE_WINDOW_NORMAL_FROM_EQUIP);
    }

    public void SwitchEffectListWindow()
    {
        // A missing toggle counts as off.
        bool on = m_toggleSwitch?.Value ?? false;
        m_effectListWindow?.SetActive(on);
        if (m_toggleSwitchLabel is { } label)
            label.Text = Util.getGameMessage(on ? Msg.EquipEffectsShown : Msg.EquipEffectsHidden);
        // makeList refills the effect rows even while the list is hidden, so they are laid out
        // again when it appears.
        if (on)
            m_rootEquipParamList?.SceneObject.Get<Grid>()?.Reposition();
    }

    public void OnClickDressupViewChange()
    {
        m_dressupViewList =
            m_dressupViewList == DressupViewList.Main ? DressupViewList.Appearance : DressupViewList.Main;
        // The button names the view it leads to, not the one on screen: in the appearance view it
        // offers the status.
        bool look = m_dressupViewList == DressupViewList.Appearance;
        if (m_viewChangeButton.Exists())
            m_viewChangeButton!.NormalSprite = look ? TO_STATUS_SPRITE : TO_APPEARANCE_SPRITE;
        m_viewChangeLabel?.Text = Util.getGameMessage(look ? Msg.DressUpShowStatus : Msg.DressUpShowLook);
        makeList(m_mode);
    }

    public void OnClickDressupAccessoryChange()
    {
        m_dressupFocusPart = isBody ? DressupFocusPart.Face : DressupFocusPart.Body;
        CharaRender?.SetSpriteLeftBottomButton(isBody ? TO_ACCESSORY_SPRITE : TO_BODY_SPRITE);
        makeList(m_mode);
        if (CharaRender is { } render)
        {
            // Zoom left from the previous focus is dropped before focus mode is set, which is on
            // for the face and off for the body.
            render.ResetZoom();
            render.IsFocusMode = !isBody;
        }
    }

    public void OnClickSwitching() => setMode(m_mode == Mode.BaseEquip ? Mode.DressUpEquip : Mode.BaseEquip, false);

    public void switchingAnimFinish() => m_tweenRotation?.ResetToBeginning();

    public void OnClickDBox() => m_equipDressupWindowControl?.OnClickDBox();
}

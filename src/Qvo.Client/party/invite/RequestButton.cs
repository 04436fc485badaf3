namespace Qvo.Client.zrMobile;

/// <summary>
/// The blinking button at the top of the field that answers another player's request, a party's or a trade's. It is
/// made hidden and shows only in the frames that want it.
/// </summary>
public static class RequestButton
{
    private const float BlinkSeconds = 0.5f;

    /// <summary>
    /// Over the chat log, which stands in the middle of the screen as the button does: a request the player cannot
    /// see would lapse unanswered. Still under the windows, which hide the button anyway.
    /// </summary>
    private const int ButtonPriority = GuiManager.GUI_PRIORITY_MESSAGE_UI + 100;
    private const int PortraitY = 285;
    private const int LandscapeY = 155;

    public static GuiElement Make(IMAGE_NO image)
    {
        var button = new GuiElement(image);
        Place(button);
        button.AddHitAnimation();
        // A chat line under it must not take the tap meant for it.
        button.GetHitAnimation()?.standsOver = true;
        var blink = new LayoutAnimation_Alpha(BlinkSeconds, 1, 0);
        blink.setLoop(-1);
        if (button.sprite is { } sprite)
        {
            sprite.AddAnimation(blink);
            sprite.priority = ButtonPriority;
            sprite.hidden = 1;
        }
        return button;
    }

    /// <summary>Centred at the top, lower when the screen stands upright.</summary>
    public static void Place(GuiElement? button)
    {
        if (button?.sprite is not { } sprite)
            return;
        bool portrait = ResolutionSetting.RotateScreenNormal();
        sprite.x = LayoutObject.VirtualScrWidth / 2f;
        sprite.y = (portrait ? PortraitY : LandscapeY) + GuiImage.getH(IMAGE_NO.ICON_PARTY_REQUEST) / 2f;
    }

    /// <summary>
    /// Shows the button for this frame, or hides it and lets go of a touch that was on it. While the own character lies
    /// dead the death screen's words stand where the button would, so the request waits behind them unseen.
    /// </summary>
    public static void Show(GuiElement? button, bool wanted, Action letGo)
    {
        if (button?.sprite is not { } sprite)
            return;
        if (!wanted || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.isDeadProc() == true)
        {
            sprite.hidden = 1;
            letGo();
            return;
        }
        Place(button);
        sprite.hidden = 0;
    }
}

namespace Qvo.Client.zrMobile;

/// <summary>The tips drawer of the loading screens. The tip line that players see is the overlay's; this draws nothing.</summary>
public sealed class CTips
{
    public const int TIPS_TYPE_NONE = 0;
    public const int TIPS_TYPE_IN_TUTORIAL = 1;
    public const int TIPS_TYPE_OUT_TUTORIAL = 2;

    private const int White = unchecked((int)0xFFFFFFFF);

    public void initialize() { }

    public void draw(Graphics? g) { }

    /// <summary>Called by the fade of an NPC event; no tip type draws anything.</summary>
    public void drawTips(Graphics? g, int tipsType) => GuiManager.setColor(White);
}

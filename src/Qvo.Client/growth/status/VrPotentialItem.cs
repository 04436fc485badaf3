/*
 * Fills a skill row with its name, icon and scrolling text, and shows how far the recast of its
 * line has run. setItem only stores the line number; OnFixedStep looks the recast up with it on
 * each step, so the bar needs no call from outside to move.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One potential skill row, with the recast bar of its line while the own character is shown.</summary>
public sealed class VrPotentialItem : Behaviour
{
    private const int BlinkFrom = 80;
    private static readonly Color Recovering = new(0.4f, 1, 0.2f, 1);

    public Label m_nameLabel = null!;
    public Sprite m_iconSprite = null!;
    public ProgressBar m_slider = null!;
    public Sprite m_sliderBar = null!;
    public EquipScrollLabel m_scrollLabel = null!;
    public int m_lineId;

    protected override void OnWake() => m_lineId = 0;

    public void setItem(string name, string potential, string icon, int lineId)
    {
        m_nameLabel.Text = name;
        m_iconSprite.SpriteName = icon;
        m_lineId = lineId;
        m_scrollLabel.startAnim(potential, Color.White);
    }

    protected override void OnFixedStep()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        var recast =
            game.m_StatusShow.nCharacterID == game.m_myCharacterId && m_lineId != 0
                ? game.getSkillStatusSet(m_lineId)
                : null;
        int left = recast?.getUpdateTime() ?? 0;
        // The elapsed share in whole percent: 30 left of a base of 120 gives 100 - 25 = 75.
        // Requiring a base of at least 1 also prevents a division by zero.
        int percent =
            recast is { m_downTime: >= 1, m_baseTime: >= 1 } && left >= 1
                ? 100 - (left * 100 / recast.m_baseTime)
                : 100;
        bool shown = left > 0 && percent is >= 1 and <= 100;
        if (m_slider.SceneObject.ActiveSelf != shown)
            m_slider.SceneObject.SetActive(shown);
        if (!shown)
            return;
        m_slider.Value = percent / 100f;
        m_sliderBar.Color = percent < BlinkFrom ? Recovering : Color.White;
        // From 80 percent on the bar blinks as the number climbs: 81 is opaque, 82 is faint.
        m_sliderBar.Alpha = percent < BlinkFrom || percent % 2 == 1 ? 1 : 0.4f;
    }
}

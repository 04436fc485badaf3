/*
 * Shows one quest of the road map as a stage that can be tapped. SetParam copies the quest's data
 * and dresses the stage by its status: 0 is locked, 1 and 2 are current, 3 is cleared. SetParent
 * has to come after it, since it picks the look of the line from the status stored there. The
 * control object links the stages: it supplies the scroll view, receives the position of the
 * current stage and handles taps by quest id.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.QuestRoadMap;

/// <summary>One stage on the road map: its label, lock or cleared flag, boss mark, prizes and the line to its parent.</summary>
public sealed class RoadMapItem : Behaviour
{
    public const int LINE_DIVIDE = 6;
    public const string SPRNAME_ZABUTON_BOSS = "QTM_BTN_boss";
    private const int PrizeSize = 34;
    private const int PrizeSizeShort = 27;
    private const int ShortPrizeKind = 4;

    public SceneObject? m_texFlash;
    public Sprite m_sprZabuton = null!;
    public Sprite m_sprBoss = null!;
    public Label m_roundLabel = null!;
    public RoadMapLine m_line = null!;
    public SceneObject m_sprLock = null!;
    public SceneObject m_sprClearFlag = null!;
    public Transform[] m_transPrizeArray = [];
    public Sprite[] m_sprPrizeArray = [];
    public string[] m_prizeSpriteNameArray = [];
    public string[] m_zabutonSpriteNameArray = [];
    public Label? m_posLabel;
    public ScrollView? m_dragScrollView;
    public QuestRoadMapControl? m_qCon;
    public int m_actId;
    public int m_questId;
    public int m_parentQuestId;
    public int m_status;
    public int[] m_prizeArray = [];
    public int m_bossId;
    public RoadMapItem? m_parentRoadMapItem;

    public void SetParam(QuestRoadMapControl control, RoadMapData.RoadMapOne stage, bool tutorial)
    {
        m_qCon = control;
        (m_actId, m_questId, m_parentQuestId, m_status) = (
            stage.m_chapterId,
            stage.m_questId,
            stage.m_parentQuestId,
            stage.m_questStatus
        );
        (m_prizeArray, m_bossId) = (stage.m_prizeArray, stage.m_bossId);
        Transform.LocalPosition = new Vector3(stage.m_position.X, stage.m_position.Y, 0);
        m_roundLabel.Text = stage.m_name;
        m_dragScrollView = control.ScrollView;
        // Clearing the stage removes its boss mark; a locked stage keeps it, greyed and with the
        // pulse stopped.
        bool boss = m_bossId != 0 && m_status != 3;
        m_sprBoss.SceneObject.SetActive(boss);
        if (boss)
        {
            if (m_sprBoss.Get<ScaleTween>() is { } pulse)
                pulse.Enabled = m_status != 0;
            m_sprBoss.Tint = m_status == 0 ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
        }
        m_sprLock.SetActive(m_status == 0);
        m_sprClearFlag.SetActive(m_status == 3);
        // "is 1 or 2" is a single pattern, so the boss test applies to both states. In the other
        // cases the status is an index into the names, and one outside the array keeps the sprite
        // as it is.
        m_sprZabuton.SpriteName =
            m_bossId != 0 && m_status is 1 or 2
                ? SPRNAME_ZABUTON_BOSS
                : m_zabutonSpriteNameArray.ElementAtOrDefault(m_status) ?? m_sprZabuton.SpriteName;
        bool current = m_status is 1 or 2;
        m_texFlash?.SetActive(current);
        if (current)
        {
            // If several stages are current, the last one set up decides this position, and
            // likewise the finger's.
            control.TargetItemPos = Transform.LocalPosition;
            if (tutorial && control.m_tutorialFinger is { } finger)
            {
                finger.Transform.LocalPosition = Transform.LocalPosition;
                finger.SetActive(true);
            }
        }
        ShowPrizes();
    }

    /// <summary>One prize sits at anchor 1, two at anchors 3 and 4, more from anchor 0 on.</summary>
    private void ShowPrizes()
    {
        // All are hidden first, so that setting up the stage again with fewer prizes leaves no old
        // ones showing.
        foreach (var sprite in m_sprPrizeArray)
            sprite.SceneObject.SetActive(false);
        if (m_status == 3)
            return;
        // Prizes beyond the number of sprites are dropped. The layout goes by the number shown:
        // three prizes with two sprites use anchors 3 and 4.
        int shown = Math.Min(m_prizeArray.Length, m_sprPrizeArray.Length);
        for (int i = 0; i < shown; i++)
        {
            int anchor = shown switch
            {
                1 => 1,
                2 => 3 + i,
                _ => i,
            };
            var sprite = m_sprPrizeArray[i];
            int kind = m_prizeArray[i];
            sprite.SceneObject.SetActive(true);
            // The prize value is an index into the sprite names; an unknown one keeps the present
            // sprite. Kind 4 is drawn 34 by 27, the others 34 by 34.
            sprite.SpriteName = m_prizeSpriteNameArray.ElementAtOrDefault(kind) ?? sprite.SpriteName;
            (sprite.Width, sprite.Height) = (PrizeSize, kind == ShortPrizeKind ? PrizeSizeShort : PrizeSize);
            if (m_transPrizeArray.ElementAtOrDefault(anchor) is { } place)
                sprite.Transform.LocalPosition = place.LocalPosition;
        }
    }

    public void SetParent(RoadMapItem parent)
    {
        m_parentRoadMapItem = parent;
        // The line follows this stage's status, not its parent's. The result is an index into the
        // line's sprite names.
        int type = m_status switch
        {
            1 or 2 => 1,
            3 => 2,
            _ => 0,
        };
        m_line.SetParam(LINE_DIVIDE, parent, type);
    }

    protected override void OnFrame()
    {
        if (m_posLabel != null)
            m_posLabel.Text = $"({Transform.LocalPosition.X:0}, {Transform.LocalPosition.Y:0})";
    }

    /// <summary>
    /// Does nothing until SetParam has supplied the control.
    /// </summary>
    public void TapRoadMapItem() => m_qCon?.TapRoadMapItem(m_questId);
}

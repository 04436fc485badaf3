namespace Qvo.Client.gameMainParts;

// The battle's escape button: pops in once a battle, under the top right corner of the safe area.
public sealed partial class InputController
{
    public const string ESCAPE_BUTTON_TEMPLATE = "prefabs/qvoKivi/EscapeButton";

    private const float PopScale = 1.5f;
    private const float PopSeconds = 0.3f;

    /// <summary>The button's edges (left, bottom, right, top) from the safe area's top right corner.</summary>
    private static readonly (int Left, int Bottom, int Right, int Top) s_upright = (-191, -106, -141, -58);
    private static readonly (int Left, int Bottom, int Right, int Top) s_lyingDown = (-428, -51, -378, -5);

    /// <summary>Shows or hides the escape button, making it on first use.</summary>
    public void SetActiveEscapeButton(bool show)
    {
        if (m_escapeButtonKivi is null)
        {
            m_escapeButtonKivi = Resources.Load<Template>(ESCAPE_BUTTON_TEMPLATE)?.Instantiate();
            if (m_escapeButtonKivi is null)
                return;

            m_escapeButtonKivi.Get<Kivi.Button>()?.Clicked.Add(OnClickEscape);
            m_escapeButtonKivi.GetInChildren<Kivi.Label>()?.Text = Util.getGameMessage(Msg.EscapeBattle);
            m_escapeButtonKivi.SetActive(false);
        }

        if (show && !m_escapeButtonKivi.ActiveSelf)
        {
            UpdateEscapeButtonLayout();
            m_escapeButtonKivi.SetActive(true);
            if (!m_bActiveEscapeButton)
            {
                m_bActiveEscapeButton = true;
                ActiveEscapeAnime();
            }
        }
        else if (!show)
        {
            m_escapeButtonKivi.SetActive(false);
            if (m_iGDS is not { m_battleMode: true })
                m_bActiveEscapeButton = false;
        }
    }

    /// <summary>
    /// Puts the button under the safe area's top edge, in landscape right of the menu tab. Not beside the camera
    /// buttons even with the easy pad: they share the lower left corner with the palette, whose first slots would
    /// hide it. Upright it stands in the strip between the status panel's end and the minimap.
    /// </summary>
    public void UpdateEscapeButtonLayout()
    {
        if (m_escapeButtonKivi is null || Scene.Find("UI Root/SafeArea") is not { } safeArea)
            return;

        m_escapeButtonKivi.Transform.SetParent(safeArea.Transform);
        m_escapeButtonKivi.Transform.LocalScale = Vector3.One;
        if (m_escapeButtonKivi.Get<Kivi.Widget>() is not { } widget)
            return;
        var (left, bottom, right, top) = ResolutionSetting.RotateScreenNormal() ? s_upright : s_lyingDown;
        widget.LeftAnchor.Set(1, left);
        widget.BottomAnchor.Set(1, bottom);
        widget.RightAnchor.Set(1, right);
        widget.TopAnchor.Set(1, top);
        widget.ApplyAnchors();
    }

    /// <summary>Grows to one and a half, then settles, each in 0.3 seconds.</summary>
    public void ActiveEscapeAnime()
    {
        if (m_escapeButtonKivi?.Get<Kivi.Widget>() is not { } widget)
            return;

        widget.Transform.LocalScale = Vector3.Zero;
        Kivi.ScaleTween.Begin(widget, PopSeconds, Vector3.One * PopScale)
            .Then(() => Kivi.ScaleTween.Begin(widget, PopSeconds, Vector3.One));
    }

    public void Rotated(ScreenOrientation orientation) => UpdateEscapeButtonLayout();

    /// <summary>Leaves the battle.</summary>
    public void OnClickEscape()
    {
        if (m_iGDS is not { m_battleMode: true } || m_iGDS.m_MessageUI.touchCheck())
            return;

        m_touched = TouchFrames;
        m_myCharaControl?.clearTouchEvent();
        m_myCharaControl?.cancelMove(3);
        m_iGDS.m_userActionLog.addUserActionLog(UserActionLog.ActionType.BATTLE_CANCEL, 0, 0, 0, "battleEscape");
        clearAction(true, true);
        m_myCharaControl?.copyToInnerParam();
    }

    private bool ShowsEscapeButton() =>
        m_iGDS is { m_battleMode: true } gds
        && !gds.isTutorialZone()
        && gds.m_controlMode is not (CtrlModeMenu or CtrlModeSubTarget)
        && gds.m_exclusiveLayer is null
        && !gds.isOpen_ExclusiveWindow();

    private void DestroyEscapeButton()
    {
        m_escapeButtonKivi?.Destroy();
        m_escapeButtonKivi = null;
    }
}

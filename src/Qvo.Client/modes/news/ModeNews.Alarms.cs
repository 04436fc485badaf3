using System.Text.Json;

namespace Qvo.Client.mainMode;

// The portal's reminders, and the one question whether they may be sent.
public sealed partial class ModeNews
{
    private const string AlarmsRefusedKey = "AppAlarmRefused";
    private const string EmptyAlarmList = "{\"appalarm\":[";
    private const int AlarmDialogWidth = 420;
    private const int AlarmDialogHeight = 440;
    private const int AlarmMiddle = AlarmDialogWidth / 2;
    private const int AlarmMargin = 20;
    private const int AlarmButtonY = 200;
    private const int AlarmButtonSpread = 100;
    private const int AlarmRuleY = 280;
    private const int AlarmRuleOverlap = 5;
    private const int AllowButton = 0;
    private const int LabelLeft = 40;
    private const int LabelUp = 8;

    private static readonly int[] AlarmCaptions = [Msg.AlarmAllow, Msg.AlarmRefuse];

    // The game's own green and red, which read more softly on the navy panel than the pure ones.
    private static readonly Color Benefit = new Color32(0x5F, 0xCB, 0x6A, 0xFF);
    private static readonly Color Warning = new Color32(0xFF, 0x7A, 0x66, 0xFF);

    private static readonly (int Message, int Y, float Scale, Color Color)[] AlarmTexts =
    [
        (Msg.AlarmQuestion, 60, 1, new(1, 1, 1)),
        (Msg.AlarmBenefit, 140, 0.85f, Benefit),
        (Msg.AlarmWarning, 240, 0.8f, Warning),
        (Msg.AlarmFootnote, 320, 0.7f, new(1, 1, 1)),
    ];

    private AppAlarmDataSet[]? m_alarms;
    private GuiButton[] m_alarmButtons = [];

    /// <param name="sec">Seconds from now.</param>
    public sealed record AppAlarmDataSet(int id, int category, string? text, int sec);

    public sealed record AppAlarmDataSetList(AppAlarmDataSet[]? appalarm);

    private static AppAlarmDataSet[]? ReadAlarms(string? value)
    {
        if (
            value == EmptyAlarmList
            || StartUpAnswer.Unwrap(value, "app_alarm") is not { Length: > 0 } json
            || json == EmptyAlarmList
        )
            return null;

        try
        {
            return JsonSerializer.Deserialize<AppAlarmDataSetList>(json)?.appalarm?.OfType<AppAlarmDataSet>().ToArray();
        }
        catch (JsonException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeNews: app_alarm is not a list of reminders");
            return null;
        }
    }

    private static Dictionary<string, string> AsReminder(AppAlarmDataSet alarm) =>
        new()
        {
            ["id"] = wrap.Integer.toString(alarm.id),
            ["category"] = wrap.Integer.toString(alarm.category),
            ["text"] = alarm.text ?? "",
            ["sec"] = wrap.Integer.toString(alarm.sec),
        };

    private static void DrawAlarmRule()
    {
        const int Priority = GuiManager.GUI_PRIORITY_TOP_LAYER + 1;
        int cap = GuiImage.getW(IMAGE_NO.SHOP2_FRAME_LEFT_U);
        int middle = GuiImage.getW(IMAGE_NO.SHOP2_FRAME_CENTER_U);
        int left = AlarmMiddle - (middle / 2);
        GuiManager.drawImage(IMAGE_NO.SHOP2_FRAME_LEFT_U, left - cap + AlarmRuleOverlap, AlarmRuleY, Priority);
        GuiManager.drawImage(IMAGE_NO.SHOP2_FRAME_CENTER_U, left, AlarmRuleY, Priority);
        GuiManager.drawImage(IMAGE_NO.SHOP2_FRAME_RIGHT_U, left + middle - AlarmRuleOverlap, AlarmRuleY, Priority);
    }

    /// <summary>True when the player has yet to be asked. Nothing is scheduled before a yes.</summary>
    private bool ScheduleAlarmsOrAsk()
    {
        if (m_alarms == null)
            return false;

        LocalNotify.setLocalNotifyData(Array.ConvertAll(m_alarms, AsReminder));
        LocalNotify.clearAll();
        if (m_alarms.Length == 0)
            return false;
        if (m_gods.getAppAlarmCount() == 0)
            return true;

        if (KeyValueStore.GetInt(AlarmsRefusedKey) == 0)
            LocalNotify.setLocalNotifyAll();
        m_gods.addAppAlarmCount();
        return false;
    }

    private void OpenAlarmQuestion()
    {
        m_messageDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_messageDialog.m_backAlpha = EntryScreen.Opaque;
        m_messageDialog.m_bNoUserCtr = m_messageDialog.m_bNoWaitDraw = true;
        m_messageDialog.SetSize(AlarmDialogWidth, AlarmDialogHeight);
        m_messageDialog.SetScreenCenterPos_Default(0, 0);
        m_messageDialog.Open();

        ReleaseAlarmButtons();
        var saved = GuiManager.pushSetting("AppAlarmBt", 0, m_baseObject);
        m_alarmButtons =
        [
            .. AlarmCaptions.Select(
                (_, index) =>
                    new GuiButton(
                        index == AllowButton ? IMAGE_NO.ORANGE_BUTTON : IMAGE_NO.COMMON_BUTTON,
                        IMAGE_NO.IMAGE_NONE,
                        0,
                        0,
                        $"AppAlarmBt{index}",
                        GuiManager.GUI_PRIORITY_TOP_LAYER,
                        center: true
                    )
                    {
                        hidden = 1,
                    }
            ),
        ];
        GuiManager.popSetting(saved);
        m_task = NewsTask.TASK_APP_ALARM_SETTING;
    }

    private void DrawAlarmQuestion()
    {
        const int TitleY = 30;
        const int Over = GuiManager.GUI_PRIORITY_TOP_LAYER + 1;

        m_messageDialog.DrawIfOpen();
        if (m_messageDialog.getBaseObject() is not { } frame)
            return;

        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, frame.priority, frame);
        GuiManager.drawString(Msg.AlarmTitle, AlarmMiddle, TitleY, Over, GuiManager.ANC_CC).setColor(1, 1, 1);
        foreach (var (message, y, scale, color) in AlarmTexts)
            GuiManager
                .drawString(message, AlarmMargin, y, scale, Over, GuiManager.ANC_LT)
                .setColor(color.R, color.G, color.B);
        foreach (var (index, button) in m_alarmButtons.Index())
        {
            int x = AlarmMiddle + (index == AllowButton ? -AlarmButtonSpread : AlarmButtonSpread);
            (button.parent, button.hidden) = (frame, 0);
            button.setPosition(x, AlarmButtonY);
            GuiManager
                .drawString(AlarmCaptions[index], x - LabelLeft, AlarmButtonY - LabelUp, Over, GuiManager.ANC_LT)
                .setColor(1, 1, 1);
        }

        DrawAlarmRule();
        GuiManager.popSetting(saved);
    }

    private void TakeAlarmAnswer()
    {
        int tapped = Array.FindIndex(m_alarmButtons, button => button.isSelected());
        if (tapped < 0)
            return;

        if (tapped == AllowButton)
            LocalNotify.setLocalNotifyAll();
        else
            LocalNotify.clearAll();
        KeyValueStore.SetInt(AlarmsRefusedKey, tapped == AllowButton ? 0 : 1);
        KeyValueStore.Save();
        m_gods.addAppAlarmCount();
        ReleaseAlarmButtons();
        m_messageDialog.Close();
        setModeNews();
    }

    private void ReleaseAlarmButtons()
    {
        Array.ForEach(m_alarmButtons, button => button.release());
        m_alarmButtons = [];
    }
}

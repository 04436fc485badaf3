/*
 * Draws the job change window and lays out its two sliding lists, one of jobs and one of a job's
 * skills. The draw method pushes the GUI settings for the base object, draws the frame and the
 * list that m_listType picks, restores the settings and then draws the info dialog.
 * MakeSkillSlider and drawSkillList also serve the skill list window, which ControlMode tells
 * apart. The setup methods hide the change button, and draw decides afterwards whether it is seen.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// The frame, the job rows, the skill rows of a job and the descriptions.
public sealed partial class CJobChangeWindow
{
    private const int DrawPriority = 3700;
    private const int RowPriorityRaise = 3;
    private const int ArrowPriority = 30;
    private const int IconAreaX = -70;
    private const int IconAreaSkillY = -4;
    /// <summary>
    /// The description is drawn from x 32, so taking off 60 leaves 28 at its right.
    /// </summary>
    private const int JobDescriptionWidth = WINDOWSIZE_W - 60;
    private const float PulseStart = 0.8f;
    /// <summary>
    /// Scale gained per second: from 0.8 to 1 is 0.2, and 0.2 / 0.4 gives the half second of one
    /// pulse.
    /// </summary>
    private const float PulseRate = 0.4f;

    /// <summary>A job row's plate reaches under its lowest line.</summary>
    private const int RowPlateHeight = SLIDER_LIST_INTERVAL - 4;

    /// <summary>A skill row's plate is a band under the skill's name.</summary>
    private const int SkillPlateHeight = 25;

    private const int CombineFrameY = 60;

    private static readonly int s_white = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int s_current = Graphics.getColorOfRGB(0, 255, 255);
    private static readonly int s_grey = Graphics.getColorOfRGB(158, 154, 154);
    private static readonly int s_unlearned = Graphics.getColorOfRGB(160, 160, 160);
    private static readonly int s_passive = Graphics.getColorOfRGB(255, 153, 204);
    private static readonly int s_used = Graphics.getColorOfRGB(0, 255, 0);
    private static readonly int s_unused = Graphics.getColorOfRGB(254, 147, 53);

    /// <summary>Where the rows begin across the window, so that the icon fits at their left.</summary>
    private static int RowLeft =>
        (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) + WINDOWSIZE_W - GuiImage.getW(IMAGE_NO.SHOP_ITEM_BACKGROUND)) / 2;

    private void SetupJobSlider()
    {
        // The old slider goes first, even when there is no base object to build a new one on.
        m_jobSlider = Delete.delete_ListSlide(m_jobSlider);
        if (m_baseObject == null)
            return;
        var list = new ListSlide();
        list.areaSet(-15, -8, WINDOWSIZE_W, WINDOWSIZE_H, JOB_BUTTON_WIDTH, SLIDER_LIST_INTERVAL);
        list.clickSet(RowLeft, SLIDER_WINDOW_OFFSET_Y);
        list.spaceSet(0);
        list.setup(m_baseObject, m_jobList.Count, JOB_SLIDER_LIST_MAX);
        // Area 0 is the icon at the row's left, the one that playUDRLSubtouchListSlide asks about
        // with subTouchCheck(0).
        list.subRectSet(0, IconAreaX, 0, WINDOWSIZE_W, GuiImage.getH(IMAGE_NO.ITEM_1BUTTON_SEL));
        m_jobSlider = list;
        ShowChangeButton(false);
    }

    private void SetupSkillSlider(int count)
    {
        m_skillSlider = Delete.delete_ListSlide(m_skillSlider);
        if (m_baseObject == null)
            return;
        m_skillSlider = MakeSkillSlider(m_baseObject, count, 0);
        ShowChangeButton(false);
    }

    /// <summary>The rows of a skill list, as the skill list window lays them out too.</summary>
    public static ListSlide MakeSkillSlider(LayoutObject baseObject, int count, int firstRow)
    {
        var list = new ListSlide();
        list.areaSet(-15, 0, WINDOWSIZE_W, WINDOWSIZE_H, JOB_BUTTON_WIDTH, SLIDER_LIST_INTERVAL);
        list.clickSet(RowLeft, SKILL_SLIDER_LIST_OFFSET_Y);
        list.spaceSet(0);
        // Keeps the first row inside the list: row 9 of 5 becomes 4. The inner Math.Max matters
        // for an empty list, where an upper bound of -1 would make Math.Clamp throw.
        list.setupType(baseObject, count, SKILL_SLIDER_LIST_MAX, 0, Math.Clamp(firstRow, 0, Math.Max(0, count - 1)));
        list.subRectSet(0, IconAreaX, IconAreaSkillY, 0, 0);
        list.subRectSet(1, 0, 0, 0, 0);
        list.buttonSetPosAdd(0, 0, 86);
        list.buttonSetPosAdd(1, 0, -10);
        return list;
    }

    /// <summary>None clears the description; "@n" breaks are dropped, the rest is marked-up text.</summary>
    public void setSkillExposition(string? text)
    {
        if (text == null)
            m_skillExposition.clear();
        else
            m_skillExposition.setText(text.Replace("@n", ""));
    }

    public void setSkillExposition(int index)
    {
        // An index without a skill leaves the description as it was.
        if (getSelectedSkill(index) is { } skill)
            setSkillExposition(skill.m_exposition);
    }

    /// <summary>Grows the new mark from 0.8 to 1 in half a second, over and over.</summary>
    public void updateAnimScale()
    {
        // With the timer at 0.48 and a step of 0.03, a is 0.8 + 0.4 * 0.51 = 1.004: the scale is
        // held at 1 and the timer restarts at 0.
        float a = PulseStart + PulseRate * (m_animScaleTimer + Clock.Delta);
        m_animScale = Math.Min(a, 1);
        m_animScaleTimer = a >= 1 ? 0 : m_animScaleTimer + Clock.Delta;
    }

    /// <summary>
    /// Keeps a description's own breaks when every line fits; otherwise breaks it again by width alone.
    /// </summary>
    public static string autoFormatMessage(string message, int width)
    {
        var font = Utilbz3d.FONT_SMALL;
        // The loop below measures a line before adding the next character, so a line can pass the
        // limit by one character. The font height held back here leaves room for it, as long as no
        // character is wider than the font is high.
        int limit = width - font.getHeight();
        string[] lines = message.Split("@n");
        if (lines.All(line => font.getBBoxWidth(line) <= limit))
            return DrawUtility.ConvertFormattedText(message);
        var result = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder();
        // The pieces are joined with nothing between them, so "ab@ncd" is wrapped as "abcd".
        foreach (char ch in string.Concat(lines))
        {
            if (font.getBBoxWidth(line.ToString()) > limit)
            {
                result.Append(line).Append("@n");
                line.Clear();
            }
            line.Append(ch);
        }
        // The last line, which has not met the limit, still has to be added, and takes no break
        // after it.
        result.Append(line);
        return DrawUtility.ConvertFormattedText(result.ToString());
    }

    public void draw(Graphics graphics)
    {
        // The small job window replaces this one completely while it is up, info dialog included.
        if (!m_listDialog.IsOpen() || m_kiviWindow != null)
            return;
        if (m_baseMenuWindow is { } frame && m_baseObject is { } baseObject)
        {
            // Paired with popSetting below; whatever is drawn between the two relies on these
            // settings, so a new early exit in this block must restore them as well.
            var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, baseObject);
            frame.draw();
            // The "or" joins the two sub modes into one pattern, so the event check applies to
            // both. While this holds, the frame is drawn without any list.
            bool seated =
                !m_eventJobChangeMode && m_subMode is SUB_MODE_WAIT_JOB_CHANGE or SUB_MODE_WAIT_JOB_CHANGE_RESULT;
            if (!seated)
            {
                m_mainMakeWindow?.drawScrollBgFormalImage();
                GuiManager.addBasePriority(RowPriorityRaise);
                if (m_listType == LIST_TYPE_JOB)
                    drawJobList();
                else if (m_skillSlider is { } skills)
                {
                    drawSkillList(graphics, skills, -1);
                    // Offers the change from the skill view only for an acquired job, which
                    // m_isChanged marks, and not for row 0, the current one.
                    ShowChangeButton(m_cursorJobListIndex != 0 && getSelectedJob()?.m_isChanged == true);
                }
                (m_listType == LIST_TYPE_JOB ? m_jobSlider : m_skillSlider)?.drawArrowUD(0, 0, ArrowPriority);
            }
            if (m_listType == LIST_TYPE_JOB || seated)
                ShowChangeButton(false);
            GuiManager.popSetting(saved);
        }
        // Drawn outside the block above, so a result or notice still appears after the frame is
        // gone.
        if (m_infoDialog.IsOpen())
            m_infoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    private void drawJobList()
    {
        if (m_jobSlider is not { } list || Game is not { } game)
            return;
        for (int row = 0; row < m_jobListIndex.Count; row++)
        {
            // Only rows at full alpha are drawn; JobAtRow may also find no job for a row.
            if (list.getButtonAlpha(row) != 1f || JobAtRow(row) is not { } job)
                continue;
            list.buttonImage(
                row,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                0,
                0,
                JOB_BUTTON_WIDTH,
                RowPlateHeight,
                0
            );
            // Row 0 is the current job and gets the full details even if m_isChanged is not set.
            if (job.m_isChanged || row == 0)
            {
                list.buttonMsg(row, job.m_name, row == 0 ? s_current : s_white, 6, 4, 1);
                list.buttonMsg(row, Labelled(Msg.JobLevelPrefix, job.m_level), s_white, 6, 28, 1);
                list.buttonMsg(row, Labelled(Msg.JobSkillRank, job.m_skillRank), s_white, 126, 28, 1);
                bool status = game.m_myStatus.isSaModeStatus(job.m_id);
                bool tree = game.m_myStatus.isSaModeSkillTree(job.m_id);
                list.buttonMsg(row, OnOff(Msg.JobStatCaption, status), status ? s_used : s_unused, 6, 52, 0, 1, 0.7f);
                list.buttonMsg(
                    row,
                    OnOff(Msg.JobSkillTreeCaption, tree),
                    tree ? s_used : s_unused,
                    126,
                    52,
                    0,
                    1,
                    0.7f
                );
            }
            else
            {
                list.buttonMsg(row, job.m_name, s_grey, 6, 4, 1);
                list.buttonMsg(row, Util.getGameMessage(Msg.JobNotAcquired), s_grey, 6, 38, 0, 1, 0.9f);
            }
            othersIconDraw(list, row, jobIconImage.getJobIconImage(job.m_id), 0, 2, false);
        }

        GuiManager.drawImage(IMAGE_NO.CHARA_MARK_EXPLAIN, 15, 445, ArrowPriority);
        if (getSelectedJob() is { } selected)
        {
            GuiManager.setColor(s_white);
            int y = 455 + Utilbz3d.FONT_SMALL.getAscent();
            // Each line is drawn by its own call, so the formatted text is split at its breaks and
            // y moves down one font height at a time.
            foreach (string line in autoFormatMessage(selected.m_exposition, JobDescriptionWidth).Split('\n'))
            {
                GuiManager.drawString(line, 32, y, ArrowPriority + 2);
                y += Utilbz3d.FONT_SMALL_HEIGHT;
            }
        }
    }

    /// <summary>
    /// Trailing blanks of the message are trimmed, so exactly one space stands before the number
    /// whether or not the text ends in one.
    /// </summary>
    private static string Labelled(int message, int value) =>
        Util.getGameMessage(message).TrimEnd() + " " + value.ToString(CultureInfo.InvariantCulture);

    private static string OnOff(int message, bool on) =>
        Util.getGameMessage(message) + " " + Util.getGameMessage(on ? Msg.OptOn : Msg.OptOff);

    /// <summary>The skill list of the job shown: the selected one, or the own class for the skill list window.</summary>
    private List<SkillListDataSet>? ShownSkills() =>
        ControlMode == GameDataSet.CTRLMODE_SKILL_LIST_WINDOW
            ? m_skillList.GetValueOrDefault(OwnClass)
            : SelectedSkills();

    /// <summary>The skill rows of the job shown, with the job's band above them and the description below.</summary>
    public void drawSkillList(Graphics graphics, ListSlide slider, int newSkillId)
    {
        _ = graphics;
        _ = newSkillId;
        // Without skills nothing is drawn at all, neither the job's band nor the description.
        if (ShownSkills() is not { Count: > 0 } skills || Game is not { } game)
            return;
        bool listWindow = ControlMode == GameDataSet.CTRLMODE_SKILL_LIST_WINDOW;
        var job = getSelectedJob();
        // As in the job list, the job at row 0 counts as acquired whatever its flag says.
        bool acquired = job?.m_isChanged == true || m_cursorJobListIndex == 0;
        for (int row = 0; row < skills.Count; row++)
        {
            if (slider.getButtonAlpha(row) != 1f)
                continue;
            var skill = skills[row];
            // At skill rank 3 a skill of level 3 is learned and one of level 4 is not. Without a
            // job the rank counts as 0.
            bool learned = acquired && (job?.m_skillRank ?? 0) >= skill.m_level;
            // The arms are tried in order, so the equipped case has to stand before the plain one
            // for a learned succession skill. A passive skill not yet learned fits none of the
            // named arms and falls to the last, grey and without a status image.
            var (color, status) = (skill.m_isPassive, skill.m_isSuccession, learned) switch
            {
                (true, _, true) => (s_passive, IMAGE_NO.SKILL_ABILITY_UP),
                (false, false, true) => (s_white, IMAGE_NO.IMAGE_NONE),
                (false, true, true) when game.isEquipSkill(skill.m_id) => (s_current, IMAGE_NO.SKILL_TRANSFERRING),
                (false, true, true) => (s_white, IMAGE_NO.SKILL_TRANSFERED),
                (false, true, false) => (s_unlearned, IMAGE_NO.SKILL_TRANSFERED),
                _ => (s_unlearned, IMAGE_NO.IMAGE_NONE),
            };
            // Icon indexes start at 1, which gives image 210000; 0 or less means that the skill
            // has no icon.
            if (skill.m_iconIndex >= 1)
            {
                // The new mark belongs to the skill list window; in the job change window this is
                // false without asking.
                bool isNew = listWindow && game.m_skillListWindow.isNewSkill(skill.m_id);
                othersIconDraw(slider, row, (IMAGE_NO)(209999 + skill.m_iconIndex), 0, 2, isNew);
            }
            slider.buttonImage(
                row,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                0,
                0,
                JOB_BUTTON_WIDTH,
                SkillPlateHeight,
                0
            );
            slider.buttonMsg(row, skill.m_name, color, 6, 4, 1);
            // This display state hides the level behind question marks, though the colour above
            // still follows the real level.
            string rank =
                skill.m_dispType == DISP_STATE_HATENA ? "??" : skill.m_level.ToString(CultureInfo.InvariantCulture);
            slider.buttonMsg(row, Util.getGameMessage(Msg.JobSkillRank) + " " + rank, color, 6, 28, 1);
            if (status != IMAGE_NO.IMAGE_NONE)
                slider.imageDraw(row, status, 200, 1, 2);
        }

        // Lifts the band and the description above the rows. It is not undone here, so a caller
        // should bracket this method with pushSetting and popSetting, as draw does.
        GuiManager.addBasePriority(20);
        GuiManager.drawImage(
            IMAGE_NO.COMBINE_ITEM_FRAME,
            (WINDOWSIZE_W - GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME)) / 2,
            CombineFrameY,
            0
        );
        GuiManager.setColor(Graphics.getColorOfRGB(57, 40, 8));
        GuiManager.fillRect(6, 75, 367, 70, 0);
        if (job != null)
        {
            int frameW = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
            var icon = jobIconImage.getJobIconImage(job.m_id);
            GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2, 22, 68, 1);
            GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2_COVER, 28, 74, 3);
            // Centred across the frame: a frame 60 wide and an icon 40 wide give 22 + 10 = 32. The
            // frame starts at y 68 but the icon is reckoned from 70, so it sits 2 below the
            // middle. Its priority of 2 puts it between the frame at 1 and the cover at 3.
            GuiManager.drawImage(
                icon,
                22 + (frameW - GuiImage.getW(icon)) / 2,
                70 + (GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getH(icon)) / 2,
                2
            );
            GuiManager.setColor(s_white);
            GuiManager.drawString(job.m_name, 94, 94, 2);
            // The name starts at 94, so level and rank follow 10 after its end, however long it
            // is.
            int right = 104 + Utilbz3d.FONT_SMALL.getBBoxWidth(job.m_name);
            GuiManager.drawString(Labelled(Msg.JobLevelPrefix, job.m_level), right, 84, 2);
            GuiManager.drawString(Labelled(Msg.JobSkillRank, job.m_skillRank), right, 108, 2);
        }
        GuiManager.setColor(Graphics.getColorOfRGB(228, 190, 115));
        GuiManager.fillRect(3, 145, 374, 3, 1);

        int plateW = listWindow ? 374 : 298;
        int textW = listWindow ? 340 : 270;
        GuiManager.drawScaledImage(IMAGE_NO.CHARA_MARK_EXPLAIN, 5, 441, plateW, 80, 0);
        // Empty after setSkillExposition(null), as when OpenSkillView has just opened the list; a
        // notice then fills the plate until a skill is tapped.
        if (m_skillExposition.empty())
        {
            GuiManager.setColor(s_white);
            GuiManager.drawStringScaleSet(0.85f);
            GuiManager.drawString(Util.getGameMessage(Msg.JobSkillNoInfo), 15, 451, 50);
            // The scale stays in force for later strings, so it is put back to 1.
            GuiManager.drawStringScaleSet(1);
        }
        else
            m_skillExposition.draw(
                GuiManager.defaultFont,
                s_white,
                15,
                451,
                textW,
                63,
                1,
                0,
                0.85f,
                0,
                0,
                FormatText.AllCharacters,
                false,
                false,
                false,
                false,
                50
            );
    }

    /// <summary>An icon in its round frame on a row's icon area, with the new mark on a newly learned skill.</summary>
    private void othersIconDraw(ListSlide list, int row, IMAGE_NO icon, int priority, int lower, bool isNew)
    {
        int x = IconAreaX;
        int frameW = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
        int frameH = GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2);
        list.imageDraw(row, IMAGE_NO.ICON_OTHER_BASE2, x, 0, priority);
        list.imageDraw(row, IMAGE_NO.ICON_OTHER_BASE2_COVER, x + 6, 6, priority + 2);
        // Skill icons are drawn at 75 percent. ControlMode is asked as well because drawSkillList
        // takes its skills in the skill list window without looking at m_listType.
        int scale = m_listType == LIST_TYPE_SKILL || ControlMode == GameDataSet.CTRLMODE_SKILL_LIST_WINDOW ? 75 : 100;
        // Uses the icon's unscaled width, also when it is drawn at 75 percent.
        int iconX = x + (frameW - GuiImage.getW(icon)) / 2;
        int iconY = (frameH - GuiImage.getH(icon)) / 2 + lower;
        list.imageDraw(row, icon, scale, iconX, iconY, priority + 1);
        // The pulse from updateAnimScale, turned into percent, runs from 80 to 100. The mark goes
        // above the frame, the icon and the cover, which take the three priorities below it.
        if (isNew)
            list.imageDraw(row, IMAGE_NO.NEW_SKILL_MARK, (int)(m_animScale * 100), iconX - 20, iconY - 8, priority + 3);
    }
}

/*
 * Runs the pages of character creation. A tap arrives in one of the OnClick methods, which changes
 * a row of m_createValue or the name, has the model redrawn where needed, and calls setMode to
 * move to another page. setMode fills the page from those choices and stores m_mode as its last
 * step. A preset leads straight from Preset to Result, while a character made by hand passes Sex,
 * Face, HairType, Class and Name first. In Exit mode, OnClickDialog either returns to the name or
 * tries to start the game.
 */
using static Qvo.Client.zrMobile.GameDataSet;
using DispMode = Qvo.Client.zrMobile.CharaMakeControl.DispMode;

namespace Qvo.Client.zrMobile;

// The pages: what entering each one shows and reports, and what its taps do.
public sealed partial class CCharaMakeWindow
{
    /// <summary>
    /// These numbers are handed to the view with each item, and OnClickItem matches them to tell
    /// which row of m_createValue an item belongs to.
    /// </summary>
    private const int ItemModeHairType = 2;
    private const int ItemModeHairColor = 3;
    private const int ItemModeFace = 4;
    /// <summary>
    /// Button numbers for OnClick. They start at 2 because 0 and 1 are the two choices on the
    /// Preset and Sex pages.
    /// </summary>
    private const int ClickNext = 3;
    private const int ClickBack = 4;
    private const int ClickMake = 2;

    private void setMode(Mode mode)
    {
        // Without a view the call does nothing at all, and m_mode keeps its value too.
        if (m_charaMakeControl is not { } view)
            return;

        bool wasEquipped = m_isEquipModel;
        // This range relies on the order of the Mode members. Going back from Class to HairType
        // turns the flag off and so redraws the model, while HairType to Face leaves it off and
        // needs no redraw. Sex and Result redraw in any case, as setPlayerModel may have just run.
        m_isEquipModel = mode is >= Mode.Class and <= Mode.GameStartAnim;
        if (mode is Mode.Sex or Mode.Result || wasEquipped != m_isEquipModel)
            renewCharaViewModel(false);

        // Hidden for every page first, so that a page which wants the button has to turn it on
        // itself.
        view.dispRandomButton = false;
        switch (mode)
        {
            case Mode.Preset:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_PRESET, 0);
                view.setDispMode(DispMode.Top, true);
                view.enableViewModel(false);
                break;
            case Mode.Sex:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_SEX, 0);
                view.setDispMode(DispMode.Sex, true);
                view.enableViewModel(true);
                view.changeCharaViewNormal(false);
                view.setTopCursor(Choice(MCID_SEX));
                view.dispRandomButton = true;
                break;
            case Mode.HairType:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_HAIR, 0);
                view.setDispMode(DispMode.Hair, true);
                FillHairPage(view);
                break;
            case Mode.Face:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_FACE, 0);
                view.setDispMode(DispMode.Face, true);
                view.changeCharaViewZoom(true);
                FillFacePage(view);
                break;
            case Mode.Class:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_CLASS, 0);
                view.setDispMode(DispMode.Class, true);
                view.setJobCursor(Choice(MCID_CLASS));
                break;
            case Mode.Name:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_NAME, 0);
                view.setDispMode(DispMode.Name, true);
                view.setClassName(ClassName, SPRITE_CLASS_MARK_TBL[Choice(MCID_CLASS)]);
                // Set on each entry, because the name may be filled already when the player
                // returns to this page.
                view.enableNextButton = m_inputName.Length > 0;
                break;
            case Mode.Result:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_RESULT, 0);
                view.setDispMode(DispMode.Result, true);
                view.enableViewModel(true);
                view.setPlayerInfo(m_inputName, ClassName, SPRITE_CLASS_MARK_TBL[Choice(MCID_CLASS)]);
                // Random draws are offered here only for a preset; a character made by hand keeps
                // what was chosen on the pages.
                view.dispRandomButton = m_bSelectedPreset;
                break;
            case Mode.Regist:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_REGIST, 0);
                view.setDispMode(DispMode.Wait, true);
                view.setWaitMessage(Util.getGameMessage(Msg.CharaMakeCreating));
                view.dispInfoMsg = false;
                break;
            case Mode.Exit:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_EXIT, 0);
                view.setDispMode(DispMode.Wait, true);
                view.setWaitMessage(null);
                break;
            case Mode.StartWait:
                // m_mode still holds the mode being left at this point, so entering StartWait
                // again refreshes the page without a second report.
                if (m_mode != Mode.StartWait)
                    Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_START_WAIT, 0);
                view.setDispMode(DispMode.Wait, true);
                view.setWaitMessage(Util.getGameMessage(Msg.CharaMakeStarting));
                break;
            case Mode.GameStartAnim:
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_MODE_GAME_START_ANIM, 0);
                view.setDispMode(DispMode.Wait, true);
                view.setWaitMessage(null);
                StartAnimation(view);
                break;
        }
        // Stored last, since the cases above may compare with the mode being left. A setMode call
        // nested in one of them would have its mode overwritten here.
        m_mode = mode;
    }

    /// <summary>
    /// The class names must be consecutive messages in the order of the class numbers: class 2
    /// reads the second message after the fighter's.
    /// </summary>
    private string ClassName => Util.getGameMessage(Msg.CharaMakeClassFighter + Choice(MCID_CLASS));

    private void FillFacePage(CharaMakeControl view)
    {
        view.resetItem();
        // The pictures depend on the sex, so each sex needs a row of at least FACE_MAX entries.
        string[] faces = SPRITE_FACE_TBL[Choice(MCID_SEX)];
        for (int i = 0; i < FACE_MAX; i++)
            view.addItem(ItemModeFace, i, "", faces[i]);
        view.reposition();
        view.setMakeCursor(Choice(MCID_FACE));
    }

    private void FillHairPage(CharaMakeControl view)
    {
        view.resetItemHair();
        string[] styles = SPRITE_HAIR_TBL[Choice(MCID_SEX)];
        for (int i = 0; i < HAIR_MAX; i++)
            view.addItemHairType(ItemModeHairType, i, "", styles[i]);
        // Unlike the styles, the colours are the same for both sexes; both colour tables need at
        // least HAIR_COLOR_MAX entries.
        for (int i = 0; i < HAIR_COLOR_MAX; i++)
            view.addItemHairColor(ItemModeHairColor, i, "", SPRITE_HAIR_PAL_TBL[i], HAIR_RGB_TBL[i]);
        view.repositionHair();
        view.setHairTypeCursor(Choice(MCID_HAIRTYPE));
        view.setHairColorCursor(Choice(MCID_HAIRCOLOR));
    }

    /// <summary>Tells the server how far the player has come; these reports carry no character.</summary>
    private static void Report(int action, int param, string? text = null) =>
        Requests.clientAccountActionNotify(action, -1, "", param, 0, 0, text ?? "", "");

    /// <summary>
    /// Choices go by page and button together, so one number can mean different things on different
    /// pages. A pair without a case is ignored, and so is every tap from Regist on.
    /// </summary>
    public void OnClick(int type)
    {
        if (m_mode >= Mode.Regist)
            return;
        switch (m_mode, type)
        {
            case (Mode.Preset, 0 or 1):
                // The parameter tells how creation began: 1 or 2 for the two presets, 3 for a
                // character made by hand.
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_CREATE_START, type + 1);
                m_bSelectedPreset = true;
                // The model and the name have to be set before setMode, because entering Result
                // redraws the model and shows the name.
                setPlayerModel(type);
                NewRandomName();
                setMode(Mode.Result);
                break;
            case (Mode.Preset, ClickMake):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_CREATE_START, 3);
                m_bSelectedPreset = false;
                setPlayerModel(-1);
                setMode(Mode.Sex);
                break;
            case (Mode.Preset, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_PRESET_PREV, 0);
                // This only asks the question; leaving happens in OnClickDialog, when the answer
                // is Yes.
                m_charaMakeControl?.setDialog(
                    Util.getGameMessage(Msg.CharaMakeCancelQuestion).Replace("@n", "\n"),
                    Util.getGameMessage(Msg.CharaMakeYes),
                    Util.getGameMessage(Msg.AnswerNo)
                );
                break;
            case (Mode.Sex, 0 or 1):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SET_SEX, type);
                m_createValue![MCID_SEX] = type;
                m_charaMakeControl?.setTopCursor(type);
                renewCharaViewModel(false);
                break;
            case (Mode.Sex, ClickNext):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SEX_NEXT, Choice(MCID_SEX));
                setMode(Mode.Face);
                break;
            case (Mode.Sex, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SEX_PREV, 0);
                setMode(Mode.Preset);
                break;
            case (Mode.Face, ClickNext):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_FACE_NEXT, Choice(MCID_FACE));
                // The Face page zooms in on entry and the HairType page does not set the view, so
                // the zoom is undone here.
                m_charaMakeControl?.changeCharaViewNormal(false);
                setMode(Mode.HairType);
                break;
            case (Mode.Face, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_FACE_PREV, 0);
                m_charaMakeControl?.changeCharaViewNormal(false);
                setMode(Mode.Sex);
                break;
            case (Mode.HairType, ClickNext):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_HAIR_NEXT, Choice(MCID_HAIRTYPE));
                setMode(Mode.Class);
                break;
            case (Mode.HairType, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_HAIR_PREV, 0);
                setMode(Mode.Face);
                break;
            case (Mode.Class, ClickNext):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_CLASS_NEXT, Choice(MCID_CLASS));
                setMode(Mode.Name);
                break;
            case (Mode.Class, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_CLASS_PREV, 0);
                setMode(Mode.HairType);
                break;
            // This case has to stand before the unguarded one, as the first match wins. It keeps
            // the player on the page until there is a name.
            case (Mode.Name, ClickNext) when m_inputName.Length == 0:
                m_charaMakeControl?.setDialog(
                    Util.getGameMessage(Msg.CharaMakeNameEmpty),
                    Util.getGameMessage(Msg.DialogOk)
                );
                break;
            case (Mode.Name, ClickNext):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_NAME_NEXT, 0, m_inputName);
                setMode(Mode.Result);
                break;
            case (Mode.Name, ClickBack):
                Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_NAME_PREV, 0);
                setMode(Mode.Class);
                break;
            case (Mode.Result, ClickBack):
                // The page to return to is worked out before the preset flag is cleared; the other
                // way round, a preset would go back to Name.
                var back = m_bSelectedPreset ? Mode.Preset : Mode.Name;
                m_bSelectedPreset = false;
                setMode(back);
                break;
        }
    }

    /// <summary>
    /// Jumps straight to a page without the next or back report that OnClick sends; only setMode's
    /// own report goes out.
    /// </summary>
    public void OnClickHeader(int no)
    {
        Mode? target = no switch
        {
            0 => Mode.Sex,
            1 => Mode.Face,
            2 => Mode.HairType,
            3 => Mode.Class,
            4 => Mode.Name,
            _ => null,
        };
        if (target is not { } mode || mode == m_mode)
            return;
        // Sex sets the normal view and Face the zoomed one when entered. The pages from number 2
        // on set neither, so a zoom left over from Face is undone here.
        if (no >= 2)
            m_charaMakeControl?.changeCharaViewNormal(false);
        setMode(mode);
    }

    /// <summary>Choosing what is chosen already changes nothing and reports nothing.</summary>
    public void OnClickItem(int mode, int index)
    {
        (int row, int action)? target = mode switch
        {
            ItemModeHairType => (MCID_HAIRTYPE, ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SET_HAIR),
            ItemModeHairColor => (MCID_HAIRCOLOR, ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SET_HAIR_COLOR),
            ItemModeFace => (MCID_FACE, ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SET_FACE),
            _ => null,
        };
        // An unknown item mode gives no target and ends here as well, so the default case further
        // down is reached only by faces.
        if (target is not var (row, action) || m_createValue == null || m_createValue[row] == index)
            return;

        m_createValue[row] = index;
        renewCharaViewModel(true);
        Report(action, index);
        switch (mode)
        {
            case ItemModeHairType:
                m_charaMakeControl?.setHairTypeCursor(index);
                break;
            case ItemModeHairColor:
                m_charaMakeControl?.setHairColorCursor(index);
                break;
            default:
                m_charaMakeControl?.setMakeCursor(index);
                break;
        }
    }

    /// <summary>A new class starts with its first outfit.</summary>
    public void OnClickJob(int jobId)
    {
        // Valid classes run from 0 to CLASS_MAX - 1; anything else is dropped before it can be
        // used as an index or a message number.
        if (m_createValue == null || jobId is < 0 or >= CLASS_MAX || m_createValue[MCID_CLASS] == jobId)
            return;
        m_createValue[MCID_CLASS] = jobId;
        m_charaMakeControl?.setJobInfo(Util.getGameMessage(Msg.CharaMakeFighterInfo + jobId));
        m_charaMakeControl?.setJobCursor(jobId);
        Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_SET_CLASS, jobId);
        // Reset before the redraw, or the model would be drawn with the outfit number picked for
        // the former class.
        m_createValue[MCID_DRESSUP_SET_ID] = 0;
        renewCharaViewModel(false);
    }

    public void OnClickExchangeDressup()
    {
        if (m_createValue == null)
            return;
        // Swaps between outfits 0 and 1, since 1 - 0 is 1 and 1 - 1 is 0; it relies on the row
        // never holding another number.
        m_createValue[MCID_DRESSUP_SET_ID] = 1 - m_createValue[MCID_DRESSUP_SET_ID];
        renewCharaViewModel(false);
    }

    /// <summary>
    /// Draws anew for the sex already chosen. The report carries the page's name as text, because
    /// the button appears on more than one page.
    /// </summary>
    public void OnClickRandom()
    {
        setPlayerModel(Choice(MCID_SEX));
        renewCharaViewModel(false);
        Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_RANDOM_PRESET, 0, m_mode.ToString());
        if (m_mode == Mode.Result)
        {
            NewRandomName();
            // The page is not entered again through setMode, so the new name has to be passed to
            // the view here.
            m_charaMakeControl?.setPlayerInfo(m_inputName, ClassName, SPRITE_CLASS_MARK_TBL[Choice(MCID_CLASS)]);
        }
    }

    public void OnClickFaceRandom()
    {
        if (m_createValue == null)
            return;
        Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_RANDOM_FACE, 0);
        // The sex is passed along because the faces differ by sex. The report above has gone out
        // with 0 and does not tell which face was drawn.
        m_createValue[MCID_FACE] = randomFace(Choice(MCID_SEX), false);
        renewCharaViewModel(false);
        m_charaMakeControl?.setMakeCursor(Choice(MCID_FACE));
    }

    public void OnClickHairRandom()
    {
        if (m_createValue == null)
            return;
        Report(ACCOUNT_ACTION_TYPE_CHARACTER_MAKE_RANDOM_HAIR, 0);
        // Style and colour are drawn separately, and the model is redrawn once, after both are
        // stored.
        m_createValue[MCID_HAIRTYPE] = randomHair(false);
        m_createValue[MCID_HAIRCOLOR] = randomHairColor();
        renewCharaViewModel(false);
        m_charaMakeControl?.setHairTypeCursor(Choice(MCID_HAIRTYPE));
        m_charaMakeControl?.setHairColorCursor(Choice(MCID_HAIRCOLOR));
    }

    /// <summary>
    /// The dialog is shared, so the mode tells which question was answered. Yes on Preset leaves
    /// creation with the id -1. In Exit the button doesn't matter: a negative result code leads
    /// back to the name, any other to the start. Elsewhere, as after the empty-name message,
    /// nothing more happens.
    /// </summary>
    public void OnClickDialog(BZDialogResult.ResultCode result)
    {
        if (m_mode == Mode.Preset && result == BZDialogResult.ResultCode.Yes)
        {
            Report(ACCOUNT_ACTION_TYPE_CHARACTER_CREATE_CANCEL, 0);
            m_resultCharaId = -1;
            closeLayer();
        }
        else if (m_mode == Mode.Exit && m_resultCode < 0)
            setMode(Mode.Name);
        else if (m_mode == Mode.Exit)
            StartOrLeave();
    }

    /// <summary>Character select says whether the new character can start now; if not, the window closes.</summary>
    private void StartOrLeave()
    {
        // When the start is accepted the window stays open in StartWait. Otherwise the id is set
        // to -1 before closing, just as when the player cancels.
        if (CharaSelect.isCreatStartGame(m_resultCharaId, m_inputName, getClassId()))
        {
            setMode(Mode.StartWait);
            return;
        }
        Utilbz3d.log(Utilbz3d.LOG_DEBUG, "chara make start error");
        m_resultCharaId = -1;
        closeLayer();
    }
}

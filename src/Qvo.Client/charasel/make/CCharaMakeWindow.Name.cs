namespace Qvo.Client.zrMobile;

// The new character's name: a random one, or one typed on the keyboard.
public sealed partial class CCharaMakeWindow
{
    private void NewRandomName()
    {
        m_inputName = Game.m_temptaleNameList.getRandomName(BootOption.getLocale(), Choice(MCID_SEX));
        m_charaMakeControl?.setName(m_inputName);
    }

    internal void RequestInputKey() => m_requestInputKey = true;

    public bool checkInputText(ImeParam imeParam)
    {
        if (!m_requestInputKey)
            return false;
        imeParam.initParam(
            CREATENAME_INPUT_TEXT_ID,
            0,
            NAME_TEXT_MAX,
            false,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_DEFAULT,
            m_inputName,
            Util.getGameMessage(Msg.CharaSelRenamePlaceholder),
            false
        );
        m_requestInputKey = false;
        return true;
    }

    /// <summary>Spaces, half or full width, are no part of a name; a name of spaces alone is none.</summary>
    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != CREATENAME_INPUT_TEXT_ID || !result)
            return;
        m_inputName = text;
        if (m_inputName.Length == 0)
            return;
        m_inputName = m_inputName.Replace(" ", "").Replace("\u3000", "");
        if (m_inputName.Length == 0)
            return;
        m_charaMakeControl?.setName(m_inputName);
        m_charaMakeControl?.enableNextButton = true;
    }
}

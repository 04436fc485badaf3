/*
 * Decodes the server's title messages into the window's lists, fills the screen from them and
 * carries out the player's choices. The list message creates the worn parts, which is what proceed
 * waits for before it calls setDegreeData. A tap arrives through a receiver at updateSelect, which
 * changes the worn parts locally, and OnClickDecide sends their three ids. The answer reaches
 * recvDegreeChangeFromByte, whose mode decides what the confirm button does. Records of new parts
 * must arrive before the list message, because the new flags are worked out while the list is
 * read.
 */
namespace Qvo.Client.zrMobile;

// The title records from the server, and what the player's choices do with them.
public sealed partial class CDegreeWindow
{
    private const int Changed = 1;
    private const string Grey = "[808080]";
    private const string ColourEnd = "[-]";

    /// <summary>The worn parts and the owned ones. A part of no known category is left out.</summary>
    public void recvDegreeListFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length <= 0)
            return;
        var body = new BinaryAdapter(bytes, 0, Math.Min(length, bytes.Length));
        // Creating this array ends the WAIT mode in proceed. The message gives only ids for the
        // worn parts, so their names start empty and are filled in below from the owned part with
        // the same category and id.
        var worn = m_playerDegreeData ??= [.. Enumerable.Range(0, Categories).Select(_ => new DegreeData())];
        for (int category = 0; category < Categories; category++)
            (worn[category].m_id, worn[category].m_category, worn[category].m_name, worn[category].m_info) = (
                body.readInt16(),
                category,
                "",
                ""
            );
        int count = body.readInt16();
        // Without a list of its own yet, a first list that owns nothing still leaves lists to fill the screen from.
        if (count < 1 && m_degreeDataList != null)
            return;

        var lists = m_degreeDataList ??= [
            [],
            [],
            [],
        ];
        foreach (var list in lists)
            list.Clear();
        // The overrun check ends the loop when the message is shorter than its count claims.
        for (int k = 0; k < count && !body.HasOverrun; k++)
        {
            var part = new DegreeData
            {
                m_id = body.readInt16(),
                m_category = body.readInt8(),
                m_name = body.readString16(),
                m_info = body.readString(),
            };
            // A cut-off entry is dropped, and a category outside 0 to 2 would index past the
            // arrays. The fields of the entry are already read, so skipping it leaves the reader
            // at the next one.
            if (body.HasOverrun || part.m_category is < 0 or >= Categories)
                continue;
            part.m_newFlag =
                m_newDegreeData?.Any(fresh => fresh.m_category == part.m_category && fresh.m_id == part.m_id) == true;
            lists[part.m_category].Add(part);
            if (part.m_id == worn[part.m_category].m_id)
                worn[part.m_category].m_name = part.m_name;
        }
    }

    /// <summary>
    /// Takes the answer to a change request: a result, a message and the resulting title. When
    /// there is a message, result 1 leads to ERROR, where confirming closes the window, and another
    /// result leads to CHANGE_WAIT, where confirming returns to the choice. Another result without
    /// a message leaves the mode alone, so a pending CHANGE ends by its timeout.
    /// </summary>
    public void recvDegreeChangeFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length <= 0)
            return;
        var body = new BinaryAdapter(bytes, 0, Math.Min(length, bytes.Length));
        int result = body.readInt8();
        string message = body.readString16();
        string title = body.readString16();
        // A change that the server made without a word of its own is taken as made all the same.
        if (message.Length == 0 && result == Changed)
            message = Util.getGameMessage(Msg.DegreeChanged);
        if (message.Length > 0)
        {
            m_degreeWindowControl?.setDialogWaitFlag(false, Util.getGameMessage(Msg.DegreeDialogButton), message);
            setMode(result == Changed ? MODE.ERROR : MODE.CHANGE_WAIT);
        }
        // This is only a check: the server's title is compared with the worn names joined in
        // category order, and a difference is logged without correcting anything.
        if (
            result == Changed
            && m_playerDegreeData is { } worn
            && title != string.Concat(worn.Select(part => part.m_name))
        )
            Utilbz3d.log(Utilbz3d.LOG_WARN, "recvDegreeChangeFromByte compare??");
    }

    /// <summary>
    /// Adds to the parts already noted as new, so several messages accumulate until closeLayer or
    /// cleanup drops them. Unlike the entries of the list message, these carry no info text, so the
    /// two layouts must not be read with the same code.
    /// </summary>
    public void recvDegreeNewDataFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length <= 0)
            return;
        var body = new BinaryAdapter(bytes, 0, Math.Min(length, bytes.Length));
        int count = body.readInt16();
        for (int k = 0; k < count && !body.HasOverrun; k++)
        {
            var part = new DegreeData
            {
                m_id = body.readInt16(),
                m_category = body.readInt8(),
                m_name = body.readString16(),
            };
            if (!body.HasOverrun)
                (m_newDegreeData ??= []).Add(part);
        }
    }

    /// <summary>
    /// A text starts the timer at 0, and proceed later calls this with null to bring the hint back.
    /// The hint names the current length limit, and -1 keeps the timer stopped while it stands.
    /// </summary>
    private void setInfoMessage(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            string hint = Util.getGameMessage(Msg.DegreeHint)
                .Replace("<NUM>", m_degreeMaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Replace("\n", "");
            m_degreeWindowControl?.setInfoMessage(hint);
            m_infoMessageTimer = -1;
            return;
        }
        m_degreeWindowControl?.setInfoMessage(text);
        m_infoMessageTimer = 0;
    }

    private static string Shown(string name) => name.Length == 0 ? Util.getGameMessage(Msg.DegreeNoPart) : name;

    /// <summary>
    /// Called by proceed when the worn parts have arrived. The colours come last because
    /// setLabelColor addresses items that must already be loaded.
    /// </summary>
    private void setDegreeData()
    {
        if (m_degreeWindowControl is not { } control || m_playerDegreeData is not { } worn)
            return;
        setInfoMessage(null);
        for (int category = 0; category < Categories; category++)
            control.setTagName(category, Shown(worn[category].m_name));
        control.setDegreeName(worn[0].m_name, worn[1].m_name, worn[2].m_name);
        if (
            Resources.Load<Template>(TemplateFolder + "/" + ItemTemplate) is { } template
            && m_degreeDataList is { } lists
        )
        {
            for (int category = 0; category < Categories; category++)
            {
                int number = 0;
                foreach (var part in lists[category])
                {
                    if (control.loadItem(category, number, template, Shown(part.m_name), part.m_newFlag) is { } item)
                    {
                        item.Get<DegreeItemControl>()?.m_listener = new DegreeClickItemReceiver(this);
                        // setLabelColor later addresses an item by its index in the list, which
                        // equals this number as long as each item before it was loaded.
                        number++;
                    }
                }
            }
        }
        control.addItem();
        setLabelColor();
    }

    /// <summary>Whether a part fits beside the chosen parts of the other two categories.</summary>
    private bool isEnable(int tagNo, int index)
    {
        // A number outside the lists, such as index 0 of an empty category, is refused here rather
        // than throwing.
        if (m_degreeDataList?.ElementAtOrDefault(tagNo)?.ElementAtOrDefault(index) is not { } part)
            return false;
        if (m_playerDegreeData is not { } worn)
            return true;
        // The worn part of the same category is not counted, since the new one would replace it.
        // With a limit of 10 and other names of 4 and 3 characters, 3 remain: a name of 3 fits and
        // one of 4 does not.
        int others = worn.Where((_, category) => category != tagNo).Sum(chosen => chosen.m_name.Length);
        return m_degreeMaxLength - others >= part.m_name.Length;
    }

    /// <summary>
    /// Has to run again after each choice, because the length of the chosen part changes what still
    /// fits in the other two categories.
    /// </summary>
    private void setLabelColor()
    {
        if (m_degreeWindowControl is not { } control || m_degreeDataList is not { } lists)
            return;
        for (int category = 0; category < Categories; category++)
        {
            for (int index = 0; index < lists[category].Count; index++)
            {
                string name = lists[category][index].m_name;
                string text =
                    name.Length == 0 ? Util.getGameMessage(Msg.DegreeNoPart)
                    : isEnable(category, index) ? name
                    : Grey + name + ColourEnd;
                control.setItemLabel(category, index, text);
            }
        }
    }

    public void updateSelect(int tagNo, int index)
    {
        // isEnable must stand before the direct indexing in the last condition, which relies on
        // its range check. The choice stays local until OnClickDecide sends it.
        if (
            m_mode != MODE.MAIN
            || !isEnable(tagNo, index)
            || m_playerDegreeData is not { } worn
            || m_degreeDataList?[tagNo][index] is not { } part
        )
            return;
        (worn[part.m_category].m_id, worn[part.m_category].m_name) = (part.m_id, part.m_name);
        // A part without info leaves the present message and its timer as they are.
        if (part.m_info.Length > 0)
            setInfoMessage(part.m_info);
        m_degreeWindowControl?.setTagName(tagNo, Shown(part.m_name));
        m_degreeWindowControl?.setDegreeName(worn[0].m_name, worn[1].m_name, worn[2].m_name);
        setLabelColor();
        m_degreeWindowControl?.startAnim(part.m_category);
    }

    /// <summary>
    /// Sends the ids in category order. Entering CHANGE then blocks further choices and a second
    /// request, since both need MAIN, and starts the timeout.
    /// </summary>
    public void OnClickDecide()
    {
        if (m_mode != MODE.MAIN || Requests is not { } requests || m_playerDegreeData is not { } worn)
            return;
        requests.clientDegreeChangeRequest(worn[0].m_id, worn[1].m_id, worn[2].m_id);
        setMode(MODE.CHANGE);
    }

    public void OnClickConfirm()
    {
        if (m_mode == MODE.CHANGE_WAIT)
            setMode(MODE.MAIN);
        else
            Close();
    }

    /// <summary>
    /// The layer is closed first, so the window already reports itself as not open when
    /// observateExclusiveLayer runs.
    /// </summary>
    private void Close()
    {
        closeLayer();
        Game?.observateExclusiveLayer();
    }

    /// <summary>The screen's buttons.</summary>
    public sealed class DegreeClickReceiver(CDegreeWindow window) : DegreeClickListener
    {
        public CDegreeWindow m_instance = window;

        public void OnClickBack()
        {
            m_instance.m_isReturnMenu = true;
            m_instance.Close();
        }

        public void OnClickClose() => m_instance.Close();

        /// <summary>
        /// A tap on a category's tag chooses its first owned part; updateSelect ignores the tap
        /// when the category is empty or the part is too long.
        /// </summary>
        public void OnClickTag(int tagNo) => m_instance.updateSelect(tagNo, 0);

        public void OnClickDecide() => m_instance.OnClickDecide();

        public void OnClickConfirm() => m_instance.OnClickConfirm();
    }

    /// <summary>The screen's list items.</summary>
    public sealed class DegreeClickItemReceiver(CDegreeWindow window) : DegreeClickItemListener
    {
        public CDegreeWindow m_instance = window;

        /// <summary>
        /// The part is found by its numbers alone; the text is not used.
        /// </summary>
        public void OnClickItem(int tagNo, int itemListNo, string text) => m_instance.updateSelect(tagNo, itemListNo);
    }
}

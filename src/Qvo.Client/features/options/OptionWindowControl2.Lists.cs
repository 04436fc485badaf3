/*
 * Options are registered per category into m_optionValueMap, and InitList turns the records of one
 * category into rows under m_vrWrapContent. OnUpdateItem fills a row from the record at its
 * ItemIndex, first when the row is made and later through the row's onUpdateItem event. Button
 * rows carry a method name that leads to one of the two confirm dialogs, whose result comes back
 * by name as well. On Yes, AfterConfirm runs the reset, reloads the options and builds the list
 * again. The records have to be registered before InitList is called for their category.
 */
namespace Qvo.Client.zrMobile;

// The rows of the shown category, the scroll positions, and the two resets.
public sealed partial class OptionWindowControl2
{
    private const string ButtonMethodPrefix = "OnButton";

    /// <summary>
    /// The scroll position of the category being left is stored on each call; resumeScrollBarValue
    /// only decides whether the stored position of the new one is put back.
    /// </summary>
    public void InitList(Category category, bool resumeScrollBarValue)
    {
        m_vrWrapContent.DestroyAllChild();
        // Must come before m_category is replaced, or the old position would be stored under the
        // new category.
        if (m_scrollBar.Exists())
            m_scrollBarValueMap[m_category] = m_scrollBar.Value;

        m_category = category;
        SetTitleLabel(category);
        MarkCategoryButton(category);
        m_currentOptionList = GetCategoryList(category);
        // A category without a list counts as zero records, and OnUpdateItem then leaves any row
        // unfilled.
        int count = m_currentOptionList?.Count ?? 0;
        int itemSize = m_vrWrapContent.ItemSizeOnScreen;
        m_listUpright = Screen.IsPortrait;
        // The wrap content decides how many rows are made. That number need not equal count,
        // because a row can be moved on to another record.
        int rows = m_vrWrapContent.SetupItemBegin(count, itemSize, out bool scroll);
        int depth = BZUITools.GetDepth(m_vrWrapContent.SceneObject);
        for (int i = 0; i < rows; i++)
        {
            var row = BZUITools.OpenPrefab(m_vrWrapContent.SceneObject, m_elementTemplate, false, true, RowDepthGap);
            // Rows run downwards from zero: with an itemSize of 100, row 2 sits at y = -200.
            row.Transform.LocalPosition = new Vector3(0, -i * itemSize, 0);
            BZUITools.SetDepth(row, depth);
            row.Name = "item " + i;
            if (row.Get<BZUIVrItem>() is { } item)
            {
                // Has to be set before OnUpdateItem below, which picks the record by this index.
                item.ItemIndex = i;
                // The variable row is new in each pass of the loop, so each handler refills its
                // own row and not the last one.
                item.onUpdateItem.Add(() => OnUpdateItem(row));
            }
            OnUpdateItem(row);
        }

        m_vrWrapContent.onInitializeItem = m_vrWrapContent.DefOnInitializeItem;
        m_vrWrapContent.SetupItemEnd(count, itemSize, scroll);
        // Done last, once SetupItemEnd has set the list up for its full count.
        if (resumeScrollBarValue)
            ResumeScrollBarValue();
    }

    private void MarkCategoryButton(Category category)
    {
        foreach (var button in SceneObject.GetAllInChildren<OptionCategoryButton>(true))
            button.SetChosen(button.m_category == category);
    }

    public void ResumeScrollBarValue()
    {
        // A category with no stored position leaves the bar where it is.
        if (m_scrollBar.Exists() && m_scrollBarValueMap.TryGetValue(m_category, out float value))
            m_scrollBar.Value = value;
    }

    /// <summary>Fills a row with its record; also whenever the list moves the row to another record.</summary>
    public void OnUpdateItem(SceneObject row)
    {
        // A row without a BZUIVrItem gets -1 and is skipped, as is an index past the end of the
        // list.
        int index = row.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (index < 0 || m_currentOptionList is not { } list || index >= list.Count)
            return;

        var option = list[index];
        // Marks the values written by Fill as not coming from the user. The finally block lowers
        // it again even when Fill throws, and the catch lets InitList go on with the next row.
        m_disableOnValueChanged = true;
        try
        {
            if (row.Get<OptionElement>() is { } element)
            {
                Fill(element, option);
                element.isEnabled = CheckEnableOption(option.m_id);
            }
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"OptionWindowControl2.OnUpdateItem: id={option.m_id} e={e}");
        }
        finally
        {
            m_disableOnValueChanged = false;
        }
    }

    /// <summary>
    /// Reached by name: Fill joins ButtonMethodPrefix and the record's button type, so a type that
    /// prints as Default gives OnButtonDefault. Renaming the method breaks that link without a
    /// compile error.
    /// </summary>
    public void OnButtonDefault(int id) =>
        OpenConfirmDialog(
            Util.getGameMessage(Msg.OptResetQuestion),
            Util.getGameMessage(Msg.OptResetYes),
            Util.getGameMessage(Msg.OptResetNo),
            nameof(OnConfirmResult_Default)
        );

    public void OnButtonLightWeight(int id) =>
        OpenConfirmDialog(
            Util.getGameMessage(Msg.OptLightQuestion),
            Util.getGameMessage(Msg.OptLightYes),
            Util.getGameMessage(Msg.OptLightNo),
            nameof(OnConfirmResult_LightWeight)
        );

    /// <summary>
    /// The command is the name of the method on this object that receives the dialog's result, so
    /// it must match a method taking the dialog's SceneObject.
    /// </summary>
    public void OpenConfirmDialog(string message, string btnText0, string btnText1, string command)
    {
        var dialog = BZUITools.OpenDialog(SceneObject, m_msgBoxTemplate, DialogDepth, this, command);
        // Without this component the dialog still opens, but with the template's own texts.
        if (dialog.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(message);
            result.SetButtonLabel(0, btnText0);
            result.SetButtonLabel(1, btnText1);
        }
        BZUITools.SetDimmerColor(dialog);
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    public void OnConfirmResult_Default(SceneObject dialog) =>
        AfterConfirm(dialog, "OnConfirmResult_Default", onDefaultOption);

    public void OnConfirmResult_LightWeight(SceneObject dialog) =>
        AfterConfirm(dialog, "OnConfirmResult_LightWeight", onLightWeightOption);

    public void RegisterOptionRadio2(
        int id,
        Category category,
        string title,
        string info,
        string label0,
        string label1,
        int value
    ) => RegisterOption(category, new OptionValue().SetRadio2(id, title, info, label0, label1, value));

    public void RegisterOptionRadio3(
        int id,
        Category category,
        string title,
        string info,
        string label0,
        string label1,
        string label2,
        int value
    ) => RegisterOption(category, new OptionValue().SetRadio3(id, title, info, label0, label1, label2, value));

    public void RegisterOptionStrnum(int id, Category category, string title, string info, int value) =>
        RegisterOption(category, new OptionValue().SetStrnum(id, title, info, value));

    public void RegisterOptionGauge(
        int id,
        Category category,
        string title,
        string info,
        string labelMin,
        string labelMax,
        string formatThumb,
        int min,
        int max,
        int steps,
        int value
    ) =>
        RegisterOption(
            category,
            new OptionValue().SetGauge(id, title, info, labelMin, labelMax, formatThumb, min, max, steps, value)
        );

    public void RegisterOptionButton(
        int id,
        Category category,
        string title,
        string info,
        string labelButton,
        ButtonType btnType
    ) => RegisterOption(category, new OptionValue().SetButton(id, title, info, labelButton, btnType));

    /// <summary>
    /// Rows appear in the order of registration. The first option of a category also enters the
    /// category in m_categoryOrder, so each one stands there once, in order of first use.
    /// Registering the same id twice adds two rows.
    /// </summary>
    public void RegisterOption(Category category, OptionValue optVal)
    {
        if (!m_optionValueMap.TryGetValue(category, out var list))
        {
            m_optionValueMap[category] = list = [];
            m_categoryOrder.Add(category);
        }
        list.Add(optVal);
    }

    /// <summary>
    /// Rows show m_newValue, the record's current value, and each gets this object as its owner.
    /// </summary>
    private void Fill(OptionElement element, OptionValue option)
    {
        var owner = SceneObject;
        switch (option.m_type)
        {
            case OptionElement.Type.Radio3:
                element.SetDataRadio3(
                    owner,
                    option.m_id,
                    option.m_title,
                    option.m_info,
                    option.m_label0,
                    option.m_label1,
                    option.m_label2,
                    option.m_newValue
                );
                break;
            case OptionElement.Type.Gauge:
                element.SetDataGauge(
                    owner,
                    option.m_id,
                    option.m_title,
                    option.m_info,
                    option.m_label0,
                    option.m_label1,
                    option.m_label2,
                    option.m_min,
                    option.m_max,
                    option.m_steps,
                    option.m_newValue
                );
                break;
            case OptionElement.Type.Strnum:
                element.SetDataStrnum(owner, option.m_id, option.m_title, option.m_info, option.m_newValue);
                break;
            case OptionElement.Type.Button:
                element.SetDataButton(
                    owner,
                    option.m_id,
                    option.m_title,
                    option.m_info,
                    option.m_label0,
                    ButtonMethodPrefix + option.m_btnType
                );
                break;
            // Takes two-choice records and any type without a case of its own.
            default:
                element.SetDataRadio2(
                    owner,
                    option.m_id,
                    option.m_title,
                    option.m_info,
                    option.m_label0,
                    option.m_label1,
                    option.m_newValue
                );
                break;
        }
    }

    /// <summary>
    /// Shared end of both dialogs; name serves the log only, and reset is the step that differs.
    /// </summary>
    private void AfterConfirm(SceneObject dialog, string name, Action? reset)
    {
        // Any result other than Yes, or a dialog without a result component, changes nothing.
        if (dialog.Get<BZDialogResult>()?.Result != BZDialogResult.ResultCode.Yes)
            return;

        Utilbz3d.log(Utilbz3d.LOG_INFO, name + ".Yes");
        // The order matters: the reset comes before the options are loaded and the records
        // updated, and InitList comes last because it fills the rows from those records. It
        // returns to m_initCategory, whichever category was shown.
        reset?.Invoke();
        LoadOption();
        AllUpdateValueOption();
        InitList(m_initCategory, true);
    }
}

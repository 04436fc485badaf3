/*
 * Gathers the options through a callback at start, lays out the first category on the first frame,
 * and afterwards rebuilds the list when a category is clicked or the screen turns. The callbacks
 * carry the work outwards: onLoadOption has to supply the lists, and onUpdateOptionValue receives
 * each change. The category order, the map of lists and the current list describe the same options
 * and are reset together by LoadOption. SetLastSetting must come before the first frame to have an
 * effect, because the remembered setting is read only there.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The options screen: one category at a time in a recycling list of rows, each category's scroll position kept, every
/// change handed to the window at once, and two resets behind a question. What the options are is the window's.
/// </summary>
public sealed partial class OptionWindowControl2 : Behaviour
{
    /// <summary>What <see cref="GetOptionNewValue"/> answers for an option that is not listed.</summary>
    public const int NotListed = int.MinValue;

    private const int RowDepthGap = 1;
    private const int DialogDepth = 100;

    public Template m_elementTemplate = null!;
    public Template m_msgBoxTemplate = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public ScrollBar? m_scrollBar;
    public Label? m_titleLabel;
    public ScaleTween? m_openTweenScale;
    public Category m_category = Category.Display;
    public Category m_initCategory = Category.Display;

    public Action<OptionWindowControl2>? onLoadOption;
    public Action<OptionWindowControl2>? onCloseOption;
    public Action<int, int, int, bool>? onUpdateOptionValue;
    public Action? onDefaultOption;
    public Action? onLightWeightOption;
    public Func<int, bool>? onCheckEnableOption;
    public Action? onEventReturn;
    public Action? onEventDestroy;

    /// <summary>
    /// 0 until the first frame has laid out the list, then 1.
    /// </summary>
    private int m_setupSeq;
    private LastSetting? m_lastSetting;
    private Dictionary<Category, float> m_scrollBarValueMap = [];
    private readonly Dictionary<Category, List<OptionValue>> m_optionValueMap = [];
    /// <summary>
    /// Each category named here needs an entry in m_optionValueMap, because the loops below index
    /// the map directly and a missing key would throw.
    /// </summary>
    private readonly List<Category> m_categoryOrder = [];
    private List<OptionValue>? m_currentOptionList;
    /// <summary>
    /// While true, OnValueChanged drops what the rows report.
    /// </summary>
    private bool m_disableOnValueChanged;

    /// <summary>The list's rows were laid out for an upright screen, where they are taller.</summary>
    private bool m_listUpright;

    protected override void OnStart()
    {
        LoadOption();
        m_setupSeq = 0;
    }

    protected override void OnFrame()
    {
        // Once set up, a frame only compares the orientation the rows were built for with the
        // screen's, and rebuilds the same category if they differ.
        if (m_setupSeq != 0)
        {
            if (m_listUpright != Screen.IsPortrait)
                InitList(m_category, true);
            return;
        }

        // Set before the layout, so the first-time branch runs once even if something below
        // throws.
        m_setupSeq = 1;
        // The category has to be replaced before InitList, which is told which one to show.
        if (m_lastSetting != null)
            m_category = m_lastSetting.m_category;
        InitList(m_category, false);
        if (m_lastSetting != null)
        {
            // A copy, so that scrolling in this window does not change the setting object it was
            // opened with. It must be filled before the scroll position is resumed.
            m_scrollBarValueMap = new(m_lastSetting.m_scrollBarValueMap);
            ResumeScrollBarValue();
        }
    }

    /// <summary>Whether the window is going because the game ends: the options are kept, but no HUD is left to lay out.</summary>
    public bool EndsWithGame { get; private set; }

    protected override void OnQuit() => EndsWithGame = true;

    protected override void OnDestroy() => CloseOptionNotification();

    public void CloseOptionNotification() => onCloseOption?.Invoke(this);

    public void LoadOption()
    {
        // The current list is dropped too, as it would otherwise still point at options that are
        // no longer in the map.
        m_currentOptionList = null;
        m_optionValueMap.Clear();
        m_categoryOrder.Clear();
        onLoadOption?.Invoke(this);
    }

    public LastSetting GetLastSetting()
    {
        // The bar shows only the present category, so its position is stored under that key at the
        // last moment. Without a bar, an earlier stored position is kept.
        if (m_scrollBar.Exists())
            m_scrollBarValueMap[m_category] = m_scrollBar.Value;
        // The map is copied again, so the result stays as it is while the window goes on changing
        // its own.
        return new LastSetting { m_category = m_category, m_scrollBarValueMap = new(m_scrollBarValueMap) };
    }

    public void SetLastSetting(LastSetting? ls) => m_lastSetting = ls;

    public List<OptionValue>? GetCategoryList(Category category) => m_optionValueMap.GetValueOrDefault(category);

    /// <summary>
    /// Searches the categories in their order and answers with the first match, so an id is
    /// expected to be listed once. The result is the chosen value, not the loaded one; check for
    /// NotListed before using it as a number.
    /// </summary>
    public int GetOptionNewValue(int id)
    {
        foreach (var category in m_categoryOrder)
        {
            if (m_optionValueMap[category].Find(option => option.m_id == id) is { } found)
                return found.m_newValue;
        }
        return NotListed;
    }

    /// <summary>
    /// Without a handler every option counts as enabled.
    /// </summary>
    public bool CheckEnableOption(int id) => onCheckEnableOption?.Invoke(id) ?? true;

    public void UpdateOptionValue(int id, int newValue, int initValue, bool allUpdate) =>
        onUpdateOptionValue?.Invoke(id, newValue, initValue, allUpdate);

    /// <summary>Applies every listed value again, as after a reset, without the sound samples.</summary>
    public void AllUpdateValueOption()
    {
        // Buttons are passed over because they hold no value. The handler must not call LoadOption
        // from inside this loop: clearing the lists while they are being walked makes the
        // enumeration throw.
        foreach (var category in m_categoryOrder)
        {
            foreach (
                var option in m_optionValueMap[category].Where(option => option.m_type != OptionElement.Type.Button)
            )
                UpdateOptionValue(option.m_id, option.m_newValue, option.m_nowValue, true);
        }
    }

    public void SetEnableOpenTweenScale(bool enable)
    {
        // Works one way only: true changes nothing, false stops the opening animation. The scale
        // is then set to full size, since a tween stopped midway would leave the window small.
        if (enable || !m_openTweenScale.Exists())
            return;
        m_openTweenScale.Enabled = false;
        m_openTweenScale.Transform.LocalScale = Vector3.One;
    }

    public void SetTitleLabel(Category category)
    {
        if (!m_titleLabel.Exists())
            return;
        m_titleLabel.Text = Util.getGameMessage(
            category switch
            {
                Category.Graphics => Msg.OptCategoryGraphics,
                Category.Sound => Msg.OptCategorySound,
                Category.Display => Msg.OptCategoryDisplay,
                Category.Chat => Msg.OptCategoryChat,
                Category.Operation => Msg.OptCategoryOperation,
                Category.Notification => Msg.OptCategoryNotification,
                Category.Net => Msg.OptCategoryNet,
                Category.Reset => Msg.OptCategoryReset,
                _ => Msg.OptCategoryNone,
            }
        );
    }

    public void OnClickCategoryGraphics(OptionCategoryButton button) => InitList(Category.Graphics, true);

    public void OnClickCategorySound(OptionCategoryButton button) => InitList(Category.Sound, true);

    public void OnClickCategoryDisplay(OptionCategoryButton button) => InitList(Category.Display, true);

    public void OnClickCategoryChat(OptionCategoryButton button) => InitList(Category.Chat, true);

    public void OnClickCategoryOperation(OptionCategoryButton button) => InitList(Category.Operation, true);

    public void OnClickCategoryNotification(OptionCategoryButton button) => InitList(Category.Notification, true);

    public void OnClickCategoryNet(OptionCategoryButton button) => InitList(Category.Net, true);

    public void OnClickCategoryReset(OptionCategoryButton button) => InitList(Category.Reset, true);

    /// <summary>A row's choice, as (option id, value).</summary>
    public void OnValueChanged((int id, int value) change)
    {
        // Leaves both the stored value and the handler untouched.
        if (m_disableOnValueChanged)
            return;

        // Only the list on show is searched, so a late report from a row of another category is
        // logged and dropped.
        if (m_currentOptionList?.Find(option => option.m_id == change.id) is not { } option)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"OnValueChanged: not found. id={change.id} value={change.value}");
            return;
        }
        // Stored before the handler runs, so a handler that asks GetOptionNewValue already gets
        // the new value. For an option loaded as 3 and moved to 5, the handler receives 5 as new,
        // 3 as initial and false for allUpdate.
        option.m_newValue = change.value;
        UpdateOptionValue(option.m_id, change.value, option.m_nowValue, false);
    }

    public void OnEventSimpleDestroy() => onEventDestroy?.Invoke();

    public void OnEventSimpleDestroyReturn() => onEventReturn?.Invoke();
}

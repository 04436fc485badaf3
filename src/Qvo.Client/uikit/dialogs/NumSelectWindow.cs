/*
 * Keeps the chosen quantity as the text of m_minLabel, and its upper bound as the text of
 * m_maxLabel. Buttons, typed text and slider all go through Choose, which limits the number and
 * sets minNum, and that setter updates labels, slider and thumb together. OnFrame reads the number
 * back from the slider, so a label changed without the slider is overwritten. Finish gives the
 * result or Cancelled to the callback and hides the window.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>Lets the player pick a quantity from 1 to a maximum: by slider, by buttons or by typing.</summary>
public sealed class NumSelectWindow : Behaviour, IInputTextObserver
{
    public const string TemplatePath = "prefabs/qvoKivi/Dialog/NumSelectWindow";
    public const int NUM_SELECT_INPUT_TEXT_ID = 0x2001;
    public const int INPUT_TEXT_MAX = 11;

    /// <summary>What the callback gets instead of a number.</summary>
    public const int Cancelled = -1;

    private const int ThumbRadius = 20;
    private const int StepsPerUnit = 100;

    private Label m_titleLabel = null!;

    /// <summary>Confirm, then cancel.</summary>
    private Label[] m_buttonLabel = [];
    private Label m_viewLabel = null!;
    private Kivi.Slider m_slider = null!;
    private Label m_minLabel = null!;
    private Label m_maxLabel = null!;
    private Sprite m_sliderButtonSprite = null!;

    /// <summary>Plus, then minus.</summary>
    private PressButton[] m_pressButton = [];
    private int m_depth = 100;

    /// <summary>The share of the slider that one unit takes.</summary>
    private float m_oneScroll = 1;
    private wrap.String m_inputName = "";
    private bool m_requestInputKey;

    public Action<int>? finished { get; set; }

    public Action<int>? finishedFunc
    {
        set => finished = value;
    }

    /// <summary>The current value, despite its name. The lower bound is always 1.</summary>
    [NotCloned]
    public int minNum
    {
        get => NumberOn(m_minLabel);
        set
        {
            // The label takes the value unchecked, while only the slider is held between one step
            // and 1. Callers therefore limit the value first, as Choose does.
            ShowValue(value);
            m_slider.Value = MathF.Min(MathF.Max(m_oneScroll * value, m_oneScroll), 1);
            PlaceThumb();
        }
    }

    [NotCloned]
    public int maxNum
    {
        get => NumberOn(m_maxLabel);
        set => m_maxLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public string titleLabel
    {
        set => m_titleLabel.Text = value;
    }

    public bool dispEnable
    {
        set => SceneObject.SetActive(value);
    }

    private static InputTextManager? Keyboard => InstanceManager.find<InputTextManager>(INSTANCEID.INPUT_TEXT_MANAGER);

    public void init(int max, int min, Action<int>? func)
    {
        // The min argument only fills the value label; it does not move the lower bound, which
        // Choose holds at 1.
        ShowValue(min);
        maxNum = max;
        titleLabel = Util.getGameMessage(Msg.QuantityTitle);
        setButtonLabel(Util.getGameMessage(Msg.Confirm), Util.getGameMessage(Msg.Cancel));
        // With a max of 4 one step is 100 / 4 / 100 = 0.25, and the slider starts there, at the
        // place of quantity 1.
        m_slider.Value = m_oneScroll = (float)StepsPerUnit / max / StepsPerUnit;
        finished = func;
        dispEnable = true;
    }

    public void setButtonLabel(string button1, string button2) =>
        (m_buttonLabel[0].Text, m_buttonLabel[1].Text) = (button1, button2);

    /// <summary>The callback until <see cref="init"/> gives one.</summary>
    public void numSelectFinished(int num) { }

    public void OnClickButton1() => Finish(minNum);

    public void OnClickButton2() => Finish(Cancelled);

    /// <summary>
    /// Adding a long keeps the sum from wrapping at the largest int before Choose limits it.
    /// </summary>
    public void OnClickPlus() => Choose(minNum + 1L);

    public void OnClickMinus() => Choose(minNum - 1L);

    public void OnClickMax() => Choose(maxNum);

    public void OnClickMin() => Choose(1);

    public void OnClickInputName()
    {
        Keyboard?.addObserver(this);
        m_requestInputKey = true;
    }

    public bool checkInputText(ImeParam imeParam)
    {
        // Answers true once for each request: the flag raised by OnClickInputName is cleared
        // below, so further calls return false until the next click.
        if (!m_requestInputKey)
            return false;

        m_inputName = m_minLabel.Text;
        m_requestInputKey = false;
        imeParam.initParam(
            NUM_SELECT_INPUT_TEXT_ID,
            param: 0,
            INPUT_TEXT_MAX,
            isCheckMaxLengthTypeHankaku: false,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_NUMBER_PAD,
            initText: m_inputName,
            placeHolderText: null,
            multiLine: false
        );
        return true;
    }

    public void resultInputText(bool result, int id, int param, string text)
    {
        // An answer to another request is ignored and leaves this window registered as an
        // observer.
        if (id != NUM_SELECT_INPUT_TEXT_ID)
            return;

        Keyboard?.removeObserver(this);
        // A cancelled or empty entry keeps the current number.
        if (!result || string.IsNullOrEmpty(text))
            return;
        // Eleven typed digits can exceed an int, so the text is read as a long: 99999999999
        // becomes maxNum instead of failing to parse, and -5 becomes 1.
        if (long.TryParse(text, CultureInfo.InvariantCulture, out long typed))
            Choose(typed);
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "NumSelectWindow: resultInputText e=the text is not a number");
    }

    protected override void OnWake()
    {
        BZUITools.SetDepth(FindChild("window"), m_depth);
        // Both labels need a number before anything reads minNum or maxNum, since int.Parse throws
        // on other text.
        ShowValue(maxNum = 1);
        finished = numSelectFinished;
        m_slider.Value = 0;
        dispEnable = false;
        (m_inputName, m_requestInputKey) = ("", false);
    }

    protected override void OnStart() =>
        (m_pressButton[0].actionFunc, m_pressButton[1].actionFunc) = (OnClickPlus, OnClickMinus);

    /// <summary>
    /// The slider's share is turned into whole units by dropping the fraction: with a max of 3, a
    /// slider at 0.5 is 1.5 steps and counts as 1. Choose then writes the slider back, which snaps
    /// it to one third.
    /// </summary>
    protected override void OnFrame()
    {
        // The phone's back, Backspace and Escape cancel, as the Cancel button does.
        if (Input.WentDown(Key.SecondaryButton) || Input.WentDown(Key.Escape) || Input.WentDown(Key.Backspace))
        {
            OnClickButton2();
            return;
        }
        // While plus or minus is held, the number is left to that button's actionFunc, and the
        // slider is not read.
        if (m_pressButton[0].pressed || m_pressButton[1].pressed)
            return;

        // Rounding up to a hundredth lets a slider that is a hair below a step count as that step.
        Choose((long)(float)(Math.Ceiling(StepsPerUnit * (double)(m_slider.Value / m_oneScroll)) / StepsPerUnit));
    }

    /// <summary>
    /// Covers a window destroyed while a text request is still open, which would otherwise stay
    /// registered.
    /// </summary>
    protected override void OnDestroy() => Keyboard?.removeObserver(this);

    private static int NumberOn(Label label) => int.Parse(label.Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The lower bound is applied last, so even a maxNum of 0 gives 1. The cast comes after the
    /// limits and cannot overflow.
    /// </summary>
    private void Choose(long value) => minNum = (int)Math.Max(Math.Min(value, maxNum), 1);

    private void ShowValue(int value) =>
        m_viewLabel.Text = m_minLabel.Text = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The thumb's rail is turned half round in the template, so its offsets run against the slider.</summary>
    private void PlaceThumb()
    {
        // A slider at 0.5 over a width of 200 has travelled 100; the offsets become -120 and -80,
        // a thumb 40 wide centred on -100.
        int travelled = (int)(m_slider.Value * m_slider.Foreground!.Width);
        m_sliderButtonSprite.LeftAnchor.Offset = -travelled - ThumbRadius;
        m_sliderButtonSprite.RightAnchor.Offset = ThumbRadius - travelled;
    }

    private void Finish(int result)
    {
        // The callback runs while the window is still active; hiding follows whether or not there
        // was a callback.
        if (finished is { } callback)
            callback(result);
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "NumSelectWindow: finishedFunc error!");
        dispEnable = false;
    }
}

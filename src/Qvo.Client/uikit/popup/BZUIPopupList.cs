/*
 * Holds the texts, the current choice and the open/close behaviour of a drop-down whose root
 * object is shared through static fields. A gesture matching openOn calls Show; hovering and the
 * arrow keys then move the highlight, and a press on a label or a click on the widget reaches
 * OnItemClick, which stores the value, runs the handlers and closes the list. While this list is
 * current, OnFrame keeps the highlight on its label and closes the list once the selection has
 * moved elsewhere. Older font settings are converted in OnEnable.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A widget that opens a drop-down list of texts. Long lists scroll, and only one list is open at a time.</summary>
public partial class BZUIPopupList : Behaviour
{
    public enum Position
    {
        Auto,
        Above,
        Below,
    }

    public enum OpenOn
    {
        ClickOrTap,
        RightClick,
        DoubleClick,
        Manual,
    }

    public delegate void LegacyEvent(string value);

    private const float animSpeed = 0.15f;
    private const float HighlightSeconds = 0.1f;
    private const float PlainCloseSeconds = 0.1f;

    public Atlas? atlas = Atlas.Default;
    public SpriteFont? bitmapFont;

    /// <summary>Wins over <see cref="bitmapFont"/>. With neither, the toolkit's own font is used.</summary>
    public DynamicFont? trueTypeFont;
    public int fontSize = 16;
    public FontStyle fontStyle;
    public string backgroundSprite = "";
    public string highlightSprite = "";
    public Texture? background2DSprite;
    public Texture? highlight2DSprite;
    public Position position;
    public Pivot alignment = Pivot.Left;
    public List<string> items = [];
    /// <summary>
    /// Matched to items by index; it may be shorter, in which case the later items have no data.
    /// </summary>
    public List<object?> itemData = [];
    public Vector2 padding = new(4);
    public Color textColor = Color.White;
    public Color backgroundColor = Color.White;
    public Color highlightColor = new Color32(225, 200, 150);
    public bool isAnimated = true;
    public bool isLocalized;
    public bool separatePanel = true;
    public OpenOn openOn;
    public HandlerList onChange = [];
    private LegacyEvent? mLegacyEvent;
    public Template? scrollBarPrefab;

    /// <summary>A higher list scrolls. 0 or less means the height of the panel.</summary>
    public int limitHeight = 400;
    /// <summary>
    /// Gets the functionName message only while onChange has no handlers.
    /// </summary>
    public SceneObject? eventReceiver;
    public string functionName = "OnSelectionChange";

    /// <summary>Shows the value.</summary>
    public Label? textLabel;

    // The older font settings, moved into the current ones when the list is enabled.
    public float textScale;
    public SpriteFont? font;
    public bool mUseDynamicFont;

    /// <summary>
    /// Shared by every list, so CloseSelf leaves it alone unless the caller is current; disabling
    /// another list must not close this one.
    /// </summary>
    private static SceneObject? mChild;
    private static float mFadeOutComplete;

    private readonly List<Label> mLabelList = [];

    [Cloned]
    private string? mSelectedItem;
    private ImageWidget? mHighlight;
    private Label? mHighlightedLabel;
    private SceneObject? mSelection;
    /// <summary>
    /// Starts at -1, which no frame number equals, so input is not ignored before the first
    /// opening.
    /// </summary>
    private int mOpenFrame = -1;
    private bool mExecuting;
    private bool mStarted;
    private bool mTweening;

    /// <summary>The list that is open, or whose handlers are running.</summary>
    public static BZUIPopupList? current { get; private set; }

    /// <summary>The one callback of the older form, told the new value.</summary>
    [NotCloned]
    public LegacyEvent? onSelectionChange
    {
        get => mLegacyEvent;
        set => mLegacyEvent = value;
    }

    public static bool isOpen => current != null && (mChild.Exists() || mFadeOutComplete > Clock.UnscaledTime);

    [NotCloned]
    public virtual string? value
    {
        get => mSelectedItem;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Looks up the first item equal to the value, so duplicate texts share the first one's data. A
    /// value that is not in the list gives index -1 and therefore null.
    /// </summary>
    public virtual object? data => itemData.ElementAtOrDefault(items.IndexOf(mSelectedItem!));

    public bool isColliderEnabled => Get<Collider>() is { Enabled: true };

    /// <summary>Whether a font of either kind is set. A list without one writes its items in the toolkit's own font.</summary>
    public bool isValid => bitmapFont != null || trueTypeFont != null;

    public int activeFontSize => trueTypeFont != null || bitmapFont == null ? fontSize : bitmapFont.DefaultSize;

    /// <summary>
    /// Multiplied by activeFontSize this gives fontSize again: with fontSize 16 and a sprite font
    /// of default size 32, the size is 32 and the scale 0.5. A dynamic font is used at fontSize
    /// itself, so its scale is 1.
    /// </summary>
    public float activeFontScale =>
        trueTypeFont != null || bitmapFont == null ? 1 : (float)fontSize / bitmapFont.DefaultSize;

    /// <summary>The font in use, of either kind; setting one clears the others.</summary>
    public object? ambigiousFont
    {
        get => (object?)trueTypeFont ?? (object?)bitmapFont ?? font;
        // A value of any other type, null included, leaves the fonts as they are.
        set
        {
            if (value is DynamicFont dynamic)
                (trueTypeFont, bitmapFont, font) = (dynamic, null, null);
            else if (value is SpriteFont pictures)
                (bitmapFont, trueTypeFont, font) = (pictures, null, null);
        }
    }

    /// <summary>The object that was selected when the list last opened.</summary>
    public SceneObject? source { get; private set; }

    public static void Close()
    {
        current?.CloseSelf();
        // CloseSelf returns early when there is no drop-down, for instance while handlers run
        // after a value set from code, so current is cleared here too.
        current = null;
    }

    /// <summary>
    /// The value is stored before the handlers run, so they can read it back. It is not checked
    /// against items.
    /// </summary>
    public void Set(string? value, bool notify)
    {
        mSelectedItem = value;
        if (notify)
            TriggerCallbacks();
    }

    public virtual void Clear()
    {
        items.Clear();
        itemData.Clear();
    }

    /// <summary>
    /// Pads itemData with nulls first, so that the new text and its data land on the same index:
    /// with 3 items and 1 data entry, 2 nulls are added and both lists end at 4.
    /// </summary>
    public virtual void AddItem(string text, object? data = null)
    {
        // Items from a template come without data.
        itemData.AddRange(new object?[Math.Max(items.Count - itemData.Count, 0)]);
        items.Add(text);
        itemData.Add(data);
    }

    public virtual void RemoveItem(string text) => RemoveAt(items.IndexOf(text));

    /// <summary>
    /// Removes the first match only; null matches the first item whose data entry is null.
    /// </summary>
    public virtual void RemoveItemByData(object? data) => RemoveAt(itemData.IndexOf(data));

    public virtual void CloseSelf()
    {
        if (mChild is not { } dropDown || current != this)
            return;

        // The shared state is released before the fade ends, so another list can open meanwhile;
        // dropDown still refers to the old object.
        mLabelList.Clear();
        (mSelection, mBackground, mHighlight, mHighlightedLabel, current, mChild) = (
            null,
            null,
            null,
            null,
            null,
            null
        );
        mFadeOutComplete = Clock.UnscaledTime + (isAnimated ? animSpeed : PlainCloseSeconds);
        // A list that is fading out must not take further presses or scrolling.
        dropDown.GetAllInChildren<Collider>().ForEach(collider => collider.Enabled = false);
        dropDown.GetInChildren<ScrollView>()?.Enabled = false;
        if (isAnimated)
            dropDown
                .GetAllInChildren<Widget>()
                .ForEach(widget => AlphaTween.Begin(widget, animSpeed, 0).Ease = Ease.Out);
        // The delay equals the fade time; destroying at once would cut the fade off.
        dropDown.Destroy(isAnimated ? animSpeed : 0);
    }

    protected override void OnWake() => Widget.MakeTouchable(this);

    protected override void OnEnable()
    {
        if (onChange.Count > 0)
            (eventReceiver, functionName) = (null, "");
        if (font != null)
        {
            // A dynamic font inside the old one replaces trueTypeFont, whereas a plain sprite font
            // only fills an empty bitmapFont. Clearing font afterwards keeps a later enable from
            // repeating the move.
            if (font.Dynamic is { } dynamic)
                (trueTypeFont, mUseDynamicFont) = (dynamic, true);
            else if (bitmapFont == null)
                (bitmapFont, mUseDynamicFont) = (font, false);
            font = null;
        }
        // Has to run after the old font is moved, which may supply bitmapFont, and before the last
        // step, which may clear it. A scale of 0.5 on a default size of 32 gives 16; without a
        // sprite font the size becomes 16 whatever the scale.
        if (textScale != 0)
        {
            fontSize = bitmapFont != null ? (int)MathF.Round(textScale * bitmapFont.DefaultSize) : 16;
            textScale = 0;
        }
        if (trueTypeFont == null && bitmapFont?.Dynamic is { } inside)
            (trueTypeFont, bitmapFont) = (inside, null);
    }

    protected override void OnStart()
    {
        // The label becomes an ordinary onChange handler. The closure keeps its own reference
        // because textLabel is cleared right after.
        if (textLabel is { } label)
            onChange.Add(() => label.Text = Caption(mSelectedItem ?? ""));
        (textLabel, mStarted) = (null, true);
    }

    protected override void OnDisable() => CloseSelf();

    protected override void OnFrame()
    {
        if (current != this)
            return;
        UpdateTweenPosition();
        // Polls the selection each frame, so the list closes even if no deselect event arrives.
        OnSelect(false);
    }

    /// <summary>The highlight's move follows its label, which may be scrolling.</summary>
    protected virtual void UpdateTweenPosition()
    {
        if (mHighlight?.Get<PositionTween>() is { Enabled: true } move && mHighlightedLabel != null)
            move.To = GetHighlightPosition();
        else
            mTweening = false;
    }

    protected virtual void OnItemHover(Label label, bool over)
    {
        if (over)
            Highlight(label, instant: false);
    }

    protected virtual void OnItemPress(Label label, bool pressed)
    {
        if (pressed)
            OnItemClick(label);
    }

    protected virtual void Highlight(Label label, bool instant)
    {
        if (mHighlight == null)
            return;
        mHighlightedLabel = label;
        bool moves = !instant && isAnimated;
        // A duration of 0 makes the highlight jump, as a click needs, since the list closes
        // straight afterwards.
        PositionTween.Begin(mHighlight, moves ? HighlightSeconds : 0, GetHighlightPosition()).Ease = Ease.Out;
        mTweening |= moves;
    }

    // The highlight is a sibling of the labels, so that it scrolls and is clipped with them. Its borders are already
    // in the atlas's pixels; it stands one unit behind the label.
    protected virtual Vector3 GetHighlightPosition() =>
        mHighlightedLabel == null || mHighlight == null
            ? Vector3.Zero
            : mHighlightedLabel.Transform.LocalPosition
                + new Vector3(-mHighlight.Border.Left, mHighlight.Border.Top, 1);

    protected virtual void OnClick()
    {
        // The click that opened the list may arrive in the same frame and must not also choose an
        // item.
        if (mOpenFrame == Clock.FrameCount)
            return;
        // With the list open, clicking the widget takes the highlighted item, whichever gesture
        // opens the list.
        if (mChild.Exists() && mHighlightedLabel != null)
            OnItemClick(mHighlightedLabel);
        else if (openOn == OpenOn.ClickOrTap)
            Show();
    }

    protected virtual void OnDoubleClick() => ShowFor(OpenOn.DoubleClick);

    /// <summary>
    /// Checks what is selected now, not which object lost the selection: the list stays open while
    /// that is mSelection or anything within the drop-down. No selection at all counts as outside.
    /// </summary>
    protected virtual void OnSelect(bool selected)
    {
        SceneObject? now = Pointers.Selected;
        bool isInside =
            now != null && (now == mSelection || (mChild != null && now.Transform.IsWithin(mChild.Transform)));
        if (!selected && !isInside)
            CloseSelf();
    }

    protected virtual void OnNavigate(Key key)
    {
        if (!Enabled || current != this || key is not (Key.Up or Key.Down))
            return;
        // Past either end the lookup gives null and the highlight stays, without wrapping: with 3
        // labels, Down on index 2 asks for index 3.
        int index = Math.Max(mLabelList.IndexOf(mHighlightedLabel!), 0) + (key == Key.Down ? 1 : -1);
        if (mLabelList.ElementAtOrDefault(index) is { } label)
            Highlight(label, instant: false);
    }

    // Keys only reach the selected object, so asking whether the selection has left would never close the list.
    protected virtual void OnKey(Key key)
    {
        if (Enabled && Pointers.IsCancelKey(key) && mOpenFrame != Clock.FrameCount)
            CloseSelf();
    }

    /// <summary>
    /// The value is unchanged, but the handlers run again so that captions are fetched in the new
    /// language.
    /// </summary>
    protected virtual void OnLocalize()
    {
        if (isLocalized)
            TriggerCallbacks();
    }

    private void OnSecondaryClick() => ShowFor(OpenOn.RightClick);

    private void ShowFor(OpenOn gesture)
    {
        if (openOn == gesture)
            Show();
    }

    /// <summary>
    /// Handlers run before CloseSelf, while the drop-down still exists. The value comes from the
    /// label's listener, not from its visible text, which may be translated; a parameter that is
    /// not a string stores null and runs no handlers.
    /// </summary>
    private void OnItemClick(Label label)
    {
        Highlight(label, instant: true);
        value = label.Get<TouchListener>()?.Parameter as string;
        GetAll<ClickSound>().FindAll(sound => !sound.PlaysOnPress).ForEach(sound => sound.Play());
        CloseSelf();
    }

    private string Caption(string item) => isLocalized ? Localization.Get(item) : item;

    /// <summary>
    /// Each list has its own bounds check because itemData may be shorter than items. An index of
    /// -1, from a failed search, removes nothing.
    /// </summary>
    private void RemoveAt(int index)
    {
        if (index >= 0 && index < items.Count)
            items.RemoveAt(index);
        if (index >= 0 && index < itemData.Count)
            itemData.RemoveAt(index);
    }

    private void TriggerCallbacks()
    {
        // A handler that sets the value again stores it but starts no nested round, which prevents
        // endless recursion. A null value is not announced.
        if (mExecuting || mSelectedItem is not { } chosen)
            return;

        // Handlers find the sender in current, so it is switched to this list for the calls and
        // then put back, since a different list may be open.
        BZUIPopupList? outer = current;
        (mExecuting, current) = (true, this);
        Log.Guard(() => mLegacyEvent?.Invoke(chosen));
        if (onChange.Count > 0)
            onChange.Invoke();
        else if (functionName.Length > 0)
            eventReceiver.OrNull()?.Send(functionName, chosen);
        (mExecuting, current) = (false, outer);
    }
}

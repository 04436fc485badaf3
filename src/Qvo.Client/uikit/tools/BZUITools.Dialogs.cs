/*
 * Opens dialog templates through OpenPrefab and prepares opened objects with dimmer settings and
 * opening tweens. The dimmer and AddOpenDialog helpers do nothing for an object that does not
 * exist, so a lookup's result can be passed to them directly.
 */
using Kivi;

namespace Qvo.Client;

public static partial class BZUITools
{
    private const float OpeningSeconds = 0.2f;
    private static readonly Vector3 s_openingScale = new(0.01f, 0.01f, 1);

    /// <summary>
    /// The usual form: a copy already open under the parent is returned in place of a second one.
    /// </summary>
    public static SceneObject OpenDialog(
        SceneObject? parent,
        Template prefab,
        int addDepth,
        Behaviour? script,
        string? methodName
    ) => OpenDialog(parent, prefab, once: true, addDepth, script, methodName);

    /// <summary>When the dialog finishes, the script's method is called with the dialog's object.</summary>
    public static SceneObject OpenDialog(
        SceneObject? parent,
        Template prefab,
        bool once,
        int addDepth,
        Behaviour? script,
        string? methodName
    )
    {
        // The depth counts from the parent's: under a parent at 10, an addDepth of 5 gives 15. A
        // dialog that is reused keeps the depth it has.
        SceneObject dialog = OpenPrefab(parent, prefab, once, relayDepth: true, addDepth);
        if (script.Exists() && !string.IsNullOrEmpty(methodName))
        {
            // BZDialogResult is required only if both a script and a method name are given; other
            // dialogs may lack one.
            var result =
                dialog.Get<BZDialogResult>()
                ?? throw new InvalidOperationException($"{prefab.Name} has no BZDialogResult.");
            result.onFinished.Add(new Handler(script, methodName, dialog));
        }
        return dialog;
    }

    public static void SetDimmerColor(SceneObject? obj) => obj.OrNull()?.Get<BZAddDimmer>()?.UseDimmerColor();

    public static void SetDimmerColor(SceneObject? obj, Color color) =>
        obj.OrNull()?.Get<BZAddDimmer>()?.UseDimmerColor(color);

    public static void SetDimmerTouchToDlgClose(SceneObject? obj, bool close) =>
        obj.OrNull()?.Get<BZAddDimmer>()?.m_touchToDlgClose = close;

    public static void AddOpenDialogScaleTween(SceneObject? obj)
    {
        if (!obj.Exists())
            return;
        var tween = obj.Add<ScaleTween>();
        (tween.From, tween.To, tween.Duration) = (s_openingScale, Vector3.One, OpeningSeconds);
        // Applies the starting scale now, so that the object does not show at full size before the
        // tween's first update.
        tween.Sample(0);
    }

    /// <summary>Fades a node in from nothing to the opacity, from the start whatever it showed before.</summary>
    public static void FadeIn(SceneNode target, float seconds, float alpha)
    {
        var fade = AlphaTween.Begin(target, seconds, alpha);
        // Set before the rewind, so that the fade starts from 0 and not from the opacity the node
        // had.
        fade.From = 0;
        fade.ResetToBeginning();
        fade.PlayForward();
    }

    public static void AddOpenDialogAlphaTween(SceneObject? obj, float delay)
    {
        if (!obj.Exists())
            return;
        var tween = obj.Add<AlphaTween>();
        (tween.From, tween.To, tween.Duration, tween.Delay) = (0, 1, OpeningSeconds, delay);
        // The tween waits for its delay, so the object is made transparent here until then. The
        // opacity goes to its panel, or to its widget if it has no panel.
        DepthHolder(obj)?.Alpha = 0;
    }

    /// <summary>Fades an object in, and out again within <paramref name="showTime"/> seconds.</summary>
    public static void AddOpenDialogFadeInOutAlphaTween(SceneObject? obj, float delay, float showTime)
    {
        AddOpenDialogAlphaTween(obj, delay);
        obj.OrNull()?.Add<BZUITweenFadeInOutAlpha>().showTime = showTime;
    }
}

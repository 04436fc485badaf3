/*
 * Thin helpers that register one option each with the screen's control. They turn the option id
 * into a plain number and the message numbers into text, then pass everything on to the matching
 * method of OptionWindowControl2. They keep no state, so the caller supplies the control, the
 * category and the current value each time.
 */
using Category = Qvo.Client.zrMobile.OptionWindowControl2.Category;

namespace Qvo.Client.zrMobile;

// How one option is put on the screen: its kind of control, its texts looked up from the messages, and its value.
public sealed partial class COptionWindow2
{
    /// <summary>
    /// The text is looked up when the option is registered, and the control receives the finished
    /// string.
    /// </summary>
    private static string Text(int message) => Util.getGameMessage(message);

    /// <summary>
    /// Turns true into 1 and false into 0, the same coding that updateOptionValue reads back with
    /// its test for 1.
    /// </summary>
    private static void RegisterRadio2(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int label0MesIdx,
        int label1MesIdx,
        bool value
    ) => RegisterRadio2(ow, category, id, titleMesIdx, infoMesIdx, label0MesIdx, label1MesIdx, value ? 1 : 0);

    /// <summary>
    /// The value is the position of the chosen label: 0 selects label0 and 1 selects label1.
    /// </summary>
    private static void RegisterRadio2(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int label0MesIdx,
        int label1MesIdx,
        int value
    ) =>
        ow.RegisterOptionRadio2(
            (int)id,
            category,
            Text(titleMesIdx),
            Text(infoMesIdx),
            Text(label0MesIdx),
            Text(label1MesIdx),
            value
        );

    /// <summary>
    /// As with two choices, but the value runs from 0 to 2, in the order of the labels.
    /// </summary>
    private static void RegisterRadio3(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int label0MesIdx,
        int label1MesIdx,
        int label2MesIdx,
        int value
    ) =>
        ow.RegisterOptionRadio3(
            (int)id,
            category,
            Text(titleMesIdx),
            Text(infoMesIdx),
            Text(label0MesIdx),
            Text(label1MesIdx),
            Text(label2MesIdx),
            value
        );

    /// <summary>
    /// For end labels that are messages. It looks both up and calls the overload that takes
    /// strings; the types of the two label arguments decide which overload is meant.
    /// </summary>
    private static void RegisterGauge(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int minMesIdx,
        int maxMesIdx,
        string formatThumb,
        int min,
        int max,
        int steps,
        int value
    ) =>
        RegisterGauge(
            ow,
            category,
            id,
            titleMesIdx,
            infoMesIdx,
            Text(minMesIdx),
            Text(maxMesIdx),
            formatThumb,
            min,
            max,
            steps,
            value
        );

    /// <summary>
    /// For end labels that are already text, such as plain numbers. Only the title and the
    /// explanation are looked up here.
    /// </summary>
    private static void RegisterGauge(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        string labelMin,
        string labelMax,
        string formatThumb,
        int min,
        int max,
        int steps,
        int value
    ) =>
        ow.RegisterOptionGauge(
            (int)id,
            category,
            Text(titleMesIdx),
            Text(infoMesIdx),
            labelMin,
            labelMax,
            formatThumb,
            min,
            max,
            steps,
            value
        );

    /// <summary>
    /// A button has no value to show, so it passes a button type in the place where the others pass
    /// one.
    /// </summary>
    private static void RegisterButton(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int buttonMesIdx,
        OptionWindowControl2.ButtonType btnType
    ) => ow.RegisterOptionButton((int)id, category, Text(titleMesIdx), Text(infoMesIdx), Text(buttonMesIdx), btnType);

    /// <summary>
    /// Takes no labels for its choices, only the title, the explanation and the selected position.
    /// </summary>
    private static void RegisterStrnum(
        OptionWindowControl2 ow,
        Category category,
        OPID id,
        int titleMesIdx,
        int infoMesIdx,
        int value
    ) => ow.RegisterOptionStrnum((int)id, category, Text(titleMesIdx), Text(infoMesIdx), value);
}

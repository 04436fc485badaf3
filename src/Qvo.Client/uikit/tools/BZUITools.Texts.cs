using Kivi;

namespace Qvo.Client;

public static partial class BZUITools
{
    private const string NoLineStart = "、。）」』ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string MasterLanguage = "ja";

    public static void SetLabel(SceneObject? obj, string text) => SetLabel(obj.OrNull()?.Get<Label>(), text);

    public static void SetLabel(Label? label, string text)
    {
        if (label.Exists() && label.Text != text)
            label.Text = text;
    }

    public static void SetLabelEnableColor(Label? label, bool enabled, Color normal, Color disabled) =>
        label?.Color = enabled ? normal : disabled;

    public static bool IsEnableLocaleMessage() => Util.isEnableGameMessage();

    /// <summary>The message of a label name, or else the default, with its '@' codes turned into colour tags.</summary>
    public static string GetLocaleMessage(string? labelName, string defMessage, bool convertZenkaku)
    {
        if (string.IsNullOrEmpty(labelName))
            return defMessage;

        string text = Util.getGameMessageFromLabel(labelName, defMessage);
        return FormatTextCodeToKiviCode.ConvertToKiviCode(convertZenkaku ? KanaConv.ConvertToZenkaku(text) : text);
    }

    /// <summary>Lets templates name game messages. Call it once the message table is registered.</summary>
    public static void ShareMessagesWithToolkit()
    {
        const string Unknown = "\0";
        Localization.Source = name =>
            !IsEnableLocaleMessage() ? ""
            : GetLocaleMessage(name, Unknown, false) is not Unknown and var text ? text
            : null;
    }

    public static bool IsMasterLocale() =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is null or { m_stLocale: MasterLanguage };

    /// <summary>Breaks a text to the label's width so that no line begins with a closing mark or a small kana.</summary>
    public static string ConvertWrapText(Label label, string text)
    {
        if ((label.TryWrap(text, out string wrapped) ? wrapped : label.Text) == text)
            return text;

        text = text.Replace("\r\n", "\n");

        // On a label one character wide the rule can never be met, so the rounds are counted.
        for (int rounds = text.Length; rounds > 0; rounds--)
        {
            text = string.Join('\n', text.Split('\n').Select(line => BreakLine(label, line)));
            if (Wrapped(label, text) == text)
                break;
        }
        return text;
    }

    private static string Wrapped(Label label, string text) => label.TryWrap(text, out string wrapped) ? wrapped : text;

    private static string BreakLine(Label label, string line)
    {
        string[] pieces = Wrapped(label, line).Split('\n');
        for (int i = 1; i < pieces.Length; i++)
        {
            string before = pieces[i - 1];
            bool canSpareOne = before.Length > 1 && before[^1] != ']' && !char.IsSurrogate(before[^1]);
            if (canSpareOne && pieces[i] is [var first, ..] && NoLineStart.Contains(first))
                (pieces[i - 1], pieces[i]) = (before[..^1], before[^1] + pieces[i]);
        }
        return string.Join('\n', pieces);
    }
}

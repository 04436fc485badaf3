namespace Qvo.Server.Npcs;

/// <summary>Writes events as the client's script command records.</summary>
public static class ScriptWriter
{
    public const int Speak = 1001;
    public const int Select = 1002;
    public const int AreaWarp = 1007;
    public const int MessageDialog = 1020;
    public const int QuestStart = 1100;
    public const int CallVendor = 1120;
    public const int CallStorage = 1250;
    public const int CallBuySharedStorageSlot = 1253;
    public const int CallJobChange = 1300;
    public const int CallCooking = 1310;
    public const int ExecScriptAndWait = 1501;
    public const int PlaySound = 1700;
    public const int Fade = 1800;
    public const int OpenUi = 1900;
    public const int PlayerAction = 2100;
    public const int NpcAction = 2200;
    public const int PlayCutscene = 2300;
    public const int End = 10000;

    private const int TypeValue = 0;
    private const int TypeText = 1;
    private const int OpenUiReinforce = 3;
    private const int OpenUiLimitBreak = 4;
    private const int OpenUiCharge = 5;
    private const int LookAtPlayer = 1;

    private static int OpenUiKind(NpcScripts.Event step) =>
        step.Repair ? OpenUiCharge
        : step.LimitBreak ? OpenUiLimitBreak
        : OpenUiReinforce;

    private const int NormalMessage = 1;
    private const int HiddenMessage = 3;
    private const int FramedMessage = 1;
    private const int GestureMs = 1500;

    /// <summary>The command number that an event becomes.</summary>
    public static int CommandOf(NpcScripts.Event step) =>
        step switch
        {
            { Speak.Count: > 0 } => Speak,
            { Message.Count: > 0 } or { Pause: not null } => MessageDialog,
            { Select.Count: > 0 } => Select,
            { Vendor: not null } => CallVendor,
            // 0 the character's own storage, 1 the one its account shares, 2 the dress-up one.
            { Storage: >= 0 and <= 2 } => CallStorage + step.Storage.Value,
            { StorageSlots: true } => CallBuySharedStorageSlot,
            { JobChange: true } => CallJobChange,
            { Cooking: true } => CallCooking,
            { Smith: true } or { Repair: true } or { LimitBreak: true } => OpenUi,
            { Fade: not null } => Fade,
            { AreaWarp: not null } => AreaWarp,
            { QuestStart: not null } => QuestStart,
            { Script: not null } => ExecScriptAndWait,
            { LookAtPlayer: true } => NpcAction,
            { Gesture: not null } => PlayerAction,
            { Sound: not null } => PlaySound,
            { Cutscene: not null } => PlayCutscene,
            _ => End,
        };

    /// <param name="npcId">The townsperson in the field, for the commands that act on it.</param>
    public static MessageWriter Command(this MessageWriter writer, int id, NpcScripts.Event step, int npcId)
    {
        int command = CommandOf(step);
        int next = step.Next > 0 ? step.Next : -1;
        writer.Int32(command).Int32(id);
        return command switch
        {
            Speak => writer.Texts(step.Speak).Values(next).Int32(0),
            MessageDialog when step.Pause is { } pause => writer
                .Texts([""])
                .Values(HiddenMessage, pause, 0, 0, next)
                .Int32(0),
            MessageDialog => writer
                .Texts(step.Message)
                .Values(NormalMessage, step.MessageWait, FramedMessage, 0, next)
                .Int32(0),
            Select => writer
                .Texts([])
                .TypedTexts(Choices(step))
                .Values([.. step.Select.Select(c => c.Next > 0 ? c.Next : -1)]),
            CallVendor => writer.Texts([]).Values(step.Vendor!.Value).Int32(0),
            OpenUi => writer.Texts([]).Values(OpenUiKind(step), next).Int32(0),
            Fade => writer.Texts([]).Values(step.Fade!.Time, step.Fade.Type, next).Int32(0),
            QuestStart => writer.Texts([]).Values(0, next).Int32(0),
            ExecScriptAndWait => writer.Texts([]).Values(step.Script!.Value).Int32(0),
            NpcAction => writer.Texts([]).Values(npcId, LookAtPlayer, next).Int32(0),
            PlayerAction => writer.Texts([]).Values(GestureMs, step.Gesture!.Value, next).Int32(0),
            PlaySound => writer.Texts([]).Values(step.Sound!.Value, next).Int32(0),
            PlayCutscene => writer.Texts([]).Values(step.Cutscene!.Value, next).Int32(0),
            _ => writer.Texts([]).Int32(0).Int32(0),
        };
    }

    /// <summary>A question makes the two-button form: both labels, then the question behind its mark.</summary>
    private static IEnumerable<string> Choices(NpcScripts.Event step) =>
        step.Question is { } question
            ? [.. step.Select.Select(choice => choice.Label).Take(2), "@" + question]
            : step.Select.Select(choice => choice.Label);

    private static MessageWriter Texts(this MessageWriter writer, IReadOnlyCollection<string> texts) =>
        writer.Int32(texts.Count).Each(texts, (entry, text) => entry.Text(text));

    private static MessageWriter TypedTexts(this MessageWriter writer, IEnumerable<string> texts)
    {
        var list = texts.ToList();
        return writer.Int32(list.Count).Each(list, (entry, text) => entry.Int32(TypeText).Text(text));
    }

    private static MessageWriter Values(this MessageWriter writer, params int[] values) =>
        writer.Int32(values.Length).Each(values, (entry, value) => entry.Int32(TypeValue).Int32(value));
}

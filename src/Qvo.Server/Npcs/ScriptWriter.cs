using static Qvo.Protocol.EVENT_COMMAND;
using static Qvo.Server.Npcs.NpcScripts;

namespace Qvo.Server.Npcs;

/// <summary>Writes events as the client's script command records.</summary>
public static class ScriptWriter
{
    /// <summary>The fades that the client knows: normal, tutorial, and one that leads into a cutscene.</summary>
    public const int LastFadeType = 2;

    /// <summary>The client's player actions, from sitting down (1) to waving (8).</summary>
    public const int LastGesture = 8;

    /// <summary>The client plays jingle 0 or 1.</summary>
    public const int LastJingle = 1;

    private const int OpenUiReinforce = 3;
    private const int OpenUiLimitBreak = 4;
    private const int LookAtPlayerAction = 1;

    private const int NormalMessage = 1;
    private const int HiddenMessage = 3;
    private const int FramedMessage = 1;
    private const int GestureMs = 1500;

    /// <summary>The command number that an event becomes.</summary>
    public static int CommandOf(Event step) =>
        step switch
        {
            Speak => EVCMD_SPEAK,
            Message or Pause => EVCMD_MSGDLG,
            Select => EVCMD_SELECT,
            Vendor => EVCMD_CALL_VENDER,
            // 0 the character's own storage, 1 the one its account shares, 2 the dress-up one.
            StorageBox storage => EVCMD_CALL_STORAGE + storage.Box,
            StorageSlotSale => EVCMD_CALL_BUY_SHARED_STORAGE_SLOT,
            JobChange => EVCMD_CALL_JOBCHANGE,
            Kitchen => EVCMD_CALL_COOKING,
            Smith or LimitBreak => EVCMD_OPEN_UI,
            Fade => EVCMD_FADE,
            AreaWarp => EVCMD_AREA_WARP,
            QuestStart => EVCMD_QUEST_START,
            RunScript => EVCMD_EXEC_SCRIPT_PE,
            LookAtPlayer => EVCMD_NPC_ACTION,
            Gesture => EVCMD_PLAYER_ACTION,
            Sound => EVCMD_PLAY_SOUND,
            Cutscene => EVCMD_PLAY_CUTSCENE,
            _ => EVCMD_END,
        };

    /// <param name="npcId">The townsperson in the field, for the commands that act on it.</param>
    public static MessageWriter Command(this MessageWriter writer, int id, Event step, int npcId)
    {
        int next = step.Next > 0 ? step.Next : -1;
        writer.Int32(CommandOf(step)).Int32(id);
        return step switch
        {
            Speak speak => writer.Texts(speak.Texts).Values(next).Int32(0),
            Pause pause => writer.Texts([""]).Values(HiddenMessage, pause.Ms, 0, 0, next).Int32(0),
            Message message => writer
                .Texts(message.Texts)
                .Values(NormalMessage, message.Wait, FramedMessage, 0, next)
                .Int32(0),
            Select select => writer
                .Texts([])
                .TypedTexts(Choices(select))
                .Values([.. select.Choices.Select(c => c.Next > 0 ? c.Next : -1)]),
            Vendor vendor => writer.Texts([]).Values(vendor.Shop).Int32(0),
            Smith => writer.Texts([]).Values(OpenUiReinforce, next).Int32(0),
            LimitBreak => writer.Texts([]).Values(OpenUiLimitBreak, next).Int32(0),
            Fade fade => writer.Texts([]).Values(fade.Time, fade.Type, next).Int32(0),
            QuestStart => writer.Texts([]).Values(0, next).Int32(0),
            RunScript script => writer.Texts([]).Values(script.Script).Int32(0),
            LookAtPlayer => writer.Texts([]).Values(npcId, LookAtPlayerAction, next).Int32(0),
            Gesture gesture => writer.Texts([]).Values(GestureMs, gesture.Pose, next).Int32(0),
            Sound sound => writer.Texts([]).Values(sound.Jingle, next).Int32(0),
            Cutscene cutscene => writer.Texts([]).Values(cutscene.PlayId, next).Int32(0),
            // The warp needs no values: the server looks up where it leads from the event alone.
            _ => writer.Texts([]).Int32(0).Int32(0),
        };
    }

    /// <summary>A question makes the two-button form: both labels, then the question behind its mark.</summary>
    private static IEnumerable<string> Choices(Select select) =>
        select.Question is { } question
            ? [.. select.Choices.Select(choice => choice.Label).Take(2), "@" + question]
            : select.Choices.Select(choice => choice.Label);

    private static MessageWriter Texts(this MessageWriter writer, IReadOnlyCollection<string> texts) =>
        writer.Int32(texts.Count).Each(texts, (entry, text) => entry.Text(text));

    private static MessageWriter TypedTexts(this MessageWriter writer, IEnumerable<string> texts)
    {
        var list = texts.ToList();
        return writer.Int32(list.Count).Each(list, (entry, text) => entry.Int32(TYPE_DATA).Text(text));
    }

    private static MessageWriter Values(this MessageWriter writer, params int[] values) =>
        writer.Int32(values.Length).Each(values, (entry, value) => entry.Int32(TYPE_VALUE).Int32(value));
}

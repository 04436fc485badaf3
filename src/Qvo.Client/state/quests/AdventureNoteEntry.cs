/*
 * Decodes quests from the adventure note's list and detail messages, whose layout depends on the
 * version. ReadList and ReadDetails handle what surrounds the quests, and both use Read for a
 * single one. Fields must be read in message order, since each read moves the adapter on.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A quest as the adventure note's messages describe it. What a message lacks is 0, empty or false.</summary>
public sealed record AdventureNoteEntry(
    int QuestId,
    string Title,
    int State,
    int RecommendFlags,
    int RecommendLevelMin,
    int RecommendLevelMax
)
{
    public int ConditionLevel { get; private set; }
    public string ConditionQuestTitle { get; private set; } = "";
    public string Details { get; private set; } = "";
    public int QuestStateFlags { get; private set; }
    public bool StartCondition { get; private set; }
    public int QuestFlags { get; private set; }

    /// <param name="version">Of the list message: 1 to 4.</param>
    public static AdventureNoteEntry[] ReadList(BinaryAdapter body, int version)
    {
        if (body.leftSize() < 1)
            return [];

        int count = body.readInt32();
        // Version 4 has one more int between the count and the quests; it is passed over so that
        // the first quest starts in the right place.
        if (version == 4)
            body.skipInt32();
        return body.readList(count, entry => Read(entry, version));
    }

    /// <summary>The one quest of a message that opens its details.</summary>
    public static AdventureNoteEntry ReadDetails(BinaryAdapter body)
    {
        // Details use the version 1 layout, with the flags as an optional int at the end.
        var quest = Read(body, version: 1);
        quest.QuestFlags = body.leftSize() > 0 ? body.readInt32() : 0;
        return quest;
    }

    private static AdventureNoteEntry Read(BinaryAdapter body, int version)
    {
        var quest = new AdventureNoteEntry(
            body.readInt32(),
            body.readString8(),
            body.readInt8(),
            body.readInt8(),
            body.readInt8(),
            body.readInt8()
        );
        if (version >= 2)
            (quest.ConditionLevel, quest.ConditionQuestTitle) = (body.readInt8(), body.readString8());
        (quest.Details, quest.QuestStateFlags) = (body.readString(), body.readInt32());
        // The && keeps versions 1 and 2 from consuming a byte they do not have.
        quest.StartCondition = version >= 3 && body.readInt8() != 0;
        // Version 3 ends with a string that is not kept, version 4 with the flags.
        if (version == 3)
            body.skipString();
        else if (version == 4)
            quest.QuestFlags = body.readInt32();
        return quest;
    }
}

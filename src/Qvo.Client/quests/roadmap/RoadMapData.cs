/*
 * Decodes the road map message into plain objects. recvRoadMapNotify reads the header and passes
 * the same adapter to ReadChapter for each chapter, which passes it on to ReadQuest for each
 * quest, so the three methods together spell out the message layout. The order of the reads is the
 * format: moving, adding or dropping one shifts all the values after it.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The quest road map: its chapters, each with the quests placed on its picture, and the quest to do next.</summary>
public sealed class RoadMapData
{
    /// <summary>A quest in this state is complete.</summary>
    public const int QUEST_STATUS_COMPLETE = 3;

    public int m_dataVersion;
    public List<RoadMapChapterData> m_roadMapChapterList = [];
    public int m_nextQuestId;
    public bool m_clearEffectRequest;
    /// <summary>
    /// Not part of the message, so decoding leaves it at 0.
    /// </summary>
    public int m_clearQuestId;

    /// <summary>Decodes the road map message whole.</summary>
    public static RoadMapData recvRoadMapNotify(BinaryAdapter body)
    {
        var data = new RoadMapData { m_dataVersion = body.readInt32() };
        data.m_roadMapChapterList = [.. body.readList(body.readInt32(), ReadChapter)];
        data.m_nextQuestId = body.readInt32();
        data.m_clearEffectRequest = false;
        return data;
    }

    private static RoadMapChapterData ReadChapter(BinaryAdapter body)
    {
        // C# runs initializer assignments from top to bottom and constructor arguments from left
        // to right, so this text order is the order in the message. The field order declared in
        // RoadMapChapterData differs and plays no part.
        var chapter = new RoadMapChapterData
        {
            m_chapterId = body.readInt32(),
            m_preName = body.readString16(),
            m_name = body.readString16(),
            m_rewardAccept = body.readInt8(),
            m_backgroundId = body.readInt16(),
            m_cameraPos = new Vector3(body.readInt32(), body.readInt32(), body.readInt32()),
            m_cameraRot = new Vector3(body.readInt32(), body.readInt32(), body.readInt32()),
        };
        // A quest record carries no chapter id, so the lambda hands down the one just read.
        chapter.m_roadMapList = [.. body.readList(body.readInt32(), quest => ReadQuest(quest, chapter.m_chapterId))];
        // Counted here, not read: quests in states 3, 1 and 3 give 2. A later change of
        // m_questStatus does not update it.
        chapter.m_numberOfCompletes = chapter.m_roadMapList.Count(quest =>
            quest.m_questStatus == QUEST_STATUS_COMPLETE
        );
        return chapter;
    }

    private static RoadMapOne ReadQuest(BinaryAdapter body, int chapterId)
    {
        var quest = new RoadMapOne
        {
            m_chapterId = chapterId,
            m_questId = body.readInt32(),
            m_parentQuestId = body.readInt32(),
            m_questStatus = body.readInt8(),
            m_position = new Vector2(body.readInt32(), body.readInt32()),
        };
        // The count takes one byte. Zero or less reads no prizes, and the boss id then follows
        // directly.
        int prizeCount = body.readInt8();
        quest.m_prizeArray = prizeCount > 0 ? body.readList(prizeCount, prize => prize.readInt16()) : [];
        quest.m_bossId = body.readInt32();
        quest.m_name = body.readString8();
        return quest;
    }

    /// <summary>One chapter of the map.</summary>
    public sealed class RoadMapChapterData
    {
        public int m_chapterId;
        public string m_preName = "";
        public string m_name = "";
        public int m_backgroundId;
        public int m_rewardAccept;
        public List<RoadMapOne> m_roadMapList = [];
        public int m_numberOfCompletes;
        public Vector3 m_cameraPos;
        public Vector3 m_cameraRot;
    }

    /// <summary>One quest on a chapter's picture.</summary>
    public sealed class RoadMapOne
    {
        public int m_chapterId;
        public int m_questId;
        public int m_parentQuestId;
        public string m_name = "";
        public Vector2 m_position;
        public int m_bossId;
        public int m_questStatus;
        public int[] m_prizeArray = [];
    }
}

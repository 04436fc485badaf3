/*
 * Checks the tables behind the emotions that pop up over characters, and how an unknown id is
 * handled. An emotion id picks an entry of m_EmotionDef, which gives run time, rank and the index
 * of a picture, and Cell turns a cell number into a rectangle on the sheet. Nothing here is drawn,
 * so no engine is needed.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class PopEmotionTests
{
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(5, 331, 1)]
    [InlineData(6, 1, 54)]
    [InlineData(19, 67, 160)]
    public void The_emotion_sheet_is_a_grid_of_six_cells_a_row(int cell, int u, int v)
    {
        // Column and row are cell % 6 and cell / 6, with u = 1 + 66 x column and v = 1 + 53 x row.
        // Cell 19 is column 1, row 3: u 67, v 160. Cells of 64 by 51 thus lie 2 apart.
        var rect = CDrawPopEmotion.Cell(cell);
        Assert.Equal((u, v, u + 64, v + 51), (rect.m_U, rect.m_V, rect.m_U2, rect.m_V2));
    }

    [Theory]
    [InlineData(CDrawPopEmotion.EMOTION_HEART, 4000, CDrawPopEmotion.EMOTION_PRIORITY_COMMON, 4)]
    [InlineData(CDrawPopEmotion.EMOTION_THANKS, 4500, CDrawPopEmotion.EMOTION_PRIORITY_COMMON, 9)]
    [InlineData(CDrawPopEmotion.EMOTION_BATU, 4500, CDrawPopEmotion.EMOTION_PRIORITY_COMMON, 15)]
    [InlineData(CDrawPopEmotion.EMOTION_STUN, -1, CDrawPopEmotion.EMOTION_PRIORITY_CONDITION, 19)]
    [InlineData(CDrawPopEmotion.EMOTION_LEVELUP, 5000, CDrawPopEmotion.EMOTION_PRIORITY_LEVEL, 0)]
    [InlineData(CDrawPopEmotion.EMOTION_COMBO10, 5000, CDrawPopEmotion.EMOTION_PRIORITY_LEVEL, 30)]
    public void Each_emotion_has_its_picture_time_and_rank(int emotion, int runTime, int priority, int rectangle)
    {
        // Entries are nullable, as some ids have none, so Value would throw for an id without a
        // definition.
        var def = CDrawPopEmotion.m_EmotionDef[emotion]!.Value;
        Assert.Equal((runTime, priority, rectangle), (def.m_RunTime, def.m_Priority, def.m_TexUvIndex));
        Assert.Equal(34, CDrawPopEmotion.m_TextureUVIndex.Length);
    }

    [Fact]
    public void The_level_down_emotion_runs_as_the_test_one_and_nothing_names_id_zero()
    {
        Assert.Equal(
            CDrawPopEmotion.EMOTION_TEST,
            CDrawPopEmotion.m_EmotionDef[CDrawPopEmotion.EMOTION_LEVELDOWN]!.Value.m_TaskID
        );
        Assert.Null(CDrawPopEmotion.m_EmotionDef[CDrawPopEmotion.EMOTION_NOMOVE]);
    }

    /// <summary>
    /// These ids must be turned away before they are used as an index, or the call would throw. A
    /// refused id leaves the slots idle.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(37)]
    [InlineData(int.MaxValue)]
    public void An_emotion_id_outside_the_table_starts_nothing(int emotion)
    {
        var emotions = new CDrawPopEmotion();
        emotions.startEmotionOne(GameDataSet.OBJECT_GROUP_PC, 1, emotion);
        Assert.All(emotions.Slots, slot => Assert.False(slot.m_bRun));
    }
}

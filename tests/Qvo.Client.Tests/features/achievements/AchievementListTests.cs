/*
 * Builds the achievement list message byte by byte and checks what recvAchievementList makes of
 * it. A message is a two-byte entry count followed by the entries, which Entry writes through Put
 * and Text. The fields carry no names, so their order and widths must match what the reader
 * expects.
 */
using System.Text;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The achievement list as the server sends it.</summary>
public sealed class AchievementListTests
{
    private static readonly List<byte> s_none = [];

    /// <summary>
    /// Writes the low width bytes of the value, highest first: 5 in two bytes is 00 05, and -1 in
    /// four is FF FF FF FF.
    /// </summary>
    private static void Put(List<byte> bytes, int width, int value)
    {
        for (int shift = (width - 1) * 8; shift >= 0; shift -= 8)
            bytes.Add((byte)(value >> shift));
    }

    private static void Text(List<byte> bytes, string text)
    {
        var encoded = Encoding.UTF8.GetBytes(text);
        // The length counts encoded bytes, not characters; the two differ as soon as a text leaves
        // ASCII.
        Put(bytes, 4, encoded.Length);
        bytes.AddRange(encoded);
    }

    private static void Entry(List<byte> bytes, int id, int status, string title = "T", string text = "a@nb")
    {
        Put(bytes, 4, id);
        Text(bytes, title);
        Put(bytes, 4, 1);
        Text(bytes, text);
        Text(bytes, "");
        Put(bytes, 2, 1);
        Text(bytes, "Meadow Tonic");
        // The largest two-byte count, which must come back as 65535 and not as -1.
        Put(bytes, 2, 0xFFFF);
        Put(bytes, 2, 0);
        Put(bytes, 1, status);
        Put(bytes, 2, 5);
        Put(bytes, 2, 2);
    }

    private static CAchievementWindow Read(List<byte> bytes)
    {
        var window = new CAchievementWindow();
        var body = bytes.ToArray();
        window.recvAchievementList(new BinaryAdapter(body, 0, body.Length));
        return window;
    }

    [Fact]
    public void An_entry_of_id_minus_one_is_only_its_id_and_reached_ones_count_as_rewards()
    {
        var bytes = new List<byte>();
        Put(bytes, 2, 4);
        // This entry is included in the count of 4 but has no further fields; reading any would
        // shift all that follows.
        Put(bytes, 4, -1);
        Entry(bytes, 7, 2, title: "x@ny");
        Entry(bytes, 8, 1);
        Entry(bytes, 9, 2);

        var window = Read(bytes);

        Assert.Equal([7, 8, 9], window.m_achievementDataList.Select(data => data.m_achievementId));
        Assert.Equal(2, window.m_rewardCount);
        Assert.True(window.isRewardItem());
        var first = window.m_achievementDataList[0];
        Assert.Equal(("x@ny", "a\nb", 65535), (first.m_title, first.m_description, first.m_rewardItemList[0].m_num));
        Assert.Equal((5, 2), (first.m_progressMax, first.m_progressNum));
    }

    [Fact]
    public void An_empty_list_leaves_no_reward_waiting()
    {
        var bytes = new List<byte>();
        Put(bytes, 2, 1);
        Entry(bytes, 1, 2);
        var window = Read(bytes);
        Assert.True(window.isRewardItem());

        var empty = new List<byte>(s_none);
        Put(empty, 2, 0);
        var body = empty.ToArray();
        // The same window reads a second list, so the entry and the reward count of the first must
        // both be gone.
        window.recvAchievementList(new BinaryAdapter(body, 0, body.Length));
        Assert.False(window.isRewardItem());
        Assert.Empty(window.m_achievementDataList);
    }
}

/*
 * Hands the shared storage slot window a hand-built server answer and checks that its balance and
 * slot count are replaced by the answer's, for result 0 and result 1 alike.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What the slot purchase keeps of the server's answer.</summary>
public sealed class StorageSlotResultTests
{
    public StorageSlotResultTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
    }

    private static BinaryAdapter Answer(int result, int balance, int slots)
    {
        // The numbers go out with the highest byte first, so on a little-endian machine the
        // BitConverter bytes are reversed: 20 slots become the two bytes 0 and 20.
        byte[] body =
        [
            .. BitConverter.GetBytes(result).Reverse(),
            .. BitConverter.GetBytes(balance).Reverse(),
            (byte)(slots >> 8),
            (byte)slots,
        ];
        return new BinaryAdapter(body, 0, body.Length);
    }

    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(1, 0, 20)]
    public void Any_answer_stores_the_balance_and_slots_that_the_server_holds(int result, int balance, int slots)
    {
        // The window starts with 100 and 10, unlike the answer's 0 and 20, so a value left
        // untouched fails the test.
        var window = new CBuySharedStorageSlotWindow
        {
            m_bzPoint = 100,
            m_currentNum = 10,
            m_maxNum = 100,
        };
        window.recvBuySharedStorageSlotCommandResult(Answer(result, 0, 20));
        Assert.Equal((balance, slots), (window.m_bzPoint, window.m_currentNum));
    }
}

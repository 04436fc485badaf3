namespace Qvo.Server.Tests;

/// <summary>The treasure-box command as the client writes it, and the parts of a chest's notice that tests look at.</summary>
public static class TreasureBoxes
{
    public static MessageWriter Command(int command, int sequence, string treasure, int param1, long item) =>
        new MessageWriter(CL_TREASURE_BOX_COMMAND_REQUEST)
            .Int32(command)
            .Int32(sequence)
            .Text(treasure)
            .Int32(param1)
            .Int32((int)(item >> 32))
            .Int32((int)item);

    /// <summary>The opened chest's treasure id, whether it offers only its close button, and why.</summary>
    public static (string Treasure, bool Closed, string Why) Info(MessageReader info)
    {
        info.Int8();
        info.Int32();
        string treasure = info.Text8();
        info.Text8();
        info.Text8();
        info.Int8();
        info.Int16();
        info.Text16();
        info.Int8();
        info.Int32();
        info.Text16();
        info.Int32();
        info.Int32();
        return (treasure, info.Int8() == 1, info.Text16());
    }
}

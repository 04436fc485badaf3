/*
 * Tests the picture show. The CommandSet_ methods append commands to a buffer, and ProceedFor runs
 * them for one frame of the given milliseconds, a wait holding back the commands after it. The
 * download tests send no request: Downloading puts the show into the state of awaiting a file,
 * Answer cuts one block out of it, and Raw encodes the block as a message for InsiedRecvMessage.
 * In these tests that call returns true only for the answer that completes the file.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class PictureShowTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);
    private readonly ImagePlayEngine m_show = new();

    public void Dispose()
    {
        // The show is cleaned up first, while the engine it was created under still runs.
        m_show.cleanup();
        m_engine.Dispose();
    }

    [Fact]
    public void A_move_and_its_wait_run_in_one_frame_and_the_delete_follows_the_frame_the_move_completes_in()
    {
        m_show.CommandSet_CreateBaseObject("base", 3000, 240, 400, 400, 240);
        m_show.CommandSet_CreateActionSprite("s", "base", 0, 0, 0, 1, 1);
        m_show.CommandSet_MoveActionSprite("s", 100, 0, 1000);
        m_show.CommandSet_WaitActionSprite("s", ImagePlayEngine.DOINFO_MOVE);
        m_show.CommandSet_DeleteActionSprite("s");

        int frames = 0;
        do
        {
            m_show.ProceedFor(100);
            frames++;
        } while (m_show.IsActionActionSprite("s", ImagePlayEngine.DOINFO_MOVE));
        // A move of 1000 ms takes ten frames of 100 ms, or eleven if the frame that starts it
        // counts no time.
        Assert.InRange(frames, 10, 11);
        Assert.Equal(100, m_show.GetActionSprite("s")!.pos_x, 0.01f);
        // The sprite is still there in the frame that completes its move; the delete behind the
        // wait runs only in this next one.
        m_show.ProceedFor(100);
        Assert.Null(m_show.GetActionSprite("s"));
        Assert.False(m_show.IsCommandRunning());
    }

    // start + (target - start) x sin(progress x pi / 2): a third of the way in time is half of it in place,
    // sin(pi / 6), and two thirds is sin(pi / 3) = 0.866; both ways along each axis, and the turn alike.
    [Fact]
    public void A_move_eases_out_towards_its_target_in_either_direction()
    {
        m_show.CommandSet_CreateBaseObject("base", 3000, 240, 400, 400, 240);
        m_show.CommandSet_CreateActionSprite("s", "base", 0, 0, 0, 1, 1);
        m_show.CommandSet_MoveActionSprite("s", -100, 40, 900);
        m_show.CommandSet_RotaionActionSprite("s", 90, -30, 900);
        // Frames of 150 ms, within the quarter second that a frame may count.
        m_show.ProceedFor(0);
        // The frame of 0 ms has started the moves, so two frames stand at 300 of 900 ms: -100 x
        // 0.5 = -50 across and 90 x 0.5 = 45 in the turn. The next two reach 600 ms, -100 x 0.866,
        // and the last two the target itself.
        Advance(2);
        var sprite = m_show.GetActionSprite("s")!;
        Assert.Equal((-50, 20, 45, -15), (sprite.pos_x, sprite.pos_y, sprite.rot_z, sprite.rot_y), Tolerance);
        Advance(2);
        Assert.Equal(
            (-86.6025f, 34.641f, 77.9423f, -25.9808f),
            (sprite.pos_x, sprite.pos_y, sprite.rot_z, sprite.rot_y),
            Tolerance
        );
        Advance(2);
        Assert.Equal((-100, 40, 90, -30), (sprite.pos_x, sprite.pos_y, sprite.rot_z, sprite.rot_y), Tolerance);
    }

    private void Advance(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
            m_show.ProceedFor(150);
    }

    /// <summary>
    /// Tuples compare exactly by default, which results of a sine would fail, so each member may be
    /// off by less than 0.01. No hash function is given, so this comparer cannot serve a set or a
    /// dictionary.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float, float)> Tolerance = EqualityComparer<(
        float,
        float,
        float,
        float
    )>.Create(
        (a, b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f
            && MathF.Abs(a.Item2 - b.Item2) < 0.01f
            && MathF.Abs(a.Item3 - b.Item3) < 0.01f
            && MathF.Abs(a.Item4 - b.Item4) < 0.01f
    );

    [Fact]
    public void Text_shows_one_character_a_tick_and_each_line_takes_one_tick_more()
    {
        m_show.CommandSet_CreateTextString("t", "non", 0, 0, 0, 100, 0xFFFFFF, 0);
        m_show.CommandSet_AddTextStringTextString("t", "ab");
        m_show.CommandSet_AddTextStringTextString("t", "c");
        m_show.CommandSet_WaitTextString("t", ImagePlayEngine.DOINFO_VIEW);
        var seen = new List<(int, int)>();
        for (int frame = 0; frame < 5; frame++)
        {
            m_show.ProceedFor(100);
            var block = m_show.GetTextString("t")!;
            seen.Add((block.line, block.length));
        }
        Assert.Equal([(0, 1), (0, 2), (1, 0), (1, 1), (2, 0)], seen);
        // The wait sees the last line done on the frame after.
        m_show.ProceedFor(100);
        Assert.False(m_show.IsCommandRunning());
    }

    [Fact]
    public void A_screen_fade_darkens_over_its_time_and_a_frame_counts_at_most_a_quarter_second()
    {
        m_show.CommandSet_FadeOut(500);
        m_show.CommandSet_WaitFadeInOut();
        m_show.ProceedFor(400);
        // Of the 400 ms only 250 count, so the fade is at 250 / 500 = 0.5 and not 0.8. The next
        // 250 ms complete it.
        Assert.Equal(0.5f, m_show.m_fadeout_alpha, 0.01f);
        m_show.ProceedFor(250);
        Assert.Equal(1, m_show.m_fadeout_alpha);
        // A fade of no time is done in the first frame that runs it, whatever that frame's length,
        // and leaves no command waiting.
        m_show.CommandSet_FadeIn(0);
        m_show.ProceedFor(16);
        Assert.Equal((0f, false), (m_show.m_fadeout_alpha, m_show.IsCommandRunning()));
    }

    [Fact]
    public void A_script_that_would_overrun_its_buffer_is_cut_before_the_command_that_does_not_fit()
    {
        string line = new('x', 1000);
        for (int i = 0; i < 30; i++)
            m_show.CommandSet_AddTextStringTextString("t", line);
        // Commands are kept or dropped whole. One takes 1000 characters plus its own header, so
        // the space left free at the end is smaller than 1100 bytes.
        Assert.InRange(
            m_show.m_bacommand_WriteOffset,
            ImagePlayEngine.COMMAND_SIZE_MAX - 1100,
            ImagePlayEngine.COMMAND_SIZE_MAX
        );
        Assert.NotEmpty(m_engine.TakeErrors());
    }

    [Fact]
    public void A_file_in_three_blocks_is_put_together_and_checked()
    {
        // Two full blocks and 10 bytes make three blocks. Random bytes let a block put in the
        // wrong place show up in the comparison.
        byte[] file = RandomNumberGenerator.GetBytes(2 * ImagePlayEngine.RES_SIZE_MAX + 10);
        Downloading("A");
        Assert.False(Answer("A", file, 0));
        Assert.False(Answer("A", file, 1));
        Assert.True(Answer("A", file, 2));
        Assert.Equal(file, m_show.m_modelListFile.m_data);
    }

    [Fact]
    public void A_digest_that_changes_restarts_the_file_a_few_times_and_then_it_fails()
    {
        byte[] file = RandomNumberGenerator.GetBytes(ImagePlayEngine.RES_SIZE_MAX + 10);
        Downloading("A");
        // Each round starts the file again with block 0 and breaks it with another digest on block
        // 1. The loop runs once more than the restarts allowed, and that last round makes the file
        // fail.
        for (int restart = 0; restart <= ImagePlayEngine.RESTART_MAX; restart++)
        {
            Assert.False(Answer("A", file, 0));
            Assert.False(Answer("A", file, 1, digest: new byte[16]));
        }
        Assert.Equal(ImagePlayEngine.DownloadState.NON, m_show.m_dlState);
        // A file that has failed also counts as completed, so completion alone does not mean that
        // its data is there.
        Assert.True(m_show.IsFileDownLoadCompletion("A"));
        Assert.Contains(m_engine.TakeErrors(), line => line.Contains("given up", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the last row 21474837 is int.MaxValue / 100 rounded up, so the count matches and only the
    /// size can fail the file.
    /// </summary>
    [Theory]
    [InlineData(-5, 100, 1, 0, 0)] // a negative size
    [InlineData(100, 0, 1, 0, 100)] // no block size
    [InlineData(300, 100, 2, 0, 100)] // a count that does not match
    [InlineData(100, 100, 1, 3, 100)] // a block beyond the count
    [InlineData(int.MaxValue, 100, 21474837, 0, 100)] // larger than any show's file
    public void An_answer_whose_figures_do_not_add_up_fails_the_file(
        int total,
        int blockSize,
        int count,
        int number,
        int length
    )
    {
        Downloading("A");
        Assert.False(Raw("A", total, blockSize, count, number, new byte[Math.Max(length, 0)], new byte[16]));
        Assert.True(m_show.IsFileDownLoadCompletion("A"));
        Assert.Null(m_show.m_modelListFile.m_data);
        Assert.Contains(m_engine.TakeErrors(), line => line.Contains("does not add up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_whole_file_answer_short_of_its_data_is_passed_over_and_the_file_still_awaited()
    {
        byte[] file = RandomNumberGenerator.GetBytes(100);
        Downloading("A");
        // The answer claims 100 bytes but carries 60. Unlike figures that contradict each other,
        // this leaves the download open, and a full answer still completes it.
        Assert.False(
            Raw("A", file.Length, ImagePlayEngine.RES_SIZE_MAX, 1, 0, file[..60], MD5.HashData(file), length: 100)
        );
        Assert.Equal(ImagePlayEngine.DownloadState.DOWNLOADING, m_show.m_dlState);
        Assert.False(m_show.IsFileDownLoadCompletion("A"));
        Assert.True(Answer("A", file, 0));
        Assert.Equal(file, m_show.m_modelListFile.m_data);
    }

    [Fact]
    public void A_later_block_that_changes_the_file_size_or_block_size_fails_the_file()
    {
        byte[] digest = new byte[16];
        foreach (var (total, blockSize) in new[] { (400, 200), (200, 150) })
        {
            Downloading("A");
            Assert.False(Raw("A", 200, 100, 2, 0, new byte[100], digest));
            // The second answer is consistent in itself and contradicts only the first: 400 in
            // blocks of 200 leaves 200 bytes for block 1, and 200 in blocks of 150 leaves 50. Both
            // still make two blocks.
            int length = Math.Min(blockSize, total - blockSize);
            Assert.False(Raw("A", total, blockSize, 2, 1, new byte[length], digest));
            Assert.True(m_show.IsFileDownLoadCompletion("A"));
            Assert.Null(m_show.m_modelListFile.m_data);
            Assert.Contains(m_engine.TakeErrors(), line => line.Contains("does not add up", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_downloaded_script_replaces_the_commands_and_one_too_large_is_left_out()
    {
        // A second show serves only to write a valid script, whose bytes are then sent as a file.
        var script = new ImagePlayEngine();
        script.CommandSet_FadeOut(0);
        byte[] bytes = [.. new ArraySegment<byte>(ScriptBytes(script))];
        Downloading("S", DLI_TYPE.SPRDATA);
        Assert.True(Answer("S", bytes, 0));
        m_show.DownLoadFileAfterSetup();
        // The fade takes no time, so a single frame is enough to prove that the downloaded command
        // ran.
        m_show.ProceedFor(16);
        Assert.Equal(1, m_show.m_fadeout_alpha);

        Downloading("T", DLI_TYPE.SPRDATA);
        byte[] large = new byte[ImagePlayEngine.COMMAND_SIZE_MAX + 1];
        // The download itself succeeds even at one byte over the limit; it is the setup that
        // leaves the script out, so the write offset still shows the first script's length.
        Assert.True(Answer("T", large, 0));
        m_show.DownLoadFileAfterSetup();
        Assert.Equal(bytes.Length, m_show.m_bacommand_WriteOffset);
        Assert.Contains(m_engine.TakeErrors(), line => line.Contains("larger than", StringComparison.Ordinal));
    }

    private static byte[] ScriptBytes(ImagePlayEngine script)
    {
        // The buffer is private and found by its name, so renaming the field still compiles but
        // fails here at run time. Only the bytes up to the write offset belong to the script.
        var buffer = typeof(ImagePlayEngine).GetField(
            "m_commandBuffer",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
        )!;
        return ((byte[])buffer.GetValue(script)!)[..script.m_bacommand_WriteOffset];
    }

    private void Downloading(string id, DLI_TYPE type = DLI_TYPE.TEXTURE)
    {
        m_show.m_downloadinfo.Add(new ImagePlayEngine.DownLoadInfo(type, id));
        (m_show.m_dlresourceId, m_show.m_dltype, m_show.m_dlState) = (
            id,
            type,
            ImagePlayEngine.DownloadState.DOWNLOADING
        );
        // Blocks left from an earlier file must go, since some tests call this more than once on
        // the same show.
        m_show.m_modelListFile.clear();
    }

    private bool Answer(string id, byte[] file, int number, byte[]? digest = null)
    {
        int size = ImagePlayEngine.RES_SIZE_MAX;
        // The count is rounded up, so two full blocks and 10 bytes give 3, and the last block ends
        // with the file. The digest covers the whole file, not the block, and is the same in each
        // answer.
        int count = (file.Length + size - 1) / size;
        byte[] block = file[(number * size)..Math.Min(file.Length, (number + 1) * size)];
        return Raw(id, file.Length, size, count, number, block, digest ?? MD5.HashData(file));
    }

    /// <param name="length">The data length the answer claims; by default the block's own.</param>
    private bool Raw(
        string id,
        int total,
        int blockSize,
        int count,
        int number,
        byte[] block,
        byte[] digest,
        int? length = null
    )
    {
        // The layout is the id with its length in front, total size, block size, block count,
        // block number, data length, digest and data, with integers in big-endian order. It must
        // match what InsiedRecvMessage reads.
        var body = new List<byte>();
        void Int32(int value)
        {
            var bytes = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(bytes, value);
            body.AddRange(bytes);
        }
        byte[] name = Encoding.UTF8.GetBytes(id);
        // This is the length in UTF-8 bytes, which differs from the character count once an id is
        // not plain ASCII.
        Int32(name.Length);
        body.AddRange(name);
        Int32(total);
        Int32(blockSize);
        Int32(count);
        Int32(number);
        Int32(length ?? block.Length);
        body.AddRange(digest);
        body.AddRange(block);
        return m_show.InsiedRecvMessage(0, [.. body], body.Count);
    }
}

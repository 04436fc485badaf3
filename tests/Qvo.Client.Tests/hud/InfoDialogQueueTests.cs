using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.CInfoDialogManager;

namespace Qvo.Client.Tests;

/// <summary>The queue of the field's information dialogs: their turns and the talk window's place.</summary>
public sealed class InfoDialogQueueTests : WidgetTest
{
    private readonly CInfoDialogManager m_queue;

    public InfoDialogQueueTests()
    {
        m_queue = Game.m_InfoDlgMan;
        m_queue.cleanup();
        EveryFrame(() => m_queue.proceed(1 / 30f));
        EveryDraw(() => m_queue.draw(Canvas, 0));
    }

    private int Ask(string text, int flags = DIALOG_FLAG_NONE) =>
        m_queue.startDialog(DLG_ID_PLAYER_ONLY_MESSAGE, text, MB_OK, 0, 0, 255, 255, 255, flags, 250, 148, 300, 184, 0);

    // Worked from the text: the first of two opens on the first frame and sets the wait to 1 s; the wait runs down
    // only in the frames after the first was closed, 1/30 a frame, and the head is dropped in the frame that ends it
    // (the 30th, or the 31st where thirty float steps leave a hair above 0); the second opens in the frame after.
    [Fact]
    public void The_second_of_two_dialogs_opens_a_second_after_the_first_closed_and_not_before()
    {
        int first = Ask("The gate is open.");
        int second = Ask("Your party waits.");
        Frame();
        Assert.Equal(first, m_queue.m_lastOpenDialogKey);

        for (int k = 0; k < 40; k++)
            Frame();
        Assert.True(m_queue.isOpenDialog());
        Assert.Equal(first, m_queue.m_lastOpenDialogKey);

        m_queue.closeDialog();
        int frames = 0;
        while (m_queue.m_lastOpenDialogKey != second && frames < 60)
        {
            Frame();
            frames++;
        }

        Assert.InRange(frames, 31, 32);
        Assert.True(m_queue.isOpenDialog());
        Assert.Single(m_queue.m_dlgList);
    }

    // Worked from the text for the small font's 20: in English the talk window is 22 x 20 + 24 = 464 wide and
    // 6 x 20 + 22 = 142 high, centred across the 800 of the screen at x 168, its top 480 - 142 - 12 = 326 lying down
    // (the screen's normal rotation, which keeps 68 clear, is the upright one); in another language G = 25:
    // 17 x 25 + 24 = 449 by 4 x 25 + 32 = 132, at (351 / 2 = 175, 480 - 132 - 12 = 336).
    [Theory]
    [InlineData("en", 464, 142, 168, 326)]
    [InlineData("ja", 449, 132, 175, 336)]
    public void A_dialog_in_the_talk_windows_place_takes_its_size_and_stands_over_the_bottom(
        string locale,
        int w,
        int h,
        int x,
        int y
    )
    {
        string before = Qvo.Client.util.BootOption.getOrgLocale();
        Qvo.Client.util.BootOption.setLocale(locale, "");
        try
        {
            Ask("Well met, traveller.", DIALOG_FLAG_NPCTALK_POS);
            Frame();
            Frame();

            var dialog = m_queue.m_msDialog;
            Assert.True(dialog.IsOpen());
            Assert.Equal((w, h), (dialog.GetSizeWidth(), dialog.GetSizeHeight()));
            Assert.Equal((x, y), (dialog.GetPosX(), dialog.GetPosY()));
        }
        finally
        {
            Qvo.Client.util.BootOption.setLocale(before, "");
        }
    }
}

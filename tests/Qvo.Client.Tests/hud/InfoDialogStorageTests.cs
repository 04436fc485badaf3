/*
 * Checks that closing a queued dialog makes the storage window the game's exclusive layer when the
 * dialog carries DIALOG_FLAG_OPEN_STORAGE, and leaves it alone otherwise. The constructor empties
 * the game's own queue and hooks it to the frames; the test then queues a dialog, lets it open and
 * closes it by key.
 */
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.CInfoDialogManager;

namespace Qvo.Client.Tests;

/// <summary>A dialog of the server that leads to the storage opens it as it closes.</summary>
public sealed class InfoDialogStorageTests : WidgetTest
{
    private readonly CInfoDialogManager m_queue;

    public InfoDialogStorageTests()
    {
        m_queue = Game.m_InfoDlgMan;
        m_queue.cleanup();
        // The queue takes its time step before the keys in each frame; the press of Decide reaches
        // it through the second call.
        EveryFrame(() =>
        {
            m_queue.proceed(1 / 30f);
            m_queue.keyEventProceed(Keys, 0);
        });
        EveryDraw(() => m_queue.draw(Canvas, 0));
    }

    [Theory]
    [InlineData(DIALOG_FLAG_OPEN_STORAGE, true)]
    [InlineData(DIALOG_FLAG_NONE, false)]
    public void Closing_a_dialog_that_leads_to_the_storage_opens_it(int flags, bool opens)
    {
        m_queue.startDialog(
            DLG_ID_PLAYER_ONLY_MESSAGE,
            "Your things wait.",
            MB_OK,
            0,
            0,
            255,
            255,
            255,
            flags,
            250,
            148,
            300,
            184,
            0
        );
        Engine.StepSeconds(2);
        Assert.True(m_queue.isOpenDialog());

        Press(Decide);
        Engine.StepSeconds(1);

        Assert.False(m_queue.isOpenDialog());
        Assert.Equal(opens, Game.m_exclusiveLayer == Game.m_storageWindow);
    }
}

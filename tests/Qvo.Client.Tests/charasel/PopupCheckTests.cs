/*
 * Sets the pop-up fields of the shared State by hand and asks ModeCharaSel2 whether the pop-up is
 * due. Within a test each step changes only some fields and builds on what the step before left,
 * so the order of the steps matters.
 */
using Qvo.Client.mainMode;

namespace Qvo.Client.Tests;

/// <summary>When the information pop-up of character select is due again.</summary>
public sealed class PopupCheckTests : StateTest
{
    private readonly ModeCharaSel2 m_mode = new();

    [Fact]
    public void The_same_version_waits_for_its_interval_unless_it_was_updated()
    {
        (State.m_strPopupVersion, State.m_strPopupVersionOnFile, State.m_iPopupInterval) = ("v2", "v2", 6);
        (State.m_strPopupUpdateDate, State.m_strPopupUpdateDateOnFile) = ("2026-01-01 00:00:00", "2026-01-01 00:00:00");
        // Shown just now, the gap is 0 hours against an interval of 6, so only a newer update or
        // another version can make it due.
        State.m_strPopupLastDateOnFile = ModeCharaSel2.NowText();
        Assert.False(m_mode.CheckDisplayPopupInfo());

        State.m_strPopupUpdateDate = "2026-02-01 00:00:00";
        Assert.True(m_mode.CheckDisplayPopupInfo());

        State.m_strPopupVersion = "v3";
        // Level with the date on file again, so that v3 against v2 alone decides.
        State.m_strPopupUpdateDate = State.m_strPopupUpdateDateOnFile;
        Assert.True(m_mode.CheckDisplayPopupInfo());
    }

    [Fact]
    public void Stored_dates_are_read_in_their_one_form_and_a_bad_one_counts_as_the_last_showing()
    {
        Assert.True(ModeCharaSel2.TryParseDate(ModeCharaSel2.NowText(), out _));
        // The month comes first: 01/09 is 9 January.
        Assert.True(ModeCharaSel2.TryParseDate("01/09/2013 11:23:00", out var old));
        Assert.Equal((2013, 1, 9), (old.Year, old.Month, old.Day));

        (State.m_strPopupVersion, State.m_strPopupVersionOnFile, State.m_iPopupInterval) = ("v2", "v2", 6);
        State.m_strPopupLastDateOnFile = ModeCharaSel2.NowText();
        (State.m_strPopupUpdateDate, State.m_strPopupUpdateDateOnFile) = ("2026-01-01 00:00:00", "not a date");
        Assert.True(m_mode.CheckDisplayPopupInfo());
        AssertOneError("m_strPopupUpdateDateOnFile");
    }
}

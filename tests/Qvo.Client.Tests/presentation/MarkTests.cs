/*
 * Checks the marks that float over characters and exits: action balloons, party target marks and
 * map names. Some tests instantiate a prefab and call its Init directly; others go through a list
 * or a character's billboard, which makes, reuses or renumbers the marks as its children. The
 * offscreen engine supplies the prefabs and the passing of time that hides a balloon.
 */
using System.Numerics;
using Kivi;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class MarkTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_short_action_still_gets_a_balloon_sixty_wide_with_the_name_after_the_prefix()
    {
        var balloon = Resources.Instantiate("prefabs/billboard/ActionBalloon")!.Get<ActionBalloon>()!;
        balloon.Init("Hi", "To", "Wren", typeFrom: true, effectType: 0);
        // The width is the printed action text plus 40, but no less than 60, and "Hi" is too short
        // to pass that.
        Assert.Equal(60, balloon.m_baseBalloon!.Width);
        Assert.Equal(balloon.m_colorFrom, balloon.m_baseBalloon.Color);
        Assert.Equal(-30, balloon.m_labelPrefix!.Transform.LocalPosition.X);
        // The prefix starts at the left edge of a balloon 60 wide, at -30, and the name follows it
        // after a gap of 8. A prefix 20 wide would put the name at -30 + 20 + 8 = -2.
        float after = -30 + balloon.m_labelPrefix.PrintedSize.X + 8;
        Assert.Equal(after, balloon.m_labelCharaName!.Transform.LocalPosition.X, 0.01f);

        // The same balloon is set up a second time, so width and colour must both be replaced.
        // Thirty wide letters pass the minimum, and the cast drops the fraction as the balloon's
        // whole-number width does.
        balloon.Init(new string('W', 30), "", "", typeFrom: false, effectType: 0);
        Assert.Equal((int)(balloon.m_labelActionText!.PrintedSize.X + 40), balloon.m_baseBalloon.Width);
        Assert.Equal(balloon.m_colorTo, balloon.m_baseBalloon.Color);
    }

    /// <summary>
    /// The offset is (member - 2.5) label widths, which centres four places on the character: 1
    /// gives -1.5, 2 gives -0.5, 3 would give 0.5 and 4 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, -1.5f)]
    [InlineData(2, -0.5f)]
    [InlineData(4, 1.5f)]
    public void Party_marks_stand_side_by_side_by_member_number(int member, float widths)
    {
        var mark = Resources.Instantiate("prefabs/billboard/PartyTargetMark")!.Get<PartyTargetMark>()!;
        mark.Init(member, 7, 16, 3);
        Assert.Equal("[P" + member + "]", mark.m_label!.Text);
        Assert.Equal(widths * mark.m_label.PrintedSize.X, mark.Transform.LocalPosition.X, 0.01f);
        Assert.Equal((7, 16, 3), (mark.m_partyCharacterId, mark.m_targetCharacterGroupId, mark.m_targetCharacterId));
    }

    [Fact]
    public void A_billboard_renumbers_the_mark_of_a_member_instead_of_adding_a_second()
    {
        var bb = SlimeBillboard();
        bb.AddPartyTargetMark(2, 7);
        // The character, 7, identifies the mark and the member number is only its label, so this
        // call turns member 2 into 3 on the mark already there. Character 8 then gets a mark of
        // its own.
        bb.AddPartyTargetMark(3, 7);
        bb.AddPartyTargetMark(1, 8);
        var marks = bb.m_partyTargetMarkList!.GetAllInChildren<PartyTargetMark>();
        Assert.Equal([(3, 7), (1, 8)], marks.Select(mark => (mark.m_partyMemberNo, mark.m_partyCharacterId)));
    }

    [Fact]
    public void A_balloon_whose_time_is_up_waits_hidden_to_be_the_next_one_as_a_new_one_would_stand()
    {
        var bb = SlimeBillboard();
        // Looks the balloons up afresh at each call and counts hidden ones too, since a finished
        // balloon is switched off and kept.
        List<ActionBalloon> Balloons() =>
            bb.m_actionBalloonList!.GetAllInChildren<ActionBalloon>(includeInactive: true);

        bb.StartActionBalloon("Slash", "", "Wren", typeFrom: true, effectType: 0);
        var first = Assert.Single(Balloons());
        int depth = BZUITools.GetDepth(first.SceneObject);
        // The balloon is still up at 1.4 s and hidden at 1.6 s, so its time runs out between the
        // two.
        m_engine.StepSeconds(1.4f);
        Assert.True(first.SceneObject.IsActive);
        m_engine.StepSeconds(0.2f);
        Assert.False(first.SceneObject.IsActive);

        bb.StartActionBalloon("Whirlwind", "", "Wren", typeFrom: false, effectType: 0);
        Assert.Same(first, Assert.Single(Balloons()));
        Assert.True(first.SceneObject.IsActive);
        // The depth must equal that of the first showing. A reuse that raised it again would lift
        // the balloon a little higher each time.
        Assert.Equal(("Whirlwind", depth), (first.m_labelActionText!.Text, BZUITools.GetDepth(first.SceneObject)));
        Assert.Equal(first.m_colorTo, first.m_baseBalloon!.Color);

        // One that comes while another shows is a balloon of its own; once both are done one waits and one goes.
        m_engine.StepSeconds(0.5f);
        bb.StartActionBalloon("Guard", "", "Wren", typeFrom: true, effectType: 0);
        Assert.Equal(2, Balloons().Count);
        // "Whirlwind" has now run 0.5 + 1.6 = 2.1 s and "Guard" 1.6 s, so both are over. Only one
        // hidden balloon is kept, which stops the spares from growing in number.
        m_engine.StepSeconds(1.6f);
        Assert.False(Assert.Single(Balloons()).SceneObject.IsActive);
    }

    /// <summary>
    /// Makes a billboard for character 3 of group 16 by way of its list. The template has to be set
    /// before the add, which builds the billboard from it, and the lookup uses the same group and
    /// id.
    /// </summary>
    private static CharacterNameBB SlimeBillboard()
    {
        var list = new SceneObject("CharacterNameBBList").Add<CharacterNameBBList>();
        list.m_template = Resources.Load<Template>("prefabs/billboard/CharacterNameBB");
        list.AddCharacterNameBB(16, 3, "Moss Slime", "", false);
        return list.GetCharacterNameBB(16, 3)!;
    }

    [Fact]
    public void Without_a_template_an_exit_name_is_a_success_that_makes_nothing()
    {
        var list = new SceneObject("NextMapNameBBList").Add<NextMapNameBBList>();
        // True here does not mean that a name was made: without a template the call reports
        // success and adds no child, so a caller cannot tell the two apart by the result.
        Assert.True(list.AddNextMapNameNameBB(3, "Larksong Meadow", Vector3.Zero));
        Assert.Empty(list.Transform.Children);

        list.m_template = Resources.Load<Template>("prefabs/exits/NextMapNameBB");
        Assert.True(list.AddNextMapNameNameBB(3, "Larksong Meadow", new Vector3(-100, 150, 300)));
        var made = Assert.Single(list.Transform.Children);
        // The object's name joins the map name and the number given with it, while the label shows
        // the map name alone.
        Assert.Equal("Larksong Meadow_3", made.SceneObject.Name);
        Assert.Equal(new Vector3(-100, 150, 300), made.LocalPosition);
        Assert.Equal("Larksong Meadow", made.Get<NextMapNameBB>()!.m_labelMapName!.Text);
    }
}

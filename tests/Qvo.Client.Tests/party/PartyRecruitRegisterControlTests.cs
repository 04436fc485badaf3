/*
 * Drives PartyRecruitRegisterControl through its submit handlers and checks the record it edits,
 * m_editInfo. The first class wires bare labels and fields to the control by hand, so only the
 * handlers' clamping and cutting are tested. The second seeds the recruit manager with a saved
 * record and selectable targets, then loads the dialog template and changes it through its popup
 * lists. The control edits m_editInfo apart from the manager's m_myEditRecruitInfo, which takes
 * the changes on a Yes. In both classes the widgets or the mode must be in place before
 * Engine.Step runs the control's first frame.
 */
using Kivi;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit registration's fields: levels held around the own level, and texts cut to their limits.</summary>
public sealed class PartyRecruitRegisterControlTests : StateTest
{
    private readonly PartyRecruitRegisterControl m_register = new SceneObject(
        "register"
    ).Add<PartyRecruitRegisterControl>();

    public PartyRecruitRegisterControlTests()
    {
        m_register.m_labelLvMin = new SceneObject("min").Add<Label>();
        m_register.m_labelLvMax = new SceneObject("max").Add<Label>();
        m_register.m_inputLvMin = new SceneObject("min field").Add<TextField>();
        m_register.m_inputLvMax = new SceneObject("max field").Add<TextField>();
        m_register.m_labelName = new SceneObject("name").Add<Label>();
        m_register.m_inputName = new SceneObject("name field").Add<TextField>();
        Engine.Step();
        // The own level 20 lies inside the range 15-25 set below, so a typed level can break the
        // range from either side.
        State.m_myStatus.nLevel = 20;
        m_register.m_editInfo = new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_ZONE,
            m_lvLimitMin = 1,
            m_lvFilterMin = 15,
            m_lvFilterMax = 25,
        };
    }

    /// <summary>
    /// The own level is 20 and the range starts at 15-25. Typing 40 as the minimum ends at 20,
    /// because a higher minimum would shut the player out; typing 5 as the maximum ends at 20 for
    /// the same reason, and the minimum 15 is left as it was.
    /// </summary>
    [Theory]
    // the minimum: capped at the top, then at the own level; below the limit it is the limit
    [InlineData(true, "40", 20, 25)]
    [InlineData(true, "0", 1, 25)]
    // the maximum: at least the own level, and the minimum follows it down
    [InlineData(false, "5", 15, 20)]
    [InlineData(false, "30", 15, 30)]
    public void A_typed_level_keeps_the_own_level_within_the_range(bool minimum, string typed, int min, int max)
    {
        var (label, field) = minimum
            ? (m_register.m_labelLvMin!, m_register.m_inputLvMin!)
            : (m_register.m_labelLvMax!, m_register.m_inputLvMax!);
        // Only the label receives the typed text, so the handler has to read it there. The field's
        // value and placeholder checked below are then the handler's own writing.
        label.Text = typed;
        if (minimum)
            m_register.OnSubmitLvMin();
        else
            m_register.OnSubmitLvMax();

        var info = m_register.m_editInfo!;
        Assert.Equal((min, max), (info.m_lvFilterMin, info.m_lvFilterMax));
        // All three texts must show the level that was kept, not the one typed: 40 typed as the
        // minimum reads "20".
        string shown = (minimum ? min : max).ToString();
        Assert.Equal((shown, shown, shown), (label.Text, field.Value, field.Placeholder));
    }

    /// <summary>
    /// A full-width letter counts as one unit and an ASCII letter as half. Twelve full-width
    /// letters therefore keep ten, twenty ASCII letters fit exactly, and a twenty-first is dropped.
    /// </summary>
    [Theory]
    [InlineData("ＡＢＣＤＥＦＧＨＩＪＫＬ", "ＡＢＣＤＥＦＧＨＩＪ")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", "abcdefghijklmnopqrst")]
    public void A_name_is_cut_to_ten_full_width_units(string typed, string kept)
    {
        m_register.m_inputName!.Value = typed;
        m_register.m_labelName!.Text = typed;
        m_register.OnSubmitName();

        Assert.Equal((kept, kept), (m_register.m_editInfo!.m_recruitName, m_register.m_inputName.Value));
    }

    [Fact]
    public void An_emptied_name_shows_its_placeholder_in_the_label_and_the_field()
    {
        // Starting from "Old" shows that an empty text really overwrites the stored name.
        m_register.m_editInfo!.m_recruitName = "Old";
        m_register.m_inputName!.Value = "";
        m_register.m_labelName!.Text = "";
        m_register.OnSubmitName();

        // The placeholder is for display only: the record must hold the empty name, or the prompt
        // text would be registered as the recruit's name.
        string placeholder = Util.getGameMessage(Msg.RecruitNamePlaceholder);
        Assert.Equal(
            ("", placeholder, placeholder),
            (m_register.m_editInfo.m_recruitName, m_register.m_labelName.Text, m_register.m_inputName.Placeholder)
        );
    }
}

/// <summary>The registration dialog as the board opens it: targets' least levels, the key mark and the questions.</summary>
public sealed class PartyRecruitRegisterDialogTests : StateTest
{
    /// <summary>
    /// The own level and the saved maximum are 12 as well, so a 12 in the expected tuples has to be
    /// read by its position.
    /// </summary>
    private const int Quest = 12;

    public PartyRecruitRegisterDialogTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var root = new SceneObject("UI Root");
        root.Add<Root>();
        new SceneObject("SafeArea", root.Transform).Add<Widget>();
        State.m_myStatus.nLevel = 12;
        var manager = State.m_partyRecruitManager;
        // The cleanup comes before the seeding, so that the records set below are what the dialog
        // starts from.
        manager.cleanup();
        manager.m_myEditRecruitInfo = new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_ZONE,
            m_zoneId = 2001,
            m_lvFilterMin = 10,
            m_lvFilterMax = 12,
            m_comment = "Old",
        };
        manager.m_conditionData = new ConditionData
        {
            m_conditionZoneInfoList = [new() { m_zoneId = 2001, m_zoneName = "Meadow" }],
            m_conditionQuestInfoList =
            [
                new()
                {
                    m_questId = Quest,
                    m_questName = "Slimes",
                    m_zoneName = "Meadow",
                    m_lvMin = 15,
                },
            ],
            m_conditionTowerInfoList =
            [
                new()
                {
                    m_towerId = 4,
                    m_name = "Spire",
                    m_minLevel = 0,
                },
            ],
        };
    }

    /// <summary>
    /// Sets the mode between instantiating and stepping, so that the control's first frame already
    /// runs with it. After the step m_editInfo is filled and the tests can read it.
    /// </summary>
    private PartyRecruitRegisterControl Open(PartyRecruitRegisterControl.Mode mode)
    {
        var dialog = Resources.Load<Template>("prefabs/qvoKivi/Party/PartyRecruitRegisterDialog")!.Instantiate();
        var control = dialog.GetInChildren<PartyRecruitRegisterControl>(includeInactive: true)!;
        control.m_mode = mode;
        Engine.Step();
        return control;
    }

    // A quest of least level 15 lifts 10-12 to 15-15, and the own level 12 then takes the minimum down: 12-15.
    // A tower of least level 0 has the limit 1.
    [Fact]
    public void A_target_s_least_level_lifts_the_range_and_the_own_level_stays_within_it()
    {
        var register = Open(PartyRecruitRegisterControl.Mode.REGISTER);
        // This reference is kept across the changes of type, so the checks below also require the
        // control to update the same record in place.
        var info = register.m_editInfo!;
        Assert.Equal((10, 12, 1), (info.m_lvFilterMin, info.m_lvFilterMax, info.m_lvLimitMin));

        register.m_pplistType!.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_QUEST), true);
        // The minimum ends at 12, below the quest's limit of 15: keeping the own level inside the
        // range wins over the target's least level.
        Assert.Equal((Quest, 15, 12, 15), (info.m_questId, info.m_lvLimitMin, info.m_lvFilterMin, info.m_lvFilterMax));
        Assert.Equal(
            ("12", "15", "Meadow"),
            (register.m_labelLvMin!.Text, register.m_labelLvMax!.Text, register.m_labelMap!.Text)
        );

        register.m_pplistType.Set(getTypeLabel(RecruitType.RECRUIT_TYPE_TOWER), true);
        Assert.Equal((4, 1), (info.m_towerId, info.m_lvLimitMin));
    }

    [Fact]
    public void The_key_mark_follows_the_password()
    {
        var register = Open(PartyRecruitRegisterControl.Mode.REGISTER);
        Assert.False(register.m_keyMark!.Value);
        register.m_inputPassword!.Value = "bumble";
        register.OnSubmitPassword();
        Assert.True(register.m_keyMark.Value);
        // Emptying the password again shows that the mark is worked out on each submit and does
        // not stay on once set.
        register.m_inputPassword.Value = "";
        register.OnSubmitPassword();
        Assert.False(register.m_keyMark.Value);
    }

    // An edit asks whether to save; it says the target changes too only when it does.
    [Theory]
    [InlineData(false, "Save the changes to your recruit?")]
    [InlineData(true, "Save the changes to your recruit?\nIts target changes too.")]
    public void An_edit_s_question_names_a_changed_target(bool otherQuest, string question)
    {
        var manager = State.m_partyRecruitManager;
        // This is the registered recruit that the edit is compared with. The edit record below
        // starts on the same quest, so the target differs only if the test picks another one.
        manager.m_myRecruitInfo = new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_QUEST,
            m_questId = Quest,
        };
        manager.m_myEditRecruitInfo!.m_recruitType = RecruitType.RECRUIT_TYPE_QUEST;
        manager.m_myEditRecruitInfo.m_questId = Quest;
        // Quest 13 is added beside quest 12, so the purpose list has a second entry to choose. The
        // edit still opens on quest 12, and choosing "Boars" moves it to 13.
        if (otherQuest)
            manager.m_conditionData!.m_conditionQuestInfoList =
            [
                new()
                {
                    m_questId = 13,
                    m_questName = "Boars",
                    m_lvMin = 1,
                },
                .. manager.m_conditionData.m_conditionQuestInfoList,
            ];
        var register = Open(PartyRecruitRegisterControl.Mode.EDIT);
        if (otherQuest)
            register.m_pplistPurpose!.Set("Boars", true);
        // The comment changes in both cases, so the first case is a real edit whose target stays
        // the same.
        register.m_inputComment!.Value = "New";
        register.OnSubmitComment();

        register.OnRegister();
        Engine.Step();
        // The question box is created below the control's own scene object; the last one found is
        // taken as the box just opened.
        var box = register.SceneObject.GetAllInChildren<BZDialogResult>(includeInactive: true).Last();
        Assert.Equal(question, box.GetMessage());
    }

    [Fact]
    public void A_dialog_closed_without_yes_keeps_the_saved_record()
    {
        var register = Open(PartyRecruitRegisterControl.Mode.REGISTER);
        register.m_inputComment!.Value = "New";
        register.OnSubmitComment();
        // Cancel and No leave the manager's record alone but do not discard the pending edit,
        // which is why a later Yes on the same control can still store "New".
        register.OnDialogResult(BZDialogResult.ResultCode.Cancel);
        register.OnDialogResult(BZDialogResult.ResultCode.No);
        Assert.Equal("Old", State.m_partyRecruitManager.m_myEditRecruitInfo!.m_comment);
        register.OnDialogResult(BZDialogResult.ResultCode.Yes);
        Assert.Equal("New", State.m_partyRecruitManager.m_myEditRecruitInfo.m_comment);
    }
}

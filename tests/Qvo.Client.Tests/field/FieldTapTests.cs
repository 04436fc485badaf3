/*
 * Checks that MyCharacterController.touchCharacter selects a figure only while that figure is
 * drawn. The controller is registered as an instance and given the base class's state and object
 * manager, and InView adds a monster straight to that manager's list.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>What a tap on a figure's body chooses.</summary>
public sealed class FieldTapTests : FieldObjectTest
{
    private readonly MyCharacterController m_controller = Register(
        new MyCharacterController(),
        INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
    );

    public FieldTapTests()
    {
        m_controller.m_iGDS = State;
        m_controller.m_dom = Objects;
    }

    private DrawObjectManagerObject InView(int id, int draw)
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Monster,
            m_characterId = id,
            m_hp = 10,
            m_hpMax = 10,
            m_draw = draw,
            m_inDrawList = true,
        };
        // Only m_draw differs between the cases; m_inDrawList stays true, so the result hangs on
        // m_draw alone.
        Objects.m_charaList.add(obj);
        return obj;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_tap_chooses_a_figure_in_view_only_while_it_is_drawn(int draw, bool chosen)
    {
        InView(5, draw);

        Assert.Equal(chosen, m_controller.touchCharacter(new SceneObject("body"), Monster, 5));
        // With nothing selected the left side is null, which is not equal to 5, so the undrawn
        // case expects false.
        Assert.Equal(chosen, Objects.getSelect()?.m_characterId == 5);
    }
}

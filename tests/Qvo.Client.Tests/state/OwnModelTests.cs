/*
 * Checks the head scales, re-dressing without a model, and small lookups by condition, class and
 * sex. The head scales set through State end up in static vectors of QVOPlayerCharacter, so they
 * outlive a test and are switched off again on disposal. The other checks only read State after
 * its fields have been set directly.
 */
using System.Numerics;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The enlarged heads, the re-dressing without a model and the own flags read from the record.</summary>
public sealed class OwnModelTests : StateTest
{
    // The heads are a setting of every model: each test leaves them as it found them.
    protected override void OnDisposing() => State.setHeadModelScaling(false);

    [Fact]
    public void Heads_grow_only_while_scaling_is_on()
    {
        // A scale set while scaling is off is only remembered: the vector stays 1 until the switch
        // goes on, and then becomes 0.5. The male scale, not set here, comes out as 0.83.
        State.setHeadModelScaleFemale(0.5f);
        Assert.Equal(new Vector3(1), QVOPlayerCharacter.pcCharacterHeadScateVector3Female);

        State.setHeadModelScaling(true);
        Assert.Equal(
            (new Vector3(0.83f), new Vector3(0.5f)),
            (QVOPlayerCharacter.pcCharacterHeadScateVector3Male, QVOPlayerCharacter.pcCharacterHeadScateVector3Female)
        );
        // While scaling is on, a new scale reaches the vector at once.
        State.setHeadModelScaleMale(1.2f);
        Assert.Equal(new Vector3(1.2f), QVOPlayerCharacter.pcCharacterHeadScateVector3Male);

        State.setHeadModelScaling(false);
        Assert.Equal(
            (new Vector3(1), new Vector3(1)),
            (QVOPlayerCharacter.pcCharacterHeadScateVector3Male, QVOPlayerCharacter.pcCharacterHeadScateVector3Female)
        );
    }

    [Fact]
    public void Without_an_own_model_re_dressing_does_nothing()
    {
        State.m_myCharacter = null;
        State.renewMyCharacter(true);
        Assert.Null(State.m_myCharacter);

        State.m_myStatus.SetCondition(PlayerDataSet.PARAM_CONDITION_FEIGN_DEATH);
        Assert.True(State.isMyFeignDeath());
        Assert.Equal(1, getClassTextureNo(CLASS_NINJA));
        // Only the female type adds 1; a value that is neither type, such as 2, counts as 0.
        Assert.Equal(
            (0, 1, 0),
            (
                State.getSexModelAddIndex(SEX_TYPE_MALE),
                State.getSexModelAddIndex(SEX_TYPE_FEMALE),
                State.getSexModelAddIndex(2)
            )
        );
    }
}

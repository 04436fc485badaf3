/*
 * Binds keys to lists of handlers on a GamePadEvent, feeds key events through a MultiKeyInput and
 * steps the engine, then reads from m_ran which handlers ran and in what order. Each handler only
 * adds its name to that list, so a handler that runs twice or out of turn shows up there.
 */
using Qvo.Client.util;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A key bound in a template runs the first of its handlers whose object is there and on.</summary>
public sealed class GamePadEventTests : IDisposable
{
    private readonly TestEngine m_engine = new();
    private readonly MultiKeyInput m_keys = new();
    private readonly List<string> m_ran = [];

    public void Dispose()
    {
        m_keys.cleanup();
        m_engine.Dispose();
    }

    [Fact]
    public void A_press_runs_the_first_handler_that_is_available_and_none_stands_for_down()
    {
        var switchedOff = new SceneObject("Off");
        switchedOff.SetActive(false);
        var pad = new SceneObject("Pad").Add<GamePadEvent>();
        // For select, "off" is passed over because its object is inactive, "free" runs because it
        // has no object to be off, and "second" is then not reached. The null entry must not stop
        // the binding after it.
        pad.m_eventList =
        [
            Bind(GamePadEvent.KeyCode.SELECT, (switchedOff, "off"), (null, "free"), (null, "second")),
            null,
            Bind(GamePadEvent.KeyCode.None, (null, "down")),
        ];

        Press(wrap.Display.KEY_SELECT);
        Assert.Equal(["free"], m_ran);
        // Down is 0, the value an entry left at None has.
        Press(wrap.Display.KEY_DOWN);
        Assert.Equal(["free", "down"], m_ran);
        // A frame without a new press adds nothing, even for the binding whose key value is 0.
        m_engine.Step();
        Assert.Equal(2, m_ran.Count);
    }

    private GamePadEvent.EventData Bind(
        GamePadEvent.KeyCode key,
        params (SceneObject? Target, string Name)[] targets
    ) =>
        new()
        {
            m_keyCode = key,
            m_targetList =
            [
                .. targets.Select(target => new GamePadEvent.TargetData
                {
                    m_target = target.Target,
                    m_event = new Handler(() => m_ran.Add(target.Name)),
                }),
            ],
        };

    private void Press(int key)
    {
        m_keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        m_engine.Step();
        // Let go only after the step, so that the frame sees the key down.
        m_keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
    }
}

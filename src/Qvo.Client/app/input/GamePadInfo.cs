/*
 * Pairs one pad model's button table with the keys held on it, and reads its hat and triggers from
 * the platform's axes. The constructor turns button numbers into key codes once. InputRendo drives
 * the rest in its poll: it sets m_update, asks PovKey and TriggerKey what is pushed, and keeps the
 * held codes in m_keyOnMap.
 */
namespace Qvo.Client.bzRendo;

/// <summary>One model of game pad: its buttons as game keys, and which of them are held.</summary>
public sealed class GamePadInfo(string name, GamePadTypeId typeId, Key firstButton, (int Button, int GameKey)[] buttons)
{
    private const float HatThreshold = 0.5f;
    private const float TriggerThreshold = 0.2f;
    private const Key LastKeyCode = (Key)428;

    public readonly string m_name = name;
    public readonly GamePadTypeId m_typeId = typeId;
    /// <summary>
    /// Button 14 of a table becomes the code firstButton + 14.
    /// </summary>
    public readonly (Key Code, int GameKey)[] m_keyMap =
    [
        .. buttons.Select(entry => (firstButton + entry.Button, entry.GameKey)),
    ];
    public readonly HashSet<Key> m_keyOnMap = [];
    public bool m_enablePov;
    public bool m_enableTrig;

    /// <summary>Seen in the current poll.</summary>
    public bool m_update;

    /// <summary>
    /// ArrowY is negative for up: -0.7 makes Up true and Down false. Exactly 0.5 does not count as
    /// pushed.
    /// </summary>
    public bool PovKey(Key keyCode) =>
        keyCode switch
        {
            Key.Up => Input.Axis(PadAxis.ArrowY) < -HatThreshold,
            Key.Down => Input.Axis(PadAxis.ArrowY) > HatThreshold,
            Key.Right => Input.Axis(PadAxis.ArrowX) > HatThreshold,
            Key.Left => Input.Axis(PadAxis.ArrowX) < -HatThreshold,
            _ => false,
        };

    public bool TriggerKey(Key keyCode) =>
        keyCode is Key.Digit1 or Key.Digit2
        && Input.Axis(keyCode == Key.Digit1 ? PadAxis.TriggerR : PadAxis.TriggerL) > TriggerThreshold;

    /// <summary>Logs what is being pressed, for working out a new pad's table.</summary>
    public void test()
    {
        // The scan is not limited to m_keyMap, so a keyboard key that went down is logged under
        // this pad's name too.
        for (var key = Key.None + 1; key <= LastKeyCode; key++)
        {
            if (Input.WentDown(key))
                Utilbz3d.log(Utilbz3d.LOG_INFO, $"KeyCode: {key} {m_name}");
        }

        foreach (var axis in Enum.GetValues<PadAxis>().Where(axis => Input.Axis(axis) != 0))
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"Axis[{axis}] {Input.Axis(axis)} {m_name}");
    }
}

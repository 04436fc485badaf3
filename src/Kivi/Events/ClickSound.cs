namespace Kivi;

/// <summary>Has the game play a sound when its object is clicked, or pressed.</summary>
public sealed class ClickSound : Behaviour
{
    /// <summary>The game's way to play a named sound at a volume. Without one the interface is silent.</summary>
    public static Action<string, float>? Player { get; set; }

    [TemplateShorthand]
    public string Sound { get; set; } = "select";

    public float Volume { get; set; } = 1;

    /// <summary>Plays when the finger comes down instead.</summary>
    public bool PlaysOnPress { get; set; }

    public void Play()
    {
        if (Enabled && Sound.Length > 0)
            Player?.Invoke(Sound, Volume);
    }

    private void OnPress(bool pressed)
    {
        if (pressed && PlaysOnPress)
            Play();
    }

    private void OnClick()
    {
        if (!PlaysOnPress)
            Play();
    }
}

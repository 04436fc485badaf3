/*
 * Shows one emote on a button and switches its glow. SetEmoteData keeps the data and refreshes
 * label and icon, while StartEffect and StopEffect add and remove a tween on the Effect child; a
 * child that is not found is skipped.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>One emote's button in the emote window, with its picture and the glow that makes a favourite slot blink.</summary>
public sealed class EmoteItem : Behaviour
{
    private const float BlinkSeconds = 0.4f;

    public EmoteData? m_emoteData;

    public EmoteData? GetEmoteData() => m_emoteData;

    public void SetEmoteData(EmoteData? data)
    {
        m_emoteData = data;
        if (SceneObject.FindChild("Emote/Name")?.Get<Label>() is { } label)
            label.Text = data?.Name ?? "";
        if (SceneObject.FindChild("Emote/Icon")?.Get<Sprite>() is { } icon)
        {
            string? sprite = EmotePictures.SpriteOf(data);
            // Null data or a balloon without a picture gives no sprite name, so the icon is
            // hidden.
            icon.SceneObject.SetActive(sprite != null);
            if (sprite != null)
                icon.SpriteName = sprite;
        }
    }

    public void StartEffect()
    {
        if (SceneObject.FindChild("Effect") is not { } effect)
            return;
        var blink = AlphaTween.Begin(effect, BlinkSeconds, 1);
        blink.From = 0;
        // Alpha runs from 0 to 1 in 0.4 seconds and back again, 0.8 for a whole blink.
        blink.Style = TweenStyle.PingPong;
        blink.PlayForward();
        effect.SetActive(true);
    }

    public void StopEffect()
    {
        if (SceneObject.FindChild("Effect") is not { } effect)
            return;
        if (effect.Get<AlphaTween>() is { } blink)
            blink.Destroy();
        effect.SetActive(false);
    }
}

namespace Qvo.Client.observer;

/// <summary>What the field's drawing parts leave out this frame; several combine by bitwise or.</summary>
public static class IModeGameMainObserverDCF
{
    public const int DCF_NONE = 0;
    public const int DCF_UI_HIDE = 1;

    /// <summary>Neither the own character, nor the tracking arrows, nor the target circle.</summary>
    public const int DCF_NOMYCHARA = 2;
    public const int DCF_NONAME = 4;

    /// <summary>Film mode: no menus, shortcut dialogs or overlays.</summary>
    public const int DCF_GM_MOVIE = 8;
    public const int DCF_CUTSCENE = 16;
    public const int DCF_PCNONAME = 32;
    public const int DCF_CUTSCENE_FADE = 64;
    public const int DCF_EVENT = 128;
}

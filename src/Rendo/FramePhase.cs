namespace Rendo;

/// <summary>The places in a frame where a subsystem can run, in their order.</summary>
public enum FramePhase
{
    /// <summary>The host feeds what the devices did. It shows in <see cref="Rendo.Input"/> in the same frame.</summary>
    Input,

    /// <summary>Input is current and new behaviours have started. Fixed steps and frame callbacks follow.</summary>
    Events,

    /// <summary>After the frame callbacks and step routines.</summary>
    Animation,

    /// <summary>Before the late frame callbacks.</summary>
    Physics,

    /// <summary>After the late frame callbacks and the frame's destructions.</summary>
    Layout,

    /// <summary>The cameras draw. The GUI callbacks follow.</summary>
    Render,

    /// <summary>The host draws over the game. Routines that wait for the end of the frame follow.</summary>
    Overlay,

    Audio,

    Present,
}

namespace Tidewake.Engine;

/// <summary>Points of the frame where systems hook their work, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Before components' Start and Update: network receive and dispatch.</summary>
    Early,

    /// <summary>After Update and routines, before LateUpdate.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate: network flush.</summary>
    AfterLateUpdate,

    /// <summary>Just before the draw list is built: UI layout and rebuilds.</summary>
    BeforeRender,

    /// <summary>Building the draw list, in pass order (world cameras, canvases, immediate GUI).</summary>
    Render,

    /// <summary>After drawing, before deferred destroys and scene loads.</summary>
    EndOfFrame,
}

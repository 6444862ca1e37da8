namespace Engine;

/// <summary>Where in the frame a registered <see cref="IFrameSystem"/> runs.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before the main-thread queue and updates (pointer dispatch).</summary>
    Input,

    /// <summary>After every behaviour's <c>Update</c>, before routines resume.</summary>
    AfterUpdate,

    /// <summary>After <c>LateUpdate</c>: tweens, animators, skeletons.</summary>
    AfterLateUpdate,

    /// <summary>Last step before drawing: layout.</summary>
    BeforeRender,
}

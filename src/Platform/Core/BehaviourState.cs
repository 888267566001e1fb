namespace SwampBite.Platform;

/// <summary>
/// Where a behaviour is in its life. It only moves forward, along
/// New → Created → StartQueued → Started → Destroyed, with two side ways: a behaviour deactivated
/// while queued for its first frame goes back from StartQueued to Created (it is queued again when
/// next activated), and a behaviour can be destroyed from any state but Destroyed.
/// </summary>
public enum BehaviourState
{
    /// <summary>Attached, never yet active in the world: no step has run.</summary>
    New,

    /// <summary>Its created step has run; it waits to be active and enabled for its first frame.</summary>
    Created,

    /// <summary>Queued for its first-frame step at the start of the next frame.</summary>
    StartQueued,

    /// <summary>Its first-frame step has run; the per-frame steps it overrides are called.</summary>
    Started,

    /// <summary>Its destroyed step has run (or it was destroyed before it was ever created); nothing runs any more.</summary>
    Destroyed,
}

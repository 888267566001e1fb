namespace SwampBite.Platform;

/// <summary>
/// Told of the changes to the object world that a part of the engine keeps an answer for: a
/// behaviour attached (to a live object or a template), a behaviour torn down, an object taking or
/// leaving a parent. The widget counts and the physics world's body links register one, so the
/// object world names neither widgets nor rigid bodies. Calls come on the main thread, in the middle
/// of the change; an observer only updates what it keeps.
/// </summary>
internal interface IObjectObserver
{
    /// <summary>b now belongs to its owner.</summary>
    void Attached(Behaviour b);

    /// <summary>b's destroyed step has run; it still names its owner.</summary>
    void TornDown(Behaviour b);

    /// <summary>obj has just been hung under its (new) parent.</summary>
    void Parented(SceneObject obj);

    /// <summary>obj is about to leave its parent, which it still names.</summary>
    void Unparenting(SceneObject obj);
}

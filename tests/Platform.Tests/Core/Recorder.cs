/*
 * Provides the recording behaviour that the life step tests attach and subclass.
 */
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Core;

/// <summary>Writes each life step it receives, with its name, into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a private list so that recording works unassigned; entries made before a test
    /// swaps in its own list are not carried over.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    protected override void OnCreated() => Journal.Add(Label + ":created");

    protected override void OnEnabled() => Journal.Add(Label + ":enabled");

    protected override void OnDisabled() => Journal.Add(Label + ":disabled");

    protected override void OnFirstFrame() => Journal.Add(Label + ":first");

    /// <summary>
    /// The frame number lets a journal show which frames were skipped.
    /// </summary>
    protected override void OnFrame() => Journal.Add(Label + ":frame" + Time.FrameCount);

    protected override void OnLateFrame() => Journal.Add(Label + ":late" + Time.FrameCount);

    protected override void OnDestroyed() => Journal.Add(Label + ":destroyed");
}

/*
 * Notes each lifecycle hook in a journal as the engine calls it, then runs the test's optional
 * action for that hook, so tests can check the order of calls and act in the middle of them.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Tests.Support;

/// <summary>Records "object:hook" for every lifecycle call into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; assign one list to several to see their calls in a
    /// common order.
    /// </summary>
    public List<string> Journal = new();
    public Action<Recorder>? OnCreatedAction, OnFrameAction, OnFirstFrameAction;
    /// <summary>
    /// Silences the frame, late and step entries only; OnFrameAction still runs.
    /// </summary>
    public bool RecordFrames = true;

    private void Note(string hook) => Journal.Add($"{Owner.Name}:{hook}");

    protected internal override void OnCreated() { Note("created"); OnCreatedAction?.Invoke(this); }
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() { Note("first"); OnFirstFrameAction?.Invoke(this); }
    protected internal override void OnFrame() { if (RecordFrames) Note("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnLateFrame() { if (RecordFrames) Note("late"); }
    protected internal override void OnPhysicsStep() { if (RecordFrames) Note("step"); }
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// Writes every life-cycle hook it receives into a shared list as "name.hook", so a test can read the
/// order across components. <see cref="During"/> runs inside each hook, after it is recorded.
/// </summary>
public sealed class RecordingBehaviour(string name, List<string> calls) : Behaviour
{
    public string Name { get; } = name;

    /// <summary>When false, the per-frame hooks (step, frame, after) are not written down.</summary>
    public bool RecordFrameHooks { get; set; } = true;

    public Action<string>? During { get; set; }

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnStarted() => Record("started");

    protected internal override void OnPhysicsStep() => RecordFrameHook("step");

    protected internal override void OnFrame() => RecordFrameHook("frame");

    protected internal override void OnAfterFrame() => RecordFrameHook("after");

    protected internal override void OnPointerPressed(PointerEvent pointer) => Record("pointerPressed");

    protected internal override void OnPointerDragged(PointerEvent pointer) => Record("pointerDragged");

    protected internal override void OnPointerReleased(PointerEvent pointer) => Record("pointerReleased");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroyed() => Record("destroyed");

    private void RecordFrameHook(string hook)
    {
        if (RecordFrameHooks)
            Record(hook);
        else
            During?.Invoke(hook);
    }

    private void Record(string hook)
    {
        calls.Add($"{Name}.{hook}");
        During?.Invoke(hook);
    }
}

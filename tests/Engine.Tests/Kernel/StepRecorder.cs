/*
 * Turns the life-cycle callbacks of a component into text lines, so that tests can compare the
 * order of steps across objects sharing one list.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

/// <summary>Writes "name:step@frame" for every step it gets into a shared journal.</summary>
internal sealed class StepRecorder : Component
{
    /// <summary>
    /// Tests that share a journal assign it in the object initializer, before AddComponent, so
    /// set-up entries land there too.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string step) => Journal.Add($"{Object.Name}:{step}@{World.Time.FrameCount}");

    protected override void OnSetUp() => Note("setup");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnStart() => Note("start");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnFrame() => Note("frame");
    protected override void OnAfterMovement() => Note("after");
    protected override void OnDestroyed() => Note("destroyed");
}

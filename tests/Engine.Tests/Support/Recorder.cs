/*
 * Turns the engine's lifecycle callbacks into text entries of the form "Id.Call", such as
 * "r.Awake", so a test can check the order by comparing lists. Calls is a replaceable field:
 * recorders given the same list and different Ids log into one merged order.
 */
using System.Collections;
using Relicora.Engine;

namespace Relicora.Engine.Tests;

/// <summary>A component that writes each lifecycle call it receives into a shared list.</summary>
public class Recorder : Component
{
    public List<string> Calls = new();
    public string Id = "r";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;

    void Note(string what) => Calls.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    /// <summary>
    /// The entry is written before the hook runs, so anything OnStart causes to be logged comes
    /// after "Start"; Update and OnUpdate follow the same order.
    /// </summary>
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");

    public Routine Run(IEnumerator body) => StartRoutine(body);
}

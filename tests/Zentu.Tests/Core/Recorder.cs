/*
 * Gives the lifecycle tests a component that notes its calls and can run a test's own code during
 * some of them. The note is written before the callback, so entries the callback causes come after
 * it.
 */
using Zentu.Platform.Core;

namespace Zentu.Tests.Core;

/// <summary>Writes every lifecycle call it gets into the thread's journal, as "objectname.Call".</summary>
public class Recorder : Component
{
    /// <summary>
    /// Being per thread, it starts out null on each; until a test assigns a list there, notes are
    /// dropped.
    /// </summary>
    [ThreadStatic] public static List<string>? Journal;
    public Action<Recorder>? onStart;
    public Action<Recorder>? onAwake, onUpdate, onFixed;

    void Note(string what) => Journal?.Add(name + "." + what);

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void FixedUpdate() { Note("Fixed"); onFixed?.Invoke(this); }
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("Late");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/*
 * Adds a "Label.Callback" entry to one static journal for each lifecycle or frame callback, so
 * tests can check what ran and in which order. Entries outlive a test, so a reader must clear the
 * journal first.
 */
using Bayside.Engine.Scene;

namespace Bayside.Engine.Tests.Scene;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour, IUpdate, IFixedUpdate, ILateUpdate
{
    public static List<string> Journal { get; } = [];

    public string Label = "probe";

    /// <summary>
    /// Runs after the Update entry is written, so anything it triggers is journaled later.
    /// </summary>
    public Action? OnUpdate;

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke();
    }

    public void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    public void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
}

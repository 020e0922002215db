/*
 * Gives the lifecycle tests a behaviour whose callbacks only append to a list, so that the order
 * of entries is the order of calls, across several objects when they share one list.
 */
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Tests.Runtime;

/// <summary>Writes every callback it receives into a shared journal as "id:Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Has its own list by default, so a Recorder added by type alone can run Awake without setup.
    /// </summary>
    public List<string> journal = new();
    public string id = "?";

    private void Note(string what) => journal.Add($"{id}:{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}

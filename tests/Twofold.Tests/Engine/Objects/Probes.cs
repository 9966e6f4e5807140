/*
 * Gives the object tests two behaviours to attach: one appends each hook's name to a single list
 * as it runs, so tests can check order across hooks, and the other supplies a coroutine that notes
 * the game time after each wait.
 */
using System.Collections;
using Twofold.Engine;

namespace Twofold.Tests.Engine.Objects;

/// <summary>Records which hooks ran, in order.</summary>
public sealed class HookProbe : Behaviour
{
    public List<string> Calls = new();
    public GameObject? Target;
    public HookProbe? Peer;
    public List<GameObject> Items = new();
    public int Number;
    private int _awakeCount;

    public int AwakeCount => _awakeCount;

    protected override void Awake() { _awakeCount++; Calls.Add("Awake"); }
    protected override void OnEnable() => Calls.Add("OnEnable");
    protected override void Start() => Calls.Add("Start");
    protected override void Update() => Calls.Add("Update");
    protected override void FixedUpdate() => Calls.Add("FixedUpdate");
    protected override void LateUpdate() => Calls.Add("LateUpdate");
    protected override void OnDisable() => Calls.Add("OnDisable");
    protected override void OnDestroy() => Calls.Add("OnDestroy");
}

/// <summary>Runs sequences for tests.</summary>
public sealed class Runner : Behaviour
{
    /// <summary>
    /// A mark is added only once the wait has ended, and wait() is called anew on each pass, so
    /// every pass gets its own result.
    /// </summary>
    public IEnumerator Count(List<float> marks, Func<object?> wait, int times)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait();
            marks.Add(Time.GameTime);
        }
    }
}

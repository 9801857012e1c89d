using System.Collections;

namespace Salon.Engine;

/// <summary>
/// Game behaviour with the usual lifecycle. Override only what you need: the engine
/// calls Update/LateUpdate only on types that declare them.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    // Set when a routine or a delayed call was registered, so stopping all of a behaviour that has none costs nothing.
    [NonSerialized] internal bool mayHaveRoutines;
    [NonSerialized] internal bool mayHaveInvokes;
    [NonSerialized] internal bool enabledDelivered; // OnEnable delivered and not yet matched by OnDisable
    [NonSerialized] internal int updateSlot = -1;
    [NonSerialized] internal int lateSlot = -1;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>
    /// As <see cref="StartCoroutine"/>, without a handle to keep: the engine reuses the routine's entry
    /// once it ends, so a routine started again and again makes no garbage. The ticket names this run
    /// only: once it ends, the ticket reads as finished and stops nothing.
    /// </summary>
    public RoutineTicket RunCoroutine(IEnumerator routine) => World.Current.Routines.Run(this, routine);

    /// <summary>
    /// Start runs again, as for a new behaviour: in the next start pass (while the object is active and
    /// the behaviour enabled), with no Update before it. For an object that is kept and shown again for a new life.
    /// </summary>
    protected void StartAgain() => World.Current.Lifecycle.StartAgain(this);

    public void StopCoroutine(Coroutine? routine) => World.Current.Routines.Stop(routine);

    public void StopCoroutine(RoutineTicket routine) => World.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // ---- delayed calls by method name ----

    public void Invoke(string methodName, float time) => World.Current.Invokes.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentException("repeatRate must be above 0", nameof(repeatRate));
        World.Current.Invokes.Add(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);

    // convenience used all over game code
    public static void print(object? message) => Log.Info(message?.ToString() ?? "null");
}

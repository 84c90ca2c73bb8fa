using System.Collections.Concurrent;
using Migura.Runtime.Core;

namespace Migura.Runtime.Timing;

/// <summary>
/// Timed calls and timed routines on the main loop. Calls keep running while their object is inactive
/// and stop when it is destroyed; routines also stop when their object is deactivated. Work finished on another
/// thread comes back through <see cref="Post"/>, so its result is only ever seen on the main loop.
/// </summary>
public sealed class Scheduler
{
    private struct TimedCall
    {
        public Component Owner;
        public Action Action;
        public double DueAt;
        public long Order;
    }

    private readonly Engine _engine;
    // Kept in the order they fall due, so a pass looks only at those due now, however many wait (a floor's respawns).
    private readonly List<TimedCall> _calls = new(64);
    private readonly List<TimedCall> _dueCalls = new(16);
    private readonly List<Routine> _routines = new(64);
    private readonly List<Routine> _newRoutines = new(16);
    private readonly ConcurrentQueue<Action> _posted = new();
    private long _order;
    /// <summary>
    /// Frame steps are floats, so ten steps of 0.02 s sum to a hair under 0.2 s: a call or wait due within this
    /// margin counts as due, and "0.2 s" means exactly ten frames at 50 per second.
    /// </summary>
    private const double DueMargin = 1e-6;

    internal Scheduler(Engine engine) => _engine = engine;

    public int PendingCalls => _calls.Count;
    public int RunningRoutines => _routines.Count + _newRoutines.Count;

    public void Invoke(Component owner, Action action, float delay)
    {
        double dueAt = _engine.Time.Now + Math.Max(0, delay);
        // A delay that is not a number never falls due; filed last, it cannot hold up the calls behind it.
        if (double.IsNaN(dueAt)) dueAt = double.PositiveInfinity;
        var call = new TimedCall { Owner = owner, Action = action, DueAt = dueAt, Order = _order++ };
        // After every call due no later: the order only grows, so the new call goes last among equal times.
        int lo = 0, hi = _calls.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_calls[mid].DueAt <= call.DueAt) lo = mid + 1;
            else hi = mid;
        }
        _calls.Insert(lo, call);
    }

    /// <summary>
    /// Queues <paramref name="action"/> from any thread; it runs on the main loop in the next pass of timed calls,
    /// before the calls due then. Nothing owns it, so no object's end cancels it.
    /// </summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Cancels the pending timed calls of one component.</summary>
    public void CancelInvokes(Component owner) => _calls.RemoveAll(c => c.Owner == owner);

    public Routine Start(Component owner, IEnumerator<float> body)
    {
        var r = new Routine(owner, body) { WakeAt = _engine.Time.Now };
        // The first step runs at once, as a routine's code before its first wait belongs to the caller.
        if (Step(r)) _newRoutines.Add(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsFinished = true;
        foreach (var r in _newRoutines) if (r.Owner == owner) r.IsFinished = true;
    }

    internal void StopAllFor(GameObject go)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == go) r.IsFinished = true;
        foreach (var r in _newRoutines) if (r.Owner.GameObject == go) r.IsFinished = true;
        _calls.RemoveAll(c => c.Owner.GameObject == go);
    }

    internal void Run()
    {
        // Only what was queued before this pass: an action that posts again runs on the next frame.
        for (int left = _posted.Count; left > 0 && _posted.TryDequeue(out var posted); left--)
        {
            try { posted(); }
            catch (Exception e) { _engine.Log.Error($"posted call: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }

        double now = _engine.Time.Now;
        if (_calls.Count > 0)
        {
            int due = 0;
            while (due < _calls.Count && _calls[due].DueAt <= now + DueMargin) _dueCalls.Add(_calls[due++]);
            _calls.RemoveRange(0, due);
            for (int i = 0; i < _dueCalls.Count; i++)
            {
                var call = _dueCalls[i];
                if (call.Owner.Destroyed) continue;
                try { call.Action(); }
                catch (Exception e) { _engine.LogFault("timed call", call.Owner, e); }
            }
            _dueCalls.Clear();
        }

        if (_newRoutines.Count > 0)
        {
            _routines.AddRange(_newRoutines);
            _newRoutines.Clear();
        }
        int n = _routines.Count;
        bool anyFinished = false;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsFinished && (r.Owner.Destroyed || !r.Owner.GameObject.ActiveInHierarchy)) r.IsFinished = true;
            if (r.IsFinished) { anyFinished = true; continue; }
            if (r.WakeAt > now + DueMargin) continue;
            if (!Step(r)) anyFinished = true;
        }
        if (anyFinished) _routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>Runs a routine to its next wait; false when it has ended.</summary>
    private bool Step(Routine r)
    {
        try
        {
            if (!r.Body.MoveNext()) { r.IsFinished = true; return false; }
            float wait = r.Body.Current;
            // A wait of 0 resumes on the next frame, never in the same pass.
            r.WakeAt = _engine.Time.Now + (wait > 0 ? wait : 10 * DueMargin);
            return !r.IsFinished;
        }
        catch (Exception e)
        {
            _engine.LogFault("routine", r.Owner, e);
            r.IsFinished = true;
            return false;
        }
    }
}

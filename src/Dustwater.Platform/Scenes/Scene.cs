using System;
using System.Collections.Generic;
using System.Threading;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.Tweening;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// Holds the root objects and every component, runs their lifecycle hooks in run order, owns the
/// scene's routines and tweens, and commits deferred destruction at the end of the frame. A scene also owns
/// the state its components share for a run: <see cref="Time"/>, <see cref="Input"/>, <see cref="Application"/>,
/// <see cref="Gui"/>, <see cref="Preferences"/>, <see cref="Log"/>, its services and its singletons. Nothing of that is
/// process-wide: two scenes on two threads run side by side without seeing each other.
/// </summary>
public sealed class Scene
{
    // The scene that builds or runs a frame on this flow of execution. Flow-local rather than process-wide, so
    // scenes built side by side (tests, a preview next to the game) each see their own.
    private static readonly AsyncLocal<Scene?> _current = new();
    private static readonly AsyncLocal<bool> _rethrow = new();

    // Ids only need to be unique, never reset: shared by every scene, taken atomically.
    private static int _nextInstanceId;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();

    // Working lists of an activation change, reused so that switching an object on or off (a hover mark, a tooltip's
    // line) allocates nothing once the town has run a while; a stack, because a hook may switch another object inside.
    private readonly Stack<List<Component>> _spareLists = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, SingletonSlot> _singletons = new();
    private Component[] _snapshot = new Component[64];
    private int _snapshotCount;
    private int _snapshotVersion = -1;
    private int _version;
    private long _nextSequence;
    private int _deferDepth;
    private PreferenceStore? _preferences;
    private Log? _log;

    /// <summary>
    /// Creates a scene with a fresh clock, input, application state and overlay pass, and makes it
    /// <see cref="Current"/> on the calling flow of execution.
    /// </summary>
    public Scene()
    {
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager();
        Gui = new GuiPass(Input);
        MakeCurrent();
    }

    /// <summary>
    /// The scene that is being built or is running a frame on this flow of execution (thread or async flow):
    /// the last one created or stepped by a <see cref="GameLoop"/> here. A thread or task started from this flow
    /// carries it along; other threads (a signal handler's, a test running beside this one) do not see it, and code
    /// there holds its scene explicitly.
    /// </summary>
    /// <exception cref="InvalidOperationException">No scene was created or run on this flow.</exception>
    public static Scene Current => _current.Value
        ?? throw new InvalidOperationException("No scene is active on this thread: create or run one first.");

    /// <summary>The active scene of this flow, or null when there is none (code that may run outside a scene).</summary>
    public static Scene? CurrentOrNull => _current.Value;

    /// <summary>
    /// When set, an exception in a hook or routine is rethrown instead of logged (tests want to see it). The switch
    /// belongs to the flow of execution that sets it, so one test turning it on does not change another's run.
    /// </summary>
    public static bool RethrowHookExceptions
    {
        get => _rethrow.Value;
        set => _rethrow.Value = value;
    }

    /// <summary>This scene's frame clock, written by the loop that runs it.</summary>
    public FrameTime Time { get; } = new();

    /// <summary>This scene's input of the current frame, fed by the host (or a test) once per frame.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>What the game may read or request of the run this scene belongs to (frame rate, pause, quit).</summary>
    public ApplicationState Application { get; } = new();

    /// <summary>This scene's developer overlay pass (its commands and the control the pointer holds).</summary>
    public GuiPass Gui { get; }

    /// <summary>
    /// The preference store this scene's components read and write: the one set here, or else the host's
    /// <see cref="PreferenceStore.Current"/> on this flow of execution.
    /// </summary>
    public PreferenceStore Preferences
    {
        get => _preferences ?? PreferenceStore.Current;
        set => _preferences = value;
    }

    /// <summary>
    /// The log this scene's components write to: the one set here, or else the host's
    /// <see cref="Diagnostics.Log.Current"/> on this flow of execution.
    /// </summary>
    public Log Log
    {
        get => _log ?? Log.Current;
        set => _log = value;
    }

    /// <summary>
    /// Makes this scene <see cref="Current"/> on the calling flow of execution; the loop calls it before every
    /// frame, so static entry points (<see cref="Singleton{T}.Instance"/>, the clock and input views) reach it.
    /// </summary>
    public void MakeCurrent() => _current.Value = this;

    /// <summary>Timed routines and delayed calls of this scene.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Tweens of this scene.</summary>
    public TweenManager Tweens { get; }

    /// <summary>True once the start-up pass ran.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the scene was torn down.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The root objects.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every attached component of living objects, in run order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// How many objects this scene has created or destroyed: a measurement can tell a frame in which something was built
    /// or taken down (which may allocate) from a steady one.
    /// </summary>
    internal int ObjectsBuiltOrDestroyed { get; private set; }

    /// <summary>Creates an object, active, under a parent or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, Interlocked.Increment(ref _nextInstanceId));
        ObjectsBuiltOrDestroyed++;
        _roots.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>Holds start-up hooks of new components until the returned scope ends, so a whole tree is built first.</summary>
    public BuildScope DeferAwake()
    {
        _deferDepth++;
        return new BuildScope(this);
    }

    /// <summary>Stores a shared service of this scene (renderer lists, input, physics world).</summary>
    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>A shared service, or null.</summary>
    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>A shared service, created on first use.</summary>
    public T GetOrAddService<T>()
        where T : class, new()
    {
        T? s = GetService<T>();
        if (s is null)
        {
            s = new T();
            SetService(s);
        }

        return s;
    }

    /// <summary>The first living component of type T on an active object, in run order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c is T match && c.IsLive && c.SceneObject.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every living component of type T, active objects only unless asked.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c is T match && c.IsLive && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The start-up pass: start-up hooks and enables of everything built so far, in run order.</summary>
    public void Begin()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        FlushPendingAwake();
    }

    /// <summary>Runs the start hooks that are due (before a component's first frame).</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        SortByRunOrder(_pendingStart);

        // Starts may create objects whose own starts wait for the next pass.
        int count = _pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Call(c, Hook.Start);
        }

        // A component that was switched off before its turn is queued again when it is switched on.
        _pendingStart.RemoveRange(0, count);
    }

    /// <summary>Per-frame hook pass.</summary>
    internal void RunPhase(Hook hook)
    {
        HookMask mask = hook switch
        {
            Hook.Update => HookMask.Update,
            Hook.LateUpdate => HookMask.LateUpdate,
            Hook.FixedUpdate => HookMask.FixedUpdate,
            Hook.OnGui => HookMask.OnGui,
            _ => HookMask.None,
        };
        TakeSnapshot();
        for (int i = 0; i < _snapshotCount; i++)
        {
            Component c = _snapshot[i];
            if ((c.Hooks & mask) != 0 && c.Started && c.IsActiveAndEnabled)
            {
                Call(c, hook);
            }
        }
    }

    /// <summary>Pause (true) or resume (false) notification to every component.</summary>
    public void BroadcastPause(bool paused)
    {
        TakeSnapshot();
        for (int i = 0; i < _snapshotCount; i++)
        {
            Component c = _snapshot[i];
            if ((c.Hooks & HookMask.Pause) != 0 && c.IsLive && c.Awoken)
            {
                try
                {
                    c.RunOnApplicationPause(paused);
                }
                catch (Exception ex) when (!RethrowHookExceptions)
                {
                    Report(c, "OnApplicationPause", ex);
                }
            }
        }
    }

    /// <summary>Quit notification, then every object is torn down (disable and destroy hooks run).</summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        TakeSnapshot();
        for (int i = 0; i < _snapshotCount; i++)
        {
            Component c = _snapshot[i];
            if ((c.Hooks & HookMask.Quit) != 0 && c.IsLive && c.Awoken)
            {
                try
                {
                    c.RunOnApplicationQuit();
                }
                catch (Exception ex) when (!RethrowHookExceptions)
                {
                    Report(c, "OnApplicationQuit", ex);
                }
            }
        }

        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            Destroy(_roots[i]);
        }

        FlushDestroyed();
        IsClosed = true;
    }

    /// <summary>Commits the destruction requested during the frame.</summary>
    public void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            SceneObject obj = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            TearDown(obj);
        }
    }

    /// <summary>The stored instance and quitting flag of one singleton type in this scene.</summary>
    internal SingletonSlot SingletonOf(Type type)
    {
        if (!_singletons.TryGetValue(type, out SingletonSlot? slot))
        {
            slot = new SingletonSlot();
            _singletons.Add(type, slot);
        }

        return slot;
    }

    internal void Register(Component component)
    {
        (HookMask mask, int order) = ComponentTypeInfo.Get(component.GetType());
        component.Hooks = mask;
        component.RunOrder = order;
        component.Sequence = _nextSequence++;
        InsertSorted(component);
        _version++;

        if (component.SceneObject.ActiveInHierarchy)
        {
            _pendingAwake.Add(component);
            if (IsStarted && _deferDepth == 0)
            {
                FlushPendingAwake();
            }
        }
    }

    internal void EndDefer()
    {
        _deferDepth--;
        if (_deferDepth == 0 && IsStarted)
        {
            FlushPendingAwake();
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.InEnabledState || !c.Awoken)
        {
            return;
        }

        c.InEnabledState = true;
        Call(c, Hook.OnEnable);
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.InEnabledState)
        {
            return;
        }

        c.InEnabledState = false;
        Call(c, Hook.OnDisable);
    }

    internal void OnActivationChanged(SceneObject obj) => OnHierarchyChanged(obj);

    internal void OnHierarchyChanged(SceneObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
        }

        List<Component> turnedOn = RentList();
        List<Component> turnedOff = RentList();
        CollectActivation(obj, turnedOn, turnedOff);
        SortByRunOrder(turnedOff);
        for (int i = 0; i < turnedOff.Count; i++)
        {
            DisableComponent(turnedOff[i]);
            Routines.StopAll(turnedOff[i]);
        }

        bool anyOn = turnedOn.Count > 0;
        _pendingAwake.AddRange(turnedOn);
        ReturnList(turnedOn);
        ReturnList(turnedOff);
        if (anyOn && IsStarted && _deferDepth == 0)
        {
            FlushPendingAwake();
        }
    }

    private List<Component> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        ObjectsBuiltOrDestroyed++;
        _destroyQueue.Add(obj);
    }

    internal void DestroyLater(SceneObject obj, float delay) => Routines.DelayDestroy(obj, delay);

    private static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.RunAwake(); break;
                case Hook.OnEnable: c.RunOnEnable(); break;
                case Hook.Start: c.RunStart(); break;
                case Hook.Update: c.RunUpdate(); break;
                case Hook.LateUpdate: c.RunLateUpdate(); break;
                case Hook.FixedUpdate: c.RunFixedUpdate(); break;
                case Hook.OnDisable: c.RunOnDisable(); break;
                case Hook.OnDestroy: c.RunOnDestroy(); break;
                case Hook.OnGui: c.RunOnGui(); break;
            }
        }
        catch (Exception ex) when (!RethrowHookExceptions)
        {
            Report(c, hook.ToString(), ex);
        }
    }

    private static void Report(Component c, string hook, Exception ex)
    {
        c.Scene.Log.Notice(LogLevel.Error, c.GetType().Name + "." + hook + " on '" + c.SceneObject.Name + "' failed: " + ex);
    }

    private static int Compare(Component a, Component b)
    {
        int byOrder = a.RunOrder.CompareTo(b.RunOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    // Stable, so equal run orders keep creation order; the lists are short and nearly sorted.
    private static void SortByRunOrder(List<Component> list) => StableSort.Insertion(list, Compare);

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private void CollectActivation(SceneObject obj, List<Component> on, List<Component> off)
    {
        bool changed = obj.RefreshActiveInHierarchy();
        if (changed && !obj.IsDestroyed)
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (obj.ActiveInHierarchy)
                {
                    on.Add(c);
                }
                else if (c.InEnabledState)
                {
                    off.Add(c);
                }
            }
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectActivation(obj.Transform.GetChild(i).SceneObject, on, off);
        }
    }

    private void FlushPendingAwake()
    {
        while (_pendingAwake.Count > 0)
        {
            List<Component> batch = RentList();
            batch.AddRange(_pendingAwake);
            _pendingAwake.Clear();
            SortByRunOrder(batch);
            for (int i = 0; i < batch.Count; i++)
            {
                Component c = batch[i];
                if (!c.IsLive || !c.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (!c.Awoken)
                {
                    c.Awoken = true;
                    Call(c, Hook.Awake);
                }

                if (c.Enabled && c.IsLive && c.SceneObject.ActiveInHierarchy)
                {
                    EnableComponent(c);
                }
            }

            ReturnList(batch);
        }
    }

    private void InsertSorted(Component component)
    {
        int lo = 0;
        int hi = _components.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(_components[mid], component) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _components.Insert(lo, component);
    }

    private void TakeSnapshot()
    {
        if (_snapshotVersion == _version)
        {
            return;
        }

        if (_snapshot.Length < _components.Count)
        {
            _snapshot = new Component[Math.Max(_components.Count, _snapshot.Length * 2)];
        }

        _components.CopyTo(_snapshot);
        _snapshotCount = _components.Count;
        _snapshotVersion = _version;
    }

    private void TearDown(SceneObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            TearDown(obj.Transform.GetChild(i).SceneObject);
        }

        foreach (Component c in obj.Components)
        {
            if (c.InEnabledState)
            {
                c.InEnabledState = false;
                Call(c, Hook.OnDisable);
            }
        }

        foreach (Component c in obj.Components)
        {
            if (c.Awoken)
            {
                Call(c, Hook.OnDestroy);
            }

            Routines.StopAll(c);
            _components.Remove(c);
        }

        Tweens.KillOwnedBy(obj);
        _version++;
        obj.Transform.SetParent(null, worldPositionStays: true);
        _roots.Remove(obj);
        obj.RemoveComponentsFromList();
    }

    /// <summary>A scope during which new components wait for their start-up hooks.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly Scene _scene;

        internal BuildScope(Scene scene)
        {
            _scene = scene;
        }

        /// <inheritdoc />
        public void Dispose() => _scene?.EndDefer();
    }

    /// <summary>What a singleton type keeps per scene: its stored instance and its quitting flag.</summary>
    internal sealed class SingletonSlot
    {
        public Component? Instance { get; set; }

        public bool Quitting { get; set; }
    }

    /// <summary>The hooks the scene calls.</summary>
    internal enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
        OnGui,
    }
}

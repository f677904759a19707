using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Dustwater.Platform.Routines;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (the start-up hook);</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before the component's first frame and after every Awake of that start-up;</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each elapsed fixed step, <see cref="Update"/>, then routines,
/// delayed calls and tweens advance, then <see cref="LateUpdate"/>, drawing and <see cref="OnGui"/>;</item>
/// <item><see cref="OnDisable"/> when deactivated or destroyed, <see cref="OnDestroy"/> at the end of the frame of destruction.</item>
/// </list>
/// Within one phase components run by <see cref="RunOrderAttribute"/> (lower first), then creation order.
/// </summary>
/// <remarks>
/// The scene reads each component type's overridden hooks and wired parts once, by reflection; the annotation keeps
/// those methods, fields and properties of every component type in a trimmed, ahead-of-time compiled build.
/// </remarks>
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    /// <summary>
    /// What the scene reads of a component type by reflection: its methods (which hooks it overrides), fields and
    /// properties (its wired parts).
    /// </summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>Whether the component is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject is not null && SceneObject.ActiveInHierarchy && Awoken && !SceneObject.IsDestroyed)
            {
                if (value)
                {
                    Scene.EnableComponent(this);
                }
                else
                {
                    Scene.DisableComponent(this);
                }
            }
        }
    }

    /// <summary>True while enabled on an active, living object.</summary>
    public bool IsActiveAndEnabled => _enabled && IsLive && SceneObject.ActiveInHierarchy;

    /// <summary>True until the owning object is destroyed.</summary>
    public bool IsLive => SceneObject is not null && !SceneObject.IsDestroyed;

    internal int RunOrder { get; set; }

    internal long Sequence { get; set; }

    internal HookMask Hooks { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool InEnabledState { get; set; }

    /// <summary>Starts a timed routine owned by this component; its first step runs before this call returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops a routine; a stopped routine never resumes. Stale or empty handles are ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => Scene.Routines.Stop(handle);

    /// <summary>Stops every routine and delayed call of this component.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Runs an action once after a delay in seconds of frame time.</summary>
    public RoutineHandle Invoke(Action action, float delaySeconds) => Scene.Routines.Delay(this, action, delaySeconds);

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnGui() => OnGui();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Start-up hook: runs once when the object first becomes active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once the scene has started, before the component's first frame.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs every frame after routines and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs once per elapsed fixed step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs when the component stops being active and enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs when the owning object is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Pause (true) and resume (false) notifications of the application.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs once when the application quits, before objects are torn down.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Immediate-mode developer overlay pass.</summary>
    protected virtual void OnGui()
    {
    }
}

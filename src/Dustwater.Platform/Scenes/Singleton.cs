namespace Dustwater.Platform.Scenes;

/// <summary>
/// A scene singleton. <see cref="Instance"/> finds the scene's component of type T or creates one on an object
/// named after the type followed by " (singleton)"; callers may therefore reach a manager before its own start-up
/// hook ran. A second instance destroys its whole object as a duplicate in its start-up hook. Once the application
/// quits, T is not recreated: code that runs at shutdown asks <see cref="Exists"/> first. The stored instance and the
/// quitting flag are kept by the scene (<see cref="Scene.Current"/> for the static members), so every scene,
/// including scenes that run side by side, has its own T.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>
    /// The current scene's instance, found or created on demand; null once the application is quitting.
    /// </summary>
    public static T? Instance
    {
        get
        {
            Scene scene = Scene.Current;
            Scene.SingletonSlot slot = scene.SingletonOf(typeof(T));
            if (slot.Quitting)
            {
                return null;
            }

            if (slot.Instance is not T instance || !instance.IsLive)
            {
                instance = scene.FindComponent<T>() ?? scene.CreateObject(typeof(T).Name + " (singleton)").AddComponent<T>();
                slot.Instance = instance;
            }

            return instance;
        }
    }

    /// <summary>
    /// True while the current scene stores a live instance and is not quitting; never creates one.
    /// </summary>
    public static bool Exists => Scene.CurrentOrNull?.SingletonOf(typeof(T)) is { Quitting: false, Instance: { IsLive: true } };

    /// <summary>True once the current scene's application started quitting (T's flag).</summary>
    public static bool IsQuitting => Scene.CurrentOrNull?.SingletonOf(typeof(T)).Quitting ?? false;

    /// <summary>True when this component is the stored instance of its scene (false for a duplicate being destroyed).</summary>
    protected bool IsInstance => ReferenceEquals(Scene.SingletonOf(typeof(T)).Instance, this) && IsLive;

    /// <summary>Registers as the instance, or destroys this object as a duplicate. Subclasses call it first.</summary>
    protected override void Awake()
    {
        Scene.SingletonSlot slot = Scene.SingletonOf(typeof(T));
        if (slot.Instance is null || !slot.Instance.IsLive)
        {
            slot.Instance = this;
        }
        else if (!ReferenceEquals(slot.Instance, this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Sets the quitting flag of T in this component's scene.</summary>
    protected override void OnApplicationQuit()
    {
        Scene.SingletonOf(typeof(T)).Quitting = true;
    }
}

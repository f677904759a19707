namespace Dustwater.Platform.Scenes;

/// <summary>
/// A scene singleton. <see cref="Instance"/> finds the scene's component of type T or creates one on an object
/// named after the type followed by " (singleton)"; callers may therefore reach a manager before its own start-up
/// hook ran. A second instance destroys its whole object as a duplicate in its start-up hook. Once the application
/// quits, T is not recreated: code that runs at shutdown asks <see cref="Exists"/> first.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static T? _instance;
    private static bool _quitting;

    static Singleton()
    {
        // Each scene starts with no stored instance and the quitting flag down.
        Scene.Created += _ =>
        {
            _instance = null;
            _quitting = false;
        };
    }

    /// <summary>The scene's instance, found or created on demand; null once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            if (_quitting)
            {
                return null;
            }

            if (_instance is null || !_instance.IsLive)
            {
                _instance = Scene.Current.FindComponent<T>();
                if (_instance is null)
                {
                    SceneObject obj = Scene.Current.CreateObject(typeof(T).Name + " (singleton)");
                    _instance = obj.AddComponent<T>();
                }
            }

            return _instance;
        }
    }

    /// <summary>True while a live instance is stored and the application is not quitting; never creates one.</summary>
    public static bool Exists => !_quitting && _instance is not null && _instance.IsLive;

    /// <summary>True once the application started quitting.</summary>
    public static bool IsQuitting => _quitting;

    /// <summary>True when this component is the stored instance (false for a duplicate being destroyed).</summary>
    protected bool IsInstance => ReferenceEquals(_instance, this) && IsLive;

    /// <summary>Registers as the instance, or destroys this object as a duplicate. Subclasses call it first.</summary>
    protected override void Awake()
    {
        if (_instance is null || !_instance.IsLive)
        {
            _instance = (T)this;
        }
        else if (!ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Sets the quitting flag of T.</summary>
    protected override void OnApplicationQuit()
    {
        _quitting = true;
    }
}

using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Decides who moves about the town: a fixed crowd of walkers on random routes, four walkers on the circuit of the
/// square, the eagle, and one worker for each built building. A walker that finishes its route is replaced by a new
/// one at a random street point; a building's worker arrives a little after the level change that built it.
/// Start-up runs in the start-up hook, before the production engine's, so the engine's load events are heard.
/// </summary>
public sealed class CitizensManager : Component
{
    /// <summary>Height at which walkers are put down.</summary>
    public const float WalkerHeight = 0.72f;

    private static readonly WaitForSeconds _startDelay = new(0.5f);
    private static readonly WaitForSeconds _buildDelay = new(2.5f);

    [Wired]
    private readonly List<CitizenJobData> _citizenJobDataStats = new();
    [Wired]
    private readonly List<Transform> _movePoints = new();
    [Wired]
    private readonly List<Transform> _squarePoints = new();
    [Wired]
    private readonly List<Transform> _moveEagleTarget = new();
    private readonly SimpleWorkData _eaglePrefabData = new();
    private readonly Dictionary<int, FreeCitizenController> _activeCitizensDictionary = new();
    private readonly Dictionary<BuildingPlaceEnum, JobCitizenController> _activeJobs = new();
    private readonly Action<int> _onCitizenEndWalk;
    private SceneTemplate _citizenWalkingPrefab = null!;
    private SceneTemplate _citizenWorkingPrefab = null!;
    private FreeSimpleCitizenController _eagleCitizenController = null!;
    private int _citizenCount;
    private int _maxTargetsCount;

    /// <summary>Creates the manager with empty settings.</summary>
    public CitizensManager()
    {
        _onCitizenEndWalk = OnCitizenEndWalk;
    }

    /// <summary>The walker template (with a <see cref="FreeCitizenController"/>).</summary>
    [Wired]
    public SceneTemplate CitizenWalkingPrefab
    {
        get => _citizenWalkingPrefab;
        set => _citizenWalkingPrefab = value;
    }

    /// <summary>The worker template (with a <see cref="JobCitizenController"/>).</summary>
    [Wired]
    public SceneTemplate CitizenWorkingPrefab
    {
        get => _citizenWorkingPrefab;
        set => _citizenWorkingPrefab = value;
    }

    /// <summary>The eagle, already in the scene.</summary>
    [Wired]
    public FreeSimpleCitizenController EagleCitizenController
    {
        get => _eagleCitizenController;
        set => _eagleCitizenController = value;
    }

    /// <summary>One record per worker, each naming its building, look and job steps.</summary>
    public List<CitizenJobData> CitizenJobDataStats => _citizenJobDataStats;

    /// <summary>Street points where walkers start and which their routes visit.</summary>
    public List<Transform> MovePoints => _movePoints;

    /// <summary>Corners of the square's circuit, in walking order (at least 4).</summary>
    public List<Transform> SquarePoints => _squarePoints;

    /// <summary>The eagle's loop, in flying order (at least 2).</summary>
    public List<Transform> MoveEagleTarget => _moveEagleTarget;

    /// <summary>Number of random walkers created at start-up.</summary>
    public int CitizenCount
    {
        get => _citizenCount;
        set => _citizenCount = value;
    }

    /// <summary>Exclusive upper bound of the number of points of a random route (at least 3).</summary>
    public int MaxTargetsCount
    {
        get => _maxTargetsCount;
        set => _maxTargetsCount = value;
    }

    /// <summary>
    /// Source of the seed of each route's generator: the system's millisecond tick count, so routes built within the
    /// same millisecond are the same. Tests put a counter here.
    /// </summary>
    public Func<int> TickCountSource { get; set; } = static () => Environment.TickCount;

    /// <summary>The eagle's record, filled at start-up.</summary>
    public SimpleWorkData EaglePrefabData => _eaglePrefabData;

    /// <summary>The living walkers by id.</summary>
    public IReadOnlyDictionary<int, FreeCitizenController> ActiveCitizens => _activeCitizensDictionary;

    /// <summary>The worker of each building kind.</summary>
    public IReadOnlyDictionary<BuildingPlaceEnum, JobCitizenController> ActiveJobs => _activeJobs;

    /// <summary>Starts the routine that adds the workers of newly built buildings 2.5 s from now.</summary>
    public void SpawnWorkingCitizens(BuildingPlaceEnum place) => StartRoutine(BuildCor());

    /// <summary>Replaces a walker that finished its route by a new one at a random street point.</summary>
    public void OnCitizenEndWalk(int id)
    {
        if (!_activeCitizensDictionary.TryGetValue(id, out FreeCitizenController? citizen))
        {
            return;
        }

        citizen.CitizenEndMoveAction -= _onCitizenEndWalk;
        _activeCitizensDictionary.Remove(id);
        citizen.DestroyCitizen();
        if (_movePoints.Count == 0)
        {
            return;
        }

        SpawnWalkingCitizren(GameRandom.Range(0, _movePoints.Count));
    }

    /// <summary>A random route: 3 up to (not including) the route bound of street points, drawn with repeats.</summary>
    public List<Vector3> GetCitizentargetsMove() => GetCitizentargetsMove(null);

    /// <summary>The square's route for a corner: that corner, then the circuit twice from the first corner.</summary>
    public List<Vector3> GetSquareCitizentargetsMove(int index)
    {
        var route = new List<Vector3>((2 * _squarePoints.Count) + 1) { _squarePoints[index].Position };
        for (int lap = 0; lap < 2; lap++)
        {
            foreach (Transform p in _squarePoints)
            {
                route.Add(p.Position);
            }
        }

        return route;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_movePoints.Count > 0)
        {
            for (int i = 0; i < _citizenCount; i++)
            {
                SpawnWalkingCitizren(i % _movePoints.Count);
            }
        }

        if (_squarePoints.Count >= 4)
        {
            for (int index = 0; index < 4; index++)
            {
                SpawnWalkingSquareCitizren(index);
            }
        }

        foreach (Transform t in _moveEagleTarget)
        {
            _eaglePrefabData.TargetsTransforms.Add(t.Position);
        }

        _eagleCitizenController.InitializeCitizen(_eaglePrefabData);
        StartRoutine(StartsCor());
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            engine.UpdateBuildingLevelAction += SpawnWorkingCitizens;
        }
    }

    private void SpawnWalkingCitizren(int index)
    {
        Vector3 point = _movePoints[index].Position;
        List<Vector3> route = GetCitizentargetsMove(point);
        SceneObject obj = _citizenWalkingPrefab.Instantiate(Scene, point, Quaternion.Identity);
        obj.SetActive(true);
        obj.Transform.Position = new Vector3(point.X, WalkerHeight, point.Z);
        Walk(obj, route);
    }

    private void SpawnWalkingSquareCitizren(int index)
    {
        List<Vector3> route = GetSquareCitizentargetsMove(index);
        SceneObject obj = _citizenWalkingPrefab.Instantiate(Scene, route[0], Quaternion.Identity);
        Vector3 own = Transform.Position;
        obj.Transform.Position = new Vector3(own.X, WalkerHeight, own.Z);
        obj.SetActive(true);
        Walk(obj, route);
    }

    private void Walk(SceneObject obj, List<Vector3> route)
    {
        FreeCitizenController walker = BehaviourOf<FreeCitizenController>(obj, _citizenWalkingPrefab);
        walker.CitizenEndMoveAction += _onCitizenEndWalk;
        _activeCitizensDictionary[walker.CitizenGuid] = walker;
        walker.InitializeCitizen(new SimpleWorkData { TargetsTransforms = route });
    }

    // A template that makes no citizen of its kind is a wiring fault like a missing template, not a content fault.
    private static T BehaviourOf<T>(SceneObject obj, SceneTemplate template)
        where T : Component =>
        obj.GetComponentInChildren<T>() ?? throw new InvalidOperationException("CitizensManager: the template '" + template.Name + "' makes no " + typeof(T).Name);

    private List<Vector3> GetCitizentargetsMove(Vector3? standingAt)
    {
        var random = new Random(TickCountSource());
        int count = random.Next(3, _maxTargetsCount);
        var route = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            int pick = random.Next(0, _movePoints.Count);

            // An agent asked to walk to the spot it stands on never moves, so it never reports arrival and the
            // walker would stand there for good. Only the first point can coincide with the start; draw it again.
            for (int retry = 0; i == 0 && standingAt is Vector3 start && retry < 8 && IsSameSpot(_movePoints[pick].Position, start); retry++)
            {
                pick = random.Next(0, _movePoints.Count);
            }

            route.Add(_movePoints[pick].Position);
        }

        return route;
    }

    private static bool IsSameSpot(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared() < 0.05f * 0.05f;

    private IEnumerator StartsCor()
    {
        yield return _startDelay;
        SpawnMissingWorkers();
    }

    private IEnumerator BuildCor()
    {
        yield return _buildDelay;
        SpawnMissingWorkers();
    }

    private void SpawnMissingWorkers()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        foreach (CitizenJobData record in _citizenJobDataStats)
        {
            BuildingPlaceEnum kind = record.BuildingPlaceType;
            if (!engine.PlayerStatsData.BuildingStatsDataDic.TryGetValue(kind, out BuildingStatsData? stats))
            {
                return;
            }

            if (stats.GeneralLevel == 0 || _activeJobs.ContainsKey(kind))
            {
                continue;
            }

            if (record.StateDatas.Count == 0)
            {
                return;
            }

            SceneObject obj = _citizenWorkingPrefab.Instantiate(Scene, record.StateDatas[^1].TargetMovePos, Quaternion.Identity);
            JobCitizenController worker = BehaviourOf<JobCitizenController>(obj, _citizenWorkingPrefab);
            _activeJobs[kind] = worker;
            obj.SetActive(true);
            worker.InitializeCitizen(record);
            worker.StartPath();
        }
    }
}

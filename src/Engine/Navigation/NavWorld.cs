using System.Numerics;

namespace Coachline.Engine.Navigation;

/// <summary>
/// The runtime's navigation state: the live areas, obstacles and links, and one search graph per agent
/// radius, rebuilt when something that changes paths changes. Read by <see cref="NavMesh"/> and agents.
/// </summary>
public sealed class NavWorld
{
    /// <summary>Agent radii are told apart to the centimetre.</summary>
    internal const float RadiusSteps = 100f;

    readonly List<NavArea> _areas = new();
    readonly List<NavObstacle> _obstacles = new();
    readonly List<int> _obstacleVersions = new();
    readonly List<NavLink> _links = new();
    readonly List<int> _linkVersions = new();
    readonly List<(Vector3 Start, Vector3 End)> _linkEnds = new();
    readonly Dictionary<int, NavGraph> _graphs = new();
    readonly List<NavMeshAgent> _agents = new();
    bool _obstaclesChanged = true;

    /// <summary>Registers the navigation state with the runtime (the same for every backend).</summary>
    public static NavWorld Install(Runtime rt) => rt.GetOrAdd<NavWorld>();

    public static NavWorld Current => Install(Runtime.Current);

    /// <summary>Bumped whenever paths may have changed: an area baked or moved, a link opened or closed.</summary>
    public int Version { get; private set; }

    /// <summary>How far across a point may be from walkable ground to count as on it (agents, destinations).</summary>
    public float HorizontalReach { get; set; } = 2f;

    /// <summary>How far up or down a point may be from walkable ground to count as on it.</summary>
    public float VerticalReach { get; set; } = 2f;

    public IReadOnlyList<NavArea> Areas => _areas;
    public IReadOnlyList<NavLink> Links => _links;
    internal IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    internal void Add(NavArea area)
    {
        if (!_areas.Contains(area)) _areas.Add(area);
        Touch();
    }

    internal void Remove(NavArea area)
    {
        if (_areas.Remove(area)) Touch();
    }

    internal void Add(NavObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        _obstacleVersions.Add(obstacle.Transform.Version);
        ObstacleChanged();
    }

    internal void Remove(NavObstacle obstacle)
    {
        int i = _obstacles.IndexOf(obstacle);
        if (i < 0) return;
        _obstacles.RemoveAt(i);
        _obstacleVersions.RemoveAt(i);
        ObstacleChanged();
    }

    internal void Add(NavLink link)
    {
        if (_links.Contains(link)) return;
        _links.Add(link);
        _linkVersions.Add(link.Transform.Version);
        _linkEnds.Add((link.WorldStart, link.WorldEnd));
        Touch();
    }

    internal void Remove(NavLink link)
    {
        int i = _links.IndexOf(link);
        if (i < 0) return;
        _links.RemoveAt(i);
        _linkVersions.RemoveAt(i);
        _linkEnds.RemoveAt(i);
        Touch();
    }

    internal IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Touch() => Version++;

    internal void ObstacleChanged()
    {
        _obstaclesChanged = true;
        Version++;
    }

    /// <summary>Catches up with moved areas, obstacles and links; bakes what needs it.</summary>
    public void Refresh()
    {
        bool carversChanged = _obstaclesChanged;
        _obstaclesChanged = false;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            int v = _obstacles[i].Transform.Version;
            if (v == _obstacleVersions[i]) continue;
            _obstacleVersions[i] = v;
            carversChanged = true;
        }
        foreach (var area in _areas)
        {
            bool changed = area.Refresh(_obstacles, carversChanged);
            if (area.EnsureBaked() || changed) Version++;
        }
        for (int i = 0; i < _links.Count; i++)
        {
            int v = _links[i].Transform.Version;
            if (v == _linkVersions[i]) continue;
            _linkVersions[i] = v;
            var ends = (_links[i].WorldStart, _links[i].WorldEnd);
            if (Vector3.DistanceSquared(ends.Item1, _linkEnds[i].Start) <= 1e-6f &&
                Vector3.DistanceSquared(ends.Item2, _linkEnds[i].End) <= 1e-6f) continue;
            _linkEnds[i] = ends;
            Version++;
        }
    }

    internal NavGraph Graph(float agentRadius)
    {
        Refresh();
        int key = Math.Max(0, (int)MathF.Round(agentRadius * RadiusSteps));
        if (!_graphs.TryGetValue(key, out var graph) || graph.Version != Version)
        {
            graph = new NavGraph(this, key);
            _graphs[key] = graph;
        }
        return graph;
    }

    /// <summary>The nearest walkable point for an agent of that radius within the given reach, or none.</summary>
    internal NavLocation Nearest(Vector3 point, float agentRadius, float horizontal, float vertical) =>
        Graph(agentRadius).Nearest(point, horizontal, vertical);
}

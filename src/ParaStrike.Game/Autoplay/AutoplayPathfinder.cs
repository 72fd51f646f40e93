using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// A walking route round long obstacles (compound walls, rows of houses), for when a straight line is blocked:
/// the ground between the two points (with a margin) is cut into one-metre cells, each cell is tested once
/// for a body-sized sphere at waist height, and an eight-way shortest path is searched through the free
/// cells. The grid buffers are kept between searches.
/// </summary>
public sealed class AutoplayPathfinder
{
    public const float CellSize = 1f;
    private const float Margin = 18f;
    private const float WideMargin = 55f;
    private const int MaxSide = 180;
    // Over half a cell, so a thin wall running between two cell centres still marks one of them.
    private const float BodyRadius = 0.62f;
    private const float WaistHeight = 1.0f;

    private readonly List<Collider> overlaps = new();
    private readonly PriorityQueue<int, float> open = new();
    private bool[] blocked = Array.Empty<bool>();
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private bool[] closed = Array.Empty<bool>();
    private int width, depth;
    private float originX, originZ, groundY;

    /// <summary>The last route found, start to goal, as cell centres at the start's height.</summary>
    public List<Vector3> Path { get; } = new();

    /// <summary>
    /// Looks for a route from <paramref name="from"/> to <paramref name="to"/> (within a margin round the two,
    /// widened once if that fails); true and <see cref="Path"/> filled when one exists. A blocked start or goal cell is allowed (the body may stand against a wall, the goal may be inside a prop's box).
    /// </summary>
    public bool Find(EngineContext engine, Vector3 from, Vector3 to)
    {
        // Most detours are short; a long wall between the two needs the wider search.
        return Find(engine, from, to, Margin) || Find(engine, from, to, WideMargin);
    }

    private bool Find(EngineContext engine, Vector3 from, Vector3 to, float margin)
    {
        Path.Clear();
        float minX = MathF.Min(from.X, to.X) - margin, maxX = MathF.Max(from.X, to.X) + margin;
        float minZ = MathF.Min(from.Z, to.Z) - margin, maxZ = MathF.Max(from.Z, to.Z) + margin;
        width = Math.Min(MaxSide, (int)MathF.Ceiling((maxX - minX) / CellSize) + 1);
        depth = Math.Min(MaxSide, (int)MathF.Ceiling((maxZ - minZ) / CellSize) + 1);
        // Too far apart for one grid: centre it on the start, the walk replans as it goes.
        float cx = width < MaxSide ? (minX + maxX) * 0.5f : from.X + MathF.Sign(to.X - from.X) * MaxSide * 0.3f;
        float cz = depth < MaxSide ? (minZ + maxZ) * 0.5f : from.Z + MathF.Sign(to.Z - from.Z) * MaxSide * 0.3f;
        originX = cx - width * CellSize * 0.5f;
        originZ = cz - depth * CellSize * 0.5f;
        groundY = from.Y;
        int n = width * depth;
        if (blocked.Length < n)
        {
            blocked = new bool[n];
            cost = new float[n];
            parent = new int[n];
            closed = new bool[n];
        }
        int start = CellOf(from), goal = CellOf(Clamp(to));
        if (start < 0 || goal < 0) return false;
        MarkCells(engine, from.Y, to.Y, n);
        blocked[start] = false;
        blocked[goal] = false;
        if (!Search(start, goal)) return false;
        for (int c = goal; c != start; c = parent[c]) Path.Add(Centre(c));
        Path.Reverse();
        if (Path.Count > 0) Path[^1] = new Vector3(to.X, groundY, to.Z);
        return true;
    }

    private void MarkCells(EngineContext engine, float fromY, float toY, int n)
    {
        var physics = engine.Physics;
        for (int i = 0; i < n; i++)
        {
            var c = Centre(i);
            // Heights between the two ends, for sloping ground.
            float t = Math.Clamp((c.Z - originZ) / MathF.Max(1f, depth * CellSize), 0f, 1f);
            c.Y = fromY + (toY - fromY) * t + WaistHeight;
            int hits = physics.OverlapSphere(c, BodyRadius, overlaps, AutoplayNavigator.WalkMask);
            bool solid = false;
            for (int h = 0; h < hits && !solid; h++)
                solid = AutoplayNavigator.Blocks(overlaps[h]);
            blocked[i] = solid;
            cost[i] = float.MaxValue;
            parent[i] = -1;
            closed[i] = false;
        }
    }

    private bool Search(int start, int goal)
    {
        open.Clear();
        cost[start] = 0f;
        open.Enqueue(start, Heuristic(start, goal));
        while (open.TryDequeue(out int cell, out _))
        {
            if (cell == goal) return true;
            if (closed[cell]) continue;
            closed[cell] = true;
            int x = cell % width, z = cell / width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int next = nz * width + nx;
                if (blocked[next] || closed[next]) continue;
                // No corner cutting past a solid cell.
                if (dx != 0 && dz != 0 && (blocked[z * width + nx] || blocked[nz * width + x])) continue;
                float step = dx != 0 && dz != 0 ? 1.4142f : 1f;
                float g = cost[cell] + step;
                if (g >= cost[next]) continue;
                cost[next] = g;
                parent[next] = cell;
                open.Enqueue(next, g + Heuristic(next, goal));
            }
        }
        return false;
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % width - b % width), dz = Math.Abs(a / width - b / width);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    private Vector3 Clamp(Vector3 p) => new(
        Math.Clamp(p.X, originX, originX + (width - 1) * CellSize), p.Y,
        Math.Clamp(p.Z, originZ, originZ + (depth - 1) * CellSize));

    private int CellOf(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - originX) / CellSize), z = (int)MathF.Floor((p.Z - originZ) / CellSize);
        if (x < 0 || z < 0 || x >= width || z >= depth) return -1;
        return z * width + x;
    }

    private Vector3 Centre(int cell) =>
        new(originX + (cell % width + 0.5f) * CellSize, groundY, originZ + (cell / width + 0.5f) * CellSize);
}

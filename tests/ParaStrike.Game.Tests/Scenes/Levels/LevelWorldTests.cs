/*
 * Loads the level files, builds their worlds without a window and checks the layouts for faults
 * that would spoil play. One test probes the space around each spawn, trigger, objective and
 * weapon offer, another compares the placed pieces with the ground and with each other, and the
 * last checks distances in the level data alone, with no world built. The first two collect their
 * problems in a list and assert at the end, so one run reports all the faults of a level. Box does
 * the overlap arithmetic for the pieces.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Levels;

public sealed class LevelWorldTests
{
    /// <summary>Pieces may touch (wall corners, stacked containers); sinking further into each other is a layout fault.</summary>
    private const float Interpenetration = 0.25f;

    /// <summary>
    /// Supplies the level numbers to the theories, so a level added there is tested without changes
    /// here.
    /// </summary>
    public static TheoryData<int> Numbers => LevelFiles.Numbers;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_play_point_stands_free_on_dry_ground(int number)
    {
        using var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        var world = LevelWorldBuilder.Build(engine, LevelFiles.Load(number));
        // One frame, so the static pieces have taken their places in the physics world.
        new HeadlessHost(engine, 1.0 / 60).RunFrames(1);
        var problems = new List<string>();

        Free("player start", world.PlayerStart.Position);
        for (int t = 0; t < world.Triggers.Count; t++)
        {
            // The trigger's position comes from the level data and goes through OnGround first,
            // while the other points are tested as the built world holds them.
            Free($"trigger {t}", world.OnGround(world.Level.WaveTriggers[t].Position));
            for (int s = 0; s < world.TriggerSpawnPoints[t].Length; s++) Free($"trigger {t} spawn {s}", world.TriggerSpawnPoints[t][s].Position);
        }
        for (int s = 0; s < world.QuotaSpawnPoints.Length; s++) Free($"quota spawn {s}", world.QuotaSpawnPoints[s].Position);
        for (int s = 0; s < world.WaterSpawnPoints.Length; s++) Free($"water spawn {s}", world.WaterSpawnPoints[s].Position);
        for (int o = 0; o < world.Objectives.Count; o++) Free($"objective {o}", world.Objectives[o].Zone.Transform.Position);
        // An offer needs more room than a standing figure, hence the wider radius. Its own object
        // is passed along so that its own colliders are not reported as obstacles.
        for (int w = 0; w < world.WeaponOffers.Count; w++) Free($"weapon offer {w}", world.WeaponOffers[w].Transform.Position, radius: 1.4f, own: world.WeaponOffers[w]);
        Assert.True(problems.Count == 0, $"level {number}:\n" + string.Join("\n", problems));

        // Adds a problem for a point that is in water, more than 1 cm off the ground or too close
        // to a collider. Water ends the check at once, as the other findings would add nothing.
        void Free(string what, Vector3 p, float radius = 0.45f, SceneObject? own = null)
        {
            if (world.IsWater(p.X, p.Z)) { problems.Add($"{what} at {p} is in water"); return; }
            if (MathF.Abs(p.Y - world.HeightAt(p.X, p.Z)) > 0.01f) problems.Add($"{what} at {p} is not on the ground");
            var hits = new List<Collider>();
            // With the usual radius of 0.45 the two spheres reach from 0.05 to 0.95 m and from
            // 0.85 to 1.75 m, which together cover about a standing figure's height. The terrain
            // is skipped below because the wider spheres dip into it.
            foreach (float up in new[] { 0.5f, 1.3f })
            {
                engine.Physics.OverlapSphere(p + new Vector3(0, up, 0), radius, hits);
                foreach (var c in hits)
                    if (c != world.Terrain.Collider && (own == null || !Under(c.Transform, own.Transform)))
                        problems.Add($"{what} at {p} is inside {Describe(c)}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Pieces_stand_on_the_ground_without_sinking_into_each_other_or_the_water(int number)
    {
        using var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        var level = LevelFiles.Load(number);
        var world = LevelWorldBuilder.Build(engine, level);
        var problems = new List<string>();
        var boxes = new List<(int Prop, Box Box)>();
        // The built pieces and the level's entries share their index: the object comes from one
        // list, its kind and flags from the other. A null piece fails the test at once.
        for (int i = 0; i < world.Props.Count; i++)
        {
            var piece = world.Props[i];
            Assert.NotNull(piece);
            var at = piece!.Transform.Position;
            // Boats may stand in water and need not touch the ground. Raised pieces are excused
            // from the ground check only.
            if (level.Props[i].Kind != "boat" && world.IsWater(at.X, at.Z)) problems.Add($"props[{i}] {level.Props[i].Kind} stands in water");
            if (!level.Props[i].Raised && level.Props[i].Kind != "boat" && MathF.Abs(at.Y - world.HeightAt(at.X, at.Z)) > 0.01f)
                problems.Add($"props[{i}] {level.Props[i].Kind} floats at {at.Y:0.00}");
            // Triggers are volumes to walk into, not solid matter, so they may overlap anything.
            foreach (var c in piece.GetComponentsInChildren<BoxCollider>())
                if (!c.IsTrigger) boxes.Add((i, Box.Of(c)));
        }
        // Starting b after a visits each pair once. Boxes of the same piece are passed over, since
        // a piece may be built from overlapping parts.
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
            {
                if (boxes[a].Prop == boxes[b].Prop) continue;
                // Two upright 2 m cubes side by side with centres 1.8 m apart sink in by 0.2 m and
                // pass; at 1.7 m the depth is 0.3 m and they are reported.
                float depth = boxes[a].Box.Penetration(boxes[b].Box);
                if (depth > Interpenetration)
                    problems.Add($"props[{boxes[a].Prop}] {level.Props[boxes[a].Prop].Kind} and props[{boxes[b].Prop}] {level.Props[boxes[b].Prop].Kind} overlap by {depth:0.00} m");
            }
        // Pieces with several boxes can yield the same message more than once, so repeats are
        // dropped.
        Assert.True(problems.Count == 0, $"level {number}:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_fight_stays_in_the_compound_and_the_plane_leaves_the_jump_zone(int number)
    {
        var level = LevelFiles.Load(number);
        // Distances here are measured from the map's origin in plan view, ignoring height. The
        // start may lie a little further out than the 92 m that bounds triggers and objectives.
        Assert.InRange(new Vector2(level.PlayerStart.Position.X, level.PlayerStart.Position.Z).Length(), 40f, 100f);
        foreach (var t in level.WaveTriggers) Assert.InRange(Flat(t.Position), 0f, 92f);
        foreach (var o in level.Objectives) Assert.InRange(Flat(o.Position), 0f, 92f);
        // The plane starts at the origin: any heading crosses the zone's edge before the map's edge.
        Assert.InRange(level.JumpZoneRadius, 40f, level.Terrain.Size * 0.5f - 40f);
        Assert.InRange(level.WaveTriggers.Count, 2, 4);
    }

    /// <summary>
    /// Climbs the parents from t, starting with t itself, so the root counts as being under itself.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static float Flat(Vector3 p) => new Vector2(p.X, p.Z).Length();

    /// <summary>
    /// Climbs from the collider to the whole piece, stopping below the "Pieces" or "Play Points"
    /// group, so the message names something that can be found in the level. Without such a group
    /// it ends at the topmost object.
    /// </summary>
    private static string Describe(Collider c)
    {
        var o = c.Owner;
        while (o.Transform.Parent is { } p && p.Owner.Name != "Pieces" && p.Owner.Name != "Play Points") o = p.Owner;
        return $"{o.Name} at {o.Transform.Position}";
    }

    /// <summary>A box collider in the world, turned only about the vertical (all level pieces are).</summary>
    private readonly record struct Box(Vector3 Center, Vector2 AxisX, Vector2 AxisZ, float HalfY)
    {
        public static Box Of(BoxCollider c)
        {
            // The half sizes are transformed as directions, so the axes carry rotation and scale,
            // and their lengths are the half extents. Dropping the other components is valid only
            // while boxes stay upright.
            var m = c.Transform.WorldMatrix;
            var half = c.Size * 0.5f;
            var x = Vector3.TransformNormal(new Vector3(half.X, 0, 0), m);
            var y = Vector3.TransformNormal(new Vector3(0, half.Y, 0), m);
            var z = Vector3.TransformNormal(new Vector3(0, 0, half.Z), m);
            return new Box(Vector3.Transform(c.Center, m), new Vector2(x.X, x.Z), new Vector2(z.X, z.Z), MathF.Abs(y.Y));
        }

        /// <summary>How deep the two boxes sink into each other along their shallowest axis (0 or less when apart).</summary>
        public float Penetration(Box o)
        {
            // A separating-axis test: the vertical overlap comes first, then each horizontal axis
            // of both boxes may lower it. One axis with a gap makes the result negative, whatever
            // the others say.
            float depth = HalfY + o.HalfY - MathF.Abs(Center.Y - o.Center.Y);
            var d = new Vector2(o.Center.X - Center.X, o.Center.Z - Center.Z);
            foreach (var axis in new[] { AxisX, AxisZ, o.AxisX, o.AxisZ })
            {
                // An axis of almost no length has no direction, and normalizing it could turn the
                // depth into NaN.
                if (axis.LengthSquared() < 1e-8f) continue;
                var n = Vector2.Normalize(axis);
                float r = Extent(n) + o.Extent(n);
                depth = MathF.Min(depth, r - MathF.Abs(Vector2.Dot(d, n)));
            }
            return depth;
        }

        /// <summary>
        /// Half the box's width as seen along the unit vector n. Half sizes of 2 and 1 seen at 45
        /// degrees give 1.41 + 0.71 = 2.12.
        /// </summary>
        private float Extent(Vector2 n) => MathF.Abs(Vector2.Dot(AxisX, n)) + MathF.Abs(Vector2.Dot(AxisZ, n));
    }
}

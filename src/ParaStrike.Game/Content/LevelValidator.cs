/*
 * Runs a fixed series of checks over one deserialized level and gathers the messages instead of
 * stopping at the first. Validate makes a new instance for each call, so errors and half belong to
 * a single run. CheckTerrain has to run before anything that looks at positions, because it sets
 * half, which the jump zone test and CheckPoint use as the map's bounds. The section checks build
 * a field path and hand it to CheckPoint, CheckAction or Fail. CheckWinnable must stay last, since
 * it plays the level through only if nothing was reported before it.
 */
using System.Globalization;
using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>
/// Checks everything a level needs before the gameplay scene is built from it, so a damaged file is refused
/// at start with a message naming the file, the field and what is expected, instead of failing mid-fight.
/// The loader has already checked each field on its own (kind, presence, <see cref="FieldRangeAttribute"/>);
/// these are the rules that look at the level as a whole: the map's bounds, names of kinds, the wave
/// groups, the actions and whether the level can be won.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>
    /// Compared exactly, case included, for both the start weapon and the weapon offers: "Rifle"
    /// passes and "rifle" is refused.
    /// </summary>
    private static readonly string[] WeaponSlots = { "Pistol", "Rifle", "Sniper", "Shotgun", "ShiledGun" };
    /// <summary>
    /// Used for the quota's list of kinds; waves choose theirs with three flags instead.
    /// </summary>
    private static readonly string[] EnemyKinds = { "Rifle", "Shotgun", "Shield" };

    private readonly List<string> errors = new();
    private readonly string source;
    private readonly LevelDefinition level;
    /// <summary>
    /// Half the map's edge in metres: a size of 400 gives 200, so X and Z may run from -200 to 200.
    /// A value of 0 means the size is unusable and switches off the tests that depend on it.
    /// </summary>
    private float half;

    /// <summary>Most a wave trigger's box may measure on each axis, metres.</summary>
    public const float MaxTriggerSize = 100f;

    /// <summary>Highest a cutscene camera may fly, metres.</summary>
    public const float MaxCameraHeight = 1000f;

    private LevelValidator(LevelDefinition level, string source)
    {
        this.level = level;
        this.source = source;
    }

    /// <summary>Every problem found, each as "file: field: problem"; empty when the level is sound.</summary>
    public static IReadOnlyList<string> Validate(LevelDefinition level, string source, int expectedNumber)
    {
        var v = new LevelValidator(level, source);
        v.Run(expectedNumber);
        return v.errors;
    }

    /// <summary>
    /// The first cutscene camera a level starts from: levels 10 to 13 start at cameras 2 to 5, all others at 0.
    /// </summary>
    public static int FirstCutsceneCamera(int levelNumber) => levelNumber is >= 10 and <= 13 ? levelNumber - 8 : 0;

    private void Run(int expectedNumber)
    {
        if (level.Number != expectedNumber) Fail("number", $"must be {expectedNumber} to match the file name (found {level.Number})");
        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "must not be empty");
        if (level.Theme is null || !LevelThemes.All.Contains(level.Theme)) Fail("theme", $"must be one of {string.Join(", ", LevelThemes.All)} (found {LevelText.Quote(level.Theme)})");
        if (Array.IndexOf(WeaponSlots, level.StartWeapon) < 0) Fail("startWeapon", $"must be one of {string.Join(", ", WeaponSlots)} (found {LevelText.Quote(level.StartWeapon)})");

        CheckTerrain();
        CheckPoint("playerStart.position", level.PlayerStart?.Position);
        // Written as a negated range so that NaN, which fails every comparison, is refused as
        // well. On a 400 m map the radius may be 40 to 200, both ends included.
        if (half > 0f && !(level.JumpZoneRadius >= 40f && level.JumpZoneRadius <= half)) Fail("jumpZoneRadius", $"must be 40 to {Num(half)} m so the plane reaches and leaves the zone on every heading (found {Num(level.JumpZoneRadius)})");

        CheckQuota();
        CheckWaves();
        CheckTriggers();
        CheckObjectives();
        CheckOffers();
        CheckProps();
        CheckWater();
        CheckCutscenes();
        CheckWinnable();
    }

    private void CheckTerrain()
    {
        var t = level.Terrain;
        // Validate is public, so a level built in code can hold nulls that the loader's shape
        // check would have refused in a file.
        if (t is null) { Fail("terrain", "is missing"); half = 0f; return; }
        // A map of the wrong size would make every point after it look out of bounds: one message is enough.
        if (!(t.Size >= 100f && t.Size <= 2000f)) { Fail("terrain.size", $"must be 100 to 2000 m (found {Num(t.Size)})"); half = 0f; }
        else half = t.Size / 2f;
        // Both ends are excluded here, unlike the jump zone: on a 400 m map a flat radius of
        // exactly 200 is refused.
        if (half > 0f && !(t.FlatRadius > 0f && t.FlatRadius < half)) Fail("terrain.flatRadius", $"must be above 0 and below half the size, {Num(half)} m (found {Num(t.FlatRadius)})");
        for (int i = 0; i < t.Water.Count; i++) CheckPoint($"terrain.water[{i}].center", t.Water[i].Center);
        for (int i = 0; i < t.Roads.Count; i++)
        {
            var road = t.Roads[i];
            if (road.Points.Count < 2) Fail($"terrain.roads[{i}].points", $"needs at least 2 points (found {road.Points.Count})");
            for (int p = 0; p < road.Points.Count; p++) CheckPoint($"terrain.roads[{i}].points[{p}]", road.Points[p]);
        }
    }

    private void CheckQuota()
    {
        var q = level.Quota;
        if (q is null) { Fail("quota", "is missing"); return; }
        // A count of 0 turns the quota off, so spawn points and kinds left in it are not checked.
        if (q.Count <= 0) return;
        if (q.SpawnPoints.Count == 0) Fail("quota.spawnPoints", "needs at least one point when the count is above 0");
        CheckSpawnPoints("quota.spawnPoints", q.SpawnPoints);
        if (q.Kinds.Count == 0) Fail("quota.kinds", "needs at least one enemy kind when the count is above 0");
        for (int i = 0; i < q.Kinds.Count; i++)
            if (Array.IndexOf(EnemyKinds, q.Kinds[i]) < 0) Fail($"quota.kinds[{i}]", $"must be one of {string.Join(", ", EnemyKinds)} (found {LevelText.Quote(q.Kinds[i])})");
    }

    private void CheckWaves()
    {
        for (int i = 0; i < level.Waves.Count; i++)
        {
            var w = level.Waves[i];
            string at = $"waves[{i}]";
            // A wave with no enemies may leave all three flags off.
            if (w.TotalEnemies > 0 && !w.Rifle && !w.Shotgun && !w.Shield) Fail(at, "must allow at least one enemy kind (rifle, shotgun or shield) when totalEnemies is above 0");
            if (w.StartMode is null) Fail($"{at}.startMode", "is missing");
            else CheckPoint($"{at}.startMode.position", w.StartMode.Position);
            CheckAction($"{at}.onComplete", w.OnComplete);
        }
    }

    private void CheckTriggers()
    {
        if (level.WaveTriggers.Count > 0 && level.Waves.Count == 0) Fail("waves", "must not be empty when the level has wave triggers");
        // Waves are numbered from 1 (the spawner never plays entry 0); each trigger starts its group at the
        // wave after the previous group, and the whole group must lie inside the list.
        int current = 1;
        for (int i = 0; i < level.WaveTriggers.Count; i++)
        {
            var t = level.WaveTriggers[i];
            string at = $"waveTriggers[{i}]";
            CheckPoint($"{at}.position", t.Position);
            // The limit itself is allowed, so a side of exactly 100 m passes; the negated form
            // also refuses NaN.
            if (!(t.Size.X > 0f && t.Size.Y > 0f && t.Size.Z > 0f && t.Size.X <= MaxTriggerSize && t.Size.Y <= MaxTriggerSize && t.Size.Z <= MaxTriggerSize))
                Fail($"{at}.size", $"must be above 0 and at most {Num(MaxTriggerSize)} m on every axis");
            if (string.IsNullOrEmpty(t.TriggeredTag)) Fail($"{at}.triggeredTag", "must not be empty");
            if (t.SpawnPoints.Count == 0) Fail($"{at}.spawnPoints", "needs at least one point");
            CheckSpawnPoints($"{at}.spawnPoints", t.SpawnPoints);
            // Skips the group arithmetic, so a bad count leaves current unchanged and does not
            // shift the ranges reported for later triggers.
            if (t.TotalWave < 1) { Fail($"{at}.totalWave", $"must be at least 1 (found {t.TotalWave})"); continue; }
            // With 5 waves and groups of 2 and 4, the first trigger covers waves 1 to 2 and the
            // second 3 to 6; 6 is more than 5, so the second is reported.
            int last = current + t.TotalWave - 1;
            if (last > level.Waves.Count)
                Fail($"{at}.totalWave", $"starts waves {current} to {last} but the level has {level.Waves.Count} waves");
            // Advances even after an overrun, so later triggers are measured from where this group
            // would have ended and are reported too.
            current += t.TotalWave;
        }
    }

    private void CheckObjectives()
    {
        for (int i = 0; i < level.Objectives.Count; i++)
        {
            var o = level.Objectives[i];
            string at = $"objectives[{i}]";
            if (o.Kind is not (ObjectiveData.Final or ObjectiveData.Interact)) Fail($"{at}.kind", $"must be \"final\" or \"interact\" (found {LevelText.Quote(o.Kind)})");
            CheckPoint($"{at}.position", o.Position);
            CheckAction($"{at}.onStart", o.OnStart);
            CheckAction($"{at}.onComplete", o.OnComplete);
        }
    }

    private void CheckOffers()
    {
        for (int i = 0; i < level.WeaponOffers.Count; i++)
        {
            var o = level.WeaponOffers[i];
            CheckPoint($"weaponOffers[{i}].position", o.Position);
            if (Array.IndexOf(WeaponSlots, o.Weapon) < 0) Fail($"weaponOffers[{i}].weapon", $"must be one of {string.Join(", ", WeaponSlots)} (found {LevelText.Quote(o.Weapon)})");
        }
    }

    private void CheckProps()
    {
        for (int i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            // The null test comes first so that IsKnown is only asked about a real name.
            if (p.Kind is null || !WorldKit.KitPieces.IsKnown(p.Kind)) Fail($"props[{i}].kind", $"{LevelText.Quote(p.Kind)} is not a known piece");
            CheckPoint($"props[{i}].position", p.Position);
        }
    }

    private void CheckWater()
    {
        if (level.Terrain is { Water.Count: > 0 } && level.WaterSpawnPoints.Count == 0)
            Fail("waterSpawnPoints", "needs at least one point when the terrain has water (a landing in water goes to the nearest one)");
        // Points that are present are checked even when the terrain has no water.
        CheckSpawnPoints("waterSpawnPoints", level.WaterSpawnPoints);
    }

    private void CheckCutscenes()
    {
        int first = FirstCutsceneCamera(level.Number);
        // Camera indexes start at 0, so the count must exceed the first one: level 12 starts at
        // camera 4 and needs at least 5. Where the first is 0, the list may be empty.
        if (first > 0 && level.CutsceneCameras.Count <= first)
            Fail("cutsceneCameras", $"level {level.Number} starts at cutscene camera {first}, so it needs at least {first + 1} cameras (found {level.CutsceneCameras.Count})");
        for (int i = 0; i < level.CutsceneCameras.Count; i++)
        {
            var c = level.CutsceneCameras[i];
            // Cameras may fly higher than other points may lie, but they must still stay within
            // the map on X and Z.
            CheckPoint($"cutsceneCameras[{i}].from", c.From, allowAir: true);
            CheckPoint($"cutsceneCameras[{i}].to", c.To, allowAir: true);
            CheckPoint($"cutsceneCameras[{i}].lookAt", c.LookAt, allowAir: true);
        }
    }

    // Only a level whose parts are sound is played through: a broken action or group would only add noise.
    private void CheckWinnable()
    {
        if (errors.Count > 0) return;
        // Null means no dead end was found; otherwise this text is the only error of the run,
        // since the list was empty until now.
        if (LevelWinCheck.FindDeadEnd(level) is { } problem) Fail("(level)", problem);
    }

    private void CheckAction(string field, string text)
    {
        // A null text fails to parse as well, so it is reported here like any other unknown
        // action.
        if (!LevelAction.TryParse(text, out var action))
        {
            Fail(field, $"must be \"none\", \"levelComplete\", \"enableTrigger:N\" or \"enableObjective:N\" (found {LevelText.Quote(text)})");
            return;
        }
        // Indexes start at 0, so with 2 triggers "enableTrigger:1" passes and "enableTrigger:2" is
        // refused. No lower bound is needed because the parser accepts digits only, without a
        // sign.
        if (action.Kind == LevelActionKind.EnableTrigger && action.Index >= level.WaveTriggers.Count)
            Fail(field, $"names trigger {action.Index} but the level has {level.WaveTriggers.Count}");
        if (action.Kind == LevelActionKind.EnableObjective && action.Index >= level.Objectives.Count)
            Fail(field, $"names objective {action.Index} but the level has {level.Objectives.Count}");
    }

    private void CheckSpawnPoints(string field, List<SpawnPointData> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            // A null entry turns into a null position, which CheckPoint reports as missing.
            CheckPoint($"{field}[{i}].position", points[i]?.Position);
        }
    }

    /// <summary>
    /// Takes a nullable point so that callers can pass a position whose owner is null and get a
    /// message instead of an exception.
    /// </summary>
    private void CheckPoint(string field, Vector3? point, bool allowAir = false)
    {
        if (point is not { } p) { Fail(field, "is missing"); return; }
        // Has to precede the bounds tests: NaN is not greater than any limit, so it would pass
        // them all.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { Fail(field, "must be finite numbers"); return; }
        // Points exactly on the edge are accepted. The height is tested separately, so one point
        // can give two messages.
        if (half > 0f && (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half)) Fail(field, $"lies outside the {Num(half * 2f)} m map");
        // The absolute value lets a point lie below zero too, down to -200 m.
        if (!allowAir && MathF.Abs(p.Y) > 200f) Fail(field, "height must be within 200 m of the ground");
        if (allowAir && MathF.Abs(p.Y) > MaxCameraHeight) Fail(field, $"height must be within {Num(MaxCameraHeight)} m of the ground");
    }

    /// <summary>
    /// The finished line is what LevelLoader passes on, so the source and field must already be in
    /// it.
    /// </summary>
    private void Fail(string field, string problem) => errors.Add($"{source}: {field}: {problem}");

    /// <summary>
    /// At most three decimals and always a point as separator, whatever the system language: 62.5
    /// stays "62.5" and 200 has no decimals.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

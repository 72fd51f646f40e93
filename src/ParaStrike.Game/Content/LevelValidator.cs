using System.Globalization;
using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>
/// Checks everything a level needs before the gameplay scene is built from it, so a damaged file is refused
/// at start with a message naming the file, the field and what is expected, instead of failing mid-fight.
/// </summary>
public sealed class LevelValidator
{
    private static readonly string[] WeaponSlots = { "Pistol", "Rifle", "Sniper", "Shotgun", "ShiledGun" };
    private static readonly string[] EnemyKinds = { "Rifle", "Shotgun", "Shield" };

    private readonly List<string> errors = new();
    private readonly string source;
    private readonly LevelDefinition level;
    private float half;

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
        if (!LevelThemes.All.Contains(level.Theme)) Fail("theme", $"must be one of {string.Join(", ", LevelThemes.All)} (found \"{level.Theme}\")");
        if (Array.IndexOf(WeaponSlots, level.StartWeapon) < 0) Fail("startWeapon", $"must be one of {string.Join(", ", WeaponSlots)} (found \"{level.StartWeapon}\")");

        CheckTerrain();
        CheckPoint("playerStart.position", level.PlayerStart?.Position);
        if (!(level.JumpZoneRadius >= 40f && level.JumpZoneRadius <= half)) Fail("jumpZoneRadius", $"must be 40 to {Num(half)} m so the plane reaches and leaves the zone on every heading (found {Num(level.JumpZoneRadius)})");
        if (!(level.ReleaseHeight >= 15f)) Fail("releaseHeight", $"must be at least 15 m (found {Num(level.ReleaseHeight)})");

        CheckQuota();
        CheckWaves();
        CheckTriggers();
        CheckObjectives();
        CheckOffers();
        CheckProps();
        CheckWater();
        CheckCutscenes();
        CheckDifficulty();
        CheckWinnable();
    }

    private void CheckTerrain()
    {
        var t = level.Terrain;
        if (t is null) { Fail("terrain", "is missing"); half = 0f; return; }
        if (!(t.Size >= 100f && t.Size <= 2000f)) Fail("terrain.size", $"must be 100 to 2000 m (found {Num(t.Size)})");
        half = t.Size / 2f;
        if (!(t.HillHeight >= 0f && t.HillHeight <= 200f)) Fail("terrain.hillHeight", $"must be 0 to 200 m (found {Num(t.HillHeight)})");
        if (!(t.FlatRadius > 0f && t.FlatRadius < half)) Fail("terrain.flatRadius", $"must be above 0 and below half the size, {Num(half)} m (found {Num(t.FlatRadius)})");
        for (int i = 0; i < t.Water.Count; i++)
        {
            CheckPoint($"terrain.water[{i}].center", t.Water[i].Center);
            if (!(t.Water[i].Radius > 0f)) Fail($"terrain.water[{i}].radius", $"must be above 0 (found {Num(t.Water[i].Radius)})");
        }
        for (int i = 0; i < t.Roads.Count; i++)
        {
            var road = t.Roads[i];
            if (road.Points.Count < 2) Fail($"terrain.roads[{i}].points", $"needs at least 2 points (found {road.Points.Count})");
            for (int p = 0; p < road.Points.Count; p++) CheckPoint($"terrain.roads[{i}].points[{p}]", road.Points[p]);
            if (!(road.Width > 0f)) Fail($"terrain.roads[{i}].width", $"must be above 0 (found {Num(road.Width)})");
        }
    }

    private void CheckQuota()
    {
        var q = level.Quota;
        if (q is null) { Fail("quota", "is missing"); return; }
        if (q.Count < 0) Fail("quota.count", $"must be 0 or more (found {q.Count})");
        if (q.Count == 0) return;
        if (q.MaxAlive < 1) Fail("quota.maxAlive", $"must be at least 1 when the count is above 0 (found {q.MaxAlive})");
        if (q.SpawnPoints.Count == 0) Fail("quota.spawnPoints", "needs at least one point when the count is above 0");
        CheckSpawnPoints("quota.spawnPoints", q.SpawnPoints);
        if (q.Kinds.Count == 0) Fail("quota.kinds", "needs at least one enemy kind when the count is above 0");
        for (int i = 0; i < q.Kinds.Count; i++)
            if (Array.IndexOf(EnemyKinds, q.Kinds[i]) < 0) Fail($"quota.kinds[{i}]", $"must be one of {string.Join(", ", EnemyKinds)} (found \"{q.Kinds[i]}\")");
    }

    private void CheckWaves()
    {
        for (int i = 0; i < level.Waves.Count; i++)
        {
            var w = level.Waves[i];
            string at = $"waves[{i}]";
            if (w.TotalEnemies < 0) Fail($"{at}.totalEnemies", $"must be 0 or more (found {w.TotalEnemies})");
            if (w.TotalEnemies > 0 && !w.Rifle && !w.Shotgun && !w.Shield) Fail(at, "must allow at least one enemy kind (rifle, shotgun or shield) when totalEnemies is above 0");
            if (w.EnemyAtATime < 1) Fail($"{at}.enemyAtATime", $"must be at least 1 (found {w.EnemyAtATime})");
            if (!(w.PreWaveTime >= 0f && w.PreWaveTime <= 120f)) Fail($"{at}.preWaveTime", $"must be 0 to 120 s (found {Num(w.PreWaveTime)})");
            if (w.StartMode is null) Fail($"{at}.startMode", "is missing");
            else
            {
                if (w.StartMode.Mode is < 0 or > 3) Fail($"{at}.startMode.mode", $"must be 0 (guard), 1 (patrol), 2 (move to) or 3 (hunt) (found {w.StartMode.Mode})");
                CheckPoint($"{at}.startMode.position", w.StartMode.Position);
            }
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
            if (!(t.Size.X > 0f && t.Size.Y > 0f && t.Size.Z > 0f)) Fail($"{at}.size", "must be above 0 on every axis");
            if (string.IsNullOrEmpty(t.TriggeredTag)) Fail($"{at}.triggeredTag", "must not be empty");
            if (t.SpawnPoints.Count == 0) Fail($"{at}.spawnPoints", "needs at least one point");
            CheckSpawnPoints($"{at}.spawnPoints", t.SpawnPoints);
            if (t.TotalWave < 1) { Fail($"{at}.totalWave", $"must be at least 1 (found {t.TotalWave})"); continue; }
            int last = current + t.TotalWave - 1;
            if (last > level.Waves.Count)
                Fail($"{at}.totalWave", $"starts waves {current} to {last} but the level has {level.Waves.Count} waves");
            current += t.TotalWave;
        }
    }

    private void CheckObjectives()
    {
        for (int i = 0; i < level.Objectives.Count; i++)
        {
            var o = level.Objectives[i];
            string at = $"objectives[{i}]";
            if (o.Kind is not (ObjectiveData.Final or ObjectiveData.Interact)) Fail($"{at}.kind", $"must be \"final\" or \"interact\" (found \"{o.Kind}\")");
            CheckPoint($"{at}.position", o.Position);
            if (!(o.Radius > 0f && o.Radius <= 20f)) Fail($"{at}.radius", $"must be above 0 and at most 20 m (found {Num(o.Radius)})");
            if (o.Kind == ObjectiveData.Interact && !(o.SpeedOfFilling > 0f && o.SpeedOfFilling <= 10f)) Fail($"{at}.speedOfFilling", $"must be above 0 and at most 10 (found {Num(o.SpeedOfFilling)})");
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
            if (!(o.Radius > 0f)) Fail($"weaponOffers[{i}].radius", $"must be above 0 (found {Num(o.Radius)})");
            if (Array.IndexOf(WeaponSlots, o.Weapon) < 0) Fail($"weaponOffers[{i}].weapon", $"must be one of {string.Join(", ", WeaponSlots)} (found \"{o.Weapon}\")");
        }
    }

    private void CheckProps()
    {
        for (int i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            if (!WorldKit.KitPieces.IsKnown(p.Kind)) Fail($"props[{i}].kind", $"\"{p.Kind}\" is not a known piece");
            CheckPoint($"props[{i}].position", p.Position);
            if (!(p.Scale > 0f && p.Scale <= 20f)) Fail($"props[{i}].scale", $"must be above 0 and at most 20 (found {Num(p.Scale)})");
        }
    }

    private void CheckWater()
    {
        if (level.Terrain is { Water.Count: > 0 } && level.WaterSpawnPoints.Count == 0)
            Fail("waterSpawnPoints", "needs at least one point when the terrain has water (a landing in water goes to the nearest one)");
        CheckSpawnPoints("waterSpawnPoints", level.WaterSpawnPoints);
    }

    private void CheckCutscenes()
    {
        int first = FirstCutsceneCamera(level.Number);
        if (first > 0 && level.CutsceneCameras.Count <= first)
            Fail("cutsceneCameras", $"level {level.Number} starts at cutscene camera {first}, so it needs at least {first + 1} cameras (found {level.CutsceneCameras.Count})");
        for (int i = 0; i < level.CutsceneCameras.Count; i++)
        {
            var c = level.CutsceneCameras[i];
            CheckPoint($"cutsceneCameras[{i}].from", c.From, allowAir: true);
            CheckPoint($"cutsceneCameras[{i}].to", c.To, allowAir: true);
            CheckPoint($"cutsceneCameras[{i}].lookAt", c.LookAt, allowAir: true);
            if (!(c.Duration > 0f && c.Duration <= 30f)) Fail($"cutsceneCameras[{i}].duration", $"must be above 0 and at most 30 s (found {Num(c.Duration)})");
        }
    }

    private void CheckDifficulty()
    {
        var d = level.Difficulty;
        if (d is null) { Fail("difficulty", "is missing"); return; }
        if (!(d.EnemyHealth > 0f && d.EnemyHealth <= 10f)) Fail("difficulty.enemyHealth", $"must be above 0 and at most 10 (found {Num(d.EnemyHealth)})");
        if (!(d.EnemyDamage > 0f && d.EnemyDamage <= 10f)) Fail("difficulty.enemyDamage", $"must be above 0 and at most 10 (found {Num(d.EnemyDamage)})");
        if (!(d.EnemyAccuracy > 0f && d.EnemyAccuracy <= 10f)) Fail("difficulty.enemyAccuracy", $"must be above 0 and at most 10 (found {Num(d.EnemyAccuracy)})");
    }

    private void CheckWinnable()
    {
        bool wins = level.Quota is { Count: > 0 };
        foreach (var o in level.Objectives) wins |= o.Kind == ObjectiveData.Final || IsComplete(o.OnStart) || IsComplete(o.OnComplete);
        foreach (var w in level.Waves) wins |= IsComplete(w.OnComplete);
        if (!wins) Fail("(level)", "has no way to be won: give it a quota, a final objective or a \"levelComplete\" action");
    }

    private static bool IsComplete(string text) => LevelAction.TryParse(text, out var a) && a.Kind == LevelActionKind.LevelComplete;

    private void CheckAction(string field, string text)
    {
        if (!LevelAction.TryParse(text, out var action))
        {
            Fail(field, $"must be \"none\", \"levelComplete\", \"enableTrigger:N\" or \"enableObjective:N\" (found \"{text}\")");
            return;
        }
        if (action.Kind == LevelActionKind.EnableTrigger && action.Index >= level.WaveTriggers.Count)
            Fail(field, $"names trigger {action.Index} but the level has {level.WaveTriggers.Count}");
        if (action.Kind == LevelActionKind.EnableObjective && action.Index >= level.Objectives.Count)
            Fail(field, $"names objective {action.Index} but the level has {level.Objectives.Count}");
    }

    private void CheckSpawnPoints(string field, List<SpawnPointData> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            CheckPoint($"{field}[{i}].position", points[i]?.Position);
            if (points[i] is { } p && !float.IsFinite(p.Yaw)) Fail($"{field}[{i}].yaw", "must be a number");
        }
    }

    private void CheckPoint(string field, Vector3? point, bool allowAir = false)
    {
        if (point is not { } p) { Fail(field, "is missing"); return; }
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { Fail(field, "must be finite numbers"); return; }
        if (half > 0f && (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half)) Fail(field, $"lies outside the {Num(half * 2f)} m map");
        if (!allowAir && MathF.Abs(p.Y) > 200f) Fail(field, "height must be within 200 m of the ground");
    }

    private void Fail(string field, string problem) => errors.Add($"{source}: {field}: {problem}");

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Game.Combat;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The wave spawner. A trigger starts a group of consecutive waves; each wave spawns one enemy a second at
/// unseen, free spawn points while fewer than its cap are alive, counts kills, and at its end plays the
/// finishing camera, fires its completion event and hands over to the next wave of the group.
/// </summary>
public sealed class EnemyManager : Behaviour, IKillReport
{
    public SoundManager? soundManager;
    public Transform[] spawningPositions = Array.Empty<Transform>();
    public CameraSwitch? Switch;
    public Enemies[] enemies = Array.Empty<Enemies>();
    public EnemyWaves[] enemyWaves = Array.Empty<EnemyWaves>();
    public SceneObject? canvas;
    public int generateWaveTotal;
    public int enemiesOnScene;
    public int maxTotalEnemiesOnScreen;
    public int curentWave = 1;
    public List<Prefab?> list = new();
    public UIController? uicontroller;
    public SceneObject? lastenemy;
    private readonly List<Transform> listPos = new();
    private SceneObject? lastKilled;

    protected override void OnFirstFrame()
    {
        uicontroller ??= Engine.FindFirst<UIController>();
        soundManager ??= Engine.FindFirst<SoundManager>();
    }

    private EnemyWaves? Current => curentWave >= 0 && curentWave < enemyWaves.Length ? enemyWaves[curentWave] : null;

    /// <summary>Starts a group of <paramref name="wavesTotal"/> waves from the current one.</summary>
    public void StartWave(int wavesTotal)
    {
        generateWaveTotal = curentWave + wavesTotal;
        var wave = Current;
        if (wave == null) return;
        maxTotalEnemiesOnScreen = wave.enemyAtATime;
        StartSequence(GenerateEnemies(wave.preWaveTime));
        StartSequence(MusicCue(wave.preWaveTime));
    }

    private IEnumerator MusicCue(float preTime)
    {
        yield return Wait.Seconds(preTime);
        if (Current == null) yield break;
        if (curentWave >= 2) soundManager?.Go();
    }

    /// <summary>One spawn run: after <paramref name="preTime"/>, one enemy a second while the wave and cap allow.</summary>
    public IEnumerator GenerateEnemies(float preTime)
    {
        yield return Wait.Seconds(preTime);
        var wave = Current;
        if (wave == null) yield break;
        if (wave.rifleEnemy) list.Add(TemplateOf(EnemyType.Rifle));
        if (wave.shotgunEnemy) list.Add(TemplateOf(EnemyType.Shotgun));
        if (wave.shieldEnemy) list.Add(TemplateOf(EnemyType.Shield));
        int i = 1;
        while (true)
        {
            wave = Current;
            if (wave == null || i > wave.totalEnemies || enemiesOnScene >= maxTotalEnemiesOnScreen || wave.totalEnemies < 0)
            {
                list.Clear();
                yield break;
            }
            yield return Wait.Seconds(1f);
            wave = Current;
            if (wave == null || list.Count == 0 || spawningPositions.Length == 0) yield break;
            var point = ChooseSpawnPoint();
            var template = list[Engine.Random.Range(0, list.Count)];
            if (template == null) yield break;
            var copy = template.Instantiate(Engine, point.Position, point.LocalRotation, active: false);
            copy.GetComponent<EnemyBrain>()?.StartSettings.CopyFrom(wave.Startmode);
            copy.Transform.Rotation = point.Rotation;
            var health = copy.GetComponent<Health>();
            if (health != null)
            {
                health.IsWave = true;
                health.Damaged += NoteKill;
            }
            // The screen canvas goes to the copy's target indicator.
            if (copy.GetComponent<RadarSystem>() is { } radar) radar.canvas = canvas;
            copy.SetActive(true);
            lastenemy = copy;
            enemiesOnScene++;
            i++;
        }
    }

    // The killing hit lands just before the death reports, so the last enemy's ending shot can be its own.
    private void NoteKill(Health health, DamageInfo hit)
    {
        if (health.Current <= 0f && !health.IsDead) lastKilled = health.Owner;
    }

    private SceneObject? FindLastEnemy()
    {
        if (lastKilled != null && !lastKilled.IsDestroyed && lastKilled.GetComponent<EnemyBrain>() != null) return lastKilled;
        return Engine.FindFirst<EnemyBrain>()?.Owner;
    }

    private Prefab? TemplateOf(EnemyType type)
    {
        foreach (var e in enemies)
            if (e.enemyType == type) return e.enemy;
        return null;
    }

    /// <summary>A random unseen free point; else the first free one away from the player; else the first free one; else any.</summary>
    public Transform ChooseSpawnPoint()
    {
        listPos.Clear();
        foreach (var p in spawningPositions)
        {
            var marker = p.Owner.GetComponent<VisibilitSpawn>();
            if (marker == null || (!marker.IsVisible && !marker.isEnemyInside)) listPos.Add(p);
        }
        if (listPos.Count > 0) return listPos[Engine.Random.Range(0, listPos.Count)];
        // Every free point is in view: one the player can see coming is fair, one at their elbow is not.
        foreach (var p in spawningPositions)
        {
            var marker = p.Owner.GetComponent<VisibilitSpawn>();
            if (marker == null || (!marker.isEnemyInside && !marker.IsNearPlayer)) return p;
        }
        foreach (var p in spawningPositions)
        {
            var marker = p.Owner.GetComponent<VisibilitSpawn>();
            if (marker == null || !marker.isEnemyInside) return p;
        }
        return spawningPositions[Engine.Random.Range(0, spawningPositions.Length)];
    }

    void IKillReport.ReportKill(bool isWave) => enemyKilled(isWave);

    /// <summary>A character died; only wave enemies count.</summary>
    public void enemyKilled(bool isWave)
    {
        if (!isWave) return;
        var wave = Current;
        if (wave != null && wave.totalEnemies > 0) wave.totalEnemies--;
        if (enemiesOnScene > 0) enemiesOnScene--;
        uicontroller?.FlashImage();

        if (wave != null && enemiesOnScene == 0 && wave.totalEnemies == 0)
        {
            lastenemy = FindLastEnemy() ?? lastenemy;
            if (lastenemy != null)
            {
                Engine.Log.Info("last enemy " + lastenemy);
                lastenemy.GetComponent<EnemyBrain>()?.StartEndingSequence();
            }
            Switch?.Switch();
            wave.onCompleteWave.Invoke();
            if (curentWave >= 2) soundManager?.Stop();
            curentWave++;
        }
        if (curentWave >= generateWaveTotal) return;
        var next = Current;
        if (next == null) return;
        if (next.totalEnemies == 0 && enemiesOnScene == 0)
        {
            curentWave++;
            var after = Current;
            if (after == null) return;
            maxTotalEnemiesOnScreen = after.enemyAtATime;
            StartSequence(GenerateEnemies(after.preWaveTime));
        }
        else
        {
            StartSequence(GenerateEnemies(0f));
        }
    }
}

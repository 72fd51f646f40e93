using System.Collections;
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Timing;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Hud;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Owns one level run: which level is played, bringing the chosen character to life on landing, the simple
/// quota spawner, and the single way out of the level (<see cref="LevelComplete"/> / <see cref="LevelFail"/>,
/// forwarded to the HUD every time they are called).
/// </summary>
public sealed class GameManager : Behaviour, ILevelFailure
{
    public IlevelEvents? levelEvents;
    public int[] levelsenemies = Array.Empty<int>();
    public int levelNo;
    public int maxenemies = 2;
    public int currentenemies;
    public Transform[] enemypositions = Array.Empty<Transform>();
    public Prefab[] enemies = Array.Empty<Prefab>();
    public SceneObject? Player;
    public UIController? uiController;
    public SceneObject[] players = Array.Empty<SceneObject>();
    private PlayerInput? playerInput;
    public int character;
    public Camera? MainCamera;
    public Camera? ChildCamera;
    public HealthBar? healthBar;
    public float lerpspeed = 5f;
    public SlowDownTime? slowDownTime;
    public List<Transform> WaterSpawnPoints = new();
    public Prefab? Guns;
    public Vector3 gunOffset = new(0.5f, 0f, 0f);

    /// <summary>
    /// The level this run plays and whose quota entry it uses: the stored number wrapped round the campaign,
    /// as the next-level button passes the last level and the stored value may be any integer.
    /// </summary>
    public int PlayedLevel => ProgressRules.PlayableLevel(levelNo, Content.LevelLoader.LevelCount);

    /// <summary>Raised at the end of <see cref="ActivePlayer"/>, once the fight's character is live (the HUD's objective arrows wait for it).</summary>
    public event Action? PlayerActivated;

    /// <summary>The player input found at activation.</summary>
    public PlayerInput? ActiveInput => playerInput;

    protected override void OnCreated()
    {
        levelNo = Engine.Store.GetInt(ProgressKeys.LevelNo, 1);
        Engine.Log.Info("Level no current " + levelNo.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFirstFrame()
    {
        levelEvents ??= uiController ?? Engine.FindFirst<UIController>();
    }

    /// <summary>Moves the player to the landing point and drops the optional weapon crate beside it.</summary>
    public void InstantiatePlayer(Vector3 position)
    {
        if (Player == null) return;
        Player.Transform.Position = position;
        if (Guns == null) return;
        var copy = Guns.Instantiate(Engine, position + gunOffset, Quaternion.Identity, Player.Transform);
        StartSequence(DetachLater(copy));
    }

    private static IEnumerator DetachLater(SceneObject copy)
    {
        yield return Wait.Seconds(1f);
        if (!copy.IsDestroyed) copy.Transform.SetParent(null, keepWorldPose: true);
    }

    /// <summary>Swaps the parachute controls for the gameplay controls.</summary>
    public void switchPlayerControls()
    {
        if (uiController != null)
        {
            uiController.gameControls?.SetActive(true);
            uiController.parachuteControls?.SetActive(false);
        }
        MainCamera?.Owner.SetActive(true);
    }

    /// <summary>Activates the stored character and connects camera, health bar, stick and bullet time.</summary>
    public void ActivePlayer()
    {
        character = Engine.Store.GetInt(ProgressKeys.SelectedCharacter, 1);
        foreach (var p in players) p.SetActive(false);
        // A stored number outside the list (a shop that lost a character) plays character 1.
        if (players.Length > 0)
        {
            Player = players[ProgressRules.PlayableCharacter(character, players.Length) - 1];
            Player.SetActive(true);
        }
        if (Player == null) return;

        var body = Player.GetComponent<ShooterCharacter>();
        var follow = MainCamera?.GetComponent<ThirdPersonCamera>();
        if (follow != null) follow.Target = body;
        if (healthBar != null) healthBar.Target = Player;

        Player.GetComponent<PlayerInput>()?.EquipSlot((int)weaponSelection.Rifle);
        playerInput = Engine.FindFirst<PlayerInput>();
        if (playerInput != null) uiController?.JoystickType(Engine.Store.GetInt(ProgressKeys.Joystick, 0), playerInput);
        slowDownTime?.StartNow();
        CheckEnemies();
        PlayerActivated?.Invoke();
    }

    /// <summary>Switches to weapon slot <paramref name="no"/> after the in-level weapon offer.</summary>
    public void weaponSelected(int no)
    {
        if (Player != null)
        {
            var body = Player.GetComponent<ShooterCharacter>();
            if (body != null)
            {
                body.SelectedWeapon = no;
                if (no >= 1 && no <= body.Weapons.Count) body.SetCurrentWeapon(body.Weapons[no - 1]);
            }
            Player.GetComponent<PlayerInput>()?.EquipSlot(no);
        }
        Telemetry.AnalyticsEvents.GameplayVideoReward(Engine.Services.Analytics, no);
    }

    /// <summary>Tops up the quota spawner: spawns while below the cap and quota remains.</summary>
    public void CheckEnemies()
    {
        int slot = PlayedLevel;
        if (slot >= levelsenemies.Length) return;
        if (levelsenemies[slot] <= 0) return;
        if (enemypositions.Length == 0 || enemies.Length == 0) return;
        while (currentenemies < maxenemies && levelsenemies[slot] > 0)
        {
            var point = enemypositions[Engine.Random.Range(0, enemypositions.Length)];
            var template = enemies[Engine.Random.Range(0, enemies.Length)];
            template.Instantiate(Engine, point.Position, point.Rotation);
            currentenemies++;
            levelsenemies[slot]--;
        }
    }

    protected override void OnFrame()
    {
        if (MainCamera == null || ChildCamera == null) return;
        float t = Math.Clamp(lerpspeed * Clock.DeltaTime, 0f, 1f);
        ChildCamera.FieldOfView += (MainCamera.FieldOfView - ChildCamera.FieldOfView) * t;
    }

    /// <summary>True once every quota enemy of this level has been spawned (and so none is left to come).</summary>
    public bool QuotaSpent => PlayedLevel < levelsenemies.Length && levelsenemies[PlayedLevel] == 0;

    public void LevelComplete() => levelEvents?.LevelComplete();

    public void LevelFail() => levelEvents?.LevelFail();
}

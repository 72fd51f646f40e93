using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// The fight's numbers on the HUD: the weapon panel (top right: the weapon's picture and name, the magazine over
/// the reserve, which is unlimited in this game, a reload bar, the grenades left), the enemies left (top centre)
/// and an "IN COVER" chip under the health bar while the player crouches at cover. Texts are rebuilt only when
/// their number changes, so a steady frame writes nothing. Nothing here catches the pointer.
/// </summary>
public sealed class CombatReadouts : Behaviour
{
    /// <summary>A cover spot this close (metres) to a crouching player counts as being in cover.</summary>
    public const float CoverReach = 1.6f;

    /// <summary>Real seconds the weapon name stays lit after a switch.</summary>
    public const float SwitchFlashSeconds = 0.8f;

    private const int CoverCheckEveryFrames = 6;

    public CombatStats? Stats;
    public UiText? WeaponName;
    public UiText? Magazine;
    public UiText? Reserve;
    public UiImage? ReloadBar;
    public UiText? GrenadeCount;
    public SceneObject[] WeaponPictures = Array.Empty<SceneObject>();
    public SceneObject? Panel;
    public SceneObject? EnemiesLeft;
    public UiText? EnemiesLeftCount;
    public SceneObject? CoverChip;

    private EnemyManager? spawner;
    private GameManager? game;
    private Gun? shownGun;
    private int shownAmmo = int.MinValue, shownGrenades = int.MinValue, shownEnemies = int.MinValue;
    private bool shownReloading;
    private float switchFlash;
    private int coverCheckIn;
    private bool inCover;

    /// <summary>The enemies still to beat in the running wave group, else the quota's, else 0.</summary>
    public int EnemiesRemaining
    {
        get
        {
            if (spawner != null && spawner.curentWave < spawner.generateWaveTotal)
            {
                int sum = 0;
                for (int w = Math.Max(0, spawner.curentWave); w < spawner.generateWaveTotal && w < spawner.enemyWaves.Length; w++)
                    sum += Math.Max(0, spawner.enemyWaves[w].totalEnemies);
                if (sum > 0) return sum;
            }
            if (game != null && game.PlayedLevel < game.levelsenemies.Length)
                return Math.Max(0, game.levelsenemies[game.PlayedLevel]) + Math.Max(0, game.currentenemies);
            return 0;
        }
    }

    /// <summary>True while the "IN COVER" chip shows.</summary>
    public bool InCover => inCover;

    protected override void OnFirstFrame()
    {
        spawner = Engine.FindFirst<EnemyManager>();
        game = Engine.FindFirst<GameManager>();
        Panel?.SetActive(false);
        EnemiesLeft?.SetActive(false);
        CoverChip?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var player = Stats?.Player;
        var gun = player != null && !player.IsDead ? player.CurrentGun : null;
        SetShown(Panel, gun != null);
        if (gun != null && player != null)
        {
            ShowWeapon(gun);
            ShowAmmo(gun);
            SetNumber(GrenadeCount, ref shownGrenades, player.Grenades, "×");
        }
        if (switchFlash > 0f)
        {
            switchFlash -= Clock.UnscaledDeltaTime;
            if (WeaponName != null) WeaponName.Color = switchFlash > 0f ? UiTheme.Accent : UiTheme.Text;
        }

        int left = EnemiesRemaining;
        SetShown(EnemiesLeft, left > 0);
        if (left > 0) SetNumber(EnemiesLeftCount, ref shownEnemies, left, "");

        if (--coverCheckIn <= 0)
        {
            coverCheckIn = CoverCheckEveryFrames;
            inCover = player != null && !player.IsDead && player.IsCrouching && NearCover(player.Transform.Position);
            SetShown(CoverChip, inCover);
        }
    }

    private void ShowWeapon(Gun gun)
    {
        if (ReferenceEquals(gun, shownGun)) return;
        bool switched = shownGun != null;
        shownGun = gun;
        shownAmmo = int.MinValue;
        int family = (int)gun.Family;
        for (int i = 0; i < WeaponPictures.Length; i++) SetShown(WeaponPictures[i], i == family);
        if (WeaponName != null) WeaponName.Text = WeaponTitle(gun.Family);
        if (switched) switchFlash = SwitchFlashSeconds;
    }

    private void ShowAmmo(Gun gun)
    {
        SetNumber(Magazine, ref shownAmmo, gun.Ammo, "");
        if (gun.IsReloading != shownReloading)
        {
            shownReloading = gun.IsReloading;
            if (Reserve != null)
            {
                Reserve.Text = shownReloading ? "RELOADING" : "/ ∞";
                Reserve.Color = shownReloading ? UiTheme.Accent : UiTheme.TextDim;
            }
            SetShown(ReloadBar?.Owner, shownReloading);
        }
        if (shownReloading && ReloadBar != null) ReloadBar.FillAmount = gun.ReloadProgress;
    }

    private bool NearCover(Vector3 at)
    {
        var points = CoverFinder.For(Engine).Points;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p.IsDestroyed) continue;
            if (Vector3.DistanceSquared(p.Position, at) <= CoverReach * CoverReach) return true;
        }
        return false;
    }

    /// <summary>What the panel calls a weapon family.</summary>
    public static string WeaponTitle(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => "PISTOL",
        WeaponFamily.Rifle => "ASSAULT RIFLE",
        WeaponFamily.Sniper => "SNIPER RIFLE",
        WeaponFamily.Shotgun => "SHOTGUN",
        _ => family.ToString().ToUpperInvariant(),
    };

    private static void SetNumber(UiText? text, ref int shown, int value, string prefix)
    {
        if (value == shown || text == null) return;
        shown = value;
        text.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}

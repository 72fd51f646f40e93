using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Cover;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The cover the bot fights from: which point to take (the nearest low cover that hides it from every enemy in
/// sight and lets the target be shot over it; to reload or recover in, high cover too), swapping it for the
/// next once an enemy sees into it or the player is shot while down behind it (a rifleman round its side the
/// sight lines missed; such a point is passed over for a while); running there; and, once there, popping up for
/// a shot or a burst and ducking again so no enemy's aim settles. With no cover point to hold and the health low it looks for any place out
/// of every enemy's sight instead.
/// </summary>
public sealed class AutoplayCoverHold
{
    private const float PeekUpSeconds = 1.1f;
    private const float HurtPeekUpSeconds = 0.8f;
    /// <summary>Up this long after the shot before ducking, so the round is on its way.</summary>
    private const float ShotLeaveSeconds = 0.05f;
    private const float PeekDownSeconds = 1.0f;
    private const float SearchCooldown = 1.5f;
    private const float GiveUpSeconds = 6f;

    private readonly AutoplayNavigator coverWalk = new();
    private readonly AutoplayNavigator hideWalk = new();
    private readonly List<Vector3> threats = new();
    private CoverPoint? cover;
    private float searchLeft;
    private float travel;
    private float peekClock;
    private bool peekUp = true;
    private int peekAmmo;
    private float hideSearchLeft;
    private Vector3? hideAt;
    /// <summary>Points the player was shot in while down behind them, with the time until which they are passed over.</summary>
    private readonly Dictionary<CoverPoint, float> shotInto = new();
    private Func<CoverPoint, bool>? isShotInto;
    private float clock;
    private bool wasDown;
    private float healthDown;
    /// <summary>Real seconds a point the player was shot in while down is passed over.</summary>
    private const float ShotIntoSeconds = 20f;

    /// <summary>The cover point held now, if any.</summary>
    public CoverPoint? Cover => cover;

    /// <summary>Counts the real-time search cooldowns down.</summary>
    public void Tick(float realSeconds)
    {
        clock += realSeconds;
        searchLeft -= realSeconds;
        hideSearchLeft -= realSeconds;
    }

    /// <summary>Lets go of the cover point.</summary>
    public void Leave(SceneObject me)
    {
        cover?.Release(me);
        cover = null;
    }

    /// <summary>
    /// Keeps, swaps, takes or leaves the cover point for this frame. <paramref name="want"/>: cover would help now;
    /// <paramref name="hiding"/>: it is only to hide in (reloading, recovering); <paramref name="hurt"/> widens
    /// the search; <paramref name="close"/> or a push (<paramref name="pushing"/>) leaves it.
    /// </summary>
    public void Choose(AutoplayContext c, Vector3 target, bool want, bool hiding, bool hurt, bool close, bool pushing)
    {
        ThreatEyes(c.Scout);
        if (want && searchLeft <= 0f && (cover == null || !Holds(c.Engine, cover, hiding)))
            Find(c, target, hurt, needShot: !hiding);
        if (cover != null && (close || (!want && (pushing || Flat(cover.Position - c.Position) > 2f)))) Leave(c.Me.Owner);
    }

    /// <summary>
    /// One frame at (or on the way to) the held point: runs there upright, shooting on the way only if loaded;
    /// once there peeks. Returns whether to crouch.
    /// </summary>
    public bool Hold(AutoplayContext c, Weapons.Gun? gun, bool reloading, bool hurt, bool recovering)
    {
        var bot = c.Bot;
        float away = Flat(cover!.Position - c.Position);
        if (away > coverWalk.ArriveRadius)
        {
            travel += c.Seconds;
            bot.Move = coverWalk.Steer(c.Engine, c.Self, c.Position, cover.Position, c.Seconds);
            bot.Aim = !reloading && away < 4f;
            if (travel > GiveUpSeconds) GiveUp(c.Me.Owner);
            return false;
        }
        travel = 0f;
        // Hurt badly: stay down out of sight until the health has come back.
        bool down = recovering || !PeekCycle(c.Seconds, hurt, gun) || reloading;
        float health = c.Me.Health?.Current ?? 0f;
        // Hit while down behind it, not while up for a shot: someone sees round it, so the next cover is taken.
        if (IsShotWhileDown(down, wasDown, healthDown, health)) Compromised(c);
        wasDown = down && c.Me.IsCrouching;
        healthDown = health;
        return down;
    }

    /// <summary>
    /// True when the health fell from <paramref name="before"/> to <paramref name="now"/> over a frame spent down
    /// behind the cover (<paramref name="wasDown"/>, and still <paramref name="down"/>): a hit taken while up for a
    /// shot is the price of the shot, one taken while down means the cover does not hide.
    /// </summary>
    public static bool IsShotWhileDown(bool down, bool wasDown, float before, float now) => down && wasDown && now < before - 0.01f;

    /// <summary>The point held is seen into by someone the sight lines missed: it is left and not taken again for a while.</summary>
    private void Compromised(AutoplayContext c)
    {
        if (cover == null) return;
        shotInto[cover] = clock + ShotIntoSeconds;
        Leave(c.Me.Owner);
        searchLeft = 0f;
        wasDown = false;
    }

    /// <summary>
    /// With no cover point held: walks to a place out of every enemy's sight, if there is one near, and crouches
    /// there. False (nothing done) when there is none.
    /// </summary>
    public bool Hide(AutoplayContext c, out bool crouch)
    {
        crouch = false;
        if (HideSpot(c) is not { } hide) return false;
        c.Bot.Aim = false;
        c.Bot.Move = hideWalk.Steer(c.Engine, c.Self, c.Position, hide, c.Seconds);
        crouch = Flat(hide - c.Position) < hideWalk.ArriveRadius;
        return true;
    }

    /// <summary>
    /// Up for a shot, then down: the enemies' aim settles the longer they track the player, and starts over
    /// each time it ducks. A slow gun (the sniper rifle) ducks right after its shot; a fast one fires a burst
    /// for the whole time up (shorter when hurt). True while up.
    /// </summary>
    private bool PeekCycle(float seconds, bool hurt, Weapons.Gun? gun)
    {
        peekClock += seconds;
        bool slowGun = gun != null && gun.FireInterval >= 0.5f;
        if (peekUp && slowGun && gun!.Ammo < peekAmmo && peekClock >= ShotLeaveSeconds) peekClock = float.MaxValue;
        if (peekClock >= (peekUp ? (hurt ? HurtPeekUpSeconds : PeekUpSeconds) : PeekDownSeconds))
        {
            peekClock = 0f;
            peekUp = !peekUp;
            peekAmmo = gun?.Ammo ?? 0;
        }
        return peekUp;
    }

    /// <summary>A place out of every enemy's sight to recover in (searched a few times a second), or null.</summary>
    private Vector3? HideSpot(AutoplayContext c)
    {
        if (hideSearchLeft > 0f) return hideAt;
        hideSearchLeft = 0.5f;
        hideAt = AutoplayCover.HidingSpot(c.Engine, c.Position, threats, c.Self);
        return hideAt;
    }

    /// <summary>The eyes of the enemies in sight, for the cover checks.</summary>
    private void ThreatEyes(AutoplayScout scout)
    {
        threats.Clear();
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
            threats.Add(visible[i].Character?.EyePosition ?? visible[i].Transform.Position + new Vector3(0f, 1.6f, 0f));
    }

    /// <summary>True while <paramref name="held"/> still serves: no enemy in sight sees into it, and it can be shot from unless only hiding.</summary>
    private bool Holds(EngineContext engine, CoverPoint held, bool hiding) =>
        (hiding || held.Height == CoverHeight.Low)
        && AutoplayCover.Exposed(engine, held.Position, held.Height == CoverHeight.Low ? AutoplayCover.CrouchedEye : AutoplayCover.StandingEye, threats) == 0;

    /// <summary>
    /// Takes the nearest low cover that hides from every enemy in sight and lets the target be shot over it;
    /// a held cover an enemy now sees into is swapped for the next, or given up when there is none.
    /// </summary>
    private void Find(AutoplayContext c, Vector3 target, bool hurt, bool needShot)
    {
        searchLeft = SearchCooldown;
        var finder = CoverFinder.For(c.Engine);
        finder.ScanScene();
        var me = c.Me.Owner;
        isShotInto ??= IsShotInto;
        var found = AutoplayCover.Pick(c.Engine, finder.Points, me, c.Position, threats, target, hurt ? 16f : 12f, c.Self, needShot, isShotInto);
        if (ReferenceEquals(found, cover)) return;
        Leave(me);
        if (found == null || !found.TryOccupy(me)) return;
        cover = found;
        travel = 0f;
        wasDown = false;
        coverWalk.Reset();
        peekUp = false;
        peekClock = 0f;
    }

    private bool IsShotInto(CoverPoint p) => shotInto.TryGetValue(p, out float until) && until > clock;

    private void GiveUp(SceneObject me)
    {
        Leave(me);
        searchLeft = SearchCooldown * 2f;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

using System.Numerics;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Cover;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The cover states of an <see cref="EnemyBrain"/>: running to a cover point (TakeCover), hiding at it
/// (InCover), coming out to fire a burst (PeekAndFire) and reloading behind it (Reload). It holds the
/// brain's cover point and leaves it when it stops hiding the brain from the target.
/// </summary>
internal sealed class EnemyCoverTactics
{
    private const float SearchRadius = 14f;
    private const float CheckSeconds = 0.5f;
    private const float ReloadBelowShare = 0.3f;
    private const float PeekSideStep = 0.9f;

    private readonly EnemyBrain brain;
    private float checkLeft;
    private float peekSide = 1f;
    private bool hitWhileHidden;

    public EnemyCoverTactics(EnemyBrain brain) => this.brain = brain;

    /// <summary>The cover point it holds (running to it or hiding at it).</summary>
    public CoverPoint? Point { get; private set; }

    /// <summary>Spreads the cover checks of a squad over several frames.</summary>
    public void StaggerChecks(long id) => checkLeft = (id % 10) * (CheckSeconds / 10f);

    public void Tick(float dt)
    {
        if (checkLeft > 0f) checkLeft -= dt;
    }

    /// <summary>Each peek comes out on the other side of high cover.</summary>
    public void SwapPeekSide() => peekSide = -peekSide;

    public void NoteHit()
    {
        if (brain.State == EnemyState.InCover) hitWhileHidden = true;
    }

    public void TakeCover(ShooterCharacter body)
    {
        var cover = Point;
        if (cover == null || !cover.IsActiveAndEnabled)
        {
            Release();
            brain.Engage();
            return;
        }
        var motor = brain.Motor;
        motor.GoTo(cover.Position);
        body.Commands.Move = motor.Steer(body, 1f, brain.FrameSeconds, 0.25f);
        body.Commands.LookAt = brain.Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (motor.Arrived(body.Transform.Position, 0.35f))
        {
            brain.ChangeState(EnemyState.InCover);
            return;
        }
        if (brain.StateSeconds > 6f || (brain.Assault != null))
        {
            Release();
            brain.ChangeState(EnemyState.Advance);
            return;
        }
        CheckStillHides();
    }

    public void InCover(ShooterCharacter body)
    {
        var cover = Point;
        if (cover == null || brain.Assault != null)
        {
            Release();
            brain.ChangeState(EnemyState.Advance);
            return;
        }
        Hold(body, cover, hidden: true);
        var gun = body.CurrentGun;
        if (gun != null && !gun.IsReloading && gun.Ammo < gun.MagazineSize * ReloadBelowShare)
        {
            brain.ChangeState(EnemyState.Reload);
            return;
        }
        if (CheckStillHides()) return;
        if (brain.StateSeconds < brain.StateLength) return;

        // A target that stays hidden gets a grenade first, then someone going round its side.
        var perception = brain.Perception;
        float hidden = perception.SecondsSinceSeen;
        bool knows = perception.HasSeenTarget;
        if (knows && brain.Grenades.TryStart(body, hidden)) return;
        if (knows && hidden >= brain.Tuning.FlankAfterSeconds && brain.Pursuit.TryFlank()) return;
        brain.ChangeState(EnemyState.PeekAndFire);
    }

    public void PeekAndFire(ShooterCharacter body)
    {
        var cover = Point;
        if (cover == null)
        {
            brain.ChangeState(EnemyState.Advance);
            return;
        }
        Hold(body, cover, hidden: false);
        float stateTime = brain.StateSeconds;
        bool ready = stateTime > 0.25f;
        brain.Gunnery.Aim(body, ready);
        var gun = body.CurrentGun;
        if (gun != null && gun.Ammo <= 0)
        {
            brain.ChangeState(EnemyState.Reload);
            return;
        }
        if (stateTime >= brain.StateLength + 0.25f || (!brain.Perception.CanSeeTarget && stateTime > 1.2f))
            brain.ChangeState(EnemyState.InCover);
    }

    public void Reload(ShooterCharacter body)
    {
        var cmd = body.Commands;
        if (Point != null) Hold(body, Point, hidden: true);
        else cmd.LookAt = brain.Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (!brain.Acted)
        {
            brain.Acted = true;
            cmd.Reload = true;
            return;
        }
        var gun = body.CurrentGun;
        bool done = gun == null || (!gun.IsReloading && (gun.Ammo >= gun.MagazineSize || brain.StateSeconds > gun.ReloadSeconds + 1f));
        if (!done) return;
        if (Point != null) brain.ChangeState(EnemyState.InCover, 0.3f);
        else brain.ChangeState(EnemyState.Advance);
    }

    /// <summary>Finds and takes a cover point from the threat; true when it holds one.</summary>
    public bool TrySeek()
    {
        var body = brain.Character;
        if (body == null) return false;
        var tuning = brain.Tuning;
        var request = new CoverRequest(brain.Owner, body.Transform.Position, ThreatEye(), SearchRadius,
            tuning.PreferredRange, MinThreatDistance: 4f, MaxThreatDistance: tuning.EngageRange);
        var point = CoverFinder.For(brain.Engine).FindCover(request);
        if (point == null || !point.TryOccupy(brain.Owner)) return false;
        if (Point != point) Release();
        Point = point;
        brain.Motor.GoTo(point.Position);
        return true;
    }

    public void Release()
    {
        if (Point == null) return;
        if (brain.IsAttached) Point.Release(brain.Owner);
        Point = null;
    }

    /// <summary>Stays on the cover point facing the threat: crouched (low cover) or in place (high) while hidden; stood up or leant out to fire.</summary>
    private void Hold(ShooterCharacter body, CoverPoint cover, bool hidden)
    {
        var cmd = body.Commands;
        var spot = cover.Position;
        if (!hidden && cover.Height == CoverHeight.High)
        {
            var side = Vector3.Cross(Axes.Up, cover.Facing) * peekSide;
            spot += side * PeekSideStep;
        }
        var motor = brain.Motor;
        motor.GoTo(spot);
        cmd.Move = motor.Steer(body, 0.6f, brain.FrameSeconds, 0.15f);
        cmd.Crouch = hidden && cover.Height == CoverHeight.Low;
        cmd.LookAt = brain.Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
    }

    /// <summary>Leaves cover that no longer hides it from the target (or where it was hit); true when it left.</summary>
    private bool CheckStillHides()
    {
        var cover = Point;
        if (cover == null) return false;
        bool hit = hitWhileHidden && brain.State == EnemyState.InCover;
        hitWhileHidden = false;
        if (!hit)
        {
            if (checkLeft > 0f || !brain.Perception.HasLiveTarget) return false;
            checkLeft = CheckSeconds;
            if (CoverFinder.For(brain.Engine).IsProtected(cover, ThreatEye())) return false;
        }
        Release();
        if (TrySeek()) brain.ChangeState(EnemyState.TakeCover);
        else brain.ChangeState(EnemyState.Advance);
        return true;
    }

    private Vector3 ThreatEye()
    {
        var p = brain.Perception;
        return p.CanSeeTarget ? p.TargetEye : p.LastKnownPosition + new Vector3(0f, CoverPoint.StandingHeadHeight, 0f);
    }
}

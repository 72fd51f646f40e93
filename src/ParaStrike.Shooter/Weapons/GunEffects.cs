using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// A gun's muzzle flash and tracer streaks, made once and reused: a handful of thin glowing boxes that
/// are shown for a few hundredths of a second, and a particle burst at the muzzle. The streaks sit at
/// the scene's top level so the gun's own (possibly scaled, animated) parents do not bend them.
/// </summary>
public sealed class GunEffects
{
    private const int TracerCount = 10;
    private const float TracerSeconds = 0.05f;
    private const float TracerWidth = 0.025f;

    private readonly MeshRenderer[] tracers = new MeshRenderer[TracerCount];
    private readonly float[] tracerLife = new float[TracerCount];
    private readonly ParticleSystem flash;
    private int next;

    /// <summary>Builds the pooled tracers and the muzzle flash for <paramref name="gun"/>, the flash at <paramref name="muzzle"/>.</summary>
    public GunEffects(SceneObject gun, Transform muzzle)
    {
        var engine = gun.Engine;
        var mesh = MeshFactory.Box(1f);
        var glow = new Material(new Rgba(1f, 0.9f, 0.55f, 0.8f), "tracer")
        {
            Emission = new Rgba(1f, 0.8f, 0.4f),
            Unlit = true,
            Transparent = true,
        };
        for (int i = 0; i < TracerCount; i++)
        {
            var o = engine.CreateObject("Tracer");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = glow;
            r.Enabled = false;
            tracers[i] = r;
        }

        var flashObject = engine.CreateObject("MuzzleFlash", muzzle);
        flash = flashObject.AddComponent<ParticleSystem>();
        flash.PlayOnEnable = false;
        flash.Loop = false;
        flash.EmissionRateOverTime = 0f;
        flash.StartLifetime = new FloatRange(0.04f, 0.07f);
        flash.StartSpeed = new FloatRange(0.5f, 2f);
        flash.StartSize = new FloatRange(0.12f, 0.22f);
        flash.EndSize = 0.3f;
        flash.StartColor = new Rgba(1f, 0.85f, 0.4f);
        flash.EndColor = new Rgba(1f, 0.4f, 0.1f, 0f);
        flash.ConeAngle = 15f;
        flash.Additive = true;
        flash.MaxParticles = 32;
    }

    /// <summary>Shows the flash at the muzzle.</summary>
    public void Flash() => flash.Emit(4);

    /// <summary>Shows a streak from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        var span = to - from;
        float length = span.Length();
        if (length < 0.05f) return;
        var r = tracers[next];
        tracerLife[next] = TracerSeconds;
        next = (next + 1) % TracerCount;
        var t = r.Transform;
        t.Position = from + span * 0.5f;
        t.Rotation = MathUtil.LookRotation(span / length, Axes.Up);
        t.LocalScale = new Vector3(TracerWidth, TracerWidth, length);
        r.Enabled = true;
    }

    /// <summary>Hides every streak at once (the gun was put away).</summary>
    public void HideAll()
    {
        for (int i = 0; i < TracerCount; i++)
        {
            tracerLife[i] = 0f;
            tracers[i].Enabled = false;
        }
    }

    /// <summary>Removes the streaks; they live at the scene's top level, so the gun takes them with it.</summary>
    public void Destroy()
    {
        foreach (var r in tracers) r.Owner.Destroy();
    }

    /// <summary>Hides streaks whose time is up; the gun calls it every frame.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < TracerCount; i++)
        {
            if (tracerLife[i] <= 0f) continue;
            tracerLife[i] -= dt;
            if (tracerLife[i] <= 0f) tracers[i].Enabled = false;
        }
    }
}

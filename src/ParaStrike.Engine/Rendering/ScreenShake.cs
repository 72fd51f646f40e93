using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Shakes the view of the camera on the same object: the renderer moves the eye by <see cref="CurrentOffset"/>
/// (camera-local metres) and tilts it by <see cref="CurrentTilt"/>, without touching the transform, so game code
/// and world-to-screen projection never see the shake. Strength is the continuous <see cref="Amplitude"/> plus
/// the strongest running <see cref="Shake"/> impulse, which fades linearly to nothing. The motion is smooth
/// noise fixed by time and the component's id, so a run repeats exactly.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    private float impulseAmplitude;
    private float impulseDuration;
    private double impulseStart;

    /// <summary>Steady shake strength in metres of eye movement while enabled (0 = none).</summary>
    public float Amplitude { get; set; }

    /// <summary>How fast the shake wobbles, in cycles per second (18 by default).</summary>
    public float Frequency { get; set; } = 18f;

    /// <summary>Degrees of tilt per metre of strength (12 by default: 0.1 m of shake tilts about 1.2°).</summary>
    public float TiltPerMetre { get; set; } = 12f;

    /// <summary>Shake on real (unscaled) time, so it keeps shaking at time scale 0; scaled time by default.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// Adds a shake of <paramref name="amplitude"/> metres fading out over <paramref name="duration"/> seconds. A
    /// weaker shake than what is left of the running one is ignored.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (!(amplitude > 0) || !(duration > 0)) return;
        if (amplitude < ImpulseNow()) return;
        impulseAmplitude = amplitude;
        impulseDuration = duration;
        impulseStart = Now;
    }

    /// <summary>Stops any running impulse (the steady <see cref="Amplitude"/> stays).</summary>
    public void StopShake() => impulseAmplitude = 0f;

    /// <summary>Current strength in metres: steady amplitude plus what is left of the impulse; 0 while disabled.</summary>
    public float CurrentIntensity => IsActiveAndEnabled ? MathF.Max(0f, Amplitude) + ImpulseNow() : 0f;

    /// <summary>The eye offset now, in camera-local metres (x right, y up, z forward; z is kept small).</summary>
    public Vector3 CurrentOffset
    {
        get
        {
            float k = CurrentIntensity;
            if (k <= 0f) return Vector3.Zero;
            float t = (float)(Now * Frequency);
            return new Vector3(Noise(t, 0), Noise(t, 1), 0.25f * Noise(t, 2)) * k;
        }
    }

    /// <summary>The extra eye rotation now (pitch and yaw wobble and a little roll), in camera-local axes.</summary>
    public Quaternion CurrentTilt
    {
        get
        {
            float k = CurrentIntensity * TiltPerMetre;
            if (k <= 0f) return Quaternion.Identity;
            float t = (float)(Now * Frequency * 0.7);
            const float deg = MathF.PI / 180f;
            return Quaternion.CreateFromYawPitchRoll(Noise(t, 3) * k * deg, Noise(t, 4) * k * deg, 0.5f * Noise(t, 5) * k * deg);
        }
    }

    private double Now => !IsAttached ? 0 : UnscaledTime ? Engine.Time.UnscaledTimeAsDouble : Engine.Time.TimeAsDouble;

    private float ImpulseNow()
    {
        if (impulseAmplitude <= 0f || impulseDuration <= 0f) return 0f;
        float f = 1f - (float)((Now - impulseStart) / impulseDuration);
        return f <= 0f ? 0f : impulseAmplitude * f;
    }

    // Smooth value noise in [-1, 1] along t, one independent track per channel.
    private float Noise(float t, int channel)
    {
        float f = MathF.Floor(t);
        int i = (int)f;
        float u = t - f;
        u = u * u * (3f - 2f * u);
        float a = MeshFactory.Hash((int)SimulationId, i, channel, 7);
        float b = MeshFactory.Hash((int)SimulationId, i + 1, channel, 7);
        return a + (b - a) * u;
    }
}

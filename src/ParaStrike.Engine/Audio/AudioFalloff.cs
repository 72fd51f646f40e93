using System.Numerics;

namespace ParaStrike.Engine.Audio;

/// <summary>How a positioned source sounds from the listener: distance gain and left-right pan.</summary>
public static class AudioFalloff
{
    /// <summary>
    /// Distance gain 0..1: 1 up to <paramref name="minDistance"/>, then an inverse-distance roll-off
    /// (min ÷ d) rescaled so that it reaches exactly 0 at <paramref name="maxDistance"/> and stays 0 beyond.
    /// Distances in metres.
    /// </summary>
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min + 1e-3f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    /// <summary>
    /// Pan -1 (left) .. 1 (right): the cosine between the listener's right axis and the direction to the
    /// source; 0 when the source is at the listener.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var d = sourcePosition - listenerPosition;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        float right = listenerRight.Length();
        if (right < 1e-6f) return 0f;
        return Math.Clamp(Vector3.Dot(d, listenerRight) / (len * right), -1f, 1f);
    }
}

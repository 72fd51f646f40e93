namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>
/// A small comb-and-all-pass room (the classic parallel-comb design): damped feedback combs into series
/// all-passes. The size (0..1) sets the decay, the damping (0..1) darkens the tail.
/// The stereo spread offsets the right channel's delay lines.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassTuning = { 556, 441, 341, 225 };
    private readonly float[][] combs;
    private readonly int[] combPos;
    private readonly float[] combStore;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback, damp;

    /// <summary>A room at sample rate <paramref name="rate"/>; <paramref name="spread"/> lengthens every delay line (samples at 44.1 kHz: use it for the right channel), <paramref name="combCount"/> (2..8) thickens the tail.</summary>
    public Reverb(int rate, float size, float damp, int spread = 0, int combCount = 6)
    {
        float scale = rate / 44100f;
        combCount = Math.Clamp(combCount, 2, CombTuning.Length);
        combs = new float[combCount][];
        combPos = new int[combCount];
        combStore = new float[combCount];
        for (int i = 0; i < combCount; i++) combs[i] = new float[Math.Max(1, (int)((CombTuning[i] + spread) * scale))];
        allPasses = new float[AllPassTuning.Length][];
        allPassPos = new int[AllPassTuning.Length];
        for (int i = 0; i < AllPassTuning.Length; i++) allPasses[i] = new float[Math.Max(1, (int)((AllPassTuning[i] + spread / 2) * scale))];
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        this.damp = Math.Clamp(damp, 0f, 1f) * 0.5f;
    }

    /// <summary>One input sample in, one wet sample out.</summary>
    public float Process(float x)
    {
        float input = x * 0.12f;
        float sum = 0f;
        for (int i = 0; i < combs.Length; i++)
        {
            var buf = combs[i];
            int p = combPos[i];
            float y = buf[p];
            combStore[i] = y * (1f - damp) + combStore[i] * damp;
            buf[p] = input + combStore[i] * feedback;
            combPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int i = 0; i < allPasses.Length; i++)
        {
            var buf = allPasses[i];
            int p = allPassPos[i];
            float b = buf[p];
            buf[p] = sum + b * 0.5f;
            sum = b - sum;
            allPassPos[i] = p + 1 == buf.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>
    /// Adds the room's response to a mono buffer. <paramref name="mix"/> is the wet level as an energy
    /// ratio to the dry sound (0.3 ≈ the room 10 dB under the direct sound), so a long room does not come
    /// out louder than a short one.
    /// </summary>
    public static void Apply(float[] buffer, int rate, float size, float damp, float mix)
    {
        if (mix <= 0f) return;
        var r = new Reverb(rate, size, damp);
        var wet = new float[buffer.Length];
        double dry = 0, wetEnergy = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            wet[i] = r.Process(buffer[i]);
            dry += buffer[i] * buffer[i];
            wetEnergy += wet[i] * wet[i];
        }
        if (wetEnergy < 1e-12) return;
        float g = (float)(mix * Math.Sqrt(dry / wetEnergy));
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet[i] * g;
    }
}

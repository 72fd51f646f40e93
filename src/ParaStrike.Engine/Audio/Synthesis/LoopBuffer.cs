namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>
/// A stereo bus for a music loop that wraps around: a note that rings past the end continues at the
/// start, exactly as it will when the loop repeats. Besides the dry mix it holds a reverb send and an
/// echo send; <see cref="Mixdown"/> runs both effects over the loop twice so their tails wrap as well.
/// </summary>
public sealed class LoopBuffer
{
    private readonly int origin;

    /// <summary>An empty loop <paramref name="seconds"/> long.</summary>
    public LoopBuffer(double seconds) : this(Dsp.Frames(seconds), 0, Dsp.Frames(seconds)) { }

    private LoopBuffer(int loopFrames, int origin, int length)
    {
        Frames = loopFrames;
        this.origin = origin;
        L = new float[length];
        R = new float[length];
        Verb = new float[length];
        Echo = new float[length];
    }

    /// <summary>Frames in the whole loop.</summary>
    public int Frames { get; }
    /// <summary>Dry left channel, one sample per frame of this buffer.</summary>
    internal float[] L { get; }
    /// <summary>Dry right channel, one sample per frame of this buffer.</summary>
    internal float[] R { get; }
    /// <summary>Mono reverb send, mixed in by <see cref="Mixdown"/>.</summary>
    internal float[] Verb { get; }
    /// <summary>Mono echo send, mixed in by <see cref="Mixdown"/>.</summary>
    internal float[] Echo { get; }

    private bool IsWindow => L.Length != Frames || origin != 0;

    /// <summary>Adds a mono sample at loop frame <paramref name="frame"/> (wrapped), panned by the gains, with sends.</summary>
    public void Add(int frame, float y, float gl, float gr, float verb, float echo)
    {
        int i;
        if (IsWindow)
        {
            i = frame - origin;
            if ((uint)i >= (uint)L.Length) return;
        }
        else
        {
            i = frame;
            while (i >= Frames) i -= Frames;
            while (i < 0) i += Frames;
        }
        L[i] += y * gl;
        R[i] += y * gr;
        Verb[i] += y * verb;
        Echo[i] += y * echo;
    }

    /// <summary>A part of the loop to draw on its own thread: frames from <c>Origin</c> for <c>Length</c> (tails included).</summary>
    public readonly record struct Part(int Origin, int Length, Action<LoopBuffer> Draw);

    /// <summary>
    /// Draws every part into its own short window in parallel, then adds the windows into one loop in order,
    /// wrapping what rings past the end back to the start.
    /// </summary>
    public static LoopBuffer Render(double seconds, IReadOnlyList<Part> parts)
    {
        var loop = new LoopBuffer(seconds);
        // Batches of windows are drawn in parallel, then summed in part order rather than finishing
        // order: float sums depend on order, and the loop must come out bit for bit the same every
        // time. Batching bounds the memory held by finished windows.
        const int batch = 8;
        var windows = new LoopBuffer[batch];
        for (int first = 0; first < parts.Count; first += batch)
        {
            int count = Math.Min(batch, parts.Count - first);
            Parallel.For(0, count, k =>
            {
                var p = parts[first + k];
                var w = new LoopBuffer(loop.Frames, p.Origin, Math.Min(p.Length, loop.Frames));
                p.Draw(w);
                windows[k] = w;
            });
            for (int k = 0; k < count; k++) windows[k].AddInto(loop);
        }
        return loop;
    }

    private void AddInto(LoopBuffer loop)
    {
        // Parts may start a little before the loop (a bar's pre-roll): wrap negative origins too.
        int i = ((origin % Frames) + Frames) % Frames;
        for (int j = 0; j < L.Length; j++)
        {
            loop.L[i] += L[j];
            loop.R[i] += R[j];
            loop.Verb[i] += Verb[j];
            loop.Echo[i] += Echo[j];
            if (++i == Frames) i = 0;
        }
    }

    /// <summary>
    /// Dry + ping-pong echo (<paramref name="echoSeconds"/>, feedback) + stereo reverb, then glue:
    /// gentle saturation and a final peak level. Returns interleaved stereo.
    /// </summary>
    public float[] Mixdown(float echoSeconds, float echoFeedback, float verbSize, float verbLevel, float drive, float peak)
    {
        int n = Frames;
        var echoL = new float[n];
        var echoR = new float[n];
        var wetL = new float[n];
        var wetR = new float[n];
        Parallel.Invoke(
            () => RunEcho(echoL, echoR, echoSeconds, echoFeedback),
            () => RunVerb(new Reverb(Dsp.Rate, verbSize, 0.45f, 0, 8), wetL),
            () => RunVerb(new Reverb(Dsp.Rate, verbSize, 0.45f, 23, 8), wetR));
        var mix = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            mix[2 * i] = MathF.Tanh((L[i] + echoL[i] + wetL[i] * verbLevel) * drive);
            mix[2 * i + 1] = MathF.Tanh((R[i] + echoR[i] + wetR[i] * verbLevel) * drive);
        }
        Dsp.Normalize(mix, peak);
        return mix;
    }

    // Effects first run over the loop's last few seconds so the real pass starts with the tails a repeat
    // would carry in (the tails die away well within that time).
    private int WarmStart => Math.Max(0, Frames - Dsp.Frames(4.0));
    private void RunEcho(float[] echoL, float[] echoR, float seconds, float feedback)
    {
        int d = Math.Max(1, Dsp.Frames(seconds));
        var lineL = new float[d];
        var lineR = new float[d];
        var darkL = Biquad.LowPass(3500f, 0.7f, Dsp.Rate);
        var darkR = Biquad.LowPass(3500f, 0.7f, Dsp.Rate);
        int p = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = pass == 0 ? WarmStart : 0; i < Frames; i++)
            {
                float outL = lineL[p], outR = lineR[p];
                // Ping-pong: the send enters on the left, each repeat crosses over.
                lineL[p] = darkL.Process(Echo[i] + outR * feedback);
                lineR[p] = darkR.Process(outL * feedback);
                p = p + 1 == d ? 0 : p + 1;
                echoL[i] = outL;
                echoR[i] = outR;
            }
        }
    }

    private void RunVerb(Reverb r, float[] wet)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = pass == 0 ? WarmStart : 0; i < Frames; i++) wet[i] = r.Process(Verb[i]);
    }
}

using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Music;

/// <summary>Splits a music loop into one part per bar and layer, each with its own random stream, so the parts can be drawn in parallel and still come out the same.</summary>
internal static class MusicParts
{
    /// <summary>Draws one layer's notes of one bar.</summary>
    public delegate void Layer(LoopBuffer b, int bar, ref SynthRandom rng);

    /// <param name="bars">Bars in the loop.</param>
    /// <param name="barFrames">Frames in a bar.</param>
    /// <param name="tailFrames">Longest ring-out past the bar's end (releases, cymbals).</param>
    /// <param name="seed">Seed of the loop; each (layer, bar) gets its own stream from it.</param>
    /// <param name="layers">The layers, drawn bar by bar.</param>
    public static List<LoopBuffer.Part> PerBar(int bars, int barFrames, int tailFrames, int seed, params Layer[] layers)
    {
        var parts = new List<LoopBuffer.Part>(bars * layers.Length);
        for (int l = 0; l < layers.Length; l++)
        {
            for (int bar = 0; bar < bars; bar++)
            {
                var layer = layers[l];
                int b = bar;
                int stream = l * 64 + bar;
                parts.Add(new LoopBuffer.Part(bar * barFrames - Dsp.Frames(0.01), barFrames + tailFrames, buf =>
                {
                    var r = new SynthRandom(seed, stream);
                    layer(buf, b, ref r);
                }));
            }
        }
        return parts;
    }
}

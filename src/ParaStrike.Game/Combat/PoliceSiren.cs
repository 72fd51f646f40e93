using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Game.Combat;

/// <summary>Lights a row of lamps one at a time, a second each, round and round for as long as it lives.</summary>
public sealed class PoliceSiren : Behaviour
{
    private const float LightSeconds = 1f;

    public SceneObject?[] lights = Array.Empty<SceneObject?>();

    protected override void OnFirstFrame()
    {
        // With no lamps there is nothing to chase (and a loop without waits would never yield).
        if (lights.Length == 0) return;
        // Start dark so exactly one lamp shows at a time, whatever the scene left lit.
        foreach (var light in lights) light?.SetActive(false);
        StartSequence(Chase());
    }

    private IEnumerator Chase()
    {
        while (lights.Length > 0)
        {
            foreach (var light in lights)
            {
                // A missing lamp keeps its dark second, so the rhythm of the others stays the same.
                light?.SetActive(true);
                yield return Wait.Seconds(LightSeconds);
                light?.SetActive(false);
            }
        }
    }
}

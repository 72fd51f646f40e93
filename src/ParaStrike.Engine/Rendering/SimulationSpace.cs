namespace ParaStrike.Engine.Rendering;

/// <summary>Which space live particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (trails, smoke).</summary>
    World,

    /// <summary>Particles move along with the emitter (a flame on a moving object).</summary>
    Local,
}

using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Storage;

namespace ParaStrike.Engine.Core;

/// <summary>What an engine context is made with; anything left unset gets an in-memory default.</summary>
public sealed class EngineSetup
{
    /// <summary>Where log lines go (console by default).</summary>
    public ILog? Log { get; init; }

    /// <summary>The progress store (in memory by default).</summary>
    public IProgressStore? Store { get; init; }

    /// <summary>The outside services (in-memory stand-ins by default).</summary>
    public ServiceSet? Services { get; init; }

    /// <summary>Seed of the context's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Most physics steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}

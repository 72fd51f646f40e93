using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A destination: the final point (reaching it wins) or an interaction point with a timed fill.</summary>
public sealed class ObjectiveData
{
    public const string Final = "final";
    public const string Interact = "interact";

    public string Kind { get; set; } = Final;
    public Vector3 Position { get; set; }
    public float Radius { get; set; } = 2.5f;

    /// <summary>Fraction of the fill per second of game time.</summary>
    public float SpeedOfFilling { get; set; } = 0.2f;

    /// <summary>An interaction point with a drill (shown near it, sparks while drilling).</summary>
    public bool Drill { get; set; }

    public bool StartsActive { get; set; } = true;
    public string OnStart { get; set; } = LevelAction.None;
    public string OnComplete { get; set; } = LevelAction.None;
}

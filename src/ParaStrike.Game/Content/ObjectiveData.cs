using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A destination: the final point (reaching it wins) or an interaction point with a timed fill.</summary>
public sealed class ObjectiveData
{
    public const string Final = "final";
    public const string Interact = "interact";

    [JsonRequired]
    public string Kind { get; set; } = Final;

    [JsonRequired]
    public Vector3 Position { get; set; }

    [FieldRange(0, 20, AboveMin = true, Unit = "m")]
    public float Radius { get; set; } = 2.5f;

    /// <summary>Fraction of the fill per second of game time.</summary>
    [FieldRange(0, 10, AboveMin = true)]
    public float SpeedOfFilling { get; set; } = 0.2f;

    /// <summary>An interaction point with a drill (shown near it, sparks while drilling).</summary>
    public bool Drill { get; set; }

    public bool StartsActive { get; set; } = true;

    /// <summary>Fired when the interact button is pressed; a final point never fires it.</summary>
    public string OnStart { get; set; } = LevelAction.None;

    /// <summary>Fired when the fill is full; a final point never fires it.</summary>
    public string OnComplete { get; set; } = LevelAction.None;
}

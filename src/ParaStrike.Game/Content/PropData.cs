using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>One placed piece of the world kit.</summary>
public sealed class PropData
{
    /// <summary>A piece name from <see cref="WorldKit.KitPieces"/>.</summary>
    [JsonRequired]
    public string Kind { get; set; } = "";

    /// <summary>Ground position; y is ignored and the piece stands on the terrain unless <see cref="Raised"/>.</summary>
    [JsonRequired]
    public Vector3 Position { get; set; }

    [FieldRange(-360, 360, Unit = "°")]
    public float Yaw { get; set; }

    [FieldRange(0, 20, AboveMin = true)]
    public float Scale { get; set; } = 1f;

    /// <summary>Use the position's y as given instead of the terrain height (a prop on a roof).</summary>
    public bool Raised { get; set; }

    /// <summary>Pieces with variations (trees, houses) vary by seed.</summary>
    [FieldRange(0, 1_000_000)]
    public int Seed { get; set; }
}

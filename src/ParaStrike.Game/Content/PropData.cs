using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>One placed piece of the world kit.</summary>
public sealed class PropData
{
    /// <summary>A piece name from <see cref="WorldKit.KitPieces"/>.</summary>
    public string Kind { get; set; } = "";

    /// <summary>Ground position; y is ignored and the piece stands on the terrain unless <see cref="Raised"/>.</summary>
    public Vector3 Position { get; set; }

    public float Yaw { get; set; }
    public float Scale { get; set; } = 1f;

    /// <summary>Use the position's y as given instead of the terrain height (a prop on a roof).</summary>
    public bool Raised { get; set; }

    /// <summary>Pieces with variations (trees, houses) vary by seed.</summary>
    public int Seed { get; set; }
}

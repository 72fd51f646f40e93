using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A cutscene shot: the camera glides from one point to another while looking at a target.</summary>
public sealed class CutsceneCameraData
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public Vector3 LookAt { get; set; }
    public float Duration { get; set; } = 4f;
}

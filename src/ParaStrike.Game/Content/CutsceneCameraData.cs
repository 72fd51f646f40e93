using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A cutscene shot: the camera glides from one point to another while looking at a target.</summary>
public sealed class CutsceneCameraData
{
    [JsonRequired]
    public Vector3 From { get; set; }

    [JsonRequired]
    public Vector3 To { get; set; }

    [JsonRequired]
    public Vector3 LookAt { get; set; }

    [FieldRange(0, 30, AboveMin = true, Unit = "s")]
    public float Duration { get; set; } = 4f;
}

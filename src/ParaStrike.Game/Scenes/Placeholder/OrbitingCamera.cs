using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Scenes.Placeholder;

/// <summary>Circles its object slowly around a point, looking at it: a calm backdrop for menus.</summary>
public sealed class OrbitingCamera : Behaviour
{
    public Vector3 Center;
    public float Radius = 26f;
    public float Height = 9f;
    public float DegreesPerSecond = 6f;
    private float angle = 200f;

    protected override void OnLateFrame()
    {
        // Real time, so the backdrop keeps moving while the game is slowed or paused.
        angle += DegreesPerSecond * Clock.UnscaledDeltaTime;
        float r = angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Sin(r) * Radius, Height, MathF.Cos(r) * Radius);
        Transform.LookAt(Center + new Vector3(0, 1.5f, 0));
    }
}

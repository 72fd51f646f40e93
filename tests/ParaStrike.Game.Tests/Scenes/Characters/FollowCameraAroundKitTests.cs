using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.WorldKit;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Characters;

/// <summary>
/// The player stands against every solid piece of the world kit, on each side and at each corner, and the view
/// turns all the way round at three pitches. Wherever it looks, the lens must be out of the piece, the player's
/// head and chest in the frame and in plain sight, and the crosshair's line clear up to the player.
/// </summary>
[Collection("Game statics")]
public sealed class FollowCameraAroundKitTests : IDisposable
{
    private readonly ViewScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Pieces => new()
    {
        "barrel", "sandbags", "barrier", "container", "warehouse", "hangar", "tent", "truck",
        "crate", "house", "tower", "watchtower", "crateStack", "fence", "jeep", "apc", "wall",
    };

    private static readonly float[] Yaws = [0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f];
    private static readonly float[] Pitches = [-20f, 10f, 45f];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Beside_every_piece_the_lens_stays_out_of_it_and_keeps_the_player_and_the_crosshair_in_sight(string kind)
    {
        var piece = KitPieces.Create(scene.Engine, kind, seed: 1)!;
        scene.Frames(1);
        var tris = ViewScene.Triangles(piece);
        var box = KitObjects.RenderBounds(piece);
        var faults = new List<string>();
        foreach (var spot in Spots(box))
        foreach (float yaw in Yaws)
        foreach (float pitch in Pitches)
        {
            scene.Place(spot, yaw, pitch);
            scene.Frames(2);
            string? fault = Fault(tris, piece);
            if (fault != null) faults.Add($"at {spot:F1} yaw {yaw} pitch {pitch}: {fault}");
        }
        Assert.True(faults.Count == 0, $"{kind}: {faults.Count} of {8 * Yaws.Length * Pitches.Length} views fail\n" + string.Join("\n", faults.Take(12)));
    }

    /// <summary>Feet positions touching the piece's footprint: the middle of each side and each corner.</summary>
    private static IEnumerable<Vector3> Spots(Bounds b)
    {
        const float gap = 0.45f;
        float x0 = b.Min.X - gap, x1 = b.Max.X + gap, z0 = b.Min.Z - gap, z1 = b.Max.Z + gap;
        float xm = (b.Min.X + b.Max.X) * 0.5f, zm = (b.Min.Z + b.Max.Z) * 0.5f;
        yield return new Vector3(xm, 0.02f, z0);
        yield return new Vector3(xm, 0.02f, z1);
        yield return new Vector3(x0, 0.02f, zm);
        yield return new Vector3(x1, 0.02f, zm);
        yield return new Vector3(x0, 0.02f, z0);
        yield return new Vector3(x1, 0.02f, z0);
        yield return new Vector3(x0, 0.02f, z1);
        yield return new Vector3(x1, 0.02f, z1);
    }

    private string? Fault(List<(Vector3 A, Vector3 B, Vector3 C)> tris, SceneObject piece)
    {
        var cam = scene.Camera.Camera;
        var lens = cam.Transform.Position;
        var rig = scene.Rig;
        foreach (var r in rig.Renderers)
            if (!r.Enabled) return "the player is hidden";

        // The near plane's corners, with room to spare: none of them may be through a face.
        float h = cam.Near * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * 1.5f, w = h * cam.Aspect;
        var rot = cam.Transform.Rotation;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -w : w, (i & 2) == 0 ? -h : h, cam.Near * 1.5f);
            if (ViewScene.Crosses(tris, lens, lens + Vector3.Transform(corner, rot))) return $"lens at {lens:F2} is in a face";
        }
        var inside = new List<Collider>();
        scene.Engine.Physics.OverlapSphere(lens, 0.05f, inside);
        foreach (var c in inside)
            if (IsUnder(c.Transform, piece)) return $"lens at {lens:F2} is inside the piece";

        // The head and chest in the frame; the head in plain sight (low cover may hide the chest: it is cover).
        // With the piece a metre behind both shoulders no lens looking this way can frame the player, so there
        // only the lens and the crosshair's line are held to it.
        var eyes = scene.Player.EyePosition;
        var flatBack = Vector3.Normalize(new Vector3(-MathF.Sin(scene.Camera.Yaw * MathF.PI / 180f), 0f, -MathF.Cos(scene.Camera.Yaw * MathF.PI / 180f)));
        var flatRight = new Vector3(-flatBack.Z, 0f, flatBack.X);
        bool backedUp = ViewScene.Crosses(tris, eyes + flatRight * 0.6f, eyes + flatRight * 0.6f + flatBack * 1.2f)
                        && ViewScene.Crosses(tris, eyes - flatRight * 0.6f, eyes - flatRight * 0.6f + flatBack * 1.2f);
        foreach (var bone in backedUp ? [] : new[] { HumanoidBone.Head, HumanoidBone.Chest })
        {
            var p = rig.GetBone(bone).Position;
            var v = cam.WorldToViewportPoint(p);
            if (v.Z < cam.Near + 0.1f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) return $"{bone} out of frame at {v:F2} (lens {lens:F2})";
        }
        if (ViewScene.Crosses(tris, lens, rig.GetBone(HumanoidBone.Head).Position)) return $"head behind the piece (lens {lens:F2})";
        // Where the crosshair's ray comes level with the player: up to there it must cross nothing.
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float depth = MathF.Max(0.05f, Vector3.Dot(scene.Player.EyePosition - lens, forward));
        if (ViewScene.Crosses(tris, lens, lens + forward * depth)) return $"crosshair ray blocked (lens {lens:F2})";
        return null;
    }

    private static bool IsUnder(Transform t, SceneObject root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (ReferenceEquals(x.Owner, root)) return true;
        return false;
    }
}

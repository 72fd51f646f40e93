/*
 * Draws the meshes of the four weapon families from boxes and cylinders. WeaponModels.Mesh calls
 * these methods through the mesh cache, one mesh per family, and the finishes differ only in the
 * material put on slot 0. Each method draws the painted parts first, then switches the builder to
 * the fittings slot. The long guns take the muzzle point from WeaponModels.MuzzleOffset, which
 * also places the "Muzzle" child, so barrel and marker move together.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The four weapon shapes, grip at the origin, muzzle along +Z. Slot 0 takes the variant's finish (its vertices
/// are white so the finish shows true), slot 1 is dark steel, rubber and wood in vertex colours.
/// </summary>
internal static class WeaponMeshes
{
    /// <summary>
    /// These match the order in which WeaponModels.Create passes its materials: the finish, then
    /// the vertex-colour material.
    /// </summary>
    private const int Body = 0, Fittings = 1;
    private static readonly Rgba White = Rgba.White;
    private static readonly Rgba Steel = new(0.16f, 0.16f, 0.17f);
    private static readonly Rgba Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Rgba Wood = new(0.45f, 0.28f, 0.16f);
    /// <summary>
    /// Turns a cylinder from its upright Y axis onto Z, the direction of the barrel.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    /// <summary>
    /// About 17 degrees; with the muzzle along +Z, the lower end of the grip leans back.
    /// </summary>
    private static readonly Quaternion GripTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

    /// <summary>
    /// Takes no muzzle point: the barrel is placed by fixed numbers, so a change to the pistol's
    /// MuzzleOffset has to be made here by hand.
    /// </summary>
    public static Mesh Pistol()
    {
        var s = new ShapeBuilder { Slot = Body };
        s.Box(new Vector3(0, 0.075f, 0.06f), new Vector3(0.03f, 0.03f, 0.2f), White);   // slide
        s.Box(new Vector3(0, 0.05f, 0.05f), new Vector3(0.028f, 0.022f, 0.16f), White.Scaled(0.9f)); // frame
        s.Slot = Fittings;
        s.Box(new Vector3(0, -0.005f, -0.005f), new Vector3(0.03f, 0.11f, 0.045f), Rubber, GripTilt);
        s.Box(new Vector3(0, 0.022f, 0.04f), new Vector3(0.012f, 0.006f, 0.05f), Steel);
        s.Box(new Vector3(0, 0.035f, 0.025f), new Vector3(0.006f, 0.02f, 0.006f), Steel);
        // Runs from z 0.159 to 0.167, showing just past the slide's front at 0.16 and around the
        // muzzle offset of 0.165.
        s.Cylinder(new Vector3(0, 0.075f, 0.163f), 0.007f, 0.008f, Steel, 6, AlongZ);
        // Both sights rest on the slide's top at 0.09 (0.075 + 0.015).
        s.Box(new Vector3(0, 0.093f, 0.15f), new Vector3(0.004f, 0.006f, 0.006f), Steel);
        s.Box(new Vector3(0, 0.093f, -0.03f), new Vector3(0.018f, 0.006f, 0.006f), Steel);
        return s.Build("pistol");
    }

    /// <summary>
    /// The muzzle must lie beyond z 0.5, where the barrel starts, or the barrel's length would be
    /// zero or negative.
    /// </summary>
    public static Mesh Rifle(Vector3 muzzle)
    {
        var s = new ShapeBuilder { Slot = Body };
        s.Box(new Vector3(0, 0.06f, 0.07f), new Vector3(0.05f, 0.07f, 0.34f), White);          // receiver
        // Centred on z 0.38, the same z as the rifle's SupportOffset, so moving it means moving
        // the hand too.
        s.Box(new Vector3(0, 0.065f, 0.38f), new Vector3(0.055f, 0.06f, 0.26f), White.Scaled(0.92f)); // handguard
        s.Box(new Vector3(0, 0.05f, -0.26f), new Vector3(0.04f, 0.07f, 0.3f), White);           // stock
        s.Box(new Vector3(0, 0.02f, -0.38f), new Vector3(0.042f, 0.13f, 0.06f), White.Scaled(0.9f));
        s.Slot = Fittings;
        // Centre and length come from the two ends: for a muzzle at 0.76 the centre is 0.63 and
        // the length 0.26. The start at 0.5 is hidden in the handguard, which ends at 0.51.
        s.Cylinder(new Vector3(0, muzzle.Y, (0.5f + muzzle.Z) * 0.5f), 0.011f, muzzle.Z - 0.5f, Steel, 6, AlongZ);
        // Set back by half its length so that it ends exactly at the muzzle.
        s.Cylinder(new Vector3(0, muzzle.Y, muzzle.Z - 0.025f), 0.017f, 0.05f, Steel, 6, AlongZ);
        s.Box(new Vector3(0, -0.01f, -0.01f), new Vector3(0.034f, 0.1f, 0.045f), Rubber, GripTilt);
        // The negative angle tilts the magazine the other way from the grip, its lower end forward
        // by about 14 degrees.
        s.Box(new Vector3(0, -0.03f, 0.13f), new Vector3(0.03f, 0.15f, 0.06f), Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        s.Box(new Vector3(0, 0.11f, 0.05f), new Vector3(0.02f, 0.03f, 0.18f), Steel);            // top rail
        s.Box(new Vector3(0, 0.12f, 0.48f), new Vector3(0.01f, 0.04f, 0.012f), Steel);           // front sight
        return s.Build("rifle");
    }

    /// <summary>
    /// The barrel starts at z 0.33, the receiver's front face, so the muzzle must lie beyond that.
    /// </summary>
    public static Mesh Sniper(Vector3 muzzle)
    {
        var s = new ShapeBuilder { Slot = Body };
        s.Box(new Vector3(0, 0.055f, 0.12f), new Vector3(0.05f, 0.06f, 0.42f), White);          // receiver and fore-end
        s.Box(new Vector3(0, 0.04f, -0.3f), new Vector3(0.045f, 0.09f, 0.42f), White);          // stock
        s.Box(new Vector3(0, 0.1f, -0.25f), new Vector3(0.04f, 0.025f, 0.2f), White.Scaled(0.9f)); // cheek rest
        s.Box(new Vector3(0, 0.0f, -0.5f), new Vector3(0.046f, 0.15f, 0.05f), White.Scaled(0.85f));
        s.Slot = Fittings;
        s.Cylinder(new Vector3(0, muzzle.Y, (0.33f + muzzle.Z) * 0.5f), 0.012f, muzzle.Z - 0.33f, Steel, 6, AlongZ);
        // Half the brake's length is taken off, so its front face is at the muzzle point.
        s.Box(new Vector3(0, muzzle.Y, muzzle.Z - 0.04f), new Vector3(0.035f, 0.03f, 0.08f), Steel);   // muzzle brake
        s.Cylinder(new Vector3(0, 0.135f, 0.08f), 0.022f, 0.3f, Rubber, 8, AlongZ);              // scope
        s.Cylinder(new Vector3(0, 0.135f, 0.24f), 0.03f, 0.06f, Rubber, 8, AlongZ);
        s.Cylinder(new Vector3(0, 0.135f, -0.08f), 0.027f, 0.05f, Rubber, 8, AlongZ);
        // The two mounts span y 0.085 to 0.115, from the receiver's top into the scope tube, whose
        // underside is at 0.113.
        s.Box(new Vector3(0, 0.1f, 0.0f), new Vector3(0.02f, 0.03f, 0.02f), Steel);
        s.Box(new Vector3(0, 0.1f, 0.16f), new Vector3(0.02f, 0.03f, 0.02f), Steel);
        s.Box(new Vector3(0, -0.01f, -0.02f), new Vector3(0.034f, 0.1f, 0.045f), Rubber, GripTilt);
        s.CylinderBetween(new Vector3(0.03f, 0.07f, -0.02f), new Vector3(0.07f, 0.07f, -0.04f), 0.008f, Steel, 5); // bolt
        s.Box(new Vector3(0, 0.0f, 0.13f), new Vector3(0.03f, 0.06f, 0.08f), Steel);             // magazine
        // The bipod has fixed positions and does not follow a moved muzzle.
        s.CylinderBetween(new Vector3(0.01f, 0.03f, 0.5f), new Vector3(0.015f, 0.02f, 0.78f), 0.006f, Steel, 4); // folded bipod
        s.CylinderBetween(new Vector3(-0.01f, 0.03f, 0.5f), new Vector3(-0.015f, 0.02f, 0.78f), 0.006f, Steel, 4);
        return s.Build("sniper");
    }

    /// <summary>
    /// The muzzle must lie beyond z 0.26, or the tube magazine would have no length.
    /// </summary>
    public static Mesh Shotgun(Vector3 muzzle)
    {
        var s = new ShapeBuilder { Slot = Body };
        s.Box(new Vector3(0, 0.06f, 0.06f), new Vector3(0.05f, 0.07f, 0.28f), White);          // receiver
        s.Box(new Vector3(0, 0.045f, -0.27f), new Vector3(0.042f, 0.08f, 0.38f), White);        // stock
        s.Box(new Vector3(0, 0.02f, -0.44f), new Vector3(0.044f, 0.14f, 0.05f), White.Scaled(0.85f));
        s.Slot = Fittings;
        s.Cylinder(new Vector3(0, muzzle.Y, (0.2f + muzzle.Z) * 0.5f), 0.014f, muzzle.Z - 0.2f, Steel, 7, AlongZ);
        // Starts with the barrel at z 0.2 but stops 0.06 short of the muzzle: for 0.7 it ends at
        // 0.64, so the length is 0.44. The 0.035 drop exceeds the two radii together (0.027),
        // which keeps the tubes apart.
        s.Cylinder(new Vector3(0, muzzle.Y - 0.035f, (0.2f + muzzle.Z - 0.06f) * 0.5f), 0.013f, muzzle.Z - 0.26f, Steel, 7, AlongZ); // tube magazine
        // Its height follows the muzzle, but its z is fixed at 0.4, the same as the shotgun's
        // SupportOffset; change the two together.
        s.Box(new Vector3(0, muzzle.Y - 0.035f, 0.4f), new Vector3(0.045f, 0.045f, 0.18f), Wood);  // pump
        s.Box(new Vector3(0, -0.01f, -0.03f), new Vector3(0.034f, 0.1f, 0.045f), Wood.Scaled(0.8f), GripTilt);
        s.Box(new Vector3(0, 0.1f, muzzle.Z - 0.02f), new Vector3(0.008f, 0.012f, 0.01f), Steel);  // bead sight
        return s.Build("shotgun");
    }
}

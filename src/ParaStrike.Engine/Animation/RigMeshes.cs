/*
 * Turns a look into one mesh per humanoid bone, plus an optional shield, and hands the same set to
 * later requests for an equal look. For consults the cache and runs Make on a miss; Make drives a
 * single RigMeshKit through the bones, calling Hips, Chest and Head for the detailed ones and
 * laying out the rest inline. Shapes go into the kit first and Build then closes them into the
 * named part, so the order of calls decides which bone a shape belongs to.
 */
using System.Collections.Concurrent;
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Makes (once per look) the stylised low-poly body: boxy torso and head, faceted limb capsules, and the outfit
/// parts the look asks for. Faces are built to read at distance: dark eyes and brows, a nose and mouth, and
/// headgear that leaves the eyes visible. Parts are laid out for a 1.8 m figure in each bone's own frame (bind
/// pose: upright, facing +Z, limbs down −Y); widths follow the build.
/// </summary>
internal static class RigMeshes
{
    /// <summary>
    /// Nothing here removes entries, so a set lives as long as the process. Two threads asking for
    /// the same new look at once may both run Make, but GetOrAdd stores one result and returns it
    /// to both.
    /// </summary>
    private static readonly ConcurrentDictionary<RigLook, RigMeshSet> Cache = new();
    private static readonly Rgba EyeColor = Rgba.FromHex(0x1A1614);
    private static readonly Rgba GlassColor = Rgba.FromHex(0x23303C);

    /// <summary>The shared set for <paramref name="look"/> (built on first use).</summary>
    public static RigMeshSet For(RigLook look) => Cache.GetOrAdd(look, Make);

    private static RigMeshSet Make(RigLook look)
    {
        // Brings the 1.8 m layout to the look's clamped height: 1.62 m, if the clamp lets it
        // through, gives 0.9.
        float s = HumanoidRigBuilder.ClampHeight(look.Height) / RigProportions.ReferenceHeight;
        // Widens torso and limbs; lengths along a limb do not take it, so parts still meet at the
        // joints whatever the build.
        float k = HumanoidRigBuilder.ClampBuild(look.Build);
        var kit = new RigMeshKit(s);
        var meshes = new Mesh?[HumanoidRig.BoneCount];
        string n = look.Name + ".";

        Hips(kit, look, k); meshes[(int)HumanoidBone.Hips] = kit.Build(n + "Hips");
        // Spans Y −0.01 to 0.19. The chest bone sits 0.11 × 1.8 = 0.198 up and its box starts 0.03
        // below that, so the two overlap by about 0.02 and cover the joint when the waist bends.
        kit.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.30f * k, 0.2f, 0.19f * k), look.Shirt);
        meshes[(int)HumanoidBone.Spine] = kit.Build(n + "Spine");
        Chest(kit, look, k); meshes[(int)HumanoidBone.Chest] = kit.Build(n + "Chest");
        kit.Cylinder(new Vector3(0f, 0.04f, 0f), 0.055f, 0.11f, look.Skin);
        // The hood's collar belongs to the neck, not the head, so it stays put when the head
        // turns.
        if (look.Has(RigAccessory.Hood)) kit.Cylinder(new Vector3(0f, 0.015f, 0f), 0.085f, 0.07f, look.Helmet);
        meshes[(int)HumanoidBone.Neck] = kit.Build(n + "Neck");
        Head(kit, look); meshes[(int)HumanoidBone.Head] = kit.Build(n + "Head");

        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            // The X sign pointing away from the body, which lets one set of offsets serve both
            // sides.
            float outward = left ? -1f : 1f;
            var upperArm = left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm;
            // Longer than the bone on purpose: shoulder to elbow is 0.17 × 1.8 = 0.306 m, so the
            // 0.34 capsule runs past both joints and keeps a bent elbow closed.
            kit.Capsule(new Vector3(0f, -0.15f, 0f), 0.055f * k, 0.34f, look.Shirt);
            if (left) kit.Box(new Vector3(-0.055f * k, -0.07f, 0f), new Vector3(0.014f, 0.06f, 0.06f), look.Accent);
            meshes[(int)upperArm] = kit.Build(n + upperArm);

            // Relies on HumanoidBone listing upper arm, lower arm and hand consecutively on each
            // side; the leg below needs the same order. Reordering the enum would put meshes on
            // the wrong bones.
            var lowerArm = upperArm + 1;
            bool bare = look.Has(RigAccessory.RolledSleeves);
            kit.Capsule(new Vector3(0f, -0.13f, 0f), 0.046f * k, 0.30f, bare ? look.Skin : look.Shirt);
            if (bare) kit.Cylinder(new Vector3(0f, -0.01f, 0f), 0.052f * k, 0.05f, look.Shirt);
            meshes[(int)lowerArm] = kit.Build(n + lowerArm);

            var hand = upperArm + 2;
            kit.Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.07f * k, 0.1f, 0.085f), look.Boots);
            kit.Box(new Vector3(0f, -0.135f, 0.005f), new Vector3(0.065f * k, 0.07f, 0.075f), look.Boots);
            // The thumb sits on the inner side: for the left hand outward is −1, so X becomes
            // +0.012.
            kit.Box(new Vector3(-0.012f * outward, -0.065f, 0.05f), new Vector3(0.025f, 0.06f, 0.03f), look.Boots);
            meshes[(int)hand] = kit.Build(n + hand);

            var upperLeg = left ? HumanoidBone.LeftUpperLeg : HumanoidBone.RightUpperLeg;
            kit.Capsule(new Vector3(0f, -0.2f, 0f), 0.078f * k, 0.46f, look.Trousers);
            // A look with a tie goes without this thigh pocket, and without the boot shaft on the
            // shin.
            if (!look.Has(RigAccessory.Tie))
                kit.Box(new Vector3(0.078f * k * outward, -0.2f, 0f), new Vector3(0.025f, 0.11f, 0.1f), look.Trousers.Scaled(0.82f));
            meshes[(int)upperLeg] = kit.Build(n + upperLeg);

            var lowerLeg = upperLeg + 1;
            kit.Capsule(new Vector3(0f, -0.19f, 0f), 0.062f * k, 0.42f, look.Trousers);
            if (!look.Has(RigAccessory.Tie)) kit.Cylinder(new Vector3(0f, -0.33f, 0f), 0.068f * k, 0.15f, look.Boots);
            meshes[(int)lowerLeg] = kit.Build(n + lowerLeg);

            var foot = upperLeg + 2;
            kit.Box(new Vector3(0f, -0.028f, 0.045f), new Vector3(0.11f * k, 0.085f, 0.25f), look.Boots);
            // The sole's underside is at −0.062 − 0.01 = −0.072, which is the ankle height of 0.04
            // × 1.8, so the foot rests exactly on the ground in the bind pose.
            kit.Box(new Vector3(0f, -0.062f, 0.05f), new Vector3(0.115f * k, 0.02f, 0.26f), look.Boots.Scaled(0.6f));
            meshes[(int)foot] = kit.Build(n + foot);
        }

        Mesh? shield = null;
        if (look.Has(RigAccessory.Shield))
        {
            // In the forearm's frame: the board's height runs along local X and its width along the forearm,
            // so it stands upright when the forearm is held across the body.
            kit.Box(new Vector3(0f, -0.14f, 0.075f), new Vector3(0.85f, 0.55f, 0.03f), look.Gear);
            // The board's face is at Z 0.09; stripe and window reach 0.097, so they stand proud of
            // it instead of sharing its plane.
            kit.Box(new Vector3(-0.3f, -0.14f, 0.092f), new Vector3(0.06f, 0.55f, 0.01f), look.Accent);
            kit.Box(new Vector3(0.22f, -0.14f, 0.092f), new Vector3(0.12f, 0.26f, 0.01f), GlassColor);
            shield = kit.Build(n + "Shield");
        }
        return new RigMeshSet(meshes, shield, new Material(Rgba.White, "rig " + look.Name));
    }

    private static void Hips(RigMeshKit kit, RigLook look, float k)
    {
        kit.Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.32f * k, 0.17f, 0.2f * k), look.Trousers);
        kit.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.335f * k, 0.05f, 0.215f * k), look.Gear.Scaled(0.8f));
        kit.Box(new Vector3(0f, 0.05f, 0.108f * k), new Vector3(0.06f, 0.04f, 0.012f), look.Accent);
    }

    private static void Chest(RigMeshKit kit, RigLook look, float k)
    {
        kit.Box(new Vector3(0f, 0.11f, 0f), new Vector3(0.40f * k, 0.28f, 0.22f * k), look.Shirt);
        kit.Ball(new Vector3(-0.18f * k, 0.225f, 0f), new Vector3(0.14f * k, 0.11f, 0.15f * k), look.Shirt);
        kit.Ball(new Vector3(0.18f * k, 0.225f, 0f), new Vector3(0.14f * k, 0.11f, 0.15f * k), look.Shirt);
        if (look.Has(RigAccessory.Vest))
        {
            kit.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.42f * k, 0.24f, 0.25f * k), look.Gear);
            // Three pouches at X −0.1, 0 and 0.1 (times build), each 0.08 wide, leaving gaps of
            // 0.02.
            for (int i = -1; i <= 1; i++)
                kit.Box(new Vector3(0.1f * k * i, 0.0f, 0.13f * k), new Vector3(0.08f * k, 0.08f, 0.03f), look.Gear.Scaled(0.78f));
        }
        if (look.Has(RigAccessory.Backpack))
        {
            kit.Box(new Vector3(0f, 0.1f, -0.19f * k), new Vector3(0.30f * k, 0.34f, 0.14f), look.Gear.Scaled(0.9f));
            // A quarter turn about Z lays the upright cylinder across the back as a roll.
            kit.Cylinder(new Vector3(0f, 0.29f, -0.18f * k), 0.05f, 0.32f * k, look.Gear.Scaled(1.15f), rotation: PoseMath.RotZ(90f));
        }
        if (look.Has(RigAccessory.Tie))
        {
            kit.Box(new Vector3(0f, 0.215f, 0.111f * k), new Vector3(0.12f, 0.07f, 0.012f), look.Gear);
            kit.Box(new Vector3(0f, 0.12f, 0.114f * k), new Vector3(0.04f, 0.19f, 0.012f), look.Accent);
        }
    }

    /// <summary>
    /// Takes no build factor: heads differ in size only through the kit's height scale.
    /// </summary>
    private static void Head(RigMeshKit kit, RigLook look)
    {
        kit.Box(new Vector3(0f, 0.11f, 0.005f), new Vector3(0.18f, 0.22f, 0.2f), look.Skin);
        kit.Box(new Vector3(0f, 0.09f, 0.112f), new Vector3(0.03f, 0.045f, 0.03f), look.Skin.Scaled(0.9f));
        kit.Box(new Vector3(0f, 0.045f, 0.105f), new Vector3(0.06f, 0.012f, 0.01f), look.Skin.Scaled(0.55f));
        for (int side = -1; side <= 1; side += 2)
        {
            kit.Box(new Vector3(0.045f * side, 0.12f, 0.105f), new Vector3(0.035f, 0.028f, 0.012f), EyeColor);
            kit.Box(new Vector3(0.045f * side, 0.148f, 0.105f), new Vector3(0.05f, 0.015f, 0.012f), look.Hair);
            kit.Box(new Vector3(0.095f * side, 0.11f, 0f), new Vector3(0.025f, 0.05f, 0.04f), look.Skin.Scaled(0.92f));
        }

        bool helmet = look.Has(RigAccessory.Helmet);
        bool hood = look.Has(RigAccessory.Hood);
        // Hair is left out under a helmet or hood. The other headgear is added over it, so those
        // pieces must be slightly larger than the hair boxes.
        if (!helmet && !hood)
        {
            kit.Box(new Vector3(0f, 0.225f, 0f), new Vector3(0.19f, 0.05f, 0.21f), look.Hair);
            kit.Box(new Vector3(0f, 0.15f, -0.098f), new Vector3(0.19f, 0.16f, 0.04f), look.Hair);
            kit.Box(new Vector3(-0.092f, 0.18f, -0.03f), new Vector3(0.02f, 0.07f, 0.12f), look.Hair);
            kit.Box(new Vector3(0.092f, 0.18f, -0.03f), new Vector3(0.02f, 0.07f, 0.12f), look.Hair);
        }
        if (helmet)
        {
            // The dome sits high enough that the eyes show under the brim.
            kit.Ball(new Vector3(0f, 0.19f, -0.005f), new Vector3(0.26f, 0.17f, 0.27f), look.Helmet);
            // The brim's lower edge is at 0.145 and the eyes end at 0.134.
            kit.Box(new Vector3(0f, 0.155f, -0.005f), new Vector3(0.26f, 0.02f, 0.27f), look.Helmet.Scaled(0.85f));
        }
        if (hood)
        {
            // Top, back and two sides only; the sides stop at Z 0.10, just behind the face at
            // 0.105, so the front stays open.
            kit.Box(new Vector3(0f, 0.25f, -0.01f), new Vector3(0.23f, 0.05f, 0.24f), look.Helmet);
            kit.Box(new Vector3(0f, 0.12f, -0.12f), new Vector3(0.23f, 0.26f, 0.04f), look.Helmet);
            kit.Box(new Vector3(-0.11f, 0.12f, -0.005f), new Vector3(0.03f, 0.26f, 0.21f), look.Helmet);
            kit.Box(new Vector3(0.11f, 0.12f, -0.005f), new Vector3(0.03f, 0.26f, 0.21f), look.Helmet);
        }
        if (look.Has(RigAccessory.Cap))
        {
            kit.Box(new Vector3(0f, 0.235f, -0.005f), new Vector3(0.2f, 0.07f, 0.22f), look.Helmet);
            kit.Box(new Vector3(0f, 0.205f, 0.145f), new Vector3(0.18f, 0.015f, 0.1f), look.Helmet.Scaled(0.85f));
        }
        if (look.Has(RigAccessory.Beret))
        {
            kit.Ball(new Vector3(-0.015f, 0.235f, 0f), new Vector3(0.23f, 0.06f, 0.23f), look.Helmet, PoseMath.RotZ(12f));
            kit.Box(new Vector3(0.05f, 0.235f, 0.11f), new Vector3(0.03f, 0.03f, 0.012f), look.Accent);
        }
        if (look.Has(RigAccessory.Bandana))
        {
            kit.Box(new Vector3(0f, 0.185f, 0f), new Vector3(0.195f, 0.035f, 0.215f), look.Accent);
            kit.Box(new Vector3(0f, 0.18f, -0.115f), new Vector3(0.04f, 0.04f, 0.04f), look.Accent);
            kit.Box(new Vector3(0.02f, 0.13f, -0.12f), new Vector3(0.03f, 0.08f, 0.01f), look.Accent);
        }
        if (look.Has(RigAccessory.Goggles))
        {
            var lens = Rgba.Lerp(GlassColor, look.Accent, 0.35f);
            // The lenses must clear whatever is behind them: the helmet's front reaches Z 0.13,
            // the bare face 0.105. The strap is only drawn without a helmet.
            float z = helmet ? 0.135f : 0.11f;
            if (!helmet) kit.Box(new Vector3(0f, 0.165f, 0f), new Vector3(0.2f, 0.025f, 0.22f), look.Gear.Scaled(0.7f));
            kit.Box(new Vector3(-0.045f, 0.17f, z), new Vector3(0.055f, 0.04f, 0.02f), lens);
            kit.Box(new Vector3(0.045f, 0.17f, z), new Vector3(0.055f, 0.04f, 0.02f), lens);
        }
        if (look.Has(RigAccessory.Sunglasses))
        {
            // Covers the eyes, whose front is at Z 0.111, by reaching 0.115.
            kit.Box(new Vector3(0f, 0.121f, 0.109f), new Vector3(0.16f, 0.03f, 0.012f), Rgba.FromHex(0x101010));
            kit.Box(new Vector3(-0.085f, 0.125f, 0.06f), new Vector3(0.01f, 0.01f, 0.1f), Rgba.FromHex(0x101010));
            kit.Box(new Vector3(0.085f, 0.125f, 0.06f), new Vector3(0.01f, 0.01f, 0.1f), Rgba.FromHex(0x101010));
        }
        // Ends at Y 0.0925, covering the mouth but staying below the eyes, which start at 0.106.
        if (look.Has(RigAccessory.Mask))
            kit.Box(new Vector3(0f, 0.05f, 0.003f), new Vector3(0.195f, 0.085f, 0.215f), look.Gear);
    }
}

/*
 * Follows a bullet hit on a prop from the raycast to the particle effect that the material table
 * names for it. Most tests build an ImpactScene, place a prop, take a real hit with HitOn and pass
 * it to Damage, then read the effect's SpawnCount or its particles. ParticleManager.instance is
 * static, and ImpactScene clears it when made and when disposed, so each scene is disposed by its
 * test and the class shares a collection with other users of game statics. Scenes made with
 * manager: false either build their own table or show what happens without one.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Tests.Combat;

[Collection("Game statics")]
public sealed class ImpactTests
{
    /// <summary>
    /// Two metal rows check that order decides. Glass has no row, so the lookup returns null and
    /// the expected name is null too.
    /// </summary>
    [Theory]
    [InlineData(substance.Metal, "first metal")]
    [InlineData(substance.Wood, "wood")]
    [InlineData(substance.Glass, null)]
    public void The_table_gives_the_first_row_of_a_material_or_nothing(substance asked, string? expected)
    {
        using var scene = new ImpactScene(manager: false);
        var engine = scene.Engine;
        var manager = engine.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        ImpactEffect Named(string name) => engine.CreateObject(name).AddComponent<ImpactEffect>();
        manager.surfaces =
        [
            new surfaceType(substance.Wood, Named("wood")),
            new surfaceType(substance.Metal, Named("first metal")),
            new surfaceType(substance.Metal, Named("second metal")),
        ];
        Assert.Equal(expected, manager.GetParticle(asked)?.Owner.Name);
    }

    [Fact]
    public void With_two_metal_rows_hits_only_ever_spawn_the_first()
    {
        using var scene = new ImpactScene(manager: false);
        var engine = scene.Engine;
        var first = engine.CreateObject("first").AddComponent<ImpactEffect>();
        var second = engine.CreateObject("second").AddComponent<ImpactEffect>();
        var manager = engine.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        manager.surfaces = [new surfaceType(substance.Metal, first), new surfaceType(substance.Metal, second)];
        var prop = scene.Prop(substance.Metal, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));

        // Damage can be called repeatedly with one hit; no frames pass in between, and each call
        // counts as a spawn.
        for (int i = 0; i < 5; i++) prop.Damage(hit);

        Assert.Equal(5, first.SpawnCount);
        Assert.Equal(0, second.SpawnCount);
    }

    /// <summary>
    /// The axis cases are where building a rotation tends to break down: straight back is a half
    /// turn from forward, and up and down run parallel to the usual up reference. The last normal
    /// has a length of about 0.97, so input that is not quite unit length is covered too.
    /// </summary>
    public static TheoryData<Vector3> Normals => new()
    {
        new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, -1f), new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f),
        new Vector3(1f, 0f, 0f), new Vector3(-0.6f, 0.8f, 0f), new Vector3(0.3f, -0.2f, -0.9f),
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void The_effect_rotation_turns_forward_onto_the_surface_normal(Vector3 normal)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, PropHealth.FaceRotation(normal));
        var n = Vector3.Normalize(normal);
        Assert.True(Vector3.Distance(n, forward) < 1e-4f, $"forward {forward} for normal {n}");
    }

    [Fact]
    public void A_hit_on_an_upward_facing_surface_sprays_the_effect_up()
    {
        using var scene = new ImpactScene();
        var prop = scene.Prop(substance.Water, new Vector3(0f, -1f, 0f));
        // The box's top lies at y = 0 and the ray comes down at a slant, so an effect that
        // followed the shot's direction instead of the normal would fail the check below.
        var hit = scene.HitOn(prop, new Vector3(0.3f, 5f, 0.2f));
        Assert.True(hit.Normal.Y > 0.999f);

        prop.Damage(hit);

        var effect = scene.Effect(substance.Water);
        Assert.True(Vector3.Distance(Axes.Up, effect.Transform.Forward) < 1e-4f);
        Assert.Equal(hit.Point, effect.LastPoint);
        var droplets = effect.Layers.First();
        Assert.True(droplets.ParticleCount > 0);
        // No frame has run since the hit, so these are the starting velocities, before anything
        // has moved the droplets.
        foreach (var p in droplets.Particles) Assert.True(p.Velocity.Y > 0f, $"a droplet starts downward: {p.Velocity}");
    }

    [Theory]
    [InlineData(substance.Default)]
    [InlineData(substance.Wood)]
    [InlineData(substance.Metal)]
    [InlineData(substance.Water)]
    [InlineData(substance.Glass)]
    public void Every_material_has_an_effect_of_its_own_that_a_hit_plays(substance material)
    {
        using var scene = new ImpactScene();
        var prop = scene.Prop(material, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));

        prop.Damage(hit);
        scene.Host.RunFrames(3);

        var effect = scene.Effect(material);
        Assert.Equal(1, effect.SpawnCount);
        Assert.True(effect.Layers.Sum(l => l.ParticleCount) > 0);
        // Checks both that no two materials share an effect and that the hit played no other one
        // beside its own.
        foreach (var other in Enum.GetValues<substance>().Where(s => s != material))
        {
            Assert.NotSame(effect, scene.Effect(other));
            Assert.Equal(0, scene.Effect(other).SpawnCount);
        }
        // Particles end by their own lifetimes.
        scene.Host.RunFrames(120);
        // 120 frames are 2 s at the scene's 60 frames a second, so a particle that lives longer
        // than that fails here.
        Assert.Equal(0, effect.Layers.Sum(l => l.ParticleCount));
    }

    [Fact]
    public void Rapid_fire_on_a_prop_spawns_one_effect_per_hit()
    {
        using var scene = new ImpactScene();
        var crate = scene.Prop(substance.Wood, new Vector3(0f, 1f, 12f));
        var gun = scene.Rifle(new Vector3(0f, 1f, 0f));

        // FireAt sets spread and recoil to zero, so all 20 shots fly straight into the crate, and
        // a wrong count can't come from a miss.
        scene.FireAt(gun, crate.Transform.Position, 20);

        Assert.Equal(20, scene.Effect(substance.Wood).SpawnCount);
        Assert.Equal(0, scene.Effect(substance.Default).SpawnCount);
    }

    [Fact]
    public void Hits_allocate_nothing_once_the_effects_exist()
    {
        using var scene = new ImpactScene();
        var prop = scene.Prop(substance.Metal, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));
        // Warm-up: first calls and growing buffers may allocate, and that must be over before the
        // measurement starts.
        for (int i = 0; i < 50; i++) prop.Damage(hit);
        scene.Host.RunFrames(60);

        // Counts this thread's allocations alone, so other tests' threads don't disturb it. Keep
        // asserts and frames out from between the two readings, as anything they allocate would be
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) prop.Damage(hit);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // 50 warm-up hits and 500 measured ones: the hits were really played and not dropped to
        // save memory.
        Assert.Equal(550, scene.Effect(substance.Metal).SpawnCount);
    }

    [Fact]
    public void A_hit_with_no_manager_in_the_scene_logs_one_line_and_shows_nothing()
    {
        using var scene = new ImpactScene(manager: false);
        var prop = scene.Prop(substance.Wood, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));
        // Taken after HitOn has run a frame, so lines logged during set-up don't count.
        int linesBefore = scene.Log.Lines.Count;

        prop.Damage(hit);
        prop.Damage(hit);
        scene.Host.RunFrames(2);

        // Two hits but one line: a missing manager is reported once per prop here, while a missing
        // row is reported at each hit.
        var line = Assert.Single(scene.Log.Lines.Skip(linesBefore));
        Assert.Contains("ParticleManager", line.Message);
        Assert.Null(prop.PM);
        Assert.DoesNotContain(scene.Engine.Rendering.ParticleSystems, p => p.ParticleCount > 0);
    }

    [Fact]
    public void A_material_without_a_row_logs_once_per_hit()
    {
        using var scene = new ImpactScene();
        // Takes the glass row out of the live table, so the manager is found but has nothing to
        // give for this prop.
        scene.Manager!.surfaces = scene.Manager.surfaces.Where(r => r.typeOfSubstance != substance.Glass).ToArray();
        var prop = scene.Prop(substance.Glass, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));

        for (int i = 0; i < 3; i++) prop.Damage(hit);

        Assert.Equal(3, scene.Log.Lines.Count(l => l.Message == PropHealth.MissingParticleMessage));
        Assert.Same(scene.Manager, prop.PM);
    }

    [Fact]
    public void A_prop_takes_no_damage_and_never_breaks()
    {
        using var scene = new ImpactScene();
        var prop = scene.Prop(substance.Wood, new Vector3(0f, 1f, 10f));
        // With 10 health and 5 damage, two hits would be enough to break the prop if either value
        // were applied; it gets 100.
        prop.MaxHealth = 10f;
        prop.damage = 5f;
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));

        for (int i = 0; i < 100; i++) prop.Damage(hit);
        // Lets a removal that waits for the end of a frame happen before the prop is checked.
        scene.Host.RunFrames(2);

        Assert.False(prop.Owner.IsDestroyed);
        Assert.True(prop.Owner.ActiveSelf);
        Assert.Equal(10f, prop.MaxHealth);
        Assert.Equal(5f, prop.damage);
        Assert.True(prop.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(100, scene.Effect(substance.Wood).SpawnCount);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        using var scene = new ImpactScene();
        var first = scene.Manager!;
        Assert.Same(first, ParticleManager.instance);

        var second = ImpactEffects.CreateManager(scene.Engine);
        scene.Host.RunFrames(1);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, ParticleManager.instance);

        // Once the first is gone, the next one made takes its place.
        first.Owner.Destroy();
        scene.Host.RunFrames(1);
        // Destroying the holder clears the static, which is what lets the third manager take the
        // place instead of removing itself as the second did.
        Assert.Null(ParticleManager.instance);
        var third = ImpactEffects.CreateManager(scene.Engine);
        scene.Host.RunFrames(1);
        Assert.Same(third, ParticleManager.instance);
        Assert.False(third.Owner.IsDestroyed);
    }

    [Fact]
    public void A_prop_looks_the_manager_up_by_type_whichever_is_the_instance()
    {
        using var scene = new ImpactScene();
        var stale = scene.Manager!;
        // The static still names a manager of another scene that has since gone.
        stale.Owner.Destroy();
        scene.Host.RunFrames(1);
        var fresh = ImpactEffects.CreateManager(scene.Engine);
        scene.Host.RunFrames(1);
        var prop = scene.Prop(substance.Metal, new Vector3(0f, 1f, 10f));
        var hit = scene.HitOn(prop, new Vector3(0f, 1f, 0f));

        prop.Damage(hit);

        Assert.Same(fresh, prop.PM);
        // The count is read from the new manager's own metal effect, so the hit reached the live
        // table and not the destroyed one.
        Assert.Equal(1, fresh.GetParticle(substance.Metal)!.SpawnCount);
    }
}

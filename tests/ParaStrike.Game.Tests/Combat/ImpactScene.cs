using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Game.Tests.Combat;

/// <summary>A headless scene with, when asked, the game's material table; props and a free-standing gun on demand.</summary>
internal sealed class ImpactScene : IDisposable
{
    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public ParticleManager? Manager { get; }

    public ImpactScene(bool manager = true)
    {
        ParticleManager.instance = null;
        Engine = new EngineContext(new EngineSetup { Log = Log, Seed = 3 });
        Host = new HeadlessHost(Engine, 1.0 / 60.0);
        if (manager) Manager = ImpactEffects.CreateManager(Engine);
        Host.RunFrames(1);
    }

    /// <summary>A 2 m box at <paramref name="at"/> with a prop of <paramref name="material"/>.</summary>
    public PropHealth Prop(substance material, Vector3 at)
    {
        var o = Engine.CreateObject("Prop " + material);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(2f) });
        return o.AddComponent(new PropHealth { typeOfSubstance = material });
    }

    /// <summary>A rifle standing on its own at <paramref name="at"/>, ready to fire.</summary>
    public Gun Rifle(Vector3 at)
    {
        var hand = Engine.CreateObject("Hand");
        hand.Transform.Position = at;
        var weapon = CharacterFactory.CreateWeapon(Engine, GunProfile.For(WeaponFamily.Rifle), hand.Transform);
        Host.RunFrames(1);
        return weapon.GetComponent<Gun>()!;
    }

    /// <summary>Fires <paramref name="shots"/> shots from <paramref name="gun"/> at <paramref name="target"/>, waiting out the fire rate between them.</summary>
    public void FireAt(Gun gun, Vector3 target, int shots)
    {
        gun.HipSpread = gun.AimSpread = gun.MoveSpread = 0f;
        gun.RecoilKick = 0f;
        for (int i = 0; i < shots; i++)
        {
            var from = gun.Transform.Position;
            Assert.True(Host.RunUntil(() => gun.IsReady, 600), "the gun never got ready");
            Assert.True(gun.TryFire(from, target - from));
        }
    }

    /// <summary>The effect the table shows for <paramref name="material"/>.</summary>
    public ImpactEffect Effect(substance material) => Manager!.GetParticle(material)!;

    public RaycastHit HitOn(PropHealth prop, Vector3 from)
    {
        Host.RunFrames(1);
        var to = prop.Transform.Position;
        Assert.True(Engine.Physics.Raycast(from, Vector3.Normalize(to - from), 100f, out var hit));
        Assert.Same(prop.Owner, hit.Collider.Owner);
        return hit;
    }

    public void Dispose()
    {
        Engine.Dispose();
        ParticleManager.instance = null;
    }
}

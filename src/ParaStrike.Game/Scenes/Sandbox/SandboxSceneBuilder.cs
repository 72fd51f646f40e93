using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Scenes.Sandbox;

/// <summary>
/// The fight without a level around it: the stored character lands at the compound's gate and takes on a
/// squad of every enemy kind. Clearing the yard completes it; falling fails it.
/// </summary>
public sealed class SandboxSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var compound = SandboxCompound.Build(engine);
        var start = compound.PlayerStart + new Vector3(0f, 0.05f, 0f);

        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 60f, Far = 600f });
        var follow = camera.AddComponent<ThirdPersonCamera>();
        var grade = camera.AddComponent(new ColorCorrection { Saturation = 0.35f, Contrast = 1.15f, Tint = new Rgba(0.86f, 0.94f, 1.08f) });
        grade.Enabled = false;

        var hud = HudBuilder.Build(engine, LevelRun.ReadStoredNumber(engine.Store), parachuteFirst: false);
        hud.BulletTime.color = grade;

        var game = engine.CreateObject("GameManager").AddComponent<GameManager>();
        game.MainCamera = camera.GetComponent<Camera>();
        game.healthBar = hud.HealthBar;
        game.uiController = hud.UI;
        game.slowDownTime = hud.BulletTime;
        hud.UI.gm = game;
        hud.BulletTime.gameManager = game;

        GameCharacters.CreatePlayerGroup(engine, game, hud, follow, start, compound.PlayerYaw);

        // Made before the squad: first-frame hooks run in creation order, so the player has landed when the
        // enemies first look for their target.
        var begin = engine.CreateObject("DirectStart").AddComponent<DirectStart>();
        begin.Game = game;
        begin.Position = start;

        var referee = engine.CreateObject("Referee").AddComponent<SandboxReferee>();
        referee.Game = game;
        foreach (var (kind, at, yaw) in compound.Squad)
        {
            var brain = GameCharacters.CreateEnemy(engine, kind, at, yaw);
            // Riflemen hold the yard; the shotgunner and the shield trooper come looking for the player.
            if (kind != EnemyKind.Rifle) brain.StartSettings.Mode = EnemyStartMode.Hunt;
            if (brain.Owner.GetComponent<Health>() is { } h) referee.Watch(h);
        }

    }

}

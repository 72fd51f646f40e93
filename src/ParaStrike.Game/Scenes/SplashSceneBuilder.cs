using System.Collections;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the splash scene: the title on a dark sky while the menu loads in the background.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var camera = engine.CreateObject("Camera");
        camera.AddComponent(new Camera { ClearMode = CameraClearMode.SolidColor, ClearColor = new Rgba(0.07f, 0.09f, 0.13f) });
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        UiFactory.CreateText(canvas.Transform, "Title", "PARASTRIKE", 140, UiFactory.Middle, new Vector2(0, 40), new Vector2(1400, 180), bold: true);
        UiFactory.CreateText(canvas.Transform, "Loading", "loading…", 36, UiFactory.Middle, new Vector2(0, -90), new Vector2(600, 60));
        canvas.Owner.AddComponent<SplashLoader>();
    }

    /// <summary>Shows the title briefly, loads the menu with activation held, then lets it in.</summary>
    private sealed class SplashLoader : Behaviour
    {
        public float ShowSeconds = 0.5f;

        protected override void OnFirstFrame() => StartSequence(Run());

        private IEnumerator Run()
        {
            var load = Engine.Scenes.LoadAsync(GameScenes.Menu);
            load.AllowActivation = false;
            yield return Wait.RealSeconds(ShowSeconds);
            load.AllowActivation = true;
        }
    }
}

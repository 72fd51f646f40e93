using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Menu;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the splash scene: the title art with a blinking "loading" line; after 5 s of real time the menu loads.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var camera = engine.CreateObject("Camera");
        camera.AddComponent(new Camera { ClearMode = CameraClearMode.SolidColor, ClearColor = new Rgba(0.04f, 0.06f, 0.12f) });
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        TitleArt.Backdrop(canvas.Transform, "Backdrop");
        TitleArt.Logo(canvas.Transform, "Title", UiFactory.Middle, new Vector2(0f, 80f));
        LoadingDots(canvas.Transform);
        canvas.Owner.AddComponent<fakeloading>();
    }

    /// <summary>"LOADING" and three dots that blink one after another.</summary>
    private static void LoadingDots(Transform parent)
    {
        var row = UiFactory.CreateRect(parent, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(600f, 60f));
        var label = UiFactory.CreateText(row.Transform, "Label", "LOADING", UiTheme.SmallSize, UiFactory.Middle, new Vector2(-40f, 0f),
            new Vector2(300f, 50f), TextAlign.Center, UiTheme.TextDim, bold: true);
        label.Wrap = false;
        for (int i = 0; i < 3; i++)
        {
            var dot = UiFactory.CreateImage(row.Transform, "Dot" + i, UiFactory.Middle, new Vector2(100f + i * 30f, -4f), new Vector2(14f),
                UiTheme.Accent, Sprite.Circle, raycastTarget: false);
            // Each dot blinks at its own pace, so the three ripple rather than flash together.
            dot.Owner.AddComponent(new ColorTween
            {
                targetImage = dot,
                initialColor = UiTheme.Accent,
                toColor = UiTheme.WithAlpha(UiTheme.Accent, 0.15f),
                speedOFChange = 0.3f + i * 0.1f,
            });
        }
    }
}

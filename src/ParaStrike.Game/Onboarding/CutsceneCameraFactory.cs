using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Onboarding;

/// <summary>Builds a level's cutscene cameras from its level data and hands them to the cutscene manager.</summary>
public static class CutsceneCameraFactory
{
    /// <summary>Depth above the gameplay cameras, so a running cutscene is what the player sees.</summary>
    public const float CutsceneDepth = 10f;

    /// <summary>
    /// One switched-off cutscene camera: a camera with the shot from <paramref name="data"/> and the
    /// <see cref="cutscenes"/> component that reports to <paramref name="manager"/>.
    /// </summary>
    public static SceneObject Create(EngineContext engine, CutsceneCameraData data, int index, CutsceneManager? manager)
    {
        var o = engine.CreateObject("CutsceneCamera" + index.ToString(CultureInfo.InvariantCulture));
        o.SetActive(false);
        o.AddComponent(new Camera { Depth = CutsceneDepth, PreferAsMain = true });
        o.AddComponent(new CutsceneShot { from = data.From, to = data.To, lookAt = data.LookAt, duration = data.Duration });
        o.AddComponent(new cutscenes { CM = manager });
        o.Transform.Position = data.From;
        return o;
    }

    /// <summary>Creates every camera of <paramref name="cameras"/> in order and sets them as the manager's list.</summary>
    public static void CreateAll(EngineContext engine, IReadOnlyList<CutsceneCameraData> cameras, CutsceneManager manager)
    {
        var list = new SceneObject?[cameras.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Create(engine, cameras[i], i, manager);
        manager.CamerasCutScene = list;
    }
}

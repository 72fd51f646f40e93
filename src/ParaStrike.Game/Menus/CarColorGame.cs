using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>
/// Paints a gameplay weapon model in the colour variant the weapon shop stored for its family: the renderer's
/// first material becomes <see cref="carMaterial"/>[stored index]; its other materials stay.
/// </summary>
public sealed class CarColorGame : Behaviour
{
    public Material[] carMaterial = [];

    /// <summary>The family: 0 pistol, 1 rifle, 2 sniper rifle, 3 shotgun.</summary>
    public int carIndex;

    protected override void OnFirstFrame() => Changecolor();

    public void Changecolor()
    {
        if (carIndex < 0 || carIndex >= ProgressKeys.ColorKeys.Count) return;
        int i = Engine.Store.GetInt(ProgressKeys.ColorKeys[carIndex], 0);
        var renderer = GetComponent<MeshRenderer>();
        // An index outside the list is a data error; the model keeps the look it has.
        if (renderer == null || i < 0 || i >= carMaterial.Length) return;
        renderer.Materials[0] = carMaterial[i];
    }
}

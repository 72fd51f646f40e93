using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>One colour variant of a weapon family: its name and the look of the painted parts.</summary>
public sealed record WeaponFinish(string Name, Rgba Color, TextureKind? Pattern = null, Rgba PatternColor = default, float PatternScale = 14f)
{
    /// <summary>The finish as a material (made fresh; <see cref="WeaponModels.Material"/> hands out the shared one).</summary>
    public Material ToMaterial(string materialName) => new(Color, materialName)
    {
        Texture = Pattern is { } kind ? new TextureSpec { Kind = kind, SecondColor = PatternColor, Scale = PatternScale } : null,
    };
}

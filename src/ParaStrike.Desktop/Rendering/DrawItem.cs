using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Rendering;

/// <summary>One sub-mesh of one renderer to draw with its material; <see cref="DistanceSquared"/> is from the eye to the renderer's box centre.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, int SubMesh, Material Material, float DistanceSquared);
